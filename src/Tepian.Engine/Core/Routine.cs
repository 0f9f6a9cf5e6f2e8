using System.Collections;

namespace Tepian.Engine;

/// <summary>A running timed routine (a C# iterator stepped by the frame loop after Update).</summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new();
    double remaining;          // seconds left of a timed wait
    bool realtime;
    Func<bool>? until;
    Routine? waitFor;
    internal int lastStepFrame = -1;

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public void Stop() => IsDone = true;

    /// <summary>Advances once if its wait is over. Returns false when finished.</summary>
    internal bool Step(World world, bool fromStart)
    {
        if (IsDone) return false;
        if (!fromStart)
        {
            if (lastStepFrame == world.Time.FrameCount) return true; // started or resumed this frame already
            if (remaining > 0)
            {
                remaining -= realtime ? world.Time.UnscaledDeltaTime : world.Time.DeltaTime;
                if (remaining > 1e-5) return true;
                remaining = 0;
            }
            if (until != null)
            {
                if (!until()) return true;
                until = null;
            }
            if (waitFor != null)
            {
                if (!waitFor.IsDone) return true;
                waitFor = null;
            }
        }
        lastStepFrame = world.Time.FrameCount;
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                world.Log.Error($"Routine of {Owner.GetType().Name} on '{Owner.Name}' failed: {ex}");
                IsDone = true;
                return false;
            }
            if (IsDone) return false; // stopped itself while running
            if (!more) { stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    return true;
                case Wait.WaitSeconds ws:
                    remaining = ws.Duration;
                    realtime = ws.Realtime;
                    if (remaining <= 0) remaining = 0;
                    return true;
                case Wait.WaitUntil wu:
                    if (wu.Condition()) continue;
                    until = wu.Condition;
                    return true;
                case Routine r:
                    if (r.IsDone) continue;
                    waitFor = r;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    return true; // any other value waits a frame
            }
        }
        IsDone = true;
        return false;
    }
}
