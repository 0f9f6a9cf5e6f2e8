/*
 * Checks on which exact frame each step of a coroutine runs and what ends one. A test builds a
 * headless host with a Runner component, starts one of the iterators below on it, advances the
 * host by a counted number of frames and compares the recorded marks with a list. The marks carry
 * Time.FrameCount, so a step that comes one frame early or late fails the comparison. The expected
 * frames assume 60 frames a second: a wait of 1.5 s is 90 frames. Iterators with finally blocks
 * show whether a stopped routine is also unwound.
 */
using System.Collections;

namespace Tepian.Engine.Tests;

public class RoutineTests
{
    /// <summary>Records each routine step as "tag@frame" and each Update as "U@frame".</summary>
    public sealed class Runner : Component
    {
        public readonly List<string> Steps = [];
        public bool RecordUpdates;
        public int Updates;
        /// <summary>
        /// Starts at -1 so that a delta of 0 read later can only have come from an Update that ran.
        /// </summary>
        public float LastDelta = -1;
        /// <summary>
        /// Each is null unless a test wants the routine started from inside that hook.
        /// </summary>
        public Func<Runner, IEnumerator>? StartInStart, StartInUpdateAt;
        public int StartFrame = -1;

        public void Mark(string tag) => Steps.Add(tag + "@" + Time.FrameCount);

        protected internal override void Start()
        {
            // The frame is noted before the routine starts, because the first step runs inside
            // StartRoutine.
            if (StartInStart != null) { StartFrame = Time.FrameCount; StartRoutine(StartInStart(this)); }
        }

        protected internal override void Update()
        {
            Updates++;
            LastDelta = Time.DeltaTime;
            if (RecordUpdates) Mark("U");
            // Frame 5 comes once in a run, so the routine is started once although Update runs on
            // each frame.
            if (StartInUpdateAt != null && Time.FrameCount == 5) { StartFrame = Time.FrameCount; StartRoutine(StartInUpdateAt(this)); }
        }
    }

    static (HeadlessHost host, Runner runner) Setup()
    {
        var host = new HeadlessHost();
        var runner = new GameObject(host.World, "R").AddComponent<Runner>();
        return (host, runner);
    }

    static IEnumerator NextFrames(Runner r)
    {
        r.Mark("a");
        yield return null;
        r.Mark("b");
        yield return null;
        r.Mark("c");
    }

    /// <summary>
    /// Makes no mark before the wait, so the first entry in Steps is the resumption itself.
    /// </summary>
    static IEnumerator WaitOneAndAHalf(Runner r)
    {
        yield return Wait.Seconds(1.5f);
        r.Mark("done");
    }

    [Fact]
    public void The_first_step_runs_at_once_and_a_null_wait_resumes_on_the_next_frame_after_Update()
    {
        var (host, r) = Setup();
        host.RunFrames(2);
        // Switched on after two frames, so the list holds no U@1 or U@2 and opens with the
        // routine's own first step.
        r.RecordUpdates = true;
        r.StartRoutine(NextFrames(r));
        Assert.Equal(["a@2"], r.Steps);
        host.RunFrames(3);
        // In frames 3 and 4 the U comes before the routine's mark, which pins routines to a place
        // after Update. After "c" the iterator ends, so frame 5 has an Update alone.
        Assert.Equal(["a@2", "U@3", "b@3", "U@4", "c@4", "U@5"], r.Steps);
    }

    /// <summary>
    /// A wait begun in Start, in Update or in an action posted between frames must take the same
    /// number of frames, though each begins at another point of the frame.
    /// </summary>
    public static TheoryData<string> StartPlaces => new() { "Start", "Update", "Post" };

