/*
 * Checks that a profiler attached to the world is told of each hook, routine and system phase in
 * frame order, together with its owner. Log collects the reports, Busy supplies a component with
 * something to report in each hook, and the test filters the list by owner to compare the two
 * sequences separately.
 */
using System.Collections;

namespace Tepian.Engine.Tests;

public class StepProfilerTests
{
    sealed class Log : IStepProfiler
    {
        public readonly List<(StepHook hook, object? who)> Pieces = [];
        public void Record(StepHook hook, object? who, long ticks)
        {
            // Runs inside the engine's step, on each report as it arrives.
            Assert.True(ticks >= 0);
            Pieces.Add((hook, who));
        }
    }

    /// <summary>
    /// The empty overrides are there so that the engine has a hook to call and report.
    /// </summary>
    sealed class Busy : Component
    {
        protected internal override void Start() => StartRoutine(Forever());
        protected internal override void FixedUpdate() { }
        protected internal override void Update() { }
        protected internal override void LateUpdate() { }
        static IEnumerator Forever() { while (true) yield return null; }
    }

    [Fact]
    public void Every_hook_routine_and_system_phase_is_told_in_frame_order_with_whose_it_was()
    {
        var host = new HeadlessHost();
        var busy = new GameObject(host.World, "B").AddComponent<Busy>();
        var system = host.World.GetSystem<HookRecorder>();
        var log = new Log();
        host.World.Profiler = log;
        // A step of zero time has no physics step, so the first group of hooks expected below
        // contains no FixedUpdate.
        host.Step(0);
        host.Step(0.05f); // two physics steps
        Assert.Equal([StepHook.Start, StepHook.Update, StepHook.Routine, StepHook.LateUpdate,
                      StepHook.FixedUpdate, StepHook.FixedUpdate, StepHook.Update, StepHook.Routine, StepHook.LateUpdate],
                     log.Pieces.Where(p => p.who == busy).Select(p => p.hook));
        // The first step had no FixedUpdate, so skipping to the first one leaves the system phases
        // of the second step alone.
        Assert.Equal([StepHook.FixedStep, StepHook.FixedStep, StepHook.BeforeUpdate, StepHook.AfterRoutines, StepHook.Animate,
                      StepHook.Layout, StepHook.EndFrame],
                     log.Pieces.Skip(log.Pieces.FindIndex(p => p.hook == StepHook.FixedUpdate)).Where(p => p.who == system).Select(p => p.hook));
        // Destroys are reported with a null owner, as they belong to no single component or
        // system.
        Assert.Contains((StepHook.Destroys, (object?)null), log.Pieces);

        host.World.Profiler = null;
        // Cleared after detaching, so anything found below would have been reported without a
        // profiler set.
        log.Pieces.Clear();
        host.Step(1 / 60f);
        Assert.Empty(log.Pieces);
    }
}
