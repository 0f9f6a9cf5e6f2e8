using System.Diagnostics;
using System.Text;
using Raylib_cs;
using Tepian.Content;
using Tepian.Desktop;
using Tepian.Engine;
using Tepian.Game;
using Tepian.Testing;

namespace Tepian.Bench;

/// <summary>
/// Cost of the menu's frame while the supporters screen shows a long list: 100,000 seeded names (about 700 KB, under
/// the 1 MB body cap) downloaded from a real local web server, against the menu with the screen closed in the same
/// run. Headless: time and bytes per frame. Rendered (when a display exists, e.g. under xvfb-run): fps and p99 frame
/// time of the real renderer at 1280x720, at the top of the list and scrolled half-way.
/// Target: the open screen costs about what the closed one does, whatever the length of the list.
/// Run: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Tepian.Bench -- supporters
/// </summary>
public static class SupportersBench
{
    const int Names = 100_000;

    public static void Run()
    {
        var body = NameList(Names, seed: 7);
        using var web = new LocalWebServer().Serve("/supporters.txt", body);
        Console.WriteLine($"Supporters screen with {Names:N0} names ({body.Length / 1024.0:F0} KB) vs the menu with the screen closed");
        var closed = Menu(null).host;
        var open = Menu(web.Url("/supporters.txt"));
        Headless(closed); // warm up, so the first measured is not the one that pays for compiling
        Report("headless, screen closed", Headless(closed));
        Report("headless, screen open", Headless(open.host));
        if (!DisplayCheck.HasDisplay(out var why))
        {
            Console.WriteLine($"  rendered: skipped ({why}); run under xvfb-run for the rendered frame");
            return;
        }
        Rendered(closed, open.host, open.scroll);
    }

    static string NameList(int count, int seed)
    {
        var rng = new Random(seed);
        var sb = new StringBuilder(count * 8);
        for (int i = 0; i < count; i++)
        {
            sb.Append((char)('A' + rng.Next(26)));
            int len = rng.Next(3, 8);
            for (int k = 0; k < len; k++) sb.Append((char)('a' + rng.Next(26)));
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>The menu, with the supporters screen opened on <paramref name="url"/> and its list shown (or closed when null).</summary>
    static (HeadlessHost host, ScrollRect? scroll) Menu(string? url)
    {
        var d = new SceneDriver(3);
        d.World.GetSystem<AudioSystem>().Muted = true;
        d.Load(MenuScene.Name);
        d.Host.RunFrames(60);
        if (url == null) return (d.Host, null);
        var cek = d.World.FindObjectsOfType<Cek_Data>(includeInactive: true)[0];
        int loads = 0;
        cek.Onload.AddListener(() => loads++);
        cek.url = url;
        d.Click("SupportersButton");
        RealTimeFrames.RunUntil(d.Host, () => loads > 0, "the supporters list", maxSeconds: 60);
        d.Host.RunFrames(60);
        return (d.Host, cek.GameObject.GetComponentInChildren<ScrollRect>());
    }

    static (double us, double bytes) Headless(HeadlessHost host)
    {
        const int frames = 300;
        double best = double.MaxValue, bytes = double.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrames(frames);
            best = Math.Min(best, Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1000 / frames);
            bytes = Math.Min(bytes, (GC.GetAllocatedBytesForCurrentThread() - b0) / (double)frames);
        }
        return (best, bytes);
    }

    static void Report(string what, (double us, double bytes) r) =>
        Console.WriteLine($"  {what,-26} {r.us,9:F1} us/frame, {r.bytes,10:F0} B/frame");

    static void Rendered(HeadlessHost closed, HeadlessHost open, ScrollRect? scroll)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Tepian bench");
        if (!Raylib.IsWindowReady()) { Console.WriteLine("  window could not be opened"); return; }
        var renderer = new RaylibRenderer((level, text) => open.World.Log.Write(level, text));
        Frames(closed, renderer, 60);
        var a = Frames(closed, renderer, 120);
        Console.WriteLine($"  rendered, screen closed    {a.fps,7:F1} fps, p99 {a.p99,6:F2} ms");
        var b = Frames(open, renderer, 120);
        Console.WriteLine($"  rendered, list at the top  {b.fps,7:F1} fps, p99 {b.p99,6:F2} ms");
        if (scroll != null)
        {
            open.Post(() => scroll.VerticalNormalizedPosition = 0.5f);
            var c = Frames(open, renderer, 120);
            Console.WriteLine($"  rendered, list half-way    {c.fps,7:F1} fps, p99 {c.p99,6:F2} ms");
        }
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    static (double fps, double median, double p99, double bytes) Frames(HeadlessHost host, RaylibRenderer renderer, int count) =>
        GameSceneBench.Frames(() => { host.Step(1f / 60f); renderer.Draw(host.World); }, count);
}
