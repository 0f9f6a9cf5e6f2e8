/*
 * Runs En_Musuh_Movement in a headless host and checks how a creature stands, chases, patrols,
 * wakes, turns its bearing and lets go. Each test builds a CreatureFixture, shapes the creature in
 * the callback given to f.Enemy, then steps frames and reads the creature's fields, its animator,
 * its navigation or the world's log. Changes made in the middle of a run mostly go through
 * f.Host.Post and need a RunFrames after them before their effect can be asserted. RunUntil
 * returns the frames it took, which is how the timed tests measure a duration.
 */
using System.Numerics;
using Tepian.Engine;
using static Tepian.Game.En_Musuh_Movement;

namespace Tepian.Game.Tests;

public class EnemyMovementTests
{
    [Fact]
    public void A_non_chaser_never_moves_toward_the_player_it_stands_faces_it_and_attacks_again_after_each_cooldown()
    {
        // The player stands √(4² + 6²) ≈ 7.2 from the creature and off its axes, so facing the
        // player at the end takes a real turn.
        var f = new CreatureFixture(player: new Vector3(4, 0, 6));
        var m = f.Enemy(Vector3.Zero, e => { e.isCanChase = false; e.stateRange = StateRange.Far; });
        // Both far bands get the same single attack, so a change of band cannot change the length
        // of the cycle counted below.
        m.en_Attack = [CreatureFixture.Table(("VeryFar", CreatureFixture.Starts(m, -3)), ("Far", CreatureFixture.Starts(m, -3)))];
        f.Engage(m);
        var home = m.Transform.Position;
        // The counter is read after engaging, so an attack that had already begun is not counted;
        // only changes seen inside the loop are.
        int attacks = 0, last = m.JumlahSerangan;
        // One cycle is 1.25 + 1 = 2.25 s, so eight seconds hold about 3.6 of them: three or four
        // starts, depending on where in the cycle the loop begins.
        for (int i = 0; i < f.Frames(8); i++)
        {
            f.Host.RunFrames(1);
            // Checked on every frame against the first position, so a step toward the player and
            // back would fail too.
            Assert.True(Vector3.Distance(home, m.Transform.Position) < 0.05f, $"it moved to {m.Transform.Position}");
            if (m.JumlahSerangan != last) { attacks++; last = m.JumlahSerangan; }
        }
        // -3 takes 1.25 s and the cooldown 1 s: three attacks in eight seconds, each from where it stands.
        Assert.InRange(attacks, 3, 4);
        // The loop can end in the middle of an attack, so the resting state is read only once the
        // attack is over.
        f.Host.RunUntil(() => !m.IsAttack, 200, "an attack to end");
        Assert.Equal(State.Idle, m.state);
        Assert.True(m.IsFacePlayer);
        f.Host.RunFrames(10);
        // Height is dropped before comparing. A dot product of 0.98 allows about 11 degrees
        // between the creature's forward and the player.
        var toPlayer = Vector3.Normalize(MathUtil.Flat(f.Player.Position - m.Transform.Position));
        Assert.True(Vector3.Dot(m.Transform.Forward, toPlayer) > 0.98f, "it does not face the player");
    }

    [Theory]
    [InlineData(0.8f, "Idle")]
    [InlineData(3f, "Chase")]
    public void In_chase_it_keeps_steering_for_the_player_but_plays_Idle_within_a_metre(float distance, string shown)
    {
        var f = new CreatureFixture(player: new Vector3(0, 0, 8));
        // Counted back from the player at z = 8: a distance of 0.8 puts the creature at z = 7.2,
        // and 3 puts it at z = 5.
        var m = f.Enemy(new Vector3(0, 0, 8 - distance));
        m.IsActive = true;
        // Activity and state are set by hand, which starts the creature in the chase without
        // playing its waking first.
        m.state = State.Chase;
        f.Host.RunFrames(3);
        Assert.Equal(shown, m.Anim!.CurrentStateName);
        // After only three frames the path may still be in the making, so a pending one counts as
        // steering.
        Assert.True(m.Nav!.HasPath || m.Nav.PathPending, "it stopped steering");
        Assert.Equal(m.En_spd_chase, m.Nav.Speed);
    }

