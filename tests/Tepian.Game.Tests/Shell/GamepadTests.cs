/*
 * Plays the game with a scripted pad and checks the fishing turn, the focus ring, the map and the
 * words on screen. A scene test loads a scene, runs frames, sends taps or stick positions and then
 * reads the scene's objects. The device touched last decides whether hints name keys or pad
 * buttons, so the order of taps matters. The two language theories share MouseWord: one searches
 * the string tables, the other the texts that open screens really show.
 */
using System.Text.RegularExpressions;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>The gamepad plays a fishing turn and walks the screens, and the hints name its buttons while it is in use.</summary>
public partial class GamepadTests
{
    static string Label(World w, string button) => w.Find(button)!.GetComponentInChildren<Text>()!.Value;

    [Fact]
    public void A_scripted_pad_casts_strikes_fights_with_stick_flicks_and_takes_the_catch_with_A()
    {
        using var run = GameRun.Start(11);
        // Set before the first step, so that the shared fishing helpers act through the pad. The
        // label checked after the cast depends on it: with the default keys it would end in "(E)".
        run.Turn.Pad = true;
        run.StandOnJetty();
        run.CastOntoTheRiver();
        Assert.Equal("Strike!  (X)", Label(run.W, "StrikeButton"));
        run.StrikeAndFight();
        run.Take();
        Assert.Equal(1, run.Cage.v_JumlahIkan());

        // The badges name the pad's buttons until a key is pressed.
        Assert.Equal("LT", ModeBadge(run.W));
        // Shift is not the key the badge names; the tap only makes the keyboard the last device
        // used.
        run.D.Tap(Key.LeftShift);
        Assert.Equal("Q", ModeBadge(run.W));
    }

    /// <summary>
    /// Picks the text by its object's name, where Label takes the first one it finds, because the
    /// badge need not be the first text under the button.
    /// </summary>
    static string ModeBadge(World w) => w.Find("ModeButton")!.GetComponentsInChildren<Text>().First(t => t.GameObject.Name == "KeyLabel").Value;

    [Fact]
    public void The_pad_opens_the_pause_menu_moves_the_ring_presses_with_A_and_backs_out_with_B()
    {
        var d = new SceneDriver(3).Load(Content.GameScene.Name);
        d.Host.RunFrames(60);
        var focus = d.World.FindObjectOfType<PadFocus>()!;
        var ring = d.World.Find("FocusRing", includeInactive: true)!;
        Assert.False(ring.ActiveSelf, "a ring with no screen open");

        d.TapPad(PadButton.Start);
        d.Host.RunFrames(30); // the buttons come in
        Assert.True(d.Find("PauseMenu").ActiveSelf);
        Assert.Equal("ResumeButton", focus.Focused?.GameObject.Name);
        Assert.True(ring.ActiveSelf);
        var resume = d.Find("ResumeButton").GetComponent<RectTransform>()!.CanvasRect;
        // Asks only that the ring covers the button's centre, so its margin can change without
        // breaking the test.
        Assert.True(ring.GetComponent<RectTransform>()!.CanvasRect.Contains(resume.Center), "the ring is not round the focused button");

        d.TapPad(PadButton.DpadDown);
        Assert.Equal("SettingsButton", focus.Focused?.GameObject.Name);
        // Moves back up first, so that the stick has a step to make. Without this the focus would
        // already be on Settings and a dead stick would pass the check below.
        d.TapPad(PadButton.DpadUp);
        d.Host.Script.Stick = new(0, -1); // the stick moves the focus too
        d.Host.RunFrames(2);
        // The focus is read only after the stick has been let go for two frames, so a release that
        // moved the focus again would show too.
        d.Host.Script.Stick = default;
        d.Host.RunFrames(2);
        Assert.Equal("SettingsButton", focus.Focused?.GameObject.Name);

        d.TapPad(PadButton.A);
        Assert.True(d.Find("SettingsScreen").ActiveSelf);
        Assert.True(focus.Focused!.Transform.IsChildOf(d.Find("SettingsScreen").Transform), "the focus stayed behind the new screen");
        d.PadPress(d.Find("SoundToggle"));
        // The toggle was on before the press, so a press that did not reach it fails here.
        Assert.False(d.Find("SoundToggle").GetComponent<Toggle>()!.IsOn);

        d.TapPad(PadButton.B);
        // A closed screen may be gone or merely inactive; a missing one counts as closed.
        Assert.False(d.World.Find("SettingsScreen")?.ActiveSelf ?? false);
        // B takes away the top screen alone, so the pause menu under Settings must still be open.
        Assert.True(d.Find("PauseMenu").ActiveSelf);
        d.PadPress(d.Find("ResumeButton"));
        Assert.Null(ModalPanel.Top);
        Assert.False(ring.ActiveSelf);

        // A key press hides the ring over an open screen.
        d.TapPad(PadButton.Start);
        d.Host.RunFrames(30);
        Assert.True(ring.ActiveSelf);
        d.Tap(Key.V);
        Assert.False(ring.ActiveSelf);
    }

