using System.Runtime.InteropServices;
using Raylib_cs;
using Tepian.Content;
using Tepian.Desktop;
using Tepian.Engine;

namespace Tepian.Bench;

/// <summary>
/// What the HUD adds to the rendered frame of the real Game scene: each moment drawn with its canvases and without
/// them in turns (best of five each), at 1280x720 and 1920x1080; the difference is the UI's time. With the draw-call
/// counter preloaded (bench/Tepian.Bench/gldraws.c) it also prints the GL draw calls of both frames.
/// Targets: no bytes per frame; the UI in a handful of draw calls.
/// Run: gcc -shared -fPIC -O2 -o /tmp/gldraws.so bench/Tepian.Bench/gldraws.c -ldl
///      LD_PRELOAD=/tmp/gldraws.so xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Tepian.Bench -- hud
/// </summary>
public static class HudBench
{
    public static void Run()
    {
        if (!DisplayCheck.HasDisplay(out var why))
        {
            Console.WriteLine($"  skipped ({why}); run under xvfb-run");
            return;
        }
        var counter = DrawCounter.TryOpen();
        if (counter == null) Console.WriteLine("  (draw calls not counted: preload gldraws.so for them)");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080) })
        {
            Raylib.InitWindow(w, h, "Tepian bench");
            if (!Raylib.IsWindowReady()) { Console.WriteLine("  window could not be opened"); return; }
            Measure(w, h, counter);
            Raylib.CloseWindow();
        }
    }

    static void Measure(int w, int h, DrawCounter? counter)
    {
        Console.WriteLine($"Game scene at {w}x{h}, the frame with its HUD and without");
        var host = new HeadlessHost(1);
        var world = host.World;
        GameContent.Install(world);
        world.GetSystem<AudioSystem>().Muted = true;
        world.ScreenSize = new(w, h);
        host.LoadScene(GameScene.Name);
        host.RunFrames(120);
        var renderer = new RaylibRenderer((level, text) => world.Log.Write(level, text));
        (string name, string? click)[] moments = [("standing", null), ("bag open", "BagButton")];
        foreach (var (name, click) in moments)
        {
            if (click != null)
            {
                world.Find(click)?.GetComponent<Button>()?.Click();
                host.RunFrames(60);
            }
            (double fps, double p99, double bytes) with = default, without = default;
            for (int round = 0; round < 5; round++)
            {
                renderer.DrawCanvases = true;
                var on = GameSceneBench.Frames(() => { host.Step(1f / 60f); renderer.Draw(world); }, 120);
                renderer.DrawCanvases = false;
                var off = GameSceneBench.Frames(() => { host.Step(1f / 60f); renderer.Draw(world); }, 120);
                if (on.fps > with.fps) with = on;
                if (off.fps > without.fps) without = off;
            }
            string draws = "";
            if (counter != null)
            {
                renderer.DrawCanvases = true;
                long a = counter.Frame(() => renderer.Draw(world));
                renderer.DrawCanvases = false;
                long b = counter.Frame(() => renderer.Draw(world));
                draws = $", draw calls {a} with the HUD, {b} without: the HUD's {a - b}";
            }
            renderer.DrawCanvases = true;
            Console.WriteLine($"  {name}: with the HUD {with.fps,6:F1} fps (p99 {with.p99:F2} ms, {with.bytes:F0} B/frame), without {without.fps,6:F1} fps{draws}");
            Console.WriteLine($"    the HUD costs {1000 / with.fps - 1000 / without.fps:F2} ms a frame ({(1 - with.fps / without.fps) * 100:F0} % of it)");
        }
        renderer.Dispose();
    }

    /// <summary>The preloaded counter's running total of GL draw calls.</summary>
    sealed unsafe class DrawCounter(delegate* unmanaged<long> total)
    {
        public static DrawCounter? TryOpen()
        {
            string? preload = Environment.GetEnvironmentVariable("LD_PRELOAD");
            if (preload == null) return null;
            foreach (var path in preload.Split(':', ' '))
                if (path.EndsWith("gldraws.so") && NativeLibrary.TryLoad(path, out var lib) && NativeLibrary.TryGetExport(lib, "gldraws_total", out var fn))
                    return new DrawCounter((delegate* unmanaged<long>)fn);
            return null;
        }

        /// <summary>Draw calls made by one frame drawn by <paramref name="draw"/>.</summary>
        public long Frame(Action draw)
        {
            long before = total();
            draw();
            return total() - before;
        }
    }
}
