using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Testing;

/// <summary>The popup column and the equipment screen over a small item list (or the shipped table).</summary>
public sealed class InventoryFixture : ItemFixture
{
    public List<_Item> Items => Inv.ItemKembara.list;

    public InventoryFixture(List<_Item>? items = null, PreferenceStore? prefs = null) : base(prefs: prefs) =>
        Open(FixtureScenes.Inventory, w => Hud(w, items));

    /// <summary>Two rods, two baits, a reel, a consumable and a material; the first rod and the worms start equipped.</summary>
    public static List<_Item> Small() =>
    [
        Item("JoranB", KategoriItem.Pancing, 1, true),
        Item("JoranA", KategoriItem.Pancing, 1),
        Item("Cacing", KategoriItem.Umpan, 1, true),
        Item("Lumut", KategoriItem.Umpan, 3),
        Item("Reel", KategoriItem.Reel, 2),
        Item("Nasi", KategoriItem.Konsumsi, 5),
        Item("Kayu", KategoriItem.Material, 5),
    ];

    public _Item Stored(string name) => Inv.v_GetItemByName(name);

    public KembaraDevIntentoryButton Cell(string name)
    {
        foreach (var c in Inv.TombolInventory)
            if (c.ItemNya.NamaItem == name) return c;
        throw new InvalidOperationException("no cell for " + name);
    }

    /// <summary>The sort names of the list cells in layout order.</summary>
    public List<string> LayoutOrder()
    {
        var parent = Inv.TombolInventory[0].Transform.Parent!;
        var names = new List<string>();
        for (int i = 0; i < parent.ChildCount; i++) names.Add(parent.GetChild(i).GameObject.Name);
        return names;
    }
}
