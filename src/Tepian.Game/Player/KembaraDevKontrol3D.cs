using System.Collections;
using System.Globalization;
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The player controller: picks the chosen playable character, moves it with the stick relative to the camera's yaw,
/// runs, jumps from tagged ground, drives the third- and first-person rigs from the drag field, keeps HP and MP with
/// their bars, freezes while a conversation is open, puts the character back when it falls out of the world and
/// remembers position, score and HP when the game quits. The fighting half lives in the combat part of this class.
/// </summary>
public sealed partial class KembaraDevKontrol3D : Component
{
    public static KembaraDevKontrol3D? instance;

    /// <summary>The playable character chosen in the menu (not saved between runs).</summary>
    public static int IDKarakter;

    public Karakter[] _Karakter = [];
    public CamSet TipeKamera;
    /// <summary>Index 0 the third-person rig, index 1 the first-person rig.</summary>
    public CameraRig?[] Kamera = [];
    public float MaxHP = 150;
    public float MaxMP = 150;
    public float PlayerSpeed;
    public float PlayerSpeedLari;
    public float DoubleScore = 1;
    public float DoubleKoin = 1;
    public float PlayerHP;
    public float PlayerMP;
    public int PlayerXP;
    public float PlayerJump;
    public GameObject? Karakter3D;
    public KarakterRenderer? Karakter3DMesh;
    public Animator? anim;
    public UiSkill[] _UiSkill = [];
    public Text? TeksDarah;
    public Text? TeksMp;
    public Slider? SliderDarah;
    public Slider? SliderMP;
    public CameraRig? CameraCine;
    public DamageNumbers? TeksDamage;
    public VariableJoystick? JoystickKiri;
    public FixedTouchField? TouchField;
    /// <summary>The range sensor that finds targets around the character (used by combat).</summary>
    public RangeSensor? sensor;
    public bool AnimasiCustom;
    public bool LagiLari;
    public bool Meninggol;
    public bool HadapMusuh;
    public bool BisaLoncat;
    public GameObject? Skill1;
    public GameObject? Skill2;
    public GameObject? Skill3;
    public GameObject? Skill4;
    public GameObject? Obj_Ludah;
    public GameObject? Obj_Kentut;
    public GameObject? Obj_Teriak;
    public GameObject? Obj_Tarik_Musuh;
    public Transform? T_Ludah;
    public Transform? T_Kentut;
    public Transform? T_Teriak;
    public Vector3 Akhir;
    /// <summary>Lower (x) and upper (y) bound of <see cref="CameraAngleY"/> (the rig's 0..1 vertical axis).</summary>
    public Vector2 ClampY = new(0.05f, 1f);
    /// <summary>Lower (x) and upper (y) bound of the first-person pitch in degrees.</summary>
    public Vector2 ClampYFPS = new(-60f, 60f);
    public float CameraAngle;
    public float CameraAngleY = 0.5f;
    public float CameraAngleYFPS;
    /// <summary>Drag pixels to yaw degrees (x) and to vertical-axis units (y), applied per frame.</summary>
    public Vector2 CameraSpeed = new(0.25f, 0.004f);
    public float CameraSpeedFPS = 0.2f;
    public ListDMG[] ListKenaDamage = [];
    public ListPickup[] ListPickupKoin = [];
    public List<string> ListBisaLoncat = [];
    public GameEvent OnHitted = new();
    public GameEvent OnMeninggal = new();
    public CustomEvent _event = new();
    public GameEvent[] Action = [];
    public GameEvent[] Action_Event = [];
    public GameEvent OnMulaiIsiEnergy = new();
    public GameEvent OnSelesaiIsiEnergy = new();
    [NonSerialized] Rigidbody? rb;
    [NonSerialized] Collider? collider;
    public Animator? CanvasTransisi;

    /// <summary>Where a character that fell out of the world is put back (set to a safe spot of the scene's world).</summary>
    public Vector3 PosisiReset = new(-143f, 4.64f, 70.46f);

    /// <summary>At or below this height the character counts as fallen out of the world.</summary>
    public const float BatasJatuh = -2f;

    const float RotationFactor = 0.325f;

    [NonSerialized] Routine? charEnableRoutine;

    internal static void ResetStatics() => IDKarakter = 0;

    /// <summary>The character's body (null before start).</summary>
    public Rigidbody? Body => rb;

    /// <summary>The character's collider (null before start).</summary>
    public Collider? BodyCollider => collider;

    // ---- hooks other parts of the game fill in ----

