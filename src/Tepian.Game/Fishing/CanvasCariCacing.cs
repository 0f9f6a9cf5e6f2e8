using System.Collections;
using KembaraDev;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The worm-digging game: two bars slide back and forth on their own tracks and each tap counts as good when the upper
/// marker lies within <see cref="TresholdSentuh"/> of the lower one. Three good taps win <see cref="DapatBerapaItem"/>
/// baits of <see cref="UmpanTarget"/>; three bad taps lose. Either way MP changes by <see cref="StaminaHabis"/> and an
/// interstitial may follow. Every opening of the screen is one fresh game.
/// </summary>
public sealed class CanvasCariCacing : Component
{
    /// <summary>Tag of the tap markers; the opening removes every object carrying it.</summary>
    public const string TagInfo = "info";
    /// <summary>Good or bad taps that end a game.</summary>
    public const int TapsToEnd = 3;
    public const float JedaSentuh = 0.5f;

    public Umpan UmpanTarget;
    public Scrollbar? SliderAtas;
    public Scrollbar? SliderBawah;
    public Transform? LokasiSpawn;
    public GameObject? InfoBenar;
    public GameObject? InfoSalah;
    public int DataSalah;
    public int DataBenar;
    public int StaminaHabis = -10;
    public float SpeedAtas = 0.012f;
    public float SpeedBawah;
    public float TresholdSentuh = 0.08f;
    public bool DiDalamSangkar;
    public bool SistemAktif;
    public bool GerakSliderAtas;
    public bool GerakSliderBawah;
    public int DapatBerapaItem;
    public WeightedList<int> JumlahDapat = new();
    public WeightedList<int> TipeUmpan = new();
    /// <summary>Speed of the lower bar by amount: entry k - 1 for a game worth k baits.</summary>
    public float[] TingkatKesulitan = [];

    /// <summary>Raised at the end of each opening, after the rolls.</summary>
    public GameEvent OnMulai = new();
    /// <summary>Raised after every counted tap.</summary>
    public GameEvent OnSentuh = new();
    /// <summary>Raised when the third good (true) or bad (false) tap decides the game, before the closing pause.</summary>
    public GameEvent<bool> OnSelesai = new();

    [NonSerialized] bool warnedBars;

    protected override void OnEnable()
    {
        DataSalah = 0;
        DataBenar = 0;
        if (SliderAtas != null) SliderAtas.Value = 1f;
        if (SliderBawah != null) SliderBawah.Value = 0f;
        GerakSliderAtas = true;
        GerakSliderBawah = false;
        DapatBerapaItem = GetJumlah();
        SpeedBawah = SpeedFor(DapatBerapaItem);
        UmpanTarget = (Umpan)TipeUmpan.PickByWeight(World.Random, World.Log);
        if (TipeUmpan.Count == 0) Log.Warning("Digging: the bait list is empty; this game is for \"None\"");
        SistemAktif = true;
        var markers = World.FindAllWithTag(TagInfo, includeInactive: true);
        for (int i = 0; i < markers.Count; i++) World.Destroy(markers[i]);
        OnMulai.Invoke();
    }

    /// <summary>A weighted pick from <see cref="JumlahDapat"/>.</summary>
    public int GetJumlah()
    {
        int n = JumlahDapat.PickByWeight(World.Random, World.Log);
        if (n >= 1) return n;
        // No amount (empty list) or a nonsense one: still a game worth one bait, not a game for nothing.
        Log.Warning($"Digging: amount {n} is not a count of baits; this game is worth 1");
        return 1;
    }

    /// <summary>The lower bar's speed for a game worth <paramref name="amount"/>; an amount past the table uses its nearest entry.</summary>
    public float SpeedFor(int amount)
    {
        int n = TingkatKesulitan.Length;
        if (n == 0)
        {
            Log.Warning("Digging: no difficulty table; the lower bar moves as fast as the upper one");
            return SpeedAtas;
        }
        int i = amount - 1;
        if (i < 0 || i >= n)
        {
            int clamped = Math.Clamp(i, 0, n - 1);
            Log.Warning($"Digging: amount {amount} has no speed entry (the table covers 1..{n}); using the entry for {clamped + 1}");
            i = clamped;
        }
        return TingkatKesulitan[i];
    }

