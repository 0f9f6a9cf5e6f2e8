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
    /// <summary>The Controls screen's rows: the keys as a <see cref="KeyMap.Format"/> template, and what they do.</summary>
    static readonly (string keys, string action)[] Controls =
    [
        ("{MoveForward} {MoveLeft} {MoveBack} {MoveRight} / arrows", "Move"),
        ("Mouse drag", "Look around"),
        ("{Run}", "Run"),
        ("{Jump|HoldPull|Dig}", "Jump \u00b7 hold a pull \u00b7 dig"),
        ("{SwitchView}", "Switch first / third person"),
        ("{Skill1}  {Skill2}  {Skill3}", "Skills"),
        ("{Cast}", "Fish: cast the line"),
        ("{Strike} / {ReelIn}", "Strike / reel in"),
        ("{Interact}", "Shop, sell, dig, take and hand in quests"),
        ("{Bag}", "Bag"),
        ("{PullLeft} {PullRight} {PullUp} {PullDown} {PullCentre}", "Pull left, right, up, down, centre"),
        ("{Pause}", "Pause, close a screen"),
        ("{Fullscreen}", "Fullscreen"),
    ];

    /// <summary>The rows of the Controls screen as <paramref name="keys"/> names them.</summary>
    public static (string keys, string action)[] ControlRows(KeyMap keys)
    {
        var rows = new (string keys, string action)[Controls.Length];
        for (int i = 0; i < rows.Length; i++) rows[i] = (keys.Format(Controls[i].keys), Controls[i].action);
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
        var pause = PauseMenu(c, system, settings, controls, s.Transition);
        var pauseButton = UiBuilder.Button("PauseButton", c, "II", new(1, 1), new(-40, -40), new(104, 104), Palette.Panel, () => OpenPause(pause), UiBuilder.Title);
        pauseButton.GetComponent<RectTransform>()!.Pivot = new(1, 1);
        ShellUi.EscapeHandler().OnNothingOpen.AddListener(() => OpenPause(pause));
        Hint(c, s.World.GetSystem<KeyMap>().Format(
            "{MoveForward}{MoveLeft}{MoveBack}{MoveRight} walk \u00b7 drag to look \u00b7 {Jump} jump \u00b7 {Cast} fish from the jetty \u00b7 {Pause} menu"));
    }

    /// <summary>A short hint at the top of the screen that fades after a few seconds.</summary>
    static void Hint(Transform c, string text)
    {
        var hint = UiBuilder.Panel("Hint", HudLayers.Of(c, HudLayer.Hints), new(0.5f, 1), new(0, -40), new(860, 90), Palette.Panel.WithAlpha(0.92f));
        hint.GetComponent<Image>()!.RaycastTarget = false;
        var label = UiBuilder.Label("Text", hint.Transform, text, UiBuilder.Small, new(0.5f, 0.5f), Vector2.Zero, new(820, 80), bold: true);
        label.BestFit = true;
        label.Wrap = false; // one line, shrunk to fit
        var fade = hint.AddComponent<FadeAfter>();
        fade.Group = hint.AddComponent<CanvasGroup>();
        fade.Group.BlocksRaycasts = false;
    }

    static void OpenPause(GameObject pause)
    {
        if (pause.ActiveSelf) return;
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
        pause.SetActive(true);
    }

    static GameObject PauseMenu(Transform c, GameSystem system, GameObject settings, GameObject controls, UI_Control transition)
    {
        var (root, panel) = ShellUi.Modal("PauseMenu", c, "Paused", new(720, 900));
        var control = root.GetComponent<UI_Control>()!;
        // The world stands still while the pause menu is open.
        control.OnEnables.AddListener(control, u => u.SetTime(0));
        control.OnDisables.AddListener(control, u => u.SetTime(1));
        var p = panel.Transform;
        UiBuilder.Label("WalletLabel", p, "Wallet: Rp.", UiBuilder.Body, new(0.5f, 1), new(-154, -150), new(300, 50), TextAnchor.MiddleRight, Palette.Text.WithAlpha(0.8f));
        var wallet = UiBuilder.Label("Wallet", p, "", UiBuilder.Body, new(0.5f, 1), new(154, -150), new(300, 50), TextAnchor.MiddleLeft, bold: true);
        root.AddComponent<TextDuit>().Teks = wallet;

        (string label, Color color, Action action)[] buttons =
        [
            ("Resume", Palette.Good, () => control.close()),
            ("Settings", Palette.Accent, () => { KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick); settings.SetActive(true); }),
            ("Controls", Palette.Accent, () => { KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick); controls.SetActive(true); }),
            ("End the run", Palette.Info, () => { control.close(); system.GameSelesai(); }),
            ("Main menu", Palette.Panel.Scale(0.92f), () => { control.close(); transition.Btn_Pindah(MenuScene.Name); }),
        ];
        for (int i = 0; i < buttons.Length; i++)
            UiBuilder.Button(buttons[i].label.Replace(" ", "") + "Button", p, buttons[i].label, new(0.5f, 1), new(0, -240 - i * 124), new(520, 104), buttons[i].color, buttons[i].action);
        return root;
    }

    static GameObject ControlsScreen(Transform c)
    {
        // Wide enough that the longest action stays on one line inside its row; tall enough for every row.
        var rows = ControlRows(c.GameObject.World.GetSystem<KeyMap>());
        var (root, panel) = ShellUi.Modal("ControlsScreen", c, "Controls", new(1240, 140 + rows.Length * 60 + 40));
        for (int i = 0; i < rows.Length; i++)
        {
            var (keys, action) = rows[i];
            var row = UiBuilder.Box("Row" + i, panel.Transform, new(0.5f, 1), new(0, -140 - i * 60), new(1120, 56));
            var bg = row.AddComponent<Image>();
            bg.Color = i % 2 == 0 ? Palette.PanelBorder.WithAlpha(0.07f) : Color.Clear;
            bg.CornerRadius = 12;
            UiBuilder.Label("Keys", row.Transform, keys, UiBuilder.Body, new(0, 0.5f), new(40, 0), new(340, 54), TextAnchor.MiddleLeft, bold: true);
            UiBuilder.Label("Action", row.Transform, action, UiBuilder.Body, new(1, 0.5f), new(-40, 0), new(680, 54), TextAnchor.MiddleRight);
        }
        return root;
    }


    /// <summary>The run's score becomes bonus coins; claim them, or double them by watching an ad, then play again.</summary>
    static GameObject EndOfRun(Transform c, UI_Control transition)
    {
        var (root, panel) = ShellUi.Modal("EndOfRun", c, "Run complete", new(1000, 820), closable: false);
        var p = panel.Transform;
        var screen = root.AddComponent<CanvasSelesai>();
        screen.Transisi = transition;
        UiBuilder.Label("ScoreLabel", p, "This run", UiBuilder.Body, new(0.5f, 1), new(-200, -160), new(360, 50));
        screen.Teks_Score = UiBuilder.Label("Score", p, "0", UiBuilder.Big, new(0.5f, 1), new(-200, -230), new(360, 90), bold: true);
        UiBuilder.Label("BestLabel", p, "All runs", UiBuilder.Body, new(0.5f, 1), new(200, -160), new(360, 50));
        screen.Teks_Highscore = UiBuilder.Label("Best", p, "0", UiBuilder.Big, new(0.5f, 1), new(200, -230), new(360, 90), bold: true);

        var bonus = UiBuilder.Panel("BonusPanel", p, new(0.5f, 1), new(0, -330), new(700, 150), Palette.Sand);
        var coin = UiBuilder.Box("Coin", bonus.Transform, new(0, 0.5f), new(60, 0), new(96, 96));
        var coinImg = coin.AddComponent<Image>();
        coinImg.Sprite = Icons.Coin;
        coinImg.RaycastTarget = false;
        UiBuilder.Label("BonusLabel", bonus.Transform, "Bonus coins", UiBuilder.Body, new(0, 0.5f), new(190, 34), new(460, 50), TextAnchor.MiddleLeft);
        screen.Teks_Koin_Bonus = UiBuilder.Label("Bonus", bonus.Transform, "00", UiBuilder.Big, new(0, 0.5f), new(190, -24), new(460, 80), TextAnchor.MiddleLeft, bold: true);

        screen.TombolKlaim = UiBuilder.Button("ClaimButton", p, "Claim", new(0.5f, 0), new(-230, 100), new(420, 110), Palette.Good, screen.Btn_Klaim);
        var twice = screen.TombolDobel = UiBuilder.Button("DoubleButton", p, "", new(0.5f, 0), new(230, 100), new(420, 110), Palette.Info, () => screen.Iklan(true));
        var twiceLabel = twice.GetComponentInChildren<Text>(includeInactive: true)!;
        twiceLabel.Value = "Double: 2 \u00d7";
        twiceLabel.Alignment = TextAnchor.MiddleRight;
        twiceLabel.GetComponent<RectTransform>()!.AnchoredPosition = new(-40, 0);
        twiceLabel.GetComponent<RectTransform>()!.SizeDelta = new(260, 100);
        screen.Teks_Koin_Double = UiBuilder.Label("DoubleAmount", twice.Transform, "00", UiBuilder.Body, new(0.5f, 0.5f), new(156, 0), new(120, 90), TextAnchor.MiddleLeft, bold: true);
        UiBuilder.Label("DoubleHint", p, "Watch a short ad to double your coins", UiBuilder.Small, new(0.5f, 0), new(230, 44), new(460, 44), color: Palette.Text.WithAlpha(0.7f));
        return root;
    }
}
