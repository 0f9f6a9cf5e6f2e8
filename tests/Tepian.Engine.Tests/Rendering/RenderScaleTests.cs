using Tepian.Engine;

namespace Tepian.Engine.Tests.Rendering;

public class RenderScaleTests
{
    [Theory]
    [InlineData(960, 540, 1f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(1600, 900, 0.9f)]
    [InlineData(1920, 1080, 0.75f)]
    [InlineData(2560, 1440, 0.55f)]
    [InlineData(3840, 2160, 0.5f)]   // never below half
    [InlineData(0, 0, 1f)]           // a window not open yet
    public void Automatic_keeps_the_world_near_the_pixels_of_a_small_window(int width, int height, float expected) =>
        Assert.Equal(expected, RenderScale.Auto(width, height), 3);

    [Fact]
    public void A_chosen_scale_holds_at_any_size_and_an_unknown_one_is_automatic()
    {
        var host = new HeadlessHost(1);
        var scale = host.World.GetSystem<RenderScale>();
        scale.Chosen = 85;
        Assert.Equal(0.85f, scale.For(1280, 720), 3);
        Assert.Equal(0.85f, scale.For(3840, 2160), 3);
        Assert.Equal(85, host.World.Prefs.GetInt(RenderScale.Key));
        scale.Chosen = 33;
        Assert.Equal(0, scale.Chosen);
        Assert.Equal(0.75f, scale.For(1920, 1080), 3);
    }
}

public class AdaptiveRenderScaleTests
{
    const int W = 1280, H = 720;

    /// <summary>Automatic, past the first frames at this size (slow ones, as starting up is, which it must not follow).</summary>
    static RenderScale Adaptive(int w = W, int h = H)
    {
        var scale = new HeadlessHost(1).World.GetSystem<RenderScale>();
        scale.Adaptive = true;
        var start = scale.For(w, h);
        Feed(scale, 40, RenderScale.WarmUp, w, h);
        Assert.Equal(start, scale.For(w, h));
        return scale;
    }

    /// <summary>Feeds frames that each took <paramref name="ms"/> and returns the scale after each one.</summary>
    static List<float> Feed(RenderScale scale, float ms, int frames, int w = W, int h = H)
    {
        var seen = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            scale.FrameTook(ms / 1000f, w, h);
            seen.Add(scale.For(w, h));
        }
        return seen;
    }

