using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The worm patch: a zone over it that offers the dig button (the equipment controller's worm-digging button, usable
/// with enough MP), and the digging screen it opens. The screen is a one-game panel with the spade's track over the
/// worm's track, the tally of good and missed digs, and a big Dig button (Space or Enter too). It cannot be closed
/// half-way: a game always ends in a win or a loss.
/// </summary>
public static class DiggingUi
{
    public static readonly Vector2 ScreenSize = new(1240, 820);
    /// <summary>Under the panel: the first game's hint and the gap above it.</summary>
    const float HintBand = 130;
    public const float TrackWidth = 900, TrackHeight = 64;
    /// <summary>Share of a track the marker handles cover.</summary>
    public const float HandleShare = 0.06f;
    const float UpperY = -310, LowerY = -460;

    public static (CanvasCariCacing game, Button digButton) Build(Transform hudCanvas, RiversideWorldInfo place,
        KembaraDevEquipmentPancing equipment, DiggingTable table)
    {
        var game = Screen(hudCanvas, table);

        var digButton = Interaction.Button("DigButton", hudCanvas, Phrase.Of("dig.button"), Spade, Palette.Accent, () => Open(game));
        equipment.TombolCariCacing = digButton;

        // The zone covers the patch's circle; the button shows while the player stands on it.
        float side = place.WormPatchRadius * 2f;
        var zone = Interaction.Zone("WormPatchZone", place.WormPatchCentre, new Vector3(side, 3f, side));
        zone.OnEnter.AddListener(equipment, e => e.v_TombolCariCacing(true));
        zone.OnExit.AddListener(equipment, e => e.v_TombolCariCacing(false));
        return (game, digButton);
    }

    /// <summary>Opens the screen (one new game) with a pop-in; does nothing while a game is running.</summary>
    public static void Open(CanvasCariCacing game)
    {
        var root = game.GameObject;
        if (root.ActiveSelf) return; // E on the dig button again while digging: the game already runs
        var panel = root.Transform.GetChild(0); // the panel with the hint's band under it
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
        root.Transform.SetAsLastSibling();
        root.SetActive(true);
        panel.DOKill();
        panel.LocalScale = new Vector3(0.85f);
        panel.DOScale(1f, 0.3f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    /// <summary>The digging screen (closed) with the table's values; its first child holds the panel.</summary>
    public static CanvasCariCacing Screen(Transform c, DiggingTable table)
    {
        var root = new GameObject("CanvasCariCacing", HudLayers.Of(c, HudLayer.Screens));
        root.AddComponent<RectTransform>().Stretch();
        var dim = root.AddComponent<Image>();
        dim.Color = new Color(0.1f, 0.08f, 0.05f, 0.45f);
        // The panel over a band for the first game's hint, fitted to the canvas as one: a short canvas (a large UI
        // size) shrinks both together, where the panel alone grew down under the hint and it hid the dig button.
        var frame = Centred(UiBuilder.Box("Frame", root.Transform, new(0.5f, 0.5f), new(0, 40 - HintBand / 2), ScreenSize + new Vector2(0, HintBand)));
        frame.GetComponent<RectTransform>()!.FitMargin = ShellUi.ScreenMargin;
        var panel = Centred(UiBuilder.Panel("Panel", frame.Transform, new(0.5f, 1), new(0, -ScreenSize.Y / 2), ScreenSize));
        var p = panel.Transform;
        UiBuilder.Label("Title", p, Phrase.Of("dig.title"), UiBuilder.Title, new(0.5f, 1), new(0, -60), new(ScreenSize.X - 220, 70), bold: true);

        // A screen like the others (the player stays put, the bag stays shut), but one game is played to its end.
        root.AddComponent<ModalPanel>().Closable = false;
        var game = root.AddComponent<CanvasCariCacing>();
        table.FillInto(game);
        var feel = root.AddComponent<DiggingFeedback>();

        // The stake: this game's bait and how many.
        var stake = Centred(UiBuilder.Panel("Stake", p, new(0.5f, 1), new(0, -185), new(640, 80), Palette.Sand));
        feel.GambarUmpan = UiBuilder.Picture("Bait", stake.Transform, null, new(0, 0.5f), new(56, 0), 68);
        feel.TeksTaruhan = Centred(UiBuilder.Label("Text", stake.Transform, Phrase.None, UiBuilder.Body, new(0.5f, 0.5f), new(40, 0), new(520, 70), bold: true));
        feel.TeksTaruhan.BestFit = true;
        feel.TeksTaruhan.Wrap = false;

        // The spade's track over the worm's; the spade's drop line reaches down to the worm track.
        var (upper, upperHandle) = Track("SpadeTrack", p, UpperY, Palette.Sand.Scale(0.9f));
        var (lower, lowerHandle) = Track("WormTrack", p, LowerY, Earth);
        Centred(UiBuilder.Label("SpadeLabel", p, Phrase.Of("dig.spade"), UiBuilder.Small, new(0.5f, 1), new(-TrackWidth / 2 - 75, UpperY), new(130, 40), TextAnchor.MiddleRight, Palette.Text.WithAlpha(0.7f), bold: true));
        Centred(UiBuilder.Label("WormLabel", p, Phrase.Of("dig.worm"), UiBuilder.Small, new(0.5f, 1), new(-TrackWidth / 2 - 75, LowerY), new(130, 40), TextAnchor.MiddleRight, Palette.Text.WithAlpha(0.7f), bold: true));

        float gap = UpperY - LowerY;
        var line = UiBuilder.Box("DropLine", upperHandle.Transform, new(0.5f, 0.5f), new(0, -gap / 2), new(6, gap));
        line.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0.5f);
        var lineImg = line.AddComponent<Image>();
        lineImg.Color = Palette.PanelBorder;
        lineImg.CornerRadius = 3;
        lineImg.RaycastTarget = false;
        feel.Needle = lineImg;
        UiBuilder.Picture("Spade", upperHandle.Transform, Spade, new(0.5f, 0.5f), new(0, 22), 96);

        // The good-tap window: as wide on screen as the distance that still counts, around the worm's centre.
        float window = MathF.Min(2f * table.TresholdSentuh * (1f - HandleShare) * TrackWidth, TrackWidth);
        var win = UiBuilder.Box("WormWindow", lowerHandle.Transform, new(0.5f, 0.5f), Vector2.Zero, new(window, TrackHeight + 20));
        win.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0.5f);
        var winImg = win.AddComponent<Image>();
        winImg.Color = Palette.Good.WithAlpha(0.55f);
        winImg.CornerRadius = 20;
        winImg.BorderWidth = 3;
        winImg.BorderColor = Palette.Panel;
        winImg.RaycastTarget = false;
        feel.Window = winImg;
        UiBuilder.Picture("Worm", win.Transform, Worm, new(0.5f, 0.5f), Vector2.Zero, 76);

        game.SliderAtas = upper;
        game.SliderBawah = lower;

        // The tally: one mark per tap, in order.
        var tally = Centred(UiBuilder.Box("Tally", p, new(0.5f, 1), new(0, -565), new(600, 90)));
        var row = tally.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        game.LokasiSpawn = tally.Transform;
        game.InfoBenar = Mark("GoodDig", c, FishingSprites.Tick);
        game.InfoSalah = Mark("MissedDig", c, FishingSprites.Cross);
        feel.TeksSkor = Centred(UiBuilder.Label("Score", p, Phrase.None, UiBuilder.Small, new(0.5f, 1), new(0, -635), new(900, 40), color: Palette.Text.WithAlpha(0.8f), bold: true));

        var dig = UiBuilder.Button("DigTapButton", p, Phrase.Of("dig.dig"), new(0.5f, 0), new(0, 40), new(460, 110), Palette.Good, fontSize: UiBuilder.Title);
        dig.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0);
        dig.OnClick.AddListener(game, g => g.v_SentuhSistem());
        UiBuilder.Label("Keys", dig.Transform, Phrase.Value(KeyAction.Dig), UiBuilder.Small, new(1, 0.5f), new(-70, 0), new(110, 40), color: Palette.Panel, bold: true);
        var shortcut = dig.GameObject.AddComponent<KeyShortcut>();
        shortcut.Action = KeyAction.Dig;
        shortcut.ClickButton = true;
        feel.TombolGali = dig;

        // The verdict, over the tracks at the end.
        var result = Centred(UiBuilder.Panel("Result", p, new(0.5f, 1), new(0, (UpperY + LowerY) / 2), new(720, 130), Palette.Panel));
        feel.Hasil = result;
        feel.TeksHasil = UiBuilder.Label("Text", result.Transform, Phrase.None, UiBuilder.Big, new(0.5f, 0.5f), Vector2.Zero, new(680, 110), bold: true);
        feel.TeksHasil.BestFit = true;
        result.SetActive(false);

        // First game ever: how to play, over the stake.
        var hint = Centred(UiBuilder.Panel("Hint", frame.Transform, new(0.5f, 0), new(0, 50), new(1100, 100), Palette.Info));
        hint.GetComponent<Image>()!.RaycastTarget = false;
        var hintText = UiBuilder.Label("Text", hint.Transform, Phrase.Of("dig.hint", CanvasCariCacing.TapsToEnd), UiBuilder.Small, new(0.5f, 0.5f), Vector2.Zero, new(1060, 90), color: Palette.Panel, bold: true);
        hintText.BestFit = true;
        var fade = hint.AddComponent<FadeAfter>();
        fade.Seconds = 5f;
        fade.Group = hint.AddComponent<CanvasGroup>();
        fade.Group.BlocksRaycasts = false;
        hint.SetActive(false);
        feel.Hint = hint;

        feel.Bind(game);
        root.SetActive(false);
        return game;
    }

    /// <summary>Places <paramref name="go"/> by its centre (boxes otherwise hang from their anchor).</summary>
    static GameObject Centred(GameObject go)
    {
        go.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0.5f);
        return go;
    }

    static Text Centred(Text t)
    {
        Centred(t.GameObject);
        return t;
    }

    /// <summary>A rounded track whose scroll bar carries a narrow handle; returns the bar and the handle.</summary>
    static (Scrollbar bar, GameObject handle) Track(string name, Transform p, float y, Color color)
    {
        var track = Centred(UiBuilder.Box(name, p, new(0.5f, 1), new(0, y), new(TrackWidth, TrackHeight)));
        var img = track.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = TrackHeight / 2;
        img.BorderWidth = 4;
        img.BorderColor = Palette.PanelBorder;
        img.RaycastTarget = false;
        var handle = new GameObject("Handle", track.Transform);
        var rt = handle.AddComponent<RectTransform>();
        rt.SetAnchors(Vector2.Zero, new Vector2(HandleShare, 1));
        rt.SizeDelta = Vector2.Zero;
        var bar = track.AddComponent<Scrollbar>();
        bar.HandleRect = rt;
        bar.Size = HandleShare;
        // The game moves the bars; the player only taps.
        bar.Interactable = false;
        return (bar, handle);
    }

    /// <summary>A tally mark template: a tick in a circle for a good dig, a cross in a square for a miss.</summary>
    static GameObject Mark(string name, Transform c, Sprite sprite)
    {
        var go = new GameObject(name, c);
        go.AddComponent<RectTransform>().SizeDelta = new(84, 84);
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        go.SetActive(false);
        return go;
    }

    static readonly Color Earth = Color.Hex("#7A5234");
    static Sprite? spade, worm;

    /// <summary>A spade, blade down.</summary>
    public static Sprite Spade => spade ??= SpritePainter.New("spade", 96)
        .Box(new(42, 4), new(54, 50), Palette.Wood, 4)
        .Box(new(30, 2), new(66, 12), Palette.Wood.Scale(0.8f), 5)
        .Polygon([new(26, 48), new(70, 48), new(70, 70), new(48, 92), new(26, 70)], Color.Hex("#9AA5AD"))
        .Box(new(26, 46), new(70, 54), Color.Hex("#6E7A82"), 2)
        .Done();

    /// <summary>A pink worm in three humps.</summary>
    public static Sprite Worm => worm ??= SpritePainter.New("worm", 96)
        .Shape(q => MathF.Abs(q.Y - (56 - 12 * MathF.Sin((q.X - 10) / 76 * 3 * MathF.PI))) - 7 + (q.X < 12 || q.X > 84 ? 100 : 0), Color.Hex("#E59A8C"))
        .Circle(new(84, 56 - 12 * MathF.Sin(74f / 76 * 3 * MathF.PI)), 8, Color.Hex("#D9837A"))
        .Circle(new(86, 54 - 12 * MathF.Sin(74f / 76 * 3 * MathF.PI)), 2, Palette.Text)
        .Done();
}
