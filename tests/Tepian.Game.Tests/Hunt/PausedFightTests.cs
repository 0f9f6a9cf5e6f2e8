using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>The tug-of-war stands still behind the pause menu, a held pull or not.</summary>
public sealed class PausedFightTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Holding_a_pull_behind_the_pause_menu_neither_snaps_the_line_nor_lands_the_fish()
    {
        var run = GameRun.Start(folder.File("prefs.json"), 11);
        var d = run.D;
        var s = run.Sistem;
        run.StandOnJetty();
        run.CastOntoTheRiver();
        d.Host.RunUntil(() => s.b_IkanKena, 40 * 60, "the bite");
        d.Tap(Key.E);
        d.Host.RunUntil(() => run.Ui.FightScreen.ActiveSelf, 3 * 60, "the fight screen");

        // Pulling the right way when the menu opens, and still holding Space behind it.
        d.Host.Script.Tap(new[] { Key.A, Key.D, Key.W, Key.S, Key.F }[(int)s.ArahIkan]);
        d.Host.Script.Hold(Key.Space);
        d.Host.RunFrames(5);
        d.Tap(Key.Escape);
        Assert.True(d.Find("PauseMenu").ActiveSelf);
        var before = (s.DataIkanDapat, s.DataIkanLepas, s.DataTaliPutus);
        d.Host.RunFrames(400);
        Assert.True(s.b_IkanKena && s.b_LagiNarik, "the fight ended behind the pause menu");
        Assert.Equal(before, (s.DataIkanDapat, s.DataIkanLepas, s.DataTaliPutus));
        d.Host.Script.Release(Key.Space);
        d.Tap(Key.Escape);
        Assert.Equal(1f, run.W.Time.TimeScale);
    }
}
