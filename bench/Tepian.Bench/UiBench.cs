/*
 * Times UI work in two settings and prints both reports. Run first measures an empty world, then a
 * synthetic canvas from BuildScene under pointer input, and then the same canvas while damage
 * numbers spawn. Measure does the timing for those, calling a per-frame delegate before each step
 * so that its input or spawn is in place when the frame runs. GameScene then loads the real scene
 * in its own host and measures it standing and walking, first without a profiler for the frame
 * time and then with UiPhases attached for the UI system's share. Times outside the profiler come
 * from ThreadClock, which falls back to wall time where thread CPU time is not available.
 */
using System.Diagnostics;
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Bench;

/// <summary>
/// UI layout, draw-list and pointer cost per frame: about 300 elements (panels with texts, and a 100-cell grid in a
/// scroll view that is wheeled and hovered while it runs), against an empty frame measured in the same run, in thread
/// CPU time. Steady-state frames must not allocate. Then the real Game scene's HUD, standing and walking: the whole frame in
/// thread CPU time, the UI system's layout and pointer phases (by the step profiler), and how much of the HUD its
/// layout computed a frame.
/// </summary>
public static class UiBench
{
    const int Warmup = 1500;
    const int Frames = 2000;

    public static void Run()
    {
        var empty = new HeadlessHost(1);
        var (emptyUs, emptyBytes) = Measure(empty, _ => { });

        var ui = new HeadlessHost(1);
        int elements = BuildScene(ui.World, out var numbers);
        var (uiUs, uiBytes) = Measure(ui, frame =>
        {
            // Keep the pointer busy: hover across the grid and wheel it up and down.
            ui.Script.MoveMouse(new Vector2(700 + frame % 200, 300 + frame % 120));
            // Wheels -1 at frames 0, 60, 120 and +1 at 30, 90, 150, so the steps cancel out and
            // the view keeps moving instead of resting at one end of the list.
            if (frame % 30 == 0) ui.Script.Scroll(frame % 60 == 0 ? -1 : 1);
        });

        // Runs on the same host, so the canvas stays as the previous measurement left it. This
        // delegate sends no pointer input, which leaves only the spawning as per-frame work of its
        // own.
        var (numUs, numBytes) = Measure(ui, frame =>
        {
            // One number every six frames, spread over x from -3 to 3: frame 6 spawns 6 at x = 3,
            // frame 12 spawns 12 at x = 2.
            if (frame % 6 == 0) numbers.Spawn(new Vector3(frame % 7 - 3, 2, 0), frame % 50);
        });

        // Read after the damage-number run, so numbers still on screen then are part of this
        // count.
        var draw = ui.World.GetSystem<UiSystem>().DrawList.Count;
        Console.WriteLine($"UI: {elements} elements, {draw} draw items ({ThreadClock.Kind})");
        Console.WriteLine($"  empty frame      {emptyUs,8:F1} us  {emptyBytes,6:F2} B/frame");
        Console.WriteLine($"  UI frame         {uiUs,8:F1} us  {uiBytes,6:F2} B/frame  ({uiUs / Math.Max(emptyUs, 0.001):F1}x empty, +{uiUs - emptyUs:F1} us)");
        Console.WriteLine($"  + damage numbers {numUs,8:F1} us  {numBytes,6:F2} B/frame  (pool {numbers.PoolSize})");
        if (uiBytes > 0 || numBytes > 0) Console.WriteLine("  WARNING: steady-state UI frames allocate");
        GameScene();
    }

    static void GameScene()
    {
        var host = new HeadlessHost(3);
        GameContent.Install(host.World);
        host.World.GetSystem<AudioSystem>().Muted = true;
        // Written with its namespace because the method GameScene hides the class of that name
        // here.
        host.LoadScene(Tepian.Content.GameScene.Name);
        var ui = host.World.GetSystem<UiSystem>();
        host.RunFrames(5000);   // past the runtime's tiering of the hot code
        Console.WriteLine($"Game scene's HUD ({ThreadClock.Kind} for the frame; the UI's phases by the step profiler's clock)");
        foreach (var walking in new[] { false, true })
        {
            // Pressed before the 120 settling frames, so starting to walk is over by the time
            // measuring begins.
            if (walking) host.Script.Hold(Key.W);
            host.RunFrames(120);
            const int frames = 3000;
            long boxes = 0, rebuilt = 0;
            double t0 = ThreadClock.Seconds();
            for (int i = 0; i < frames; i++)
            {
                host.RunFrames(1);
                // Read after every single frame, because the sum is built here from per-frame
                // values; stepping all frames in one call would leave only the last one to read.
                boxes += ui.BoxesLaidOut;
                if (ui.DrawListRebuilt) rebuilt++;
            }
            double frameUs = (ThreadClock.Seconds() - t0) / frames * 1e6;
            // The phases are taken in a second run of equal length, so the cost of recording them
            // stays out of frameUs.
            var phases = new UiPhases(ui);
            host.World.Profiler = phases;
            host.RunFrames(frames);
            // Detached again, otherwise the walking pass would time its frames with the profiler
            // still recording.
            host.World.Profiler = null;
            Console.WriteLine($"  {(walking ? "walking " : "standing")}: frame {frameUs,6:F1} us, UI layout {phases.Us(StepHook.Layout) / frames,5:F2} us, " +
                              $"pointer {phases.Us(StepHook.BeforeUpdate) / frames,5:F2} us; {boxes / (double)frames:F1} boxes laid out a frame, " +
                              $"the draw list rebuilt in {rebuilt} of {frames} frames");
            if (walking) host.Script.Release(Key.W);
        }
    }

