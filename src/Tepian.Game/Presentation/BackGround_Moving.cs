/*
 * Start caches the object's mesh renderer, and Update adds to its material's texture offset each
 * frame, or does nothing if none was found.
 */
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Scrolls its renderer's texture by (<see cref="SpeedX"/>, <see cref="SpeedY"/>) texture widths per second.</summary>
public sealed class BackGround_Moving : Component
{
    public float SpeedX, SpeedY;

    [NonSerialized] MeshRenderer? render;

    protected override void Start()
    {
        render = GetComponent<MeshRenderer>();
        if (render == null) World.Log.Warning($"BackGround_Moving on '{Name}': no mesh renderer; nothing scrolls");
    }

    protected override void Update()
    {
        if (render == null) return;
        float dt = Time.DeltaTime;
        var m = render.Material;
        // Scaling by frame time keeps the speed independent of frame rate: SpeedX 0.5 over a 0.02
        // s frame adds 0.01.
        m.TextureOffset += new System.Numerics.Vector2(SpeedX * dt, SpeedY * dt);
    }
}
