/*
 * Checks the world that RiversideWorld.Build makes: its named places, water, jetty, paths, edges,
 * shadows, materials and far meshes. RiversideWorldFixture loads it once for each test class, and
 * the tests read it through the fixture's Info, World and Physics. Since the tests of a class
 * share that world, they may look at it or let time run, but must not move, add or remove things.
 * Only the repeatability test builds a second world to compare with the first.
 */
using System.Numerics;
using System.Text;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests.WorldScene;

/// <summary>One riverside world, built once headless and shared by the tests that only look at it.</summary>
public sealed class RiversideWorldFixture
{
    public HeadlessHost Host { get; }
    public RiversideWorldInfo Info { get; }
    public Tepian.Engine.World World => Host.World;
    public PhysicsWorld Physics => World.GetSystem<PhysicsWorld>();

    public RiversideWorldFixture()
    {
        (Host, Info) = Build();
    }

    /// <summary>
    /// Static, so that a test can build another world from the same seed beside the shared one.
    /// </summary>
    public static (HeadlessHost, RiversideWorldInfo) Build()
    {
        var host = new HeadlessHost(3);
        RiversideWorldInfo? info = null;
        // The lambda runs while the scene loads, and that is what fills info; it is null until
        // LoadScene has been called.
        host.World.Scenes.Register("RiversideTest", w => info = RiversideWorld.Build(w));
        host.LoadScene("RiversideTest");
        host.RunFrames(2);
        return (host, info!);
    }

    /// <summary>What stands under a point: the first collider a ray straight down from just above it meets within 1 m.</summary>
    public bool GroundUnder(Vector3 p, out RaycastHit hit) =>
        Physics.Raycast(p + new Vector3(0, 0.05f, 0), -Vector3.UnitY, out hit, 1.05f);
}

/// <summary>
/// xUnit creates a new instance of this class for each test but passes the same fixture to them
/// all.
/// </summary>
public sealed class RiversideWorldTests(RiversideWorldFixture fx) : IClassFixture<RiversideWorldFixture>
{
    RiversideWorldInfo Info => fx.Info;

    [Fact]
    public void Builds_without_warnings_or_errors()
    {
        // Gathers all the bad entries before asserting, so one failure lists them together. The
        // log belongs to the shared world, so entries from frames run by other tests count too.
        var bad = new StringBuilder();
        foreach (var e in fx.World.Log.Entries)
            if (e.Level != LogLevel.Info) bad.Append(e.Level).Append(": ").Append(e.Text).Append('\n');
        Assert.True(bad.Length == 0, bad.ToString());
        Assert.Equal(320f, Info.Terrain.Size);
    }

    /// <summary>
    /// Holds names rather than positions because xUnit lists the cases without a fixture, before
    /// there is a world to ask. Each name needs an arm in Point, which throws on an unknown one.
    /// </summary>
    public static TheoryData<string> StandingPoints =>
        ["spawn", "fall reset", "rest", "crate top", "jetty root", "jetty end", "fish buyer", "village", "worm patch", "fight field", "door 0", "door 5", "stall 0", "stall 3"];

