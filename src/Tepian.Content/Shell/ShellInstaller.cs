using System.Numerics;
using KembaraDev;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The shell of the Game scene: the transition overlay, the HUD canvas, the game system with the money and score bars, the popup column, the pause menu
/// (Esc) with settings and controls, the end-of-run screen and the first hint.
/// </summary>
public static class ShellInstaller
{
    /// <summary>
    /// The Controls screen's rows as keys of the string tables: the keys (a <see cref="KeyMap.Format"/> template), and
    /// the pad's buttons (a template too), and what they do.
    /// </summary>
    static readonly (string keys, string pad, string action)[] Controls =
    [
        ("controls.move.keys", "controls.move.pad", "controls.move"),
        ("controls.look.keys", "controls.look.pad", "controls.look"),
        ("controls.run.keys", "controls.run.pad", "controls.run"),
        ("controls.jump.keys", "controls.jump.pad", "controls.jump"),
        ("controls.view.keys", "controls.view.pad", "controls.view"),
        ("controls.skills.keys", "controls.skills.pad", "controls.skills"),
        ("controls.attack.keys", "controls.attack.pad", "controls.attack"),
        ("controls.mode.keys", "controls.mode.pad", "controls.mode"),
        ("controls.cast.keys", "controls.cast.pad", "controls.cast"),
        ("controls.strike.keys", "controls.strike.pad", "controls.strike"),
        ("controls.interact.keys", "controls.interact.pad", "controls.interact"),
        ("controls.bag.keys", "controls.bag.pad", "controls.bag"),
        ("controls.map.keys", "controls.map.pad", "controls.map"),
        ("controls.pull.keys", "controls.pull.pad", "controls.pull"),
        ("controls.pause.keys", "controls.pause.pad", "controls.pause"),
        ("controls.fullscreen.keys", "controls.fullscreen.pad", "controls.fullscreen"),
        ("controls.screenshot.keys", "controls.screenshot.pad", "controls.screenshot"),
    ];

    static Phrase ControlKeys(int row) => Phrase.Of(Controls[row].keys);
    static Phrase ControlPad(int row) => Phrase.Of(Controls[row].pad);
    static Phrase ControlAction(int row) => Phrase.Of(Controls[row].action);

    /// <summary>The rows of the Controls screen as they read in the current language, with the key map's keys and pad buttons.</summary>
    public static (string keys, string pad, string action)[] ControlRows(Strings strings)
    {
        var rows = new (string keys, string pad, string action)[Controls.Length];
        for (int i = 0; i < rows.Length; i++) rows[i] = (strings.Text(ControlKeys(i)), strings.Text(ControlPad(i)), strings.Text(ControlAction(i)));
        return rows;
    }

