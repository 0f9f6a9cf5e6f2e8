using System.Numerics;
using KembaraDev;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>The pieces every scene's shell shares: bootstrap objects, the transition overlay, the settings screen, modal screens, HUD bars, the popup column.</summary>
public static class ShellUi
{
    /// <summary>The smallest text size that reads on a window, in pixels.</summary>
    public const float ReadablePixels = 14;

    /// <summary>The smallest canvas (reference units) the HUD and the screens are laid out for.</summary>
    public static readonly Vector2 SmallestCanvas = new(1280, 720);

    /// <summary>The room a screen keeps round itself when it has to shrink to fit the canvas.</summary>
    public const float ScreenMargin = 16;

    /// <summary>
    /// The ad bootstrap and the shared sound player, made once and kept across scene loads; the scene's overlays: the
    /// save warning where <paramref name="saveWarningAt"/> (top centre offset, width) puts it clear of the scene's own
    /// top row, the frame rate, and the pad's focus ring, which with <paramref name="padRoams"/> moves over the whole
    /// screen while no screen is open.
    /// </summary>
    public static void Bootstrap(World world, (Vector2 offset, float width)? saveWarningAt = null, bool padRoams = false)
    {
        if (!EngineObject.Exists(Iklan.instance))
        {
            var iklan = new GameObject("Iklan");
            iklan.AddComponent<Iklan>();
        }
        if (!EngineObject.Exists(KumpulanSuara.instance))
        {
            var player = SoundObjects.SharedPlayer(world);
            EngineObject.DontDestroyOnLoad(player.GameObject);
        }
        SettingsScreen.ApplySaved(world);
        world.GetSystem<WindowFocus>();
        // The HUD keeps its corners apart down to a 1280x720 canvas (its short places) and screens shrink to fit
        // one, so the UI grows no larger than that: 150 % on a 16:9 window; it shrinks no further than keeps the
        // smallest text at 14 px.
        var ui = world.GetSystem<UiSystem>();
        ui.MinCanvas = SmallestCanvas;
        ui.MinPixelsPerUnit = ReadablePixels / UiBuilder.Small;
        var (at, width) = saveWarningAt ?? (new Vector2(0, -150), 900);
        world.GetSystem<KeyMap>().ApplySaved();
        SaveWarning(at, width);
        ScreenshotNote();
        FrameRate(world);
        FocusRing(padRoams);
    }

