/*
 * Checks how villagers are built, how they block a walking body and how they turn to a player, in
 * a small headless world. Each test calls Host for a fresh world with a flat ground, adds
 * villagers through NpcFigure.Build, steps frames and then asserts, so no state passes from one
 * test to the next. Host has to come first, because it makes the world current before any object
 * is created. SteadyWalker drives the player only in the collision test; the turning test sets the
 * player's position directly.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests.Villagers;

/// <summary>Pushes a body along at a steady speed every physics step, as the player's controller does.</summary>
public sealed class SteadyWalker : Component
{
    /// <summary>
    /// Wanted speed over the ground; its Y is never read.
    /// </summary>
    public Vector3 Velocity;

    protected override void FixedUpdate()
    {
        var body = GetComponent<Rigidbody>()!;
        // Y is handed back as physics left it, so gravity still acts. Setting X and Z again each
        // step renews the push after a contact has slowed the body.
        body.Velocity = new Vector3(Velocity.X, body.Velocity.Y, Velocity.Z);
    }
}

public sealed class VillagerTests
{
    static HeadlessHost Host()
    {
        var host = new HeadlessHost(5);
        host.World.MakeCurrent();
        var ground = new GameObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        // The box is 1 high, so a centre at -0.5 puts its top at height 0, where the tests place
        // feet.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        return host;
    }

    static GameObject Player(Vector3 at)
    {
        // Has the tag but no body or collider, so a test can put it anywhere at once; the
        // collision test adds its own.
        var player = new GameObject("Player") { Tag = NpcIdle.PlayerTag };
        player.Transform.Position = at;
        return player;
    }

    static float Yaw(GameObject villager) => villager.GetComponent<NpcIdle>()!.Yaw;

    /// <summary>
    /// Takes the shortest way round, so 359 against 0 is 1 degree off, not 359.
    /// </summary>
    static float Off(float yaw, float want) => MathF.Abs(MathUtil.DeltaAngle(yaw, want));

    /// <summary>
    /// The rows follow a modulo of ten that never goes negative: -11 leaves -1 in C#, plus 10 is 9.
    /// int.MinValue leaves -8 and so gives 2; negating it first would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(9, 9)]
    [InlineData(10, 0)]
    [InlineData(13, 3)]
    [InlineData(-1, 9)]
    [InlineData(-11, 9)]
    [InlineData(int.MinValue, 2)]
    public void Every_look_builds_a_standing_body_with_its_collider_at_the_feet(int look, int wrapped)
    {
        Assert.Equal(wrapped, NpcFigure.Wrap(look));
        var host = Host();
        var feet = new Vector3(2, 1.5f, -3);
        var v = NpcFigure.Build("V", feet, 30, look);
        host.RunFrames(2);

        // The feet were given 1.5 above the ground, so this also shows that nothing drops the
        // figure onto it.
        Assert.Equal(feet, v.Transform.Position);
        var body = v.GetComponent<CapsuleCollider>()!;
        Assert.False(body.IsTrigger);
        // Centre less half the height is the capsule's lowest point, which must be the root's own
        // height.
        Assert.Equal(0f, body.Center.Y - body.Height / 2, 3);
        Assert.InRange(body.Height, 1.3f, 2f);
        // HeightOf gets the look unwrapped, so it must agree with Build for values such as -11
        // too.
        Assert.Equal(NpcFigure.HeightOf(look), body.Height, 3);
        // A ray at chest height stops on the body.
        var physics = host.World.GetSystem<PhysicsWorld>();
        Assert.True(physics.Raycast(feet + new Vector3(-3, 1.1f, 0), Vector3.UnitX, out var hit, 5f));
        Assert.Same(v, hit.Collider!.GameObject);
        // Five body parts, and the soft shadow on the ground under them.
        Assert.Equal(5, v.GetComponentsInChildren<MeshRenderer>().Count(r => r.Name != BlobShadow.DiscName));
        Assert.NotNull(v.GetComponent<BlobShadow>());
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Villagers_of_one_look_share_meshes_and_material_and_looks_differ()
    {
        var host = Host();
        var heads = new HashSet<Mesh>();
        var heights = new HashSet<float>();
        for (int look = 0; look < NpcFigure.LookCount; look++)
        {
            // The body's parts; each shadow has a material of its own, faded by height.
            var a = NpcFigure.Build("A" + look, new Vector3(look * 2, 0, 0), 0, look).GetComponentsInChildren<MeshRenderer>().FindAll(r => r.Name != BlobShadow.DiscName);
            var b = NpcFigure.Build("B" + look, new Vector3(look * 2, 0, 5), 0, look).GetComponentsInChildren<MeshRenderer>().FindAll(r => r.Name != BlobShadow.DiscName);
            for (int i = 0; i < a.Count; i++)
            {
                // Parts are paired by index, which relies on both figures listing their children
                // in the same order.
                Assert.Same(a[i].Mesh, b[i].Mesh);
                Assert.Same(a[0].Material, b[i].Material);
            }
            heads.Add(a.Find(r => r.GameObject.Name == "Kepala")!.Mesh!);
            // Rounded to hundredths, so that tiny differences don't count as another build.
            heights.Add(MathF.Round(NpcFigure.HeightOf(look), 2));
        }
        Assert.Equal(NpcFigure.LookCount, heads.Count);
        Assert.True(heights.Count >= 6, "builds should differ in height");
    }

    [Fact]
    public void The_body_stops_a_walking_player()
    {
        var host = Host();
        NpcFigure.Build("V", Vector3.Zero, 0, 5);
        var player = Player(new Vector3(0, 0.05f, -4));
        var rb = player.AddComponent<Rigidbody>();
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 0.8f, 0);
        capsule.Radius = 0.36f;
        capsule.Height = 1.6f;
        capsule.Friction = 0;
        player.AddComponent<SteadyWalker>().Velocity = new Vector3(0, 0, 4);
        host.RunFrames(180);
        // The upper bound is the two radii touching, with 0.05 allowed for overlap; the lower one
        // proves that the player really walked up from -4.
        Assert.InRange(player.Transform.Position.Z, -1.2f, -(NpcFigure.BodyRadius + capsule.Radius) + 0.05f);
    }

    [Fact]
    public void Turns_to_a_nearby_player_holds_at_the_edge_and_turns_back_when_they_leave()
    {
        var host = Host();
        var parent = new GameObject("Street");
        parent.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        // Feet and heading are given in the world (+z), whatever the parent's turn.
        var v = NpcFigure.Build("V", new Vector3(1, 0, 1), 0, 2, parent.Transform);
        var idle = v.GetComponent<NpcIdle>()!;
        var player = Player(new Vector3(11, 0, 1));
        host.RunFrames(60);
        Assert.True(Off(Yaw(v), 0) < 1, $"far player: yaw {Yaw(v)}");
        Assert.False(idle.IsFacingPlayer);

        // Step up on its right (+x, yaw 90).
        player.Transform.Position = new Vector3(3.5f, 0, 1);
        host.RunUntil(() => Off(Yaw(v), 90) < 2, 120, "turned to the player");
        Assert.True(idle.IsFacingPlayer);
        var figure = v.Transform.Find("Sosok")!;
        Assert.True(Vector3.Dot(figure.Forward, Vector3.UnitX) > 0.99f);
        // Taken while the figure faces the player. Only the child "Sosok" turns, so the root must
        // still have this rotation at the end.
        var rootTurn = v.Transform.Rotation;

        // Just past the notice radius it keeps facing; circling round, it follows.
        player.Transform.Position = new Vector3(1, 0, 1 - 4.2f);
        // At 4.2 away this holds only because facing had already begun at 2.5.
        host.RunUntil(() => Off(Yaw(v), 180) < 2, 120, "followed the player");
        Assert.True(idle.IsFacingPlayer);

        player.Transform.Position = new Vector3(1, 0, 20);
        host.RunUntil(() => Off(Yaw(v), 0) < 1, 180, "turned back home");
        Assert.False(idle.IsFacingPlayer);
        Assert.Equal(rootTurn, v.Transform.Rotation);
    }

    [Fact]
    public void Idle_is_seeded_per_villager_and_repeats_run_to_run()
    {
        static Quaternion[] Heads()
        {
            var host = Host();
            // Both have the same look, so a difference in their heads can't come from the build.
            var a = NpcFigure.Build("Ani", new Vector3(0, 0, 0), 0, 1);
            var b = NpcFigure.Build("Budi", new Vector3(3, 0, 0), 0, 1);
            host.RunFrames(200);
            return [a.Transform.Find("Sosok/Badan/Kepala")!.LocalRotation, b.Transform.Find("Sosok/Badan/Kepala")!.LocalRotation];
        }
        var first = Heads();
        var again = Heads();
        // Compared without tolerance: the same host seed must give the very same pose after 200
        // frames.
        Assert.Equal(first, again);
        Assert.True(MathUtil.Angle(first[0], first[1]) > 0.5f, "two villagers should not move in step");
    }
}
