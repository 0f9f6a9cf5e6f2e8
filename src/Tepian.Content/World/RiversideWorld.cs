using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// Builds the riverside world the game is played in: a 320 m square of land with a winding river, a jetty with the
/// fish buyer, a village of six stilt houses and a market, the rest hut, a worm-digging patch, an open field for
/// fights, forest, bamboo and rocks, under a low western sun with sky and fog. Everything that stands still is static
/// scenery sharing two materials; everything solid has a collider; the navigation mesh is baked at the end.
/// The layout is fixed by a seed, so every build is the same world. The east edge is open (walk off it and fall);
/// the other three rise into hills behind invisible walls.
/// </summary>
public static class RiversideWorld
{
    /// <summary>Tag on every surface the player stands on (terrain, jetty, bridge, crate, hut floor).</summary>
    public const string GroundTag = "Ground";
    public const string WaterTag = "Water";
    public const string OpenEdge = "east";

    // The rest hut stands where resting puts the character.
    public static readonly Vector3 RestPoint = KembaraDevKontrol3D.PosisiIstirahat;
    public const float RestYaw = KembaraDevKontrol3D.ArahIstirahat;
    public static readonly Vector3 FallResetPoint = new(-143f, 4.64f, 70.46f);

    const int Seed = 20240611;
    const float JettyZ = -30f;
    const float DeckTop = 0.85f;
    const float JettyLength = 12f;
    const float JettyWidth = 2.4f;
    /// <summary>The deepest water the player wades into: about their waist.</summary>
    public const float WadeDepth = 0.9f;

    static readonly Color[] RoofColors =
    [
        Palette.Roof, Color.Hex("#C9A66B"), Color.Hex("#4A90C2"), Color.Hex("#7A4E8C"), Color.Hex("#5DAA68"), Color.Hex("#D98A3A"),
    ];

    public static RiversideWorldInfo Build(World world)
    {
        var ctx = new Context(world);
        ctx.Look();
        ctx.Layout();
        ctx.Terrain.Shape();
        ctx.BuildTerrain();
        ctx.BuildPaths();
        ctx.BuildWater();
        ctx.BuildBorders();
        ctx.BuildJetty();
        ctx.BuildBridge();
        ctx.BuildWadeLimits();
        ctx.BuildVillage();
        ctx.BuildRestHut();
        ctx.BuildWormPatch();
        ctx.BuildFightField();
        ctx.BuildBossArena();
        ctx.BuildSpawn();
        ctx.Scatter();
        ctx.BuildGrass();
        ctx.BuildGroundShadows();
        ctx.BakeNavigation();
        return ctx.Info();
    }

    sealed class Context(World world)
    {
        public readonly RiversideTerrain Terrain = new();
        readonly System.Random rng = new(Seed);
        readonly Material scenery = new(Color.White, "scenery");
        readonly Material water = new(Color.White.WithAlpha(0.82f), "MaterialSungai");
        readonly HashSet<Collider> walkable = new(ReferenceEqualityComparer.Instance);
        /// <summary>The wade limits, which the navigation leaves out: walkers there keep to the mesh, not to walls.</summary>
        readonly HashSet<Collider> wadeLimits = new(ReferenceEqualityComparer.Instance);
        readonly List<(Vector2 at, float radius)> taken = [];
        readonly List<Vector3> doors = [], stalls = [];
        GameObject root = null!, waterObject = null!;
        readonly Dictionary<(int, int), ShadowDiscs> shadows = [];
        readonly List<(int, int)> shadowOrder = [];
        /// <summary>The way shadows fall across the ground (from the sun, flattened), as a yaw in degrees.</summary>
        float shadowYaw;
        Vector2 village, market, spawn, jettyRoot, worm, fight, den, arena;
        Vector3 crateTop, fishBuyer;
        const float VillageRadius = 24f, FightRadius = 20f, WormRadius = 6f, DenRadius = 12f, ArenaRadius = 26f;

        HeightField Field => Terrain.Field;

        float Ground(Vector2 p) => Field.HeightAt(p.X, p.Y);

        Vector3 OnGround(Vector2 p, float lift = 0) => new(p.X, Ground(p) + lift, p.Y);

        public void Look()
        {
            var look = world.GetSystem<RenderScene>().Settings;
            look.SkyTop = Palette.SkyTop;
            look.SkyHorizon = Palette.SkyHorizon;
            look.FogColor = Palette.Fog;
            look.Ambient = new Color(0.5f, 0.47f, 0.46f);
            look.Fog = true;
            look.FogStart = 80;
            look.FogEnd = 340;
            root = new GameObject(world, "RiversideWorld");
            var sun = new GameObject("Sun", root.Transform);
            // Low in the west, shining east and down: warm afternoon light.
            sun.Transform.Rotation = MathUtil.Euler(38, 105, 0);
            var fall = sun.Transform.Forward;
            shadowYaw = MathF.Atan2(fall.X, fall.Z) * MathUtil.Rad2Deg;
            var light = sun.AddComponent<Light>();
            light.Color = new Color(1f, 0.9f, 0.76f);
            light.Intensity = 1.05f;
        }

