using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// Builds village children as inactive templates for the spawn areas to copy. A child is a root that walks the
/// navigation mesh (agent, body, a solid capsule) carrying the child proper (<see cref="MusuhBocil"/> on a hit volume
/// tagged "Musuh", its voice, animator, pose, sensor and reach), with its model, its startle mark, its label and the
/// points its attacks leave from. The things a fight throws and swings (a sandal, the volumes of a punch, a kick and
/// the special move) and the puff a child vanishes in are made once per builder.
/// </summary>
public sealed class ChildBuilder
{
    public const string HitVolumeTag = CombatTags.Musuh, PlayerTag = PlayerBuilder.PlayerTag;
    /// <summary>The tags of what hurts the player: a thrown thing, a punch or kick, a special move.</summary>
    public const string ThrownTag = CombatTags.Lemparan, PunchTag = CombatTags.SeranganMusuh, SpecialTag = CombatTags.Ilmu;
    /// <summary>How far a startled child sees the player (metres); out of sight for 15 s, it goes home.</summary>
    public const float SightRadius = 14f;

    /// <summary>What a child is: its look, its temperament and move, and how it starts (chatting, seated, playing).</summary>
    public sealed record Kind(int Look, bool Brave, MusuhBocil.DataTipe Tipe, MusuhBocil.data Pose);

    readonly World world;
    readonly ChildTables tables;
    readonly DataDmg damage;
    readonly Transform labels;
    readonly Transform holder;
    readonly GameObject sandal, punch, special, puff;
    static Mesh? markMesh, sandalMesh;
    static Material? markMaterial;

    static Mesh MarkMesh => markMesh ??= ChildModels.StartleMark();
    static Mesh SandalMesh => sandalMesh ??= ChildModels.Sandal(223);
    static Material MarkMaterial => markMaterial ??= new Material(Color.White, "startle-mark") { Emission = 0.55f };

    public ChildBuilder(World world, ChildTables tables, DataDmg damage, Transform labels, Transform holder)
    {
        this.world = world;
        this.tables = tables;
        this.damage = damage;
        this.labels = labels;
        this.holder = holder;
        var physics = world.GetSystem<PhysicsWorld>();
        physics.IgnoreLayerCollision(PhysicsLayers.Thrown, PhysicsLayers.Child);
        physics.IgnoreLayerCollision(PhysicsLayers.Thrown, PhysicsLayers.Thrown);
        physics.IgnoreLayerCollision(PhysicsLayers.Child, PhysicsLayers.Zone);
        sandal = Sandal();
        punch = Volume("PukulanBocil", PunchTag, 0.45f);
        special = Volume("IlmuBocil", SpecialTag, 0.85f);
        puff = Puff();
    }

