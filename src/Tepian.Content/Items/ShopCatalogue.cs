using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// Reads the designer's shop table. A file that cannot be read gives the built-in tackle and bait shops; stock rows
/// naming no known item are dropped and a negative limit counts as 0, each with a log line.
/// </summary>
public static class ShopCatalogue
{
    public const string FileName = "Shops.json";

    public static string DefaultPath => Path.Combine(ShellContent.DataFolder, "Shops", FileName);

    /// <summary>The shops of the table at <paramref name="path"/>, checked against <paramref name="items"/> when given.</summary>
    public static List<ShopEntry> Load(string path, EngineLog log, IReadOnlyList<_Item>? items = null)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Shop table {path} could not be read ({ex.Message}); the built-in shops open instead");
            return Check(Defaults(), log, items);
        }
        bool parsed = JsonRecord.TryRead<SerializableList<ShopEntry>>(text, out var doc, out var error);
        if (!parsed || doc.list == null || doc.list.Count == 0)
        {
            log.Warning($"Shop table {path} could not be read ({(parsed ? "it lists no shops" : error)}); the built-in shops open instead");
            return Check(Defaults(), log, items);
        }
        var shops = Check(doc.list, log, items);
        int rows = 0;
        for (int i = 0; i < shops.Count; i++) rows += shops[i].JualItem.Count;
        log.Info($"Shop table: {shops.Count} shops with {rows} stock entries from {path}");
        return shops;
    }

    static List<ShopEntry> Check(List<ShopEntry> shops, EngineLog log, IReadOnlyList<_Item>? items)
    {
        var result = new List<ShopEntry>(shops.Count);
        for (int s = 0; s < shops.Count; s++)
        {
            var shop = shops[s];
            if (shop == null) { log.Warning($"Shop table row {s} is empty; skipped"); continue; }
            shop.NamaTokoJualan ??= "";
            shop.Label ??= "";
            if (shop.NamaTokoJualan.Length == 0) shop.NamaTokoJualan = "Shop";
            if (shop.Label.Length == 0) shop.Label = shop.NamaTokoJualan;
            var stock = new List<ItemDiJual>();
            var source = shop.JualItem ?? [];
            for (int i = 0; i < source.Count; i++)
            {
                var e = source[i];
                if (e == null || string.IsNullOrEmpty(e.NamaItem)) { log.Warning($"Shop \"{shop.NamaTokoJualan}\": stock row {i} names no item; dropped"); continue; }
                if (items != null && !Knows(items, e.NamaItem)) { log.Warning($"Shop \"{shop.NamaTokoJualan}\" stocks \"{e.NamaItem}\", which is not an item; dropped"); continue; }
                if (e.MaxItemDiInventory < 0)
                {
                    log.Warning($"Shop \"{shop.NamaTokoJualan}\": \"{e.NamaItem}\" has a negative limit {e.MaxItemDiInventory}; it is sold out");
                    e.MaxItemDiInventory = 0;
                }
                stock.Add(e);
            }
            shop.JualItem = stock;
            result.Add(shop);
        }
        return result;
    }

    static bool Knows(IReadOnlyList<_Item> items, string name)
    {
        for (int i = 0; i < items.Count; i++)
            if (string.Equals(items[i].NamaItem, name, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The shops that open when the table is missing or broken: starter gear and the common baits.</summary>
    public static List<ShopEntry> Defaults() =>
    [
        new()
        {
            Id = "Tackle", NamaTokoJualan = "Tackle Shop", Label = "Tackle shop", Stall = 0, Look = 1,
            JualItem = [Stock("JoranFiber", 1), Stock("ReelBesi", 1), Stock("TaliPE", 1), Stock("PelampungBulu", 1)],
        },
        new()
        {
            Id = "Bait", NamaTokoJualan = "Bait Shop", Label = "Bait shop", Stall = 1, Look = 4,
            JualItem = [Stock("Cacing", 30), Stock("Lumut", 30), Stock("Ulat", 30)],
        },
    ];

    static ItemDiJual Stock(string name, int max) => new() { NamaItem = name, MaxItemDiInventory = max };
}
