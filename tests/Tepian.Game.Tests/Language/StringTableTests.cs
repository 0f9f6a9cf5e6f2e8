using System.Text.RegularExpressions;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>The shipped string tables against each other and against the code and data that name their keys.</summary>
public partial class StringTableTests
{
    static Dictionary<string, string> Shipped(Language language)
    {
        var log = new EngineLog();
        var texts = StringTable.Load(TableFiles.ShippedFolder, language, log);
        Assert.False(log.Contains("Strings/", LogLevel.Warning), $"the {language} table has problems");
        Assert.NotEmpty(texts);
        return texts;
    }

    [GeneratedRegex(@"\{[^{}]*\}")]
    private static partial Regex Placeholder();

    static string[] Placeholders(string text) => [.. Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal)];

    [Fact]
    public void Both_tables_have_the_same_keys_with_the_same_placeholders_no_empty_text_and_only_drawable_characters()
    {
        var en = Shipped(Language.English);
        var id = Shipped(Language.Indonesian);
        Assert.Empty(en.Keys.Except(id.Keys).Select(k => "missing from id.json: " + k));
        Assert.Empty(id.Keys.Except(en.Keys).Select(k => "missing from en.json: " + k));
        var problems = new List<string>();
        foreach (var (key, text) in en)
        {
            if (!Placeholders(text).SequenceEqual(Placeholders(id[key]))) problems.Add($"{key}: \"{text}\" and \"{id[key]}\" differ in their placeholders");
            if (string.IsNullOrWhiteSpace(text) || string.IsNullOrWhiteSpace(id[key])) problems.Add($"{key} has an empty text");
            foreach (var c in text + id[key])
                if (!Glyphs.Drawable(c)) problems.Add($"{key}: '{c}' (U+{(int)c:X4}) is not among the font's glyphs");
        }
        Assert.Empty(problems);
    }

    // A key's name followed by a plain space and a word: a wrapped line could end on the key and leave its word
    // on the next ("F" / "mancing dari dermaga"). Keys before another key or a slash may break there.
    [GeneratedRegex(@"\{(?:Key:|Pad:)?[A-Z][\w|]*\} (?=\p{L})")]
    private static partial Regex KeyBeforeWord();

    // The pad's controls the pad's own texts name in words.
    [GeneratedRegex(@"(?<![^\s(])(?:RS|A|B|X|Y|LB|RB|LT|RT|d-pad|→) (?=\p{L})")]
    private static partial Regex PadControlBeforeWord();

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Indonesian)]
    public void A_keys_name_is_glued_to_the_word_after_it_by_a_no_break_space(Language language)
    {
        var problems = new List<string>();
        foreach (var (key, text) in Shipped(language))
        {
            var found = KeyBeforeWord().Matches(text).AsEnumerable();
            if (key.EndsWith(Strings.PadSuffix, StringComparison.Ordinal)) found = found.Concat(PadControlBeforeWord().Matches(text));
            problems.AddRange(found.Select(m => $"{key}: \"{m.Value}\" breaks between the key and its word"));
        }
        Assert.Empty(problems);
    }

    // A key in code is a lowercase dotted literal whose first part is a section of the tables ("shop.owned").
    [GeneratedRegex("\"([a-z][a-z0-9_]*(?:\\.[A-Za-z0-9_]+)+)\"")]
    private static partial Regex KeyLiteral();

    /// <summary>The keys made from the data's ids rather than written in code: every one of them must have its words.</summary>
    static IEnumerable<string> DataKeys()
    {
        var tables = GameTables.Load(TableFiles.ShippedFolder, new EngineLog());
        foreach (var item in tables.Items)
        {
            yield return "item." + item.NamaItem;
            yield return "item." + item.NamaItem + ".desc";
        }
        foreach (var category in Enum.GetValues<KategoriItem>()) yield return "category." + category;
        // A hooked thing in the fish catalogue is an item and goes by its item words.
        foreach (var fish in tables.Fish.DaftarIkan) yield return (fish.IsItem ? "item." : "fish.") + fish.NamaIkan;
        foreach (var npc in Enum.GetValues<NamaNPC>())
            if (npc != NamaNPC.None) yield return "npc." + npc;
        foreach (var shop in tables.Shops)
        {
            yield return "shop." + shop.Id;
            yield return "shop." + shop.Id + ".button";
        }
        var game = new SceneDriver().Load(GameScene.Name);
        foreach (var character in game.World.FindObjectOfType<KembaraDevKontrol3D>()!._Karakter)
            foreach (var skill in character.SetSkill.Skill) yield return "skill." + skill.NamaSkill;
        // The names the fight field's breakables and practice targets show on their labels.
        var fight = game.World.Resources.Load<GameTables>(GameTables.ResourceName)!.Fight;
        foreach (var prop in fight.Props) foreach (var name in prop.Nama) yield return name;
        foreach (var name in fight.Sasaran.Nama) yield return name;
        // The upgrades' titles and value lines, the skins' names, credits and lines.
        var progression = game.World.Resources.Load<GameTables>(GameTables.ResourceName)!.Progression;
        foreach (var u in progression.Upgrades.Upgrade) { yield return u.NamaUpgrade; yield return u.PolaNilai; }
        foreach (var c in progression.Characters)
            foreach (var s in c.Skins) { yield return s.NamaSkin; yield return s.NamaPembuat; yield return s.TulisanInfo; }
        // Every line of the story quests and the villagers' introductions (a line a phase leaves out is empty).
        var story = game.World.Resources.Load<GameTables>(GameTables.ResourceName)!.Story;
        var lines = story.Villagers.Values.Select(v => v.intro).ToList();
        foreach (var q in story.Quests)
        {
            foreach (var g in q.Phase.Select(p => p.QuestGive).Append(q.PercakapanAwal))
                lines.AddRange([.. g.Dialog_Awal, .. g.Dialog_TerimaKasih, g.DialogPerkenalan, g.Dialog_Target]);
            foreach (var p in q.Phase) lines.AddRange([p.Deskripsi, p.DeskripsiTargetNPC]);
        }
        foreach (var line in lines) if (line.Length > 0) yield return line;
        // The names the village children's labels draw from.
        foreach (var name in tables.Children.Nama) yield return name;
        foreach (var shop in progression.Skills)
        {
            yield return shop.Nama;
            foreach (var v in shop.Varian) { yield return v.NamaSkin; yield return v.TulisanInfo; yield return v.Angka.Key; }
        }
        // The remapping page's name of each key action.
        foreach (var action in Enum.GetValues<KeyAction>()) yield return "keys.action." + action;
        // The creatures' names.
        var enemies = tables.Enemies;
        foreach (var name in enemies.Penggigit.Nama.Concat(enemies.Kalong.Nama)) yield return name;
    }

    // Texts that speak of gear, meters and places (the how-to-play book's pages, a shop's stats) and the words the
    // screens and the map show those by.
    static readonly (string page, string[] shown)[] NamedWords =
    [
        ("howto.fishing.text", ["category.Pancing", "category.Reel", "category.Tali", "category.Pelampung", "category.Umpan", "gear.button", "map.jetty", "fishing.tension"]),
        ("howto.cage.text", ["map.fish_buyer"]),
        ("howto.digging.text", ["map.worm_patch", "dig.spade"]),
        ("howto.quests.text", ["map.board"]),
        ("howto.fighting.text", ["map.field"]),
        ("shop.stat.line", ["category.Tali"]),
    ];

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Indonesian)]
    public void The_book_and_the_shops_call_gear_meters_and_places_by_the_words_the_game_shows_them_by(Language language)
    {
        var texts = Shipped(language);
        Assert.Empty(NamedWords.SelectMany(b => b.shown.Where(k => !texts[b.page].Contains(texts[k], StringComparison.OrdinalIgnoreCase))
            .Select(k => $"{b.page} does not say \"{texts[k]}\" ({k})")));
    }

    [Fact]
    public void Every_key_the_code_names_is_in_the_tables_and_every_table_key_is_named_by_code_or_data()
    {
        var en = Shipped(Language.English);
        var sections = en.Keys.Select(k => k[..k.IndexOf('.')]).ToHashSet();
        var named = new HashSet<string>();
        var unknown = new List<string>();
        var src = Path.Combine(RepoFolder(), "src");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
            foreach (Match m in KeyLiteral().Matches(File.ReadAllText(file)))
            {
                var key = m.Groups[1].Value;
                if (!sections.Contains(key[..key.IndexOf('.')])) continue;
                named.Add(key);
                if (!en.ContainsKey(key)) unknown.Add($"{Path.GetRelativePath(src, file)} names \"{key}\", which no table has");
            }
        var data = DataKeys().ToList();
        unknown.AddRange(data.Where(k => !en.ContainsKey(k)).Select(k => $"the data needs \"{k}\", which no table has"));
        Assert.Empty(unknown);
        named.UnionWith(data);
        named.UnionWith(named.Select(k => k + Strings.PadSuffix).ToList()); // a key's words for the pad go with it
        Assert.Empty(en.Keys.Where(k => !named.Contains(k)).Select(k => $"\"{k}\" is in the tables but nothing names it"));
    }

    static string RepoFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tepian.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no Tepian.slnx above " + AppContext.BaseDirectory);
    }
}