    /// <summary>The ring round the control a gamepad has the focus on, over the screens.</summary>
    static void FocusRing(bool roam)
    {
        var canvas = UiBuilder.Canvas("PadFocusCanvas", sortOrder: 92);
        var ring = new GameObject("FocusRing", canvas.Transform);
        var rt = ring.AddComponent<RectTransform>();
        // Blue with a dark rim: it reads on the orange, green and pale buttons alike.
        Outline(ring, 8, Palette.Info);
        var rim = UiBuilder.Box("Rim", ring.Transform, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rim.GetComponent<RectTransform>()!.Stretch();
        Outline(rim, 3, Palette.PanelBorder);
        ring.SetActive(false);
        var focus = canvas.AddComponent<PadFocus>();
        focus.Ring = rt;
        focus.Roam = roam;
    }

    static void Outline(GameObject go, float width, Color color)
    {
        var img = go.AddComponent<Image>();
        img.Color = Color.Clear;
        img.BorderWidth = width;
        img.BorderColor = color;
        img.CornerRadius = 26;
        img.RaycastTarget = false;
    }

    /// <summary>The frame-rate readout in the top-left corner, over everything; Settings shows or hides it.</summary>
    static void FrameRate(World world)
    {
        var canvas = UiBuilder.Canvas("FpsCanvas", sortOrder: 95);
        var label = UiBuilder.Label("Fps", canvas.Transform, Phrase.None, UiBuilder.Small - 4, new(0, 1), new(14, -4), new(240, 32), TextAnchor.MiddleLeft, Palette.Foam, bold: true);
        label.Outline = true;
        label.RaycastTarget = false;
        label.AddComponent<FPSCounter>().Teks = label;
        canvas.SetActive(SettingsScreen.ShowsFrameRate(world));
    }

    /// <summary>A red banner at the top, over every screen, while progress cannot be saved: what, why, and when it is tried again.</summary>
    static void SaveWarning(Vector2 at, float width)
    {
        var canvas = UiBuilder.Canvas("SaveWarningCanvas", sortOrder: 90); // under the scene fade only
        var banner = UiBuilder.Panel("SaveWarning", canvas.Transform, new(0.5f, 1), at, new(width, 164), Palette.Bad);
        banner.GetComponent<RectTransform>()!.Pivot = new(0.5f, 1);
        banner.GetComponent<Image>()!.RaycastTarget = false;
        var title = Line(banner, "Text", Phrase.Of(SaveFailureNotice.MessageKey), UiBuilder.Body, 46, width - 40, bold: true);
        var reason = Line(banner, "Reason", Phrase.None, UiBuilder.Small, -6, width - 40);
        var retry = Line(banner, "Retry", Phrase.None, UiBuilder.Small, -50, width - 40);
        retry.Color = Palette.Panel.WithAlpha(0.85f);
        banner.SetActive(false);
        var notice = canvas.AddComponent<SaveFailureNotice>();
        notice.Banner = banner;
        notice.Reason = reason;
        notice.Retry = retry;

        static Text Line(GameObject banner, string name, Phrase phrase, float size, float y, float width, bool bold = false)
        {
            var line = UiBuilder.Label(name, banner.Transform, phrase, size, new(0.5f, 0.5f), new(0, y), new(width, size + 10), color: Palette.Panel, bold: bold);
            line.BestFit = true;
            line.MinFontSize = UiBuilder.Small;
            line.Wrap = false;
            return line;
        }
    }

    /// <summary>A short line at the bottom, over every screen, naming the screenshot F12 just saved (or saying it failed).</summary>
    static void ScreenshotNote()
    {
        var canvas = UiBuilder.Canvas("ScreenshotNoteCanvas", sortOrder: 90);
        var banner = UiBuilder.Panel("ScreenshotNote", canvas.Transform, new(0.5f, 0), new(0, 16), new(900, 60), Palette.Panel.WithAlpha(0.95f));
        banner.GetComponent<Image>()!.RaycastTarget = false;
        var label = UiBuilder.Label("Text", banner.Transform, Phrase.None, UiBuilder.Small, new(0.5f, 0.5f), Vector2.Zero, new(860, 56), bold: true);
        label.BestFit = true;
        label.RaycastTarget = false;
        banner.SetActive(false);
        var note = canvas.AddComponent<ScreenshotNote>();
        note.Banner = banner;
        note.Label = label;
    }

    /// <summary>The overlay scenes fade through. Its "end" state calls WhereToMove when it finishes.</summary>
    public static UI_Control Transition()
    {
        var canvas = UiBuilder.Canvas("TransitionCanvas", sortOrder: 100);
        var go = new GameObject("Transisi", canvas.Transform);
        go.AddComponent<RectTransform>().Stretch();
        var img = go.AddComponent<Image>();
        img.Color = Palette.WaterDeep.Scale(0.55f);
        var group = go.AddComponent<CanvasGroup>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = TransitionFade.Controller();
        animator.UseUnscaledTime = true;   // a paused game can still leave
        go.AddComponent<TransitionFade>().Group = group;
        var label = UiBuilder.Label("Loading", go.Transform, Phrase.Text("Tepian"), UiBuilder.Title, new(0.5f, 0.5f), Vector2.Zero, new(600, 80), color: Palette.Foam, bold: true);
        label.RaycastTarget = false;
        return go.AddComponent<UI_Control>();
    }

    /// <summary>A centred screen over a dimmed world, with a title and a close button top right. Returns (root, panel).</summary>
    public static (GameObject root, GameObject panel) Modal(string name, Transform canvas, Phrase title, Vector2 size, bool closable = true)
    {
        var root = new GameObject(name, HudLayers.Of(canvas, HudLayer.Screens));
        root.AddComponent<RectTransform>().Stretch();
        var dim = root.AddComponent<Image>();
        dim.Color = new Color(0.1f, 0.08f, 0.05f, 0.45f);
        var panel = UiBuilder.Panel("Panel", root.Transform, new(0.5f, 0.5f), Vector2.Zero, size);
        panel.GetComponent<RectTransform>()!.FitMargin = ScreenMargin;   // a small canvas (a large UI size) shrinks it to fit
        UiBuilder.Label("Title", panel.Transform, title, UiBuilder.Title, new(0.5f, 1), new(0, -60), new(size.X - 220, 70), bold: true);
        var modal = root.AddComponent<ModalPanel>();
        modal.PopTarget = panel.GetComponent<RectTransform>();
        modal.Closable = closable;
        var control = root.AddComponent<UI_Control>();
        if (closable)
        {
            var close = UiBuilder.Button("CloseButton", panel.Transform, Phrase.Text("\u2715"), new(1, 1), new(-24, -24), new(84, 84), Palette.Bad, control.close, UiBuilder.Title);
            close.GetComponent<RectTransform>()!.Pivot = new(1, 1);
            close.GetComponentInChildren<Text>()!.MinFontSize = UiBuilder.Small;
        }
        root.SetActive(false);
        return (root, panel);
    }

    /// <summary>
    /// Two columns of headed groups: sound, language and controls on the left, the display on the right. A row is a
    /// label in the column's first part and its control in the second, or a check box across the column; rows of the
    /// two columns share their heights, so the pad's d-pad goes across a row and down a column as the eye does.
    /// </summary>
    public static GameObject Settings(Transform canvas)
    {
        var (root, panel) = Modal("SettingsScreen", canvas, Phrase.Of("settings.title"), new(1780, 960));
        var p = panel.Transform;
        const float left = -445, right = 445, column = 800, labelWidth = 340, controlWidth = 440;
        // Where a row's control stands in a column: the part after its label.
        static float Control(float x) => x - column / 2 + labelWidth + 20 + controlWidth / 2;
        void Heading(string name, Phrase text, float x, float y)
        {
            Mid(UiBuilder.Label(name, p, text, UiBuilder.Body, new(0.5f, 1), new(x, y), new(column, 40), TextAnchor.MiddleLeft, Palette.PanelBorder, bold: true));
            var line = Mid(UiBuilder.Box(name + "Rule", p, new(0.5f, 1), new(x, y - 24), new(column, 3)).AddComponent<Image>());
            line.Color = Palette.PanelBorder.WithAlpha(0.3f);
            line.RaycastTarget = false;
        }
        void RowLabel(string name, Phrase text, float x, float y) =>
            Mid(UiBuilder.Label(name, p, text, UiBuilder.Body, new(0.5f, 1), new(x - column / 2 + labelWidth / 2, y), new(labelWidth, 72), TextAnchor.MiddleLeft)).BestFit = true;
        var off = Palette.Panel.Scale(0.92f);
        // Offsets below are the middles of the rows, whatever each control's height.
        T Mid<T>(T c) where T : Component { c.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0.5f); return c; }

        // Sound
        Heading("SoundHeading", Phrase.Of("settings.group.sound"), left, -155);
        RowLabel("MusicLabel", Phrase.Of("settings.music"), left, -235);
        var slider = Mid(UiBuilder.Slider("MusicSlider", p, new(0.5f, 1), new(Control(left), -235), controlWidth));
        var sound = root.AddComponent<CanvasSettingSuara>();
        sound.SliderMusik = slider;
        slider.OnValueChanged.AddListener(_ => sound.v_SetSuaraMusik());
        var screen = root.AddComponent<SettingsScreen>();
        screen.SoundToggle = Mid(UiBuilder.Toggle("SoundToggle", p, Phrase.Of("settings.sound"), new(0.5f, 1), new(left, -315), column));

        // Language: each is named in its own words, so a player who cannot read the current one still finds theirs.
        Heading("LanguageLabel", Phrase.Of("settings.language"), left, -395);
        var strings = p.GameObject.World.GetSystem<Strings>();
        var languages = Enum.GetValues<Language>();
        var languageButtons = new Button[languages.Length];
        for (int i = 0; i < languages.Length; i++)
            languageButtons[i] = Mid(UiBuilder.Button("Language" + Strings.Code(languages[i]), p, Phrase.Text(strings.NameOf(languages[i])),
                new(0.5f, 1), new(left - 205 + i * 410, -480), new(390, 96), off));
        screen.LanguageButtons = languageButtons;

        // Controls
        Heading("ControlsHeading", Phrase.Of("controls.title"), left, -560);
        Mid(KeyBindingsUi.OpenButton(p, KeyBindingsUi.Build(canvas), new(0.5f, 1), new(left - 205, -640), new(390, 96)));

        // Display
        Heading("DisplayHeading", Phrase.Of("settings.group.display"), right, -155);
        screen.FullscreenToggle = Mid(UiBuilder.Toggle("FullscreenToggle", p, Phrase.Of("settings.fullscreen"), new(0.5f, 1), new(right, -235), column));
        Mid(UiBuilder.Label("SizeLabel", p, Phrase.Of("settings.window_size"), UiBuilder.Body, new(0.5f, 1), new(right, -305), new(column, 50), TextAnchor.MiddleLeft));
        var sizes = new List<Button>();
        for (int i = 0; i < SettingsScreen.Sizes.Length; i++)
        {
            var s = SettingsScreen.Sizes[i];
            sizes.Add(Mid(UiBuilder.Button("Size" + i, p, Phrase.Text($"{s.X} \u00d7 {s.Y}"), new(0.5f, 1), new(right - 270 + i * 270, -380), new(250, 96), off, fontSize: UiBuilder.Small)));
        }
        screen.SizeButtons = [.. sizes];

        RowLabel("UiScaleLabel", Phrase.Of("settings.ui_scale"), right, -490);
        float scaleAt = Control(right);
        screen.UiSmallerButton = Mid(UiBuilder.Button("UiSmallerButton", p, Phrase.Text("-"), new(0.5f, 1), new(scaleAt - 160, -490), new(120, 96), off, fontSize: UiBuilder.Title));
        screen.UiScaleText = Mid(UiBuilder.Label("UiScaleValue", p, Phrase.None, UiBuilder.Body, new(0.5f, 1), new(scaleAt, -490), new(180, 96), bold: true));
        screen.UiLargerButton = Mid(UiBuilder.Button("UiLargerButton", p, Phrase.Text("+"), new(0.5f, 1), new(scaleAt + 160, -490), new(120, 96), off, fontSize: UiBuilder.Title));
        screen.UiScaleNote = Mid(UiBuilder.Label("UiScaleNote", p, Phrase.None, UiBuilder.Small, new(0.5f, 1), new(right, -560), new(column, 40), TextAnchor.MiddleRight, Palette.Bad.Scale(0.85f)));
        screen.UiScaleNote.BestFit = true;

        RowLabel("RenderScaleLabel", Phrase.Of("settings.render_scale"), right, -640);
        screen.RenderScaleButton = Mid(UiBuilder.Button("RenderScaleButton", p, Phrase.None, new(0.5f, 1), new(Control(right), -640), new(controlWidth, 96), off));
        screen.FpsToggle = Mid(UiBuilder.Toggle("FpsToggle", p, Phrase.Of("settings.frame_rate"), new(0.5f, 1), new(right, -735), column));
        screen.FocusPauseToggle = Mid(UiBuilder.Toggle("FocusPauseToggle", p, Phrase.Of("settings.pause_unfocused"), new(0.5f, 1), new(right, -815), column));
        UiBuilder.Label("Hint", p, Phrase.Of("settings.fullscreen_hint"), UiBuilder.Small, new(0.5f, 0), new(0, 50), new(1600, 40), color: Palette.Text.WithAlpha(0.7f));
        return root;
    }

