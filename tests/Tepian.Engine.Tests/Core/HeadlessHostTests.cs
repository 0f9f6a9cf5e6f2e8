/*
 * Checks the host that the other tests stand on: waiting for a condition, posting actions into a
 * frame, quitting and holding the world. Frame numbers count from 1 for the first step, and posted
 * actions run before that frame's hooks.
 */
namespace Tepian.Engine.Tests;

public class HeadlessHostTests
{
    [Fact]
    public void RunUntil_returns_the_frames_it_took_or_fails_with_what_was_awaited_and_the_recent_log()
    {
        var host = new HeadlessHost();
        // The condition is tested before the first step, so one that already holds costs 0 frames.
        Assert.Equal(0, host.RunUntil(() => true, 10));
        Assert.Equal(5, host.RunUntil(() => host.Frame == 5, 10, "frame five"));

        host.World.Log.Info("the fish got away");
        var ex = Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, 30, "the fish is caught"));
        Assert.Contains("the fish is caught", ex.Message);
        Assert.Contains("30 frames", ex.Message);
        // The 5 frames already run plus the 30 of the timeout make 35.
        Assert.Contains("frame 35", ex.Message);
        Assert.Contains("the fish got away", ex.Message);
        Assert.Equal(35, host.Frame);
    }

    [Fact]
    public void A_posted_action_runs_at_the_start_of_the_next_frame()
    {
        var host = new HeadlessHost();
        var rec = host.World.GetSystem<HookRecorder>();
        new GameObject(host.World, "A").AddComponent<Probe>();
        host.RunFrames(3);
        rec.Clear();

        host.Post(() => rec.Add("posted"));
        Assert.Empty(rec.Calls);
        host.RunFrames(1);
        Assert.Equal("posted", rec.Calls[0]);
        Assert.Equal(4, rec.Frames[0]);
        // One FixedUpdate is due here: three frames are 0.05 s, or two 0.02 s steps with 0.01
        // left, and the fourth frame raises that to about 0.027.
        Assert.Equal(["posted", "A.FixedUpdate", "A.Update", "A.LateUpdate"], rec.Calls);

        // Posting from a posted action waits for the frame after; a failing action is logged, not thrown.
        rec.Clear();
        host.Post(() => { rec.Add("first"); host.Post(() => rec.Add("second")); throw new InvalidOperationException("oops"); });
        host.RunFrames(2);
        Assert.Equal([5], rec.FramesOf("first"));
        Assert.Equal([6], rec.FramesOf("second"));
        Assert.True(host.World.Log.Contains("oops", LogLevel.Error));
    }

    [Fact]
    public void Posting_from_another_thread_is_safe()
    {
        var host = new HeadlessHost();
        int count = 0;
        // The actions are queued on this thread but run on the one stepping the host, so the plain
        // count++ has a single writer.
        var t = new Thread(() => { for (int i = 0; i < 1000; i++) host.Post(() => count++); });
        t.Start();
        while (t.IsAlive) host.RunFrames(1);
        // Picks up actions posted after the last frame in the loop had taken its queue.
        host.RunFrames(1);
        Assert.Equal(1000, count);
    }

    [Fact]
    public void RunFrames_stops_when_the_game_asks_to_quit_and_a_held_world_does_not_step()
    {
        var host = new HeadlessHost();
        // The quitting frame is still counted, so RunFrames returns false with Frame at 1 instead
        // of 10.
        host.Post(Application.Quit);
        Assert.False(host.RunFrames(10));
        Assert.Equal(1, host.Frame);

        var held = new HeadlessHost();
        float heldTime = 0;
        // A held world passes its frame time to HeldFrame instead: 6 × 1/60 = 0.1 s.
        held.HeldFrame += dt => heldTime += dt;
        held.World.HoldCount = 1;
        held.RunFrames(6);
        Assert.Equal(0, held.Frame);
        Assert.Equal(0.1f, heldTime, 4);
    }
}