        /// <summary>Where everything goes, decided before the ground is shaped so the ground can make room.</summary>
        public void Layout()
        {
            village = new Vector2(-38, 6);
            jettyRoot = RiverCourse.WestBank(JettyZ, 3f);
            spawn = new Vector2(jettyRoot.X - 11f, JettyZ);
            market = Vector2.Lerp(village, spawn, 0.5f);
            worm = new Vector2(-58, -48);
            fight = new Vector2(-92, 42);
            // Across the bridge, away from the jetty and the village: the biters' den on the way, the boss's clearing beyond.
            den = new Vector2(68, 46);
            arena = new Vector2(108, 10);
            var rest = new Vector2(RestPoint.X, RestPoint.Z);
            var reset = new Vector2(FallResetPoint.X, FallResetPoint.Z);
            var pads = Terrain.Pads;
            pads.Add(new(village, VillageRadius, 10, 1.5f));
            pads.Add(new(market, 10, 8, 1.6f));
            pads.Add(new(spawn, 6, 6, 1.3f));
            pads.Add(new(jettyRoot, 3.5f, 4, DeckTop - 0.12f));
            pads.Add(new(rest, 7, 8, 1.7f));
            pads.Add(new(reset, 6, 16, 4.0f));
            pads.Add(new(worm, WormRadius + 1, 6, 1.8f));
            pads.Add(new(fight, FightRadius, 12, 2.2f));
            pads.Add(new(den, DenRadius, 10, RiversideTerrain.Land(den.X, den.Y)));
            pads.Add(new(arena, ArenaRadius, 14, RiversideTerrain.Land(arena.X, arena.Y)));
            Terrain.Village = village;
            Terrain.VillageRadius = VillageRadius - 6;
            Terrain.WormPatch = worm;
            Terrain.WormRadius = WormRadius;
            Terrain.Paths.Add([village, Vector2.Lerp(village, market, 0.5f) + new Vector2(1.5f, -1), market, spawn, jettyRoot]);
            Terrain.Paths.Add([village, new Vector2(-58, 1), new Vector2(-70, -6), rest]);
            Terrain.Paths.Add([rest, new Vector2(-66, -28), worm]);
            Terrain.Paths.Add([village, new Vector2(-58, 22), new Vector2(-75, 34), fight]);
            Terrain.Paths.Add([fight, new Vector2(-118, 58), reset]);
            var bridgeWest = RiverCourse.WestBank(BridgeZ, 4f);
            Terrain.Paths.Add([village, new Vector2(-20, 30), new Vector2(-2, 52), new Vector2(bridgeWest.X - 6, BridgeZ), bridgeWest]);
            var bridgeEast = new Vector2(RiverCourse.CentreX(BridgeZ) + RiverCourse.HalfWidth(BridgeZ) + 4f, BridgeZ);
            Terrain.Paths.Add([bridgeEast, new Vector2(bridgeEast.X + 6, BridgeZ - 4), den, new Vector2(86, 28), arena]);
            foreach (var pad in pads) taken.Add((pad.Centre, pad.Radius + 2));
            // Keep the jetty, the water around its end and the bridge's line clear of trees and rocks.
            for (float x = 0; x <= JettyLength + 6; x += 3) taken.Add((jettyRoot + new Vector2(x, 0), 4f));
            float bx0 = RiverCourse.CentreX(BridgeZ) - RiverCourse.HalfWidth(BridgeZ) - 8, bx1 = RiverCourse.CentreX(BridgeZ) + RiverCourse.HalfWidth(BridgeZ) + 8;
            for (float x = bx0; x <= bx1; x += 3) taken.Add((new Vector2(x, BridgeZ), 3f));
        }

        // ---- ground ----

        public void BuildTerrain()
        {
            var terrain = new GameObject("Terrain", root.Transform) { Tag = GroundTag };
            var collider = terrain.AddComponent<TerrainCollider>();
            collider.Field = Field;
            walkable.Add(collider);
            // Chunks of 40 m squares, so the renderer can leave out what the camera cannot see.
            const int chunk = 16;
            int cells = RiversideTerrain.Resolution - 1;
            int blocks = cells / 2;
            var coarse = CoarseBlocks(blocks);
            for (int cz = 0; cz < cells; cz += chunk)
                for (int cx = 0; cx < cells; cx += chunk)
                {
                    var b = new MeshBuilder { Jitter = 0.035f, Seed = cx * 1000 + cz };
                    // Far off every block is one coarse block; a side on the square's edge keeps its middle sample where
                    // the block on either side of it is fine, as the near blocks there do, so it meets a neighbouring
                    // square of either detail without a crack.
                    var far = new MeshBuilder { Jitter = 0.035f, Seed = cx * 1000 + cz };
                    bool InSquare(int nx, int nz) => nx >= cx / 2 && nz >= cz / 2 && nx < (cx + chunk) / 2 && nz < (cz + chunk) / 2;
                    bool Fine(int nx, int nz) => nx < 0 || nz < 0 || nx >= blocks || nz >= blocks || !coarse[nz * blocks + nx];
                    for (int bz = cz / 2; bz < (cz + chunk) / 2; bz++)
                        for (int bx = cx / 2; bx < (cx + chunk) / 2; bx++)
                        {
                            if (coarse[bz * blocks + bx]) CoarseBlock(b, coarse, blocks, bx, bz);
                            else
                                for (int z = bz * 2; z < bz * 2 + 2; z++)
                                    for (int x = bx * 2; x < bx * 2 + 2; x++) Cell(b, x, z);
                            FanBlock(far, bx, bz, (nx, nz) => !InSquare(nx, nz) && (Fine(nx, nz) || Fine(bx, bz)));
                        }
                    if (cx == 0 || cz == 0 || cx + chunk >= cells || cz + chunk >= cells) { Skirt(b, cx, cz, chunk); Skirt(far, cx, cz, chunk); }
                    var mesh = b.ToMesh($"terrain-{cx}-{cz}");
                    var farMesh = far.ToMesh($"terrain-{cx}-{cz}-far");
                    // A square that is all flat is as coarse as it gets already.
                    Static("TerrainChunk", terrain.Transform, mesh, Vector3.Zero, 0).GetComponent<MeshRenderer>()!.FarMesh =
                        farMesh.TriangleCount < mesh.TriangleCount ? farMesh : null;
                }
        }

        Vector3 Sample(int ix, int iz) => Field.Origin + new Vector3(ix * Field.CellSize, Field[ix, iz], iz * Field.CellSize);

        void Cell(MeshBuilder b, int x, int z)
        {
            var a = Sample(x, z); var bb = Sample(x, z + 1); var c = Sample(x + 1, z + 1); var d = Sample(x + 1, z);
            // Split each cell along the diagonal that follows the ground, so banks stay smooth.
            bool flip = MathF.Abs(a.Y - c.Y) > MathF.Abs(bb.Y - d.Y);
            if (flip) { Face(b, a, bb, d); Face(b, bb, c, d); }
            else { Face(b, a, bb, c); Face(b, a, c, d); }
        }

        /// <summary>
        /// Blocks of 2 x 2 cells that are nearly flat (every sample within a few centimetres of the plane through the
        /// corners) and away from the water's edge: drawn with fewer, larger faces, since triangles are what the
        /// picture costs. Blocks on the map's rim stay fine so the cliff skirt meets them exactly.
        /// </summary>
        bool[] CoarseBlocks(int blocks)
        {
            var coarse = new bool[blocks * blocks];
            const float tolerance = 0.06f;
            for (int bz = 1; bz < blocks - 1; bz++)
                for (int bx = 1; bx < blocks - 1; bx++)
                {
                    int x0 = bx * 2, z0 = bz * 2;
                    float h00 = Field[x0, z0], h20 = Field[x0 + 2, z0], h02 = Field[x0, z0 + 2], h22 = Field[x0 + 2, z0 + 2];
                    bool flat = true;
                    for (int j = 0; j <= 2 && flat; j++)
                        for (int i = 0; i <= 2 && flat; i++)
                        {
                            float u = i / 2f, v = j / 2f;
                            float plane = (h00 * (1 - u) + h20 * u) * (1 - v) + (h02 * (1 - u) + h22 * u) * v;
                            float h = Field[x0 + i, z0 + j];
                            if (MathF.Abs(h - plane) > tolerance || h < 0.9f) flat = false;
                        }
                    coarse[bz * blocks + bx] = flat;
                }
            return coarse;
        }