    /// <summary>
    /// An inactive child template of <paramref name="kind"/>. A seated child sits at <paramref name="seat"/> metres; a
    /// chatting one turns at the start to face <paramref name="faceTo"/> when it is given.
    /// </summary>
    public GameObject Template(string name, Kind kind, float seat = ChildModels.BenchSeat, Transform? faceTo = null)
    {
        var root = new GameObject(name, holder) { Layer = PhysicsLayers.Child };
        float top = ChildFigure.HeightOf(kind.Look);
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Acceleration = 16f;
        agent.AngularSpeed = 540f;
        agent.StoppingDistance = 0.3f;
        var body = FightField.UprightBody(root, 18f, 5f);
        body.UseGravity = false;
        var solid = root.AddComponent<CapsuleCollider>();
        solid.Radius = 0.26f;
        solid.Height = top;
        solid.Center = new Vector3(0, top / 2, 0);

        var child = new GameObject("Bocil", root.Transform) { Tag = HitVolumeTag, Layer = PhysicsLayers.Child };
        var volume = child.AddComponent<CapsuleCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.42f;
        volume.Height = top + 0.1f;
        volume.Center = new Vector3(0, top / 2, 0);
        var source = child.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        child.AddComponent<SuaraSekitar>().Source = source;

        var b = child.AddComponent<MusuhBocil>();
        b.AdaParent = true;
        b.Pemberani = kind.Brave;
        b.TipePemberani = kind.Tipe;
        b.AnimasiAwal = kind.Pose;
        b.MulaiNgobrol = kind.Pose != MusuhBocil.data.Duduk;
        b.TitikHadap = faceTo;
        b.NamaAnimasi = ChildAnimations.Sets();
        b.SuaraAnimasi = Voices();
        b.SistemDamage = damage;
        b.ObjHilang = puff;
        b.CepatTembakan = tables.CepatTembakan;
        b.TinggiTembakan = tables.TinggiTembakan;
        var timid = tables.Penakut;
        b.PeluangBeku = timid.PeluangBeku;
        b.LamaBeku = timid.LamaBeku;
        b.JarakLariJauh = timid.JarakLariJauh;
        var reach = child.AddComponent<MusuhBocilJangkauan>();
        reach.Bocil = b;
        if (kind.Brave && tables.Pemberani.TryGetValue(kind.Tipe, out var brave))
        {
            b.Darah = brave.Darah;
            b.DataScore = brave.DataScore;
            b.JedaNyerang = brave.JedaNyerang;
            reach.JarakSerang = brave.JarakSerang;
            agent.Speed = brave.Kecepatan;
        }
        else
        {
            // A brave kind the table has no row for stays timid.
            b.Pemberani = false;
            b.Darah = timid.Darah;
            b.DataScore = timid.DataScore;
            agent.Speed = timid.Kecepatan;
        }

        var sensor = child.AddComponent<RangeSensor>();
        sensor.Radius = SightRadius;
        sensor.Tags = [PlayerTag];
        sensor.LayerMask = 1 << PhysicsLayers.Player;
        sensor.SweepInterval = 0.2f;
        b.sensor = sensor;

        var figure = ChildFigure.Build(child.Transform, kind.Look);
        foreach (var r in figure.Renderers) r.GameObject.Layer = PhysicsLayers.Child;
        var animator = child.AddComponent<Animator>();
        animator.Controller = Controller;
        child.AddComponent<ChildAnimatorGraph>();
        var pose = child.AddComponent<ChildPose>();
        pose.Pinggul = figure.Hips;
        pose.Badan = figure.Torso;
        pose.Kepala = figure.Head;
        pose.LenganKiri = figure.ArmLeft;
        pose.LenganKanan = figure.ArmRight;
        pose.KakiKiri = figure.LegLeft;
        pose.KakiKanan = figure.LegRight;
        pose.TinggiPinggul = ChildFigure.HipOf(kind.Look);
        pose.TinggiDuduk = seat;
        // A seat higher than the hips is a step: the legs dangle a little lower over the one below.
        pose.SudutDuduk = seat > pose.TinggiPinggul ? -68f : -78f;
        var body3d = child.AddComponent<KarakterRenderer>();
        body3d.Parts = figure.Renderers;

        Mark(child.Transform, top + 0.34f);
        var flash = child.AddComponent<HitFlash>();
        b.Object = [new NamaObject { Nama = tables.Nama, InfoObject = HealthLabel.Build(child, labels, top + 1.2f) }];

        b.ObjLempar = [sandal, punch, punch, special];
        b.TmptLempar =
        [
            Point(child.Transform, "TitikLempar", new Vector3(0.2f, 0.85f, 0.35f)),
            Point(child.Transform, "TitikPukul", new Vector3(0, 0.6f, 0.55f)),
            Point(child.Transform, "TitikTendang", new Vector3(0, 0.35f, 0.6f)),
            Point(child.Transform, "TitikIlmu", new Vector3(0, 0.55f, 0.45f)),
        ];
        Bind(b, flash);
        return root;
    }

    AnimatorController? controller;
    AnimatorController Controller => controller ??= ChildAnimations.Build();

    static void Bind(MusuhBocil b, HitFlash flash)
    {
        var actions = new GameEvent[(int)ChildAction.PauseNav + 1];
        for (int i = 0; i < actions.Length; i++) actions[i] = new GameEvent();
        actions[(int)ChildAction.ResetAttack].AddListener(b, c => c.ResetAttack());
        actions[(int)ChildAction.Lempar].AddListener(b, c => c.SpawnPeluru(0));
        actions[(int)ChildAction.Pukul].AddListener(b, c => c.SpawnPeluru(1));
        actions[(int)ChildAction.Tendang].AddListener(b, c => c.SpawnPeluru(2));
        actions[(int)ChildAction.Ilmu].AddListener(b, c => c.SpawnPeluru(3));
        actions[(int)ChildAction.Hadap].AddListener(b, c => c.RotasiKeMusuh());
        actions[(int)ChildAction.Loncat].AddListener(b, c => c.LoncatKeMusuhCustom(0.2f));
        actions[(int)ChildAction.PauseNav].AddListener(b, c => c.PauseNav());
        b.ActionAnimasi = actions;
        b.OnTerkenaHit.AddListener(b, c => c.Hitted());
        b.OnTerkenaHit.AddListener(flash, f => f.Flash());
    }

