namespace Tepian.Engine;

/// <summary>
/// What a routine can yield: <c>null</c> for the next frame, <see cref="Seconds"/> for scaled time,
/// <see cref="RealSeconds"/> for unscaled time, <see cref="Until"/> for a condition, another
/// <see cref="System.Collections.IEnumerator"/> to run it inline, or a <see cref="Routine"/> to wait for it.
/// </summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, false);

    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, true);

    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    public static Wait While(Func<bool> condition) => new WaitUntil(() => !condition());

    internal sealed class WaitSeconds(float seconds, bool realtime) : Wait
    {
        public readonly float Duration = seconds;
        public readonly bool Realtime = realtime;
    }

    internal sealed class WaitUntil(Func<bool> condition) : Wait
    {
        public readonly Func<bool> Condition = condition;
    }
}
