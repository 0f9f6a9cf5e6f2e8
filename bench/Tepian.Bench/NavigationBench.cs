using System.Diagnostics;
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Bench;

/// <summary>
/// Frame cost of 200 navigation agents walking long paths over hilly ground with obstacles, against an empty frame
/// measured in the same run. Steady-state frames must allocate nothing. Handing all 200 new destinations in one frame
/// is reported on its own, under the navigation system's per-frame search budget (the frames until every agent has its
/// path, the longest of them and their 99th percentile; target: none over 16.7 ms) and, for comparison, with the budget
/// lifted so all 200 searches run in that one frame.
/// </summary>
public static class NavigationBench
{
    const int Agents = 200;
    const int WarmFrames = 120;
    const int MeasuredFrames = 600;

    public static void Run()
    {
        Console.WriteLine("== navigation: 200 agents walking ==");
        var (emptyMs, emptyBytes) = Measure(new HeadlessHost(seed: 1));

        var host = new HeadlessHost(seed: 1);
        var world = host.World;
        var rng = new Random(7);
        var terrain = new HeightField(201, 200) { Origin = new Vector3(-100, 0, -100) };
        for (int z = 0; z < terrain.Resolution; z++)
            for (int x = 0; x < terrain.Resolution; x++)
                terrain[x, z] = 3 * MathF.Sin(x * 0.07f) * MathF.Cos(z * 0.05f);
        var obstacles = new List<Bounds>();
        for (int i = 0; i < 60; i++)
        {
            var c = new Vector3(rng.NextSingle() * 160 - 80, 0, rng.NextSingle() * 160 - 80);
            obstacles.Add(new Bounds(c, new Vector3(1 + rng.NextSingle() * 3, 3, 1 + rng.NextSingle() * 3)));
        }
        var sw = Stopwatch.StartNew();
        var nav = world.GetSystem<NavigationSystem>();
        var mesh = nav.Bake(terrain, obstacles);
        Console.WriteLine($"bake: {mesh.Width}x{mesh.Depth} cells in {sw.Elapsed.TotalMilliseconds:F1} ms");

        var agents = new NavMeshAgent[Agents];
        for (int i = 0; i < Agents; i++)
        {
            var go = new GameObject(world, "agent " + i);
            // Start along the west edge and walk east, so no one arrives while frames are measured.
            go.Transform.Position = new Vector3(-90 + rng.NextSingle() * 10, 0, rng.NextSingle() * 180 - 90);
            agents[i] = go.AddComponent<NavMeshAgent>();
        }
        // The first round is the first searches of the run (cold code, first paths); the others are warm retargets.
        for (int round = 1; round <= 3; round++)
        {
            float eastX = 84 + round;
            // Wall time is what the player sees; the thread's CPU time leaves out waiting for a core on a busy machine.
            var frames = new List<double>(1000);
            var cpuFrames = new List<double>(1000);
            long before = GC.GetAllocatedBytesForCurrentThread();
            int searched = nav.PathsSearched;
            foreach (var a in agents) a.SetDestination(new Vector3(eastX, 0, rng.NextSingle() * 180 - 90));
            while (nav.PendingPathCount > 0 && frames.Count < 1000)
            {
                double cpu = ThreadClock.Seconds();
                sw.Restart();
                host.RunFrames(1);
                frames.Add(sw.Elapsed.TotalMilliseconds);
                cpuFrames.Add((ThreadClock.Seconds() - cpu) * 1000);
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            double firstFrame = frames[0];
            frames.Sort();
            cpuFrames.Sort();
            double p99 = frames[Math.Min(frames.Count - 1, (int)Math.Ceiling(frames.Count * 0.99) - 1)];
            Console.WriteLine($"new destinations for {Agents} agents, round {round}: all paths in {frames.Count} frames " +
                $"({nav.PathsSearched - searched} searches, budget {nav.PathSearchBudget} cells a frame), " +
                $"max frame {frames[^1]:F2} ms ({ThreadClock.Kind} {cpuFrames[^1]:F2} ms), p99 {p99:F2} ms, first {firstFrame:F2} ms, " +
                $"total {frames.Sum():F1} ms, {bytes} bytes" + (frames[^1] > 16.7 ? "  OVER 16.7 ms" : ""));
        }
        // The same burst with no budget: every search in the frame that asked, as before there was one.
        nav.PathSearchBudget = int.MaxValue;
        foreach (var a in agents) a.SetDestination(new Vector3(89, 0, rng.NextSingle() * 180 - 90));
        sw.Restart();
        host.RunFrames(1);
        Console.WriteLine($"new destinations for {Agents} agents, no budget: one frame of {sw.Elapsed.TotalMilliseconds:F2} ms");
        nav.PathSearchBudget = NavigationSystem.DefaultPathSearchBudget;

        var (navMs, navBytes) = Measure(host);
        int walking = 0;
        foreach (var a in agents) if (a.Velocity.LengthSquared() > 0.01f) walking++;
        Console.WriteLine($"empty frame:   {emptyMs * 1000:F2} us/frame, {emptyBytes:F1} bytes/frame");
        Console.WriteLine($"{Agents} agents:    {navMs * 1000:F2} us/frame, {navBytes:F1} bytes/frame ({walking} still walking)");
        Console.WriteLine($"ratio: {navMs / Math.Max(emptyMs, 1e-9):F1}x the empty frame, {(navMs - emptyMs) * 1000 / Agents:F3} us per agent");
        if (navBytes > emptyBytes) Console.WriteLine("WARNING: steady-state navigation frames allocate");
    }

    static (double msPerFrame, double bytesPerFrame) Measure(HeadlessHost host)
    {
        host.RunFrames(WarmFrames);
        var sw = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        host.RunFrames(MeasuredFrames);
        double ms = sw.Elapsed.TotalMilliseconds / MeasuredFrames;
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
        return (ms, bytes);
    }
}
