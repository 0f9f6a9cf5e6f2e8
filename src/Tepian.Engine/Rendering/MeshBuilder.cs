/*
 * Collects flat-shaded triangles in five growing lists and turns them into a mesh on request. The
 * primitives work out corner positions and pass them to Triangle or Quad, which compute one normal
 * and one colour per face and add fresh vertices; Append instead copies another mesh's vertices
 * straight in. Front faces are wound counter-clockwise seen from outside, and normals follow from
 * that order, so swapping corners turns a face inside out. Set the colour, jitter and seed before
 * adding the faces they should affect, and call ToMesh last.
 */
using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// Builds low-poly, flat-shaded meshes from primitives. Every face gets its own vertices so facets read clearly;
/// an optional per-face tint jitter gives the gentle colour variation of the house style.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// The four vertex lists stay equal in length, entry i of each describing vertex i; indices
    /// refer to those positions in groups of three.
    /// </summary>
    readonly List<Vector3> verts = [];
    readonly List<Vector3> normals = [];
    readonly List<Color> colors = [];
    readonly List<Vector2> uvs = [];
    readonly List<int> indices = [];

    public Color CurrentColor { get; set; } = Color.White;

    /// <summary>Random shade variation per face (0 = none), deterministic from the seed.</summary>
    public float Jitter { get; set; }

    System.Random jitterRng = new(7);

    /// <summary>
    /// Assigning restarts the shade sequence, even with the same value, so later faces repeat the
    /// same variation.
    /// </summary>
    public int Seed { set => jitterRng = new System.Random(value); }

    public int VertexCount => verts.Count;

    Color FaceColor()
    {
        // Without jitter no random number is drawn, so plain faces don't shift the shades of
        // jittered ones added later.
        if (Jitter <= 0) return CurrentColor;
        // Maps a draw in 0..1 to a factor in 1-Jitter..1+Jitter: with Jitter 0.1, a draw of 0.75
        // gives 1.05.
        float k = 1f + ((float)jitterRng.NextDouble() * 2f - 1f) * Jitter;
        return CurrentColor.Scale(k);
    }

    /// <summary>One flat triangle (counter-clockwise seen from its front).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        // The corner order decides the facing: (0,0,0), (0,0,1), (1,0,1) gives (0,1,0), straight
        // up.
        var n = MathUtil.NormalizeSafe(Vector3.Cross(b - a, c - a));
        var col = FaceColor();
        int i = verts.Count;
        verts.Add(a); verts.Add(b); verts.Add(c);
        normals.Add(n); normals.Add(n); normals.Add(n);
        colors.Add(col); colors.Add(col); colors.Add(col);
        // Texture coordinates are the x and z positions, so a texture runs on across neighbouring
        // triangles, unlike Quad, where each face spans 0..1.
        uvs.Add(new(a.X, a.Z)); uvs.Add(new(b.X, b.Z)); uvs.Add(new(c.X, c.Z));
        indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        // The normal comes from a, b and c alone, so d should lie in their plane; both triangles
        // share the diagonal a-c and a single shade.
        var n = MathUtil.NormalizeSafe(Vector3.Cross(b - a, c - a));
        var col = FaceColor();
        int i = verts.Count;
        verts.Add(a); verts.Add(b); verts.Add(c); verts.Add(d);
        for (int k = 0; k < 4; k++) { normals.Add(n); colors.Add(col); }
        uvs.Add(new(0, 0)); uvs.Add(new(1, 0)); uvs.Add(new(1, 1)); uvs.Add(new(0, 1));
        indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
        indices.Add(i); indices.Add(i + 2); indices.Add(i + 3);
    }

    /// <summary>Appends another mesh transformed by a matrix, tinted by <paramref name="tint"/>.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        // Taken before any vertex is added, to shift the mesh's own indices: with 24 vertices
        // already here, its index 5 becomes 29.
        int baseIndex = verts.Count;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            verts.Add(Vector3.Transform(mesh.Vertices[i], transform));
            normals.Add(MathUtil.NormalizeSafe(Vector3.TransformNormal(mesh.Normals[i], transform)));
            // A mesh without vertex colours takes the tint alone; CurrentColor and Jitter play no
            // part in appended geometry.
            colors.Add(mesh.Colors.Length > i ? mesh.Colors[i] * tint : tint);
            uvs.Add(mesh.UVs.Length > i ? mesh.UVs[i] : Vector2.Zero);
        }
        // A mirroring matrix, such as scale (-1,1,1), has a negative determinant and reverses the
        // winding, so the second and third corners are swapped to keep fronts in front.
        bool flip = transform.GetDeterminant() < 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            indices.Add(baseIndex + mesh.Indices[i]);
            indices.Add(baseIndex + mesh.Indices[flip ? i + 2 : i + 1]);
            indices.Add(baseIndex + mesh.Indices[flip ? i + 1 : i + 2]);
        }
    }

    /// <summary>
    /// Copies the lists into new arrays without clearing them, so faces added afterwards leave this
    /// mesh alone but appear, with the earlier ones, in the next one.
    /// </summary>
    public Mesh ToMesh(string name = "mesh")
    {
        var m = new Mesh { Name = name };
        m.Set([.. verts], [.. normals], [.. indices], [.. colors], [.. uvs]);
        return m;
    }

    // ---- primitives, unit sized and centred on the origin ----

    /// <summary>Axis-aligned box of the given size centred at <paramref name="center"/>.</summary>
    public void Box(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        // Signs of ±1 pick a corner; the six quads make 24 vertices and 12 triangles.
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1));     // +z
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1)); // -z
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1));     // +x
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1)); // -x
        Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1));     // +y
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1)); // -y
    }

    /// <summary>Low-poly sphere from latitude and longitude bands.</summary>
    public void Sphere(Vector3 center, float radius, int segments = 10, int rings = 6)
    {
        for (int r = 0; r < rings; r++)
        {
            float t0 = MathF.PI * r / rings, t1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float p0 = MathF.Tau * s / segments, p1 = MathF.Tau * (s + 1) / segments;
                Vector3 V(float t, float p) => center + radius * new Vector3(MathF.Sin(t) * MathF.Sin(p), MathF.Cos(t), MathF.Sin(t) * MathF.Cos(p));
                var a = V(t0, p0); var b = V(t0, p1); var c = V(t1, p1); var d = V(t1, p0);
                // At the top pole a and b coincide, and at the bottom pole c and d, so those rows
                // need one triangle per segment. The defaults give 10 × (1 + 4 × 2 + 1) = 100
                // triangles. Use at least two rings, since a single one would run from pole to
                // pole and enclose nothing.
                if (r == 0) Triangle(a, d, c);
                else if (r == rings - 1) Triangle(a, d, b);
                else Quad(a, d, c, b);
            }
        }
    }

    /// <summary>Vertical cylinder (or a cone when <paramref name="topRadius"/> is 0) from y=bottom to y=bottom+height.</summary>
    public void Cylinder(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int segments = 10, bool caps = true)
    {
        var top = baseCenter + new Vector3(0, height, 0);
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var b0 = baseCenter + d0 * bottomRadius; var b1 = baseCenter + d1 * bottomRadius;
            var t0 = top + d0 * topRadius; var t1 = top + d1 * topRadius;
            // With a top radius near zero t0 and t1 meet at the tip, so one triangle replaces the
            // quad and the top cap is left out.
            if (topRadius <= 1e-5f) Triangle(b0, b1, t0);
            else Quad(b0, b1, t1, t0);
            if (caps)
            {
                // The rim corners run in reverse here compared with the top cap, so this one faces
                // down.
                Triangle(baseCenter, b1, b0);
                if (topRadius > 1e-5f) Triangle(top, t0, t1);
            }
        }
    }

    /// <summary>Vertical capsule of total <paramref name="height"/> centred at <paramref name="center"/>.</summary>
    public void Capsule(Vector3 center, float radius, float height, int segments = 10)
    {
        // Radius 0.5 and height 2 leave a straight part of 1, with the half spheres centred 0.5
        // above and below the middle. A height under twice the radius yields a full sphere, taller
        // than asked.
        float cyl = MathF.Max(0, height - 2 * radius);
        Cylinder(center - new Vector3(0, cyl / 2, 0), radius, radius, cyl, segments, caps: false);
        int rings = 3;
        for (int half = 0; half < 2; half++)
        {
            var c = center + new Vector3(0, half == 0 ? cyl / 2 : -cyl / 2, 0);
            for (int r = 0; r < rings; r++)
            {
                float t0 = MathF.PI / 2 * r / rings, t1 = MathF.PI / 2 * (r + 1) / rings;
                // The lower half runs from the bottom pole up to the equator, 180° to 150° in its
                // first ring, which is why its quads list their corners in the opposite direction.
                if (half == 1) { t0 = MathF.PI - t0; t1 = MathF.PI - t1; }
                for (int s = 0; s < segments; s++)
                {
                    float p0 = MathF.Tau * s / segments, p1 = MathF.Tau * (s + 1) / segments;
                    Vector3 V(float t, float p) => c + radius * new Vector3(MathF.Sin(t) * MathF.Sin(p), MathF.Cos(t), MathF.Sin(t) * MathF.Cos(p));
                    var a = V(t0, p0); var b = V(t0, p1); var cc = V(t1, p1); var d = V(t1, p0);
                    if (half == 0) Quad(a, d, cc, b);
                    else Quad(a, b, cc, d);
                }
            }
        }
    }

    /// <summary>Flat square in the xz plane facing up, subdivided.</summary>
    public void Plane(Vector3 center, float size, int divisions = 1)
    {
        // Size 10 with 4 divisions gives cells of 2.5 starting at -5.
        float step = size / divisions, h = size / 2;
        for (int z = 0; z < divisions; z++)
            for (int x = 0; x < divisions; x++)
            {
                var a = center + new Vector3(-h + x * step, 0, -h + z * step);
                Quad(a, a + new Vector3(0, 0, step), a + new Vector3(step, 0, step), a + new Vector3(step, 0, 0));
            }
    }

    /// <summary>The surface of a height field, two flat triangles per cell, coloured by <paramref name="colorAt"/>.</summary>
    public void Terrain(HeightField field, Func<Vector3, Vector3, Color> colorAt)
    {
        // Heights sit on cell corners, so n samples a side make n - 1 cells: a resolution of 3
        // gives 4 cells and 8 triangles.
        int n = field.Resolution;
        float cs = field.CellSize;
        for (int z = 0; z < n - 1; z++)
            for (int x = 0; x < n - 1; x++)
            {
                Vector3 P(int ix, int iz) => field.Origin + new Vector3(ix * cs, field[ix, iz], iz * cs);
                var a = P(x, z); var b = P(x, z + 1); var c = P(x + 1, z + 1); var d = P(x + 1, z);
                var n1 = MathUtil.NormalizeSafe(Vector3.Cross(b - a, c - a));
                // The callback gets the triangle's centre and normal, so it can colour by height
                // or slope. Its result goes through CurrentColor, so jitter still applies, and the
                // last colour stays set after the call.
                CurrentColor = colorAt((a + b + c) / 3, n1);
                Triangle(a, b, c);
                var n2 = MathUtil.NormalizeSafe(Vector3.Cross(c - a, d - a));
                CurrentColor = colorAt((a + c + d) / 3, n2);
                Triangle(a, c, d);
            }
    }
}
