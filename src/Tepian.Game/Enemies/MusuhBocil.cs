using System.Collections;
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A village child, chatting, seated or playing, until something tagged "Kaget" (the fart cloud, the shout) reaches
/// it. A timid child then freezes in fright (and gets over it after <see cref="LamaBeku"/> seconds) or runs off
/// screaming and vanishes; a brave one squares up, chases the player on the navigation mesh and attacks with its
/// temperament's move, taunting between attacks, and walks home after 15 s out of the fight. It takes hits from the
/// shared damage table, is knocked and stunned, shows its label, and when beaten pays the player's score multiplier
/// times <see cref="DataScore"/> once, makes the spawn areas recount, and goes.
/// <para>The child's mode is a <see cref="StateMachine{TState}"/>; the flags the scene's bindings read
/// (<see cref="Kaget"/>, <see cref="Ngejar"/>, <see cref="Nyerang"/>, <see cref="Meninggoy"/>) are views of it.
/// With <see cref="AdaParent"/> the child's place is its parent's: moves, resets and removal apply to the parent,
/// which carries the agent and the body.</para>
/// </summary>
public sealed partial class MusuhBocil : Component, IAnimationEventReceiver
{
    /// <summary>An animation set: animator state names, one played at random.</summary>
    [Serializable]
    public sealed class NamaAnim
    {
        public string[] Nama = [];
    }

    /// <summary>A sound set: clips, one played at random.</summary>
    [Serializable]
    public sealed class NamaSuara
    {
        public AudioClip[] Nama = [];
    }

#pragma warning disable CS8981 // the designers' own name for the start-up pose
    public enum data { Ngobrol = 0, Duduk = 1, Main = 2 }
#pragma warning restore CS8981

    public enum DataTipe { Pelempar = 0, Pemukul = 1, Penendang = 2, IlmuMantap = 3 }

    /// <summary>What the child is doing.</summary>
    public enum Keadaan { None, Tenang, Beku, Lari, Siap, Ngejar, Nyerang, Menyerah, Kalah }

    // Animation sets by index.
    public const int AnimTenang = 0, AnimLari = 1, AnimKaget = 2, AnimDuduk = 3, AnimSiap = 4, AnimMain = 5, AnimKnock = 6,
        AnimPukul = 7, AnimTendang = 8, AnimLempar = 9, AnimIlmu = 10, AnimNgejar = 11;
    // Sound sets by index.
    public const int SuaraNgobrol = 0, SuaraLari = 1, SuaraKaget = 2, SuaraKalah = 3, SuaraEjek = 4, SuaraKena = 5;

    public const string StateStunned = "Stunned", StateKalah = "Kalah";
    /// <summary>Seconds out of the fight after which a startled child goes back to where it started.</summary>
    public const float LamaPulang = 15f;
    /// <summary>Seconds from the start of a flight to the child vanishing (0.1 s to turn, 10 s running).</summary>
    public const float JedaLari = 0.1f, LamaLari = 10f;

    public NamaAnim[] NamaAnimasi = [];
    public NamaSuara[] SuaraAnimasi = [];
    public data AnimasiAwal;
    public bool MelihatKarakter;
    public bool Knocked;
    public bool SelaluResetRotasi;
    public bool AdaParent;
    public bool Pemberani;
    public bool Attack;
    public bool AktifNgejar;
    public float JedaNyerang = 1.5f;
    public float CepatTembakan = 100f;
    public float TinggiTembakan;
    public GameObject? TandaKaget;
    public RangeSensor? sensor;
    public DataTipe TipePemberani;
    public GameObject[] ObjLempar = [];
    public Transform[] TmptLempar = [];
    public float JarakLariJauh = 12f;
    public int Darah = 30;
    public int MaxHP;
    public int DataScore = 100;
    public DataDmg? SistemDamage;
    public string[] ListKenaDamage = [];
    public GameEvent OnDarahHabis = new();
    public GameEvent OnTerkenaHit = new();
    public GameEvent OnMati = new();
    /// <summary>Raised once for each startle that takes (none while already startled or beaten), calmed or not in between.</summary>
    public GameEvent OnKaget = new();
    public GameEvent[] ActionAnimasi = [];
    public NamaObject[] Object = [];

