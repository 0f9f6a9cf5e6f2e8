using System.Numerics;

namespace Tepian.Game;

/// <summary>Small geometry the fighters share.</summary>
public static class FightMath
{
    /// <summary>
    /// Seconds a hit keeps whatever took it stepping every frame, however far off: a knock-back flight, its shadow
    /// and the pose it lands in play out in full.
    /// </summary>
    public const float WakeOnHit = 3f;

    /// <summary>
    /// The point <paramref name="reach"/> metres (half a metre unless told) short of <paramref name="target"/> on the
    /// side of <paramref name="self"/>, where a leap at it lands; <paramref name="self"/> itself when it is that close already.
    /// </summary>
    public static Vector3 TargetOffset(Vector3 self, Vector3 target, float reach = 0.5f)
    {
        float d2 = Vector3.DistanceSquared(target, self);
        if (d2 == 0 || d2 <= reach * reach) return self;
        return target + (self - target) / MathF.Sqrt(d2) * reach;
    }
}
