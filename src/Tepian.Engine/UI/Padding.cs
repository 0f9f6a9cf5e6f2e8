/*
 * Holds four independent side widths as a plain value; the typed equality lets RectTransform.Set
 * compare an old and a new padding without boxing, so storing an equal one marks no box.
 */
namespace Tepian.Engine;

/// <summary>Space kept free inside a box on each side, in reference units.</summary>
public struct Padding : IEquatable<Padding>
{
    public float Left, Right, Top, Bottom;

    public Padding(float all) { Left = Right = Top = Bottom = all; }

    public Padding(float left, float right, float top, float bottom) { Left = left; Right = right; Top = top; Bottom = bottom; }

    public readonly float Horizontal => Left + Right;

    public readonly float Vertical => Top + Bottom;

    /// <summary>
    /// Compares exactly, with no tolerance; a NaN side makes a padding unequal even to itself.
    /// </summary>
    public readonly bool Equals(Padding o) => Left == o.Left && Right == o.Right && Top == o.Top && Bottom == o.Bottom;

    public override readonly bool Equals(object? obj) => obj is Padding o && Equals(o);

    public override readonly int GetHashCode() => HashCode.Combine(Left, Right, Top, Bottom);
}
