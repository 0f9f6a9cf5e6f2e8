/*
 * Turns the story-quest file into checked runtime quests in two stages: the nested row classes
 * take the raw data, then Build copies what passes into KembaraQuest objects. Load opens the
 * reader and runs Read and Build in one go, while a caller that already holds a TableReader can
 * call them itself. Build must fill Quests before it handles the villagers, whose quest ids are
 * looked up there. Entries that fail a check go to the TableFile's LeaveOut with their path in the
 * data, and the closing log line gives its problem count.
 */
using System.Text.Json.Serialization;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The designer's story-quest table: the quests (opening conversation, phases, level tables), which villager offers
/// which quests with its introduction line, and how many finished quests raise the quest level. Lines are
/// string-table keys. A quest naming no known villager, a phase that is neither a counted target nor a talk with
/// somebody, or a villager's quest id that names no quest is logged and left out; the rest still plays.
/// </summary>
public sealed class StoryQuestTables
{
    [Serializable]
    public sealed class Document
    {
        public List<int> QuestLevelUp = [];
        public List<VillagerRow> Villagers = [];
#pragma warning disable IDE1006 // the member name is the data files'
        /// <summary>
        /// JsonRequired makes deserialisation fail when the key is absent; fields without it keep
        /// their initialisers, so a row may omit them.
        /// </summary>
        [JsonRequired] public List<QuestRow> list = [];
#pragma warning restore IDE1006
    }

    [Serializable]
    public sealed class VillagerRow
    {
        [JsonRequired] public string IDGiver = "";
        public string DialogPerkenalan = "";
        public List<string> ListQuest = [];
    }

    [Serializable]
    public sealed class QuestRow
    {
        [JsonRequired] public string IdQuest = "";
        [JsonRequired] public GiverRow PercakapanAwal = new();
        [JsonRequired] public List<PhaseRow> Phase = [];
        public List<int> Target_Level = [];
        public List<int> Rewards = [];
    }

    [Serializable]
    public sealed class GiverRow
    {
        public string NamaGiver = "";
        public string DialogPerkenalan = "";
        public List<string> Dialog_Awal = [];
        public string Dialog_Target = "";
        public List<string> Dialog_TerimaKasih = [];
    }

    [Serializable]
    public sealed class PhaseRow
    {
#pragma warning disable IDE1006 // the member names are the data files'
        public bool isTalk, isRandom, isEnd;
#pragma warning restore IDE1006
        /// <summary>
        /// Matched by exact text with the ids passed to CheckQuest. Only emptiness is checked here,
        /// so a phase with an unfamiliar id is kept, and StoryIcons.For gives it no picture.
        /// </summary>
        public string TargetID = "";
        public int Target = 1;
        public string Deskripsi = "";
        public string DeskripsiTargetNPC = "";
        public GiverRow QuestGive = new();
    }

    /// <summary>The event ids the Game scene reports: a fish put in the cage, a prop broken, a child startled.</summary>
    public const string FishCaught = "TangkapIkan", PropBroken = "HancurkanBenda", ChildStartled = "KagetkanBocil";

    /// <summary>
    /// Kept in table order. The lists in Villagers hold entries found here, so a quest that
    /// ReadQuest drops can't be offered by anyone.
    /// </summary>
    public List<KembaraQuest> Quests { get; } = [];
    /// <summary>Each villager's introduction line and quests, by <see cref="NamaNPC"/> name.</summary>
    public Dictionary<string, (string intro, List<KembaraQuest> quests)> Villagers { get; } = new(StringComparer.Ordinal);
    public int[] QuestLevelUp { get; private set; } = [];

    public static TableFile<Document> Read(TableReader tables, string file = TableFiles.StoryQuests) =>
        tables.Read<Document>(file, "the villagers only say hello", nameof(QuestRow.IdQuest));

    public static StoryQuestTables Load(string path, EngineLog log)
    {
        using var tables = TableReader.For(path, log);
        return Build(Read(tables, Path.GetFileName(path)), log);
    }

