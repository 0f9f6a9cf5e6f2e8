using System.Collections;

namespace Tepian.Engine;

/// <summary>
/// A running timed routine (a C# iterator stepped by the frame loop after Update). However it ends (finished, failed,
/// stopped, its owner deactivated or destroyed, the scene unloaded) the <c>finally</c> blocks of its iterators run,
/// innermost first, so a routine can keep a promise such as clearing a flag it set.
/// A wait made while the routine steps (<see cref="Wait.Seconds"/>, <see cref="Wait.Until"/>) is the routine's own
/// record, refilled each time: it is read as it is yielded, so waiting costs no allocation.
/// </summary>
public sealed class Routine
{
    IEnumerator? top;          // the iterator stepping now
    Stack<IEnumerator>? below; // the ones it runs inline under, made at the first nesting
    Wait.WaitSeconds? ownSeconds;
    Wait.WaitUntil? ownUntil;
    double remaining;          // seconds left of a timed wait
    bool realtime;
    Func<bool>? until;
    bool untilNot;
    Routine? waitFor;
    internal int lastStepFrame = -1;
    bool stepping;

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        top = body;
    }

    internal Wait.WaitSeconds Seconds(float seconds, bool realtime)
    {
        var w = ownSeconds ??= new Wait.WaitSeconds(0, false);
        w.Duration = seconds;
        w.Realtime = realtime;
        return w;
    }

    internal Wait.WaitUntil Until(Func<bool> condition, bool not)
    {
        var w = ownUntil ??= new Wait.WaitUntil(condition, not);
        w.Condition = condition;
        w.Not = not;
        return w;
    }

    bool Pop()
    {
        top = below != null && below.Count > 0 ? below.Pop() : null;
        return top != null;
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
        for (var e = top; e != null; e = Pop() ? top : null)
        {
            if (e is not IDisposable d) continue;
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
                if (until() == untilNot) return true;
                until = null;
            }
            if (waitFor != null)
            {
                if (!waitFor.IsDone) return true;
                waitFor = null;
            }
        }
        lastStepFrame = world.Time.FrameCount;
        while (top != null)
        {
            var it = top;
            bool more;
            stepping = true;
            var outer = world.steppingRoutine;
            world.steppingRoutine = this;
            try { more = it.MoveNext(); }
            catch (Exception ex)
            {
                world.Log.Error($"Routine of {Owner.GetType().Name} on '{Owner.Name}' failed: {ex}");
                IsDone = true;
                Unwind();
                return false;
            }
            finally
            {
                stepping = false;
                world.steppingRoutine = outer;
            }
            if (IsDone) { Unwind(); return false; } // stopped itself while running
            if (!more) { Pop(); continue; }
            switch (it.Current)
            {
                case null:
                    return true;
                case Wait.WaitSeconds ws:
                    remaining = ws.Duration;
                    realtime = ws.Realtime;
                    if (remaining <= 0) remaining = 0;
                    return true;
                case Wait.WaitUntil wu:
                    if (wu.Condition() != wu.Not) continue;
                    until = wu.Condition;
                    untilNot = wu.Not;
                    return true;
                case Routine r:
                    if (r.IsDone) continue;
                    waitFor = r;
                    return true;
                case IEnumerator nested:
                    (below ??= new()).Push(it);
                    top = nested;
                    continue;
                default:
                    return true; // any other value waits a frame
            }
        }
        IsDone = true;
        return false;
    }
}
