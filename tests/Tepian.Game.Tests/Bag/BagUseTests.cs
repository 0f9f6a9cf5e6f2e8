/*
 * Each test clicks a cell to preview its item, then spends it with the Use button or calls the
 * handler directly. The outcome is read in several places that must agree: the fixture's count of
 * use events, the inventory's count, and what the preview and the grid show.
 */
using static Tepian.Testing.ItemFixture;

namespace Tepian.Game.Tests.Bag;

/// <summary>The preview and its Use button: consumables only, one spent per use, refused once none is left.</summary>
public class BagUseTests
{
    /// <summary>
    /// Nasi is the one consumable and starts at 2, so two uses empty it and a third has nothing to
    /// spend.
    /// </summary>
    static List<_Item> Items() =>
    [
        Item("JoranA", KategoriItem.Pancing),
        Item("Cacing", KategoriItem.Umpan, 5),
        Item("Nasi", KategoriItem.Konsumsi, 2),
        Item("Kayu", KategoriItem.Material, 3),
    ];

    [Theory]
    [InlineData("JoranA", false)]
    [InlineData("Cacing", false)]
    [InlineData("Kayu", false)]
    [InlineData("Nasi", true)]
    public void Tapping_a_cell_previews_it_and_only_a_consumable_offers_Use(string name, bool use)
    {
        var f = new BagFixture(Items());
        Assert.False(f.Bag.TombolUse!.GameObject.ActiveSelf); // the welcome preview is no item
        f.Driver.Click(f.CellOf(name));
        Assert.Equal("Tampil " + name, f.Bag.TeksNamaItem!.Value);
        Assert.Equal("About " + name, f.Bag.TeksDeskripsi!.Value);
        // Same compares references: the preview must show the very sprite the inventory hands out
        // for that name.
        Assert.Same(f.Inv.v_GetGambarItem(name), f.Bag.GambarItem!.Sprite);
        Assert.Equal(use, f.Bag.TombolUse.GameObject.ActiveSelf);
    }

    [Fact]
    public void Use_spends_one_and_the_preview_and_grid_show_the_new_count_until_none_is_left()
    {
        var f = new BagFixture(Items());
        f.Driver.Click(f.CellOf("Nasi"));
        Assert.Equal("2x", f.Bag.TeksJumlah!.Value);

        f.Driver.Click(f.Bag.TombolUse!);
        Assert.Equal(1, f.Uses["Nasi"]);
        Assert.Equal(1, f.Inv.v_GetJumlahItem("Nasi"));
        Assert.Equal("1x", f.Bag.TeksJumlah!.Value);
        Assert.True(f.Bag.TeksJumlah.Enabled);
        Assert.False(f.CellOf("Nasi").TulisanJumlah!.Enabled); // one left: no count badge

        f.Driver.Click(f.Bag.TombolUse!);
        Assert.Equal(2, f.Uses["Nasi"]);
        Assert.Equal(0, f.Inv.v_GetJumlahItem("Nasi"));
        Assert.DoesNotContain("Nasi", f.Shown());
        // At 0 the count is hidden instead of reading "0x", and the button is disabled with it.
        Assert.False(f.Bag.TeksJumlah.Enabled);
        Assert.False(f.Bag.TombolUse!.Interactable);

        // The greyed button cannot be pressed; a third press changes nothing.
        f.Driver.Click(f.Bag.TombolUse!);
        Assert.Equal(2, f.Uses["Nasi"]);
        Assert.Equal(0, f.Inv.v_GetJumlahItem("Nasi"));
    }

    [Fact]
    public void Use_is_refused_when_the_previewed_item_ran_out_elsewhere()
    {
        var f = new BagFixture(Items());
        f.Driver.Click(f.CellOf("Nasi"));
        // Both eaten while the preview still shows them.
        f.Driver.Host.Post(() => f.Inv.v_AddItem("Nasi", -2));
        f.Driver.Host.RunFrames(1);
        // A change made in the inventory does not refresh the open preview, so the button can
        // still be pressed and the press itself has to check the count again.
        Assert.True(f.Bag.TombolUse!.Interactable);
        // Read before the press, because only the rise of one belongs to this refusal.
        int failures = f.Driver.SharedSoundPlays(SharedSound.Failure);

        f.Driver.Click(f.Bag.TombolUse!);
        // The fixture adds a key the first time an item's event runs, so a missing key means no
        // use at all.
        Assert.False(f.Uses.ContainsKey("Nasi"));
        Assert.Equal(0, f.Inv.v_GetJumlahItem("Nasi"));
        Assert.Equal(failures + 1, f.Driver.SharedSoundPlays(SharedSound.Failure));
        Assert.False(f.Bag.TeksJumlah!.Enabled);
        // The refused press also brings the stale preview up to date.
        Assert.False(f.Bag.TombolUse!.Interactable);
    }

    [Fact]
    public void Use_through_the_handler_refuses_items_that_are_not_consumables()
    {
        var f = new BagFixture(Items());
        f.Driver.Click(f.CellOf("Kayu"));
        // The Use button is hidden for a material, so the handler is called directly to show that
        // it checks the category itself.
        f.Driver.Host.Post(() => f.Bag.v_AksiItemAktif());
        f.Driver.Host.RunFrames(1);
        Assert.False(f.Uses.ContainsKey("Kayu"));
        Assert.Equal(3, f.Inv.v_GetJumlahItem("Kayu"));
    }
}
