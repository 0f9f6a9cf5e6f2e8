/*
 * Animates a box through its AnchoredPosition property rather than a field, so each step that
 * changes the value marks the box for layout.
 */
using System.Numerics;

namespace Tepian.Engine;

/// <summary>Tweens of a UI box's anchored position, owned by the box (killed with it).</summary>
public static class RectTransformTweens
{
    public static Tween DOAnchorPos(this RectTransform rt, Vector2 end, float duration) =>
        Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, end, duration).SetTarget(rt);

    /// <summary>
    /// Re-reads the position at each write and replaces X alone, so a Y tween running on the same
    /// box keeps its progress.
    /// </summary>
    public static Tween DOAnchorPosX(this RectTransform rt, float end, float duration) =>
        Tweens.To(() => rt.AnchoredPosition.X, x => rt.AnchoredPosition = rt.AnchoredPosition with { X = x }, end, duration).SetTarget(rt);

    public static Tween DOAnchorPosY(this RectTransform rt, float end, float duration) =>
        Tweens.To(() => rt.AnchoredPosition.Y, y => rt.AnchoredPosition = rt.AnchoredPosition with { Y = y }, end, duration).SetTarget(rt);
}
