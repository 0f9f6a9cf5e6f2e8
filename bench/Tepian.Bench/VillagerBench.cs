/*
 * Measures what the villagers' idle behaviour costs per frame by stepping one headless world with
 * their NpcIdle components enabled, then disabled, and subtracting the two times. Run places the
 * crowd, counts triangles on temporary figures, adds a player moved by Circler, and warms the
 * world up before timing. The on and off halves alternate inside each round, so both see the same
 * scene and similar machine conditions.
 */
using System.Diagnostics;
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Bench;

/// <summary>
/// Cost of twenty idling villagers while a player walks a circle through them (so several are turning at any time),
/// against the same world with the villagers' idle switched off, measured in the same run.
/// Target: no bytes allocated per steady-state frame and well under 0.1 ms per frame for the twenty.
/// </summary>
public static class VillagerBench
{
    /// <summary>Walks the player round a circle through the crowd.</summary>
    sealed class Circler : Component
    {
        float t;

        protected internal override void Update()
        {
            // 0.4 radians per second gives a lap of about 15.7 s, and the radius of 6 keeps the
            // path between the villagers' rings.
            t += Time.DeltaTime * 0.4f;
            Transform.Position = new Vector3(MathF.Cos(t) * 6f, 0, MathF.Sin(t) * 6f);
        }
    }

    public static void Run()
    {
        Console.WriteLine("Villagers: 20 idling and facing a walking player (1/60 s frames)");
        var world = new World(seed: 1) { IsHeadless = true };
        world.MakeCurrent();
        var idles = new List<NpcIdle>();
        for (int i = 0; i < 20; i++)
        {
            // The angle spreads the villagers evenly while i % 3 cycles through three rings: i =
            // 0, 1, 2 give radii 4, 6.5 and 9.
            float a = i * MathF.Tau / 20f, r = 4f + (i % 3) * 2.5f;
            var v = NpcFigure.Build("Villager" + i, new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r), i * 37f, i);
            idles.Add(v.GetComponent<NpcIdle>()!);
        }
        int least = int.MaxValue, most = 0;
        // One figure per look is built far below the crowd only to sum its triangles; the name
        // "Count" is what the clean-up below finds it by.
        for (int look = 0; look < NpcFigure.LookCount; look++)
        {
            int tris = 0;
            foreach (var r in NpcFigure.Build("Count", new Vector3(0, -50, 0), 0, look).GetComponentsInChildren<MeshRenderer>())
                tris += r.Mesh!.TriangleCount;
            least = Math.Min(least, tris);
            most = Math.Max(most, tris);
        }
        Console.WriteLine($"  triangles per villager: {least} to {most}");
        foreach (var go in world.FindAllWithTag("Untagged")) if (go.Name == "Count") EngineObject.Destroy(go);

        var player = new GameObject(world, "Player") { Tag = NpcIdle.PlayerTag };
        player.AddComponent<Circler>();

        const int frames = 5_000;
        const float dt = 1f / 60f;
        // 300 steps are 5 s of world time, run untimed so that start-up work stays out of the
        // figures.
        for (int i = 0; i < 300; i++) world.Step(dt);

        double bestOn = double.MaxValue, bestOff = double.MaxValue;
        long onBytes = 0;
        for (int round = 0; round < 5; round++)
        {
            foreach (var idle in idles) idle.Enabled = true;
            // This untimed step absorbs whatever the switch itself triggers, so the byte and time
            // readings start in the steady state.
            world.Step(dt);
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            for (int f = 0; f < frames; f++) world.Step(dt);
            long t1 = Stopwatch.GetTimestamp();
            // Bytes keep the worst round, since one allocation breaks the target, while times keep
            // the best, since outside interference only adds time.
            onBytes = Math.Max(onBytes, GC.GetAllocatedBytesForCurrentThread() - b0);
            bestOn = Math.Min(bestOn, Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds / frames);

            foreach (var idle in idles) idle.Enabled = false;
            world.Step(dt);
            t0 = Stopwatch.GetTimestamp();
            for (int f = 0; f < frames; f++) world.Step(dt);
            t1 = Stopwatch.GetTimestamp();
            bestOff = Math.Min(bestOff, Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds / frames);
        }

        int facing = 0;
        foreach (var idle in idles) if (idle.IsFacingPlayer) facing++;
        // Both times are milliseconds per frame, so 0.150 on and 0.110 off give 0.040, printed as
        // 40.0 us and under the 0.1 limit.
        double cost = bestOn - bestOff;
        Console.WriteLine($"  idle on {bestOn * 1000:F1} us/frame, {(double)onBytes / frames:F1} B/frame; idle off {bestOff * 1000:F1} us/frame; " +
                          $"20 villagers cost {cost * 1000:F1} us/frame ({facing} facing the player at the end)" +
                          (onBytes == 0 && cost < 0.1 ? "  (target met)" : "  (TARGET MISSED: 0 B and < 0.1 ms)"));
    }
}
