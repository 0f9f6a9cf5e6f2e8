using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>The tug-of-war stands still behind the pause menu, a held pull or not.</summary>
public sealed class PausedFightTests
{
    [Fact]
    public void Holding_a_pull_behind_the_pause_menu_neither_snaps_the_line_nor_lands_the_fish()
    {
        using var run = GameRun.Start(11);
        var d = run.D;
        var s = run.Sistem;
        run.StandOnJetty();
        run.CastOntoTheRiver();
        run.Play(run.Turn.Strike());

        // Pulling the right way when the menu opens, and still holding the pull behind it.
        var keys = run.W.GetSystem<KeyMap>();
        var hold = keys.Primary(KeyAction.HoldPull);
        d.Host.Script.Tap(keys.Primary(KeyMap.Pull(s.ArahIkan)));
        d.Host.Script.Hold(hold);
        d.Host.RunFrames(5);
        d.Tap(Key.Escape);
        Assert.True(d.Find("PauseMenu").ActiveSelf);
        var before = (s.DataIkanDapat, s.DataIkanLepas, s.DataTaliPutus);
        d.Host.RunFrames(400);
        Assert.True(s.b_IkanKena && s.b_LagiNarik, "the fight ended behind the pause menu");
        Assert.Equal(before, (s.DataIkanDapat, s.DataIkanLepas, s.DataTaliPutus));
        d.Host.Script.Release(hold);
        d.Tap(Key.Escape);
        Assert.Equal(1f, run.W.Time.TimeScale);
    }
}
