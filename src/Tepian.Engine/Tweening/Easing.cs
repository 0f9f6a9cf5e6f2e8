/*
 * Turns a tween's linear progress into eased progress with one closed formula per curve, keeping
 * no state. Progress is not clamped on entry, so callers keep it within 0..1.
 */
namespace Tepian.Engine;

/// <summary>The easing curves: progress 0..1 in, eased progress out (0 at 0, 1 at 1; back and elastic overshoot).</summary>
public static class Easing
{
    const float Back = 1.70158f;
    const float BackInOut = Back * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            // Two parabolas meet at 0.5; t = 0.75 gives -1 + 2.5 × 0.75 = 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic:
                if (t < 0.5f) return 4f * t * t * t;
                { float u = 2f * t - 2f; return 0.5f * u * u * u + 1f; }
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InBack: return t * t * ((Back + 1f) * t - Back);
            case Ease.OutBack: { float u = t - 1f; return u * u * ((Back + 1f) * u + Back) + 1f; }
            case Ease.InOutBack:
                if (t < 0.5f) { float u = 2f * t; return u * u * ((BackInOut + 1f) * u - BackInOut) / 2f; }
                else { float u = 2f * t - 2f; return (u * u * ((BackInOut + 1f) * u + BackInOut) + 2f) / 2f; }
            case Ease.OutBounce: return OutBounce(t);
            case Ease.OutElastic:
                // The formula only comes near its ends (at t = 1 it gives about 1.0005), so both
                // are returned exactly.
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            // An undefined enum value falls back to the OutQuad curve.
            default: return t * (2f - t);
        }
    }

    static float OutBounce(float t)
    {
        // Four arcs of one parabola, each shifted in time and raised so that neighbours meet at 1.
        // The first gets there at t = 1 / 2.75, since n is d squared; the last ends at 7.5625 ×
        // 0.125² / 2.75² + 0.984375 = 1.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
