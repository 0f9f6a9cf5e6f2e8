namespace Tepian.Engine;

/// <summary>
/// What a routine can yield: <c>null</c> for the next frame, <see cref="Seconds"/> for scaled time,
/// <see cref="RealSeconds"/> for unscaled time, <see cref="Until"/> for a condition, another
/// <see cref="System.Collections.IEnumerator"/> to run it inline, or a <see cref="Routine"/> to wait for it.
/// Yield a wait as it is made: made inside a running routine it is that routine's own record, refilled by its next
/// wait, so waiting allocates nothing.
/// </summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => MakeSeconds(seconds, false);

    public static Wait RealSeconds(float seconds) => MakeSeconds(seconds, true);

    public static Wait Until(Func<bool> condition) => MakeUntil(condition, false);

    public static Wait While(Func<bool> condition) => MakeUntil(condition, true);

    static Routine? Stepping => World.HasCurrent ? World.Current.steppingRoutine : null;

    static Wait MakeSeconds(float seconds, bool realtime) =>
        Stepping is { } r ? r.Seconds(seconds, realtime) : new WaitSeconds(seconds, realtime);

    static Wait MakeUntil(Func<bool> condition, bool not) =>
        Stepping is { } r ? r.Until(condition, not) : new WaitUntil(condition, not);

    internal sealed class WaitSeconds(float seconds, bool realtime) : Wait
    {
        public float Duration = seconds;
        public bool Realtime = realtime;
    }

    /// <summary>Waits until <see cref="Condition"/> holds, or while it holds when <see cref="Not"/>.</summary>
    internal sealed class WaitUntil(Func<bool> condition, bool not) : Wait
    {
        public Func<bool> Condition = condition;
        public bool Not = not;
    }
}