        /// <summary>One coarse block: its corners, plus the middle of each side whose neighbour is fine (so no cracks), fanned from the centre.</summary>
        void CoarseBlock(MeshBuilder b, bool[] coarse, int blocks, int bx, int bz) =>
            FanBlock(b, bx, bz, (nx, nz) => nx < 0 || nz < 0 || nx >= blocks || nz >= blocks || !coarse[nz * blocks + nx]);

        /// <summary>A block of 2 x 2 cells as a fan from its centre over its corners, plus the middle of each side whose
        /// neighbouring block is <paramref name="fine"/> (so no cracks); two faces when no side needs its middle.</summary>
        void FanBlock(MeshBuilder b, int bx, int bz, Func<int, int, bool> fine)
        {
            int x0 = bx * 2, z0 = bz * 2;
            bool south = fine(bx, bz - 1), east = fine(bx + 1, bz), north = fine(bx, bz + 1), west = fine(bx - 1, bz);
            if (!south && !east && !north && !west)
            {
                var a = Sample(x0, z0); var bb = Sample(x0, z0 + 2); var c = Sample(x0 + 2, z0 + 2); var d = Sample(x0 + 2, z0);
                bool flip = MathF.Abs(a.Y - c.Y) > MathF.Abs(bb.Y - d.Y);
                if (flip) { Face(b, a, bb, d); Face(b, bb, c, d); }
                else { Face(b, a, bb, c); Face(b, a, c, d); }
                return;
            }
            // The perimeter counter-clockwise seen from above in the order the cells use: (x0,z0) → (x0,z0+2) → (x0+2,z0+2) → (x0+2,z0).
            Span<(int x, int z)> ring = stackalloc (int, int)[8];
            int n = 0;
            ring[n++] = (x0, z0);
            if (west) ring[n++] = (x0, z0 + 1);
            ring[n++] = (x0, z0 + 2);
            if (north) ring[n++] = (x0 + 1, z0 + 2);
            ring[n++] = (x0 + 2, z0 + 2);
            if (east) ring[n++] = (x0 + 2, z0 + 1);
            ring[n++] = (x0 + 2, z0);
            if (south) ring[n++] = (x0 + 1, z0);
            var centre = Sample(x0 + 1, z0 + 1);
            for (int i = 0; i < n; i++)
            {
                var p = ring[i]; var q = ring[(i + 1) % n];
                Face(b, centre, Sample(p.x, p.z), Sample(q.x, q.z));
            }
        }

