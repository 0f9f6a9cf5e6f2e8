/*
 * Runs a world frame by frame and carries its components from creation to destruction. Step
 * advances the clocks, then passes control through posted actions, fixed steps, Start, Update,
 * routines, late updates, the systems' phases and the destroys, in an order later stages rely on.
 * A new component goes through ComponentAdded, Wake and Enable into the start queue, and joins the
 * per-frame hook lists only once RunStarts has called its Start. Inside a build, waking is held
 * back until the outermost EndBuild. Destroy only marks and queues; ProcessDestroys does the
 * teardown later. Exceptions from component hooks are logged through Fail, so the remaining
 * components still run.
 */
using System.Diagnostics;
using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// One running game: the scene graph, its services and the frame loop.
/// Component code reaches the world that runs it through <see cref="Current"/> (set by the host on its thread).
/// </summary>
public sealed partial class World
{
    /// <summary>
    /// One slot per thread, so worlds on different threads don't see each other, and a thread that
    /// never called MakeCurrent finds null here.
    /// </summary>
    [ThreadStatic] static World? current;

    public static World Current => current ?? throw new InvalidOperationException("No world is running on this thread");

    public static bool HasCurrent => current != null;

    /// <summary>
    /// The constructor, Step and Shutdown call this too, so with two worlds on one thread the last
    /// to do so is the current one.
    /// </summary>
    public void MakeCurrent() => current = this;

    /// <summary>
    /// List order is the sibling index of parentless objects, and searches and traversals follow
    /// it.
    /// </summary>
    readonly List<GameObject> roots = [];
    readonly HookList updates = new(0), lateUpdates = new(1), fixedUpdates = new(2);
    /// <summary>
    /// Enabled components whose Start has not run. Disabling one leaves its entry here, so
    /// RunStarts checks again before calling.
    /// </summary>
    readonly List<Component> startQueue = [];
    /// <summary>
    /// Holds routines that were still unfinished after their first step. Ones stopped later stay
    /// until the next compaction, so readers must check IsDone.
    /// </summary>
    readonly List<Routine> routines = [];
    internal Routine? steppingRoutine; // the routine whose iterator runs now (its waits are its own records)
    readonly List<EngineObject> destroyQueue = [];
    /// <summary>
    /// Due times are on the scaled clock, so a time scale of zero holds these destroys back.
    /// </summary>
    readonly List<(EngineObject obj, double at)> delayedDestroys = [];
    /// <summary>
    /// Creation order, which is also the order systems run in within each phase.
    /// </summary>
    readonly List<WorldSystem> systems = [];
    readonly Dictionary<Type, WorldSystem> systemsByType = [];
    /// <summary>
    /// Components added during a build, in creation order, waiting for the outermost EndBuild.
    /// </summary>
    readonly List<Component> pendingWake = [];
    /// <summary>
    /// Empty lists kept for reuse by EndBuild. A build started from an Awake needs a second list
    /// while the first is still being walked, hence a stack.
    /// </summary>
    readonly Stack<List<Component>> wakeBatches = new();
    int buildDepth;
    string buildScene = "";
    /// <summary>
    /// Scaled seconds not yet used up by fixed steps; the remainder carries over to the next frame.
    /// </summary>
    double fixedAccumulator;
    readonly List<Action> nextFrameActions = [];
    /// <summary>
    /// Actions being run now, kept apart from nextFrameActions so that one posted by a running
    /// action waits for the next frame.
    /// </summary>
    readonly List<Action> runningActions = [];

    public TimeState Time { get; } = new();
    public EngineLog Log { get; }
    public RandomService Random { get; }
    public PreferenceStore Prefs { get; }
    public InputState Input { get; } = new();
    public ResourceRegistry Resources { get; }
    public SceneRegistry Scenes { get; }

    /// <summary>True when no window or device exists (tests, --headless).</summary>
    public bool IsHeadless { get; init; }

    /// <summary>Width and height of the drawing surface in pixels (the headless host pretends 1280x720).</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Whether the window has the keyboard focus (set by the desktop each frame; headless hosts stay focused).</summary>
    public bool HasFocus { get; set; } = true;

