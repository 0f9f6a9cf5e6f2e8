/*
 * Drives the open shop screen through real clicks and checks rows, money, bag counts, sounds and
 * preview together. Each test builds a ShopFixture with the sample items, the sample shelf and a
 * sum of money, then acts through Buy, Click or a posted call and reads the widgets afterwards.
 * The static using supplies SampleItems, SampleStock and Stock, while "new ShopFixture" names the
 * class of this namespace. Row numbers are positions in the shelf: 0 rod, 1 reel, 2 worms, 3 rice.
 */
using static Tepian.Testing.ShopFixture;

namespace Tepian.Game.Tests.Shop;

/// <summary>The shop screen: rows from the stock, ownership limits, exact money checks and the preview.</summary>
public class ShopTests
{
    // A rod, a reel (owned and equipped), worms and rice; the shelf sells at most 1, 1, 3 and none of them.
    static List<_Item> Items() => SampleItems();

    static List<ItemDiJual> Shelf() => SampleStock();

    [Fact]
    public void Rows_follow_the_stock_and_items_at_their_limit_are_sold_out_equipped_ones_included()
    {
        var f = new ShopFixture(Items(), Shelf(), 0);
        Assert.Equal("Toko Uji", f.Screen.TeksNamaToko!.Value);
        Assert.Equal(4, f.Screen.ObjTombolCreated.Count);
        // A row is sold out once the owned count reaches its limit: the rod has 0 of 1 and the
        // worms 1 of 3, so both show a price; the reel has 1 of 1, and the rice has a limit of 0,
        // which is reached with none owned.
        string[] prices = ["Rp 1,500", "Sold out", "Rp 10", "Sold out"];
        for (int i = 0; i < prices.Length; i++)
        {
            Assert.Equal(i, f.Row(i).IDTombol);
            Assert.Equal(prices[i], f.Price(i));
            // Money plays no part here: the player has 0, yet the rows below their limit stay
            // pressable. Being too poor shows only when a purchase is tried.
            Assert.Equal(prices[i] != "Sold out", f.Row(i).TombolBeli!.Interactable);
        }
        Assert.Equal("Rod", f.Row(0).TeksKategoriAtas!.Value);
        Assert.Equal("Tampil JoranA", f.Row(0).TeksNamaItem!.Value);
        Assert.Same(f.Inv.v_GetGambarItem("JoranA"), f.Row(0).GambarItem!.Sprite);
    }

    /// <summary>
    /// The three sums sit one below, at and one above the rod's price of 1,500, so an off-by-one in
    /// the comparison or the subtraction fails a case.
    /// </summary>
    [Theory]
    [InlineData(1499, false, 1499)]
    [InlineData(1500, true, 0)]
    [InlineData(1501, true, 1)]
    public void A_purchase_needs_at_least_the_price_and_takes_exactly_it(int money, bool bought, int left)
    {
        var f = new ShopFixture(Items(), Shelf(), money);
        // Both counts are taken before the click, so sounds played while the shop opened don't
        // affect the result.
        int success = f.Driver.SharedSoundPlays(SharedSound.Purchase), failure = f.Driver.SharedSoundPlays(SharedSound.Failure);
        f.Buy(0);
        Assert.Equal(left, f.Money);
        Assert.Equal(bought ? 1 : 0, f.Inv.v_GetJumlahItem("JoranA"));
        Assert.Equal(bought ? success + 1 : success, f.Driver.SharedSoundPlays(SharedSound.Purchase));
        Assert.Equal(bought ? failure : failure + 1, f.Driver.SharedSoundPlays(SharedSound.Failure));
        // A limit of one: the row sells out the moment the item is bought.
        Assert.Equal(bought ? "Sold out" : "Rp 1,500", f.Price(0));
    }