    /// <summary>Writes a skill slot's full cooldown into the cooldown store.</summary>
    partial void SetMaxCooldown(int slot, float seconds);

    // ---- lifecycle ----

    protected override void Awake()
    {
        World.Time.TargetFrameRate = 60;
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable() => SetTextDarah();

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        collider = GetComponent<Collider>();
        if (rb == null) Log.Warning($"KembaraDevKontrol3D on '{Name}' has no Rigidbody; the character cannot move");
        v_SetAwal();
        v_SetKamera(0);
    }

    protected override void OnApplicationQuit()
    {
        if (!Meninggol) v_SaveLoadPosisi(true);
    }

    // ---- setup ----

    public void v_SetAwal()
    {
        for (int i = 0; i < _Karakter.Length; i++)
            _Karakter[i]?.Object3D?.SetActive(false);
        if (IDKarakter < 0 || IDKarakter >= _Karakter.Length || _Karakter[IDKarakter] == null)
        {
            Log.Warning($"Playable character {IDKarakter} does not exist ({_Karakter.Length} in the scene); using the first");
            if (_Karakter.Length == 0 || _Karakter[0] == null) { SetMaxDarah(); return; }
            IDKarakter = 0;
        }
        var k = _Karakter[IDKarakter];
        k.Object3D?.SetActive(true);
        MaxHP = k.StatKarakter.MaxHP;
        PlayerSpeed = k.StatKarakter.SPD;
        PlayerSpeedLari = k.StatKarakter.SPD_Lari;
        Karakter3DMesh = k.MeshKarakter;
        anim = k.AnimKarakter;
        T_Kentut = k.SpawnSkill.T_Kentut;
        T_Ludah = k.SpawnSkill.T_Ludah;
        T_Teriak = k.SpawnSkill.T_Teriak;

        var skills = k.SetSkill.Skill;
        for (int i = 0; i < _UiSkill.Length; i++)
        {
            if (i >= skills.Length || skills[i] == null)
            {
                Log.Warning($"Character '{k.NamaKarakter}' has no skill for button {i}");
                continue;
            }
            var s = skills[i];
            var ui = _UiSkill[i];
            PhraseText.Show(ui?.TulisanSkill, SkillName(s.NamaSkill));
            if (ui?.GambarSkill != null) ui.GambarSkill.Sprite = s.GambarSkill;
            SetMaxCooldown(i, s.CDSkill);
        }
        SetMaxDarah();
    }

    // ---- HP and MP ----

    public void SetMaxDarah()
    {
        if (SliderDarah != null) { SliderDarah.MaxValue = MaxHP; SliderDarah.Value = MaxHP; }
        if (SliderMP != null) { SliderMP.MaxValue = MaxMP; SliderMP.Value = MaxMP; }
        PlayerHP = MaxHP;
        PlayerMP = MaxMP;
        SetTextDarah();
    }

    public void SetMaxDarahAja()
    {
        if (SliderDarah != null) SliderDarah.MaxValue = MaxHP;
        SetTextDarah();
    }

    public void SetTextDarah()
    {
        if (SliderDarah != null) SliderDarah.Value = PlayerHP;
        PhraseText.Show(TeksDarah, Phrase.Of("hud.hp", PlayerHP, MaxHP));
        if (SliderMP != null) SliderMP.Value = PlayerMP;
        PhraseText.Show(TeksMp, Phrase.Of("hud.mp", PlayerMP, MaxMP));
    }

    /// <summary>A skill's name in the current language; <paramref name="id"/> is its name in the data (Ludah, Kentut...).</summary>
    public Phrase SkillName(string id) => World.GetSystem<Strings>().Named("skill." + id, id);

    public void TambahDarah(int Darah)
    {
        PlayerHP = Math.Clamp(MathF.Min(PlayerHP + Darah, MaxHP), 0f, MathF.Max(0f, MaxHP));
        SetTextDarah();
    }

    public void TambahMana(int Darah)
    {
        PlayerMP = Math.Clamp(MathF.Min(PlayerMP + Darah, MaxMP), 0f, MathF.Max(0f, MaxMP));
        SetTextDarah();
    }

    // ---- per frame ----