    /// <summary>A timid child's chance of freezing rather than running when startled (a draw at or below it freezes).</summary>
    public float PeluangBeku = 0.4f;
    /// <summary>Seconds a frozen child stands in fright before it gets over it and goes back to what it was doing.</summary>
    public float LamaBeku = 6f;
    /// <summary>Seconds from the defeat to the payout and removal, while the defeat plays.</summary>
    public float JedaKalah = 1.4f;
    /// <summary>Chatter by itself from the start (a chatting or playing group).</summary>
    public bool MulaiNgobrol;
    /// <summary>Where a chatting child faces at the start (the middle of its circle); unset keeps the way it was put.</summary>
    public Transform? TitikHadap;
    /// <summary>Left where the child vanishes (a puff of dust); none when unset.</summary>
    public GameObject? ObjHilang;

    [NonSerialized] readonly StateMachine<Keadaan> mode = new();
    [NonSerialized] Vector3 SavePosisiAwal, SaveLari;
    [NonSerialized] Quaternion saveRotasiAwal = Quaternion.Identity;
    [NonSerialized] Animator? anim;
    [NonSerialized] GameObject? Player;
    [NonSerialized] KembaraDevKontrol3D? kontrol;
    [NonSerialized] NavMeshAgent? Nav;
    [NonSerialized] Rigidbody? rb;
    [NonSerialized] Collider? collider;
    [NonSerialized] AudioSource? source;
    [NonSerialized] float ss, ss_Ngejar;
    [NonSerialized] AudioClip? ClipIdle, ClipKelahi;
    [NonSerialized] readonly DamageClocks s = new();
    [NonSerialized] GameObject? gg;
    [NonSerialized] int[] lastAnim = [], lastSound = [];
    [NonSerialized] bool started;

    /// <summary>What the child is doing now.</summary>
    public Keadaan State => mode.State;

    /// <summary>Has been startled (and not yet gone back to being calm).</summary>
    public bool Kaget => mode.State is not (Keadaan.None or Keadaan.Tenang);

    /// <summary>Chasing the player.</summary>
    public bool Ngejar => mode.State == Keadaan.Ngejar;

    /// <summary>The player is within reach: the agent is stopped and an attack comes every <see cref="JedaNyerang"/> s.</summary>
    public bool Nyerang => mode.State == Keadaan.Nyerang;

    /// <summary>Running to <see cref="SaveLari"/>, from 0.1 s into a flight until the child vanishes.</summary>
    public bool SedangLari { get; private set; }

    /// <summary>Beaten: ignores hits and startles from now on.</summary>
    public bool Meninggoy => mode.State == Keadaan.Kalah;

    /// <summary>The object whose place is the child's: the parent with <see cref="AdaParent"/>, else this one.</summary>
    public Transform Tempat => AdaParent && Transform.Parent != null ? Transform.Parent : Transform;

    public NavMeshAgent? Agent => Nav;

    public MusuhBocil()
    {
        mode.On(Keadaan.Tenang, enter: EnterTenang)
            .On(Keadaan.Beku, tick: _ => { if (mode.TimeInState >= LamaBeku) mode.Change(Keadaan.Tenang); })
            .On(Keadaan.Lari, tick: _ => { if (SedangLari) Tuju(SaveLari); }, exit: () => SedangLari = false)
            .On(Keadaan.Ngejar, enter: () => StopAgent(false), tick: _ => { if (Player != null && AgentUsable) Nav!.SetDestination(Player.Transform.Position); })
            .On(Keadaan.Nyerang, tick: TickNyerang)
            .On(Keadaan.Kalah, tick: _ => { if (mode.TimeInState >= JedaKalah) Kalah(); });
    }