    [Theory]
    [MemberData(nameof(StartPlaces))]
    public void A_timed_wait_resumes_on_exactly_the_frame_its_scaled_time_has_passed(string where)
    {
        var (host, r) = Setup();
        switch (where)
        {
            case "Start": r.StartInStart = WaitOneAndAHalf; break;
            case "Update": r.StartInUpdateAt = WaitOneAndAHalf; break;
            default:
                // Seven frames pass first, so the posted action runs in frame 8 and the routine is
                // due at frame 98.
                host.RunFrames(7);
                host.Post(() => { r.StartFrame = Time.FrameCount; r.StartRoutine(WaitOneAndAHalf(r)); });
                break;
        }
        host.RunUntil(() => r.Steps.Count > 0, 200, "routine resumed");
        // A value of -1 would mean that the hook under test never started the routine.
        Assert.True(r.StartFrame > 0);
        if (where == "Post") Assert.Equal(8, r.StartFrame); // the posted action belongs to the frame it runs in
        Assert.Equal([$"done@{r.StartFrame + 90}"], r.Steps);
    }

    [Fact]
    public void Time_scale_zero_freezes_timed_waits_while_Update_still_runs_with_zero_delta()
    {
        var (host, r) = Setup();
        host.World.Time.TimeScale = 0;
        r.StartRoutine(WaitOneAndAHalf(r));
        // 600 frames are ten seconds of unscaled time, far beyond the 1.5 s wait, so a wait that
        // ignored the scale would have ended here.
        host.RunFrames(600);
        Assert.Empty(r.Steps);
        Assert.Equal(600, r.Updates);
        Assert.Equal(0f, r.LastDelta);

        // Real-time waits still count down.
        var real = new List<int>();
        r.StartRoutine(RealWait(real));
        host.RunFrames(61);
        // The real-time wait began at frame 600 and lasts 60 frames, giving 660. The 61 frames run
        // leave the count at 661.
        Assert.Equal([660], real);

        host.World.Time.TimeScale = 1;
        host.RunFrames(90);
        // The frozen wait had used up none of its 1.5 s, so it needs the full 90 frames from 661,
        // which gives 751.
        Assert.Equal(["done@751"], r.Steps);
    }

    static IEnumerator RealWait(List<int> frames)
    {
        yield return Wait.RealSeconds(1f);
        frames.Add(Time.FrameCount);
    }

    static IEnumerator Forever(List<int> ticks)
    {
        while (true) { ticks.Add(Time.FrameCount); yield return null; }
    }

    // Ticks every frame inside two try blocks; each finally says so when it runs.
    static IEnumerator Guarded(List<int> ticks, List<string> finals)
    {
        try { yield return GuardedInner(ticks, finals); }
        finally { finals.Add("outer"); }
    }

    /// <summary>
    /// The loop has no way out, so its finally can run only when the iterator is disposed. That
    /// makes "inner" in the list proof that stopping a routine unwinds it, and does not merely
    /// forget it.
    /// </summary>
    static IEnumerator GuardedInner(List<int> ticks, List<string> finals)
    {
        try
        {
            while (true) { ticks.Add(Time.FrameCount); yield return null; }
        }
        finally { finals.Add("inner"); }
    }

    public static TheoryData<string> Stoppers => new() { "deactivate", "deactivate parent", "destroy", "destroy component", "StopAllRoutines", "StopRoutine" };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void Routines_stop_with_their_owner(string how)
    {
        var host = new HeadlessHost();
        var parent = new GameObject(host.World, "Parent");
        var go = new GameObject(host.World, "R");
        go.Transform.SetParent(parent.Transform, false);
        var r = go.AddComponent<Runner>();
        var ticks = new List<int>();
        var other = new List<int>();
        var finals = new List<string>();
        var routine = r.StartRoutine(Guarded(ticks, finals));
        // A second routine on the same component tells StopRoutine, which must leave it running,
        // from the ways of stopping that end both.
        r.StartRoutine(WaitOneAndAHalf(r));
        var survivor = go.AddComponent<Runner>();
        // The survivor sits on the same object, so it is given a routine only where the stop is
        // aimed at one component. Deactivating or destroying the object would end its routine too.
        if (how is "StopAllRoutines" or "StopRoutine") survivor.StartRoutine(Forever(other));
        host.RunFrames(3);

        switch (how)
        {
            case "deactivate": go.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": host.World.Destroy(go); break;
            case "destroy component": host.World.Destroy(r); break;
            case "StopAllRoutines": r.StopAllRoutines(); break;
            default: r.StopRoutine(routine); break;
        }
        // Taken after the stop: one tick at frame 0 and one in each of frames 1 to 3 make 4. Any
        // tick beyond this number came after the request to stop.
        int stoppedAt = ticks.Count;
        host.RunFrames(120);
        Assert.Equal(["inner", "outer"], finals); // the finally blocks ran, once, innermost first

        bool deferred = how.StartsWith("destroy", StringComparison.Ordinal);
        Assert.Equal(stoppedAt + (deferred ? 1 : 0), ticks.Count); // a destroy lands at the end of the next frame
        // The timed routine began at frame 0, so it is due at 90, well inside the 123 frames run.
        if (how == "StopRoutine") Assert.Equal(["done@90"], r.Steps); // only the one routine stopped
        else Assert.Empty(r.Steps);
        // One tick at the start, 3 before the stop and 120 after it make 124.
        if (how is "StopAllRoutines" or "StopRoutine") Assert.Equal(124, other.Count); // another component's routine runs on
        if (how == "StopRoutine") Assert.True(routine.IsDone);
    }

