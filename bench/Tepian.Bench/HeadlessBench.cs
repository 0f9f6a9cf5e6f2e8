using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Bench;

/// <summary>
/// The desktop build's own headless loop, run as its own process the way a player or CI runs it
/// (<c>--headless --scene Game --frames 20000 --mute</c>; it reports its frames per second over its frames), against the
/// same scene stepped in this process in the same run, as <c>bench -- game</c> steps it: over the first 20,000 frames
/// after the load (what the desktop counts, warm-up included) and over 3,000 frames after those.
/// Each desktop run starts a new game in a folder of its own, as this process does. The runtime settings the desktop's
/// runtimeconfig.json gives its tiered compilation and collector are printed, since this process runs without them, and
/// so is each side's time spent compiling code meanwhile, on its stepping thread and in all: the warm-up, which this
/// process has mostly behind it when another benchmark stepped the scene before this one.
/// Target: the desktop build at 20,000 frames per second or more on a quiet machine.
/// Run: dotnet run -c Release --project bench/Tepian.Bench -- headless   (build the desktop in Release first)
/// </summary>
public static partial class HeadlessBench
{
    const int Frames = 20_000, SteadyFrames = 3_000, Runs = 3;

    [GeneratedRegex(@"Ran (\d+) frames headless in ([\d.]+) s: (\d+) frames/s(?:.*compiling code ([\d.]+) s in the loop and ([\d.]+) s in all)?")]
    private static partial Regex RanLine();

    public static void Run()
    {
        Console.WriteLine("Headless Game scene: the desktop build's loop against the same scene stepped in this process");
        var host = new HeadlessHost(3);
        GameContent.Install(host.World);
        host.World.GetSystem<AudioSystem>().Muted = true;
        host.LoadScene(GameScene.Name);
        var compiling = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var compilingAll = System.Runtime.JitInfo.GetCompilationTime();
        var sw = Stopwatch.StartNew();
        host.RunFrames(Frames);
        double first = sw.Elapsed.TotalSeconds;
        compiling = System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compiling;
        compilingAll = System.Runtime.JitInfo.GetCompilationTime() - compilingAll;
        sw.Restart();
        host.RunFrames(SteadyFrames);
        double steady = sw.Elapsed.TotalSeconds / SteadyFrames;
        Console.WriteLine($"  in this process:   {Frames / first,7:F0} frames/s over the first {Frames} frames (compiling {compiling.TotalSeconds:F2} s on this thread, {compilingAll.TotalSeconds:F2} s in all), " +
                          $"{1 / steady,7:F0} frames/s ({steady * 1e6:F1} us) after them");

        var desktop = KillBench.DesktopBuild();
        if (desktop == null)
        {
            Console.WriteLine("  the desktop build was not found; build it first (dotnet build -c Release Tepian.slnx)");
            return;
        }
        Console.WriteLine($"  desktop runtime settings: {RuntimeSettings(desktop)}");
        double best = 0;
        for (int run = 1; run <= Runs; run++)
        {
            using var data = new Tepian.Testing.TempFolder();
            var psi = new ProcessStartInfo(KillBench.DotnetHost(), [desktop, "--headless", "--scene", GameScene.Name,
                "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--seed", "3", "--mute", "--data-dir", data.Path])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            var wall = Stopwatch.StartNew();
            using var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            var m = RanLine().Match(output);
            if (p.ExitCode != 0 || !m.Success)
            {
                Console.WriteLine($"  desktop run {run}: exit code {p.ExitCode}, no frame count in its output");
                continue;
            }
            double fps = double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
            best = Math.Max(best, fps);
            string compiled = m.Groups[4].Success ? $", compiling {m.Groups[4].Value} s in its loop, {m.Groups[5].Value} s in all" : "";
            Console.WriteLine($"  desktop run {run}:   {fps,7:F0} frames/s over its {m.Groups[1].Value} frames " +
                              $"({m.Groups[2].Value} s stepping{compiled}, {wall.Elapsed.TotalSeconds:F2} s with start-up)");
        }
        if (best > 0)
            Console.WriteLine($"  desktop best {best:F0} frames/s: x{best * first / Frames:F2} this process's first {Frames} frames" +
                              (best < 20_000 ? "  (below 20,000)" : ""));
    }

    /// <summary>The tiering and collector settings in the build's runtimeconfig.json, or "runtime defaults".</summary>
    static string RuntimeSettings(string dll)
    {
        var config = Path.ChangeExtension(dll, ".runtimeconfig.json");
        if (!File.Exists(config)) return "runtime defaults (no runtimeconfig.json)";
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(config));
        var set = new List<string>();
        if (doc.RootElement.TryGetProperty("runtimeOptions", out var options) && options.TryGetProperty("configProperties", out var props))
            foreach (var p in props.EnumerateObject())
                if (p.Name.StartsWith("System.Runtime.Tiered", StringComparison.Ordinal) || p.Name.StartsWith("System.GC.", StringComparison.Ordinal))
                    set.Add($"{p.Name}={p.Value}");
        return set.Count > 0 ? string.Join(", ", set) : "runtime defaults";
    }
}
