using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The shop of one skill slot: its variants as buttons, a preview of the one pressed, and a main button that uses an
/// owned variant or buys the previewed one, storing the choice under the slot's key for the loadout. The first
/// variant is always owned. The money is read when a purchase is paid, so money earned or spent elsewhere since the
/// shop opened is never lost or brought back.
/// </summary>
public sealed class SistemSkillShop : Component
{
    /// <summary>One variant of the slot's skill; its name and line are string keys (or texts shown as they stand).</summary>
    public sealed class SkinSetup
    {
        public string NamaSkin = "";
        public string NamaPembuat = "";
        public int HargaSkin;
        public Sprite? GambarSkin;
        /// <summary>What the variant does, shown under its name: a string key.</summary>
        public string TulisanInfo = "";
        /// <summary>Its numbers as the shop shows them (damage, cooldown, reach).</summary>
        public Phrase Angka;
    }

    /// <summary>The main button's caption on the variant in use, and on an owned variant to use.</summary>
    public const string CaptionWorn = "skills.worn", CaptionWear = "skills.wear";

    public int IDSkin;
    /// <summary>This slot's key: "skill1", "skill2" or "skill3".</summary>
    public string KataKunci = "";
    public Button? TombolBeli;
    public Text? TeksDuit;
    public GameObject? Tombol;
    public Transform? TempatTombol;
    public int SkinPreview;
    public int DataDuit;
    public SkinSetup[] InfoSkin = [];
    public List<TombolSkin> Skin = [];
    public Text? TeksNama, TeksInfo, TeksAngka;
    /// <summary>The screen that shows the preview of the skill at work.</summary>
    public SistemKameraSkillShop? Kamera;
    /// <summary>Pales the main button while it shows a price the wallet cannot pay.</summary>
    public PriceTint? Tint;
    /// <summary>Raised when a purchase is refused for want of money.</summary>
    public GameEvent OnKurangUang = new();

    bool started;

    protected override void OnEnable()
    {
        if (Kamera != null) Kamera.Aktif = this;
        if (started) { DataDuit = Dompet.Duit(World); CheckTombol(); }
    }

    protected override void Start()
    {
        started = true;
        World.Prefs.MarkOwned(PrefKeys.SkillOwned(KataKunci, 0));
        DataDuit = Dompet.Duit(World);
        IDSkin = SkinPreview = Dipilih(World, KataKunci, InfoSkin.Length);
        Skin.Clear();
        SpawnTombol();
        CheckSkin();
        GantiSkin();
        CheckTombol();
    }

    /// <summary>
    /// The stored choice of slot <paramref name="kunci"/> among its <paramref name="jumlah"/> variants; one outside
    /// them, or not owned, is the first with a log line (the store keeps what it held).
    /// </summary>
    public static int Dipilih(World world, string kunci, int jumlah)
    {
        int id = new IntKey(kunci).Get(world.Prefs);
        if (id < 0 || id >= jumlah)
        {
            world.Log.Warning($"Skill shop: \"{kunci}\" = {id} is not one of the {jumlah} variants; the first is used");
            return 0;
        }
        if (id != 0 && !world.Prefs.IsOwned(PrefKeys.SkillOwned(kunci, id)))
        {
            world.Log.Warning($"Skill shop: \"{kunci}\" = {id}, a variant that is not owned; the first is used");
            return 0;
        }
        return id;
    }

    public void SpawnTombol() => DaftarBeli.Spawn(World, Tombol, TempatTombol, InfoSkin.Length, Skin, b => b.Toko = this);

    bool Owned(int i) => i == 0 || World.Prefs.IsOwned(PrefKeys.SkillOwned(KataKunci, i));

    public void CheckSkin()
    {
        for (int i = 0; i < Skin.Count && i < InfoSkin.Length; i++)
            DaftarBeli.Mark(Skin[i], i, InfoSkin[i].GambarSkin, InfoSkin[i].HargaSkin, Owned(i), i == IDSkin, i == SkinPreview);
    }

    public void GantiSkin() => Kamera?.PreviewSkill(SkinPreview);

    public void CheckTombol()
    {
        if (SkinPreview < 0 || SkinPreview >= InfoSkin.Length) return;
        var v = InfoSkin[SkinPreview];
        DaftarBeli.Caption(TombolBeli, Tint, SkinPreview == IDSkin, Owned(SkinPreview), v.HargaSkin, CaptionWorn, CaptionWear);
        PhraseText.Show(TeksDuit, Phrase.Value(new Money(DataDuit)));
        var strings = World.GetSystem<Strings>();
        PhraseText.Show(TeksNama, strings.Named(v.NamaSkin, v.NamaSkin));
        PhraseText.Show(TeksInfo, strings.Named(v.TulisanInfo, v.TulisanInfo));
        PhraseText.Show(TeksAngka, v.Angka);
    }

    public void SetIDPreview(int id)
    {
        if (id < 0 || id >= InfoSkin.Length) { Log.Warning($"SistemSkillShop: no variant {id} to preview"); return; }
        SkinPreview = id;
        GantiSkin();
        CheckTombol();
        CheckSkin();
    }

    public void TombolUtama()
    {
        if (SkinPreview == IDSkin || SkinPreview < 0 || SkinPreview >= InfoSkin.Length) return;
        if (!DaftarBeli.Ambil(World, Owned(SkinPreview), InfoSkin[SkinPreview].HargaSkin, OnKurangUang,
            () => World.Prefs.MarkOwned(PrefKeys.SkillOwned(KataKunci, SkinPreview)))) return;
        DataDuit = Dompet.Duit(World);
        IDSkin = SkinPreview;
        new IntKey(KataKunci).Set(World.Prefs, IDSkin);
        CheckSkin();
        GantiSkin();
        CheckTombol();
    }
}
