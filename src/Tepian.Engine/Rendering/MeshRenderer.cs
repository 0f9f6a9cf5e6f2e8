namespace Tepian.Engine;

/// <summary>Draws a mesh at its object's transform with a material.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material Material = new();

    /// <summary>
    /// Scenery that never moves: merged with every other static renderer of the same material into one mesh when
    /// the set of static renderers changes, so a whole riverbank costs a handful of draw calls.
    /// </summary>
    public bool Static;

    /// <summary>Faces the camera (a billboard), keeping its own scale.</summary>
    public bool Billboard;

    /// <summary>
    /// The same thing in fewer triangles, drawn instead of <see cref="Mesh"/> where it is small on screen (far off, or
    /// on a map zoomed out: see <see cref="RenderSettings.FarDetailFrom"/>); null draws <see cref="Mesh"/> everywhere.
    /// </summary>
    public Mesh? FarMesh;

    /// <summary>
    /// Not drawn while every part of it is farther than this from the camera (metres), nor in a parallel view (the
    /// map), where the distance from the camera says nothing of its size on screen; 0 draws it at any distance.
    /// </summary>
    public float DrawDistance;

    protected internal override void OnEnable()
    {
        var scene = World.GetSystem<RenderScene>();
        scene.Renderers.Add(this);
        if (Static) scene.MarkStaticChanged();
    }

    protected internal override void OnDisable()
    {
        var scene = World.GetSystem<RenderScene>();
        scene.Renderers.Remove(this);
        if (Static) scene.MarkStaticChanged();
    }
}
