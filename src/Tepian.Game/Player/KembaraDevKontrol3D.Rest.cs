using System.Collections;
using System.Numerics;
using KembaraDev;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>This part holds resting: a blink to black, HP and MP full again, and the character back at the rest hut.</summary>
public sealed partial class KembaraDevKontrol3D
{
    /// <summary>Where resting puts the character: in front of the rest hut, facing out.</summary>
    public static readonly Vector3 PosisiIstirahat = new(-81f, 2.23f, -9.368f);
    public const float ArahIstirahat = 86f;

    /// <summary>Rests (any time; also the way back on one's feet after a defeat).</summary>
    public void btn_stirahat() => StartRoutine(Istirahat());

    IEnumerator Istirahat()
    {
        AdmobManager.ShowInterstitial();
        OnMulaiIsiEnergy.Invoke();
        CanvasTransisi?.Play(TransitionFade.BlackState, 0f);
        yield return Wait.Seconds(0.5f);
        SetMaxDarah();
        Transform.SetPositionAndRotation(PosisiIstirahat, MathUtil.Euler(0f, ArahIstirahat, 0f));
        anim?.Play("Idle");
        GameObject.Tag = "Player";
        Meninggol = false;
        if (rb != null)
        {
            rb.Velocity = Vector3.Zero;
            rb.Drag = 0.5f;
            rb.AngularDrag = 20f;
        }
        yield return Wait.Seconds(0.3f);
        OnSelesaiIsiEnergy.Invoke();
    }
}
