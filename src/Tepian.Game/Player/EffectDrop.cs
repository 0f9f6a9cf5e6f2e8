using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Leaves an active copy of <see cref="Template"/> in the world where this object stands each time it is switched on:
/// a skill's effect object rides on the character, while the cloud or the rings it lets go stay where they were let go.
/// </summary>
public sealed class EffectDrop : Component
{
    public GameObject? Template;
    /// <summary>Whose facing (yaw only) the copy takes; this object's own when unset.</summary>
    public Transform? HadapSeperti;

    protected override void OnEnable()
    {
        if (Template == null || !EngineObject.Exists(Template))
        {
            Log.Warning($"EffectDrop on '{Name}' has nothing to drop");
            return;
        }
        var facing = HadapSeperti != null && EngineObject.Exists(HadapSeperti) ? HadapSeperti : Transform;
        World.GetSystem<SpawnPool>().Spawn(Template, Transform.Position, MathUtil.Euler(0, facing.EulerAngles.Y, 0)).SetActive(true);
    }
}