    protected override void Update()
    {
        var t = Transform;
        if (t.Position.Y <= BatasJatuh)
        {
            var p = t.Position;
            t.Position = PosisiReset;
            Log.Info($"Player fell out of the world at {p}; put back at {PosisiReset}");
        }
        if (Meninggol || DataPermanent.IsLagiNgobrol) return;

        FungsiLari();

        float h = 0, v = 0;
        if (JoystickKiri != null)
        {
            var d = JoystickKiri.Direction;
            h = d.X;
            v = d.Y;
        }
        float s = LagiLari ? PlayerSpeedLari : PlayerSpeed;
        var yawTurn = MathUtil.Euler(0, CameraAngle, 0);
        var m = Vector3.Transform(new Vector3(h, 0, v), yawTurn);

        if (!AnimasiCustom && rb != null)
            rb.Velocity = new Vector3(s * m.X, rb.Velocity.Y, s * m.Z);

        var stick = new Vector3(h, 0, v);
        float len = stick.Length();
        var n = len > 0.00001f ? stick / len : Vector3.Zero;
        var dir = n + 0.001f * Vector3.UnitZ;
        float targetYaw = CameraAngle + SignedAngle(Vector3.UnitZ, dir, Vector3.UnitY);

        if (TipeKamera == CamSet.Mode_TPS)
        {
            if (StandingStill())
            {
                anim?.SetBool("Stop", true);
                if (LagiLari)
                {
                    LagiLari = false;
                    ZeroModelRotation();
                }
            }
            else if (!AnimasiCustom)
            {
                anim?.Play(LagiLari ? "Lari" : "Jalan");
                anim?.SetBool("Stop", false);
                t.Rotation = Quaternion.Lerp(t.Rotation, MathUtil.Euler(0, targetYaw, 0), RotationFactor);
            }
        }

        var drag = TouchField != null ? TouchField.TouchDist : Vector2.Zero;
        CameraAngle += drag.X * CameraSpeed.X;
        CameraAngleY = Clamp(CameraAngleY - drag.Y * CameraSpeed.Y, ClampY.X, ClampY.Y);
        CameraAngleYFPS = Clamp(CameraAngleYFPS - drag.Y * CameraSpeedFPS, ClampYFPS.X, ClampYFPS.Y);
        int id = (int)TipeKamera;
        if (id >= 0 && id < Kamera.Length && Kamera[id] is { } rig)
        {
            rig.XAxis = CameraAngle;
            rig.YAxis = CameraAngleY;
            if (TipeKamera == CamSet.Mode_FPS)
            {
                if (rig is FirstPersonRig fp) fp.Pitch = CameraAngleYFPS;
                else rig.Transform.LocalRotation = MathUtil.Euler(CameraAngleYFPS, 0, 0);
            }
        }

        if (HadapMusuh && CheckTarget() is { } target) t.LookAt(target.Transform.Position);
    }

    /// <summary>
    /// No horizontal motion at all. Both horizontal components are tested: with x alone, walking straight along z
    /// (camera yaw 0, as at the start) would count as standing and cancel the walk and the run.
    /// </summary>
    bool StandingStill() => rb == null || (rb.Velocity.X == 0f && rb.Velocity.Z == 0f);

    /// <summary>Clamp that tolerates swapped bounds the way the designer may enter them (lower bound wins).</summary>
    static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;