    /// <summary>True when the two bar values are at most <paramref name="threshold"/> apart (the edge itself counts).</summary>
    public static bool Dalam(float atas, float bawah, float threshold) => atas >= bawah - threshold && atas <= bawah + threshold;

    protected override void Update()
    {
        if (SliderAtas == null || SliderBawah == null)
        {
            if (!warnedBars) Log.Warning("Digging: the screen has no bars; nothing moves");
            warnedBars = true;
            return;
        }
        // A paused world (menu, ad card) holds the bars where they are.
        if (SistemAktif && World.Time.TimeScale > 0f)
        {
            GerakSliderAtas = Gerak(SliderAtas, SpeedAtas, GerakSliderAtas);
            GerakSliderBawah = Gerak(SliderBawah, SpeedBawah, GerakSliderBawah);
        }
        DiDalamSangkar = Dalam(SliderAtas.Value, SliderBawah.Value, TresholdSentuh);
    }

    // One frame's step; returns the new direction (true = toward 1), turning at either end.
    static bool Gerak(Scrollbar bar, float speed, bool naik)
    {
        bar.Value += naik ? speed : -speed;
        if (naik && bar.Value >= 1f) return false;
        if (!naik && bar.Value <= 0f) return true;
        return naik;
    }

    /// <summary>The tap: counts a good or bad tap, pauses the bars, and ends the game on the third of either.</summary>
    public void v_SentuhSistem()
    {
        if (!SistemAktif || World.Time.TimeScale <= 0f) return;
        bool benar = DiDalamSangkar;
        if (benar) DataBenar++;
        else DataSalah++;
        SistemAktif = false;
        v_SpawnInfo(benar);
        OnSentuh.Invoke();
        if (DataBenar >= TapsToEnd)
        {
            Log.Info("Dapat Item Cacing");
            OnSelesai.Invoke(true);
            StartRoutine(Menang());
        }
        else if (DataSalah < TapsToEnd) StartRoutine(Lanjut());
        else
        {
            Log.Info("Kalah nda dapat apa apa");
            OnSelesai.Invoke(false);
            StartRoutine(Kalah());
        }
    }

    IEnumerator Lanjut()
    {
        yield return Wait.Seconds(JedaSentuh);
        SistemAktif = true;
    }

    IEnumerator Menang()
    {
        yield return Wait.Seconds(JedaSentuh);
        var inventory = KembaraDevInventory.instance;
        if (inventory != null) inventory.v_AddItem(UmpanTarget.ToString(), DapatBerapaItem);
        else Log.Warning("Digging: no inventory; the baits are lost");
        GameObject.SetActive(false);
        KembaraDevKontrol3D.instance?.TambahMana(StaminaHabis);
        v_Iklan();
    }

    IEnumerator Kalah()
    {
        yield return Wait.Seconds(JedaSentuh);
        GameObject.SetActive(false);
        AdmobManager.ShowInterstitial();
        KembaraDevKontrol3D.instance?.TambahMana(StaminaHabis);
        v_Iklan();
    }

    /// <summary>Shows a good or bad marker under <see cref="LokasiSpawn"/> and plays its sound.</summary>
    public void v_SpawnInfo(bool benar)
    {
        var template = benar ? InfoBenar : InfoSalah;
        if (template != null && LokasiSpawn != null)
        {
            var marker = World.Instantiate(template, LokasiSpawn);
            marker.Tag = TagInfo;
            marker.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            marker.Transform.LocalScale = System.Numerics.Vector3.One;
            marker.SetActive(true);
        }
        KumpulanSuara.instance?.PanggilSuara(benar ? SharedSound.DigHit : SharedSound.DigMiss);
    }

    /// <summary>Advances the shared interstitial pacing and asks for an interstitial when it is due.</summary>
    public void v_Iklan()
    {
        UI_Control.IklanSekarang += 1;
        if (UI_Control.IklanSekarang >= UI_Control.IklanMuncul)
        {
            UI_Control.IklanSekarang = 0;
            AdmobManager.ShowInterstitial();
        }
    }
}
