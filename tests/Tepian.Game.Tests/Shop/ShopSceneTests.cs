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
        Assert.Equal($"Equipped · {limit} in your bag", screen.TeksJumlahDiInventory!.Value);
        // The open shop's status words change with the language, as the game's own Indonesian has them.
        strings.Set(Language.Indonesian);
        Assert.Equal(("Sold Out", $"Dipakai · {limit}x Di Tas"), (row.TeksHargaItem.Value, screen.TeksJumlahDiInventory.Value));
        Assert.Equal(("Toko Pancing Pak Darto", "Pelampung · Dipakai"), (screen.TeksNamaToko.Value, row.TeksKategoriAtas!.Value));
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

    /// <summary>Opens shop <paramref name="id"/> the way a player does: stand at its stall and press E.</summary>
    static KembaraDevBeliItem OpenShop(SceneDriver d, string id)
    {
        var w = d.World;
        var player = w.Find(PlayerBuilder.PlayerName)!;
        var feet = w.Find("ShopZone" + id)!.Transform.Position - new Vector3(0, ShopUi.ZoneSize.Y / 2 - 0.2f, 0);
        d.Host.Post(() => player.Transform.Position = feet);
        d.Host.RunUntil(() => w.Find("ShopButton" + id) != null, 120, $"the {id} shop's button");
        d.Tap(Key.E);
        d.Host.RunFrames(30);
        return KembaraDevBeliItem.instance!;
    }

    static KembaraDevTombolBeliItem Row(KembaraDevBeliItem screen, string shown) =>
        screen.ObjTombolCreated.Select(r => r.GetComponent<KembaraDevTombolBeliItem>()!).First(r => r.TeksNamaItem!.Value == shown);

    static List<string> Facts(KembaraDevBeliItem screen)
    {
        var lines = new List<string> { screen.TeksFakta!.Value };
        for (int i = 0; i < screen.FaktaBaris.Length; i++)
            if (screen.FaktaBaris[i]!.ActiveSelf) lines.Add(screen.FaktaNama[i]!.Value + " | " + screen.FaktaNilai[i]!.Value);
        return lines;
    }

    [Fact]
    public void A_row_shows_what_gear_does_against_the_equipped_one_and_what_a_bait_brings_and_what_the_player_has()
    {
        var d = new SceneDriver(5).Load(GameScene.Name);
        PrefKeys.Duit.Set(d.World.Prefs, 5000);
        var screen = OpenShop(d, "Tackle");

        // A rod not owned, set against the bamboo rod in use (0.3 pull, 0.05 line, 0.1 hold in the item table).
        var rod = Row(screen, "Fibreglass Rod");
        Assert.Equal("Rod", rod.TeksKategoriAtas!.Value);
        d.Click(rod.GameObject.GetComponent<Button>()!);
        Assert.Equal("Not owned", screen.TeksJumlahDiInventory!.Value);
        Assert.Equal(["Against your Bamboo Rod", "Pull strength | 0.3 → 0.7", "Line strength | 0.05 → 0.1", "Hold on the fish | 0.1 → 0.2"], Facts(screen));

        // Bought, it is owned but the bamboo rod is still the one in use; a float with none equipped shows its own.
        d.Click(rod.TombolBeli!);
        Assert.Equal(("Rod · 1 in your bag", "1 in your bag"), (rod.TeksKategoriAtas.Value, screen.TeksJumlahDiInventory.Value));
        var inv = KembaraDevInventory.instance!;
        var scroll = screen.LokasiSpawn!.Parent!.GetComponent<ScrollRect>()!;
        d.Host.Post(() => { inv.v_ResetEquip(KategoriItem.Pelampung); scroll.VerticalNormalizedPosition = 0; });
        d.Host.RunFrames(2);
        d.Click(Row(screen, "Peacock Quill Float").GameObject.GetComponent<Button>()!);
        Assert.Equal(["No Float equipped", "Pull strength | 0.04", "Line strength | 0.04", "Hold on the fish | 0.12"], Facts(screen));
        d.Tap(Key.Escape);

        // The bait in use: what it brings most often, fish only (the old boot counts toward the share, never shows).
        screen = OpenShop(d, "Bait");
        var worm = Row(screen, "Earthworm");
        Assert.StartsWith("Bait · Equipped", worm.TeksKategoriAtas!.Value);
        d.Click(worm.GameObject.GetComponent<Button>()!);
        Assert.Equal("Equipped · 10 in your bag", screen.TeksJumlahDiInventory!.Value);
        Assert.Equal(["Bites most often", "Lele (walking catfish) · 28% | ", "Nila (Nile tilapia) · 19% | ", "Mujair (Mozambique tilapia) · 19% | "], Facts(screen));
        d.World.GetSystem<Strings>().Set(Language.Indonesian, keep: false);
        Assert.Equal(["Paling sering menyambar", "Lele · 28% | ", "Nila · 19% | ", "Mujair · 19% | "], Facts(screen));
        d.World.GetSystem<Strings>().Set(Language.English, keep: false);
        d.Tap(Key.Escape);

        // Food has no strengths: its words say what it restores, and no empty rows stand under them.
        screen = OpenShop(d, "Warung");
        d.Click(screen.ObjTombolCreated[0].GetComponent<Button>()!);
        Assert.Equal([""], Facts(screen));
    }

    [Fact]
    public void No_text_of_the_shop_screen_shrinks_below_the_readable_size()
    {
        var d = new SceneDriver(5).Load(GameScene.Name);
        PrefKeys.Duit.Set(d.World.Prefs, 5000);
        var screen = OpenShop(d, "Tackle");
        d.Click(screen.ObjTombolCreated[0].GetComponent<Button>()!);
        d.Click(screen.ObjTombolCreated[0].GetComponent<KembaraDevTombolBeliItem>()!.TombolBeli!); // and the toast
        var texts = d.Find("ShopScreen").GetComponentsInChildren<Text>(includeInactive: true);
        texts.AddRange(KembaraDevIndikatorDapatItem.instance!.Toast!.GetComponentsInChildren<Text>(includeInactive: true));
        // The readable floor: the smallest body size at the reference canvas, about 14 px at 960x540.
        var small = texts.FindAll(t => (t.BestFit ? t.MinFontSize : t.FontSize) < UiBuilder.Small);
        Assert.True(small.Count == 0, string.Join(", ", small.Select(t => $"{t.Transform.Parent?.GameObject.Name}/{t.GameObject.Name} {(t.BestFit ? t.MinFontSize : t.FontSize)}")));
    }
}
