using System.Text.Json.Serialization;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The designer's delivery-quest table: one template per NPC (fish or item, weighted targets and amounts), how each
/// NPC looks, and the boards' odds of offering a quest. A missing or broken file, entry or name is logged; what
/// cannot be read falls back to a small built-in quest so every NPC still asks for something. Whether the targets
/// are catalogue fish or items is checked with the other tables' references (<see cref="GameTables"/>).
/// </summary>
public sealed class QuestTables
{
    /// <summary>The fallback ask: a couple of the commonest fish.</summary>
    public const string FallbackFish = "Nila";

    [Serializable]
    public sealed class Document
    {
        public List<Value> BoardOffer = [];
#pragma warning disable IDE1006 // the member name is the data files'
        [JsonRequired] public List<QuestRow> list = [];
#pragma warning restore IDE1006
    }

    [Serializable]
    public sealed class QuestRow
    {
        public string TargetNPC = "";
        /// <summary>The NPC's own look when the row gives none.</summary>
        public int Look = NoLook;
        public bool TidakEasy;
        public bool IsTargetIkan;
        public List<Target> ListTargetItem = [];
        public List<Value> JumlahTarget = [];
    }

    [Serializable]
    public sealed class Target
    {
        [JsonRequired] public string Nama = "";
        [JsonRequired] public float Bobot;
    }

    [Serializable]
    public sealed class Value
    {
        [JsonRequired] public int Nilai;
        [JsonRequired] public float Bobot;
    }

    const int NoLook = int.MinValue;

    public List<NPCQuest> Templates { get; } = [];
    public List<QuestPerson> People { get; } = [];
    /// <summary>A board offers a quest when a pick from this yields 1.</summary>
    public WeightedList<int> BoardOffer { get; private set; } = new((1, 3f), (0, 1f));
    public int ProblemCount { get; private set; }

    public static TableFile<Document> Read(TableReader tables, string file = TableFiles.Quests) =>
        tables.Read<Document>(file, $"every NPC asks for {FallbackFish}", nameof(QuestRow.TargetNPC));

    /// <summary>The one table at <paramref name="path"/>, with no check of its targets against the other tables.</summary>
    public static QuestTables Load(string path, EngineLog log)
    {
        using var tables = TableReader.For(path, log);
        return Build(Read(tables, Path.GetFileName(path)), log);
    }

    public static QuestTables Build(TableFile<Document> file, EngineLog log)
    {
        var t = new QuestTables();
        var odds = Values(file, nameof(Document.BoardOffer), file.Data.BoardOffer, int.MinValue);
        if (odds.Count > 0) t.BoardOffer = odds;
        foreach (var (row, e) in file.Rows(file.Data.list)) t.ReadRow(file, row, e);
        foreach (var npc in Enum.GetValues<NamaNPC>())
        {
            if (npc == NamaNPC.None || t.Find(npc) != null) continue;
            file.Problem("", $"no quest for {npc}; it asks for {FallbackFish}");
            t.Add(Fallback(npc), new QuestPerson { Npc = npc, Look = (int)npc });
        }
        t.ProblemCount = file.ProblemCount;
        log.Info($"Quest table read from {file.FullPath}: {t.Templates.Count} NPC quests, {t.ProblemCount} problem(s)");
        return t;
    }

    public QuestPerson? Find(NamaNPC npc)
    {
        foreach (var p in People) if (p.Npc == npc) return p;
        return null;
    }

    static NPCQuest Fallback(NamaNPC npc) => new()
    {
        TargetNPC = npc,
        IsTargetIkan = true,
        ListTargetItem = new WeightedList<string>((FallbackFish, 1f)),
        JumlahTarget = new WeightedList<int>((1, 1f), (2, 1f)),
    };

    void Add(NPCQuest quest, QuestPerson person)
    {
        Templates.Add(quest);
        People.Add(person);
    }

    void ReadRow(TableFile file, string row, QuestRow e)
    {
        if (file.Parse<NamaNPC>(row + ".TargetNPC", e.TargetNPC, "the row left out", NamaNPC.None) is not NamaNPC npc) return;
        if (Find(npc) != null) { file.LeaveOut(row, $"gives {npc} a second quest"); return; }

        var quest = new NPCQuest { TargetNPC = npc, IsTargetIkan = e.IsTargetIkan };
        for (int i = 0; i < e.ListTargetItem.Count; i++)
        {
            var path = row + ".ListTargetItem[" + i + "]";
            if (file.LeftOut(path)) continue;
            var target = e.ListTargetItem[i];
            if (target.Nama.Length == 0 || target.Bobot < 0) { file.LeaveOut(path, "needs \"Nama\" and \"Bobot\" (0 or more)"); continue; }
            quest.ListTargetItem.Add(target.Nama, target.Bobot);
        }
        if (quest.ListTargetItem.TotalWeight <= 0)
        {
            file.Problem(row, $"has no target that can be drawn; it asks for {FallbackFish}");
            quest.IsTargetIkan = true;
            quest.ListTargetItem = new WeightedList<string>((FallbackFish, 1f));
        }
        quest.JumlahTarget = Values(file, row + ".JumlahTarget", e.JumlahTarget, 1);
        if (quest.JumlahTarget.TotalWeight <= 0)
        {
            file.Problem(row, "has no amount that can be drawn; it asks for 1");
            quest.JumlahTarget = new WeightedList<int>((1, 1f));
        }
        quest.ListTargetItem.Label = $"{file.Name} {file.At(row)}: ListTargetItem";
        quest.JumlahTarget.Label = $"{file.Name} {file.At(row)}: JumlahTarget";

        var person = new QuestPerson { Npc = npc, Look = (int)npc, TidakEasy = e.TidakEasy };
        var look = row + ".Look";
        if (file.Broken(look)) file.Settle(look, $"{person.Look} used");
        else if (e.Look >= 0) person.Look = e.Look;
        else if (e.Look != NoLook) file.Problem(look, $"must be a whole number of 0 or more, not {e.Look}; {person.Look} used");
        Add(quest, person);
    }

    static WeightedList<int> Values(TableFile file, string path, List<Value> values, int min)
    {
        var list = new WeightedList<int>();
        for (int i = 0; i < values.Count; i++)
        {
            var at = path + "[" + i + "]";
            if (file.LeftOut(at)) continue;
            var v = values[i];
            if (v.Nilai < min || v.Bobot < 0)
                file.LeaveOut(at, $"needs a whole \"Nilai\"{(min > int.MinValue ? $" of at least {min}" : "")} and a \"Bobot\" of 0 or more");
            else list.Add(v.Nilai, v.Bobot);
        }
        return list;
    }
}
