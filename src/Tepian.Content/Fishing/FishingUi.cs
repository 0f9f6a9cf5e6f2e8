using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The fishing HUD: the round fishing button in the action slot, the waiting screen with the strike and reel-in
/// buttons, and the tug-of-war screen (catch, escape and tension meters, the fish's direction, the five pull
/// buttons, right and wrong markers, and hints for a first fight).
/// </summary>
public static class FishingUi
{
    /// <summary>Pull button order follows the direction codes: left, right, up, down, OK.</summary>
    public static readonly string[] DirectionNames = ["Left", "Right", "Up", "Down", "OK"];

    const float PullSize = 150;
    // Low enough that the pad's top corner stays clear of the camera button above it.
    static readonly Vector2 PadCentre = PlayerBuilder.ActionButtonCentre + new Vector2(-140, 120);
    static readonly Vector2[] PadOffsets = [new(-170, 0), new(170, 0), new(0, 170), new(0, -170), Vector2.Zero];

    public static FishingUiObjects Build(Transform hudCanvas)
    {
        // The button sits in a slot of its own: the equipment shows and hides the button, the fishing turn the slot.
        var slot = new GameObject("FishingSlot", hudCanvas);
        slot.AddComponent<RectTransform>().Stretch();
        var fishing = RoundButton("FishingButton", slot.Transform, PlayerBuilder.ActionButtonCentre, PlayerBuilder.ActionButtonSize, Palette.Info);
        Icon(fishing.Transform, FishingSprites.Hook, new(0, 22), 110);
        Caption(fishing.Transform, Phrase.Of("fishing.button"), new(0, -64), 190);
        var cast = fishing.AddComponent<KeyShortcut>();
        cast.Action = KeyAction.Cast;
        cast.ClickButton = true;

        var turn = HudLayers.Of(hudCanvas, HudLayer.Fishing);
        var (waiting, strike, reel) = WaitingScreen(turn);
        var f = FightScreen(turn);
        return new FishingUiObjects(fishing, slot, waiting, strike, reel, f.root, f.catchMeter, f.escapeMeter, f.tensionMeter,
            f.pulls, f.arrows, f.badge, f.place, f.right, f.wrong);
    }

    static (GameObject root, Button strike, Button reel) WaitingScreen(Transform c)
    {
        // Tall enough for the hint on two lines at the small size, rather than shrunk onto one.
        var root = UiBuilder.Panel("CanvasMancing", c, new(0.5f, 0), new(0, 60), new(900, 300));
        var p = root.Transform;
        UiBuilder.Label("Title", p, Phrase.Of("fishing.waiting"), UiBuilder.Title, new(0.5f, 1), new(0, -24), new(840, 60), bold: true);
        var hint = UiBuilder.Label("Hint", p, Phrase.Of("fishing.waiting_hint"),
            UiBuilder.Small, new(0.5f, 1), new(0, -86), new(840, 78), color: Palette.Text.WithAlpha(0.8f));
        hint.BestFit = true;
        var strike = UiBuilder.Button("StrikeButton", p, Phrase.Of("fishing.strike"), new(0.5f, 0), new(-200, 24), new(380, 104), Palette.Good);
        strike.AddComponent<KeyShortcut>().Action = KeyAction.Strike;
        var reel = UiBuilder.Button("ReelInButton", p, Phrase.Of("fishing.reel_in"), new(0.5f, 0), new(200, 24), new(380, 104), Palette.Panel.Scale(0.92f));
        reel.AddComponent<KeyShortcut>().Action = KeyAction.ReelIn;
        root.SetActive(false);
        return (root, strike, reel);
    }

