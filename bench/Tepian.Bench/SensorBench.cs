/*
 * Builds one seeded scene per sensor count, steps it headless and prints each cost next to a run
 * without sensors. Run calls Measure for every count, and Measure creates a fresh host each time,
 * so no scene state carries over between counts. In the scene, Wander keeps half of the targets
 * moving while EveryFrame sweeps its sensor in Update and adds up the hits. Measure warms up,
 * snapshots the hit and allocation counters, then times its rounds.
 */
using System.Diagnostics;
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Bench;

/// <summary>
/// Cost of range sensors in a fight: 1, 10 and 50 sensors of 6 m, each swept every frame, among 400 tagged targets
/// (half of them wandering) against the same scene with no sensor, in the same run. Target: no bytes allocated per
/// steady-state frame; the cost follows the sensors and their neighbours, not every target in the world.
/// </summary>
public static class SensorBench
{
    const int Targets = 400, WarmFrames = 600, MeasureFrames = 200, Rounds = 5;

    sealed class Wander : Component
    {
        public Vector3 Home;
        public float Phase;

        /// <summary>
        /// Computed from the clock rather than added to the last position, so x and z each stay
        /// within 2 of Home and targets do not drift over the 1,600 frames of a run.
        /// </summary>
        protected internal override void Update() =>
            Transform.Position = Home + new Vector3(MathF.Sin(World.Time.Time + Phase), 0, MathF.Cos(World.Time.Time * 0.7f + Phase)) * 2f;
    }

    sealed class EveryFrame : Component
    {
        public RangeSensor? Sensor;
        public int Seen;

        protected internal override void Update() => Seen += Sensor!.Sweep();
    }

    public static void Run()
    {
        Console.WriteLine($"Range sensors: swept every frame among {Targets} targets");
        // Result discarded: this pass lets the JIT compile the sweep and frame code, so the
        // baseline below does not carry that cost.
        Measure(10, out _, out _);
        var none = Measure(0, out long noneBytes, out _);
        Console.WriteLine($"  no sensor          {none * 1000,9:F2} us  {noneBytes,6} B/frame");
        foreach (int n in new[] { 1, 10, 50 })
        {
            var t = Measure(n, out long bytes, out int seen);
            // Only the extra over the baseline is shared among the sensors: 0.150 ms with 10
            // sensors against 0.100 ms without gives 5 us each.
            Console.WriteLine($"  {n,3} sensors        {t * 1000,9:F2} us  {bytes,6} B/frame  +{(t - none) * 1000 / n,7:F2} us a sensor  ({seen} seen a frame)" +
                              (bytes == 0 ? "  (target met)" : "  (TARGET MISSED: 0 B)"));
        }
    }

    static double Measure(int sensors, out long bytesPerFrame, out int seenPerFrame)
    {
        var host = new HeadlessHost(seed: 3);
        var world = host.World;
        for (int i = 0; i < Targets; i++)
        {
            // 134 targets become Peti and 266 Musuh, so a sweep for Musuh also meets neighbours it
            // has to reject by tag.
            var go = new GameObject(world, "Target" + i) { Tag = i % 3 == 0 ? "Peti" : "Musuh" };
            var home = new Vector3((i % 20) * 3f, 0.5f, (i / 20) * 3f);
            go.Transform.Position = home;
            go.AddComponent<SphereCollider>().Radius = 0.5f;
            if (i % 2 == 0)
            {
                go.AddComponent<Rigidbody>().IsKinematic = true;
                var w = go.AddComponent<Wander>();
                w.Home = home;
                w.Phase = i;
            }
        }
        var counters = new List<EveryFrame>();
        for (int i = 0; i < sensors; i++)
        {
            var go = new GameObject(world, "Sensor" + i);
            go.Transform.Position = new Vector3((i * 7) % 60, 1, (i * 11) % 60);
            var s = go.AddComponent<RangeSensor>();
            s.Radius = 6;
            s.Tags = ["Musuh"];
            var c = go.AddComponent<EveryFrame>();
            // Must be set before the first frame, because EveryFrame.Update uses Sensor without a
            // null check.
            c.Sensor = s;
            counters.Add(c);
        }
        host.RunFrames(WarmFrames);
        int seenBefore = 0;
        foreach (var c in counters) seenBefore += c.Seen;
        long before = GC.GetAllocatedBytesForCurrentThread();
        double best = double.MaxValue;
        for (int r = 0; r < Rounds; r++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrames(MeasureFrames);
            best = Math.Min(best, Stopwatch.GetElapsedTime(t0).TotalMilliseconds / MeasureFrames);
        }
        // Bytes and hits are averaged over all 1,000 measured frames, while the time returned is
        // the fastest round's mean, which filters out interruptions by other processes.
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (MeasureFrames * Rounds);
        int seen = 0;
        foreach (var c in counters) seen += c.Seen;
        seenPerFrame = (seen - seenBefore) / (MeasureFrames * Rounds);
        return best;
    }
}