    /// <summary>Feeds frames of a scene whose frame takes <paramref name="fixedMs"/> whatever the scale plus
    /// <paramref name="fullPixelsMs"/> for the pixels of a full-scale picture, and returns the scale after each one.</summary>
    static List<float> FeedScene(RenderScale scale, float fixedMs, float fullPixelsMs, int frames, int w = W, int h = H)
    {
        var seen = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            float s = scale.For(w, h);
            scale.FrameTook((fixedMs + fullPixelsMs * s * s) / 1000f, w, h);
            seen.Add(scale.For(w, h));
        }
        return seen;
    }

    [Fact]
    public void Sustained_overruns_step_down_to_the_floor_and_no_further()
    {
        var scale = Adaptive();
        Assert.Equal(1f, scale.For(W, H));
        var seen = FeedScene(scale, 2, 30, RenderScale.DownAfter);
        Assert.Equal(1f, seen[^2], 3);      // not before a whole window of them
        Assert.Equal(0.9f, seen[^1], 3);    // far over: two steps at once
        FeedScene(scale, 2, 18, 2 * RenderScale.DownAfter);
        Assert.Equal(0.8f, scale.For(W, H), 3); // and one at a time while just over
        var rest = FeedScene(scale, 2, 40, 40 * RenderScale.DownAfter);
        Assert.Equal(0.75f, rest[^1], 3); // 960x540 worth of pixels
        Assert.All(rest, s => Assert.True(s >= 0.75f - 1e-4f));
    }

    [Fact]
    public void A_step_down_that_makes_no_frame_quicker_is_taken_back_and_held()
    {
        // Bound by draw calls: 17 ms at any scale, a little over what automatic allows.
        var scale = Adaptive();
        var seen = FeedScene(scale, 16.5f, 0.5f, 2 * RenderScale.DownAfter);
        Assert.Equal(0.95f, seen[RenderScale.DownAfter - 1], 3); // tried once...
        Assert.Equal(1f, seen[^1], 3);                           // ...and taken back after a window at it
        Assert.Equal(1, scale.World.Log.Count("3D resolution 95 % made no frame quicker: back to 100 %"));
        var held = FeedScene(scale, 16.5f, 0.5f, RenderScale.HoldAfterNoGain - RenderScale.DownAfter);
        Assert.All(held, s => Assert.Equal(1f, s, 3));
        // Later it tries again, takes it back again, and then holds twice as long.
        var again = FeedScene(scale, 16.5f, 0.5f, 3 * RenderScale.DownAfter);
        Assert.Contains(0.95f, again);
        Assert.Equal(1f, again[^1], 3);
        var longer = FeedScene(scale, 16.5f, 0.5f, 2 * RenderScale.HoldAfterNoGain - 2 * RenderScale.DownAfter);
        Assert.All(longer, s => Assert.Equal(1f, s, 3));
        // A scene that really is bound by pixels steps down as before.
        FeedScene(scale, 2, 40, 40 * RenderScale.DownAfter);
        Assert.Equal(0.75f, scale.For(W, H), 3);
    }

    [Theory]
    [InlineData(960, 540, 1f)]       // small already: never coarser
    [InlineData(1280, 720, 0.75f)]
    [InlineData(1920, 1080, 0.5f)]
    [InlineData(3840, 2160, 0.5f)]   // and never below half
    public void The_floor_keeps_the_world_near_the_pixels_of_a_small_window(int width, int height, float expected) =>
        Assert.Equal(expected, RenderScale.FloorFor(width, height), 3);

    [Theory]
    [InlineData(2)]   // spikes among quick frames
    [InlineData(0)]   // a steady frame time between the two thresholds
    public void Spikes_and_frames_between_the_thresholds_leave_it_alone(int spikes)
    {
        var scale = Adaptive(1920, 1080);
        float steady = spikes > 0 ? 8 : 13;
        for (int round = 0; round < 20; round++)
        {
            Feed(scale, steady, RenderScale.DownAfter - spikes, 1920, 1080);
            Feed(scale, 60, spikes, 1920, 1080);
            Feed(scale, 400, 3, 1920, 1080); // stalls (a load, the window dragged) are not measured at all
        }
        Assert.Equal(spikes > 0 ? 1f : 0.75f, scale.For(1920, 1080), 3); // the quick frames had room to go up
    }

    [Fact]
    public void Room_steps_up_only_after_a_while_and_a_step_taken_back_waits_longer()
    {
        var scale = Adaptive(1920, 1080);
        var seen = Feed(scale, 8, RenderScale.UpAfter, 1920, 1080);
        Assert.Equal(0.75f, seen[^2], 3);
        Assert.Equal(0.8f, seen[^1], 3);
        // Too far: down again at once, and the next try at 0.8 waits twice as long.
        Feed(scale, 16, RenderScale.DownAfter, 1920, 1080);
        Assert.Equal(0.75f, scale.For(1920, 1080), 3);
        seen = Feed(scale, 8, 2 * RenderScale.UpAfter, 1920, 1080);
        Assert.Equal(0.75f, seen[2 * RenderScale.UpAfter - 2], 3);
        Assert.Equal(0.8f, seen[^1], 3);
        Feed(scale, 8, 20 * RenderScale.UpAfter, 1920, 1080);
        Assert.Equal(1f, scale.For(1920, 1080), 3); // never above full
    }

    [Fact]
    public void A_fixed_choice_and_a_scale_that_does_not_adapt_ignore_the_frame_time()
    {
        var scale = Adaptive();
        scale.Chosen = 85;
        Feed(scale, 40, 10 * RenderScale.DownAfter);
        Assert.Equal(0.85f, scale.For(W, H), 3);
        scale.Chosen = 0;
        scale.Adaptive = false;
        Feed(scale, 40, 10 * RenderScale.DownAfter, 1920, 1080);
        Assert.Equal(0.75f, scale.For(1920, 1080), 3);
    }

    [Fact]
    public void Its_steps_in_play_make_no_garbage()
    {
        // A step that gains nothing taken back, down by pixels, and up with room: each step logs its line.
        var scale = Adaptive(1920, 1080);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 6000; i++)
        {
            float s = scale.For(1920, 1080);
            float ms = i < 2000 ? 16.5f + 0.5f * s * s : i < 4000 ? 2 + 60 * s * s : 8;
            scale.FrameTook(ms / 1000f, 1920, 1080);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(scale.World.Log.Count("made no frame quicker") > 0);
        Assert.True(scale.World.Log.Count("room to spare") > 0);
    }

    [Fact]
    public void A_new_window_size_starts_again_from_its_guess()
    {
        var scale = Adaptive();
        FeedScene(scale, 2, 40, 4 * RenderScale.DownAfter);
        Assert.True(scale.For(W, H) < 0.9f);
        Assert.Equal(0.75f, scale.For(1920, 1080), 3);
    }
}
