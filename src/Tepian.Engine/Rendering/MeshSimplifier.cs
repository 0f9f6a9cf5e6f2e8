using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// A coarser copy of a mesh for where it covers a few pixels: its points are gathered into a grid of
/// <c>cellsAcross</c> cells along its longest side and each cell's points merged at their middle; faces that fold to
/// a line or a point are dropped, and each face keeps the colour of its first corner. Each part of a model is its own
/// mesh, so each keeps its own shape at its own size.
/// </summary>
public static class MeshSimplifier
{
    /// <summary>The coarser copy, or null when it would save less than a quarter of the triangles.</summary>
    public static Mesh? Clustered(Mesh mesh, int cellsAcross = 4)
    {
        var size = mesh.Bounds.Extents * 2f;
        float cell = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / Math.Max(1, cellsAcross);
        return cell <= 0 ? null : Clustered(mesh, new Vector3(cell), 0.25f);
    }

    /// <summary>
    /// The coarser copy with cells of a given size along each axis (a cell of about a pixel across merges only detail
    /// too fine to see; a flat cell keeps apart points at different heights, such as a strip laid just over the ground),
    /// or null when it would save less than <paramref name="leastSaving"/> of the triangles.
    /// </summary>
    public static Mesh? Clustered(Mesh mesh, Vector3 cell, float leastSaving)
    {
        var b = mesh.Bounds;
        if (cell.X <= 0 || cell.Y <= 0 || cell.Z <= 0 || mesh.TriangleCount < 8) return null;
        var vs = mesh.Vertices;
        var cluster = new int[vs.Length];
        var ids = new Dictionary<(int, int, int), int>();
        var sums = new List<Vector3>();
        var counts = new List<int>();
        for (int i = 0; i < vs.Length; i++)
        {
            var c = (vs[i] - b.Min) / cell;
            var key = ((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Floor(c.Z));
            if (!ids.TryGetValue(key, out int id)) { id = sums.Count; ids[key] = id; sums.Add(Vector3.Zero); counts.Add(0); }
            cluster[i] = id;
            sums[id] += vs[i];
            counts[id]++;
        }
        var faces = new HashSet<(int, int, int)>();
        var verts = new List<Vector3>();
        var colors = new List<Color>();
        var uvs = new List<Vector2>();
        bool hasColors = mesh.Colors.Length == vs.Length, hasUv = mesh.UVs.Length == vs.Length;
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = cluster[idx[t]], c1 = cluster[idx[t + 1]], c2 = cluster[idx[t + 2]];
            if (a == c1 || c1 == c2 || a == c2) continue;
            // The same face however its corners are listed (the turn kept, so front and back stay apart).
            var face = a < c1 && a < c2 ? (a, c1, c2) : c1 < c2 ? (c1, c2, a) : (c2, a, c1);
            if (!faces.Add(face)) continue;
            var pa = sums[a] / counts[a]; var pb = sums[c1] / counts[c1]; var pc = sums[c2] / counts[c2];
            if (Vector3.Cross(pb - pa, pc - pa).LengthSquared() < 1e-12f) continue;
            verts.Add(pa); verts.Add(pb); verts.Add(pc);
            var colour = hasColors ? mesh.Colors[idx[t]] : Color.White;
            colors.Add(colour); colors.Add(colour); colors.Add(colour);
            var uv = hasUv ? mesh.UVs[idx[t]] : Vector2.Zero;
            uvs.Add(uv); uvs.Add(uv); uvs.Add(uv);
        }
        if (verts.Count / 3 > mesh.TriangleCount * (1 - leastSaving) || verts.Count / 3 == mesh.TriangleCount) return null;
        var normals = new Vector3[verts.Count];
        var indices = new int[verts.Count];
        for (int i = 0; i < verts.Count; i += 3)
        {
            var n = MathUtil.NormalizeSafe(Vector3.Cross(verts[i + 1] - verts[i], verts[i + 2] - verts[i]));
            normals[i] = normals[i + 1] = normals[i + 2] = n;
            indices[i] = i; indices[i + 1] = i + 1; indices[i + 2] = i + 2;
        }
        var far = new Mesh { Name = mesh.Name + "-far" };
        far.Set([.. verts], normals, indices, [.. colors], [.. uvs]);
        return far;
    }

    /// <summary>
    /// The faces of <paramref name="mesh"/> that a parallel view looking straight down can see (those turned up; a
    /// face turned down is culled and one standing on edge covers no pixel), highest first so the depth test turns
    /// away what they hide before it is shaded. Draws the same picture from above with fewer triangles and less
    /// shading; shares the mesh's points. Null when every face can be seen (nothing to gain).
    /// </summary>
    public static Mesh? SeenFromAbove(Mesh mesh)
    {
        var vs = mesh.Vertices;
        var idx = mesh.Indices;
        var kept = new List<(float top, int at)>();
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            Vector3 a = vs[idx[t]], b = vs[idx[t + 1]], c = vs[idx[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            if (n.Y <= 1e-4f * n.Length()) continue;
            kept.Add((MathF.Max(a.Y, MathF.Max(b.Y, c.Y)), t));
        }
        if (kept.Count == idx.Length / 3) return null;
        kept.Sort(static (x, y) => y.top.CompareTo(x.top));
        var indices = new int[kept.Count * 3];
        for (int i = 0; i < kept.Count; i++)
        {
            int t = kept[i].at;
            indices[i * 3] = idx[t];
            indices[i * 3 + 1] = idx[t + 1];
            indices[i * 3 + 2] = idx[t + 2];
        }
        var above = new Mesh { Name = mesh.Name + "-above" };
        above.Set(vs, mesh.Normals, indices, mesh.Colors.Length == 0 ? null : mesh.Colors, mesh.UVs.Length == 0 ? null : mesh.UVs);
        return above;
    }
}
