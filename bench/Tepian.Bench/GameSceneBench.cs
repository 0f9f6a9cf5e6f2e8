using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tepian.Content;
using Tepian.Desktop;
using Tepian.Engine;

namespace Tepian.Bench;

/// <summary>
/// Cost of the riverside world's frame. Headless: the world built into a scene and stepped at 1/60 s, against an empty
/// scene in the same run (time and bytes per frame). Rendered (when a display exists, e.g. under xvfb-run): the real
/// renderer drawing the world from a third-person camera and from high above, against a bare raylib loop that draws
/// the same merged static meshes with the same shader; fps, p99 frame time and the ratio, and the frame without the
/// blob shadows on the ground for their cost.
/// Targets: no bytes per steady-state frame; at least 60 fps at 1280x720 from the third-person camera.
/// The window opens as the game's does, without multisampling; BENCH_MSAA=1 measures with 4x multisampling.
/// Run: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Tepian.Bench -- world
/// </summary>
public static class GameSceneBench
{
    const string SceneName = "BenchWorld";

    public static void Run()
    {
        Headless();
        if (!DisplayCheck.HasDisplay(out var why))
        {
            Console.WriteLine($"  rendered: skipped ({why}); run under xvfb-run for the rendered frame");
            return;
        }
        Rendered();
    }

    static HeadlessHost Host(bool withWorld, out RiversideWorldInfo? info)
    {
        var host = new HeadlessHost(1);
        RiversideWorldInfo? built = null;
        host.World.Scenes.Register(SceneName, w =>
        {
            if (withWorld) built = RiversideWorld.Build(w);
            new GameObject("Camera").AddComponent<Tepian.Engine.Camera>();
        });
        var sw = Stopwatch.StartNew();
        host.LoadScene(SceneName);
        host.RunFrames(1);
        if (withWorld) Console.WriteLine($"  world build: {sw.Elapsed.TotalMilliseconds:F0} ms");
        info = built;
        return host;
    }

    static void Headless()
    {
        Console.WriteLine("Riverside world, headless frame (1/60 s) vs an empty scene");
        var world = Host(true, out _);
        var empty = Host(false, out _);
        world.RunFrames(120);
        empty.RunFrames(120);
        const int frames = 2000;
        double bestWorld = double.MaxValue, bestEmpty = double.MaxValue;
        long worldBytes = 0, emptyBytes = 0;
        for (int round = 0; round < 3; round++)
        {
            (double t, long b) = Measure(world, frames);
            bestWorld = Math.Min(bestWorld, t); worldBytes = Math.Max(worldBytes, b);
            (t, b) = Measure(empty, frames);
            bestEmpty = Math.Min(bestEmpty, t); emptyBytes = Math.Max(emptyBytes, b);
        }
        var phys = world.World.GetSystem<PhysicsWorld>();
        var scene = world.World.GetSystem<RenderScene>();
        Console.WriteLine($"  world: {bestWorld * 1000:F1} us/frame, {worldBytes / (double)frames:F1} B/frame ({scene.Renderers.Count} renderers, {phys.ColliderCount} colliders)");
        Console.WriteLine($"  empty: {bestEmpty * 1000:F1} us/frame, {emptyBytes / (double)frames:F1} B/frame");
        Console.WriteLine($"  extra cost of the world: {(bestWorld - bestEmpty) * 1000:F1} us/frame");
    }

    static (double msPerFrame, long bytes) Measure(HeadlessHost host, int frames)
    {
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        host.RunFrames(frames);
        long t1 = Stopwatch.GetTimestamp();
        return (Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds / frames, GC.GetAllocatedBytesForCurrentThread() - b0);
    }

    // ---- rendered ----