    /// <summary>
    /// Indexed names carry their number after the prefix: "stall 3" cut at 6 leaves "3", so it
    /// reads StallPoints[3] and needs at least four stalls.
    /// </summary>
    Vector3 Point(string name) => name switch
    {
        "spawn" => Info.SpawnPoint,
        "fall reset" => Info.FallResetPoint,
        "rest" => Info.RestPoint,
        "crate top" => Info.CrateTop,
        "jetty root" => Info.JettyRoot,
        "jetty end" => Info.JettyEnd,
        "fish buyer" => Info.FishBuyerPoint,
        "village" => Info.VillageCentre,
        "worm patch" => Info.WormPatchCentre,
        "fight field" => Info.FightFieldCentre,
        _ when name.StartsWith("door ") => Info.HouseDoors[int.Parse(name[5..])],
        _ when name.StartsWith("stall ") => Info.StallPoints[int.Parse(name[6..])],
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(StandingPoints))]
    public void Named_points_stand_on_walkable_ground_within_a_metre(string name)
    {
        var p = Point(name);
        Assert.True(fx.GroundUnder(p, out var hit), $"nothing solid within 1 m under {name} at {p}");
        // The river surface has a collider too, so a hit alone doesn't prove dry footing; the tag
        // and the height do.
        Assert.Equal(RiversideWorld.GroundTag, hit.Collider!.Tag);
        Assert.True(hit.Point.Y > Info.WaterLevel, $"{name} stands at {hit.Point.Y}, under the water");
    }

    [Fact]
    public void Fixed_places_keep_their_coordinates()
    {
        // Compared exactly, so any shift of these places in the world builder has to be repeated
        // here.
        Assert.Equal(new Vector3(-81f, 2.23f, -9.368f), Info.RestPoint);
        Assert.Equal(86f, Info.RestYaw);
        Assert.Equal(new Vector3(-143f, 4.64f, 70.46f), Info.FallResetPoint);
        Assert.Equal(6, Info.HouseDoors.Count);
        Assert.True(Info.StallPoints.Count >= 3);

        var hut = fx.World.Find("RestHut")!;
        // Flat leaves height out, so only the distance across the ground counts.
        Assert.True(Vector3.Distance(MathUtil.Flat(hut.Transform.Position), MathUtil.Flat(Info.RestPoint)) < 5f);
        Assert.Equal(86f, hut.Transform.EulerAngles.Y, 0.01f);
        // The hut stands behind the resting player, who looks out of it.
        var toPlayer = Vector3.Normalize(MathUtil.Flat(Info.RestPoint - hut.Transform.Position));
        // A dot product of 0.95 allows about 18 degrees between the hut's forward and the way to
        // the player.
        Assert.True(Vector3.Dot(toPlayer, hut.Transform.Forward) > 0.95f);
    }

    [Fact]
    public void Crate_is_a_jumpable_box_near_the_spawn()
    {
        Assert.True(fx.GroundUnder(Info.CrateTop, out var top));
        Assert.Equal("Crate", top.Collider!.Name);
        // Read from the terrain itself, since a ray from above would stop on the crate.
        float ground = Info.Terrain.HeightAt(Info.CrateTop.X, Info.CrateTop.Z);
        Assert.InRange(Info.CrateTop.Y - ground, 0.8f, 1.2f);
        Assert.True(Vector3.Distance(Info.CrateTop, Info.SpawnPoint) < 8f);
    }

    [Fact]
    public void Water_is_tagged_at_the_water_level_and_catches_what_falls_on_it()
    {
        var water = Info.Water;
        Assert.Equal("Water", water.Tag);
        Assert.Equal(PhysicsLayers.Water, water.Layer);
        Assert.Equal(Info.WaterLevel, water.Transform.Position.Y);
        // The level is held by the info, the water object's height and the terrain, and all three
        // have to agree.
        Assert.Equal(Info.WaterLevel, Info.Terrain.WaterLevel);
        Assert.NotNull(water.GetComponent<PlaneCollider>());
        var scroll = water.GetComponent<MaterialSungai>();
        Assert.NotNull(scroll?.material?.Texture);

        // Straight down onto the middle of the river: the surface is hit before the bed.
        var mid = new Vector3(Info.JettyEnd.X + 6, 5, Info.JettyEnd.Z + 10);
        // Makes sure the chosen spot is over the river, as the ray below would prove nothing on
        // land.
        Assert.True(Info.Terrain.IsWater(mid.X, mid.Z));
        // Starts at height 5 and reaches down to -5.
        Assert.True(fx.Physics.Raycast(mid, -Vector3.UnitY, out var hit, 10f));
        Assert.Same(water, hit.Collider!.GameObject);
        Assert.Equal(Info.WaterLevel, hit.Point.Y, 0.01f);
    }

    [Fact]
    public void Jetty_deck_reaches_out_over_the_water()
    {
        Assert.True(Info.Terrain.IsWater(Info.JettyEnd.X, Info.JettyEnd.Z), "the jetty's end is over dry ground");
        Assert.False(Info.Terrain.IsWater(Info.JettyRoot.X, Info.JettyRoot.Z), "the jetty's root is in the water");
        // Every metre along the deck has a plank under foot, above the water.
        for (float t = 0; t <= 1; t += 1f / 16)
        {
            // A sixteenth is exact in binary, so t lands on 1 without rounding error and the loop
            // tests 17 points, the far end included.
            var p = Vector3.Lerp(Info.JettyRoot, Info.JettyEnd, t);
            Assert.True(fx.GroundUnder(p, out var hit), $"no plank at {p}");
            Assert.Equal(RiversideWorld.GroundTag, hit.Collider!.Tag);
            Assert.True(hit.Point.Y > Info.WaterLevel + 0.5f);
        }
        Assert.True(Vector3.Distance(Info.FishBuyerPoint, Info.JettyRoot) < 4f);
    }

    [Fact]
    public void Navigation_leads_from_the_village_to_the_jetty_and_the_digging_patch()
    {
        var nav = fx.World.GetSystem<NavigationSystem>();
        Assert.NotNull(nav.Mesh);
        var corners = new List<Vector3>();
        foreach (var goal in new[] { Info.JettyRoot, Info.WormPatchCentre, Info.RestPoint, Info.FightFieldCentre, Info.HouseDoors[3] })
        {
            // Complete is asked for because a path that stops short of the goal would not do.
            Assert.Equal(NavPathStatus.Complete, nav.CalculatePath(Info.VillageCentre, goal, corners));
            // Measured across the ground only, as the goal's height may differ from that of the
            // path's last corner.
            Assert.True(Vector2.Distance(new(corners[^1].X, corners[^1].Z), new(goal.X, goal.Z)) < 1.5f);
        }
        // Nobody walks into the river.
        Assert.False(nav.Mesh!.IsWalkable(Info.JettyEnd));
    }

    [Fact]
    public void East_edge_is_open_and_the_others_are_walled()
    {
        Assert.Equal("east", Info.OpenEdge);
        // With a size of 320, half is 160. The first ray below runs east from 140 to 180, across
        // the rim; the second drops from 163, just outside it. At height 30 the walls on the other
        // sides must reach at least that high to be hit.
        float half = Info.Terrain.Size / 2, y = 30;
        // Walking out east there is nothing to stop you, and nothing to land on past the rim.
        Assert.False(fx.Physics.Raycast(new Vector3(half - 20, y, 0), Vector3.UnitX, 40f));
        Assert.False(fx.Physics.Raycast(new Vector3(half + 3, y, 0), -Vector3.UnitY, 200f));
        foreach (var dir in new[] { -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Starts 10 inside the rim and runs 20, so it ends 10 beyond it.
            var from = new Vector3(0, y, 0) + dir * (half - 10);
            Assert.True(fx.Physics.Raycast(from, dir, out var hit, 20f), $"no wall toward {dir}");
            // The dot product gives the distance along dir whatever its sign: a hit at x = -160
            // going west gives 160.
            Assert.InRange(Vector3.Dot(hit.Point, dir), half - 1f, half + 1f);
        }
    }

    [Fact]
    public void River_texture_scrolls_with_game_time()
    {
        var scroll = Info.Water.GetComponent<MaterialSungai>()!;
        // This moves the shared world's clock on, so no other test of this class may count on a
        // fixed time.
        fx.Host.RunFrames(30);
        // Uses the whole game time rather than the 30 frames, so it holds however long the world
        // has already run.
        Assert.Equal(fx.World.Time.Time * scroll.speed, scroll.material!.TextureOffset.X, 1e-4f);
        Assert.Equal(0f, scroll.material.TextureOffset.Y);
    }

    [Fact]
    public void Every_build_is_the_same_world()
    {
        var (other, otherInfo) = RiversideWorldFixture.Build();
        Assert.Equal(Info.Terrain.Heights, otherInfo.Terrain.Heights);
        Assert.Equal(Info.SpawnPoint, otherInfo.SpawnPoint);
        Assert.Equal(Info.HouseDoors, otherInfo.HouseDoors);
        // The shared world may have run more frames than the new one, so nothing in the digest may
        // change with time.
        Assert.Equal(Digest(fx.World), Digest(other.World));
    }

    /// <summary>Every renderer's place and mesh size and every collider's bounds, in creation order.</summary>
    static string Digest(Tepian.Engine.World world)
    {
        // The order of the objects is part of the text, so the same things created in another
        // order count as a different world.
        var sb = new StringBuilder();
        foreach (var r in world.FindObjectsOfType<MeshRenderer>())
            sb.Append(r.Name).Append(r.Transform.Position).Append(r.Mesh?.TriangleCount).Append(r.Mesh?.Bounds).Append(';');
        foreach (var c in world.FindObjectsOfType<Collider>())
            sb.Append(c.Name).Append(c.Bounds).Append(';');
        return sb.ToString();
    }

    [Fact]
    public void What_stands_on_the_ground_has_a_soft_shadow_laid_on_the_ground_under_it()
    {
        // The dark middles of the ground shadows, in world space.
        var middles = new List<Vector3>();
        foreach (var r in fx.World.FindObjectsOfType<MeshRenderer>())
        {
            if (r.Name != "GroundShadowSquare") continue;
            Assert.True(r.Material.Transparent && r.Material.Unlit, "ground shadows are see-through and unlit");
            var m = r.Mesh!;
            for (int i = 0; i < m.Vertices.Length; i++)
            {
                // Heights are compared in world space because a shadow's vertices are stored
                // relative to its own transform.
                var p = r.Transform.TransformPoint(m.Vertices[i]);
                // Every point lies just above the ground it darkens, on slopes too.
                Assert.InRange(p.Y - Info.Terrain.HeightAt(p.X, p.Z), 0.01f, 0.08f);
                // The vertex colour's alpha carries the darkness, so nearly full alpha marks the
                // middle of a shadow.
                if (m.Colors[i].A > 0.99f) middles.Add(p);
            }
        }
        string[] standing = ["House1", "House4", "Stall2", "VillageTree", "RestHut", "Tree", "Palm", "Rock", "Crate"];
        foreach (var name in standing)
        {
            // Find gives one object for each name, so a single tree is checked here for all those
            // called "Tree".
            var at = fx.World.Find(name)!.Transform.Position;
            Assert.True(middles.Exists(p => Vector2.Distance(new(p.X, p.Z), new(at.X, at.Z)) < 1.2f), $"no shadow under {name} at {at}");
        }
    }

    [Fact]
    public void Static_scenery_shares_few_materials()
    {
        // Compares by reference, so two separate materials with equal settings count as two, as
        // they would when drawing.
        var materials = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        int renderers = 0;
        foreach (var r in fx.World.FindObjectsOfType<MeshRenderer>())
        {
            Assert.True(r.Static, $"{r.Name} is not static scenery");
            materials.Add(r.Material);
            renderers++;
        }
        // Keeps the test from passing on a world that is nearly empty.
        Assert.True(renderers > 300);
        Assert.InRange(materials.Count, 1, 3);
    }
}

