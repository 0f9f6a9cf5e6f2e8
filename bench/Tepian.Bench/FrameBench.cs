using System.Numerics;
using Raylib_cs;
using Tepian.Content;
using Tepian.Desktop;
using Tepian.Engine;
using Tepian.Game;
using Tepian.Testing;

namespace Tepian.Bench;

/// <summary>
/// The whole rendered frame of the Game scene with its HUD, as the player sees it: standing at the spawn, walking
/// along the bank with W held, on the map zoomed all the way out, and in a fishing fight with a pull held, at 1280x720
/// and at 1920x1080. Each frame steps the world (1/60 s) and draws it with the real renderer, uncapped; beside it a bare
/// raylib loop draws the same meshes where they stand and the same HUD as plain rectangles, textures and text lines
/// (<see cref="BareLoop"/>), so the ratio is what our engine and renderer add. Prints fps, median and p99 frame time of
/// the best of six alternating rounds, bytes per frame over all six (garbage now and then, a line that fills a buffer or
/// a thing first seen, counts in whichever round it falls), and the ratio as the median of the rounds' ratios (each
/// pair measured back to back, so a machine busy with other work weighs on both alike).
/// Targets: p99 at most 16.7 ms and at most 1.0x the bare loop in every view.
/// Run: xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Tepian.Bench -- frame
/// The 3D is drawn at the render scale the game picks by default: automatic, which follows the frame time (each view is
/// given a few seconds to settle first, and the line says the scales it used while measured; the UI always at full
/// resolution); BENCH_FRAME_SCALE=100 (or another of the Settings choices) measures at that one.
/// (BENCH_FRAME_SIZES=1280x720 runs one size; BENCH_FRAME_VIEWS=map one view; BENCH_FRAME_SHOTS=DIR saves a picture of
/// each view there instead of measuring, to compare the looks of two builds.)
/// </summary>
public static class FrameBench
{
    const int Frames = 120, Rounds = 6, Settle = 300;

    static string Range(float lowest, float highest) =>
        MathF.Abs(highest - lowest) < 0.001f ? $"{lowest * 100:F0} %" : $"{lowest * 100:F0}-{highest * 100:F0} %";

    public static void Run()
    {
        if (!DisplayCheck.HasDisplay(out var why))
        {
            Console.WriteLine($"  skipped ({why}); run under xvfb-run -a -s \"-screen 0 1920x1080x24\"");
            return;
        }
        var sizes = (Environment.GetEnvironmentVariable("BENCH_FRAME_SIZES") ?? "1280x720,1920x1080").Split(',');
        if (sizes.Length > 1 && Environment.ProcessPath is { } self)
        {
            // Each size in a process of its own: a second window in one process does not always open under Xvfb.
            foreach (var size in sizes)
            {
                string[] args = Path.GetFileNameWithoutExtension(self) == "dotnet" ? [typeof(FrameBench).Assembly.Location, "frame"] : ["frame"];
                var start = new System.Diagnostics.ProcessStartInfo(self, args) { UseShellExecute = false };
                start.Environment["BENCH_FRAME_SIZES"] = size;
                using var child = System.Diagnostics.Process.Start(start)!;
                child.WaitForExit();
            }
            return;
        }
        foreach (var size in sizes)
        {
            var wh = size.Split('x');
            Size(int.Parse(wh[0]), int.Parse(wh[1]));
        }
    }

    static void Size(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Tepian frame bench");
        if (!Raylib.IsWindowReady()) { Console.WriteLine("  window could not be opened"); return; }
        var host = new HeadlessHost(3);
        var world = host.World;
        var renderScale = world.GetSystem<RenderScale>();
        if (int.TryParse(Environment.GetEnvironmentVariable("BENCH_FRAME_SCALE"), out int percent)) renderScale.Chosen = percent;
        // As the window plays: automatic follows the frame time, except for pictures, which must not depend on the machine.
        renderScale.Adaptive = Environment.GetEnvironmentVariable("BENCH_FRAME_SHOTS") == null;
        float scale = renderScale.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        string how = renderScale.Chosen == 0 && renderScale.Adaptive ? $"automatic, from {scale * 100:F0} %" : $"{scale * 100:F0} %";
        Console.WriteLine($"Game scene with its HUD at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} (3D at {how}), uncapped: renderer (step + draw) vs a bare raylib loop of the same picture at full resolution");
        world.ScreenSize = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        GameContent.Install(world);
        world.GetSystem<AudioSystem>().Muted = true;
        host.LoadScene(GameScene.Name);
        var renderer = new RaylibRenderer((level, text) => world.Log.Write(level, text));
        var only = Environment.GetEnvironmentVariable("BENCH_FRAME_VIEWS");
        void View(string name, Action? enter, Action? eachRound)
        {
            if (only != null && !only.Split(',').Contains(name)) return;
            enter?.Invoke();
            Measure(name, host, renderer, eachRound);
        }

        host.RunFrames(300);
        View("standing", null, null);

        var player = KembaraDevKontrol3D.instance!;
        var start = player.Transform.Position;
        View("walking", () => host.Script.Hold(Key.W), () => host.Post(() => player.Transform.Position = start));
        host.Script.Release(Key.W);
        host.Post(() => player.Transform.Position = start);
        host.RunFrames(30);

        View("map", () =>
        {
            host.Script.Tap(world.GetSystem<KeyMap>().Primary(KeyAction.Map));
            host.RunFrames(30);
            var zoom = world.Find("ZoomSlider", includeInactive: true)!.GetComponent<Slider>()!;
            host.Post(() => zoom.Value = MapUi.ZoomOut);
            host.RunFrames(60);
        }, null);
        host.Script.Tap(world.GetSystem<KeyMap>().Primary(KeyAction.Map));
        host.RunFrames(60);

        View("fighting", () =>
        {
            // A real fight, reached as the tests reach it, that never ends: the meters are held low each frame.
            var turn = new FishingTurn(world, host.Script);
            foreach (var _ in turn.StandOnJetty().Concat(turn.Cast()).Concat(turn.Strike())) host.RunFrames(1);
            host.Script.Hold(world.GetSystem<KeyMap>().Primary(KeyAction.HoldPull));
            host.RunFrames(60);
        }, null);

        renderer.Dispose();
        Raylib.CloseWindow();
    }

