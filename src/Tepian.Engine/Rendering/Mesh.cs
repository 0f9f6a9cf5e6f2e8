using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// Triangle mesh data (positions, normals, per-vertex colours, texture coordinates, indices). Flat-shaded meshes
/// simply repeat vertices per face. The desktop uploads a mesh once and again only when <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; } = "mesh";
    public Vector3[] Vertices { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Color[] Colors { get; private set; } = [];
    public Vector2[] UVs { get; private set; } = [];
    public int[] Indices { get; private set; } = [];
    public int Version { get; private set; }
    public Bounds Bounds { get; private set; }

    public int TriangleCount => Indices.Length / 3;

    public void Set(Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? uvs = null)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException("one normal per vertex");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must form triangles");
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = colors ?? [];
        UVs = uvs ?? [];
        RecalculateBounds();
        Version++;
    }

    public void MarkChanged() { RecalculateBounds(); Version++; }

    void RecalculateBounds()
    {
        if (Vertices.Length == 0) { Bounds = default; return; }
        var min = Vertices[0];
        var max = Vertices[0];
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        Bounds = Bounds.FromMinMax(min, max);
    }
}
