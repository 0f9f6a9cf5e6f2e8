using System.Numerics;
using Raylib_cs;
using Tepian.Engine;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using Mesh = Tepian.Engine.Mesh;
using Material = Tepian.Engine.Material;

namespace Tepian.Desktop;

/// <summary>
/// Many small moving meshes of one look gathered into one draw a frame: each draw call costs the main thread far more
/// than moving a few dozen corners on the CPU. The corners go into one vertex buffer on the GPU, kept from frame to
/// frame and grown only when more are needed; each one's colour is baked into its corners, so its material need not
/// be the same object as the others', only look the same.
/// </summary>
sealed unsafe class MergedDraw : IDisposable
{
    RlMesh mesh;
    int capacity, count;

    /// <summary>The look every member shares (its colour aside): unlit, emission, no texture.</summary>
    public Material Look { get; } = new(Tepian.Engine.Color.White, "merged");
    /// <summary>Whether the members are see-through (drawn with the transparent things, not writing depth).</summary>
    public bool Transparent { get; private set; }
    public int Members { get; private set; }

    /// <summary>Whether <paramref name="m"/> can be drawn with the members so far.</summary>
    public bool Fits(Material m) =>
        m.Texture == null && (Members == 0 || (m.Unlit == Look.Unlit && m.Emission == Look.Emission && m.Transparent == Transparent));

    /// <summary>Starts a frame with no members.</summary>
    public void Clear() => count = Members = 0;

    public void Add(Mesh m, Material material, Matrix4x4 world)
    {
        if (Members == 0)
        {
            Look.Name = material.Name;
            Look.Unlit = material.Unlit;
            Look.Emission = material.Emission;
            Transparent = material.Transparent;
        }
        int n = m.Indices.Length;
        if (count + n > capacity) Grow(count + n);
        var vs = mesh.VerticesAs<Vector3>();
        var ns = mesh.NormalsAs<Vector3>();
        var cs = mesh.ColorsAs<RlColor>();
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool hasColors = m.Colors.Length == m.Vertices.Length;
        var tint = material.Color;
        for (int i = 0; i < n; i++)
        {
            int k = m.Indices[i];
            vs[count + i] = Vector3.Transform(m.Vertices[k], world);
            var normal = Vector3.TransformNormal(m.Normals[k], normalMatrix);
            ns[count + i] = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : normal;
            var c = hasColors ? m.Colors[k] * tint : tint;
            cs[count + i] = new RlColor(c.R8, c.G8, c.B8, c.A8);
        }
        count += n;
        Members++;
    }

    /// <summary>Sends this frame's corners to the GPU in one go and draws them in one call with <paramref name="material"/>.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        if (count == 0) return;
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, count * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, count * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, count * sizeof(RlColor), 0);
        var drawn = mesh;
        drawn.VertexCount = count;
        drawn.TriangleCount = count / 3;
        Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
    }

    void Grow(int needed)
    {
        int size = Math.Max(256, capacity);
        while (size < needed) size *= 2;
        var old = mesh;
        var grown = new RlMesh(size, size / 3);
        grown.AllocVertices();
        grown.AllocNormals();
        grown.AllocColors();
        grown.AllocTexCoords();
        if (capacity > 0)
        {
            new Span<Vector3>(old.Vertices, count).CopyTo(grown.VerticesAs<Vector3>());
            new Span<Vector3>(old.Normals, count).CopyTo(grown.NormalsAs<Vector3>());
            new Span<RlColor>(old.Colors, count).CopyTo(grown.ColorsAs<RlColor>());
            Raylib.UnloadMesh(old);
        }
        Raylib.UploadMesh(ref grown, true);
        mesh = grown;
        capacity = size;
    }

    public void Dispose()
    {
        if (capacity > 0) Raylib.UnloadMesh(mesh);
        capacity = 0;
    }
}
