using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The scene's one shop screen: shows the stock of whichever shopkeeper opened it, one row per entry, and a preview
/// of the chosen item with how many the player already has.
/// </summary>
public sealed class KembaraDevBeliItem : Component
{
    public const string SoldOutKey = "shop.sold_out";
    public const string NotOwnedKey = "shop.not_owned";
    public const string InBagKey = "shop.in_bag";
    public const string BoughtKey = "confirm.bought", BoughtDetailKey = "confirm.bought.detail";

    public static KembaraDevBeliItem? instance;

    public Transform? LokasiSpawn;
    public GameObject? TombolSpawn;
    public Text? TeksNamaToko;
    /// <summary>The stock shown: the shopkeeper's own list.</summary>
    public List<ItemDiJual> ItemYangDiJual = [];
    public List<GameObject> ObjTombolCreated = [];
    public _Item ItemAktif = new();
    public _Item SampelItemAwal = new();
    public Text? TeksNamaItem;
    public Text? TeksDeskripsi;
    public Text? TeksJumlah;
    public Text? TeksJumlahDiInventory;
    public Image? GambarItem;
    /// <summary>The preview's facts: a heading, then rows of a name and a value (what gear does, what a bait brings).</summary>
    public Text? TeksFakta;
    public Text?[] FaktaNama = [];
    public Text?[] FaktaNilai = [];
    /// <summary>The rows' own boxes, shown only while they hold a fact.</summary>
    public GameObject?[] FaktaBaris = [];

    /// <summary>Raised when a purchase is refused for want of money (the screen points at the wallet here).</summary>
    public GameEvent OnKurangUang = new();

    [NonSerialized] readonly List<KembaraDevTombolBeliItem> found = [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void v_SetItemDiJual(List<ItemDiJual> itemnya, string NamaToko)
    {
        ItemYangDiJual = itemnya ?? [];
        PhraseText.Show(TeksNamaToko, SistemNPCJualanItem.Named(World, NamaToko ?? ""));
        v_SetTombol();
    }

    /// <summary>Destroys the rows of the last build and makes one row per stock entry.</summary>
    public void v_SetTombol()
    {
        SpawnedRows.Clear(LokasiSpawn, found, ObjTombolCreated);

        if (TombolSpawn == null)
        {
            World.Log.Warning("Shop screen has no row template; the stock is not shown");
            return;
        }
        for (int i = 0; i < ItemYangDiJual.Count; i++)
        {
            var go = Instantiate(TombolSpawn);
            ObjTombolCreated.Add(go);
            if (LokasiSpawn != null) go.Transform.SetParent(LokasiSpawn, false);
            go.Transform.LocalScale = System.Numerics.Vector3.One;
            if (!go.ActiveSelf) go.SetActive(true);
        }
        v_SetDataItem();
    }

    /// <summary>Refreshes every row from the inventory: name, icon, category, price, and "Sold Out" at the limit.</summary>
    public void v_SetDataItem()
    {
        var inv = KembaraDevInventory.instance;
        for (int i = 0; i < ObjTombolCreated.Count && i < ItemYangDiJual.Count; i++)
        {
            var row = Exists(ObjTombolCreated[i]) ? ObjTombolCreated[i].GetComponent<KembaraDevTombolBeliItem>() : null;
            if (row == null) continue;
            var entry = ItemYangDiJual[i] ?? new ItemDiJual();
            var r = inv != null ? inv.v_GetItemByName(entry.NamaItem) : new _Item();
            row.IDTombol = i;
            PhraseText.Show(row.TeksKategoriAtas, GearFacts.RowTag(r));
            PhraseText.Show(row.TeksNamaItem, ItemWords.Name(World, r));
            if (row.GambarItem != null)
            {
                row.GambarItem.Sprite = r.IkonItem;
                row.GambarItem.Enabled = r.IkonItem != null;
            }
            int price = r.HargaBeli;
            if (price < 0)
            {
                World.Log.Warning($"Shop item \"{entry.NamaItem}\" has a negative price {price}; it is not sold");
            }
            row.HargaItem = Math.Max(0, price);
            // An entry the inventory does not know would sell nothing for its price: it is never on sale.
            bool known = r.NamaItem.Length > 0;
            if (!known) World.Log.Warning($"Shop stock names \"{entry.NamaItem}\", which is not an item; it is not sold");
            bool onSale = known && price >= 0 && r.JumlahItem < entry.MaxItemDiInventory;
            if (row.TombolBeli != null) row.TombolBeli.Interactable = onSale;
            if (row.GambarKoin != null) row.GambarKoin.Enabled = onSale;
            PhraseText.Show(row.TeksHargaItem, onSale ? Phrase.Value(new Money(r.HargaBeli)) : Phrase.Of(SoldOutKey));
        }
    }

    /// <summary>Delivers one item of stock entry <paramref name="id"/>; the row has already taken the money.</summary>
    public void v_BeliItem(int id)
    {
        if (id < 0 || id >= ItemYangDiJual.Count)
        {
            World.Log.Warning($"Shop: no stock entry {id}");
            return;
        }
        var inv = KembaraDevInventory.instance;
        if (inv == null) World.Log.Warning("Shop: no inventory to deliver to");
        else
        {
            inv.v_AddItem(ItemYangDiJual[id].NamaItem, 1);
            var bought = inv.v_GetItemByName(ItemYangDiJual[id].NamaItem);
            KembaraDevIndikatorDapatItem.instance?.Confirm(Phrase.Of(BoughtKey, ItemWords.Name(World, bought)),
                Phrase.Of(BoughtDetailKey, new Money(Math.Max(0, bought.HargaBeli)), bought.JumlahItem), bought.IkonItem);
        }
        v_SetItem(id);
        v_SetDataItem();
    }

    public void v_SetItem(int id)
    {
        if (id < 0 || id >= ItemYangDiJual.Count) return;
        var inv = KembaraDevInventory.instance;
        v_SetItemPrev(inv != null ? inv.v_GetItemByName(ItemYangDiJual[id].NamaItem) : new _Item());
    }

    public void v_SetItemPrev(_Item ItemNya)
    {
        ItemAktif = ItemNya ?? new _Item();
        var r = ItemAktif;
        ItemPreview.Show(World, r, TeksNamaItem, TeksDeskripsi, TeksJumlah, GambarItem);
        // The default preview names no item, so it has no ownership line.
        PhraseText.Show(TeksJumlahDiInventory, r.NamaItem.Length == 0 ? Phrase.None : GearFacts.Owned(r));
        int facts = GearFacts.Fill(World, r, TeksFakta, FaktaNama, FaktaNilai);
        for (int i = 0; i < FaktaBaris.Length; i++) FaktaBaris[i]?.SetActive(i < facts);
    }

    public void v_ResetPreview() => v_SetItemPrev(SampelItemAwal);
}
