using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// A uniform grid of square columns over the ground plane (x, z), folded into a fixed number of buckets, and the items
/// of a rebuild are laid out bucket by bucket in one array (a counting sort). Columns, not cubes: the world is wide and
/// shallow, so a tall box (a big trigger zone, a ray straight down) visits a few columns instead of a stack of cells.
/// A column's bucket is its place in Z order (bits of x and z interleaved) within a square window that repeats over the
/// world, so neighbouring columns are neighbours in memory and a query, and the next one nearby, read a few cache lines
/// instead of one per column. Columns a window apart share a bucket, and items above or below in a column, only add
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
    // The window's width in columns along x and z (powers of two, x's the larger): buckets = their product.
    uint maskX = 7, maskZ = 7;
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

    /// <summary>The bits of <paramref name="v"/> (16 at most) spread to the even places.</summary>
    static uint Spread(uint v)
    {
        v = (v | (v << 8)) & 0x00FF00FF;
        v = (v | (v << 4)) & 0x0F0F0F0F;
        v = (v | (v << 2)) & 0x33333333;
        return (v | (v << 1)) & 0x55555555;
    }

    // x takes the even bits and, when the bucket count is an odd power of two, the top one as well.
    int Bucket(int x, int z) => (int)(Spread((uint)x & maskX) | (Spread((uint)z & maskZ) << 1));

    public void End()
    {
        int buckets = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(64, pendingRefs * 2));
        if (bucketStart.Length < buckets + 1) bucketStart = new int[buckets + 1];
        if (entries.Length < pendingRefs) entries = new int[BitOperations.RoundUpToPowerOf2((uint)pendingRefs)];
        int bits = BitOperations.Log2((uint)buckets);
        maskZ = (1u << (bits / 2)) - 1;
        maskX = (1u << (bits - bits / 2)) - 1;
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
                int b = Bucket(x, z);
                if (fill) entries[--bucketStart[b]] = item;
                else bucketStart[b]++;
            }
    }

    /// <summary>The items of the bucket holding this column (a superset of the column's items).</summary>
    public ReadOnlySpan<int> Get(int x, int z)
    {
        int b = Bucket(x, z);
        int start = bucketStart[b], end = bucketStart[b + 1];
        return new ReadOnlySpan<int>(entries, start, end - start);
    }
}
