using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests.Bag;

/// <summary>A scene with the popup column, the equipment store and the bag screen (opened) over a given item list.</summary>
sealed class BagFixture
{
    public const string Scene = "BagTest";
    public SceneDriver Driver { get; }
    public KembaraDevTas Bag => KembaraDevTas.instance!;
    public KembaraDevInventory Inv => KembaraDevInventory.instance!;
    /// <summary>How many times each item's use event ran, by item name.</summary>
    public Dictionary<string, int> Uses { get; } = [];

    public BagFixture(List<_Item> items)
    {
        foreach (var it in items)
        {
            var name = it.NamaItem;
            it.OnUse.AddListener(() => Uses[name] = Uses.GetValueOrDefault(name) + 1);
        }
        Driver = new SceneDriver();
        Driver.World.Scenes.Register(Scene, w =>
        {
            ShellUi.Bootstrap(w);
            var canvas = UiBuilder.Canvas("HudCanvas").Transform;
            ShellUi.PopupColumn(canvas);
            InventoryUi.Build(canvas, items);
            BagUi.Build(canvas);
        });
        Driver.Load(Scene);
        Driver.Click("BagButton");
        Driver.Host.RunFrames(30); // the pop-in settles before cells are clicked
    }

    public static _Item Item(string name, KategoriItem k, int count = 1, bool equipped = false) =>
        new() { NamaItem = name, NamaItemTampil = "Tampil " + name, ItemKategori = k, JumlahItem = count, LagiEquiped = equipped, DeskripsiItem = "About " + name };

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
