using System.Numerics;
using Tepian.Engine;

namespace Tepian.Content;

/// <summary>
/// Composes low-poly models from placed primitives into one flat-shaded mesh whose vertex colours carry the look, so
/// every prop can share one white material and merge with the rest of the scenery.
/// </summary>
internal sealed class ModelKit
{
    readonly MeshBuilder b;
    readonly System.Random rng;

    public ModelKit(int seed, float jitter = 0.06f)
    {
        rng = new System.Random(seed);
        b = new MeshBuilder { Jitter = jitter, Seed = seed };
    }

    public System.Random Rng => rng;

    public float Range(float min, float max) => min + (float)rng.NextDouble() * (max - min);

    public void Box(Vector3 center, Vector3 size, Color color)
    {
        b.CurrentColor = color;
        b.Box(center, size);
    }

    public void Box(Vector3 center, Vector3 size, Quaternion rotation, Color color) =>
        Part(m => m.Box(Vector3.Zero, size), Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>A tapered cylinder (or cone when <paramref name="r1"/> is 0) from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Rod(Vector3 from, Vector3 to, float r0, float r1, int sides, Color color, bool caps = true)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return;
        var rot = FromTo(Vector3.UnitY, d / len);
        Part(m => m.Cylinder(Vector3.Zero, r0, r1, len, sides, caps), Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(from), color);
    }

    public void Ball(Vector3 center, Vector3 radii, Color color, int segments = 7, int rings = 5) =>
        Part(m => m.Sphere(Vector3.Zero, 1f, segments, rings), Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>A lumpy ball: a sphere whose points are pushed in and out, for rocks and foliage.</summary>
    public void Lump(Vector3 center, Vector3 radii, float roughness, Color color, int segments = 7, int rings = 5)
    {
        var pts = new Vector3[(rings + 1) * segments];
        for (int r = 0; r <= rings; r++)
            for (int s = 0; s < segments; s++)
            {
                float t = MathF.PI * r / rings, p = MathF.Tau * (s + (r % 2) * 0.5f) / segments;
                float k = (r == 0 || r == rings) ? 1f : 1f + Range(-roughness, roughness);
                var unit = new Vector3(MathF.Sin(t) * MathF.Sin(p), MathF.Cos(t), MathF.Sin(t) * MathF.Cos(p));
                pts[r * segments + s] = center + unit * radii * k;
            }
        b.CurrentColor = color;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int s1 = (s + 1) % segments;
                var a = pts[r * segments + s]; var bb = pts[r * segments + s1];
                var c = pts[(r + 1) * segments + s1]; var d = pts[(r + 1) * segments + s];
                if (r > 0) b.Triangle(a, d, bb);
                if (r < rings - 1) b.Triangle(bb, d, c);
            }
    }

    public void Triangle(Vector3 a, Vector3 bb, Vector3 c, Color color)
    {
        b.CurrentColor = color;
        b.Triangle(a, bb, c);
    }

    /// <summary>A triangle seen from both sides (leaves, blades, cloth).</summary>
    public void TwoSided(Vector3 a, Vector3 bb, Vector3 c, Color color)
    {
        b.CurrentColor = color;
        b.Triangle(a, bb, c);
        b.Triangle(a, c, bb);
    }

    public void TwoSided(Vector3 a, Vector3 bb, Vector3 c, Vector3 d, Color color)
    {
        b.CurrentColor = color;
        b.Quad(a, bb, c, d);
        b.Quad(a, d, c, bb);
    }

    public void Quad(Vector3 a, Vector3 bb, Vector3 c, Vector3 d, Color color)
    {
        b.CurrentColor = color;
        b.Quad(a, bb, c, d);
    }

    public void Part(Action<MeshBuilder> build, Matrix4x4 transform, Color color)
    {
        var t = new MeshBuilder { Jitter = b.Jitter, Seed = rng.Next(), CurrentColor = color };
        build(t);
        b.Append(t.ToMesh(), transform, Color.White);
    }

    public void Append(Mesh mesh, Matrix4x4 transform) => b.Append(mesh, transform, Color.White);

    public Mesh ToMesh(string name) => b.ToMesh(name);

    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }
}