    [Fact]
    public void The_first_pad_press_shows_the_ring_where_it_is_and_a_list_without_controls_scrolls_a_step()
    {
        var d = new SceneDriver(3).Load(Content.GameScene.Name);
        d.Host.RunFrames(60);
        d.Click("EncyclopediaButton");
        var focus = d.World.FindObjectOfType<PadFocus>()!;
        var list = d.Find("CanvasIkanPedia").GetComponentInChildren<ScrollRect>()!;
        // The list was opened with a click, so this first press only brings out the ring on the
        // close button. It must not scroll, and the offset is still 0.
        d.TapPad(PadButton.DpadDown);
        Assert.Equal("CloseButton", focus.Focused?.GameObject.Name);
        Assert.Equal(0, list.ScrollOffset.Y);
        d.TapPad(PadButton.DpadDown);
        d.TapPad(PadButton.DpadDown);
        // Two presses down give two steps and one press up leaves one. The step is read from
        // PadFocus, so a new step size needs no change here.
        Assert.Equal(2 * focus.ScrollStep, list.ScrollOffset.Y, 0.01f);
        d.TapPad(PadButton.DpadUp);
        Assert.Equal(focus.ScrollStep, list.ScrollOffset.Y, 0.01f);
    }

    [Fact]
    public void The_pad_opens_the_map_pans_it_with_the_right_stick_and_closes_it_with_B()
    {
        var d = new SceneDriver(3).Load(Content.GameScene.Name);
        d.Host.RunFrames(60);
        // With no screen open this button opens the map; in the pause menu the same button moves
        // the focus.
        d.TapPad(PadButton.DpadUp);
        var map = d.World.FindObjectOfType<MapKameraGerak>()!;
        Assert.True(MapKameraGerak.MapOpen(d.World));
        var before = map.cam!.Position;
        d.Host.Script.LookStick = new(1, 0);
        d.Host.RunFrames(20);
        d.Host.Script.LookStick = default;
        // The pan has to be sideways only: in 20 frames X grows by more than 1 while Z stays
        // within 0.01.
        Assert.True(map.cam.Position.X > before.X + 1, $"the map did not pan right: {before} -> {map.cam.Position}");
        Assert.Equal(before.Z, map.cam.Position.Z, 0.01f);
        d.TapPad(PadButton.B);
        Assert.False(MapKameraGerak.MapOpen(d.World));
    }

    [Fact]
    public void The_first_hint_says_how_to_look_round_on_the_device_in_use()
    {
        var d = new SceneDriver().Load(Tepian.Content.GameScene.Name);
        d.Host.RunFrames(10);
        string Hint() => d.Find("Hint").GetComponentInChildren<Text>()!.Value;
        Assert.Equal("WASD\u00A0walk · drag to look · Space\u00A0jump · F\u00A0fish from the jetty · Esc\u00A0menu", Hint());
        d.TapPad(PadButton.DpadDown);
        Assert.Equal("LS\u00A0walk · RS\u00A0to look · A\u00A0jump · X\u00A0fish from the jetty · Start\u00A0menu", Hint());
        d.Tap(Key.LeftShift);
        Assert.Equal("WASD\u00A0walk · drag to look · Space\u00A0jump · F\u00A0fish from the jetty · Esc\u00A0menu", Hint());
    }

