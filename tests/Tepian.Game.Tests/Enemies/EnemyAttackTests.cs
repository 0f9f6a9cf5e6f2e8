/*
 * Checks how an enemy picks, runs and ends its attacks. Most tests put up an enemy with
 * CreatureFixture, give en_Attack one table for each phase, and wake it with Engage so that it
 * selects attacks itself; others call the selection methods directly to test the draw alone.
 * IsAttack is true while an attack or a reposition runs, so a test must let the waking's
 * reposition end before timing a routine. Times are turned into frames at 60 a second and rest on
 * the fixture's one-second clips.
 */
using System.Numerics;
using Tepian.Engine;
using static Tepian.Game.En_Musuh_Movement;

namespace Tepian.Game.Tests;

public class EnemyAttackTests
{
    // T = 0.1 (the cross-fade) and every clip 1 s, so L (the clip's length + 0.03 s) is 1.03 s.
    const float T = 0.1f, L = CreatureFixture.Clip + 0.03f, Frame = 0;

    /// <summary>Each routine's waits, in order, up to its hand-over to v_Idling (0 is one frame).</summary>
    public static TheoryData<int, float[]> Routines => new()
    {
        { -3, [Frame, T + 0.02f, L + 0.1f] },
        { -2, [Frame, T + 0.02f, L] },
        { -1, [Frame, T + 0.02f, L] },
        { 0, [2f, T + 0.02f, L, T + 0.02f, L, 2f, 1f] },
        { 1, [1f, T + 0.02f, L] },
        { 2, [1f, T + 0.02f, L, T + 0.02f, L, 0.5f, T + 0.02f, L] },
        { 3, [T + 0.02f, 2.1f, 3.1f, 1.6f, 4.1f, 2.1f, 1.1f] },
        { 4, [T + 0.02f, T + 5f] },
        { 5, [T + 0.02f, T + 2.5f] },
        { 41, [T + 0.02f, T + 2.5f] },
    };

    [Theory]
    [MemberData(nameof(Routines))]
    public void Each_attack_routine_runs_its_waits_in_order_before_it_hands_back(int id, float[] waits)
    {
        var f = new CreatureFixture();
        var m = f.Enemy(Vector3.Zero, e => e.isCanChase = false);
        // Waking ends in a reposition that sets IsAttack too, so the test waits for that to clear
        // below; otherwise it would time the reposition instead of the routine.
        f.Engage(m);
        // No selection of its own while the routine is timed: a non-chaser's v_Idling ends the attack at once.
        m.v_SetCanAttak(false);
        f.Host.RunUntil(() => !m.IsAttack, 100, "the waking's reposition to end");
        f.Host.Post(() => m.v_CustomAttack(id));
        f.Host.RunFrames(1);
        Assert.True(m.IsAttack);
        // Starts from 1 because the frame that carried out the posted call has already run.
        int frames = 1 + f.Host.RunUntil(() => !m.IsAttack, f.Frames(20), $"attack {id} to hand back");
        // Each wait resumes on the first frame at which its time has passed.
        int expected = 0;
        // Each wait is rounded up by itself, since it can only end on a frame. For id 1 that is 60
        // + 8 + 62 = 130 frames, from 1 s, 0.12 s and 1.03 s. The small subtraction keeps float
        // error from making 60 into 61, and a wait of 0 still costs one frame.
        foreach (var w in waits) expected += Math.Max(1, (int)MathF.Ceiling(w * 60f - 1e-3f));
        Assert.InRange(frames, expected - 1, expected + 1);
        Assert.Equal(State.Idle, m.state);
        Assert.Equal(id, m.SeranganTerakhir);
    }

    [Fact]
    public void The_flying_attacks_rise_and_come_down_to_the_ground_and_the_long_one_ends_near_home()
    {
        var f = new CreatureFixture(player: new Vector3(0, 0, 5));
        var m = f.Enemy(Vector3.Zero, e => { e.isCanChase = false; e.OffSetAtk = new Vector3(5, 0, 1); });
        f.Engage(m);
        m.v_SetCanAttak(false);
        f.Host.RunUntil(() => !m.IsAttack, 100, "the waking's reposition to end");
        float highest = 0;
        f.Host.Post(() => m.v_CustomAttack(3));
        f.Host.RunFrames(1);
        // The height is sampled on every frame, as the peak lies in the middle of the routine and
        // is gone by its end.
        while (m.IsAttack)
        {
            f.Host.RunFrames(1);
            highest = MathF.Max(highest, m.Offset);
        }
        Assert.Equal(10f, highest, 2);
        Assert.Equal(0f, m.Offset, 2);
        // Only the distance over the ground is compared with the saved home; the height is covered
        // by the Offset check.
        Assert.True(MathUtil.Flat(m.Transform.Position - m.Pos_Save).Length() < 1f, $"it ended at {m.Transform.Position}");
    }

    [Fact]
    public void An_attack_id_with_no_routine_lets_the_enemy_carry_on_and_attack_again_after_its_cooldown()
    {
        var f = new CreatureFixture();
        var m = f.Enemy(Vector3.Zero);
        int drawn = 0;
        // 6 is not among the ids in Routines. The second listener on the same event counts the
        // draws, even though the id starts nothing.
        var unknown = CreatureFixture.Starts(m, 6);
        unknown.AddListener(() => drawn++);
        m.en_Attack = [CreatureFixture.Table(("Near", unknown))];
        f.Engage(m);
        f.Host.RunUntil(() => drawn == 1, 200, "the first attack");
        // Custom with IsAttack set would stand it still for good; it repositions and clears it instead.
        f.Host.RunUntil(() => !m.IsAttack, 60, "the unknown attack to let go");
        Assert.NotEqual(State.Custom, m.state);
        // The fixture sets a cooldown of one second, so 1.5 s leaves half a second to spare.
        f.Host.RunUntil(() => drawn == 2, f.Frames(1.5f), "the next attack after the cooldown");
        // The id has been drawn twice by now but must have been logged only once.
        Assert.Single(f.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("attack 6 has no routine"));
    }