    public static TheoryData<string> Endings => new() { "finishes", "throws", "deactivates its own object", "stops itself", "scene load" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Finally_blocks_run_once_however_a_routine_ends(string how)
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register("Empty", _ => { });
        var r = new GameObject(host.World, "R").AddComponent<Runner>();
        var finals = new List<string>();
        // Declared ahead of Inner, which captures it. The first step runs before StartRoutine has
        // returned, so self is still null then; Inner yields once before reading it, and by the
        // next frame it is set.
        Routine? self = null;
        IEnumerator Inner()
        {
            try
            {
                yield return null;
                switch (how)
                {
                    case "throws": throw new InvalidOperationException("boom");
                    case "deactivates its own object": r.GameObject.SetActive(false); break;
                    case "stops itself": r.StopRoutine(self); break;
                    // The ten-second wait is 600 frames and the test runs 5, so the routine cannot
                    // finish by itself and the scene load has to end it.
                    case "scene load": host.World.Scenes.Load("Empty"); yield return Wait.Seconds(10); break;
                }
                r.Mark("after");
                yield return null;
            }
            finally { finals.Add("inner"); }
        }
        IEnumerator Outer()
        {
            // Inner is yielded, not started by itself, so both iterators belong to one routine and
            // "stops itself" ends the pair from within the inner one.
            try { yield return Inner(); }
            finally { finals.Add("outer"); }
        }
        self = r.StartRoutine(Outer());
        host.RunFrames(5);

        Assert.Equal(["inner", "outer"], finals);
        Assert.True(self.IsDone);
        // "throws" and "scene load" leave the switch without reaching the mark, hence 0 for them.
        Assert.Equal(how is "finishes" or "deactivates its own object" or "stops itself" ? 1 : 0, r.Steps.Count); // the step that stops itself runs to its next yield
    }

    [Fact]
    public void Reactivating_does_not_restart_a_stopped_routine_and_an_inactive_owner_cannot_start_one()
    {
        var (host, r) = Setup();
        var ticks = new List<int>();
        r.StartRoutine(Forever(ticks));
        r.GameObject.SetActive(false);
        r.GameObject.SetActive(true);
        host.RunFrames(3);
        // The single tick is the first step, run inside StartRoutine before the object was
        // switched off. Switching it on again within the same frame adds none.
        Assert.Single(ticks);

        r.GameObject.SetActive(false);
        var late = r.StartRoutine(Forever(ticks));
        // A refused start still hands back a routine, one already done, so callers can test IsDone
        // without a null check. The iterator was not stepped: ticks still holds one entry.
        Assert.True(late.IsDone);
        Assert.Single(ticks);
        Assert.True(host.World.Log.Contains("inactive", LogLevel.Warning));
    }

    static IEnumerator Inner(Runner r, string name)
    {
        r.Mark(name + "1");
        yield return null;
        r.Mark(name + "2");
        yield return Wait.Seconds(0.05f); // three frames at 1/60 s
        r.Mark(name + "3");
    }