    // Words for the mouse (or a touch) in either language; a tap of a named key ("Tap {Dig}") is a pad's word too.
    [GeneratedRegex(@"\b(click|drag|mouse|wheel|tap(?!\s*\{)|klik|seret|ketuk|roda)\b", RegexOptions.IgnoreCase)]
    private static partial Regex MouseWord();

    /// <summary>
    /// A text passes if it has no mouse word, or if the entry under its key plus PadSuffix exists
    /// and has none either. Matching is by whole words: "tap here" needs pad words, while "Tap
    /// {Dig}" does not.
    /// </summary>
    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Indonesian)]
    public void Every_text_that_speaks_of_the_mouse_has_pad_words_that_do_not(Language language)
    {
        var log = new EngineLog();
        var table = StringTable.Load(TableFiles.ShippedFolder, language, log);
        // Gathers the failures, so one run lists every text that still needs words.
        var missing = new List<string>();
        foreach (var (key, text) in table)
        {
            // The Controls screen's key column names the mouse beside the pad's column; a reel's drag is its brake.
            if (key.EndsWith(Strings.PadSuffix, StringComparison.Ordinal) || key.StartsWith("controls.", StringComparison.Ordinal)
                || key.StartsWith("item.", StringComparison.Ordinal) || !MouseWord().IsMatch(text)) continue;
            if (!table.TryGetValue(key + Strings.PadSuffix, out var pad)) missing.Add($"{key} has no pad words: \"{text}\"");
            else if (MouseWord().Match(pad) is { Success: true } m) missing.Add($"{key}{Strings.PadSuffix} says \"{m.Value}\": \"{pad}\"");
        }
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Indonesian)]
    public void With_the_pad_in_use_the_map_gear_and_the_books_fighting_page_say_nothing_of_the_mouse(Language language)
    {
        var d = new SceneDriver(3).Load(GameScene.Name);
        d.World.GetSystem<Strings>().Set(language, keep: false);
        d.Host.RunFrames(60);
        // Gives back all the texts of an open screen as one string. The separator keeps the last
        // word of one text from running into the first of the next, which would hide it from the
        // whole-word match.
        string Said(string screen)
        {
            d.TapPad(PadButton.DpadDown); // the pad is the last device touched
            var said = string.Join(" | ", d.Find(screen).GetComponentsInChildren<Text>().Select(t => t.Value));
            Assert.False(MouseWord().IsMatch(said), $"{screen} says \"{MouseWord().Match(said).Value}\" to a pad player: {said}");
            return said;
        }

        d.TapPad(PadButton.DpadUp);
        Assert.Contains("RS", Said("MapScreen"));
        d.TapPad(PadButton.B);
        d.Click("GearButton");
        Assert.Contains("A\u00A0", Said("EquipmentScreen"));
        // Esc and the clicks after it hand the hints back to keyboard and mouse, which is why Said
        // touches the pad anew on each screen.
        d.Tap(Key.Escape);
        d.Click("PauseButton");
        d.Click("HowToPlayButton");
        // The page is found by its text key and reached by clicking Next as many times as its
        // index, so index 3 takes three clicks. Pages can be moved without touching the test.
        int fighting = Array.FindIndex(HowToPlay.Pages, p => p.text == "howto.fighting.text");
        for (int i = 0; i < fighting; i++) d.Click("NextPageButton");
        Assert.Contains("LT", Said(HowToPlay.ScreenName));
        Assert.Equal(0, d.World.Log.ErrorCount);
    }
}