    /// <summary>Adds up the UI system's own phases.</summary>
    sealed class UiPhases(UiSystem ui) : IStepProfiler
    {
        /// <summary>
        /// One slot per hook, indexed by the enum's numeric value, so StepHook values must run from
        /// 0 without gaps.
        /// </summary>
        readonly long[] ticks = new long[Enum.GetValues<StepHook>().Length];

        public void Record(StepHook hook, object? who, long t)
        {
            // Other objects report under the same hooks, so only entries whose owner is this very
            // UI system are added.
            if (ReferenceEquals(who, ui)) ticks[(int)hook] += t;
        }

        /// <summary>
        /// Converts the summed Stopwatch ticks to microseconds for the whole run; callers divide by
        /// the frame count. Multiplying by a double first keeps the fraction.
        /// </summary>
        public double Us(StepHook hook) => ticks[(int)hook] * 1e6 / Stopwatch.Frequency;
    }

    static (double usPerFrame, double bytesPerFrame) Measure(HeadlessHost host, Action<int> perFrame)
    {
        for (int i = 0; i < Warmup; i++) { perFrame(i); host.RunFrames(1); }
        GC.Collect();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        double t0 = ThreadClock.Seconds();
        // Frame numbers continue from the warm-up, so patterns built on frame % n carry on without
        // a jump.
        for (int i = 0; i < Frames; i++) { perFrame(Warmup + i); host.RunFrames(1); }
        double seconds = ThreadClock.Seconds() - t0;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;   // read before anything else allocates
        return (seconds * 1e6 / Frames, bytes / (double)Frames);
    }

    /// <summary>
    /// Creates a named object under the parent and places its rectangle. Callers pass a zero size
    /// where something else decides it: the grid for cells, anchors for the scroll handle, Stretch
    /// for the number layer.
    /// </summary>
    static RectTransform Box(World world, string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(world, name);
        go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(anchor, pos, size);
        return rt;
    }

    /// <summary>
    /// Builds the synthetic canvas and returns the number of elements: 96 for the panels and their
    /// lines, 2 for the view and its content, 200 for the cells and labels, 2 for the scroll bar,
    /// 300 in all. The canvas, number layer and camera are not counted.
    /// </summary>
    static int BuildScene(World world, out DamageNumbers numbers)
    {
        int n = 0;
        var canvasGo = new GameObject(world, "Canvas");
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        var root = canvasGo.Transform;

        // A HUD: 16 panels down the sides, each a title and four stat lines.
        for (int p = 0; p < 16; p++)
        {
            // Panels 0 to 7 go down the left edge and 8 to 15 down the right, 130 apart with a
            // height of 128. Panel 10 sits on the right at y = -20 - 2 * 130 = -280.
            var panel = Box(world, "Panel" + p, root, new Vector2(p < 8 ? 0 : 1, 1), new Vector2(p < 8 ? 20 : -20, -20 - (p % 8) * 130), new Vector2(300, 128));
            panel.AddComponent<Image>().CornerRadius = 8;
            var list = panel.AddComponent<VerticalLayoutGroup>();
            list.Padding = new Padding(8);
            list.ControlChildWidth = true;
            n++;
            for (int t = 0; t < 5; t++)
            {
                var line = Box(world, "Line", panel.Transform, Vector2.Zero, Vector2.Zero, new Vector2(0, 24));
                line.AddComponent<Text>().Value = t == 0 ? "Panel" : "Stat " + t;
                n++;
            }
        }

        // A scroll view holding a grid of 100 cells, each an image with a label, and its scroll bar.
        var view = Box(world, "ScrollView", root, new Vector2(0.5f), Vector2.Zero, new Vector2(800, 600));
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = Box(world, "Content", view.Transform, new Vector2(0, 1), Vector2.Zero, new Vector2(800, 0));
        content.Pivot = new Vector2(0, 1);
        // Four columns take 4 * 180 + 3 * 10 + 2 * 10 = 770 of the 800 width. The 25 rows need
        // 3,260 in height against a view of 600, so the wheel has something to scroll.
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(180, 120);
        grid.Spacing = new Vector2(10, 10);
        grid.Padding = new Padding(10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.FitHeight = true;
        scroll.Content = content;
        n += 2;
        for (int i = 0; i < 100; i++)
        {
            var cell = Box(world, "Cell" + i, content.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            cell.AddComponent<Image>();
            cell.AddComponent<Button>();
            var label = Box(world, "Label", cell.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(160, 40));
            label.AddComponent<Text>().Value = "Item " + i;
            n += 2;
        }
        var bar = Box(world, "Scrollbar", view.Transform, new Vector2(1, 0.5f), new Vector2(20, 0), new Vector2(20, 600));
        bar.AddComponent<Image>();
        var sb = bar.AddComponent<Scrollbar>();
        sb.Direction = SliderDirection.BottomToTop;
        var handle = Box(world, "Handle", bar.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        handle.SetAnchors(Vector2.Zero, Vector2.One);
        handle.SizeDelta = Vector2.Zero;
        handle.AddComponent<Image>();
        sb.HandleRect = handle;
        scroll.VerticalScrollbar = sb;
        n += 2;

        var layer = Box(world, "Numbers", root, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        layer.Stretch();
        numbers = layer.AddComponent<DamageNumbers>();
        // Stands 10 units from the z = 0 plane on which Run spawns its damage numbers, at the same
        // height of 2.
        var cam = new GameObject(world, "Camera");
        cam.Transform.Position = new Vector3(0, 2, -10);
        cam.AddComponent<Camera>();
        return n;
    }
}
