using System.Collections;
using System.Numerics;
using Tepian.Engine;
using KembaraDev;

namespace Tepian.Game;

/// <summary>This part holds the turn: cast, bite take-over, the per-frame tug-of-war and the three endings.</summary>
public sealed partial class KembaraDevSistemMancing
{
    /// <summary>Easy rules for the tug-of-war; on from process start and never switched by the game.</summary>
    public static bool ModeEasy = true;

    public bool b_IkanKena;
    public bool b_LagiMancing;
    public bool b_LagiNarik;
    public Animator? Anim;
    public Transform? Player;
    /// <summary>x = push along the character's forward axis at the cast, y = along its up axis.</summary>
    public Vector2 JarakLemparan = new(250f, 150f);
    public float CepatTarik;
    public GameObject? CanvasMancing;
    public GameObject? CanvasNarikIkan;
    public CanvasDapatIkan? CanvasDapatIkan;
    public LineRenderer? LinePancing;
    public Transform? UjungPancing;
    public GameObject? Umpan;
    public GameObject? UmpanObj;
    public Transform? TempatSpawnInfo;
    public GameObject? ObjInfoBenar;
    public GameObject? ObjInfoSalah;
    /// <summary>Easy mode: catch gain per frame of a right pull.</summary>
    public float AlatKekuatanTarikEasy = 0.4f;
    /// <summary>Easy mode: tension relief per frame without a pull.</summary>
    public float AlatKekuatanTaliEasy = 1f;
    public float AlatKekuatanLepasEasy;
    /// <summary>Easy mode: tension gain per frame of any pull.</summary>
    public float EasyPutus = 0.5f;
    /// <summary>Easy mode: escape gain per frame of a wrong pull and once a second without a pull.</summary>
    public float EasyLepas = 0.25f;
    public GameObject? KameraUmpan;
    public GameObject? KameraAksiIkan;
    public GameObject? KameraLagiNarik;
    public GameObject? KameraAngkatPancing;
    public GameObject? KameraDapatIkan;
    public int IDIkan;
    public bool Mancing_LagiSentuh;
    public DataArahIkan ArahSentuh;
    public DataArahIkan ArahIkan;
    public float DataIkanDapat;
    public float DataIkanLepas;
    public float DataTaliPutus;
    public Slider? Sli_IkanDapat;
    public Slider? Sli_IkanLepas;
    public Slider? Sli_TaliPutus;
    /// <summary>Keys 1 (cast) and 3 (strike) for testing; off in play, where those keys fire skills.</summary>
    public bool DebugKeys;

    public GameEvent OnLempar = new();
    public GameEvent OnIdle = new();
    public GameEvent OnAngkat = new();
    public GameEvent OnAwalStrike = new();
    public GameEvent OnMulaiStrike = new();
    public GameEvent OnDapatIkan = new();
    public GameEvent OnReset = new();

    public const float MeterFull = 100f;
    public const int ManaLanded = 10;
    public const int ManaBroken = 5;

    // The fight timer: never zeroed when a fight starts, only when it passes a threshold.
    [NonSerialized] float s;
    // Position in the hooked fish's direction list of the last pick; kept from one fight to the next.
    [NonSerialized] int SaveArah;
    [NonSerialized] bool warnedNoFish;
    // Markers that have faded are kept and shown again: a fight shows five a second.
    [NonSerialized] readonly List<GameObject> spareRight = [], spareWrong = [];
    // The hooked fish's directions, refilled at each pick.
    [NonSerialized] readonly List<int> directions = [];

    protected override void OnEnable()
    {
        v_SetPosUmpan(false);
        v_Reset();
        World.Time.TargetFrameRate = 60;
    }

    protected override void Update()
    {
        var input = World.Input;
        if (DebugKeys && input.GetKeyDown(Key.Alpha1)) AnimNow?.Play("LemparPancing");
        if (DebugKeys && input.GetKeyDown(Key.Alpha3)) v_TarikPancing();

        if (LinePancing != null && UjungPancing != null && UmpanObj != null)
        {
            if (LinePancing.PositionCount != 2) LinePancing.PositionCount = 2;
            LinePancing.SetPosition(0, UjungPancing.Position);
            LinePancing.SetPosition(1, UmpanObj.Transform.Position);
        }
        if (Umpan != null) Umpan.Transform.LocalRotation = Quaternion.Identity;

        // The gains are per frame, so a paused world (menu, ad card) must skip the fight, not just slow it.
        if (b_IkanKena && b_LagiNarik && World.Time.TimeScale > 0f) StepFight(World.Time.DeltaTime);

        DataTaliPutus = Math.Clamp(DataTaliPutus, 0f, MeterFull);
        v_SetSlider();
    }

