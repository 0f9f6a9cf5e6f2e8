using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Turns the transition overlay's animator state into its look: "start" fades the overlay out as a scene opens,
/// "end" fades it in before the next scene loads. The overlay only catches the pointer while it can be seen.
/// </summary>
public sealed class TransitionFade : Component
{
    public const string StartState = "start", EndState = "end";
    /// <summary>A blink to black and back (resting): in, held while the resting overlay fills the bars, out.</summary>
    public const string BlackState = "hitam";
    /// <summary>The black state's length, and how long its fades in and out take.</summary>
    public const float BlackSeconds = 2.1f, BlackFadeSeconds = 0.4f;

    public CanvasGroup? Group;
    Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        if (Group == null || animator == null) return;
        float t = MathUtil.Clamp01(animator.CurrentNormalizedTime);
        float alpha = animator.CurrentStateName switch
        {
            StartState => 1f - t,
            EndState => t,
            // Black by the time resting moves the character (0.5 s in), so the move is never seen.
            BlackState => MathUtil.Clamp01(MathF.Min(t, 1f - t) * BlackSeconds / BlackFadeSeconds),
            _ => 0f,
        };
        Group.Alpha = alpha;
        Group.BlocksRaycasts = alpha > 0.01f;
    }

    /// <summary>A controller with the two states; the end state calls WhereToMove when it finishes.</summary>
    public static AnimatorController Controller(float seconds = 0.45f)
    {
        var c = new AnimatorController("Transition") { DefaultState = StartState };
        c.AddState(StartState, seconds);
        c.AddState(EndState, seconds).AddEvent(seconds, nameof(UI_Control.WhereToMove));
        c.AddState(BlackState, BlackSeconds);
        return c;
    }
}
