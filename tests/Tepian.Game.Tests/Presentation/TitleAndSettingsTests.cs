/*
 * Drives the menu and game scenes through SceneDriver clicks and frame steps, then reads
 * preferences, sound counts and on-screen text. One test counts clicks up to the gift's threshold
 * and one past it; the other switches the readout on in the menu, carries it into the game scene
 * and switches it off from the settings opened there.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests.Presentation;

/// <summary>The hidden gift on the title screen and the frame-rate readout in Settings, played through the real UI.</summary>
public class TitleAndSettingsTests
{
    [Fact]
    public void Clicking_the_games_name_twenty_times_gives_the_gift_once()
    {
        var d = new SceneDriver().Load(MenuScene.Name);
        d.World.Prefs.SetInt("duit", 1200);
        d.Host.RunFrames(40);
        var name = d.Find("TitlePanel").Transform.Find("Title")!.GameObject;
        // Nineteen clicks stop one short, so the balance must still be 1200.
        for (int i = 0; i < 19; i++) d.Click(name);
        Assert.Equal(1200, PrefKeys.Duit.Get(d.World.Prefs));
        d.Click(name);
        Assert.Equal(ClickMeSenpai.Gift, PrefKeys.Duit.Get(d.World.Prefs));
        Assert.Equal(1, d.SharedSoundPlays(SharedSound.QuestChime));
        d.Host.RunFrames(2);
        Assert.Contains("999,999", d.Find("MoneyBar").GetComponentInChildren<Text>()!.Value);
        // The gift leaves the balance at a fixed amount rather than adding to it, so the chime
        // count is what would reveal a second one.
        d.Click(name);
        Assert.Equal(1, d.SharedSoundPlays(SharedSound.QuestChime));
    }

    [Fact]
    public void The_frame_rate_readout_is_off_until_Settings_turns_it_on_and_stays_on_for_the_next_scene()
    {
        var d = new SceneDriver().Load(MenuScene.Name);
        d.Host.RunFrames(40);
        Assert.Null(d.World.Find("FpsCanvas"));
        d.Click("SettingsButton");
        d.Click("FpsToggle");
        var readout = d.Find("FpsCanvas").GetComponentInChildren<FPSCounter>()!;
        d.Host.RunFrames(20);
        Assert.StartsWith("FPS: 60", readout.Teks!.Value);

        d.Load(GameScene.Name);
        d.Host.RunFrames(40);
        Assert.True(d.Find("FpsCanvas").ActiveSelf);
        d.Click("PauseButton");
        d.Click("SettingsButton");
        Assert.True(d.Find("FpsToggle").GetComponent<Toggle>()!.IsOn);
        d.Click("FpsToggle");
        Assert.Null(d.World.Find("FpsCanvas"));
    }
}
