using System.Numerics;

namespace Tepian.Engine;

/// <summary>The sun: a directional light shining along its transform's forward.</summary>
public sealed class Light : Component
{
    public Color Color = Color.White;
    public float Intensity = 1f;

    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => World.GetSystem<RenderScene>().Lights.Add(this);

    protected internal override void OnDisable() => World.GetSystem<RenderScene>().Lights.Remove(this);
}
