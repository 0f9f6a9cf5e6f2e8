/*
 * Drops boxes onto some ground, waits until they sleep, then disturbs them or their surroundings
 * and checks whether they wake, where they end up and what their contact hooks report. Jar builds
 * the box and RunUntilAsleep is the gate: a disturbance made before it returns would act on a body
 * still awake and prove nothing about sleeping. Heights are exact because the ground's top is at y
 * = 0 and the jars cannot tip over.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Engine.Tests.Physics;

/// <summary>
/// Resting bodies sleep and cost nothing; everything that should move one again wakes it, and sleeping changes none
/// of the contacts the hooks see.
/// </summary>
public class SleepTests
{
    /// <summary>
    /// Half the height, 0.4, is where a jar's centre rests on ground at y = 0, which is the number
    /// the height checks use. Half the width, 0.3, sets the distances in the pushing and leaning
    /// tests.
    /// </summary>
    static readonly Vector3 JarSize = new(0.6f, 0.8f, 0.6f);

    /// <summary>A box body dropped a little above the ground at <paramref name="x"/>.</summary>
    static Rigidbody Jar(HeadlessHost host, string name, float x, float y = 0.45f)
    {
        // The default height of 0.45 leaves a gap of 0.05 to the ground, so the jar lands and
        // makes a real contact before it sleeps.
        var go = PhysicsFixture.Box(host, name, new Vector3(x, y, 0), JarSize);
        var rb = PhysicsFixture.Body(go);
        // With rotation frozen the box stays upright, so its resting height depends on its size
        // alone.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        return rb;
    }

    /// <summary>
    /// The bodies must be asleep in the same check, so one that wakes another keeps the wait going
    /// until the whole group is still.
    /// </summary>
    static void RunUntilAsleep(HeadlessHost host, params Rigidbody[] bodies) =>
        host.RunUntil(() => bodies.All(b => b.IsSleeping), 300, "the bodies to fall asleep");

    [Theory]
    [InlineData("terrain")]
    [InlineData("box")]
    [InlineData("plane")]
    public void ARestingBodySleepsWhereItStoodAndItsContactStaysWithoutAnExit(string ground)
    {
        var host = new HeadlessHost();
        PhysicsFixture.Ground(host, ground);
        var jar = Jar(host, "Jar", 0);
        // The log is attached before the jar lands, so it holds the enter from the landing as well
        // as whatever happens when the body falls asleep.
        var log = jar.GameObject.AddComponent<ContactLog>();
        RunUntilAsleep(host, jar);
        var slept = jar.Transform.Position;
        // Taken after the body slept, so that the stays counted below come from sleeping steps
        // alone.
        int staysBefore = log.Of("CollisionStay").Count;
        // 120 frames are 2 s or 100 physics steps, hence the 95 to 105 stays expected below.
        host.RunFrames(120);

        Assert.True(jar.IsSleeping);
        // Only the jar counts as a sleeper; the ground under it does not.
        Assert.Equal(1, PhysicsFixture.Physics(host).SleepingCount);
        Assert.Equal(slept, jar.Transform.Position);
        Assert.Equal(0.4f, slept.Y, 0.02f);
        Assert.Equal(Vector3.Zero, jar.Velocity);
        // Hooks that count on a stay every step (damage over time, standing on the ground) still get it.
        Assert.InRange(log.Of("CollisionStay").Count - staysBefore, 95, 105);
        // Counted over the whole run: falling asleep must neither end the contact nor begin it a
        // second time.
        Assert.Single(log.Of("CollisionEnter"));
        Assert.Empty(log.Of("CollisionExit"));
    }

    /// <summary>
    /// The names must match the cases of the switch in the test below. One without a case would
    /// disturb nothing and fail at the first check for waking.
    /// </summary>
    public static TheoryData<string> Wakers => ["impulse", "force", "velocity", "teleport", "kinematic off and on", "gravity off and on"];

    [Theory]
    [MemberData(nameof(Wakers))]
    public void CodeThatMovesOrPushesASleeperWakesIt(string how)
    {
        var host = new HeadlessHost();
        PhysicsFixture.Ground(host, "box");
        var jar = Jar(host, "Jar", 0);
        RunUntilAsleep(host, jar);
        var start = jar.Transform.Position;
        switch (how)
        {
            case "impulse": jar.AddForce(new Vector3(3, 0, 0), ForceMode.Impulse); break;
            // One step of 500 N on a mass of 1 gives 10 m/s upwards, enough to lift the jar off
            // the ground against gravity.
            case "force": jar.AddForce(new Vector3(0, 500, 0)); break;
            case "velocity": jar.Velocity = new Vector3(0, 0, 2); break;
            case "teleport": jar.Transform.Position = start + new Vector3(0, 2, 0); break;
            case "kinematic off and on": jar.IsKinematic = true; jar.IsKinematic = false; break;
            case "gravity off and on": jar.UseGravity = false; jar.UseGravity = true; break;
        }
        // Checked before a frame runs, so the call or setter itself has to wake the body rather
        // than the next physics step.
        Assert.False(jar.IsSleeping);
        host.RunFrames(3);
        // The two toggles leave the jar where it was with no speed, so there is no movement to
        // look for. Their names are the ones that contain " on".
        if (how.Contains(" on")) return; // woken, nothing else asked of it
        var now = jar.Transform.Position;
        // Three frames are 0.05 s; at 2 m/s, for example, the jar slides up to 0.1 m, well over
        // the 0.02 asked for.
        Assert.True(Vector3.Distance(start, now) > 0.02f, $"{how}: still at {now}");
        // Back at rest on the ground in the end.
        RunUntilAsleep(host, jar);
        Assert.Equal(0.4f, jar.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void SettingAStillBodyStillAgainLetsItSleep()
    {
        // A controller that writes a zero velocity every frame to a resting body must not keep it awake.
        var host = new HeadlessHost();
        PhysicsFixture.Ground(host, "box");
        var jar = Jar(host, "Jar", 0);
        RunUntilAsleep(host, jar);
        for (int i = 0; i < 30; i++)
        {
            // Both ways of pushing by nothing are tried: a velocity equal to the one it has, and
            // an impulse of zero.
            jar.Velocity = Vector3.Zero;
            jar.AddForce(Vector3.Zero, ForceMode.Impulse);
            host.RunFrames(1);
        }
        // The last write comes just one frame earlier, so the body has had no time to settle again
        // after being woken by it.
        Assert.True(jar.IsSleeping);
    }

    [Fact]
    public void AJarFallingOnASleepingOneWakesItAndBothComeToRestStacked()
    {
        var host = new HeadlessHost();
        PhysicsFixture.Ground(host, "box");
        var below = Jar(host, "Below", 0);
        RunUntilAsleep(host, below);
        // Created only once the lower jar sleeps, and 0.1 off centre, so it lands on a sleeper and
        // still has enough support to stay on top.
        var above = Jar(host, "Above", 0.1f, 3f);
        // Waiting for the wake first proves that the impact caused it; the wait for sleep alone
        // would not show that the lower jar ever woke.
        host.RunUntil(() => !below.IsSleeping, 120, "the falling jar to wake the one below");
        RunUntilAsleep(host, below, above);

        Assert.Equal(0.4f, below.Transform.Position.Y, 0.03f);
        // The upper jar's centre is one full jar and a half above the ground: 0.8 + 0.4 = 1.2.
        Assert.Equal(1.2f, above.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void ASlowBodyLeaningOnASleeperLeavesItAsleep()
    {
        // A body set down against a sleeper must not wake it (nor keep it awake, which would keep piles awake): only a
        // moving body wakes one.
        var host = new HeadlessHost();
        PhysicsFixture.Ground(host, "box");
        var resting = Jar(host, "Resting", 0);
        RunUntilAsleep(host, resting);
        // Both jars are 0.6 wide, so at x = 0.6 the sides just touch, and at y = 0.4 the new one
        // already stands on the ground. It therefore arrives with no fall and no speed.
        var next = Jar(host, "Next", 0.6f, 0.4f);
        bool woke = false;
        // Looked at after every frame, since a short wake followed by sleep would not show at the
        // end.
        for (int i = 0; i < 120; i++) { host.RunFrames(1); woke |= !resting.IsSleeping; }
        Assert.False(woke);
        Assert.True(next.IsSleeping);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("disabled")]
    [InlineData("moved away")]
    [InlineData("moved down")]
    public void ASleeperWhoseGroundGoesFalls(string how)
    {
        var host = new HeadlessHost();
        // The floor's top is at -0.5 + 0.5 = 0 and that of the deep ground at -10, so a jar that
        // loses the floor comes to rest at -10 + 0.4 = -9.6.
        var floor = PhysicsFixture.Box(host, "Floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        PhysicsFixture.Box(host, "Deep", new Vector3(0, -10.5f, 0), new Vector3(40, 1, 40));
        var jar = Jar(host, "Jar", 0);
        RunUntilAsleep(host, jar);
        switch (how)
        {
            case "destroyed": host.World.Destroy(floor); break;
            case "disabled": floor.GetComponent<BoxCollider>()!.Enabled = false; break;
            // At x = 10 the 4 m wide floor covers 8 to 12 and no longer reaches the jar.
            case "moved away": floor.Transform.Position = new Vector3(10, -0.5f, 0); break;
            case "moved down": floor.Transform.Position = new Vector3(0, -3.5f, 0); break;
        }
        host.RunFrames(120);
        // Moved down, the floor's top is at -3.5 + 0.5 = -3 and it catches the jar at -3 + 0.4 =
        // -2.6, before the deep ground.
        float expected = how == "moved down" ? -2.6f : -9.6f;
        Assert.Equal(expected, jar.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void AKinematicBodyMovingIntoASleeperPushesIt()
    {
        var host = new HeadlessHost();
        PhysicsFixture.Ground(host, "box");
        var jar = Jar(host, "Jar", 0);
        RunUntilAsleep(host, jar);
        // The pusher's underside is at 0.5 - 0.4 = 0.1, clear of the ground, and its front starts
        // at -2 + 0.25 = -1.75, well away from the jar.
        var pusher = PhysicsFixture.Box(host, "Pusher", new Vector3(-2, 0.5f, 0), new Vector3(0.5f, 0.8f, 2));
        PhysicsFixture.Body(pusher, gravity: false, kinematic: true);
        pusher.AddComponent<KinematicMover>().Speed = 2;
        host.RunFrames(90); // 1.5 s at 2 m/s: the pusher's front goes from -1.75 to 1.25

        // With the front at 1.25 the jar's centre should be at least 0.3 further, at 1.55; 1.4
        // leaves some slack for the last step.
        Assert.True(jar.Transform.Position.X > 1.4f, $"jar at {jar.Transform.Position}");
    }

    [Fact]
    public void TriggersReportEnterAndExitForSleepersTheySweepOverOrHoldAndLeaveThemAsleep()
    {
        var host = new HeadlessHost();
        PhysicsFixture.Ground(host, "box");
        var jars = new[] { Jar(host, "Jar0", 0), Jar(host, "Jar1", 3) };
        // Logs sit on the jars and, below, on the sweep too, so that both sides of a trigger
        // contact are checked.
        var logs = jars.Select(j => j.GameObject.AddComponent<ContactLog>()).ToArray();
        // A zone standing over the second jar the whole time, and one sweeping along x over both.
        var zone = PhysicsFixture.Box(host, "Zone", new Vector3(3, 0.5f, 0), new Vector3(2, 2, 2), trigger: true);
        var sweep = PhysicsFixture.Sphere(host, "Sweep", new Vector3(-3, 0.5f, 0), 0.5f);
        sweep.GetComponent<SphereCollider>()!.IsTrigger = true;
        PhysicsFixture.Body(sweep, gravity: false, kinematic: true);
        var sweepLog = sweep.AddComponent<ContactLog>();
        RunUntilAsleep(host, jars);
        // Started only now, so that both jars are asleep before the sweep reaches the first of
        // them.
        sweep.AddComponent<KinematicMover>().Speed = 4;
        host.RunFrames(180); // 3 s at 4 m/s: from x = -3 to 9

        Assert.All(jars, j => Assert.True(j.IsSleeping));
        for (int i = 0; i < jars.Length; i++)
        {
            // Filtered by name because the second jar also has an enter from the zone.
            Assert.Equal("Sweep", Assert.Single(logs[i].Of("TriggerEnter"), e => e.Other == "Sweep").Other);
            Assert.Single(logs[i].Of("TriggerExit"), e => e.Other == "Sweep");
        }
        // The order shows the direction of travel: the jar at x = 0 is met before the one at x =
        // 3. The name filter leaves out anything else the sweep crosses, such as the zone.
        Assert.Equal(["Jar0", "Jar1"], sweepLog.Of("TriggerEnter").Select(e => e.Other).Where(n => n.StartsWith("Jar")));
        Assert.Equal(2, sweepLog.Of("TriggerExit").Count(e => e.Other.StartsWith("Jar")));
        // The standing zone holds the sleeping jar all along.
        Assert.Single(logs[1].Of("TriggerEnter"), e => e.Other == "Zone");
        Assert.DoesNotContain(logs[1].Events, e => e.Other == "Zone" && e.Kind == "TriggerExit");
        // A stay carrying the current step number proves that reports still arrive at the end, not
        // just that some came earlier.
        Assert.Contains(logs[1].Events, e => e.Other == "Zone" && e.Kind == "TriggerStay" && e.Step == PhysicsFixture.Physics(host).StepCount);
        _ = zone;
    }

    [Fact]
    public void AStandingTriggerMovedOntoASleeperEntersAndMovedOffExits()
    {
        // The player's hit volume is a standing trigger that code moves onto what it strikes.
        var host = new HeadlessHost();
        PhysicsFixture.Ground(host, "box");
        var jar = Jar(host, "Jar", 0);
        var log = jar.GameObject.AddComponent<ContactLog>();
        // It gets no rigidbody, so the sleeping jar is the only body in the pair, and moving the
        // trigger must be noticed without either of them being awake.
        var hit = PhysicsFixture.Sphere(host, "Hit", new Vector3(5, 0.5f, 0), 0.3f);
        hit.GetComponent<SphereCollider>()!.IsTrigger = true;
        RunUntilAsleep(host, jar);
        hit.Transform.Position = new Vector3(0, 0.5f, 0);
        // Three frames hold more than one physics step, so a repeated enter would show up in the
        // count as well.
        host.RunFrames(3);
        Assert.Single(log.Of("TriggerEnter"));
        Assert.Empty(log.Of("TriggerExit"));
        hit.Transform.Position = new Vector3(5, 0.5f, 0);
        host.RunFrames(3);
        Assert.Single(log.Of("TriggerExit"));
        Assert.True(jar.IsSleeping);
    }

    [Fact]
    public void ABodyWithNoSleepThresholdStaysAwake()
    {
        var host = new HeadlessHost();
        PhysicsFixture.Ground(host, "box");
        var jar = Jar(host, "Jar", 0);
        // Set before the jar lands. The 240 frames below are 4 s, in which it comes to rest but
        // must still count as awake.
        jar.SleepThreshold = 0;
        host.RunFrames(240);
        Assert.False(jar.IsSleeping);
        Assert.Equal(0, PhysicsFixture.Physics(host).SleepingCount);
    }
}
