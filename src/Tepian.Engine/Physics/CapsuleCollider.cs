/*
 * Turns a capsule into a world-space segment with a radius, the Round kind, with the segment ends
 * at the cap centres. Setters only store the value and report a shape change; BuildShape takes
 * scale and rotation from the transform.
 */
using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// A capsule along one local axis (<see cref="Direction"/>: 0 = x, 1 = y, the default, 2 = z): <see cref="Height"/> is the
/// full length including both caps; a height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 center;
    float radius = 0.5f, height = 2f;
    int direction = 1;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }

    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }

    public float Height { get => height; set { height = value; ShapeChanged(); } }

    public int Direction { get => direction; set { direction = value; ShapeChanged(); } }

    public override Bounds Bounds => ComputeBounds();

    internal override void BuildShape(ref ShapeData s)
    {
        var t = Tf;
        var sc = Abs(t.LossyScale);
        int axis = Direction is >= 0 and <= 2 ? Direction : 1;
        float along = axis == 0 ? sc.X : axis == 1 ? sc.Y : sc.Z;
        // A round section cannot be squashed, so the larger of the two cross scales sets the
        // radius.
        float across = axis == 0 ? MathF.Max(sc.Y, sc.Z) : axis == 1 ? MathF.Max(sc.X, sc.Z) : MathF.Max(sc.X, sc.Y);
        float r = MathF.Abs(Radius) * across;
        // Taking the radius off half the height leaves the segment: height 2 and radius 0.5 give
        // 0.5. Height 0.8 would give -0.1, so it stops at 0 and P0 equals P1.
        float halfSeg = MathF.Max(0, MathF.Abs(Height) * along * 0.5f - r);
        s.Kind = ShapeKind.Round;
        s.Valid = Check(float.IsFinite(r) && float.IsFinite(halfSeg) && Finite(Center), "size or centre is not a finite number");
        if (!s.Valid) return;
        var rot = t.Rotation;
        var dir = Vector3.Transform(axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ, rot);
        s.Center = t.TransformPoint(Center);
        s.P0 = s.Center - dir * halfSeg;
        s.P1 = s.Center + dir * halfSeg;
        s.Radius = r;
        s.Aabb = new Bounds(s.Center, Abs(dir) * halfSeg + new Vector3(r));
    }
}
