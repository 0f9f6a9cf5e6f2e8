using KembaraDev;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Tries a character or a skin after a rewarded ad, then starts a run with it.</summary>
public sealed class BtnTestKarakter : Component
{
    public const string GameScene = "Game";

    public GameEvent OnVideoSukses = new();
    /// <summary>The transition to start the run through; the object named "CanvasSelesai" when left unset.</summary>
    public UI_Control? Transisi;

    public void v_Coba() => AdmobManager.ShowRewarded(VideoBerhasil);

    public void VideoBerhasil(bool check)
    {
        if (check)
        {
            OnVideoSukses.Invoke();
            KumpulanSuara.instance?.PanggilSuara(SharedSound.Purchase);
        }
        else KumpulanSuara.instance?.PanggilSuara(SharedSound.Failure);
    }

    public void v_BehasilPakai()
    {
        var transition = Transisi ?? World.Find("CanvasSelesai")?.GetComponent<UI_Control>();
        if (transition == null) { Log.Warning("BtnTestKarakter: no transition to start the run through"); return; }
        transition.Btn_Pindah(GameScene);
    }
}
