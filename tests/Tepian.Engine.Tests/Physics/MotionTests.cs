/*
 * Runs bodies over ground, slopes and walls and compares where they end up with values worked out
 * from geometry and free fall. Scenes come from PhysicsFixture, and the walking tests add a
 * capsule from Character, steered by WalkDriver where it has to move. Tests let bodies settle for
 * a number of frames before they measure, so a changed drop height or speed may need a longer run.
 * The times assume 60 frames and 50 physics steps a second.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Engine.Tests.Physics;

public class MotionTests
{
    /// <summary>
    /// Height includes both round ends, so the centre of the lower cap is 1.8 / 2 - 0.4 = 0.5 below
    /// the capsule's centre. The expected positions use these constants too, so capsule and
    /// expectations change together.
    /// </summary>
    const float Radius = 0.4f, Height = 1.8f;

    static GameObject Character(HeadlessHost host, Vector3 position)
    {
        var go = new GameObject(host.World, "Character");
        go.Transform.Position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        var rb = PhysicsFixture.Body(go);
        rb.Mass = 60;
        // The expected heights hold for an upright capsule, which could otherwise tip over on a
        // slope or at a wall.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        return go;
    }

    [Theory]
    [InlineData(20f, true)]   // friction 0.6 holds up to about 31 degrees
    [InlineData(45f, false)]
    public void CapsuleStandsOnGentleSlopesAndSlidesOnSteepOnes(float degrees, bool stays)
    {
        var host = new HeadlessHost();
        var field = PhysicsFixture.Slope(degrees);
        PhysicsFixture.Terrain(host, field);
        var character = Character(host, new Vector3(0, 3, 0));
        // These 2 s cover the drop and the settling; the next 2 s measure creeping or sliding from
        // there.
        host.RunFrames(120);
        var settled = character.Transform.Position;
        host.RunFrames(120);
        var later = character.Transform.Position;

        // Whatever happens, it never sinks into the ground.
        float groundUnder = field.HeightAt(later.X, later.Z);
        float cos = MathF.Cos(degrees * MathUtil.Deg2Rad);
        // The lower cap touches the slope beside its lowest point, so its centre is Radius / cos
        // above the ground straight below. At 20 degrees that is 0.4 / 0.94 = 0.426, plus 0.5 up
        // to the capsule's centre = 0.926; at 45 degrees it is 1.066.
        float expectedY = groundUnder + Radius / cos + (Height / 2 - Radius);
        Assert.Equal(expectedY, later.Y, 0.05f);
        // The slope rises along +x, so sliding down makes X smaller.
        if (stays)
        {
            Assert.True(Vector3.Distance(settled, later) < 0.01f, $"crept from {settled} to {later}");
            Assert.Equal(0f, later.X, 0.1f);
        }
        else Assert.True(settled.X - later.X > 2f, $"did not slide: {settled} -> {later}");
        Assert.Equal(Quaternion.Identity, character.Transform.Rotation);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(8f)]
    [InlineData(15f)]
    public void CapsuleWalkingIntoAWallStopsAtIt(float speed)
    {
        var host = new HeadlessHost();
        PhysicsFixture.Ground(host, "box");
        var wall = PhysicsFixture.Box(host, "Wall", new Vector3(5, 1.5f, 0), new Vector3(0.2f, 3, 6));
        var character = Character(host, new Vector3(0, Height / 2, 0));
        // The speed is set anew every frame, so the capsule keeps pressing after it meets the
        // wall. At 3 m/s the 4.5 m take 1.5 s, half of the run.
        character.AddComponent<WalkDriver>().Walk = new Vector3(speed, 0, 0);
        host.RunFrames(180);
        float face = 5 - 0.1f;
        // The centre belongs at 4.9 - 0.4 = 4.5. It may stop 3 cm short, but may sink into the
        // wall by no more than 1 cm.
        Assert.InRange(character.Transform.Position.X, face - Radius - 0.03f, face - Radius + 0.01f);
        Assert.Equal(Height / 2, character.Transform.Position.Y, 0.03f);
        Assert.Equal(new Vector3(5, 1.5f, 0), wall.Transform.Position);
    }

    [Theory]
    [InlineData("plane")]
    [InlineData("box")]
    public void ThrownSphereFliesABallisticArcAndComesToRest(string ground)
    {
        var host = new HeadlessHost();
        var groundGo = PhysicsFixture.Ground(host, ground);
        const float r = 0.1f, y0 = 1.1f, vx = 6f, vy = 8f, g = 9.81f;
        var ball = PhysicsFixture.Sphere(host, "Float", new Vector3(-10, y0, 0), r);
        var rb = PhysicsFixture.Body(ball);
        rb.Mass = 0.2f;
        var log = ball.AddComponent<ContactLog>();
        // VelocityChange adds to the velocity directly, so the mass of 0.2 plays no part and the
        // launch velocity is (6, 8, 0).
        host.Post(() => rb.AddForce(new Vector3(vx, vy, 0), ForceMode.VelocityChange));

        float apex = 0;
        // The highest point is gathered inside the wait condition, because it cannot be read any
        // more once the ball has landed.
        host.RunUntil(() =>
        {
            apex = MathF.Max(apex, ball.Transform.Position.Y);
            return log.Of("CollisionEnter").Count > 0;
        }, 300, "landing");

        // Centre falls from y0 to r: t = (vy + sqrt(vy² + 2 g (y0 - r))) / g.
        float flight = (vy + MathF.Sqrt(vy * vy + 2 * g * (y0 - r))) / g;
        var landing = log.Of("CollisionEnter")[0];
        Assert.Equal(groundGo.Name, landing.Other);
        // The flight lasts (8 + 9.14) / 9.81 = 1.75 s, so the landing is near x = -10 + 10.49 =
        // 0.49. The tolerance is about two steps of travel at 6 m/s. The peak checked next is 1.1
        // + 64 / 19.62 = 4.36.
        Assert.Equal(-10 + vx * flight, landing.Point.X, 0.25f);
        Assert.Equal(y0 + vy * vy / (2 * g), apex, 0.1f);

        host.RunFrames(180);
        Assert.True(rb.Velocity.Length() < 0.01f, $"still moving at {rb.Velocity}");
        Assert.Equal(r, ball.Transform.Position.Y, 0.01f);
        // Still one enter and no exit 3 s later, so the ball neither bounced nor lifted off on its
        // way to rest.
        Assert.Single(log.Of("CollisionEnter"));
        Assert.Empty(log.Of("CollisionExit"));
    }

    [Fact]
    public void DynamicBoxesStackOnEachOther()
    {
        var host = new HeadlessHost();
        PhysicsFixture.Ground(host, "terrain");
        var lower = PhysicsFixture.Box(host, "Lower", new Vector3(0, 0.6f, 0), Vector3.One);
        // Shifted by 0.2 but still with its centre over the lower box, whose half width is 0.5, so
        // the stack must neither topple nor push the lower box aside.
        var upper = PhysicsFixture.Box(host, "Upper", new Vector3(0.2f, 2f, 0), Vector3.One);
        PhysicsFixture.Body(lower);
        PhysicsFixture.Body(upper);
        host.RunFrames(180);
        Assert.Equal(0.5f, lower.Transform.Position.Y, 0.02f);
        Assert.Equal(1.5f, upper.Transform.Position.Y, 0.03f);
        Assert.Equal(0f, lower.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void FastSmallSphereDoesNotTunnelThroughAThinWall()
    {
        var host = new HeadlessHost();
        PhysicsFixture.Box(host, "Wall", new Vector3(5, 0, 0), new Vector3(0.1f, 4, 4));
        var ball = PhysicsFixture.Sphere(host, "Shot", Vector3.Zero, 0.05f);
        var rb = PhysicsFixture.Body(ball, gravity: false);
        rb.Velocity = new Vector3(40, 0, 0); // 0.8 m per step, far more than the wall and the ball together
        host.RunFrames(60);
        // Unhindered, steps would end at x = 0.8, 1.6 and on to 4.8, then 5.6, while the wall
        // spans 4.95 to 5.05. Looking for overlap at step ends alone would miss it. The limit is
        // the wall's centre less half its thickness and the ball's radius, plus 1 cm of slack.
        Assert.True(ball.Transform.Position.X < 5 - 0.05f - 0.05f + 0.01f, $"ball at {ball.Transform.Position}");
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(-3f)]
    public void CapsuleWalksUpAndDownAGentleSlopeOnTheGround(float speed)
    {
        var host = new HeadlessHost();
        var field = PhysicsFixture.Slope(20);
        PhysicsFixture.Terrain(host, field);
        var character = Character(host, new Vector3(0, 3, 0));
        var walk = character.AddComponent<WalkDriver>();
        // Walk is still zero, so the capsule drops straight down and is on the slope before it
        // starts walking. The fall of about 2.1 m takes 0.65 s.
        host.RunFrames(60);
        walk.Walk = new Vector3(speed, 0, 0);
        host.RunFrames(120); // 2 s
        var p = character.Transform.Position;
        // The sign folds both directions into one range. On the flat, 2 s at 3 m/s would give 6 m;
        // the low end leaves room for the slope to slow the walk.
        Assert.InRange(p.X * MathF.Sign(speed), 3f, 6.5f);
        float cos = MathF.Cos(20 * MathUtil.Deg2Rad);
        Assert.Equal(field.HeightAt(p.X, p.Z) + Radius / cos + (Height / 2 - Radius), p.Y, 0.1f);
    }

    [Fact]
    public void BouncyBallBouncesAndPlainBallDoesNot()
    {
        var host = new HeadlessHost();
        PhysicsFixture.Ground(host, "box");
        var bouncy = PhysicsFixture.Sphere(host, "Bouncy", new Vector3(-2, 2.3f, 0), 0.3f);
        bouncy.GetComponent<SphereCollider>()!.Bounciness = 0.8f;
        var plain = PhysicsFixture.Sphere(host, "Plain", new Vector3(2, 2.3f, 0), 0.3f);
        var bouncyBody = PhysicsFixture.Body(bouncy);
        PhysicsFixture.Body(plain);
        float bouncyAfter = 0, plainAfter = 0;
        bool landed = false;
        for (int f = 0; f < 120; f++)
        {
            host.RunFrames(1);
            // Both balls fall the same 2 m and land together, so the bouncy one's upward speed
            // marks the landing for both. Recording earlier would pick up the starting height of
            // 2.3.
            if (bouncyBody.Velocity.Y > 0) landed = true; // on its way back up
            if (!landed) continue;
            bouncyAfter = MathF.Max(bouncyAfter, bouncy.Transform.Position.Y);
            plainAfter = MathF.Max(plainAfter, plain.Transform.Position.Y);
        }
        // Bounciness scales the speed and height goes with its square, so the ideal rise is 0.64 ×
        // 2 = 1.28 m above the rest height.
        Assert.InRange(bouncyAfter - 0.3f, 0.8f, 1.4f); // about 0.8² of the 2 m drop
        Assert.Equal(0.3f, plainAfter, 0.02f);
    }

    [Fact]
    public void CopiesOfABodyTemplateFallOnTheirOwn()
    {
        var host = new HeadlessHost();
        PhysicsFixture.Ground(host, "box");
        var template = PhysicsFixture.Sphere(host, "Drop", new Vector3(0, 5, 0), 0.25f);
        var rb = PhysicsFixture.Body(template);
        rb.Mass = 3;
        template.SetActive(false);
        GameObject? copy = null;
        host.Post(() => copy = host.World.Instantiate(template, new Vector3(1, 2, 0), Quaternion.Identity));
        // Uses the copy made by the action before it, so the two must run in this order. The
        // template is inactive when copied, hence the explicit switch on.
        host.Post(() => copy!.SetActive(true));
        host.RunFrames(90);
        Assert.Equal(0.25f, copy!.Transform.Position.Y, 0.02f);
        Assert.Equal(3f, copy.GetComponent<Rigidbody>()!.Mass);
        Assert.Equal(new Vector3(0, 5, 0), template.Transform.Position);
        // These are the ground and the copy; the inactive template does not count.
        Assert.Equal(2, PhysicsFixture.Physics(host).ColliderCount);
    }

    // The step right after the change already works with it: a moved body falls from where it was put, a grown one is
    // pushed out of the ground at once.
    [Theory]
    [InlineData("moved", 1.9f, 5f)]
    [InlineData("grown", 0.45f, 0f)]
    [InlineData("scaled", 0.45f, 0f)]
    public void CodeChangingAMovingBodyBetweenStepsIsSeenAtTheNext(string change, float lowestAfterOneStep, float restZ)
    {
        var host = new HeadlessHost();
        var physics = PhysicsFixture.Physics(host);
        PhysicsFixture.Ground(host, "box");
        var ball = PhysicsFixture.Sphere(host, "Ball", new Vector3(0, 0.3f, 0), 0.3f);
        PhysicsFixture.Body(ball).SleepThreshold = 0;
        host.RunFrames(30);
        switch (change)
        {
            case "moved": ball.Transform.Position = new Vector3(0, 2, 5); break;
            case "grown": ball.GetComponent<SphereCollider>()!.Radius = 0.6f; break;
            // Doubling the scale turns radius 0.3 into 0.6, as in the grown case. Both then sit
            // 0.3 deep in the ground and must be above 0.45, more than half way out, after one
            // step.
            default: ball.Transform.LocalScale = new Vector3(2); break;
        }
        // A frame is shorter than a physics step and can pass without one, so frames run until the
        // step count has moved.
        int steps = physics.StepCount;
        while (physics.StepCount == steps) host.RunFrames(1);
        Assert.True(ball.Transform.Position.Y > lowestAfterOneStep, $"{change}: at {ball.Transform.Position} after one step");
        host.RunFrames(60);
        Assert.Equal(change == "moved" ? 0.3f : 0.6f, ball.Transform.Position.Y, 0.02f);
        Assert.Equal(restZ, ball.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void BodiesStartedInsideSomethingArePushedOutGently()
    {
        var host = new HeadlessHost();
        PhysicsFixture.Ground(host, "box");
        // The sphere's lowest point starts at -0.3, below the surface at 0.
        var ball = PhysicsFixture.Sphere(host, "Sunk", new Vector3(0, 0.2f, 0), 0.5f);
        var rb = PhysicsFixture.Body(ball);
        host.RunFrames(60);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.01f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"pushed out too hard: {rb.Velocity}");
    }
}
