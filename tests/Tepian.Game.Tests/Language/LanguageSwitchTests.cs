using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>The language choice played through the real Settings screen, on a real save file.</summary>
public class LanguageSwitchTests
{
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
        Assert.Equal(Palette.Good, d.Find("Languageid").GetComponent<Image>()!.Color);
        d.Host.RunFrames(2);

        var again = new SceneDriver(prefs: PreferenceStore.Open(path)).Load(MenuScene.Name);
        Assert.Equal(Language.Indonesian, again.World.GetSystem<Strings>().Current);
        Assert.Equal("Pengaturan", Label(again, "SettingsScreen", "Title"));
        again.Host.RunFrames(40);
        again.Click("SettingsButton");
        Assert.Equal(Palette.Good, again.Find("Languageid").GetComponent<Image>()!.Color);
        again.Click("Languageen");
        Assert.Equal("Settings", Label(again, "SettingsScreen", "Title"));
    }
}
