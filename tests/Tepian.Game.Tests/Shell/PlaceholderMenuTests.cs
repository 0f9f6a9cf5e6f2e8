/*
 * Tests a menu button whose clicks are counted in the preferences, by clicking it, by reopening
 * the same file in a second driver, and by letting a press slide off it.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class PlaceholderMenuTests
{
    [Fact]
    public void Clicking_the_button_counts_and_the_count_survives_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("tepian-menu-").FullName;
        var path = Path.Combine(dir, "prefs.json");
        try
        {
            var first = new SceneDriver(prefs: PreferenceStore.Open(path)).Load("Menu");
            var button = first.Find("ClickButton");
            first.Click(button);
            first.Click(button);
            Assert.Equal(2, first.World.Prefs.GetInt(PlaceholderMenuScene.ClickKey));
            Assert.Equal("Clicked 2 times", button.GetComponentInChildren<Text>()!.Value);
            // Shut down before the file is opened again. The two drivers share nothing but the
            // path, so the second one's label must come from what was written there.
            first.Host.Shutdown();

            var second = new SceneDriver(prefs: PreferenceStore.Open(path)).Load("Menu");
            Assert.Equal("Clicked 2 times", second.Find("ClickButton").GetComponentInChildren<Text>()!.Value);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_press_that_slides_off_the_button_does_not_click()
    {
        var d = new SceneDriver().Load("Menu");
        var button = d.Find("ClickButton");
        // Each mouse step gets a frame of its own, so that the button sees the pointer arrive,
        // press, leave and let go in that order.
        d.Host.Script.MoveMouse(d.ScreenCenter(button));
        d.Host.RunFrames(1);
        d.Host.Script.HoldMouse();
        d.Host.RunFrames(1);
        d.Host.Script.MoveMouse(new System.Numerics.Vector2(5, 5));
        d.Host.RunFrames(1);
        d.Host.Script.ReleaseMouse();
        d.Host.RunFrames(2);
        Assert.Equal(0, d.World.Prefs.GetInt(PlaceholderMenuScene.ClickKey));
    }
}