/// <summary>
/// Gets a fixture of its own, so time run by the other class's tests doesn't reach this world.
/// </summary>
public sealed class FarSceneryTests(RiversideWorldFixture fx) : IClassFixture<RiversideWorldFixture>
{
    [Fact]
    public void Far_scenery_is_the_same_things_in_far_fewer_triangles()
    {
        int near = 0, far = 0;
        var kinds = new HashSet<string>();
        foreach (var r in fx.World.FindObjectsOfType<MeshRenderer>())
        {
            // Things without a far mesh are left out of both sums, so the final ratio speaks only
            // of those that have one.
            if (r.FarMesh is not { } f) continue;
            var m = r.Mesh!;
            kinds.Add(r.Name);
            near += m.TriangleCount;
            far += f.TriangleCount;
            Assert.True(f.TriangleCount < m.TriangleCount, $"{r.Name}: far {f.TriangleCount} triangles, near {m.TriangleCount}");
            // Where it stands and how big it is do not change (grass and the ground are whole squares of it).
            Assert.True(Vector3.Distance(f.Bounds.Center, m.Bounds.Center) < 0.25f * m.Bounds.Extents.Length(), $"{r.Name}: far mesh is off centre ({f.Bounds.Center} vs {m.Bounds.Center})");
            // Extents are half sizes: where near has 2, far must be above 1.4 and below 2.31.
            for (int axis = 0; axis < 3; axis++)
                Assert.True(f.Bounds.Extents[axis] > 0.7f * m.Bounds.Extents[axis] && f.Bounds.Extents[axis] < 1.15f * m.Bounds.Extents[axis] + 0.01f,
                    $"{r.Name}: far mesh is {f.Bounds.Extents} across, near {m.Bounds.Extents}");
        }
        // The kinds named here must all have a far mesh; others may have one too.
        Assert.Superset(new HashSet<string> { "TerrainChunk", "Tree", "Palm", "Bamboo", "Rock", "Bush", "GrassChunk" }, kinds);
        // Each placed object adds its triangles again, so the common things weigh most in this
        // ratio.
        Assert.True(far < near * 0.55f, $"far scenery is {far} triangles against {near} near");
    }

