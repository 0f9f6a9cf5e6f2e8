namespace Tepian.Engine;

/// <summary>
/// A small state machine behind a component's state field (an enum or an int): each state may have an enter, a tick
/// and an exit hook. The owner calls <see cref="Tick"/> from its Update and <see cref="Change"/> wherever its rules move
/// it. A change is the old state's exit, then the new state's enter, with the time in state back at zero. A change asked
/// for while a hook runs (a tick, an enter or an exit) waits until that hook and the change in hand are done; of
/// several asked for in one hook the last wins. The new state's tick first runs on the next <see cref="Tick"/>.
/// Changing to the state the machine is in does nothing. The machine begins in <c>default(TState)</c> (the design's
/// <c>None</c>), entered without a hook, so the owner's first <see cref="Change"/> enters its first real state.
/// Hooks are bound once, so ticking allocates nothing.
/// </summary>
public sealed class StateMachine<TState> where TState : struct
{
    sealed class Hooks
    {
        public Action? Enter, Exit;
        public Action<float>? Tick;
    }

    // A chain of enters that keep asking for changes would never settle; this many in one go is a bug in the rules.
    const int MaxChainedChanges = 32;

    static readonly EqualityComparer<TState> Same = EqualityComparer<TState>.Default;

    readonly Dictionary<TState, Hooks> hooks = [];
    Hooks? current;
    bool inHook, hasPending;
    TState pending;

    public TState State { get; private set; }

    /// <summary>The state before the last change (<c>default</c> before any).</summary>
    public TState Previous { get; private set; }

    /// <summary>Seconds of ticks since the current state was entered, this tick's included.</summary>
    public float TimeInState { get; private set; }

    /// <summary>Binds the hooks of <paramref name="state"/> (replacing any bound before).</summary>
    public StateMachine<TState> On(TState state, Action? enter = null, Action<float>? tick = null, Action? exit = null)
    {
        var h = new Hooks { Enter = enter, Tick = tick, Exit = exit };
        hooks[state] = h;
        if (Same.Equals(state, State)) current = h;
        return this;
    }

    /// <summary>Moves to <paramref name="next"/>: at once, or after the running hook when called from one.</summary>
    public void Change(TState next)
    {
        pending = next;
        hasPending = true;
        if (!inHook) ApplyPending();
    }

    /// <summary>Adds <paramref name="dt"/> to the time in state and runs the current state's tick.</summary>
    public void Tick(float dt)
    {
        if (inHook) throw new InvalidOperationException("A state machine cannot tick from inside one of its own hooks");
        TimeInState += dt;
        var tick = current?.Tick;
        if (tick == null) return;
        inHook = true;
        try { tick(dt); }
        finally { inHook = false; }
        ApplyPending();
    }

    void ApplyPending()
    {
        for (int n = 0; hasPending; n++)
        {
            hasPending = false;
            var next = pending;
            if (Same.Equals(next, State)) continue;
            if (n == MaxChainedChanges)
                throw new InvalidOperationException($"State changes do not settle: still moving after {MaxChainedChanges} (at {State}, to {next})");
            inHook = true;
            try
            {
                current?.Exit?.Invoke();
                Previous = State;
                State = next;
                TimeInState = 0;
                current = hooks.GetValueOrDefault(next);
                current?.Enter?.Invoke();
            }
            finally { inHook = false; }
        }
    }
}
