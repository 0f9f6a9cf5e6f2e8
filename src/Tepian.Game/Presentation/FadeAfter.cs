using System.Collections;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Shows its object for a while, then fades it out and switches it off (first-time hints).</summary>
public sealed class FadeAfter : Component
{
    public float Seconds = 6f;
    public float FadeSeconds = 0.6f;
    public CanvasGroup? Group;

    Func<float>? alpha;
    Action<float>? setAlpha;

    // The fade's getter and setter are made with the hint: made as it starts fading they would be garbage in play.
    protected override void Awake()
    {
        alpha = () => Group?.Alpha ?? 0;
        setAlpha = a => { if (Group != null) Group.Alpha = a; };
    }

    protected override void OnEnable()
    {
        if (Group != null) Group.Alpha = 1;
        StartRoutine(Run());
    }

    IEnumerator Run()
    {
        yield return Wait.RealSeconds(Seconds);
        if (Group != null)
        {
            Tweens.To(alpha!, setAlpha!, 0f, FadeSeconds).SetTarget(Group).SetUpdate(true);
            yield return Wait.RealSeconds(FadeSeconds);
        }
        GameObject.SetActive(false);
    }
}
