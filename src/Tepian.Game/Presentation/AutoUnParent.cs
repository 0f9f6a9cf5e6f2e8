using System.Collections;
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Something made under a parent that lives on by itself: when enabled it leaves its parent (its own place in the
/// world kept, or its parent's place with <see cref="ResetPos"/>), and 0.2 s later, with <see cref="FungsiSensor"/>,
/// says through <see cref="OnFound"/> or <see cref="OnHide"/> whether <see cref="SensorPlayer"/> has the player near.
/// </summary>
public sealed class AutoUnParent : Component
{
    public const float Delay = 0.2f;

    public RangeSensor? SensorPlayer;
    public bool ResetPos;
    public bool CustomEvent;
    public bool FungsiSensor;
    public GameEvent OnFound = new();
    public GameEvent OnHide = new();

    protected override void OnEnable()
    {
        if (ResetPos) Transform.LocalPosition = Vector3.Zero;
        Transform.SetParent(null, true);
        CustomEvent = true;
        StartRoutine(Look());
    }

    IEnumerator Look()
    {
        yield return Wait.Seconds(Delay);
        if (!FungsiSensor || SensorPlayer == null) yield break;
        SensorPlayer.Sweep();
        if (SensorPlayer.Detected.Count > 0) OnFound.Invoke();
        else OnHide.Invoke();
    }

    public void v_Action(bool found)
    {
        if (!CustomEvent) return;
        if (found) OnFound.Invoke();
        else OnHide.Invoke();
    }

    public void v_hancur() => Destroy(GameObject);
}
