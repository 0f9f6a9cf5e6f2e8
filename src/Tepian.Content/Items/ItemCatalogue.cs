using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// Reads the designer's master item list into inventory records, with their painted icons and use actions. The
/// table's order is the saved inventory's format: rows are never skipped, a bad row is kept with a safe value.
/// </summary>
public static class ItemCatalogue
{
    public const string FileName = "Items.json";

    public static string DefaultPath => Path.Combine(ShellContent.DataFolder, "Items", FileName);

    public static List<_Item> LoadDefault(EngineLog log) => Load(DefaultPath, log);

    /// <summary>The items of the table at <paramref name="path"/>; a missing or unreadable file is logged and gives an empty list.</summary>
    public static List<_Item> Load(string path, EngineLog log)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Item table {path} could not be read ({ex.Message}); the inventory starts empty");
            return [];
        }
        if (!JsonRecord.TryRead<SerializableList<ItemEntry>>(text, out var doc, out var error))
        {
            log.Warning($"Item table {path} could not be read ({error}); the inventory starts empty");
            return [];
        }
        return FromEntries(doc.list ?? [], log);
    }

    public static List<_Item> FromEntries(List<ItemEntry> entries, EngineLog log)
    {
        var items = new List<_Item>(entries.Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i] ?? new ItemEntry();
            if (!Enum.TryParse<KategoriItem>(e.Kategori, false, out var kategori) || !Enum.IsDefined(kategori) || int.TryParse(e.Kategori, out _))
            {
                log.Warning($"Item \"{e.NamaItem}\" has an unknown category \"{e.Kategori}\"; it is kept as an other item");
                kategori = KategoriItem.Lainnya;
            }
            if (!Enum.TryParse<Umpan>(e.TipeUmpan, false, out var umpan) || !Enum.IsDefined(umpan) || int.TryParse(e.TipeUmpan, out _))
            {
                log.Warning($"Item \"{e.NamaItem}\" has an unknown bait kind \"{e.TipeUmpan}\"; it has none");
                umpan = Umpan.None;
            }
            if (kategori == KategoriItem.Umpan && e.NamaItem != umpan.ToString())
                log.Warning($"Bait item \"{e.NamaItem}\" is not named after its bait kind {umpan}; fishing will not find it");
            if (!seen.Add(e.NamaItem))
                log.Warning($"Item name \"{e.NamaItem}\" appears more than once; queries answer with the last one");

            var item = new _Item
            {
                NamaItem = e.NamaItem,
                NamaItemTampil = e.NamaItemTampil,
                ItemKategori = kategori,
                LagiEquiped = e.LagiEquiped,
                HargaBeli = e.HargaBeli,
                HargaJual = e.HargaJual,
                JumlahItem = Math.Clamp(e.JumlahItem, 0, KembaraDevInventory.MaxJumlah),
                DeskripsiItem = e.DeskripsiItem,
                PowerIkan = e.PowerIkan,
                PowerTali = e.PowerTali,
                PowerLepas = e.PowerLepas,
                TipeUmpan = umpan,
                IdPelampung = e.IdPelampung,
            };
            item.IkonItem = ItemIcons.For(item);
            int hp = e.TambahDarah, mp = e.TambahMana;
            if (hp != 0) item.OnUse.AddListener(() => KembaraDevKontrol3D.instance?.TambahDarah(hp));
            if (mp != 0) item.OnUse.AddListener(() => KembaraDevKontrol3D.instance?.TambahMana(mp));
            items.Add(item);
        }
        return items;
    }
}