    protected override void Start()
    {
        var marker = GameObject.GetComponentInChildren<InfoKaget>(includeInactive: true);
        if (marker != null)
        {
            TandaKaget = marker.GameObject;
            TandaKaget.SetActive(false);
        }
        var place = Tempat;
        if (TitikHadap != null && EngineObject.Exists(TitikHadap))
        {
            var d = TitikHadap.Position - place.Position;
            if (d.X * d.X + d.Z * d.Z > 1e-4f) place.Rotation = MathUtil.Euler(0, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0);
        }
        SavePosisiAwal = place.Position;
        saveRotasiAwal = place.Rotation;
        MaxHP = Darah;
        if (Object.Length > 0) Object[0]?.RandomNama(Dice);
        source = GetComponent<AudioSource>();
        anim = GetComponent<Animator>();
        kontrol = KembaraDevKontrol3D.instance;
        Player = kontrol != null ? kontrol.GameObject : null;
        var parent = Transform.Parent?.GameObject;
        rb = GetComponent<Rigidbody>() ?? parent?.GetComponent<Rigidbody>();
        Nav = GetComponent<NavMeshAgent>() ?? parent?.GetComponent<NavMeshAgent>();
        collider = GetComponent<Collider>() ?? parent?.GetComponent<Collider>();
        started = true;
        mode.Change(Keadaan.Tenang);
        ss = JedaNyerang;
        if (MulaiNgobrol) StartRoutine(Ngobrol());
    }

    /// <summary>The fight's draws: the startle's outcome, the wait before a chase, the name.</summary>
    RandomService Dice => FightDice.Of(World);

    /// <summary>What only chooses how the child looks and sounds: which clip or pose of a set, the gaps between lines.</summary>
    RandomService Cosmetic => CosmeticRandom.Of(World);

    float PlayerHP => kontrol != null ? kontrol.PlayerHP : 1f;

    bool AgentUsable => Nav != null && Nav.IsActiveAndEnabled && Nav.IsOnNavMesh;

    void StopAgent(bool stop)
    {
        if (AgentUsable) Nav!.IsStopped = stop;
    }

    void Tuju(Vector3 point)
    {
        if (Nav != null && Nav.IsActiveAndEnabled) Nav.SetDestination(point);
    }

    /// <summary>Calm again: back in the start-up pose, the startle marker down, facing its own way.</summary>
    void EnterTenang()
    {
        MelihatKarakter = false;
        SelaluResetRotasi = false;
        Attack = false;
        if (TandaKaget != null && EngineObject.Exists(TandaKaget)) TandaKaget.SetActive(false);
        PanggilAnimasi(SetAwal);
    }

    /// <summary>The animation set of the start-up pose.</summary>
    int SetAwal => AnimasiAwal switch { data.Duduk => AnimDuduk, data.Main => AnimMain, _ => AnimTenang };

    // ---- startle ----

    /// <summary>Startles the child (a "Kaget" contact does the same); ignored while startled or beaten.</summary>
    public void Terkaget() => Terkaget(Dice.Value);

    /// <summary>The startle with the timid child's draw given: at or below <see cref="PeluangBeku"/> it freezes, above it runs.</summary>
    internal void Terkaget(float undian)
    {
        if (!started || Kaget || Meninggoy) return;
        AktifNgejar = true;
        if (TandaKaget != null && EngineObject.Exists(TandaKaget)) TandaKaget.SetActive(true);
        StopAllRoutines();
        if (Pemberani)
        {
            mode.Change(Keadaan.Siap);
            LihatPlayer();
            StartRoutine(CobaSerang());
            PanggilSuara(SuaraKaget);
            // A child that gave up at once (the player is down) has nothing to taunt.
            if (mode.State == Keadaan.Siap) StartRoutine(Ejek());
        }
        else
        {
            MelihatKarakter = true;
            LihatPlayer();
            if (undian <= PeluangBeku)
            {
                mode.Change(Keadaan.Beku);
                PanggilAnimasi(AnimKaget);
                PanggilSuara(SuaraKaget);
            }
            else
            {
                mode.Change(Keadaan.Lari);
                FungsiLari();
                PanggilAnimasi(AnimLari);
            }
        }
        Log.Info("Aing Kaget");
        OnKaget.Invoke();
    }

    /// <summary>A quick turn toward the player, overshooting a little.</summary>
    void LihatPlayer()
    {
        if (Player != null) Transform.DOLookAt(Player.Transform.Position, 0.1f).SetEase(Ease.OutBack);
    }

