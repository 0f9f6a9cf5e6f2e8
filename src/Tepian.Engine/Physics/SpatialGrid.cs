namespace Tepian.Engine;

/// <summary>
/// A sparse uniform grid of collider slots keyed by cell. Cell lists are kept and reused between rebuilds, so a steady
/// scene rebuilds it without allocating; cells left empty for long are dropped in one sweep.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>Items spanning more cells than this go to the caller's "large" list instead.</summary>
    public const int MaxCellsPerItem = 256;
    const int Limit = 1 << 20;

    readonly Dictionary<long, int> index = [];
    readonly List<List<int>> cells = [];
    readonly List<int> used = [];
    int assigned;
    float inv = 0.25f;

    public float CellSize
    {
        get => 1f / inv;
        set { inv = 1f / value; Reset(); }
    }

    public void Clear()
    {
        for (int i = 0; i < used.Count; i++) cells[used[i]].Clear();
        if (index.Count > 4096 && index.Count > used.Count * 8) Reset();
        used.Clear();
    }

    void Reset()
    {
        foreach (var c in cells) c.Clear();
        index.Clear();
        used.Clear();
        assigned = 0;
    }

    public int Cell(float v) => (int)Math.Clamp(MathF.Floor(v * inv), -Limit, Limit);

    public bool Fits(in Bounds b)
    {
        var mn = b.Min; var mx = b.Max;
        long n = (long)(Cell(mx.X) - Cell(mn.X) + 1) * (Cell(mx.Y) - Cell(mn.Y) + 1) * (Cell(mx.Z) - Cell(mn.Z) + 1);
        return n <= MaxCellsPerItem;
    }

    static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    public void Insert(int item, in Bounds b)
    {
        var mn = b.Min; var mx = b.Max;
        int x0 = Cell(mn.X), y0 = Cell(mn.Y), z0 = Cell(mn.Z), x1 = Cell(mx.X), y1 = Cell(mx.Y), z1 = Cell(mx.Z);
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                {
                    long key = Key(x, y, z);
                    if (!index.TryGetValue(key, out int ci))
                    {
                        ci = assigned++;
                        if (ci == cells.Count) cells.Add([]);
                        index[key] = ci;
                    }
                    var list = cells[ci];
                    if (list.Count == 0) used.Add(ci);
                    list.Add(item);
                }
    }

    public List<int>? Get(int x, int y, int z) =>
        index.TryGetValue(Key(x, y, z), out int ci) && cells[ci].Count > 0 ? cells[ci] : null;
}