    [Fact]
    public void Buying_up_to_the_limit_adds_one_each_time_shows_the_popup_and_previews_the_count()
    {
        var f = new ShopFixture(Items(), Shelf(), 100);
        // The bag starts with one worm, so this purchase makes 2 and the next makes 3, the limit.
        // Two purchases at 10 each leave 80 of the 100.
        f.Buy(2);
        Assert.Equal(2, f.Inv.v_GetJumlahItem("Cacing"));
        Assert.Equal("Rp 10", f.Price(2));
        Assert.Equal("2x", f.Screen.TeksJumlah!.Value);
        Assert.Equal("2 in your bag", f.Screen.TeksJumlahDiInventory!.Value);
        f.Buy(2);
        Assert.Equal(3, f.Inv.v_GetJumlahItem("Cacing"));
        Assert.Equal("Sold out", f.Price(2));
        Assert.False(f.Row(2).TombolBeli!.Interactable);
        f.Buy(2); // greyed out: nothing happens
        Assert.Equal(3, f.Inv.v_GetJumlahItem("Cacing"));
        Assert.Equal(80, f.Money);

        var column = KembaraDevIndikatorDapatItem.instance!.TempatSpawn!;
        // The refused third click adds no popup, and each popup shows the amount gained, 1, not
        // the new total.
        Assert.Equal(2, column.ChildCount);
        Assert.Equal("1x", column.GetChild(0).GameObject.GetComponent<BarIndikatorDapatItem>()!.TeksJumlah!.Value);
    }

    [Fact]
    public void Using_an_item_below_its_limit_makes_the_row_buyable_at_the_next_refresh()
    {
        var f = new ShopFixture(Items(), Shelf(), 0);
        Assert.Equal("Sold out", f.Price(1));
        // A negative amount takes the reel out of the bag. The row changes only when v_SetDataItem
        // runs, so the two calls must keep this order.
        f.Driver.Host.Post(() => { f.Inv.v_AddItem("ReelA", -1); f.Screen.v_SetDataItem(); });
        f.Driver.Host.RunFrames(1);
        Assert.Equal("Rp 2,000", f.Price(1));
        Assert.True(f.Row(1).TombolBeli!.Interactable);
    }

    [Fact]
    public void Selecting_a_row_previews_the_item_and_says_whether_it_is_owned()
    {
        var f = new ShopFixture(Items(), Shelf(), 0);
        Assert.Equal("", f.Screen.TeksJumlahDiInventory!.Value); // the welcome preview names no item
        f.Driver.Click(f.Row(0));
        Assert.Equal("Tampil JoranA", f.Screen.TeksNamaItem!.Value);
        Assert.Equal("Not owned", f.Screen.TeksJumlahDiInventory.Value);
        // With none owned the count label is switched off instead of showing "0x".
        Assert.False(f.Screen.TeksJumlah!.Enabled);
        f.Driver.Click(f.Row(2));
        Assert.Equal("1 in your bag", f.Screen.TeksJumlahDiInventory.Value);
        Assert.True(f.Screen.TeksJumlah.Enabled);
    }

    [Fact]
    public void Another_shopkeeper_rebuilds_the_rows_for_its_own_stock()
    {
        var f = new ShopFixture(Items(), Shelf(), 0);
        var other = new List<ItemDiJual> { Stock("Nasi", 5) };
        f.Driver.Host.Post(() => f.Screen.v_SetItemDiJual(other, "Warung"));
        f.Driver.Host.RunFrames(2);
        Assert.Single(f.Screen.ObjTombolCreated);
        Assert.Equal("Rp 100", f.Price(0));
        Assert.Equal("Warung", f.Screen.TeksNamaToko!.Value);
        // Searching the hierarchy as well as the list shows that the four old row objects are
        // gone, not merely dropped from ObjTombolCreated.
        Assert.Single(f.Screen.LokasiSpawn!.Transform.GameObject.GetComponentsInChildren<KembaraDevTombolBeliItem>());
    }

    [Fact]
    public void A_stock_row_naming_no_item_is_never_on_sale()
    {
        // No item is called "Hantu", so the row has nothing to price. The player has money, so it
        // can't be poverty that stops the purchase.
        var f = new ShopFixture(Items(), [Stock("Hantu", 5)], 1000);
        Assert.False(f.Row(0).TombolBeli!.Interactable);
        f.Buy(0);
        Assert.Equal(1000, f.Money);
        Assert.Contains(f.Driver.World.Log.Entries, e => e.Text.Contains("\"Hantu\""));
    }
}