    /// <summary>Gets ready to fight: squares up for 1 to 4 s, then chases; gives up at once when the player is down.</summary>
    IEnumerator CobaSerang()
    {
        if (PlayerHP <= 0)
        {
            Menyerah();
            yield break;
        }
        mode.Change(Keadaan.Siap);
        PanggilAnimasi(AnimSiap);
        Attack = false;
        MelihatKarakter = true;
        StopAgent(false);
        yield return Wait.Seconds(Dice.Range(1f, 4f));
        PanggilAnimasi(AnimNgejar);
        mode.Change(Keadaan.Ngejar);
    }

    /// <summary>The player is down: stop, stand at ease and drop every routine.</summary>
    void Menyerah()
    {
        mode.Change(Keadaan.Menyerah);
        Attack = false;
        StopAgent(true);
        PanggilAnimasi(AnimTenang);
        if (rb != null) rb.Velocity = Vector3.Zero;
        StopAllRoutines();
    }

    bool GiveUpIfPlayerDown()
    {
        if (PlayerHP > 0) return false;
        Menyerah();
        return true;
    }

    /// <summary>Runs off away from the player, screaming, and vanishes 10.1 s later.</summary>
    public void FungsiLari()
    {
        PanggilSuara(SuaraLari);
        SelaluResetRotasi = true;
        MelihatKarakter = false;
        StartRoutine(Lari());
    }

    IEnumerator Lari()
    {
        yield return Wait.Seconds(JedaLari);
        SaveLari = Transform.Position - Transform.Forward * JarakLariJauh;
        Tuju(SaveLari);
        SedangLari = true;
        yield return Wait.Seconds(LamaLari);
        Hilang();
    }

    /// <summary>Vanishes: the child and, with <see cref="AdaParent"/>, the parent that carries it (no empty husk stays behind).</summary>
    public void Hilang()
    {
        if (ObjHilang != null && EngineObject.Exists(ObjHilang))
            World.Instantiate(ObjHilang, Tempat.Position, Quaternion.Identity).SetActive(true);
        World.Destroy(Tempat.GameObject);
    }

    // ---- each frame ----

    protected override void Update()
    {
        if (MelihatKarakter && !Meninggoy && Player != null) FacePlayer();
        mode.Tick(World.Time.DeltaTime);
        if (SelaluResetRotasi) Transform.LocalRotation = Quaternion.Identity;
        if (Object.Length > 0 && Object[0]?.InfoObject is { } label && EngineObject.Exists(label) && label.GameObject.ActiveSelf)
            Object[0].SetData(Darah, MaxHP);
        if (!Kaget || Meninggoy) return;
        // Startled, it steps every frame (its agent, pose and shadow with it) however far off.
        World.GetSystem<Relevance>().Wake(Tempat, 0.25f);
        if (AktifNgejar) ss_Ngejar = 0;
        else if ((ss_Ngejar += World.Time.DeltaTime) >= LamaPulang)
        {
            ss_Ngejar = 0;
            ResetMusuhKembaliKeAwal();
        }
    }

    void FacePlayer()
    {
        Transform.LookAt(Player!.Transform.Position);
        Transform.LocalEulerAngles = new Vector3(0, Transform.LocalEulerAngles.Y, 0);
    }

    void TickNyerang(float dt)
    {
        if (Attack) return;
        StopAgent(true);
        ss += dt;
        if (ss < JedaNyerang) return;
        ss = 0;
        Attack = true;
        FungsiAttack();
    }

    // ---- the fight ----

    /// <summary>Plays the temperament's attack: a throw (set 9), a punch (7), a kick (8) or the special move (10).</summary>
    public void FungsiAttack() => PanggilAnimasi(TipePemberani switch
    {
        DataTipe.Pelempar => AnimLempar,
        DataTipe.Pemukul => AnimPukul,
        DataTipe.Penendang => AnimTendang,
        _ => AnimIlmu,
    });

    /// <summary>The end of an attack (or of a knock): the agent walks on, unless the player is down.</summary>
    public void ResetAttack()
    {
        Attack = false;
        StopAgent(false);
        Knocked = false;
        GiveUpIfPlayerDown();
    }

