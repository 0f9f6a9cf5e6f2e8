using System.Diagnostics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Bench;

/// <summary>
/// Where the Game scene's headless frame goes: the real scene stepped at 1/60 s after its warm-up with a step profiler
/// attached, the time of every hook, routine and system phase added up by world phase and by component or system type,
/// largest first. The shares are of the clock's readings around each piece; the per-frame totals are thread CPU time,
/// split in those shares, so the figures stay readable on a busy machine. The probe's own cost (two clock readings a
/// piece) is the difference against the same frames stepped without it, and is reported; the quickest of three rounds each is kept.
/// Run: dotnet run -c Release --project bench/Tepian.Bench -- profile
/// </summary>
public static class ProfileBench
{
    const int WarmFrames = 600, Frames = 2000, Rounds = 3, Shown = 22;

    public static void Run()
    {
        var host = new HeadlessHost(3);
        GameContent.Install(host.World);
        host.World.GetSystem<AudioSystem>().Muted = true;
        host.LoadScene(GameScene.Name);
        host.RunFrames(WarmFrames);
        Console.WriteLine($"Game scene standing at the spawn, {Frames} frames after {WarmFrames} of warm-up ({ThreadClock.Kind})");

        // Unprobed and probed in turns, the quickest of each kept: one run alone is noise on a busy machine.
        double bare = double.MaxValue, probed = double.MaxValue, probedWall = 0;
        Profile profile = null!;
        for (int round = 0; round < Rounds; round++)
        {
            bare = Math.Min(bare, CpuPerFrame(host, null, out _) / Frames);
            var p = new Profile();
            double t = CpuPerFrame(host, p, out double wall) / Frames;
            if (t < probed) (probed, probedWall, profile) = (t, wall, p);
        }
        // Each piece's share of what the probe saw, applied to the unprobed frame's CPU time.
        double usPerTick = bare * 1e6 * Frames / Math.Max(1, profile.Total);
        double outside = 1 - profile.Total / (probedWall * Stopwatch.Frequency);
        Console.WriteLine($"  {bare * 1e6:F1} us/frame unprobed, {probed * 1e6:F1} probed ({outside:P0} of the probed wall time in no piece); " +
                          "figures are shares of the unprobed frame");
        Print("by phase", profile.ByPhase, usPerTick, int.MaxValue);
        Print($"by type (top {Shown})", profile.ByType, usPerTick, Shown);
    }

    static void Print(string title, Dictionary<string, Sum> sums, double usPerTick, int count)
    {
        Console.WriteLine($"  {title}:");
        foreach (var (name, sum) in sums.OrderByDescending(p => p.Value.Ticks).Take(count))
            Console.WriteLine($"    {name,-40} {sum.Ticks * usPerTick / Frames,6:F1} us {sum.Calls / (double)Frames,7:F1} calls");
    }

    /// <summary>Thread CPU seconds of <see cref="Frames"/> frames with <paramref name="profiler"/> attached, and their wall time.</summary>
    static double CpuPerFrame(HeadlessHost host, IStepProfiler? profiler, out double wallSeconds)
    {
        host.World.Profiler = profiler;
        double t0 = ThreadClock.Seconds();
        long w0 = Stopwatch.GetTimestamp();
        host.RunFrames(Frames);
        wallSeconds = Stopwatch.GetElapsedTime(w0).TotalSeconds;
        double t = ThreadClock.Seconds() - t0;
        host.World.Profiler = null;
        return t;
    }

    sealed class Sum
    {
        public long Ticks, Calls;
    }

    sealed class Profile : IStepProfiler
    {
        public readonly Dictionary<string, Sum> ByPhase = [], ByType = [];
        readonly Dictionary<(StepHook, Type?), (Sum phase, Sum type)> sums = [];
        public long Total;

        public void Record(StepHook hook, object? who, long ticks)
        {
            var type = who?.GetType();
            if (!sums.TryGetValue((hook, type), out var s))
            {
                string phase = who is WorldSystem ? "systems " + hook : hook.ToString();
                string name = type == null ? "(engine) " + hook : type.Name + "." + hook;
                s = (Get(ByPhase, phase), Get(ByType, name));
                sums[(hook, type)] = s;
            }
            s.phase.Ticks += ticks; s.phase.Calls++;
            s.type.Ticks += ticks; s.type.Calls++;
            Total += ticks;
        }

        static Sum Get(Dictionary<string, Sum> d, string key)
        {
            if (!d.TryGetValue(key, out var s)) d[key] = s = new Sum();
            return s;
        }

    }
}
