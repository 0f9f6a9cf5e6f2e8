/*
 * Checks ray casts and sphere overlaps against positions worked out by hand from the shapes'
 * sizes. Each test places colliders without bodies, fetches the PhysicsWorld and queries it
 * directly. Some query before any frame has run or right after moving an object, so queries must
 * reflect the current transforms and not those of the last step.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Engine.Tests.Physics;

public class PhysicsQueryTests
{
    [Fact]
    public void RaycastHitsTheNearestInTheLayerMask()
    {
        var host = new HeadlessHost();
        // Built far first, so the answer cannot come from storage order.
        PhysicsFixture.Box(host, "Far", new Vector3(0, 0, 15), Vector3.One);
        PhysicsFixture.Box(host, "Middle", new Vector3(0, 0, 10), Vector3.One);
        // The near face is at z = 5 - 0.5 = 4.5, which gives the expected distance and point
        // below.
        var near = PhysicsFixture.Box(host, "Near", new Vector3(0, 0, 5), Vector3.One);
        near.Layer = 3;
        var physics = PhysicsFixture.Physics(host);
        host.RunFrames(1);

        // The direction has length 2 on purpose: the distance must still come out in metres, as
        // 4.5 and not 2.25. A mask of -1 has all bits set and takes in every layer.
        Assert.True(physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2), 100, -1, out var hit));
        Assert.Equal("Near", hit.Collider.Name);
        Assert.Equal(4.5f, hit.Distance, 1e-4f);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        // Clears bit 3, the layer of Near, so the ray passes it and reports Middle behind it.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, ~(1 << 3), out hit));
        Assert.Equal("Middle", hit.Collider.Name);
        // The range of 4 ends before the face at 4.5, and the next ray points away from all the
        // boxes.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4f, -1, out _));
        Assert.False(physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100, -1, out _));
        // From z = 5 a range of 3 ends at z = 8, short of Middle's face at 9.5, so a hit could
        // come from Near alone. A collider that contains the start is not reported.
        Assert.False(physics.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, 3f, -1, out _)); // starts inside Near
    }

    [Theory]
    // shape, expected height of the hit below a ray cast down from y = 10 at (0.3, 0)
    [InlineData("sphere", 1f)]
    [InlineData("capsule", 1.5f)]
    [InlineData("rotated box", 1.4142135f)]
    [InlineData("plane", -0.5f)]
    [InlineData("terrain", 0.109191f)] // 20 degree slope: 0.3 × tan 20°
    public void RaycastDownFindsEachShapesSurface(string shape, float expectedY)
    {
        var host = new HeadlessHost();
        var go = new GameObject(host.World, shape);
        switch (shape)
        {
            // The radius is the square root of 1² + 0.3², so the surface above x = 0.3 is at
            // height 1.
            case "sphere": go.AddComponent<SphereCollider>().Radius = 1.044031f; break; // top at 1 above x = 0.3
            case "capsule":
                go.Transform.Position = new Vector3(0.3f, 0, 0);
                // Height includes the round ends, so the top is at 3 / 2 = 1.5.
                var cap = go.AddComponent<CapsuleCollider>(); cap.Radius = 0.5f; cap.Height = 3; break;
            case "rotated box":
                // Turned by 45 degrees, the box points an edge upwards, at half the diagonal of
                // its 2 m square side: 1.414.
                go.Transform.Rotation = MathUtil.Euler(0, 0, 45);
                go.Transform.Position = new Vector3(0.3f, 0, 0);
                go.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2); break;
            case "plane": go.Transform.Position = new Vector3(0, -0.5f, 0); go.AddComponent<PlaneCollider>(); break;
            case "terrain": go.AddComponent<TerrainCollider>().Field = PhysicsFixture.Slope(20); break;
        }
        // No frame has run yet, so the cast must find colliders that were just added.
        Assert.True(PhysicsFixture.Physics(host).Raycast(new Vector3(0.3f, 10, 0), -Vector3.UnitY, 50, -1, out var hit));
        Assert.Equal(expectedY, hit.Point.Y, 2e-3f);
        Assert.Equal(10 - expectedY, hit.Distance, 2e-3f);
        Assert.True(hit.Normal.Y > 0.5f);
    }

    [Fact]
    public void OverlapSphereListsWhatTouchesIt()
    {
        var host = new HeadlessHost();
        PhysicsFixture.Box(host, "Touching", new Vector3(1.4f, 0, 0), Vector3.One);
        PhysicsFixture.Sphere(host, "Inside", Vector3.Zero, 0.2f);
        PhysicsFixture.Box(host, "Zone", new Vector3(0, 1.2f, 0), Vector3.One, trigger: true);
        PhysicsFixture.Sphere(host, "Away", new Vector3(0, 0, 3), 0.5f);
        var physics = PhysicsFixture.Physics(host);
        // The list starts with a null entry to show that the query clears it: a leftover would
        // make reading c.Name below throw.
        var results = new List<Collider> { null! };
        // Touching begins at x = 0.9 and Zone at y = 0.7, both within the radius of 1 although
        // their centres are outside. Away begins at z = 2.5.
        Assert.Equal(3, physics.OverlapSphere(Vector3.Zero, 1f, results));
        // Sorted by name, so the test does not depend on the order in which the query finds them.
        Assert.Equal(["Inside", "Touching", "Zone"], results.Select(c => c.Name).Order());
        physics.QueriesHitTriggers = false;
        Assert.Equal(2, physics.OverlapSphere(Vector3.Zero, 1f, results));
    }

    [Fact]
    public void QueriesSeeObjectsMovedSinceTheLastStep()
    {
        var host = new HeadlessHost();
        var box = PhysicsFixture.Box(host, "Box", new Vector3(0, 0, 5), Vector3.One);
        var physics = PhysicsFixture.Physics(host);
        host.RunFrames(1);
        // No frame runs between the move and the cast. The new near face is at 19.5; a stale
        // position would give 4.5.
        box.Transform.Position = new Vector3(0, 0, 20);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, -1, out var hit));
        Assert.Equal(19.5f, hit.Distance, 1e-4f);
    }
}
