using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// Terrain heights on a square grid: <see cref="Resolution"/> samples per side covering <see cref="Size"/> metres,
/// with its corner at <see cref="Origin"/> (x and z; heights are absolute y). Shared by the terrain mesh, the terrain
/// collider and the navigation bake, so all three see the same ground.
/// </summary>
public sealed class HeightField
{
    public int Resolution { get; }
    public float Size { get; }
    public Vector3 Origin { get; set; }
    public float[] Heights { get; }

    /// <summary>Ground below this height is water (not walkable); NaN when the terrain has no water.</summary>
    public float WaterLevel { get; set; } = float.NaN;

    public HeightField(int resolution, float size)
    {
        if (resolution < 2) throw new ArgumentOutOfRangeException(nameof(resolution));
        Resolution = resolution;
        Size = size;
        Heights = new float[resolution * resolution];
    }

    public float CellSize => Size / (Resolution - 1);

    public float this[int x, int z]
    {
        get => Heights[Math.Clamp(z, 0, Resolution - 1) * Resolution + Math.Clamp(x, 0, Resolution - 1)];
        set => Heights[z * Resolution + x] = value;
    }

    public bool Covers(float worldX, float worldZ) =>
        worldX >= Origin.X && worldZ >= Origin.Z && worldX <= Origin.X + Size && worldZ <= Origin.Z + Size;

    /// <summary>Bilinear height at a world x, z (clamped to the edges), in world y.</summary>
    public float HeightAt(float worldX, float worldZ)
    {
        float gx = (worldX - Origin.X) / CellSize, gz = (worldZ - Origin.Z) / CellSize;
        gx = Math.Clamp(gx, 0, Resolution - 1.0001f);
        gz = Math.Clamp(gz, 0, Resolution - 1.0001f);
        int x0 = (int)gx, z0 = (int)gz;
        float fx = gx - x0, fz = gz - z0;
        float h00 = this[x0, z0], h10 = this[x0 + 1, z0], h01 = this[x0, z0 + 1], h11 = this[x0 + 1, z0 + 1];
        return Origin.Y + (h00 + (h10 - h00) * fx) * (1 - fz) + (h01 + (h11 - h01) * fx) * fz;
    }

    /// <summary>Surface normal at a world x, z from central differences.</summary>
    public Vector3 NormalAt(float worldX, float worldZ)
    {
        float e = CellSize * 0.5f;
        float dx = HeightAt(worldX + e, worldZ) - HeightAt(worldX - e, worldZ);
        float dz = HeightAt(worldX, worldZ + e) - HeightAt(worldX, worldZ - e);
        return Vector3.Normalize(new Vector3(-dx, 2 * e, -dz));
    }

    /// <summary>Slope in degrees at a world x, z.</summary>
    public float SlopeAt(float worldX, float worldZ) => MathUtil.Angle(NormalAt(worldX, worldZ), Vector3.UnitY);

    public bool IsWater(float worldX, float worldZ) => !float.IsNaN(WaterLevel) && HeightAt(worldX, worldZ) < WaterLevel;
}