    /// <summary>Signed angle in degrees from one vector to another about an axis.</summary>
    internal static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float lengths = from.Length() * to.Length();
        if (lengths < 1e-15f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f);
        float angle = MathF.Acos(cos) * 57.29578f;
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0 ? -angle : angle;
    }

    void ZeroModelRotation()
    {
        if (Karakter3D != null) Karakter3D.Transform.LocalRotation = Quaternion.Identity;
    }

    // ---- camera ----

    public void btn_ToggleCamera()
    {
        if (TipeKamera != CamSet.Mode_TPS)
        {
            v_SetKamera(0);
            _event.OnTPSMode.Invoke();
        }
        else
        {
            v_SetKamera(1);
            _event.OnFPSMode.Invoke();
        }
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
    }

    public void v_SetKamera(int id)
    {
        TipeKamera = (CamSet)id;
        StopRoutine(charEnableRoutine);
        charEnableRoutine = StartRoutine(v_SetCharEnable(id, 0.5f));
        for (int i = 0; i < Kamera.Length; i++)
            Kamera[i]?.GameObject.SetActive(false);
        if (id >= 0 && id < Kamera.Length) Kamera[id]?.GameObject.SetActive(true);
        else Log.Warning($"Camera mode {id} has no rig ({Kamera.Length} rigs)");
    }

    IEnumerator v_SetCharEnable(int id, float time)
    {
        if (id == 0)
        {
            yield return null;
            if (Karakter3DMesh != null) Karakter3DMesh.Enabled = true;
        }
        else
        {
            CameraAngleYFPS = 0;
            yield return Wait.Seconds(time);
            if (Karakter3DMesh != null) Karakter3DMesh.Enabled = false;
        }
    }

    public int v_GetKameraID() => (int)TipeKamera;

    // ---- running and jumping ----

    public void Btn_Lari(bool Lari)
    {
        if (Meninggol) return;
        LagiLari = Lari;
        if (!Lari) ZeroModelRotation();
    }

    public void FungsiLari()
    {
        var keys = World.GetSystem<KeyMap>();
        if (keys.Down(KeyAction.Run)) LagiLari = true;
        if (keys.Up(KeyAction.Run))
        {
            ZeroModelRotation();
            LagiLari = false;
        }
    }

    /// <summary>Reserved for keyboard controls; the desktop keys are bound to the buttons instead.</summary>
    public void KontrolPC() { }

    public void Btn_Loncat()
    {
        if (Meninggol || !BisaLoncat) return;
        anim?.Play("Loncat");
        AnimasiCustom = true;
        rb?.AddForce(Vector3.UnitY * PlayerJump, ForceMode.Force);
        BisaLoncat = false;
        anim?.SetBool("BisaLoncat", false);
        StartRoutine(LoncatLanjut());
    }

    IEnumerator LoncatLanjut()
    {
        yield return Wait.Seconds(0.05f);
        anim?.SetBool("BisaLoncat", false);
        BisaLoncat = false;
        anim?.Play("Loncat");
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!IsJumpGround(collision)) return;
        anim?.Play(StandingStill() ? "Idle" : LagiLari ? "Lari" : "Jalan");
        anim?.SetBool("Stop", true);
        AnimasiCustom = false;
        BisaLoncat = true;
        anim?.SetBool("BisaLoncat", true);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (!IsJumpGround(collision)) return;
        BisaLoncat = true;
        anim?.SetBool("BisaLoncat", true);
    }

    /// <summary>Ground that re-arms the jump: a listed tag, and a first contact whose normal is less than 60° from up.</summary>
    bool IsJumpGround(Collision collision)
    {
        var tag = collision.GameObject.Tag;
        var tags = ListBisaLoncat;
        for (int i = 0; i < tags.Count; i++)
        {
            if (tag != tags[i] || BisaLoncat || collision.ContactCount == 0) continue;
            if (Vector3.Dot(collision.GetContact(0).Normal, Vector3.UnitY) > 0.5f) return true;
        }
        return false;
    }

    // ---- conversation and saving ----

    public void v_SetNgobrol(bool cek)
    {
        DataPermanent.IsLagiNgobrol = cek;
        if (cek) anim?.SetBool("Stop", true);
    }

    public void v_SaveLoadPosisi(bool save)
    {
        if (!save) return;
        var prefs = World.Prefs;
        var p = Transform.Position;
        PrefKeys.PosX.Set(prefs, p.X);
        PrefKeys.PosY.Set(prefs, p.Y);
        PrefKeys.PosZ.Set(prefs, p.Z);
        if (GameSystem.instance != null) PrefKeys.ScoreSementara.Set(prefs, GameSystem.instance.DataScore);
        else Log.Warning("No score counter in the scene; the run's score was not saved with the position");
        PrefKeys.DarahSementara.Set(prefs, PlayerHP);
        Log.Info("Save Data");
    }

    // ---- relays from animation events and camera moments ----

    /// <summary>Raises entry <paramref name="ID"/> of <see cref="Action_Event"/> (called from animation events).</summary>
    public void AksiAnimasi(int ID)
    {
        if (ID < 0 || ID >= Action_Event.Length || Action_Event[ID] == null)
        {
            Log.Warning($"Animation action {ID} is not bound ({Action_Event.Length} actions)");
            return;
        }
        Action_Event[ID].Invoke();
    }

    /// <summary>The <see cref="Action_Event"/> entry raised for <paramref name="action"/>, or null when the list has none.</summary>
    public GameEvent? ActionEvent(AnimationAction action) =>
        (uint)action < (uint)Action_Event.Length ? Action_Event[(int)action] : null;

    public void v_EventKamera(string key, float waktu)
    {
        if (KembaraDevKustomKameraEvent.instance == null) { Log.Warning($"No camera moments in the scene for '{key}'"); return; }
        KembaraDevKustomKameraEvent.instance.v_AktifKamera(key, waktu);
    }
}
