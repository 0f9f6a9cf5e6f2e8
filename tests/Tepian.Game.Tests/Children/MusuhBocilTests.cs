/*
 * Drives single children through their states on the flat floor of ChildFixture: calm, startled,
 * then frozen or running if timid, squaring up and chasing if brave, and finally beaten or back
 * home. A test startles a child either with a tagged weapon or by calling Terkaget, where a given
 * draw replaces chance. It then advances the host by frames or seconds and reads State, the
 * animator, the sounds played and the world's objects. Time limits are tested from both sides,
 * just before and just after the moment of change.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;
using static Tepian.Game.MusuhBocil;

namespace Tepian.Game.Tests;

public class MusuhBocilTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each one gets its own world, player and
    /// sound counts.
    /// </summary>
    readonly ChildFixture f = new();

    static readonly Vector3 Front = new(0, 0, 3);

    [Fact]
    public void A_startle_shows_the_mark_and_screams_once_and_a_second_one_changes_nothing()
    {
        var b = f.Child(ChildFixture.Brave(), Front);
        var mark = b.TandaKaget!;
        Assert.False(mark.ActiveSelf);
        var shout = f.F.Weapon(CombatTags.Kaget, 0.6f);

        f.F.HitAndLeave(b.Transform.Position, shout);
        Assert.True(b.Kaget);
        Assert.Equal(Keadaan.Siap, b.State);
        Assert.True(mark.ActiveInHierarchy);
        Assert.Equal(1, f.Plays(ChildFixture.Voices.Scream));

        // The weapon left after the first touch, so this is a new contact and not the old one
        // going on. It is Kaget being set already that must keep the child quiet.
        f.F.HitAndLeave(b.Transform.Position, shout);
        Assert.Equal(1, f.Plays(ChildFixture.Voices.Scream));
        Assert.Single(f.World.Log.Entries, e => e.Text == "Aing Kaget");
    }

    [Theory]
    [InlineData(0f, Keadaan.Beku)]
    [InlineData(0.4f, Keadaan.Beku)]     // the edge of the chance freezes
    [InlineData(0.41f, Keadaan.Lari)]
    [InlineData(1f, Keadaan.Lari)]
    public void A_timid_child_freezes_on_a_draw_up_to_its_chance_and_runs_above_it(float draw, Keadaan expected)
    {
        var b = f.Child(ChildFixture.Timid, Front);
        f.Host.Post(() => b.Terkaget(draw));
        f.Host.RunFrames(3);
        Assert.Equal(expected, b.State);
        Assert.Equal(expected == Keadaan.Beku ? ChildAnimations.Beku : ChildAnimations.Lari, ChildFixture.Playing(b));
        // The two outcomes have different voices: a frozen child screams and a running one wails,
        // so each count is 1 in one case and 0 in the other.
        Assert.Equal(expected == Keadaan.Beku ? 1 : 0, f.Plays(ChildFixture.Voices.Scream));
        Assert.Equal(expected == Keadaan.Lari ? 1 : 0, f.Plays(ChildFixture.Voices.Wail));
    }

    [Fact]
    public void A_frozen_child_gets_over_it_and_can_be_startled_again()
    {
        var b = f.Child(ChildFixture.Timid, Front);
        f.Host.Post(() => b.Terkaget(0f));
        // Stops half a second before the freeze ends; the full second that follows carries the
        // child half a second past it.
        f.Seconds(b.LamaBeku - 0.5f);
        Assert.Equal(Keadaan.Beku, b.State);

        f.Seconds(1f);
        Assert.Equal(Keadaan.Tenang, b.State);
        Assert.False(b.TandaKaget!.ActiveSelf);
        Assert.True(ChildAnimations.IsCalm(ChildFixture.Playing(b)));

        f.Host.Post(() => b.Terkaget(0f));
        f.Host.RunFrames(2);
        Assert.Equal(Keadaan.Beku, b.State);
    }

    [Fact]
    public void A_child_that_runs_gets_away_from_the_player_and_vanishes_with_its_parent_after_10_1_s()
    {
        var b = f.Child(ChildFixture.Timid, Front);
        var root = b.Transform.Parent!.GameObject;
        // Hidden labels are counted too, so a label that was only switched off would not pass for
        // one that was removed. The count must drop by exactly one.
        int labels = f.World.FindObjectsOfType<SIstemInfoDarah>(includeInactive: true).Count;
        f.Host.Post(() => b.Terkaget(1f));
        f.Seconds(3f);
        Assert.True(b.SedangLari);
        Assert.True(ChildFixture.Flat(root.Transform.Position, f.K.Transform.Position) > 6f, "the child did not run off");

        // Brings the time since the startle to 9.9 s, when the child must still exist. The next
        // 0.3 s makes 10.2 s, just past the 10.1 s limit.
        f.Seconds(10.0f - 3f - 0.1f);
        Assert.True(EngineObject.Exists(root));
        f.Seconds(0.3f);
        Assert.False(EngineObject.Exists(root), "the parent stayed behind as an empty husk");
        Assert.False(EngineObject.Exists(b));
        Assert.Equal(labels - 1, f.World.FindObjectsOfType<SIstemInfoDarah>(includeInactive: true).Count);
    }

    [Theory]
    [InlineData(DataTipe.Pelempar, ChildAnimations.Lempar, ChildBuilder.ThrownTag)]
    [InlineData(DataTipe.Pemukul, ChildAnimations.Pukul, ChildBuilder.PunchTag)]
    [InlineData(DataTipe.Penendang, ChildAnimations.Tendang, ChildBuilder.PunchTag)]   // the kick: set 8
    [InlineData(DataTipe.IlmuMantap, ChildAnimations.Jurus, ChildBuilder.SpecialTag)]
    public void A_brave_child_squares_up_chases_and_attacks_with_its_temperament_s_move(DataTipe tipe, string move, string tag)
    {
        var b = f.Child(ChildFixture.Brave(tipe), new Vector3(0, 0, 6));
        b.Terkaget();
        f.Host.RunFrames(2);
        Assert.Equal(ChildAnimations.SiapSiap, ChildFixture.Playing(b));

        // Four seconds of squaring up, with ten frames to spare.
        f.Host.RunUntil(() => b.Ngejar, 4 * 60 + 10, "the chase to start within 4 s");
        f.Host.RunUntil(() => ChildFixture.Playing(b) == move, 6 * 60, $"the {move}");
        Assert.True(b.Attack);
        // Reach differs by temperament, so it is read from the loaded table; 0.2 allows for
        // movement around the moment the attack starts.
        Assert.True(ChildFixture.Flat(b.Transform.Position, f.K.Transform.Position) <= f.Tables.Pemberani[tipe].JarakSerang + 0.2f);
        // The tagged object appears some way into the move, not with its first frame, so the test
        // allows it 1.5 seconds.
        f.Host.RunUntil(() => f.World.FindWithTag(tag) != null, 90, $"the {move} to leave its {tag}");
    }

    [Fact]
    public void With_the_player_down_a_startled_brave_child_stands_at_ease_and_never_chases()
    {
        f.K.PlayerHP = 0;
        var b = f.Child(ChildFixture.Brave(), new Vector3(0, 0, 5));
        var start = b.Transform.Position;
        b.Terkaget();
        // Longer than the 4 s within which a brave child would begin its chase, so standing still
        // cannot be mistaken for the wait before one.
        f.Seconds(5f);
        Assert.Equal(Keadaan.Menyerah, b.State);
        Assert.True(b.Agent!.IsStopped);
        Assert.True(ChildAnimations.IsCalm(ChildFixture.Playing(b)));
        Assert.True(ChildFixture.Flat(start, b.Transform.Position) < 0.3f);
        Assert.Equal(0, f.Plays(ChildFixture.Voices.Taunt));
    }

    [Theory]
    [InlineData(true, "Pukul", ChildAnimations.Terpental, true)]
    [InlineData(false, "Pukul", null, false)]   // a knock lowers a timid child's HP but does not push it
    [InlineData(true, "Berat", MusuhBocil.StateStunned, false)]
    [InlineData(false, "Berat", null, false)]   // nor does a heavy knock stun it
    public void Knocks_push_and_stun_brave_children_only(bool brave, string tag, string? pose, bool pushed)
    {
        var b = f.Child(brave ? ChildFixture.Brave() : ChildFixture.Timid, Front);
        int hp = b.Darah;
        // A null pose in the data means the hit must not change the animation, so the state from
        // before the hit becomes the expected one.
        var before = ChildFixture.Playing(b);
        var root = b.Transform.Parent!;
        var at = root.Position;
        f.F.Hit(b.Transform.Position + new Vector3(0, 0.6f, 0), f.F.Weapon(tag, 0.3f));
        f.Host.RunFrames(6);

        var row = f.Damage.DamageFixed.First(r => r.NamaTag == tag);
        // A timid child is spared the knock but not the damage: "Pukul" takes 10 and "Berat" 5
        // from either sort.
        Assert.Equal(hp - row.CustomDmg, b.Darah);
        Assert.Equal(pose ?? before, ChildFixture.Playing(b));
        // Checked both ways: only the brave child hit by "Pukul" may move more than 0.1. "Berat"
        // stuns a brave child on the spot.
        Assert.Equal(pushed, ChildFixture.Flat(at, root.Position) > 0.1f);
        Assert.Equal(1, f.Plays(ChildFixture.Voices.Ow));
    }

    [Fact]
    public void A_shot_that_hits_a_child_goes_back_to_its_pool_and_an_unpooled_one_is_destroyed()
    {
        var b = f.Child(ChildFixture.Timid, Front);
        int hp = b.Darah;
        var pool = f.World.GetSystem<SpawnPool>();
        var template = f.F.Weapon("Tembak", 0.3f);
        // Switched off so that the template itself is no shot in the world; the pooled copy is
        // switched on by hand below.
        template.SetActive(false);
        var shot = pool.Spawn(template, template.Transform.Position, Quaternion.Identity);
        shot.SetActive(true);
        var loose = f.F.Weapon("Tembak", 0.3f);

        f.F.Hit(b.Transform.Position + new Vector3(0, 0.6f, 0), shot, loose);

        // Both shots count, at 3 HP each.
        Assert.Equal(hp - 6, b.Darah);
        Assert.True(EngineObject.Exists(shot) && !shot.ActiveSelf && pool.IsFree(shot));
        // Getting the very same object back shows that the shot really returned to the pool and
        // was not merely switched off.
        Assert.Same(shot, pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
        Assert.False(EngineObject.Exists(loose));
    }

    [Fact]
    public void A_beaten_child_pays_the_multiplied_score_once_prunes_its_spawn_area_and_goes()
    {
        f.K.DoubleScore = 1.5f;
        var template = f.Builder.Template("Dikalahkan", ChildFixture.Brave());
        var area = new GameObject(f.World, "Area").AddComponent<SistemSpawnArea>();
        // With a limit of one, one template and one spot, the area holds a single child, which the
        // test can then pick out of its list.
        area.BatasMusuh = 1;
        area.Musuh = [template];
        area.TempatSpawnMusuh = [new GameObject(f.World, "Spot") { Transform = { Position = Front } }.Transform];
        f.Host.RunFrames(3);
        var b = Assert.Single(area.Object).GetComponentInChildren<MusuhBocil>()!;
        Assert.Equal(100, b.DataScore);
        // One "Pukul" takes 10, so a single hit empties this and the other lands on a child that
        // is already beaten.
        b.Darah = 10;
        int score = f.F.System.DataScore, beaten = 0;
        b.OnMati.AddListener(() => beaten++);
        // Scene bindings that ask for the payout as well: when the HP runs out, and once more later.
        b.OnDarahHabis.AddListener(b, c => c.Kalah());

        // Two hits in one step take it past 0.
        f.F.Hit(b.Transform.Position + new Vector3(0, 0.6f, 0), f.F.Weapon("Pukul", 0.3f), f.F.Weapon("Pukul", 0.3f));
        Assert.True(b.Meninggoy);
        Assert.Equal(1, f.Plays(ChildFixture.Voices.Sob));
        // Asks for the payout again by hand, after the listener has already done so. SudahKalah
        // marks a child that has been paid for.
        f.Host.Post(b.Kalah);
        f.Seconds(b.JedaKalah + 1f);

        // 100 times the multiplier of 1.5, once. A second payout would make it 300.
        Assert.Equal(score + 150, f.F.System.DataScore);
        Assert.Equal(1, beaten);
        // The area's list must lose its entry as well, or it would go on holding a child that no
        // longer exists.
        Assert.Empty(area.Object);
        Assert.False(EngineObject.Exists(b.Transform.Parent?.GameObject));
    }

    [Fact]
    public void A_beaten_child_nobody_binds_pays_by_itself_after_its_fall()
    {
        var b = f.Child(ChildFixture.Timid, Front);
        int score = f.F.System.DataScore;
        // Below the 10 HP that "Pukul" takes, so one hit is enough. No listener calls Kalah here,
        // so the payout has to come from the child's own delay, JedaKalah.
        b.Darah = 5;
        f.F.Hit(b.Transform.Position + new Vector3(0, 0.6f, 0), f.F.Weapon("Pukul", 0.3f));
        f.Seconds(b.JedaKalah + 0.2f);
        Assert.Equal(score + 100, f.F.System.DataScore);
        Assert.True(b.SudahKalah);
    }

    [Fact]
    public void Out_of_the_fight_for_15_s_a_child_goes_back_to_where_it_sat_calm()
    {
        // Seated and turned to 90 rather than the fixture's usual 180, so that both the pose and
        // the heading can be told apart from defaults on its return.
        var seated = new ChildBuilder.Kind(2, true, DataTipe.Pemukul, data.Duduk);
        var b = f.Child(seated, new Vector3(0, 0, 6), yaw: 90);
        var root = b.Transform.Parent!;
        var home = root.Position;
        b.Terkaget();
        // The child has to be more than 1 unit from home first, otherwise the check that it came
        // back would pass without any return.
        f.Host.RunUntil(() => b.Ngejar && ChildFixture.Flat(root.Position, home) > 1f, 6 * 60, "the child to come after the player");

        // The player runs off out of its sight: it stops, looks about, and gives up.
        f.Host.Post(() => f.K.Transform.Position = new Vector3(0, 0.1f, -25));
        // One second short of the time limit: the child has stopped chasing but still counts as
        // startled. The 2 s after that take it one second past the limit.
        f.Seconds(LamaPulang - 1f);
        Assert.True(b.Kaget);
        Assert.False(b.Ngejar, "the child chases a player it cannot see");
        f.Seconds(2f);
        Assert.Equal(Keadaan.Tenang, b.State);
        Assert.True(ChildFixture.Flat(root.Position, home) < 0.05f);
        Assert.Equal(90f, MathUtil.ToEuler(root.Rotation).Y, 1f);
        // A calm seated child may be in either of the two sitting states, so both are accepted.
        Assert.Contains(ChildFixture.Playing(b), new[] { ChildAnimations.Duduk, ChildAnimations.DudukNgobrol });
        Assert.False(b.TandaKaget!.ActiveSelf);
    }

    [Fact]
    public void A_set_of_three_clips_reaches_each_and_never_gives_the_same_twice_running()
    {
        var b = f.Child(ChildFixture.Timid, Front);
        var set = b.SuaraAnimasi[SuaraKena].Nama;
        Assert.Equal(3, set.Length);
        var drawn = new List<AudioClip>();
        // Enough draws that a clip which can come up is all but certain to do so. The order is
        // kept because the next check compares neighbours.
        for (int i = 0; i < 300; i++) drawn.Add(b.ClipSuara(SuaraKena)!);
        Assert.Equal(set.ToHashSet(), drawn.ToHashSet());
        for (int i = 1; i < drawn.Count; i++) Assert.NotSame(drawn[i - 1], drawn[i]);

        // With a single clip the rule against repeats cannot hold, so the same clip must come back
        // each time instead of nothing.
        b.SuaraAnimasi[SuaraKena] = new MusuhBocil.NamaSuara { Nama = [set[2]] };
        Assert.Same(set[2], b.ClipSuara(SuaraKena));
        Assert.Same(set[2], b.ClipSuara(SuaraKena));
        Assert.Null(b.ClipSuara(SuaraAnimasi_Missing));
    }

    /// <summary>
    /// An index for which the child has no sound set; asking for it must give null and not throw.
    /// </summary>
    const int SuaraAnimasi_Missing = 99;
}