    [Theory]
    [InlineData(10f, 10f)]      // the default area, inside the mesh
    [InlineData(3f, 12f)]       // long and thin
    [InlineData(25f, 25f)]      // reaching past the mesh's edges on every side
    public void Patrol_points_keep_the_home_height_stay_in_the_area_and_on_walkable_ground(float x, float z)
    {
        var f = new CreatureFixture();
        // Home is off zero on all three axes, so points measured from the world's origin instead
        // of Pos_Save would show.
        var home = new Vector3(12, 0.4f, -6);
        var m = f.Enemy(home, e => e.Pos_Distance_Area = new Vector3(x, 0, z));
        var mesh = f.World.GetSystem<NavigationSystem>().Mesh!;
        // A single good point says little about the borders of the area, so many are taken for
        // each size.
        for (int i = 0; i < 400; i++)
        {
            var p = m.PatrolPoint();
            Assert.Equal(m.Pos_Save.Y, p.Y);
            // Pos_Distance_Area reaches out to both sides of home: with x = 3 and Pos_Save.X at
            // 12, a point may lie from 9 to 15, a strip 6 wide.
            Assert.InRange(p.X, m.Pos_Save.X - x, m.Pos_Save.X + x);
            Assert.InRange(p.Z, m.Pos_Save.Z - z, m.Pos_Save.Z + z);
            Assert.True(mesh.IsWalkable(p), $"{p} is off the mesh");
        }
    }

    [Fact]
    public void A_patrol_walk_that_cannot_arrive_is_given_up_for_another_point_with_one_warning()
    {
        var f = new CreatureFixture();
        // It cannot walk at all, so no point is ever reached.
        var m = f.Enemy(Vector3.Zero, e => { e.IsCanPatrol = true; e.En_spd_move = 0; e.WaktuPatrolMaks = 3; });
        f.Host.RunUntil(() => m.state == State.Patrol, 200, "the first patrol walk");
        var first = m.Pos_Target_Point;
        // WaktuPatrolMaks is 3 s, so the limit of 3.2 s leaves only 0.2 s of slack for giving up.
        f.Host.RunUntil(() => m.state == State.Idle, f.Frames(3.2f), "the walk to be given up");
        f.Host.RunUntil(() => m.state == State.Patrol, 200, "the next patrol walk");
        Assert.NotEqual(first, m.Pos_Target_Point);
        // Four seconds outlast the 3 s limit of the second walk as well, so the single warning
        // below also shows that a later failure adds no line.
        f.Host.RunFrames(f.Frames(4));
        Assert.Single(f.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("patrol point"));
    }

    [Fact]
    public void Activating_twice_wakes_once_and_a_reset_of_a_patrolling_enemy_does_nothing()
    {
        var f = new CreatureFixture();
        var m = f.Enemy(Vector3.Zero, e => e.IsCanPatrol = true);
        f.Host.RunUntil(() => m.state == State.Patrol, 200, "a patrol walk");
        f.Host.RunFrames(20);
        var at = m.Transform.Position;
        // The log is the witness here: a reset that began a new walk would add a "Patrol " line
        // even if the state read the same afterwards.
        int patrols = f.World.Log.Count("Patrol ");
        f.Host.Post(m.v_Reset);
        f.Host.RunFrames(2);
        Assert.Equal(State.Patrol, m.state);
        Assert.Equal(patrols, f.World.Log.Count("Patrol "));
        Assert.True(Vector3.Distance(at, m.Transform.Position) < 0.2f, "a reset moved a patrolling enemy home");

        // Two calls in the same frame, and a third below after 30 frames, cover a repeat both at
        // the start and in the middle of the waking.
        f.Host.Post(() => { m.v_Active(); m.v_Active(); });
        f.Host.RunFrames(30);
        m.v_Active();
        // It stands in Idle while it wakes, and the waking move its activation started plays through.
        Assert.Equal(State.Idle, m.state);
        Assert.Equal("Bangun", m.Anim!.CurrentStateName);
        // The 30 frames already run are added, so the count starts at the activation and not at
        // this line.
        int woke = 30 + f.Host.RunUntil(() => m.IsCanAttack, 400, "the waking");
        Assert.Equal(1, f.World.Log.Count("Mush Aktif"));
        // One waking: the waking clip (1 s) and the second after it, not two in a row.
        Assert.InRange(woke, f.Frames(2.1f), f.Frames(2.2f));
    }

