using System.Diagnostics;
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Bench;

/// <summary>
/// Frame cost of the physics service with 100 to 4,000 bodies resting and jostling on terrain among static obstacles,
/// with kinematic trigger volumes sweeping through them, against an empty frame measured in the same run, and the
/// growth from each size to the next. Steady-state frames must not allocate; from 500 bodies on, each doubling should
/// cost at most 2.1 times as much (the cost grows with bodies, not with their square).
/// </summary>
public static class PhysicsBench
{
    const int WarmFrames = 600, MeasureFrames = 100, Blocks = 3;

    public static void Run()
    {
        Console.WriteLine($"Physics: per-frame cost in steady state (1/60 s frames, 0.02 s physics steps; {ThreadClock.Kind}, the best of {Blocks} blocks)");
        // One untimed pass first, so every path is compiled at full optimisation before anything is timed.
        Measure(300, out _, out _);
        var empty = Measure(0, out long emptyBytes, out _);
        Console.WriteLine($"  empty frame        {empty * 1000,9:F2} us  {emptyBytes,6} B/frame");
        double previous = 0;
        int previousN = 0;
        foreach (int n in new[] { 100, 250, 500, 1000, 2000, 4000 })
        {
            var t = Measure(n, out long bytes, out int contacts);
            string growth = previous > 0 ? $"  x{t / previous:F2} from {previousN}" : "";
            if (previousN >= 500 && n == previousN * 2 && t / previous > 2.1) growth += "  OVER 2.1x";
            Console.WriteLine($"  {n,5} bodies       {t * 1000,9:F2} us  {bytes,6} B/frame  x{t / Math.Max(empty, 1e-6),8:F1} empty  ({contacts} pairs in contact){growth}");
            if (bytes != 0) Console.WriteLine($"  WARNING: {n} bodies allocate {bytes} B per steady-state frame");
            previous = t;
            previousN = n;
        }
    }

    /// <summary>Milliseconds per frame, and bytes allocated per frame, over the measured frames.</summary>
    static double Measure(int bodies, out long bytesPerFrame, out int touching)
    {
        var host = new HeadlessHost(seed: 7);
        touching = 0;
        if (bodies > 0) Build(host, bodies);
        host.RunFrames(WarmFrames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        double best = double.MaxValue;
        for (int b = 0; b < Blocks; b++)
        {
            double start = ThreadClock.Seconds();
            host.RunFrames(MeasureFrames);
            best = Math.Min(best, ThreadClock.Seconds() - start);
        }
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (MeasureFrames * Blocks);
        touching = host.World.FindSystem<PhysicsWorld>()?.PairCount ?? 0;
        return best * 1000 / MeasureFrames;
    }

    static void Build(HeadlessHost host, int count)
    {
        var world = host.World;
        var random = world.Random;
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        float spacing = 1.6f, size = side * spacing + 20;

        var field = new HeightField(65, size) { Origin = new Vector3(-size / 2, 0, -size / 2) };
        for (int z = 0; z < field.Resolution; z++)
            for (int x = 0; x < field.Resolution; x++)
                field[x, z] = 0.4f * MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.25f);
        new GameObject(world, "Terrain").AddComponent<TerrainCollider>().Field = field;

        // Static rocks between the bodies.
        for (int i = 0; i < count / 4; i++)
        {
            var rock = new GameObject(world, "Rock");
            rock.Transform.Position = new Vector3(random.Range(-size / 2 + 5, size / 2 - 5), 0.3f, random.Range(-size / 2 + 5, size / 2 - 5));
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
            // Every fifth body keeps walking in a slow circle, so contacts keep starting and ending.
            if (i % 5 == 0) go.AddComponent<Wanderer>().Phase = i;
        }

        // Kinematic trigger volumes sweeping across the field, one per 50 bodies, spread over it and going at the same
        // speed on any size of field, so each body meets them as often whatever the count.
        int sweeps = Math.Max(1, count / 50);
        for (int i = 0; i < sweeps; i++)
        {
            var zone = new GameObject(world, "Sweep");
            zone.Transform.Position = new Vector3(0, 0.8f, ((i + 0.5f) / sweeps - 0.5f) * (size - 8));
            var s = zone.AddComponent<SphereCollider>();
            s.Radius = 1.5f;
            s.IsTrigger = true;
            var rb = zone.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            zone.AddComponent<Sweeper>().Extent = size / 2 - 4;
        }
    }

    sealed class Wanderer : Component
    {
        public float Phase;

        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            float a = World.Time.Time * 0.5f + Phase;
            rb.Velocity = new Vector3(MathF.Cos(a) * 1.5f, rb.Velocity.Y, MathF.Sin(a) * 1.5f);
        }
    }

    sealed class Sweeper : Component
    {
        public float Extent;
        const float Speed = 10; // metres per second at the middle of a sweep

        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            var p = rb.Position;
            rb.MovePosition(new Vector3(MathF.Sin(World.Time.Time * Speed / Extent) * Extent, p.Y, p.Z));
        }
    }
}
