using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tepian.Engine;

/// <summary>
/// Walkable ground baked from a terrain as a grid of square cells (x, z). A cell is walkable when it lies on the
/// terrain, is not water, is no steeper than the bake's slope limit, and its whole square stays clear of every
/// obstacle grown by the agent radius. Agents walk on cell squares and straight lines between them, so their centres
/// keep the agent radius from obstacles. Heights come from the terrain; distances are measured in plan (x, z).
/// Path queries share one set of search buffers: use a mesh from the thread that runs its world.
/// </summary>
public sealed class NavMesh
{
    const int MaxCells = 4_000_000;
    const float Inset = 1e-3f;
    static readonly int[] DirX = [1, -1, 0, 0, 1, 1, -1, -1];
    static readonly int[] DirZ = [0, 0, 1, -1, 1, -1, 1, -1];

    readonly bool[] walkable;
    readonly int[] region;
    readonly float[] ground;

    // A* buffers, kept between searches so a query does not allocate.
    readonly float[] cost;
    readonly int[] parent;
    readonly int[] seenStamp;
    readonly int[] closedStamp;
    int stamp;
    int[] heapCell;
    float[] heapKey;
    int heapCount;
    readonly List<int> cellPath;

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    public float CellSize { get; }

    /// <summary>World x, z of the grid's corner (the terrain's corner).</summary>
    public Vector2 Origin { get; }

    public HeightField Terrain { get; }

    public NavBakeSettings Settings { get; }

    public int WalkableCellCount { get; }

    /// <summary>Number of separate walkable areas (no path leads from one to another).</summary>
    public int AreaCount { get; }

    /// <summary>Grid cells the last <see cref="CalculatePath"/> expanded (0 for a straight line): the measure of its work.</summary>
    public int LastSearchCells { get; private set; }

    NavMesh(HeightField terrain, NavBakeSettings settings, float cellSize, int width, int depth)
    {
        Terrain = terrain;
        Settings = settings;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        Origin = new Vector2(terrain.Origin.X, terrain.Origin.Z);
        int n = width * depth;
        walkable = new bool[n];
        region = new int[n];
        ground = new float[n];
        cost = new float[n];
        parent = new int[n];
        seenStamp = new int[n];
        closedStamp = new int[n];
        // Sized for a long search from the start, so the first ones do not pay for growing them.
        int open = Math.Clamp(n / 4, 256, 1 << 16);
        heapCell = new int[open];
        heapKey = new float[open];
        cellPath = new List<int>(Math.Clamp(width + depth, 256, 1 << 14));
    }

    NavMesh(HeightField terrain, NavBakeSettings settings, float cellSize, int width, int depth, IEnumerable<Bounds>? obstacles)
        : this(terrain, settings, cellSize, width, depth)
    {
        MarkGround();
        if (obstacles != null)
            foreach (var b in obstacles) MarkObstacle(b);
        int count = 0;
        foreach (bool w in walkable) if (w) count++;
        WalkableCellCount = count;
        AreaCount = LabelAreas();
        WarmUp();
    }

    /// <summary>
    /// One search across the mesh while the scene loads, so the path code is compiled before play and the first
    /// burst of requests costs what later ones do.
    /// </summary>
    void WarmUp()
    {
        int first = Array.IndexOf(walkable, true), last = Array.LastIndexOf(walkable, true);
        if (first < 0) return;
        var corners = new List<Vector3>();
        CalculatePath(CellCenter(first), CellCenter(last), corners);
        LastSearchCells = 0;
    }

    /// <summary>Bakes walkable cells from a terrain and obstacle boxes (world space). Bad settings are logged and replaced.</summary>
    public static NavMesh Bake(HeightField terrain, IEnumerable<Bounds>? obstacles, NavBakeSettings? settings = null)
    {
        settings = Checked(settings ?? NavBakeSettings.Default);
        if (terrain == null)
        {
            Log.Error("NavMesh.Bake: no terrain given; the mesh has no walkable ground");
            return new NavMesh(new HeightField(2, 1), settings, 1, 1, 1);
        }
        float cs = settings.CellSize;
        int width = CellsAlong(terrain.Size, cs), depth = width;
        if ((long)width * depth > MaxCells)
        {
            float bigger = terrain.Size / MathF.Floor(MathF.Sqrt(MaxCells));
            Log.Warning($"NavMesh.Bake: cell size {cs} gives too many cells for a {terrain.Size} m terrain; using {bigger}");
            cs = bigger;
            width = depth = CellsAlong(terrain.Size, cs);
            settings = settings with { CellSize = cs };
        }
        return new NavMesh(terrain, settings, cs, width, depth, obstacles);
    }

