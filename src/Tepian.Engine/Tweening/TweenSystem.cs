using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// Runs the world's tweens once per frame, after routines and before LateUpdate, by scaled delta time
/// (unscaled for tweens set so). Tweens made during this step start on the next frame. Finished tweens go back
/// to a pool, so a steady state allocates nothing.
/// </summary>
public sealed class TweenSystem : WorldSystem
{
    readonly List<TweenCore> active = [];
    readonly Stack<TweenCore> pool = new();
    int dead;

    /// <summary>Tweens not yet completed or killed.</summary>
    public int ActiveCount => active.Count - dead;

    internal void CoreDied() => dead++;

    internal Tween Create(TweenKind kind, object? target, Vector3 end, float duration)
    {
        if (!(duration >= 0) || float.IsInfinity(duration))
        {
            World.Log.Warning($"Tween duration {duration} is not valid; using 0");
            duration = 0;
        }
        var core = pool.Count > 0 ? pool.Pop() : new TweenCore();
        core.Init(this, kind, target, end, duration);
        active.Add(core);
        return new Tween(core);
    }

    protected internal override void AfterRoutines()
    {
        var time = World.Time;
        float scaled = time.DeltaTime, unscaled = time.UnscaledDeltaTime;
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var c = active[i];
            if (!c.Alive) continue;
            if (IsScenery(c) && !c.TargetGone)
            {
                // Endless motion of things in the world (a boat's bob, washing on a line) steps at the rate its place gives.
                if (c.Clock.Due(c.Transform!)) c.Step(c.Clock.DeltaTime);
                continue;
            }
            c.Step(c.Unscaled ? unscaled : scaled);
        }
        if (dead > 0) Compact();
    }

    static bool IsScenery(TweenCore c)
    {
        if (c.Scenery == 0)
            c.Scenery = c.Loops < 0 && !c.Unscaled && c.Transform is { } t && t.GetComponent<RectTransform>() == null ? (sbyte)1 : (sbyte)-1;
        return c.Scenery > 0;
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var c = active[i];
            if (c.Alive) { active[w++] = c; continue; }
            c.Clear();
            pool.Push(c);
        }
        active.RemoveRange(w, active.Count - w);
        dead = 0;
    }

    static bool Matches(TweenCore c, object target) =>
        c.Alive && (ReferenceEquals(c.Target, target) || (target is GameObject go && ReferenceEquals(c.Target, go.Transform)));

    /// <summary>Kills the tweens of a target (a transform's tweens also by its game object); returns how many.</summary>
    public int Kill(object? target, bool complete = false)
    {
        if (target == null) return 0;
        int killed = 0;
        // Completing may run callbacks that add tweens; only the ones present now are considered.
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var c = active[i];
            if (!Matches(c, target)) continue;
            c.Kill(complete);
            killed++;
        }
        return killed;
    }

    public void KillAll(bool complete = false)
    {
        int n = active.Count;
        for (int i = 0; i < n; i++)
            if (active[i].Alive) active[i].Kill(complete);
    }

    public bool IsTweening(object? target)
    {
        if (target == null) return false;
        foreach (var c in active)
            if (Matches(c, target)) return true;
        return false;
    }
}