    public bool QuitRequested { get; private set; }

    /// <summary>Handler for <see cref="Application.OpenUrl"/>; the desktop opens the browser, tests record.</summary>
    public Action<string>? UrlOpener { get; set; }

    /// <summary>Holds the game still (an ad card is up): the host skips world steps but keeps drawing and taking input.</summary>
    public int HoldCount { get; set; }

    /// <summary>
    /// The log is made first because the resource registry takes it. Constructing a world also
    /// makes it current on the calling thread.
    /// </summary>
    public World(PreferenceStore? prefs = null, int seed = 0)
    {
        Log = new EngineLog(this);
        Random = new RandomService(seed);
        Prefs = prefs ?? new PreferenceStore();
        Resources = new ResourceRegistry(Log);
        Scenes = new SceneRegistry(this);
        MakeCurrent();
    }

    public IReadOnlyList<GameObject> Roots => roots;

    public int UpdateCount => updates.Count;

    // ---- systems ----

    /// <summary>The world's instance of a service, created on first use.</summary>
    public T GetSystem<T>() where T : WorldSystem, new()
    {
        // Keyed by the exact type asked for, so asking for a base class does not find a derived
        // system.
        if (systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var sys = new T { World = this };
        systemsByType[typeof(T)] = sys;
        systems.Add(sys);
        return sys;
    }

    public T? FindSystem<T>() where T : WorldSystem =>
        systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Runs once at the start of the next frame, after input (scripted steps in tests, main-thread hand-offs).</summary>
    public void Post(Action action)
    {
        // The lock lets other threads post while the world's thread takes the list in RunPosted.
        lock (nextFrameActions) nextFrameActions.Add(action);
    }

    // ---- frame ----

    /// <summary>
    /// One frame: input (already polled by the host) → posted actions → time → fixed steps → Start →
    /// pointer events → Update → routines → tweens → LateUpdate → animation → layout → destroys → scene load.
    /// </summary>
    public void Step(float dt)
    {
        MakeCurrent();
        // Posted actions belong to the new frame: a routine started there waits from this frame on, like one started in Update.
        Time.FrameCount++;
        // The clocks advance only after this, so posted actions see the new frame number but still
        // the previous frame's DeltaTime.
        RunPosted();

        // A stall of 0.25 s counts as 0.1 s and a negative dt as zero, so neither clock runs
        // backwards or leaps.
        float unscaled = Math.Clamp(dt, 0f, TimeState.MaxFrameStep);
        Time.UnscaledDeltaTime = unscaled;
        Time.UnscaledTimeAsDouble += unscaled;
        float scaled = unscaled * Time.TimeScale;
        Time.DeltaTime = scaled;
        Time.TimeAsDouble += scaled;

        // Fixed steps come before Start, so a component started this frame gets its first
        // FixedUpdate in a later frame.
        RunFixedSteps(scaled);
        // Must precede Update: a component started here joins the update list in time for its
        // first Update in the same frame.
        RunStarts();
        RunSystems(StepHook.BeforeUpdate);
        RunHook(updates, StepHook.Update);
        RunRoutines();
        RunSystems(StepHook.AfterRoutines);
        RunHook(lateUpdates, StepHook.LateUpdate);
        RunSystems(StepHook.Animate);
        RunSystems(StepHook.Layout);
        long t0 = Profiler != null ? Stopwatch.GetTimestamp() : 0;
        // Runs after every Update, routine and layout, so those can still touch objects destroyed
        // earlier in the frame.
        ProcessDestroys();
        Scenes.LoadPending();
        Prefs.EndFrame(Log, Time.UnscaledTimeAsDouble);
        Profiler?.Record(StepHook.Destroys, null, Stopwatch.GetTimestamp() - t0);
        // Anything a system destroys from here on waits for the next frame's ProcessDestroys,
        // unless a scene unload comes first.
        RunSystems(StepHook.EndFrame);
    }

    /// <summary>Times every piece of the step while set (the bench's profile); null, the step reads no clock.</summary>
    public IStepProfiler? Profiler { get; set; }

    void RunSystems(StepHook phase)
    {
        var profiler = Profiler;
        // Count is read on each pass, so a system created by another during this phase is appended
        // and runs in the same phase.
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            long t0 = profiler != null ? Stopwatch.GetTimestamp() : 0;
            switch (phase)
            {
                case StepHook.FixedStep: s.FixedStep(TimeState.FixedDeltaTime); break;
                case StepHook.BeforeUpdate: s.BeforeUpdate(); break;
                case StepHook.AfterRoutines: s.AfterRoutines(); break;
                case StepHook.Animate: s.Animate(); break;
                case StepHook.Layout: s.Layout(); break;
                default: s.EndFrame(); break;
            }
            // With no profiler the null-conditional call skips its arguments as well, so the
            // timestamp is not taken.
            profiler?.Record(phase, s, Stopwatch.GetTimestamp() - t0);
        }
    }