    static (GameObject root, Slider catchMeter, Slider escapeMeter, Slider tensionMeter, HoldButton[] pulls, GameObject[] arrows,
        GameObject badge, Transform place, GameObject right, GameObject wrong) FightScreen(Transform c)
    {
        var root = new GameObject("CanvasNarikIkan", c);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<FishingKeys>();

        var panel = UiBuilder.Panel("MeterPanel", root.Transform, new(0.5f, 1), new(0, -30), new(1040, 330));
        var p = panel.Transform;
        var catchMeter = Meter("Catch", p, Phrase.Of("fishing.catch"), -40, Palette.Good, FishingSprites.Net);
        var escapeMeter = Meter("Escape", p, Phrase.Of("fishing.escape"), -112, Palette.Bad, FishingSprites.Fin);
        var tensionMeter = Meter("Tension", p, Phrase.Of("fishing.tension"), -184, Palette.Accent, FishingSprites.Bolt);
        TensionWarning(p, tensionMeter);
        var hint = UiBuilder.Label("Hint", p, Phrase.Of("fishing.fight_hint"), UiBuilder.Small, new(0.5f, 0), new(-90, 20), new(840, 76), color: Palette.Text.WithAlpha(0.85f));
        hint.Wrap = true;
        hint.BestFit = true;

        // The fish's direction, right of the meters: one arrow shown at a time by the bait float.
        var fishBox = UiBuilder.Panel("FishDirection", p, new(1, 1), new(-24, -24), new(190, 210), Palette.WaterShallow.WithAlpha(0.25f));
        fishBox.GetComponent<RectTransform>()!.Pivot = new(1, 1);
        var badge = UiBuilder.Label("FishSwims", fishBox.Transform, Phrase.Of("fishing.fish_swims"), UiBuilder.Small, new(0.5f, 1), new(0, -8), new(180, 36), bold: true);
        var arrows = new GameObject[5];
        for (int i = 0; i < 5; i++)
        {
            arrows[i] = Icon(fishBox.Transform, FishingSprites.Direction(i), new(0, -18), 130).GameObject;
            arrows[i].Name = "Fish" + DirectionNames[i];
            arrows[i].SetActive(false);
        }

        // Right and wrong markers differ in shape (a tick in a circle, a cross in a square) as well as colour.
        var place = UiBuilder.Box("MarkerPlace", root.Transform, new(0.5f, 1), new(0, -470), new(10, 10)); // rises clear of the meter panel
        // ... and in sound: a soft reel tick for a good pull, a buzz for a wrong one.
        var right = Marker("RightMarker", root.Transform, FishingSprites.Tick, Phrase.Of("fishing.good_pull"), SharedSound.SpareClickSoft);
        var wrong = Marker("WrongMarker", root.Transform, FishingSprites.Cross, Phrase.Of("fishing.wrong_way"), SharedSound.Failure);

        var pad = UiBuilder.Box("PullPad", root.Transform, new(1, 0), PadCentre, new(530, 530));
        pad.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0.5f);
        var padBack = pad.AddComponent<Image>();
        // Opaque and catching the pointer: the action buttons underneath are out of play during the fight.
        padBack.Color = Palette.Panel.WithAlpha(0.94f);
        padBack.CornerRadius = 60;
        padBack.BorderWidth = 4;
        padBack.BorderColor = Palette.PanelBorder;
        var pulls = new HoldButton[5];
        for (int i = 0; i < 5; i++)
        {
            var go = UiBuilder.Disc("Pull" + DirectionNames[i], pad.Transform, new(0.5f, 0.5f), PadOffsets[i], PullSize, i == 4 ? Palette.Accent : Palette.Panel);
            var img = go.GetComponent<Image>()!;
            var hold = go.AddComponent<HoldButton>();
            hold.TargetGraphic = img;
            Icon(go.Transform, FishingSprites.Direction(i), new(0, 10), 86);
            Caption(go.Transform, Phrase.Value(KeyMap.Pull((KembaraDevSistemMancing.DataArahIkan)i)), new(0, -52), 60);
            pulls[i] = hold;
        }
        // Above the pad it stands on the world, so it takes the light-on-dark outline the skill names use.
        var padHint = UiBuilder.Label("PadHint", pad.Transform, Phrase.Of("fishing.hold_to_pull"), UiBuilder.Small, new(0.5f, 1), new(0, 38), new(400, 40), color: Palette.Panel, bold: true);
        padHint.Outline = true;

        root.SetActive(false);
        return (root, catchMeter, escapeMeter, tensionMeter, pulls, arrows, badge.GameObject, place.Transform, right, wrong);
    }

    /// <summary>"Let go!" on the tension meter, pulsing while the line is close to snapping.</summary>
    static void TensionWarning(Transform panel, Slider meter)
    {
        // Over the meter's own label, which it replaces while it shows.
        var badge = UiBuilder.Panel("LetGo", panel, new(0, 1), new(92, -184), new(196, 56), Palette.Bad);
        var rt = badge.GetComponent<RectTransform>()!;
        rt.Pivot = new(0, 0.5f);
        badge.GetComponent<Image>()!.RaycastTarget = false;
        UiBuilder.Label("Text", badge.Transform, Phrase.Of("fishing.let_go"), UiBuilder.Small, new(0.5f, 0.5f), Vector2.Zero, new(186, 50), bold: true, color: Palette.Panel);
        var warning = meter.AddComponent<MeterWarning>();
        warning.Meter = meter;
        warning.Badge = badge;
        warning.Threshold = 75f;
        badge.SetActive(false);
    }

    /// <summary>One labelled meter row on the 0..100 scale: icon, name, a rounded bar.</summary>
    static Slider Meter(string name, Transform panel, Phrase label, float y, Color fill, Sprite icon)
    {
        Icon(panel, icon, new(60, y), 52, new(0, 1));
        var text = UiBuilder.Label(name + "Label", panel, label, UiBuilder.Small, new(0, 1), new(100, y), new(200, 56), TextAnchor.MiddleLeft, bold: true);
        text.GetComponent<RectTransform>()!.Pivot = new(0, 0.5f);
        text.BestFit = true;
        text.Wrap = false;
        var slider = UiBuilder.Meter(name + "Meter", panel, new(0, 1), new(300, y), new(480, 46), fill, KembaraDevSistemMancing.MeterFull, 0);
        return slider;
    }

    static GameObject Marker(string name, Transform parent, Sprite sprite, Phrase text, SharedSound sound)
    {
        var go = UiBuilder.Box(name, parent, new(0.5f, 1), Vector2.Zero, new(300, 90));
        go.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0.5f);
        go.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        go.AddComponent<FishingMarker>().Suara = sound;
        Icon(go.Transform, sprite, new(-100, 0), 80);
        var label = UiBuilder.Label("Text", go.Transform, text, UiBuilder.Body, new(0.5f, 0.5f), new(70, 0), new(260, 60), TextAnchor.MiddleLeft, bold: true);
        label.BestFit = true;
        label.Wrap = false;
        go.SetActive(false);
        return go;
    }

    static Button RoundButton(string name, Transform c, Vector2 centre, float size, Color color) =>
        UiBuilder.RoundButton(name, c, new(1, 0), centre, size, color);

    static Image Icon(Transform parent, Sprite sprite, Vector2 offset, float size, Vector2? anchor = null) =>
        UiBuilder.Picture("Icon", parent, sprite, anchor ?? new(0.5f, 0.5f), offset, size);

    static void Caption(Transform parent, Phrase text, Vector2 offset, float width)
    {
        var t = UiBuilder.Label("Caption", parent, text, UiBuilder.Small, new(0.5f, 0.5f), offset, new(width, 40), bold: true);
        t.RaycastTarget = false;
    }
}
