using System.Numerics;
using Tepian.Content;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Testing;

/// <summary>
/// The Game scene played as a player would, for long scene tests: stand somewhere, cast, strike, fight with the keys,
/// take the catch. Everything goes through the real HUD and keys.
/// </summary>
public sealed class GameRun(SceneDriver d)
{
    public SceneDriver D { get; } = d;
    public World W => D.World;
    public KembaraDevSistemMancing Sistem => KembaraDevSistemMancing.instance!;
    public FishingUiObjects Ui => W.FindObjectOfType<FishingHud>()!.Objects!;
    public KembaraDevKontrol3D Player => W.Find(PlayerBuilder.PlayerName)!.GetComponent<KembaraDevKontrol3D>()!;
    public RiversideWorldInfo Place => W.FindObjectOfType<WorldPlace>()!.Info!;
    public KembaraDevInventory Inventory => W.FindObjectOfType<KembaraDevInventory>()!;
    public KembaraDevSistemKerambaIkan Cage => KembaraDevSistemKerambaIkan.instance!;
    public CanvasDapatIkan CatchScreen => W.FindObjectsOfType<CanvasDapatIkan>(includeInactive: true)[0];
    /// <summary>The stored wallet: shops write it directly, so it is the truth.</summary>
    public int Money => PrefKeys.Duit.Get(W.Prefs);
    public int Worms => Inventory.ItemKembara.list.Find(i => i.NamaItem == "Cacing")!.JumlahItem;

    /// <summary>Scrolls <paramref name="scroll"/> until <paramref name="target"/> is under the pointer, then clicks it.</summary>
    public void ClickInView(GameObject target, ScrollRect? scroll)
    {
        var ui = W.GetSystem<UiSystem>();
        bool Hit() => ui.Raycast(D.ScreenCenter(target)) is { } hit && (hit == target || hit.Transform.IsChildOf(target.Transform));
        if (!Hit() && scroll != null)
            for (int step = 0; step <= 20 && !Hit(); step++)
            {
                float at = 1f - step / 20f;
                D.Host.Post(() => scroll.VerticalNormalizedPosition = at);
                D.Host.RunFrames(2);
            }
        KitFailure.Unless(Hit(), $"'{target.Name}' cannot be brought into view");
        D.Click(target);
    }

    /// <summary>Puts the player at <paramref name="at"/> facing <paramref name="yaw"/> degrees and lets physics settle.</summary>
    public void Stand(Vector3 at, float yaw)
    {
        var body = Player.GetComponent<Rigidbody>()!;
        Player.Transform.SetPositionAndRotation(at + new Vector3(0, 0.1f, 0), MathUtil.Euler(0, yaw, 0));
        body.Velocity = Vector3.Zero;
        D.Host.RunFrames(30);
    }

    /// <summary>On the jetty, a few metres short of its end, facing out over the river.</summary>
    public void StandOnJetty()
    {
        var (feet, yaw) = Place.JettyFishingSpot;
        Stand(feet, yaw);
    }

    /// <summary>Casts with F and waits for the float to come down on the river.</summary>
    public void CastOntoTheRiver()
    {
        var eq = KembaraDevEquipmentPancing.instance!;
        KitFailure.Unless(Ui.FishingButton.Interactable, $"the fishing button is off: rod {eq.IsPakeJoran}, reel {eq.IsPakeReel}, " +
            $"line {eq.IsPakeTali}, float {eq.IsPakePelampung}, bait {eq.IsPakeUmpan} ({Sistem.AlatJenisUmpan}), MP {Player.PlayerMP}, enemy {eq.IsAdaMusuh}");
        D.Tap(Key.F);
        D.Host.RunUntil(() => Sistem.b_LagiMancing, 240, "the cast release");
        D.Host.RunUntil(() => Ui.WaitingScreen.ActiveSelf, 5 * 60, "the float landing on the river");
    }

    /// <summary>Strikes at the bite and follows the fish's arrows with the keys, resting before the line snaps.</summary>
    public void StrikeAndFight()
    {
        D.Host.RunUntil(() => Sistem.b_IkanKena, 40 * 60, "the bite");
        D.Tap(Key.E);
        D.Host.RunUntil(() => Ui.FightScreen.ActiveSelf, 3 * 60, "the fight screen");
        int frames = 0, ticks = D.SharedSoundPlays(SharedSound.SpareClickSoft);
        bool warned = false;
        var last = (KembaraDevSistemMancing.DataArahIkan)(-1);
        while (Sistem.b_IkanKena && frames++ < 60 * 60)
        {
            // Near the snapping point the tension meter says so in words, not only in colour.
            if (Sistem.DataTaliPutus >= 76f && Sistem.b_IkanKena) warned |= W.Find("LetGo") != null;
            if (Sistem.ArahIkan != last)
            {
                last = Sistem.ArahIkan;
                D.Host.Script.Tap(W.GetSystem<KeyMap>().Primary(KeyMap.Pull(last)));
            }
            if (Sistem.DataTaliPutus > 80) D.Host.Script.Release(Key.Space);
            else if (Sistem.DataTaliPutus < 5) D.Host.Script.Hold(Key.Space);
            D.Host.RunFrames(1);
        }
        D.Host.Script.Release(Key.Space);
        KitFailure.Unless(Sistem.DataIkanDapat >= 100, $"the fish got away: escape {Sistem.DataIkanLepas}, tension {Sistem.DataTaliPutus}");
        KitFailure.Unless(warned, "no let-go warning near the snapping point");
        KitFailure.Unless(D.SharedSoundPlays(SharedSound.SpareClickSoft) > ticks, "good pulls made no sound");
        D.Host.RunUntil(() => CatchScreen.GameObject.ActiveSelf, 4 * 60, "the catch screen");
    }

    /// <summary>Takes the catch shown on the catch screen into the cage and returns it.</summary>
    public InfoIkan Take()
    {
        // A player reads the catch first: the screen must stay up while the float hangs on the rod tip.
        D.Host.RunFrames(90);
        KitFailure.Unless(CatchScreen.GameObject.ActiveSelf, "the catch screen closed by itself");
        var fish = CatchScreen.Tangkapan!;
        D.Click("TakeButton");
        D.Host.RunUntil(() => !CatchScreen.GameObject.ActiveSelf, 60, "the catch screen closing");
        KitFailure.Unless(!Sistem.b_LagiMancing, "the turn did not end with the catch taken");
        return fish;
    }

    /// <summary>Opens the Game scene on the store at <paramref name="prefsPath"/> (a real file) and waits for it to fade in.</summary>
    public static GameRun Start(string prefsPath, int seed, Action<PreferenceStore>? before = null)
    {
        var prefs = PreferenceStore.Open(prefsPath);
        before?.Invoke(prefs);
        var d = new SceneDriver(seed, prefs).Load(GameScene.Name);
        var run = new GameRun(d);
        var ui = d.World.GetSystem<UiSystem>();
        d.Host.RunUntil(() => ui.Raycast(d.ScreenCenter(run.Ui.FishingButton.GameObject)) == run.Ui.FishingButton.GameObject, 300, "the scene fading in");
        return run;
    }
}
