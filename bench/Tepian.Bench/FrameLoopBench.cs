using System.Diagnostics;
using Tepian.Engine;

namespace Tepian.Bench;

/// <summary>
/// Cost of the frame loop per updating component: N objects with one updating component each, stepped by the world,
/// against a plain loop over a list of the same components calling the same Update, measured in the same run.
/// Target: no bytes allocated per steady-state frame and at most 1.5 times the plain loop at 10,000 components.
/// </summary>
public static class FrameLoopBench
{
    /// <summary>A component with a little per-frame work, as most game components have.</summary>
    sealed class Mover : Component
    {
        public float Value;
        public int Frames;

        protected internal override void Update()
        {
            Value = Value * 0.999f + 0.5f;
            Frames++;
        }

        // The baseline calls the very same method.
        public void CallUpdate() => Update();
    }

    public static void Run()
    {
        Console.WriteLine("Frame loop: world step vs plain list loop (1/60 s frames)");
        foreach (int n in (int[])[1_000, 10_000]) Measure(n);
    }

    static void Measure(int count)
    {
        var world = new World(seed: 1) { IsHeadless = true };
        var movers = new List<Mover>(count);
        for (int i = 0; i < count; i++) movers.Add(new GameObject(world, "m" + i).AddComponent<Mover>());

        int frames = count >= 10_000 ? 1_000 : 5_000;
        const float dt = 1f / 60f;
        for (int i = 0; i < 200; i++) { world.Step(dt); PlainFrame(movers); }

        // Alternate the two a few rounds and keep each one's best, so a noisy moment hurts neither side.
        double bestLoop = double.MaxValue, bestPlain = double.MaxValue;
        long loopBytes = 0, plainBytes = 0;
        for (int round = 0; round < 5; round++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            for (int f = 0; f < frames; f++) world.Step(dt);
            long t1 = Stopwatch.GetTimestamp();
            loopBytes = Math.Max(loopBytes, GC.GetAllocatedBytesForCurrentThread() - b0);
            bestLoop = Math.Min(bestLoop, Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds / frames);

            b0 = GC.GetAllocatedBytesForCurrentThread();
            t0 = Stopwatch.GetTimestamp();
            for (int f = 0; f < frames; f++) PlainFrame(movers);
            t1 = Stopwatch.GetTimestamp();
            plainBytes = Math.Max(plainBytes, GC.GetAllocatedBytesForCurrentThread() - b0);
            bestPlain = Math.Min(bestPlain, Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds / frames);
        }

        if (movers[0].Frames == 0) throw new InvalidOperationException("the loop never updated the components");
        double ratio = bestLoop / bestPlain;
        Console.WriteLine($"  {count,6} components: loop {bestLoop * 1000:F1} us/frame, {(double)loopBytes / frames:F1} B/frame ({loopBytes} B in {frames} frames); " +
                          $"plain list {bestPlain * 1000:F1} us/frame, {(double)plainBytes / frames:F1} B/frame; ratio {ratio:F2}" +
                          (count >= 10_000 ? (loopBytes == 0 && ratio <= 1.5 ? "  (target met)" : "  (TARGET MISSED: 0 B and <= 1.5x)") : ""));
    }

    static void PlainFrame(List<Mover> movers)
    {
        for (int i = 0; i < movers.Count; i++) movers[i].CallUpdate();
    }
}