    void RunPosted()
    {
        // The lock covers only the hand-over. Actions run outside it, so they may take their time
        // without blocking threads that post.
        lock (nextFrameActions)
        {
            if (nextFrameActions.Count == 0) return;
            runningActions.AddRange(nextFrameActions);
            nextFrameActions.Clear();
        }
        long t0 = Profiler != null ? Stopwatch.GetTimestamp() : 0;
        foreach (var a in runningActions)
        {
            try { a(); }
            catch (Exception ex) { Log.Error($"Posted action failed: {ex}"); }
        }
        runningActions.Clear();
        Profiler?.Record(StepHook.Posted, null, Stopwatch.GetTimestamp() - t0);
    }

    void RunFixedSteps(float scaled)
    {
        fixedAccumulator += scaled;
        int steps = 0;
        // Saved because DeltaTime reads 0.02 inside a fixed step and must be put back for the rest
        // of the frame.
        float frameDelta = Time.DeltaTime;
        // The small tolerance stops rounding from delaying a step: 0.0199995 accumulated seconds
        // count as a full one.
        while (fixedAccumulator >= TimeState.FixedDeltaTime - 1e-6)
        {
            // With 0.13 s accumulated, five steps use 0.1, and the 0.03 left is cut to 0.01: one
            // whole step is dropped and the fraction kept.
            if (steps == 5)
            {
                // Never spiral after a stall: the steps beyond five are dropped.
                fixedAccumulator %= TimeState.FixedDeltaTime;
                break;
            }
            fixedAccumulator -= TimeState.FixedDeltaTime;
            steps++;
            Time.InFixedStep = true;
            Time.DeltaTime = TimeState.FixedDeltaTime;
            RunHook(fixedUpdates, StepHook.FixedUpdate);
            RunSystems(StepHook.FixedStep);
            Time.InFixedStep = false;
            Time.DeltaTime = frameDelta;
        }
        // The tolerance can leave a tiny negative rest, such as 0.0199995 less 0.02, which is
        // cleared here.
        if (fixedAccumulator < 0) fixedAccumulator = 0;
    }

    void RunStarts()
    {
        // Only the entries present now are handled. Components enabled by a Start are queued
        // behind them and wait for the next frame, which is why just the first n are removed at
        // the end.
        int n = startQueue.Count;
        if (n == 0) return;
        for (int i = 0; i < n; i++)
        {
            var c = startQueue[i];
            c.queuedForStart = false;
            // A component disabled since it was queued is dropped here; enabling it again queues
            // it anew, as its flag has just been cleared.
            if (!c.live || c.started) continue;
            // Set before the call, so a Start that throws is not tried again.
            c.started = true;
            long t0 = Profiler != null ? Stopwatch.GetTimestamp() : 0;
            try { c.Start(); }
            catch (Exception ex) { Fail(c, "Start", ex); }
            Profiler?.Record(StepHook.Start, c, Stopwatch.GetTimestamp() - t0);
            // Checked again because Start may have disabled or otherwise retired its own
            // component.
            if (c.live) AddToHooks(c);
        }
        startQueue.RemoveRange(0, n);
    }

