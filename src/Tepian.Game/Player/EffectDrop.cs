using System.Collections;
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Leaves an active copy of <see cref="Template"/> in the world where this object stands each time it is switched on:
/// a skill's effect object rides on the character, while the cloud or the rings it lets go stay where they were let go.
/// It can leave <see cref="Jumlah"/> copies: each <see cref="Jarak"/> metres further along the facing than the one
/// before (a negative distance lays them out behind), <see cref="Selang"/> seconds after it.
/// </summary>
public sealed class EffectDrop : Component
{
    public GameObject? Template;
    /// <summary>Whose facing (yaw only) the copy takes; this object's own when unset.</summary>
    public Transform? HadapSeperti;
    public int Jumlah = 1;
    public float Jarak;
    public float Selang;

    protected override void OnEnable()
    {
        if (Template == null || !EngineObject.Exists(Template))
        {
            Log.Warning($"EffectDrop on '{Name}' has nothing to drop");
            return;
        }
        var facing = HadapSeperti != null && EngineObject.Exists(HadapSeperti) ? HadapSeperti : Transform;
        var yaw = MathUtil.Euler(0, facing.EulerAngles.Y, 0);
        var at = Transform.Position;
        Drop(at, yaw);
        if (Jumlah > 1) StartRoutine(Rest(at, yaw));
    }

    IEnumerator Rest(Vector3 at, Quaternion yaw)
    {
        var step = Vector3.Transform(Vector3.UnitZ, yaw) * Jarak;
        for (int i = 1; i < Jumlah; i++)
        {
            if (Selang > 0) yield return Wait.Seconds(Selang);
            Drop(at + step * i, yaw);
        }
    }

    void Drop(Vector3 at, Quaternion yaw) => World.GetSystem<SpawnPool>().Spawn(Template!, at, yaw).SetActive(true);
}
