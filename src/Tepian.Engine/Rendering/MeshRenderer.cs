namespace Tepian.Engine;

/// <summary>Draws a mesh at its object's transform with a material.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material Material = new();

    /// <summary>Drawn in one batch with every other static renderer of the same mesh and material (scenery).</summary>
    public bool Static;

    /// <summary>Faces the camera (a billboard), keeping its own scale.</summary>
    public bool Billboard;

    protected internal override void OnEnable() => World.GetSystem<RenderScene>().Renderers.Add(this);

    protected internal override void OnDisable() => World.GetSystem<RenderScene>().Renderers.Remove(this);
}