    /// <summary>One frame of the tug-of-war; the gains are per frame, not scaled by the frame time.</summary>
    internal void StepFight(float dt)
    {
        var fish = HookedFish();
        if (Mancing_LagiSentuh)
        {
            bool right = ArahSentuh == ArahIkan;
            if (right)
            {
                if (ModeEasy)
                {
                    DataIkanDapat += AlatKekuatanTarikEasy;
                    DataTaliPutus += EasyPutus;
                }
                else
                {
                    DataIkanDapat += Math.Clamp(AlatKekuatanTarik - FishPower(fish), 0.15f, 9999f);
                    DataTaliPutus += (fish?.PowerTali ?? 0f) - AlatKekuatanTali;
                }
            }
            else if (ModeEasy)
            {
                DataIkanLepas += EasyLepas;
                DataTaliPutus += EasyPutus;
            }
            else
            {
                DataIkanLepas += (fish?.PowerLepas ?? 0f) - AlatKekuatanLepas;
                DataTaliPutus += 2f * (fish?.PowerTali ?? 0f) - AlatKekuatanTali;
            }
            s += dt;
            if (s > 0.2f)
            {
                s = 0f;
                v_SpawnInfo(right);
            }
        }
        else
        {
            s += dt;
            if (ModeEasy)
            {
                if (s > 1f)
                {
                    s = 0f;
                    DataIkanLepas += EasyLepas;
                }
                DataTaliPutus -= AlatKekuatanTaliEasy;
            }
            else
            {
                if (s > (fish?.WaktuLepas ?? 1f))
                {
                    s = 0f;
                    DataIkanLepas += (fish?.ValueLepas ?? 0f) - AlatKekuatanLepas;
                }
                DataTaliPutus -= AlatKekuatanTali;
            }
        }

        if (DataIkanDapat >= MeterFull)
        {
            KembaraDevKontrol3D.instance?.TambahMana(-ManaLanded);
            UseOneBait();
            KembaraDevEquipmentPancing.instance?.v_CheckDataBool();
            b_IkanKena = false;
            CanvasNarikIkan?.SetActive(false);
            KameraLagiNarik?.SetActive(false);
            KameraAngkatPancing?.SetActive(true);
            StartRoutine(LandingRoutine());
        }
        // Independent of the landing above: a break in the same frame stops the landing routine it started.
        if (DataTaliPutus >= MeterFull || DataIkanLepas >= MeterFull)
        {
            b_IkanKena = false;
            b_LagiNarik = false;
            v_PancingPutus();
        }
    }

    static float FishPower(DataIkan? fish) => fish?.PowerIkan ?? 0f;

    /// <summary>The hooked catalogue entry, or none when IDIkan is out of range (logged once).</summary>
    DataIkan? HookedFish()
    {
        if (IDIkan >= 0 && IDIkan < DaftarIkan.Count) return DaftarIkan[IDIkan];
        if (!warnedNoFish)
        {
            warnedNoFish = true;
            World.Log.Warning($"Fishing: hooked fish {IDIkan} is not in the catalogue of {DaftarIkan.Count}; fighting with neutral values");
        }
        return null;
    }

    void UseOneBait()
    {
        if (AlatJenisUmpan == global::Tepian.Game.Umpan.None) return;
        KembaraDevInventory.instance?.v_AddItem(AlatJenisUmpan.ToString(), -1);
    }

    /// <summary>One reading of the keyboard (keys from the <see cref="KeyMap"/>): the hold key pulls; the five pull keys
    /// (A, D, W, S, F) pick the direction, the first in direction order winning.</summary>
    public void v_KeyControl()
    {
        var keys = World.GetSystem<KeyMap>();
        Mancing_LagiSentuh = keys.Held(KeyAction.HoldPull);
        for (var arah = DataArahIkan.Kiri; arah <= DataArahIkan.OK; arah++)
            if (keys.Down(KeyMap.Pull(arah)))
            {
                ArahSentuh = arah;
                break;
            }
    }

    public void v_ButtonTarik(bool Tarik) => Mancing_LagiSentuh = Tarik;

    public void v_ButtonTarik(int ArahTarik)
    {
        if (ArahTarik < 0 || ArahTarik > 4)
        {
            World.Log.Warning($"Fishing: pull direction {ArahTarik} is not a direction code (0..4); ignored");
            return;
        }
        ArahSentuh = (DataArahIkan)ArahTarik;
    }

