/*
 * Opens Settings from the menu through its real button and checks the layout by measurement and by
 * pad. The first test takes the rectangle of each direct child of the panel and compares it with
 * the panel and with the other children. The second presses a fixed series of pad buttons, where
 * each step starts from the focus the last one left, so the order of the entries matters.
 */
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>Settings is one screen of headed rows: nothing on it overlaps, and the pad's d-pad walks it as it reads.</summary>
public class SettingsLayoutTests
{
    /// <summary>
    /// Returns only after the pop-in has ended, since positions measured during it would not be the
    /// final ones.
    /// </summary>
    static SceneDriver OpenSettings()
    {
        var d = new SceneDriver(4).Load(Content.MenuScene.Name);
        d.Host.RunFrames(30);
        d.Click("SettingsButton");
        d.Host.RunFrames(40); // the panel pops in
        return d;
    }

    [Fact]
    public void Every_part_of_the_screen_lies_inside_its_panel_and_clear_of_the_others()
    {
        var d = OpenSettings();
        var panel = d.Find("SettingsScreen").Transform.Find("Panel")!;
        var frame = panel.GetComponent<RectTransform>()!.CanvasRect;
        var parts = panel.Children.Select(c => (c.GameObject.Name, Box: c.GetComponent<RectTransform>()!.CanvasRect)).ToList();
        // With no parts both loops below would pass without checking anything, so a screen that
        // failed to build has to be caught here.
        Assert.True(parts.Count > 20, "the screen was not built");
        foreach (var (name, box) in parts)
            Assert.True(frame.Contains(box.Min) && frame.Contains(box.Max), $"{name} sticks out of the panel");
        // Starting j after i compares each pair once and never a part with itself.
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
            {
                var overlap = parts[i].Box.Intersect(parts[j].Box);
                // Two boxes collide only when they share more than half a unit in both directions.
                // Neighbours in a row share height but no width, so they pass.
                Assert.True(overlap.Width <= 0.5f || overlap.Height <= 0.5f, $"{parts[i].Name} overlaps {parts[j].Name}");
            }
    }

    [Fact]
    public void The_d_pad_goes_down_a_column_and_across_a_row_and_A_opens_the_key_page()
    {
        var d = OpenSettings();
        var focus = d.World.FindObjectOfType<PadFocus>()!;
        (PadButton press, string focused)[] walk =
        [
            (PadButton.DpadDown, "MusicSlider"),        // the first press shows the ring where it is
            (PadButton.DpadDown, "SoundToggle"),
            (PadButton.DpadDown, "Languageen"),
            (PadButton.DpadRight, "Languageid"),
            (PadButton.DpadRight, "UiSmallerButton"),   // along the row, not up to the window sizes
            (PadButton.DpadLeft, "Languageid"),
            (PadButton.DpadDown, "KeyBindingsButton"),
            (PadButton.DpadRight, "RenderScaleButton"), // not up-right to the language
            (PadButton.DpadDown, "FpsToggle"),
            (PadButton.DpadDown, "FocusPauseToggle"),
            (PadButton.DpadUp, "FpsToggle"),
            (PadButton.DpadUp, "RenderScaleButton"),
            (PadButton.DpadLeft, "KeyBindingsButton"),
        ];
        foreach (var (press, focused) in walk)
        {
            // One wrong step would shift the start of all later ones, so the focus is checked
            // after each press.
            d.TapPad(press);
            Assert.Equal(focused, focus.Focused?.GameObject.Name);
        }
        // The walk ends on KeyBindingsButton, which is why A opens the key page; a changed walk
        // must still end there.
        d.TapPad(PadButton.A);
        Assert.True(d.Find("KeyBindingsScreen").ActiveSelf);
    }
}
