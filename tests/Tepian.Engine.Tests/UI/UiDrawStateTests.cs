/*
 * Checks that UiDrawState notices a change in what the UI draws, and reports no change when the
 * picture stays the same. Build sets up a small scene, and Change applies one named alteration to
 * it. Same compares the current draw list and screen size with those of the previous call and
 * records them for the next, so the order and number of calls matter. Frames run between an
 * alteration and the comparison to bring the draw list up to date.
 */
using System.Numerics;

namespace Tepian.Engine.Tests.UI;

/// <summary>A renderer shows a kept picture of the UI while it reports the same: any change it misses stays on screen.</summary>
public class UiDrawStateTests
{
    sealed class Parts
    {
        public required UiFixture F;
        public required Image Panel, Icon;
        public required Text Label;
        public required Sprite Sprite;
        public required Button Button;
    }

    static Parts Build()
    {
        var f = new UiFixture(1280, 720);
        var panel = f.Box("Panel", new Vector2(400, 400), new Vector2(300, 200)).GetComponent<Image>()!;
        panel.CornerRadius = 18;
        panel.BorderWidth = 4;
        var sprite = new Sprite("dot", 4, 4);
        var icon = f.Box("Icon", new Vector2(0, 0), new Vector2(64, 64), panel.Transform).GetComponent<Image>()!;
        icon.Sprite = sprite;
        var label = f.Box("Label", new Vector2(0, -60), new Vector2(200, 40), panel.Transform, image: false).GameObject.AddComponent<Text>();
        label.Value = "Rp 5,000";
        var button = f.Button("Button", new Vector2(1200, 400), new Vector2(200, 100), []);
        f.Frames();
        return new Parts { F = f, Panel = panel, Icon = icon, Label = label, Sprite = sprite, Button = button };
    }

    /// <summary>
    /// The call has a side effect: it also stores the current picture. An extra call between a
    /// change and its assertion would absorb the change.
    /// </summary>
    static bool Same(UiDrawState state, Parts p) => state.Same(p.F.Ui.DrawList, p.F.World.ScreenSize);

    /// <summary>
    /// Each name must match a case in Change. One without a case would alter nothing, and the test
    /// would fail where it expects a difference.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "text", "language", "colour", "hidden", "moved", "resized window", "sprite redrawn", "sprite swapped", "fill",
        "border", "outline", "button hovered", "group faded", "ui size",
    };

    static void Change(string what, Parts p)
    {
        switch (what)
        {
            case "text": p.Label.Value = "Rp 6,000"; break;
            // Only the separator differs, so the text keeps its length.
            case "language": p.Label.Value = "Rp 5.000"; break;
            case "colour": p.Label.Color = new Color(0.9f, 0.3f, 0.3f); break;
            case "hidden": p.Icon.GameObject.SetActive(false); break;
            case "moved": p.Panel.RectTransform.AnchoredPosition += new Vector2(0, 2); break;
            case "resized window": p.F.World.ScreenSize = new Vector2(1920, 1080); break;
            // The image keeps the same Sprite object and only its pixels differ, so the change
            // cannot be found by comparing references. The case below is the reverse: a new object
            // of the same size.
            case "sprite redrawn": p.Sprite.SetPixel(1, 1, Color.White); p.Sprite.MarkChanged(); break;
            case "sprite swapped": p.Icon.Sprite = new Sprite("other", 4, 4); break;
            case "fill": p.Icon.Type = ImageType.Filled; p.Icon.FillAmount = 0.5f; break;
            case "border": p.Panel.BorderColor = Color.White; break;
            case "outline": p.Label.Outline = true; break;
            case "button hovered": p.F.Script.MoveMouse(p.F.Px(1200, 400)); break;
            case "group faded": p.Panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f; break;
            case "ui size": p.F.Ui.RequestedScale = 1.25f; break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_seen_once_and_then_the_ui_holds_still(string what)
    {
        var p = Build();
        var state = new UiDrawState();
        Assert.False(Same(state, p)); // nothing recorded yet
        // A frame with no change must compare equal first; otherwise the difference found later
        // would prove nothing.
        p.F.Frames();
        Assert.True(Same(state, p));
        Change(what, p);
        p.F.Frames();
        Assert.False(Same(state, p));
        p.F.Frames();
        // The call before this one returned false but recorded the changed picture, so an
        // unchanged frame now matches it.
        Assert.True(Same(state, p));
    }

    [Fact]
    public void A_text_set_again_to_an_equal_string_is_no_change()
    {
        var p = Build();
        var state = new UiDrawState();
        // The result is ignored; the call is made only to record the starting picture.
        Same(state, p);
        // Concat builds a new string object at run time, so equality here has to come from the
        // characters and not from the reference.
        p.Label.Value = string.Concat("Rp 5,", "000");
        p.F.Frames();
        Assert.True(Same(state, p));
    }
}
