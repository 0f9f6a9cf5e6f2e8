using System.Numerics;
using Tepian.Content;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Testing;

/// <summary>
/// One fishing turn in the Game scene, played through scripted input as a player would: stand on the jetty, cast
/// with the cast key, strike at the bite with the strike key, follow the fish with the pull keys while holding the
/// hold key and easing off before the line snaps, read the catch, take it, open the cage. The
/// long tests play its steps one by one; <c>--demo fishing</c> plays <see cref="Whole"/> and pictures each moment it
/// names (casting, waiting, fight, catch, cage). A step that does not see what it needs fails with
/// <see cref="KitFailure"/>.
/// </summary>
public sealed class FishingTurn(World world, ScriptedInput input)
{
    /// <summary>The tension meter warns in words from here up (it fills at 100).</summary>
    public const float WarningTension = 76f;

    public World World { get; } = world;
    public KembaraDevSistemMancing Sistem => KembaraDevSistemMancing.instance ?? throw new KitFailure($"no fishing controller in scene '{World.Scenes.ActiveScene}'");
    public FishingUiObjects Ui => World.FindObjectOfType<FishingHud>()?.Objects ?? throw new KitFailure($"no fishing HUD in scene '{World.Scenes.ActiveScene}'");
    public KembaraDevKontrol3D Player => World.Find(PlayerBuilder.PlayerName)?.GetComponent<KembaraDevKontrol3D>() ?? throw new KitFailure("no player");
    public RiversideWorldInfo Place => World.FindObjectOfType<WorldPlace>()?.Info ?? throw new KitFailure("no riverside world");
    public CanvasDapatIkan CatchScreen => World.FindObjectsOfType<CanvasDapatIkan>(includeInactive: true)[0];

    /// <summary>The last fight came near the snapping point and the tension meter said so in words.</summary>
    public bool SawLetGoWarning { get; private set; }

    /// <summary>Plays with the gamepad: its buttons for the keys, flicks of the left stick for the pulls, the focus and A for the buttons.</summary>
    public bool Pad { get; set; }

    /// <summary>What the last <see cref="Take"/> put in the cage.</summary>
    public InfoIkan? LastCatch { get; private set; }

    /// <summary>
    /// The whole turn, from the scene fading in to the cage screen. Something that is no fish goes to the bag, so the
    /// player fishes again (three turns at most) until the cage has a fish to show; each turn pictures its moments anew.
    /// </summary>
    public IEnumerable<string?> Whole()
    {
        foreach (var f in HudReady()) yield return f;
        foreach (var f in StandOnJetty()) yield return f;
        for (int turn = 1; turn <= 3 && KembaraDevSistemKerambaIkan.instance?.v_JumlahIkan() is null or 0; turn++)
            foreach (var f in Turn()) yield return f;
        foreach (var f in OpenCage()) yield return f;
    }

    /// <summary>
    /// Turn after turn from the jetty, each catch taken, for as long as there is bait and room in the cage; a fish that
    /// gets away costs only its turn. Kill and soak runs play this: every landing, catch and bait used is written to
    /// the store as it happens.
    /// </summary>
    public IEnumerable<string?> Angler()
    {
        foreach (var f in HudReady()) yield return f;
        foreach (var f in StandOnJetty()) yield return f;
        while (Ui.FishingButton.Interactable && KembaraDevSistemKerambaIkan.instance is { } cage && !cage.v_CheckMaxKeramba())
        {
            using var turn = Turn().GetEnumerator();
            while (true)
            {
                try { if (!turn.MoveNext()) break; }
                catch (KitFailure failure) when (failure.Message.StartsWith("the fish got away", StringComparison.Ordinal)) { break; }
                yield return turn.Current;
            }
            // A lost fish leaves the fishing view up a moment; the next cast waits for the button.
            foreach (var f in Steps.Until(() => !Sistem.b_LagiMancing, 10 * 60, "the turn ending", Describe)) yield return f;
        }
    }

