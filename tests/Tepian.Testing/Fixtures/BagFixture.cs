using Tepian.Content;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Testing;

/// <summary>The popup column, the equipment store and the bag screen (opened with its button) over a given item list.</summary>
public sealed class BagFixture : ItemFixture
{
    public KembaraDevTas Bag => KembaraDevTas.instance!;
    /// <summary>How many times each item's use event ran, by item name.</summary>
    public Dictionary<string, int> Uses { get; } = [];

    public BagFixture(List<_Item> items)
    {
        foreach (var it in items)
        {
            var name = it.NamaItem;
            it.OnUse.AddListener(() => Uses[name] = Uses.GetValueOrDefault(name) + 1);
        }
        Open(FixtureScenes.Bag, w => Build(w, items));
        Driver.Click("BagButton");
        Host.RunFrames(30); // the pop-in settles before cells are clicked
    }

    public static void Build(World w, List<_Item> items) => BagUi.Build(Hud(w, items).canvas);

    /// <summary>The cells in the grid's layout order (live ones only).</summary>
    public List<KembaraDevIntentoryButton> Cells()
    {
        var grid = Bag.LokasiSpawn!;
        var cells = new List<KembaraDevIntentoryButton>();
        for (int i = 0; i < grid.ChildCount; i++)
        {
            var go = grid.GetChild(i).GameObject;
            if (!go.ActiveSelf || go.IsDestroyed) continue;
            cells.Add(go.GetComponent<KembaraDevIntentoryButton>()!);
        }
        return cells;
    }

    /// <summary>The item names shown, in layout order, empty cells left out.</summary>
    public List<string> Shown()
    {
        var names = new List<string>();
        foreach (var c in Cells())
            if (c.ItemNya.JumlahItem != 0) names.Add(c.ItemNya.NamaItem);
        return names;
    }

    public KembaraDevIntentoryButton CellOf(string name)
    {
        foreach (var c in Cells())
            if (c.ItemNya.NamaItem == name) return c;
        throw new InvalidOperationException($"no bag cell shows {name}; shown: {string.Join(", ", Shown())}");
    }
}
