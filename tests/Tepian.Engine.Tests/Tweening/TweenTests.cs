/*
 * Runs tweens frame by frame on a headless world and compares the results with values worked out
 * by hand. A test builds a host, usually through Setup, hands its tween calls to host.Post and
 * moves time on with RunFrames, where 60 frames make one second. Results are read from the
 * transform, from a captured local that the setter writes, or from the Tween handle. Handles start
 * as default and hold nothing until the posted action has assigned them. What is set between two
 * RunFrames calls takes effect at a known frame, so the order of those calls is part of each test.
 */
using System.Numerics;

namespace Tepian.Engine.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// Absolute tolerance for values read part way through a tween, where summed frame times carry
    /// rounding. Several tests compare end values exactly instead, since a finished tween has to
    /// land on its end value.
    /// </summary>
    const float Eps = 1e-3f;

    static (HeadlessHost host, Transform t) Setup(string name = "Box")
    {
        var host = new HeadlessHost(3);
        var t = new GameObject(host.World, name).Transform;
        return (host, t);
    }

    /// <summary>Carries a float for getter/setter tweens; its setter is its own method, so tweens belong to it.</summary>
    sealed class Gauge : Component
    {
        public float Value;
        /// <summary>
        /// The setter captures only this component, so the component is the delegate's target and
        /// Tweens.Kill(gauge) can find the tween. Capturing a local as well would put a closure
        /// object there instead.
        /// </summary>
        public Tween Fill(float to, float seconds) => Tweens.To(() => Value, v => Value = v, to, seconds);
    }

    /// <summary>
    /// Counts the frames in which each object's height changes. The player stands at z 500, so four
    /// things are 500 away and the near one only 5. Of the far ones, bob alone is endless, on
    /// scaled time and not a UI element; each of the others breaks one of those conditions and must
    /// keep stepping every frame.
    /// </summary>
    [Fact]
    public void Far_off_an_endless_motion_of_scenery_steps_every_few_frames_on_its_own_curve_and_nothing_else_does()
    {
        var host = new HeadlessHost(3);
        var player = new GameObject(host.World, "player").Transform;
        player.Position = new Vector3(0, 0, 500);
        host.World.GetSystem<Relevance>().Player = player;
        Transform Thing(string name) => new GameObject(host.World, name).Transform;
        var bob = Thing("bob");
        var once = Thing("once");
        var paused = Thing("paused");
        var ui = Thing("ui");
        ui.AddComponent<RectTransform>();
        var near = Thing("near");
        near.Position = new Vector3(0, 0, 495);
        var all = new[] { bob, once, paused, ui, near };
        host.Post(() =>
        {
            bob.DOMoveY(1, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            once.DOMoveY(1, 10f).SetEase(Ease.Linear);
            paused.DOMoveY(1, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
            ui.DOMoveY(1, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            near.DOMoveY(1, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        });
        // Two frames first, so that the tweens are under way before any step is counted.
        host.RunFrames(2);
        var moves = new int[all.Length];
        for (int f = 0; f < 96; f++)
        {
            // Linear motion gives a new height every frame, even across a yoyo's turn (60/60, then
            // 59/60), so an unchanged height means the tween did not step.
            var before = all.Select(t => t.Position.Y).ToArray();
            host.RunFrames(1);
            for (int k = 0; k < all.Length; k++)
                if (all[k].Position.Y != before[k]) moves[k]++;
            // Whenever it steps, it is where the near one, made with it and stepping every frame, is.
            if (bob.Position.Y != before[0]) Assert.Equal(near.Position.Y, bob.Position.Y, 4);
        }
        // Over 96 frames, a step every 16 frames gives 6 and a step every 8 gives 12; one more is
        // allowed for where the window happens to begin, so 6 to 13 pass.
        Assert.InRange(moves[0], 96 / 16, 96 / 8 + 1); // a bob 500 m off
        Assert.Equal([96, 96, 96, 96], moves[1..]);     // a one-off move, one on unscaled time, a HUD element's, a near one's
    }

    [Fact]
    public void Default_ease_is_out_quad_and_the_start_is_read_when_the_tween_starts()
    {
        var (host, t) = Setup();
        t.Position = new Vector3(0, 1, 0);
        host.Post(() => t.DOMove(new Vector3(8, 1, 0), 1f));
        host.RunFrames(30);
        Assert.Equal(6f, t.Position.X, Eps);        // 0.75 of the way at half time
        host.RunFrames(30);
        Assert.Equal(new Vector3(8, 1, 0), t.Position);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// One loop is 30 frames, so frame 31 is 1/30 into the second loop: Restart gives 0.0333, Yoyo
    /// runs back to 1 - 1/30 = 0.9667, and Incremental adds the finished loop for 1.0333. At frame
    /// 61 Yoyo is going forward again. Frame 120 lies past the end and must still show the final 3.
    /// </summary>
    [Theory]
    // Linear 0 -> 1 over 0.5 s (30 frames), three loops. Frames 29 and 31 sit either side of the first boundary.
    [InlineData(LoopType.Restart, 29, 0.9667f)]
    [InlineData(LoopType.Restart, 31, 0.0333f)]
    [InlineData(LoopType.Restart, 45, 0.5f)]
    [InlineData(LoopType.Restart, 90, 1f)]
    [InlineData(LoopType.Yoyo, 31, 0.9667f)]
    [InlineData(LoopType.Yoyo, 40, 0.6667f)]
    [InlineData(LoopType.Yoyo, 61, 0.0333f)]
    [InlineData(LoopType.Yoyo, 90, 1f)]
    [InlineData(LoopType.Incremental, 31, 1.0333f)]
    [InlineData(LoopType.Incremental, 61, 2.0333f)]
    [InlineData(LoopType.Incremental, 90, 3f)]
    [InlineData(LoopType.Incremental, 120, 3f)]
    public void Loops_give_the_right_values_around_their_boundaries(LoopType type, int frames, float expected)
    {
        var (host, t) = Setup();
        Tween tween = default;
        host.Post(() => tween = t.DOLocalMoveX(1, 0.5f).SetEase(Ease.Linear).SetLoops(3, type));
        host.RunFrames(frames);
        Assert.Equal(expected, t.LocalPosition.X, Eps);
        // Three loops of 30 frames finish at frame 90, so the handle is live at 61 and dead at 90
        // and 120.
        Assert.Equal(frames < 90, tween.IsActive);
    }

    [Fact]
    public void Yoyo_with_an_even_loop_count_ends_where_it_began()
    {
        var (host, t) = Setup();
        t.LocalScale = new Vector3(2);
        // Two loops of 0.25 s go from 2 to 3 and back in 30 frames; the other 10 frames show that
        // the scale then stays at exactly 2.
        host.Post(() => t.DOScale(3, 0.25f).SetLoops(2, LoopType.Yoyo));
        host.RunFrames(40);
        Assert.Equal(new Vector3(2), t.LocalScale);
    }

    [Fact]
    public void Infinite_loops_keep_going_until_killed()
    {
        var (host, t) = Setup();
        Tween tween = default;
        host.Post(() => tween = t.DOLocalMoveY(1, 0.1f).SetLoops(-1, LoopType.Yoyo));
        host.RunFrames(600);
        Assert.True(tween.IsActive);
        // 600 frames are 10 s, or about 100 loops of 0.1 s; the range accepts a few fewer.
        Assert.InRange(tween.CompletedLoops, 95, 100);
        Assert.InRange(t.LocalPosition.Y, 0f, 1f);
        tween.Kill();
        Assert.False(tween.IsActive);
        // Read after the kill: without complete, a kill leaves the value where the last step put
        // it.
        float y = t.LocalPosition.Y;
        host.RunFrames(5);
        Assert.Equal(y, t.LocalPosition.Y);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        var (host, a) = Setup("A");
        var b = new GameObject(host.World, "B").Transform;
        var gauge = b.GameObject.AddComponent<Gauge>();
        var token = new object();
        float free = 0;
        Tween ma = default, ra = default, mb = default, fill = default, tagged = default;
        host.Post(() =>
        {
            ma = a.DOMoveX(10, 1);
            ra = a.DORotate(new Vector3(0, 90, 0), 1);
            mb = b.DOMoveX(10, 1);
            fill = gauge.Fill(1, 1);
            // These lambdas capture a local, so their delegate target is nothing the test can
            // name. SetTarget gives the tween the token as a key to be killed by.
            tagged = Tweens.To(() => free, v => free = v, 1, 1).SetTarget(token);
        });
        host.RunFrames(10);

        Assert.Equal(2, Tweens.Kill(a.GameObject));   // a game object reaches its transform's tweens
        Assert.Equal(1, Tweens.Kill(gauge));           // the setter's owner is the target
        Assert.Equal(1, Tweens.Kill(token, complete: true));
        Assert.False(ma.IsActive || ra.IsActive || fill.IsActive || tagged.IsActive);
        // Completing on kill writes the end value at once, with no further frame.
        Assert.Equal(1f, free);

        float ax = a.Position.X, gv = gauge.Value, bx = b.Position.X;
        host.RunFrames(10);
        Assert.Equal(ax, a.Position.X);
        Assert.Equal(gv, gauge.Value);
        // This tween belongs to the transform on the gauge's own game object, so it shows that
        // killing by component does not spread to the component's neighbours.
        Assert.True(mb.IsActive);
        Assert.True(b.Position.X > bx);
    }

    [Fact]
    public void Destroying_the_target_kills_its_tweens()
    {
        var (host, t) = Setup();
        var gauge = t.GameObject.AddComponent<Gauge>();
        Tween move = default, fill = default;
        int completed = 0;
        host.Post(() =>
        {
            move = t.DOMove(new Vector3(5, 0, 0), 1).OnComplete(() => completed++);
            fill = gauge.Fill(1, 1).OnComplete(() => completed++);
        });
        host.RunFrames(5);
        host.Post(() => EngineObject.Destroy(t.GameObject));
        host.RunFrames(2);

        Assert.False(move.IsActive);
        Assert.False(fill.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
        // Destruction ends a tween without completing it, so neither callback may run.
        Assert.Equal(0, completed);
        Assert.Equal(0, host.World.Log.ErrorCount);
    }

    [Fact]
    public void Delay_holds_the_tween_and_its_start_is_read_after_the_delay()
    {
        var (host, t) = Setup();
        host.Post(() => t.DOMoveX(10, 0.5f).SetDelay(0.5f));
        host.RunFrames(20);
        Assert.Equal(0f, t.Position.X);
        t.Position = new Vector3(4, 0, 0);            // moved during the delay: the tween starts from here
        host.RunFrames(25);                            // 0.75 s: half way through the 0.5 s tween
        // Of the 0.75 s run, 0.5 s was delay, so the tween is at half time, where out quad gives
        // 0.75. The end value 10 is absolute, which leaves 6 to travel from 4: X is 8.5.
        Assert.Equal(4f + 6f * 0.75f, t.Position.X, Eps);
    }

    [Fact]
    public void On_complete_runs_once_and_only_for_a_completed_tween()
    {
        var (host, t) = Setup();
        int done = 0, killedDone = 0, forcedDone = 0;
        Tween finished = default, killed = default, forced = default;
        host.Post(() =>
        {
            // Two loops of 0.2 s take 24 of the 65 frames run here. The callback has to come once
            // for the whole tween, not once per loop.
            finished = t.DOScale(2, 0.2f).SetLoops(2).OnComplete(() => done++);
            killed = t.DOMoveY(1, 1).OnComplete(() => killedDone++);
            forced = t.DOMoveZ(3, 1).OnComplete(() => forcedDone++);
        });
        host.RunFrames(5);
        killed.Kill();
        forced.Kill(complete: true);
        // The second call, like the one on the finished tween below, meets a dead handle and must
        // not run the callback again.
        forced.Kill(complete: true);
        host.RunFrames(60);
        finished.Kill(complete: true);

        Assert.Equal((1, 0, 1), (done, killedDone, forcedDone));
        Assert.Equal(3f, t.Position.Z);
    }

    [Fact]
    public void A_dead_handle_cannot_touch_the_pooled_tween_that_reuses_its_slot()
    {
        var (host, t) = Setup();
        Tween old = default, fresh = default;
        host.Post(() => old = t.DOMoveX(1, 0.1f));
        host.RunFrames(10);                            // finished and returned to the pool
        host.Post(() => fresh = t.DOMoveX(5, 1));
        host.RunFrames(1);

        Assert.False(old.IsActive);
        old.Kill();
        // Had either setting reached the new tween, endless loops or a 3 s delay would keep it
        // from resting at 5 and going inactive after 61 frames.
        old.SetLoops(-1).SetDelay(3);
        Assert.True(fresh.IsActive);
        host.RunFrames(60);
        Assert.Equal(5f, t.Position.X);
        Assert.False(fresh.IsActive);
    }

    [Fact]
    public void Scaled_tweens_stop_at_time_scale_zero_and_unscaled_ones_run_on()
    {
        var (host, t) = Setup();
        float scaled = 0, unscaled = 0;
        host.World.Time.TimeScale = 0;
        host.Post(() =>
        {
            Tweens.To(() => scaled, v => scaled = v, 1, 0.5f);
            Tweens.To(() => unscaled, v => unscaled = v, 1, 0.5f).SetUpdate(true);
        });
        host.RunFrames(40);
        Assert.Equal((0f, 1f), (scaled, unscaled));
    }

    [Fact]
    public void Vector_tweens_and_relative_end_values()
    {
        var (host, t) = Setup();
        var anchored = new Vector2(10, 20);
        host.Post(() =>
        {
            Tweens.To(() => anchored, v => anchored = v, new Vector2(-300, 20), 0.5f).SetEase(Ease.InBack);
            t.DOLocalMove(new Vector3(1, 2, 3), 0.5f).SetRelative();
        });
        // Set after the post but before any frame, and still taken as the start: the relative end
        // is (1, 1, 1) + (1, 2, 3) = (2, 3, 4).
        t.LocalPosition = new Vector3(1, 1, 1);
        host.RunFrames(31);
        // InBack first pulls away from the target, so an exact match shows that the overshoot
        // leaves nothing behind at the end.
        Assert.Equal(new Vector2(-300, 20), anchored);
        Assert.Equal(new Vector3(2, 3, 4), t.LocalPosition);
    }

    [Fact]
    public void Rotations_take_the_short_way_unless_asked_to_spin()
    {
        var (host, t) = Setup();
        t.EulerAngles = new Vector3(0, 350, 0);
        host.Post(() => t.DORotate(new Vector3(0, 10, 0), 1).SetEase(Ease.Linear));
        host.RunFrames(30);
        // The short way from 350 to 10 is 20 degrees, passing 0 at half time, while the long way
        // would be at 180. DeltaAngle makes a yaw of 359.9 count as close to 0.
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(0, t.EulerAngles.Y)) < 0.5f, $"yaw {t.EulerAngles.Y}");

        var spin = new GameObject(host.World, "Spin").Transform;
        // 0 and 360 are the same rotation, so the short way would not move at all; this mode has
        // to turn through 180 at half time.
        host.Post(() => spin.DOLocalRotate(new Vector3(0, 360, 0), 1, RotateMode.FastBeyond360).SetEase(Ease.Linear));
        host.RunFrames(30);
        Assert.Equal(180f, spin.LocalEulerAngles.Y, 0.5f);

        var looker = new GameObject(host.World, "Looker").Transform;
        host.Post(() => looker.DOLookAt(new Vector3(5, 0, 0), 0.2f, Vector3.UnitY).SetEase(Ease.OutBack));
        host.RunFrames(15);
        Assert.True(Vector3.Distance(Vector3.UnitX, looker.Forward) < 1e-3f, $"forward {looker.Forward}");
    }

    [Fact]
    public void Every_ease_starts_at_zero_and_ends_at_one()
    {
        // Walks the enum itself, so a newly added ease is checked with no change here.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        }
        // The Back curves leave the 0 to 1 range on purpose, so code using an eased value cannot
        // assume it stays between the two ends.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.Equal(0.75f, Easing.Evaluate(Ease.OutQuad, 0.5f), 5);
    }

    [Fact]
    public void Bad_input_is_logged_and_safe()
    {
        var (host, t) = Setup();
        // The typed lambda parameter picks the float overload, as a null getter gives no type to
        // go by. The call returns an inactive handle that still accepts chained calls.
        var none = Tweens.To(null!, (float _) => { }, 1, 1);
        Assert.False(none.IsActive);
        none.SetEase(Ease.Linear).Kill(true);
        // A duration that is not a number puts the target at its end value within one frame and
        // leaves a log entry.
        host.Post(() => t.DOMoveX(2, float.NaN));
        host.RunFrames(1);
        Assert.Equal(2f, t.Position.X);
        Assert.True(host.World.Log.Contains("needs a getter and a setter"));
        Assert.True(host.World.Log.Contains("duration NaN"));
    }
}
