using System.Text.Json;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The designer's delivery-quest table read from JSON: one template per NPC (fish or item, weighted targets and
/// amounts), how each NPC looks, and the boards' odds of offering a quest. A missing or broken file, entry or name is
/// logged; what cannot be read falls back to a small built-in quest so every NPC still asks for something.
/// </summary>
public sealed class QuestTables
{
    public const string FileName = "Quests.json";
    public static string DefaultPath => Path.Combine(ShellContent.DataFolder, "Quests", FileName);

    /// <summary>The fallback ask: a couple of the commonest fish.</summary>
    public const string FallbackFish = "Nila";

    public List<NPCQuest> Templates { get; } = [];
    public List<QuestPerson> People { get; } = [];
    /// <summary>A board offers a quest when a pick from this yields 1.</summary>
    public WeightedList<int> BoardOffer { get; private set; } = new((1, 3f), (0, 1f));
    public int ProblemCount { get; private set; }

    EngineLog log = new();

    /// <summary>
    /// Reads the table at <paramref name="path"/>. <paramref name="isFish"/> and <paramref name="isItem"/> say whether
    /// a target name exists in the fish catalogue or the item list; unknown targets are left out.
    /// </summary>
    public static QuestTables Load(string path, EngineLog log, Func<string, bool> isFish, Func<string, bool> isItem)
    {
        var t = new QuestTables { log = log };
        t.Read(path, isFish, isItem);
        foreach (var npc in Enum.GetValues<NamaNPC>())
        {
            if (npc == NamaNPC.None || t.Find(npc) != null) continue;
            t.Problem($"no quest for {npc}; it asks for {FallbackFish}");
            t.Add(Fallback(npc), new QuestPerson { Npc = npc, Look = (int)npc });
        }
        log.Info($"Quest table read from {path}: {t.Templates.Count} NPC quests, {t.ProblemCount} problem(s)");
        return t;
    }

    public static QuestTables LoadDefault(EngineLog log, Func<string, bool> isFish, Func<string, bool> isItem) =>
        Load(DefaultPath, log, isFish, isItem);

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

    void Problem(string text)
    {
        ProblemCount++;
        log.Warning($"{FileName}: {text}");
    }

    void Read(string path, Func<string, bool> isFish, Func<string, bool> isItem)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Problem($"could not be read ({ex.Message}); every NPC asks for {FallbackFish}");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("list", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Problem($"expected an object with a \"list\" array; every NPC asks for {FallbackFish}");
                return;
            }
            if (root.TryGetProperty("BoardOffer", out var offer))
            {
                var odds = Ints(offer, "BoardOffer");
                if (odds.Count > 0) BoardOffer = odds;
            }
            int i = 0;
            foreach (var e in list.EnumerateArray()) ReadEntry(e, i++, isFish, isItem);
        }
        catch (JsonException ex)
        {
            Problem($"not valid JSON ({ex.Message}); every NPC asks for {FallbackFish}");
        }
    }

    void ReadEntry(JsonElement e, int index, Func<string, bool> isFish, Func<string, bool> isItem)
    {
        if (e.ValueKind != JsonValueKind.Object) { Problem($"entry {index} is not an object; left out"); return; }
        var npcName = e.TryGetProperty("TargetNPC", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() ?? "" : "";
        if (!Enum.TryParse<NamaNPC>(npcName, false, out var npc) || !Enum.IsDefined(npc) || npc == NamaNPC.None || int.TryParse(npcName, out _))
        {
            Problem($"entry {index}: TargetNPC \"{npcName}\" is not one of {string.Join(", ", Enum.GetNames<NamaNPC>()[1..])}; left out");
            return;
        }
        if (Find(npc) != null) { Problem($"entry {index}: {npc} has a quest already; left out"); return; }

        bool fish = e.TryGetProperty("IsTargetIkan", out var f) && f.ValueKind == JsonValueKind.True;
        var quest = new NPCQuest { TargetNPC = npc, IsTargetIkan = fish };
        var exists = fish ? isFish : isItem;
        if (e.TryGetProperty("ListTargetItem", out var targets) && targets.ValueKind == JsonValueKind.Array)
            foreach (var t in targets.EnumerateArray())
            {
                var name = t.ValueKind == JsonValueKind.Object && t.TryGetProperty("Nama", out var nm) && nm.ValueKind == JsonValueKind.String ? nm.GetString() ?? "" : "";
                float w = Weight(t);
                if (name.Length == 0 || float.IsNaN(w)) { Problem($"{npc}: a target needs \"Nama\" and \"Bobot\" (0 or more); left out"); continue; }
                if (!exists(name)) { Problem($"{npc}: \"{name}\" is not {(fish ? "a catalogue fish" : "an item")}; left out"); continue; }
                quest.ListTargetItem.Add(name, w);
            }
        if (quest.ListTargetItem.TotalWeight <= 0)
        {
            Problem($"{npc}: no target can be drawn; it asks for {FallbackFish}");
            quest.IsTargetIkan = true;
            quest.ListTargetItem = new WeightedList<string>((FallbackFish, 1f));
        }
        quest.JumlahTarget = e.TryGetProperty("JumlahTarget", out var amounts) ? Ints(amounts, $"{npc} JumlahTarget", min: 1) : new();
        if (quest.JumlahTarget.TotalWeight <= 0)
        {
            Problem($"{npc}: no amount can be drawn; it asks for 1");
            quest.JumlahTarget = new WeightedList<int>((1, 1f));
        }

        var person = new QuestPerson { Npc = npc, Look = (int)npc };
        if (e.TryGetProperty("Look", out var look) && look.ValueKind == JsonValueKind.Number && look.TryGetInt32(out var l) && l >= 0) person.Look = l;
        else if (e.TryGetProperty("Look", out _)) Problem($"{npc}: Look must be a whole number of 0 or more; {person.Look} used");
        person.TidakEasy = e.TryGetProperty("TidakEasy", out var te) && te.ValueKind == JsonValueKind.True;
        Add(quest, person);
    }

    static float Weight(JsonElement e) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty("Bobot", out var b) && b.ValueKind == JsonValueKind.Number && float.IsFinite(b.GetSingle()) && b.GetSingle() >= 0
            ? b.GetSingle() : float.NaN;

    WeightedList<int> Ints(JsonElement e, string where, int min = int.MinValue)
    {
        var list = new WeightedList<int>();
        if (e.ValueKind != JsonValueKind.Array) { Problem($"{where} must be a list of {{ \"Nilai\", \"Bobot\" }}"); return list; }
        foreach (var item in e.EnumerateArray())
        {
            float w = Weight(item);
            if (item.ValueKind == JsonValueKind.Object && item.TryGetProperty("Nilai", out var v) && v.ValueKind == JsonValueKind.Number
                && v.TryGetInt32(out var value) && value >= min && !float.IsNaN(w))
                list.Add(value, w);
            else Problem($"{where}: an entry needs a whole \"Nilai\"{(min > int.MinValue ? $" of at least {min}" : "")} and a \"Bobot\" of 0 or more; left out");
        }
        return list;
    }
}
