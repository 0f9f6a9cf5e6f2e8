/*
 * Gives the physics a sphere as a round shape whose segment has zero length, built from the
 * object's transform; both setters call ShapeChanged, even for an equal value.
 */
using System.Numerics;

namespace Tepian.Engine;

/// <summary>A sphere: <see cref="Center"/> in local space, <see cref="Radius"/> scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }

    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }

    public override Bounds Bounds => ComputeBounds();

    internal override void BuildShape(ref ShapeData s)
    {
        var t = Tf;
        var sc = Abs(t.LossyScale);
        // Absolute values keep mirrored scales and negative radii usable: radius 0.5 at scale (1,
        // -3, 2) gives 1.5.
        float r = MathF.Abs(Radius) * MathF.Max(sc.X, MathF.Max(sc.Y, sc.Z));
        s.Kind = ShapeKind.Round;
        s.Valid = Check(float.IsFinite(r) && Finite(Center), "radius or centre is not a finite number");
        // Only Kind and Valid are written by this point, so a rejected shape's other fields don't
        // describe this sphere.
        if (!s.Valid) return;
        s.Center = s.P0 = s.P1 = t.TransformPoint(Center);
        s.Radius = r;
        s.Aabb = new Bounds(s.Center, new Vector3(r));
    }
}
