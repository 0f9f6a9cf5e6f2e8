using System.Collections;

namespace Tepian.Engine;

/// <summary>
/// A piece of behaviour on a <see cref="GameObject"/>.
/// Lifecycle, as the frame loop runs it:
/// <list type="bullet">
/// <item>Awake once, when the object is first active in the hierarchy (at creation, or at first activation);
/// then OnEnable if the component is enabled. Objects built together (a scene, an Instantiate) all get
/// their Awake/OnEnable after the whole batch exists.</item>
/// <item>Start once, in the frame after (or the frame of) enabling, before the first Update.</item>
/// <item>FixedUpdate per physics step, Update and LateUpdate per frame, while enabled and active.</item>
/// <item>OnDisable when disabled, deactivated or destroyed; deactivating the object also stops its routines,
/// disabling only the component does not.</item>
/// <item>OnDestroy at the end of the frame in which Destroy was called, if Awake had run.</item>
/// <item>OnApplicationQuit on every component before anything is torn down at quit.</item>
/// </list>
/// </summary>
public abstract class Component : EngineObject
{
    // Engine bookkeeping; never copied by Instantiate (the cloner skips this base class).
    internal GameObject? owner;
    internal bool enabledSelf = true;
    internal bool awoken;
    internal bool started;
    internal bool live;            // OnEnable ran and OnDisable has not
    internal bool queuedForStart;
    internal bool queuedForBuild;
    internal readonly int[] hookSlots = [-1, -1, -1];
    internal List<Routine>? routines;
    internal HookMask hooks;

    protected Component() => hooks = HookMask.For(GetType());

    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    public override string Name { get => owner?.Name ?? ""; set { if (owner != null) owner.Name = value; } }

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public bool Enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            owner?.World.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object that is active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => live;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // ---- timed routines ----

    /// <summary>Starts a routine; its first step runs now, up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var routine = new Routine(this, body);
        World.StartRoutine(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines == null) return;
        for (int i = routines.Count - 1; i >= 0; i--) routines[i].Stop();
        routines.Clear();
    }

    /// <summary>Runs <paramref name="action"/> after a delay in scaled time, as a routine of this component.</summary>
    public Routine Invoke(Action action, float delaySeconds) => StartRoutine(Delayed(action, delaySeconds));

    static IEnumerator Delayed(Action action, float delay)
    {
        yield return Wait.Seconds(delay);
        action();
    }

    // ---- hooks ----
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }

    // Contact hooks, called from the physics step.
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Called when this component is cloned by Instantiate, after fields are copied and remapped.</summary>
    protected internal virtual void OnCloned(Component original) { }
}