    [Fact]
    public void Two_entries_for_one_band_are_one_pool_drawn_once_each_time()
    {
        var f = new CreatureFixture();
        var m = f.Enemy(Vector3.Zero);
        int a = 0, b = 0, other = 0;
        var first = new GameEvent();
        first.AddListener(() => a++);
        var second = new GameEvent();
        second.AddListener(() => b++);
        var far = new GameEvent();
        far.AddListener(() => other++);
        // The phase is the index into this array. The first table's "Near" entry feeds the counter
        // that must stay 0, so reading the table of the wrong phase would show.
        m.en_Attack = [CreatureFixture.Table(("Near", far)), CreatureFixture.Table(("Near", first), ("Far", far), ("Near", second))];
        m.Phase = PhaseMode.Mid;
        for (int i = 0; i < 300; i++) m.v_AttackAnim("Near");
        // One draw for each call gives 300; firing both "Near" entries every time would give 600.
        Assert.Equal(300, a + b);
        Assert.Equal(0, other);
        // Equal weights make 150 the expected share with a standard deviation of about 8.7, so
        // these limits are more than four deviations away.
        Assert.InRange(a, 110, 190);
    }

    [Fact]
    public void Two_entries_for_the_band_start_one_routine_and_a_new_attack_replaces_a_running_one()
    {
        var f = new CreatureFixture();
        var m = f.Enemy(Vector3.Zero);
        // Both entries start the same id, so whichever is drawn the routine is 4, and
        // JumlahSerangan tells whether it was started once or twice.
        m.en_Attack = [CreatureFixture.Table(("Near", CreatureFixture.Starts(m, 4)), ("Near", CreatureFixture.Starts(m, 4)))];
        f.Engage(m);
        f.Host.RunUntil(() => m.state == State.Custom, 200, "the first attack");
        Assert.Equal(1, m.JumlahSerangan);
        f.Host.Post(() => m.v_CustomAttack(5));
        // Lets the replacement take over before the wait below, whose limit of 3.2 s is enough for
        // id 5 but not for id 4.
        f.Host.RunFrames(1);
        // Id 4 holds 5.2 s and id 5 2.7 s: only the later one runs on.
        f.Host.RunUntil(() => !m.IsAttack || m.state != State.Custom, f.Frames(3.2f), "the replacing attack to end");
        Assert.Equal(5, m.SeranganTerakhir);
    }

    [Theory]
    [InlineData(true)]   // the band's draw starts nothing
    [InlineData(false)]  // the band may not attack at all
    public void With_nothing_to_start_it_waits_out_its_cooldown_before_asking_again(bool drawsNothing)
    {
        var f = new CreatureFixture();
        int asked = 0;
        var nothing = new GameEvent();
        nothing.AddListener(() => asked++);
        // The table is the same in both cases and only the permission differs. Without it the band
        // must be turned down before the draw, which is why asked stays 0.
        var m = f.Enemy(Vector3.Zero, e => { e.isCanChase = false; e.ATK_CanNear = drawsNothing; });
        m.en_Attack = [CreatureFixture.Table(("Near", nothing))];
        f.Engage(m);
        f.Host.RunFrames(2);
        // Counts frames on which the cooldown flag is set, not separate repositions: about 168 of
        // the 180 frames must have it.
        int reposition = 0;
        for (int i = 0; i < f.Frames(3); i++)
        {
            f.Host.RunFrames(1);
            if (m.IsCDAttack) reposition++;
        }
        // Once a second (the cooldown), not every frame.
        if (drawsNothing) Assert.InRange(asked, 2, 4);
        else Assert.Equal(0, asked);
        Assert.True(reposition > f.Frames(2.8f), "it was not waiting out a cooldown");
    }

    [Fact]
    public void The_phase_picks_the_table_and_the_band_its_entries()
    {
        var f = new CreatureFixture();
        var m = f.Enemy(Vector3.Zero);
        var seen = new List<string>();
        // Each event writes its own name when invoked, so the list shows which entries fired and
        // in what order.
        GameEvent Named(string n)
        {
            var e = new GameEvent();
            e.AddListener(() => seen.Add(n));
            return e;
        }
        m.en_Attack =
        [
            CreatureFixture.Table(("Far", Named("Begin Far"))),
            CreatureFixture.Table(("Near", Named("Mid Near")), ("Far", Named("Mid Far"))),
        ];
        // Phase 1 is the second table, so "Begin Far" must stay silent although it is for the same
        // band.
        m.v_SetPhase(1);
        m.v_SetRange((int)StateRange.Far);
        m.v_Attack();
        m.v_SetRange((int)StateRange.VeryFar); // no entry for the band in this phase
        m.v_Attack();
        m.v_SetPhase(2);                       // no table for the phase
        m.v_Attack();
        // Three calls leave one name: a band with no entry and a phase with no table both start
        // nothing, and neither throws.
        Assert.Equal(["Mid Far"], seen);
    }
}
