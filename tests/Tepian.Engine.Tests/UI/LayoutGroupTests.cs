/*
 * Lays out children under vertical, horizontal and grid layout groups and compares the resulting
 * canvas rectangles with positions worked out by hand. Add configures a group by kind, and Build
 * puts five children under it, runs a frame and returns the active ones in sibling order.
 * TopLeftIn turns canvas rectangles, whose y grows upward, into offsets right and down from the
 * group's corner, which is how the expected numbers are written. Rectangles are read after
 * f.Frames(), so a change to the hierarchy needs another frame before the next assertion.
 */
using System.Numerics;

namespace Tepian.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>Five 100x50 children, the third inactive, the last moved to the front: the order is E, A, B, D.</summary>
    static (UiFixture f, RectTransform group, RectTransform[] shown) Build(Func<GameObject, LayoutGroup> addGroup, Vector2 groupSize)
    {
        var f = new UiFixture(1920, 1080);
        var group = f.Box("Group", new Vector2(960, 540), groupSize, image: false);
        group.Pivot = new Vector2(0, 1);   // a fitting group then grows right and down
        addGroup(group.GameObject);
        var kids = new RectTransform[5];
        // Children start at Vector2.Zero, so the distinct positions asserted later must come from
        // the group. The cast to char matters: 'A' + i is an int, and without it the first name
        // would be "Item65".
        for (int i = 0; i < 5; i++) kids[i] = f.Box("Item" + (char)('A' + i), Vector2.Zero, new Vector2(100, 50), group.Transform);
        kids[2].GameObject.SetActive(false);
        // The array keeps creation order while the siblings become E, A, B, C, D; inactive C still
        // holds sibling index 3.
        kids[4].Transform.SetAsFirstSibling();
        f.Frames();
        return (f, group, [kids[4], kids[0], kids[1], kids[3]]);
    }

    /// <summary>Corner of a child measured right and down from the group's top-left.</summary>
    static Vector2 TopLeftIn(RectTransform group, RectTransform child) =>
        new(child.CanvasRect.X - group.CanvasRect.X, group.CanvasRect.Max.Y - child.CanvasRect.Max.Y);

    /// <summary>
    /// Corners are flat x, y pairs, so child i reads entries 2i and 2i + 1. A 50-unit row plus 5
    /// spacing steps y by 55 (20, 75, 130, 185); a 100-unit column plus 5 steps x by 105.
    /// </summary>
    public static TheoryData<string, float[]> Expected => new()
    {
        // padding left 10, top 20, spacing 5: E, A, B, D with C skipped.
        { "vertical", [10, 20, 10, 75, 10, 130, 10, 185] },
        { "horizontal", [10, 20, 115, 20, 220, 20, 325, 20] },
        // 2 columns of 100x50 cells, spacing 5.
        { "grid", [10, 20, 115, 20, 10, 75, 115, 75] },
    };

    /// <summary>
    /// Any kind other than "vertical" or "horizontal" becomes a grid, so a misspelt kind builds a
    /// grid instead of failing.
    /// </summary>
    static LayoutGroup Add(string kind, GameObject go)
    {
        LayoutGroup g;
        if (kind == "vertical") g = go.AddComponent<VerticalLayoutGroup>().With(v => v.Spacing = 5);
        else if (kind == "horizontal") g = go.AddComponent<HorizontalLayoutGroup>().With(h => h.Spacing = 5);
        else
        {
            var grid = go.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(100, 50);
            grid.Spacing = new Vector2(5, 5);
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = 2;
            g = grid;
        }
        // Padding takes 20 in total from the width and 40 from the height, which the sizes
        // expected in the tests below build on.
        g.Padding = new Padding(10, 10, 20, 20);
        return g;
    }

    [Theory]
    [MemberData(nameof(Expected))]
    public void Children_follow_sibling_order_and_skip_inactive(string kind, float[] corners)
    {
        var (_, group, shown) = Build(go => Add(kind, go), new Vector2(800, 600));
        for (int i = 0; i < shown.Length; i++)
        {
            var at = TopLeftIn(group, shown[i]);
            Assert.True(MathF.Abs(at.X - corners[2 * i]) < 0.01f && MathF.Abs(at.Y - corners[2 * i + 1]) < 0.01f,
                $"{kind}: {shown[i].Name} at {at}, expected ({corners[2 * i]}, {corners[2 * i + 1]})");
            // Without child size control the group moves children but leaves their own width of
            // 100.
            Assert.Equal(100, shown[i].CanvasRect.Width, 0.01f);
        }
    }

    [Fact]
    public void Reactivating_a_child_takes_its_place_again()
    {
        var (f, group, shown) = Build(go => Add("vertical", go), new Vector2(800, 600));
        var c = group.Transform.GetChild(3).GameObject.GetComponent<RectTransform>()!;
        Assert.Equal("ItemC", c.Name);
        c.GameObject.SetActive(true);
        f.Frames();
        // Three rows above at 55 each, plus the top padding: 20 + 165 = 185. D then follows one
        // step later, at 240.
        Assert.Equal(185, TopLeftIn(group, c).Y, 0.01f);       // after E, A, B
        Assert.Equal(240, TopLeftIn(group, shown[3]).Y, 0.01f); // D moved down a row
    }

    /// <summary>
    /// The free space is 780 - 100 = 680 across and 560 - 215 = 345 down. Centring adds half to the
    /// padding, 10 + 340 and 20 + 172.5; the lower right adds the whole, 10 + 680 and 20 + 345.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10, 20)]
    [InlineData(TextAnchor.MiddleCenter, 350, 192.5f)]   // inner 780x560, block 100x215
    [InlineData(TextAnchor.LowerRight, 690, 365)]
    public void Alignment_places_the_block(TextAnchor anchor, float x, float y)
    {
        var (f, group, shown) = Build(go => { var g = Add("vertical", go); g.ChildAlignment = anchor; return g; }, new Vector2(800, 600));
        f.Frames();
        var at = TopLeftIn(group, shown[0]);
        Assert.Equal(x, at.X, 0.01f);
        Assert.Equal(y, at.Y, 0.01f);
    }

    [Fact]
    public void Controlled_size_fills_the_cross_axis_and_shares_the_main_axis()
    {
        var (_, _, shown) = Build(go =>
        {
            var g = (VerticalLayoutGroup)Add("vertical", go);
            g.ControlChildWidth = true; g.ControlChildHeight = true;
            return g;
        }, new Vector2(800, 600));
        foreach (var s in shown)
        {
            Assert.Equal(780, s.CanvasRect.Width, 0.01f);
            // Three gaps of 5 come off the inner height before the four active children share it:
            // 545 / 4 = 136.25, in place of their own 50.
            Assert.Equal((560 - 15) / 4f, s.CanvasRect.Height, 0.01f);
        }
    }

    /// <summary>
    /// Each size is written as padding plus content. The grid's content is two cells and one gap
    /// each way: 2 * 100 + 5 = 205 by 2 * 50 + 5 = 105.
    /// </summary>
    [Theory]
    [InlineData("vertical", 100 + 20, 40 + 4 * 50 + 3 * 5)]
    [InlineData("horizontal", 20 + 4 * 100 + 3 * 5, 40 + 50)]
    [InlineData("grid", 20 + 205, 40 + 105)]
    public void Fitting_group_grows_to_its_children(string kind, float w, float h)
    {
        // The starting size of 10x10 is smaller than the padding alone, so the expected size can
        // only come from fitting.
        var (f, group, _) = Build(go => { var g = Add(kind, go); g.FitWidth = g.FitHeight = true; return g; }, new Vector2(10, 10));
        Assert.Equal(w, group.CanvasRect.Width, 0.01f);
        Assert.Equal(h, group.CanvasRect.Height, 0.01f);
        // Grows away from its pivot (top-left), in the same frame as the children were placed.
        var first = group.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(10, 20), TopLeftIn(group, first));
        group.Transform.GetChild(0).GameObject.SetActive(false);
        group.Transform.GetChild(1).GameObject.SetActive(false);
        f.Frames();
        // One axis is enough, because hiding E and A leaves the other unchanged in some kinds: a
        // vertical list loses height but stays 100 + 20 wide.
        Assert.True(group.CanvasRect.Width < w || group.CanvasRect.Height < h, "shrinks when children go");
    }

    [Fact]
    public void Flexible_grid_fits_as_many_columns_as_the_width_allows()
    {
        var f = new UiFixture(1920, 1080);
        var group = f.Box("Grid", new Vector2(960, 540), new Vector2(330, 600), image: false);
        // Constraint is not set here, so the column count comes from the group's width.
        var g = group.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 100); g.Spacing = new Vector2(10, 10);
        var kids = new RectTransform[7];
        for (int i = 0; i < 7; i++) kids[i] = f.Box("C" + i, Vector2.Zero, Vector2.One, group.Transform);
        f.Frames();
        // 3 columns of 100 + 2 gaps of 10 fit exactly in 330.
        Assert.Equal(kids[0].CanvasRect.Y, kids[2].CanvasRect.Y, 0.01f);
        // Index 3 wraps to the start of the second row. Its y is lower by a cell and a gap, 100 +
        // 10, since canvas y grows upward.
        Assert.Equal(kids[0].CanvasRect.X, kids[3].CanvasRect.X, 0.01f);
        Assert.Equal(110, kids[0].CanvasRect.Y - kids[3].CanvasRect.Y, 0.01f);
        // The children were made 1x1, so this size comes from CellSize, also for the lone child in
        // the last row.
        Assert.Equal(new Vector2(100, 100), kids[6].CanvasRect.Size);
    }
}

internal static class LayoutTestExtensions
{
    /// <summary>
    /// Returns the value it was given, so a component can be added and configured in one
    /// expression. The action works on the same object only for reference types; a struct would be
    /// changed as a copy.
    /// </summary>
    public static T With<T>(this T value, Action<T> set) { set(value); return value; }
}
