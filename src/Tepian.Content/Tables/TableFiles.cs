namespace Tepian.Content;

/// <summary>Where each designer table sits in a data folder, and where the shipped data folder is.</summary>
public static class TableFiles
{
    public const string Items = "Items/Items.json";
    public const string Shops = "Shops/Shops.json";
    public const string Quests = "Quests/Quests.json", StoryQuests = "Quests/StoryQuests.json";
    public const string Digging = "Digging/CariCacing.json";
    /// <summary>The fish catalogue, the bait tables, the rarity ranges and the easy-mode fight gains.</summary>
    public const string Fish = "Fish/Ikan.json", Bait = "Fish/UmpanIkan.json", Ranges = "Fish/AcakStat.json", EasyFight = "Fish/TarikEasy.json";
    /// <summary>The shared damage table and the fight field's breakables, targets and loot.</summary>
    public const string Damage = "Fighting/DataDmg.json", FightField = "Fighting/FightField.json";
    /// <summary>The character upgrades, the playable characters, their skins and the skill shops.</summary>
    public const string Upgrades = "Progression/Upgrades.json", Characters = "Progression/Characters.json", Skins = "Progression/Skins.json",
        Skills = "Progression/Skills.json";
    /// <summary>The village children's kinds and names.</summary>
    public const string Children = "Enemies/Bocil.json";
    /// <summary>The creatures: the biter and the winged boss, with their attack tables.</summary>
    public const string Enemies = "Enemies/Musuh.json";
    public const string Admob = "AdmobData.json";
    public const string Supporters = "Supporters.json";

    /// <summary>The data folder next to the program.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "Data");

    /// <summary>The shipped copy of <paramref name="file"/>.</summary>
    public static string Shipped(string file) => Path.Combine(ShippedFolder, file);
}
