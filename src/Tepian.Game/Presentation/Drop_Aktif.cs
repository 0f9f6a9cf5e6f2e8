using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A pickup's collider switched on a moment after it appears, so a drop flying out is not taken mid-air. Each time the
/// pickup is switched on (a pooled drop thrown again) the collider starts off.
/// </summary>
public sealed class Drop_Aktif : Component
{
    public float waktu;
    public Collider? Col;

    // When the collider goes on, in scaled time: counted in Update, so a drop starts no routine.
    [NonSerialized] double at = double.MaxValue;

    protected override void OnEnable()
    {
        at = World.Time.TimeAsDouble + waktu;
        if (Col != null) Col.Enabled = false;
    }

    protected override void Update()
    {
        if (World.Time.TimeAsDouble < at - 1e-5) return;
        at = double.MaxValue;
        if (Col != null) Col.Enabled = true;
    }
}