    /// <summary>A rounded HUD bar with an icon and a label; the label is returned.</summary>
    public static (GameObject bar, Text label) Bar(string name, Transform parent, Sprite icon, Vector2 anchor, Vector2 offset)
    {
        var bar = UiBuilder.Panel(name, parent, anchor, offset, new(380, 96));
        var rt = bar.GetComponent<RectTransform>()!;
        rt.Pivot = new(0, 1);
        var ic = UiBuilder.Box("Icon", bar.Transform, new(0, 0.5f), new(40, 0), new(80, 80));
        var img = ic.AddComponent<Image>();
        img.Sprite = icon;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        var label = UiBuilder.Label("Text", bar.Transform, Phrase.None, UiBuilder.Body, new(0, 0.5f), new(148, 0), new(210, 80), TextAnchor.MiddleLeft, bold: true);
        label.BestFit = true;
        label.Wrap = false;
        return (bar, label);
    }

    /// <summary>
    /// The stored money on a screen, top left of its panel <paramref name="panel"/> (the screen <paramref name="root"/>
    /// keeps it up to date), so every price can be read against it.
    /// </summary>
    public static GameObject Wallet(GameObject root, Transform panel)
    {
        var wallet = UiBuilder.Panel("Wallet", panel, new(0, 1), new(40, -28), new(300, 84), Palette.Sand);
        wallet.GetComponent<RectTransform>()!.Pivot = new(0, 1);
        wallet.GetComponent<Image>()!.Shadow = false;
        UiBuilder.Picture("Coin", wallet.Transform, Icons.Coin, new(0, 0.5f), new(46, 0), 60);
        var money = UiBuilder.Label("Money", wallet.Transform, Phrase.None, UiBuilder.Body, new(0, 0.5f), new(90, 0), new(196, 70), TextAnchor.MiddleLeft, bold: true);
        money.GetComponent<RectTransform>()!.Pivot = new(0, 0.5f);
        money.BestFit = true;
        money.MinFontSize = UiBuilder.Small;
        money.Wrap = false;
        root.AddComponent<TextDuit>().Teks = money;
        return wallet;
    }

