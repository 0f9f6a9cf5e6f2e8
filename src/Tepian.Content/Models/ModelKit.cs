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
    readonly MeshBuilder? far;
    readonly System.Random rng;
    // Draws made while building only the far mesh come from here, so the near mesh comes out as it would without one.
    readonly System.Random farRng;
    enum Into { Both, Near, Far }
    Into into = Into.Both;

    /// <param name="withFar">Build a second, simpler mesh alongside (<see cref="ToFarMesh"/>) for where the model is
    /// small on screen: every primitive goes into it with fewer sides, and <see cref="NearOnly"/> and
    /// <see cref="FarOnly"/> say what only one of the two gets. The near mesh is the same either way.</param>
    public ModelKit(int seed, float jitter = 0.06f, bool withFar = false)
    {
        rng = new System.Random(seed);
        farRng = new System.Random(seed + 1);
        b = new MeshBuilder { Jitter = jitter, Seed = seed };
        if (withFar) far = new MeshBuilder { Jitter = jitter, Seed = seed + 1 };
    }

    public System.Random Rng => into == Into.Far ? farRng : rng;

    public float Range(float min, float max) => min + (float)Rng.NextDouble() * (max - min);

    /// <summary>Detail left out of the far mesh (small parts, finer steps of a shape).</summary>
    public void NearOnly(Action build) => Only(Into.Near, build);

    /// <summary>The far mesh's stand-in for what <see cref="NearOnly"/> left out; draws nothing from <see cref="Rng"/> that the near mesh sees.</summary>
    public void FarOnly(Action build)
    {
        if (far != null) Only(Into.Far, build);
    }

    void Only(Into what, Action build)
    {
        var was = into;
        into = what;
        build();
        into = was;
    }

    IEnumerable<MeshBuilder> Targets()
    {
        if (into != Into.Far) yield return b;
        if (far != null && into != Into.Near) yield return far;
    }

    public void Box(Vector3 center, Vector3 size, Color color)
    {
        foreach (var t in Targets())
        {
            t.CurrentColor = color;
            t.Box(center, size);
        }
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
        Part(m => m.Cylinder(Vector3.Zero, r0, r1, len, sides, caps), Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(from), color,
            m => m.Cylinder(Vector3.Zero, r0, r1, len, Math.Max(3, sides - 2), caps));
    }

    public void Ball(Vector3 center, Vector3 radii, Color color, int segments = 7, int rings = 5) =>
        Part(m => m.Sphere(Vector3.Zero, 1f, segments, rings), Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(center), color,
            m => m.Sphere(Vector3.Zero, 1f, Math.Max(4, segments - 2), Math.Max(2, rings - 1)));

    /// <summary>A lumpy ball: a sphere whose points are pushed in and out, for rocks and foliage.</summary>
    public void Lump(Vector3 center, Vector3 radii, float roughness, Color color, int segments = 7, int rings = 5)
    {
        if (into != Into.Far) LumpInto(b, rng, center, radii, roughness, color, segments, rings);
        if (far != null && into != Into.Near) LumpInto(far, farRng, center, radii, roughness, color, Math.Max(5, segments - 1), Math.Max(2, rings - 1));
    }

    static void LumpInto(MeshBuilder b, System.Random rng, Vector3 center, Vector3 radii, float roughness, Color color, int segments, int rings)
    {
        var pts = new Vector3[(rings + 1) * segments];
        for (int r = 0; r <= rings; r++)
            for (int s = 0; s < segments; s++)
            {
                float t = MathF.PI * r / rings, p = MathF.Tau * (s + (r % 2) * 0.5f) / segments;
                float min = -roughness, max = roughness;
                float k = (r == 0 || r == rings) ? 1f : 1f + (min + (float)rng.NextDouble() * (max - min));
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
        foreach (var t in Targets())
        {
            t.CurrentColor = color;
            t.Triangle(a, bb, c);
        }
    }

    /// <summary>A triangle seen from both sides (leaves, blades, cloth).</summary>
    public void TwoSided(Vector3 a, Vector3 bb, Vector3 c, Color color)
    {
        Triangle(a, bb, c, color);
        Triangle(a, c, bb, color);
    }

    public void TwoSided(Vector3 a, Vector3 bb, Vector3 c, Vector3 d, Color color)
    {
        Quad(a, bb, c, d, color);
        Quad(a, d, c, bb, color);
    }

    public void Quad(Vector3 a, Vector3 bb, Vector3 c, Vector3 d, Color color)
    {
        foreach (var t in Targets())
        {
            t.CurrentColor = color;
            t.Quad(a, bb, c, d);
        }
    }

    /// <param name="farBuild">The same part in fewer triangles for the far mesh; null builds it as near.</param>
    public void Part(Action<MeshBuilder> build, Matrix4x4 transform, Color color, Action<MeshBuilder>? farBuild = null)
    {
        int seed = Rng.Next();
        if (into != Into.Far) b.Append(PartMesh(build, seed, color), transform, Color.White);
        if (far != null && into != Into.Near) far.Append(PartMesh(farBuild ?? build, seed, color), transform, Color.White);
    }

    Mesh PartMesh(Action<MeshBuilder> build, int seed, Color color)
    {
        var t = new MeshBuilder { Jitter = b.Jitter, Seed = seed, CurrentColor = color };
        build(t);
        return t.ToMesh();
    }

    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        foreach (var t in Targets()) t.Append(mesh, transform, Color.White);
    }

    public Mesh ToMesh(string name) => b.ToMesh(name);

    /// <summary>The simpler mesh built alongside, or null when the kit was made without one.</summary>
    public Mesh? ToFarMesh(string name) => far?.ToMesh(name + "-far");

    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }
}
