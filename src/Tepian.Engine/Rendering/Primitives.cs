using System.Numerics;

namespace Tepian.Engine;

/// <summary>Shared unit primitive meshes (white, so a material colour tints them).</summary>
public static class Primitives
{
    static Mesh? cube, sphere, capsule, cylinder, cone, plane, quad;

    static Mesh Make(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.ToMesh(name);
    }

    /// <summary>1 m cube centred on the origin.</summary>
    public static Mesh Cube => cube ??= Make("cube", b => b.Box(Vector3.Zero, Vector3.One));

    /// <summary>Sphere of diameter 1.</summary>
    public static Mesh Sphere => sphere ??= Make("sphere", b => b.Sphere(Vector3.Zero, 0.5f, 12, 8));

    /// <summary>Capsule of height 2 and radius 0.5, centred.</summary>
    public static Mesh Capsule => capsule ??= Make("capsule", b => b.Capsule(Vector3.Zero, 0.5f, 2f, 12));

    /// <summary>Cylinder of height 2 and radius 0.5, centred.</summary>
    public static Mesh Cylinder => cylinder ??= Make("cylinder", b => b.Cylinder(new Vector3(0, -1, 0), 0.5f, 0.5f, 2f, 12));

    /// <summary>Cone of height 1 and base radius 0.5, base at y = 0.</summary>
    public static Mesh Cone => cone ??= Make("cone", b => b.Cylinder(Vector3.Zero, 0.5f, 0f, 1f, 12));

    /// <summary>10 m square facing up, centred.</summary>
    public static Mesh Plane => plane ??= Make("plane", b => b.Plane(Vector3.Zero, 10f, 10));

    /// <summary>1 m square facing -z (toward a camera looking along +z), centred; for billboards and quads.</summary>
    public static Mesh Quad => quad ??= Make("quad", b => b.Quad(new(0.5f, -0.5f, 0), new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0)));
}
