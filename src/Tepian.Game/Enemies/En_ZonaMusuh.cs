using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The ground a group of creatures keeps: when the player walks out of it (its trigger's exit is bound to
/// <see cref="v_ResetSemua"/>), every one of them that is engaged lets go and goes home. The group is a spawn area's
/// creatures and any listed here.
/// </summary>
public sealed class En_ZonaMusuh : Component
{
    public SistemSpawnArea? Area;
    public En_Musuh_Movement[] Musuh = [];

    public void v_ResetSemua()
    {
        if (Area != null && Exists(Area))
            foreach (var go in Area.Object)
                if (EngineObject.Exists(go)) go.GetComponent<En_Musuh_Movement>()?.v_Reset();
        foreach (var m in Musuh)
            if (m != null && Exists(m)) m.v_Reset();
    }
}
