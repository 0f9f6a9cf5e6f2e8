/*
 * Checks the creature tables as GameTables loads them: the shipped data must read without
 * complaint, and a damaged copy must cost one log line and no more than the damaged part. Problems
 * are read from an EngineLog handed to the loader, not from exceptions. DataCopy supplies a folder
 * that can be edited or have a file removed, and the last test builds the whole Game scene on such
 * a folder.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class EnemyTablesTests
{
    [Fact]
    public void The_shipped_creatures_read_without_a_problem_and_the_boss_can_use_every_attack_in_its_three_phases()
    {
        var log = new EngineLog();
        var t = GameTables.Load(TableFiles.ShippedFolder, log).Enemies;
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
        Assert.True(t.Penggigit.BatasMusuh > 0);
        Assert.Single(t.Penggigit.en_Attack);
        Assert.Equal(3, t.Kalong.en_Attack.Count);
        Assert.NotNull(t.LootOf(t.Penggigit.Loot));
        Assert.NotNull(t.LootOf(t.Kalong.Loot));
        // Flattens phases, then distance bands, then weighted draws into one set, so an attack
        // found in several phases counts once.
        var bossIds = t.Kalong.en_Attack.SelectMany(p => p._attacklist).SelectMany(e => e._RandomAttack).Select(d => d.IdAttack).ToHashSet();
        // Equality works both ways: each known attack appears in at least one phase, and no phase
        // names an unknown one. It does not ask for all of them in every phase.
        Assert.Equal(En_Musuh_Movement.AttackIds.Order(), bossIds.Order());
        // The biter bites, spits and threatens: the creature's own three.
        Assert.Equal([-3, -2, -1], t.Penggigit.en_Attack[0]._attacklist.SelectMany(e => e._RandomAttack).Select(d => d.IdAttack).Distinct().Order());
        foreach (var language in Enum.GetValues<Language>())
        {
            // A creature's names are keys into the string tables, so a name added to the data
            // needs an entry in each language.
            var words = StringTable.Load(TableFiles.ShippedFolder, language, log);
            Assert.All(t.Penggigit.Nama.Concat(t.Kalong.Nama), n => Assert.True(words.ContainsKey(n), $"{n} is not in the {language} table"));
        }
    }

    /// <summary>
    /// Each row gives the text to find, its replacement and a part of the expected message. Bad
    /// list entries are left out, while bad single values get a usable one: radii fall back to 3,
    /// 7, 14, health of 0 becomes 1 and a speed of -1 becomes 0.
    /// </summary>
    [Theory]
    [InlineData("\"AttackKey\": \"Med\"", "\"AttackKey\": \"Middle\"", "Penggigit.en_Attack[0]._attacklist[1].AttackKey \"Middle\" is not one of Near, Med, Far, VeryFar; left out")]
    [InlineData("{ \"IdAttack\": -3, \"Bobot\": 1 }", "{ \"IdAttack\": 6, \"Bobot\": 1 }", "_RandomAttack[0].IdAttack 6 is no attack (one of -3, -2, -1, 0, 1, 2, 3, 4, 5, 41); left out")]
    [InlineData("{ \"IdAttack\": -1, \"Bobot\": 1 }", "{ \"IdAttack\": -1, \"Bobot\": -2 }", "_RandomAttack[0].Bobot -2 is not a weight of 0 or more; left out")]
    [InlineData("\"Loot\": \"Penggigit\",", "\"Loot\": \"Emas\",", "Penggigit.Loot names \"Emas\", which is no table of Loot; it drops nothing")]
    [InlineData("\"Jarak\": [2.4, 6, 11]", "\"Jarak\": [6, 2.4, 11]", "Penggigit.Jarak needs three growing radii (Near, Med, Far), not [6, 2.4, 11]; 3, 7, 14 used")]
    [InlineData("\"MaxHP\": 700", "\"MaxHP\": 0", "Kalong.MaxHP 0 is below 1; 1 used")]
    [InlineData("\"En_spd_chase\": 4.6", "\"En_spd_chase\": -1", "Penggigit.En_spd_chase -1 is not a speed of 0 or more; 0 used")]
    public void A_mistake_in_the_creatures_table_is_one_line_naming_the_member_and_the_rest_still_loads(string old, string replacement, string line)
    {
        using var data = new DataCopy().Edit(TableFiles.Enemies, old, replacement);
        var log = new EngineLog();

        var t = data.Load(log).Enemies;

        // Filtering on everything above Info also catches errors, so one mistake must not set off
        // a second message further on.
        var warning = Assert.Single(log.Entries, e => e.Level != LogLevel.Info);
        Assert.StartsWith("Musuh.json: line ", warning.Text);
        Assert.Contains(line, warning.Text);
        // The boss keeps its three phases and the biter some attacks, even in the rows that damage
        // the biter's own list.
        Assert.Equal(3, t.Kalong.en_Attack.Count);
        Assert.NotEmpty(t.Penggigit.en_Attack[0]._attacklist);
    }

    [Fact]
    public void Without_its_file_no_creature_comes_out_and_the_scene_still_builds()
    {
        using var data = new DataCopy();
        File.Delete(Path.Combine(data.Path, TableFiles.Enemies));
        var d = new SceneDriver(5);
        // The folder is switched before Load, because the tables are read while the scene is being
        // built.
        d.World.GetSystem<TableFolder>().Path = data.Path;
        d.Load(GameScene.Name);
        d.Host.RunFrames(30);
        Assert.Single(d.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("Musuh.json") && e.Text.Contains("no creature comes out"));
        Assert.Empty(d.World.FindObjectsOfType<En_Musuh_Movement>());
        Assert.DoesNotContain(d.World.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
