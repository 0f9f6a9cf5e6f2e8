using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Owns the designer's master item list: counts and equip flags change, items are never created or deleted. Answers
/// queries by exact (ordinal) item name, saves the "DataInventory" document, and draws the equipment panel: the owned,
/// unequipped equipment in a list and the five slots for rod, reel, line, float and bait.
/// </summary>
public sealed class KembaraDevInventory : Component
{
    public const int MaxJumlah = 999;
    /// <summary>The sort key of a cell that shows nothing; it sorts after every category number.</summary>
    public const string EmptyCellName = "xxx___";

    public static KembaraDevInventory? instance;

    public KembaraDevIntentoryButton? TombolJoran;
    public KembaraDevIntentoryButton? TombolReel;
    public KembaraDevIntentoryButton? TombolTali;
    public KembaraDevIntentoryButton? TombolPelampung;
    public KembaraDevIntentoryButton? TombolUmpan;
    /// <summary>The master list; its order is part of the saved document's format.</summary>
    public SerializableList<_Item> ItemKembara = new();
    /// <summary>The equipment list's cells, at least one per master item.</summary>
    public List<KembaraDevIntentoryButton> TombolInventory = [];
    public string DataJson = "";

    /// <summary>Raised after every add or removal, once saved (the delivery quests refresh their bars here).</summary>
    public GameEvent OnItemsChanged = new();
    /// <summary>Raised after every panel redraw, before the save (the equipment controller re-reads the five slots here).</summary>
    public GameEvent OnPanelRedrawn = new();

    [NonSerialized] readonly List<KembaraDevIntentoryButton> sorted = [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (PrefKeys.DataInventory.Exists(World.Prefs)) v_LoadData();
        v_DrawItem();
    }

    protected override void OnApplicationQuit() => v_SaveData();

    List<_Item> Items => ItemKembara.list ??= [];

