using System.Numerics;
using Tepian.Engine;

namespace Tepian.Content;

/// <summary>
/// Where the river runs: a channel winding along z through the map, its centre x and half width given per z, and the
/// shape of the ground across it (bed, bank, land).
/// </summary>
internal static class RiverCourse
{
    public const float BedDepth = 2.6f;
    public const float EdgeDepth = 0.4f;

    public static float CentreX(float z) => 28f + 14f * MathF.Sin(z / 40f) + 6f * MathF.Sin(z / 17f + 1.3f);

    public static float HalfWidth(float z) => 11f + 2.5f * MathF.Sin(z / 29f + 0.7f);

    /// <summary>Horizontal distance across the channel from its centre line (along x: the river runs roughly along z).</summary>
    public static float Across(float x, float z) => MathF.Abs(x - CentreX(z));

    /// <summary>Bank width from the channel's edge to the land: wider where the land stands higher.</summary>
    public static float BankWidth(float land) => 8f + MathF.Max(0, land - 2f) * 1.5f;

    /// <summary>The ground at (x, z) given the land height there without the river.</summary>
    public static float Carve(float x, float z, float land)
    {
        float d = Across(x, z), w = HalfWidth(z);
        if (d < w)
        {
            float u = d / w;
            return -EdgeDepth - (BedDepth - EdgeDepth) * (1 - u * u);
        }
        float t = MathUtil.Clamp01((d - w) / BankWidth(land));
        return MathUtil.LerpUnclamped(-EdgeDepth, land, MathUtil.SmoothStep(t));
    }

    /// <summary>A point on the west bank at <paramref name="z"/>, <paramref name="back"/> metres from the channel's edge.</summary>
    public static Vector2 WestBank(float z, float back) => new(CentreX(z) - HalfWidth(z) - back, z);
}
