using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The catch screen. Each time it opens it rolls the hooked fish's weight, shows it, updates the per-fish landing
/// count and weight record, and offers to take the catch: a fish into the cage, a hooked item into the inventory.
/// </summary>
public sealed class CanvasDapatIkan : Component
{
    public Image? GambarIkan;
    public RectTransform? GambarBintang;
    public Text? TeksNamaIkan;
    public Text? TeksInfoIkan;
    public Text? TeksJumlahIkan;
    public Button? TombolAmbil;
    public DataIkan? DataSementara;
    InfoIkan? SaveInfoIkan;
    /// <summary>The screen's heading: it names a fish as a fish and a hooked thing as a find.</summary>
    public Text? TeksJudul;
    /// <summary>The headings' keys in the string tables.</summary>
    public string JudulIkan = "catch.title_fish";
    public string JudulItem = "catch.title_item";

    /// <summary>The hooked fish's catalogue index; the fishing controller sets it (or calls <see cref="v_Tampilkan"/>) before opening the screen.</summary>
    public int IDIkan;

    /// <summary>Raised whenever the screen closes, taken or released (the fishing controller ends its turn here).</summary>
    public GameEvent OnDitutup = new();

    /// <summary>The catch being shown; null once it has been taken.</summary>
    public InfoIkan? Tangkapan => SaveInfoIkan;

    /// <summary>Opens the screen on the catalogue entry <paramref name="idIkan"/>.</summary>
    public void v_Tampilkan(int idIkan)
    {
        IDIkan = idIkan;
        // Already open: show the new catch in place, without a close in between.
        if (GameObject.ActiveSelf) OnEnable();
        else GameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        v_GetDataIkan();
        v_SetUI();
        v_CheckTombolIkan();
    }

    protected override void OnDisable() => OnDitutup.Invoke();

    public void v_GetDataIkan()
    {
        DataSementara = null;
        SaveInfoIkan = null;
        var catalogue = KembaraDevSistemMancing.instance?.DaftarIkan;
        if (catalogue == null || IDIkan < 0 || IDIkan >= catalogue.Count)
        {
            Log.Warning($"Catch screen: no catalogue entry {IDIkan} to show");
            return;
        }
        var entry = catalogue[IDIkan];
        DataSementara = entry;
        SaveInfoIkan = new InfoIkan
        {
            NamaIkan = entry.NamaIkan,
            GambarIkan = entry.NamaIkan,
            DataBintang = entry.DataBintang,
            HargaIkan = entry.Val_HargaIkan,
            EXPIkan = entry.Val_EXPIkan,
            BeratIkan = entry.DataBerat(World.Random),
            IsItem = entry.IsItem,
        };
        Log.Info("Terakses : Ambil Data Ikan");
    }

    public void v_SetUI()
    {
        var fish = SaveInfoIkan;
        if (fish == null || DataSementara == null) return;
        if (GambarIkan != null) GambarIkan.Sprite = DataSementara.Ikon;
        StarStrip.Set(GambarBintang, fish.DataBintang);
        PhraseText.Show(TeksNamaIkan, FishWords.Name(World, fish));
        PhraseText.Show(TeksJudul, Phrase.Of(fish.IsItem ? JudulItem : JudulIkan));
        PhraseText.Show(TeksInfoIkan, Phrase.Of("catch.info", new Kilograms(fish.BeratIkan), new Money(fish.HargaIkan)));

        var prefs = World.Prefs;
        var count = PrefKeys.JumlahIkan(fish.NamaIkan);
        count.Set(prefs, GameSystem.AddClamped(count.Get(prefs), 1));
        var heaviest = PrefKeys.BeratIkan(fish.NamaIkan);
        if (fish.BeratIkan > heaviest.Get(prefs)) heaviest.Set(prefs, fish.BeratIkan);
        Log.Info("Terakses : Set UI");
    }

    public void v_CheckTombolIkan()
    {
        var cage = KembaraDevSistemKerambaIkan.instance;
        bool full = cage == null || cage.v_CheckMaxKeramba();
        if (TombolAmbil != null) TombolAmbil.Interactable = !full && SaveInfoIkan != null;
        PhraseText.Show(TeksJumlahIkan, cage == null ? Phrase.None
            : full ? Phrase.Of("catch.cage_full")
            : Phrase.Of("catch.cage_count", cage.v_JumlahIkan(), cage.MaxKerambaIkan));
    }

    /// <summary>Takes the catch: a fish into the cage, an item into the inventory. A catch is taken once.</summary>
    public void v_AddIkan()
    {
        var fish = SaveInfoIkan;
        var cage = KembaraDevSistemKerambaIkan.instance;
        if (fish == null) return;
        if (cage == null || cage.v_CheckMaxKeramba())
        {
            Log.Warning("The cage is full: the catch cannot be taken");
            return;
        }
        SaveInfoIkan = null;
        if (TombolAmbil != null) TombolAmbil.Interactable = false;

        if (fish.IsItem)
        {
            if (KembaraDevInventory.instance != null) KembaraDevInventory.instance.v_AddItem(fish.NamaIkan, 1);
            else Log.Warning($"No inventory: the hooked \"{fish.NamaIkan}\" is lost");
        }
        else
        {
            cage.v_AddIkan(fish);
            // An item is announced by the inventory as it arrives; only a fish needs its own popup.
            KembaraDevIndikatorDapatItem.instance?.SpawnInfo(FishWords.Name(World, fish), ItemWords.Count(1), DataSementara?.Ikon);
        }
        GameSystem.instance?.Info_TambahScore(fish.EXPIkan);
        Log.Info("Terakses : Add Ikan");
        cage.v_SaveData();
        KembaraDevInventory.instance?.v_SaveData();
    }
}
