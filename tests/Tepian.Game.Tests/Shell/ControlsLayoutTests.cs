/*
 * Opens the real game scene, walks through the pause menu to a screen and measures the rectangles
 * laid out there. Open does the walking, Box turns a part into a canvas rectangle, and AssertApart
 * checks a set of parts against their frame and each other. The layout test applies it first to
 * the panel's parts and then inside each row, while the last test measures the spacing of the key
 * buttons.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>
/// The Controls screen and the Change keys page in either language: every part inside its panel and clear of the
/// others, the key buttons apart, and no text that may shrink under the smallest body size.
/// </summary>
public class ControlsLayoutTests
{
    /// <summary>
    /// The language is set before the screens are opened, and keep is false for that change. The
    /// key bindings page is reached through the Controls screen, so both clicks are needed for it.
    /// </summary>
    static SceneDriver Open(string screen, Language language)
    {
        var d = new SceneDriver(4).Load(GameScene.Name);
        d.World.GetSystem<Strings>().Set(language, keep: false);
        d.Host.RunFrames(40);
        d.Click("PauseButton");
        d.Click("ControlsButton");
        if (screen == "KeyBindingsScreen") d.Click("KeyBindingsButton");
        d.Host.RunFrames(40); // popped in
        Assert.True(d.Find(screen).ActiveSelf);
        return d;
    }

    static Rect Box(Transform t) => t.GetComponent<RectTransform>()!.CanvasRect;

    static void AssertApart(IReadOnlyList<Transform> parts, Rect frame)
    {
        // With both corners inside the frame, the whole rectangle is inside.
        foreach (var p in parts)
            Assert.True(frame.Contains(Box(p).Min) && frame.Contains(Box(p).Max), $"{p.GameObject.Name} {Box(p)} sticks out of {frame}");
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
            {
                var overlap = Box(parts[i]).Intersect(Box(parts[j]));
                // Parts collide only when the shared area exceeds half a unit both ways, so edges
                // that touch or round slightly over pass: an overlap 200 wide and 0.4 high is
                // accepted.
                Assert.True(overlap.Width <= 0.5f || overlap.Height <= 0.5f, $"{parts[i].GameObject.Name} {Box(parts[i])} overlaps {parts[j].GameObject.Name} {Box(parts[j])}");
            }
    }

    [Theory]
    [InlineData("ControlsScreen", Language.English)]
    [InlineData("ControlsScreen", Language.Indonesian)]
    [InlineData("KeyBindingsScreen", Language.English)]
    [InlineData("KeyBindingsScreen", Language.Indonesian)]
    public void Nothing_overlaps_and_no_text_may_shrink_under_the_smallest_body_size(string screen, Language language)
    {
        var d = Open(screen, language);
        var panel = d.Find(screen).Transform.Find("Panel")!;
        var parts = panel.Children.Where(c => c.GameObject.ActiveSelf).ToList();
        // Guards the checks below, which would pass on a panel without rows.
        Assert.Contains(parts, p => p.GameObject.Name.StartsWith("Row", StringComparison.Ordinal));
        if (screen == "ControlsScreen") Assert.Contains(parts, p => p.GameObject.Name == "KeyBindingsButton");
        AssertApart(parts, Box(panel));
        foreach (var row in parts.Where(p => p.GameObject.Name.StartsWith("Row", StringComparison.Ordinal)))
            AssertApart([.. row.Children], Box(row));

        // A text with BestFit is judged by the smallest size it may shrink to, not its present
        // one. Hidden texts are included because they may be shown later.
        var small = panel.GameObject.GetComponentsInChildren<Text>(includeInactive: true)
            .Where(t => (t.BestFit ? t.MinFontSize : t.FontSize) < UiBuilder.Small)
            .Select(t => $"{t.Transform.Parent?.GameObject.Name}/{t.GameObject.Name} \"{t.Value}\" may fall to {(t.BestFit ? t.MinFontSize : t.FontSize)}");
        Assert.Empty(small);
    }

    [Fact]
    public void The_key_buttons_of_a_column_leave_a_gap_between_them()
    {
        var d = Open("KeyBindingsScreen", Language.English);
        var keys = Enum.GetValues<KeyAction>().Select(a => Box(d.Find("Key" + a).Transform)).ToList();
        int gaps = 0;
        for (int i = 1; i < keys.Count; i++)
        {
            if (MathF.Abs(keys[i].Center.X - keys[i - 1].Center.X) > 1) continue; // the next column
            // Assumes the previous button is the higher one, and a negative result tries the
            // reverse. Spans 100 to 140 and 50 to 90 give 100 - 90 = 10 either way round, while
            // overlapping buttons stay negative and fail.
            float gap = keys[i - 1].Min.Y - keys[i].Max.Y;
            if (gap < 0) gap = keys[i].Min.Y - keys[i - 1].Max.Y;
            Assert.True(gap >= 8, $"the buttons for {Enum.GetValues<KeyAction>()[i - 1]} and {Enum.GetValues<KeyAction>()[i]} are {gap} apart");
            gaps++;
        }
        // Of the n - 1 neighbouring pairs exactly one may be the step to the next column, so this
        // also holds the page to two columns filled in order.
        Assert.Equal(keys.Count - 2, gaps);
    }
}
