using System.Globalization;
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The fish cage: a size-limited list of caught fish in order of arrival, kept as the "DataIkan" document. Its screen
/// lists one row per fish with a sell button (only where selling is allowed) and a throw-away button.
/// </summary>
public sealed class KembaraDevSistemKerambaIkan : Component
{
    public static KembaraDevSistemKerambaIkan? instance;

    public bool BisaJualIkan;
    public int MaxKerambaIkan = 10;
    public GameObject? PrefabTombol;
    public GameObject? BarTombolHapus;
    public Transform? LokasiSpawn;
    public GameObject? ObjectNdaAdaIkan;
    public Text? TeksIkan;
    public int IDIkanTerpilih;
    SerializableList<InfoIkan> DataIkanTertangkap = new();
    public string DataJson = "";

    /// <summary>Raised after a fish is added (the delivery quests refresh their bars here).</summary>
    public GameEvent OnIkanMasuk = new();

    [NonSerialized] readonly List<KerambaBarIkan> rows = [];
    [NonSerialized] int shownCount = -1, shownMax = -1;

    List<InfoIkan> Fish => DataIkanTertangkap.list ??= [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        if (PrefKeys.DataIkan.Exists(World.Prefs)) v_LoadData();
    }

    protected override void OnApplicationQuit() => v_SaveData();

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.Alpha5)) v_SaveData();
        if (input.GetKeyDown(Key.Alpha6)) v_LoadData();
        // The label text changes only with the count, so it is rebuilt only then.
        if (TeksIkan != null && (shownCount != Fish.Count || shownMax != MaxKerambaIkan))
        {
            shownCount = Fish.Count;
            shownMax = MaxKerambaIkan;
            PhraseText.Show(TeksIkan, Fill());
        }
    }

    /// <summary>Appends the fish (the capacity is the catch screen's test) and tells the delivery quests.</summary>
    public void v_AddIkan(InfoIkan Ikannya)
    {
        Fish.Add(Ikannya);
        OnIkanMasuk.Invoke();
    }

    /// <summary>Removes the fish at <see cref="IDIkanTerpilih"/> and rebuilds the rows.</summary>
    public void v_RemoveIkan()
    {
        if (IDIkanTerpilih < 0 || IDIkanTerpilih >= Fish.Count)
            Log.Warning($"Cage has no fish at {IDIkanTerpilih} to remove");
        else
            Fish.RemoveAt(IDIkanTerpilih);
        AfterRemove();
    }

    /// <summary>Removes that very record (not an equal one) and rebuilds the rows.</summary>
    public void v_RemoveIkan(InfoIkan DataIkan)
    {
        var fish = Fish;
        for (int i = 0; i < fish.Count; i++)
        {
            if (!ReferenceEquals(fish[i], DataIkan)) continue;
            fish.RemoveAt(i);
            break;
        }
        AfterRemove();
    }

    // A removal is written at once: a sale pays at once, so a fish that came back after a crash would be sold twice.
    void AfterRemove()
    {
        v_SaveData();
        v_CheckAllButton();
        BarTombolHapus?.SetActive(false);
    }

    public List<InfoIkan> v_GetIkanByNama(string _NamaIkan)
    {
        var found = new List<InfoIkan>();
        foreach (var f in Fish)
            if (f.NamaIkan == _NamaIkan) found.Add(f);
        return found;
    }

    public int v_GetJumlahIkanByName(string _NamaIkan)
    {
        int n = 0;
        foreach (var f in Fish)
            if (f.NamaIkan == _NamaIkan) n++;
        return n;
    }

    /// <summary>The price of the last cage fish of that name; 0 when there is none.</summary>
    public int v_GetItemHarga(string namaitem)
    {
        int price = 0;
        foreach (var f in Fish)
            if (f.NamaIkan == namaitem) price = f.HargaIkan;
        return price;
    }

    public int v_GetHargaIkan() => IDIkanTerpilih >= 0 && IDIkanTerpilih < Fish.Count ? Fish[IDIkanTerpilih].HargaIkan : 0;

    public bool v_CheckMaxKeramba() => Fish.Count >= MaxKerambaIkan;

    public InfoIkan v_DataInfoIkan(int id) => Fish[id];

    public int v_JumlahIkan() => Fish.Count;

    /// <summary>Destroys every row and makes one per cage fish, numbered from 1; the empty notice shows only when empty.</summary>
    public void v_CheckAllButton()
    {
        if (LokasiSpawn != null)
        {
            rows.Clear();
            LokasiSpawn.GameObject.GetComponentsInChildren(rows, includeInactive: true);
            foreach (var old in rows)
            {
                // Hidden at once so the list's layout does not show the old rows until the end-of-frame destroy.
                old.GameObject.SetActive(false);
                Destroy(old.GameObject);
            }
            rows.Clear();
            if (PrefabTombol == null) Log.Warning("Cage has no row template");
            else
                for (int i = 0; i < Fish.Count; i++)
                {
                    var go = Instantiate(PrefabTombol);
                    go.Transform.SetParent(LokasiSpawn, false);
                    var row = go.GetComponent<KerambaBarIkan>();
                    if (!go.ActiveSelf) go.SetActive(true);
                    if (row == null) continue;
                    row.ID = i;
                    row.Keramba = this;
                    row.v_SetData();
                    row.ResetScale();
                    row.ShowSell(BisaJualIkan);
                }
        }
        ObjectNdaAdaIkan?.SetActive(Fish.Count == 0);
    }

    public string v_TextIkanPenuh() => World.GetSystem<Strings>().Text(Fill());

    Phrase Fill() => v_CheckMaxKeramba() ? Phrase.Of("cage.full") : Phrase.Of("cage.fill", Fish.Count, MaxKerambaIkan);

    /// <summary>Sets whether fish may be sold here; rows already shown follow at once.</summary>
    public void v_SetBisaJualIkan(bool set)
    {
        BisaJualIkan = set;
        if (LokasiSpawn == null) return;
        rows.Clear();
        LokasiSpawn.GameObject.GetComponentsInChildren(rows, includeInactive: true);
        foreach (var row in rows) if (!row.IsDestroyed) row.ShowSell(set);
        rows.Clear();
    }

    public void v_SaveData()
    {
        DataJson = SaveDocument.Write(World.Prefs, PrefKeys.DataIkan, Fish);
        Log.Info("Data di Save");
    }

    /// <summary>
    /// Replaces the cage's list with the stored one, leaving out entries that name no fish; a document that does not
    /// parse leaves the list as it is.
    /// </summary>
    public void v_LoadData()
    {
        if (!SaveDocument.TryRead<InfoIkan>(World.Prefs, World.Log, PrefKeys.DataIkan, out var stored)) return;
        // A damaged entry would show as a blank row; a negative price would take money on a sale.
        for (int i = stored.Count - 1; i >= 0; i--)
        {
            var f = stored[i];
            if (f == null || string.IsNullOrEmpty(f.NamaIkan))
            {
                Log.Warning($"Saved cage entry {i} names no fish; left out");
                stored.RemoveAt(i);
            }
            else if (f.HargaIkan < 0)
            {
                Log.Warning($"Cage: saved price {f.HargaIkan} of \"{f.NamaIkan}\" is below 0; 0 used");
                f.HargaIkan = 0;
            }
        }
        DataIkanTertangkap = new SerializableList<InfoIkan> { list = stored };
        Log.Info("Data di load");
    }
}
