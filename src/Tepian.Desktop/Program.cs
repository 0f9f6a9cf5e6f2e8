using Raylib_cs;
using Tepian.Content;
using Tepian.Engine;
using Tepian.Game;
using Tepian.Testing;

namespace Tepian.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"Tepian: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        string dataDir = DataFolder.Resolve(options.DataDir);
        using var fileLog = new FileLog(Path.Combine(dataDir, "logs"));
        var bootLog = new EngineLog();
        bootLog.AddSink(fileLog.Write);
        var prefs = PreferenceStore.Open(Path.Combine(dataDir, "prefs.json"), bootLog);

        var world = new World(prefs, options.Seed) { IsHeadless = options.Headless };
        world.Log.AddSink(fileLog.Write);
        world.UrlOpener = url => UrlLauncher.Open(url, world.Log);
        GameContent.Install(world);
        FixtureScenes.Register(world);
        var strings = world.GetSystem<Strings>();
        if (SystemLanguage.WindowsLocale() is { } windows) strings.SystemLocale = windows;
        if (options.Language != null) strings.Set(Strings.FromLocale(options.Language), keep: false);

        // Every demo plays in the Game scene, so asking for one is enough to start there.
        string scene = options.Scene ?? (options.Demo != null ? GameScene.Name : GameContent.FirstScene);
        if (!world.Scenes.Exists(scene))
        {
            Console.Error.WriteLine($"Tepian: unknown scene '{scene}'. Scenes: {string.Join(", ", world.Scenes.Names)}");
            return 2;
        }
        world.Log.Info($"Tepian starting in '{scene}', data in {dataDir}, seed {options.Seed}");

        return options.Headless ? RunHeadless(world, scene, options) : RunWindow(world, scene, options, dataDir);
    }

    static int RunHeadless(World world, string scene, DesktopOptions options)
    {
        var demo = ScriptedDemo.For(options.Demo, world);
        var taps = new ScriptedTaps(demo?.Input ?? (IInputSource)new NoInput());
        var host = new GameHost(world, taps);
        // No one can close a card here: every ad loads but none shows, so the game never waits for a click.
        var ads = world.GetSystem<ScriptedAdsProvider>();
        ads.AdsCanShow = false;
        world.GetSystem<AdsService>().Provider = ads;
        world.LoadSceneNow(scene);
        using var quit = new QuitSignal(world);
        int frame = 0;
        // Time spent compiling code, by the loop itself and by every thread, so a run's figure says what warm-up cost it.
        var compiling = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var compilingAll = System.Runtime.JitInfo.GetCompilationTime();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!quit.Requested && (options.Frames == null || frame < options.Frames))
        {
            ScriptedClicks.Place(world, options.At, frame);
            ScriptedClicks.Press(world, options.Clicks, frame, taps);
            if (demo != null && !demo.Next(out _)) break;
            if (!host.Step(1f / 60f)) break;
            frame++;
        }
        double seconds = clock.Elapsed.TotalSeconds;
        compiling = System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compiling;
        compilingAll = System.Runtime.JitInfo.GetCompilationTime() - compilingAll;
        host.Shutdown();
        world.Log.Info($"Ran {frame} frames headless in {seconds:F2} s: {frame / Math.Max(seconds, 1e-9):F0} frames/s, {seconds * 1e6 / Math.Max(frame, 1):F1} us per frame, compiling code {compiling.TotalSeconds:F2} s in the loop and {compilingAll.TotalSeconds:F2} s in all");
        return demo is { Failed: true } ? 1 : 0;
    }

    static int RunWindow(World world, string scene, DesktopOptions options, string dataDir)
    {
        if (!DisplayCheck.HasDisplay(out var why))
        {
            Console.Error.WriteLine($"Tepian: cannot open a window: {why}. Run under a desktop session or Xvfb, or use --headless.");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: on software GL it costs the frame rate more than the flat-shaded style gains from it.
        var flags = ConfigFlags.ResizableWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Tepian");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Tepian: the window could not be created.");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Esc pauses the game; closing the window quits
        // The saved window, unless the command line decides this run (monitors are known once the window is up).
        var display = world.GetSystem<DisplaySettings>();
        var place = new WindowPlace();
        place.Restore(display, options);
        if (options.Fullscreen) Raylib.ToggleFullscreen();

        var renderer = new RaylibRenderer((level, text) => world.Log.Write(level, text));
        world.GetSystem<UiSystem>().Measure = renderer.MeasureLabel;
        // The demo plays through scripted input in place of the keyboard and mouse, as the tests do.
        var demo = ScriptedDemo.For(options.Demo, world);
        var devices = demo == null ? new LatchedInput(new RaylibInput()) : null;
        var taps = new ScriptedTaps(demo?.Input ?? (IInputSource)devices!);
        var host = new GameHost(world, taps);
        var ads = world.GetSystem<DesktopAdsProvider>();
        ads.Attach(host);
        ads.Tips.Clear();
        ads.Tips.AddRange(GameContent.AdTips);
        world.GetSystem<AdsService>().Provider = ads;
        var overlay = new AdCardOverlay(ads, world.GetSystem<Strings>());
        var audioSystem = world.GetSystem<AudioSystem>();
        audioSystem.Muted = options.Mute;
        using var audio = options.Mute ? null : RaylibAudio.TryOpen(audioSystem, world.Log);
        world.ScreenSize = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        world.LoadSceneNow(scene);
        using var quit = new QuitSignal(world);
        display.Observe(options.Fullscreen, options.Width, options.Height);
        int displayVersion = display.Version;
        var keys = world.GetSystem<KeyMap>();
        var shots = world.GetSystem<Screenshots>();
        // Pictures and demos play on by themselves: a window in the background must not pause them.
        bool followFocus = options.Screenshot == null && demo == null;
        var renderScale = world.GetSystem<RenderScale>();
        // Pictures keep the 3D resolution guessed by size: they must not depend on the machine's speed.
        renderScale.Adaptive = options.Screenshot == null;
        int frame = 0;
        bool closing = false;
        while (!quit.Requested)
        {
            long frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
            // The devices again, after the wait: raylib reads them as it shows the picture (EndDrawing), and a step
            // after the wait on that reading alone would act on input the wait's length old. What came in at that
            // reading is kept (LatchedInput), and so is a close asked for then, as each reading clears raylib's note of it.
            Raylib.PollInputEvents();
            if (closing || Raylib.WindowShouldClose()) break;
            int target = world.Time.TargetFrameRate > 0 ? world.Time.TargetFrameRate : 60;
            // The keys of the frame last stepped (polled once per pass, so one press toggles once).
            if (keys.Down(KeyAction.Fullscreen)) display.Request(!display.Fullscreen, display.Width, display.Height);
            if (display.Version != displayVersion)
            {
                displayVersion = display.Version;
                ApplyDisplay(display);
            }
            world.ScreenSize = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (followFocus)
            {
                world.HasFocus = Raylib.IsWindowFocused();
                place.Track(display);
            }
            ScriptedClicks.Place(world, options.At, frame);
            ScriptedClicks.Press(world, options.Clicks, frame, taps);
            string? moment = null;
            if (demo != null && !demo.Next(out moment)) break;
            // Pictures step fixed frames, so the same flags give the same picture and two builds can be compared.
            bool running = host.Step(options.Screenshot != null ? 1f / 60f : Raylib.GetFrameTime());
            audio?.Pump();
            renderer.Draw(world, overlay);
            devices?.Latch();
            closing = Raylib.WindowShouldClose();
            // The frame's own work, without the wait for its time: what automatic 3D resolution follows.
            renderScale.FrameTook((float)System.Diagnostics.Stopwatch.GetElapsedTime(frameStart).TotalSeconds, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // After the frame is drawn, so the picture is what the player saw, without the note it brings up.
            if (keys.Down(KeyAction.Screenshot)) shots.Take(dataDir, DateTime.Now, path => ExportScreen(path));
            frame++;
            if (moment != null && options.Screenshot != null)
                SaveScreenshot(Path.ChangeExtension(options.Screenshot, null) + "-" + moment + ".png", world.Log);
            bool last = options.Frames != null && frame >= options.Frames;
            if (last && options.Screenshot != null) SaveScreenshot(options.Screenshot, world.Log);
            if (!running || last) break;
            // The frame-rate cap is kept here rather than in raylib's EndDrawing, so the work above is measured apart from the wait.
            double left = 1.0 / target - System.Diagnostics.Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
            if (left > 0) Raylib.WaitTime(left);
        }
        place.Flush(display);
        host.Shutdown();
        renderer.Dispose();
        Raylib.CloseWindow();
        return demo is { Failed: true } ? 1 : 0;
    }

    /// <summary>Applies the player's window request.</summary>
    static void ApplyDisplay(DisplaySettings display)
    {
        if (display.Fullscreen != Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        if (!display.Fullscreen && (Raylib.GetScreenWidth() != display.Width || Raylib.GetScreenHeight() != display.Height))
            Raylib.SetWindowSize(display.Width, display.Height);
    }

    static void SaveScreenshot(string path, EngineLog log)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        if (ExportScreen(full)) log.Info($"Screenshot saved to {full}");
        else log.Error($"Screenshot could not be saved to {full}");
    }

    /// <summary>Writes the window's last drawn frame as a PNG (TakeScreenshot would ignore the folder).</summary>
    static bool ExportScreen(string path)
    {
        var img = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        return ok;
    }

    sealed class NoInput : IInputSource
    {
        public void Poll(InputState state) => state.SetPointerPresent(false);
    }
}
