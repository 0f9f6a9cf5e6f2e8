using System.Diagnostics;
using Tepian.Content;
using Tepian.Engine;
using Tepian.Game;
using Tepian.Testing;

namespace Tepian.Bench;

/// <summary>
/// The real menu's supporters screen asks servers that fail in every way the kit knows (hang, 500, 10 MB with and
/// without a length, bytes that are not UTF-8, a redirect loop, a redirect to a local file, a body that drips forever,
/// one cut short, a refused connection), each in turn, several rounds. For each: what the screen showed, how long
/// until it did, and the longest and p99 frame while the request was in flight (the frame must never wait on the
/// network). The web service's time-out is 2 s here so the hanging servers give up soon.
/// Run: dotnet run -c Release --project bench/Tepian.Bench -- netfaults [--long]   (3 rounds; --long: 30)
/// </summary>
public static class NetworkFaultBench
{
    public static void Run()
    {
        int rounds = Environment.GetCommandLineArgs().Contains("--long") ? 30 : 3;
        using var web = new LocalWebServer();
        var d = new SceneDriver(5);
        d.World.GetSystem<AudioSystem>().Muted = true;
        d.Load(MenuScene.Name);
        d.Host.RunFrames(60);
        d.World.GetSystem<HttpService>().TimeoutSeconds = 2;
        var cek = d.World.FindObjectsOfType<Cek_Data>(includeInactive: true)[0];
        int loads = 0;
        cek.Onload.AddListener(() => loads++);
        d.Click("SupportersButton");
        d.Host.RunFrames(30);

        Console.WriteLine($"Supporters screen against failing servers, {rounds} rounds of {NetworkFaults.All.Length} faults");
        double worst = 0;
        int tried = 0, wrong = 0;
        var frameMs = new List<double>();
        for (int round = 0; round < rounds; round++)
            foreach (var fault in NetworkFaults.All)
            {
                cek.url = fault.Setup(web);
                int before = loads;
                d.Host.Post(() => cek.btn_Sort(0));
                frameMs.Clear();
                var started = Stopwatch.StartNew();
                while (loads == before)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    d.Host.RunFrames(1);
                    frameMs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                    Thread.Sleep(1);
                    if (started.Elapsed > TimeSpan.FromSeconds(30)) break;
                }
                tried++;
                bool shownRight = loads > before && cek.DataNama.SequenceEqual(fault.Names);
                if (!shownRight) wrong++;
                frameMs.Sort();
                double longest = frameMs[^1], p99 = frameMs[Math.Max(0, (int)(frameMs.Count * 0.99) - 1)];
                worst = Math.Max(worst, longest);
                if (round == 0 || !shownRight)
                    Console.WriteLine($"  {fault.Name,-32} {(shownRight ? "as expected" : "WRONG: " + string.Join("|", cek.DataNama)),-12} "
                                      + $"after {started.Elapsed.TotalSeconds,5:F2} s, {frameMs.Count,4} frames, longest {longest,6:F2} ms, p99 {p99,5:F2} ms");
            }
        Console.WriteLine($"  {tried} faulty answers tried, {wrong} shown wrongly, longest frame {worst:F2} ms");
    }
}
