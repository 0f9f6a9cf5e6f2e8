using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The skill shop screen: one category (skill slot) at a time, chosen by its tab, with a preview of the previewed
/// variant at work. A variant button routes to the shop of the category shown.
/// </summary>
public sealed class SistemKameraSkillShop : Component
{
    /// <summary>One category's preview: its root, and one preview object per variant.</summary>
    public sealed class Data
    {
        public GameObject? SkillKategori;
        public GameObject?[] SkillList = [];
    }

    public int Kategori;
    /// <summary>One panel per category, each holding its slot's shop.</summary>
    public GameObject?[] KategoriObject = [];
    /// <summary>The category tabs.</summary>
    public Image?[] Tombol = [];
    /// <summary>Entry 0 the tab colour, entry 1 the chosen tab's.</summary>
    public Color[] WarnaTombol = [Color.White, Color.White];
    public Data[] SkillKategori = [];

    /// <summary>The shop whose category was shown last.</summary>
    public SistemSkillShop? Aktif { get; set; }

    protected override void Start() => SetShop();

    public void SetShop()
    {
        if (Kategori < 0 || Kategori >= KategoriObject.Length) Kategori = 0;
        for (int i = 0; i < KategoriObject.Length; i++) KategoriObject[i]?.SetActive(i == Kategori);
        SetWarnaTombol();
    }

    public void SetWarnaTombol()
    {
        for (int i = 0; i < Tombol.Length; i++)
            if (Tombol[i] is { } tab) tab.Color = WarnaTombol[i == Kategori ? 1 : 0];
    }

    /// <summary>Shows category <paramref name="id"/>, previewing the variant its shop has previewed (the one its buttons mark).</summary>
    public void BtnSetKategori(int id)
    {
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
        Kategori = id;
        SetShop();
        PreviewSkill(Aktif != null && Aktif.GameObject.ActiveInHierarchy ? Aktif.SkinPreview : 0);
    }

    public void PreviewSkill(int id)
    {
        for (int c = 0; c < SkillKategori.Length; c++) SkillKategori[c].SkillKategori?.SetActive(c == Kategori);
        if (Kategori < 0 || Kategori >= SkillKategori.Length) return;
        var list = SkillKategori[Kategori].SkillList;
        for (int i = 0; i < list.Length; i++) list[i]?.SetActive(i == id);
    }
}