    public static StoryQuestTables Build(TableFile<Document> file, EngineLog log)
    {
        var t = new StoryQuestTables();
        var levelUp = new List<int>();
        // Problems are reported by position in the file, not in the filtered result: [3, 0, 5]
        // reports QuestLevelUp[1] and yields [3, 5].
        for (int i = 0; i < file.Data.QuestLevelUp.Count; i++)
            if (file.Data.QuestLevelUp[i] < 1) file.LeaveOut($"QuestLevelUp[{i}]", "must be 1 or more");
            else levelUp.Add(file.Data.QuestLevelUp[i]);
        t.QuestLevelUp = [.. levelUp];
        foreach (var (row, e) in file.Rows(file.Data.list)) t.ReadQuest(file, row, e);
        for (int i = 0; i < file.Data.Villagers.Count; i++)
        {
            var path = $"Villagers[{i}]";
            var v = file.Data.Villagers[i];
            if (!Villager(v.IDGiver)) { file.LeaveOut(path + ".IDGiver", $"\"{v.IDGiver}\" is not a villager"); continue; }
            var quests = new List<KembaraQuest>();
            // Find takes the first quest with that exact id. A bad id costs the villager only that
            // entry; with none left, the villager still keeps the introduction line.
            for (int j = 0; j < v.ListQuest.Count; j++)
                if (t.Quests.Find(q => q.IdQuest == v.ListQuest[j]) is { } q) quests.Add(q);
                else file.LeaveOut($"{path}.ListQuest[{j}]", $"names \"{v.ListQuest[j]}\", which is not a quest of the table");
            // The indexer overwrites, so if two rows name the same villager the later one replaces
            // the earlier, quests included.
            t.Villagers[v.IDGiver] = (v.DialogPerkenalan, quests);
        }
        log.Info($"Story quest table read from {file.FullPath}: {t.Quests.Count} quests, {file.ProblemCount} problem(s)");
        return t;
    }

    /// <summary>
    /// Enum.TryParse also accepts numerals, so "1" could pass as a member; the int.TryParse test
    /// rejects such text. Matching is case-sensitive because the name later serves as an ordinal
    /// dictionary key, looked up with NamaNPC.ToString().
    /// </summary>
    static bool Villager(string name) => Enum.TryParse<NamaNPC>(name, false, out var n) && n != NamaNPC.None && !int.TryParse(name, out _);

    void ReadQuest(TableFile file, string row, QuestRow e)
    {
        if (!Villager(e.PercakapanAwal.NamaGiver)) { file.LeaveOut(row + ".PercakapanAwal.NamaGiver", $"\"{e.PercakapanAwal.NamaGiver}\" is not a villager"); return; }
        if (e.PercakapanAwal.Dialog_Awal.Count == 0) { file.LeaveOut(row + ".PercakapanAwal.Dialog_Awal", "has no lines to offer the quest with"); return; }
        var quest = new KembaraQuest
        {
            IdQuest = e.IdQuest,
            PercakapanAwal = Giver(e.PercakapanAwal),
            Target_Level = [.. e.Target_Level],
            Rewards = [.. e.Rewards],
        };
        for (int i = 0; i < e.Phase.Count; i++)
        {
            var path = $"{row}.Phase[{i}]";
            // Skips a phase already marked as left out, so it is neither checked again nor added.
            if (file.LeftOut(path)) continue;
            var p = e.Phase[i];
            // A talk needs a known villager and may leave TargetID empty; a counted phase needs a
            // TargetID and its QuestGive goes unchecked.
            if (p.isTalk ? !Villager(p.QuestGive.NamaGiver) : p.TargetID.Length == 0)
            {
                file.LeaveOut(path, p.isTalk ? $"talks to \"{p.QuestGive.NamaGiver}\", who is not a villager" : "counts no \"TargetID\"");
                continue;
            }
            // Later phases move up when one is dropped: with Phase[1] rejected, Phase[2] becomes
            // the second step. Target is raised to at least 1, so 0 or -4 becomes 1 without a
            // report.
            quest.Phase.Add(new KembaraQuest.PhaseMode
            {
                isTalk = p.isTalk, isRandom = p.isRandom, isEnd = p.isEnd, TargetID = p.TargetID, Target = Math.Max(1, p.Target),
                Deskripsi = p.Deskripsi, DeskripsiTargetNPC = p.DeskripsiTargetNPC, QuestGive = Giver(p.QuestGive),
            });
        }
        if (quest.Phase.Count == 0) { file.LeaveOut(row, "has no phase that can be played"); return; }
        Quests.Add(quest);
    }

    /// <summary>
    /// The spreads make new lists, so changing a quest's dialogue lines leaves the document's rows
    /// as read.
    /// </summary>
    static KembaraQuest.QuestGiver Giver(GiverRow g) => new()
    {
        NamaGiver = g.NamaGiver, DialogPerkenalan = g.DialogPerkenalan, Dialog_Awal = [.. g.Dialog_Awal],
        Dialog_Target = g.Dialog_Target, Dialog_TerimaKasih = [.. g.Dialog_TerimaKasih],
    };
}
