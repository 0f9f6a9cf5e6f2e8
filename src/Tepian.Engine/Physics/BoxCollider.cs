/*
 * Turns a local centre and size into a world-space box: each setter reports a shape change, and
 * BuildShape then refills the shape from the transform.
 */
using System.Numerics;

namespace Tepian.Engine;

/// <summary>An oriented box: <see cref="Center"/> and <see cref="Size"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center, size = Vector3.One;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }

    public Vector3 Size { get => size; set { size = value; ShapeChanged(); } }

    public override Bounds Bounds => ComputeBounds();

    internal override void BuildShape(ref ShapeData s)
    {
        var t = Tf;
        var half = Abs(Size * t.LossyScale) * 0.5f;
        s.Kind = ShapeKind.Box;
        s.Valid = Check(Finite(half) && Finite(Center), "size or centre is not a finite number");
        if (!s.Valid) return;
        s.Center = t.TransformPoint(Center);
        SetAxes(ref s, t.Rotation);
        s.HalfExtents = half;
        // Sums each rotated half axis per world direction: a cube with half extents 1 turned 45
        // degrees about Y reaches 1.414 in X and Z.
        var ext = Abs(s.AxisX) * half.X + Abs(s.AxisY) * half.Y + Abs(s.AxisZ) * half.Z;
        s.Aabb = new Bounds(s.Center, ext);
    }
}
