/*
 * Plays the digging game where it belongs, in the real Game scene. The first test moves the player
 * onto the worm patch, opens the game with the button that appears there, digs three times with
 * real timing and follows the reward, the MP and the jump key until the screen closes. The second
 * opens the same screen at two UI sizes and checks the layout of its panel and hint. Both wait on
 * conditions, since the button, the fade-in and the moving bars take time.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>The real Game scene: stand on the worm patch, open the dig screen from its button and dig three times; the screen at the UI sizes.</summary>
public class DiggingSceneTests
{
    [Fact]
    public void On_the_worm_patch_the_dig_button_opens_the_game_and_three_good_digs_fill_the_bag()
    {
        var d = new SceneDriver(7).Load(GameScene.Name);
        var w = d.World;
        var place = w.FindObjectOfType<WorldPlace>()!.Info!;
        var player = w.Find(PlayerBuilder.PlayerName)!;
        var k = player.GetComponent<KembaraDevKontrol3D>()!;
        var eq = KembaraDevEquipmentPancing.instance!;
        var dig = eq.TombolCariCacing!;
        // The dig screen is inactive until it is opened, so the search has to include inactive
        // objects.
        var game = w.FindObjectOfType<CanvasCariCacing>(includeInactive: true)!;
        var inv = KembaraDevInventory.instance!;
        k.PlayerMP = k.MaxMP;
        d.Host.RunFrames(30);
        Assert.False(dig.GameObject.ActiveSelf); // far from the patch

        d.Host.Post(() => player.Transform.Position = place.WormPatchCentre + new Vector3(0.5f, 0.3f, 0.5f));
        d.Host.RunUntil(() => dig.GameObject.ActiveInHierarchy, 120, "the dig button on the patch");
        Assert.Equal("DigButton", dig.Name);
        Assert.True(dig.Interactable);
        var ui = w.GetSystem<UiSystem>();
        // Being active is not enough for a click: during the fade-in something else can still be
        // what the pointer hits.
        d.Host.RunUntil(() => ui.Raycast(d.ScreenCenter(dig.GameObject)) == dig.GameObject, 300, "the scene fading in");

        // Jump shares Space with digging, so its shortcut is watched through opening and closing.
        var jump = w.FindObjectsOfType<KeyShortcut>().Find(s => s.Action == KeyAction.Jump)!;
        Assert.True(jump.Enabled);
        d.Click(dig);
        Assert.True(game.GameObject.ActiveInHierarchy);
        Assert.False(jump.Enabled); // Space digs; the character does not hop behind the screen
        string bait = game.UmpanTarget.ToString();
        // The bait, amount and MP are read once the game is open, because the bait and amount
        // belong to this game, and before the first dig can change anything.
        int before = inv.v_GetJumlahItem(bait), amount = game.DapatBerapaItem;
        float mp = k.PlayerMP;

        // Press Space when the spade is well inside the worm's window, three times.
        for (int i = 0; i < 3; i++)
        {
            // Waiting for half the threshold leaves room for the bars to move before the tap is
            // handled. With a threshold of 0.08, the wait ends below 0.04, and the bars may drift
            // another 0.04 apart and still count.
            d.Host.RunUntil(() => game.SistemAktif && MathF.Abs(game.SliderAtas!.Value - game.SliderBawah!.Value) < game.TresholdSentuh / 2,
                3000, $"the spade over the worm (dig {i + 1})");
            d.Tap(Key.Space);
            // The zero matters as much as the count: a miss would mean that the timing above had
            // failed.
            Assert.Equal((i + 1, 0), (game.DataBenar, game.DataSalah));
        }
        d.Host.RunUntil(() => !game.GameObject.ActiveSelf, 60, "the screen closing");
        Assert.Equal(before + amount, inv.v_GetJumlahItem(bait));
        Assert.Equal(mp + game.StaminaHabis, k.PlayerMP);
        Assert.True(jump.Enabled);

        // Off the patch the button goes away.
        d.Host.Post(() => player.Transform.Position = place.SpawnPoint + new Vector3(0, 0.3f, 0));
        d.Host.RunUntil(() => !dig.GameObject.ActiveSelf, 120, "the dig button hiding off the patch");
    }

    [Theory]
    [InlineData(100)]
    [InlineData(150)] // the smallest canvas: the screen shrinks to fit
    public void The_first_game_s_hint_lies_under_the_dig_panel_on_the_canvas_at_every_UI_size(int percent)
    {
        // The UI size is written to the preferences as part of starting the run, so the scene
        // comes up with it already set.
        using var run = GameRun.Start(7, prefs => prefs.SetInt(SettingsScreen.UiScaleKey, percent));
        run.W.ScreenSize = new Vector2(1920, 1080);
        var place = run.W.FindObjectOfType<WorldPlace>()!.Info!;
        run.Player.GetComponent<KembaraDevKontrol3D>()!.PlayerMP = 150;
        run.D.Host.Post(() => run.Player.Transform.Position = place.WormPatchCentre + new Vector3(0.5f, 0.3f, 0.5f));
        run.D.Host.RunUntil(() => run.W.Find("DigButton") is { ActiveInHierarchy: true }, 120, "the dig button on the patch");
        run.D.Click("DigButton");
        run.D.Host.RunFrames(30); // the panel has grown in

        var canvas = run.W.Find("HudCanvas")!.GetComponent<Canvas>()!;
        // At the larger size the canvas must be exactly the smallest one allowed; otherwise the
        // layout checks below would not cover the tightest case.
        if (percent > 100) Assert.Equal(ShellUi.SmallestCanvas, canvas.Size);
        var screen = run.W.FindObjectOfType<CanvasCariCacing>()!.Transform;
        // Inactive parts are included so that a hidden hint fails at the check meant for it,
        // rather than as a missing element in First.
        RectTransform Part(string name) => screen.GameObject.GetComponentsInChildren<RectTransform>(includeInactive: true).First(r => r.GameObject.Name == name);
        var panel = Part("Panel").CanvasRect;
        var hint = Part("Hint").CanvasRect;
        Assert.True(Part("Hint").GameObject.ActiveSelf); // a first game
        Assert.False(hint.Overlaps(panel), $"the hint {hint} lies over the panel {panel} on the {canvas.Size} canvas");
        // Touching the canvas edge is allowed; reaching past it on any side is not.
        foreach (var r in new[] { panel, hint })
            Assert.True(r.Min.X >= 0 && r.Min.Y >= 0 && r.Max.X <= canvas.Size.X && r.Max.Y <= canvas.Size.Y, $"{r} is off the {canvas.Size} canvas");
    }
}
