using System.Numerics;

namespace Tepian.Engine;

/// <summary>Lines the active children up along one axis in sibling order; the horizontal and vertical groups differ only in the axis.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    float spacing;
    bool controlChildWidth, controlChildHeight;

    public float Spacing { get => spacing; set => RectTransform.Set(this, ref spacing, value); }

    /// <summary>Horizontal: shares the inner width equally. Vertical: stretches every child to the inner width.</summary>
    public bool ControlChildWidth { get => controlChildWidth; set => RectTransform.Set(this, ref controlChildWidth, value); }

    /// <summary>Horizontal: stretches every child to the inner height. Vertical: shares the inner height equally.</summary>
    public bool ControlChildHeight { get => controlChildHeight; set => RectTransform.Set(this, ref controlChildHeight, value); }

    /// <summary>0 lays children left to right, 1 top to bottom.</summary>
    protected abstract int MainAxis { get; }

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    static Vector2 Make(int mainAxis, float main, float cross) => mainAxis == 0 ? new(main, cross) : new(cross, main);

    protected override Vector2 PreferredSizeOf(List<RectTransform> children, Vector2 current)
    {
        int m = MainAxis, c = 1 - m;
        float main = 0, cross = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var s = ChildSize(children[i]);
            main += Get(s, m);
            cross = MathF.Max(cross, Get(s, c));
        }
        if (children.Count > 1) main += Spacing * (children.Count - 1);
        return Make(m, main, cross) + new Vector2(Padding.Horizontal, Padding.Vertical);
    }

    protected override void Arrange(Vector2 size)
    {
        var items = Items;
        int n = items.Count;
        if (n == 0) return;
        int m = MainAxis, c = 1 - m;
        var inner = Vector2.Max(Vector2.Zero, size - new Vector2(Padding.Horizontal, Padding.Vertical));
        bool controlMain = m == 0 ? ControlChildWidth : ControlChildHeight;
        bool controlCross = m == 0 ? ControlChildHeight : ControlChildWidth;
        var align = new Vector2(AlignX, AlignY);
        var padStart = new Vector2(Padding.Left, Padding.Top);
        float share = MathF.Max(0, (Get(inner, m) - Spacing * (n - 1)) / n);
        float total = Spacing * (n - 1);
        for (int i = 0; i < n; i++) total += controlMain ? share : Get(ChildSize(items[i]), m);
        float along = Get(padStart, m) + (Get(inner, m) - total) * Get(align, m);
        for (int i = 0; i < n; i++)
        {
            var s = ChildSize(items[i]);
            float sm = controlMain ? share : Get(s, m);
            float sc = controlCross ? Get(inner, c) : Get(s, c);
            float across = Get(padStart, c) + (Get(inner, c) - sc) * Get(align, c);
            var pos = Make(m, along, across);
            Place(items[i], pos.X, pos.Y, Make(m, sm, sc));
            along += sm + Spacing;
        }
    }
}
