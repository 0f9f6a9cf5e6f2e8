/*
 * Loads the shipped tables once and checks the upgrade and character data against rules of price,
 * value and variety. A log entry of a level other than Info fails the test before the data is
 * looked at.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>What the shipped progression tables offer a player (their mistakes are among <see cref="GameTablesTests"/>).</summary>
public class ProgressionTableTests
{
    [Fact]
    public void The_shipped_tables_sell_five_growing_levels_of_each_upgrade_and_four_dressed_skins_per_character()
    {
        var log = new EngineLog();
        var tables = GameTables.Load(TableFiles.ShippedFolder, log);
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
        var p = tables.Progression;
        Assert.Equal(DataUprageChar.Count, p.Upgrades.Upgrade.Length);
        foreach (var u in p.Upgrades.Upgrade)
        {
            Assert.Equal(5, u.Levels);
            // Prices are compared from level 2 but values from level 1, so nothing is asked of the
            // second price against the first.
            for (int k = 2; k < u.Levels; k++) Assert.True(u.Harga[k] > u.Harga[k - 1], $"{u.NamaUpgrade}: level {k} is no dearer than the one before");
            for (int k = 1; k < u.Levels; k++) Assert.True(u.Value[k] > u.Value[k - 1], $"{u.NamaUpgrade}: level {k} gives no more");
        }

        Assert.Equal(PlayableCharacters.Count, p.Characters.Length);
        Assert.Equal(0, p.Characters[0].Harga);
        Assert.True(p.Characters[1].Harga > 0, "the second character is bought");
        for (int c = 0; c < p.Characters.Length; c++)
        {
            var skins = p.Characters[c].Skins;
            Assert.Equal(0, skins[0].HargaSkin);
            var dressed = skins.Skip(1).ToList();
            Assert.True(dressed.Count >= 4, $"{p.Characters[c].Nama} has {dressed.Count} skins to buy");
            Assert.All(dressed, s => Assert.True(s.HargaSkin > 0 && s.MaterialSkin!.Bahan.Count > 0 && s.GambarSkin != null, s.NamaSkin));
            // Empty costume names are dropped before counting, so a missing name fails just as a
            // duplicate does: four skins of which two share a costume give 3, not 4.
            Assert.Equal(dressed.Count, dressed.Select(s => s.MaterialSkin!.Kostum).Where(k => k.Length > 0).Distinct().Count());
        }
    }
}