    /// <summary>Holds the agent still (a knock, a wind-up), unless the player is down, when the child gives up.</summary>
    public void PauseNav()
    {
        StopAgent(true);
        Knocked = false;
        GiveUpIfPlayerDown();
    }

    /// <summary>Squares up again and chases after 1 to 4 s.</summary>
    public void ResetNyerang()
    {
        if (Meninggoy || !Kaget) return;
        StartRoutine(CobaSerang());
    }

    public void CheckMusuhAktif(bool data) => AktifNgejar = data;

    /// <summary>The player came within reach (true) or left it (false: the child chases again).</summary>
    public void SiapNyerang(bool ok)
    {
        if (Meninggoy || !Kaget) return;
        if (ok) mode.Change(Keadaan.Nyerang);
        else if (Nyerang) mode.Change(Keadaan.Ngejar);
    }

    /// <summary>Chase (and face) the player, or stop where it is and stand ready.</summary>
    public void FungsiNgejar(bool ok)
    {
        if (Meninggoy || !Kaget) return;
        MelihatKarakter = ok;
        if (ok) mode.Change(Keadaan.Ngejar);
        else if (Ngejar)
        {
            mode.Change(Keadaan.Siap);
            StopAgent(true);
        }
    }

    /// <summary>
    /// Back to where the child started, calm, facing the way it faced (a seated child sits back down); a later
    /// startle finds it again.
    /// </summary>
    public void ResetMusuhKembaliKeAwal()
    {
        if (Meninggoy) return;
        StopAgent(true);
        StopAllRoutines();
        mode.Change(Keadaan.Tenang);
        var place = Tempat;
        place.SetPositionAndRotation(SavePosisiAwal, saveRotasiAwal);
        if (place != Transform) Transform.LocalRotation = Quaternion.Identity;
        if (rb != null) rb.Velocity = Vector3.Zero;
        // Put down at home with no path left over from the chase.
        if (Nav != null && Nav.IsActiveAndEnabled) Nav.Warp(SavePosisiAwal);
        StopAgent(false);
        if (MulaiNgobrol) StartRoutine(Ngobrol());
    }

