using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Ends a projectile on the first solid thing it meets that is not its thrower: it leaves an optional splat and
/// removes itself. Trigger volumes (zones, other effects, hit volumes) are flown through; what a hit does to its
/// target is the target's own business.
/// </summary>
public sealed class ProjectileSplat : Component
{
    /// <summary>The thrower; its whole object tree is flown through.</summary>
    public Transform? Pemilik;
    public GameObject? Percikan;

    [NonSerialized] bool ended;

    protected override void OnEnable() => ended = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (ended || other.IsTrigger) return;
        if (Pemilik != null && other.Transform.Root == Pemilik.Root) return;
        ended = true;
        if (Percikan != null && EngineObject.Exists(Percikan))
            World.GetSystem<SpawnPool>().Spawn(Percikan, Transform.Position, Transform.Rotation).SetActive(true);
        World.GetSystem<SpawnPool>().Release(GameObject);
    }
}
