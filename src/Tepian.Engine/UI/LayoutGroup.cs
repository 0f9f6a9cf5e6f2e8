using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// Places the active children of its box in sibling order, inside <see cref="Padding"/>, as one block aligned by
/// <see cref="ChildAlignment"/>. Children are anchored at the box's top-left and keep their pivots. With
/// <see cref="FitWidth"/> / <see cref="FitHeight"/> the box first resizes itself to its children (a scroll view's
/// content grows with its rows); it grows away from its pivot.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutGroup
{
    Padding padding;
    TextAnchor childAlignment = TextAnchor.UpperLeft;
    bool fitWidth, fitHeight;

    // Settings mark the box, so the group arranges again at the next layout.
    public Padding Padding { get => padding; set => RectTransform.Set(this, ref padding, value); }
    public TextAnchor ChildAlignment { get => childAlignment; set => RectTransform.Set(this, ref childAlignment, value); }
    public bool FitWidth { get => fitWidth; set => RectTransform.Set(this, ref fitWidth, value); }
    public bool FitHeight { get => fitHeight; set => RectTransform.Set(this, ref fitHeight, value); }

    [NonSerialized] readonly List<RectTransform> items = [];

    /// <summary>The active children with a box, in sibling order (valid during an arrange).</summary>
    protected List<RectTransform> Items => items;

    public void ArrangeChildren(RectTransform self)
    {
        Collect();
        if (FitWidth || FitHeight)
        {
            var want = PreferredSizeOf(items, self.Size);
            var delta = new Vector2(FitWidth ? want.X - self.Size.X : 0, FitHeight ? want.Y - self.Size.Y : 0);
            if (delta != Vector2.Zero)
            {
                self.SizeDelta += delta;
                self.Recompute();
            }
        }
        Arrange(self.Size);
        items.Clear();
    }

    /// <summary>The size this group wants for its current children, given the size it has now.</summary>
    public Vector2 PreferredSize(Vector2 current)
    {
        Collect();
        var s = PreferredSizeOf(items, current);
        items.Clear();
        return s;
    }

    void Collect()
    {
        items.Clear();
        var kids = Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var go = kids[i].GameObject;
            if (!go.activeSelf || go.IsDestroying) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt != null) items.Add(rt);
        }
    }

    protected abstract Vector2 PreferredSizeOf(List<RectTransform> children, Vector2 current);

    /// <summary>Places <see cref="Items"/> inside a box of the given size.</summary>
    protected abstract void Arrange(Vector2 size);

    /// <summary>A child's own wanted size: its fitted size when it is a fitting group, else its set size.</summary>
    protected static Vector2 ChildSize(RectTransform child)
    {
        var size = child.SizeDelta;
        if (child.GetComponent<LayoutGroup>() is { Enabled: true } g && (g.FitWidth || g.FitHeight))
        {
            var want = g.PreferredSize(size);
            if (g.FitWidth) size.X = want.X;
            if (g.FitHeight) size.Y = want.Y;
        }
        return Vector2.Max(Vector2.Zero, size);
    }

    /// <summary>Puts a child's top-left corner at (x, y) measured right and down from the box's top-left, with a size.</summary>
    protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(x + size.X * child.Pivot.X, -y - size.Y * (1 - child.Pivot.Y));
    }

    /// <summary>0, 0.5 or 1: where the alignment puts a block along x (left to right).</summary>
    protected float AlignX => ChildAlignment switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };

    /// <summary>0, 0.5 or 1: where the alignment puts a block along y (top to bottom).</summary>
    protected float AlignY => ChildAlignment switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };
}