    IEnumerable<string?> Turn()
    {
        foreach (var f in Cast()) yield return f;
        foreach (var f in Strike()) yield return f;
        foreach (var f in Fight()) yield return f;
        foreach (var f in Take()) yield return f;
    }

    /// <summary>Until the scene has faded in and the fishing button takes the pointer.</summary>
    public IEnumerable<string?> HudReady() =>
        Steps.Until(() => World.FindObjectOfType<FishingHud>()?.Objects is { } ui && Steps.UnderPointer(ui.FishingButton.GameObject), 300, "the scene fading in",
            () => World.FindObjectOfType<FishingHud>() == null ? $"scene '{World.Scenes.ActiveScene}' has no fishing HUD (the turn plays in {GameScene.Name})" : "the fishing button stays covered");

    /// <summary>Puts the player at <paramref name="at"/> facing <paramref name="yaw"/> degrees, the camera behind, and lets physics settle.</summary>
    public IEnumerable<string?> Stand(Vector3 at, float yaw)
    {
        var player = Player;
        player.Transform.SetPositionAndRotation(at + new Vector3(0, 0.1f, 0), MathUtil.Euler(0, yaw, 0));
        player.CameraAngle = yaw;
        player.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        return Steps.Frames(30);
    }

    /// <summary>On the jetty, a few metres short of its end, facing out over the river.</summary>
    public IEnumerable<string?> StandOnJetty()
    {
        var (feet, yaw) = Place.JettyFishingSpot;
        return Stand(feet, yaw);
    }

    /// <summary>Casts with the cast key and waits for the float to come down on the river.</summary>
    public IEnumerable<string?> Cast()
    {
        var eq = KembaraDevEquipmentPancing.instance!;
        var ui = Ui;
        KitFailure.Unless(ui.FishingButton.Interactable, $"the fishing button is off: rod {eq.IsPakeJoran}, reel {eq.IsPakeReel}, " +
            $"line {eq.IsPakeTali}, float {eq.IsPakePelampung}, bait {eq.IsPakeUmpan} ({Sistem.AlatJenisUmpan}), MP {Player.PlayerMP}, enemy {eq.IsAdaMusuh}");
        Press(KeyAction.Cast);
        // The line in the air is pictured 50 frames on, or as the float lands if that comes first.
        bool pictured = false;
        for (int f = 1; !(Sistem.b_LagiMancing && ui.WaitingScreen.ActiveSelf); f++)
        {
            KitFailure.Unless(Sistem.b_LagiMancing || f < 240, "the cast was not released within 240 frames");
            KitFailure.Unless(f < 240 + 300, "the float did not land on the river within 300 frames of the release");
            pictured |= f == 50;
            yield return f == 50 ? "casting" : null;
        }
        if (!pictured) yield return "casting";
    }

    /// <summary>Waits for the bite (a nibble is no bite) and strikes with the strike key.</summary>
    public IEnumerable<string?> Strike()
    {
        var ui = Ui;
        // The float is pictured 70 frames into the wait, or at the bite if that comes first.
        bool pictured = false;
        for (int f = 1; !Sistem.b_IkanKena; f++)
        {
            KitFailure.Unless(f < 40 * 60, "no bite within 40 s");
            pictured |= f == 70;
            yield return f == 70 ? "waiting" : null;
        }
        if (!pictured) yield return "waiting";
        Press(KeyAction.Strike);
        yield return null;
        yield return null;
        foreach (var f in Steps.Until(() => ui.FightScreen.ActiveSelf, 3 * 60, "the fight screen", Describe)) yield return f;
    }

