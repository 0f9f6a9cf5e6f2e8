/*
 * Checks which component hooks the engine calls, in what order and on which frame. A test builds
 * small object trees in a headless world, steps frames through the host and compares the strings
 * collected by that world's HookRecorder, which probes and helper components reach through
 * GetSystem. Tests often clear the recorder just before the act under study, so the expected lists
 * hold only what follows. Frame numbers keep counting across RunFrames calls, so an expected frame
 * is the number of frames already run plus the offset into the next run.
 */
namespace Tepian.Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// The recorder returned is the one that components in this world write to, so clearing it
    /// drops their entries. A new host per call keeps the frame count and the log of one test out
    /// of another.
    /// </summary>
    static (HeadlessHost host, World world, HookRecorder rec) NewWorld()
    {
        var host = new HeadlessHost();
        return (host, host.World, host.World.GetSystem<HookRecorder>());
    }

    /// <summary>
    /// The parent is set before the probe is added, so the probe wakes already in its final place.
    /// Outside a batch its Awake and OnEnable have been recorded by the time this returns, which is
    /// why many tests clear the recorder afterwards.
    /// </summary>
    static Probe Make(World world, string name, Transform? parent = null)
    {
        var go = new GameObject(world, name);
        if (parent != null) go.Transform.SetParent(parent, false);
        return go.AddComponent<Probe>();
    }

    /// <summary>Records in Awake whether the object named <see cref="Other"/> already has its probe.</summary>
    public sealed class Seeker : Component
    {
        /// <summary>
        /// Read in Awake, so it must be set before Awake runs. Setting it on the result of
        /// AddComponent works only inside a batch, where waking is put off until the batch is
        /// complete.
        /// </summary>
        public string Other = "";
        public bool SawOther;
        protected internal override void Awake()
        {
            // The search starts from this object's own transform, so the object sought has to sit
            // below it. If there is none, SawOther stays false and the test fails on its assertion
            // instead of on a null reference.
            var t = Transform.Find(Other);
            SawOther = t != null && t.GameObject.GetComponent<Probe>() != null;
            World.GetSystem<HookRecorder>().Add(Name + ".SeekerAwake");
        }
    }

    /// <summary>Instantiates a template from Awake, as spawners do, and records around it.</summary>
    public sealed class SpawnInAwake : Component
    {
        /// <summary>
        /// Must be set before Awake, which uses it without a null check, so add this component
        /// inside a batch and assign the template there.
        /// </summary>
        public GameObject? Template;
        protected internal override void Awake()
        {
            var rec = World.GetSystem<HookRecorder>();
            // The two markers bracket the Instantiate call: hooks of the copy that appear between
            // them must have run before Instantiate returned.
            rec.Add(Name + ".SpawnAwake.begin");
            World.Instantiate(Template!);
            rec.Add(Name + ".SpawnAwake.end");
        }
        protected internal override void OnEnable() => World.GetSystem<HookRecorder>().Add(Name + ".SpawnOnEnable");
    }

    public sealed class AddsProbeInUpdate : Component
    {
        public Probe? Added;
        protected internal override void Update()
        {
            // Creates the object in the middle of an update pass, on frame 3, so the test can tell
            // hooks that run at once (Awake on 3) from those that wait for the next frame (Start
            // and Update on 4).
            if (Added == null && Time.FrameCount == 3) Added = new GameObject(World, "Late").AddComponent<Probe>();
        }
    }

    public sealed class Counter : Component
    {
        /// <summary>
        /// Two separate counts, because deactivating an object stops both while disabling the
        /// component stops only Updates. Nothing here goes to the recorder, so adding a Counter
        /// leaves the expected hook lists unchanged.
        /// </summary>
        public int Updates, Ticks;
        protected internal override void Update() => Updates++;
        public void BeginTicking() => StartRoutine(Tick());
        System.Collections.IEnumerator Tick()
        {
            // Never ends by itself, so a count that stands still shows that the engine stopped the
            // routine. Tests compare differences in Ticks, which makes it irrelevant whether the
            // first step runs inside StartRoutine or on the next frame.
            while (true) { Ticks++; yield return null; }
        }
    }

    [Fact]
    public void Creating_an_object_runs_Awake_then_OnEnable_at_once_and_Start_once_before_the_first_Update()
    {
        var (host, world, rec) = NewWorld();
        Make(world, "A");
        // No frame has run yet, so both entries come from within AddComponent itself.
        Assert.Equal(["A.Awake", "A.OnEnable"], rec.Calls);

        host.RunFrames(3);
        // A 1/60 s first frame holds no physics step, so frame 1 is Start, Update, LateUpdate.
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate"], rec.Calls.Take(5));
        // A single entry after three frames shows both the frame of Start and that it was not
        // repeated.
        Assert.Equal([1], rec.FramesOf("A.Start"));
        Assert.Equal([1, 2, 3], rec.FramesOf("A.Update"));
    }

    [Fact]
    public void An_object_made_during_Update_starts_on_the_next_frame_before_its_Update()
    {
        var (host, world, rec) = NewWorld();
        var maker = new GameObject(world, "Maker").AddComponent<AddsProbeInUpdate>();
        host.RunFrames(5);
        Assert.NotNull(maker.Added);
        Assert.Equal([3], rec.FramesOf("Late.Awake"));
        Assert.Equal([4], rec.FramesOf("Late.Start"));
        Assert.Equal([4, 5], rec.FramesOf("Late.Update"));
    }

    /// <summary>
    /// Each string picks a branch of the switch in the theory below. "instantiate" is handled by
    /// the default branch, so a new kind without its own case would silently run as that one.
    /// </summary>
    public static TheoryData<string> BatchKinds => new() { "build", "scene", "instantiate" };

    [Theory]
    [MemberData(nameof(BatchKinds))]
    public void A_batch_wakes_after_the_whole_batch_exists(string kind)
    {
        var (host, world, rec) = NewWorld();
        // A's Awake looks for B, which is created after A in the same batch.
        void BuildPair()
        {
            var a = new GameObject(world, "A");
            // The name is assigned after the component is added, yet Awake sees it, because the
            // surrounding batch holds Awake back. The Seeker also comes before B exists, which is
            // the situation under test.
            a.AddComponent<Seeker>().Other = "B";
            a.AddComponent<Probe>();
            var b = new GameObject(world, "B");
            b.Transform.SetParent(a.Transform, false);
            b.AddComponent<Probe>();
            Assert.Empty(rec.Calls); // nothing woken while the batch is still being made
        }

        Seeker seeker;
        string a = "A";
        switch (kind)
        {
            case "build":
                // Build hands back what the callback returns. The 0 is only there to satisfy it,
                // and the object is looked up by name instead.
                world.Build(() => { BuildPair(); return 0; });
                seeker = world.Find("A")!.GetComponent<Seeker>()!;
                break;
            case "scene":
                world.Scenes.Register("Pair", _ => BuildPair());
                host.LoadScene("Pair");
                seeker = world.Find("A")!.GetComponent<Seeker>()!;
                Assert.Equal("Pair", seeker.GameObject.SceneName);
                break;
            default:
                // The copy's A must see the copy's B with its components already there.
                GameObject template = world.Build(() => { BuildPair(); return world.Find("A")!; });
                // Building the template woke its own A and B at the end of that batch. Those
                // entries must go, or they would stand in front of the copy's hooks in the final
                // comparison.
                rec.Clear();
                var copy = world.Instantiate(template);
                seeker = copy.GetComponent<Seeker>()!;
                // Only the root of a copy gets the "(Clone)" suffix. The child is still called
                // "B", so the Seeker's search by name works in the copy too.
                a = "A(Clone)";
                break;
        }
        Assert.True(seeker.SawOther);
        // The parent's components finish Awake and OnEnable before the child's begin, and
        // components on one object go in the order they were added: Seeker before Probe.
        Assert.Equal([a + ".SeekerAwake", a + ".Awake", a + ".OnEnable", "B.Awake", "B.OnEnable"], rec.Calls);
        host.RunFrames(1);
        Assert.Equal([1], rec.FramesOf(a + ".Start"));
    }

    [Fact]
    public void Instantiate_inside_an_Awake_of_a_batch_wakes_only_the_copy_at_once()
    {
        var (host, world, rec) = NewWorld();
        var activeTemplate = new GameObject(world, "Bird");
        activeTemplate.AddComponent<Probe>();
        // Without this, loading the scene would destroy the template before the spawner could copy
        // it, and its OnDisable and OnDestroy would turn up in the log.
        activeTemplate.KeepAcrossLoads = true;
        rec.Clear();

        world.Scenes.Register("Spawn", w =>
        {
            var s = new GameObject(w, "Spawner").AddComponent<SpawnInAwake>();
            // Set after AddComponent but still in time, since the scene callback is a batch and
            // the spawner's Awake waits for its end.
            s.Template = activeTemplate;
            new GameObject(w, "After").AddComponent<Probe>();
        });
        host.LoadScene("Spawn");

        // "After" already exists when the spawner wakes, so an Instantiate that woke everything
        // pending would put its hooks between the begin and end markers.
        Assert.Equal([
            "Spawner.SpawnAwake.begin",
            "Bird(Clone).Awake", "Bird(Clone).OnEnable",         // the copy, at once, inside Instantiate
            "Spawner.SpawnAwake.end",
            "Spawner.SpawnOnEnable",                // the spawner's own OnEnable only after its Awake returned
            "After.Awake", "After.OnEnable",        // the rest of the scene after that
        ], rec.Calls);
    }

    [Fact]
    public void Deactivation_disables_the_subtree_and_reactivation_enables_it_again()
    {
        var (host, world, rec) = NewWorld();
        var parent = Make(world, "P");
        var child = Make(world, "C", parent.Transform);
        var off = Make(world, "G", child.Transform);
        // G is switched off by its own flag, not through a parent, so that switching the parent
        // back on later can show the two kinds of inactivity are kept apart.
        off.GameObject.SetActive(false);
        var counter = child.AddComponent<Counter>();
        counter.BeginTicking();
        host.RunFrames(2);
        rec.Clear();

        parent.GameObject.SetActive(false);
        Assert.Equal(["P.OnDisable", "C.OnDisable"], rec.Calls);
        Assert.False(child.GameObject.ActiveInHierarchy);
        // Only the parent's flag changed. The child keeps ActiveSelf true while ActiveInHierarchy,
        // which depends on its ancestors, turns false, and that is how the engine can bring it
        // back but leave G off.
        Assert.True(child.GameObject.ActiveSelf);
        Assert.False(child.IsActiveAndEnabled);

        // Taken after the deactivation, so any later increase would come from frames run while the
        // subtree is inactive.
        int ticks = counter.Ticks, updates = counter.Updates;
        host.RunFrames(3);
        Assert.Equal(["P.OnDisable", "C.OnDisable"], rec.Calls); // no Update while inactive
        Assert.Equal(ticks, counter.Ticks);                      // routine stopped
        Assert.Equal(updates, counter.Updates);

        rec.Clear();
        parent.GameObject.SetActive(true);
        Assert.Equal(["P.OnEnable", "C.OnEnable"], rec.Calls);   // G stays off: its own flag is false; no second Awake or Start
        host.RunFrames(3);
        Assert.Equal(ticks, counter.Ticks);                      // a stopped routine does not come back
        Assert.Equal(updates + 3, counter.Updates);
        Assert.DoesNotContain("P.Start", rec.Calls);
        // G's first Awake, OnEnable and OnDisable were cleared earlier, so an empty list here
        // means the parent's return did not touch it.
        Assert.Empty(rec.Starting("G."));
    }

    [Fact]
    public void An_object_that_was_never_active_gets_Awake_on_first_activation_and_its_copy_stays_asleep()
    {
        var (host, world, rec) = NewWorld();
        var template = world.Build(() =>
        {
            var t = new GameObject(world, "T");
            t.AddComponent<Probe>();
            new GameObject(world, "Kid").Transform.SetParent(t.Transform, false);
            t.Transform.GetChild(0).GameObject.AddComponent<Probe>();
            // Switched off before the batch ends, so at waking time neither T nor its child is
            // active and both still have their Awake ahead of them.
            t.SetActive(false);
            return t;
        });
        Assert.Empty(rec.Calls);

        var copy = world.Instantiate(template);
        Assert.False(copy.ActiveSelf);
        host.RunFrames(2);
        Assert.Empty(rec.Calls);

        // One activation wakes the whole copied subtree at once, parent first. Two frames have
        // already run, so Start follows on frame 3.
        copy.SetActive(true);
        Assert.Equal(["T(Clone).Awake", "T(Clone).OnEnable", "Kid.Awake", "Kid.OnEnable"], rec.Calls);
        host.RunFrames(1);
        Assert.Equal([3], rec.FramesOf("T(Clone).Start"));
        // The dot matters: "T." matches the template's entries but not those of "T(Clone)".
        Assert.Empty(rec.Starting("T."));                        // the template itself never woke
    }

    [Fact]
    public void Disabling_one_component_stops_its_Update_but_not_its_routines()
    {
        var (host, world, rec) = NewWorld();
        var probe = Make(world, "A");
        var counter = probe.AddComponent<Counter>();
        counter.BeginTicking();
        host.RunFrames(2);
        rec.Clear();

        probe.Enabled = false;
        counter.Enabled = false;
        Assert.Equal(["A.OnDisable"], rec.Calls);
        int updates = counter.Updates, ticks = counter.Ticks;
        host.RunFrames(4);
        Assert.Equal(["A.OnDisable"], rec.Calls);
        Assert.Equal(updates, counter.Updates);
        // The routine advanced once on each of the 4 frames while Updates stood still.
        // Deactivating the object would have stopped both.
        Assert.Equal(ticks + 4, counter.Ticks);

        probe.Enabled = true;
        counter.Enabled = true;
        host.RunFrames(1);
        // Lifecycle leaves out the per-frame hooks, so the Update of this frame is checked
        // separately on the next line.
        Assert.Equal(["A.OnDisable", "A.OnEnable"], rec.Lifecycle());
        Assert.Single(rec.FramesOf("A.Update"));
        Assert.Equal(updates + 1, counter.Updates);
        Assert.DoesNotContain("A.Start", rec.Calls);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_OnDisable_then_OnDestroy_for_the_subtree()
    {
        var (host, world, rec) = NewWorld();
        var parent = Make(world, "P");
        var child = Make(world, "C", parent.Transform);
        var counter = child.AddComponent<Counter>();
        counter.BeginTicking();
        host.RunFrames(2);
        rec.Clear();

        bool existedAfterCall = false;
        // The posted action runs inside the next RunFrames, on frame 3. Checking existence right
        // after Destroy, still within that frame, shows the call only marks the objects.
        host.Post(() =>
        {
            world.Destroy(parent.GameObject);
            existedAfterCall = EngineObject.Exists(parent.GameObject) && EngineObject.Exists(child);
        });
        int ticks = counter.Ticks;
        host.RunFrames(1);

        Assert.True(existedAfterCall);
        var life = rec.Lifecycle();
        // Teardown takes two passes over the subtree, each parent first: every OnDisable comes
        // before the first OnDestroy.
        Assert.Equal(["P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy"], life);
        Assert.All(rec.Frames, f => Assert.Equal(3, f));
        Assert.False(EngineObject.Exists(parent.GameObject));
        Assert.False(EngineObject.Exists(child.GameObject));
        Assert.False(EngineObject.Exists(child));
        Assert.False(EngineObject.Exists(child.Transform));
        Assert.DoesNotContain(parent.GameObject, world.Roots);
        // Inactive objects are included so that a child that was merely switched off, not
        // destroyed, would be found and fail the test.
        Assert.Null(world.Find("C", includeInactive: true));

        rec.Clear();
        host.RunFrames(3);
        Assert.Empty(rec.Calls);
        Assert.Equal(ticks + 1, counter.Ticks); // ticked in the destroy frame, then stopped
        Assert.Equal(0, world.RunningRoutineCount);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object_and_a_delayed_destroy_waits_its_time()
    {
        var (host, world, rec) = NewWorld();
        var a = Make(world, "A");
        var other = a.AddComponent<Counter>();
        host.RunFrames(1);
        rec.Clear();

        world.Destroy(a);
        host.RunFrames(1);
        Assert.Equal(["A.OnDisable", "A.OnDestroy"], rec.Lifecycle());
        Assert.True(EngineObject.Exists(a.GameObject));
        Assert.Null(a.GameObject.GetComponent<Probe>());
        Assert.Same(other, a.GameObject.GetComponent<Counter>());

        var b = Make(world, "B");
        host.Post(() => world.Destroy(b.GameObject, 0.5f)); // posted at frame 3
        // Half a second is 30 frames of 1/60 s. Counting frame 3 as the first, the last is frame
        // 32: these 29 frames end at 31 with B alive, and one more removes it.
        host.RunFrames(29);
        Assert.True(EngineObject.Exists(b));
        host.RunFrames(1);
        Assert.False(EngineObject.Exists(b));
        Assert.Equal([32], rec.FramesOf("B.OnDestroy"));
    }

    [Fact]
    public void A_destroyed_object_compares_as_gone_in_lists_that_still_hold_it()
    {
        var (host, world, _) = NewWorld();
        var list = new List<GameObject> { new(world, "a"), new(world, "b"), new(world, "c") };
        world.Destroy(list[1]);
        host.RunFrames(1);
        // Destruction does not edit lists held by callers. The stale reference stays at index 1,
        // and reading ActiveInHierarchy through it gives false instead of throwing.
        Assert.Equal(3, list.Count);
        Assert.Equal([true, false, true], list.Select(EngineObject.Exists));
        Assert.False(list[1].ActiveInHierarchy);
    }

    [Fact]
    public void Loading_a_scene_destroys_what_is_not_kept_and_wakes_the_new_scene()
    {
        var (host, world, rec) = NewWorld();
        world.Scenes.Register("One", w =>
        {
            var keep = new GameObject(w, "Keep");
            keep.AddComponent<Probe>();
            new GameObject(w, "KeepKid").Transform.SetParent(keep.Transform, false);
            keep.Transform.GetChild(0).GameObject.AddComponent<Probe>();
            EngineObject.DontDestroyOnLoad(keep.Transform.GetChild(0).GameObject); // marks the root
            new GameObject(w, "Gone").AddComponent<Probe>();
        });
        world.Scenes.Register("Two", w => new GameObject(w, "New").AddComponent<Probe>());
        var loaded = new List<string>();
        world.Scenes.Loaded += loaded.Add;

        host.LoadScene("One");
        host.RunFrames(2);
        // Held from before the load, because a search by name could not return the object once it
        // is destroyed.
        var gone = world.Find("Gone")!;
        rec.Clear();

        host.Post(() => SceneManager.LoadScene("Two"));
        host.RunFrames(1); // frame 3: the load happens at its end
        Assert.Equal(["Gone.OnDisable", "Gone.OnDestroy", "New.Awake", "New.OnEnable"], rec.Lifecycle());
        Assert.False(EngineObject.Exists(gone));
        Assert.True(EngineObject.Exists(world.Find("Keep")));
        Assert.True(EngineObject.Exists(world.Find("KeepKid")));
        Assert.Equal("Two", world.Scenes.ActiveScene);
        Assert.Equal(["One", "Two"], loaded);
        // The load comes at the end of frame 3, after its updates, so New is awake but gets its
        // Start and first Update on frame 4.
        Assert.Empty(rec.FramesOf("New.Update"));

        rec.Clear();
        host.RunFrames(1);
        Assert.Contains("Keep.Update", rec.Calls);
        Assert.Contains("KeepKid.Update", rec.Calls);
        // IndexOf gives -1 for a missing entry, which would pass the order check alone, so
        // presence is tested first.
        Assert.True(rec.Calls.IndexOf("New.Start") >= 0 && rec.Calls.IndexOf("New.Start") < rec.Calls.IndexOf("New.Update"));
        Assert.DoesNotContain("Keep.Start", rec.Calls);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_changes_nothing()
    {
        var (host, world, _) = NewWorld();
        world.Scenes.Register("One", w => new GameObject(w, "Stay"));
        host.LoadScene("One");
        // The request goes through the same posted path as a valid load. The current scene must
        // survive it, with the failure visible only as an error in the world's log.
        host.Post(() => SceneManager.LoadScene("Nowhere"));
        host.RunFrames(2);
        Assert.True(world.Log.Contains("Nowhere", LogLevel.Error));
        Assert.NotNull(world.Find("Stay"));
        Assert.Equal("One", world.Scenes.ActiveScene);
    }

    /// <summary>Writes a preference while quitting, as a game saving its progress does.</summary>
    public sealed class SavesOnQuit : Component
    {
        protected internal override void OnApplicationQuit()
        {
            // Written only during the quit hook, so the value reaches the file only if the store
            // is saved after these hooks have run.
            World.Prefs.SetInt("quitSeen", 1);
            World.GetSystem<HookRecorder>().Add(Name + ".OnApplicationQuit");
        }
    }

    [Fact]
    public void Quit_runs_OnApplicationQuit_everywhere_before_anything_is_destroyed_then_saves_the_store()
    {
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, "prefs.json");
        // Built by hand because the store has to be backed by a file that can be reopened after
        // shutdown.
        var host = new HeadlessHost(1, PreferenceStore.Open(path));
        var world = host.World;
        var rec = world.GetSystem<HookRecorder>();
        var a = Make(world, "A");
        Make(world, "B", a.Transform);
        var sleeper = Make(world, "Sleeper");
        sleeper.GameObject.SetActive(false);      // awoken, now inactive: still told about the quit
        new GameObject(world, "Saver").AddComponent<SavesOnQuit>();
        // Surviving scene loads does not spare an object from shutdown, so this one must appear in
        // both the quit pass and the teardown.
        EngineObject.DontDestroyOnLoad(new GameObject(world, "Kept").AddComponent<Probe>().GameObject);
        host.RunFrames(2);
        rec.Clear();

        host.Shutdown();

        var calls = rec.Lifecycle();
        // If the last quit entry lies before the first OnDisable or OnDestroy, the two phases
        // cannot overlap for any pair of objects.
        int lastQuit = calls.FindLastIndex(c => c.EndsWith(".OnApplicationQuit", StringComparison.Ordinal));
        int firstTearDown = calls.FindIndex(c => c.EndsWith(".OnDisable", StringComparison.Ordinal) || c.EndsWith(".OnDestroy", StringComparison.Ordinal));
        Assert.Equal(["A", "B", "Sleeper", "Saver", "Kept"],
            calls.Where(c => c.EndsWith(".OnApplicationQuit", StringComparison.Ordinal)).Select(c => c[..c.IndexOf('.')]));
        Assert.True(lastQuit < firstTearDown, string.Join(", ", calls));
        Assert.Contains("Kept.OnDestroy", calls);

        // Opens the file afresh, so the value must come from disk and not from the memory of the
        // store that was shut down.
        Assert.Equal(1, PreferenceStore.Open(path).GetInt("quitSeen"));
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_and_moving_back_enables()
    {
        var (host, world, rec) = NewWorld();
        var shelf = new GameObject(world, "Shelf");
        shelf.SetActive(false);
        var a = Make(world, "A");
        host.RunFrames(1);
        rec.Clear();

        // Reparenting changes whether the object is active in the hierarchy, so its hook runs
        // inside SetParent with no frame needed.
        a.Transform.SetParent(shelf.Transform);
        Assert.Equal(["A.OnDisable"], rec.Calls);
        a.Transform.SetParent(null);
        Assert.Equal(["A.OnDisable", "A.OnEnable"], rec.Calls);

        // A copy made under an inactive parent sleeps until the parent wakes.
        rec.Clear();
        var copy = world.Instantiate(a, shelf.Transform);
        Assert.Empty(rec.Calls);
        Assert.True(copy.GameObject.ActiveSelf);
        Assert.False(copy.GameObject.ActiveInHierarchy);
        // A component added to an inactive object waits as well.
        shelf.AddComponent<Probe>().Label = "Late";
        Assert.Empty(rec.Calls);
        shelf.SetActive(true);
        // The shelf's own probe wakes before the child copy. It is recorded as "Late" because its
        // label was set while Awake was still pending.
        Assert.Equal(["Late.Awake", "Late.OnEnable", "A(Clone).Awake", "A(Clone).OnEnable"], rec.Calls);
    }

    [Fact]
    public void An_object_switched_off_before_its_first_frame_starts_once_when_it_comes_back()
    {
        var (host, world, rec) = NewWorld();
        var a = Make(world, "A");
        a.GameObject.SetActive(false);
        host.RunFrames(2);
        Assert.Empty(rec.FramesOf("A.Start"));
        a.GameObject.SetActive(true);
        // Toggling Enabled while Start is still pending must neither lose it nor queue it twice:
        // two frames have run, and the single Start comes on frame 3.
        a.Enabled = false;
        a.Enabled = true;
        host.RunFrames(2);
        Assert.Equal([3], rec.FramesOf("A.Start"));
        Assert.Equal(["A.Awake", "A.OnEnable", "A.OnDisable", "A.OnEnable", "A.OnDisable", "A.OnEnable", "A.Start"], rec.Lifecycle());
    }

    /// <summary>Switches another component off from its Awake, as a designer toggle does.</summary>
    public sealed class TurnsOffSibling : Component
    {
        /// <summary>
        /// Relies on running in a batch: the Probe is added after this component and would not
        /// exist yet if Awake ran inside AddComponent.
        /// </summary>
        protected internal override void Awake() => GameObject.GetComponent<Probe>()!.Enabled = false;
    }

    [Fact]
    public void A_component_switched_off_during_its_batch_gets_Awake_but_no_OnEnable()
    {
        var (host, world, rec) = NewWorld();
        world.Build(() =>
        {
            var go = new GameObject(world, "A");
            go.AddComponent<TurnsOffSibling>();
            go.AddComponent<Probe>();
            return go;
        });
        host.RunFrames(2);
        // The full log after two frames: apart from OnEnable, the disabled probe also gets no
        // Start, Update or OnDisable.
        Assert.Equal(["A.Awake"], rec.Calls);
    }
}