    /// <summary>
    /// Throws (or swings) attack <paramref name="IdSerangan"/>: a copy of its object from its point, pushed forward and
    /// up, gone 5 s later (copies come from and go back to the world's spawn pool).
    /// </summary>
    public void SpawnPeluru(int IdSerangan)
    {
        if (IdSerangan < 0 || IdSerangan >= ObjLempar.Length || IdSerangan >= TmptLempar.Length) return;
        var template = ObjLempar[IdSerangan];
        var point = TmptLempar[IdSerangan];
        if (template == null || !EngineObject.Exists(template) || point == null || !EngineObject.Exists(point)) return;
        var pool = World.GetSystem<SpawnPool>();
        gg = pool.Spawn(template, point.Position, Transform.Rotation);
        gg.SetActive(true);
        var forward = gg.Transform.Forward;
        var up = gg.Transform.Up;
        var target = CheckTarget();
        if (target != null) gg.Transform.DOLookAt(target.Transform.Position, 0.2f);
        var body = gg.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.AddForce(forward * CepatTembakan, ForceMode.Force);
            body.AddForce(up * TinggiTembakan, ForceMode.Force);
        }
        pool.Release(gg, 5f);
    }

    /// <summary>Raises entry <paramref name="id"/> of <see cref="ActionAnimasi"/>; the clips' events come here.</summary>
    public void AksiAnimasi(int id)
    {
        if (id >= 0 && id < ActionAnimasi.Length) ActionAnimasi[id]?.Invoke();
    }

    void IAnimationEventReceiver.OnAnimationEvent(string functionName) { }

    void IAnimationEventReceiver.OnAnimationEvent(AnimationClipEvent e)
    {
        if (e.FunctionName == nameof(AksiAnimasi)) AksiAnimasi(e.IntParameter);
    }

    // ---- targets ----

    /// <summary>The nearest thing the sensor last saw, or none.</summary>
    public GameObject? CheckTarget() => sensor != null && EngineObject.Exists(sensor) ? sensor.Nearest : null;

    /// <summary>The point half a metre short of <paramref name="target"/> on the child's side; its own place when closer than that.</summary>
    public Vector3 TargetOffset(Transform target) => FightMath.TargetOffset(Transform.Position, target.Position);

    /// <summary>Turns to face what the sensor sees nearest (yaw only).</summary>
    public void RotasiKeMusuh()
    {
        var target = CheckTarget();
        if (target == null) return;
        Transform.LookAt(target.Transform.Position);
        Transform.LocalEulerAngles = new Vector3(0, Transform.LocalEulerAngles.Y, 0);
    }

    public void LoncatKeMusuh() => LoncatKeMusuhCustom(0.6f);

    /// <summary>Leaps next to the nearest target over <paramref name="waktu"/> seconds.</summary>
    public void LoncatKeMusuhCustom(float waktu)
    {
        var target = CheckTarget();
        if (target == null) return;
        var to = TargetOffset(target.Transform);
        var place = Tempat;
        // The child's own point is the one half a metre short; its place moves by as much.
        place.DOMove(place.Position + (to - Transform.Position), waktu);
    }

    // ---- animation and sound ----

    /// <summary>Plays any state of animation set <paramref name="id"/>.</summary>
    public void PanggilAnimasi(int id)
    {
        if (anim == null || id < 0 || id >= NamaAnimasi.Length) return;
        var name = Pick(NamaAnimasi[id]?.Nama, ref lastAnim, id);
        if (!string.IsNullOrEmpty(name)) anim.CrossFadeInFixedTime(name, 0.1f);
    }

    /// <summary>Plays any clip of sound set <paramref name="id"/> once on the child's own source.</summary>
    public void PanggilSuara(int id)
    {
        var clip = ClipSuara(id);
        if (id == SuaraEjek) ClipKelahi = clip;
        else if (id == SuaraNgobrol) ClipIdle = clip;
        if (clip != null && source != null) source.PlayOneShot(clip);
    }

    /// <summary>
    /// Any clip of sound set <paramref name="id"/> but the one the set gave last time, so a child never says the same
    /// thing twice running; a set of one clip always gives it, an empty or missing set none.
    /// </summary>
    public AudioClip? ClipSuara(int id) =>
        id >= 0 && id < SuaraAnimasi.Length ? Pick(SuaraAnimasi[id]?.Nama, ref lastSound, id) : null;

    /// <summary>An entry of <paramref name="list"/> other than the one picked last for set <paramref name="set"/>.</summary>
    T? Pick<T>(T[]? list, ref int[] lastPick, int set)
    {
        if (list == null || list.Length == 0) return default;
        if (lastPick.Length <= set)
        {
            int old = lastPick.Length;
            Array.Resize(ref lastPick, set + 1);
            Array.Fill(lastPick, -1, old, lastPick.Length - old);
        }
        int last = lastPick[set], k;
        if (list.Length == 1 || last < 0 || last >= list.Length) k = Cosmetic.Range(0, list.Length);
        else
        {
            k = Cosmetic.Range(0, list.Length - 1);
            if (k >= last) k++;
        }
        lastPick[set] = k;
        return list[k];
    }

    /// <summary>Fight taunts: one, then another after its length and 5 to 8 s more.</summary>
    IEnumerator Ejek()
    {
        while (true)
        {
            PanggilSuara(SuaraEjek);
            yield return Wait.Seconds((ClipKelahi?.Length ?? 0) + Cosmetic.Range(5f, 8f));
        }
    }

    /// <summary>Idle chatter: a line, then another after its length and 1 to 6 s more; it ends once the child chases.</summary>
    IEnumerator Ngobrol()
    {
        while (!Ngejar)
        {
            PanggilSuara(SuaraNgobrol);
            yield return Wait.Seconds(ClipIdle != null ? ClipIdle.Length + Cosmetic.Range(1f, 6f) : 1f);
        }
    }

    /// <summary>Starts the idle chatter (bound in the scene).</summary>
    public void v_Ngobrol() => StartRoutine(Ngobrol());
}
