using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>
/// The fight fixture's floor with a flat navigation mesh over it and the real player standing at the origin facing
/// +z, where a test puts up village children built as the village builds them (from the shipped children's table)
/// and touches them with tagged "weapons". The damage table: "Pukul" a light hit with a knock, "Berat" a heavy knock,
/// "Tembak" a shot that goes with its hit, "Asap" damage over time.
/// </summary>
sealed class ChildFixture
{
    public readonly FightFixture F = new();
    public HeadlessHost Host => F.Host;
    public World World => F.World;
    public readonly PlayerObjects P;
    public KembaraDevKontrol3D K => P.Controller;
    public readonly ChildBuilder Builder;
    public readonly ChildTables Tables;
    public readonly DataDmg Damage;
    readonly GameObject holder;
    int made;

    public static readonly SoundBank.ChildClips Voices = SoundBank.Instance.Children;

    public ChildFixture()
    {
        var flat = new HeightField(61, 60) { Origin = new Vector3(-30, 0, -30) };
        World.GetSystem<NavigationSystem>().Bake(flat, []);
        P = PlayerBuilder.Build(World, F.Labels, Vector3.Zero, 0, null);
        P.Player.Layer = PhysicsLayers.Player;
        Tables = ChildTables.Load(TableFiles.ShippedFolder, World.Log);
        Damage = new DataDmg
        {
            TeksDamage = F.Numbers,
            DamageFixed =
            [
                new() { NamaTag = "Pukul", CustomDmg = 10, Knock = true, CustomKnock = 40 },
                new() { NamaTag = "Berat", CustomDmg = 5, MegaKnock = true },
                new() { NamaTag = "Tembak", CustomDmg = 3, ObjectAutoHancur = true },
            ],
            DamageOverTime = [new() { NamaTag = "Asap", CustomDmg = 2, WaktuOvertime = 0.5f }],
        };
        holder = new GameObject(World, "Templates");
        holder.SetActive(false);
        Builder = new ChildBuilder(World, Tables, Damage, F.Labels, holder.Transform);
        Host.RunFrames(5);
    }

    /// <summary>A child of <paramref name="kind"/> standing at <paramref name="at"/>, facing <paramref name="yaw"/>, awake.</summary>
    public MusuhBocil Child(ChildBuilder.Kind kind, Vector3 at, float yaw = 180)
    {
        var template = Builder.Template("Bocil" + made++, kind);
        var copy = World.Instantiate(template, at, MathUtil.Euler(0, yaw, 0));
        copy.SetActive(true);
        Host.RunFrames(2);
        return copy.GetComponentInChildren<MusuhBocil>()!;
    }

    public static ChildBuilder.Kind Brave(MusuhBocil.DataTipe tipe = MusuhBocil.DataTipe.Pemukul) => new(0, true, tipe, MusuhBocil.data.Ngobrol);

    public static ChildBuilder.Kind Timid => new(1, false, MusuhBocil.DataTipe.Pelempar, MusuhBocil.data.Ngobrol);

    /// <summary>The state the child's animator plays or is fading into.</summary>
    public static string Playing(MusuhBocil b)
    {
        var a = b.GetComponent<Animator>()!;
        return a.IsInTransition ? a.NextStateName : a.CurrentStateName;
    }

    public int Plays(IEnumerable<AudioClip> clips) => F.Plays(clips);

    public void Seconds(float s) => Host.RunFrames((int)MathF.Ceiling(s * 60));

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
