/*
 * Measures whole headless frames for three scenes: an empty world, a steady load of tweens and
 * animators, and that load plus short tweens created every frame. Run hands a build delegate to
 * Measure, which creates a host, builds the scene, warms it up, times it and shuts it down.
 * BuildChurn extends BuildLoad, so the difference between their results is the price of starting
 * and finishing tweens. The nested components drive the load from inside the world, which means
 * their own Update code is part of the measured time.
 */
using System.Diagnostics;
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Bench;

/// <summary>
/// Frame cost of the tween and animator services: 1,000 looping tweens and 200 animators (with clip events, a
/// receiver and per-frame parameter writes) against an empty world's frame, measured in the same run.
/// Steady-state frames must allocate nothing.
/// </summary>
public static class TweenBench
{
    const int WarmupFrames = 300;
    const int MeasuredFrames = 3000;

    public static void Run()
    {
        Console.WriteLine("TweenBench: 1,000 looping tweens + 200 animators, headless 1/60 s frames");
        // Throwaway passes so tiered JIT has compiled the hot paths fully before anything is timed.
        for (int i = 0; i < 3; i++)
        {
            // BuildChurn contains everything BuildLoad does, so one builder warms both scenes. The
            // sleep after it gives the runtime's background compiler time to install optimised
            // code before the next pass.
            Measure("(JIT warm-up)", BuildChurn, quiet: true);
            Thread.Sleep(200);
        }
        var empty = Measure("empty frame", _ => { });
        var loaded = Measure("1,000 tweens + 200 animators", BuildLoad);
        var churn = Measure("same + 50 tweens started and finished per frame", BuildChurn);

        Console.WriteLine($"  loaded / empty: {loaded.micros / Math.Max(empty.micros, 0.001):F1}x, " +
                          $"extra {loaded.micros - empty.micros:F1} us per frame");
        Console.WriteLine($"  churn / empty:  {churn.micros / Math.Max(empty.micros, 0.001):F1}x");
        // Measure returns the byte total of all 3,000 frames, not a mean, so a single small
        // allocation in any frame is enough to fail.
        bool ok = loaded.bytes == 0 && churn.bytes == 0;
        Console.WriteLine(ok ? "  steady state allocates 0 bytes per frame: OK" : "  steady state ALLOCATES: FAIL");
    }

    static (double micros, long bytes) Measure(string label, Action<HeadlessHost> build, bool quiet = false)
    {
        var host = new HeadlessHost(11);
        // Comes before build because BenchGauge starts its tween through the static Tweens without
        // naming a world.
        host.World.MakeCurrent();
        build(host);
        // These frames absorb one-time costs such as components' Start, including the 50 objects
        // TweenChurn creates there, so they do not count as steady-state allocation.
        for (int i = 0; i < WarmupFrames; i++) host.Step(HeadlessHost.FrameTime);

        // Collects the garbage of scene building and of earlier hosts first, so that the timed
        // frames are less likely to pay for it.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < MeasuredFrames; i++) host.Step(HeadlessHost.FrameTime);
        var elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        double micros = elapsed.TotalMicroseconds / MeasuredFrames;
        double perFrame = (double)bytes / MeasuredFrames;
        if (!quiet)
            Console.WriteLine($"  {label,-50} {micros,9:F1} us/frame {perFrame,8:F2} B/frame ({bytes} B in {MeasuredFrames} frames; " +
                              $"tweens {host.World.GetSystem<TweenSystem>().ActiveCount}, animators {host.World.GetSystem<AnimatorSystem>().Count})");
        // Stays after the report, which still reads the live tween and animator counts from the
        // world.
        host.Shutdown();
        return (micros, bytes);
    }

    static void BuildChurn(HeadlessHost host)
    {
        BuildLoad(host);
        new GameObject(host.World, "Churn").AddComponent<TweenChurn>();
    }