    static MusuhBocil.NamaSuara[] Voices()
    {
        var c = SoundBank.Instance.Children;
        var sets = new MusuhBocil.NamaSuara[MusuhBocil.SuaraKena + 1];
        sets[MusuhBocil.SuaraNgobrol] = new() { Nama = c.Chatter };
        sets[MusuhBocil.SuaraLari] = new() { Nama = c.Wail };
        sets[MusuhBocil.SuaraKaget] = new() { Nama = c.Scream };
        sets[MusuhBocil.SuaraKalah] = new() { Nama = c.Sob };
        sets[MusuhBocil.SuaraEjek] = new() { Nama = c.Taunt };
        sets[MusuhBocil.SuaraKena] = new() { Nama = c.Ow };
        return sets;
    }

    static Transform Point(Transform under, string name, Vector3 at) => new GameObject(name, under, at).Transform;

    /// <summary>The startle mark over the head: hidden, popping up and facing the camera when shown.</summary>
    static void Mark(Transform under, float height)
    {
        var go = new GameObject("TandaKaget", under, new Vector3(0, height, 0));
        go.AddComponent<InfoKaget>();
        go.AddComponent<HadapPlayer>();
        var look = new GameObject("Tanda", go.Transform);
        var r = look.AddComponent<MeshRenderer>();
        r.Mesh = MarkMesh;
        r.Material = MarkMaterial;
        go.SetActive(false);
    }

    /// <summary>A thrown sandal: a body that falls in an arc, a small solid sole that lands on the ground, and the volume that hurts.</summary>
    GameObject Sandal()
    {
        var go = new GameObject("SandalBocil", holder) { Tag = ThrownTag, Layer = PhysicsLayers.Thrown };
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 0.4f;
        body.Drag = 0.05f;
        var hurt = go.AddComponent<SphereCollider>();
        hurt.Radius = 0.22f;
        hurt.IsTrigger = true;
        var sole = go.AddComponent<BoxCollider>();
        sole.Size = new Vector3(0.09f, 0.03f, 0.2f);
        var look = new GameObject("Tampilan", go.Transform);
        var r = look.AddComponent<MeshRenderer>();
        r.Mesh = SandalMesh;
        r.Material = MarkMaterial;
        look.AddComponent<Rotasi>().Value = new Vector3(14f, 0, 0);
        return go;
    }

    /// <summary>The reach of a punch, a kick or the special move: a short-lived volume in front of the child.</summary>
    GameObject Volume(string name, string tag, float radius)
    {
        var go = new GameObject(name, holder) { Tag = tag, Layer = PhysicsLayers.Thrown };
        var ball = go.AddComponent<SphereCollider>();
        ball.Radius = radius;
        ball.IsTrigger = true;
        // Gone again at once: a volume left standing would hurt whoever walked into it later.
        go.AddComponent<SkillEffect>().Umur = 0.15f;
        return go;
    }

    /// <summary>A puff of dust where a child vanishes.</summary>
    GameObject Puff()
    {
        var go = new GameObject("PuffBocil", holder);
        var dust = go.AddComponent<ParticleEmitter>();
        dust.Looping = false;
        dust.Duration = 0.3f;
        dust.RateOverTime = 0;
        dust.Bursts = [new ParticleBurst(0, 22)];
        dust.MaxParticles = 22;
        dust.StartLifetime = new FloatRange(0.5f, 0.9f);
        dust.StartSpeed = new FloatRange(0.6f, 1.8f);
        dust.StartSize = new FloatRange(0.25f, 0.5f);
        dust.StartColor = Palette.Sand.WithAlpha(0.9f);
        dust.ColorOverLifetimeEnd = Palette.Panel.WithAlpha(0);
        dust.SizeOverLifetimeEnd = 1.8f;
        dust.Shape = ParticleShape.Sphere;
        dust.Radius = 0.35f;
        dust.SimulationSpace = ParticleSpace.World;
        dust.StopAction = ParticleStopAction.Destroy;
        go.Transform.Position = Vector3.Zero;
        return go;
    }
}
