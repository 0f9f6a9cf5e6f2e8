/*
 * Checks how frame time turns into game time and physics steps. Each host step adds scaled time,
 * which is paid out in fixed steps with a cap per frame, and two counters, a component and a world
 * system, record the steps they receive.
 */
namespace Tepian.Engine.Tests;

public class FrameTimingTests
{
    public sealed class FixedCounter : Component
    {
        public int Steps;
        public float Delta;
        /// <summary>
        /// Time.DeltaTime is read inside the hook because it must show the fixed step there, not
        /// the length of the frame.
        /// </summary>
        protected internal override void FixedUpdate() { Steps++; Delta = Time.DeltaTime; }
    }

    sealed class StepCounter : WorldSystem
    {
        public int Steps;
        protected internal override void FixedStep(float dt) => Steps++;
    }

    [Theory]
    [InlineData(1f / 60f, 60, 1f, 50)]      // 50 physics steps per second at 60 fps
    [InlineData(1f / 60f, 600, 1f, 500)]
    [InlineData(1f / 30f, 30, 1f, 50)]
    [InlineData(0.1f, 1, 1f, 5)]            // a long frame gives at most five
    [InlineData(0.5f, 1, 1f, 5)]            // longer ones are clamped and the rest dropped
    [InlineData(0.1f, 10, 1f, 50)]
    [InlineData(1f / 60f, 120, 0.5f, 50)]   // half speed, half the steps
    [InlineData(1f / 60f, 300, 0f, 0)]      // paused: none
    public void Fixed_steps_follow_scaled_time_at_most_five_a_frame(float dt, int frames, float scale, int expected)
    {
        var host = new HeadlessHost();
        var counter = new GameObject(host.World, "F").AddComponent<FixedCounter>();
        var system = host.World.GetSystem<StepCounter>();
        host.World.Time.TimeScale = scale;
        // A zero-length frame gives the system no step either, so both counters start level.
        host.Step(0); // Start runs after the frame's physics steps, so FixedUpdate begins from the next frame
        for (int i = 0; i < frames; i++) host.Step(dt);
        Assert.Equal(expected, counter.Steps);
        Assert.Equal(expected, system.Steps);
        // With no steps Delta keeps its initial 0, so it is not compared.
        if (expected > 0) Assert.Equal(TimeState.FixedDeltaTime, counter.Delta);
    }

    /// <summary>
    /// Two frames of 0.1 s give 5 steps each, and 60 normal frames add about 50. One step either
    /// way is allowed for the remainder left in the accumulator.
    /// </summary>
    [Fact]
    public void After_a_stall_the_dropped_steps_do_not_come_back()
    {
        var host = new HeadlessHost();
        var counter = new GameObject(host.World, "F").AddComponent<FixedCounter>();
        host.Step(0);
        host.Step(0.1f);
        host.Step(0.1f);
        Assert.Equal(10, counter.Steps);
        host.RunFrames(60);
        Assert.InRange(counter.Steps, 59, 61);
    }

    /// <summary>
    /// One second at full speed and one at half give 1.5 s scaled and 2 s unscaled. A negative
    /// scale is stored as 0.
    /// </summary>
    [Fact]
    public void Time_advances_scaled_and_unscaled()
    {
        var host = new HeadlessHost();
        host.RunFrames(60);
        host.World.Time.TimeScale = 0.5f;
        host.RunFrames(60);
        var t = host.World.Time;
        Assert.Equal(120, t.FrameCount);
        Assert.Equal(1.5, t.TimeAsDouble, 4);
        Assert.Equal(2.0, t.UnscaledTimeAsDouble, 4);
        Assert.Equal(1f / 120f, t.DeltaTime, 6);
        Assert.Equal(1f / 60f, t.UnscaledDeltaTime, 6);
        host.World.Time.TimeScale = -3;
        Assert.Equal(0f, host.World.Time.TimeScale);
    }
}
