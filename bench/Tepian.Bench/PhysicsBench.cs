using System.Diagnostics;
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Bench;

/// <summary>
/// Frame cost of the physics service with 100 to 4,000 bodies resting and jostling on terrain among static obstacles,
/// with kinematic trigger volumes sweeping through them, against an empty frame measured in the same run, and the
/// growth from each size to the next: once as the game runs it (resting bodies fall asleep) and once with every body
/// kept awake (the whole work of the solver and the contacts). Steady-state frames must not allocate; from 500 bodies
/// on, each doubling should cost at most 2.1 times as much (the cost grows with bodies, not with their square).
/// <para>Every size is built and warmed first, then timed in rounds of one block each, so a burst of load on a shared
/// machine lands on one block of every size rather than on all blocks of one; each size reports its best and its median
/// block on the thread's own CPU time, and the growth is read from the best ones. The phases of the physics step
/// (wall time, mean over the blocks) show where a size's time goes.</para>
/// </summary>
public static class PhysicsBench
{
    const int WarmFrames = 600, BlockFrames = 100, Rounds = 9;
    static readonly int[] Sizes = [100, 250, 500, 1000, 2000, 4000];
    static readonly string[] Phases = ["bodies", "sync", "contacts", "solve", "move", "hooks"];

    public static void Run()
    {
        Console.WriteLine($"Physics: per-frame cost in steady state (1/60 s frames, 0.02 s physics steps; {ThreadClock.Kind}, " +
                          $"{Rounds} rounds of {BlockFrames}-frame blocks over all sizes)");
        // One untimed pass first, so every path is compiled at full optimisation before anything is timed.
        new Case(300, sleep: true).Block();
        foreach (bool sleep in new[] { true, false })
        {
            Console.WriteLine(sleep ? "  resting bodies sleep:" : "  every body kept awake:");
            var cases = new List<Case> { new(0, sleep) };
            foreach (int n in Sizes) cases.Add(new Case(n, sleep));
            for (int r = 0; r < Rounds; r++)
                foreach (var c in cases) c.Block();
            double empty = cases[0].Best;
            Console.WriteLine($"    empty frame      {empty,9:F2} us best {cases[0].Median,9:F2} us median  {cases[0].Bytes,6} B/frame");
            Case? previous = null;
            foreach (var c in cases.Skip(1))
            {
                string growth = previous != null ? $"  x{c.Best / previous.Best:F2} from {previous.Bodies}" : "";
                if (previous is { Bodies: >= 500 } && c.Bodies == previous.Bodies * 2 && c.Best / previous.Best > 2.1) growth += "  OVER 2.1x";
                Console.WriteLine($"    {c.Bodies,5} bodies     {c.Best,9:F2} us best {c.Median,9:F2} us median  {c.Bytes,6} B/frame  " +
                                  $"x{c.Best / Math.Max(empty, 1e-6),7:F1} empty  ({c.Pairs} pairs in contact, {c.Asleep} asleep){growth}");
                Console.WriteLine($"                     phases (us/frame): {c.PhaseLine()}");
                if (c.Bytes != 0) Console.WriteLine($"    WARNING: {c.Bodies} bodies allocate {c.Bytes} B per steady-state frame");
                previous = c;
            }
        }
        GameScene();
    }

    /// <summary>The physics' part of the headless Game scene's frame: its jars, children, creatures, hit volumes and zones.</summary>
    static void GameScene()
    {
        var host = new HeadlessHost(3);
        Tepian.Content.GameContent.Install(host.World);
        host.World.GetSystem<AudioSystem>().Muted = true;
        host.LoadScene(Tepian.Content.GameScene.Name);
        host.RunFrames(WarmFrames * 5);
        var physics = host.World.GetSystem<PhysicsWorld>();
        physics.Profiling = true;
        const int frames = 3000;
        double best = double.MaxValue;
        long ticks = long.MaxValue;
        for (int r = 0; r < 3; r++)
        {
            long before = physics.PhaseTicks.Sum();
            double start = ThreadClock.Seconds();
            host.RunFrames(frames);
            best = Math.Min(best, (ThreadClock.Seconds() - start) * 1e6 / frames);
            ticks = Math.Min(ticks, physics.PhaseTicks.Sum() - before);
        }
        Console.WriteLine($"  Game scene, headless: {best:F1} us a frame (best of 3 runs of {frames}), of it physics {ticks * 1e6 / Stopwatch.Frequency / frames:F1} us " +
                          $"({physics.BodyCount} bodies, {physics.SleepingCount} asleep, {physics.ColliderCount} colliders, {physics.PairCount} pairs in contact)");
    }

    /// <summary>One size of the scene, built and warmed, timed a block at a time.</summary>
    sealed class Case
    {
        public readonly int Bodies;
        readonly HeadlessHost host = new(seed: 7);
        readonly PhysicsWorld? physics;
        readonly List<double> blocks = [];
        long bytes, profiled;

