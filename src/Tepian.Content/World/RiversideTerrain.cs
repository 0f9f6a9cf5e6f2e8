using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The shape and colour of the riverside's ground: rolling land, hills, raised borders on three sides, the river
/// carved through, flat pads where the village, jetty, hut and fields stand, and paths between them.
/// </summary>
internal sealed class RiversideTerrain
{
    public const float Size = 320f;
    public const int Resolution = 129;
    public const float Half = Size / 2;

    /// <summary>A flattened round area: the ground eases to <see cref="Height"/> within <see cref="Radius"/>, blending out over <see cref="Blend"/>.</summary>
    public readonly record struct Pad(Vector2 Centre, float Radius, float Blend, float Height);

    public readonly List<Pad> Pads = [];
    public readonly List<Vector2[]> Paths = [];
    public Vector2 WormPatch;
    public float WormRadius;
    public Vector2 Village;
    public float VillageRadius;

    public HeightField Field { get; } = new(Resolution, Size) { Origin = new Vector3(-Half, 0, -Half), WaterLevel = 0f };

    /// <summary>Fills the height field from the land, the river and the pads.</summary>
    public void Shape()
    {
        float cs = Field.CellSize;
        for (int iz = 0; iz < Resolution; iz++)
            for (int ix = 0; ix < Resolution; ix++)
            {
                float x = -Half + ix * cs, z = -Half + iz * cs;
                Field[ix, iz] = HeightAt(x, z);
            }
    }

    public float HeightAt(float x, float z)
    {
        float land = Land(x, z);
        float h = RiverCourse.Carve(x, z, land);
        foreach (var p in Pads)
        {
            float r = Vector2.Distance(new Vector2(x, z), p.Centre);
            if (r >= p.Radius + p.Blend) continue;
            float k = MathUtil.SmoothStep(1 - (r - p.Radius) / p.Blend);
            h = MathUtil.LerpUnclamped(h, p.Height, k);
        }
        return h;
    }

    /// <summary>The land without the river: gentle rolls, a few hills, and borders rising on the west, north and south.</summary>
    public static float Land(float x, float z)
    {
        float h = 1.9f + 0.7f * MathF.Sin(x / 23f + 0.5f) * MathF.Sin(z / 19f) + 0.5f * MathF.Sin((x + z) / 37f)
            + 0.35f * MathF.Sin(x / 11f - z / 13f + 2f);
        h += 3.5f * MathUtil.SmoothStep((x - 55f) / 60f) * (0.6f + 0.4f * MathF.Sin(z / 27f));
        h += Hill(x, z, -145, 112, 18, 3.0f) + Hill(x, z, -118, -112, 24, 2.6f) + Hill(x, z, 110, -60, 20, 2.5f) + Hill(x, z, 118, 95, 22, 3f);
        float edge = MathF.Min(x + Half, MathF.Min(Half - z, z + Half));
        float rise = 1 - MathUtil.Clamp01(edge / 30f);
        h += 14f * rise * rise;
        return h;
    }

    static float Hill(float x, float z, float cx, float cz, float radius, float height)
    {
        float dx = x - cx, dz = z - cz;
        return height * MathF.Exp(-(dx * dx + dz * dz) / (2 * radius * radius));
    }

    public float PathDistance(float x, float z)
    {
        var p = new Vector2(x, z);
        float best = float.MaxValue;
        foreach (var path in Paths)
            for (int i = 0; i + 1 < path.Length; i++)
                best = MathF.Min(best, SegmentDistance(p, path[i], path[i + 1]));
        return best;
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = MathUtil.Clamp01(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()));
        return Vector2.Distance(p, a + ab * t);
    }

    static readonly Color WetSand = Color.Hex("#CDB688");
    static readonly Color Bed = Color.Hex("#B9A97E");
    static readonly Color DeepBed = Color.Hex("#6F8A70");
    static readonly Color DarkGrass = Color.Hex("#5C9550");
    static readonly Color LushGrass = Color.Hex("#8DBB6C");
    static readonly Color Dirt = Color.Hex("#A07E58");
    static readonly Color Cliff = Color.Hex("#8E8A80");
    static readonly Color Soil = Color.Hex("#5A3F2A");
    static readonly Color Packed = Color.Hex("#BFA874");

    /// <summary>The colour of a ground face at <paramref name="p"/> with normal <paramref name="n"/>.</summary>
    public Color ColorAt(Vector3 p, Vector3 n)
    {
        float h = p.Y;
        float slope = MathUtil.Angle(n, Vector3.UnitY);
        float noise = ValueNoise.At(p.X * 0.07f, p.Z * 0.07f);
        float fine = ValueNoise.At(p.X * 0.3f + 40, p.Z * 0.3f - 17);
        if (h < -0.15f) return Color.Lerp(Bed, DeepBed, MathUtil.Clamp01(-h / RiverCourse.BedDepth));
        float sandLine = 0.55f + 0.35f * noise;
        Color c;
        if (h < 0.12f) c = WetSand;
        else if (h < sandLine) c = Palette.Sand;
        else
        {
            c = Color.Lerp(Palette.Grass, DarkGrass, MathUtil.SmoothStep((noise - 0.35f) * 2.2f));
            c = Color.Lerp(c, LushGrass, MathUtil.SmoothStep((fine - 0.7f) * 4f) * 0.6f);
            c = Color.Lerp(Palette.Sand, c, MathUtil.Clamp01((h - sandLine) / 0.3f));
        }
        if (slope > 32) c = Color.Lerp(c, Dirt, MathUtil.Clamp01((slope - 32) / 10));
        if (slope > 46) c = Color.Lerp(c, Cliff, MathUtil.Clamp01((slope - 46) / 10));
        if (h >= sandLine)
        {
            float village = Vector2.Distance(new Vector2(p.X, p.Z), Village);
            if (village < VillageRadius) c = Color.Lerp(c, Packed, 0.5f * MathUtil.Clamp01((VillageRadius - village) / 5f) * (0.7f + 0.3f * fine));
            // The paths themselves are strips laid over the ground; the ground under them is worn a little.
            float path = PathDistance(p.X, p.Z);
            if (path < 2.6f) c = Color.Lerp(c, Palette.Path, 0.45f * MathUtil.Clamp01((2.6f - path) / 1.2f));
        }
        float worm = Vector2.Distance(new Vector2(p.X, p.Z), WormPatch);
        if (worm < WormRadius + 1.5f) c = Color.Lerp(c, Soil.Scale(0.9f + 0.25f * fine), MathUtil.Clamp01((WormRadius + 1.5f - worm) / 1.5f));
        return c;
    }

    /// <summary>True where nothing may be scattered: near paths, inside pads and on the water or its edge.</summary>
    public bool IsOpenGround(float x, float z, float pathClearance)
    {
        var p = new Vector2(x, z);
        foreach (var pad in Pads)
            if (Vector2.Distance(p, pad.Centre) < pad.Radius + 3f) return true;
        return PathDistance(x, z) < pathClearance;
    }
}
