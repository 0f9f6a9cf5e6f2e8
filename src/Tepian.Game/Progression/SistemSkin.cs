using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The skin screen: the chosen character on a turntable, its skins as buttons, a preview of the one pressed, and a
/// main button that wears an owned skin or buys the previewed one. A skin not owned can also be tried after a
/// rewarded ad: it is worn for the next run only and does not become owned. Each time the screen opens it shows the
/// character chosen then; the money is read every frame.
/// </summary>
public sealed class SistemSkin : Component
{
    /// <summary>One skin of a character; its name, credit and line are string keys (or texts shown as they stand).</summary>
    public sealed class SkinSetup
    {
        public string NamaSkin = "";
        public string NamaPembuat = "";
        public string TulisanInfo = "";
        public int HargaSkin;
        public Sprite? GambarSkin;
        public SkinLook? MaterialSkin;
    }

    /// <summary>One character on the skin screen.</summary>
    public sealed class SetSkin
    {
        /// <summary>The character's key name in the store ("SkinPocong").</summary>
        public string NamaKarakter = "";
        /// <summary>The name an older save kept its chosen skin under ("Pocong"); also the name shown.</summary>
        public string NamaLama = "";
        public GameObject? ObjKarakter;
        public KarakterSkin? ObjRenderer;
        public SkinSetup[] InfoSkin = [];
    }

    /// <summary>The main button's caption on the skin worn, and on an owned skin to wear.</summary>
    public const string CaptionWorn = "skins.worn", CaptionWear = "skins.wear";

    public int IDSkin;
    public int IDKarakter;
    /// <summary>The turntable object scaled and turned on a preview.</summary>
    public GameObject? Karakter;
    public KarakterSkin? PocongNya;
    public GameObject? PapanNama;
    public GameObject? Tombol;
    public GameObject? TombolCoba;
    public Button? TombolBeli;
    public Transform? TempatTombol;
    public Text? TeksDuit;
    public Text? TeksPembuat;
    public Text? TeksInfo;
    /// <summary>The previewed skin's name, and the shown character's.</summary>
    public Text? TeksNama, TeksKarakter;
    public int SkinPreview;
    public int DataDuit;
    public SetSkin[] SkinKarakter = [];
    public List<TombolSkin> Skin = [];

    /// <summary>Pales the main button while it shows a price the wallet cannot pay.</summary>
    public PriceTint? Tint;
    /// <summary>Raised when a purchase is refused for want of money.</summary>
    public GameEvent OnKurangUang = new();

    int shownDuit = int.MinValue;

    SetSkin? Shown => IDKarakter >= 0 && IDKarakter < SkinKarakter.Length ? SkinKarakter[IDKarakter] : null;
    SkinSetup[] Skins => Shown?.InfoSkin ?? [];

    protected override void OnEnable()
    {
        IDKarakter = KembaraDevKontrol3D.IDKarakter;
        if (Shown == null)
        {
            Log.Warning($"SistemSkin: character {IDKarakter} has no skins ({SkinKarakter.Length} characters); the first is shown");
            IDKarakter = 0;
        }
        foreach (var k in SkinKarakter) World.Prefs.MarkOwned(PrefKeys.SkinOwned(k.NamaKarakter, 0));
        for (int i = 0; i < SkinKarakter.Length; i++) SkinKarakter[i].ObjKarakter?.SetActive(i == IDKarakter);
        var shown = Shown;
        if (shown == null) return;
        PocongNya = shown.ObjRenderer;
        PhraseText.Show(TeksKarakter, Phrase.Text(shown.NamaLama));
        DataDuit = Dompet.Duit(World);
        IDSkin = SkinPreview = Koleksi.SkinDipilih(World, shown.NamaKarakter, shown.NamaLama, shown.InfoSkin.Length);
        foreach (var b in Skin)
            if (b != null && EngineObject.Exists(b)) Destroy(b.GameObject);
        Skin.Clear();
        SpawnTombol();
        CheckSkin();
        GantiSkin();
        CheckTombol();
    }

