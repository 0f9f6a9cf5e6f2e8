using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests.Shop;

/// <summary>The market in the real Game scene: walk up to the tackle shop, press E, buy through the rows.</summary>
public class ShopSceneTests
{
    [Fact]
    public void At_the_tackle_stall_E_opens_the_shop_and_buying_takes_the_exact_prices_until_the_row_sells_out()
    {
        var d = new SceneDriver(5).Load(GameScene.Name);
        var w = d.World;
        var place = w.FindObjectOfType<WorldPlace>()!.Info!;
        var zone = w.Find("ShopZoneTackle")!;
        var keeper = w.Find("ShopkeeperTackle")!;
        var stall = place.StallPoints[0];
        Assert.True(Vector3.Distance(keeper.Transform.Position, stall) < 1.5f, "the shopkeeper stands away from the tackle stall");

        var button = w.FindObjectsOfType<Button>(includeInactive: true).Find(b => b.Name == "ShopButtonTackle")!;
        Assert.False(button.GameObject.ActiveSelf);
        var player = w.Find(PlayerBuilder.PlayerName)!;
        var feet = zone.Transform.Position - new Vector3(0, ShopUi.ZoneSize.Y / 2 - 0.2f, 0);
        d.Host.Post(() => player.Transform.Position = feet);
        d.Host.RunUntil(() => button.GameObject.ActiveSelf, 120, "the shop button at the tackle stall");
        Assert.StartsWith("Tackle shop", button.GetComponentInChildren<Text>()!.Value);

        const string Float = "PelampungGabus";
        var inv = KembaraDevInventory.instance!;
        int price = inv.v_GetItemHarga(Float);
        int owned = inv.v_GetJumlahItem(Float);
        PrefKeys.Duit.Set(w.Prefs, 1000);

        d.Tap(Key.E);
        var screen = KembaraDevBeliItem.instance!;
        Assert.True(w.Find("ShopScreen")!.ActiveSelf);
        Assert.Equal("Pak Darto's Tackle", screen.TeksNamaToko!.Value);
        d.Host.RunFrames(30);

        var strings = w.GetSystem<Strings>();
        var row = screen.ObjTombolCreated.Find(r => r.GetComponent<KembaraDevTombolBeliItem>()!.TeksNamaItem!.Value == strings.Text(ItemWords.Name(w, inv.v_GetItemByName(Float))))!
            .GetComponent<KembaraDevTombolBeliItem>()!;
        int limit = screen.ItemYangDiJual[row.IDTombol].MaxItemDiInventory;
        // Rp. 1000 pays for the float but not for the fibre rod (Rp. 1500): the rod's price says so in red.
        var rod = screen.ObjTombolCreated.Find(r => r.GetComponent<KembaraDevTombolBeliItem>()!.TeksNamaItem!.Value == "Fibreglass Rod")!
            .GetComponent<KembaraDevTombolBeliItem>()!;
        Assert.NotEqual(rod.TeksHargaItem!.Color, row.TeksHargaItem!.Color);
        Assert.Equal(Palette.Good, row.TombolBeli!.GetComponent<Image>()!.Color);
        Assert.NotEqual(Palette.Good, rod.TombolBeli!.GetComponent<Image>()!.Color);
        Assert.True(limit > owned + 1, "the float should take more than one purchase to sell out");
        // The list scrolls; bring the row into view the way a player would.
        var scroll = screen.LokasiSpawn!.Parent!.GetComponent<ScrollRect>()!;
        d.Host.Post(() => scroll.VerticalNormalizedPosition = 0);
        d.Host.RunFrames(2);

        int buys = 0;
        while (row.TeksHargaItem!.Value != "Sold out" && buys < 10)
        {
            Assert.Equal(strings.Money(price), row.TeksHargaItem.Value);
            d.Click(row.TombolBeli!);
            buys++;
            Assert.Equal(1000 - buys * price, PrefKeys.Duit.Get(w.Prefs));
            Assert.Equal(owned + buys, inv.v_GetJumlahItem(Float));
        }
        Assert.Equal(limit - owned, buys);
        Assert.False(row.TombolBeli!.Interactable);
        Assert.Equal($"{limit} in your bag", screen.TeksJumlahDiInventory!.Value);
        // The open shop's status words change with the language, as the game's own Indonesian has them.
        strings.Set(Language.Indonesian);
        Assert.Equal(("Sold Out", $"{limit}x Di Tas"), (row.TeksHargaItem.Value, screen.TeksJumlahDiInventory.Value));
        Assert.Equal(("Toko Pancing Pak Darto", "Pelampung"), (screen.TeksNamaToko.Value, row.TeksKategoriAtas!.Value));
        strings.Set(Language.English);

        // Esc closes the shop; the money bar shows what is left.
        d.Tap(Key.Escape);
        Assert.False(w.Find("ShopScreen")?.ActiveSelf ?? false);
        d.Host.RunFrames(1);
        Assert.Equal("Rp " + (1000 - buys * price).ToString("#,0", System.Globalization.CultureInfo.InvariantCulture), d.Find("MoneyBar").GetComponentInChildren<Text>()!.Value);

        // Tab opens the bag, which shows the floats just bought.
        d.Tap(Key.Tab);
        Assert.True(w.Find("BagScreen")!.ActiveSelf);
        var cell = KembaraDevTas.instance!.ObjTombolCreated.Find(c => c.Name == "4 - " + Float)!.GetComponent<KembaraDevIntentoryButton>()!;
        Assert.Equal($"{limit}x", cell.TulisanJumlah!.Value);
    }
}
