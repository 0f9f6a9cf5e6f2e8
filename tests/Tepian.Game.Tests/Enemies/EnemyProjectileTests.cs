/*
 * Checks that En_Bullet_Spawner fires the right copies, pushes them, takes them back and refuses a
 * template it cannot push. The Spawner helper builds templates under an inactive holder and a
 * spawner that lists them; a test then posts v_SpawnBullet and steps frames. Flying finds the
 * copies by name among the active objects, so one that has been put away drops out of its result.
 * Since copies are used again, some tests compare object identity and the world's object count and
 * not only what is visible.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class EnemyProjectileTests
{
    /// <summary>A spawner turned to face +x with <paramref name="kinds"/>; templates are inactive balls, with a body unless named "Tanpa".</summary>
    static (En_Bullet_Spawner spawner, Dictionary<string, GameObject> templates) Spawner(CreatureFixture f, params (string name, string template, Vector3 from)[] kinds)
    {
        var templates = new Dictionary<string, GameObject>();
        var bullets = new List<CustomBullet>();
        var holder = new GameObject(f.World, "Holder");
        // The inactive holder keeps its children out of the simulation and out of Flying, which
        // lists active objects only.
        holder.SetActive(false);
        foreach (var (name, template, from) in kinds)
        {
            // Kinds may share a template: the second "Bola" takes the object made for the first,
            // and only its spawn point is new.
            if (!templates.TryGetValue(template, out var t))
            {
                t = new GameObject(template, holder.Transform);
                var ball = t.AddComponent<SphereCollider>();
                ball.IsTrigger = true;
                ball.Radius = 0.2f;
                if (template != "Tanpa") t.AddComponent<Rigidbody>().UseGravity = false;
                t.AddComponent<PeluruMusuh>();
                templates[template] = t;
            }
            var point = new GameObject(f.World, "Titik").Transform;
            point.Position = from;
            bullets.Add(new CustomBullet { NamaBullet = name, ObjBullet = t, PosisiSpawn = point, BulletSPD = 500, BulletTinggi = 100 });
        }
        // The list is filled inside the Build callback because the spawner judges its kinds when
        // it wakes; the warning for a missing body is expected before any shot.
        var spawner = f.World.Build(() =>
        {
            var go = new GameObject(f.World, "Spawner");
            // A yaw of 90 degrees turns forward from +z to +x, and the height of 20 leaves the
            // balls room to fly.
            go.Transform.SetPositionAndRotation(new Vector3(0, 20, 0), MathUtil.Euler(0, 90, 0));
            var s = go.AddComponent<En_Bullet_Spawner>();
            s._Bullet = [.. bullets];
            return s;
        });
        return (spawner, templates);
    }

    /// <summary>
    /// A copy carries its template's name plus "(Clone)", so the templates themselves do not match.
    /// </summary>
    static List<GameObject> Flying(World w, string template) =>
        w.AllObjects(includeInactive: false).Where(g => g.Name == template + "(Clone)").ToList();

    [Fact]
    public void A_volley_fires_every_kind_of_its_name_from_its_point_turned_as_the_spawner_and_pushed_forward_and_up()
    {
        var f = new CreatureFixture();
        // Two kinds share the name "Api" and differ in their points, z = -1 and z = 1; "Bulu" is
        // there to show that another name stays silent.
        var (spawner, _) = Spawner(f, ("Api", "Bola", new Vector3(0, 20, -1)), ("Api", "Bola", new Vector3(0, 20, 1)), ("Bulu", "Bulu", new Vector3(0, 20, 0)));
        f.Host.Post(() => spawner.v_SpawnBullet("Api"));
        f.Host.RunFrames(3);
        var fire = Flying(f.World, "Bola");
        Assert.Equal(2, fire.Count);
        Assert.Empty(Flying(f.World, "Bulu"));
        foreach (var b in fire)
        {
            var v = b.GetComponent<Rigidbody>()!.Velocity;
            // F / m over one 0.02 s step: 500 → 10 m/s along the spawner's facing (+x), 100 → 2 m/s up.
            Assert.Equal(10f, v.X, 1);
            Assert.Equal(2f, v.Y, 1);
            Assert.Equal(0f, v.Z, 1);
        }
        // Sorted because the order in which the world lists its objects is not part of the rule;
        // rounding absorbs small drift.
        Assert.Equal([-1f, 1f], fire.Select(b => MathF.Round(b.Transform.Position.Z)).Order());
        // At a given point instead of the spawn points.
        f.Host.Post(() => spawner.v_SpawnBullet("Bulu", new Vector3(5, 20, 5)));
        f.Host.RunFrames(1);
        Assert.True(Vector3.Distance(new Vector3(5, 20, 5), Flying(f.World, "Bulu").Single().Transform.Position) < 0.5f);
        // A name no kind has fires nothing.
        f.Host.Post(() => spawner.v_SpawnBullet("Batu"));
        f.Host.RunFrames(1);
        // Two balls from the first volley and one "Bulu" make three, so the unknown name added
        // nothing.
        Assert.Equal(3, Flying(f.World, "Bola").Count + Flying(f.World, "Bulu").Count);
    }

    [Fact]
    public void A_projectile_is_gone_after_five_seconds_and_its_copy_flies_again_so_volleys_make_no_new_objects()
    {
        var f = new CreatureFixture();
        var (spawner, _) = Spawner(f, ("Api", "Bola", new Vector3(0, 20, 0)));
        f.Host.Post(() => spawner.v_SpawnBullet("Api"));
        f.Host.RunFrames(2);
        var first = Flying(f.World, "Bola").Single();
        // Two frames have already run, so this stops two frames short of the lifetime, and the
        // four after it end two frames past: at 300 frames, 298 and 302.
        f.Host.RunFrames(f.Frames(En_Bullet_Spawner.LamaHidup) - 4);
        Assert.True(first.ActiveSelf, "gone before its time");
        f.Host.RunFrames(4);
        Assert.False(first.ActiveSelf, "still flying after its time");
        // Inactive objects are counted too, so the copy that was put away is in the total and a
        // newly made one would raise it.
        int objects = f.World.AllObjects(includeInactive: true).Count();
        f.Host.Post(() => spawner.v_SpawnBullet("Api"));
        f.Host.RunFrames(2);
        Assert.Same(first, Flying(f.World, "Bola").Single());
        Assert.Equal(objects, f.World.AllObjects(includeInactive: true).Count());
        // One destroyed (not given back) is replaced by a new copy, even in the frame it is destroyed in (it goes at the frame's end).
        f.Host.Post(() =>
        {
            // Switched off first, the ball looks like one given back, while its destruction waits
            // for the end of the frame. The spawner must tell the two apart, or the shot would
            // vanish with the old object.
            first.SetActive(false);
            f.World.Destroy(first);
            spawner.v_SpawnBullet("Api");
        });
        f.Host.RunFrames(2);
        var again = Flying(f.World, "Bola").Single();
        Assert.NotSame(first, again);
        Assert.True(again.GetComponent<Rigidbody>()!.Velocity.X > 5f, "the new copy was not pushed");
    }

    [Fact]
    public void A_projectile_goes_out_the_frame_after_it_meets_solid_ground()
    {
        var f = new CreatureFixture();
        var floor = new GameObject(f.World, "Lantai");
        // The box is 1 high and centred at -0.5, so its top is at y = 0, one metre under the spawn
        // point.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        var (spawner, _) = Spawner(f, ("Api", "Bola", new Vector3(0, 1, 0)));
        spawner.Transform.Rotation = MathUtil.Euler(90, 0, 0); // facing straight down
        f.Host.Post(() => spawner.v_SpawnBullet("Api"));
        f.Host.RunUntil(() => Flying(f.World, "Bola").Count == 0, 60, "the ball to land");
        Assert.True(f.Host.Frame < 60 * En_Bullet_Spawner.LamaHidup, "it only went at the end of its life");
    }

    [Fact]
    public void A_kind_whose_template_has_no_rigid_body_is_refused_when_the_spawner_wakes_with_one_line_and_the_rest_fire()
    {
        var f = new CreatureFixture();
        var (spawner, _) = Spawner(f, ("Api", "Tanpa", new Vector3(0, 20, 0)), ("Api", "Bola", new Vector3(0, 20, 0)));
        // Read before anything is fired, which ties the warning to the waking and not to a shot.
        var line = Assert.Single(f.World.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("\"Api\" ('Tanpa') has no rigid body", line.Text);
        f.Host.Post(() => spawner.v_SpawnBullet("Api"));
        f.Host.RunFrames(2);
        Assert.Empty(Flying(f.World, "Tanpa"));
        Assert.Single(Flying(f.World, "Bola"));
        // The refused kind must be skipped quietly in a volley; trying to push a copy without a
        // body could surface here as an error.
        Assert.DoesNotContain(f.World.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
