/*
 * Plays the language choice by clicking through the menu and the pause screen and reading the
 * labels by object name. The first test shares one preference file between two drivers, the second
 * starts a run with preset money and compares texts before and after the switch. Hidden objects
 * are included in the lookups, so closed screens can be read without opening them.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>The language choice played through the real Settings screen, on a real save file.</summary>
public class LanguageSwitchTests
{
    /// <summary>
    /// Takes the first text below the screen whose object carries the label's name. A missing
    /// screen or label throws here, so a renamed object fails the test instead of being skipped.
    /// </summary>
    static string Label(SceneDriver d, string screen, string label) =>
        d.World.Find(screen, includeInactive: true)!.GetComponentsInChildren<Text>(includeInactive: true).First(t => t.GameObject.Name == label).Value;

    [Fact]
    public void The_language_chosen_in_Settings_shows_at_once_and_is_the_language_of_the_next_start()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var d = new SceneDriver(prefs: PreferenceStore.Open(path)).Load(MenuScene.Name);
        d.Host.RunFrames(40); // the fade in
        d.Click("SettingsButton");
        Assert.Equal(("Settings", "Language"), (Label(d, "SettingsScreen", "Title"), Label(d, "SettingsScreen", "LanguageLabel")));
        Assert.Equal("Bahasa Indonesia", Label(d, "Languageid", "Label")); // each language in its own words

        d.Click("Languageid");
        Assert.Equal(("Pengaturan", "Bahasa"), (Label(d, "SettingsScreen", "Title"), Label(d, "SettingsScreen", "LanguageLabel")));
        Assert.Equal(("English", "Bahasa Indonesia"), (Label(d, "Languageen", "Label"), Label(d, "Languageid", "Label")));
        // `Palette.Good` on the button's image marks the language in use.
        Assert.Equal(Palette.Good, d.Find("Languageid").GetComponent<Image>()!.Color);
        // The title screen behind it and a screen that is not open say it too.
        Assert.Equal(("Main", "Gratis Rp 500"), (Label(d, "PlayButton", "Label"), Label(d, "FreeMoneyButton", "Label")));
        Assert.Equal("Pendukung", Label(d, "SupportersScreen", "Title"));
        d.Host.RunFrames(2);

        // A second driver with a store opened from the same path stands in for the next start: the
        // choice reaches it through the preference file and not through the first driver's world.
        var again = new SceneDriver(prefs: PreferenceStore.Open(path)).Load(MenuScene.Name);
        Assert.Equal(Language.Indonesian, again.World.GetSystem<Strings>().Current);
        // Read before any frame is run, so the saved language must already be in place when the
        // scene has loaded.
        Assert.Equal("Pengaturan", Label(again, "SettingsScreen", "Title"));
        again.Host.RunFrames(40);
        again.Click("SettingsButton");
        Assert.Equal(Palette.Good, again.Find("Languageid").GetComponent<Image>()!.Color);
        again.Click("Languageen");
        Assert.Equal("Settings", Label(again, "SettingsScreen", "Title"));
    }

    [Fact]
    public void In_the_game_the_HUD_and_every_screen_change_language_from_the_pause_menu()
    {
        // "duit" is the preference that holds the money, set before the run starts so that the bar
        // has a thousands separator to show.
        using var run = GameRun.Start(2, prefs => prefs.SetInt("duit", 12500));
        var d = run.D;
        Assert.Equal(("Jump", "Rp 12,500"), (Label(d, "JumpButton", "Label"), Label(d, "MoneyBar", "Text")));
        d.Click("PauseButton");
        d.Click("SettingsButton");
        d.Click("Languageid");
        // The amount has not changed, yet its separator goes from comma to point: money texts have
        // to be written anew on a switch, not just the worded labels.
        Assert.Equal(("Lompat", "Rp 12.500"), (Label(d, "JumpButton", "Label"), Label(d, "MoneyBar", "Text")));
        Assert.Equal(("Jeda", "Rp 12.500"), (Label(d, "PauseMenu", "Title"), Label(d, "PauseMenu", "Wallet")));
        // Neither this screen nor `EndOfRun` is opened in the test, so both must have been
        // rewritten while out of sight.
        var controls = d.World.Find("ControlsScreen", includeInactive: true)!.GetComponentsInChildren<Text>(includeInactive: true);
        Assert.Contains(controls, t => t.Value == "Berjalan");
        Assert.Equal("Permainan selesai", Label(d, "EndOfRun", "Title"));
    }
}
