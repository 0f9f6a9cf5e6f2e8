/*
 * Each test starts the game through `GameRun` or a `SceneDriver`, acts by clicking named buttons
 * or setting `ScreenSize` and `HasFocus` on the world, then runs frames before it reads the
 * outcome. The frames matter, because labels, canvas sizes and the pause are read as the running
 * game leaves them. Choices reach a new world through the preference store: one test reopens the
 * same run, others write a preference before the scene loads. The screenshot tests call
 * `Screenshots.Take` directly and pass a small write function, so no picture has to be rendered.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests.Presentation;

/// <summary>
/// The desktop habits in Settings, played through the real UI on a real data folder: the UI size, the window's place,
/// the pause when the window goes to the background, and F12's screenshots.
/// </summary>
public class DesktopConventionTests
{
    /// <summary>
    /// Looks the canvas up afresh in the world it is given, so after a restart it must be called
    /// with the new world.
    /// </summary>
    static Canvas Hud(World w) => w.Find("HudCanvas")!.GetComponent<Canvas>()!;

    /// <summary>
    /// Settings is reached through the pause menu, so the two clicks only work in this order and
    /// from a scene with a pause button.
    /// </summary>
    static void OpenSettings(GameRun run)
    {
        run.D.Click("PauseButton");
        run.D.Click("SettingsButton");
    }

    [Fact]
    public void The_UI_size_the_background_pause_the_frame_rate_and_the_window_place_survive_a_restart()
    {
        using var run = GameRun.Start(3);
        run.W.ScreenSize = new Vector2(1920, 1080);
        OpenSettings(run);
        // One press goes from the designed size to 75 %. On a 1920x1080 window the canvas scale is
        // then 0.75 itself.
        run.D.Click("UiSmallerButton");
        run.D.Host.RunFrames(1);
        Assert.Equal(0.75f, Hud(run.W).ScaleFactor, 3);            // at once, on the HUD behind the screen too
        Assert.Equal("75 %", run.D.Find("UiScaleValue").GetComponent<Text>()!.Value);
        // Each toggle is clicked once, so the values expected after the restart also rest on the
        // defaults: pausing on, frame rate hidden.
        run.D.Click("FocusPauseToggle");
        run.D.Click("FpsToggle");
        run.W.GetSystem<DisplaySettings>().Remember(new Vector2(40, 30), 1600, 900);
        run.D.Host.RunFrames(1);

        // The first run is still alive here. Using locals are disposed in reverse order, so the
        // reopened game goes before the run whose data it reads.
        using var again = run.Reopen(4);
        again.W.ScreenSize = new Vector2(1920, 1080);
        again.D.Host.RunFrames(1);
        Assert.Equal(0.75f, again.W.GetSystem<UiSystem>().RequestedScale);
        Assert.Equal(0.75f, Hud(again.W).ScaleFactor, 3);
        Assert.False(again.W.GetSystem<WindowFocus>().PausesWhenUnfocused);
        Assert.True(again.D.Find("FpsCanvas").ActiveSelf);
        // The remembered window spans 40 to 1640 across and 30 to 930 down, wholly inside the one
        // screen passed in, so it comes back with its place and size unchanged.
        Assert.Equal(new WindowPlacement(false, 1600, 900, new Vector2(40, 30)),
            again.W.GetSystem<DisplaySettings>().Saved([new Rect(0, 0, 1920, 1080)]));
    }

    /// <summary>
    /// Constants, because attribute arguments below must be known at compile time.
    /// </summary>
    const string Fit = "Shown at 150 %, the most this window fits", Readable = "Shown at 100 %, smaller would not read on this window";

    /// <summary>
    /// The canvas is the window divided by its fit to 1920x1080 times the shown size. For 1024x768
    /// the fit is the smaller of 0.533 and 0.711; times 1.5 that is 0.8, which gives 1280x960. At
    /// 960x540 the fit is 0.5, so 75 % would mean 0.375 pixels a unit, and it is raised to 100 %.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 75, 75, 2560, 1440, "")]
    [InlineData(1920, 1080, 150, 150, 1280, 720, "")]
    [InlineData(1920, 1080, 200, 150, 1280, 720, Fit)]          // the HUD and screens are laid out down to 1280x720
    [InlineData(2560, 1440, 200, 150, 1280, 720, Fit)]
    [InlineData(1280, 720, 75, 75, 2560, 1440, "")]             // 14 px text, just readable
    [InlineData(1280, 720, 200, 150, 1280, 720, Fit)]
    [InlineData(960, 540, 75, 100, 1920, 1080, Readable)]
    [InlineData(960, 540, 150, 150, 1280, 720, "")]
    [InlineData(1920, 1200, 200, 150, 1280, 800, Fit)]          // a taller window: the width holds it back
    [InlineData(1024, 768, 200, 150, 1280, 960, Fit)]
    public void The_window_and_the_chosen_UI_size_give_the_shown_size_and_canvas_and_Settings_says_when_it_is_held_back(
        int w, int h, int percent, int shown, int canvasW, int canvasH, string note)
    {
        // The percent is stored as a whole number before the game starts, so it is read the way a
        // choice from an earlier session would be.
        using var run = GameRun.Start(5, prefs => prefs.SetInt(SettingsScreen.UiScaleKey, percent));
        run.W.ScreenSize = new Vector2(w, h);
        OpenSettings(run);
        run.D.Host.RunFrames(1);
        // The last argument is a number of decimals here, but a tolerance of half a unit in the
        // canvas checks below.
        Assert.Equal(shown / 100f, run.W.GetSystem<UiSystem>().EffectiveScale(run.W.ScreenSize), 2);
        var canvas = Hud(run.W).Size;
        Assert.Equal(canvasW, canvas.X, 0.5f);
        Assert.Equal(canvasH, canvas.Y, 0.5f);
        // The label keeps the player's choice even when less is shown: with 200 chosen and 150
        // shown it reads 200 %.
        Assert.Equal($"{percent} %", run.D.Find("UiScaleValue").GetComponent<Text>()!.Value);
        Assert.Equal(note, run.D.Find("UiScaleNote").GetComponent<Text>()!.Value);
        // Resizing the window while the screen is open redoes the note.
        run.W.ScreenSize = new Vector2(1280, 720);
        run.D.Host.RunFrames(1);
        // At 1280x720 both 75 and 150 are shown as chosen, so only the 200 rows keep a note. The
        // 960x540 row at 75 loses its "smaller would not read" text.
        Assert.Equal(percent > 150 ? Fit : "", run.D.Find("UiScaleNote").GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Two whole numbers outside the range, one of them just below it, and two values of the wrong
    /// type.
    /// </summary>
    [Theory]
    [InlineData(5000)]
    [InlineData(74)]
    [InlineData("huge")]
    [InlineData(1.5f)]
    public void A_stored_UI_size_that_is_no_percent_from_75_to_200_shows_the_designed_size_with_a_log_line(object stored)
    {
        using var folder = new TempFolder();
        var prefs = PreferenceStore.Open(folder.File("prefs.json"));
        // The boxed type picks the setter, so the text and the fraction are stored as such and not
        // turned into whole numbers first.
        switch (stored)
        {
            case int i: prefs.SetInt(SettingsScreen.UiScaleKey, i); break;
            case float f: prefs.SetFloat(SettingsScreen.UiScaleKey, f); break;
            default: prefs.SetString(SettingsScreen.UiScaleKey, (string)stored); break;
        }
        // Saved and then opened again as a second store, so the scene gets the value from the file
        // and not from memory.
        prefs.Save();
        var d = new SceneDriver(1, PreferenceStore.Open(folder.File("prefs.json"))).Load(MenuScene.Name);
        d.Host.RunFrames(2);
        Assert.Equal(1f, d.World.GetSystem<UiSystem>().RequestedScale);
        Assert.Single(d.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("Settings: the stored UI size", StringComparison.Ordinal));
        Assert.False(d.World.Prefs.HasKey(SettingsScreen.UiScaleKey)); // forgotten, so the next scene does not warn again
    }

    [Theory]
    [InlineData(true, false)]    // on the riverside: the pause menu, the world still
    [InlineData(true, true)]     // over the open bag: the pause menu on top, the bag left as it was
    [InlineData(false, false)]   // the choice off: the game plays on, sound and all
    public void Losing_the_focus_pauses_like_Esc_and_getting_it_back_leaves_the_pause_to_the_player(bool pauses, bool bagOpen)
    {
        using var run = GameRun.Start(7, prefs => prefs.SetInt(WindowFocus.PauseKey, pauses ? 1 : 0));
        if (bagOpen) run.D.Click("BagButton");
        // The menu is inactive until something opens it, so the search has to include inactive
        // objects. Single also fails the test if there were two.
        var pause = run.W.FindObjectsOfType<ModalPanel>(includeInactive: true).Single(m => m.GameObject.Name == "PauseMenu").GameObject;
        var audio = run.W.GetSystem<AudioSystem>();

        run.W.HasFocus = false;
        run.D.Host.RunFrames(2);
        Assert.Equal(pauses, pause.ActiveSelf);
        Assert.Equal(pauses ? 0f : 1f, run.W.Time.TimeScale);
        // The hush follows the same choice as the pause: with it off, the sound plays on in the
        // background.
        Assert.Equal(pauses, audio.Hushed);
        Assert.Equal(bagOpen, run.W.Find("BagScreen") != null);
        if (pauses) Assert.Same(pause.GetComponent<ModalPanel>(), ModalPanel.Top);

        run.W.HasFocus = true;
        // Ten frames give a pause that wrongly ended by itself time to show. The sound returns
        // with the focus, while the menu waits for the player.
        run.D.Host.RunFrames(10);
        Assert.Equal(pauses, pause.ActiveSelf);
        Assert.False(audio.Hushed);
    }

    [Fact]
    public void On_the_title_screen_losing_the_focus_only_hushes_the_sound()
    {
        var d = new SceneDriver().Load(MenuScene.Name);
        d.Host.RunFrames(40);
        d.World.HasFocus = false;
        d.Host.RunFrames(2);
        // With no pause menu on top and time at full speed, the hush is the only effect left to
        // see.
        Assert.Null(ModalPanel.Top);
        Assert.Equal(1f, d.World.Time.TimeScale);
        Assert.True(d.World.GetSystem<AudioSystem>().Hushed);
        d.World.HasFocus = true;
        d.Host.RunFrames(1);
        Assert.False(d.World.GetSystem<AudioSystem>().Hushed);
    }

    static (SceneDriver d, Screenshots shots) TitleScreen()
    {
        var d = new SceneDriver().Load(MenuScene.Name);
        d.Host.RunFrames(40);
        return (d, d.World.GetSystem<Screenshots>());
    }

    [Fact]
    public void Screenshots_go_into_the_data_folder_under_new_names_and_say_so_on_screen()
    {
        using var folder = new TempFolder();
        var (d, shots) = TitleScreen();
        var at = new DateTime(2026, 12, 25, 9, 5, 7);
        byte[] png = [0x89, (byte)'P', (byte)'N', (byte)'G'];
        // Stands in for the picture export: true means the file was written, false that the export
        // refused.
        bool Write(string path) { File.WriteAllBytes(path, png); return true; }

        // A fixed time makes the name predictable, with single digits padded to two.
        var first = shots.Take(folder.Path, at, Write);
        var second = shots.Take(folder.Path, at, Write); // the same second: a new name, the first kept
        Assert.Equal(Path.Combine(folder.Path, "Screenshots", "Tepian-2026-12-25_09-05-07.png"), first);
        Assert.Equal(Path.Combine(folder.Path, "Screenshots", "Tepian-2026-12-25_09-05-07-2.png"), second);
        Assert.True(File.Exists(first) && File.Exists(second));

        d.Host.RunFrames(1);
        var note = d.Find("ScreenshotNote");
        Assert.True(note.ActiveSelf);
        // Both shots were taken before a frame ran, and the note names the later one.
        Assert.Equal("Screenshot saved: Tepian-2026-12-25_09-05-07-2.png", note.GetComponentInChildren<Text>()!.Value);
        d.Host.RunFrames(200);
        Assert.False(note.ActiveSelf);
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_is_a_log_line_and_a_note()
    {
        using var folder = new TempFolder();
        var (d, shots) = TitleScreen();
        // A file already holds the folder's name, so the folder cannot be made and the write
        // function is not called.
        File.WriteAllText(folder.File("Screenshots"), "a file where the folder goes");
        Assert.Null(shots.Take(folder.Path, DateTime.Now, _ => throw new InvalidOperationException("never reached")));
        Assert.Null(shots.Take(Path.Combine(folder.Path, "elsewhere"), DateTime.Now, _ => false)); // the export refused
        // One error for each failed call, though they fail at different steps.
        Assert.Equal(2, d.World.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.StartsWith("Screenshot could not be", StringComparison.Ordinal)));
        d.Host.RunFrames(1);
        Assert.Equal("The screenshot could not be saved", d.Find("ScreenshotNote").GetComponentInChildren<Text>()!.Value);
    }
}
