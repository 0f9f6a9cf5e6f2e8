/*
 * Drives mouse input through a UiFixture and checks which control receives it when controls
 * overlap, sit under a canvas group or are scaled to the window. Listeners append names or values
 * to lists, so an assertion covers both what fired and what stayed silent, in order. Layout,
 * control state and the draw list are refreshed by running frames, which is why f.Frames() stands
 * between a change and the input or assertion that depends on it.
 */
using System.Numerics;

namespace Tepian.Engine.Tests.UI;

public class PointerRoutingTests
{
    [Fact]
    public void Click_reaches_only_the_topmost_of_two_overlapping_buttons()
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        f.Button("Under", new Vector2(500, 500), new Vector2(300, 200), clicks);
        f.Button("Over", new Vector2(600, 500), new Vector2(300, 200), clicks);   // later sibling draws on top
        f.Frames();   // pointer routing hit-tests the previous frame's layout

        // Under covers x 350 to 650 and Over 450 to 750, so 620 lies in both and 400 only in
        // Under. Three clicks must therefore leave two entries.
        f.Click(new Vector2(620, 500));    // both
        f.Click(new Vector2(400, 500));    // only the lower one
        f.Click(new Vector2(1500, 900));   // nothing
        Assert.Equal(["Over", "Under"], clicks);
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_clicks_neither()
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        var a = f.Button("A", new Vector2(300, 500), new Vector2(200, 100), clicks);
        f.Button("B", new Vector2(900, 500), new Vector2(200, 100), clicks);
        f.Frames();

        f.Drag(new Vector2(300, 500), new Vector2(900, 500), steps: 3);
        Assert.Empty(clicks);
        // The press must also be let go on A itself, though the release happened over B; otherwise
        // A would stay drawn as pressed.
        Assert.False(a.IsPressed);
        Assert.Equal(SelectionState.Normal, a.State);
        // Leaving and coming back before release still clicks.
        f.Drag(new Vector2(300, 500), new Vector2(300, 500), steps: 1);
        Assert.Equal(["A"], clicks);
    }

    [Fact]
    public void Canvas_group_can_let_the_pointer_through_turn_controls_off_and_fade()
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        f.Button("Back", new Vector2(500, 500), new Vector2(400, 300), clicks);
        // Panel has the same rectangle as Back and is a later sibling, so Back can be reached only
        // when the group lets the pointer through.
        var panel = f.Box("Panel", new Vector2(500, 500), new Vector2(400, 300));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var front = f.Box("Front", Vector2.Zero, new Vector2(100, 100), panel.Transform);
        var frontButton = front.GameObject.AddComponent<Button>();
        frontButton.OnClick.AddListener(() => clicks.Add("Front"));
        f.Frames();

        f.Click(new Vector2(500, 500));
        // The panel spans 300 to 700 by 350 to 650, and Front only 450 to 550 on both axes.
        f.Click(new Vector2(650, 600));   // on the panel, off its button: the panel blocks
        Assert.Equal(["Front"], clicks);

        // Turning interaction off does not open a way through: the disabled button still stops the
        // pointer, so neither Front nor Back gets the click.
        group.Interactable = false;
        f.Frames();
        f.Click(new Vector2(500, 500));
        Assert.Equal(["Front"], clicks);
        Assert.Equal(SelectionState.Disabled, frontButton.State);

        // Back is outside the group, so it stays enabled and now takes the click through both the
        // panel and Front.
        group.BlocksRaycasts = false;
        group.Alpha = 0.25f;
        f.Frames();
        f.Click(new Vector2(500, 500));
        Assert.Equal(["Front", "Back"], clicks);
        var frontImage = front.GameObject.GetComponent<Image>()!;
        Assert.Equal(0.25f * 0.5f, frontImage.DrawColor.A, 0.001f);   // group alpha times the disabled tint
        Assert.Contains(f.Ui.DrawList, d => d.Graphic == frontImage);

        group.Alpha = 0;
        f.Frames();
        // A fully faded graphic leaves the draw list, whereas at alpha 0.25 it was still drawn.
        Assert.DoesNotContain(f.Ui.DrawList, d => d.Graphic == frontImage);
    }

    /// <summary>
    /// The scale is the smaller of w / 1920 and h / 1080, and the canvas is the window divided by
    /// it. For 1280x1024 the ratios are 0.667 and 0.948, so the width decides and the height
    /// becomes 1024 / 0.667 = 1536.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 2 / 3f, 1920, 1080)]
    [InlineData(1920, 1080, 1f, 1920, 1080)]
    [InlineData(2560, 1080, 1f, 2560, 1080)]   // wider: the height decides, the canvas grows sideways
    [InlineData(1280, 1024, 2 / 3f, 1920, 1536)]
    public void Canvas_scales_the_reference_layout_to_the_window(int w, int h, float scale, float cw, float ch)
    {
        var f = new UiFixture(w, h);
        var clicks = new List<string>();
        var b = f.Button("TopRight", Vector2.Zero, new Vector2(200, 100), clicks);
        var rt = b.GetComponent<RectTransform>()!;
        rt.Place(Vector2.One, new Vector2(-20, -20), new Vector2(200, 100));
        f.Frames();

        var canvas = f.Canvas.GetComponent<Canvas>()!;
        Assert.Equal(scale, canvas.ScaleFactor, 0.0001f);
        Assert.Equal(new Vector2(cw, ch), canvas.Size);
        // The rectangle ends 20 units inside the corner, so its lower left is at cw - 20 - 200 and
        // ch - 20 - 100.
        Assert.Equal(new Rect(cw - 220, ch - 120, 200, 100), rt.CanvasRect);
        // In pixels the button sits 20 reference units in from the top-right corner.
        var px = canvas.ToScreen(rt.CanvasRect);
        Assert.Equal(w - 20 * scale, px.Max.X, 0.01f);
        // Window pixels count y downward, so the top edge is Min.Y here although it is Max.Y on
        // the canvas.
        Assert.Equal(20 * scale, px.Min.Y, 0.01f);

        // The button lies 20 to 220 units from the right and 20 to 120 from the top, so 120 and 70
        // hit its centre. The later 240 is 20 units beyond its left edge.
        f.Script.MoveMouse(new Vector2(w - 120 * scale, 70 * scale));
        f.Script.TapMouse();
        f.Frames(2);
        f.Script.MoveMouse(new Vector2(w - 240 * scale, 70 * scale));   // just left of it
        f.Script.TapMouse();
        f.Frames(2);
        Assert.Equal(["TopRight"], clicks);
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_checkmark()
    {
        var f = new UiFixture();
        var box = f.Box("Mute", new Vector2(400, 400), new Vector2(80, 80));
        var toggle = box.GameObject.AddComponent<Toggle>();
        var check = f.Box("Check", Vector2.Zero, new Vector2(60, 60), box.Transform).GameObject.GetComponent<Image>()!;
        // The checkmark sits over the centre of the box, where the clicks land; this keeps it out
        // of hit testing.
        check.RaycastTarget = false;
        toggle.Checkmark = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        // The listener is already attached, so a notifying setter could put an extra entry in the
        // list.
        toggle.SetIsOnWithoutNotify(false);
        f.Frames();
        Assert.False(check.Enabled);

        f.Click(new Vector2(400, 400));
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        // This click turns the toggle off again and adds the false. The assignment repeats that
        // value and the last click meets a disabled toggle, so nothing follows it.
        f.Click(new Vector2(400, 400));
        toggle.IsOn = false;   // no change, no event
        toggle.Interactable = false;
        f.Click(new Vector2(400, 400));
        Assert.Equal([true, false], seen);
    }
}