    static void Rendered()
    {
        Console.WriteLine("Riverside world, rendered frame at 1280x720: RaylibRenderer vs a bare raylib loop of the same meshes");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // As the game opens its window (no multisampling); BENCH_MSAA=1 measures with 4x multisampling.
        if (Environment.GetEnvironmentVariable("BENCH_MSAA") != null) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Tepian bench");
        if (!Raylib.IsWindowReady()) { Console.WriteLine("  window could not be opened"); return; }
        var host = Host(true, out var info);
        var world = host.World;
        var renderer = new RaylibRenderer((level, text) => world.Log.Write(level, text));
        var cam = world.FindObjectsOfType<Tepian.Engine.Camera>()[0].Transform;
        var fwd = new Vector3(MathF.Sin(info!.SpawnYaw * MathF.PI / 180), 0, MathF.Cos(info.SpawnYaw * MathF.PI / 180));
        (string name, Vector3 pos, Vector3 at)[] views =
        [
            ("third-person at the spawn", info.SpawnPoint - fwd * 6 + new Vector3(0, 3.2f, 0), info.SpawnPoint + fwd * 4 + new Vector3(0, 1, 0)),
            ("third-person up the river", info.JettyRoot + new Vector3(-6, 3.5f, -4), info.JettyRoot + new Vector3(20, 0, 60)),
            ("whole map from above", new Vector3(-170, 110, -170), new Vector3(20, 0, 20)),
            ("ground close-up (fill cost)", info.VillageCentre + new Vector3(6, 2.5f, 6), info.VillageCentre + new Vector3(6.01f, 0, 6)),
            ("sky only (fixed cost)", new Vector3(0, 300, 0), new Vector3(0.01f, 600, 0)),
        ];
        var bare = new BareLoop(world);
        Console.WriteLine($"  {bare.Triangles} triangles");
        var shadows = world.Find("GroundShadows");
        foreach (var (name, pos, at) in views)
        {
            cam.Position = pos;
            cam.LookAt(at);
            host.RunFrames(2);
            // With and without the ground shadows in turns, best of five each: on a busy machine one run alone is noise.
            (double fps, double median, double p99, double bytes) real = default, plain = default;
            for (int round = 0; round < 5; round++)
            {
                shadows?.SetActive(true);
                var on = Frames(() => { host.Step(1f / 60f); renderer.Draw(world); }, 150);
                shadows?.SetActive(false);
                var off = Frames(() => { host.Step(1f / 60f); renderer.Draw(world); }, 150);
                if (on.fps > real.fps) real = on;
                if (off.fps > plain.fps) plain = off;
            }
            shadows?.SetActive(true);
            var baseline = Frames(() => bare.Draw(world.GetSystem<RenderScene>().View), 300);
            Console.WriteLine($"  {name}: {renderer.DrawnBatches} static batches drawn ({renderer.DrawnStaticTriangles} triangles), {renderer.CulledBatches} left out");
            Console.WriteLine($"    renderer: {real.fps,6:F1} fps, p99 {real.p99,5:F2} ms, {real.bytes:F0} B/frame");
            Console.WriteLine($"    without the ground shadows: {plain.fps,6:F1} fps, p99 {plain.p99,5:F2} ms; they cost {1000 / real.fps - 1000 / plain.fps:F2} ms a frame");
            Console.WriteLine($"    bare:     {baseline.fps,6:F1} fps, p99 {baseline.p99,5:F2} ms");
            Console.WriteLine($"    ratio (renderer time / bare time): {baseline.fps / real.fps:F2}");
        }
        bare.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Frames per second, median and p99 frame time and bytes per frame of <paramref name="frame"/>, after a short warm-up.</summary>
    internal static (double fps, double median, double p99, double bytes) Frames(Action frame, int count)
    {
        for (int i = 0; i < 30; i++) frame();
        var times = new double[count];
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < count; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        double total = Stopwatch.GetElapsedTime(start).TotalSeconds;
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - b0) / (double)count;
        Array.Sort(times);
        return (count / total, times[count / 2], times[(int)(count * 0.99) - 1], bytes);
    }
}
