using Tepian.Content;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Testing;

/// <summary>
/// The ground the item fixtures stand on: the shell's services, a HUD canvas with the popup column and the equipment
/// store over the items given (the shipped table when none). Each fixture builds its own screen on it, registers the
/// scene under its <see cref="FixtureScenes"/> name and loads it.
/// </summary>
public abstract class ItemFixture
{
    protected ItemFixture(int seed = 1, PreferenceStore? prefs = null) => Driver = new SceneDriver(seed, prefs);

    public SceneDriver Driver { get; }
    public HeadlessHost Host => Driver.Host;
    public World World => Driver.World;
    public KembaraDevInventory Inv => KembaraDevInventory.instance!;
    public KembaraDevKontrol3D Player => KembaraDevKontrol3D.instance!;
    public KembaraDevSistemMancing Mancing => KembaraDevSistemMancing.instance!;
    public KembaraDevSistemKerambaIkan Cage => KembaraDevSistemKerambaIkan.instance!;

    /// <summary>The stored wallet.</summary>
    public int Money
    {
        get => PrefKeys.Duit.Get(World.Prefs);
        set => PrefKeys.Duit.Set(World.Prefs, value);
    }

    /// <summary>Registers <paramref name="build"/> as <paramref name="scene"/> (in place of its sample) and loads it.</summary>
    protected void Open(string scene, Action<World> build)
    {
        World.Scenes.Register(scene, build);
        Driver.Load(scene);
    }

    /// <summary>Builds the shared part of every item fixture scene and returns the HUD canvas and the store.</summary>
    public static (Transform canvas, KembaraDevInventory inventory) Hud(World w, List<_Item>? items)
    {
        ShellUi.Bootstrap(w);
        var canvas = UiBuilder.Canvas("HudCanvas").Transform;
        ShellUi.PopupColumn(canvas);
        return (canvas, InventoryUi.Build(canvas, items ?? ItemCatalogue.Load(TableFiles.Shipped(TableFiles.Items), w.Log)));
    }

    /// <summary>An item with readable display name and description; one owned unless told otherwise.</summary>
    public static _Item Item(string name, KategoriItem k, int count = 1, bool equipped = false, int price = 10) => new()
    {
        NamaItem = name, NamaItemTampil = "Tampil " + name, DeskripsiItem = "About " + name, ItemKategori = k,
        JumlahItem = count, LagiEquiped = equipped, HargaBeli = price,
    };

    /// <summary>Runs <paramref name="action"/> inside the frame loop and lets two frames pass.</summary>
    public void Do(Action action)
    {
        Host.Post(action);
        Host.RunFrames(2);
    }

    /// <summary>The gain popups shown, top to bottom, as "name | amount".</summary>
    public List<string> PopupLines()
    {
        var column = KembaraDevIndikatorDapatItem.instance!.TempatSpawn!;
        var lines = new List<string>();
        for (int i = 0; i < column.ChildCount; i++)
        {
            var bar = column.GetChild(i).GameObject.GetComponent<BarIndikatorDapatItem>()!;
            lines.Add(bar.TeksNamaIkan!.Value + " | " + bar.TeksJumlah!.Value);
        }
        return lines;
    }
}
