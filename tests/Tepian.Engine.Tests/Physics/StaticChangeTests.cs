using System.Numerics;
using Tepian.Engine;

namespace Tepian.Engine.Tests.Physics;

/// <summary>
/// Standing colliders are not rebuilt every step: one that is moved or resized after the first step must still be met
/// where it is now, by falling bodies and by queries, and be gone from where it was.
/// </summary>
public class StaticChangeTests
{
    [Theory]
    [InlineData("moved", 1)]
    [InlineData("resized", 1)]
    [InlineData("moved", 60)] // more moved at once than the movers' grid takes before the static one is built again
    public void BodiesAndQueriesMeetAStaticColliderWhereItIsNow(string change, int platforms)
    {
        var host = new HeadlessHost();
        var physics = PhysicsFixture.Physics(host);
        var boxes = new List<GameObject>();
        for (int i = 0; i < platforms; i++)
            boxes.Add(PhysicsFixture.Box(host, "Platform" + i, new Vector3(i * 3, 0, 20), new Vector3(2, 0.2f, 2)));
        var platform = boxes[0];
        platform.Transform.Position = Vector3.Zero;
        // The balls hang still from the start, so nothing new joins the physics after the platforms change.
        var ball = PhysicsFixture.Sphere(host, "Ball", new Vector3(10, 2, 0), 0.3f);
        var old = PhysicsFixture.Sphere(host, "Old", new Vector3(0, 2, -0.5f), 0.3f);
        var bodies = new[] { PhysicsFixture.Body(ball, gravity: false), PhysicsFixture.Body(old, gravity: false) };
        host.RunFrames(3);

        // Platform 0 ends up under the ball at x = 10: moved there, or grown until it reaches it.
        for (int i = 1; i < platforms; i++) boxes[i].Transform.Position += new Vector3(0, 0, 5);
        if (change == "moved") platform.Transform.Position = new Vector3(10, 0, 0);
        else platform.GetComponent<BoxCollider>()!.Size = new Vector3(22, 0.2f, 2);
        foreach (var rb in bodies) rb.UseGravity = true;
        host.RunFrames(90);

        Assert.Equal(0.4f, ball.Transform.Position.Y, 0.05f);
        if (change == "moved") Assert.True(old.Transform.Position.Y < -5, $"the ball at the old place stopped at {old.Transform.Position}");
        Assert.True(physics.Raycast(new Vector3(9.5f, 5, 0), -Vector3.UnitY, 10, ~0, out var hit));
        Assert.Equal("Platform0", hit.Collider.Name);
        var found = new List<Collider>();
        physics.OverlapSphere(new Vector3(10.5f, 0, 0.5f), 0.2f, found);
        Assert.Contains(found, c => c.Name == "Platform0");
    }
}
