using KembaraDev;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Commands for buttons and events: scene changes through the transition overlay (the target is remembered, the
/// overlay plays "end", and the animation's end event loads the scene), restarts, web pages, sounds, time scale,
/// paced interstitials, free money after a rewarded ad, and the character choice.
/// </summary>
public sealed class UI_Control : Component, IAnimationEventReceiver
{
    public static string Scene_Name = "";
    public static string SaveScene = "";
    public GameEvent OnEnables = new();
    public GameEvent OnDisables = new();
    public static int IklanMuncul = 1;
    public static int IklanSekarang;
    int SaveDuit;

    internal static void ResetStatics()
    {
        Scene_Name = "";
        SaveScene = "";
        IklanMuncul = 1;
        IklanSekarang = 0;
    }

    protected override void OnEnable() => OnEnables.Invoke();

    protected override void OnDisable() => OnDisables.Invoke();

    public void OnAnimationEvent(string functionName)
    {
        if (functionName == nameof(WhereToMove)) WhereToMove();
    }

    static void Sound(SharedSound sound) => KumpulanSuara.instance?.PanggilSuara(sound);

    public void SaveSceneName() => SaveScene = World.Scenes.ActiveScene;

    public void Fungsi_Iklan()
    {
        IklanSekarang += 1;
        if (IklanSekarang >= IklanMuncul)
        {
            IklanSekarang = 0;
            AdmobManager.ShowInterstitialChecked();
        }
    }

    public void Fungsi_Iklan_Pasti() => AdmobManager.ShowInterstitial();

    public void Fungsi_Iklan_Check() => AdmobManager.ShowInterstitialChecked();

    public void CheckNewGame(bool data) => GameSystem.NewGame = data;

    public void SetTime(float data) => World.Time.TimeScale = data;

    public void close()
    {
        GameObject.SetActive(false);
        Sound(SharedSound.ButtonClick);
    }

    public void CustomSuara(int id) => KumpulanSuara.instance?.PanggilSuara(id);

    public void Destroyed() => Destroy(GameObject);

    public void WhereToMove() => World.Scenes.Load(Scene_Name);

    /// <summary>Opens a web page; only absolute http and https addresses are opened.</summary>
    public void Btn_Url(string site)
    {
        Sound(SharedSound.ButtonClick);
        if (!Uri.TryCreate(site, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Not opening '{site}': only http and https addresses are opened");
            return;
        }
        Application.OpenUrl(uri.AbsoluteUri);
    }

    public void Btn_Pindah(string WhereToMove) => StartTransition(WhereToMove);

    /// <summary>Returns to the remembered scene; before any scene was remembered there is nowhere to go.</summary>
    public void Btn_Pindah_SaveScene()
    {
        if (string.IsNullOrEmpty(SaveScene))
        {
            Log.Warning("No remembered scene to return to");
            return;
        }
        StartTransition(SaveScene);
    }

    void StartTransition(string target)
    {
        GameObject.SetActive(true);
        Sound(SharedSound.ButtonClick);
        Scene_Name = target;
        PlayEnd();
    }

    public void Btn_Restart()
    {
        Scene_Name = World.Scenes.ActiveScene;
        PlayEnd();
        Sound(SharedSound.ButtonClick);
    }

    void PlayEnd()
    {
        var animator = GetComponent<Animator>();
        if (animator == null) Log.Warning($"'{Name}' has no animator to play \"end\"");
        else animator.Play("end", 0);
    }

    /// <summary>On the desktop the exit button quits the game.</summary>
    public void Btn_ExitGame()
    {
        Sound(SharedSound.ButtonClick);
        Application.Quit();
    }

    public void IklanGratisDuit(int Duit)
    {
        Sound(SharedSound.ButtonClick);
        SaveDuit = Duit;
        AdmobManager.ShowRewarded(GratisDuit);
    }

    public void GratisDuit(bool complete)
    {
        if (complete)
        {
            PrefKeys.Duit.Set(World.Prefs, GameSystem.AddClamped(PrefKeys.Duit.Get(World.Prefs), SaveDuit));
            Sound(SharedSound.Reward);
        }
        else Sound(SharedSound.Failure);
    }

    public void v_SetIdKarakter(int id) => KembaraDevKontrol3D.IDKarakter = id;
}
