/*
 * Checks the item table from its file to the gear screen. Tests of the loader hand
 * `ItemCatalogue.Load` a path and a fresh log, then judge the returned list together with the log
 * entries, since bad content is reported there and not thrown. The shipped table must load without
 * an entry, broken files must give an empty list, and a row with unknown words must stay in its
 * place. The last test leaves the loader and plays through `InventoryFixture`, posting work to the
 * host and running frames before it reads the slots.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class ItemTableTests
{
    [Fact]
    public void The_shipped_table_has_the_equipment_every_bait_kind_and_each_item_once()
    {
        var log = new EngineLog();
        var items = ItemCatalogue.Load(TableFiles.Shipped(TableFiles.Items), log);
        // Comes before the counts because the loader repairs bad rows and carries on: a misspelt
        // category would otherwise show up merely as a wrong number further down.
        Assert.Empty(log.Entries);
        int Count(KategoriItem k) => items.FindAll(i => i.ItemKategori == k).Count;
        Assert.True(Count(KategoriItem.Pancing) >= 4);
        Assert.True(Count(KategoriItem.Reel) >= 3);
        Assert.True(Count(KategoriItem.Tali) >= 3);
        Assert.True(Count(KategoriItem.Konsumsi) >= 2);
        Assert.True(Count(KategoriItem.Material) >= 1);
        Assert.True(Count(KategoriItem.Lainnya) >= 1);
        var floats = items.FindAll(i => i.ItemKategori == KategoriItem.Pelampung).ConvertAll(i => i.IdPelampung);
        // Two floats sharing an `IdPelampung` would make the distinct count smaller than the full
        // count.
        Assert.Equal(floats.Count, floats.Distinct().Count());
        Assert.True(floats.Count >= 3);
        var baits = items.FindAll(i => i.ItemKategori == KategoriItem.Umpan);
        var kinds = Enum.GetNames<Umpan>().Where(n => n != "None").ToList();
        // Compares order as well as content: the bait rows must follow the order of the `Umpan`
        // values, with none missing, doubled or extra. Adding a bait kind to the enum therefore
        // needs a row at the matching place in the table.
        Assert.Equal(kinds, baits.ConvertAll(b => b.NamaItem));
        Assert.All(baits, b => Assert.Equal(b.NamaItem, b.TipeUmpan.ToString()));
        Assert.Equal(items.Count, items.Select(i => i.NamaItem).Distinct(StringComparer.Ordinal).Count());
        Assert.All(items, i => Assert.Equal(96, i.IkonItem!.Width));
        // A consumable without a listener on `OnUse` would do nothing when used; the item's name
        // is passed so that a failure says which row it was.
        Assert.All(items.FindAll(i => i.ItemKategori == KategoriItem.Konsumsi), i => Assert.True(i.OnUse.ListenerCount > 0, i.NamaItem));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[]")]
    public void A_missing_or_bad_table_is_logged_and_gives_no_items(string? text)
    {
        var path = Path.Combine(Path.GetTempPath(), "tepian-items-" + Guid.NewGuid().ToString("N") + ".json");
        // For the null case no file is written, so the path leads nowhere. The delete in the
        // finally block still works then, because `File.Delete` accepts a missing file.
        if (text != null) File.WriteAllText(path, text);
        try
        {
            var log = new EngineLog();
            Assert.Empty(ItemCatalogue.Load(path, log));
            Assert.Single(log.Entries);
            Assert.Equal(LogLevel.Warning, log.Entries[0].Level);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_row_with_unknown_words_is_kept_in_place_with_safe_values()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("Items.json"), """
            { "list": [
              { "NamaItem": "A", "Kategori": "Joran", "TipeUmpan": "None", "JumlahItem": 5000 },
              { "NamaItem": "Cacing", "Kategori": "Umpan", "TipeUmpan": "Worm", "JumlahItem": 0 },
              { "NamaItem": "B", "Kategori": "3", "TipeUmpan": "None", "JumlahItem": 0 } ] }
            """);
        var log = new EngineLog();
        var items = ItemCatalogue.Load(folder.File("Items.json"), log);
        Assert.Equal(["A", "Cacing", "B"], items.ConvertAll(i => i.NamaItem));
        Assert.Equal(KategoriItem.Lainnya, items[0].ItemKategori);
        // The 5000 in the row is cut to 999. The cut adds no log entry, as the four counted below
        // all come from other causes.
        Assert.Equal(999, items[0].JumlahItem);
        Assert.Equal(Umpan.None, items[1].TipeUmpan);
        // "3" is refused although enum parsing in .NET would accept a number as a value, so
        // categories have to be written as words.
        Assert.Equal(KategoriItem.Lainnya, items[2].ItemKategori);
        Assert.Equal(4, log.Entries.Count);   // two categories, one bait kind, and the bait not named after its kind
        Assert.All(log.Entries, e => Assert.StartsWith("Items.json: line ", e.Text));
        // Rows are counted from zero in the messages: "B" is the third row and is reported as row
        // 2.
        Assert.Contains(log.Entries, e => e.Text.Contains("row 2 \"B\": Kategori must be one of"));
    }

    [Fact]
    public void A_new_player_can_fish_at_once_and_equips_bought_gear_through_the_screen()
    {
        var f = new InventoryFixture();
        // Runs parallel to `kinds` below: the same index must mean the same slot and category in
        // both arrays, and the bait has to stay last because the price check stops before index 4.
        var slots = new[] { f.Inv.TombolJoran!, f.Inv.TombolReel!, f.Inv.TombolTali!, f.Inv.TombolPelampung!, f.Inv.TombolUmpan! };
        var kinds = new[] { KategoriItem.Pancing, KategoriItem.Reel, KategoriItem.Tali, KategoriItem.Pelampung, KategoriItem.Umpan };
        for (int i = 0; i < slots.Length; i++)
        {
            Assert.True(slots[i].ItemNya.LagiEquiped, kinds[i] + " slot is filled");
            Assert.Equal(kinds[i], slots[i].ItemNya.ItemKategori);
        }
        Assert.Equal("Cacing", slots[4].ItemNya.NamaItem);
        Assert.True(slots[4].ItemNya.JumlahItem >= 5);
        // The cheapest of each kind is what a new player holds.
        for (int i = 0; i < 4; i++)
            Assert.Equal(f.Items.FindAll(it => it.ItemKategori == kinds[i]).Min(it => it.HargaBeli), slots[i].ItemNya.HargaBeli);

        // Posted to the host, so the item is added during the frame that the next line runs.
        f.Driver.Host.Post(() => f.Inv.v_AddItem("JoranFiber", 1));
        f.Driver.Host.RunFrames(1);
        f.Driver.Click("GearButton");   // opening the screen shows the new rod
        f.Driver.Host.RunFrames(30);
        f.Driver.Click("1 - JoranFiber");
        f.Driver.Host.RunFrames(2);
        Assert.Equal("JoranFiber", f.Inv.TombolJoran!.ItemNya.NamaItem);
        Assert.Equal("Fibreglass Rod", f.Inv.TombolJoran.TulisanNama!.Value);
        // Equipping the new rod must also clear `LagiEquiped` on the starting one, otherwise two
        // rods would match here.
        Assert.Single(f.Items, it => it.ItemKategori == KategoriItem.Pancing && it.LagiEquiped);
    }
}
