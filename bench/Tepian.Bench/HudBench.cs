using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tepian.Content;
using Tepian.Desktop;
using Tepian.Engine;

namespace Tepian.Bench;

/// <summary>
/// What the HUD adds to the rendered frame of the real Game scene: each moment (standing, walking, the bag open) drawn
/// with its canvases, shown from the UI cache while they hold still and drawn every frame, and without them, in turns,
/// the quietest of nine rounds of each kept by the CPU time it took, at 1280x720 and 1920x1080; the difference is the
/// UI's time. With the draw-call counter preloaded (bench/Tepian.Bench/gldraws.c) it also counts GL draw calls.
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
        // One window, resized: Xvfb resets when its last window closes, so a second window would find no display.
        Raylib.InitWindow(1280, 720, "Tepian bench");
        if (!Raylib.IsWindowReady()) { Console.WriteLine("  window could not be opened"); return; }
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080) })
        {
            Raylib.SetWindowSize(w, h);
            for (int i = 0; i < 10 && (Raylib.GetScreenWidth() != w || Raylib.GetScreenHeight() != h); i++)
            {
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
            }
            Measure(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), counter);
        }
        Raylib.CloseWindow();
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
        (string name, string? click, bool walk)[] moments = [("standing", null, false), ("walking", null, true), ("bag open", "BagButton", false)];
        var frame = () => { host.Step(1f / 60f); renderer.Draw(world); };
        foreach (var (name, click, walk) in moments)
        {
            if (click != null)
            {
                world.Find(click)?.GetComponent<Button>()?.Click();
                host.RunFrames(60);
            }
            if (walk) host.Script.Hold(Key.W);
            // Cached, drawn every frame, none; in turns, each variant's quietest round kept.
            var best = new (double median, double p99, double cpu, double bytes)[3];
            for (int v = 0; v < 3; v++) best[v] = (double.MaxValue, 0, double.MaxValue, 0);
            int hits = 0, hitFrames = 0;
            for (int round = 0; round < 9; round++)
                for (int v = 0; v < 3; v++)
                {
                    Set(renderer, v);
                    var r = Frames(v == 0 ? () => { frame(); hitFrames++; if (renderer.UiCache.LastFromCache) hits++; } : frame, 90);
                    if (r.cpu < best[v].cpu) best[v] = r;
                }
            string draws = "";
            if (counter != null)
            {
                var n = new long[3];
                for (int v = 0; v < 3; v++)
                {
                    Set(renderer, v);
                    frame();
                    n[v] = counter.Frame(frame);
                }
                draws = $"; draw calls {n[0]} cached, {n[1]} drawn, {n[2]} without: the HUD's {n[0] - n[2]} and {n[1] - n[2]}";
            }
            if (walk) host.Script.Release(Key.W);
            Set(renderer, 0);
            double none = best[2].cpu;
            Console.WriteLine($"  {name}: without the HUD {none:F2} ms of CPU a frame (median {best[2].median:F2} ms, p99 {best[2].p99:F2} ms){draws}");
            Console.WriteLine($"    cached: {best[0].cpu:F2} ms of CPU, the HUD {best[0].cpu - none:F2} ms (median {best[0].median:F2} ms, p99 {best[0].p99:F2} ms, {best[0].bytes:F0} B/frame); {hits * 100 / Math.Max(1, hitFrames)} % of frames from the cache");
            Console.WriteLine($"    drawn:  {best[1].cpu:F2} ms of CPU, the HUD {best[1].cpu - none:F2} ms, {(best[1].cpu - none) / best[1].cpu * 100:F0} % of the frame (median {best[1].median:F2} ms, p99 {best[1].p99:F2} ms, {best[1].bytes:F0} B/frame)");
        }
        renderer.Dispose();
    }

    /// <summary>
    /// Median and p99 frame time, CPU time of the whole process per frame (the software rasteriser's threads included:
    /// on a busy machine it reads less of the others' noise than the clock) and bytes per frame, after a short warm-up.
    /// </summary>
    static (double median, double p99, double cpu, double bytes) Frames(Action frame, int count)
    {
        for (int i = 0; i < 10; i++) frame();
        var times = new double[count];
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu0 = process.TotalProcessorTime;
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - b0) / (double)count;
        process.Refresh();
        double cpu = (process.TotalProcessorTime - cpu0).TotalMilliseconds / count;
        Array.Sort(times);
        return (times[count / 2], times[(int)(count * 0.99)], cpu, bytes);
    }

    static void Set(RaylibRenderer renderer, int variant)
    {
        renderer.DrawCanvases = variant < 2;
        renderer.UiCache.Enabled = variant == 0;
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
