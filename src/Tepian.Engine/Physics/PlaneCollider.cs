using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// A one-sided static surface through the object's position, facing its up axis (water, flat floors). Things less than
/// <see cref="Depth"/> below it are pushed back up. <see cref="Size"/> bounds it along local x and z; zero means unbounded.
/// </summary>
public sealed class PlaneCollider : Collider
{
    Vector2 size;
    float depth = 1f;

    public Vector2 Size { get => size; set { size = value; ShapeChanged(); } }

    public float Depth { get => depth; set { depth = value; ShapeChanged(); } }

    public override Bounds Bounds => ComputeBounds();

    internal override void BuildShape(ref ShapeData s)
    {
        var t = Tf;
        s.Kind = ShapeKind.Plane;
        var sc = Abs(t.LossyScale);
        var half = new Vector2(MathF.Abs(Size.X) * sc.X, MathF.Abs(Size.Y) * sc.Z) * 0.5f;
        s.Valid = Check(float.IsFinite(half.X) && float.IsFinite(half.Y) && float.IsFinite(Depth), "size or depth is not a finite number");
        if (!s.Valid) return;
        s.Center = t.Position;
        SetAxes(ref s, t.Rotation);
        s.PlaneHalfSize = half;
        s.Depth = MathF.Max(0, Depth);
        if (half.X <= 0 || half.Y <= 0)
        {
            s.PlaneHalfSize = Vector2.Zero;
            s.Aabb = new Bounds(s.Center, new Vector3(1e6f));
        }
        else
        {
            var ext = Abs(s.AxisX) * half.X + Abs(s.AxisZ) * half.Y + Abs(s.AxisY) * (s.Depth * 0.5f);
            s.Aabb = new Bounds(s.Center - s.AxisY * (s.Depth * 0.5f), ext);
        }
    }
}
