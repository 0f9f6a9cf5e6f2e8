using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A boss's health across the top of the screen while it fights the player: shown while it is engaged and not beaten,
/// the bar at its HP at once and a pale trail behind that eases down to it, so a hit reads as a chunk lost.
/// </summary>
public sealed class BarDarahBos : Component
{
    public En_Musuh_Movement? Musuh;
    public En_Dmg_Control? Darah;
    public GameObject? Panel;
    public Image? Isi;
    public Image? Jejak;
    /// <summary>Share of the bar the trail closes per second.</summary>
    public float KecepatanJejak = 0.6f;

    /// <summary>The bar is up.</summary>
    public bool Tampil => Panel != null && Panel.ActiveSelf;

    protected override void Update()
    {
        bool show = Musuh != null && Exists(Musuh) && Musuh.IsActive && Darah != null && Exists(Darah) && !Darah.Kalah;
        if (Panel != null && Panel.ActiveSelf != show) Panel.SetActive(show);
        if (!show) return;
        float fill = Darah!.MaxHP > 0 ? Math.Clamp(Darah.Darah / (float)Darah.MaxHP, 0f, 1f) : 0f;
        if (Isi != null) Isi.FillAmount = fill;
        if (Jejak == null) return;
        // The trail never shows less than the bar, and follows a refill at once.
        Jejak.FillAmount = Jejak.FillAmount <= fill ? fill : MathF.Max(fill, Jejak.FillAmount - KecepatanJejak * World.Time.DeltaTime);
    }
}
