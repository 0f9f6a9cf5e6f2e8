using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Scrolls the river's texture along its length: each frame the offset is (game time × speed, 0).</summary>
public sealed class MaterialSungai : Component
{
    public Material? material;
    public float speed = 0.1f;

    protected override void Update()
    {
        if (material == null) return;
        material.TextureOffset = new Vector2(Time.Now * speed, 0);
    }
}
