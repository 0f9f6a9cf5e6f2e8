using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Brings a hurting volume back: the player's hit switches off what hurt it, so a thorn patch would prick once and
/// never again; this switches <see cref="Volume"/> on again <see cref="Jeda"/> seconds after it went off.
/// </summary>
public sealed class Rearm : Component
{
    public GameObject? Volume;
    public float Jeda = 1.2f;

    [NonSerialized] float off;

    protected override void Update()
    {
        if (Volume == null || Volume.IsDestroying || Volume.ActiveSelf)
        {
            off = 0;
            return;
        }
        off += World.Time.DeltaTime;
        if (off < Jeda) return;
        off = 0;
        Volume.SetActive(true);
    }
}