    /// <summary>Pales the green <paramref name="buy"/> button, its <paramref name="price"/> in red, while the wallet cannot pay the price.</summary>
    public static PriceTint PriceTint(Button buy, Text price)
    {
        var tint = buy.GameObject.AddComponent<PriceTint>();
        tint.Button = buy.GetComponent<Image>();
        tint.Label = price;
        tint.Tombol = buy;
        tint.Affordable = Palette.Good;
        tint.TooDear = Palette.Panel.Scale(0.92f);
        tint.PriceColor = price.Color;
        tint.PriceTooDear = Palette.Bad.Scale(0.85f);
        return tint;
    }

    /// <summary>A short bounce: the wallet's answer to a purchase it cannot pay for, so the reason is plain without reading the price again.</summary>
    public static void Bounce(Transform t)
    {
        t.DOKill();
        t.LocalScale = new Vector3(1.2f, 1.2f, 1);
        t.DOScale(1f, 0.35f).SetEase(Ease.OutBack).SetUpdate(true); // also over a paused game
    }

    /// <summary>The stored money, top right.</summary>
    public static GameObject MoneyBar(Transform canvas, Vector2 anchor, Vector2 offset)
    {
        var (bar, _) = Bar("MoneyBar", canvas, Icons.Coin, anchor, offset);
        bar.AddComponent<BarUang>();
        return bar;
    }

