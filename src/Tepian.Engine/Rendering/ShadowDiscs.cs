using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// Builds soft blob shadows: dark ellipses whose vertex alpha falls from the middle to nothing at the rim, for a
/// transparent, unlit material. Many discs go into one mesh, each optionally laid onto uneven ground point by point.
/// </summary>
public sealed class ShadowDiscs
{
    const int Segments = 8;
    // Rings out from the middle: fraction of the radius and how dark, so the edge is a soft falloff, not a line.
    static readonly float[] RingRadius = [0.6f, 1f];
    static readonly float[] RingAlpha = [0.75f, 0f];

    readonly List<Vector3> vertices = [];
    readonly List<Color> colors = [];
    readonly List<int> indices = [];

    public int Count { get; private set; }

    /// <summary>The material blob shadows are drawn with: black, unlit, see-through by the vertices' alpha.</summary>
    public static Material Material(float darkness) => new(new Color(0f, 0f, 0f, Math.Clamp(darkness, 0f, 0.99f)), "blob-shadow") { Unlit = true };

    /// <summary>
    /// One disc around <paramref name="centre"/> with radii along its own x and z, turned by <paramref name="yawDegrees"/>;
    /// with <paramref name="ground"/> (x, z to height) each point sits <paramref name="lift"/> above it, else all at the
    /// centre's height.
    /// </summary>
    public void Add(Vector3 centre, Vector2 radii, float yawDegrees = 0f, Func<float, float, float>? ground = null, float lift = 0.04f)
    {
        var turn = MathUtil.Euler(0f, yawDegrees, 0f);
        Vector3 On(Vector3 p) => ground == null ? p : p with { Y = ground(p.X, p.Z) + lift };
        int first = vertices.Count;
        vertices.Add(On(centre));
        colors.Add(Color.Black);
        for (int r = 0; r < RingRadius.Length; r++)
            for (int s = 0; s < Segments; s++)
            {
                float a = MathF.Tau * s / Segments;
                var local = new Vector3(MathF.Sin(a) * radii.X, 0f, MathF.Cos(a) * radii.Y) * RingRadius[r];
                vertices.Add(On(centre + Vector3.Transform(local, turn)));
                colors.Add(new Color(0f, 0f, 0f, RingAlpha[r]));
            }
        // Counter-clockwise seen from above: the discs face up.
        for (int s = 0; s < Segments; s++)
        {
            int s1 = (s + 1) % Segments;
            indices.Add(first); indices.Add(first + 1 + s); indices.Add(first + 1 + s1);
        }
        for (int r = 1; r < RingRadius.Length; r++)
            for (int s = 0; s < Segments; s++)
            {
                int s1 = (s + 1) % Segments;
                int i0 = first + 1 + (r - 1) * Segments, i1 = first + 1 + r * Segments;
                indices.Add(i0 + s); indices.Add(i1 + s); indices.Add(i1 + s1);
                indices.Add(i0 + s); indices.Add(i1 + s1); indices.Add(i0 + s1);
            }
        Count++;
    }

    /// <summary>The discs as one mesh, its points relative to <paramref name="origin"/> (where its object will stand).</summary>
    public Mesh ToMesh(string name, Vector3 origin = default)
    {
        var points = new Vector3[vertices.Count];
        for (int i = 0; i < points.Length; i++) points[i] = vertices[i] - origin;
        var normals = new Vector3[points.Length];
        Array.Fill(normals, Vector3.UnitY);
        var m = new Mesh { Name = name };
        m.Set(points, normals, [.. indices], [.. colors]);
        return m;
    }
}
