using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// A uniform grid of square columns over the ground plane (x, z), stored as a spatial hash: each column maps to one of a
/// fixed number of buckets, and the items of a rebuild are laid out bucket by bucket in one array (a counting sort).
/// Columns, not cubes: the world is wide and shallow, so a tall box (a big trigger zone, a ray straight down) visits a
/// few columns instead of a stack of cells. Columns that share a bucket, and items above or below in a column, only add
/// candidates that the caller's box test drops. Rebuilding allocates nothing once the arrays have grown to the scene.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>Items spanning more columns than this go to the caller's "large" list instead.</summary>
    public const int MaxCellsPerItem = 256;
    const int Limit = 1 << 20;

    int[] pendingItems = new int[64];
    Bounds[] pendingBounds = new Bounds[64];
    int pendingCount, pendingRefs;

    int[] bucketStart = new int[65];
    int[] entries = new int[64];
    int mask = 63;
    float inv = 0.25f;

    public float CellSize
    {
        get => 1f / inv;
        set => inv = 1f / value;
    }

    public int Cell(float v) => (int)Math.Clamp(MathF.Floor(v * inv), -Limit, Limit);

    int CellCount(in Bounds b)
    {
        var mn = b.Min; var mx = b.Max;
        long n = (long)(Cell(mx.X) - Cell(mn.X) + 1) * (Cell(mx.Z) - Cell(mn.Z) + 1);
        return n > MaxCellsPerItem ? int.MaxValue : (int)n;
    }

    public bool Fits(in Bounds b, int maxCells = MaxCellsPerItem) => CellCount(b) <= maxCells;

    public void Begin()
    {
        pendingCount = 0;
        pendingRefs = 0;
    }

    public void Add(int item, in Bounds b)
    {
        if (pendingCount == pendingItems.Length)
        {
            Array.Resize(ref pendingItems, pendingCount * 2);
            Array.Resize(ref pendingBounds, pendingCount * 2);
        }
        pendingItems[pendingCount] = item;
        pendingBounds[pendingCount++] = b;
        pendingRefs += CellCount(b);
    }

    static int Hash(int x, int z) => (x * 73856093) ^ (z * 83492791);

    public void End()
    {
        int buckets = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(64, pendingRefs * 2));
        if (bucketStart.Length < buckets + 1) bucketStart = new int[buckets + 1];
        if (entries.Length < pendingRefs) entries = new int[BitOperations.RoundUpToPowerOf2((uint)pendingRefs)];
        mask = buckets - 1;
        Array.Clear(bucketStart, 0, buckets + 1);
        for (int k = 0; k < pendingCount; k++) Visit(k, fill: false);
        // Prefix sums: bucketStart[b] is where bucket b ends after counting; fill walks it back to its start.
        int sum = 0;
        for (int b = 0; b <= buckets; b++) { sum += bucketStart[b]; bucketStart[b] = sum; }
        for (int k = 0; k < pendingCount; k++) Visit(k, fill: true);
    }

    void Visit(int k, bool fill)
    {
        ref readonly var bounds = ref pendingBounds[k];
        var mn = bounds.Min; var mx = bounds.Max;
        int x0 = Cell(mn.X), z0 = Cell(mn.Z), x1 = Cell(mx.X), z1 = Cell(mx.Z);
        int item = pendingItems[k];
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                int b = Hash(x, z) & mask;
                if (fill) entries[--bucketStart[b]] = item;
                else bucketStart[b]++;
            }
    }

    /// <summary>The items of the bucket holding this column (a superset of the column's items).</summary>
    public ReadOnlySpan<int> Get(int x, int z)
    {
        int b = Hash(x, z) & mask;
        int start = bucketStart[b], end = bucketStart[b + 1];
        return new ReadOnlySpan<int>(entries, start, end - start);
    }
}
