/*
 * Loads shop tables three ways and checks what the game would put on sale. The shipped folder goes
 * through GameTables.Load and must give shops whose entries all match the item table; broken,
 * empty or absent files go straight to ShopCatalogue.Load and must give the built-in pair; a
 * hand-written table inside a DataCopy shows how single bad entries are treated. Each test reads
 * its own EngineLog, because the log line is part of the expected result.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests.Shop;

/// <summary>The designer's shop table: the shipped one is sound, and a bad one falls back with a log line.</summary>
public class ShopTableTests
{
    [Fact]
    public void The_shipped_table_stocks_real_items_at_distinct_stalls_with_a_tackle_and_a_bait_shop()
    {
        var log = new EngineLog();
        var tables = GameTables.Load(TableFiles.ShippedFolder, log);
        var (shops, items) = (tables.Shops, tables.Items);
        // Anything above Info would mean the loader had to repair or replace part of the shipped
        // data.
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
        Assert.Contains(log.Entries, e => e.Text.StartsWith("Shop table: "));
        Assert.Contains(shops, s => s.Id == "Tackle");
        Assert.Contains(shops, s => s.Id == "Bait");
        var stalls = new HashSet<int>();
        foreach (var shop in shops)
        {
            // Add returns false for a stall already in the set, which catches two shops at one
            // place.
            Assert.True(stalls.Add(shop.Stall), $"two shops keep stall {shop.Stall}");
            Assert.InRange(shop.Stall, 0, 3);
            Assert.NotEmpty(shop.JualItem);
            foreach (var entry in shop.JualItem)
            {
                // The match is on the exact internal name; an entry without an item gives null
                // here and the next line fails.
                var item = items.Find(i => i.NamaItem == entry.NamaItem)!;
                Assert.True(item.HargaBeli > 0, $"{entry.NamaItem} would be free");
                Assert.InRange(entry.MaxItemDiInventory, 1, KembaraDevInventory.MaxJumlah);
                // Each shop sells its own trade.
                if (shop.Id == "Tackle") Assert.True(_Item.IsEquipment(item.ItemKategori) && item.ItemKategori != KategoriItem.Umpan, entry.NamaItem);
                if (shop.Id == "Bait") Assert.Equal(KategoriItem.Umpan, item.ItemKategori);
            }
        }
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"list\": []}")]
    [InlineData(null)]
    public void A_broken_empty_or_missing_table_opens_the_built_in_shops(string? text)
    {
        // A fresh directory for each case keeps the null case honest: no file is written, so the
        // path really is missing.
        var dir = Directory.CreateTempSubdirectory("shop-7-table");
        try
        {
            var path = Path.Combine(dir.FullName, "Shops.json");
            if (text != null) File.WriteAllText(path, text);
            var log = new EngineLog();
            var shops = ShopCatalogue.Load(path, log);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("built-in shops"));
            Assert.Equal(["Tackle", "Bait"], shops.ConvertAll(s => s.Id));
            Assert.All(shops, s => Assert.NotEmpty(s.JualItem));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void Unknown_items_are_dropped_and_a_negative_limit_sells_out()
    {
        // The second entry differs from the first only in case, so names are matched
        // case-sensitively and it is dropped, leaving two of three.
        using var data = new DataCopy().Write(TableFiles.Shops, """
            {"list": [{"Id": "T", "Stall": 2, "JualItem": [
              {"NamaItem": "JoranFiber", "MaxItemDiInventory": -4},
              {"NamaItem": "joranfiber", "MaxItemDiInventory": 1},
              {"NamaItem": "Cacing", "MaxItemDiInventory": 20}]}]}
            """);
        var log = new EngineLog();
        var shop = Assert.Single(data.Load(log).Shops);
        Assert.Equal(["JoranFiber", "Cacing"], shop.JualItem.ConvertAll(e => e.NamaItem));
        // The entry with -4 is kept but its limit becomes 0, so it stays on the shelf and can't be
        // bought.
        Assert.Equal(0, shop.JualItem[0].MaxItemDiInventory);
        Assert.Contains(log.Entries, e => e.Text.Contains("\"joranfiber\", which is not an item"));
        Assert.Contains(log.Entries, e => e.Text.Contains("negative limit"));
    }
}
