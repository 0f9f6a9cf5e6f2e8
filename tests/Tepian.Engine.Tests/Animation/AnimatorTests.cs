/*
 * Tests the animator's clock, events, fades, parameters and copying against a small controller
 * with known clip lengths. Fixture builds the Idle, Attack and Run states and puts an EventLog
 * beside the animator to record events with their frames, while CountingBehaviour counts entries
 * and exits. Tests post requests to the host, run a set number of frames at 1/60 s, and compare
 * the results with times worked out by hand.
 */
namespace Tepian.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    // Clip lengths and event times sit between frame boundaries (1/60 s) so float rounding cannot move an event by a frame.
    sealed class Fixture
    {
        public readonly HeadlessHost Host = new(7);
        public readonly AnimatorController Controller = new("Hero");
        public readonly Animator Animator;
        public readonly EventLog Events;
        public readonly CountingBehaviour AttackEnter = new(), RunEnter = new();

        public Fixture()
        {
            Controller.AddState("Idle", 0.97f, loop: true).AddEvent(0f, "IdleStart").AddEvent(0.42f, "IdleHalf");
            // End sits exactly at the clip's length, so the tests also cover an event at the last
            // moment of a state that does not loop; 0.61 s is 36.6 frames, reached on the 37th.
            Controller.AddState("Attack", 0.61f).AddEvent(0.3f, "Hit", 2).AddEvent(0.61f, "End").AddBehaviour(AttackEnter);
            Controller.AddState("Run", 2f, loop: true).AddBehaviour(RunEnter);
            // The default of 1 makes Stop start as true; Arah has no default given and starts at
            // 0.
            Controller.AddParameter("Stop", AnimatorParameterType.Bool, 1).AddParameter("Arah", AnimatorParameterType.Float);
            Controller.DefaultState = "Idle";

            var go = new GameObject(Host.World, "Hero");
            Animator = go.AddComponent<Animator>();
            Animator.Controller = Controller;
            Events = go.AddComponent<EventLog>();
        }

        public int Frame => Host.Frame;
    }

    sealed class EventLog : Component, IAnimationEventReceiver
    {
        public readonly List<(string name, int frame, int arg)> Seen = [];

        /// <summary>
        /// Throws instead of recording, so an event sent to this overload cannot pass as one in
        /// Seen.
        /// </summary>
        public void OnAnimationEvent(string functionName) => throw new InvalidOperationException("the overload with arguments is used");

        public void OnAnimationEvent(AnimationClipEvent e) => Seen.Add((e.FunctionName, World.Time.FrameCount, e.IntParameter));

        /// <summary>
        /// Gives one frame number per firing, in firing order, so a single comparison checks both
        /// how often and when an event fired.
        /// </summary>
        public int[] FramesOf(string name) => Seen.Where(s => s.name == name).Select(s => s.frame).ToArray();
    }

    /// <summary>
    /// The fixture hands one instance to the controller and reads the counts from it, so entries by
    /// any animator using that controller add up here.
    /// </summary>
    sealed class CountingBehaviour : StateBehaviour
    {
        public int Enters, Exits;
        public override void OnStateEnter(Animator animator)
        {
            Enters++;
            // TipeEmote is not declared in the controller; writing it is enough to make it
            // readable afterwards.
            animator.SetInteger("TipeEmote", animator.World.Random.Range(0, 6));
        }
        public override void OnStateExit(Animator animator) => Exits++;
    }

    [Fact]
    public void Looping_state_fires_each_event_once_per_pass_and_time_zero_on_entering()
    {
        var f = new Fixture();
        f.Host.RunFrames(144);

        // Idle is 0.97 s: wraps after frames 58.2 and 116.4; the 0.42 s event falls at 25.2, 83.4 and 141.6.
        Assert.Equal([1, 59, 117], f.Events.FramesOf("IdleStart"));
        Assert.Equal([26, 84, 142], f.Events.FramesOf("IdleHalf"));
        // Normalized time counts whole passes and is not wrapped to 0..1: 2.4 s over 0.97 s is
        // about 2.474, in the third pass.
        Assert.Equal(144 / 60f / 0.97f, f.Animator.CurrentNormalizedTime, 3);
    }

    [Fact]
    public void One_shot_events_fire_once_and_again_only_when_the_state_restarts()
    {
        var f = new Fixture();
        int hitArg = -1;
        f.Animator.ClipEvent += e => { if (e.FunctionName == "Hit") hitArg = e.IntParameter; };
        var named = new List<string>();
        f.Animator.AnimationEvent += named.Add;

        f.Host.Post(() => f.Animator.Play("Attack"));
        // 60 frames are 1 s, well past the clip's 0.61 s, so the state is already holding at its
        // end.
        f.Host.RunFrames(60);
        Assert.Single(f.Events.FramesOf("Hit"));
        Assert.Single(f.Events.FramesOf("End"));
        Assert.Equal(2, hitArg);
        // Idle was replaced before it was ever entered, so it fired nothing.
        Assert.Equal(["Hit", "End"], named);

        // Holding at its end the state fires nothing more; playing it again once finished restarts it.
        f.Host.RunFrames(30);
        Assert.Single(f.Events.FramesOf("End"));
        f.Host.Post(() => f.Animator.Play("Attack"));
        f.Host.RunFrames(10);
        Assert.Equal(2, f.AttackEnter.Enters);

        // Playing the state every frame while it runs carries on; it still ends once.
        for (int i = 0; i < 10; i++) { f.Host.Post(() => f.Animator.Play("Attack")); f.Host.RunFrames(1); }
        Assert.Equal(2, f.AttackEnter.Enters);
        // This makes 10 + 10 + 20 = 40 frames since the restart, past the 36.6 that End needs. Had
        // the repeated Play calls restarted the clip, only about 21 frames would have counted and
        // the second End would be missing.
        f.Host.RunFrames(20);
        Assert.Equal(2, f.Events.FramesOf("End").Length);

        // An explicit time restarts it.
        f.Host.Post(() => f.Animator.Play("Attack", 0));
        f.Host.RunFrames(1);
        Assert.Equal(3, f.AttackEnter.Enters);
        // One frame into 0.61 s is about 0.027, so the limit of 0.05 leaves room for one frame but
        // not for two.
        Assert.True(f.Animator.CurrentNormalizedTime < 0.05f);
    }

    [Fact]
    public void Events_on_whole_seconds_land_on_the_frame_that_reaches_them()
    {
        var f = new Fixture();
        // These states are added after the animator was given its controller, and Play still finds
        // them.
        f.Controller.AddState("Once", 1f).AddEvent(1f, "OnceEnd");
        f.Controller.AddState("Spin", 0.5f, loop: true).AddEvent(0f, "SpinStart");
        f.Host.Post(() => f.Animator.Play("Once"));
        f.Host.RunFrames(65);
        f.Host.Post(() => f.Animator.Play("Spin"));
        // 65 + 61 makes 126 frames, just enough to include the third start at frame 125.
        f.Host.RunFrames(61);

        // 60 frames of 1/60 s sum to a hair under 1 s; the end still counts as reached on frame 60.
        Assert.Equal([60], f.Events.FramesOf("OnceEnd"));
        // The entering frame plays the first 1/60 s, so 30 frames later the half-second loop comes round.
        Assert.Equal([66, 95, 125], f.Events.FramesOf("SpinStart"));
    }

    [Fact]
    public void Event_handler_that_plays_another_state_cuts_the_rest_of_the_old_clip()
    {
        var f = new Fixture();
        // The handler changes state from within the event at 0.3 s, while End at 0.61 s is still
        // ahead in the old clip.
        f.Animator.AnimationEvent += name => { if (name == "Hit") f.Animator.Play("Run"); };
        f.Host.Post(() => f.Animator.Play("Attack"));
        f.Host.RunFrames(60);

        Assert.Empty(f.Events.FramesOf("End"));
        Assert.Equal("Run", f.Animator.CurrentStateName);
        Assert.Equal(1, f.RunEnter.Enters);
        // Play leaves the old state at once, unlike a cross fade, which keeps it until the fade
        // ends.
        Assert.Equal(1, f.AttackEnter.Exits);
    }

    [Fact]
    public void Cross_fade_in_fixed_time_keeps_the_source_current_until_the_fade_ends()
    {
        var f = new Fixture();
        f.Host.RunFrames(5);
        f.Host.Post(() => f.Animator.CrossFadeInFixedTime("Run", 0.5f));
        // The fade lasts 0.5 s, or 30 frames, so this stops one frame short of its end.
        f.Host.RunFrames(29);

        Assert.Equal("Idle", f.Animator.CurrentStateName);
        Assert.Equal(0.97f, f.Animator.GetCurrentClipLength());
        Assert.True(f.Animator.IsInTransition);
        Assert.Equal("Run", f.Animator.NextStateName);
        var pose = f.Animator.Pose;
        Assert.Equal(("Run", "Idle"), (pose.StateName, pose.PreviousStateName));
        // The source's weight falls evenly over the fade: after 29 of 30 frames, 1 - 29/30 = 1/30
        // is left.
        Assert.Equal(1f / 30f, pose.PreviousWeight, 3);

        f.Host.RunFrames(1);
        Assert.Equal("Run", f.Animator.CurrentStateName);
        Assert.Equal(2f, f.Animator.GetCurrentClipLength());
        Assert.False(f.Animator.IsInTransition);
        Assert.Equal(0f, f.Animator.Pose.PreviousWeight);
        // The target played during the fade: 30 frames into a 2 s clip.
        Assert.Equal(0.25f, f.Animator.CurrentNormalizedTime, 3);
    }

    [Fact]
    public void Requests_during_a_fade_settle_on_the_last_one()
    {
        var f = new Fixture();
        f.Host.RunFrames(3);
        // Fading away and straight back in the same frame leaves Idle playing untouched.
        f.Host.Post(() => { f.Animator.CrossFadeInFixedTime("Run", 0.5f); f.Animator.CrossFadeInFixedTime("Idle", 0.5f); });
        f.Host.RunFrames(1);
        Assert.False(f.Animator.IsInTransition);
        // Run was asked for and dropped before the animator advanced, so its enter behaviour did
        // not run.
        Assert.Equal(0, f.RunEnter.Enters);
        // Idle has played 3 + 1 frames without a break; a restart would leave it at a single
        // frame.
        Assert.Equal(4f / 60f / 0.97f, f.Animator.CurrentNormalizedTime, 3);

        // Playing the state being faded to ends the fade at once and keeps the target's time.
        f.Host.Post(() => f.Animator.CrossFadeInFixedTime("Run", 0.5f));
        f.Host.RunFrames(6);
        f.Host.Post(() => f.Animator.Play("Run"));
        f.Host.RunFrames(1);
        Assert.Equal(("Run", false), (f.Animator.CurrentStateName, f.Animator.IsInTransition));
        // Six frames of fading and one after it make seven frames into the 2 s clip; starting Run
        // afresh would give one.
        Assert.Equal(7f / 60f / 2f, f.Animator.CurrentNormalizedTime, 3);
        Assert.Equal(1, f.RunEnter.Enters);
    }

    [Theory]
    [InlineData("Idle", "Run", 0.25f, 30)]   // a quarter of Run's 2 s
    [InlineData("Run", "Attack", 0.5f, 19)]  // half of Attack's 0.61 s = 18.3 frames
    public void Fraction_cross_fade_lasts_that_fraction_of_the_target_length(string from, string to, float fraction, int frames)
    {
        var f = new Fixture();
        f.Host.Post(() => f.Animator.Play(from));
        f.Host.RunFrames(3);
        f.Host.Post(() => f.Animator.CrossFade(to, fraction));
        // Stops a frame before the expected end. A fade measured by the source would be over by
        // now in the first case: a quarter of Idle's 0.97 s is under 15 frames.
        f.Host.RunFrames(frames - 1);
        Assert.Equal(from, f.Animator.CurrentStateName);
        f.Host.RunFrames(1);
        Assert.Equal(to, f.Animator.CurrentStateName);
    }

    [Fact]
    public void State_enter_behaviours_run_on_play_and_on_cross_fade_start()
    {
        var f = new Fixture();
        f.Host.Post(() => f.Animator.Play("Run"));
        f.Host.RunFrames(1);
        Assert.Equal(1, f.RunEnter.Enters);
        // The enter behaviour draws from Range(0, 6), whose upper bound is left out, so 5 is the
        // highest value.
        Assert.InRange(f.Animator.GetInteger("TipeEmote"), 0, 5);

        f.Host.Post(() => f.Animator.CrossFadeInFixedTime("Attack", 0.2f));
        f.Host.RunFrames(1);
        Assert.Equal(1, f.AttackEnter.Enters);      // entered as the fade starts
        Assert.Equal(0, f.RunEnter.Exits);
        // The 0.2 s fade takes 12 frames; with the one already run, 13 have passed and the source
        // has been left.
        f.Host.RunFrames(12);
        Assert.Equal(1, f.RunEnter.Exits);          // left when the fade ends

        // Asking for the state being faded to, or the looping state already playing, changes nothing.
        f.Host.Post(() => f.Animator.CrossFadeInFixedTime("Run", 0.2f));
        for (int i = 0; i < 5; i++) { f.Host.Post(() => f.Animator.CrossFadeInFixedTime("Run", 0.2f)); f.Host.RunFrames(1); }
        // With the five frames before, 25 have run, more than the 12 of the fade, so Run is
        // current when the next requests come.
        f.Host.RunFrames(20);
        for (int i = 0; i < 5; i++) { f.Host.Post(() => f.Animator.CrossFade("Run", 0.1f)); f.Host.RunFrames(1); }
        // The two entries are the first Play and the fade back from Attack; the repeated requests
        // added none.
        Assert.Equal(2, f.RunEnter.Enters);
    }

    [Fact]
    public void Parameters_keep_their_types_and_start_from_the_declared_defaults()
    {
        var f = new Fixture();
        var a = f.Animator;
        Assert.True(a.GetBool("Stop"));
        a.SetBool("Stop", false);
        a.SetFloat("Arah", -1.5f);
        a.SetInteger("TipeIdle", 2);
        a.SetTrigger("Jump");
        Assert.False(a.GetBool("Stop"));
        Assert.Equal(-1.5f, a.GetFloat("Arah"));
        Assert.Equal(2, a.GetInteger("TipeIdle"));
        // A trigger that has been set reads as a true bool until it is reset.
        Assert.True(a.GetBool("Jump"));
        a.ResetTrigger("Jump");
        Assert.False(a.GetBool("Jump"));
        Assert.Equal(0f, a.GetFloat("Missing"));

        // A write of the wrong type is refused with one warning, not one per frame.
        for (int i = 0; i < 3; i++) a.SetFloat("Stop", 5);
        // Stop was set to false above, so this also shows that the refused 5 was not converted to
        // true.
        Assert.False(a.GetBool("Stop"));
        Assert.Equal(1, f.Host.World.Log.Count("parameter 'Stop' is a Bool"));

        // Disabling forgets state and parameters; enabling starts over in the default state.
        f.Host.Post(() => a.Play("Run"));
        f.Host.RunFrames(2);
        a.Enabled = false;
        a.Enabled = true;
        // Stop was false and Run was playing before the switch, so true and Idle show a real reset
        // to the controller's defaults, visible before another frame runs.
        Assert.True(a.GetBool("Stop"));
        Assert.Equal(-0f, a.GetFloat("Arah"));
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void Unknown_state_is_reported_once_and_playback_carries_on()
    {
        var f = new Fixture();
        f.Host.RunFrames(2);
        for (int i = 0; i < 3; i++) { f.Animator.Play("Nope"); f.Animator.CrossFadeInFixedTime("Nope", 0.1f); }
        Assert.Equal("Idle", f.Animator.CurrentStateName);
        // Six requests through two methods give one line, so the report is held back per missing
        // state and not per call or method.
        Assert.Equal(1, f.Host.World.Log.Count("state 'Nope' not found"));
    }

    [Fact]
    public void Speed_time_scale_and_unscaled_mode_drive_the_advance()
    {
        var f = new Fixture();
        f.Animator.Speed = 2;
        f.Host.Post(() => f.Animator.Play("Run"));
        f.Host.RunFrames(30);
        // 30 frames at double speed are 1 s of clip time, half of Run's 2 s.
        Assert.Equal(0.5f, f.Animator.CurrentNormalizedTime, 3);

        f.Host.World.Time.TimeScale = 0;
        f.Host.RunFrames(30);
        Assert.Equal(0.5f, f.Animator.CurrentNormalizedTime, 3);

        f.Animator.UseUnscaledTime = true;
        f.Host.RunFrames(30);
        // Unscaled time ignores the zero time scale but still obeys Speed, so 30 frames add
        // another half. The loop reads 1 here and does not fall back to 0.
        Assert.Equal(1f, f.Animator.CurrentNormalizedTime, 3);

        f.Animator.Enabled = false;
        f.Animator.KeepStateOnDisable = true;
        // Disabling takes the animator out of the system's count, and asking to keep its state
        // does not put it back.
        Assert.Equal(0, f.Host.World.GetSystem<AnimatorSystem>().Count);
    }

    [Fact]
    public void Copies_share_the_controller_but_start_clean_without_the_originals_handlers()
    {
        var f = new Fixture();
        int originalEvents = 0;
        f.Animator.AnimationEvent += _ => originalEvents++;
        f.Animator.SetBool("Stop", false);
        f.Host.Post(() => f.Animator.Play("Run"));
        f.Host.RunFrames(2);
        int before = originalEvents;

        // The source is in Run with Stop false, so a copy that reads Idle and true has taken its
        // start from the controller, not from the source's current state.
        var copy = f.Host.World.Instantiate(f.Animator);
        Assert.Same(f.Controller, copy.Controller);
        Assert.Equal("Idle", copy.CurrentStateName);
        Assert.True(copy.GetBool("Stop"));
        // Run has no clip events, so the original's count could grow in this frame only if the
        // copy's IdleStart reached its handler.
        f.Host.RunFrames(1);
        Assert.Equal(before, originalEvents);       // the copy's IdleStart went to the copy only
        Assert.Single(copy.GetComponent<EventLog>()!.Seen);
    }
}
