/*
 * Builds coloured scenery by creating a GameObject, setting its position and scale, and handing it
 * to Paint, which attaches the renderer that shows it.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Content;

/// <summary>Scenery from primitive meshes: one coloured part, placed in the world or under a parent.</summary>
public static class SceneProps
{
    public static GameObject Solid(string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, bool isStatic = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        Paint(go, mesh, color, isStatic);
        return go;
    }

    /// <summary>
    /// Parts of one parent share a name: two under "Stall" are both "StallPart", so a name alone
    /// cannot tell them apart.
    /// </summary>
    public static GameObject Part(GameObject parent, Mesh mesh, Vector3 localPosition, Vector3 scale, Color color, bool isStatic = true)
    {
        var go = new GameObject(parent.Name + "Part", parent.Transform, localPosition);
        go.Transform.LocalScale = scale;
        Paint(go, mesh, color, isStatic);
        return go;
    }

    static void Paint(GameObject go, Mesh mesh, Color color, bool isStatic)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // Each call makes its own material, even for a repeated colour.
        r.Material = new Material(color);
        r.Static = isStatic;
    }
}
