/*
 * Exercises delivery quests from asking for one to handing it in, together with the cage, the
 * inventory, the NPC zones and the saved "DataQuest" text. QuestFixture takes a function that
 * supplies the NPC quests, and changes to the game go through its Do. The usual path is
 * v_AddQuestBaru to activate a quest, v_CheckNPCQuest to remember the NPC being visited and then
 * v_NPC_QuestSelesai to hand in. Readiness is stored on the quest and can be out of date, so the
 * hand-in counts the goods again before it pays.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class DeliveryQuestTests
{
    /// <summary>
    /// Builds new objects on every call. A template itself becomes the active quest and is changed
    /// by it, so two fixtures must not share them.
    /// </summary>
    static List<NPCQuest> FourNpcs() =>
    [
        QuestFixture.Fish(NamaNPC.MbaKenanga, "Nila", 2),
        QuestFixture.Fish(NamaNPC.BangGurame, "Patin", 1),
        QuestFixture.Item(NamaNPC.BangKakap, "Rotan", 3),
        QuestFixture.Item(NamaNPC.BangTongkol, "Benang", 1),
    ];

    [Fact]
    public void Taking_a_quest_rolls_target_and_amount_by_weight_and_fills_a_row_with_portrait_icon_and_counts()
    {
        // The unwanted entries weigh 0 and the wanted ones 1, so the roll can only give Patin and
        // 4, whatever the seed.
        var template = new NPCQuest
        {
            TargetNPC = NamaNPC.BangBaung,
            IsTargetIkan = true,
            ListTargetItem = new WeightedList<string>(("Nila", 0f), ("Patin", 1f)),
            JumlahTarget = new WeightedList<int>((9, 0f), (4, 1f)),
        };
        var f = new QuestFixture(() => [template]);
        // One Patin is in the cage before the quest is taken, so the new row has to start at 1/4
        // and not at 0/4.
        f.Do(() => { f.Cage.v_AddIkan(QuestFixture.CageFish("Patin", 10)); f.Quests.v_AddQuestBaru(); });

        var q = Assert.Single(f.Active);
        Assert.Same(template, q);   // the template object itself becomes the active quest
        Assert.Equal(("Patin", 4, "Patin", "BangBaung"), (q.TargetItemName, q.JumlahTargetItem, q.SaveTargetIcon, q.SaveNPCIcon));
        Assert.True(template.IsQuestSudahAktif);
        Assert.Equal("patin", q.TargetIcon!.Name);
        var row = f.Quests._BarQuest[0];
        Assert.True(f.Quests.BarUtama!.ActiveSelf);
        Assert.True(row.GameObject.ActiveSelf);
        // Unused rows stay hidden while the first one is filled.
        Assert.False(f.Quests._BarQuest[1].GameObject.ActiveSelf);
        Assert.Same(f.Quests.v_GetGambarNPC("BangBaung"), row.GambarNPC!.Sprite);
        Assert.NotNull(row.GambarNPC.Sprite);
        Assert.Equal(("1/4", "Patin (iridescent shark)", "Bang Baung"), (row.TeksTargetIkan!.Value, row.TeksNamaIkan!.Value, row.TeksNamaNPC!.Value));
        Assert.False(row.ObjTanda!.ActiveSelf);
        // Taking a quest saves at once, without a separate call.
        Assert.NotEmpty(f.World.Prefs.GetString("DataQuest"));

        // A catch refreshes the list through the cage's event: 4 of 4 is done.
        f.Do(() => { for (int i = 0; i < 3; i++) f.Cage.v_AddIkan(QuestFixture.CageFish("Patin", 10)); });
        Assert.Equal("4/4", row.TeksTargetIkan.Value);
        Assert.True(row.ObjTanda.ActiveSelf);
        Assert.True(q.IsQuestSudahSelesai);
    }

    [Fact]
    public void At_most_three_quests_one_per_npc_and_none_when_every_npc_has_one()
    {
        var f = new QuestFixture(FourNpcs);
        // Five requests against a limit of three: the last two must be ignored.
        f.Do(() => { for (int i = 0; i < 5; i++) f.Quests.v_AddQuestBaru(); });
        Assert.Equal(3, f.Active.Count);
        var npcs = new HashSet<NamaNPC>();
        // Add returns false for a value already in the set, so a second quest for the same NPC
        // fails here.
        foreach (var q in f.Active) Assert.True(npcs.Add(q.TargetNPC));
        // Four NPCs less three active quests leaves one that could still be asked.
        Assert.Single(f.Quests.v_GetQuestBelumAktif());
        Assert.Equal(3, f.Quests._BarQuest.Length);

        // Here the NPCs run out before the limit does: the third request finds nobody free and
        // adds nothing.
        var two = new QuestFixture(() => [QuestFixture.Fish(NamaNPC.MbaKenanga, "Nila", 1), QuestFixture.Fish(NamaNPC.BangBawal, "Nila", 1)]);
        two.Do(() => { for (int i = 0; i < 3; i++) two.Quests.v_AddQuestBaru(); });
        Assert.Equal(2, two.Active.Count);
        Assert.Empty(two.Quests.v_GetQuestBelumAktif());
    }

    [Fact]
    public void Handing_in_pays_twice_the_last_cage_price_for_fish_and_one_and_a_half_the_shop_price_for_items()
    {
        var f = new QuestFixture(() => [QuestFixture.Fish(NamaNPC.MbaKenanga, "Nila", 2), QuestFixture.Item(NamaNPC.BangKakap, "Rotan", 3)]);
        f.Do(() =>
        {
            // Three Nila for two needed: more than needed is done, and only two go.
            f.Cage.v_AddIkan(QuestFixture.CageFish("Nila", 100));
            // A different fish between the Nila shows that the hand-in picks by name and not by
            // position.
            f.Cage.v_AddIkan(QuestFixture.CageFish("Patin", 50));
            f.Cage.v_AddIkan(QuestFixture.CageFish("Nila", 130));
            f.Cage.v_AddIkan(QuestFixture.CageFish("Nila", 150));
            f.Quests.v_AddQuestBaru();
            f.Quests.v_AddQuestBaru();
        });
        var rows = f.Quests._BarQuest;
        // Which NPC is asked first is random, so the fish row is looked up and the item row is the
        // other one.
        int fishRow = f.Active[0].IsTargetIkan ? 0 : 1;
        Assert.Equal("3/2", rows[fishRow].TeksTargetIkan!.Value);
        // Five Rotan are held without any being added in this test, so they come with the fixture.
        Assert.Equal("5/3", rows[1 - fishRow].TeksTargetIkan!.Value);
        Assert.Equal("Tampil Rotan", rows[1 - fishRow].TeksNamaIkan!.Value);

        // The check has to come first: it remembers the NPC whose quest the second call hands in.
        f.Do(() => { f.Quests.v_CheckNPCQuest(NamaNPC.MbaKenanga); f.Quests.v_NPC_QuestSelesai(); });
        Assert.Equal(600, f.Money);   // 150 (the last Nila) x 2 x 2
        // The Nila worth 100 and 130 went, the first two in the cage. The last one stays, although
        // it set the price.
        Assert.Equal(["Patin:50", "Nila:150"], f.CageNames());
        Assert.False(f.Quests.TombolAcc!.ActiveSelf);
        var toast = KembaraDevIndikatorDapatItem.instance!.Toast!.GetComponent<BarIndikatorDapatItem>()!;
        Assert.Equal("Quest done for Mba Kenanga", toast.TeksNamaIkan!.Value);
        Assert.Equal("+Rp 600", toast.TeksJumlah!.Value);

        f.Do(() => { f.Quests.v_CheckNPCQuest(NamaNPC.BangKakap); f.Quests.v_NPC_QuestSelesai(); });
        Assert.Equal(600 + 112, f.Money);   // 25 x 1.5 x 3 = 112.5, truncated
        // 5 held - 3 handed in = 2.
        Assert.Equal(2, f.Inv.v_GetJumlahItem("Rotan"));
        Assert.Empty(f.Active);
        Assert.Equal(2, f.Quests.v_GetQuestBelumAktif().Count);   // both can be asked again
        Assert.False(f.Quests.BarUtama!.ActiveSelf);
        // An empty list is saved over the old one, so finished quests do not return at the next
        // start.
        Assert.Equal("{\"list\":[]}", f.World.Prefs.GetString("DataQuest"));
    }

    [Fact]
    public void A_hand_in_never_takes_more_fish_than_the_cage_holds_and_does_not_complete_without_them()
    {
        var f = new QuestFixture(() => [QuestFixture.Fish(NamaNPC.BangGurame, "Nila", 3)]);
        f.Do(() =>
        {
            for (int i = 0; i < 3; i++) f.Cage.v_AddIkan(QuestFixture.CageFish("Nila", 80));
            f.Quests.v_AddQuestBaru();
            // Visiting the NPC with all three fish in the cage turns the hand-in button on.
            f.Quests.v_CheckNPCQuest(NamaNPC.BangGurame);
        });
        Assert.True(f.Quests.TombolAcc!.ActiveSelf);
        Assert.True(f.Active[0].IsQuestSudahSelesai);

        // One fish goes back in the river after the list said "ready"; throwing away does not refresh the list.
        f.Do(() => { f.Cage.IDIkanTerpilih = 0; f.Cage.v_RemoveIkan(); });
        Assert.True(f.Active[0].IsQuestSudahSelesai);
        // The quest still says it is done, but the cage holds two of three. The hand-in pays
        // nothing, takes nothing and brings the flag, the row and the button up to date.
        f.Do(() => f.Quests.v_NPC_QuestSelesai());
        Assert.Equal(0, f.Money);
        Assert.Equal(2, f.Cage.v_JumlahIkan());
        var q = Assert.Single(f.Active);
        Assert.False(q.IsQuestSudahSelesai);
        Assert.Equal("2/3", f.Quests._BarQuest[0].TeksTargetIkan!.Value);
        Assert.False(f.Quests.TombolAcc.ActiveSelf);

        // Completing by index checks too; so does an item quest whose items were used up.
        f.Do(() => Assert.False(f.Quests.v_QuestSelesai(0)));
        Assert.Equal(2, f.Cage.v_JumlahIkan());
        f.Do(() => { f.Cage.v_AddIkan(QuestFixture.CageFish("Nila", 90)); Assert.True(f.Quests.v_QuestSelesai(0)); });
        // The fish added last is worth 90 and sets the price for all three: 90 x 3 x 2 = 540,
        // though the other two were worth 80.
        Assert.Equal(90 * 3 * 2, f.Money);
        Assert.Equal(0, f.Cage.v_JumlahIkan());

        // The remembered NPC has no quest: nothing else is handed in in its place.
        var g = new QuestFixture(() => [QuestFixture.Item(NamaNPC.BangKakap, "Rotan", 1), QuestFixture.Item(NamaNPC.BangTongkol, "Rotan", 1)]);
        // The active quest asks for a single Rotan, which the fixture's stock covers, so it could
        // be paid. It must still be left alone, because the remembered NPC is a different one.
        g.Do(() => { g.Quests.v_AddQuestBaru(); g.Quests.NpcAktifSaatIni = NamaNPC.MbaKenanga; g.Quests.v_NPC_QuestSelesai(); });
        Assert.Single(g.Active);
        Assert.Equal(0, g.Money);
    }

    [Theory]
    [InlineData(true, true, false)]    // easy mode skips this NPC's enter events
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void Npc_zone_events_fire_by_name_and_easy_mode_skips_enter_events_but_not_the_quest_check(bool tidakEasy, bool easy, bool enterFires)
    {
        // Assigned inside the fixture's setup callback below, so it starts as null here.
        Sistem_NPC? npc = null;
        int enters = 0, exits = 0, others = 0;
        var f = new QuestFixture(() => [QuestFixture.Fish(NamaNPC.BangBawal, "Nila", 1)], extra: (w, c) =>
        {
            npc = new GameObject("Npc").AddComponent<Sistem_NPC>();
            npc.NamaNPC = NamaNPC.BangBawal;
            npc.TidakEasy = tidakEasy;
            npc.IkonMisi = new GameObject("Ikon");
            npc.IkonMisi.SetActive(false);
            // Makes a named event with one listener. Three different names on one NPC show that
            // only the matching one is invoked.
            SistemEvent On(string name, Action a) { var e = new SistemEvent { NamaEvent = name }; e.FungsiEvent.AddListener(a); return e; }
            npc.EventNPC = [On("OnEnter", () => enters++), On("OnExit", () => exits++), On("Wave", () => others++)];
        });
        KembaraDevSistemMancing.ModeEasy = easy;
        f.Do(() => { f.Cage.v_AddIkan(QuestFixture.CageFish("Nila", 10)); f.Quests.v_AddQuestBaru(); });
        f.Do(() => npc!.v_ActiveEvent("OnEnter"));
        // The enter event is skipped just when easy mode is on and the NPC is marked TidakEasy;
        // either one alone still lets it fire.
        Assert.Equal(enterFires ? 1 : 0, enters);
        // These hold in all three cases: remembering the NPC, offering the hand-in and showing the
        // mission icon do not depend on the enter event.
        Assert.Equal(NamaNPC.BangBawal, f.Quests.NpcAktifSaatIni);
        Assert.True(f.Quests.TombolAcc!.ActiveSelf);
        Assert.True(npc!.DiDalamTerus);
        Assert.True(npc.IkonMisi!.ActiveSelf);
        f.Do(() => npc.v_ActiveEvent("OnExit"));
        // The exit event fires even in the case where the enter event was skipped, and "Wave" is
        // never touched.
        Assert.Equal((1, 0), (exits, others));
        // Leaving the zone withdraws the hand-in button although the quest is still ready.
        Assert.False(f.Quests.TombolAcc.ActiveSelf);
        Assert.False(npc.DiDalamTerus);
    }

    [Fact]
    public void Quests_come_back_after_a_restart_with_targets_amounts_and_portraits_and_their_npcs_get_no_second_quest()
    {
        var folder = Directory.CreateTempSubdirectory("tepian-quests-");
        try
        {
            var path = Path.Combine(folder.FullName, "prefs.json");
            // The two fixtures use different seeds, so equal quests after the restart come from
            // the saved text and not from repeating the same rolls.
            var first = new QuestFixture(FourNpcs, PreferenceStore.Open(path), seed: 3);
            first.Do(() => { first.Quests.v_AddQuestBaru(); first.Quests.v_AddQuestBaru(); });
            // Copied into tuples, so the comparison uses plain values taken before the first game
            // shuts down.
            var taken = new List<(NamaNPC, string, int)>();
            foreach (var q in first.Active) taken.Add((q.TargetNPC, q.TargetItemName, q.JumlahTargetItem));
            var text = first.World.Prefs.GetString("DataQuest");
            Assert.StartsWith("{\"list\":[{\"TargetNPC\":", text);
            // The saved members in the order they must appear. Each search starts from the
            // previous find, so a missing or misplaced member gives -1 and fails. Quotes and colon
            // are part of the search, which keeps "TargetIcon" from matching inside
            // "SaveTargetIcon".
            string[] members = ["TargetNPC", "NPCIcon", "TargetIcon", "SaveNPCIcon", "SaveTargetIcon", "IsQuestSudahSelesai", "IsQuestSudahAktif",
                "IsTargetIkan", "TargetItemName", "JumlahTargetItem", "ListTargetItem", "JumlahTarget"];
            int at = 0;
            foreach (var m in members)
            {
                int next = text.IndexOf("\"" + m + "\":", at, StringComparison.Ordinal);
                Assert.True(next > at, $"{m} in order in {text}");
                at = next;
            }
            // The first game is closed before the same file is opened again for the second.
            first.Driver.Host.Shutdown();

            var second = new QuestFixture(FourNpcs, PreferenceStore.Open(path), seed: 99);
            var back = new List<(NamaNPC, string, int)>();
            foreach (var q in second.Active) back.Add((q.TargetNPC, q.TargetItemName, q.JumlahTargetItem));
            Assert.Equal(taken, back);
            for (int i = 0; i < back.Count; i++)
            {
                // The row's portrait must be the very sprite found under the NPC's name, so the
                // picture is looked up again after loading.
                Assert.Same(second.Quests.v_GetGambarNPC(back[i].Item1.ToString()), second.Quests._BarQuest[i].GambarNPC!.Sprite);
                Assert.NotNull(second.Active[i].NPCIcon);
                Assert.True(second.Quests._BarQuest[i].GameObject.ActiveSelf);
            }
            Assert.Contains("Data di load", second.Driver.Host.RecentLog(200));
            // Two restored quests leave room for one more, so the second request is ignored. Three
            // different NPCs at the end show that the restored ones were not asked again.
            second.Do(() => { second.Quests.v_AddQuestBaru(); second.Quests.v_AddQuestBaru(); });
            Assert.Equal(3, second.Active.Count);
            Assert.Equal(3, new HashSet<NamaNPC>(second.Active.ConvertAll(q => q.TargetNPC)).Count);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_broken_or_odd_saved_document_is_kept_aside_or_cleaned_and_the_game_goes_on()
    {
        var prefs = new PreferenceStore();
        prefs.SetString("DataQuest", "{\"list\":[{\"TargetNPC\":");
        var f = new QuestFixture(FourNpcs, prefs);
        Assert.Empty(f.Active);
        // The text that cannot be read is kept unchanged under a second key, and the game starts
        // with no active quests.
        Assert.Equal("{\"list\":[{\"TargetNPC\":", prefs.GetString("DataQuest_rusak"));

        var odd = new PreferenceStore();
        // Three entries, each testing one rule: NPC 42 is not a known one, the second has an
        // amount of 0, and the third names the same NPC as the second.
        odd.SetString("DataQuest", "{\"list\":[{\"TargetNPC\":42,\"TargetItemName\":\"Nila\",\"JumlahTargetItem\":1}," +
            "{\"TargetNPC\":1,\"TargetItemName\":\"Nila\",\"JumlahTargetItem\":0,\"IsTargetIkan\":true}," +
            "{\"TargetNPC\":1,\"TargetItemName\":\"Patin\",\"JumlahTargetItem\":1,\"IsTargetIkan\":true}]}");
        var g = new QuestFixture(FourNpcs, odd);
        var q = Assert.Single(g.Active);
        // The unknown NPC is dropped, the amount of 0 is raised to 1, and the first entry for an
        // NPC wins, so Nila stays and Patin goes.
        Assert.Equal((NamaNPC.MbaKenanga, "Nila", 1), (q.TargetNPC, q.TargetItemName, q.JumlahTargetItem));
        // The icon was not in the saved text; it is found again from the item's name.
        Assert.Equal("nila", q.TargetIcon!.Name);
        // One of the four NPCs is taken by the cleaned quest, and the other three can still be
        // asked.
        Assert.Equal(3, g.Quests.v_GetQuestBelumAktif().Count);
    }
}
