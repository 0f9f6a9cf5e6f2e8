namespace Tepian.Engine;

/// <summary>Easing curves for tweens; a new tween uses <see cref="OutQuad"/>.</summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InSine, OutSine, InOutSine,
    InBack, OutBack, InOutBack,
    OutBounce,
    OutElastic,
}