    public void v_AcakArahIkan() => StartRoutine(DirectionRoutine());

    IEnumerator DirectionRoutine()
    {
        while (true)
        {
            float t = PickDirection();
            if (t > 0f) yield return Wait.Seconds(t);
            else yield return null;
        }
    }

    /// <summary>
    /// Picks the fish's next direction and starts its drift; returns the time until the next change.
    /// A fish with a single direction keeps it and one with none holds still (OK): the fight must not hang.
    /// </summary>
    internal float PickDirection()
    {
        var fish = HookedFish();
        if (fish == null)
        {
            ArahIkan = DataArahIkan.OK;
            return 1f;
        }
        var random = World.Random;
        float t = random.Range(fish.WaktuGantiArah.X, fish.WaktuGantiArah.Y);
        var list = directions;
        fish.DataGerak(list);
        if (list.Count == 0)
        {
            ArahIkan = DataArahIkan.OK;
        }
        else if (list.Count == 1)
        {
            ArahIkan = (DataArahIkan)list[0];
            SaveArah = 0;
        }
        else
        {
            int p;
            do p = random.Range(0, list.Count); while (p == SaveArah);
            ArahIkan = (DataArahIkan)list[p];
            SaveArah = p;
        }
        v_GerakUmpan((int)ArahIkan, t);
        return t;
    }

    /// <summary>Drifts the visible bait one step in the fish's direction; drifts add up over the fight.</summary>
    public void v_GerakUmpan(int id, float waktu)
    {
        if (UmpanObj == null) return;
        var fish = HookedFish();
        var jarak = fish?.JarakGerak ?? Vector2.Zero;
        var bait = UmpanObj.Transform;
        var p = bait.LocalPosition;
        var random = World.Random;
        switch (id)
        {
            case 0: bait.DOLocalMoveX(p.X + random.Range(0.1f, jarak.X), waktu); break;
            case 1: bait.DOLocalMoveX(p.X - random.Range(0.1f, jarak.X), waktu); break;
            case 2: bait.DOLocalMoveZ(p.Z - random.Range(0.1f, jarak.Y), waktu); break;
            case 3: bait.DOLocalMoveZ(p.Z + random.Range(0.1f, jarak.Y), waktu); break;
        }
    }

    /// <summary>Pulls the visible bait under (masuk) in Waktu seconds, or lifts it back three times faster.</summary>
    public void v_AnimUmpan(bool masuk, float Waktu)
    {
        if (UmpanObj == null) return;
        if (masuk) UmpanObj.Transform.DOLocalMoveY(-2f, Waktu);
        else UmpanObj.Transform.DOLocalMoveY(0f, Waktu / 3f);
    }

    public void v_SpawnInfo(bool benar)
    {
        var template = benar ? ObjInfoBenar : ObjInfoSalah;
        if (template == null || TempatSpawnInfo == null) return;
        // One marker at a time: a new pull's marker takes the place of the last instead of stacking on it.
        HideMarkers(spareRight);
        HideMarkers(spareWrong);
        var spares = benar ? spareRight : spareWrong;
        GameObject? marker = null;
        for (int i = spares.Count - 1; i >= 0; i--)
        {
            if (!EngineObject.Exists(spares[i])) spares.RemoveAt(i);
            else if (!spares[i].ActiveSelf && spares[i].Transform.Parent == TempatSpawnInfo) { marker = spares[i]; break; }
        }
        if (marker == null)
        {
            marker = World.Instantiate(template, TempatSpawnInfo);
            spares.Add(marker);
        }
        marker.Transform.SetAsLastSibling();
        marker.SetActive(true);
        marker.Transform.LocalScale = Vector3.One;
        marker.Transform.LocalRotation = Quaternion.Identity;
        marker.Transform.LocalPosition = Vector3.Zero;
    }

    // A marker of each kind made with the scene, switched off as its template is: made at the first pull of its kind, it
    // would be garbage in the fight. (Not woken: a marker sounds as it shows.)
    protected override void Start()
    {
        if (TempatSpawnInfo == null) return;
        if (ObjInfoBenar is { ActiveSelf: false } right) spareRight.Add(World.Instantiate(right, TempatSpawnInfo));
        if (ObjInfoSalah is { ActiveSelf: false } wrong) spareWrong.Add(World.Instantiate(wrong, TempatSpawnInfo));
    }

