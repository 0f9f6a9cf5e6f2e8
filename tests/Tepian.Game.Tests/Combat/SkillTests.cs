/*
 * Covers the three skills, spit, fart and shout, in a CombatFixture rather than the full scene. A
 * skill is fired by its button, by FungsiSkill, or as a bare projectile through SpawnPeluru; the
 * tests then find the spawned object by its tag or through LastSpawned and follow it frame by
 * frame. They check where it starts, how it moves, whom it reaches and when it switches off. Calls
 * that change the game are posted to the host, so a frame has to run before their result is read.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class SkillTests
{
    /// <summary>A stand-in for a child: a body that notes the tags of the volumes that reach it.</summary>
    sealed class Listener : Component
    {
        public readonly List<string> Reached = [];

        /// <summary>
        /// One entry is added per volume that enters, so the list shows how often the child was
        /// reached as well as by what.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => Reached.Add(other.GameObject.Tag);
    }

    /// <summary>
    /// Puts a listening child at the given place. The Untagged tag keeps it from being taken for an
    /// enemy, and the kinematic body keeps gravity from moving it away.
    /// </summary>
    static Listener Child(CombatFixture f, Vector3 at)
    {
        var go = f.Target("Child", at, "Untagged", 0.3f);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        return go.AddComponent<Listener>();
    }

    [Fact]
    public void The_spit_leaves_the_mouth_along_the_facing_falls_in_an_arc_and_splats_on_the_ground()
    {
        var f = new CombatFixture();
        f.D.Click(f.Skills[0].Tombol!);
        Assert.Equal("Skill1", f.State);
        GameObject? shot = null;
        // The spit comes at an event inside the clip, not on the click, so the test polls for an
        // active object with the tag and keeps it for the checks below.
        f.Host.RunUntil(() => (shot = f.Tagged(CombatTags.Ludah).FirstOrDefault(s => s.ActiveInHierarchy)) != null, 40, "the spit at the clip's event");
        Assert.True(Vector3.Distance(f.K.T_Ludah!.Position, shot!.Transform.Position) < 0.5f);
        Assert.Same(shot, f.K.LastSpawned);

        var path = new List<Vector3>();
        // The condition doubles as a recorder: each check adds the current position, until the
        // shot goes inactive on landing. That last, inactive position is left out of the path.
        f.Host.RunUntil(() =>
        {
            if (!shot.ActiveInHierarchy) return true;
            path.Add(shot.Transform.Position);
            return false;
        }, 120, "the spit to splat");
        // Straight ahead at about 20 m/s, coming down as it goes.
        Assert.InRange(path[^1].Z - path[0].Z, 4f, 9f);
        Assert.All(path, p => Assert.Equal(0f, p.X, 3));
        Assert.True(path[^1].Y < path[0].Y - 0.3f);
        Assert.Contains(f.World.AllObjects(), o => o.Name.Contains("Percikan"));
        Assert.Single(f.D.Sounds.Started(SoundBank.Instance.Spit));

        // Spat again, the landed shot is used again: from the mouth afresh, straight ahead, and it splats again.
        f.Host.Post(() => f.K.SpawnPeluru(0));
        f.Host.RunFrames(1);
        Assert.Same(shot, f.K.LastSpawned);
        Assert.True(Vector3.Distance(f.K.T_Ludah!.Position, shot.Transform.Position) < 0.5f);
        float start = shot.Transform.Position.Z;
        // The wait ends on either outcome, landing or passing 4 m, and the check after it tells
        // them apart: a shot that dropped early is already inactive.
        f.Host.RunUntil(() => !shot.ActiveInHierarchy || shot.Transform.Position.Z - start > 4f, 120, "the second spit to fly out");
        Assert.True(shot.ActiveInHierarchy, "the second spit flies as far as the first before it lands");
        f.Host.RunUntil(() => !shot.ActiveInHierarchy, 120, "the second spit to splat");
        Assert.Equal(2, f.D.Sounds.Started(SoundBank.Instance.Spit).Count);
    }

    [Fact]
    public void With_a_target_the_spit_homes_onto_it_within_a_second_and_splats_on_it()
    {
        var f = new CombatFixture();
        var target = f.Target("Target", new Vector3(-3, 1f, 4));
        f.Host.Post(() => f.K.FungsiSkill(0));
        f.Host.RunFrames(1);
        var shot = f.K.LastSpawned!;
        Assert.True(shot.GetComponent<Rigidbody>()!.IsKinematic, "the flight carries it, not gravity");
        // The shot switches itself off when it hits, so its closest approach has to be gathered
        // along the way. It is measured to a point 0.5 above the target's position.
        float nearest = float.MaxValue;
        f.Host.RunUntil(() =>
        {
            if (!shot.ActiveInHierarchy) return true;
            nearest = MathF.Min(nearest, Vector3.Distance(shot.Transform.Position, target.Transform.Position + new Vector3(0, 0.5f, 0)));
            return false;
        }, 62, "the spit to reach the target");
        Assert.True(nearest < 0.5f, $"the spit passed {nearest} from its target");
    }

    [Fact]
    public void An_id_without_a_projectile_or_skill_spawns_nothing_and_leaves_the_last_shot_alone()
    {
        var f = new CombatFixture();
        f.Host.Post(() => f.K.SpawnPeluru(1));
        f.Host.RunFrames(2);
        var first = f.K.LastSpawned!;
        Assert.Equal("ObjLudah(Clone)", first.Name);
        var speed = first.GetComponent<Rigidbody>()!.Velocity;

        // Four bad ids, three kinds of refusal: 7 and -1 have no projectile and give the two
        // matching log lines, 9 is no skill at all, and 3 is a known slot without an effect
        // object.
        f.Host.Post(() =>
        {
            f.K.SpawnPeluru(7);
            f.K.SpawnAim(-1);
            f.K.FungsiSkill(9);
            f.K.FungsiSkill(3); // this scene gave the player no fourth skill
        });
        f.Host.RunFrames(1);
        // A refused spawn clears LastSpawned instead of leaving the earlier shot there, where it
        // could be pushed again as if it were new.
        Assert.Null(f.K.LastSpawned);
        Assert.Single(f.Tagged(CombatTags.Ludah), s => s.ActiveInHierarchy);
        // Not pushed a second time: only gravity changed its speed.
        var now = first.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(speed.Z, now.Z, 3);
        Assert.Equal(2, f.World.Log.Count("There is no projectile"));
        Assert.Equal(1, f.World.Log.Count("There is no skill 9"));
        Assert.Equal(1, f.World.Log.Count("Skill 3 has no effect object"));
    }

    [Fact]
    public void The_fart_leaves_a_lingering_cloud_behind_that_startles_whoever_is_in_it_then_clears()
    {
        var f = new CombatFixture();
        var child = Child(f, new Vector3(0.4f, 0.5f, -1.9f));
        // The fart point moves with the character, so its position is taken before the click.
        var fartPoint = f.K.T_Kentut!.Position;
        f.D.Click(f.Skills[1].Tombol!);
        GameObject? cloud = null;
        f.Host.RunUntil(() => (cloud = f.Tagged(CombatTags.Kaget).FirstOrDefault()) != null, 60, "the cloud at the clip's event");
        Assert.True(Vector3.Distance(fartPoint, cloud!.Transform.Position) < 0.3f, "let go at the fart point");
        Assert.Single(f.D.Sounds.Started(SoundBank.Instance.Fart));

        // It stays where it was let go while the character walks off, and swells to reach the child.
        var at = cloud.Transform.Position;
        f.Host.Script.Hold(Key.W);
        f.Host.RunFrames(60);
        f.Host.Script.Release(Key.W);
        // This is an exact comparison: a cloud attached to the character would have moved during
        // the 60 frames of walking.
        Assert.Equal(at, cloud.Transform.Position);
        Assert.Equal(2f, cloud.GetComponent<SphereCollider>()!.Radius, 2);
        Assert.Contains(CombatTags.Kaget, child.Reached);
        f.Host.RunUntil(() => !cloud.ActiveInHierarchy, 180, "the cloud to clear");
        Assert.False(f.K.Skill2!.ActiveSelf); // the effect object switched itself off to be fired again
    }

    [Fact]
    public void The_shout_sends_rings_out_ahead_that_startle_as_far_as_four_metres_and_each_shout_starts_again()
    {
        var f = new CombatFixture();
        // One child stands 3.8 ahead, just inside the four metres, and one stands 5 behind, so
        // both reach and direction are tested.
        var far = Child(f, new Vector3(0, 1f, 3.8f));
        var behind = Child(f, new Vector3(0, 1f, -5f));
        f.Host.Post(() => f.K.FungsiSkill(2));
        f.Host.RunFrames(1);
        var rings = f.Tagged(CombatTags.Kaget).Single();
        Assert.True(Vector3.Dot(rings.Transform.Forward, f.Body.Forward) > 0.99f, "the rings face the way the character faces");
        f.Host.RunFrames(50);
        // The whole list is compared, so a second entry would fail too: one shout startles the
        // child once.
        Assert.Equal([CombatTags.Kaget], far.Reached);
        Assert.Empty(behind.Reached);
        f.Host.RunUntil(() => !rings.ActiveInHierarchy, 30, "the rings to fade");

        // The effect object is still on (its puff lasts a while): firing again starts a new shout at once.
        f.Host.Post(() => { f.K.FungsiSkill(2); f.K.FungsiSkill(2); });
        f.Host.RunFrames(1);
        Assert.Equal(2, f.Tagged(CombatTags.Kaget).Count);
        Assert.Equal(3, f.D.Sounds.Started(SoundBank.Instance.Shout).Count);
    }
}
