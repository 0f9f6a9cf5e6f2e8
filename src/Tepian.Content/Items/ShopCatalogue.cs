using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The designer's shop table. A file that cannot be read, or lists no shops, gives the built-in tackle and bait
/// shops; a row that is not a shop and stock rows naming no item are left out, a negative limit counts as 0, a shop
/// without an Id goes by its stall number, each with a log line. Whether the stock names real items is checked
/// with the other tables' references (<see cref="GameTables"/>).
/// </summary>
public static class ShopCatalogue
{
    const string Fallback = "the built-in shops open instead";

    /// <summary>The file, with the built-in shops in place of a document that lists none.</summary>
    public static TableFile<TableRows<ShopEntry>> Read(TableReader tables, string file = TableFiles.Shops)
    {
        var table = tables.Read<TableRows<ShopEntry>>(file, Fallback, nameof(ShopEntry.Id));
        if (table.Found && table.Data.list.Count == 0) table.Problem("", "lists no shops; " + Fallback);
        if (table.Data.list.Count == 0) table.Data.list = Defaults();
        return table;
    }

    /// <summary>The shops of the one table at <paramref name="path"/>, with no check of their items.</summary>
    public static List<ShopEntry> Load(string path, EngineLog log)
    {
        using var tables = TableReader.For(path, log);
        return Build(Read(tables, Path.GetFileName(path)), log);
    }

    public static List<ShopEntry> Build(TableFile<TableRows<ShopEntry>> file, EngineLog log)
    {
        var result = new List<ShopEntry>(file.Data.list.Count);
        int rows = 0;
        foreach (var (row, shop) in file.Rows(file.Data.list))
        {
            var stall = $"its stall number {shop.Stall} stands in";
            if (file.Broken(row + ".Id")) file.Settle(row + ".Id", stall);
            else if (shop.Id.Length == 0) file.Problem(row, "has no Id; " + stall);
            var stock = new List<ItemDiJual>();
            for (int i = 0; i < shop.JualItem.Count; i++)
            {
                var path = row + ".JualItem[" + i + "]";
                if (file.LeftOut(path)) continue;
                var e = shop.JualItem[i];
                if (e.NamaItem.Length == 0) { file.LeaveOut(path, "names no item"); continue; }
                if (e.MaxItemDiInventory < 0)
                {
                    file.Problem(path + ".MaxItemDiInventory", $"{e.MaxItemDiInventory} is a negative limit; \"{e.NamaItem}\" is sold out");
                    e.MaxItemDiInventory = 0;
                }
                stock.Add(e);
            }
            shop.JualItem = stock;
            rows += stock.Count;
            result.Add(shop);
        }
        log.Info($"Shop table: {result.Count} shops with {rows} stock entries from {file.FullPath}");
        return result;
    }

    /// <summary>The shops that open when the table is missing or broken: starter gear and the common baits.</summary>
    public static List<ShopEntry> Defaults() =>
    [
        new()
        {
            Id = "Tackle", Stall = 0, Look = 1,
            JualItem = [Stock("JoranFiber", 1), Stock("ReelBesi", 1), Stock("TaliPE", 1), Stock("PelampungBulu", 1)],
        },
        new()
        {
            Id = "Bait", Stall = 1, Look = 4,
            JualItem = [Stock("Cacing", 30), Stock("Lumut", 30), Stock("Ulat", 30)],
        },
    ];

    static ItemDiJual Stock(string name, int max) => new() { NamaItem = name, MaxItemDiInventory = max };
}