    /// <summary>The column gain popups slide into, under the HUD on the right.</summary>
    public static KembaraDevIndikatorDapatItem PopupColumn(Transform canvas)
    {
        // Under the top-right buttons and left of the camera button, so a popup never lies over a control.
        var layer = HudLayers.Of(canvas, HudLayer.Popups);
        var column = UiBuilder.Box("PopupColumn", layer, new(1, 1), new(-196, -176), new(460, 600));
        column.GetComponent<RectTransform>()!.Pivot = new(1, 1);
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12;
        layout.ControlChildWidth = true;

        // The template: a popup with its body, picture, and two lines.
        var template = new GameObject("GainPopup", layer);
        template.SetActive(false);
        template.AddComponent<RectTransform>().SizeDelta = new(460, 104);
        var group = template.AddComponent<CanvasGroup>();
        // The body keeps to the column's right edge and is as wide as its words (the popup sizes it).
        var body = UiBuilder.Panel("Body", template.Transform, new(0.5f, 0.5f), Vector2.Zero, new(460, 104));
        var bodyRt = body.GetComponent<RectTransform>()!;
        bodyRt.SetAnchors(new(1, 0), new(1, 1));
        bodyRt.Pivot = new(1, 0.5f);
        bodyRt.SizeDelta = new(460, 0);
        body.GetComponent<Image>()!.RaycastTarget = false;
        var pic = UiBuilder.Box("Picture", body.Transform, new(0, 0.5f), new(40, 0), new(84, 84));
        var picImg = pic.AddComponent<Image>();
        picImg.PreserveAspect = true;
        var name = UiBuilder.Label("Name", body.Transform, Phrase.None, UiBuilder.Body, new(0, 0.5f), new(150, 18), new(290, 46), TextAnchor.MiddleLeft, bold: true);
        name.BestFit = true;
        name.MinFontSize = UiBuilder.Small;
        name.Wrap = false;
        var amount = UiBuilder.Label("Amount", body.Transform, Phrase.None, UiBuilder.Small, new(0, 0.5f), new(150, -24), new(290, 40), TextAnchor.MiddleLeft);
        amount.BestFit = true;
        amount.MinFontSize = UiBuilder.Small;
        amount.Wrap = false;
        var bar = template.AddComponent<BarIndikatorDapatItem>();
        bar.TeksNamaIkan = name;
        bar.TeksJumlah = amount;
        bar.GambarItem = picImg;
        bar.Body = body.GetComponent<RectTransform>();
        bar.Fade = group;

        var owner = column.AddComponent<KembaraDevIndikatorDapatItem>();
        owner.TempatSpawn = column.Transform;
        owner.ObjectSpawn = template;
        // Confirmations: one toast low in the middle, over every screen and clear of the interaction button.
        owner.TempatToast = UiBuilder.Box("ToastPlace", HudLayers.Of(canvas, HudLayer.Toasts), new(0.5f, 0), new(0, 36), new(460, 104)).Transform;
        return owner;
    }

    public static EscapeKey EscapeHandler() => new GameObject("EscapeKey").AddComponent<EscapeKey>();
}
