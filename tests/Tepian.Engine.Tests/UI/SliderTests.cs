/*
 * Sets sliders and scrollbars by pointer and by code, then checks the value, the notifications
 * raised and the rectangles of the moving parts. Build makes a slider whose track is 1000 units
 * long from x 460, so a value's fraction of the range times 1000, plus 460, gives the expected x.
 * Listeners collect notified values in a list, which shows both repeated and missing events. Fill
 * and handle follow the value once a frame has run.
 */
using System.Numerics;

namespace Tepian.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>A 1000-unit-wide slider from x 460 to 1460 at y 540, with a fill area, fill and handle.</summary>
    static (UiFixture f, Slider slider, RectTransform fill, RectTransform handle, List<float> seen) Build(float min, float max, bool whole)
    {
        var f = new UiFixture();
        var root = f.Box("Slider", new Vector2(960, 540), new Vector2(1000, 40));
        var slider = root.GameObject.AddComponent<Slider>();
        var fillArea = f.Box("FillArea", Vector2.Zero, Vector2.Zero, root.Transform, image: false);
        fillArea.Stretch();
        var fill = f.Box("Fill", Vector2.Zero, Vector2.Zero, fillArea.Transform);
        fill.SetAnchors(Vector2.Zero, Vector2.One); fill.SizeDelta = Vector2.Zero;
        var handleArea = f.Box("HandleArea", Vector2.Zero, Vector2.Zero, root.Transform, image: false);
        // The handle area covers the whole track, so the handle's centre, not its edge, marks the
        // value.
        handleArea.Stretch();
        var handle = f.Box("Handle", Vector2.Zero, new Vector2(30, 0), handleArea.Transform);
        slider.FillRect = fill; slider.HandleRect = handle;
        slider.MinValue = min; slider.MaxValue = max; slider.WholeNumbers = whole;
        var seen = new List<float>();
        // Attached after the range is set, so the list starts with whatever the test itself
        // causes.
        slider.OnValueChanged.AddListener(seen.Add);
        f.Frames();
        return (f, slider, fill, handle, seen);
    }

    [Fact]
    public void Press_and_drag_along_the_track_set_the_value_and_raise_once_per_change()
    {
        var (f, slider, fill, handle, seen) = Build(0, 100, whole: true);
        // The press at 560 is 100 units along the track, or 10. The 503 units of travel make five
        // steps of 100.6, ending at 60.3, which rounds to 60.
        f.Drag(new Vector2(560, 540), new Vector2(1063, 540), steps: 5, release: false);
        // Press at 10%, then 20.06, 30.12 ... rounded to whole numbers.
        Assert.Equal([10f, 20f, 30f, 40f, 50f, 60f], seen);
        f.Frames(3);   // held still: nothing more
        Assert.Equal(6, seen.Count);
        Assert.Equal(460 + 600, fill.CanvasRect.Max.X, 0.01f);   // the fill shows the rounded value
        Assert.Equal(1060, handle.CanvasRect.Center.X, 0.01f);

        f.Script.MoveMouse(f.Px(2000, 540));   // past the end clamps to the maximum
        f.Frames();
        f.Script.ReleaseMouse();
        f.Frames();
        Assert.Equal(100, slider.Value);
        Assert.Equal(100f, seen[^1]);
    }

    [Fact]
    public void Setting_the_value_clamps_notifies_once_and_can_stay_quiet()
    {
        var (f, slider, fill, _, seen) = Build(0, 1, whole: false);
        slider.Value = 0.6f;
        slider.Value = 0.6f;
        slider.Value = 5f;
        // Of these calls only the first 0.6 and the 5, clamped to 1, notify. The repeated value,
        // NaN and the quiet setter add nothing to the list.
        slider.Value = float.NaN;
        slider.SetValueWithoutNotify(0.25f);
        f.Frames();
        Assert.Equal([0.6f, 1f], seen);
        Assert.Equal(0.25f, slider.Value);
        Assert.Equal(460 + 250, fill.CanvasRect.Max.X, 0.01f);

        slider.Interactable = false;
        // On an enabled slider this press would set 0.94.
        f.Click(new Vector2(1400, 540));
        Assert.Equal(0.25f, slider.Value);
    }

    [Fact]
    public void Scrollbar_handle_covers_its_size_and_follows_drags()
    {
        var f = new UiFixture();
        var bar = f.Box("Bar", new Vector2(960, 540), new Vector2(40, 1000));
        var sb = bar.GameObject.AddComponent<Scrollbar>();
        sb.Direction = SliderDirection.BottomToTop;
        var handle = f.Box("Handle", Vector2.Zero, Vector2.Zero, bar.Transform);
        handle.SetAnchors(Vector2.Zero, Vector2.One); handle.SizeDelta = Vector2.Zero;
        sb.HandleRect = handle;
        // The handle covers a fifth of the 1000-unit bar, 200 units, which leaves 800 for it to
        // travel from the bottom at y 40.
        sb.Size = 0.2f;
        var seen = new List<float>();
        sb.OnValueChanged.AddListener(seen.Add);
        f.Frames();
        Assert.Equal(new Rect(940, 40, 40, 200), handle.CanvasRect);   // value 0: at the bottom

        f.Drag(new Vector2(960, 140), new Vector2(960, 540), steps: 4);   // drag the handle up 400 of 800 free units
        Assert.Equal(0.5f, sb.Value, 0.02f);    // the first few pixels go to the drag threshold
        // Several notifications show that the value follows the drag as it moves and not only at
        // its end.
        Assert.True(seen.Count >= 3);

        f.Click(new Vector2(960, 1000));   // press on the track above the handle jumps there
        Assert.Equal(1f, sb.Value, 0.001f);
        // At value 1 the handle starts at 40 + 800 = 840 and ends flush with the bar's top at
        // 1040.
        Assert.Equal(new Rect(940, 840, 40, 200), handle.CanvasRect);
    }
}
