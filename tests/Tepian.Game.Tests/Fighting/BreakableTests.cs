/*
 * Checks how crates, jars and targets take hits, break, and leave pieces or drops behind, and how
 * a hurting volume comes back. Crate, Jar and PiecesTemplate build the objects in the world of a
 * shared FightFixture, weapons are brought to them with Hit or HitAndLeave, and counters hooked to
 * the objects' events record what fired. Frames have to be run between steps, since delayed
 * effects such as the shove, the pooled burst's return and the volume's pause only happen as time
 * passes.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class BreakableTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the world, its sounds and the
    /// score start fresh each time.
    /// </summary>
    readonly FightFixture f = new();
    readonly AudioClip[] hitClips = FightFixture.Clips("kayu", 3);
    readonly AudioClip breakClip = AudioClip.Silence("pecah", 0.05f);

    /// <summary>A crate as the field builds one: a solid box that takes a hit from each listed tag.</summary>
    ObjectBisaDiSerang Crate(int hits, string[] tags, GameObject? parent = null, Vector3? at = null)
    {
        var go = new GameObject(f.World, "Crate");
        // The parent is set before the world position, so the crate ends up at the requested spot
        // wherever the parent stands.
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        go.Transform.Position = at ?? new Vector3(0, 0.5f, 0);
        go.AddComponent<BoxCollider>();
        var crate = go.AddComponent<ObjectBisaDiSerang>();
        crate.Darah = hits;
        crate.KenaDamage = tags;
        crate.SuaraHit = hitClips;
        crate.SuaraMeledak = breakClip;
        // Two frames let the new crate start and settle into the physics world before a test hits
        // it.
        f.Host.RunFrames(2);
        return crate;
    }

    [Fact]
    public void A_crate_of_three_hits_sounds_twice_and_breaks_on_the_third_touch_any_hit_sound_of_its_list()
    {
        var crate = Crate(3, ["Pukul", "Ludah"]);
        int onHit = 0, broke = 0;
        crate.OnHit.AddListener(() => onHit++);
        crate.OnMeledak.AddListener(() => broke++);
        var fist = f.Weapon("Pukul");
        // Lain is not in the crate's list, so this touch costs nothing. The same fist then counts
        // as two separate touches, taking 3 down to 1.
        f.HitAndLeave(crate.Transform.Position, f.Weapon("Lain"));
        f.HitAndLeave(crate.Transform.Position, fist);
        f.HitAndLeave(crate.Transform.Position, fist);
        Assert.Equal((1, 2, 0, 0), (crate.Darah, onHit, broke, f.Plays(breakClip)));
        Assert.Equal(2, f.Plays(hitClips));

        // The breaking hit raises OnMeledak but not OnHit, which is why onHit stays at 2.
        f.Hit(crate.Transform.Position, f.Weapon("Ludah"));
        Assert.Equal((2, 1, 1), (onHit, broke, f.Plays(breakClip)));
        Assert.False(EngineObject.Exists(crate.GameObject));

        // Over many crates every hit clip is heard, the last one too.
        var drawn = new HashSet<string>();
        // With three clips drawn at random, the chance that a given one is missed in 100 draws is
        // (2/3)^100, practically nil. The check is for a superset because the started sounds also
        // include the break clip.
        for (int i = 0; i < 100; i++) { crate.SuaraHitObject(); }
        foreach (var e in f.D.Sounds.Started()) drawn.Add(e.Clip.Name);
        Assert.Superset(hitClips.Select(c => c.Name).ToHashSet(), drawn);
    }

    [Fact]
    public void A_tag_listed_twice_counts_twice_and_a_crate_with_a_parent_takes_the_parent_with_it()
    {
        var stack = new GameObject(f.World, "Stack");
        // One touch is charged once per matching entry, so two hits are used up at once: 2 - 2 =
        // 0.
        var crate = Crate(2, ["Pukul", "Pukul"], parent: stack);
        crate.AdaParent = true;
        f.Hit(crate.Transform.Position, f.Weapon("Pukul"));
        Assert.True(crate.Pecah);
        Assert.False(EngineObject.Exists(stack));
    }

    /// <summary>A jar of two hits that a fist shoves, with the player facing +x.</summary>
    (GameObject go, Rigidbody body, KembaraDevObjectSystem jar) Jar(GameObject? pieces = null)
    {
        var player = new GameObject(f.World, "Player") { Tag = "Player" };
        // A quarter turn about y points the player along +x, so the shove should show in
        // Velocity.X and leave Z near zero.
        player.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        var go = new GameObject(f.World, "Jar");
        go.Transform.Position = new Vector3(0, 0.4f, 0);
        var body = go.AddComponent<Rigidbody>();
        // Frozen rotation makes a shove slide the jar instead of tipping it over.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.8f, 0.6f);
        var jar = go.AddComponent<KembaraDevObjectSystem>();
        jar.HP = 2;
        jar.KnockEffect = 4;
        jar.TagSenjata = ["Pukul"];
        jar.SpawnObject = pieces;
        return (go, body, jar);
    }

    [Fact]
    public void A_jar_is_shoved_along_the_players_facing_a_moment_after_a_hit_and_leaves_its_pieces_when_it_breaks()
    {
        var pieces = f.DropTemplate("Pieces", body: false);
        var (go, body, jar) = Jar(pieces);
        int damaged = 0, dead = 0;
        jar.OnDamage.AddListener(() => damaged++);
        jar.OnDead.AddListener(() => dead++);
        f.Host.RunFrames(2);

        var fist = f.Weapon("Pukul");
        f.Hit(go.Transform.Position, fist);
        Assert.Equal((1, 1, 0), (jar.HP, damaged, dead));
        f.Host.RunFrames(3); // past the 0.05 s pause
        Assert.True(body.Velocity.X > 2f, $"shoved at {body.Velocity}");
        Assert.Equal(0f, body.Velocity.Z, 2);

        // The fist has to leave and frames have to pass, or the next Hit would be the same contact
        // continuing and not a new one. The jar has slid by then, so its position is read again.
        f.Host.Post(() => fist.Transform.Position = new Vector3(30, 10, 30));
        f.Host.RunFrames(3);
        var at = go.Transform.Position;
        f.Hit(at, fist);
        // Unlike the crate, the jar reports its breaking hit as damage too, so damaged reaches 2
        // as dead reaches 1.
        Assert.Equal((2, 1), (damaged, dead));
        var left = Assert.Single(f.Copies(pieces));
        Assert.True(Vector3.Distance(at, left.Transform.Position) < 0.5f);
        Assert.False(EngineObject.Exists(go));
    }

    /// <summary>A burst as the field builds one: pieces with bodies around the middle, under a switched-off holder.</summary>
    GameObject PiecesTemplate()
    {
        var holder = new GameObject(f.World, "Templates");
        // Under an inactive holder the template neither falls nor runs, yet it stays active
        // itself, so a copy placed elsewhere comes alive.
        holder.SetActive(false);
        var go = new GameObject("Pieces", holder.Transform);
        go.AddComponent<BurstPieces>();
        for (int i = 0; i < 3; i++)
        {
            // The pieces stand evenly on a circle: for i = 1 the angle is 120 degrees, which puts
            // the piece at about (0.22, 0.3, -0.125).
            float a = MathF.Tau * i / 3;
            var piece = new GameObject("Piece", go.Transform, new Vector3(MathF.Sin(a) * 0.25f, 0.3f, MathF.Cos(a) * 0.25f)) { Layer = PhysicsLayers.Piece };
            piece.AddComponent<MeshRenderer>().Mesh = Primitives.Cube;
            piece.AddComponent<Rigidbody>().Mass = 0.3f;
            piece.AddComponent<SphereCollider>().Radius = 0.09f;
        }
        return go;
    }

    [Fact]
    public void A_second_break_reuses_the_first_bursts_pieces_whole_again_where_it_breaks_and_flying_out_anew()
    {
        var template = PiecesTemplate();
        var pool = f.World.GetSystem<SpawnPool>();
        // The burst, and its pieces as they are the moment it appears, before they have moved.
        (GameObject burst, List<(Vector3 at, Vector3 scale, Vector3 speed, bool on)> pieces) Break(Vector3 at)
        {
            var crate = Crate(1, ["Pukul"], at: at);
            // Listener order matters: this one spawns the burst and the next one records it within
            // the same event. Swapped, the first break would have no copy to record.
            crate.OnMeledak.AddListener(crate, c => BurstPieces.Spawn(template, c.Transform));
            var seen = new List<(GameObject, List<(Vector3, Vector3, Vector3, bool)>)>();
            crate.OnMeledak.AddListener(crate, c => seen.AddRange(f.Copies(template).Select(b => (b, b.Transform.Children
                .Select(p => (p.LocalPosition, p.LocalScale, p.GameObject.GetComponent<Rigidbody>()!.Velocity, p.GameObject.ActiveInHierarchy)).ToList()))));
            f.Hit(at, f.Weapon("Pukul"));
            return Assert.Single(seen);
        }

        var (first, _) = Break(new Vector3(0, 0.5f, 0));
        // Checking at 75 and again at 90 frames brackets the burst's life: still out at the first,
        // back in the pool by the second.
        f.Host.RunFrames(75);
        // Scattered and shrinking, then gone back to the pool once its time is up.
        Assert.All(first.Transform.Children, p => Assert.True(p.LocalScale.X < 1f && p.LocalPosition.Length() > 0.5f));
        f.Host.RunFrames(15);
        Assert.True(!first.ActiveInHierarchy && pool.IsFree(first));

        // A different spot from the first break, so a reused burst left at its old place would be
        // caught.
        var at = new Vector3(6, 0.5f, 3);
        var (second, fresh) = Break(at);
        Assert.Same(first, second);
        Assert.True(Vector3.Distance(at, second.Transform.Position) < 1e-4f);
        var kids = template.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            // The reused pieces were shrunk and scattered last time, so matching the template
            // exactly shows that position, scale and active state were all reset.
            Assert.Equal((kids[i].LocalPosition, kids[i].LocalScale, true), (fresh[i].at, fresh[i].scale, fresh[i].on));
            Assert.True(fresh[i].speed.Y > 2f, $"thrown at {fresh[i].speed}");
        }
        // They fly out as the first ones did, and the burst goes back again.
        var pieces = second.Transform.Children.ToList();
        var start = pieces.ConvertAll(p => p.Position);
        f.Host.RunFrames(10);
        for (int i = 0; i < pieces.Count; i++) Assert.True(Vector3.Distance(start[i], pieces[i].Position) > 0.2f, "a piece stayed put");
        f.Host.RunFrames(90);
        Assert.True(pool.IsFree(second));
        // Still one burst made after two breaks, so the second came from the pool.
        Assert.Equal(1, pool.Made);
    }

    [Fact]
    public void A_jar_asleep_on_the_ground_still_takes_a_hit_and_is_shoved()
    {
        var ground = new GameObject(f.World, "Ground");
        // The box is 1 high, so its top lies at y = 0, right under the jar, whose 0.8 height is
        // centred at 0.4. The jar rests from the start and can fall asleep.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var (go, body, jar) = Jar();
        f.Host.RunUntil(() => body.IsSleeping, 300, "the jar to fall asleep");

        f.Hit(go.Transform.Position, f.Weapon("Pukul"));
        f.Host.RunFrames(3);
        Assert.Equal(1, jar.HP);
        Assert.True(body.Velocity.X > 2f, $"shoved at {body.Velocity}");
    }

    [Fact]
    public void A_hurting_volume_switched_off_by_a_hit_comes_back_after_its_pause()
    {
        var bush = new GameObject(f.World, "Thorns");
        var volume = new GameObject("ThornVolume", bush.Transform);
        // Rearm sits on the bush and not on the volume, so it keeps running while the volume is
        // off.
        var rearm = bush.AddComponent<Rearm>();
        rearm.Volume = volume;
        f.Host.RunFrames(2);
        volume.SetActive(false);
        // Jeda is in seconds and the host runs 60 frames a second. The volume must still be off
        // two frames before the pause ends, and the next wait allows only four frames, so an early
        // or late return fails.
        f.Host.RunFrames((int)(rearm.Jeda * 60) - 2);
        Assert.False(volume.ActiveSelf);
        f.Host.RunUntil(() => volume.ActiveSelf, 4, "the volume to come back");
    }

    public static TheoryData<string> Kinds => ["crate", "jar", "target"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Two_hits_landing_in_the_step_that_breaks_it_pay_and_drop_once(string kind)
    {
        var drop = f.DropTemplate("Koin");
        int paid = 0, dropped = 0;
        GameObject go;
        switch (kind)
        {
            case "crate":
                var crate = Crate(1, ["Pukul"]);
                // A crate has no drop of its own here, so its break event stands in for one; that
                // is why no copies are expected for it below.
                crate.OnMeledak.AddListener(() => dropped++);
                go = crate.GameObject;
                break;
            case "jar":
                go = new GameObject(f.World, "Jar");
                go.AddComponent<BoxCollider>();
                var jar = go.AddComponent<KembaraDevObjectSystem>();
                jar.HP = 1;
                jar.TagSenjata = ["Pukul"];
                jar.SpawnObject = drop;
                jar.OnDead.AddListener(() => dropped++);
                break;
            default:
                go = new GameObject(f.World, "Target");
                go.AddComponent<Rigidbody>();
                var volume = new GameObject("HitVolume", go.Transform);
                volume.AddComponent<SphereCollider>().IsTrigger = true;
                var e = volume.AddComponent<En_Dmg_Control>();
                // One hit of 10 takes exactly all the HP, so the second weapon meets a target that
                // is already beaten.
                e.Darah = e.MaxHP = 10;
                e.SpawnerMati = drop;
                e.SistemDamage = new DataDmg { DamageFixed = [new DataDmg.DataDmgs { NamaTag = "Pukul", CustomDmg = 10 }] };
                e.OnMati.AddListener(() => dropped++);
                break;
        }
        f.Host.RunFrames(2);
        int score = f.System.DataScore;
        // Both weapons go into a single Hit so that they land in the same step, before the broken
        // object is gone.
        f.Hit(go.Transform.Position, f.Weapon("Pukul"), f.Weapon("Pukul"));

        paid = f.System.DataScore - score;
        // Only the target pays score; a defeat counted twice would show as 200.
        Assert.Equal(kind == "target" ? 100 : 0, paid);
        Assert.Equal(1, dropped);
        Assert.Equal(kind == "crate" ? 0 : 1, f.Copies(drop).Count);
        Assert.False(EngineObject.Exists(go));
    }
}
