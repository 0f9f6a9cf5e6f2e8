using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>
/// Esc over the screens that have no close button (the catch, the end of the run, the digging game): it must not
/// throw the catch back or skip the payout; it pauses over them, and closing the pause finds them again.
/// </summary>
public sealed class ScreenEscapeTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Esc_on_the_catch_screen_pauses_over_it_and_the_fish_can_still_be_taken()
    {
        var run = GameRun.Start(folder.File("prefs.json"), 11);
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
        var run = GameRun.Start(folder.File("prefs.json"), 11, p => PrefKeys.Score.Set(p, 250));
        var d = run.D;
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
}