    static void BuildLoad(HeadlessHost host)
    {
        var world = host.World;
        // 500 props with two infinite tweens each, mixing the kinds and loop types.
        for (int i = 0; i < 500; i++)
        {
            var prop = new GameObject(world, "Prop" + i).Transform;
            prop.Position = new Vector3(i % 25, 0, i / 25);
            var gauge = prop.GameObject.AddComponent<BenchGauge>();
            // Seven durations from 0.5 to 1.1 s keep the loops from all ending on the same frame.
            // Prop 9, for example, gets 0.5 + 2 * 0.1 = 0.7 s and, as 9 % 4 is 1, the scale tween.
            float d = 0.5f + (i % 7) * 0.1f;
            switch (i % 4)
            {
                case 0: prop.DOMoveY(1, d).SetLoops(-1, LoopType.Yoyo); break;
                case 1: prop.DOScale(1.3f, d).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo); break;
                case 2: prop.DORotate(new Vector3(0, 30, 0), d).SetRelative().SetLoops(-1, LoopType.Incremental); break;
                default: prop.DOLocalMoveX(prop.LocalPosition.X + 0.5f, d).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Restart); break;
            }
            // The second tween of each prop; 500 props with two each make the 1,000 in the report.
            gauge.StartPulse(d);
        }

        // One controller is shared by all 200 animators, so its states and events are built once
        // and not per walker.
        var controller = new AnimatorController("Walker");
        controller.AddState("Walk", 0.8f, loop: true).AddEvent(0.2f, "Step", 0).AddEvent(0.6f, "Step", 1);
        controller.AddState("Idle", 1.5f, loop: true);
        controller.AddParameter("Speed", AnimatorParameterType.Float).AddParameter("Stop", AnimatorParameterType.Bool);
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject(world, "Walker" + i);
            var animator = go.AddComponent<Animator>();
            animator.Controller = controller;
            go.AddComponent<BenchWalker>();
        }
    }

    /// <summary>A float tween whose setter belongs to the component (created once, so no per-frame closure).</summary>
    sealed class BenchGauge : Component
    {
        public float Value;

        /// <summary>
        /// Called once per gauge while the scene is built. Both delegates are created here and
        /// reused by every loop, which takes Value to 1 and then starts over.
        /// </summary>
        public void StartPulse(float seconds) =>
            Tweens.To(() => Value, v => Value = v, 1, seconds).SetLoops(-1, LoopType.Restart);
    }

    /// <summary>Game-like per-frame animator use: Play every frame, parameter writes, cross-fades now and then.</summary>
    sealed class BenchWalker : Component, IAnimationEventReceiver
    {
        [NonSerialized] Animator? animator;
        [NonSerialized] int steps, frame;

        protected internal override void Start() => animator = GetComponent<Animator>();

        protected internal override void Update()
        {
            if (animator == null) return;
            frame++;
            // Cycles through 0 to 9, so the parameter gets a different value every frame, while
            // Stop is written with the same value each time.
            animator.SetFloat("Speed", frame % 10);
            animator.SetBool("Stop", false);
            // A 240-frame cycle: frame 120 fades to Idle, 121 to 130 leave that 0.1 s fade alone,
            // 131 to 239 call Play each frame, and 240 fades to Walk. Since frame is incremented
            // first, the Walk fade is not reached before frame 240.
            if (frame % 240 == 120) animator.CrossFadeInFixedTime("Idle", 0.1f);
            else if (frame % 240 == 0) animator.CrossFade("Walk", 0.2f);
            else if (frame % 240 > 130) animator.Play("Walk");
        }

        public void OnAnimationEvent(string functionName) => steps++;
    }

    /// <summary>Starts short transform tweens every frame so the pool is exercised.</summary>
    sealed class TweenChurn : Component
    {
        [NonSerialized] Transform[]? targets;
        [NonSerialized] int next;

        protected internal override void Start()
        {
            targets = new Transform[50];
            for (int i = 0; i < targets.Length; i++) targets[i] = new GameObject(World, "Churn" + i).Transform;
        }

        protected internal override void Update()
        {
            // Start fills the array, so there is nothing to move until it has run.
            if (targets == null) return;
            for (int i = 0; i < targets.Length; i++)
            {
                next++;
                // The duration is one frame, so tweens finish as fast as new ones start. As 50 is
                // not a multiple of 13, a target's destination changes every frame: the first one
                // goes to x = 1, then to 51 % 13 = 12.
                targets[i].DOMove(new Vector3(next % 13, 0, 0), 1f / 60f).SetEase(Ease.Linear);
            }
        }
    }
}