    public void v_AddItem(string NamaItemnya, int jumlah)
    {
        var items = Items;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (!string.Equals(it.NamaItem, NamaItemnya, StringComparison.Ordinal)) continue;
            long sum = (long)it.JumlahItem + jumlah;
            it.JumlahItem = (int)Math.Clamp(sum, 0, MaxJumlah);
            if (jumlah > 0)
            {
                var popups = KembaraDevIndikatorDapatItem.instance;
                if (popups != null) popups.SpawnInfo(ItemWords.Name(World, it), ItemWords.Count(jumlah), it.IkonItem);
            }
        }
        v_SaveData();
        OnItemsChanged.Invoke();
    }

    public int v_GetJumlahItem(string Namanya)
    {
        var items = Items;
        for (int i = 0; i < items.Count; i++)
            if (string.Equals(items[i].NamaItem, Namanya, StringComparison.Ordinal)) return items[i].JumlahItem;
        return 0;
    }

    _Item? Last(string name)
    {
        var items = Items;
        for (int i = items.Count - 1; i >= 0; i--)
            if (string.Equals(items[i].NamaItem, name, StringComparison.Ordinal)) return items[i];
        return null;
    }

    /// <summary>The stored record itself (changes through it change the store), or a new empty record.</summary>
    public _Item v_GetItemByName(string namaitem) => Last(namaitem) ?? new _Item();

    public int v_GetItemHarga(string namaitem) => Last(namaitem)?.HargaBeli ?? 0;

    public Sprite? v_GetGambarItem(string NamaIte) => Last(NamaIte)?.IkonItem;

    /// <summary>A new list of the stored records that are owned and, unless <see cref="KategoriItem.None"/>, of that category.</summary>
    public List<_Item> v_GetAllItemByCat(KategoriItem CatItem)
    {
        var result = new List<_Item>();
        var items = Items;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.JumlahItem > 0 && (CatItem == KategoriItem.None || it.ItemKategori == CatItem)) result.Add(it);
        }
        return result;
    }

    /// <summary>The owned item of that category that is equipped, or null.</summary>
    public _Item? Equipped(KategoriItem k)
    {
        var items = Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i].ItemKategori == k && items[i].LagiEquiped && items[i].JumlahItem > 0) return items[i];
        return null;
    }

    public bool CheckUmpanAdaEquip()
    {
        var items = Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i].ItemKategori == KategoriItem.Umpan && items[i].LagiEquiped) return true;
        return false;
    }

    /// <summary>Sets the flag on every stored item of that name. No save, no redraw.</summary>
    public void v_SetEquipItem(_Item DataItem, bool equip)
    {
        var items = Items;
        for (int i = 0; i < items.Count; i++)
            if (string.Equals(items[i].NamaItem, DataItem.NamaItem, StringComparison.Ordinal)) items[i].LagiEquiped = equip;
    }

    /// <summary>Clears the flag on every stored item of that category. No save, no redraw.</summary>
    public void v_ResetEquip(KategoriItem itemkat)
    {
        var items = Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i].ItemKategori == itemkat) items[i].LagiEquiped = false;
    }

    /// <summary>The slot cell of an equipment category (1 rod .. 5 bait); none for the others.</summary>
    public KembaraDevIntentoryButton? SlotOf(KategoriItem k) => k switch
    {
        KategoriItem.Pancing => TombolJoran,
        KategoriItem.Reel => TombolReel,
        KategoriItem.Tali => TombolTali,
        KategoriItem.Pelampung => TombolPelampung,
        KategoriItem.Umpan => TombolUmpan,
        _ => null,
    };

    /// <summary>Rebuilds the equipment panel from the store, refreshes the equipment controller, saves.</summary>
    public void v_DrawItem()
    {
        var cells = TombolInventory;
        for (int i = 0; i < cells.Count; i++)
            if (cells[i] != null) cells[i].Name = EmptyCellName;

        var items = Items;
        if (items.Count > cells.Count)
            World.Log.Warning($"Equipment panel has {cells.Count} cells for {items.Count} items; the rest are not shown");
        for (int i = 0; i < items.Count && i < cells.Count; i++)
        {
            var s = items[i];
            var c = new _Item
            {
                NamaItem = s.NamaItem,
                NamaItemTampil = s.NamaItemTampil,
                IkonItem = s.IkonItem,
                ItemKategori = s.ItemKategori,
                JumlahItem = s.JumlahItem,
                OnEquip = s.OnEquip,
                FungsiItem = s.FungsiItem,
                ObjectJoran = s.ObjectJoran,
                PowerIkan = s.PowerIkan,
                PowerLepas = s.PowerLepas,
                PowerTali = s.PowerTali,
                TipeUmpan = s.TipeUmpan,
                HargaBeli = s.HargaBeli,
                HargaJual = s.HargaJual,
                IdPelampung = s.IdPelampung,
            };
            if (s.JumlahItem <= 0)
            {
                // An item that ran out is unequipped in the store too.
                s.LagiEquiped = false;
                c.LagiEquiped = false;
            }
            else c.LagiEquiped = s.LagiEquiped;

            if (c.ItemKategori is KategoriItem.Konsumsi or KategoriItem.Material or KategoriItem.Lainnya)
            {
                c.NamaItem = "";
                c.JumlahItem = 0;
            }

            var cell = cells[i];
            if (cell == null) continue;
            cell.ItemNya = c;
            cell.Name = (int)c.ItemKategori + " - " + c.NamaItem;
            cell.SetItem();

            if (c.LagiEquiped)
            {
                var slot = SlotOf(c.ItemKategori);
                if (slot != null) slot.ItemNya = c;
                cell.Name = EmptyCellName;
            }
            else if (!CheckUmpanAdaEquip() && TombolUmpan != null)
            {
                // The last bait was used up: the bait slot empties.
                var bait = TombolUmpan.ItemNya;
                bait.NamaItemTampil = "";
                bait.JumlahItem = 0;
                bait.LagiEquiped = false;
            }
            ShowSlots();
        }

        for (int i = 0; i < cells.Count; i++)
            if (cells[i] != null) cells[i].SetItem();

        SortCells();
        OnPanelRedrawn.Invoke();
        v_SaveData();
    }

    void ShowSlots()
    {
        TombolJoran?.SetItem();
        TombolReel?.SetItem();
        TombolTali?.SetItem();
        TombolPelampung?.SetItem();
        TombolUmpan?.SetItem();
    }

    // Owned, unequipped equipment by category then name, then every empty cell. A stable insertion sort keeps spare
    // cells in their order and allocates nothing.
    void SortCells()
    {
        sorted.Clear();
        for (int i = 0; i < TombolInventory.Count; i++)
            if (TombolInventory[i] != null) sorted.Add(TombolInventory[i]);
        for (int i = 1; i < sorted.Count; i++)
        {
            var cell = sorted[i];
            int j = i - 1;
            while (j >= 0 && string.Compare(sorted[j].Name, cell.Name, StringComparison.CurrentCulture) > 0)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = cell;
        }
        for (int i = 0; i < sorted.Count; i++) sorted[i].Transform.SetSiblingIndex(i);
        sorted.Clear();
    }

    public void v_SaveData() => DataJson = SaveDocument.Write(World.Prefs, PrefKeys.DataInventory, Items);

    /// <summary>
    /// Takes the equip flag and the count of each saved entry into the master entry at the same position; everything
    /// else stays the designer's. Counts outside 0..<see cref="MaxJumlah"/> are brought into range, and a second
    /// piece of gear of a kind marked equipped is taken off, each with a warning. A document that does not parse is
    /// kept aside by <see cref="SaveDocument"/>.
    /// </summary>
    public void v_LoadData()
    {
        if (!SaveDocument.TryRead<_Item>(World.Prefs, World.Log, PrefKeys.DataInventory, out var saved)) return;
        var items = Items;
        for (int i = 0; i < items.Count && i < saved.Count; i++)
        {
            if (saved[i] == null) continue;
            items[i].LagiEquiped = saved[i].LagiEquiped;
            int count = saved[i].JumlahItem;
            if (count < 0 || count > MaxJumlah)
            {
                // A negative count would swallow the next purchase; every count the game writes is 0..MaxJumlah.
                int used = Math.Clamp(count, 0, MaxJumlah);
                World.Log.Warning($"Inventory: saved count {count} of \"{items[i].NamaItem}\" is out of range; {used} used");
                count = used;
            }
            items[i].JumlahItem = count;
        }
        // One of each kind of gear is on the hook; the slot shows the last, and an earlier one would be neither in
        // the slot nor in the list.
        var equipped = new HashSet<KategoriItem>();
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (!it.LagiEquiped || it.ItemKategori is not (KategoriItem.Pancing or KategoriItem.Reel or KategoriItem.Tali
                or KategoriItem.Pelampung or KategoriItem.Umpan)) continue;
            if (equipped.Add(it.ItemKategori)) continue;
            World.Log.Warning($"Inventory: saved \"{it.NamaItem}\" is also marked equipped as {it.ItemKategori}; taken off");
            it.LagiEquiped = false;
        }
    }
}
