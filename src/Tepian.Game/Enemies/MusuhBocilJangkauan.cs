using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The scene's bindings of a child to its sensor. While startled, the child counts as engaged
/// (<see cref="MusuhBocil.CheckMusuhAktif"/>) as long as its sensor sees the player, so 15 s after losing sight of
/// the player it goes home. A brave child that chases is put in reach (<see cref="MusuhBocil.SiapNyerang"/>) once the
/// player is within <see cref="JarakSerang"/> metres, and chases again once the player is more than
/// <see cref="Sela"/> metres beyond that between attacks. A child that loses sight of the player while chasing
/// stops and stands on guard, and chases again if it sees the player before it gives up. Distances are in plan.
/// </summary>
public sealed class MusuhBocilJangkauan : Component
{
    public MusuhBocil? Bocil;
    public float JarakSerang = 1.3f;
    public float Sela = 0.6f;

    [NonSerialized] bool lostSight;

    protected override void Update()
    {
        var b = Bocil;
        if (b == null || !b.Kaget || b.Meninggoy) return;
        var target = b.CheckTarget();
        b.CheckMusuhAktif(target != null);
        if (!b.Pemberani) return;
        if (target == null && b.Ngejar)
        {
            b.FungsiNgejar(false);
            lostSight = true;
        }
        else if (target != null && lostSight && b.State == MusuhBocil.Keadaan.Siap)
        {
            b.FungsiNgejar(true);
            lostSight = false;
        }
        if (!(b.Ngejar || b.Nyerang)) return;
        float d = float.PositiveInfinity;
        if (target != null)
        {
            var a = b.Transform.Position;
            var p = target.Transform.Position;
            float dx = p.X - a.X, dz = p.Z - a.Z;
            d = MathF.Sqrt(dx * dx + dz * dz);
        }
        if (b.Ngejar && d <= JarakSerang) b.SiapNyerang(true);
        else if (b.Nyerang && !b.Attack && d > JarakSerang + Sela) b.SiapNyerang(false);
    }
}