    static int CellsAlong(float size, float cs) => Math.Max(1, (int)MathF.Ceiling(size / cs - 1e-4f));

    static NavBakeSettings Checked(NavBakeSettings s)
    {
        var d = NavBakeSettings.Default;
        if (!(s.CellSize > 0) || float.IsInfinity(s.CellSize))
        {
            Log.Warning($"NavMesh.Bake: cell size must be a positive number, got {s.CellSize}; using {d.CellSize}");
            s = s with { CellSize = d.CellSize };
        }
        if (!(s.MaxSlope >= 0 && s.MaxSlope <= 90))
        {
            float slope = float.IsNaN(s.MaxSlope) ? d.MaxSlope : Math.Clamp(s.MaxSlope, 0, 90);
            Log.Warning($"NavMesh.Bake: max slope must be 0..90 degrees, got {s.MaxSlope}; using {slope}");
            s = s with { MaxSlope = slope };
        }
        if (!(s.AgentRadius >= 0) || float.IsInfinity(s.AgentRadius))
        {
            Log.Warning($"NavMesh.Bake: agent radius must be a non-negative number, got {s.AgentRadius}; using 0");
            s = s with { AgentRadius = 0 };
        }
        if (!(s.AgentHeight >= 0) || float.IsInfinity(s.AgentHeight))
        {
            Log.Warning($"NavMesh.Bake: agent height must be a non-negative number, got {s.AgentHeight}; using {d.AgentHeight}");
            s = s with { AgentHeight = d.AgentHeight };
        }
        return s;
    }

    // ---- baking ----

    void MarkGround()
    {
        var t = Terrain;
        float maxX = t.Origin.X + t.Size, maxZ = t.Origin.Z + t.Size;
        // Corner samples are shared by up to four cells: test each once.
        int cw = Width + 1;
        var cornerOk = new bool[cw * (Depth + 1)];
        for (int z = 0; z <= Depth; z++)
            for (int x = 0; x <= Width; x++)
                cornerOk[z * cw + x] = GroundOk(MathF.Min(Origin.X + x * CellSize, maxX), MathF.Min(Origin.Y + z * CellSize, maxZ));
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
            {
                int i = z * Width + x;
                float cx = Origin.X + (x + 0.5f) * CellSize, cz = Origin.Y + (z + 0.5f) * CellSize;
                ground[i] = t.HeightAt(cx, cz);
                if (!t.Covers(cx, cz)) continue;
                walkable[i] = cornerOk[z * cw + x] && cornerOk[z * cw + x + 1] && cornerOk[(z + 1) * cw + x] &&
                              cornerOk[(z + 1) * cw + x + 1] && GroundOk(cx, cz);
            }
    }

    bool GroundOk(float x, float z) => !Terrain.IsWater(x, z) && Terrain.SlopeAt(x, z) <= Settings.MaxSlope + 1e-3f;