        public Case(int bodies, bool sleep)
        {
            Bodies = bodies;
            if (bodies > 0) Build(host, bodies, sleep);
            host.RunFrames(WarmFrames);
            physics = host.World.FindSystem<PhysicsWorld>();
            if (physics != null) physics.Profiling = true;
        }

        public void Block()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            double start = ThreadClock.Seconds();
            host.RunFrames(BlockFrames);
            blocks.Add((ThreadClock.Seconds() - start) * 1e6 / BlockFrames);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            profiled += BlockFrames;
        }

        public double Best => blocks.Min();

        public double Median
        {
            get
            {
                var sorted = blocks.Order().ToList();
                return sorted[sorted.Count / 2];
            }
        }

        public long Bytes => bytes / Math.Max(1, profiled);
        public int Pairs => physics?.PairCount ?? 0;
        public int Asleep => physics?.SleepingCount ?? 0;

        public string PhaseLine() => physics == null ? "" : string.Join("  ", Phases.Select((name, i) =>
            $"{name} {physics.PhaseTicks[i] * 1e6 / Stopwatch.Frequency / profiled:F1}"));
    }

    static void Build(HeadlessHost host, int count, bool sleep)
    {
        var world = host.World;
        var random = world.Random;
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        // The bodies stand in a square of this half-width; rocks and sweeping volumes keep to it too, so every size has
        // the same of each per square metre (the ground reaches further, and it is one collider whatever its size).
        float spacing = 1.6f, half = side * spacing / 2 + 2, size = side * spacing + 20;

        var field = new HeightField(65, size) { Origin = new Vector3(-size / 2, 0, -size / 2) };
        for (int z = 0; z < field.Resolution; z++)
            for (int x = 0; x < field.Resolution; x++)
                field[x, z] = 0.4f * MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.25f);
        new GameObject(world, "Terrain").AddComponent<TerrainCollider>().Field = field;

        // Static rocks between the bodies.
        for (int i = 0; i < count / 4; i++)
        {
            var rock = new GameObject(world, "Rock");
            rock.Transform.Position = new Vector3(random.Range(-half, half), 0.3f, random.Range(-half, half));
            rock.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        }

        for (int i = 0; i < count; i++)
        {
            var go = new GameObject(world, "Body");
            go.Transform.Position = new Vector3((i % side - side / 2f) * spacing, 1.5f + (i % 3) * 0.3f, (i / side - side / 2f) * spacing);
            switch (i % 3)
            {
                case 0: go.AddComponent<SphereCollider>().Radius = 0.35f; break;
                case 1: go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f); break;
                default:
                    var cap = go.AddComponent<CapsuleCollider>(); cap.Radius = 0.3f; cap.Height = 1.4f; break;
            }
            var rb = go.AddComponent<Rigidbody>();
            rb.Constraints = RigidbodyConstraints.FreezeRotation;
            if (!sleep) rb.SleepThreshold = 0;
            // Every fifth body keeps walking in a slow circle, so contacts keep starting and ending.
            if (i % 5 == 0) go.AddComponent<Wanderer>().Phase = i;
        }

        // Kinematic trigger volumes sweeping across the field, one per 50 bodies, spread over it and going at the same
        // speed on any size of field, so each body meets them as often whatever the count.
        int sweeps = Math.Max(1, count / 50);
        for (int i = 0; i < sweeps; i++)
        {
            var zone = new GameObject(world, "Sweep");
            zone.Transform.Position = new Vector3(0, 0.8f, ((i + 0.5f) / sweeps - 0.5f) * 2 * half);
            var s = zone.AddComponent<SphereCollider>();
            s.Radius = 1.5f;
            s.IsTrigger = true;
            var rb = zone.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            zone.AddComponent<Sweeper>().Extent = half;
        }
    }

    // The drivers keep their body as a game component would: looking it up every step walked each object's component
    // list, scattered memory that grew the frame with the body count on top of the physics being measured.
    sealed class Wanderer : Component
    {
        public float Phase;
        Rigidbody rb = null!;

        protected internal override void Awake() => rb = GetComponent<Rigidbody>()!;

        protected internal override void FixedUpdate()
        {
            float a = World.Time.Time * 0.5f + Phase;
            rb.Velocity = new Vector3(MathF.Cos(a) * 1.5f, rb.Velocity.Y, MathF.Sin(a) * 1.5f);
        }
    }

    sealed class Sweeper : Component
    {
        public float Extent;
        const float Speed = 10; // metres per second at the middle of a sweep
        Rigidbody rb = null!;

        protected internal override void Awake() => rb = GetComponent<Rigidbody>()!;

        protected internal override void FixedUpdate()
        {
            var p = rb.Position;
            rb.MovePosition(new Vector3(MathF.Sin(World.Time.Time * Speed / Extent) * Extent, p.Y, p.Z));
        }
    }
}
