using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// Every designer table a scene plays with, read once when the scene is built: items, the fish tables, the digging
/// game, shops, quests, the fight's, the creatures' and progression (upgrades, characters, skins). The references between them are checked here, in one place, before the tables become
/// game records: each bad one is a log line, and the row that makes it is left out (an item row never is: the
/// item table's order is the saved inventory's format).
/// </summary>
public sealed class GameTables
{
    public const string ResourceName = "GameTables";

    public required string Folder { get; init; }
    public required List<_Item> Items { get; init; }
    public required FishCatalogue Fish { get; init; }
    public required DiggingTable Digging { get; init; }
    public required List<ShopEntry> Shops { get; init; }
    public required QuestTables Quests { get; init; }
    public required StoryQuestTables Story { get; init; }
    public required FightTables Fight { get; init; }
    public required ProgressionTables Progression { get; init; }
    public required ChildTables Children { get; init; }
    public required EnemyTables Enemies { get; init; }
    /// <summary>How many problems the tables logged.</summary>
    public int ProblemCount { get; private init; }

    /// <summary>Reads the tables of the world's <see cref="TableFolder"/> and keeps them among its resources.</summary>
    public static GameTables LoadInto(World world)
    {
        var tables = Load(world.GetSystem<TableFolder>().Path, world.Log);
        world.Resources.Register(ResourceName, tables);
        return tables;
    }

    public static GameTables Load(string folder, EngineLog log)
    {
        using var reader = new TableReader(folder, log);
        var items = ItemCatalogue.Read(reader);
        var fish = FishCatalogue.Read(reader);
        var digging = DiggingTable.Read(reader);
        var shops = ShopCatalogue.Read(reader);
        var quests = QuestTables.Read(reader);
        var story = StoryQuestTables.Read(reader);
        var fight = FightTables.Read(reader);
        var progression = ProgressionTables.Read(reader);
        var children = ChildTables.Read(reader);
        var enemies = EnemyTables.Read(reader);
        CheckReferences(items, fish, digging, shops, quests, fight, progression);
        var fightTables = FightTables.Build(fight, log);
        var tables = new GameTables
        {
            Folder = folder,
            Items = ItemCatalogue.Build(items),
            Fish = FishCatalogue.Build(fish, log),
            Digging = DiggingTable.Build(digging, log),
            Shops = ShopCatalogue.Build(shops, log),
            Quests = QuestTables.Build(quests, log),
            Story = StoryQuestTables.Build(story, log),
            Fight = fightTables,
            Progression = ProgressionTables.Build(progression, log, fightTables.Damage),
            Children = ChildTables.Build(children),
            Enemies = EnemyTables.Build(enemies, log),
            ProblemCount = reader.ProblemCount,
        };
        log.Info($"Designer tables read from {folder}: {tables.ProblemCount} problem(s)");
        return tables;
    }

    static void CheckReferences(TableFile<TableRows<ItemEntry>> items, FishCatalogue.Files fish, TableFile<DiggingTable.Document> digging,
        TableFile<TableRows<ShopEntry>> shops, TableFile<QuestTables.Document> quests, FightTables.Files fight, ProgressionTables.Files progression)
    {
        var itemNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in items.Data.list) itemNames.Add(item.NamaItem);
        var fishNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var f in fish.Fish.Data.list) fishNames.Add(f.NamaIkan);
        var baitKinds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var b in fish.Bait.Data.list) baitKinds.Add(b.NamaUmpan);
        itemNames.Remove("");
        fishNames.Remove("");
        baitKinds.Remove("");
        string anItem = "an item in " + items.Name, aFish = "a catalogue fish in " + fish.Fish.Name;

        // The fish tables draw catalogue fish.
        var baits = fish.Bait.Data.list;
        for (int i = 0; i < baits.Count; i++)
            for (int j = 0; j < baits[i].NamaIkan.Count; j++)
                Refer(fish.Bait, TableFile.Row(i) + ".NamaIkan[" + j + "]", baits[i].NamaIkan[j].Ikan, fishNames, aFish);

        // A bait the player can own needs a table, or every strike with it hooks the first catalogue entry.
        var rows = items.Data.list;
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Kategori == nameof(KategoriItem.Umpan) && rows[i].TipeUmpan != nameof(Umpan.None) && !baitKinds.Contains(rows[i].TipeUmpan))
                items.Problem(TableFile.Row(i) + ".TipeUmpan", $"is \"{rows[i].TipeUmpan}\", which has no table in {fish.Bait.Name}; a strike with it hooks the first catalogue entry");

        // A dug bait goes into the bag as the item of its name.
        var dug = digging.Data.TipeUmpan;
        for (int i = 0; i < dug.Count; i++)
            if (Enum.TryParse<Umpan>(dug[i].Umpan, false, out _) && !int.TryParse(dug[i].Umpan, out _))
                Refer(digging, nameof(DiggingTable.Document.TipeUmpan) + "[" + i + "]", dug[i].Umpan, itemNames, anItem);

        var shopRows = shops.Data.list;
        for (int s = 0; s < shopRows.Count; s++)
            for (int i = 0; i < shopRows[s].JualItem.Count; i++)
                Refer(shops, TableFile.Row(s) + ".JualItem[" + i + "]", shopRows[s].JualItem[i].NamaItem, itemNames, anItem);

        var questRows = quests.Data.list;
        for (int q = 0; q < questRows.Count; q++)
            for (int i = 0; i < questRows[q].ListTargetItem.Count; i++)
                Refer(quests, TableFile.Row(q) + ".ListTargetItem[" + i + "]", questRows[q].ListTargetItem[i].Nama,
                    questRows[q].IsTargetIkan ? fishNames : itemNames, questRows[q].IsTargetIkan ? aFish : anItem);

        // A skin belongs to a character of the character table.
        var characters = new HashSet<string>(progression.CharacterNames, StringComparer.Ordinal);
        var skins = progression.Skins.Data.list;
        for (int i = 0; i < skins.Count; i++)
            if (progression.Skins.Broken(TableFile.Row(i) + ".Karakter")) continue; // its own line says so
            else if (skins[i].Karakter.Length == 0) progression.Skins.LeaveOut(TableFile.Row(i) + ".Karakter", "names no character");
            else Refer(progression.Skins, TableFile.Row(i) + ".Karakter", skins[i].Karakter, characters, "a character in " + progression.Characters.Name);

        // A skill variant hits with a tag of the damage table. A bad one is said and the skill's own stands in; the
        // variant keeps its place, since the stored choice is its index.
        var tags = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in fight.Damage.Data.DamageFixed) tags.Add(r.NamaTag);
        foreach (var r in fight.Damage.Data.DamageOverTime) tags.Add(r.NamaTag);
        var shopsOfSkills = progression.Skills.Data.list;
        for (int s = 0; s < shopsOfSkills.Count; s++)
            for (int v = 0; v < shopsOfSkills[s].Varian.Count; v++)
            {
                var variant = shopsOfSkills[s].Varian[v];
                if (variant.Tag.Length == 0 || tags.Contains(variant.Tag)) continue;
                progression.Skills.Problem(TableFile.Row(s) + ".Varian[" + v + "].Tag", $"names \"{variant.Tag}\", which is not a tag in {fight.Damage.Name}; the skill's own is used");
                variant.Tag = "";
            }
    }

    // Empty names are the table's own to report.
    static void Refer(TableFile file, string path, string name, HashSet<string> known, string what)
    {
        if (name.Length > 0 && !known.Contains(name)) file.LeaveOut(path, $"names \"{name}\", which is not {what}");
    }
}
