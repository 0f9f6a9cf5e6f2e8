using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Shows a badge (on the cage's HUD button) while the cage is full, so a player sells before wasting bait.</summary>
public sealed class CageFullBadge : Component
{
    public KembaraDevSistemKerambaIkan? Cage;
    public GameObject? Badge;

    protected override void LateUpdate()
    {
        if (Cage == null || Badge == null) return;
        bool full = Cage.v_CheckMaxKeramba();
        if (Badge.ActiveSelf != full) Badge.SetActive(full);
    }
}
