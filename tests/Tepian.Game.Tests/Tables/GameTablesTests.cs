/*
 * Checks how the table loader reports and survives mistakes in the designer files. Each test edits
 * a fresh DataCopy of the shipped tables, so the shipped files stay untouched, then loads the copy
 * and reads both the log and the resulting tables. The theory runs one Mistake at a time through
 * the loader alone. The two tests after it follow a mistake into play, one through fishing strikes
 * and one through the full game scene, to see that it is handled there and not reported again and
 * again.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>
/// The designer tables read together from a copy of the shipped data with one mistake in it: the mistake is one
/// log line naming the file, its line, the row and field, and what the game does instead.
/// </summary>
public class GameTablesTests
{
    /// <summary>
    /// One mistake: <see cref="Old"/> becomes <see cref="New"/> in <see cref="File"/>. The line
    /// "{file}: line N: {Text}" is expected once, N being the line of <see cref="At"/> (plus <see cref="Below"/>)
    /// in <see cref="LineIn"/> (default: the edited file); <see cref="Warnings"/> lines in all.
    /// </summary>
    public sealed record Mistake(string File, string Old, string New, string At, string Text, Func<GameTables, AdmobData, bool> Outcome)
    {
        /// <summary>
        /// Set when the message points to another table than the edited one. Renaming the Laron
        /// bait table in the bait file, for example, is reported at the item in Items.json that
        /// refers to it.
        /// </summary>
        public string? LineIn { get; init; }
        /// <summary>
        /// A missing field has no line of its own, so its message names the line where the row
        /// opens. At then matches the row's first field and -1 steps up to that opening line.
        /// </summary>
        public int Below { get; init; }
        /// <summary>
        /// Above 1 when one edit has knock-on effects, as when a renamed item also breaks a shop
        /// row that sells it. The extra messages are only counted, not compared.
        /// </summary>
        public int Warnings { get; init; } = 1;
        /// <summary>
        /// The text serves as the case's name in test output, in place of the record's long
        /// printout of all its fields.
        /// </summary>
        public override string ToString() => Text;
    }

    static readonly Func<GameTables, AdmobData, bool> Anything = (_, _) => true;

    /// <summary>
    /// Each case gives the file, the text to replace, its replacement, the text that marks the
    /// reported line, the message and a check on the loaded result. In the first, renaming
    /// JumlahItem to JumlahItems makes the field missing, so the loader logs that and uses 0, and
    /// the check confirms both the kept row and the 0. Row numbers in the messages count from 0.
    /// The replacements keep the JSON well formed, so the loader meets a wrong value and not a
    /// broken file; the Laron case does this by moving the real fish list under the name Unused.
    /// </summary>
    public static TheoryData<Mistake> Mistakes => new()
    {
        // Wrong kinds and missing members: the row stays, with a safe value.
        new(TableFiles.Items, "\"JumlahItem\": 1,", "\"JumlahItems\": 1,", "\"NamaItem\": \"JoranBambu\"",
            "row 0 \"JoranBambu\": JumlahItem is missing; 0 used",
            (t, _) => t.Items[0].NamaItem == "JoranBambu" && t.Items[0].JumlahItem == 0) { Below = -1 },
        new(TableFiles.Shops, "\"Id\": \"Tackle\",", "\"Name\": \"Tackle\",", "\"Name\": \"Tackle\"",
            "row 0 has no Id; its stall number 0 stands in",
            (t, _) => t.Shops[0].Id == "" && t.Shops[0].Look == 3 && t.Shops[0].JualItem.Count > 0) { Below = -1 },
        new(TableFiles.Shops, "\"Look\": 3,", "\"Look\": \"three\",", "\"three\"",
            "row 0 \"Tackle\": Look must be a whole number, not \"three\"; 0 used", (t, _) => t.Shops[0].Look == 0),
        new(TableFiles.EasyFight, "\"EasyPutus\": 0.5,", "\"EasyPutus\": \"half\",", "\"half\"",
            "EasyPutus must be a number, not \"half\"; 0.5 used", (t, _) => t.Fish.EasyFight.EasyPutus == 0.5f),
        new(TableFiles.Admob, "\"RewardedId\": \"desktop-rewarded\",", "\"RewardedId\": 7,", "\"RewardedId\"",
            "RewardedId must be text, not 7; \"desktop-rewarded\" used", (_, ad) => ad.RewardedId == "desktop-rewarded"),
        new(TableFiles.Bait, "\"NamaUmpan\": \"Laron\",\n      \"NamaIkan\": [",
            "\"NamaUmpan\": \"Laron\",\n      \"NamaIkan\": [ { \"Ikan\": \"Wader\", \"Bobot\": 0 } ],\n      \"Unused\": [", "\"Nama\": \"Laron\"",
            "row 16 \"Laron\" draws no fish (every Bobot is 0); a strike on Laron hooks the first catalogue entry",
            (t, _) => t.Fish.DaftarUmpanIkan.Exists(b => b.NamaUmpan == Umpan.Laron && b.NamaIkan.TotalWeight == 0)) { Below = -1 },

        // References between tables: the row that makes a bad one is left out.
        new(TableFiles.Shops, "\"NamaItem\": \"JoranFiber\",", "\"NamaItem\": \"JoranFibre\",", "\"JoranFibre\"",
            "row 0 \"Tackle\": JualItem[0] names \"JoranFibre\", which is not an item in Items.json; left out",
            (t, _) => t.Shops[0].JualItem.Count > 0 && !t.Shops[0].JualItem.Exists(e => e.NamaItem.StartsWith("JoranFib"))) { Below = -1 },
        new(TableFiles.Quests, "{ \"Nama\": \"Nila\", \"Bobot\": 4 }", "{ \"Nama\": \"Nilla\", \"Bobot\": 4 }", "\"Nilla\"",
            "row 0 \"MbaKenanga\": ListTargetItem[0] names \"Nilla\", which is not a catalogue fish in Ikan.json; left out",
            (t, _) => t.Quests.Templates[0].ListTargetItem.Items is ["Mujair", "Tawes", "Sepat"]),
        new(TableFiles.Quests, "{ \"Nama\": \"Rotan\", \"Bobot\": 3 }", "{ \"Nama\": \"Rotann\", \"Bobot\": 3 }", "\"Rotann\"",
            "row 3 \"BangKakap\": ListTargetItem[1] names \"Rotann\", which is not an item in Items.json; left out",
            (t, _) => t.Quests.Templates[3].ListTargetItem.Items is ["KayuUlin", "Benang", "BesiTua"]),
        new(TableFiles.Bait, "{ \"Ikan\": \"Lele\", \"Bobot\": 30 }", "{ \"Ikan\": \"Lelle\", \"Bobot\": 30 }", "\"Lelle\"",
            "row 0 \"Cacing\": NamaIkan[0] names \"Lelle\", which is not a catalogue fish in Ikan.json; left out",
            (t, _) => t.Fish.DaftarUmpanIkan[0].NamaIkan.Items[0] == "Nila"),
        new(TableFiles.Bait, "\"NamaUmpan\": \"Laron\",", "\"NamaUmpan\": \"Kroto\",", "\"TipeUmpan\": \"Laron\"",
            "row 29 \"Laron\": TipeUmpan is \"Laron\", which has no table in UmpanIkan.json; a strike with it hooks the first catalogue entry",
            (t, _) => t.Items[29].NamaItem == "Laron") { LineIn = TableFiles.Items },
        // A dug bait must be an item; the rename also leaves a shop row out and the item misnamed for its kind.
        new(TableFiles.Items, "\"NamaItem\": \"CacingEmas\",", "\"NamaItem\": \"CacingEmasX\",", "{ \"Umpan\": \"CacingEmas\"",
            "TipeUmpan[3] names \"CacingEmas\", which is not an item in Items.json; left out",
            (t, _) => !t.Digging.TipeUmpan.Exists(b => b.bait == Umpan.CacingEmas) && t.Digging.TipeUmpan.Count == 3)
            { LineIn = TableFiles.Digging, Warnings = 3 },

        // Progression: an upgrade row that is not one of the four gives way to the built-in one; a short price list
        // stops the upgrade early; skins name their character, its colour slots and its costumes.
        new(TableFiles.Upgrades, "\"Id\": \"Lari\"", "\"Id\": \"Run\"", "\"Run\"",
            "row 1 \"Run\": Id is \"Run\", not one of Darah, Lari, Score, Koin; left out",
            (t, _) => t.Progression.Upgrades.Upgrade[1].Levels == 5 && t.Progression.Upgrades.Upgrade[1].Harga[1] == 500) { Warnings = 2 },
        new(TableFiles.Upgrades, "\"Harga\": [0, 400, 1000, 2200, 4500]", "\"Harga\": [0, 400, 1000]", "\"Darah\"",
            "row 0 \"Darah\": Harga has 3 prices for 5 levels; the upgrade stops at level 3", (t, _) => t.Progression.Upgrades.Upgrade[0].Levels == 3),
        new(TableFiles.Skins, "\"Karakter\": \"Kunti\", \"NamaSkin\": \"skin.kunti_jasmine\"", "\"Karakter\": \"Kuntu\", \"NamaSkin\": \"skin.kunti_jasmine\"", "\"Kuntu\"",
            "row 6 \"skin.kunti_jasmine\": Karakter names \"Kuntu\", which is not a character in Characters.json; left out",
            (t, _) => t.Progression.Characters[1].Skins.Length == 4 && !t.Progression.Characters[1].Skins.Any(k => k.NamaSkin == "skin.kunti_jasmine")),
        new(TableFiles.Skins, "{ \"Slot\": \"Gaun\", \"Warna\": \"#F6D3DF\"", "{ \"Slot\": \"Gown\", \"Warna\": \"#F6D3DF\"", "\"Gown\"",
            "row 6 \"skin.kunti_jasmine\": Warna[0].Slot is \"Gown\", not a colour of Kunti (Gaun, GaunBayang, Rambut, KilauRambut, Kulit, Pipi, Sepatu, Bibir); left out",
            (t, _) => t.Progression.Characters[1].Skins[1].MaterialSkin is { } look && look.Of("Gaun") == null && look.Of("GaunBayang") != null),
        new(TableFiles.Skins, "\"Warna\": \"#BFE3F0\"", "\"Warna\": \"sky blue\"", "\"sky blue\"",
            "row 1 \"skin.pocong_beach\": Warna[0].Warna is \"sky blue\", not a colour like \"#F4F1EA\"; left out",
            (t, _) => t.Progression.Characters[0].Skins[1].MaterialSkin!.Of("Kain") == null),
        new(TableFiles.Skins, "\"Kostum\": \"Caping\"", "\"Kostum\": \"Topi\"", "\"Topi\"",
            "row 2 \"skin.pocong_farmer\": Kostum is \"Topi\", not a costume of Pocong (Kacamata, Caping, Syal, Mahkota); none is worn",
            (t, _) => t.Progression.Characters[0].Skins[2].MaterialSkin!.Kostum == ""),
        new(TableFiles.Skills, "\"KataKunci\": \"skill2\"", "\"KataKunci\": \"skill9\"", "\"skill9\"",
            "row 1 \"skill9\": KataKunci is \"skill9\", not one of skill1, skill2, skill3; left out",
            (t, _) => t.Progression.Skills[1].Varian.Length == 1 && t.Progression.Skills[2].Varian.Length == 4) { Warnings = 2 },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_is_one_line_naming_the_file_its_line_the_row_and_field(Mistake m)
    {
        // Edit changes only the first match and fails the test when there is none, so Old must be
        // distinct enough to hit the intended row, and a change to the shipped tables shows up
        // here at once.
        using var data = new DataCopy().Edit(m.File, m.Old, m.New);
        var log = new EngineLog();
        var tables = data.Load(log);
        // The ad settings are loaded by a separate call, but into the same log, so a mistake in
        // either kind of file is found the same way below.
        var ad = ShellContent.LoadAdmobData(Path.Combine(data.Path, TableFiles.Admob), log);

        var lineIn = m.LineIn ?? m.File;
        var lines = File.ReadAllLines(Path.Combine(data.Path, lineIn));
        int line = Array.FindIndex(lines, l => l.Contains(m.At, StringComparison.Ordinal)) + 1 + m.Below;
        // Info lines are dropped, as they report no mistake and would upset the count.
        var warnings = log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Text).ToList();
        Assert.Single(warnings, $"{Path.GetFileName(lineIn)}: line {line}: {m.Text}");
        // The total catches further messages that the exact comparison above would let through.
        Assert.Equal(m.Warnings, warnings.Count);
        Assert.True(m.Outcome(tables, ad), "the game does not do what the line says");
    }

    [Fact]
    public void A_bait_that_draws_no_fish_is_said_at_load_and_only_once_at_play_naming_its_table()
    {
        // The inserted list has one fish with weight 0, so its total weight is 0 and there is
        // nothing to draw. The real list stays in the file under a name the loader does not use.
        using var data = new DataCopy().Edit(TableFiles.Bait, "\"NamaUmpan\": \"Laron\",\n      \"NamaIkan\": [",
            "\"NamaUmpan\": \"Laron\",\n      \"NamaIkan\": [ { \"Ikan\": \"Wader\", \"Bobot\": 0 } ],\n      \"Unused\": [");
        var host = new HeadlessHost(3);
        GameStatics.Install(host.World);
        // Loading into the world's own log puts the messages from loading and from play in one
        // place.
        var tables = data.Load(host.World.Log);
        var sistem = new GameObject(host.World, "Mancing").AddComponent<KembaraDevSistemMancing>();
        tables.Fish.FillInto(sistem);
        sistem.AlatJenisUmpan = Umpan.Laron;
        // Each strike falls back to index 0, the first catalogue entry. Repeating it 2000 times
        // shows that the fallback logs its message on the first strike only.
        for (int strike = 0; strike < 2000; strike++) Assert.Equal(0, sistem.v_GetIDIkan());
        var said = Assert.Single(host.World.Log.Entries, e => e.Text.Contains(WeightedList<string>.FallbackMessage));
        // The message at play names file and row without a line number, which is enough to find
        // the table that has no weights.
        Assert.Contains("UmpanIkan.json row 16 \"Laron\"", said.Text);
    }

    [Fact]
    public void In_the_game_a_shop_row_naming_no_item_is_not_on_sale_and_is_said_once()
    {
        using var data = new DataCopy().Edit(TableFiles.Shops, "\"NamaItem\": \"ReelBesi\",", "\"NamaItem\": \"ReelBesii\",");
        var d = new SceneDriver(5);
        // The folder must be set before the scene is loaded, because loading is what reads the
        // tables; set later, the game would already hold the shipped ones.
        d.World.GetSystem<TableFolder>().Path = data.Path;
        d.Load(GameScene.Name);

        var stock = d.World.Find("ShopkeeperTackle")!.GetComponent<SistemNPCJualanItem>()!.JualItem.ConvertAll(e => e.NamaItem);
        Assert.DoesNotContain("ReelBesii", stock);
        // Another item of the same shop is still on sale, so only the bad row was dropped and not
        // the whole stock.
        Assert.Contains("JoranFiber", stock);
        // The shopkeeper must hold the very list that the loaded tables hold, so the row left out
        // at load is missing from the stall without a second filter.
        Assert.Same(d.World.Resources.Load<GameTables>(GameTables.ResourceName)!.Shops[0].JualItem, d.World.Find("ShopkeeperTackle")!.GetComponent<SistemNPCJualanItem>()!.JualItem);
        var said = Assert.Single(d.World.Log.Entries, e => e.Text.Contains("ReelBesii"));
        // The row is JualItem[3] by its place in the file, counted from 0 and before anything is
        // left out. The line number is matched only as digits, since the theory above already
        // checks exact lines.
        Assert.Matches("^Shops\\.json: line \\d+: row 0 \"Tackle\": JualItem\\[3\\] names \"ReelBesii\", which is not an item in Items\\.json; left out$", said.Text);
    }
}
