namespace Tepian.Engine;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on one object (a single layer).
/// <para>Playback advances in <see cref="AnimatorSystem"/> after LateUpdate by scaled delta time × <see cref="Speed"/>
/// (× the state's own speed). A state requested by Play or CrossFade is entered on the next advance, in the same frame
/// when the request came from Update, routines or LateUpdate: its behaviours' OnStateEnter run, then its events from the
/// start time on.</para>
/// <para>Each clip event fires once every time playback passes its time: again on every loop of a looping state and
/// again after a restart; an event at 0 s fires on entering. During a cross-fade both states keep playing and both fire
/// their events. Events go to <see cref="AnimationEvent"/>, <see cref="ClipEvent"/> and every component on this object
/// that implements <see cref="IAnimationEventReceiver"/> (disabled components included).</para>
/// <para>During a cross-fade the current state (<see cref="CurrentStateName"/>, <see cref="GetCurrentClipLength"/>,
/// <see cref="CurrentNormalizedTime"/>) is still the source; the target is <see cref="NextStateName"/> and becomes current
/// when the fade completes.</para>
/// <para>Disabling the animator forgets its state and parameters (unless <see cref="KeepStateOnDisable"/>); enabling it
/// enters the controller's default state unless a state was already requested.</para>
/// </summary>
public sealed class Animator : Component
{
    struct Playback
    {
        public AnimatorState? State;
        public float Time;      // seconds into the current cycle
        public int Cycle;       // completed loops of a looping state
        public bool Entered;

        public readonly float Normalized =>
            State == null ? 0 : State.Length <= 0 ? 1 : Cycle + Time / State.Length;

        public readonly float Phase =>
            State == null ? 0 : State.Length <= 0 ? 1 : State.Loop ? Time / State.Length : Math.Min(1f, Time / State.Length);
    }

    struct Param
    {
        public AnimatorParameterType Type;
        public float Value;
        public bool Warned;
    }

    const float Margin = 1e-5f;

    AnimatorController? controller;
    float speed = 1;

    /// <summary>Advance by unscaled time (menus that animate while the game is paused).</summary>
    public bool UseUnscaledTime;

    /// <summary>Keep the playing state and parameters across disable/enable instead of starting over.</summary>
    public bool KeepStateOnDisable;

    [NonSerialized] Playback current;
    [NonSerialized] Playback next;
    [NonSerialized] float fadeDuration, fadeElapsed;
    [NonSerialized] int serial;
    [NonSerialized] Dictionary<string, Param>? parameters;
    [NonSerialized] HashSet<string>? warnedStates;
    [NonSerialized] internal int systemSlot = -1;

    /// <summary>Raised with the function name of each clip event.</summary>
    [field: NonSerialized] public event Action<string>? AnimationEvent;

