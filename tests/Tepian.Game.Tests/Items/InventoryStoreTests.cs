/*
 * Checks adding items and looking them up by name or category: the limits on counts, the popups,
 * the saving and the answers for unknown or duplicate names. Most tests use InventoryFixture, post
 * v_AddItem to the host and run one frame before reading results; the last opens a whole game on a
 * document with impossible counts. Setting JumlahItem directly skips the limits, popup and save of
 * v_AddItem, which is how the tests prepare a starting count.
 */
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class InventoryStoreTests
{
    /// <summary>
    /// The popup tells the amount asked for, not the amount gained: 997 plus 5 stops at 999 but
    /// shows 5x. Losses and an add of 0 show nothing. The int.MinValue row would catch code that
    /// negates the amount, since the result does not fit an int.
    /// </summary>
    [Theory]
    [InlineData(997, 5, 999, "Tampil Lumut | 5x")]
    [InlineData(1, -3, 0, null)]
    [InlineData(0, 5000, 999, "Tampil Lumut | 5,000x")]
    [InlineData(3, int.MinValue, 0, null)]
    [InlineData(3, 0, 3, null)]
    public void Counts_stay_within_0_to_999_and_only_gains_show_a_popup(int start, int add, int expected, string? popup)
    {
        var f = new InventoryFixture(InventoryFixture.Small());
        f.Stored("Lumut").JumlahItem = start;
        f.Driver.Host.Post(() => f.Inv.v_AddItem("Lumut", add));
        f.Driver.Host.RunFrames(1);
        Assert.Equal(expected, f.Inv.v_GetJumlahItem("Lumut"));
        Assert.Equal(popup == null ? [] : [popup], f.PopupLines());
        // Every add is saved at once.
        Assert.Contains("\"NamaItem\":\"Lumut\"", f.Inv.DataJson);
        Assert.Equal(f.Inv.DataJson, f.Driver.World.Prefs.GetString("DataInventory"));
    }

    [Fact]
    public void Three_gains_in_one_frame_show_three_popups_in_call_order_and_an_unknown_name_changes_nothing_but_still_saves()
    {
        var f = new InventoryFixture(InventoryFixture.Small());
        int changed = 0;
        f.Inv.OnItemsChanged.AddListener(() => changed++);
        // Overwrites what start-up saved, so the check at the end sees only what the adds wrote.
        f.Driver.World.Prefs.SetString("DataInventory", "");
        f.Driver.Host.Post(() =>
        {
            f.Inv.v_AddItem("Reel", 2);
            f.Inv.v_AddItem("Nasi", 1);
            f.Inv.v_AddItem("cacing", 4);   // names are case-sensitive
            f.Inv.v_AddItem("Kayu", 3);
        });
        f.Driver.Host.RunFrames(1);
        Assert.Equal(["Tampil Reel | 2x", "Tampil Nasi | 1x", "Tampil Kayu | 3x"], f.PopupLines());
        Assert.Equal(1, f.Inv.v_GetJumlahItem("Cacing"));
        // Four calls raise the event four times, the unmatched "cacing" included, though only
        // three popups appear.
        Assert.Equal(4, changed);
        Assert.NotEqual("", f.Driver.World.Prefs.GetString("DataInventory"));
    }

    [Fact]
    public void Queries_answer_by_exact_name_and_category()
    {
        var items = InventoryFixture.Small();
        items.Add(InventoryFixture.Item("Lumut", KategoriItem.Umpan, 7));   // a duplicate name: counts read the first, records the last
        items[^1].HargaBeli = 99;
        var f = new InventoryFixture(items);
        Assert.Equal(3, f.Inv.v_GetJumlahItem("Lumut"));
        Assert.Equal(99, f.Inv.v_GetItemHarga("Lumut"));
        Assert.Same(items[^1], f.Inv.v_GetItemByName("Lumut"));
        // A name that is not found gives a record with an empty name instead of null and a price
        // of 0, but a null picture.
        Assert.Equal("", f.Inv.v_GetItemByName("Nothing").NamaItem);
        Assert.Equal(0, f.Inv.v_GetItemHarga("lumut"));
        Assert.Null(f.Inv.v_GetGambarItem("Nothing"));
        Assert.Equal(["Cacing", "Lumut", "Lumut"], f.Inv.v_GetAllItemByCat(KategoriItem.Umpan).ConvertAll(i => i.NamaItem));
        // None works as no filter: the seven items of the fixture and the added duplicate make 8.
        Assert.Equal(8, f.Inv.v_GetAllItemByCat(KategoriItem.None).Count);
        // Category queries leave out an item whose count is 0, even though it stays in the list.
        f.Stored("Reel").JumlahItem = 0;
        Assert.Empty(f.Inv.v_GetAllItemByCat(KategoriItem.Reel));
    }

    // A save edited by hand or damaged on disk holds numbers the game never writes. The Game scene opens on it, says
    // what it repaired, and plays on with values it can use.
    [Fact]
    public void Item_counts_out_of_range_are_brought_back_into_range()
    {
        // Master list order: 0 JoranBambu, 1 JoranFiber, 2 JoranKarbon.
        using var run = GameRun.Start(1, p => p.SetString("DataInventory",
            "{\"list\":[{\"JumlahItem\":1,\"LagiEquiped\":true},{\"JumlahItem\":-5},{\"JumlahItem\":100000}]}"));
        // The saved rows carry no names, so position alone decides that -5 belongs to JoranFiber
        // and 100000 to JoranKarbon.
        var items = run.Inventory.ItemKembara.list;
        Assert.Equal(("JoranFiber", 0), (items[1].NamaItem, items[1].JumlahItem));
        Assert.Equal(("JoranKarbon", KembaraDevInventory.MaxJumlah), (items[2].NamaItem, items[2].JumlahItem));
        // One log line for each repaired count; the first row, with a count of 1, adds none.
        Assert.Equal(2, run.W.Log.Count("saved count"));

        // A rod bought now is owned: the purchase is not swallowed by the negative count.
        run.D.Host.Post(() => run.Inventory.v_AddItem("JoranFiber", 1));
        run.D.Host.RunFrames(1);
        Assert.Equal(1, run.Inventory.v_GetJumlahItem("JoranFiber"));
        Assert.Contains("JoranFiber", string.Join(",", run.Inventory.v_GetAllItemByCat(KategoriItem.Pancing).ConvertAll(i => i.NamaItem)));
    }
}
