using System.Collections;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Shows its object for a while, then fades it out and switches it off (first-time hints).</summary>
public sealed class FadeAfter : Component
{
    public float Seconds = 6f;
    public float FadeSeconds = 0.6f;
    public CanvasGroup? Group;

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
            var g = Group;
            Tweens.To(() => g.Alpha, a => g.Alpha = a, 0f, FadeSeconds).SetTarget(g).SetUpdate(true);
            yield return Wait.RealSeconds(FadeSeconds);
        }
        GameObject.SetActive(false);
    }
}