    /// <summary>Raised with each clip event, arguments included.</summary>
    [field: NonSerialized] public event Action<AnimationClipEvent>? ClipEvent;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            controller = value;
            ResetPlayback();
            parameters = null;
            if (IsActiveAndEnabled) EnterDefault();
        }
    }

    /// <summary>Playback rate; negative values are not supported and read as 0.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
            {
                Log.Warning($"Animator on '{Name}': speed {value} is not supported; using 0");
                value = 0;
            }
            speed = value;
        }
    }

    public bool HasState => current.State != null;

    /// <summary>Name of the current state on layer 0 ("" when none); the source while a cross-fade runs.</summary>
    public string CurrentStateName => current.State?.Name ?? "";

    /// <summary>Time in the current state as a fraction of its length; grows past 1 (loops count up, one-shots hold).</summary>
    public float CurrentNormalizedTime => current.Normalized;

    /// <summary>Length in seconds of the current clip on layer 0: the source during a cross-fade, then the target;
    /// 0 when no state plays or the state has no clip.</summary>
    public float GetCurrentClipLength() => current.State?.Length ?? 0;

    public bool IsInTransition => next.State != null;

    /// <summary>Target of the running cross-fade ("" when none).</summary>
    public string NextStateName => next.State?.Name ?? "";

    public float NextNormalizedTime => next.Normalized;

    public bool IsInState(string stateName) => current.State != null && current.State.Name == stateName;

    /// <summary>The pose to draw: during a fade the target with the source as the previous state.</summary>
    public AnimatorPose Pose
    {
        get
        {
            if (next.State == null)
                return new AnimatorPose(CurrentStateName, current.Phase, "", 0, 0);
            float w = fadeDuration <= 0 ? 0 : 1f - Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
            return new AnimatorPose(next.State.Name, next.Phase, CurrentStateName, current.Phase, w);
        }
    }

    // ---- playing ----

    /// <summary>
    /// Switches to a state at once. With no time given, a state that is already current and still playing (looping,
    /// or not yet at its end) carries on, so calling this every frame is safe; a finished one-shot starts again.
    /// A given <paramref name="normalizedTime"/> always restarts the state at that point.
    /// </summary>
    public void Play(string stateName, float normalizedTime = float.NegativeInfinity)
    {
        var state = Resolve(stateName);
        if (state == null) return;
        bool keepGoing = float.IsNegativeInfinity(normalizedTime);
        if (keepGoing && next.State == state && next.Entered)
        {
            // Already fading in: finish the fade now and let the state run on.
            var source = current.State;
            current = next;
            next = default;
            fadeDuration = fadeElapsed = 0;
            serial++;
            if (source != null && source != state) ExitState(source);
            return;
        }
        if (keepGoing && next.State == null && current.State == state && StillPlaying(current)) return;
        if (keepGoing || float.IsNaN(normalizedTime)) normalizedTime = 0;

        LeaveNext();
        if (current.State != null && current.Entered) ExitState(current.State);
        current = Begin(state, normalizedTime);
        serial++;
    }

    /// <summary>Cross-fades to a state over a fraction of the target state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration)
    {
        var state = Resolve(stateName);
        if (state == null) return;
        BeginFade(state, SafeDuration(normalizedTransitionDuration) * state.Length);
    }

    /// <summary>Cross-fades to a state over a number of seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float transitionSeconds)
    {
        var state = Resolve(stateName);
        if (state == null) return;
        BeginFade(state, SafeDuration(transitionSeconds));
    }

    float SafeDuration(float d)
    {
        if (d >= 0 && !float.IsInfinity(d)) return d;
        Log.Warning($"Animator on '{Name}': transition duration {d} is not valid; switching at once");
        return 0;
    }

    void BeginFade(AnimatorState state, float seconds)
    {
        // Repeated requests (every frame, as movement code does) must not restart what already plays.
        if (next.State == state) return;
        if (current.State == state && StillPlaying(current))
        {
            if (next.State == null) return;
            // Back to the state still playing before the fade to another had begun: drop that fade.
            if (!next.Entered) { next = default; fadeDuration = fadeElapsed = 0; serial++; return; }
        }

        if (seconds <= 0 || current.State == null)
        {
            Play(state.Name, 0);
            return;
        }
        if (next.State != null)
        {
            // A fade started during another fades from the earlier target.
            if (next.Entered)
            {
                if (current.Entered) ExitState(current.State!);
                current = next;
            }
        }
        next = Begin(state, 0);
        fadeDuration = seconds;
        fadeElapsed = 0;
        serial++;
    }

    static bool StillPlaying(in Playback p) =>
        p.State != null && (p.State.Loop || !p.Entered || p.Time < p.State.Length - Margin);

    static Playback Begin(AnimatorState state, float normalizedTime)
    {
        var p = new Playback { State = state };
        if (state.Length <= 0) return p;
        float t = Math.Max(0, normalizedTime) * state.Length;
        if (state.Loop)
        {
            p.Cycle = (int)MathF.Floor(t / state.Length);
            p.Time = t - p.Cycle * state.Length;
        }
        else p.Time = t;
        return p;
    }

    AnimatorState? Resolve(string stateName)
    {
        var state = controller?.FindState(stateName);
        if (state != null) return state;
        warnedStates ??= [];
        if (warnedStates.Add(stateName ?? ""))
            Log.Warning(controller == null
                ? $"Animator on '{Name}' has no controller; cannot play '{stateName}'"
                : $"Animator on '{Name}': state '{stateName}' not found in '{controller.Name}'");
        return null;
    }

    void LeaveNext()
    {
        if (next.State != null && next.Entered) ExitState(next.State);
        next = default;
        fadeDuration = fadeElapsed = 0;
    }

    void ResetPlayback()
    {
        current = default;
        next = default;
        fadeDuration = fadeElapsed = 0;
        serial++;
    }

    void EnterDefault()
    {
        if (current.State != null) return;
        var state = controller?.GetDefaultState();
        if (state == null) return;
        current = Begin(state, 0);
        serial++;
    }

    // ---- parameters ----

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1 : 0);

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0);

    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    /// <summary>A bool, or whether a trigger is set (triggers stay set until reset, as no transitions consume them).</summary>
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;

    public bool HasParameter(string name) => Parameters().ContainsKey(name);

    Dictionary<string, Param> Parameters()
    {
        if (parameters != null) return parameters;
        parameters = new Dictionary<string, Param>(StringComparer.Ordinal);
        if (controller != null)
            foreach (var p in controller.Parameters)
                parameters[p.Name] = new Param { Type = p.Type, Value = p.DefaultValue };
        return parameters;
    }

    static bool Compatible(AnimatorParameterType have, AnimatorParameterType want) =>
        have == want || (want == AnimatorParameterType.Bool && have == AnimatorParameterType.Trigger);

    void Set(string name, AnimatorParameterType type, float value)
    {
        if (name == null) { Log.Warning($"Animator on '{Name}': parameter name is null"); return; }
        var ps = Parameters();
        ref var slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(ps, name, out bool existed);
        if (!existed)
        {
            // Undeclared parameters are created on first write.
            slot.Type = type;
            slot.Value = value;
            return;
        }
        if (slot.Type != type)
        {
            if (!slot.Warned)
            {
                slot.Warned = true;
                Log.Warning($"Animator on '{Name}': parameter '{name}' is a {slot.Type}, not a {type}; write ignored");
            }
            return;
        }
        slot.Value = value;
    }

    float Get(string name, AnimatorParameterType type)
    {
        if (name == null || !Parameters().TryGetValue(name, out var p)) return 0;
        return Compatible(p.Type, type) ? p.Value : 0;
    }

    // ---- lifecycle ----

    protected internal override void OnEnable()
    {
        EnterDefault();
        World.GetSystem<AnimatorSystem>().Register(this);
    }

    protected internal override void OnDisable()
    {
        World.GetSystem<AnimatorSystem>().Unregister(this);
        if (KeepStateOnDisable) return;
        ResetPlayback();
        parameters = null;
    }

    // ---- advancing ----

    internal void Advance(float dt)
    {
        if (current.State == null) return;
        float rate = dt * speed;
        int mine = serial;

        // Source (or the only state).
        if (!AdvancePlayback(ref current, rate, mine)) return;

        if (next.State == null) return;
        if (!AdvancePlayback(ref next, rate, mine)) return;

        fadeElapsed += rate;
        if (fadeElapsed + Margin >= fadeDuration)
        {
            var source = current.State;
            current = next;
            next = default;
            fadeDuration = fadeElapsed = 0;
            if (source != null && source != current.State) ExitState(source);
        }
    }

    // Returns false when a handler changed the playback (a new Play, a disable) so the rest of this advance is stale.
    bool AdvancePlayback(ref Playback p, float rate, int mine)
    {
        var state = p.State!;
        bool inclusiveStart = false;
        if (!p.Entered)
        {
            p.Entered = true;
            inclusiveStart = true;
            EnterState(state);
            if (serial != mine || !live) return false;
        }
        float d = rate * state.Speed;
        if (state.Length <= 0)
        {
            if (inclusiveStart) return FireRange(state, 0, 0, true, mine);
            return true;
        }
        if (!state.Loop)
        {
            float from = p.Time, to = p.Time + d;
            p.Time = to;
            if (from <= state.Length && (to > from || inclusiveStart))
                return FireRange(state, from, Math.Min(to, state.Length), inclusiveStart, mine);
            return true;
        }
        // Looping: walk cycle by cycle so an event fires once per pass, even with several wraps in one step.
        float remaining = d;
        for (int guard = 0; guard < 64; guard++)
        {
            float from = p.Time;
            float end = from + remaining;
            if (end < state.Length - Margin)
            {
                p.Time = end;
                if (remaining <= 0 && !inclusiveStart) return true;
                return FireRange(state, from, end, inclusiveStart, mine);
            }
            remaining = MathF.Max(0, end - state.Length);
            p.Time = 0;
            p.Cycle++;
            if (!FireRange(state, from, state.Length, inclusiveStart, mine)) return false;
            inclusiveStart = true;
        }
        // A huge step on a tiny clip: skip the cycles beyond the guard rather than stall the frame.
        p.Cycle += (int)(remaining / state.Length);
        p.Time = remaining % state.Length;
        return true;
    }

    bool FireRange(AnimatorState state, float from, float to, bool inclusiveStart, int mine)
    {
        var events = state.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // Events count as reached a hair early, as summed frame times fall short (60 × 1/60 < 1).
            float at = MathF.Max(0, e.Time - Margin);
            if (at > to) break;
            if (at < from || (!inclusiveStart && at == from)) continue;
            Deliver(e);
            if (serial != mine || !live) return false;
        }
        return true;
    }

    void Deliver(in AnimationClipEvent e)
    {
        try { AnimationEvent?.Invoke(e.FunctionName); }
        catch (Exception ex) { Log.Error($"Animation event '{e.FunctionName}' handler on '{Name}' failed: {ex}"); }
        try { ClipEvent?.Invoke(e); }
        catch (Exception ex) { Log.Error($"Animation event '{e.FunctionName}' handler on '{Name}' failed: {ex}"); }
        if (owner == null) return;
        var components = owner.components;
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            var c = components[i];
            if (c is not IAnimationEventReceiver r || c.IsDestroying) continue;
            try { r.OnAnimationEvent(e); }
            catch (Exception ex) { Log.Error($"{c.GetType().Name}.OnAnimationEvent('{e.FunctionName}') on '{Name}' failed: {ex}"); }
        }
    }

    void EnterState(AnimatorState state)
    {
        var list = state.Behaviours;
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].OnStateEnter(this); }
            catch (Exception ex) { Log.Error($"{list[i].GetType().Name}.OnStateEnter('{state.Name}') on '{Name}' failed: {ex}"); }
        }
    }

    void ExitState(AnimatorState state)
    {
        var list = state.Behaviours;
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].OnStateExit(this); }
            catch (Exception ex) { Log.Error($"{list[i].GetType().Name}.OnStateExit('{state.Name}') on '{Name}' failed: {ex}"); }
        }
    }
}
