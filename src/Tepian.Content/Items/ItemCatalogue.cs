using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The designer's master item list as inventory records, with their painted icons and use actions. The table's
/// order is the saved inventory's format: rows are never skipped, a bad row is kept with a safe value.
/// </summary>
public static class ItemCatalogue
{
    public static TableFile<TableRows<ItemEntry>> Read(TableReader tables, string file = TableFiles.Items) =>
        tables.Read<TableRows<ItemEntry>>(file, "the inventory starts empty", nameof(ItemEntry.NamaItem));

    /// <summary>The items of the one table at <paramref name="path"/>; a missing or unreadable file is logged and gives an empty list.</summary>
    public static List<_Item> Load(string path, EngineLog log)
    {
        using var tables = TableReader.For(path, log);
        return Build(Read(tables, Path.GetFileName(path)));
    }

    public static List<_Item> Build(TableFile<TableRows<ItemEntry>> file)
    {
        var entries = file.Data.list;
        var items = new List<_Item>(entries.Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var row = TableFile.Row(i);
            if (file.Failed(row)) file.Settle(row, "kept as a blank item, so the saved inventory keeps its order");
            var kategori = file.Parse<KategoriItem>(row + ".Kategori", e.Kategori, "kept as Lainnya (other)") ?? KategoriItem.Lainnya;
            var umpan = file.Parse<Umpan>(row + ".TipeUmpan", e.TipeUmpan, "None used") ?? Umpan.None;
            if (kategori == KategoriItem.Umpan && e.NamaItem != umpan.ToString())
                file.Problem(row, $"is a bait not named after its bait kind {umpan}; fishing will not find it");
            if (!seen.Add(e.NamaItem))
                file.Problem(row + ".NamaItem", $"\"{e.NamaItem}\" appears more than once; queries answer with the last one");

            var item = new _Item
            {
                NamaItem = e.NamaItem,
                ItemKategori = kategori,
                LagiEquiped = e.LagiEquiped,
                HargaBeli = e.HargaBeli,
                HargaJual = e.HargaJual,
                JumlahItem = Math.Clamp(e.JumlahItem, 0, KembaraDevInventory.MaxJumlah),
                PowerIkan = e.PowerIkan,
                PowerTali = e.PowerTali,
                PowerLepas = e.PowerLepas,
                TipeUmpan = umpan,
                IdPelampung = e.IdPelampung,
            };
            item.IkonItem = ItemIcons.For(item, restoresMp: e.TambahMana > e.TambahDarah);
            int hp = e.TambahDarah, mp = e.TambahMana;
            if (hp != 0) item.OnUse.AddListener(() => KembaraDevKontrol3D.instance?.TambahDarah(hp));
            if (mp != 0) item.OnUse.AddListener(() => KembaraDevKontrol3D.instance?.TambahMana(mp));
            items.Add(item);
        }
        return items;
    }
}