    static void Measure(string name, HeadlessHost host, RaylibRenderer renderer, Action? eachRound)
    {
        var world = host.World;
        var sistem = KembaraDevSistemMancing.instance;
        var renderScale = world.GetSystem<RenderScale>();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        float lowest = 1, highest = 0;
        double stepCpu = 0, drawCpu = 0;
        void Frame()
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            if (sistem is { b_LagiMancing: true })
            {
                sistem.DataIkanDapat = 10;
                sistem.DataIkanLepas = 10;
                sistem.DataTaliPutus = 10;
            }
            double c0 = ThreadClock.Seconds();
            host.Step(1f / 60f);
            double c1 = ThreadClock.Seconds();
            renderer.Draw(world);
            stepCpu += c1 - c0;
            drawCpu += ThreadClock.Seconds() - c1;
            renderScale.FrameTook((float)System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalSeconds, w, h);
            float s = renderScale.For(w, h);
            lowest = MathF.Min(lowest, s);
            highest = MathF.Max(highest, s);
        }
        host.RunFrames(2);
        renderer.Draw(world);
        if (Environment.GetEnvironmentVariable("BENCH_FRAME_SHOTS") is { } shots)
        {
            // Twice more, so the picture shows the UI as it is shown while it holds still: from its cache.
            renderer.Draw(world);
            renderer.Draw(world);
            Directory.CreateDirectory(shots);
            var img = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(img, Path.Combine(shots, $"{name}-{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}.png"));
            Raylib.UnloadImage(img);
            return;
        }
        if (Environment.GetEnvironmentVariable("BENCH_FRAME_DRAWN") != null)
            Console.WriteLine($"    {renderer.Drawn.Count} meshes drawn, by name:");
        if (Environment.GetEnvironmentVariable("BENCH_FRAME_DRAWN") != null)
            foreach (var g in renderer.Drawn.GroupBy(d => d.mesh.Name.StartsWith("static") ? d.mesh.Name.Split('-')[1] + (d.mesh.Name.EndsWith("far") ? "-far" : "") : d.mesh.Name.Split('-')[0]).Select(g => (g.Key, n: g.Count(), t: g.Sum(d => d.mesh.TriangleCount))).OrderByDescending(g => g.t).Take(25))
                Console.WriteLine($"    {g.Key,-30} {g.n,5} {g.t,7}");
        // Time for automatic to settle on this view, as it would after the player has been in it a few seconds.
        if (renderScale.Adaptive && renderScale.Chosen == 0) for (int i = 0; i < Settle; i++) Frame();
        lowest = 1;
        highest = 0;
        stepCpu = drawCpu = 0;
        using var bare = new BareLoop(world, renderer, withHud: true);
        var view = world.GetSystem<RenderScene>().View;
        (double fps, double median, double p99, double bytes) ours = default, plain = default;
        var ratios = new double[Rounds];
        double mainCpu = 0, allCpu = 0, bytes = 0;
        var process = System.Diagnostics.Process.GetCurrentProcess();
        for (int round = 0; round < Rounds; round++)
        {
            eachRound?.Invoke();
            double main0 = ThreadClock.Seconds();
            process.Refresh();
            var all0 = process.TotalProcessorTime;
            var a = GameSceneBench.Frames(Frame, Frames);
            bytes += a.bytes / Rounds;
            process.Refresh();
            allCpu += (process.TotalProcessorTime - all0).TotalMilliseconds;
            mainCpu += (ThreadClock.Seconds() - main0) * 1000;
            var b = GameSceneBench.Frames(() => bare.Draw(view), Frames);
            if (a.fps > ours.fps) ours = a;
            if (b.fps > plain.fps) plain = b;
            ratios[round] = b.fps / a.fps;
        }
        Array.Sort(ratios);
        Console.WriteLine($"  {name,-9} renderer {ours.fps,6:F1} fps, median {ours.median,5:F2} ms, p99 {ours.p99,5:F2} ms, {bytes,6:F1} B/frame ({renderer.DrawnStaticTriangles} static triangles drawn, 3D at {Range(lowest, highest)})");
        // CPU time weighs the work apart from the machine's load: the main thread's (stepping, draw calls, vertices) and
        // all threads' (with the software rasteriser's own).
        int measured = Rounds * (Frames + 30);
        Console.WriteLine($"  {"",-9} CPU per frame: main thread {mainCpu / measured:F2} ms (stepping {stepCpu * 1000 / measured:F2}, drawing {drawCpu * 1000 / measured:F2}), all threads {allCpu / measured:F2} ms");
        Console.WriteLine($"  {"",-9} bare     {plain.fps,6:F1} fps, median {plain.median,5:F2} ms, p99 {plain.p99,5:F2} ms ({bare.Triangles} triangles, {bare.HudDraws} HUD draws); ratio {(ratios[Rounds / 2 - 1] + ratios[Rounds / 2]) / 2:F2}");
    }
}
