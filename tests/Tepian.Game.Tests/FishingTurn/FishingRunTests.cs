using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>
/// Whole fishing runs in the real Game scene on a real data folder: gear up on the Gear screen, cast from the jetty,
/// strike, fight with the keys, keep and sell the catch at the fish buyer, snap a line, and find everything again
/// after the process dies.
/// </summary>
public sealed class FishingRunTests
{
    [Fact]
    public void A_day_on_the_jetty_keeps_sells_and_loses_a_catch_and_a_restart_finds_it_all_again()
    {
        using var run = GameRun.Start(11);
        var d = run.D;

        // Gear up: take the bait off, see why the button is off, put the worms back on from the grid.
        d.Click("GearButton");
        d.Click("SlotBait");
        d.Host.RunFrames(2);
        Assert.False(run.Ui.FishingButton.Interactable);
        Assert.True(d.Find("Notice1").ActiveSelf);
        var wormCell = run.Inventory.TombolInventory.Find(c => c.GameObject.ActiveInHierarchy && c.ItemNya?.NamaItem == "Cacing")!;
        d.Click(wormCell);
        d.Tap(Key.Escape);
        d.Host.RunFrames(2);
        Assert.True(run.Ui.FishingButton.Interactable);
        Assert.False(d.World.Find("Notice1")?.ActiveSelf ?? false);

        // First turn: keep the fish. The player stands still and Space holds instead of jumping.
        run.StandOnJetty();
        var spot = run.Player.Transform.Position;
        run.CastOntoTheRiver();
        Assert.False(run.W.Find("JumpButton")?.ActiveInHierarchy ?? false);
        run.StrikeAndFight();
        Assert.True(Vector3.Distance(spot with { Y = 0 }, run.Player.Transform.Position with { Y = 0 }) < 0.3f, "the player stayed put");
        var kept = run.Take();
        Assert.True(d.Find("JumpButton").ActiveSelf);
        Assert.Equal(9, run.Worms);

        // Second turn: sell this one at the buyer, for exactly its price.
        run.CastOntoTheRiver();
        run.StrikeAndFight();
        var sold = run.Take();
        Assert.Equal(2, run.Cage.v_JumlahIkan());
        Assert.False(run.Cage.BisaJualIkan);
        run.Stand(run.Place.FishBuyerPoint, 0);
        Assert.True(run.Cage.BisaJualIkan);
        int before = run.Money;
        d.Tap(Key.E);
        Assert.True(d.Find("CageScreen").ActiveSelf);
        var row = run.W.FindObjectsOfType<KerambaBarIkan>().Find(r => r.ID == 1)!;
        d.Click(row.BtnJualIkan!);
        Assert.Equal(before + sold.HargaIkan, run.Money);
        Assert.Equal(1, run.Cage.v_JumlahIkan());
        d.Tap(Key.Escape);

        // Third turn: strike while the fish only nibbles. The line snaps for 5 MP and one worm.
        run.StandOnJetty();
        run.Player.PlayerMP = 100;
        run.CastOntoTheRiver();
        d.Host.RunUntil(() => TriggerUmpan.MulaiKena && !run.Sistem.b_IkanKena, 40 * 60, "a nibble");
        d.Tap(Key.E);
        Assert.Equal(95, run.Player.PlayerMP, 3);
        Assert.Equal(7, run.Worms);
        d.Host.RunUntil(() => !run.Sistem.b_LagiMancing, 6 * 60, "the turn ending after the break");
        int money = run.Money;
        d.Host.RunFrames(5);

        // The process dies without quitting; a new one opens the same folder.
        using var again = run.Reopen(11);
        Assert.Equal(money, again.Money);
        Assert.Equal(7, again.Worms);
        Assert.Equal(1, again.Cage.v_JumlahIkan());
        var back = again.Cage.v_DataInfoIkan(0);
        Assert.Equal((kept.NamaIkan, kept.HargaIkan, kept.BeratIkan), (back.NamaIkan, back.HargaIkan, back.BeratIkan));
        var prefs = again.W.Prefs;
        int caught = kept.NamaIkan == sold.NamaIkan ? 2 : 1;
        Assert.Equal(caught, PrefKeys.JumlahIkan(kept.NamaIkan).Get(prefs));
        Assert.Equal(MathF.Max(kept.BeratIkan, kept.NamaIkan == sold.NamaIkan ? sold.BeratIkan : 0), PrefKeys.BeratIkan(kept.NamaIkan).Get(prefs));
    }

    [Fact]
    public void Beside_the_buyer_E_strikes_during_a_turn_and_sells_only_between_turns()
    {
        using var run = GameRun.Start(11);
        var d = run.D;
        // At the river's edge of her zone, casting half-left past the jetty.
        var edge = run.Place.FishBuyerPoint + new Vector3(FishBuyer.ZoneSize.X / 2 - 1f, 0, 0.5f);
        run.Stand(edge, 45f);
        Assert.True(run.Cage.BisaJualIkan);
        var sell = d.Find("SellFishButton");
        run.CastOntoTheRiver();
        d.Host.RunFrames(2);
        Assert.Equal(0f, sell.GetComponent<CanvasGroup>()!.Alpha);
        run.StrikeAndFight();
        Assert.False(run.W.Find("CageScreen")?.ActiveSelf ?? false);
        run.Take();
        d.Host.RunFrames(2);
        Assert.Equal(1f, sell.GetComponent<CanvasGroup>()!.Alpha);
        d.Tap(Key.E);
        Assert.True(d.Find("CageScreen").ActiveSelf);

        // Behind the pause menu, E does nothing.
        d.Tap(Key.Escape);
        d.Tap(Key.Escape);
        Assert.True(d.Find("PauseMenu").ActiveSelf);
        d.Tap(Key.E);
        Assert.False(run.W.Find("CageScreen")?.ActiveSelf ?? false);
    }

    // A cast over the open east edge of the map touches nothing: it must come back, not leave the player planted.
    [Fact]
    public void A_cast_off_the_open_edge_is_called_back_and_the_player_can_walk_and_fish_again()
    {
        using var run = GameRun.Start(11);
        var d = run.D;
        const float x = 158.5f, z = 40f; // a step from the east rim, on dry ground
        run.Stand(new Vector3(x, run.Place.Terrain.HeightAt(x, z), z), 90f);
        int worms = run.Worms;
        d.Tap(Key.F);
        d.Host.RunUntil(() => run.Sistem.b_LagiMancing, 240, "the cast release");
        d.Host.RunUntil(() => !run.Sistem.b_LagiMancing, 10 * 60, "the lost cast being called back");
        d.Host.RunFrames(5);
        Assert.False(run.Sistem.GetComponent<FishingStance>()!.Planted);
        Assert.True(d.Find("JumpButton").ActiveSelf);
        Assert.True(run.Ui.FishingButton.Interactable);
        Assert.Equal(worms, run.Worms);
    }
}
