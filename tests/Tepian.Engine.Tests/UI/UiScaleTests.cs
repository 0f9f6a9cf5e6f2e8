using System.Numerics;

namespace Tepian.Engine.Tests.UI;

/// <summary>The player's UI size on the canvas: held to what fits and what reads, and followed by layout and the pointer.</summary>
public class UiScaleTests
{
    [Theory]
    [InlineData(1920, 1080, 0.75f, 0.75f)]   // smaller on a large window: more canvas
    [InlineData(1920, 1080, 2f, 1f)]         // larger would shrink the canvas under the layouts
    [InlineData(1280, 720, 0.75f, 0.5f)]     // just readable
    [InlineData(1280, 720, 1.25f, 0.6667f)]
    [InlineData(960, 540, 0.75f, 0.5f)]      // would not read: held at the floor
    [InlineData(960, 540, 2f, 0.5f)]
    [InlineData(2560, 1440, 0.75f, 1f)]
    [InlineData(1920, 1200, 1.5f, 1f)]       // a taller window still needs the full width
    [InlineData(640, 360, 1f, 0.3333f)]      // too small for the floor: fitting wins, nothing falls off
    public void The_requested_size_is_held_between_the_readable_floor_and_the_smallest_canvas(int w, int h, float requested, float pixelsPerUnit)
    {
        var f = new UiFixture(w, h);
        f.Ui.MinCanvas = Canvas.ReferenceResolution;
        f.Ui.MinPixelsPerUnit = 0.5f;
        f.Ui.RequestedScale = requested;
        f.Frames();
        var canvas = f.Canvas.GetComponent<Canvas>()!;
        Assert.Equal(pixelsPerUnit, canvas.ScaleFactor, 3);
        Assert.True(canvas.Size.X >= Math.Min(1920, w / pixelsPerUnit) - 0.01f && canvas.Size.Y >= Math.Min(1080, h / pixelsPerUnit) - 0.01f);
        Assert.Equal(pixelsPerUnit / Canvas.ScaleFor(new Vector2(w, h)), f.Ui.EffectiveScale(new Vector2(w, h)), 3);
    }

    [Theory]
    [InlineData(0.75f)]
    [InlineData(2f)]
    public void A_new_size_applies_at_once_to_layout_and_clicks(float requested)
    {
        var f = new UiFixture(1920, 1080);
        var clicks = new List<string>();
        var button = f.Button("Corner", new Vector2(200, 200), new Vector2(120, 120), clicks);
        f.Frames();
        f.Ui.RequestedScale = requested;
        f.Frames();
        Assert.Equal(requested, f.Canvas.GetComponent<Canvas>()!.ScaleFactor, 3);
        var px = f.Canvas.GetComponent<Canvas>()!.ToScreen(button.GetComponent<RectTransform>()!.CanvasRect);
        Assert.Equal(120 * requested, px.Width, 2);
        f.Click(new Vector2(200, 200));
        Assert.Equal(["Corner"], clicks);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(50f, 2f)]
    [InlineData(0.1f, 0.75f)]
    public void A_requested_size_out_of_range_is_held_to_75_to_200_percent(float requested, float held)
    {
        var f = new UiFixture();
        f.Ui.RequestedScale = requested;
        Assert.Equal(held, f.Ui.RequestedScale);
    }

    [Theory]
    [InlineData(1920, 1080, 1f, 1780, 900, 1f)]            // fits the canvas: as designed
    [InlineData(1920, 1080, 1.5f, 1780, 900, 0.7011f)]     // a 1280x720 canvas: narrower, inside the margin
    [InlineData(1920, 1080, 2f, 900, 1030, 0.4932f)]       // 960x540: inside the margin, text still over the floor
    [InlineData(960, 540, 2f, 900, 1030, 0.5f)]            // the margin would take the text under the floor: into the margin
    [InlineData(640, 360, 2f, 1780, 900, 0.5393f)]         // the floor cannot hold: the whole canvas wide, nothing off it
    public void A_box_larger_than_its_canvas_shrinks_uniformly_to_fit_keeping_its_text_readable_where_it_can(
        int w, int h, float requested, float boxW, float boxH, float fit)
    {
        var f = new UiFixture(w, h);
        f.Ui.MinCanvas = new Vector2(960, 540);
        f.Ui.MinPixelsPerUnit = 0.5f;
        f.Ui.RequestedScale = requested;
        var panel = f.Box("Panel", Vector2.Zero, new Vector2(boxW, boxH));
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f);
        panel.FitMargin = 16;
        var clicks = new List<string>();
        var corner = f.Box("Corner", new Vector2(-50, -50), new Vector2(100, 100), panel.Transform);
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("Corner"));
        f.Frames();

        var canvas = f.Canvas.GetComponent<Canvas>()!;
        Assert.Equal(fit, panel.FitScale, 3);
        var r = panel.CanvasRect;
        Assert.True(r.Min.X >= -0.01f && r.Min.Y >= -0.01f && r.Max.X <= canvas.Size.X + 0.01f && r.Max.Y <= canvas.Size.Y + 0.01f, $"{r} off a {canvas.Size} canvas");
        Assert.Equal(canvas.Size / 2, r.Center);
        f.Click(corner.CanvasRect.Center);                   // the pointer finds a control where it is drawn
        Assert.Equal(["Corner"], clicks);
    }
}
