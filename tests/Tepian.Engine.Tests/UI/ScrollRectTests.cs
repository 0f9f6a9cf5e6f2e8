/*
 * Scrolls lists by wheel, drag, scrollbar and code, and checks the offset against limits worked
 * out from content and view size. Build makes a masked view whose content is a vertical layout
 * group that fits its own height, so showing or hiding rows changes how far it can scroll. The
 * view spans y 390 to 690 on the canvas; with no offset the content's top is at 690, and a
 * positive offset raises it. Input and layout take effect when frames run, so rectangles are read
 * after f.Frames().
 */
using System.Numerics;

namespace Tepian.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 400x300 view at the canvas centre; its content is a fitting vertical list of 100-unit rows.</summary>
    static (UiFixture f, ScrollRect scroll, RectTransform content, List<Button> rows, List<string> clicks) Build(int rowCount)
    {
        var f = new UiFixture();
        var view = f.Box("ScrollView", new Vector2(960, 540), new Vector2(400, 300));
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = f.Box("Content", Vector2.Zero, Vector2.Zero, view.Transform, image: false);
        // The anchors span the view's top edge and the pivot sits on the content's top, so the
        // content takes the view's width and grows downward as rows are added.
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Pivot = new Vector2(0.5f, 1);
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        // Rows are created with width 0; without this they would keep it and offer the pointer
        // nothing to hit.
        list.ControlChildWidth = true;
        list.FitHeight = true;
        scroll.Content = content;
        var clicks = new List<string>();
        var rows = new List<Button>();
        for (int i = 0; i < rowCount; i++)
        {
            var row = f.Box("Row" + i, Vector2.Zero, new Vector2(0, 100), content.Transform);
            var b = row.GameObject.AddComponent<Button>();
            string name = row.Name;
            b.OnClick.AddListener(() => clicks.Add(name));
            rows.Add(b);
        }
        f.Frames(2);
        return (f, scroll, content, rows, clicks);
    }

    /// <summary>
    /// Canvas y grows upward, so the upper edge is Max.Y.
    /// </summary>
    static float Top(RectTransform rt) => rt.CanvasRect.Max.Y;

    [Fact]
    public void Wheel_scrolls_tall_content_and_stops_at_both_ends()
    {
        var (f, scroll, content, rows, _) = Build(10);   // 1000 tall in a 300 view: 700 to scroll
        Assert.Equal(1000, content.CanvasRect.Height, 0.01f);
        Assert.Equal(690, Top(content), 0.01f);
        // The normalized position runs against the offset: 1 at the top, where the offset is 0,
        // and 0 at the bottom, where it is 700.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        // The wheel goes to the view under the pointer, so the mouse is first put over its centre.
        f.Script.MoveMouse(f.Px(960, 540));
        f.Script.Scroll(-3);   // down three steps of 60
        f.Frames();
        Assert.Equal(180, scroll.ScrollOffset.Y, 0.01f);
        Assert.Equal(690 + 180, Top(content), 0.01f);
        // A hundred steps of 60 would be 6000 units, far past the 700 available, so this tests the
        // clamp.
        f.Script.Scroll(-100);
        f.Frames();
        Assert.Equal(700, scroll.ScrollOffset.Y, 0.01f);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 0.0001f);
        Assert.Equal(390, rows[^1].GetComponent<RectTransform>()!.CanvasRect.Y, 0.01f);   // last row's bottom on the view's bottom
        f.Script.Scroll(100);
        f.Frames();
        Assert.Equal(0, scroll.ScrollOffset.Y, 0.01f);
    }

    /// <summary>
    /// The margin is 12. Row 5 ends 600 below the content's top, so 600 - 300 + 12 = 312; row 1
    /// starts at 100, so 100 - 12 = 88. Row 9 would need 1000 - 300 + 12 = 712, which is clamped to
    /// 700.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 312)]     // below the view: scrolled up just enough, with the margin
    [InlineData(1, 700, 88)]    // above it: scrolled down until its top shows
    [InlineData(9, 0, 700)]     // the last row: as far as the content goes
    [InlineData(1, 0, 0)]       // in view already: left where it is
    public void ShowInView_scrolls_the_least_that_brings_a_row_into_view(int row, float from, float expected)
    {
        var (f, scroll, _, rows, _) = Build(10);
        scroll.ScrollOffset = new Vector2(0, from);
        // ShowInView is given a canvas rectangle, so the rows must first be laid out at the
        // starting offset. The new offset is then readable at once, without another frame.
        f.Frames();
        scroll.ShowInView(rows[row].GetComponent<RectTransform>()!.CanvasRect);
        Assert.Equal(expected, scroll.ScrollOffset.Y, 0.01f);
    }

    [Fact]
    public void Drag_over_rows_scrolls_clamps_and_does_not_click()
    {
        var (f, scroll, _, _, clicks) = Build(10);
        f.Drag(new Vector2(960, 450), new Vector2(960, 650), steps: 5);   // drag up 200
        Assert.InRange(scroll.ScrollOffset.Y, 190, 200);   // less the drag threshold
        Assert.Empty(clicks);
        // The drag leaves the view at y 690 and keeps scrolling. About 200 plus 600 would pass
        // 700, so it stops there, and the 1050 back down stops at 0.
        f.Drag(new Vector2(960, 400), new Vector2(960, 1000), steps: 6);
        Assert.Equal(700, scroll.ScrollOffset.Y, 0.01f);
        f.Drag(new Vector2(960, 650), new Vector2(960, -400), steps: 6);
        Assert.Equal(0, scroll.ScrollOffset.Y, 0.01f);

        // With the offset back at 0, Row0 covers y 590 to 690.
        f.Click(new Vector2(960, 640));   // a plain click still reaches the row under it
        Assert.Equal(["Row0"], clicks);
    }

    [Fact]
    public void Content_shorter_than_the_view_does_not_scroll()
    {
        var (f, scroll, content, _, _) = Build(2);
        f.Script.MoveMouse(f.Px(960, 540));
        f.Script.Scroll(-5);
        f.Frames();
        f.Drag(new Vector2(960, 450), new Vector2(960, 650));
        Assert.Equal(Vector2.Zero, scroll.ScrollOffset);
        // Two rows make 200 units in a 300 view, so neither wheel nor drag moves them and the
        // content stays against the top.
        Assert.Equal(690, Top(content), 0.01f);
    }

    [Fact]
    public void Rows_outside_the_view_are_clipped_and_cannot_be_clicked()
    {
        var (f, _, _, rows, clicks) = Build(10);
        var below = rows[5].GetComponent<RectTransform>()!;   // drawn at y 90..190, under the view
        var item = Assert.Single(f.Ui.DrawList, d => d.Graphic.GameObject == below.GameObject);
        // The row is still in the draw list; it is hidden because its clip rectangle and its own
        // rectangle share no height. The click below lands inside the row but outside the mask.
        Assert.Equal(0, item.Clip.Intersect(item.Rect).Height, 0.01f);
        f.Click(new Vector2(960, 140));
        Assert.Empty(clicks);
    }

    [Fact]
    public void Linked_scrollbar_shows_and_sets_the_position_and_content_shrink_reclamps()
    {
        var (f, scroll, content, rows, _) = Build(10);
        var bar = f.Box("Bar", new Vector2(1200, 540), new Vector2(30, 300));
        var sb = bar.GameObject.AddComponent<Scrollbar>();
        sb.Direction = SliderDirection.BottomToTop;
        scroll.VerticalScrollbar = sb;
        f.Frames();
        // The bar's size is the visible share of the content, 300 / 1000. With four rows left it
        // becomes 300 / 400 = 0.75.
        Assert.Equal(0.3f, sb.Size, 0.001f);
        Assert.Equal(1f, sb.Value);

        scroll.VerticalNormalizedPosition = 0.5f;
        f.Frames();
        Assert.Equal(0.5f, sb.Value, 0.001f);
        // The link works both ways: the bar followed the scroll position above, and now the
        // position follows the bar to the bottom end.
        sb.Value = 0f;   // the player moves the bar
        f.Frames();
        Assert.Equal(700, scroll.ScrollOffset.Y, 0.01f);

        for (int i = 4; i < rows.Count; i++) rows[i].GameObject.SetActive(false);   // 400 tall now
        f.Frames(2);
        // The offset was 700, but 400 units of content in a 300 view leave only 100 to scroll, so
        // it is pulled back without any input.
        Assert.Equal(100, scroll.ScrollOffset.Y, 0.01f);
        Assert.Equal(0.75f, sb.Size, 0.001f);
    }

    [Fact]
    public void Horizontal_view_follows_the_pointer_and_the_wheel()
    {
        var f = new UiFixture();
        var view = f.Box("Strip", new Vector2(960, 540), new Vector2(400, 120));
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = false; scroll.Horizontal = true;
        var content = f.Box("Content", Vector2.Zero, new Vector2(0, 120), view.Transform, image: false);
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Fitting widens the content from 0 to 10 * 100 = 1000, which leaves 600 to scroll in the
        // 400-wide view.
        row.FitWidth = true;
        scroll.Content = content;
        for (int i = 0; i < 10; i++) f.Box("Cell" + i, Vector2.Zero, new Vector2(100, 100), content.Transform);
        f.Frames(2);
        // The view's left edge is 960 - 200 = 760.
        Assert.Equal(760, content.CanvasRect.X, 0.01f);   // starts at the left edge

        f.Drag(new Vector2(1100, 540), new Vector2(900, 540), steps: 4);   // drag left: content moves left
        // The lower bound leaves room for the drag threshold, the upper one for rounding.
        Assert.InRange(scroll.ScrollOffset.X, 190, 200.01f);
        Assert.Equal(760 - scroll.ScrollOffset.X, content.CanvasRect.X, 0.01f);
        f.Script.MoveMouse(f.Px(960, 540));
        // With vertical scrolling off, the same wheel input moves the content sideways.
        f.Script.Scroll(-100);
        f.Frames();
        Assert.Equal(600, scroll.ScrollOffset.X, 0.01f);
        // Here the normalized position grows with the offset, so the far right end is 1.
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 0.0001f);
    }
}
