using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Sizes a flat picture to its sprite: at start its local scale becomes (sprite width in world units, the y scale it
/// has, 0). The picture is <see cref="render"/>'s texture, <see cref="PixelsPerUnit"/> pixels to a world unit.
/// </summary>
public sealed class AutoSizeMap : Component
{
    public MeshRenderer? render;
    public float PixelsPerUnit = 100f;

    protected override void Start()
    {
        var sprite = render?.Material.Texture;
        if (sprite == null || !(PixelsPerUnit > 0))
        {
            World.Log.Warning($"AutoSizeMap on '{Name}': no picture to size by (or pixels per unit {PixelsPerUnit}); the size is kept");
            return;
        }
        Transform.LocalScale = new Vector3(sprite.Width / PixelsPerUnit, Transform.LocalScale.Y, 0);
    }
}
