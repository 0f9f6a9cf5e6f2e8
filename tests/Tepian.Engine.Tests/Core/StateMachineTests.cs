/*
 * Pins down the order in which a state machine runs its enter, tick and exit hooks, above all when
 * a hook itself asks for a change. Logged wires hooks that write to a list and then call an
 * optional action, through which a test makes its requests from inside a hook. The tests compare
 * the whole list, so a missing, extra or misplaced call fails. The last test uses plain int states
 * to check endless chains and throwing hooks.
 */
namespace Tepian.Engine.Tests;

public class StateMachineTests
{
    /// <summary>
    /// None comes first and so is the default value, the state a new machine is in. It gets no
    /// hooks.
    /// </summary>
    enum S { None, Idle, Chase, Strafe, Attack }

    /// <summary>A machine whose every hook writes "enter/tick/exit State" to a log.</summary>
    sealed class Logged
    {
        public readonly StateMachine<S> M = new();
        public readonly List<string> Log = [];
        /// <summary>
        /// The hooks read these fields when they run, so a test can set or replace them after the
        /// machine is built.
        /// </summary>
        public Action<S>? OnTick, OnEnter, OnExit;

        public Logged()
        {
            foreach (var s in new[] { S.Idle, S.Chase, S.Strafe, S.Attack })
                M.On(s,
                    enter: () => { Log.Add($"enter {s} from {M.Previous}"); OnEnter?.Invoke(s); },
                    tick: dt => { Log.Add($"tick {s} {M.TimeInState:0.00}"); OnTick?.Invoke(s); },
                    exit: () => { Log.Add($"exit {s}"); OnExit?.Invoke(s); });
        }
    }

    [Fact]
    public void A_change_asked_for_in_a_tick_exits_then_enters_after_the_tick_and_the_new_tick_waits_for_the_next()
    {
        var l = new Logged();
        l.M.Tick(0.5f); // the default state has no hooks
        Assert.Empty(l.Log);

        l.M.Change(S.Idle);
        Assert.Equal(["enter Idle from None"], l.Log);
        Assert.Equal(0f, l.M.TimeInState);

        // "asked" is logged after the call to Change, so its place before "exit Idle" shows that a
        // change requested in a tick waits until the hook has returned.
        l.OnTick = s => { if (s == S.Idle && l.M.TimeInState >= 1f) { l.M.Change(S.Chase); l.Log.Add("asked"); } };
        l.M.Tick(0.5f);
        l.M.Tick(0.5f);
        // The change is settled before Tick returns, yet Chase is not ticked in the same call.
        Assert.Equal(S.Chase, l.M.State);
        Assert.Equal(S.Idle, l.M.Previous);
        Assert.Equal(0f, l.M.TimeInState);
        l.M.Tick(0.25f);
        // The time is added before the tick hook runs: the first tick of 0.5 already reads 0.50,
        // and Chase reads 0.25.
        Assert.Equal(["enter Idle from None", "tick Idle 0.50", "tick Idle 1.00", "asked", "exit Idle", "enter Chase from Idle", "tick Chase 0.25"], l.Log);
    }

    [Fact]
    public void Changes_asked_for_inside_hooks_settle_in_order_and_a_change_to_the_same_state_does_nothing()
    {
        var l = new Logged();
        l.M.Change(S.Idle);
        l.Log.Clear();

        // Two asked in one tick: the last wins, and the first is never entered.
        l.OnTick = s => { if (s == S.Idle) { l.M.Change(S.Attack); l.M.Change(S.Chase); } };
        l.M.Tick(0.1f);
        Assert.Equal(["tick Idle 0.10", "exit Idle", "enter Chase from Idle"], l.Log);

        // An enter that moves on at once, and an exit that asks for more: each runs after the change in hand.
        l.Log.Clear();
        l.OnTick = null;
        l.OnEnter = s => { if (s == S.Strafe) l.M.Change(S.Attack); };
        l.OnExit = s => { if (s == S.Strafe) l.M.Change(S.Idle); };
        l.M.Change(S.Strafe);
        // Entering Strafe asks for Attack, and leaving Strafe asks for Idle while the move to
        // Attack is in hand. Attack is therefore entered in full and left again before Idle.
        Assert.Equal(["exit Chase", "enter Strafe from Chase", "exit Strafe", "enter Attack from Strafe", "exit Attack", "enter Idle from Attack"], l.Log);
        Assert.Equal(S.Idle, l.M.State);

        l.Log.Clear();
        l.M.Tick(0.4f);
        l.M.Change(S.Idle);
        Assert.Equal(["tick Idle 0.40"], l.Log);
        // A change to the current state does not restart its clock either: the 0.4 from the tick
        // remains.
        Assert.Equal(0.4f, l.M.TimeInState, 5);
    }

    [Fact]
    public void Int_states_work_and_rules_that_never_settle_fail_clearly_instead_of_hanging()
    {
        var m = new StateMachine<int>();
        int enters = 0;
        for (int s = 1; s <= 100; s++)
        {
            // A for loop shares one variable among its closures, so without this copy each hook
            // would ask for the value s has after the loop.
            int next = s + 1;
            m.On(s, enter: () => { enters++; m.Change(next); });
        }
        var ex = Assert.Throws<InvalidOperationException>(() => m.Change(1));
        Assert.Contains("do not settle", ex.Message);
        // The chain is 100 states long, and the machine gives up after 32 enters, well before the
        // chain would end.
        Assert.Equal(32, enters);

        // A hook that throws leaves the machine usable.
        var thrower = new StateMachine<int>().On(1, tick: _ => throw new InvalidOperationException("boom")).On(2);
        thrower.Change(1);
        Assert.Throws<InvalidOperationException>(() => thrower.Tick(0.1f));
        // Takes effect at once, so the failed tick has not left the machine believing that a tick
        // is still running, which would put the change off.
        thrower.Change(2);
        Assert.Equal(2, thrower.State);
    }
}