    protected override void Update()
    {
        DataDuit = Dompet.Duit(World);
        if (DataDuit == shownDuit) return;
        shownDuit = DataDuit;
        PhraseText.Show(TeksDuit, Phrase.Value(new Money(DataDuit)));
    }

    public void SpawnTombol() => DaftarBeli.Spawn(World, Tombol, TempatTombol, Skins.Length, Skin, b => b.Layar = this);

    bool Owned(int i) => Shown is { } s && Koleksi.PunyaSkin(World, s.NamaKarakter, i);

    public void CheckSkin()
    {
        var skins = Skins;
        for (int i = 0; i < Skin.Count && i < skins.Length; i++)
            DaftarBeli.Mark(Skin[i], i, skins[i].GambarSkin, skins[i].HargaSkin, Owned(i), i == IDSkin, i == SkinPreview);
    }

    public void GantiSkin()
    {
        if (Karakter != null)
        {
            var t = Karakter.Transform;
            t.DOKill();
            t.LocalScale = Vector3.Zero;
            t.DOScale(1f, 0.5f).SetEase(Ease.OutBack);
            t.Rotation = MathUtil.Euler(0, 160, 0);
        }
        var skins = Skins;
        if (SkinPreview >= 0 && SkinPreview < skins.Length) PocongNya?.Pakai(skins[SkinPreview].MaterialSkin);
    }

    public void CheckTombol()
    {
        var skins = Skins;
        if (SkinPreview < 0 || SkinPreview >= skins.Length) return;
        var skin = skins[SkinPreview];
        bool owned = Owned(SkinPreview);
        TombolCoba?.SetActive(!owned);
        DaftarBeli.Caption(TombolBeli, Tint, SkinPreview == IDSkin, owned, skin.HargaSkin, CaptionWorn, CaptionWear);
        DataDuit = Dompet.Duit(World);
        PhraseText.Show(TeksDuit, Phrase.Value(new Money(DataDuit)));
        shownDuit = DataDuit;
        var strings = World.GetSystem<Strings>();
        PhraseText.Show(TeksPembuat, strings.Named(skin.NamaPembuat, skin.NamaPembuat));
        PhraseText.Show(TeksInfo, strings.Named(skin.TulisanInfo, skin.TulisanInfo));
        PhraseText.Show(TeksNama, strings.Named(skin.NamaSkin, skin.NamaSkin));
    }

    public void SetIDPreview(int id)
    {
        if (id < 0 || id >= Skins.Length) { Log.Warning($"SistemSkin: no skin {id} to preview"); return; }
        SkinPreview = id;
        GantiSkin();
        CheckTombol();
        CheckSkin();
    }

    public void TombolUtama()
    {
        var shown = Shown;
        var skins = Skins;
        if (shown == null || SkinPreview == IDSkin || SkinPreview < 0 || SkinPreview >= skins.Length) return;
        if (!DaftarBeli.Ambil(World, Owned(SkinPreview), skins[SkinPreview].HargaSkin, OnKurangUang,
            () => World.Prefs.MarkOwned(PrefKeys.SkinOwned(shown.NamaKarakter, SkinPreview)))) return;
        IDSkin = SkinPreview;
        PrefKeys.SkinOf(shown.NamaKarakter).Set(World.Prefs, IDSkin);
        GantiSkin();
        CheckTombol();
        CheckSkin();
    }

    /// <summary>The previewed skin is worn for the next run only, after a rewarded ad: it is neither owned nor stored as the choice.</summary>
    public void v_CobaSkin()
    {
        if (Shown is not { } shown || SkinPreview < 0 || SkinPreview >= shown.InfoSkin.Length) return;
        World.GetSystem<SkinTrial>().Coba(shown.NamaKarakter, SkinPreview);
    }

    /// <summary>The character shown, for checks: its key name.</summary>
    public string NamaShown => Shown?.NamaKarakter ?? "";
}