    /// <summary>
    /// Follows the fish's direction with its pull key, holding the hold key and letting go before the line snaps, until the
    /// fish is landed; then waits for the catch screen.
    /// </summary>
    public IEnumerable<string?> Fight()
    {
        var s = Sistem;
        SawLetGoWarning = false;
        var last = (KembaraDevSistemMancing.DataArahIkan)(-1);
        int frames = 0;
        while (s.b_IkanKena && frames < 60 * 60)
        {
            if (s.DataTaliPutus >= WarningTension) SawLetGoWarning |= World.Find("LetGo") != null;
            input.Stick = Vector2.Zero; // a flick of the stick lasts one frame
            if (s.ArahIkan != last)
            {
                last = s.ArahIkan;
                Press(KeyMap.Pull(last));
            }
            if (s.DataTaliPutus > 80) Hold(KeyAction.HoldPull, false);
            else if (s.DataTaliPutus < 5) Hold(KeyAction.HoldPull, true);
            frames++;
            yield return frames == 150 ? "fight" : null;
        }
        input.Stick = Vector2.Zero;
        Hold(KeyAction.HoldPull, false);
        if (frames < 150) yield return "fight";
        KitFailure.Unless(s.DataIkanDapat >= 100, $"the fish got away: {Describe()}");
        foreach (var f in Steps.Until(() => CatchScreen.GameObject.ActiveSelf, 4 * 60, "the catch screen", Describe)) yield return f;
    }

    /// <summary>Reads the catch screen as a player does (it stays up while the float hangs on the rod tip), then takes the catch.</summary>
    public IEnumerable<string?> Take()
    {
        for (int f = 1; f <= 90; f++) yield return f == 50 ? "catch" : null;
        var screen = CatchScreen;
        KitFailure.Unless(screen.GameObject.ActiveSelf, "the catch screen closed by itself");
        LastCatch = screen.Tangkapan;
        var take = World.Find("TakeButton") ?? throw new KitFailure("no take button");
        foreach (var f in Pad ? Steps.PadPress(input, take) : Steps.Click(input, take)) yield return f;
        foreach (var f in Steps.Until(() => !screen.GameObject.ActiveSelf, 60, "the catch screen closing")) yield return f;
        KitFailure.Unless(!Sistem.b_LagiMancing, "the turn did not end with the catch taken");
    }

    /// <summary>Opens the cage screen with its button and lets it settle.</summary>
    public IEnumerable<string?> OpenCage()
    {
        foreach (var f in Steps.Click(input, World.Find("CageButton") ?? throw new KitFailure("no cage button"))) yield return f;
        for (int f = 1; f <= 30; f++) yield return f == 30 ? "cage" : null;
    }

    /// <summary>The game's keys: the turn presses the key each action is bound to, as a player reading the hints would.</summary>
    KeyMap Keys => World.GetSystem<KeyMap>();

    /// <summary>Presses the action's key, or its pad button (a stick direction pushed over for this frame).</summary>
    void Press(KeyAction action)
    {
        if (!Pad) { input.Tap(Keys.Primary(action)); return; }
        var b = Keys.PadPrimary(action);
        switch (b)
        {
            case PadButton.StickLeft: input.Stick = new(-1, 0); break;
            case PadButton.StickRight: input.Stick = new(1, 0); break;
            case PadButton.StickUp: input.Stick = new(0, 1); break;
            case PadButton.StickDown: input.Stick = new(0, -1); break;
            default: input.TapPad(b); break;
        }
    }

    void Hold(KeyAction action, bool down)
    {
        if (Pad) { if (down) input.HoldPad(Keys.PadPrimary(action)); else input.ReleasePad(Keys.PadPrimary(action)); }
        else if (down) input.Hold(Keys.Primary(action));
        else input.Release(Keys.Primary(action));
    }

    string Describe()
    {
        var s = KembaraDevSistemMancing.instance;
        return s == null ? "no fishing controller" :
            $"fishing {s.b_LagiMancing}, hooked {s.b_IkanKena}, catch {s.DataIkanDapat:0}, escape {s.DataIkanLepas:0}, tension {s.DataTaliPutus:0}";
    }
}
