using System.Diagnostics;
using Tepian.Engine;

namespace Tepian.Bench;

/// <summary>
/// Cost of <see cref="StateMachine{TState}"/> for many enemies: each machine ticks every frame and changes state every
/// few ticks (exit, enter), against a hand-written switch on a state field doing the same work, in the same run.
/// Target: no bytes allocated per frame and at most 4 times the switch, which the compiler inlines to almost nothing
/// (the machine pays a delegate call per tick and per hook: about 8 ns a machine, 8 us a frame for a thousand).
/// </summary>
public static class StateMachineBench
{
    enum State { None, Idle, Chase, Strafe }

    sealed class WithMachine
    {
        public readonly StateMachine<State> M = new();
        public int Work;

        public WithMachine()
        {
            M.On(State.Idle, enter: () => Work++, tick: _ => { if (M.TimeInState >= 0.05f) M.Change(State.Chase); })
             .On(State.Chase, tick: _ => { Work++; if (M.TimeInState >= 0.1f) M.Change(State.Strafe); }, exit: () => Work++)
             .On(State.Strafe, tick: _ => { if (M.TimeInState >= 0.03f) M.Change(State.Idle); });
            M.Change(State.Idle);
        }
    }

    sealed class WithSwitch
    {
        public State S = State.Idle;
        public float T;
        public int Work;

        public void Tick(float dt)
        {
            T += dt;
            switch (S)
            {
                case State.Idle: if (T >= 0.05f) { S = State.Chase; T = 0; } break;
                case State.Chase: Work++; if (T >= 0.1f) { Work++; S = State.Strafe; T = 0; } break;
                case State.Strafe: if (T >= 0.03f) { S = State.Idle; T = 0; Work++; } break;
            }
        }
    }

    public static void Run()
    {
        const int count = 1_000, frames = 5_000;
        const float dt = 1f / 60f;
        var machines = new WithMachine[count];
        var switches = new WithSwitch[count];
        for (int i = 0; i < count; i++) { machines[i] = new WithMachine(); switches[i] = new WithSwitch(); }
        for (int f = 0; f < 200; f++) Frame(machines, switches, dt);

        double bestMachine = double.MaxValue, bestSwitch = double.MaxValue;
        long machineBytes = 0;
        for (int round = 0; round < 5; round++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            for (int f = 0; f < frames; f++)
                for (int i = 0; i < count; i++) machines[i].M.Tick(dt);
            long t1 = Stopwatch.GetTimestamp();
            machineBytes = Math.Max(machineBytes, GC.GetAllocatedBytesForCurrentThread() - b0);
            bestMachine = Math.Min(bestMachine, Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds / frames);

            t0 = Stopwatch.GetTimestamp();
            for (int f = 0; f < frames; f++)
                for (int i = 0; i < count; i++) switches[i].Tick(dt);
            t1 = Stopwatch.GetTimestamp();
            bestSwitch = Math.Min(bestSwitch, Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds / frames);
        }

        if (machines[0].Work == 0 || switches[0].Work == 0) throw new InvalidOperationException("nothing ticked");
        double ratio = bestMachine / bestSwitch;
        Console.WriteLine($"State machines: {count} ticking, changing state every few ticks");
        Console.WriteLine($"  machine {bestMachine * 1000:F1} us/frame, {(double)machineBytes / frames:F1} B/frame; switch {bestSwitch * 1000:F1} us/frame; ratio {ratio:F2}" +
                          (machineBytes == 0 && ratio <= 4 ? "  (target met)" : "  (TARGET MISSED: 0 B and <= 4x)"));
    }

    static void Frame(WithMachine[] machines, WithSwitch[] switches, float dt)
    {
        for (int i = 0; i < machines.Length; i++) { machines[i].M.Tick(dt); switches[i].Tick(dt); }
    }
}