    void MarkObstacle(Bounds b)
    {
        if (!Finite(b.Center) || !Finite(b.Extents))
        {
            Log.Warning($"NavMesh.Bake: obstacle with bad bounds {b} skipped");
            return;
        }
        float r = Settings.AgentRadius;
        float minX = b.Min.X - r, maxX = b.Max.X + r, minZ = b.Min.Z - r, maxZ = b.Max.Z + r;
        int ix0 = Math.Max(0, (int)MathF.Floor((minX - Origin.X) / CellSize));
        int ix1 = Math.Min(Width - 1, (int)MathF.Floor((maxX - Origin.X) / CellSize));
        int iz0 = Math.Max(0, (int)MathF.Floor((minZ - Origin.Y) / CellSize));
        int iz1 = Math.Min(Depth - 1, (int)MathF.Floor((maxZ - Origin.Y) / CellSize));
        for (int z = iz0; z <= iz1; z++)
            for (int x = ix0; x <= ix1; x++)
            {
                float x0 = Origin.X + x * CellSize, z0 = Origin.Y + z * CellSize;
                // The whole square must stay clear, not only its centre.
                if (!(x0 + CellSize > minX && x0 < maxX && z0 + CellSize > minZ && z0 < maxZ)) continue;
                int i = z * Width + x;
                float g = ground[i];
                if (b.Max.Y > g + 0.05f && b.Min.Y < g + Settings.AgentHeight) walkable[i] = false;
            }
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    int LabelAreas()
    {
        Array.Fill(region, -1);
        var queue = new int[walkable.Length];
        int areas = 0;
        for (int seed = 0; seed < walkable.Length; seed++)
        {
            if (!walkable[seed] || region[seed] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            region[seed] = areas;
            while (head < tail)
            {
                int c = queue[head++];
                int cx = c % Width, cz = c / Width;
                for (int d = 0; d < 8; d++)
                {
                    int m = Neighbour(cx, cz, d);
                    if (m < 0 || region[m] >= 0) continue;
                    region[m] = areas;
                    queue[tail++] = m;
                }
            }
            areas++;
        }
        return areas;
    }

    /// <summary>The walkable neighbour in direction <paramref name="d"/>, or -1; diagonals may not cut a blocked corner.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int Neighbour(int x, int z, int d)
    {
        int nx = x + DirX[d], nz = z + DirZ[d];
        if (!Walkable(nx, nz)) return -1;
        if (d >= 4 && (!Walkable(nx, z) || !Walkable(x, nz))) return -1;
        return nz * Width + nx;
    }

    // ---- cell lookups ----

    bool Walkable(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && walkable[z * Width + x];

    int CellX(float worldX) => (int)MathF.Floor((worldX - Origin.X) / CellSize);

    int CellZ(float worldZ) => (int)MathF.Floor((worldZ - Origin.Y) / CellSize);

    /// <summary>Index of the grid cell under a world point, or -1 off the grid.</summary>
    public int CellIndexAt(Vector3 p)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) return -1;
        int x = CellX(p.X), z = CellZ(p.Z);
        return (uint)x < (uint)Width && (uint)z < (uint)Depth ? z * Width + x : -1;
    }

    public bool IsWalkable(Vector3 p)
    {
        int i = CellIndexAt(p);
        return i >= 0 && walkable[i];
    }

    /// <summary>The walkable area id under a point (points in different areas cannot reach each other), or -1.</summary>
    public int AreaAt(Vector3 p)
    {
        int i = CellIndexAt(p);
        return i >= 0 ? region[i] : -1;
    }

    /// <summary>Ground height at a world x, z.</summary>
    public float HeightAt(float x, float z) => Terrain.HeightAt(x, z);

    Vector3 OnGround(float x, float z) => new(x, Terrain.HeightAt(x, z), z);

    Vector3 CellCenter(int i) => OnGround(Origin.X + (i % Width + 0.5f) * CellSize, Origin.Y + (i / Width + 0.5f) * CellSize);

    /// <summary>The point of cell <paramref name="i"/> nearest to (x, z), kept just inside the square.</summary>
    Vector3 ClampIntoCell(int i, float x, float z)
    {
        float x0 = Origin.X + (i % Width) * CellSize, z0 = Origin.Y + (i / Width) * CellSize;
        float inset = MathF.Min(Inset, CellSize * 0.25f);
        return OnGround(Math.Clamp(x, x0 + inset, x0 + CellSize - inset), Math.Clamp(z, z0 + inset, z0 + CellSize - inset));
    }

    /// <summary>
    /// The walkable cell nearest to (px, pz) by distance to its square, within <paramref name="maxDistance"/>;
    /// only cells of area <paramref name="area"/> unless it is negative. Searches rings outward and stops once no
    /// farther ring can hold a nearer cell.
    /// </summary>
    int NearestCell(float px, float pz, int area, float maxDistance, out float bestDistance)
    {
        float bestD = float.PositiveInfinity;
        int best = -1;
        if (float.IsFinite(px) && float.IsFinite(pz))
        {
            int cx = Math.Clamp(CellX(px), 0, Width - 1), cz = Math.Clamp(CellZ(pz), 0, Depth - 1);
            int maxRing = Math.Max(Width, Depth);
            for (int r = 0; r <= maxRing; r++)
            {
                float bound = (r - 1) * CellSize;
                if (bound > bestD || bound > maxDistance) break;
                if (r == 0) { Consider(cx, cz); continue; }
                for (int x = cx - r; x <= cx + r; x++) { Consider(x, cz - r); Consider(x, cz + r); }
                for (int z = cz - r + 1; z <= cz + r - 1; z++) { Consider(cx - r, z); Consider(cx + r, z); }
            }
        }
        bestDistance = bestD;
        return bestD <= maxDistance ? best : -1;

        void Consider(int x, int z)
        {
            if (!Walkable(x, z)) return;
            int i = z * Width + x;
            if (area >= 0 && region[i] != area) return;
            float x0 = Origin.X + x * CellSize, z0 = Origin.Y + z * CellSize;
            float dx = MathF.Max(0, MathF.Max(x0 - px, px - (x0 + CellSize)));
            float dz = MathF.Max(0, MathF.Max(z0 - pz, pz - (z0 + CellSize)));
            float d = MathF.Sqrt(dx * dx + dz * dz);
            if (d < bestD) { bestD = d; best = i; }
        }
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="position"/> in plan (x, z), on the ground, if one lies within
    /// <paramref name="maxDistance"/> metres of it horizontally.
    /// </summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out Vector3 hit)
    {
        int i = CellIndexAt(position);
        if (i >= 0 && walkable[i])
        {
            hit = OnGround(position.X, position.Z);
            return true;
        }
        int cell = NearestCell(position.X, position.Z, -1, maxDistance, out _);
        if (cell < 0) { hit = position; return false; }
        hit = ClampIntoCell(cell, position.X, position.Z);
        return true;
    }

    /// <summary>True when the straight line from a to b (in plan) crosses only walkable cells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool IsLineWalkable(Vector3 a, Vector3 b)
    {
        if (!float.IsFinite(a.X) || !float.IsFinite(a.Z) || !float.IsFinite(b.X) || !float.IsFinite(b.Z)) return false;
        float gx = (a.X - Origin.X) / CellSize, gz = (a.Z - Origin.Y) / CellSize;
        float hx = (b.X - Origin.X) / CellSize, hz = (b.Z - Origin.Y) / CellSize;
        int x = (int)MathF.Floor(gx), z = (int)MathF.Floor(gz);
        int ex = (int)MathF.Floor(hx), ez = (int)MathF.Floor(hz);
        if (!Walkable(x, z) || !Walkable(ex, ez)) return false;
        float dx = hx - gx, dz = hz - gz;
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        float tdx = dx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tdz = dz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tmx = dx > 0 ? (x + 1 - gx) / dx : dx < 0 ? (gx - x) / -dx : float.PositiveInfinity;
        float tmz = dz > 0 ? (z + 1 - gz) / dz : dz < 0 ? (gz - z) / -dz : float.PositiveInfinity;
        int steps = Math.Abs(ex - x) + Math.Abs(ez - z);
        for (int s = 0; s < steps && (x != ex || z != ez); s++)
        {
            if (MathF.Abs(tmx - tmz) < 1e-5f)
            {
                // Through a grid corner: both cells beside it must be clear.
                if (!Walkable(x + sx, z) || !Walkable(x, z + sz)) return false;
                x += sx; z += sz; tmx += tdx; tmz += tdz;
                s++;
            }
            else if (tmx < tmz) { x += sx; tmx += tdx; }
            else { z += sz; tmz += tdz; }
            if (!Walkable(x, z)) return false;
        }
        return true;
    }

    // ---- paths ----

    /// <summary>
    /// A smoothed path from <paramref name="from"/> toward <paramref name="to"/> as corner points on the ground,
    /// the start first. When the goal cannot be reached (blocked, water, off the mesh or in another area) the path
    /// ends at the reachable point nearest to it and the result is <see cref="NavPathStatus.Partial"/>.
    /// A start off the mesh is moved to the nearest walkable point within one cell, else the result is Invalid.
    /// </summary>
    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        LastSearchCells = 0;
        if (!float.IsFinite(to.X) || !float.IsFinite(to.Z)) return NavPathStatus.Invalid;
        int start = CellIndexAt(from);
        Vector3 startPoint;
        if (start >= 0 && walkable[start]) startPoint = OnGround(from.X, from.Z);
        else
        {
            start = NearestCell(from.X, from.Z, -1, CellSize, out _);
            if (start < 0) return NavPathStatus.Invalid;
            startPoint = ClampIntoCell(start, from.X, from.Z);
        }
        int area = region[start];
        int goal = CellIndexAt(to);
        Vector3 goalPoint;
        NavPathStatus status;
        if (goal >= 0 && walkable[goal] && region[goal] == area)
        {
            goalPoint = OnGround(to.X, to.Z);
            status = NavPathStatus.Complete;
        }
        else
        {
            goal = NearestCell(to.X, to.Z, area, float.PositiveInfinity, out _);
            goalPoint = ClampIntoCell(goal, to.X, to.Z);
            status = NavPathStatus.Partial;
        }
        corners.Add(startPoint);
        if (goal == start || IsLineWalkable(startPoint, goalPoint))
        {
            corners.Add(goalPoint);
            return status;
        }
        if (!Search(start, goal))
        {
            // Same area, so this cannot happen unless the mesh is corrupt; stay put rather than walk blind.
            corners.Add(startPoint);
            return NavPathStatus.Partial;
        }
        Smooth(startPoint, goalPoint, corners);
        return status;
    }

    Vector3 PathPoint(int k, Vector3 startPoint, Vector3 goalPoint) =>
        k == 0 ? startPoint : k == cellPath.Count - 1 ? goalPoint : CellCenter(cellPath[k]);

    /// <summary>String pulling over the cell path: from each corner, go to the farthest path point still in sight.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Smooth(Vector3 startPoint, Vector3 goalPoint, List<Vector3> corners)
    {
        int last = cellPath.Count - 1;
        int anchor = 0;
        var anchorPoint = startPoint;
        while (anchor < last)
        {
            // Neighbouring cells always see each other, so each corner moves on by at least one.
            int j = anchor + 1;
            while (j < last && IsLineWalkable(anchorPoint, PathPoint(j + 1, startPoint, goalPoint))) j++;
            anchorPoint = PathPoint(j, startPoint, goalPoint);
            corners.Add(anchorPoint);
            anchor = j;
        }
    }

    /// <summary>A* over the cell grid (8 neighbours, octile estimate); fills <see cref="cellPath"/> start to goal.</summary>
    // Compiled at full speed from the first call: the first searches after a scene load are often a burst.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    bool Search(int start, int goal)
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seenStamp);
            Array.Clear(closedStamp);
            stamp = 1;
        }
        heapCount = 0;
        int gx = goal % Width, gz = goal / Width;
        cost[start] = 0;
        parent[start] = -1;
        seenStamp[start] = stamp;
        Push(start, Estimate(start % Width, start / Width, gx, gz));
        bool found = false;
        int expanded = 0;
        while (heapCount > 0)
        {
            int c = Pop();
            if (closedStamp[c] == stamp) continue;
            closedStamp[c] = stamp;
            expanded++;
            if (c == goal) { found = true; break; }
            int cx = c % Width, cz = c / Width;
            for (int d = 0; d < 8; d++)
            {
                int m = Neighbour(cx, cz, d);
                if (m < 0 || closedStamp[m] == stamp) continue;
                // Plan distance, like every other distance on the mesh; it also keeps the estimate exact on open ground.
                float g = cost[c] + (d < 4 ? CellSize : CellSize * 1.41421356f);
                if (seenStamp[m] == stamp && g >= cost[m]) continue;
                seenStamp[m] = stamp;
                cost[m] = g;
                parent[m] = c;
                // A hair over the true estimate breaks ties toward the goal, so open ground expands few cells.
                Push(m, g + Estimate(m % Width, m / Width, gx, gz) * 1.001f);
            }
        }
        LastSearchCells = expanded;
        cellPath.Clear();
        if (!found) return false;
        for (int c = goal; c >= 0; c = parent[c]) cellPath.Add(c);
        cellPath.Reverse();
        return true;
    }

    float Estimate(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi - lo + lo * 1.41421356f) * CellSize;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Push(int cell, float key)
    {
        if (heapCount == heapCell.Length)
        {
            Array.Resize(ref heapCell, heapCount * 2);
            Array.Resize(ref heapKey, heapCount * 2);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (heapKey[up] <= key) break;
            heapCell[i] = heapCell[up];
            heapKey[i] = heapKey[up];
            i = up;
        }
        heapCell[i] = cell;
        heapKey[i] = key;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int Pop()
    {
        int top = heapCell[0];
        int lastCell = heapCell[--heapCount];
        float lastKey = heapKey[heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && heapKey[child + 1] < heapKey[child]) child++;
            if (heapKey[child] >= lastKey) break;
            heapCell[i] = heapCell[child];
            heapKey[i] = heapKey[child];
            i = child;
        }
        heapCell[i] = lastCell;
        heapKey[i] = lastKey;
        return top;
    }
}
