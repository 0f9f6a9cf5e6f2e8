/*
 * Registers a small scene with a SceneDriver, loads it and gives tests short ways to act on the
 * equipment and read the outcome. The components are reached through their static instances, which
 * exist only once the constructor has loaded the scene. Actions go through Do, which posts them
 * and steps the host, so a test can assert right after TakeOff or PutOn. Results come back as
 * plain values from Notices, Strengths and PopupLines.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>
/// The real inventory and its equipment screen, a bare player and fishing controller, and the equipment controller
/// with plain objects for its roots, buttons, notices and two float models. Every slot starts equipped.
/// </summary>
sealed class EquipmentFixture
{
    const string Scene = "EquipmentTest";
    public SceneDriver Driver { get; }
    public HeadlessHost Host => Driver.Host;
    public KembaraDevInventory Inv => KembaraDevInventory.instance!;
    public KembaraDevEquipmentPancing Eq => KembaraDevEquipmentPancing.instance!;
    public KembaraDevSistemMancing Mancing => KembaraDevSistemMancing.instance!;
    public KembaraDevKontrol3D Player => KembaraDevKontrol3D.instance!;

    /// <summary>
    /// The factors 10 and 100 keep the three powers apart: a power of 4 gives 4, 40 and 400. The
    /// gear equipped at the start has PowerIkan 1 + 2 + 4 + 8 + 16 = 31; with PelampungB in place
    /// of PelampungA it is 55.
    /// </summary>
    static _Item Gear(string name, KategoriItem k, float power, bool equipped = true, int count = 1) => new()
    {
        NamaItem = name, NamaItemTampil = "Tampil " + name, ItemKategori = k, JumlahItem = count, LagiEquiped = equipped,
        PowerIkan = power, PowerTali = power * 10, PowerLepas = power * 100,
    };

    /// <summary>Powers are distinct powers of two, so every sum tells which items went into it.</summary>
    public static List<_Item> Items()
    {
        // Spare bait that starts unequipped and is given no powers, so swapping it in for Cacing
        // takes 16 off the sum.
        var lumut = new _Item { NamaItem = "Lumut", NamaItemTampil = "Tampil Lumut", ItemKategori = KategoriItem.Umpan, JumlahItem = 3, TipeUmpan = Umpan.Lumut };
        // Set in a second step because the icon is looked up from the finished item.
        lumut.IkonItem = ItemIcons.For(lumut);
        return
        [
            Gear("Joran", KategoriItem.Pancing, 1),
            Gear("Reel", KategoriItem.Reel, 2),
            Gear("Tali", KategoriItem.Tali, 4),
            Gear("PelampungA", KategoriItem.Pelampung, 8),
            new _Item { NamaItem = "PelampungB", NamaItemTampil = "Tampil PelampungB", ItemKategori = KategoriItem.Pelampung, JumlahItem = 1, PowerIkan = 32, PowerTali = 320, PowerLepas = 3200, IdPelampung = 1 },
            new _Item { NamaItem = "Cacing", NamaItemTampil = "Tampil Cacing", ItemKategori = KategoriItem.Umpan, JumlahItem = 2, LagiEquiped = true, PowerIkan = 16, PowerTali = 160, PowerLepas = 1600, TipeUmpan = Umpan.Cacing },
            lumut,
        ];
    }

    public EquipmentFixture()
    {
        Driver = new SceneDriver();
        Driver.World.Scenes.Register(Scene, w =>
        {
            ShellUi.Bootstrap(w);
            var canvas = UiBuilder.Canvas("HudCanvas").Transform;
            ShellUi.PopupColumn(canvas);
            var inv = InventoryUi.Build(canvas, Items());
            new GameObject(w, "Player").AddComponent<KembaraDevKontrol3D>();
            new GameObject(w, "Mancing").AddComponent<KembaraDevSistemMancing>();
            // All of its references are filled inside the scene's build, before the first frame
            // runs, and the inventory is bound last, when they are in place.
            var eq = new GameObject(w, "Equipment").AddComponent<KembaraDevEquipmentPancing>();
            eq.RootMancing = new GameObject(w, "RootMancing");
            eq.RootSenjata = new GameObject(w, "RootSenjata");
            eq.ObjectMancing = new GameObject(w, "ObjectMancing");
            eq.ObjHilang = new GameObject(w, "ObjHilang");
            eq.TombolMancing = new GameObject(w, "TombolMancing").AddComponent<Button>();
            eq.TombolCariCacing = new GameObject(w, "TombolCariCacing").AddComponent<Button>();
            eq.TombolATK = new GameObject(w, "TombolATK");
            eq.InfoMusuh = new GameObject(w, "InfoMusuh");
            eq.InfoBar = [new GameObject(w, "Info0"), new GameObject(w, "Info1"), new GameObject(w, "Info2")];
            // The order matters: PelampungB has IdPelampung 1, which is the position of ModelB.
            eq.ObjectPelampung = [new GameObject(w, "ModelA"), new GameObject(w, "ModelB")];
            eq.BindInventory(inv);
        });
        Driver.Load(Scene);
        Host.RunFrames(10); // past the controller's first read
    }

    /// <summary>
    /// The action runs inside the host's frame loop, and the second frame leaves time for what
    /// follows from it.
    /// </summary>
    public void Do(Action a)
    {
        Host.Post(a);
        Host.RunFrames(2);
    }

    /// <summary>
    /// Presses the slot's own button, as a player would, instead of changing the item's flag.
    /// </summary>
    public void TakeOff(KategoriItem k) => Do(() => Inv.SlotOf(k)!.v_Tombol());

    /// <summary>
    /// Looks the cell up by NamaItem, not by the displayed name. It leaves the loop right after the
    /// press, so a list rebuilt by that press is not walked further, and a missing name throws
    /// instead of passing unnoticed.
    /// </summary>
    public void PutOn(string name) => Do(() =>
    {
        foreach (var c in Inv.TombolInventory)
            if (c.ItemNya.NamaItem == name) { c.v_Tombol(); return; }
        throw new InvalidOperationException("no list cell for " + name);
    });

    /// <summary>
    /// Reads the object's own switch, so a hidden parent makes no difference.
    /// </summary>
    public bool Shown(GameObject? go) => go!.ActiveSelf;

    /// <summary>Which of the three notices are shown, as "012" digits.</summary>
    public string Notices()
    {
        // With the first and third notices up the result is "02"; with none it is empty.
        var s = "";
        for (int i = 0; i < 3; i++) if (Eq.InfoBar[i]!.ActiveSelf) s += i;
        return s;
    }

    public (float tarik, float tali, float lepas) Strengths() => (Mancing.AlatKekuatanTarik, Mancing.AlatKekuatanTali, Mancing.AlatKekuatanLepas);

    public static List<string> PopupLines()
    {
        // Every child of the column must carry a BarIndikatorDapatItem with both texts set; the
        // lines come back in child order, as name and amount with " | " between.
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