    [Fact]
    public void Far_ground_meets_every_neighbouring_square_without_a_crack()
    {
        // A square's far mesh keeps every point its near mesh has on the square's edge, so it meets a near neighbour
        // exactly (and a far one too, both keeping every sample there).
        static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 100), (int)MathF.Round(p.Y * 100), (int)MathF.Round(p.Z * 100));
        int squares = 0, withFar = 0;
        foreach (var r in fx.World.FindObjectsOfType<MeshRenderer>())
        {
            if (r.Name != "TerrainChunk") continue;
            squares++;
            if (r.FarMesh != null) withFar++;
            var near = r.Mesh!;
            var b = near.Bounds;
            // Both meshes are tested against the near mesh's bounds, so a far edge that has drawn
            // inward yields no points and fails below.
            bool OnEdge(Vector3 p) => MathF.Abs(p.X - b.Min.X) < 1e-3f || MathF.Abs(p.X - b.Max.X) < 1e-3f || MathF.Abs(p.Z - b.Min.Z) < 1e-3f || MathF.Abs(p.Z - b.Max.Z) < 1e-3f;
            var farEdge = new HashSet<(int, int, int)>();
            if (r.FarMesh == null) continue; // all flat: near is as coarse as far would be
            // Key rounds to whole hundredths, since a set lookup on raw floats would miss points
            // that differ only by rounding.
            foreach (var p in r.FarMesh.Vertices) if (OnEdge(p)) farEdge.Add(Key(p));
            foreach (var p in near.Vertices)
                if (OnEdge(p)) Assert.True(farEdge.Contains(Key(p)), $"square at {b.Center}: its far mesh has no point at {p} on the edge");
        }
        Assert.Equal(64, squares);
        // Squares without a far mesh skip the edge check, so this keeps the test from passing on
        // skipped squares alone.
        Assert.True(withFar > 40, $"only {withFar} squares of ground have a far mesh");
    }
}
