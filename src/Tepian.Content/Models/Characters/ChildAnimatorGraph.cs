using Tepian.Engine;

namespace Tepian.Content;

/// <summary>
/// The transitions of a child's animator: finished one-shots go back on guard, a child on guard that is carried along
/// by its agent runs, a running one that has stopped stands on guard, and one that ran away and stopped cowers.
/// </summary>
public sealed class ChildAnimatorGraph : Component
{
    public float FadeSeconds = 0.12f;
    /// <summary>Speeds (m/s) above which the child counts as running, and below which as stopped.</summary>
    public float RunSpeed = 0.8f, StopSpeed = 0.25f;

    [NonSerialized] Animator? animator;
    [NonSerialized] NavMeshAgent? agent;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        agent = GetComponentInParent<NavMeshAgent>();
    }

    protected override void LateUpdate()
    {
        var a = animator;
        if (a == null || !a.HasState || a.IsInTransition) return;
        var state = a.CurrentStateName;
        float speed = agent != null ? agent.Velocity.Length() : 0f;
        string? next = state switch
        {
            ChildAnimations.SiapSiap when speed > RunSpeed => ChildAnimations.Ngejar,
            ChildAnimations.Ngejar when speed < StopSpeed && a.CurrentNormalizedTime > 1f => ChildAnimations.SiapSiap,
            ChildAnimations.Lari when speed < StopSpeed && a.CurrentNormalizedTime > 2f => ChildAnimations.Beku,
            _ => null,
        };
        if (next == null && a.Controller?.FindState(state) is { Loop: false } && a.CurrentNormalizedTime >= 1f)
            next = ChildAnimations.After(state);
        if (next != null && next != state) a.CrossFadeInFixedTime(next, FadeSeconds);
    }
}