    static IEnumerator Outer(Runner r)
    {
        r.Mark("o1");
        yield return Inner(r, "i");
        r.Mark("o2");
        yield return Inner(r, "j");
        r.Mark("o3");
    }

    /// <summary>
    /// Waits on the handle of a routine that is already running, where Outer yields a bare iterator
    /// and so runs it as part of itself.
    /// </summary>
    static IEnumerator WaitsForAnother(Runner r, Routine other)
    {
        yield return other;
        r.Mark("after");
    }

    [Fact]
    public void Nested_iterators_run_inline_and_a_yielded_routine_is_waited_for()
    {
        var (host, r) = Setup();
        host.RunFrames(1);
        var outer = r.StartRoutine(Outer(r));
        r.StartRoutine(WaitsForAnother(r, outer));
        host.RunFrames(20);
        // The start of a nested iterator and the return from it cost no frame. i1 runs in the same
        // frame as o1; i3, o2 and j1 share frame 5, three frames after i2 at frame 2. The waiting
        // routine resumes in frame 9, the one in which the other ends.
        Assert.Equal(["o1@1", "i1@1", "i2@2", "i3@5", "o2@5", "j1@5", "j2@6", "j3@9", "o3@9", "after@9"], r.Steps);
        Assert.True(outer.IsDone);
        Assert.Equal(0, host.World.RunningRoutineCount);
    }

    static IEnumerator Throws(Runner r)
    {
        r.Mark("before");
        // Yielding first moves the throw out of StartRoutine and into a frame, where the host has
        // to deal with it.
        yield return null;
        throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_routine_is_logged_and_dropped_without_stopping_the_frame()
    {
        var (host, r) = Setup();
        r.StartRoutine(Throws(r));
        host.RunFrames(3);
        // The exception falls in frame 1, and the Updates of frames 2 and 3 still happen.
        Assert.Equal(3, r.Updates);
        Assert.True(host.World.Log.Contains("boom", LogLevel.Error));
        Assert.Equal(0, host.World.RunningRoutineCount);
    }

    [Fact]
    public void Invoke_runs_the_action_after_the_delay_in_scaled_time()
    {
        var (host, r) = Setup();
        int at = -1;
        r.Invoke(() => at = Time.FrameCount, 0.5f);
        host.RunFrames(40);
        // 0.5 s is 30 frames from frame 0. The ten frames left over would show a call that came
        // late, and a second call would overwrite the number.
        Assert.Equal(30, at);
    }

    /// <summary>
    /// The same condition serves both waits, so it has to turn true and then false for the routine
    /// to get through.
    /// </summary>
    static IEnumerator Conditions(Runner r, Func<bool> open)
    {
        r.Mark("start");
        yield return Wait.Until(open);
        r.Mark("opened");
        yield return Wait.While(open);
        r.Mark("closed");
        yield return Wait.Seconds(0.25f);
        r.Mark("timed");
    }

    static IEnumerator StartsAnother(Runner r, Func<bool> open)
    {
        yield return Wait.Seconds(0.1f);
        // The inner routine's first step makes its waits while this one is stepping: each keeps its own.
        r.StartRoutine(Conditions(r, open));
        yield return Wait.Seconds(0.5f);
        r.Mark("outer");
    }

    [Fact]
    public void Until_and_While_waits_resume_as_their_condition_turns_and_nested_starts_keep_their_own_waits()
    {
        var (host, r) = Setup();
        bool open = false;
        host.RunFrames(1);
        r.StartRoutine(StartsAnother(r, () => open));
        host.RunFrames(9);
        // Changed between frames, after frame 10, so the Until wait first sees it in frame 11.
        open = true;
        host.RunFrames(5);
        open = false;
        host.RunFrames(40);
        // The outer wait of 0.1 s is 6 frames from frame 1, giving 7. The condition turns after
        // frames 10 and 15 and is seen at 11 and 16; 0.25 s more is 15 frames, giving 31. The
        // outer 0.5 s counts from frame 7 and ends at 37, untouched by the waits made in between.
        Assert.Equal(["start@7", "opened@11", "closed@16", "timed@31", "outer@37"], r.Steps);
        Assert.Equal(0, host.World.RunningRoutineCount);
    }
}
