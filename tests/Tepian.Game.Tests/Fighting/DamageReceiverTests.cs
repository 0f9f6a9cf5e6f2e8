using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class DamageReceiverTests
{
    readonly FightFixture f = new();
    readonly AudioClip[] hitClips = FightFixture.Clips("kena", 3);
    readonly AudioClip[] downClips = FightFixture.Clips("roboh", 2);
    readonly AudioClip splat = AudioClip.Silence("ciprat", 0.05f);
    readonly List<string> events = [];

    static DataDmg.DataDmgs Row(string tag, int damage, float every = 0, bool destroy = false, AudioClip? sound = null, int knock = 0) =>
        new() { NamaTag = tag, CustomDmg = damage, WaktuOvertime = every, ObjectAutoHancur = destroy, CustomSound = sound, Knock = knock > 0, CustomKnock = knock };

    DataDmg Table() => new()
    {
        TeksDamage = f.Numbers,
        DamageFixed = [Row("Pukul", 10, knock: 6), Row("Pukul", 5), Row("Ludah", 15, destroy: true, sound: splat), Row("Kaget", 3)],
        DamageOverTime = [Row("Kentut", 4, every: 0.5f), Row("Asap", 1, every: 0.3f)],
    };

    /// <summary>A target as the field builds one: a root with a body, its hit volume a child one metre up.</summary>
    En_Dmg_Control Target(int hp, DataDmg? table = null, GameObject? drop = null)
    {
        var root = new GameObject(f.World, "Target");
        root.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation;
        root.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
        var volume = new GameObject("HitVolume", root.Transform, new Vector3(0, 1, 0)) { Tag = "Musuh" };
        var trigger = volume.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        var source = volume.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var e = volume.AddComponent<En_Dmg_Control>();
        e.Darah = e.MaxHP = hp;
        e.source = source;
        e.rb = root.GetComponent<Rigidbody>();
        e.SistemDamage = table ?? Table();
        e.SpawnerMati = drop;
        e.OffsetSpawn = new Vector3(0, 0.5f, 0);
        e.SuaraAnimasi = [new NamaSuara { SuaraNama = "Hit", Nama = hitClips }, new NamaSuara { SuaraNama = "Mati", Nama = downClips }];
        e.OnTerkenaHit.AddListener(() => events.Add("hit"));
        e.OnKaget.AddListener(() => events.Add("kaget"));
        e.OnDarahHabis.AddListener(() => events.Add("habis"));
        e.OnMati.AddListener(() => events.Add("mati"));
        f.Host.RunFrames(2);
        return e;
    }

    [Theory]
    [InlineData("Pukul", 85, 2, false)]   // two rows for one tag: both apply, in order; the first knocks it back
    [InlineData("Ludah", 85, 1, true)]    // its row destroys the spit and plays the row's own sound
    [InlineData("Kaget", 97, 1, false)]   // damage first, then the startle
    [InlineData("Lain", 100, 0, false)]   // a tag the table does not know
    public void A_touch_applies_every_row_of_its_tag_with_a_number_and_a_hit_sound_each(string tag, int hp, int rows, bool weaponGone)
    {
        var e = Target(100);
        var weapon = f.Weapon(tag);
        f.Hit(e.Transform.Position, weapon);

        Assert.Equal(hp, e.Darah);
        Assert.Equal(rows, f.Numbers.ActiveCount);
        Assert.Equal(rows, f.Plays(hitClips));
        Assert.Equal(weaponGone, !EngineObject.Exists(weapon));
        Assert.Equal(tag == "Ludah" ? 1 : 0, f.Plays(splat));
        // Knocked straight back from where it faces (+z), whatever hit it.
        var push = e.rb!.Velocity;
        if (tag == "Pukul") Assert.True(push.Z < -0.5f && MathF.Abs(push.X) < 0.01f, $"pushed at {push}");
        else Assert.True(push.Length() < 0.01f, $"pushed at {push}");
        var expected = Enumerable.Repeat("hit", rows).ToList();
        if (tag == "Kaget") expected.Add("kaget");
        Assert.Equal(expected, events);
        Assert.False(e.Kalah);
    }

    [Fact]
    public void A_target_of_10_HP_hit_for_15_is_beaten_pays_its_score_leaves_its_drop_and_goes()
    {
        var drop = f.DropTemplate("Koin");
        var equipment = new GameObject(f.World, "Equipment").AddComponent<KembaraDevEquipmentPancing>();
        var e = Target(10, new DataDmg { DamageFixed = [Row("Pukul", 15)] }, drop);
        equipment.IsAdaMusuh = true;
        int score = f.System.DataScore;
        var root = e.Transform.Parent!.GameObject;

        f.Hit(e.Transform.Position, f.Weapon("Pukul"));

        Assert.Equal(-5, e.Darah);
        Assert.Equal(["hit", "habis", "mati"], events);
        Assert.Equal(score + 100, f.System.DataScore);
        var left = Assert.Single(f.Copies(drop));
        Assert.Equal(e.Transform.Position + e.OffsetSpawn, left.Transform.Position, new Vector3Comparer(0.3f));
        Assert.Equal(1, f.Plays(downClips));
        Assert.Equal("Untagged", e.Tag);
        Assert.False(equipment.IsAdaMusuh);
        Assert.False(EngineObject.Exists(root));
    }

    [Fact]
    public void Damage_over_time_counts_each_row_on_its_own_clock_and_starts_again_from_zero()
    {
        var e = Target(1000);
        var gas = f.Weapon("Kentut", 0.3f);
        var smoke = f.Weapon("Asap", 0.3f);
        var physics = f.World.GetSystem<PhysicsWorld>();
        int touch = 0;
        var applied = new List<(int after, int hp)>();
        e.OnTerkenaHit.AddListener(() => applied.Add((physics.StepCount - touch, e.Darah)));
        f.Host.Post(() =>
        {
            gas.Transform.Position = smoke.Transform.Position = e.Transform.Position;
            touch = physics.StepCount + 1;
        });
        f.Host.RunUntil(() => touch > 0 && physics.StepCount - touch >= 55, 120, "55 physics steps of overlap");

        // Steps after the first touch: the cloud (every 0.5 s) lands on the 25th and the 50th, the smoke (every 0.3 s)
        // on the 15th, 30th and 45th; one clock for both would let the smoke reset the cloud's before it ever came due.
        Assert.Equal([(15, 999), (25, 995), (30, 994), (45, 993), (50, 989)], applied);
    }

    [Fact]
    public void Hit_and_defeat_sounds_come_from_their_whole_lists_and_empty_lists_play_nothing()
    {
        var e = Target(100);
        var drawn = new HashSet<AudioClip>();
        for (int i = 0; i < 200; i++) drawn.Add(e.ClipSuara(0)!);
        Assert.Equal(hitClips.ToHashSet(), drawn);

        e.SuaraAnimasi = [new NamaSuara { SuaraNama = "Hit", Nama = [] }];
        Assert.Null(e.ClipSuara(0));
        Assert.Null(e.ClipSuara(1));
        e.Darah = 0;
        e.CheckDarah(); // no defeat sounds listed: the defeat still runs
        Assert.True(e.Kalah);
    }

    [Theory]
    [InlineData(0f, 0f)]     // on top of it: stay
    [InlineData(0.5f, 0f)]   // half a metre away: stay
    [InlineData(3f, 2.5f)]   // farther: half a metre short of it, on this side
    public void The_point_next_to_something_is_half_a_metre_short_of_it(float away, float expected)
    {
        var e = Target(100);
        var other = new GameObject(f.World, "Other");
        other.Transform.Position = e.Transform.Position + new Vector3(away, 0, 0);
        Assert.Equal(e.Transform.Position + new Vector3(expected, 0, 0), e.TargetOffset(other.Transform), new Vector3Comparer(1e-4f));
    }
}

sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
