using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>
/// A day in the village on a real data folder, through the real HUD and keys: dig worms, buy at the tackle shop until
/// a row sells out, take a quest at a board, fish until the cage holds what it asks, hand it in, and look the
/// species up in the encyclopedia.
/// </summary>
public sealed class VillageDayTests
{
    static void Place(GameRun run, Vector3 feet) => run.Stand(feet, run.Player.Transform.EulerAngles.Y);

    [Fact]
    public void Dig_shop_take_a_quest_catch_its_fish_hand_it_in_and_find_the_species_in_the_encyclopedia()
    {
        // A returning player with some savings.
        using var run = GameRun.Start(11, prefs => PrefKeys.Duit.Set(prefs, 5000));
        var d = run.D;
        var w = run.W;
        var inv = run.Inventory;

        // Dig: on the patch, E opens the game; three good digs pay its amount of bait.
        var game = w.FindObjectOfType<CanvasCariCacing>(includeInactive: true)!;
        Place(run, run.Place.WormPatchCentre + new Vector3(0.5f, 0.2f, 0.5f));
        d.Host.RunUntil(() => w.Find("DigButton") != null, 120, "the dig button on the patch");
        d.Tap(Key.E);
        Assert.True(game.GameObject.ActiveSelf);
        string dugBait = game.UmpanTarget.ToString();
        int dugBefore = inv.v_GetJumlahItem(dugBait), dugAmount = game.DapatBerapaItem;
        for (int i = 0; i < 3; i++)
        {
            d.Host.RunUntil(() => game.SistemAktif && MathF.Abs(game.SliderAtas!.Value - game.SliderBawah!.Value) < game.TresholdSentuh / 2,
                3000, $"the spade over the worm (dig {i + 1})");
            d.Tap(Key.Space);
        }
        d.Host.RunUntil(() => !game.GameObject.ActiveSelf, 60, "the digging screen closing");
        Assert.Equal(dugBefore + dugAmount, inv.v_GetJumlahItem(dugBait));

        // Shop: E at the tackle stall, buy floats until the row says "Sold Out".
        Place(run, w.Find("ShopZoneTackle")!.Transform.Position - new Vector3(0, ShopUi.ZoneSize.Y / 2 - 0.2f, 0));
        d.Host.RunUntil(() => w.Find("ShopButtonTackle") != null, 120, "the tackle shop's button");
        d.Tap(Key.E);
        d.Host.RunFrames(30);
        const string Float = "PelampungGabus";
        int price = inv.v_GetItemHarga(Float), money = run.Money;
        int buys = BuyUntilSoldOut(run, Float);
        Assert.True(buys > 1, "the float sold out at once");
        Assert.Equal(money - buys * price, run.Money);
        // Each purchase is confirmed over the shop screen, in one toast that the next purchase takes over.
        Assert.Equal(("Bought: Cork Float", $"Rp {price} paid · {inv.v_GetJumlahItem(Float)} in your bag"), Toast(run));
        d.Tap(Key.Escape);

        // Quest: E at a board that offers one.
        var quests = KembaraDevQuestMancing.instance!;
        var board = w.FindObjectsOfType<PapanAmbilQuest>().Find(b => b.AdaQuestBaru)
            ?? throw new InvalidOperationException("no board offers a quest with this seed");
        Place(run, board.Transform.Position + board.Transform.Forward * 1.6f);
        d.Host.RunUntil(() => board.TombolAddMisi!.ActiveSelf, 60, "the board's take button");
        d.Tap(Key.E);
        var quest = Assert.Single(quests._QuestActive.list);
        Assert.True(quest.IsTargetIkan, "this seed's quest should ask for a fish");
        string wanted = quest.TargetItemName;
        var strings = w.GetSystem<Strings>();
        string villager = strings.Text(KembaraDevQuestMancing.NpcName(w, quest.TargetNPC));
        Assert.Equal(($"New quest from {villager}", $"Bring {quest.JumlahTargetItem} × {strings.Text(FishWords.Name(w, wanted, isItem: false))}"), Toast(run));

        // The bait this fish likes best: worms if it takes them, else bought at the bait shop.
        var bait = BestBaitFor(wanted);
        if (bait != Umpan.Cacing)
        {
            Place(run, w.Find("ShopZoneBait")!.Transform.Position - new Vector3(0, ShopUi.ZoneSize.Y / 2 - 0.2f, 0));
            d.Host.RunUntil(() => w.Find("ShopButtonBait") != null, 120, "the bait shop's button");
            d.Tap(Key.E);
            d.Host.RunFrames(30);
            Assert.True(BuyUntilSoldOut(run, bait.ToString()) > 0);
            d.Tap(Key.Escape);
            d.Click("GearButton");
            var cell = inv.TombolInventory.Find(c => c.GameObject.ActiveInHierarchy && c.ItemNya?.NamaItem == bait.ToString())!;
            run.ClickInView(cell.GameObject, cell.GetComponentInParent<ScrollRect>());
            Assert.Equal(bait, run.Sistem.AlatJenisUmpan);
            d.Tap(Key.Escape);
        }

        // Fish from the jetty until the cage holds enough of it; the player rests between turns.
        run.StandOnJetty();
        int turns = 0;
        while (run.Cage.v_GetJumlahIkanByName(wanted) < quest.JumlahTargetItem)
        {
            Assert.True(++turns <= 40, $"no {wanted} after 40 turns with {bait}");
            d.Host.Post(() => run.Player.PlayerMP = run.Player.MaxMP);
            run.CastOntoTheRiver();
            run.StrikeAndFight();
            run.Take();
        }

        // Hand in: the villager's zone shows the button; E pays twice the cage price for each fish asked.
        var npc = w.FindObjectsOfType<Sistem_NPC>().Find(x => x.NamaNPC == quest.TargetNPC)!;
        int expected = run.Cage.v_GetItemHarga(wanted) * quest.JumlahTargetItem * 2;
        int before = run.Money, had = run.Cage.v_GetJumlahIkanByName(wanted);
        Place(run, npc.Transform.Position + npc.Transform.Forward * 1.5f);
        d.Host.RunUntil(() => quests.TombolAcc!.ActiveSelf, 60, "the hand-in button");
        d.Tap(Key.E);
        Assert.Equal(before + expected, run.Money);
        Assert.Equal(($"Quest done for {villager}", "+" + strings.Money(expected)), Toast(run));
        Assert.Equal(had - quest.JumlahTargetItem, run.Cage.v_GetJumlahIkanByName(wanted));
        Assert.Empty(quests._QuestActive.list);

        // The encyclopedia knows the species now: its count and heaviest weight.
        d.Click("EncyclopediaButton");
        var card = w.FindObjectsOfType<IkanPediaBar>().Find(c => c.ItemNya!.NamaIkan == wanted && c.Dikenal);
        Assert.NotNull(card);
        var prefs = w.Prefs;
        int landed = PrefKeys.JumlahIkan(wanted).Get(prefs);
        Assert.True(landed >= quest.JumlahTargetItem);
        Assert.Equal(landed + "x", card.TeksJumlahDapat!.Value);
        Assert.Equal(run.W.GetSystem<Strings>().Weight(PrefKeys.BeratIkan(wanted).Get(prefs)), card.TeksBerat!.Value);
    }

