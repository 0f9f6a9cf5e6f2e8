/*
 * Each test hands an item list to BagFixture, which builds the scene and opens the bag, then
 * changes the filter or the inventory and reads the grid back through Cells, Shown or CellOf.
 * Changes made by calling a handler are posted to the host, so frames must run before the result
 * is checked. Cells includes the padding, while Shown leaves out cells with a count of 0.
 */
using Tepian.Engine;
using static Tepian.Testing.ItemFixture;

namespace Tepian.Game.Tests.Bag;

/// <summary>The bag's grid: padding to one or two pages, the scroll bar, category filters, and what each cell shows.</summary>
public class BagGridTests
{
    static List<_Item> Owned(int n)
    {
        // The list holds n owned items plus "Habis" with a count of 0, so n stays the number of
        // item cells expected.
        var items = new List<_Item>();
        for (int i = 0; i < n; i++) items.Add(Item("Barang" + i.ToString("00"), KategoriItem.Material));
        // Never shown: nothing owned of it.
        items.Add(Item("Habis", KategoriItem.Material, count: 0));
        return items;
    }

    /// <summary>
    /// The step comes at 20 and not at 21: 19 items leave one padding cell in 20, 20 items get 20
    /// padding cells in 40, and 45 items pass 40, so nothing is padded.
    /// </summary>
    [Theory]
    [InlineData(0, 20, false)]
    [InlineData(19, 20, false)]
    [InlineData(20, 40, true)]
    [InlineData(45, 45, true)]
    public void The_grid_pads_to_twenty_or_forty_cells_and_shows_the_scroll_bar_only_for_the_larger_grid(int owned, int cells, bool scrollBar)
    {
        var f = new BagFixture(Owned(owned));
        var all = f.Cells();
        Assert.Equal(cells, all.Count);
        Assert.Equal(scrollBar, f.Bag.ObjSlider!.ActiveSelf);
        // Item cells first, every padding cell after them, empty and not pressable.
        for (int i = 0; i < all.Count; i++)
        {
            bool item = i < owned;
            Assert.Equal(item, all[i].ItemNya.JumlahItem > 0);
            Assert.Equal(item, all[i].Tombol!.Interactable);
            Assert.Equal(item, all[i].GambarItem!.Enabled);
        }
        Assert.DoesNotContain("Habis", f.Shown());
    }

    /// <summary>
    /// JoranB stands before JoranA and TaliB before TaliA, so a grid in list order would fail the
    /// sorting checks. Ten of the eleven items are owned; JoranC has none left.
    /// </summary>
    static List<_Item> Mixed() =>
    [
        Item("JoranB", KategoriItem.Pancing, 1, equipped: true),
        Item("JoranA", KategoriItem.Pancing, 2),
        Item("JoranC", KategoriItem.Pancing, 0),
        Item("ReelA", KategoriItem.Reel),
        Item("TaliB", KategoriItem.Tali, 3),
        Item("TaliA", KategoriItem.Tali, 1, equipped: true),
        Item("Gabus", KategoriItem.Pelampung),
        Item("Cacing", KategoriItem.Umpan, 10),
        Item("Nasi", KategoriItem.Konsumsi, 2),
        Item("Kayu", KategoriItem.Material),
        Item("Kaleng", KategoriItem.Lainnya),
    ];

    /// <summary>
    /// The categories are bit flags: 15 is 8+4+2+1 and so includes the 4 of the lines tab, which is
    /// why TaliA and TaliB appear in both rows.
    /// </summary>
    public static TheoryData<string, KategoriItemNew, string[]> Filters => new()
    {
        // Equipped items show too; an item with none left never does; a group is ordered by name.
        { "BagTabLines", (KategoriItemNew)4, ["TaliA", "TaliB"] },
        { "BagTabGear", (KategoriItemNew)15, ["JoranA", "JoranB", "ReelA", "TaliA", "TaliB", "Gabus"] },
        { "BagTabOther", KategoriItemNew.Material | KategoriItemNew.Lainnya, ["Kayu", "Kaleng"] },
        { "BagTabAll", KategoriItemNew.all, ["JoranA", "JoranB", "ReelA", "TaliA", "TaliB", "Gabus", "Cacing", "Nasi", "Kayu", "Kaleng"] },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void A_category_tab_shows_the_owned_items_of_its_categories_grouped_by_category_then_name(string tab, KategoriItemNew filter, string[] expected)
    {
        var f = new BagFixture(Mixed());
        if (tab != "BagTabAll") f.Driver.Click("BagTabFloats"); // start from another filter so the tab really changes it
        f.Driver.Click(tab);
        Assert.Equal(filter, f.Bag.KatItemSaatIni);
        Assert.Equal(expected, f.Shown());
        // Padding is worked out after filtering: two lines leave 18 empty cells, all ten owned
        // items leave 10.
        Assert.Equal(20, f.Cells().Count);
    }

    [Theory]
    [InlineData("BagTabFloats", false)]
    [InlineData("BagTabFood", true)]
    public void A_tab_with_nothing_in_it_says_so(string tab, bool empty)
    {
        // Only the consumables are taken out, so the food tab is empty while Gabus still fills the
        // floats tab.
        var f = new BagFixture([.. Mixed().Where(i => i.ItemKategori != KategoriItem.Konsumsi)]);
        f.Driver.Click(tab);
        Assert.Equal(empty, f.Driver.World.Find("EmptyTab")?.ActiveInHierarchy ?? false);
        f.Driver.Click("BagTabAll");
        Assert.False(f.Driver.World.Find("EmptyTab")?.ActiveInHierarchy ?? false);
    }

    [Fact]
    public void The_filter_with_several_flags_lists_its_categories_in_category_order()
    {
        var f = new BagFixture(Mixed());
        // OR-ing flags keeps no order of writing, so KatItem must get its order from the
        // categories, and the item groups then follow KatItem.
        f.Driver.Host.Post(() => f.Bag.v_SetCatFilter(KategoriItemNew.Lainnya | KategoriItemNew.Tali | KategoriItemNew.Pancing));
        f.Driver.Host.RunFrames(1);
        Assert.Equal([KategoriItem.Pancing, KategoriItem.Tali, KategoriItem.Lainnya], f.Bag.KatItem);
        Assert.Equal(["JoranA", "JoranB", "TaliA", "TaliB", "Kaleng"], f.Shown());
    }

    [Fact]
    public void A_single_item_shows_its_icon_without_a_count_and_two_show_2x()
    {
        var f = new BagFixture(Mixed());
        var one = f.CellOf("ReelA");
        Assert.True(one.GambarItem!.Enabled);
        Assert.False(one.TulisanJumlah!.Enabled);
        var two = f.CellOf("JoranA");
        Assert.True(two.TulisanJumlah!.Enabled);
        Assert.Equal("2x", two.TulisanJumlah.Value);
        Assert.Equal("1 - JoranA", two.Name);
    }

    [Fact]
    public void Items_gained_while_the_bag_is_closed_show_when_it_opens_again()
    {
        var f = new BagFixture(Mixed());
        // The fixture leaves the bag open, so this Tab closes it and the next one opens it.
        f.Driver.Tap(Key.Tab);
        Assert.False(f.Driver.World.Find("BagScreen")?.ActiveSelf ?? false);
        // JoranC starts at 0 and so has no cell; it can show only if reopening fills the grid
        // anew.
        f.Driver.Host.Post(() => f.Inv.v_AddItem("JoranC", 1));
        f.Driver.Tap(Key.Tab);
        Assert.True(f.Driver.Find("BagScreen").ActiveSelf);
        Assert.Contains("JoranC", f.Shown());
    }
}
