using System.Numerics;

namespace Tepian.Engine;

/// <summary>Lines the active children up left to right in sibling order.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public float Spacing;

    /// <summary>Shares the inner width equally among the children.</summary>
    public bool ControlChildWidth;

    /// <summary>Stretches every child to the inner height.</summary>
    public bool ControlChildHeight;

    protected override Vector2 PreferredSizeOf(List<RectTransform> children, Vector2 current)
    {
        float w = 0, h = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var s = ChildSize(children[i]);
            w += s.X;
            h = MathF.Max(h, s.Y);
        }
        if (children.Count > 1) w += Spacing * (children.Count - 1);
        return new Vector2(w + Padding.Horizontal, h + Padding.Vertical);
    }

    protected override void Arrange(Vector2 size)
    {
        var items = Items;
        int n = items.Count;
        if (n == 0) return;
        float innerW = MathF.Max(0, size.X - Padding.Horizontal);
        float innerH = MathF.Max(0, size.Y - Padding.Vertical);
        float share = MathF.Max(0, (innerW - Spacing * (n - 1)) / n);
        float total = 0;
        for (int i = 0; i < n; i++) total += ControlChildWidth ? share : ChildSize(items[i]).X;
        total += Spacing * (n - 1);
        float x = Padding.Left + (innerW - total) * AlignX;
        for (int i = 0; i < n; i++)
        {
            var s = ChildSize(items[i]);
            if (ControlChildWidth) s.X = share;
            if (ControlChildHeight) s.Y = innerH;
            float y = Padding.Top + (innerH - s.Y) * AlignY;
            Place(items[i], x, y, s);
            x += s.X + Spacing;
        }
    }
}
