/*
 * Checks the fight tables from two sides: the shipped files must load without a warning and refer
 * only to things that exist, and a damaged copy must give one clear warning while the rest still
 * loads. Each bad case starts from a temporary data copy holding the small Field table, applies
 * one mistake, loads everything through the same loader and reads the log. The log is the main
 * evidence, so each test makes its own.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class FightTablesTests
{
    [Fact]
    public void The_shipped_fight_tables_read_without_a_problem_and_every_reference_resolves()
    {
        var log = new EngineLog();
        var t = GameTables.Load(TableFiles.ShippedFolder, log).Fight;
        // This comes before the string tables are loaded into the same log, so it judges the game
        // tables alone.
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
        Assert.NotEmpty(t.Damage.DamageFixed);
        Assert.NotEmpty(t.Damage.DamageOverTime);
        Assert.NotEmpty(t.Senjata);
        // FightField.Kinds lists what the code can build, so a kind without a row in the table
        // would fail here.
        Assert.All(FightField.Kinds, k => Assert.NotNull(t.Prop(k)));
        Assert.All(t.Props, p => Assert.NotNull(t.LootOf(p.Loot)));
        Assert.NotNull(t.LootOf(t.Sasaran.Loot));
        Assert.All(t.Loot, l => Assert.True(l.Jumlah.Count > 0 && l.Isi.Count > 0, l.Nama));
        Assert.All(t.Damage.DamageFixed.Where(r => r.NamaTag == "Ludah"), r => Assert.NotNull(r.CustomSound));
        // The names on the labels are words of both string tables.
        foreach (var language in Enum.GetValues<Language>())
        {
            // Each language is loaded separately, so a name translated in one table but forgotten
            // in the other is reported with its language.
            var words = StringTable.Load(TableFiles.ShippedFolder, language, log);
            Assert.All(t.Props.SelectMany(p => p.Nama).Concat(t.Sasaran.Nama), n => Assert.True(words.ContainsKey(n), $"{n} is not in the {language} table"));
        }
    }

    /// <summary>
    /// The smallest field table the cases need: one prop, one target entry and one loot table that
    /// both refer to as "L". It must be free of mistakes itself, or the single-warning check would
    /// count its faults too.
    /// </summary>
    const string Field = """
        { "Senjata": ["Pukul"], "Sasaran": { "MaxHP": 20, "BatasMusuh": 2, "Loot": "L" },
          "Props": [ { "Jenis": "Peti", "Darah": 3, "Loot": "L" } ],
          "Loot": [ { "Nama": "L", "Jumlah": [ { "Jumlah": 1, "Bobot": 1 } ], "Isi": [ { "Jenis": "Koin", "Bobot": 1 } ] } ] }
        """;

    /// <summary>
    /// For the damage file the second argument is the whole new text. For the field file it is
    /// "old|new", a replacement made in Field: the last case turns "MaxHP": 20 into "MaxHP": 0, and
    /// the loader must report that 1 is used instead.
    /// </summary>
    [Theory]
    [InlineData(TableFiles.Damage, """{ "DamageFixed": [ { "CustomDmg": 5 } ] }""", "line 1: DamageFixed[0].NamaTag is missing; DamageFixed[0] left out")]
    [InlineData(TableFiles.Damage, """{ "DamageFixed": [ { "NamaTag": "Pukul", "CustomDmg": -3 } ] }""", "DamageFixed[0].CustomDmg -3 is below 0; left out")]
    [InlineData(TableFiles.Damage, """{ "DamageOverTime": [ { "NamaTag": "Kentut", "CustomDmg": 2 } ] }""", "DamageOverTime[0].WaktuOvertime 0 must be above 0 seconds; left out")]
    [InlineData(TableFiles.Damage, """{ "DamageFixed": [ { "NamaTag": "Ludah", "CustomDmg": 2, "CustomSound": "boing" } ] }""", "DamageFixed[0].CustomSound \"boing\" is no fight sound; the row plays none")]
    [InlineData(TableFiles.Damage, "{ not json", "DataDmg.json: line 1: not valid JSON")]
    [InlineData(TableFiles.FightField, "\"Jenis\": \"Peti\"|\"Jenis\": \"Kursi\"", "Props[0].Jenis \"Kursi\" is not one of Peti, Tempayan, Bambu; left out")]
    [InlineData(TableFiles.FightField, "\"Darah\": 3, \"Loot\": \"L\"|\"Darah\": 3, \"Loot\": \"M\"", "Props[0].Loot names \"M\", which is no table of Loot; it throws nothing")]
    [InlineData(TableFiles.FightField, "\"Jenis\": \"Koin\"|\"Jenis\": \"Permen\"", "Loot[0].Isi[0].Jenis \"Permen\" is no pickup (one of Koin, Darah, Skor); left out")]
    [InlineData(TableFiles.FightField, "\"MaxHP\": 20|\"MaxHP\": 0", "Sasaran.MaxHP 0 is below 1; 1 used")]
    public void A_mistake_is_one_line_naming_the_file_and_member_and_the_rest_still_loads(string file, string text, string line)
    {
        // Field is written for the damage cases too, so the crate looked up at the end comes from
        // this table whichever file is broken.
        using var data = new DataCopy().Write(TableFiles.FightField, Field);
        // The bar separates the old text from the new, so neither side of a field case may contain
        // one.
        if (file == TableFiles.Damage) data.Write(file, text);
        else data.Edit(file, text.Split('|')[0], text.Split('|')[1]);
        var log = new EngineLog();

        var t = data.Load(log).Fight;

        // A replaced damage table lacks the tags the skill shop's variants hit with: Skills.json says so in lines of its own.
        var warning = Assert.Single(log.Entries, e => e.Level != LogLevel.Info && !e.Text.StartsWith(Path.GetFileName(TableFiles.Skills), StringComparison.Ordinal));
        // The warning must open with the file name and a line number, for example "DataDmg.json:
        // line ", while the next check looks for the member and the outcome anywhere in it.
        Assert.StartsWith(Path.GetFileName(file) + ": line ", warning.Text);
        Assert.Contains(line, warning.Text);
        // The other file is untouched by the mistake.
        if (file == TableFiles.FightField) Assert.NotEmpty(t.Damage.DamageFixed);
        else Assert.NotNull(t.Prop(FightField.Crate));
    }
}
