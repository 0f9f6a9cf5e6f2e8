using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A short white flash on a hit: every renderer under this object glows for <see cref="Lama"/> seconds. The renderers
/// get materials of their own when it wakes, so a flash lights this object only. Between flashes it is switched off,
/// so the dozens of breakables and creatures that carry one cost nothing while nobody hits them.
/// </summary>
public sealed class HitFlash : Component
{
    public float Lama = 0.1f;
    /// <summary>Glow added during the flash: enough to wash warm wood and clay out to white.</summary>
    public float Kuat = 4f;

    [NonSerialized] readonly List<Material> materials = [];
    [NonSerialized] readonly List<float> baseGlow = [];
    [NonSerialized] float left;

    public bool Menyala => left > 0;

    protected override void Awake()
    {
        foreach (var r in GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            r.Material = r.Material.Clone();
            materials.Add(r.Material);
            baseGlow.Add(r.Material.Emission);
        }
    }

    protected override void Start()
    {
        if (left <= 0) Enabled = false;
    }

    public void Flash()
    {
        left = Lama;
        Enabled = true;
        for (int i = 0; i < materials.Count; i++) materials[i].Emission = baseGlow[i] + Kuat;
    }

    protected override void Update()
    {
        if (left <= 0) return;
        left -= World.Time.DeltaTime;
        if (left > 0) return;
        for (int i = 0; i < materials.Count; i++) materials[i].Emission = baseGlow[i];
        Enabled = false;
    }
}