    void RunHook(HookList list, StepHook which)
    {
        list.Compact();
        var profiler = Profiler;
        // Taken once after compacting, so the pass has a fixed end even when hooks enable more
        // components. Empty slots are skipped below.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c == null) continue;
            long t0 = profiler != null ? Stopwatch.GetTimestamp() : 0;
            try
            {
                switch (which)
                {
                    case StepHook.Update: c.Update(); break;
                    case StepHook.LateUpdate: c.LateUpdate(); break;
                    default: c.FixedUpdate(); break;
                }
            }
            catch (Exception ex) { Fail(c, which.ToString(), ex); }
            profiler?.Record(which, c, Stopwatch.GetTimestamp() - t0);
        }
    }

    void Fail(Component c, string hook, Exception ex) =>
        Log.Error($"{c.GetType().Name}.{hook} on '{c.Name}' failed: {ex}");

    // ---- routines ----

    internal void StartRoutine(Routine routine)
    {
        // Runs the routine's first step at once, inside the caller. Only one that is still waiting
        // afterwards joins the frame list; one that finishes in that step is taken off its owner
        // again.
        var owner = routine.Owner;
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroying)
        {
            Log.Warning($"Routine not started: '{owner.Name}' is inactive");
            routine.Stop();
            return;
        }
        (owner.routines ??= []).Add(routine);
        if (routine.Step(this, fromStart: true)) routines.Add(routine);
        else owner.routines.Remove(routine);
    }

    void RunRoutines()
    {
        // Routines started during this pass have already had their first step, so they must not be
        // stepped again this frame.
        int n = routines.Count;
        bool anyDone = false;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (!r.IsDone)
            {
                long t0 = Profiler != null ? Stopwatch.GetTimestamp() : 0;
                r.Step(this, fromStart: false);
                Profiler?.Record(StepHook.Routine, r.Owner, Stopwatch.GetTimestamp() - t0);
            }
            // Checked after the step and for skipped routines too, so those stopped from elsewhere
            // also trigger the compaction.
            if (r.IsDone) anyDone = true;
        }
        if (!anyDone) return;
        // Compacts in place, keeping order: for A, a finished B and C, C moves to slot 1, w ends
        // at 2 and the tail is cut. The loop covers the full count, so routines added during the
        // pass are kept.
        int w = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsDone) { r.Owner.routines?.Remove(r); continue; }
            routines[w++] = r;
        }
        routines.RemoveRange(w, routines.Count - w);
    }

    public int RunningRoutineCount
    {
        get
        {
            int n = 0;
            foreach (var r in routines) if (!r.IsDone) n++;
            return n;
        }
    }

    // ---- lifecycle ----

    internal void BeginBuild(string sceneName = "")
    {
        // Only the outermost build sets the scene name; a name passed by a nested one is ignored.
        if (buildDepth++ == 0 && sceneName.Length > 0) buildScene = sceneName;
    }

    internal void EndBuild()
    {
        // The depth is already zero when the Awakes below run, so a build started from one counts
        // as outermost and wakes its own objects before it returns.
        if (--buildDepth > 0) return;
        buildScene = "";
        // Take this batch out first: an Awake that builds another batch (an Instantiate) must wake only that one.
        var batch = wakeBatches.Count > 0 ? wakeBatches.Pop() : [];
        batch.AddRange(pendingWake);
        pendingWake.Clear();
        // Wake in creation order; waking may create more objects, which wake at once.
        for (int i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            // Cleared only when its turn comes. Until then WakeTree and ComponentEnabledChanged
            // leave the component alone, so an earlier Awake in the batch cannot wake it out of
            // order.
            c.queuedForBuild = false;
            // A component on an inactive object is passed over without Awake; WakeTree wakes it
            // when the object becomes active.
            if (c.IsDestroyed || c.owner == null || !c.owner.ActiveInHierarchy) continue;
            Wake(c);
        }
        batch.Clear();
        wakeBatches.Push(batch);
    }

    /// <summary>Builds several objects as one batch: Awake/OnEnable run after <paramref name="build"/> returns.</summary>
    public T Build<T>(Func<T> build)
    {
        BeginBuild();
        // The finally keeps the depth balanced when build throws; what it had created by then is
        // still woken.
        try { return build(); }
        finally { EndBuild(); }
    }

    public bool IsBuilding => buildDepth > 0;

    /// <summary>
    /// Objects made outside a named build get an empty scene name.
    /// </summary>
    internal void ObjectCreated(GameObject go) => go.SceneName = buildScene;

    internal void ComponentAdded(Component c)
    {
        if (buildDepth > 0)
        {
            c.queuedForBuild = true;
            pendingWake.Add(c);
            return;
        }
        if (c.owner!.ActiveInHierarchy) Wake(c);
    }

    /// <summary>
    /// Awake runs once, even for a disabled component, provided its object is active; OnEnable also
    /// needs the component to be enabled.
    /// </summary>
    void Wake(Component c)
    {
        if (c is Transform) return;
        if (!c.awoken)
        {
            // Set before the call, so an Awake that leads back here does not run twice.
            c.awoken = true;
            try { c.Awake(); }
            catch (Exception ex) { Fail(c, "Awake", ex); }
        }
        // Read after Awake, which may have disabled, enabled or destroyed the component or
        // deactivated its object.
        if (c.enabledSelf && !c.live && !c.IsDestroying && c.owner!.ActiveInHierarchy) Enable(c);
    }

    void Enable(Component c)
    {
        // Set before OnEnable, so that a component disabling itself there goes through Disable
        // properly; the check after the call then stops it from being queued.
        c.live = true;
        RectTransform.Toggled(c);
        try { c.OnEnable(); }
        catch (Exception ex) { Fail(c, "OnEnable", ex); }
        if (!c.live) return;
        if (!c.started)
        {
            // The flag keeps a component that is switched off and on before its Start from being
            // queued twice.
            if (!c.queuedForStart) { c.queuedForStart = true; startQueue.Add(c); }
        }
        else AddToHooks(c);
    }

    /// <summary>
    /// Does not stop the component's routines; callers that put a whole object to sleep or destroy
    /// it do that separately.
    /// </summary>
    void Disable(Component c)
    {
        c.live = false;
        RectTransform.Toggled(c);
        RemoveFromHooks(c);
        try { c.OnDisable(); }
        catch (Exception ex) { Fail(c, "OnDisable", ex); }
    }

    void AddToHooks(Component c)
    {
        if (c.hooks.Update) updates.Add(c);
        if (c.hooks.LateUpdate) lateUpdates.Add(c);
        if (c.hooks.FixedUpdate) fixedUpdates.Add(c);
    }

    void RemoveFromHooks(Component c)
    {
        updates.Remove(c);
        lateUpdates.Remove(c);
        fixedUpdates.Remove(c);
    }

    internal void ComponentEnabledChanged(Component c)
    {
        // During a build nothing is done here, as EndBuild reads the final enabled state when it
        // wakes the component.
        if (c.queuedForBuild || c.IsDestroying) return;
        if (c.enabledSelf)
        {
            if (!c.live && c.owner!.ActiveInHierarchy) Wake(c);
        }
        else if (c.live) Disable(c);
    }

    internal void ActiveChanged(GameObject go, bool nowActive)
    {
        if (nowActive) WakeTree(go);
        else SleepTree(go);
    }

    void WakeTree(GameObject go)
    {
        // A child switched off by its own flag stays asleep with everything below it when an
        // ancestor becomes active.
        if (!go.activeSelf || go.IsDestroyed) return;
        // Index loops: hooks may add components or children.
        for (int i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            if (!c.queuedForBuild && !c.IsDestroying) Wake(c);
        }
        var kids = go.Transform.children;
        for (int i = 0; i < kids.Count; i++) WakeTree(kids[i].GameObject);
    }

    /// <summary>
    /// Children with their own flag off are skipped because they are asleep already. The starting
    /// object is not tested, since its own flag may be what was just cleared.
    /// </summary>
    void SleepTree(GameObject go)
    {
        for (int i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            if (c.live) Disable(c);
            c.StopAllRoutines();
        }
        var kids = go.Transform.children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].GameObject.activeSelf) SleepTree(kids[i].GameObject);
    }

    // ---- destroy ----

    public void Destroy(EngineObject? obj)
    {
        // Repeated calls are harmless: an object already marked is not queued again.
        if (obj == null || obj.IsDestroying) return;
        // A transform cannot go alone, so destroying one destroys its whole object.
        if (obj is Transform t) obj = t.GameObject;
        obj.IsDestroying = true;
        if (obj is Component doomed && doomed.owner != null) RectTransform.Toggled(doomed);
        // The whole subtree is marked at once, so Find and AllObjects stop returning it
        // immediately, while OnDisable and OnDestroy wait for ProcessDestroys.
        if (obj is GameObject go) { MarkDestroying(go); RectTransform.Touch(go); }
        destroyQueue.Add(obj);
    }

    public void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj == null) return;
        if (delaySeconds <= 0) { Destroy(obj); return; }
        // The object is not marked until it falls due: with the clock at 10 and a delay of 2 it
        // stays fully alive until 12.
        delayedDestroys.Add((obj, Time.TimeAsDouble + delaySeconds));
    }

    static void MarkDestroying(GameObject go)
    {
        go.IsDestroying = true;
        foreach (var c in go.components) c.IsDestroying = true;
        foreach (var child in go.Transform.children) MarkDestroying(child.GameObject);
    }

    void ProcessDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            // Walks backwards so RemoveAt does not shift entries still to be visited. Destroy only
            // queues, so what is due now is torn down by the loop below.
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].at > Time.TimeAsDouble + 1e-6) continue;
                Destroy(delayedDestroys[i].obj);
                delayedDestroys.RemoveAt(i);
            }
        }
        // Count is read each time, so objects destroyed from an OnDisable or OnDestroy are handled
        // in this same pass.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var obj = destroyQueue[i];
            // An object queued on its own may already have gone with its parent.
            if (obj.IsDestroyed) continue;
            if (obj is GameObject go) DestroyNow(go);
            else if (obj is Component c) DestroyComponentNow(c);
        }
        destroyQueue.Clear();
    }

    void DestroyNow(GameObject go)
    {
        // Marks again to catch children and components added after Destroy was called.
        MarkDestroying(go);
        // The whole tree is disabled before any OnDestroy runs, so no OnDestroy meets a part of
        // the tree that is still live.
        DisableTree(go);
        DestroyTree(go);
        var t = go.Transform;
        if (t.parent != null) { t.parent.children.Remove(t); t.parent = null; }
        else roots.Remove(go);
    }

    /// <summary>
    /// Unlike SleepTree this also enters inactive children, so routines are stopped across the
    /// entire tree.
    /// </summary>
    void DisableTree(GameObject go)
    {
        for (int i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            if (c.live) Disable(c);
            c.StopAllRoutines();
        }
        foreach (var child in go.Transform.children) DisableTree(child.GameObject);
    }

    void DestroyTree(GameObject go)
    {
        for (int i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            // OnDestroy pairs with Awake: a component that never woke gets neither.
            if (c.awoken && c is not Transform)
            {
                try { c.OnDestroy(); }
                catch (Exception ex) { Fail(c, "OnDestroy", ex); }
            }
            c.IsDestroyed = true;
        }
        foreach (var child in go.Transform.children) DestroyTree(child.GameObject);
        go.IsDestroyed = true;
    }

    void DestroyComponentNow(Component c)
    {
        if (c is Transform) return;
        if (c.live) Disable(c);
        c.StopAllRoutines();
        if (c.awoken)
        {
            try { c.OnDestroy(); }
            catch (Exception ex) { Fail(c, "OnDestroy", ex); }
        }
        c.IsDestroyed = true;
        // The listener count drops only if the component was really removed, so it cannot be
        // lowered twice for one component.
        if (c.owner != null && c.owner.components.Remove(c) && c.hooks.Contacts) c.owner.contactListeners--;
    }

    // ---- scenes and quitting ----

    /// <summary>Loads a scene now (hosts use this for the first scene; game code asks for a load through <see cref="Scenes"/>).</summary>
    public void LoadSceneNow(string name) => Scenes.LoadNow(name);

    internal void UnloadSceneObjects()
    {
        foreach (var s in systems) s.SceneUnloading();
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var go = roots[i];
            // Only the root's flag counts; a flagged child goes with an unflagged root.
            if (!go.KeepAcrossLoads) Destroy(go);
        }
        // Run here rather than left to the frame's end, so the old scene is gone before the
        // systems hear that it was unloaded.
        ProcessDestroys();
        // Routines of destroyed owners are gone; compact them out now.
        routines.RemoveAll(r => r.IsDone);
        startQueue.RemoveAll(c => c.IsDestroyed);
        foreach (var s in systems) s.SceneUnloaded();
    }

    /// <summary>
    /// Only raises the flag; Step does not look at it, so stopping is up to whoever runs the
    /// frames.
    /// </summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>OnApplicationQuit on every component, then the whole graph torn down, then the store saved.</summary>
    public void Shutdown()
    {
        MakeCurrent();
        var all = new List<Component>();
        // Components are gathered up front and the roots copied, so hooks may change the hierarchy
        // during the walk.
        foreach (var root in roots.ToArray()) root.GetComponentsInChildren(all, includeInactive: true);
        foreach (var c in all)
        {
            if (!c.awoken || c.IsDestroyed || c is Transform) continue;
            try { c.OnApplicationQuit(); }
            catch (Exception ex) { Fail(c, "OnApplicationQuit", ex); }
        }
        // The flag that keeps objects across loads is not consulted here, so those go too.
        foreach (var root in roots.ToArray()) Destroy(root);
        ProcessDestroys();
        // Saved last, so values written by the quit, disable and destroy hooks are included.
        Prefs.Save(Log);
    }

    internal void OpenUrl(string url)
    {
        if (UrlOpener == null) Log.Warning($"No way to open '{url}' here");
        else UrlOpener(url);
    }

    // ---- roots and finding ----

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        // Removed before clamping, so the index counts the other roots: with three roots,
        // int.MaxValue becomes 2, the last place.
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
        HierarchyChanged();
    }

    /// <summary>Bumped whenever parenting or sibling order changes; layout and draw order caches watch it.</summary>
    public int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>Bumped when an object's layer changes: the physics keeps each collider's layer beside its volume.</summary>
    internal int LayerVersion { get; private set; }

    internal void LayerChanged() => LayerVersion++;

    /// <summary>Bumped when a component with contact hooks joins an object: the physics then looks again at who listens.</summary>
    internal int ContactListenerVersion;

    public GameObject? Find(string name, bool includeInactive = false)
    {
        foreach (var root in roots)
        {
            var hit = FindIn(root, name, includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    static GameObject? FindIn(GameObject go, string name, bool includeInactive)
    {
        // An inactive object hides its whole subtree, even children whose own flag is on.
        if (go.IsDestroying || (!includeInactive && !go.activeSelf)) return null;
        if (go.Name == name) return go;
        foreach (var c in go.Transform.children)
        {
            var hit = FindIn(c.GameObject, name, includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag, bool includeInactive = false)
    {
        foreach (var go in AllObjects(includeInactive))
            if (go.Tag == tag) return go;
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag, bool includeInactive = false)
    {
        var list = new List<GameObject>();
        foreach (var go in AllObjects(includeInactive))
            if (go.Tag == tag) list.Add(go);
        return list;
    }

    /// <summary>First component of a type; inactive objects only when asked.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in AllObjects(includeInactive))
        {
            var c = go.GetComponent<T>();
            if (c != null && (includeInactive || c is not Component comp || comp.enabledSelf)) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        // T may be an interface, and several matches on one object are all returned. Disabled
        // components count as inactive.
        foreach (var go in AllObjects(includeInactive))
            foreach (var c in go.components)
                if (c is T t && !c.IsDestroying && (includeInactive || c.enabledSelf)) list.Add(t);
        return list;
    }

    /// <summary>Every live object, depth-first in hierarchy order.</summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive = true)
    {
        var stack = new Stack<GameObject>();
        // Pushed in reverse so they pop in order: with roots A and B, A comes out first and its
        // children go on top of B.
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            if (go.IsDestroying || (!includeInactive && !go.activeSelf)) continue;
            yield return go;
            // Read only when the caller asks for the next object, so children added to this one in
            // the meantime are visited too.
            var kids = go.Transform.children;
            for (int i = kids.Count - 1; i >= 0; i--) stack.Push(kids[i].GameObject);
        }
    }
}
