/*
 * Pins the text stored under DataInventory and the way it is read back into the item list.
 * InventoryFixture starts the inventory on a given list and, if passed one, on a PreferenceStore,
 * which must hold its document before the fixture is built because loading happens at start-up.
 * The merge cases check that names and prices stay those of the list while flag and count follow
 * the document. A document that cannot be read leaves the list as it was.
 */
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class InventoryDocumentTests
{
    [Fact]
    public void The_document_holds_every_field_in_order_with_enums_as_numbers()
    {
        var bait = new _Item
        {
            NamaItem = "Cacing", NamaItemTampil = "Cacing Tanah", LagiEquiped = true, ItemKategori = KategoriItem.Umpan,
            HargaBeli = 10, HargaJual = 3, JumlahItem = 2, DeskripsiItem = "d", PowerIkan = 0.5f, PowerTali = 0.25f,
            PowerLepas = 1.5f, TipeUmpan = Umpan.Cacing, IdPelampung = 4,
        };
        var f = new InventoryFixture([bait]);
        // Compared character by character, so field order, the nulls for unset references and the
        // enum numbers (5 for the category, 1 for the bait type) all belong to the saved form.
        const string expected = "{\"list\":[{\"NamaItem\":\"Cacing\",\"NamaItemTampil\":\"Cacing Tanah\",\"IkonItem\":null,\"LagiEquiped\":true," +
            "\"ItemKategori\":5,\"HargaBeli\":10,\"HargaJual\":3,\"JumlahItem\":2,\"DeskripsiItem\":\"d\",\"ObjectJoran\":null," +
            "\"PowerIkan\":0.5,\"PowerTali\":0.25,\"PowerLepas\":1.5,\"TipeUmpan\":1,\"IdPelampung\":4," +
            "\"FungsiItem\":null,\"OnEquip\":null,\"OnUse\":null}]}";
        // The first start already wrote it (the start-up redraw saves).
        Assert.Equal(expected, f.Driver.World.Prefs.GetString("DataInventory"));
        Assert.Equal(expected, f.Inv.DataJson);

        // The inventory works on this same object, so the change reaches its list without
        // v_AddItem, which would save by itself. Only the shutdown can write the 7.
        bait.JumlahItem = 7;
        f.Driver.World.Shutdown();   // quitting saves
        Assert.Contains("\"JumlahItem\":7", f.Driver.World.Prefs.GetString("DataInventory"));
    }

    /// <summary>
    /// Builds a document with a price of 12345 and the shown name "old", neither of which may
    /// survive loading: the items must keep 10 and their "Tampil" names.
    /// </summary>
    static string Saved(params (bool equipped, int count, string name)[] rows)
    {
        var list = new List<_Item>();
        foreach (var (equipped, count, name) in rows)
            list.Add(new _Item { NamaItem = name, LagiEquiped = equipped, JumlahItem = count, HargaBeli = 12345, NamaItemTampil = "old" });
        return JsonRecord.Write(new SerializableList<_Item>(list));
    }

    /// <summary>
    /// Expected rows read name:count:flag, with E for equipped. In the shorter document two rows
    /// set JoranB to 0 and JoranA to 6, while Cacing and Lumut keep their own 1 and 3. In the
    /// longer one the fifth and sixth rows have no item to land on and are dropped.
    /// </summary>
    public static TheoryData<string, string, string[]> Merges => new()
    {
        // Only the flag and the count come from the document, by position; the saved names do not matter.
        { "same length", Saved((false, 4, "x"), (true, 9, "y"), (true, 2, "z"), (false, 0, "w")), ["JoranB:4:-", "JoranA:9:E", "Cacing:2:E", "Lumut:0:-"] },
        { "shorter document", Saved((false, 0, "x"), (true, 6, "y")), ["JoranB:0:-", "JoranA:6:E", "Cacing:1:E", "Lumut:3:-"] },
        { "longer document", Saved((true, 1, "a"), (false, 2, "b"), (false, 3, "c"), (true, 4, "d"), (true, 5, "e"), (true, 6, "f")), ["JoranB:1:E", "JoranA:2:-", "Cacing:3:-", "Lumut:4:E"] },
        // A count of 0 never stays equipped, whatever the document says.
        { "saved flag on an empty item", Saved((true, 0, "x")), ["JoranB:0:-", "JoranA:1:-", "Cacing:1:E", "Lumut:3:-"] },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void Loading_merges_the_flag_and_count_by_position_into_the_designer_list(string what, string document, string[] expected)
    {
        var prefs = new PreferenceStore();
        prefs.SetString("DataInventory", document);
        // The first four items are JoranB, JoranA, Cacing and Lumut, in the order the cases count
        // on.
        var f = new InventoryFixture(InventoryFixture.Small().GetRange(0, 4), prefs);
        var got = f.Items.ConvertAll(i => $"{i.NamaItem}:{i.JumlahItem}:{(i.LagiEquiped ? "E" : "-")}");
        Assert.True(expected.SequenceEqual(got), what + ": " + string.Join(", ", got));
        Assert.All(f.Items, i => Assert.Equal(10, i.HargaBeli));
        Assert.All(f.Items, i => Assert.StartsWith("Tampil ", i.NamaItemTampil));
    }

    [Fact]
    public void A_document_that_does_not_parse_is_kept_aside_and_the_designer_list_is_used()
    {
        var prefs = new PreferenceStore();
        // The text breaks off before a value, so it is not valid JSON. Start-up also saves under
        // this key, so without the copy in DataInventory_rusak the damaged text would be lost.
        prefs.SetString("DataInventory", "{\"list\":[{\"NamaItem\":");
        var f = new InventoryFixture(InventoryFixture.Small(), prefs);
        Assert.Equal("{\"list\":[{\"NamaItem\":", prefs.GetString("DataInventory_rusak"));
        Assert.Equal(3, f.Inv.v_GetJumlahItem("Lumut"));
        Assert.True(f.Stored("JoranB").LagiEquiped);
        Assert.Contains(f.Driver.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("DataInventory"));
        Assert.Equal(0, f.Driver.World.Log.ErrorCount);
    }
}
