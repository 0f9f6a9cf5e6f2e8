/*
 * Pushes single bodies in a headless world and compares their velocity with values worked out by
 * hand. A test builds its own host and body, sets the body up, applies the input, and only sees a
 * result once RunFrames has advanced the physics. Sixty frames hold 50 steps of 0.02 s, so
 * expected numbers come from simulated time and not from the frame count.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Engine.Tests.Physics;

public class RigidbodyForceTests
{
    [Theory]
    // mode, mass, force along x, expected change of speed
    [InlineData(ForceMode.Force, 1f, 500f, 10f)]          // one continuous-mode call: F / m × 0.02 s
    [InlineData(ForceMode.Force, 4f, 500f, 2.5f)]
    [InlineData(ForceMode.Acceleration, 4f, 500f, 10f)]   // mass ignored
    [InlineData(ForceMode.Impulse, 4f, 10f, 2.5f)]
    [InlineData(ForceMode.VelocityChange, 4f, 3f, 3f)]
    public void OneCallChangesSpeedByItsMode(ForceMode mode, float mass, float force, float expected)
    {
        var host = new HeadlessHost();
        var rb = PhysicsFixture.Body(new GameObject(host.World, "Body"));
        rb.Mass = mass;
        // The call is posted so that it runs inside the frame that follows. With 500 N on 4 kg for
        // one 0.02 s step the speed is 500 / 4 × 0.02 = 2.5.
        host.Post(() => rb.AddForce(new Vector3(force, 0, 0), mode));
        host.RunFrames(1);
        Assert.Equal(expected, rb.Velocity.X, 4);
        // Applied once: later steps keep the speed (no drag) while gravity acts on y only.
        host.RunFrames(10);
        Assert.Equal(expected, rb.Velocity.X, 4);
        Assert.True(rb.Velocity.Y < -1f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionX, false, 0f, 5f)]
    [InlineData(RigidbodyConstraints.FreezeAll, false, 0f, 0f)]
    [InlineData(RigidbodyConstraints.FreezeRotation, false, 5f, 5f)]
    [InlineData(RigidbodyConstraints.None, true, 0f, 0f)]   // kinematic bodies ignore forces
    public void ConstraintsAndKinematicBlockForces(RigidbodyConstraints constraints, bool kinematic, float expectX, float expectY)
    {
        var host = new HeadlessHost();
        var go = new GameObject(host.World, "Body");
        var rb = PhysicsFixture.Body(go, gravity: false, kinematic: kinematic);
        rb.Constraints = constraints;
        rb.AngularVelocity = new Vector3(0, 3, 0);
        host.Post(() => rb.AddForce(new Vector3(5, 5, 0), ForceMode.VelocityChange));
        host.RunFrames(30);
        if (!kinematic) Assert.Equal(new Vector3(expectX, expectY, 0), rb.Velocity);
        Assert.Equal(0.5f * expectX, go.Transform.Position.X, 1);
        // At 3 rad/s for 0.5 s a free body turns about 86 degrees, far past the 1 degree limit;
        // one with its y rotation frozen must not turn.
        bool turns = (constraints & RigidbodyConstraints.FreezeRotationY) == 0 && !kinematic;
        Assert.Equal(turns, MathUtil.Angle(go.Transform.Rotation, Quaternion.Identity) > 1f);
    }

    [Fact]
    public void BadInputIsLoggedAndIgnored()
    {
        var host = new HeadlessHost();
        var rb = PhysicsFixture.Body(new GameObject(host.World, "Body"), gravity: false);
        rb.Mass = -1;
        rb.AddForce(new Vector3(float.NaN, 0, 0), ForceMode.Impulse);
        host.RunFrames(2);
        Assert.Equal(1f, rb.Mass);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        // One warning for the negative mass and one for the NaN impulse, so the setup itself must
        // log none.
        Assert.Equal(2, host.World.Log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void DragSlowsAndGravityFollowsTheWorldSetting()
    {
        var host = new HeadlessHost();
        PhysicsFixture.Physics(host).Gravity = new Vector3(0, -2, 0);
        var slow = PhysicsFixture.Body(new GameObject(host.World, "Slow"));
        var free = PhysicsFixture.Body(new GameObject(host.World, "Free"));
        slow.Drag = 2;
        host.RunFrames(60); // 50 physics steps, 1 s
        Assert.Equal(-2f, free.Velocity.Y, 3);
        // Continuous drag would give 2 / 2 × (1 - e^-2), about 0.86 m/s downwards, after 1 s.
        Assert.InRange(slow.Velocity.Y, -1f, -0.5f);
    }
}
