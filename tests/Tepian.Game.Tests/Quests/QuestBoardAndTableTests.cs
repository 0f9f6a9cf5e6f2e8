/*
 * Checks the quest board and the quest table loader. The board tests build a small scene through
 * WithBoard, run its frame loop, and then read the board's flags and which of its objects are
 * visible. The table tests need no scene: they load the shipped tables or a damaged copy with an
 * EngineLog and compare templates, people, offer odds and the problem count.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class QuestBoardAndTableTests
{
    /// <summary>
    /// Each weighted list holds a single entry, so a drawn quest asks for one Nila and only the
    /// villager can vary.
    /// </summary>
    static List<NPCQuest> Four() =>
    [
        QuestFixture.Fish(NamaNPC.MbaKenanga, "Nila", 1),
        QuestFixture.Fish(NamaNPC.BangGurame, "Nila", 1),
        QuestFixture.Fish(NamaNPC.BangBawal, "Nila", 1),
        QuestFixture.Fish(NamaNPC.BangKakap, "Nila", 1),
    ];

    /// <summary>
    /// The offer list has offerValue as its one entry, which makes the board's pick certain. The
    /// board is assigned in the extra callback, which runs while the fixture's constructor loads
    /// the scene, so it is set by the time this returns.
    /// </summary>
    static (QuestFixture f, PapanAmbilQuest board) WithBoard(int offerValue, PreferenceStore? prefs = null, bool settle = true)
    {
        PapanAmbilQuest? board = null;
        var f = new QuestFixture(Four, prefs, extra: (w, c) =>
            board = QuestUi.Board(c, "Board", Vector3.Zero, 0, new WeightedList<int>((offerValue, 1f))));
        // With settle false the caller gets the board before it has decided.
        if (settle) f.Driver.Host.RunFrames(10);   // the board decides 0.1 s after the start
        return (f, board!);
    }

    [Fact]
    public void A_board_that_offers_gives_one_quest_through_its_button_then_offers_no_more()
    {
        var (f, board) = WithBoard(1);
        Assert.True(board.AdaQuestBaru);
        Assert.True(board.InfoAdaMisi!.ActiveSelf);
        Assert.False(board.TombolAddMisi!.ActiveSelf);
        // An offer alone shows only the info object. The check brings up the take button and
        // v_Keluar hides it again without using up the offer.
        f.Do(board.v_CheckAdaKah);
        Assert.True(board.TombolAddMisi.ActiveSelf);
        f.Do(board.v_Keluar);
        Assert.False(board.TombolAddMisi.ActiveSelf);
        f.Do(board.v_CheckAdaKah);
        // Taking uses the offer up: AdaQuestBaru drops, SudahAmbil rises, and a later check no
        // longer shows the button.
        f.Driver.Click(board.TombolAddMisi);
        Assert.Single(f.Active);
        Assert.Equal(1, f.Driver.SharedSoundPlays(SharedSound.QuestChime));
        Assert.Equal((false, true), (board.AdaQuestBaru, board.SudahAmbil));
        Assert.False(board.InfoAdaMisi.ActiveSelf);
        Assert.False(board.TombolAddMisi.ActiveSelf);
        f.Do(board.v_CheckAdaKah);
        Assert.False(board.TombolAddMisi.ActiveSelf);
    }

    [Fact]
    public void A_player_already_at_the_board_when_it_decides_sees_the_take_button()
    {
        var (f, board) = WithBoard(1, settle: false);
        // The check arrives before the decision and is not repeated, so the button can only appear
        // within the 30 frames if the board remembers that someone is standing there.
        f.Driver.Host.Post(board.v_CheckAdaKah);
        f.Driver.Host.RunFrames(1);
        Assert.False(board.TombolAddMisi!.ActiveSelf);
        f.Driver.Host.RunUntil(() => board.TombolAddMisi.ActiveSelf, 30, "the offer decided while standing at the board");
    }

    [Fact]
    public void A_board_offers_nothing_when_its_pick_is_not_1_or_three_quests_are_active()
    {
        var (f, never) = WithBoard(0);
        Assert.False(never.InfoAdaMisi!.ActiveSelf);
        f.Do(never.v_CheckAdaKah);
        Assert.False(never.TombolAddMisi!.ActiveSelf);

        // The three quests are in the preferences before the scene loads, so the manager starts
        // full. The pick is still 1 here, which leaves the number of active quests as the reason
        // for no offer.
        var prefs = new PreferenceStore();
        prefs.SetString("DataQuest", "{\"list\":[" +
            "{\"TargetNPC\":1,\"TargetItemName\":\"Nila\",\"JumlahTargetItem\":1,\"IsTargetIkan\":true}," +
            "{\"TargetNPC\":2,\"TargetItemName\":\"Nila\",\"JumlahTargetItem\":1,\"IsTargetIkan\":true}," +
            "{\"TargetNPC\":3,\"TargetItemName\":\"Nila\",\"JumlahTargetItem\":1,\"IsTargetIkan\":true}]}");
        var (full, board) = WithBoard(1, prefs);
        Assert.Equal(3, full.Active.Count);
        Assert.False(board.AdaQuestBaru);
        Assert.False(board.InfoAdaMisi!.ActiveSelf);
        // Taking with three active only refreshes the list.
        full.Do(full.Quests.v_AddQuestBaru);
        Assert.Equal(3, full.Active.Count);
    }

    [Fact]
    public void The_shipped_quest_table_names_only_real_fish_and_items_and_has_a_quest_for_every_npc()
    {
        var log = new EngineLog();
        var tables = GameTables.Load(TableFiles.ShippedFolder, log).Quests;
        Assert.Equal(0, tables.ProblemCount);
        Assert.Equal(6, tables.Templates.Count);
        foreach (var npc in Enum.GetValues<NamaNPC>())
            if (npc != NamaNPC.None) Assert.Contains(tables.Templates, t => t.TargetNPC == npc);
        // Looks are compared modulo LookCount, because numbers that far apart give the same
        // figure: Look 0 and Look LookCount would collide. Add returns false on a repeat.
        var looks = new HashSet<int>();
        foreach (var p in tables.People) Assert.True(looks.Add(p.Look % NpcFigure.LookCount), $"{p.Npc} looks like another villager");
        // A board offers only on a pick of 1, so odds without a 1 would leave every board empty.
        Assert.Contains(1, tables.BoardOffer.Items);
        foreach (var t in tables.Templates)
        {
            Assert.True(t.ListTargetItem.TotalWeight > 0, $"{t.TargetNPC} has targets");
            foreach (var n in t.JumlahTarget.Items) Assert.True(n >= 1, $"{t.TargetNPC} asks for at least one");
        }
    }

    [Fact]
    public void A_broken_table_or_bad_entries_are_logged_and_every_npc_still_asks_for_something()
    {
        using var data = new DataCopy();
        var path = TableFiles.Quests;
        // The text stops inside the first entry, so nothing in it can be read and all six
        // templates come from the fallback, which asks for Nila.
        data.Write(path, "{ \"list\": [ {\"TargetNPC\": ");
        var log = new EngineLog();
        var broken = data.Load(log).Quests;
        Assert.Equal(6, broken.Templates.Count);
        Assert.All(broken.Templates, t => Assert.Equal(["Nila"], t.ListTargetItem.Items));
        Assert.True(log.Count("not valid JSON") == 1, "the broken file is reported");

        // This text parses, but its entries carry a negative weight, an unknown villager, an
        // unknown fish, an amount of 0, an item quest naming a fish, and a second BangGurame row.
        data.Write(path, """
            { "BoardOffer": [ { "Nilai": 1, "Bobot": -2 } ],
              "list": [
                { "TargetNPC": "BangBeluga", "IsTargetIkan": true, "ListTargetItem": [ { "Nama": "Nila", "Bobot": 1 } ] },
                { "TargetNPC": "BangGurame", "IsTargetIkan": true, "Look": 3,
                  "ListTargetItem": [ { "Nama": "Hiu", "Bobot": 5 }, { "Nama": "Patin", "Bobot": 1 } ],
                  "JumlahTarget": [ { "Nilai": 0, "Bobot": 1 }, { "Nilai": 2, "Bobot": 1 } ] },
                { "TargetNPC": "BangKakap", "IsTargetIkan": false, "ListTargetItem": [ { "Nama": "Nila", "Bobot": 1 } ] },
                { "TargetNPC": "BangGurame", "IsTargetIkan": true, "ListTargetItem": [ { "Nama": "Nila", "Bobot": 1 } ] }
              ] }
            """);
        var odd = data.Load(new EngineLog()).Quests;
        Assert.Equal(6, odd.Templates.Count);
        var gurame = odd.Templates.Find(t => t.TargetNPC == NamaNPC.BangGurame)!;
        // Hiu is dropped despite its weight of 5 and the amount 0 goes too, leaving Patin and 2.
        // The later BangGurame row asks for Nila, so this also shows that the first row wins.
        Assert.Equal(["Patin"], gurame.ListTargetItem.Items);
        Assert.Equal([2], gurame.JumlahTarget.Items);
        Assert.Equal(3, odd.Find(NamaNPC.BangGurame)!.Look);
        // An item NPC naming a fish falls back to the plain fish ask; the odds keep their default.
        var kakap = odd.Templates.Find(t => t.TargetNPC == NamaNPC.BangKakap)!;
        Assert.True(kakap.IsTargetIkan);
        Assert.Equal([1, 0], odd.BoardOffer.Items);
        // This is a minimum, so an extra report about the same entry does not fail the test.
        Assert.True(odd.ProblemCount >= 7);
    }
}
