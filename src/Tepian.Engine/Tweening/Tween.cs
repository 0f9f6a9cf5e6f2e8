namespace Tepian.Engine;

/// <summary>
/// A handle to a running tween. Tweens are pooled: once a tween ends (completed or killed) its handle goes dead,
/// <see cref="IsActive"/> turns false and every call on it does nothing, even after the pooled tween is reused.
/// Setup calls return the handle, so they chain: <c>t.DOMove(p, 1).SetEase(Ease.OutBack).OnComplete(done)</c>.
/// Setup applies to the tween's next step; configure it in the frame it is created.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    readonly TweenCore? core;
    readonly int version;

    internal Tween(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    internal TweenCore? CoreForSetup => Live;

    TweenCore? Live => core != null && core.Alive && core.Version == version ? core : null;

    /// <summary>Not yet completed or killed.</summary>
    public bool IsActive => Live != null;

    /// <summary>Active and not paused (a tween waiting out its delay counts as playing).</summary>
    public bool IsPlaying => Live is { Paused: false };

    public float Duration => Live?.Duration ?? 0;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => Live?.CompletedLoops ?? 0;

    /// <summary>The object this tween belongs to (killed with it; found by <see cref="Tweens.Kill"/>).</summary>
    public object? Target => Live?.Target;

    public Tween SetEase(Ease ease)
    {
        var c = Live;
        if (c != null) c.Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times in all; -1 (any negative) loops forever; 0 counts as 1.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        var c = Live;
        if (c == null) return this;
        c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        c.LoopType = loopType;
        return this;
    }

    /// <summary>Seconds to wait before starting; the start value is read when the delay is over.</summary>
    public Tween SetDelay(float seconds)
    {
        var c = Live;
        if (c == null) return this;
        if (c.Started) { Log.Warning($"Tween on {c.Describe()}: delay set after it started; ignored"); return this; }
        c.Delay = seconds > 0 && !float.IsInfinity(seconds) ? seconds : 0;
        return this;
    }

    /// <summary>Runs once, when the last loop ends or when the tween is killed with complete. Replaces an earlier callback.</summary>
    public Tween OnComplete(Action? action)
    {
        var c = Live;
        if (c != null) c.Completed = action;
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        var c = Live;
        if (c == null) return this;
        if (c.Started) { Log.Warning($"Tween on {c.Describe()}: relative set after it started; ignored"); return this; }
        c.Relative = relative;
        return this;
    }

    /// <summary>With true the tween runs on unscaled time (it keeps going while the game is paused by time scale 0).</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        var c = Live;
        if (c != null) c.Unscaled = unscaledTime;
        return this;
    }

    /// <summary>Ties the tween to an object: killed by <see cref="Tweens.Kill"/> on it, and when it is destroyed (engine objects).</summary>
    public Tween SetTarget(object? target)
    {
        var c = Live;
        if (c != null && c.Transform == null) c.Target = target;
        return this;
    }

    public Tween Pause()
    {
        var c = Live;
        if (c != null) c.Paused = true;
        return this;
    }

    public Tween Play()
    {
        var c = Live;
        if (c != null) c.Paused = false;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and runs OnComplete.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    public bool Equals(Tween other) => core == other.core && version == other.version;

    public override bool Equals(object? obj) => obj is Tween t && Equals(t);

    public override int GetHashCode() => HashCode.Combine(core, version);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
