using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>A ring on the water that spreads, fades and removes itself.</summary>
public sealed class WaterRipple : Component
{
    public float Lifetime = 1.2f;
    public float StartSize = 0.15f;
    public float EndSize = 1.2f;

    [NonSerialized] float age;
    [NonSerialized] MeshRenderer? look;
    [NonSerialized] Color baseColor;
    [NonSerialized] Material? own;

    protected override void OnEnable()
    {
        age = 0f;
        look = GetComponent<MeshRenderer>();
        if (look == null) return;
        if (own == null)
        {
            // Each ripple fades on its own copy of the material, made once and kept through its lives in the pool.
            baseColor = look.Material.Color;
            own = new Material { Name = "ripple", Color = baseColor, Unlit = look.Material.Unlit };
            look.Material = own;
        }
        else own.Color = baseColor;
    }

    protected override void Update()
    {
        age += World.Time.DeltaTime;
        float k = Math.Clamp(age / Lifetime, 0f, 1f);
        float size = StartSize + (EndSize - StartSize) * k;
        Transform.LocalScale = new Vector3(size, 0.01f, size);
        if (look != null) look.Material.Color = baseColor.WithAlpha(baseColor.A * (1f - k));
        if (age >= Lifetime) World.GetSystem<SpawnPool>().Release(GameObject);
    }
}
