using Tepian.Engine;

namespace Tepian.Content;

/// <summary>
/// The transitions of the characters' animator: walking or running with "Stop" set settles into "Idle", a jump that
/// has finished on the ground settles too, and finished one-shots move on to the state that follows them.
/// </summary>
public sealed class CharacterAnimatorGraph : Component
{
    public float FadeSeconds = 0.15f;

    [NonSerialized] Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        var a = animator;
        if (a == null || !a.HasState || a.IsInTransition) return;
        var state = a.CurrentStateName;
        if (state is "Jalan" or "Lari")
        {
            if (a.GetBool("Stop")) a.CrossFadeInFixedTime("Idle", FadeSeconds);
            return;
        }
        if (a.GetCurrentClipLength() <= 0 || a.CurrentNormalizedTime < 1f) return;
        if (state == "Loncat")
        {
            if (a.GetBool("BisaLoncat")) a.CrossFadeInFixedTime("Idle", FadeSeconds);
            return;
        }
        var next = CharacterAnimations.After(state);
        if (next != null && next != state && IsOneShot(a)) a.CrossFadeInFixedTime(next, FadeSeconds);
    }

    static bool IsOneShot(Animator a) => a.Controller?.FindState(a.CurrentStateName) is { Loop: false };
}
