using System.Numerics;

namespace Tepian.Engine;

/// <summary>Stacks the active children top to bottom in sibling order.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public float Spacing;

    /// <summary>Stretches every child to the inner width.</summary>
    public bool ControlChildWidth;

    /// <summary>Shares the inner height equally among the children.</summary>
    public bool ControlChildHeight;

    protected override Vector2 PreferredSizeOf(List<RectTransform> children, Vector2 current)
    {
        float w = 0, h = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var s = ChildSize(children[i]);
            w = MathF.Max(w, s.X);
            h += s.Y;
        }
        if (children.Count > 1) h += Spacing * (children.Count - 1);
        return new Vector2(w + Padding.Horizontal, h + Padding.Vertical);
    }

    protected override void Arrange(Vector2 size)
    {
        var items = Items;
        int n = items.Count;
        if (n == 0) return;
        float innerW = MathF.Max(0, size.X - Padding.Horizontal);
        float innerH = MathF.Max(0, size.Y - Padding.Vertical);
        float share = MathF.Max(0, (innerH - Spacing * (n - 1)) / n);
        float total = 0;
        for (int i = 0; i < n; i++) total += ControlChildHeight ? share : ChildSize(items[i]).Y;
        total += Spacing * (n - 1);
        float y = Padding.Top + (innerH - total) * AlignY;
        for (int i = 0; i < n; i++)
        {
            var s = ChildSize(items[i]);
            if (ControlChildWidth) s.X = innerW;
            if (ControlChildHeight) s.Y = share;
            float x = Padding.Left + (innerW - s.X) * AlignX;
            Place(items[i], x, y, s);
            y += s.Y + Spacing;
        }
    }
}
