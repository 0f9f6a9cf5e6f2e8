using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>While a screen is open the world's keys wait behind it; the screen's own keys still work.</summary>
public class ScreenKeysTests
{
    [Fact]
    public void Behind_the_bag_W_does_not_walk_and_Space_does_not_jump_and_Tab_closes_it_again()
    {
        var d = new SceneDriver(3).Load(GameScene.Name);
        var player = d.Find(PlayerBuilder.PlayerName);
        d.Host.RunFrames(60);
        d.Tap(Key.Tab);
        Assert.True(d.Find("BagScreen").ActiveSelf);
        var at = player.Transform.Position;
        d.Host.Script.Hold(Key.W);
        d.Host.RunFrames(30);
        d.Host.Script.Release(Key.W);
        d.Tap(Key.Space);
        d.Host.RunFrames(20);
        Assert.True(Vector3.Distance(at, player.Transform.Position) < 0.05f, $"the player moved behind the bag to {player.Transform.Position}");

        d.Tap(Key.Tab);
        Assert.False(d.World.Find("BagScreen")?.ActiveSelf ?? false);
        d.Host.Script.Hold(Key.W);
        d.Host.RunFrames(30);
        d.Host.Script.Release(Key.W);
        Assert.True(Vector3.Distance(at, player.Transform.Position) > 0.5f, "W no longer walks once the bag is closed");
    }

    // Esc over the screens that have no close button (the catch, the end of the run, the digging game): it must not
    // throw the catch back or skip the payout; it pauses over them, and closing the pause finds them again.
    [Fact]
    public void Esc_on_the_catch_screen_pauses_over_it_and_the_fish_can_still_be_taken()
    {
        using var run = GameRun.Start(11);
        var d = run.D;
        run.StandOnJetty();
        run.CastOntoTheRiver();
        run.StrikeAndFight();

        d.Tap(Key.Escape);
        Assert.True(run.CatchScreen.GameObject.ActiveSelf, "Esc threw the catch back");
        Assert.True(d.Find("PauseMenu").ActiveSelf);
        d.Tap(Key.Escape);
        Assert.False(run.W.Find("PauseMenu")?.ActiveSelf ?? false);
        Assert.True(run.CatchScreen.GameObject.ActiveSelf);
        run.Take();
        Assert.Equal(1, run.Cage.v_JumlahIkan());
    }

    [Fact]
    public void Esc_on_the_end_of_run_screen_leaves_it_up()
    {
        using var run = GameRun.Start(11);
        var d = run.D;
        d.Host.Post(() => GameSystem.instance!.Info_TambahScore(250)); // this run's score
        d.Tap(Key.Escape);
        d.Click("EndtherunButton");
        d.Host.RunFrames(10);
        d.Tap(Key.Escape);
        Assert.True(d.Find("EndOfRun").ActiveSelf, "Esc closed the end of the run");
        d.Tap(Key.Escape);
        Assert.False(run.W.Find("PauseMenu")?.ActiveSelf ?? false);
        Assert.True(d.Find("EndOfRun").ActiveSelf);
        d.Click("ClaimButton");
        Assert.Equal(20, run.Money);
    }

    [Fact]
    public void The_digging_game_holds_the_player_keeps_the_bag_shut_and_pauses_on_Esc()
    {
        using var run = GameRun.Start(11);
        var d = run.D;
        var w = run.W;
        var game = w.FindObjectOfType<CanvasCariCacing>(includeInactive: true)!;
        run.Stand(run.Place.WormPatchCentre + new Vector3(0.5f, 0.2f, 0.5f), 0);
        d.Host.RunUntil(() => w.Find("DigButton") != null, 120, "the dig button on the patch");
        d.Tap(Key.E);
        Assert.True(game.GameObject.ActiveSelf);

        // W A S D do not walk the player off the patch behind the game, and Tab does not open the bag over it.
        var at = run.Player.Transform.Position;
        d.Host.Script.Hold(Key.W);
        d.Host.RunFrames(90);
        d.Host.Script.Release(Key.W);
        Assert.True(Vector3.Distance(at with { Y = 0 }, run.Player.Transform.Position with { Y = 0 }) < 0.2f, "the player walked while digging");
        d.Tap(Key.Tab);
        Assert.False(w.Find("BagScreen")?.ActiveSelf ?? false, "the bag opened over the digging game");

        // Esc pauses over the game; closing the pause finds it where it was.
        d.Tap(Key.Escape);
        Assert.True(d.Find("PauseMenu").ActiveSelf);
        Assert.True(game.GameObject.ActiveSelf);
        d.Tap(Key.Escape);
        Assert.True(game.GameObject.ActiveSelf);
        for (int i = 0; i < 3; i++)
        {
            d.Host.RunUntil(() => game.SistemAktif && MathF.Abs(game.SliderAtas!.Value - game.SliderBawah!.Value) < game.TresholdSentuh / 2,
                3000, $"the spade over the worm (dig {i + 1})");
            d.Tap(Key.Space);
        }
        d.Host.RunUntil(() => !game.GameObject.ActiveSelf, 60, "the digging screen closing");
    }
}