    public static void Install(SceneContext s)
    {
        s.Transition = ShellUi.Transition();
        s.CreateCanvas("HudCanvas");
        var c = s.Hud;
        var system = new GameObject("GameSystem").AddComponent<GameSystem>();
        s.System = system;
        system.Bar_Uang = ShellUi.MoneyBar(c, new(0, 1), new(40, -40));
        (system.Bar_Score, system.Teks_Score) = ShellUi.Bar("ScoreBar", c, Icons.Star, new(0, 1), new(40, -156));
        ShellUi.PopupColumn(c);

        var settings = ShellUi.Settings(c);
        var controls = ControlsScreen(c);
        system.UI_Selesai = EndOfRun(c, s.Transition);
        var book = HowToPlay.Build(c);
        s.PauseScreens.Add(("HowToPlayButton", "pause.how_to_play", () => { KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick); book.SetActive(true); }));
        // Built last, so it holds the screens later installers add to it.
        GameObject? pause = null;
        s.WhenBuilt(() => pause = PauseMenu(c, system, settings, controls, s.Transition, s.PauseScreens));
        var pauseButton = UiBuilder.Button("PauseButton", c, Phrase.Text("II"), new(1, 1), new(-40, -40), new(104, 104), Palette.Panel, () => OpenPause(pause!), UiBuilder.Title);
        pauseButton.GetComponent<RectTransform>()!.Pivot = new(1, 1);
        ShellUi.EscapeHandler().OnNothingOpen.AddListener(() => OpenPause(pause!));
        Hint(c, Phrase.Of("hint.first"));
    }

    /// <summary>
    /// A short hint at the top of the screen that fades after a few seconds (its table gives it words for the pad). It
    /// keeps off the band's notices (<see cref="HintRoom"/>): the box is the room it may go down into while one shows
    /// where it hangs.
    /// </summary>
    static void Hint(Transform c, Phrase text)
    {
        // Between the money bar and the row of screen buttons top right, above the middle of the screen.
        var hint = UiBuilder.Box("Hint", HudLayers.Of(c, HudLayer.Hints), new(0.5f, 1), new(-110, -40), new(800, 360));
        var panel = UiBuilder.Panel("Panel", hint.Transform, new(0.5f, 1), Vector2.Zero, new(0, 90), Palette.Panel.WithAlpha(0.92f));
        panel.GetComponent<RectTransform>()!.SetAnchors(new(0, 1), new(1, 1));
        panel.GetComponent<Image>()!.RaycastTarget = false;
        var label = UiBuilder.Label("Text", panel.Transform, text, UiBuilder.Small, new(0.5f, 0.5f), Vector2.Zero, new(760, 80), bold: true);
        label.BestFit = true; // a longer language takes a second line before it shrinks
        var fade = hint.AddComponent<FadeAfter>();
        fade.Group = hint.AddComponent<CanvasGroup>();
        fade.Group.BlocksRaycasts = false;
        var clear = hint.AddComponent<KeepsClear>();
        clear.Panel = panel.GetComponent<RectTransform>();
        clear.Shown = panel.AddComponent<CanvasGroup>();
    }

    static void OpenPause(GameObject pause)
    {
        if (pause.ActiveSelf) return;
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
        pause.SetActive(true);
    }

    static GameObject PauseMenu(Transform c, GameSystem system, GameObject settings, GameObject controls, UI_Control transition,
        List<(string name, string label, Action open)> screens)
    {
        const float step = 108;
        var (root, panel) = ShellUi.Modal("PauseMenu", c, Phrase.Of("pause.title"), new(720, 290 + (5 + screens.Count) * step));
        var control = root.GetComponent<UI_Control>()!;
        // The world stands still while the pause menu is open.
        control.OnEnables.AddListener(control, u => u.SetTime(0));
        control.OnDisables.AddListener(control, u => u.SetTime(1));
        var p = panel.Transform;
        UiBuilder.Label("WalletLabel", p, Phrase.Of("pause.wallet"), UiBuilder.Body, new(0.5f, 1), new(-134, -150), new(300, 50), TextAnchor.MiddleRight, Palette.Text.WithAlpha(0.8f));
        var wallet = UiBuilder.Label("Wallet", p, Phrase.None, UiBuilder.Body, new(0.5f, 1), new(174, -150), new(300, 50), TextAnchor.MiddleLeft, bold: true);
        wallet.BestFit = true;
        wallet.Wrap = false;
        root.AddComponent<TextDuit>().Teks = wallet;

        (string name, string label, Color color, Action action)[] buttons =
        [
            ("ResumeButton", "pause.resume", Palette.Good, () => control.close()),
            ("SettingsButton", "settings.title", Palette.Accent, () => { KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick); settings.SetActive(true); }),
            ("ControlsButton", "controls.title", Palette.Accent, () => { KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick); controls.SetActive(true); }),
            .. screens.Select(e => (e.name, e.label, Palette.Accent, e.open)),
            ("EndtherunButton", "pause.end_run", Palette.Info, () => { control.close(); system.GameSelesai(); }),
            ("MainmenuButton", "pause.main_menu", Palette.Panel.Scale(0.92f), () => { control.close(); transition.Btn_Pindah(MenuScene.Name); }),
        ];
        // The buttons come in one after another each time the menu opens, in real time: the world is paused.
        var arrive = panel.AddComponent<AnimasiUI>();
        arrive.UnscaledTime = true;
        for (int i = 0; i < buttons.Length; i++)
            arrive.Obj_TombolNya.Add(UiBuilder.Button(buttons[i].name, p, Phrase.Of(buttons[i].label), new(0.5f, 1), new(0, -236 - i * step), new(520, 96), buttons[i].color, buttons[i].action).GameObject);
        return root;
    }

    static GameObject ControlsScreen(Transform c)
    {
        // Wide enough that the longest action in either language stays on one line at body size; the rows close enough
        // that the pad's line and the Change keys button fit under them and the screen keeps its margin on a 1080 canvas.
        const float pitch = 46, width = 1700, row = 1600, top = -136, foot = 70;
        var (root, panel) = ShellUi.Modal("ControlsScreen", c, Phrase.Of("controls.title"), new(width, 1040));
        for (int i = 0; i < Controls.Length; i++)
        {
            var line = UiBuilder.Box("Row" + i, panel.Transform, new(0.5f, 1), new(0, top - i * pitch), new(row, pitch - 4));
            var bg = line.AddComponent<Image>();
            bg.Color = i % 2 == 0 ? Palette.PanelBorder.WithAlpha(0.07f) : Color.Clear;
            bg.CornerRadius = 12;
            bg.RaycastTarget = false;
            Fit(UiBuilder.Label("Keys", line.Transform, ControlKeys(i), UiBuilder.Body, new(0, 0.5f), new(40, 0), new(330, pitch - 4), TextAnchor.MiddleLeft, bold: true));
            Fit(UiBuilder.Label("Pad", line.Transform, ControlPad(i), UiBuilder.Body, new(0, 0.5f), new(390, 0), new(310, pitch - 4), TextAnchor.MiddleLeft, Palette.Info.Scale(0.8f), bold: true));
            Fit(UiBuilder.Label("Action", line.Transform, ControlAction(i), UiBuilder.Body, new(1, 0.5f), new(-40, 0), new(840, pitch - 4), TextAnchor.MiddleRight));
        }
        // Under the rows: the pad's line on the left, the button to the key page on the right.
        float inset = (width - row) / 2 + 40;
        var hint = UiBuilder.Label("PadHint", panel.Transform, Phrase.Of("controls.pad_hint"), UiBuilder.Small, new(0, 0), new(inset, foot), new(1180, 70), TextAnchor.MiddleLeft, Palette.Text.WithAlpha(0.7f));
        hint.GetComponent<RectTransform>()!.Pivot = new(0, 0.5f);
        Fit(hint);
        if (c.GameObject.World.Find("KeyBindingsScreen", includeInactive: true) is { } page)
            KeyBindingsUi.OpenButton(panel.Transform, page, new(1, 0), new(-inset + 40, foot), new(300, 84)).GetComponent<RectTransform>()!.Pivot = new(1, 0.5f);
        return root;

        // A longer language shrinks a text, never below the smallest body size.
        static void Fit(Text t)
        {
            t.BestFit = true;
            t.MinFontSize = UiBuilder.Small;
        }
    }

    /// <summary>The run's score becomes bonus coins; claim them, or double them by watching an ad, then play again.</summary>
    static GameObject EndOfRun(Transform c, UI_Control transition)
    {
        var (root, panel) = ShellUi.Modal("EndOfRun", c, Phrase.Of("end.title"), new(1000, 820), closable: false);
        var p = panel.Transform;
        var screen = root.AddComponent<CanvasSelesai>();
        screen.Transisi = transition;
        UiBuilder.Label("ScoreLabel", p, Phrase.Of("end.this_run"), UiBuilder.Body, new(0.5f, 1), new(-200, -160), new(360, 50));
        screen.Teks_Score = UiBuilder.Label("Score", p, Phrase.None, UiBuilder.Big, new(0.5f, 1), new(-200, -230), new(360, 90), bold: true);
        UiBuilder.Label("BestLabel", p, Phrase.Of("end.all_runs"), UiBuilder.Body, new(0.5f, 1), new(200, -160), new(360, 50));
        screen.Teks_Highscore = UiBuilder.Label("Best", p, Phrase.None, UiBuilder.Big, new(0.5f, 1), new(200, -230), new(360, 90), bold: true);

        var bonus = UiBuilder.Panel("BonusPanel", p, new(0.5f, 1), new(0, -330), new(700, 150), Palette.Sand);
        var coin = UiBuilder.Box("Coin", bonus.Transform, new(0, 0.5f), new(60, 0), new(96, 96));
        var coinImg = coin.AddComponent<Image>();
        coinImg.Sprite = Icons.Coin;
        coinImg.RaycastTarget = false;
        UiBuilder.Label("BonusLabel", bonus.Transform, Phrase.Of("end.bonus"), UiBuilder.Body, new(0, 0.5f), new(190, 34), new(460, 50), TextAnchor.MiddleLeft);
        screen.Teks_Koin_Bonus = UiBuilder.Label("Bonus", bonus.Transform, Phrase.None, UiBuilder.Big, new(0, 0.5f), new(190, -24), new(460, 80), TextAnchor.MiddleLeft, bold: true);

        screen.TombolKlaim = UiBuilder.Button("ClaimButton", p, Phrase.Of("end.claim"), new(0.5f, 0), new(-230, 100), new(420, 110), Palette.Good, screen.Btn_Klaim);
        var twice = screen.TombolDobel = UiBuilder.Button("DoubleButton", p, Phrase.None, new(0.5f, 0), new(230, 100), new(420, 110), Palette.Info, () => screen.Iklan(true));
        var twiceLabel = screen.Teks_Koin_Double = twice.GetComponentInChildren<Text>(includeInactive: true)!;
        twiceLabel.BestFit = true;
        twiceLabel.MinFontSize = UiBuilder.Small;
        twiceLabel.Wrap = false;
        var doubleHint = screen.Teks_Petunjuk = UiBuilder.Label("DoubleHint", p, Phrase.None, UiBuilder.Small, new(0.5f, 0), new(0, 44), new(900, 44), color: Palette.Text.WithAlpha(0.7f));
        doubleHint.BestFit = true;
        doubleHint.MinFontSize = UiBuilder.Small;
        doubleHint.Wrap = false;
        return root;
    }
}
