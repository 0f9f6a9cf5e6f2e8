namespace Tepian.Engine;

/// <summary>
/// A view into the world. The enabled camera with the highest <see cref="Priority"/> is drawn; when that changes the
/// view blends to the new camera over <see cref="RenderScene.BlendSeconds"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 55f;
    public float Near = 0.1f;
    public float Far = 400f;
    public int Priority = 10;
    /// <summary>A flat, parallel projection (a map seen from above) instead of a perspective one.</summary>
    public bool Orthographic;
    /// <summary>Half the height of an orthographic view, in world units.</summary>
    public float OrthographicSize = 5f;

    [NonSerialized] internal int enableOrder;

    protected internal override void OnEnable() => World.GetSystem<RenderScene>().AddCamera(this);

    protected internal override void OnDisable() => World.GetSystem<RenderScene>().Cameras.Remove(this);
}
