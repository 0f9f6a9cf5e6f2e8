using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// Places the active children in equal cells, left to right then top to bottom, in sibling order. The number of
/// columns is fixed (<see cref="GridConstraint.FixedColumnCount"/>) or as many as fit the width.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    Vector2 cellSize = new(100, 100);
    Vector2 spacing;
    GridConstraint constraint = GridConstraint.Flexible;
    int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set => RectTransform.Set(this, ref cellSize, value); }
    public Vector2 Spacing { get => spacing; set => RectTransform.Set(this, ref spacing, value); }
    public GridConstraint Constraint { get => constraint; set => RectTransform.Set(this, ref constraint, value); }

    /// <summary>Columns when the constraint is fixed (at least 1).</summary>
    public int ConstraintCount { get => constraintCount; set => RectTransform.Set(this, ref constraintCount, Math.Max(1, value)); }

    /// <summary>Columns for a number of cells in a box of the given width.</summary>
    public int ColumnsFor(int count, float width)
    {
        if (Constraint == GridConstraint.FixedColumnCount) return constraintCount;
        if (FitWidth) return Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count)));
        float inner = width - Padding.Horizontal + Spacing.X;
        float step = CellSize.X + Spacing.X;
        return step <= 0 ? 1 : Math.Max(1, (int)MathF.Floor(inner / step + 1e-4f));
    }

    protected override Vector2 PreferredSizeOf(List<RectTransform> children, Vector2 current)
    {
        int n = children.Count;
        int cols = ColumnsFor(n, current.X);
        int usedCols = Math.Min(cols, n);
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        float w = usedCols * CellSize.X + Math.Max(0, usedCols - 1) * Spacing.X;
        float h = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        return new Vector2(w + Padding.Horizontal, h + Padding.Vertical);
    }

    protected override void Arrange(Vector2 size)
    {
        var items = Items;
        int n = items.Count;
        if (n == 0) return;
        int cols = ColumnsFor(n, size.X);
        int usedCols = Math.Min(cols, n);
        int rows = (n + cols - 1) / cols;
        float blockW = usedCols * CellSize.X + (usedCols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        float x0 = Padding.Left + (size.X - Padding.Horizontal - blockW) * AlignX;
        float y0 = Padding.Top + (size.Y - Padding.Vertical - blockH) * AlignY;
        for (int i = 0; i < n; i++)
        {
            int c = i % cols, r = i / cols;
            Place(items[i], x0 + c * (CellSize.X + Spacing.X), y0 + r * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}
