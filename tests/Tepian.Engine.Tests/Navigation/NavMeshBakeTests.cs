using System.Numerics;
using Tepian.Engine;

namespace Tepian.Engine.Tests.Navigation;

public class NavMeshBakeTests
{
    // A ramp rising along x from x = 0 to x = 10 at the given angle, flat before and after it.
    static HeightField Ramp(float degrees) =>
        NavFixture.Terrain((x, _) => Math.Clamp(x, 0, 10) * MathF.Tan(degrees * MathUtil.Deg2Rad));

    [Theory]
    [InlineData(30, 45, true)]
    [InlineData(30, 20, false)]
    [InlineData(60, 45, false)]
    [InlineData(10, 45, true)]
    public void Slopes_steeper_than_the_limit_are_not_walkable(float rampDegrees, float maxSlope, bool walkable)
    {
        var mesh = NavMesh.Bake(Ramp(rampDegrees), null, new NavBakeSettings { MaxSlope = maxSlope });
        float h = 5 * MathF.Tan(rampDegrees * MathUtil.Deg2Rad);
        Assert.Equal(walkable, mesh.IsWalkable(new Vector3(5, h, 3)));
        Assert.True(mesh.IsWalkable(new Vector3(-5, 0, 3)), "flat ground before the ramp");
    }

    [Theory]
    [InlineData(7, 0, false)]    // mid-river
    [InlineData(4.2f, 5, false)] // just inside the bank
    [InlineData(2, 0, true)]     // near bank, dry
    [InlineData(12, -3, true)]   // far bank, dry
    public void Water_is_not_walkable(float x, float z, bool walkable)
    {
        var mesh = NavMesh.Bake(NavFixture.River(), null);
        Assert.Equal(walkable, mesh.IsWalkable(new Vector3(x, 0, z)));
    }

    [Fact]
    public void The_river_splits_the_ground_into_two_areas()
    {
        var mesh = NavMesh.Bake(NavFixture.River(), null);
        Assert.Equal(2, mesh.AreaCount);
        Assert.NotEqual(mesh.AreaAt(new Vector3(0, 0, 0)), mesh.AreaAt(new Vector3(15, 0, 0)));
        Assert.Equal(-1, mesh.AreaAt(new Vector3(7, 0, 0)));
    }

    [Theory]
    [InlineData(0, 0, false)]      // inside the box
    [InlineData(2.3f, 0, false)]   // outside the box, within the agent radius
    [InlineData(3.1f, 0, true)]    // beyond radius and a cell
    [InlineData(0, 2.4f, false)]
    [InlineData(2.4f, 2.4f, false)] // corner: the box grows as a square
    public void Obstacles_are_grown_by_the_agent_radius(float x, float z, bool walkable)
    {
        var mesh = NavMesh.Bake(NavFixture.Terrain(), [NavFixture.Box(-2, 2, -2, 2)], new NavBakeSettings { AgentRadius = 0.5f });
        Assert.Equal(walkable, mesh.IsWalkable(new Vector3(x, 0, z)));
    }

    [Theory]
    [InlineData(3, 5, true)]      // a bridge deck well above head height
    [InlineData(-1, 0.01f, true)] // buried below the ground
    [InlineData(1, 3, false)]     // at body height
    public void Only_obstacles_at_body_height_block(float minY, float maxY, bool walkable)
    {
        var mesh = NavMesh.Bake(NavFixture.Terrain(), [NavFixture.Box(-2, 2, -2, 2, minY, maxY)], new NavBakeSettings { AgentHeight = 2 });
        Assert.Equal(walkable, mesh.IsWalkable(Vector3.Zero));
    }

    [Fact]
    public void Bad_settings_and_bounds_are_logged_and_replaced()
    {
        var host = new HeadlessHost();
        var bad = new Bounds(new Vector3(float.NaN, 0, 0), Vector3.One);
        var mesh = NavMesh.Bake(NavFixture.Terrain(), [bad], new NavBakeSettings { CellSize = -1, MaxSlope = 200, AgentRadius = float.NaN });
        Assert.Equal(0.5f, mesh.CellSize);
        Assert.Equal(90, mesh.Settings.MaxSlope);
        Assert.Equal(0, mesh.Settings.AgentRadius);
        Assert.True(mesh.IsWalkable(Vector3.Zero));
        Assert.True(host.World.Log.Contains("cell size must be a positive number", LogLevel.Warning));
        Assert.True(host.World.Log.Contains("bad bounds", LogLevel.Warning));
    }

    [Theory]
    [InlineData(0.5f, 0, 3, true, 2.5f, 0)]  // inside the grown box: pushed out to the nearest side
    [InlineData(1, 1.8f, 3, true, 1, 2.5f)]
    [InlineData(0, 0, 1, false, 0, 0)]       // too far to reach the edge
    [InlineData(5, 5, 0, true, 5, 5)]        // already walkable
    public void SamplePosition_finds_the_nearest_walkable_point(float x, float z, float maxDistance, bool found, float ex, float ez)
    {
        var mesh = NavMesh.Bake(NavFixture.Hill(), [NavFixture.Box(-2, 2, -2, 2, 0, 10)]);
        Assert.Equal(found, mesh.SamplePosition(new Vector3(x, 0, z), maxDistance, out var hit));
        if (!found) return;
        Assert.InRange(hit.X, ex - 0.01f, ex + 0.01f);
        Assert.InRange(hit.Z, ez - 0.01f, ez + 0.01f);
        Assert.Equal(mesh.HeightAt(hit.X, hit.Z), hit.Y, 4);
        Assert.True(mesh.IsWalkable(hit));
    }

    [Fact]
    public void A_path_around_a_wall_keeps_every_leg_on_walkable_ground_and_is_smoothed()
    {
        var mesh = NavMesh.Bake(NavFixture.Terrain(), [NavFixture.Box(-1, 1, -6, 6)]);
        var corners = new List<Vector3>();
        var status = mesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), corners);
        Assert.Equal(NavPathStatus.Complete, status);
        Assert.Equal(new Vector3(-5, 0, 0), corners[0]);
        Assert.Equal(new Vector3(5, 0, 0), corners[^1]);
        // Around one end of the wall: two bends, not a staircase of cells.
        Assert.InRange(corners.Count, 4, 5);
        for (int i = 1; i < corners.Count; i++) Assert.True(mesh.IsLineWalkable(corners[i - 1], corners[i]), $"leg {i}");
        float length = 0;
        for (int i = 1; i < corners.Count; i++) length += NavFixture.Flat(corners[i - 1], corners[i]);
        // The shortest way round the grown wall end (corners at x = ±1.5, z = 6.5) is 2 * sqrt(3.5² + 6.5²) + 3 ≈ 17.8 m.
        Assert.InRange(length, 17.7f, 19f);
    }
}
