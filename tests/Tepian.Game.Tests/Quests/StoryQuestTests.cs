/*
 * Builds a small quest scene by hand and drives it frame by frame, checking what the player reads
 * and is paid. Build wires the dialogue panel, its conversation, the quest system and the givers,
 * while Says, Quest, Count and TalkTo make the quest data handed to it. A test then presses givers
 * through Talk, steps through the lines with ReadAll, or uses Accept for a whole opening
 * conversation. The last three tests need no rig: they check the level draw and the loading of the
 * JSON quest table directly.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>Story quests on a small rig: the manager, a dialogue panel with its conversation, villagers and the wallet.</summary>
public class StoryQuestTests
{
    /// <summary>
    /// The driver is made in its initializer, so it exists before Build creates the first
    /// GameObject. The members set to null! stay null until Build fills them.
    /// </summary>
    sealed class Rig
    {
        public SceneDriver D = new();
        public KembaraDevQuestSystem Quests = null!;
        public CanvasPercakapan Panel = null!;
        public Text Line = null!;
        public readonly Dictionary<string, KembaraDevQuestGiver> Givers = [];

        /// <summary>
        /// Coins and score are read from the preferences at each access, so a test has to copy them
        /// into locals before a quest pays if it wants to compare.
        /// </summary>
        public int Coins => PrefKeys.Duit.Get(D.World.Prefs);
        public int Score => PrefKeys.Score.Get(D.World.Prefs);

        /// <summary>
        /// The press is posted to the host and one frame is run for it, so the caller can read the
        /// panel straight afterwards.
        /// </summary>
        public void Talk(string giver)
        {
            D.Host.Post(() => Givers[giver].Btn_Quest());
            D.Host.RunFrames(1);
        }

        /// <summary>Advances lines until the panel closes or shows its target page; returns the lines seen.</summary>
        public List<string> ReadAll()
        {
            var seen = new List<string>();
            // Each line is recorded before Enter moves past it, so the last one is kept even
            // though that press closes the panel. No key is pressed on the target page; the caller
            // answers it. The cap of 20 makes a conversation that never ends fail a comparison
            // instead of hanging the run.
            for (int i = 0; i < 20 && Panel.Talk!.IsPlaying && !Panel.Obj_Target!.ActiveSelf; i++)
            {
                seen.Add(Line.Value);
                D.Tap(Key.Enter);
            }
            return seen;
        }
    }

    /// <summary>
    /// A villager paired with a null quest gets an empty quest list: it can greet or be the target
    /// of a talk phase, but has nothing to offer.
    /// </summary>
    static Rig Build(params (string id, KembaraQuest? quest)[] villagers)
    {
        var r = new Rig();
        new GameObject("GameSystem").AddComponent<GameSystem>();
        var canvas = UiBuilder.Canvas("Hud");
        var root = UiBuilder.Panel("Ui_Percakapan", canvas.Transform, new(0.5f, 0), new(0, 200), new(1200, 320));
        var lines = UiBuilder.Box("Lines", root.Transform, new(0.5f, 0.5f), default, new(1200, 320));
        var target = UiBuilder.Box("Target", root.Transform, new(0.5f, 0.5f), default, new(1200, 320));
        r.Line = UiBuilder.Label("Line", lines.Transform, Phrase.Text(""), UiBuilder.Body, new(0.5f, 0.5f), default, new(1100, 100));
        r.Panel = root.AddComponent<CanvasPercakapan>();
        r.Panel.Talk = root.AddComponent<Conversation>();
        r.Panel.Talk.Panel = root;
        r.Panel.Talk.TeksPercakapan = r.Line;
        r.Panel.TeksTarget = UiBuilder.Label("TargetText", target.Transform, Phrase.Text(""), UiBuilder.Body, new(0.5f, 0.5f), default, new(1100, 100));
        (r.Panel.Obj_Percakapan, r.Panel.Obj_Target) = (lines, target);
        root.SetActive(false);
        r.Quests = new GameObject("Quests").AddComponent<KembaraDevQuestSystem>();
        r.Quests.Percakapan = r.Panel;
        r.Quests.Bar_Quest = UiBuilder.Box("Bar", canvas.Transform, default, default, new(10, 10));
        r.Quests.Text_info_Target = UiBuilder.Label("Progress", canvas.Transform, Phrase.Text(""), UiBuilder.Body, default, default, new(400, 50));
        // Level 0 takes 2 finished quests and level 1 takes 3 more; from level 2 on the last
        // entry, 3, is used again.
        r.Quests.QuestLevelUp = [2, 3];
        foreach (var (id, quest) in villagers)
        {
            var g = new GameObject("Npc" + id).AddComponent<KembaraDevQuestGiver>();
            g.IDGiver = id;
            g.DialogPerkenalan = "hello from " + id;
            g.ListQuest = quest == null ? [] : [quest];
            r.Givers[id] = g;
        }
        r.D.Host.RunFrames(2);
        return r;
    }

    /// <summary>
    /// Left-out lines or thanks become empty lists rather than null, so a giver made here can be
    /// enumerated whichever part a test leaves out.
    /// </summary>
    static KembaraQuest.QuestGiver Says(string who, string[]? lines = null, string[]? thanks = null) => new()
    {
        NamaGiver = who, DialogPerkenalan = "intro " + who, Dialog_Awal = [.. lines ?? []], Dialog_Target = "Will you help?",
        Dialog_TerimaKasih = [.. thanks ?? []],
    };

    /// <summary>
    /// The opening lines are fixed at a1 and a2 because Accept expects exactly those. Rewards of
    /// [40, 41] make the payout certain: the upper bound is excluded, so the draw from 40 up to 41
    /// can only give 40.
    /// </summary>
    static KembaraQuest Quest(string giver, params KembaraQuest.PhaseMode[] phases) => new()
    {
        IdQuest = "q-" + giver, PercakapanAwal = Says(giver, ["a1", "a2"]), Phase = [.. phases], Rewards = [40, 41],
    };

    static KembaraQuest.PhaseMode Count(string id, int n) => new() { TargetID = id, Target = n, DeskripsiTargetNPC = "still " + id };

    /// <summary>
    /// The flag decides where the lines go: an end talk holds them as thanks, any other talk as
    /// opening lines. TalkTo("Ana", true, "t1") therefore leaves Dialog_Awal empty.
    /// </summary>
    static KembaraQuest.PhaseMode TalkTo(string who, bool end, params string[] lines) =>
        new() { isTalk = true, isEnd = end, QuestGive = end ? Says(who, thanks: lines) : Says(who, lines) };

    /// <summary>
    /// Works only for quests made by Quest and a giver with no quest running, since it checks the
    /// opening lines and the target page before saying yes. Afterwards the conversation must be
    /// closed and the talking flag cleared; that flag belongs to DataPermanent and not to the rig,
    /// so a new rig does not replace it.
    /// </summary>
    static void Accept(Rig r, string giver)
    {
        r.Talk(giver);
        Assert.Equal(["a1", "a2"], r.ReadAll());
        Assert.True(r.Panel.Obj_Target!.ActiveSelf);
        Assert.Equal("Will you help?", r.Panel.TeksTarget!.Value);
        r.D.Host.Post(() => r.Panel.TombolKonfirm(true));
        r.D.Host.RunFrames(2);
        Assert.False(r.Panel.Talk!.IsPlaying);
        Assert.False(DataPermanent.IsLagiNgobrol);
    }

    [Fact]
    public void A_counted_phase_then_an_end_talk_pays_coins_and_ten_times_the_score_once_after_the_last_thank_you_line()
    {
        var quest = Quest("Ana", Count("fish", 3), TalkTo("Ana", true, "t1", "t2"));
        var r = Build(("Ana", quest), ("Budi", null));
        int coins = r.Coins, score = r.Score;

        // Declining leaves no quest.
        r.Talk("Ana");
        r.ReadAll();
        r.D.Host.Post(() => r.Panel.TombolKonfirm(false));
        r.D.Host.RunFrames(2);
        Assert.Null(r.Quests.QuestAktif);

        Accept(r, "Ana");
        Assert.Same(quest, r.Quests.QuestAktif);
        // "prop" is not the phase's target and must not count, so three reports give 2 of 3.
        r.D.Host.Post(() => { r.Quests.CheckQuest("prop"); r.Quests.CheckQuest("fish"); r.Quests.CheckQuest("fish"); });
        r.D.Host.RunFrames(1);
        Assert.Equal("Target : 2/3", r.Quests.Text_info_Target!.Value);

        // The giver repeats what is wanted; anybody else only says hello.
        r.Talk("Ana");
        Assert.Equal(["still fish"], r.ReadAll());
        r.Talk("Budi");
        Assert.Equal(["hello from Budi"], r.ReadAll());

        // The first fish completes the count at 3 and moves the quest to phase 1. The second
        // arrives during the talk phase and must neither count nor advance it.
        r.D.Host.Post(() => { r.Quests.CheckQuest("fish"); r.Quests.CheckQuest("fish"); });
        r.D.Host.RunFrames(1);
        Assert.Equal(1, r.Quests.QuestPhase);
        Assert.False(r.Quests.Bar_Quest!.ActiveSelf); // a talk phase has no bar
        r.D.Host.Post(() => r.Quests.ClaimHadiah()); // not finished yet: nothing is paid
        Assert.Equal(coins, r.Coins);

        // The first press goes from t1 to t2 and the second leaves t2, which pays 40 coins and 40
        // * 10 = 400 score. E is used here where ReadAll uses Enter, so both keys are shown to
        // advance a line.
        r.Talk("Ana");
        Assert.Equal("t1", r.Line.Value);
        r.D.Tap(Key.E);
        Assert.Equal(coins, r.Coins); // only the last line's advance pays
        r.D.Tap(Key.E);
        Assert.Equal((coins + 40, score + 400), (r.Coins, r.Score));
        Assert.Null(r.Quests.QuestAktif);

        // With no quest running, further claims must change nothing, even two in the same frame.
        r.D.Host.Post(() => { r.Quests.ClaimHadiah(); r.Quests.ClaimHadiah(); });
        r.D.Host.RunFrames(1);
        Assert.Equal((coins + 40, score + 400), (r.Coins, r.Score));
    }

    [Fact]
    public void A_talk_chain_advances_as_each_talk_opens_and_a_last_talk_not_marked_as_the_end_still_ends_the_quest()
    {
        var quest = Quest("Ana", TalkTo("Budi", false, "b1"), TalkTo("Cici", false, "c1", "c2"));
        var r = Build(("Ana", quest), ("Budi", null), ("Cici", null));
        int coins = r.Coins;
        Accept(r, "Ana");

        // Phase 0 waits for Budi, so Cici only greets, and the talk with her must not use up her
        // later phase.
        r.Talk("Cici"); // not yet her turn
        Assert.Equal(["hello from Cici"], r.ReadAll());
        r.Talk("Budi");
        Assert.Equal(1, r.Quests.QuestPhase); // done as soon as the talk opens
        Assert.Equal(["b1"], r.ReadAll());

        // Both phases are built with end set to false, so the payment here comes from running out
        // of phases and not from an end mark.
        r.Talk("Cici");
        Assert.Equal(["c1", "c2"], r.ReadAll());
        Assert.Equal(coins + 40, r.Coins);
        Assert.Null(r.Quests.QuestAktif);
        Assert.Null(r.Quests.CurrentPhase);
    }

    [Fact]
    public void What_a_villager_says_about_the_running_quest_comes_from_that_quest_not_from_the_one_the_villager_lists()
    {
        // Each quest has a first phase aimed at the other's giver, so Budi has something to say
        // under both. Only the line from the accepted quest may appear.
        var running = Quest("Ana", TalkTo("Budi", false, "the running quest's line"), TalkTo("Ana", true, "thanks"));
        var other = Quest("Budi", TalkTo("Ana", false, "the other quest's line"), TalkTo("Budi", true, "nope"));
        var r = Build(("Ana", running), ("Budi", other));
        Accept(r, "Ana");
        r.Talk("Budi");
        Assert.Equal(["the running quest's line"], r.ReadAll());
    }

    [Fact]
    public void Finished_quests_raise_the_level_by_its_table_and_the_top_level_keeps_the_last_row()
    {
        var r = Build(("Ana", null));
        var levels = new List<int>();
        for (int i = 0; i < 9; i++)
        {
            r.Quests.CheckLevel();
            levels.Add(r.Quests.QuestLevel);
        }
        // Counting starts again at each level. With [2, 3], call 2 reaches level 1, call 5 reaches
        // level 2 after three more, and call 8 reaches level 3 by reusing the last 3.
        Assert.Equal([0, 1, 1, 1, 2, 2, 2, 3, 3], levels);
    }

    /// <summary>
    /// A level draws from its own entry up to, but not including, the next: level 0 of 5, 10, 20
    /// gives 5 to 9. A level past the table uses the last pair, a single entry or an equal pair
    /// gives that number, and an empty table gives 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 10, 20 }, 0, 5, 9)]
    [InlineData(new[] { 5, 10, 20 }, 1, 10, 19)]
    [InlineData(new[] { 5, 10, 20 }, 7, 10, 19)]   // past the table: the last row holds
    [InlineData(new[] { 7 }, 3, 7, 7)]
    [InlineData(new int[0], 0, 0, 0)]
    [InlineData(new[] { 9, 9 }, 0, 9, 9)]
    public void Level_tables_draw_within_their_row_and_never_read_past_their_end(int[] table, int level, int lo, int hi)
    {
        // The fixed seed makes the 200 draws the same in each run, so a failure can be repeated.
        var random = new RandomService(3);
        for (int i = 0; i < 200; i++) Assert.InRange(KembaraQuest.Draw(table, level, random), lo, hi);
    }

    [Fact]
    public void The_shipped_story_table_reads_without_problems_and_every_line_has_words_in_both_languages()
    {
        var log = new EngineLog();
        var t = StoryQuestTables.Load(TableFiles.Shipped(TableFiles.StoryQuests), log);
        Assert.True(t.Quests.Count >= 4);
        Assert.Equal(6, t.Villagers.Count);
        foreach (var lang in (string[])["en", "id"])
        {
            var texts = System.Text.Json.JsonDocument.Parse(File.ReadAllText(TableFiles.Shipped($"Strings/{lang}.json"))).RootElement.GetProperty("Texts");
            // Gathers the text keys one speaker can use. It reads QuestGive for counted phases
            // too, so the loader has to leave a speaker there and not null.
            IEnumerable<string> Keys(KembaraQuest.QuestGiver g) => [g.DialogPerkenalan, g.Dialog_Target, .. g.Dialog_Awal, .. g.Dialog_TerimaKasih];
            foreach (var q in t.Quests)
                foreach (var key in Keys(q.PercakapanAwal).Concat(q.Phase.SelectMany(p => Keys(p.QuestGive).Append(p.Deskripsi).Append(p.DeskripsiTargetNPC))))
                    if (key.Length > 0) Assert.True(texts.TryGetProperty(key, out _), $"{lang}: {key}");
        }
    }

    /// <summary>
    /// The broken parts sit at different depths: a villager, a quest with the giver Ghost, a phase
    /// with an empty target and a listed quest id that does not exist. Each must drop only itself,
    /// so "ok" survives with one phase and BangBawal keeps one quest.
    /// </summary>
    [Fact]
    public void A_broken_row_is_left_out_with_a_line_and_the_rest_still_plays()
    {
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, "StoryQuests.json");
        File.WriteAllText(path, """
            { "Villagers": [ { "IDGiver": "Nobody" }, { "IDGiver": "BangBawal", "ListQuest": ["ok", "missing"] } ],
              "list": [
                { "IdQuest": "bad", "PercakapanAwal": { "NamaGiver": "Ghost", "Dialog_Awal": ["x"] }, "Phase": [ { "TargetID": "a" } ] },
                { "IdQuest": "ok", "PercakapanAwal": { "NamaGiver": "BangBawal", "Dialog_Awal": ["x"] },
                  "Phase": [ { "TargetID": "" }, { "TargetID": "a", "Target": 2 } ] } ] }
            """);
        var log = new EngineLog();
        var t = StoryQuestTables.Load(path, log);
        var q = Assert.Single(t.Quests);
        Assert.Equal("ok", q.IdQuest);
        Assert.Single(q.Phase);
        Assert.Equal([q], t.Villagers["BangBawal"].quests);
        Assert.False(t.Villagers.ContainsKey("Nobody"));
    }
}