    /// <summary>
    /// One unit is 90 degrees, positive to the left and negative to the right. Straight behind
    /// could be either sign; the rows fix it as +2.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f, 1f)]     // to its left
    [InlineData(3f, 0f, -1f)]     // to its right
    [InlineData(0f, 3f, 0f)]      // straight ahead
    [InlineData(0f, -3f, 2f)]     // straight behind
    public void The_bearing_to_the_player_is_in_quarter_turns_and_drives_the_animator(float x, float z, float expected)
    {
        var f = new CreatureFixture(player: new Vector3(x, 0, z));
        var m = f.Enemy(Vector3.Zero);
        m.IsActive = true;
        m.IsPatrol = true; // engaged without moving, so only the bearing changes
        f.Host.RunFrames(2);
        Assert.Equal(expected, m.RadKePlayer, 3);
        Assert.Equal(expected, m.Anim!.GetFloat(ArahParameter), 3);
    }

    [Fact]
    public void Engaged_it_blocks_fishing_until_a_reset_sends_it_home_healed_and_patrolling()
    {
        var f = new CreatureFixture();
        var m = f.Enemy(Vector3.Zero, e => e.IsCanPatrol = true);
        var receiver = new GameObject("HitVolume", m.Transform).AddComponent<En_Dmg_Control>();
        receiver.MaxHP = 50;
        // It starts at 20 of 50, so the full health read after the reset can only come from
        // healing.
        receiver.Darah = 20;
        f.Engage(m);
        Assert.True(f.Equipment.IsAdaMusuh);
        // This is √50 ≈ 7.1 from home. Being back within 0.1 two frames after the reset means the
        // creature is set down there, not walked.
        f.Host.Post(() => m.Transform.Position = new Vector3(5, 0, 5));
        f.Host.RunFrames(2);
        f.Host.Post(m.v_Reset);
        f.Host.RunFrames(2);
        Assert.False(m.IsActive);
        Assert.False(f.Equipment.IsAdaMusuh);
        Assert.Equal(50, receiver.Darah);
        Assert.True(Vector3.Distance(m.Pos_Save, m.Transform.Position) < 0.1f);
        f.Host.RunUntil(() => m.state == State.Patrol, 200, "patrolling again");
    }

    [Fact]
    public void Left_behind_without_a_reset_it_lets_go_after_its_time_out_of_reach_and_fishing_is_free_again()
    {
        var f = new CreatureFixture();
        // With chasing off the creature stays put, so the player's moves alone decide the distance
        // against JarakLepas.
        var m = f.Enemy(Vector3.Zero, e => { e.isCanChase = false; e.JarakLepas = 12; e.WaktuLepas = 3; });
        f.Engage(m);
        // Out of reach for less than the time: still engaged when the player comes back.
        f.Host.Post(() => f.Player.Position = new Vector3(0, 0, 19));
        // 19 away is beyond 12, but two seconds stay under the three of WaktuLepas.
        f.Host.RunFrames(f.Frames(2));
        f.Host.Post(() => f.Player.Position = new Vector3(0, 0, 4));
        f.Host.RunFrames(f.Frames(2));
        Assert.True(m.IsActive);
        // Then away for good, with nothing to reset it: no fishing for the rest of the scene, unless it lets go.
        f.Host.Post(() => f.Player.Position = new Vector3(15, 0, 15));
        // The player is now √450 ≈ 21 away. The wait must be a full three seconds: had the earlier
        // two been kept, it would let go after about one.
        int frames = f.Host.RunUntil(() => !m.IsActive, f.Frames(4), "the enemy to let go");
        Assert.InRange(frames, f.Frames(2.9f), f.Frames(3.2f));
        f.Host.RunFrames(2);
        Assert.False(f.Equipment.IsAdaMusuh);
        Assert.True(m.IsPatrol);
    }
}
