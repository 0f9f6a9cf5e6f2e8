/*
 * Blends values hashed from the four whole-number grid corners around a point, keeping no state,
 * so the same coordinates give the same result.
 */
namespace Tepian.Content;

/// <summary>Smooth deterministic 2D value noise in 0..1, for colour patches and scatter density.</summary>
internal static class ValueNoise
{
    static float Hash(int x, int z)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + z * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // The low 24 bits fit a float exactly, so both 0 and 1 can occur.
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    public static float At(float x, float z)
    {
        int x0 = (int)MathF.Floor(x), z0 = (int)MathF.Floor(z);
        float fx = x - x0, fz = z - z0;
        // Smoothstep flattens the weight near both corners, so neighbouring cells meet without a
        // crease: 0.25 becomes 0.15625.
        fx = fx * fx * (3 - 2 * fx);
        fz = fz * fz * (3 - 2 * fz);
        float a = Hash(x0, z0), b = Hash(x0 + 1, z0), c = Hash(x0, z0 + 1), d = Hash(x0 + 1, z0 + 1);
        return (a + (b - a) * fx) * (1 - fz) + (c + (d - c) * fx) * fz;
    }
}
