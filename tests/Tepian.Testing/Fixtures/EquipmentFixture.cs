/*
 * Sets up a scene in which gear can be taken off and put on through the inventory's own buttons,
 * and the effect read back from the equipment and fishing controllers. TakeOff and PutOn press
 * those buttons inside the frame loop through Do, which lets two frames pass, so Strengths,
 * Notices and Shown are read after the change. Build is static because FixtureScenes registers the
 * same scene without a fixture object.
 */
using Tepian.Content;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Testing;

/// <summary>
/// The real inventory and its equipment screen, a bare player and fishing controller, and the equipment controller
/// with plain objects for its roots, buttons, notices and two float models. Every slot starts equipped.
/// </summary>
public sealed class EquipmentFixture : ItemFixture
{
    public KembaraDevEquipmentPancing Eq => KembaraDevEquipmentPancing.instance!;

    public EquipmentFixture()
    {
        Open(FixtureScenes.Equipment, Build);
        Host.RunFrames(10); // past the controller's first read
    }

    static _Item Gear(string name, KategoriItem k, float power, bool equipped = true, int count = 1)
    {
        var it = Item(name, k, count, equipped);
        (it.PowerIkan, it.PowerTali, it.PowerLepas) = (power, power * 10, power * 100);
        // One number fills three fields at different scales, so mixed-up fields show: power 4
        // gives 4, 40 and 400.
        return it;
    }

    /// <summary>Powers are distinct powers of two, so every sum tells which items went into it.</summary>
    public static List<_Item> Items()
    {
        // The only Gear piece not equipped at the start. PowerIkan over the equipped ones is
        // 1+2+4+8+16 = 31; swapping PelampungA for this one makes 31-8+32 = 55.
        var pelampungB = Gear("PelampungB", KategoriItem.Pelampung, 32, equipped: false);
        pelampungB.IdPelampung = 1;
        var cacing = Gear("Cacing", KategoriItem.Umpan, 16, count: 2);
        cacing.TipeUmpan = Umpan.Cacing;
        // Made with Item instead of Gear, so it gets no powers and starts unequipped: a second
        // bait to switch to.
        var lumut = Item("Lumut", KategoriItem.Umpan, 3);
        lumut.TipeUmpan = Umpan.Lumut;
        lumut.IkonItem = ItemIcons.For(lumut);
        return
        [
            Gear("Joran", KategoriItem.Pancing, 1),
            Gear("Reel", KategoriItem.Reel, 2),
            Gear("Tali", KategoriItem.Tali, 4),
            Gear("PelampungA", KategoriItem.Pelampung, 8),
            pelampungB,
            cacing,
            lumut,
        ];
    }

    public static void Build(World w)
    {
        var (_, inv) = Hud(w, Items());
        new GameObject(w, "Player").AddComponent<KembaraDevKontrol3D>();
        new GameObject(w, "Mancing").AddComponent<KembaraDevSistemMancing>();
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
        eq.ObjectPelampung = [new GameObject(w, "ModelA"), new GameObject(w, "ModelB")];
        eq.BindInventory(inv);
    }

    public void TakeOff(KategoriItem k) => Do(() => Inv.SlotOf(k)!.v_Tombol());

    /// <summary>
    /// Presses the first list cell holding the item and stops there. An unknown name throws inside
    /// the posted action, not while the action is being queued.
    /// </summary>
    public void PutOn(string name) => Do(() =>
    {
        foreach (var c in Inv.TombolInventory)
            if (c.ItemNya.NamaItem == name) { c.v_Tombol(); return; }
        throw new InvalidOperationException("no list cell for " + name);
    });

    public bool Shown(GameObject? go) => go!.ActiveSelf;

    /// <summary>Which of the three notices are shown, as "012" digits.</summary>
    public string Notices()
    {
        // Appending the index builds the digits in ascending order: notices 0 and 2 give "02",
        // none gives an empty string.
        var s = "";
        for (int i = 0; i < 3; i++) if (Eq.InfoBar[i]!.ActiveSelf) s += i;
        return s;
    }

    public (float tarik, float tali, float lepas) Strengths() => (Mancing.AlatKekuatanTarik, Mancing.AlatKekuatanTali, Mancing.AlatKekuatanLepas);
}
