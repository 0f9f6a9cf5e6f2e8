/*
 * Plays delivery quests in the real Game scene, with fixed seeds so that the random offers repeat.
 * The first test follows one quest from board to list to villager and checks stock, money and the
 * saved text on the way. The second starts from a save that already holds a quest, and checks what
 * handing in the bait does to the fishing gear. Both put the player straight in front of a target
 * and then run frames until its button appears.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>A delivery quest played through the real Game scene: taken at a board, listed, handed in at the villager.</summary>
public class QuestSceneTests
{
    static void PlaceAt(KembaraDevKontrol3D player, Vector3 feet)
    {
        // The small lift keeps the body from starting inside the ground, and clearing the velocity
        // stops earlier movement from carrying it away from the new spot.
        player.Transform.Position = feet + new Vector3(0, 0.2f, 0);
        var body = player.GetComponent<Rigidbody>();
        if (body != null) body.Velocity = Vector3.Zero;
    }

    [Theory]
    [InlineData(11)]   // a fish quest from the village board
    [InlineData(14)]   // an item quest from the market board
    public void A_quest_taken_at_a_board_is_listed_and_handing_it_in_at_the_villager_pays_its_price(int seed)
    {
        var d = new SceneDriver(seed).Load(GameScene.Name);
        // Boards decide shortly after the start, so their offers can only be read after some
        // frames.
        d.Host.RunFrames(30);
        var w = d.World;
        var player = KembaraDevKontrol3D.instance!;
        var quests = KembaraDevQuestMancing.instance!;
        var boards = w.FindObjectsOfType<PapanAmbilQuest>();
        Assert.True(boards.Count >= 3, "boards by the village, the market and the jetty");
        Assert.Equal(6, w.FindObjectsOfType<Sistem_NPC>().Count);
        // Offers depend on the seed. A change in the order of random draws can leave every board
        // empty, and the exception then points at the seed instead of a null reference.
        var board = boards.Find(b => b.AdaQuestBaru) ?? throw new InvalidOperationException("no board offers a quest with this seed");
        Assert.True(board.InfoAdaMisi!.ActiveSelf);

        PlaceAt(player, board.Transform.Position + board.Transform.Forward * 1.6f);
        d.Host.RunUntil(() => board.TombolAddMisi!.ActiveSelf, 60, "the take button at the board");
        Assert.Equal("Take a quest  (E)", board.TombolAddMisi!.GetComponentInChildren<Text>()!.Value);
        d.Tap(Key.E);
        var q = Assert.Single(quests._QuestActive.list);
        Assert.False(board.InfoAdaMisi.ActiveSelf);
        Assert.False(board.TombolAddMisi.ActiveSelf);
        Assert.Equal(1, d.SharedSoundPlays(SharedSound.QuestChime));

        // The HUD button opens the list; Esc closes it.
        d.Click("QuestButton");
        var screen = d.Find("QuestScreen");
        var row = quests._BarQuest[0];
        Assert.True(row.GameObject.ActiveInHierarchy);
        var inventory = KembaraDevInventory.instance!;
        var cage = KembaraDevSistemKerambaIkan.instance!;
        // Stock is counted before anything is added, since the player may already own some. The
        // row must show it against the amount asked, such as "0/2", and the same count must remain
        // after the hand-in.
        int had = q.IsTargetIkan ? cage.v_GetJumlahIkanByName(q.TargetItemName) : inventory.v_GetJumlahItem(q.TargetItemName);
        Assert.Equal($"{had}/{q.JumlahTargetItem}", row.TeksTargetIkan!.Value);
        Assert.NotNull(row.GambarNPC!.Sprite);
        Assert.NotNull(row.GambarTarget!.Sprite);
        d.Tap(Key.Escape);
        Assert.False(screen.ActiveSelf);

        // Bring what is asked: fish into the cage, or items into the bag.
        int n = q.JumlahTargetItem, expected;
        if (q.IsTargetIkan)
        {
            d.Host.Post(() =>
            {
                // Each fish costs 10 more than the one before, so the payout reveals which price
                // it is based on.
                for (int i = 0; i < n; i++)
                    cage.v_AddIkan(new InfoIkan { NamaIkan = q.TargetItemName, GambarIkan = q.TargetItemName, HargaIkan = 100 + 10 * i });
            });
            // The dearest fish sets the price for all of them, doubled. Three fish at 100, 110 and
            // 120 pay 120 * 3 * 2 = 720, where their own sum doubled would be 660.
            expected = (100 + 10 * (n - 1)) * n * 2;
        }
        else
        {
            d.Host.Post(() => inventory.v_AddItem(q.TargetItemName, n));
            // Items pay one and a half times their price, with the fraction cut only after
            // multiplying by the amount: 3 items at 25 give 112.5, paid as 112.
            expected = (int)(inventory.v_GetItemHarga(q.TargetItemName) * 1.5f * n);
        }
        d.Host.RunFrames(2);
        Assert.True(row.ObjTanda!.ActiveSelf);

        var npc = w.FindObjectsOfType<Sistem_NPC>().Find(x => x.NamaNPC == q.TargetNPC)!;
        var handIn = quests.TombolAcc!;
        // Read just before the hand-in, so the difference is the quest's payment alone.
        int before = PrefKeys.Duit.Get(w.Prefs);
        PlaceAt(player, npc.Transform.Position + npc.Transform.Forward * 1.5f);
        d.Host.RunUntil(() => handIn.ActiveSelf, 60, "the hand-in button in the villager's zone");
        d.Host.RunFrames(2);
        Assert.True(npc.IkonMisi!.ActiveSelf);
        Assert.Equal("Hand in  (E)", handIn.GetComponentInChildren<Text>()!.Value);
        d.Tap(Key.E);

        Assert.Equal(before + expected, PrefKeys.Duit.Get(w.Prefs));
        Assert.Empty(quests._QuestActive.list);
        Assert.False(handIn.ActiveSelf);
        Assert.Equal(had, q.IsTargetIkan ? cage.v_GetJumlahIkanByName(q.TargetItemName) : inventory.v_GetJumlahItem(q.TargetItemName));
        // The saved list must be empty as well, or the paid quest would come back on the next
        // load.
        Assert.Equal("{\"list\":[]}", w.Prefs.GetString("DataQuest"));
        Assert.Equal(0, w.Log.ErrorCount);
    }

    // A delivery quest that asks for the bait on the hook: handing in the last of it leaves the hook empty, so the next
    // turn cannot be fished for free.
    [Fact]
    public void Handing_in_every_equipped_worm_empties_the_bait_slot_and_stops_the_fishing_button()
    {
        // The quest is written to the save before the game starts. It asks for 10 Cacing, exactly
        // the number of worms the player holds, so the hand-in takes the last one.
        using var run = GameRun.Start(11, prefs => SaveDocument.Write(prefs, PrefKeys.DataQuest,
            new List<NPCQuest> { new() { TargetNPC = NamaNPC.BangTongkol, IsTargetIkan = false, TargetItemName = "Cacing", JumlahTargetItem = 10 } }));
        var d = run.D;
        var w = run.W;
        Assert.Equal(10, run.Worms);
        Assert.True(run.Ui.FishingButton.Interactable);

        var quests = KembaraDevQuestMancing.instance!;
        var npc = w.FindObjectsOfType<Sistem_NPC>().Find(x => x.NamaNPC == NamaNPC.BangTongkol)!;
        run.Stand(npc.Transform.Position + npc.Transform.Forward * 1.5f, run.Player.Transform.EulerAngles.Y);
        d.Host.RunUntil(() => quests.TombolAcc!.ActiveSelf, 60, "the hand-in button");
        d.Tap(Key.E);
        Assert.Empty(quests._QuestActive.list);
        Assert.Equal(0, run.Worms);
        // The gear gets a few frames to respond to the empty stock before it is checked.
        d.Host.RunFrames(5);

        var gear = KembaraDevEquipmentPancing.instance!;
        Assert.False(gear.IsPakeUmpan, "the worms are gone but still on the hook");
        // With no bait on the hook the button must refuse a new turn, although it was usable
        // before the hand-in.
        Assert.False(run.Ui.FishingButton.Interactable);
        Assert.True(d.Find("Notice1").ActiveSelf);
    }
}
