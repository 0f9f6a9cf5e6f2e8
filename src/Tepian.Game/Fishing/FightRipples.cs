using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Rings on the water where the line goes in while a fish fights: the fish has pulled the float under, and without
/// them the line would seem to end on nothing.
/// </summary>
public sealed class FightRipples : Component
{
    public KembaraDevSistemMancing? Sistem;
    /// <summary>The ripple to copy (inactive template).</summary>
    public GameObject? Ripple;
    public float Every = 0.3f;

    [NonSerialized] float since;

    // As many rings as are out at once, made with the scene: made as the first fight first needed them, they and their
    // materials would be garbage in it.
    protected override void Start()
    {
        if (Ripple == null) return;
        float lifetime = Ripple.GetComponent<WaterRipple>()?.Lifetime ?? 1f;
        World.GetSystem<SpawnPool>().Prewarm(Ripple, (int)MathF.Ceiling(lifetime / Every) + 1);
    }

    protected override void Update()
    {
        var s = Sistem;
        if (s == null || Ripple == null || s.Umpan == null || s.UmpanObj == null || !(s.b_LagiNarik && s.b_IkanKena))
        {
            since = 0f;
            return;
        }
        since += World.Time.DeltaTime;
        if (since < Every) return;
        since = 0f;
        // Where the drifting bait is, on the surface the float came down on.
        var at = s.UmpanObj.Transform.Position with { Y = s.Umpan.Transform.Position.Y };
        World.GetSystem<SpawnPool>().Spawn(Ripple, at, Quaternion.Identity).SetActive(true);
    }
}
