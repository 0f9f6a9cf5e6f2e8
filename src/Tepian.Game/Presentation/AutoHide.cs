using System.Collections;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Switches its object off <see cref="Waktu"/> seconds after it is enabled (a notice, a splash).</summary>
public sealed class AutoHide : Component
{
    public float Waktu = 1f;
    /// <summary>Counts real time, for notices over a paused world.</summary>
    public bool UnscaledTime;

    protected override void OnEnable() => StartRoutine(Later());

    IEnumerator Later()
    {
        yield return UnscaledTime ? Wait.RealSeconds(Waktu) : Wait.Seconds(Waktu);
        GameObject.SetActive(false);
    }
}