    static void HideMarkers(List<GameObject> markers)
    {
        for (int i = 0; i < markers.Count; i++)
            if (EngineObject.Exists(markers[i]) && markers[i].ActiveSelf) markers[i].SetActive(false);
    }

    public void v_SetSlider()
    {
        if (Sli_IkanDapat != null) Sli_IkanDapat.Value = DataIkanDapat;
        if (Sli_IkanLepas != null) Sli_IkanLepas.Value = DataIkanLepas;
        if (Sli_TaliPutus != null) Sli_TaliPutus.Value = DataTaliPutus;
    }

    /// <summary>The line breaks: 5 MP and one bait are lost, then the break routine plays out.</summary>
    public void v_PancingPutus()
    {
        KumpulanSuara.instance?.PanggilSuara(SharedSound.LineBreak);
        KembaraDevKontrol3D.instance?.TambahMana(-ManaBroken);
        KembaraDevEquipmentPancing.instance?.v_CheckDataBool();
        StopAllRoutines();
        CanvasNarikIkan?.SetActive(false);
        KameraLagiNarik?.SetActive(false);
        KameraAngkatPancing?.SetActive(true);
        UseOneBait();
        StartRoutine(BreakRoutine());
    }

    IEnumerator BreakRoutine()
    {
        yield return Wait.Seconds(0.2f);
        AnimNow?.Play("PancingPutus");
        yield return Wait.Seconds(0.3f);
        TossFloat();
        yield return Wait.Seconds(0.5f);
        KameraAngkatPancing?.SetActive(false);
        KameraDapatIkan?.SetActive(true);
        FreezeFloat();
        v_SetPosUmpan(false);
        yield return Wait.Seconds(3f);
        KembaraDevInventory.instance?.v_DrawItem();
        v_Reset();
        AdmobManager.ShowInterstitial();
    }

    IEnumerator LandingRoutine()
    {
        yield return Wait.Seconds(1f);
        yield return Wait.Seconds(0.2f);
        AnimNow?.Play("PancingAngkatDapat");
        yield return Wait.Seconds(0.3f);
        TossFloat();
        yield return Wait.Seconds(1f);
        KameraAngkatPancing?.SetActive(false);
        KameraDapatIkan?.SetActive(true);
        FreezeFloat();
        v_SetPosUmpan(false);
        yield return Wait.Seconds(0.5f);
        OnDapatIkan.Invoke();
        CanvasDapatIkan?.v_Tampilkan(IDIkan);
        KembaraDevInventory.instance?.v_DrawItem();
        v_SetPosUmpan(false);
        b_LagiNarik = false;
    }

    /// <summary>Ends the turn and puts the rig back at rest; the meters and the hooked fish stay as they are.</summary>
    public void v_Reset()
    {
        StopAllRoutines();
        AnimNow?.Play("Idle");
        v_SetPosUmpan(false);
        Float?.v_Reset();
        if (UmpanObj != null)
        {
            UmpanObj.Transform.DOKill();
            UmpanObj.Transform.LocalPosition = Vector3.Zero;
        }
        b_LagiMancing = false;
        b_LagiNarik = false;
        KameraUmpan?.SetActive(false);
        KameraLagiNarik?.SetActive(false);
        KameraDapatIkan?.SetActive(false);
        KameraAngkatPancing?.SetActive(false);
        CanvasDapatIkan?.GameObject.SetActive(false);
        CanvasMancing?.SetActive(false);
        var collider = FloatCollider;
        if (collider != null) collider.Enabled = false;
        OnReset.Invoke();
    }

    /// <summary>The set animator, else the one of the character being played.</summary>
    Animator? AnimNow => Anim ?? KembaraDevKontrol3D.instance?.anim;

    TriggerUmpan? Float => Umpan?.GetComponent<TriggerUmpan>();
    Rigidbody? FloatBody => Umpan?.GetComponent<Rigidbody>();
    Collider? FloatCollider => Umpan?.GetComponent<Collider>();

    void FreezeFloat()
    {
        var body = FloatBody;
        if (body == null) return;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        body.Velocity = Vector3.Zero;
    }

    void FreeFloat()
    {
        var body = FloatBody;
        if (body == null) return;
        body.Constraints = RigidbodyConstraints.None;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Throws the float back toward the character.</summary>
    void TossFloat()
    {
        FreeFloat();
        var body = FloatBody;
        if (body == null || Player == null) return;
        body.AddForce(-Player.Forward * JarakLemparan.X);
        body.AddForce(Player.Up * (2f * JarakLemparan.Y));
    }
}
