using Tepian.Content;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Testing;

/// <summary>
/// The popup column, the equipment store, the shop screen and one shopkeeper's stock; the scene opens the shop on its
/// first frame, as the keeper does when the player walks up.
/// </summary>
public sealed class ShopFixture : ItemFixture
{
    public KembaraDevBeliItem Screen => KembaraDevBeliItem.instance!;
    public SistemNPCJualanItem Keeper => World.FindObjectOfType<SistemNPCJualanItem>()!;

    public ShopFixture(List<_Item> items, List<ItemDiJual> stock, int money)
    {
        Money = money;
        Open(FixtureScenes.Shop, w => Build(w, items, stock));
        Host.RunFrames(30); // the pop-in and the list layout settle
    }

    public static void Build(World w, List<_Item> items, List<ItemDiJual> stock)
    {
        var (canvas, _) = Hud(w, items);
        var (root, _) = ShopUi.BuildScreen(canvas);
        var keeper = new GameObject("Keeper").AddComponent<SistemNPCJualanItem>();
        keeper.NamaTokoJualan = "Toko Uji";
        keeper.JualItem = stock;
        OnFirstFrame.Run(() =>
        {
            keeper.v_KirimDataJualan();
            KembaraDevBeliItem.instance!.v_ResetPreview();
            root.SetActive(true);
        });
    }

    /// <summary>A rod, a reel, worms and rice on a shelf with limits of 1, 1, 3 and none.</summary>
    public static List<_Item> SampleItems() =>
    [
        Item("JoranA", KategoriItem.Pancing, count: 0, price: 1500),
        Item("ReelA", KategoriItem.Reel, count: 1, equipped: true, price: 2000),
        Item("Cacing", KategoriItem.Umpan, count: 1, price: 10),
        Item("Nasi", KategoriItem.Konsumsi, count: 0, price: 100),
    ];

    public static List<ItemDiJual> SampleStock() => [Stock("JoranA", 1), Stock("ReelA", 1), Stock("Cacing", 3), Stock("Nasi", 0)];

    public static ItemDiJual Stock(string name, int max) => new() { NamaItem = name, MaxItemDiInventory = max };

    public KembaraDevTombolBeliItem Row(int i) => Screen.ObjTombolCreated[i].GetComponent<KembaraDevTombolBeliItem>()!;

    public string Price(int i) => Row(i).TeksHargaItem!.Value;

    public void Buy(int i) => Driver.Click(Row(i).TombolBeli!);
}
