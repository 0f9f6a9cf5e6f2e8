using System.Collections;

namespace Tepian.Engine;

/// <summary>
/// A running timed routine (a C# iterator stepped by the frame loop after Update). However it ends (finished, failed,
/// stopped, its owner deactivated or destroyed, the scene unloaded) the <c>finally</c> blocks of its iterators run,
/// innermost first, so a routine can keep a promise such as clearing a flag it set.
/// </summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new();
    double remaining;          // seconds left of a timed wait
    bool realtime;
    Func<bool>? until;
    Routine? waitFor;
    internal int lastStepFrame = -1;
    bool stepping;

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        if (!stepping) Unwind(); // a routine stopped from inside its own step unwinds once that step returns
    }

    // Disposing an iterator runs the finally blocks around the yield it waits at.
    void Unwind()
    {
        while (stack.Count > 0)
        {
            if (stack.Pop() is not IDisposable d) continue;
            try { d.Dispose(); }
            catch (Exception ex) { Owner.owner?.World.Log.Error($"Routine of {Owner.GetType().Name} on '{Owner.Name}' failed while stopping: {ex}"); }
        }
    }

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
            stepping = true;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                world.Log.Error($"Routine of {Owner.GetType().Name} on '{Owner.Name}' failed: {ex}");
                IsDone = true;
                Unwind();
                return false;
            }
            finally { stepping = false; }
            if (IsDone) { Unwind(); return false; } // stopped itself while running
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
