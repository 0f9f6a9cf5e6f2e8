using System.Numerics;
using Tepian.Content;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Testing;

/// <summary>
/// The Game scene on a real data folder of its own, played as a player would for long scene tests: stand somewhere,
/// cast, strike, fight with the keys, take the catch, through the steps of <see cref="FishingTurn"/> (the same the
/// fishing demo plays). Disposing the first run removes the folder.
/// </summary>
public sealed class GameRun : IDisposable
{
    readonly TempFolder? folder;

    GameRun(SceneDriver d, string prefsPath, TempFolder? folder)
    {
        D = d;
        PrefsPath = prefsPath;
        this.folder = folder;
        Turn = new FishingTurn(d.World, d.Host.Script);
    }

    /// <summary>The store's file in the run's data folder.</summary>
    public string PrefsPath { get; }

    public SceneDriver D { get; }
    public FishingTurn Turn { get; }
    public World W => D.World;
    public KembaraDevSistemMancing Sistem => Turn.Sistem;
    public FishingUiObjects Ui => Turn.Ui;
    public KembaraDevKontrol3D Player => Turn.Player;
    public RiversideWorldInfo Place => Turn.Place;
    public CanvasDapatIkan CatchScreen => Turn.CatchScreen;
    public KembaraDevInventory Inventory => W.FindObjectOfType<KembaraDevInventory>()!;
    public KembaraDevSistemKerambaIkan Cage => KembaraDevSistemKerambaIkan.instance!;
    /// <summary>The stored wallet: shops write it directly, so it is the truth.</summary>
    public int Money => PrefKeys.Duit.Get(W.Prefs);
    public int Worms => Inventory.ItemKembara.list.Find(i => i.NamaItem == "Cacing")!.JumlahItem;

    /// <summary>
    /// Opens the Game scene on a fresh data folder and waits for it to fade in; <paramref name="before"/> writes the
    /// store first, as an earlier session would have.
    /// </summary>
    public static GameRun Start(int seed, Action<PreferenceStore>? before = null)
    {
        var folder = new TempFolder();
        return Open(folder.File("prefs.json"), seed, before, folder);
    }

    /// <summary>A new process on the same data folder, as after this one died without quitting.</summary>
    public GameRun Reopen(int seed) => Open(PrefsPath, seed, null, null);

    static GameRun Open(string prefsPath, int seed, Action<PreferenceStore>? before, TempFolder? folder)
    {
        var prefs = PreferenceStore.Open(prefsPath);
        before?.Invoke(prefs);
        var run = new GameRun(new SceneDriver(seed, prefs).Load(GameScene.Name), prefsPath, folder);
        run.Play(run.Turn.HudReady());
        return run;
    }

    public void Dispose() => folder?.Dispose();

    /// <summary>Plays <paramref name="steps"/> to their end, a frame per step.</summary>
    public void Play(IEnumerable<string?> steps) => D.Play(steps);

    /// <summary>Scrolls <paramref name="scroll"/> until <paramref name="target"/> is under the pointer, then clicks it.</summary>
    public void ClickInView(GameObject target, ScrollRect? scroll)
    {
        if (!Steps.UnderPointer(target) && scroll != null)
            for (int step = 0; step <= 20 && !Steps.UnderPointer(target); step++)
            {
                float at = 1f - step / 20f;
                D.Host.Post(() => scroll.VerticalNormalizedPosition = at);
                D.Host.RunFrames(2);
            }
        KitFailure.Unless(Steps.UnderPointer(target), $"'{target.Name}' cannot be brought into view");
        D.Click(target);
    }

    /// <summary>Puts the player at <paramref name="at"/> facing <paramref name="yaw"/> degrees and lets physics settle.</summary>
    public void Stand(Vector3 at, float yaw) => Play(Turn.Stand(at, yaw));

    /// <summary>On the jetty, a few metres short of its end, facing out over the river.</summary>
    public void StandOnJetty() => Play(Turn.StandOnJetty());

    /// <summary>Casts with the fishing key and waits for the float to come down on the river.</summary>
    public void CastOntoTheRiver() => Play(Turn.Cast());

    /// <summary>Strikes at the bite and follows the fish's arrows with the keys, resting before the line snaps.</summary>
    public void StrikeAndFight()
    {
        Play(Turn.Strike());
        int ticks = D.SharedSoundPlays(SharedSound.SpareClickSoft);
        Play(Turn.Fight());
        KitFailure.Unless(Turn.SawLetGoWarning, "no let-go warning near the snapping point");
        KitFailure.Unless(D.SharedSoundPlays(SharedSound.SpareClickSoft) > ticks, "good pulls made no sound");
    }

    /// <summary>Takes the catch shown on the catch screen into the cage and returns it.</summary>
    public InfoIkan Take()
    {
        Play(Turn.Take());
        return Turn.LastCatch!;
    }
}
