/*
 * Covers the digging game by itself: the hit test for a tap, winning and losing, the pause after
 * each tap, reopening, the difficulty table and the first-game hint. A DiggingFixture opens the
 * screen, and its Tap and Rest play one dig and the pause that follows. A game runs to three good
 * or three bad taps, and the results are settled as the screen closes after the last pause. The
 * two counters, DataBenar and DataSalah, are the state that most checks read.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class DiggingGameTests
{
    [Theory]
    [InlineData(0.50f, 0.55f, 0.08f, true)]
    [InlineData(0.50f, 0.60f, 0.08f, false)]
    [InlineData(0.60f, 0.50f, 0.08f, false)]
    // Exact binary fractions: a distance of exactly the threshold, either side, still counts.
    [InlineData(0.5f, 0.625f, 0.125f, true)]
    [InlineData(0.625f, 0.5f, 0.125f, true)]
    [InlineData(0.5f, 0.6251f, 0.125f, false)]
    public void A_tap_is_good_within_the_threshold_edge_included(float atas, float bawah, float threshold, bool good)
    {
        Assert.Equal(good, CanvasCariCacing.Dalam(atas, bawah, threshold));

        // The same through the screen: the bars' values decide the tap.
        var f = new DiggingFixture();
        // The threshold is set before opening and the bars after it, because opening puts the bars
        // back to 1 and 0.
        f.Game.TresholdSentuh = threshold;
        f.Open();
        f.Game.SliderAtas!.Value = atas;
        f.Game.SliderBawah!.Value = bawah;
        f.Host.RunFrames(1);
        Assert.Equal(good, f.Game.DiDalamSangkar);
        f.Driver.Tap(Key.Space);
        Assert.Equal(good ? 1 : 0, f.Game.DataBenar);
        Assert.Equal(good ? 0 : 1, f.Game.DataSalah);
    }

    [Fact]
    public void Good_bad_bad_good_good_wins_the_baits_costs_MP_and_asks_for_one_interstitial()
    {
        var f = new DiggingFixture();
        f.Open();
        var g = f.Game;
        // The bait's enum name is also its key in the inventory.
        var bait = ((Umpan)g.UmpanTarget).ToString();
        int before = f.Inv.v_GetJumlahItem(bait);
        int amount = g.DapatBerapaItem;
        int shows = f.Driver.Ads.Count("Show Interstitial");

        // The counts run 1-0, 1-1, 1-2, 2-2, 3-2, so the game reaches its last possible tap with
        // either result still open.
        bool[] taps = [true, false, false, true, true];
        for (int i = 0; i < taps.Length; i++)
        {
            f.Tap(taps[i]);
            Assert.True(g.GameObject.ActiveSelf, $"the screen closed early, after tap {i + 1}");
            Assert.False(g.SistemAktif);
            // There is no rest after the deciding tap, so the checks below see the moment when the
            // game is won but the screen is still open.
            if (i < taps.Length - 1) f.Rest();
        }
        Assert.Equal((3, 2), (g.DataBenar, g.DataSalah));
        Assert.True(f.Logged("Dapat Item Cacing"));
        Assert.Equal(before, f.Inv.v_GetJumlahItem(bait)); // the baits come after the closing pause
        f.Rest();

        Assert.False(g.GameObject.ActiveSelf);
        Assert.Equal(before + amount, f.Inv.v_GetJumlahItem(bait));
        // StaminaHabis is added, not subtracted, so a cost is held as a negative number.
        Assert.Equal(DiggingFixture.StartMP + g.StaminaHabis, f.Player.PlayerMP);
        Assert.Equal(3, f.Driver.SharedSoundPlays(SharedSound.DigHit));
        Assert.Equal(2, f.Driver.SharedSoundPlays(SharedSound.DigMiss));
        Assert.Equal(shows + 1, f.Driver.Ads.Count("Show Interstitial"));
        Assert.Equal(0, UI_Control.IklanSekarang);
    }

    [Fact]
    public void Bad_bad_good_bad_loses_with_nothing_gained_and_the_MP_spent()
    {
        var f = new DiggingFixture();
        f.Open();
        var g = f.Game;
        // Both worm baits are counted, so the test need not know which one this game was offering.
        int cacing = f.Inv.v_GetJumlahItem("Cacing"), gelang = f.Inv.v_GetJumlahItem("CacingGelang");
        int calls = f.Driver.Ads.Calls.Count;

        // The third miss ends it at 1-3, one tap short of the five a game can last.
        foreach (var good in new[] { false, false, true, false })
        {
            f.Tap(good);
            f.Rest();
        }
        Assert.False(g.GameObject.ActiveSelf);
        Assert.Equal((1, 3), (g.DataBenar, g.DataSalah));
        Assert.True(f.Logged("Kalah nda dapat apa apa"));
        Assert.False(f.Logged("Dapat Item Cacing"));
        Assert.Equal((cacing, gelang), (f.Inv.v_GetJumlahItem("Cacing"), f.Inv.v_GetJumlahItem("CacingGelang")));
        Assert.Equal(DiggingFixture.StartMP + g.StaminaHabis, f.Player.PlayerMP);
        // Two requests in a row: the loss's own and the paced one; the second finds the first still showing.
        var after = f.Driver.Ads.Calls.GetRange(calls, f.Driver.Ads.Calls.Count - calls);
        Assert.Single(after, c => c.StartsWith("Show Interstitial"));
        Assert.Contains(after, c => c.StartsWith("Load Interstitial"));
    }

    [Fact]
    public void Taps_during_the_pause_are_ignored_and_the_bars_move_on_from_where_they_stopped()
    {
        // With still off the bars keep moving, which this test needs in order to see them stop and
        // go on.
        var f = new DiggingFixture(still: false);
        f.Open();
        var g = f.Game;
        f.Host.RunFrames(20);
        f.Driver.Tap(Key.Space);
        // Where the moving bars stand at the tap is not controlled, so the sum is checked: one tap
        // was counted, good or bad.
        Assert.Equal(1, g.DataBenar + g.DataSalah);
        float atas = g.SliderAtas!.Value, bawah = g.SliderBawah!.Value;

        // Within the half second: Space, Enter, a click on the button and a bound call change nothing.
        f.Driver.Tap(Key.Space);
        f.Driver.Tap(Key.Enter);
        f.Driver.Click(f.DigTap);
        // The bound method is called directly, past the button, so the pause has to be kept by the
        // game itself and not just by a disabled button.
        f.Host.Post(() => g.v_SentuhSistem());
        f.Host.RunFrames(1);
        Assert.Equal(1, g.DataBenar + g.DataSalah);
        Assert.Equal(1, f.Markers());
        Assert.Equal((atas, bawah), (g.SliderAtas.Value, g.SliderBawah.Value));
        Assert.False(f.DigTap.Interactable); // the button shows the rest

        f.Host.RunUntil(() => g.SistemAktif, 40, "the end of the pause");
        f.Host.RunFrames(1);
        Assert.NotEqual(atas, g.SliderAtas.Value);
        // The pause may end up to one step before the extra frame, so two steps of SpeedAtas are
        // allowed, plus a little for rounding. A restart from the opening value would normally be
        // a much larger change.
        Assert.True(MathF.Abs(g.SliderAtas.Value - atas) <= 2 * g.SpeedAtas + 1e-5f, "the upper bar jumped instead of moving on");
        f.Driver.Tap(Key.Enter);
        Assert.Equal(2, g.DataBenar + g.DataSalah);
    }

    [Fact]
    public void Reopening_clears_the_last_games_markers_and_starts_fresh()
    {
        var f = new DiggingFixture();
        f.Open();
        f.Tap(true);
        f.Rest();
        f.Tap(false);
        Assert.Equal(2, f.Markers());
        foreach (Transform t in Children(f.Game.LokasiSpawn!)) Assert.Equal(CanvasCariCacing.TagInfo, t.GameObject.Tag);

        // Left half-way (the scene closed it) and opened again.
        f.Host.Post(() => f.Game.GameObject.SetActive(false));
        f.Host.RunFrames(2);
        f.Open();
        Assert.Equal(0, f.Markers());
        var g = f.Game;
        Assert.Equal((0, 0), (g.DataBenar, g.DataSalah));
        Assert.True(g.SistemAktif);
        Assert.Equal((1f, 0f), (g.SliderAtas!.Value, g.SliderBawah!.Value));
        // The templates are not markers and survive every clearing.
        Assert.False(g.InfoBenar!.IsDestroyed);
        Assert.False(g.InfoSalah!.IsDestroyed);
        f.Tap(true);
        Assert.Equal(1, f.Markers());
    }

    /// <summary>
    /// Copies the children into a list, so the caller can use foreach over them.
    /// </summary>
    static List<Transform> Children(Transform t)
    {
        var list = new List<Transform>();
        for (int i = 0; i < t.ChildCount; i++) list.Add(t.GetChild(i));
        return list;
    }

    [Fact]
    public void The_shipped_table_makes_richer_games_faster_and_every_amount_has_a_speed()
    {
        var log = new EngineLog();
        var table = DiggingTable.Load(TableFiles.Shipped(TableFiles.Digging), log);
        Assert.Equal(0, table.ProblemCount);
        Assert.NotEmpty(table.JumlahDapat);
        // Amounts count from 1 and the speeds are an array, so an amount above the array's length
        // would have no speed of its own.
        foreach (var (amount, _) in table.JumlahDapat) Assert.InRange(amount, 1, table.TingkatKesulitan.Length);
        for (int i = 1; i < table.TingkatKesulitan.Length; i++) Assert.True(table.TingkatKesulitan[i] > table.TingkatKesulitan[i - 1]);
        Assert.Contains(table.TipeUmpan, e => e.bait == Umpan.Cacing);
    }

    [Fact]
    public void The_first_game_shows_the_hint_and_later_games_do_not()
    {
        var f = new DiggingFixture();
        var hint = f.Game.GetComponent<DiggingFeedback>()!.Hint!;
        f.Open();
        Assert.True(hint.ActiveSelf);
        // The first game is closed without a single dig: having been opened is enough to keep the
        // hint away next time.
        f.Host.Post(() => f.Game.GameObject.SetActive(false));
        f.Host.RunFrames(1);
        f.Open();
        Assert.False(hint.ActiveSelf);
    }
}
