/*
 * Checks which contact hooks the physics calls, on which objects and in which step, and that
 * ignored layers and triggers stop blocking a body. Each test builds its scene through
 * PhysicsFixture in its own HeadlessHost, attaches ContactLog components, runs frames and then
 * reads the recorded events. The trigger tests take their moving scene from PassThrough and check
 * the full sequence with AssertEnterStayExit. The numbers rest on 60 frames and 50 physics steps a
 * second, so 60 frames hold about 50 steps.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Engine.Tests.Physics;

public class ContactEventTests
{
    /// <summary>A 2 m trigger box at the origin and a small sphere passing through it along x at 2 m/s.</summary>
    static (HeadlessHost host, ContactLog zone, ContactLog mover, GameObject zoneGo, GameObject moverGo) PassThrough(bool kinematic)
    {
        // The zone spans x = -1 to 1 and the sphere's radius is 0.25, so they overlap while the
        // sphere's centre is between -1.25 and 1.25. From -3 at 2 m/s that is 0.875 s to 2.125 s,
        // or about frames 53 to 128.
        var host = new HeadlessHost();
        var zoneGo = PhysicsFixture.Box(host, "Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var zone = zoneGo.AddComponent<ContactLog>();
        var moverGo = PhysicsFixture.Sphere(host, "Mover", new Vector3(-3, 0, 0), 0.25f);
        var rb = PhysicsFixture.Body(moverGo, gravity: false, kinematic: kinematic);
        // A kinematic body is moved by KinematicMover, a dynamic one coasts on its first velocity
        // without gravity. Both travel at 2 m/s, so one set of expected steps fits both.
        if (kinematic) moverGo.AddComponent<KinematicMover>().Speed = 2;
        else rb.Velocity = new Vector3(2, 0, 0);
        var mover = moverGo.AddComponent<ContactLog>();
        return (host, zone, mover, zoneGo, moverGo);
    }

    /// <summary>
    /// Assert.Single fails on a missing or repeated enter or exit, and the two steps found bound
    /// the stays. With an enter in step 44 and an exit in step 106, the stays must be steps 45 to
    /// 105, 61 in number.
    /// </summary>
    static void AssertEnterStayExit(ContactLog log, string other)
    {
        var enter = Assert.Single(log.Of("TriggerEnter"));
        var exit = Assert.Single(log.Of("TriggerExit"));
        Assert.Equal(other, enter.Other);
        var stays = log.Of("TriggerStay");
        // One stay in every physics step after the enter and before the exit, and nowhere else.
        Assert.Equal(Enumerable.Range(enter.Step + 1, exit.Step - enter.Step - 1), stays.Select(s => s.Step));
        // 2.5 m of overlap at 2 m/s is 1.25 s: about 62 steps.
        Assert.InRange(exit.Step - enter.Step, 60, 65);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TriggerReportsEnterOnceStayEveryStepAndExitOnce(bool kinematic)
    {
        var (host, zone, mover, _, _) = PassThrough(kinematic);
        // 240 frames are 4 s, well past the exit at about 2.1 s, so a stray event after it would
        // be caught.
        host.RunFrames(240);
        AssertEnterStayExit(zone, "Mover");
        AssertEnterStayExit(mover, "Zone");
        Assert.Empty(zone.Of("CollisionEnter"));
    }

    [Fact]
    public void HooksAddedOrRemovedDuringAnOverlapStartAndStopThere()
    {
        // The physics sends contacts only to objects with a listening component: one that comes or goes mid-overlap counts.
        var (host, zone, _, zoneGo, moverGo) = PassThrough(kinematic: false);
        host.RunFrames(60); // inside the zone from about step 25
        // A second log on the mover, beside the one listening since the start. The centre is near
        // x = -1 here and near x = 0.17 after the last of the test's 95 frames, so the overlap
        // lasts throughout.
        var late = moverGo.AddComponent<ContactLog>();
        host.RunFrames(10);
        host.World.Destroy(zone);
        host.RunFrames(10);
        // Counted ten frames after the destroy, so the comparison below covers just the ten frames
        // that follow. The event list stays readable although its component is destroyed.
        int stepsAfter = zone.Events.Count;
        host.RunFrames(10);

        Assert.NotEmpty(late.Of("TriggerStay"));
        Assert.Empty(late.Of("TriggerEnter"));
        Assert.Equal(stepsAfter, zone.Events.Count);
        var second = zoneGo.AddComponent<ContactLog>();
        host.RunFrames(5);
        // Distinct reduces the events to their kinds, so this fails on a late enter as well as on
        // no event at all.
        Assert.Equal(["TriggerStay"], second.Events.Select(e => e.Kind).Distinct());
    }

    [Fact]
    public void TriggerPairWithoutRigidBodyReportsNothing()
    {
        var host = new HeadlessHost();
        var zone = PhysicsFixture.Box(host, "Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).AddComponent<ContactLog>();
        // Both shapes are centred on the origin and overlap from the start, so distance cannot
        // explain an empty log; neither object has a Rigidbody.
        var rock = PhysicsFixture.Sphere(host, "Rock", Vector3.Zero, 0.5f).AddComponent<ContactLog>();
        host.RunFrames(10);
        Assert.Empty(zone.Events);
        Assert.Empty(rock.Events);
    }

    [Theory]
    [InlineData("disable zone collider")]
    [InlineData("destroy zone")]
    [InlineData("destroy mover")]
    [InlineData("deactivate mover")]
    [InlineData("disable mover body")]
    public void ExitFiresOnceWhenAVolumeGoesAwayWhileOverlapping(string how)
    {
        var (host, zone, mover, zoneGo, moverGo) = PassThrough(kinematic: false);
        // Waiting for the enter puts the change just after the overlap begins. It is due at about
        // frame 53, inside the limit of 120.
        host.RunUntil(() => zone.Of("TriggerEnter").Count == 1, 120, "enter");
        host.RunFrames(5);
        host.Post(() =>
        {
            switch (how)
            {
                case "disable zone collider": zoneGo.GetComponent<BoxCollider>()!.Enabled = false; break;
                case "destroy zone": host.World.Destroy(zoneGo); break;
                case "destroy mover": host.World.Destroy(moverGo); break;
                case "deactivate mover": moverGo.SetActive(false); break;
                // Object and collider stay active here. The pair is left without an enabled body,
                // and that too must end it with an exit.
                case "disable mover body": moverGo.GetComponent<Rigidbody>()!.Enabled = false; break;
            }
        });
        // Two seconds run past the moment the sphere would have left by itself, so a second exit
        // there would be seen.
        host.RunFrames(120);
        // The side that is still there hears the exit exactly once, and nothing after it.
        var survivor = how.Contains("mover") ? zone : mover;
        // The three mover cases take away the mover or its body, so the zone's log is read; in the
        // two zone cases it is the mover's log.
        var exit = Assert.Single(survivor.Of("TriggerExit"));
        Assert.DoesNotContain(survivor.Events, e => e.Step > exit.Step);
        if (how == "disable zone collider") Assert.Single(zone.Of("TriggerExit")); // its object is still active
    }

    [Theory]
    [InlineData("terrain")]
    [InlineData("box")]
    [InlineData("plane")]
    public void LandingOnFlatGroundHasAnUpNormalAndRests(string ground)
    {
        var host = new HeadlessHost();
        var groundGo = PhysicsFixture.Ground(host, ground);
        var groundLog = groundGo.AddComponent<ContactLog>();
        var before = groundGo.Transform.Position;
        // The centre falls 2.7 m to its rest height of 0.3, which takes about 0.74 s of the 2 s
        // run and leaves over a second to settle.
        var ball = PhysicsFixture.Sphere(host, "Ball", new Vector3(1.3f, 3, -2.2f), 0.3f);
        PhysicsFixture.Body(ball);
        var log = ball.AddComponent<ContactLog>();

        host.RunFrames(120);

        var enter = Assert.Single(log.Of("CollisionEnter"));
        Assert.Equal(groundGo.Name, enter.Other);
        // The normal points towards the object that hears the hook: up for the ball, down for the
        // ground in the same contact.
        Assert.Equal(1f, enter.Normal.Y, 1e-4f);
        Assert.Equal(-1f, Assert.Single(groundLog.Of("CollisionEnter")).Normal.Y, 1e-4f);
        Assert.Empty(log.Of("CollisionExit"));
        // Resting: a stay in every step since the landing, the ball on the surface, the ground unmoved.
        var stays = log.Of("CollisionStay");
        // An enter in step 38 must be followed by stays in steps 39, 40, 41 and so on, without a
        // gap.
        Assert.Equal(Enumerable.Range(enter.Step + 1, stays.Count), stays.Select(s => s.Step));
        Assert.Equal(0.3f, ball.Transform.Position.Y, 0.01f);
        Assert.True(ball.GetComponent<Rigidbody>()!.Velocity.Length() < 1e-3f);
        Assert.Equal(before, groundGo.Transform.Position);
    }

    [Fact]
    public void KinematicBodyPushesADynamicOneWithoutBeingPushed()
    {
        var host = new HeadlessHost();
        PhysicsFixture.Ground(host, "box");
        var crate = PhysicsFixture.Box(host, "Crate", new Vector3(2, 0.5f, 0), Vector3.One);
        PhysicsFixture.Body(crate).Mass = 5;
        // The pusher's underside is at 0.1, clear of the ground. Its front face is at x = 0.5, 1 m
        // short of the crate.
        var pusher = PhysicsFixture.Box(host, "Pusher", new Vector3(0, 0.6f, 0), Vector3.One);
        PhysicsFixture.Body(pusher, gravity: false, kinematic: true);
        pusher.AddComponent<KinematicMover>().Speed = 1;
        host.RunFrames(180); // 3 s: the pusher travels 3 m
        Assert.Equal(3f, pusher.Transform.Position.X, 0.05f);
        // The pusher's front face ends at 3 + 0.5 = 3.5 and the crate's half width adds 0.5, so a
        // crate pushed without gap or overlap is at 4.
        Assert.InRange(crate.Transform.Position.X, 3.9f, 4.2f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void LayerMaskLetsObjectsPassThrough()
    {
        var host = new HeadlessHost();
        PhysicsFixture.Physics(host).IgnoreLayerCollision(0, 4);
        var ground = PhysicsFixture.Ground(host, "box");
        ground.Layer = 4;
        var ball = PhysicsFixture.Sphere(host, "Ball", new Vector3(0, 1, 0), 0.3f);
        PhysicsFixture.Body(ball);
        host.RunFrames(60);
        // The ground box ends at y = -1. One second of free fall from y = 1 gives about -3.9,
        // while a ball that was stopped would be at 0.3.
        Assert.True(ball.Transform.Position.Y < -1f);
    }

    [Theory]
    [InlineData("layer")]
    [InlineData("trigger")]
    public void GroundChangedUnderAnAwakeBodyLetsItFall(string change)
    {
        var host = new HeadlessHost();
        // This rule has no effect until the layer case moves the ground to layer 4; the trigger
        // case does not depend on it.
        PhysicsFixture.Physics(host).IgnoreLayerCollision(0, 4);
        var ground = PhysicsFixture.Ground(host, "box");
        var ball = PhysicsFixture.Sphere(host, "Ball", new Vector3(0, 1, 0), 0.3f);
        // A zero threshold keeps the resting ball awake, so the change below meets an active body.
        PhysicsFixture.Body(ball).SleepThreshold = 0;
        host.RunFrames(60);
        Assert.Equal(0.3f, ball.Transform.Position.Y, 0.02f);
        if (change == "layer") ground.Layer = 4;
        else ground.GetComponent<BoxCollider>()!.IsTrigger = true;
        host.RunFrames(60);
        Assert.True(ball.Transform.Position.Y < -1f);
    }

    [Fact]
    public void HooksReachTheBodysObjectWhenTheColliderIsOnAChild()
    {
        var host = new HeadlessHost();
        var zone = PhysicsFixture.Box(host, "Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).AddComponent<ContactLog>();
        var player = new GameObject(host.World, "Player");
        player.Transform.Position = new Vector3(-3, 0, 0);
        // The child's sphere touches the zone at x = -1.3 after about 0.57 s, and after 60 frames
        // it is still inside, at x = 0.
        PhysicsFixture.Body(player, gravity: false).Velocity = new Vector3(3, 0, 0);
        var playerLog = player.AddComponent<ContactLog>();
        var feet = new GameObject(host.World, "Feet");
        feet.Transform.SetParent(player.Transform, false);
        feet.AddComponent<SphereCollider>().Radius = 0.3f;
        var feetLog = feet.AddComponent<ContactLog>();
        host.RunFrames(60);
        // The zone is told the collider's own object, Feet, not the body's object. In the other
        // direction the hook reaches the logs on both body and child.
        Assert.Equal("Feet", Assert.Single(zone.Of("TriggerEnter")).Other);
        Assert.Equal("Zone", Assert.Single(playerLog.Of("TriggerEnter")).Other);
        Assert.Single(feetLog.Of("TriggerEnter"));
    }
}
