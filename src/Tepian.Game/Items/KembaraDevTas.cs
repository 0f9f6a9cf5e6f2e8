using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The bag: every owned item of the chosen categories as a grid of cells, padded with empty cells to 20 (40 once 20
/// or more items show, with the scroll bar), and a preview of the tapped item whose Use button spends a consumable.
/// </summary>
public sealed class KembaraDevTas : Component
{
    public const int SmallGrid = 20;
    public const int LargeGrid = 40;

    public static KembaraDevTas? instance;

    public Transform? LokasiSpawn;
    public KembaraDevIntentoryButton? TombolSpawn;
    public KategoriItemNew KatItemSaatIni = KategoriItemNew.all;
    public GameObject? ObjSlider;
    public List<_Item> ListItemSaatIni = [];
    public List<_Item> SampleItem = [];
    public List<GameObject> ObjTombolCreated = [];
    public List<KategoriItem> KatItem = [];
    public _Item ItemAktif = new();
    public _Item SampelItemAwal = new();
    public Text? TeksNamaItem;
    public Text? TeksDeskripsi;
    public Text? TeksJumlah;
    public Image? GambarItem;
    public Button? TombolUse;

    /// <summary>Raised after the filter changes (category buttons show which one is chosen here).</summary>
    public GameEvent OnFilterChanged = new();
    /// <summary>Raised after the preview changes and after every rebuild (the grid marks the previewed cell here).</summary>
    public GameEvent OnPreviewChanged = new();

    [NonSerialized] readonly List<KembaraDevIntentoryButton> found = [];

    static readonly (KategoriItemNew flag, KategoriItem kategori)[] Flags =
    [
        (KategoriItemNew.Pancing, KategoriItem.Pancing),
        (KategoriItemNew.Reel, KategoriItem.Reel),
        (KategoriItemNew.Tali, KategoriItem.Tali),
        (KategoriItemNew.Pelampung, KategoriItem.Pelampung),
        (KategoriItemNew.Umpan, KategoriItem.Umpan),
        (KategoriItemNew.Konsumsi, KategoriItem.Konsumsi),
        (KategoriItemNew.Material, KategoriItem.Material),
        (KategoriItemNew.Lainnya, KategoriItem.Lainnya),
    ];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        KatItemSaatIni = KategoriItemNew.all;
        v_SetItemAwal();
        v_CheckDataFilter();
        v_SetTombol();
    }

    public void v_SetCatFilter(KategoriItemNew KatItem)
    {
        KatItemSaatIni = KatItem;
        v_CheckDataFilter();
        v_SetTombol();
        OnFilterChanged.Invoke();
    }

    /// <summary>The categories the filter selects, in category order.</summary>
    public void v_CheckDataFilter()
    {
        KatItem.Clear();
        for (int i = 0; i < Flags.Length; i++)
            if ((KatItemSaatIni & Flags[i].flag) != 0) KatItem.Add(Flags[i].kategori);
    }

    /// <summary>Rebuilds the grid: one cell per owned item of the chosen categories, sorted, then the empty padding.</summary>
    public void v_SetTombol()
    {
        SpawnedRows.Clear(LokasiSpawn, found, ObjTombolCreated);
        ListItemSaatIni.Clear();

        var inv = KembaraDevInventory.instance;
        if (inv != null)
            for (int i = 0; i < KatItem.Count; i++)
            {
                SampleItem = inv.v_GetAllItemByCat(KatItem[i]);
                ListItemSaatIni.AddRange(SampleItem);
            }

        if (TombolSpawn == null)
        {
            World.Log.Warning("Bag has no cell template; the bag shows nothing");
            ObjSlider?.SetActive(false);
            return;
        }
        for (int i = 0; i < ListItemSaatIni.Count; i++)
        {
            var s = ListItemSaatIni[i];
            var cell = NewCell();
            var r = cell.ItemNya;
            r.NamaItem = s.NamaItem;
            r.NamaItemTampil = s.NamaItemTampil;
            r.JumlahItem = s.JumlahItem;
            r.IkonItem = s.IkonItem;
            r.DeskripsiItem = s.DeskripsiItem;
            r.ItemKategori = s.ItemKategori;
            r.OnUse = s.OnUse;
            cell.SetItemTas();
        }
        SortCells();

        int shown = ListItemSaatIni.Count;
        int pad;
        if (shown >= SmallGrid)
        {
            pad = Math.Max(0, LargeGrid - shown);
            ObjSlider?.SetActive(true);
        }
        else
        {
            pad = SmallGrid - shown;
            ObjSlider?.SetActive(false);
        }
        for (int i = 0; i < pad; i++)
        {
            var cell = NewCell();
            cell.ItemNya.NamaItem = "";
            cell.ItemNya.JumlahItem = 0;
            cell.SetItemTas();
            if (cell.Tombol != null) cell.Tombol.Interactable = false;
        }
        OnPreviewChanged.Invoke();
    }

    KembaraDevIntentoryButton NewCell()
    {
        var go = Instantiate(TombolSpawn!.GameObject);
        ObjTombolCreated.Add(go);
        if (LokasiSpawn != null) go.Transform.SetParent(LokasiSpawn, false);
        go.Transform.LocalScale = System.Numerics.Vector3.One;
        var cell = go.GetComponent<KembaraDevIntentoryButton>()!;
        // Each bag cell owns its record; the template's is never shared.
        cell.ItemNya = new _Item();
        cell.ItemTas = true;
        if (!go.ActiveSelf) go.SetActive(true);
        return cell;
    }

    // Cells by name (category number, then item name) with the culture-sensitive comparison; a stable insertion sort.
    void SortCells()
    {
        var cells = ObjTombolCreated;
        for (int i = 1; i < cells.Count; i++)
        {
            var cell = cells[i];
            int j = i - 1;
            while (j >= 0 && string.Compare(cells[j].Name, cell.Name, StringComparison.CurrentCulture) > 0)
            {
                cells[j + 1] = cells[j];
                j--;
            }
            cells[j + 1] = cell;
        }
        for (int i = 0; i < cells.Count; i++) cells[i].Transform.SetSiblingIndex(i);
    }

    public void v_SetItemPrev(_Item ItemNya)
    {
        ItemAktif = ItemNya ?? new _Item();
        var r = ItemAktif;
        ItemPreview.Show(World, r, TeksNamaItem, TeksDeskripsi, TeksJumlah, GambarItem);
        if (TombolUse != null)
        {
            TombolUse.GameObject.SetActive(r.ItemKategori == KategoriItem.Konsumsi);
            // Nothing left to use: the button stays in place but cannot be pressed.
            TombolUse.Interactable = r.JumlahItem > 0;
        }
        OnPreviewChanged.Invoke();
    }

    public void v_SetItemAwal() => v_SetItemPrev(SampelItemAwal);

    /// <summary>
    /// Uses one of the previewed consumable: its use event, then one fewer in the store, then the grid and the preview
    /// show the new count. Refused (failure sound, nothing changes) when the store holds none of it.
    /// </summary>
    public void v_AksiItemAktif()
    {
        var r = ItemAktif;
        var inv = KembaraDevInventory.instance;
        int owned = inv != null && r.NamaItem.Length > 0 ? inv.v_GetJumlahItem(r.NamaItem) : 0;
        if (r.ItemKategori != KategoriItem.Konsumsi || owned <= 0)
        {
            World.Log.Info($"Bag: \"{r.NamaItem}\" cannot be used (" + (owned <= 0 ? "none left" : "not a consumable") + ")");
            KumpulanSuara.instance?.PanggilSuara(SharedSound.Failure);
            r.JumlahItem = Math.Max(0, owned);
            v_SetItemPrev(r);
            return;
        }
        r.OnUse.Invoke();
        inv!.v_AddItem(r.NamaItem, -1);
        v_SetTombol();
        r.JumlahItem = inv.v_GetJumlahItem(r.NamaItem);
        v_SetItemPrev(r);
    }
}