        /// <summary>Paths as strips of packed earth laid just above the ground, with smooth edges the ground's facets could not give.</summary>
        public void BuildPaths()
        {
            var b = new MeshBuilder { Jitter = 0.04f, Seed = Seed + 7 };
            const float halfWidth = 1.3f, step = 1.25f, lift = 0.07f;
            foreach (var path in Terrain.Paths)
            {
                var pts = new List<Vector2>();
                for (int i = 0; i + 1 < path.Length; i++)
                {
                    int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(path[i], path[i + 1]) / step));
                    for (int j = 0; j < n; j++) pts.Add(Vector2.Lerp(path[i], path[i + 1], j / (float)n));
                }
                pts.Add(path[^1]);
                Vector3 prevL = default, prevR = default;
                for (int i = 0; i < pts.Count; i++)
                {
                    // Across the joint, not across one side of it, so bends do not twist the strip.
                    var dir = Vector2.Normalize(pts[Math.Min(i + 1, pts.Count - 1)] - pts[Math.Max(i - 1, 0)]);
                    var side = new Vector2(dir.Y, -dir.X) * halfWidth;
                    var l = pts[i] - side; var r = pts[i] + side;
                    var L = new Vector3(l.X, Field.HeightAt(l.X, l.Y) + lift, l.Y);
                    var R = new Vector3(r.X, Field.HeightAt(r.X, r.Y) + lift, r.Y);
                    var mid = new Vector3(pts[i].X, Field.HeightAt(pts[i].X, pts[i].Y) + lift, pts[i].Y);
                    L.Y = MathF.Max(L.Y, mid.Y - 0.3f); R.Y = MathF.Max(R.Y, mid.Y - 0.3f);
                    if (i > 0 && L.Y > Field.WaterLevel && R.Y > Field.WaterLevel)
                    {
                        b.CurrentColor = Palette.Path.Scale(0.88f + 0.08f * ValueNoise.At(mid.X * 0.4f, mid.Z * 0.4f));
                        b.Quad(prevL, L, R, prevR);
                    }
                    prevL = L; prevR = R;
                }
            }
            Static("Paths", root.Transform, b.ToMesh("paths"), Vector3.Zero, 0);
        }

        void Face(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2)
        {
            var n = MathUtil.NormalizeSafe(Vector3.Cross(c1 - a, c2 - a));
            b.CurrentColor = Terrain.ColorAt((a + c1 + c2) / 3, n);
            b.Triangle(a, c1, c2);
        }

        /// <summary>Cliff faces down from the map's rim, so the open edge reads as a drop rather than a paper edge.</summary>
        void Skirt(MeshBuilder b, int cx, int cz, int chunk)
        {
            int last = RiversideTerrain.Resolution - 1;
            float cs = Field.CellSize, bottom = -30f;
            var rock = Color.Hex("#8A7A62");
            void Edge(int x0, int z0, int x1, int z1, bool outwardFlip)
            {
                var a = Field.Origin + new Vector3(x0 * cs, Field[x0, z0], z0 * cs);
                var c = Field.Origin + new Vector3(x1 * cs, Field[x1, z1], z1 * cs);
                var a2 = new Vector3(a.X, bottom, a.Z); var c2 = new Vector3(c.X, bottom, c.Z);
                b.CurrentColor = rock;
                if (outwardFlip) b.Quad(a, c, c2, a2); else b.Quad(c, a, a2, c2);
            }
            for (int i = 0; i < chunk; i++)
            {
                if (cz == 0) Edge(cx + i, 0, cx + i + 1, 0, true);
                if (cz + chunk >= last) Edge(cx + i, last, cx + i + 1, last, false);
                if (cx == 0) Edge(0, cz + i, 0, cz + i + 1, false);
                if (cx + chunk >= last) Edge(last, cz + i, last, cz + i + 1, true);
            }
        }

        public void BuildWater()
        {
            waterObject = new GameObject("Water", root.Transform) { Tag = WaterTag, Layer = PhysicsLayers.Water };
            float minX = float.MaxValue, maxX = float.MinValue;
            const int rows = 161, cols = 10;
            var verts = new Vector3[rows * (cols + 1)];
            var norms = new Vector3[verts.Length];
            var colors = new Color[verts.Length];
            var uvs = new Vector2[verts.Length];
            var idx = new List<int>();
            float half = RiversideTerrain.Half;
            for (int r = 0; r < rows; r++)
            {
                float z = -half + r * (RiversideTerrain.Size / (rows - 1));
                float cxr = RiverCourse.CentreX(z), w = RiverCourse.HalfWidth(z) + 5f;
                for (int c = 0; c <= cols; c++)
                {
                    float u = c / (float)cols * 2 - 1;
                    float x = cxr + u * w;
                    int i = r * (cols + 1) + c;
                    verts[i] = new Vector3(x, 0, z);
                    norms[i] = Vector3.UnitY;
                    float edge = MathF.Abs(u);
                    var col = Color.Lerp(Palette.WaterDeep, Palette.WaterShallow, MathUtil.SmoothStep((edge - 0.25f) * 1.8f));
                    colors[i] = Color.Lerp(col, Palette.Foam, MathUtil.SmoothStep((edge - 0.72f) * 5f) * 0.55f);
                    uvs[i] = new Vector2(z / 12f, u * w / 12f);
                    minX = MathF.Min(minX, x);
                    maxX = MathF.Max(maxX, x);
                }
            }
            for (int r = 0; r + 1 < rows; r++)
                for (int c = 0; c < cols; c++)
                {
                    int a = r * (cols + 1) + c, b = a + 1, d = a + cols + 1, e = d + 1;
                    idx.Add(a); idx.Add(d); idx.Add(e);
                    idx.Add(a); idx.Add(e); idx.Add(b);
                }
            var mesh = new Mesh { Name = "river" };
            mesh.Set(verts, norms, [.. idx], colors, uvs);
            water.Texture = WaterTexture.Create();
            var r0 = waterObject.AddComponent<MeshRenderer>();
            r0.Mesh = mesh;
            r0.Material = water;
            r0.Static = true;
            var scroll = waterObject.AddComponent<MaterialSungai>();
            scroll.material = water;
            scroll.speed = 0.05f;
            // Thrown things (the bait float) come to rest on the surface; the plane spans the river's whole course.
            var plane = waterObject.AddComponent<PlaneCollider>();
            waterObject.Transform.Position = new Vector3((minX + maxX) / 2, Field.WaterLevel, 0);
            for (int i = 0; i < verts.Length; i++) verts[i].X -= (minX + maxX) / 2;
            mesh.MarkChanged();
            plane.Size = new Vector2(maxX - minX, RiversideTerrain.Size);
            plane.Depth = 1.5f;
        }

        /// <summary>Invisible walls on the west, north and south rims; the east rim is left open.</summary>
        public void BuildBorders()
        {
            float half = RiversideTerrain.Half;
            void Wall(string name, Vector3 centre, Vector3 size)
            {
                var go = new GameObject(name, root.Transform, centre);
                go.AddComponent<BoxCollider>().Size = size;
            }
            Wall("BorderWest", new Vector3(-half - 1, 20, 0), new Vector3(2, 80, RiversideTerrain.Size + 4));
            Wall("BorderNorth", new Vector3(0, 20, half + 1), new Vector3(RiversideTerrain.Size + 4, 80, 2));
            Wall("BorderSouth", new Vector3(0, 20, -half - 1), new Vector3(RiversideTerrain.Size + 4, 80, 2));
        }

        // ---- jetty and bridge ----

        public void BuildJetty()
        {
            var jetty = new GameObject("Jetty", root.Transform, new Vector3(jettyRoot.X, 0, JettyZ));
            var k = new ModelKit(Seed + 1, 0.06f);
            int planks = (int)(JettyLength / 0.5f);
            for (int i = 0; i < planks; i++)
            {
                float x = -1f + i * 0.5f + 0.25f;
                k.Box(new Vector3(x, DeckTop - 0.06f, 0), new Vector3(0.46f, 0.12f, JettyWidth), i % 3 == 0 ? PropModels.PlankLight : PropModels.Plank.Scale(1.08f));
            }
            // The end widens into a landing where the player fishes.
            float end = -1f + JettyLength;
            for (int i = 0; i < 8; i++)
            {
                float x = end + i * 0.5f + 0.25f;
                k.Box(new Vector3(x, DeckTop - 0.06f, 0), new Vector3(0.46f, 0.12f, 5f), i % 2 == 0 ? PropModels.PlankLight : PropModels.Plank.Scale(1.08f));
            }
            for (float x = 1f; x <= end + 4f; x += 2.5f)
                foreach (float z in new[] { -JettyWidth / 2 + 0.1f, JettyWidth / 2 - 0.1f })
                    k.Rod(new Vector3(x, -2.8f, z), new Vector3(x, DeckTop - 0.1f, z), 0.13f, 0.12f, 6, PropModels.Plank.Scale(0.75f));
            foreach (float z in new[] { -2.4f, 2.4f })
                foreach (float x in new[] { end + 0.3f, end + 3.7f })
                    k.Rod(new Vector3(x, -2.8f, z), new Vector3(x, DeckTop + 0.5f, z), 0.13f, 0.12f, 6, PropModels.Plank.Scale(0.75f));
            k.Box(new Vector3(end + 3.8f, DeckTop + 0.45f, 0), new Vector3(0.1f, 0.1f, 5f), PropModels.PlankLight);
            StaticMesh("JettyModel", jetty.Transform, k.ToMesh("jetty"), Vector3.Zero);
            // The walkable deck: one box per 2 m of planks.
            for (float x = -1f; x < end; x += 2f)
                Walkable("JettyDeck", jetty.Transform, new Vector3(x + 1f, DeckTop - 0.15f, 0), new Vector3(2f, 0.3f, JettyWidth));
            Walkable("JettyLanding", jetty.Transform, new Vector3(end + 2f, DeckTop - 0.15f, 0), new Vector3(4f, 0.3f, 5f));
            Solid(jetty.Transform, new Vector3(end + 3.8f, DeckTop + 0.5f, 0), new Vector3(0.3f, 1f, 5f));

            // The fish buyer's stall on the bank beside the jetty's root, its counter toward the deck.
            var stallAt = jettyRoot + new Vector2(0.5f, 3.6f);
            PlaceStall("FishBuyerStall", 0, stallAt, 180, Palette.Info, Color.Hex("#9AA5AD"));
            for (int i = 0; i < 3; i++)
                PlaceModel("FishCrate", PropModels.Crate(Seed + 40 + i), OnGround(stallAt + new Vector2(-2.4f + i * 0.1f, 0.4f * i)), 15 * i, 0.6f, solid: false);
            fishBuyer = new Vector3(jettyRoot.X + 1.2f, DeckTop, JettyZ + 0.4f);
        }

        const float BridgeZ = 70f;

        public void BuildBridge()
        {
            float cx = RiverCourse.CentreX(BridgeZ), w = RiverCourse.HalfWidth(BridgeZ);
            float x0 = cx - w - 4f, x1 = cx + w + 4f;
            const float deck = 1.6f;
            var bridge = new GameObject("Bridge", root.Transform, new Vector3(0, 0, BridgeZ));
            var k = new ModelKit(Seed + 2, 0.06f);
            float groundW = Field.HeightAt(x0 - 3, BridgeZ), groundE = Field.HeightAt(x1 + 3, BridgeZ);
            for (float x = x0; x < x1; x += 0.5f)
                k.Box(new Vector3(x + 0.25f, deck - 0.06f, 0), new Vector3(0.46f, 0.12f, 2.6f), ((int)(x * 2) % 3 == 0) ? PropModels.PlankLight : PropModels.Plank);
            for (float x = x0 + 1; x < x1; x += 3f)
                foreach (float z in new[] { -1.2f, 1.2f })
                {
                    k.Rod(new Vector3(x, -2.8f, z), new Vector3(x, deck + 0.9f, z), 0.12f, 0.11f, 6, PropModels.Plank.Scale(0.75f));
                }
            foreach (float z in new[] { -1.2f, 1.2f })
                k.Box(new Vector3((x0 + x1) / 2, deck + 0.85f, z), new Vector3(x1 - x0, 0.1f, 0.1f), PropModels.PlankLight);
            // Ramps from the banks up to the deck.
            Ramp(k, bridge.Transform, new Vector3(x0 - 3, groundW, 0), new Vector3(x0, deck, 0));
            Ramp(k, bridge.Transform, new Vector3(x1, deck, 0), new Vector3(x1 + 3, groundE, 0));
            StaticMesh("BridgeModel", bridge.Transform, k.ToMesh("bridge"), Vector3.Zero);
            Walkable("BridgeDeck", bridge.Transform, new Vector3((x0 + x1) / 2, deck - 0.15f, 0), new Vector3(x1 - x0, 0.3f, 2.6f));
            foreach (float z in new[] { -1.3f, 1.3f })
                Solid(bridge.Transform, new Vector3((x0 + x1) / 2, deck + 0.6f, z), new Vector3(x1 - x0, 1.2f, 0.15f));
        }

        void Ramp(ModelKit k, Transform parent, Vector3 a, Vector3 b)
        {
            var mid = (a + b) / 2 - new Vector3(0, 0.15f, 0);
            float len = Vector3.Distance(a, b);
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(b.Y - a.Y, b.X - a.X));
            k.Box(mid, new Vector3(len, 0.2f, 2.6f), rot, PropModels.Plank);
            var go = new GameObject("BridgeRamp", parent, mid) { Tag = GroundTag };
            go.Transform.LocalRotation = rot;
            var c = go.AddComponent<BoxCollider>();
            c.Size = new Vector3(len, 0.3f, 2.6f);
            walkable.Add(c);
        }

        // ---- wading ----

        /// <summary>
        /// Invisible walls where the river gets deeper than <see cref="WadeDepth"/>, along both banks its whole length,
        /// and round the jetty's deep part, on a layer only the player and the walking characters meet: the player
        /// wades out to the waist and no further, while casts, floats and thrown things pass. The bank walls stay under
        /// the jetty's and the bridge's decks, which are walked over them; the bridge's own rails hold its sides.
        /// </summary>
        public void BuildWadeLimits()
        {
            var physics = world.GetSystem<PhysicsWorld>();
            for (int layer = 0; layer < 32; layer++)
                if (layer is not (PhysicsLayers.Player or PhysicsLayers.Child or PhysicsLayers.CreatureBody))
                    physics.IgnoreLayerCollision(PhysicsLayers.WadeLimit, layer);
            var holder = new GameObject("WadeLimits", root.Transform);
            // Under the jetty's planks, and out of a jump's reach of feet at wading depth.
            const float bottom = -RiverCourse.BedDepth - 0.6f, bankTop = DeckTop - 0.35f, step = 4f;
            foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            {
                var prev = new Vector2(WadeLine(-RiversideTerrain.Half, side), -RiversideTerrain.Half);
                for (float z = -RiversideTerrain.Half + step; z <= RiversideTerrain.Half + 0.01f; z += step)
                {
                    var next = new Vector2(WadeLine(z, side), z);
                    WadeWall(holder.Transform, prev, next, bottom, bankTop);
                    prev = next;
                }
            }
            // The jetty's deep part, fenced a jump's height above its planks: its sides, the landing's and its end.
            float start = WadeLine(JettyZ, -1) - jettyRoot.X - 0.5f, end = -1f + JettyLength, top = DeckTop + 1.4f;
            float deck = JettyWidth / 2 + 0.15f, landing = 2.65f, far = end + 4.15f;
            var jetty = new Vector2(jettyRoot.X, JettyZ);
            foreach (float s in (ReadOnlySpan<float>)[-1, 1])
            {
                WadeWall(holder.Transform, jetty + new Vector2(start, s * deck), jetty + new Vector2(end, s * deck), bottom, top);
                WadeWall(holder.Transform, jetty + new Vector2(end, s * deck), jetty + new Vector2(end, s * landing), bottom, top);
                WadeWall(holder.Transform, jetty + new Vector2(end, s * landing), jetty + new Vector2(far, s * landing), bottom, top);
            }
            WadeWall(holder.Transform, jetty + new Vector2(far, -landing), jetty + new Vector2(far, landing), bottom, top);
        }

        /// <summary>Where the ground on <paramref name="side"/> (-1 west, 1 east) of the river at <paramref name="z"/> first rises to wading depth, going out from its middle.</summary>
        float WadeLine(float z, int side)
        {
            float centre = RiverCourse.CentreX(z), x = centre;
            while (MathF.Abs(x - centre) < 40f && Field.HeightAt(x, z) < Field.WaterLevel - WadeDepth) x += side * 0.1f;
            return x;
        }

        /// <summary>A thin wall from <paramref name="a"/> to <paramref name="b"/> (ground points), a little longer so neighbours overlap at bends.</summary>
        void WadeWall(Transform parent, Vector2 a, Vector2 b, float bottom, float top)
        {
            var along = b - a;
            var mid = (a + b) / 2;
            var go = new GameObject("WadeLimit", parent, new Vector3(mid.X, (bottom + top) / 2, mid.Y)) { Layer = PhysicsLayers.WadeLimit };
            go.Transform.Rotation = MathUtil.Euler(0, MathF.Atan2(along.X, along.Y) * MathUtil.Rad2Deg, 0);
            var c = go.AddComponent<BoxCollider>();
            c.Size = new Vector3(0.3f, top - bottom, along.Length() + 0.3f);
            wadeLimits.Add(c);
        }

        // ---- village ----

        public void BuildVillage()
        {
            // Six stilt houses in a ring facing the clearing, leaving the side toward the market open.
            float[] angles = [200, 248, 296, 344, 32, 80];
            for (int i = 0; i < 6; i++)
            {
                float a = angles[i] * MathF.PI / 180;
                var at = village + new Vector2(MathF.Sin(a), MathF.Cos(a)) * 17f;
                float yaw = angles[i] + 180;
                var house = PlaceModel("House" + (i + 1), PropModels.StiltHouse(Seed + 10 + i, RoofColors[i]), OnGround(at), yaw, 1f, solid: false);
                Solid(house.Transform, new Vector3(0, 2.9f, 0.3f), new Vector3(5.4f, 5.8f, 5.0f));
                var facing = new Vector2(MathF.Sin(yaw * MathF.PI / 180), MathF.Cos(yaw * MathF.PI / 180));
                doors.Add(OnGround(at + facing * 5.6f));
            }
            // Market: stalls either side of the path from the village to the jetty.
            var dir = Vector2.Normalize(spawn - village);
            var side = new Vector2(dir.Y, -dir.X);
            Color[] stripes = [Palette.Roof, Palette.Accent, Palette.Good, Color.Hex("#9B6CD1")];
            Color[] goods = [Color.Hex("#E8B23A"), Color.Hex("#D9534F"), Color.Hex("#7FB069"), Color.Hex("#F6E7C1")];
            for (int i = 0; i < 4; i++)
            {
                float along = (i / 2) * 7f - 3.5f;
                float s = i % 2 == 0 ? 5.5f : -5.5f;
                var at = market + dir * along + side * s;
                var toPath = -side * MathF.Sign(s);
                float yaw = MathF.Atan2(toPath.X, toPath.Y) * 180 / MathF.PI;
                PlaceStall("Stall" + (i + 1), i + 1, at, yaw, stripes[i], goods[i]);
                stalls.Add(OnGround(at + toPath * 2.4f));
            }
            PlaceModel("VillageSign", PropModels.Signpost(Seed + 30), OnGround(village + new Vector2(9, -10)), 140, 1f, solid: true, colliderSize: new Vector3(0.3f, 2f, 0.3f));
            // A big shade tree in the clearing's middle, and a few crates by the houses.
            PlaceModel("VillageTree", PropModels.Broadleaf(Seed + 31), OnGround(village + new Vector2(-3, 3)), 20, 1.35f, solid: true, colliderSize: new Vector3(0.7f, 4f, 0.7f));
            taken.Add((village + new Vector2(-3, 3), 3));
            for (int i = 0; i < 6; i++)
            {
                float a = (angles[i] + 22) * MathF.PI / 180;
                var at = village + new Vector2(MathF.Sin(a), MathF.Cos(a)) * 14.5f;
                PlaceModel("VillageCrate", PropModels.Crate(Seed + 50 + i), OnGround(at), 30 * i, 0.8f, solid: true, colliderSize: Vector3.One);
            }
        }

        void PlaceStall(string name, int index, Vector2 at, float yaw, Color stripe, Color goods)
        {
            var go = PlaceModel(name, PropModels.Stall(Seed + 20 + index, stripe, goods), OnGround(at), yaw, 1f, solid: false);
            Solid(go.Transform, new Vector3(0, 1.2f, 0.1f), new Vector3(3.2f, 2.4f, 1.9f));
            taken.Add((at, 3));
        }

        public void BuildRestHut()
        {
            var fwd = new Vector2(MathF.Sin(RestYaw * MathF.PI / 180), MathF.Cos(RestYaw * MathF.PI / 180));
            var at = new Vector2(RestPoint.X, RestPoint.Z) - fwd * 3.4f;
            var hut = PlaceModel("RestHut", PropModels.RestHut(Seed + 3), OnGround(at), RestYaw, 1f, solid: false);
            var floor = Walkable("RestHutFloor", hut.Transform, new Vector3(0, 0.3f, 0), new Vector3(3.2f, 0.6f, 3.2f));
            _ = floor;
            foreach (var x in new[] { -1.5f, 1.5f })
                foreach (var z in new[] { -1.5f, 1.5f })
                    Solid(hut.Transform, new Vector3(x, 1.3f, z), new Vector3(0.22f, 2.6f, 0.22f));
        }

        public void BuildWormPatch()
        {
            for (int i = 0; i < 5; i++)
            {
                float a = i * MathF.Tau / 5 + 0.3f;
                var at = worm + new Vector2(MathF.Sin(a), MathF.Cos(a)) * (WormRadius + 0.6f);
                PlaceModel("DigMarker", PropModels.Marker(Seed + 60 + i), OnGround(at), i * 72, 1f, solid: false);
            }
            var k = new ModelKit(Seed + 4, 0.08f);
            // Little mounds of turned earth.
            for (int i = 0; i < 9; i++)
            {
                float a = k.Range(0, MathF.Tau), r = k.Range(0.5f, WormRadius - 1f);
                var p = worm + new Vector2(MathF.Sin(a), MathF.Cos(a)) * r;
                k.Lump(OnGround(p, -0.05f), new Vector3(0.5f, 0.18f, 0.45f), 0.25f, Color.Hex("#4E3524"), 6, 3);
            }
            StaticMesh("DigMounds", root.Transform, k.ToMesh("mounds"), Vector3.Zero);
            PlaceModel("DigSign", PropModels.Signpost(Seed + 61), OnGround(worm + new Vector2(WormRadius + 1.5f, 1.5f)), 250, 1f, solid: true, colliderSize: new Vector3(0.3f, 2f, 0.3f));
        }

        public void BuildFightField()
        {
            // A loose ring of boulders marks the field; the middle stays open.
            for (int i = 0; i < 14; i++)
            {
                float a = i * MathF.Tau / 14 + 0.2f;
                if (i % 7 == 3) continue; // gaps where the paths come in
                var at = fight + new Vector2(MathF.Sin(a), MathF.Cos(a)) * (FightRadius + 2.5f);
                float s = 0.9f + (float)rng.NextDouble() * 0.8f;
                PlaceModel("FieldRock", PropModels.Rock(Seed + 70 + i), OnGround(at), i * 47, s, solid: true, colliderSize: new Vector3(1.1f, 0.9f, 1f));
            }
        }

        /// <summary>Big boulders ring the boss's clearing, with a gap where the path comes in from the den.</summary>
        public void BuildBossArena()
        {
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.Tau / 16 + 0.1f;
                var at = arena + new Vector2(MathF.Sin(a), MathF.Cos(a)) * (ArenaRadius + 3f);
                if (Vector2.Distance(at, new Vector2(86, 28)) < 16f) continue; // the way in from the den
                // Sizes from the index, not the shared draws: the scatter after this stays as it was.
                float s = 1.6f + (i * 37 % 11) / 10f;
                PlaceModel("ArenaRock", PropModels.Rock(Seed + 90 + i), OnGround(at), i * 61, s, solid: true, colliderSize: new Vector3(1.1f, 0.9f, 1f));
            }
        }

        public void BuildSpawn()
        {
            var crateAt = spawn + new Vector2(3f, 3f);
            var crate = PlaceModel("Crate", PropModels.Crate(Seed + 5), OnGround(crateAt), 12, 1f, solid: false);
            crate.Tag = GroundTag;
            var c = crate.AddComponent<BoxCollider>();
            c.Center = new Vector3(0, 0.5f, 0);
            walkable.Add(c);
            crateTop = OnGround(crateAt, 1f);
            PlaceModel("CrateSmall", PropModels.Crate(Seed + 6), OnGround(crateAt + new Vector2(1.3f, -0.4f)), 40, 0.6f, solid: true, colliderSize: Vector3.One);
        }

        // ---- nature ----

        public void Scatter()
        {
            // Each with the same model in fewer triangles, drawn where it is small on screen.
            static (Mesh, Mesh)[] Models(Func<int, (Mesh, Mesh)> make, int first, int count) => [.. Enumerable.Range(first, count).Select(make)];
            var palms = Models(s => (PropModels.Palm(s, out var far), far), Seed + 100, 3);
            var trees = Models(s => (PropModels.Broadleaf(s, out var far), far), Seed + 110, 4);
            var bamboo = Models(s => (PropModels.BambooClump(s, out var far), far), Seed + 120, 2);
            var rocks = Models(s => (PropModels.Rock(s, out var far), far), Seed + 130, 3);
            var bushes = Models(s => (PropModels.Bush(s, out var far), far), Seed + 140, 3);

            // Palms line the banks.
            Place(85, 3.5f, (x, z, h) => Bank(x, z) is > 1.5f and < 16f && h > 0.35f, (at, i) =>
                PlaceModel("Palm", palms[i % 3], at, Rand(0, 360), Rand(0.85f, 1.15f), solid: true, colliderSize: new Vector3(0.45f, 3f, 0.45f)));
            // Broadleaf forest thickens away from the river and the village.
            Place(230, 4.5f, (x, z, h) => Bank(x, z) > 12f && h > 1f && Forest(x, z), (at, i) =>
                PlaceModel("Tree", trees[i % 4], at, Rand(0, 360), Rand(0.85f, 1.25f), solid: true, colliderSize: new Vector3(0.6f, 3f, 0.6f)));
            Place(26, 4f, (x, z, h) => Bank(x, z) is > 6f and < 40f && h > 0.8f, (at, i) =>
                PlaceModel("Bamboo", bamboo[i % 2], at, Rand(0, 360), Rand(0.9f, 1.1f), solid: true, colliderSize: new Vector3(1.3f, 4f, 1.3f)));
            Place(60, 2.5f, (x, z, h) => h > -1.2f, (at, i) =>
            {
                float s = Rand(0.6f, 1.8f);
                PlaceModel("Rock", rocks[i % 3], at, Rand(0, 360), s, solid: s > 0.8f, colliderSize: new Vector3(1.1f, 0.8f, 0.95f));
            });
            Place(80, 2f, (x, z, h) => h > 0.7f, (at, i) => PlaceModel("Bush", bushes[i % 3], at, Rand(0, 360), Rand(0.7f, 1.3f), solid: false));
        }

        static float Bank(float x, float z) => RiverCourse.Across(x, z) - RiverCourse.HalfWidth(z);

        static bool Forest(float x, float z) => ValueNoise.At(x * 0.025f + 3, z * 0.025f - 5) > 0.42f;

        float Rand(float min, float max) => min + (float)rng.NextDouble() * (max - min);

        /// <summary>Places up to <paramref name="count"/> things where <paramref name="fits"/> allows, keeping them apart and off open ground.</summary>
        void Place(int count, float spacing, Func<float, float, float, bool> fits, Action<Vector3, int> place)
        {
            int placed = 0;
            float lim = RiversideTerrain.Half - 4f;
            for (int attempt = 0; attempt < count * 40 && placed < count; attempt++)
            {
                float x = Rand(-lim, lim), z = Rand(-lim, lim);
                float h = Field.HeightAt(x, z);
                if (!fits(x, z, h) || Field.SlopeAt(x, z) > 30f || Terrain.IsOpenGround(x, z, 3.5f)) continue;
                var p = new Vector2(x, z);
                bool clear = true;
                foreach (var (at, r) in taken)
                    if (Vector2.DistanceSquared(p, at) < (r + spacing) * (r + spacing)) { clear = false; break; }
                if (!clear) continue;
                taken.Add((p, spacing * 0.5f));
                place(new Vector3(x, h - 0.05f, z), placed);
                placed++;
            }
        }

        /// <summary>Grass tufts and flowers, merged into one mesh per 40 m square so each square is one piece of scenery.</summary>
        public void BuildGrass()
        {
            const float chunk = 40f;
            int n = (int)(RiversideTerrain.Size / chunk);
            var kits = new ModelKit[n * n];
            for (int i = 0; i < kits.Length; i++) kits[i] = new ModelKit(Seed + 500 + i, 0.05f, withFar: true);
            float lim = RiversideTerrain.Half - 2f;
            int tufts = 0;
            for (int attempt = 0; attempt < 20000 && tufts < 1300; attempt++)
            {
                float x = Rand(-lim, lim), z = Rand(-lim, lim);
                float h = Field.HeightAt(x, z);
                if (h < 0.8f || Field.SlopeAt(x, z) > 28f || Terrain.PathDistance(x, z) < 2.2f) continue;
                if (Vector2.Distance(new Vector2(x, z), worm) < WormRadius + 1.5f) continue;
                if (ValueNoise.At(x * 0.05f, z * 0.05f) < 0.3f) continue;
                // Thickest along the paths and clearings, where the player walks and sees it up close.
                if (Terrain.PathDistance(x, z) > 30f && rng.Next(3) != 0) continue;
                int cx = Math.Clamp((int)((x + RiversideTerrain.Half) / chunk), 0, n - 1);
                int cz = Math.Clamp((int)((z + RiversideTerrain.Half) / chunk), 0, n - 1);
                var m = Matrix4x4.CreateScale(Rand(0.8f, 1.4f)) * Matrix4x4.CreateRotationY(Rand(0, MathF.Tau)) * Matrix4x4.CreateTranslation(x, h, z);
                PropModels.GrassTuft(kits[cz * n + cx], m, rng.Next(6) == 0);
                tufts++;
            }
            var grass = new GameObject("Grass", root.Transform);
            for (int i = 0; i < kits.Length; i++)
                Static("GrassChunk", grass.Transform, kits[i].ToMesh("grass-" + i), Vector3.Zero, 0).GetComponent<MeshRenderer>()!.FarMesh = kits[i].ToFarMesh("grass-" + i);
        }

        public void BakeNavigation()
        {
            var settings = new NavBakeSettings { CellSize = 1f, MaxSlope = 40f, AgentRadius = 0.5f, AgentHeight = 2f };
            world.GetSystem<NavigationSystem>().BakeFromWorld(Field, settings, c => !walkable.Contains(c) && !wadeLimits.Contains(c));
        }

        // ---- helpers ----

        GameObject PlaceModel(string name, Mesh mesh, Vector3 at, float yaw, float scale, bool solid, Vector3 colliderSize = default) =>
            PlaceModel(name, (mesh, null), at, yaw, scale, solid, colliderSize);

        /// <summary>Places a model with the simpler mesh drawn where it is small on screen (null: the model everywhere).</summary>
        GameObject PlaceModel(string name, (Mesh near, Mesh? far) model, Vector3 at, float yaw, float scale, bool solid, Vector3 colliderSize = default)
        {
            var go = Static(name, root.Transform, model.near, at, yaw);
            go.GetComponent<MeshRenderer>()!.FarMesh = model.far;
            go.Transform.LocalScale = new Vector3(scale);
            if (ShadowOf(name) is var (radii, round)) GroundShadow(at, radii * scale, round ? shadowYaw : yaw, round);
            if (solid)
            {
                var c = go.AddComponent<BoxCollider>();
                c.Size = colliderSize;
                c.Center = new Vector3(0, colliderSize.Y / 2, 0);
            }
            return go;
        }

        /// <summary>
        /// Blob shadows of the scenery by the name it is placed under: radii at scale 1, and whether it is round (then
        /// stretched a little the way shadows fall) or follows its own footprint and turn.
        /// </summary>
        static (Vector2 radii, bool round)? ShadowOf(string name) => name switch
        {
            "Tree" or "VillageTree" => (new(2f, 2f), true),
            "Palm" => (new(1.3f, 1.3f), true),
            "Bamboo" => (new(1.3f, 1.3f), true),
            "Rock" or "FieldRock" => (new(0.75f, 0.75f), true),
            "Bush" => (new(0.85f, 0.85f), true),
            "VillageSign" or "DigSign" => (new(0.4f, 0.4f), true),
            "DigMarker" => (new(0.3f, 0.3f), true),
            "Crate" or "CrateSmall" or "VillageCrate" or "FishCrate" => (new(0.8f, 0.8f), false),
            "RestHut" => (new(2.2f, 2.2f), false),
            _ when name.StartsWith("House", StringComparison.Ordinal) => (new(3.1f, 2.9f), false),
            _ when name.StartsWith("Stall", StringComparison.Ordinal) => (new(1.9f, 1.2f), false),
            _ => null,
        };

        /// <summary>A soft dark ellipse on the ground under something standing there, merged with the others of its 40 m square.</summary>
        void GroundShadow(Vector3 at, Vector2 radii, float yaw, bool round)
        {
            if (Ground(new Vector2(at.X, at.Z)) < Field.WaterLevel) return;
            var centre = at;
            if (round)
            {
                // A little longer and a little off toward where the sun throws it.
                radii.Y *= 1.3f;
                centre += Vector3.Transform(new Vector3(0, 0, radii.X * 0.3f), MathUtil.Euler(0, yaw, 0));
            }
            var key = ((int)MathF.Floor(centre.X / 40f), (int)MathF.Floor(centre.Z / 40f));
            if (!shadows.TryGetValue(key, out var discs)) { shadows[key] = discs = new ShadowDiscs(); shadowOrder.Add(key); }
            discs.Add(centre, radii, yaw, Field.HeightAt);
        }

        /// <summary>The ground shadows, one see-through mesh per square, so the whole map costs a few draws.</summary>
        public void BuildGroundShadows()
        {
            var group = new GameObject("GroundShadows", root.Transform);
            var look = ShadowDiscs.Material(0.6f);
            foreach (var key in shadowOrder)
            {
                // Placed at its square's middle so see-through things sort by distance.
                var middle = new Vector3((key.Item1 + 0.5f) * 40f, 0, (key.Item2 + 0.5f) * 40f);
                var go = new GameObject("GroundShadowSquare", group.Transform, middle);
                var r = go.AddComponent<MeshRenderer>();
                r.Mesh = shadows[key].ToMesh($"ground-shadows-{key.Item1}-{key.Item2}", middle);
                r.Material = look;
                r.Static = true;
                // Far off they are a few faint pixels under the fog, yet each square's discs are a lot to blend.
                r.DrawDistance = 70f;
            }
        }

        GameObject Static(string name, Transform parent, Mesh mesh, Vector3 at, float yaw)
        {
            var go = new GameObject(name, parent, at);
            if (yaw != 0) go.Transform.LocalRotation = MathUtil.Euler(0, yaw, 0);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = scenery;
            r.Static = true;
            return go;
        }

        void StaticMesh(string name, Transform parent, Mesh mesh, Vector3 at) => Static(name, parent, mesh, at, 0);

        Collider Walkable(string name, Transform parent, Vector3 localCentre, Vector3 size)
        {
            var go = new GameObject(name, parent, localCentre) { Tag = GroundTag };
            var c = go.AddComponent<BoxCollider>();
            c.Size = size;
            walkable.Add(c);
            return c;
        }

        void Solid(Transform parent, Vector3 localCentre, Vector3 size)
        {
            var go = new GameObject("Collider", parent, localCentre);
            go.AddComponent<BoxCollider>().Size = size;
        }

        public RiversideWorldInfo Info()
        {
            var spawnPoint = OnGround(spawn, 0.5f);
            return new RiversideWorldInfo
            {
                SpawnPoint = spawnPoint,
                SpawnYaw = 90f,
                Terrain = Field,
                WaterLevel = Field.WaterLevel,
                Water = waterObject,
                JettyRoot = new Vector3(jettyRoot.X, DeckTop, JettyZ),
                JettyEnd = new Vector3(jettyRoot.X - 1f + JettyLength + 2f, DeckTop, JettyZ),
                CrateTop = crateTop,
                RestPoint = RestPoint,
                RestYaw = RestYaw,
                FallResetPoint = FallResetPoint,
                WormPatchCentre = OnGround(worm),
                WormPatchRadius = WormRadius,
                FightFieldCentre = OnGround(fight),
                FightFieldRadius = FightRadius,
                BiterDenCentre = OnGround(den),
                BiterDenRadius = DenRadius,
                BossArenaCentre = OnGround(arena),
                BossArenaRadius = ArenaRadius,
                VillageCentre = OnGround(village),
                HouseDoors = doors.ToArray(),
                StallPoints = stalls.ToArray(),
                FishBuyerPoint = fishBuyer,
                OpenEdge = OpenEdge,
            };
        }
    }
}
