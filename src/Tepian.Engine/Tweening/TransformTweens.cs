using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// Tweens of a transform's position, scale and rotation. Each tween belongs to the transform: it is killed by
/// <see cref="Tweens.Kill"/> on the transform or its game object and dies when the object is destroyed.
/// Start values are read when the tween starts (after any delay); tweens of different axes combine.
/// </summary>
public static class TransformTweens
{
    static Tween Make(Transform t, TweenKind kind, Vector3 end, float duration)
    {
        if (t == null)
        {
            Log.Error($"{kind} tween on a missing transform; none was started");
            return default;
        }
        if (t.IsDestroyed)
        {
            t.World.Log.Warning($"{kind} tween on destroyed '{t.Name}'; none was started");
            return default;
        }
        return t.World.GetSystem<TweenSystem>().Create(kind, t, end, duration);
    }

    public static Tween DOMove(this Transform t, Vector3 end, float duration) => Make(t, TweenKind.Move, end, duration);
    public static Tween DOMoveX(this Transform t, float end, float duration) => Make(t, TweenKind.MoveX, new(end, 0, 0), duration);
    public static Tween DOMoveY(this Transform t, float end, float duration) => Make(t, TweenKind.MoveY, new(end, 0, 0), duration);
    public static Tween DOMoveZ(this Transform t, float end, float duration) => Make(t, TweenKind.MoveZ, new(end, 0, 0), duration);

    public static Tween DOLocalMove(this Transform t, Vector3 end, float duration) => Make(t, TweenKind.LocalMove, end, duration);
    public static Tween DOLocalMoveX(this Transform t, float end, float duration) => Make(t, TweenKind.LocalMoveX, new(end, 0, 0), duration);
    public static Tween DOLocalMoveY(this Transform t, float end, float duration) => Make(t, TweenKind.LocalMoveY, new(end, 0, 0), duration);
    public static Tween DOLocalMoveZ(this Transform t, float end, float duration) => Make(t, TweenKind.LocalMoveZ, new(end, 0, 0), duration);

    /// <summary>Local scale.</summary>
    public static Tween DOScale(this Transform t, Vector3 end, float duration) => Make(t, TweenKind.Scale, end, duration);
    public static Tween DOScale(this Transform t, float end, float duration) => Make(t, TweenKind.Scale, new(end), duration);
    public static Tween DOScaleX(this Transform t, float end, float duration) => Make(t, TweenKind.ScaleX, new(end, 0, 0), duration);
    public static Tween DOScaleY(this Transform t, float end, float duration) => Make(t, TweenKind.ScaleY, new(end, 0, 0), duration);
    public static Tween DOScaleZ(this Transform t, float end, float duration) => Make(t, TweenKind.ScaleZ, new(end, 0, 0), duration);

    /// <summary>World rotation to Euler degrees, each axis interpolated (see <see cref="RotateMode"/>).</summary>
    public static Tween DORotate(this Transform t, Vector3 endEulerDegrees, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tween = Make(t, TweenKind.Rotate, endEulerDegrees, duration);
        if (tween.CoreForSetup is { } c) c.RotateMode = mode;
        return tween;
    }

    public static Tween DOLocalRotate(this Transform t, Vector3 endEulerDegrees, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tween = Make(t, TweenKind.LocalRotate, endEulerDegrees, duration);
        if (tween.CoreForSetup is { } c) c.RotateMode = mode;
        return tween;
    }

    /// <summary>
    /// Turns the transform to face a world point (forward toward it, <paramref name="up"/> kept up; world up by default).
    /// The facing is worked out when the tween starts. Incremental loops repeat like restart loops.
    /// </summary>
    public static Tween DOLookAt(this Transform t, Vector3 target, float duration) => DOLookAt(t, target, duration, Vector3.UnitY);

    public static Tween DOLookAt(this Transform t, Vector3 target, float duration, Vector3 up)
    {
        var tween = Make(t, TweenKind.LookAt, target, duration);
        if (tween.CoreForSetup is { } c) c.Up = up.LengthSquared() > 1e-12f ? up : Vector3.UnitY;
        return tween;
    }

    /// <summary>Kills this transform's tweens; returns how many.</summary>
    public static int DOKill(this Transform t, bool complete = false) =>
        t == null ? 0 : t.World.GetSystem<TweenSystem>().Kill(t, complete);
}