    /// <summary>What the one confirmation toast says (there is never a second).</summary>
    static (string title, string detail) Toast(GameRun run)
    {
        var toasts = run.W.FindObjectsOfType<BarIndikatorDapatItem>().FindAll(b => b.Slide == false);
        var toast = Assert.Single(toasts);
        Assert.Same(KembaraDevIndikatorDapatItem.instance!.Toast, toast.GameObject);
        return (toast.TeksNamaIkan!.Value, toast.TeksJumlah!.Value);
    }

    /// <summary>In the open shop, buys <paramref name="item"/> until its row says it is sold out; returns how many were bought.</summary>
    static int BuyUntilSoldOut(GameRun run, string item)
    {
        var shop = KembaraDevBeliItem.instance!;
        string shown = run.W.GetSystem<Strings>().Text(ItemWords.Name(run.W, run.Inventory.v_GetItemByName(item)));
        var row = shop.ObjTombolCreated.Select(r => r.GetComponent<KembaraDevTombolBeliItem>()!).First(r => r.TeksNamaItem!.Value == shown);
        var scroll = shop.LokasiSpawn!.GetComponentInParent<ScrollRect>();
        int buys = 0;
        while (row.TeksHargaItem!.Value != "Sold out")
        {
            Assert.True(buys < 40, $"{item} never sold out");
            run.ClickInView(row.TombolBeli!.GameObject, scroll);
            buys++;
        }
        return buys;
    }

    /// <summary>The bait that brings <paramref name="fish"/> most often, worms when they work at all.</summary>
    static Umpan BestBaitFor(string fish)
    {
        Umpan best = Umpan.None;
        float bestShare = 0f;
        foreach (var table in KembaraDevSistemMancing.instance!.DaftarUmpanIkan)
        {
            var list = table.NamaIkan;
            float total = list.TotalWeight, mine = 0f;
            for (int i = 0; i < list.Count; i++) if (list.Items[i] == fish) mine += list.Weights[i];
            if (mine <= 0f || total <= 0f) continue;
            if (table.NamaUmpan == Umpan.Cacing) return Umpan.Cacing;
            if (mine / total > bestShare) (best, bestShare) = (table.NamaUmpan, mine / total);
        }
        Assert.NotEqual(Umpan.None, best);
        return best;
    }
}
