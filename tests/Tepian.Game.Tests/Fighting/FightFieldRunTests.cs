using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>The fight field played as a player plays it, on a real data folder, through the HUD and the keys.</summary>
public class FightFieldRunTests
{
    [Fact]
    public void Break_a_crate_take_its_loot_go_down_in_the_thorns_rest_at_the_hut_and_keep_the_money_after_a_restart()
    {
        using var run = GameRun.Start(seed: 21);
        var d = run.D;
        var w = run.W;
        var k = run.Player;
        var place = run.Place;
        d.Click("ModeButton");
        Assert.False(KembaraDevEquipmentPancing.instance!.ModeMancing);

        // The crate by the field's crate spot, away from the targets (the swing would turn to one nearby): stand
        // there and swing until it breaks.
        var spot = w.Find(FightField.CrateSpotName)!.Transform.Position;
        var crate = w.FindObjectsOfType<ObjectBisaDiSerang>().Where(c => c.Name == FightField.Crate)
            .MinBy(c => Vector3.DistanceSquared(c.Transform.Position, spot))!;
        run.Stand(spot, 90);
        var label = crate.Object[0].InfoObject!;
        int swings = 0;
        while (!crate.Pecah)
        {
            Assert.True(++swings <= 6, $"the crate still stands after {swings - 1} swings ({crate.Darah} hits left)");
            d.Host.RunUntil(() => !k.AnimasiCustom, 90, "the last swing to end");
            int before = crate.Darah;
            d.Click("AttackButton");
            d.Host.RunUntil(() => crate.Darah < before, 60, "the swing to land on the crate");
            if (crate.Darah > 0)
            {
                Assert.True(label.GameObject.ActiveInHierarchy);
                Assert.Equal($"{crate.Darah} / {crate.MaxDarah}", label.TeksDarah!.Value);
            }
        }
        Assert.Equal(crate.MaxDarah, swings);

        // Its loot flies out, lands, and is taken by walking into it.
        d.Host.RunFrames(2);
        var loot = w.AllObjects(includeInactive: false).Where(g => LootPickups.Kinds.Contains(g.Tag) && !g.IsDestroying).ToList();
        Assert.NotEmpty(loot);
        int coins = loot.Count(l => l.Tag == LootPickups.Coin);
        Assert.True(coins > 0, "the burst threw no coin");
        // Counted from the burst: a coin may land on the player while the rest settle.
        int money = run.Money;
        d.Host.RunFrames(120);
        foreach (var drop in loot)
        {
            var to = drop.Transform.Position - k.Transform.Position;
            d.Host.Post(() => k.CameraAngle = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg);
            d.Host.Script.Hold(Key.W);
            d.Host.RunUntil(() => !drop.ActiveInHierarchy, 4 * 60, $"walking into the {drop.Tag} at {drop.Transform.Position}");
            d.Host.Script.Release(Key.W);
            d.Host.RunFrames(10);
        }
        Assert.Equal(money + coins * 10, run.Money);
        money = run.Money;

        // The thorns prick and push back, and come back; walking into them again and again ends in a defeat.
        var thorns = w.FindAllWithTag(FightField.ThornTag)[0].Transform.Parent!;
        run.Stand(thorns.Position + new Vector3(2.6f, 0, 0), -90);
        d.Host.Script.Hold(Key.W);
        d.Host.RunUntil(() => k.Meninggol, 90 * 60, "the thorns to wear the player down");
        d.Host.Script.Release(Key.W);
        d.Host.RunUntil(() => w.Find("DefeatScreen") != null, 3 * 60, "the defeat screen");
        d.Host.RunFrames(30);
        d.Click("DefeatRestButton");
        d.Host.RunUntil(() => !k.Meninggol, 120, "getting up at the hut");
        d.Host.RunFrames(30);
        Assert.True(Vector3.Distance(place.RestPoint, k.Transform.Position) < 1f, $"the player stands at {k.Transform.Position}");
        Assert.Equal((k.MaxHP, k.MaxMP), (k.PlayerHP, k.PlayerMP));
        Assert.Equal(money, run.Money);
        Assert.Equal(0, w.Log.ErrorCount);

        using var again = run.Reopen(22);
        Assert.Equal(money, again.Money);
    }
}
