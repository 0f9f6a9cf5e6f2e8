using System.Diagnostics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Bench;

/// <summary>
/// Where the Game scene's headless frame goes: the real scene stepped at 1/60 s after its warm-up with a step profiler
/// attached, the time of every hook, routine and system phase added up by world phase and by component or system type,
/// largest first. Measured twice in the same run: with everything stepping every frame, and with far things stepping
/// at the rate their distance gives (the game as it runs). The per-frame totals are thread CPU time without the probe,
/// split in the shares the probe saw (less the probe's own clock reading inside each piece), so the figures stay
/// readable on a busy machine; the two settings, unprobed and probed, are stepped in turns after a warm-up as long as
/// the desktop's run (the runtime keeps optimising the hot code for its first ten thousand frames or so), and the
/// quickest of three rounds is kept.
/// Run: dotnet run -c Release --project bench/Tepian.Bench -- profile
/// </summary>
public static class ProfileBench
{
    const int WarmFrames = 20_000, Frames = 2000, Rounds = 3, Shown = 30;

    public static void Run()
    {
        var host = new HeadlessHost(3);
        GameContent.Install(host.World);
        host.World.GetSystem<AudioSystem>().Muted = true;
        host.LoadScene(GameScene.Name);
        host.RunFrames(WarmFrames);
        Console.WriteLine($"Game scene standing at the spawn, {Frames} frames after {WarmFrames} of warm-up ({ThreadClock.Kind}), us a frame");
        var relevance = host.World.GetSystem<Relevance>();
        double probe = ProbeTicks();
        // The two in turns, so neither gets the better of the runtime's later optimising or of a quieter moment.
        var all = new Setting(false);
        var far = new Setting(true);
        for (int round = 0; round < Rounds; round++)
            foreach (var run in new[] { all, far })
            {
                relevance.Enabled = run.byDistance;
                host.RunFrames(120);
                run.Add(host);
            }
        relevance.Enabled = true;
        var (allResult, farResult) = (all.Result(probe), far.Result(probe));
        Console.WriteLine($"  {"",-40} {"every frame",11} {"by distance",11}");
        Console.WriteLine($"  {"whole frame",-40} {allResult.us,11:F1} {farResult.us,11:F1}");
        Console.WriteLine($"  {"whole frame probed",-40} {allResult.probedUs,11:F1} {farResult.probedUs,11:F1}");
        Print("by phase", allResult, farResult, p => p.ByPhase, int.MaxValue);
        Print($"by type (top {Shown})", allResult, farResult, p => p.ByType, Shown);
    }

    sealed record Result(double us, double probedUs, Profile profile, double usPerTick);

    /// <summary>One setting's rounds: the quickest unprobed and probed frames of them.</summary>
    sealed class Setting(bool byDistance)
    {
        public readonly bool byDistance = byDistance;
        double bare = double.MaxValue, probed = double.MaxValue;
        Profile profile = null!;

        public void Add(HeadlessHost host)
        {
            bare = Math.Min(bare, Cpu(host, null) / Frames);
            var p = new Profile();
            double t = Cpu(host, p) / Frames;
            if (t < probed) (probed, profile) = (t, p);
        }

        public Result Result(double probe)
        {
            foreach (var sum in profile.ByPhase.Values.Concat(profile.ByType.Values)) sum.Ticks = Math.Max(0, sum.Ticks - sum.Calls * probe);
            double seen = profile.ByPhase.Values.Sum(x => x.Ticks);
            return new Result(bare * 1e6, probed * 1e6, profile, bare * 1e6 / Math.Max(1, seen / Frames));
        }
    }

    static void Print(string title, Result all, Result far, Func<Profile, Dictionary<string, Sum>> of, int count)
    {
        Console.WriteLine($"  {title}:");
        var a = of(all.profile);
        var b = of(far.profile);
        foreach (var (name, sum) in a.OrderByDescending(p => p.Value.Ticks).Take(count))
        {
            double after = b.TryGetValue(name, out var s) ? s.Ticks * far.usPerTick / Frames : 0;
            Console.WriteLine($"    {name,-38} {sum.Ticks * all.usPerTick / Frames,11:F1} {after,11:F1}   {sum.Calls / (double)Frames,5:F1} calls");
        }
    }

    /// <summary>Ticks an empty piece reads: the clock's own cost inside each piece.</summary>
    static double ProbeTicks()
    {
        const int n = 200_000;
        long sum = 0;
        for (int i = 0; i < n; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            sum += Stopwatch.GetTimestamp() - t0;
        }
        return sum / (double)n;
    }

    /// <summary>Thread CPU seconds of <see cref="Frames"/> frames with <paramref name="profiler"/> attached.</summary>
    static double Cpu(HeadlessHost host, IStepProfiler? profiler)
    {
        host.World.Profiler = profiler;
        double t0 = ThreadClock.Seconds();
        host.RunFrames(Frames);
        double t = ThreadClock.Seconds() - t0;
        host.World.Profiler = null;
        return t;
    }

    sealed class Sum
    {
        public double Ticks;
        public long Calls;
    }

    sealed class Profile : IStepProfiler
    {
        public readonly Dictionary<string, Sum> ByPhase = [], ByType = [];
        readonly Dictionary<(StepHook, Type?), (Sum phase, Sum type)> sums = [];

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
        }

        static Sum Get(Dictionary<string, Sum> d, string key)
        {
            if (!d.TryGetValue(key, out var s)) d[key] = s = new Sum();
            return s;
        }
    }
}
