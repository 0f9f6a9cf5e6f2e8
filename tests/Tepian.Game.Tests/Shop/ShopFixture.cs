/*
 * Builds a small scene around one shopkeeper and opens its shop, so a test can start at the point
 * where a player sees the rows. The constructor registers and loads the scene, stores the money,
 * then fills and shows the screen on the host; tests afterwards read rows and prices and click
 * through Driver. Screen and Inv read static instances, so they follow whichever scene set those
 * last.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests.Shop;

/// <summary>A scene with the popup column, the equipment store, the shop screen and one shopkeeper's stock; the shop is open.</summary>
sealed class ShopFixture
{
    public const string Scene = "ShopTest";
    public SceneDriver Driver { get; }
    public KembaraDevBeliItem Screen => KembaraDevBeliItem.instance!;
    public KembaraDevInventory Inv => KembaraDevInventory.instance!;
    public SistemNPCJualanItem Keeper { get; private set; } = null!;
    public GameObject Root { get; private set; } = null!;

    public ShopFixture(List<_Item> items, List<ItemDiJual> stock, int money)
    {
        Driver = new SceneDriver();
        // The callback assigns Root and Keeper, so both stay null until the scene has been built
        // by the load below.
        Driver.World.Scenes.Register(Scene, w =>
        {
            ShellUi.Bootstrap(w);
            var canvas = UiBuilder.Canvas("HudCanvas").Transform;
            ShellUi.PopupColumn(canvas);
            InventoryUi.Build(canvas, items);
            (Root, _) = ShopUi.BuildScreen(canvas);
            Keeper = new GameObject("Keeper").AddComponent<SistemNPCJualanItem>();
            Keeper.NamaTokoJualan = "Toko Uji";
            Keeper.JualItem = stock;
        });
        Driver.Load(Scene);
        Money = money;
        Driver.Host.Post(() =>
        {
            // The stock goes to the screen before Root is shown, so the shop opens with its rows
            // and a cleared preview.
            Keeper.v_KirimDataJualan();
            Screen.v_ResetPreview();
            Root.SetActive(true);
        });
        Driver.Host.RunFrames(30); // the pop-in and the list layout settle
    }

    public int Money
    {
        get => PrefKeys.Duit.Get(Driver.World.Prefs);
        set => PrefKeys.Duit.Set(Driver.World.Prefs, value);
    }

    /// <summary>
    /// The shown name gets the prefix "Tampil ", so a test can tell it from the internal name used
    /// for lookups.
    /// </summary>
    public static _Item Item(string name, KategoriItem k, int price, int count = 0, bool equipped = false) =>
        new() { NamaItem = name, NamaItemTampil = "Tampil " + name, ItemKategori = k, HargaBeli = price, JumlahItem = count, LagiEquiped = equipped };

    public static ItemDiJual Stock(string name, int max) => new() { NamaItem = name, MaxItemDiInventory = max };

    public KembaraDevTombolBeliItem Row(int i) => Screen.ObjTombolCreated[i].GetComponent<KembaraDevTombolBeliItem>()!;

    public string Price(int i) => Row(i).TeksHargaItem!.Value;

    public void Buy(int i) => Driver.Click(Row(i).TombolBeli!);
}
