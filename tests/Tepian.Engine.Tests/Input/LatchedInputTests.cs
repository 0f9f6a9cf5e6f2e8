namespace Tepian.Engine.Tests;

public class LatchedInputTests
{
    // Each frame as the window runs it: the devices are read as the picture is shown (Latch), then again just before
    // the step (the frame's BeginFrame).
    sealed class Frames
    {
        public readonly ScriptedInput Devices = new();
        public readonly InputState State = new();
        readonly LatchedInput latched;

        public Frames() => latched = new LatchedInput(Devices);

        public void Shown() => latched.Latch();

        public void Step() => State.BeginFrame(latched);
    }

    [Fact]
    public void A_press_seen_only_as_the_picture_was_shown_reaches_the_next_step_once()
    {
        var f = new Frames();
        f.Step();
        // Down at the first reading, gone by the second: a tap the later reading alone would miss.
        f.Devices.Tap(Key.E);
        f.Devices.TapMouse(MouseButton.Right);
        f.Devices.TapPad(PadButton.A);
        f.Devices.Scroll(1);
        f.Shown();
        f.Devices.Scroll(2);
        f.Step();
        Assert.True(f.State.GetKeyDown(Key.E));
        Assert.True(f.State.GetMouseButtonDown(MouseButton.Right));
        Assert.True(f.State.GetPadDown(PadButton.A));
        Assert.Equal(3, f.State.MouseWheel); // both readings' turns

        f.Shown();
        f.Step();
        Assert.True(f.State.GetKeyUp(Key.E));
        Assert.True(f.State.GetMouseButtonUp(MouseButton.Right));
        Assert.True(f.State.GetPadUp(PadButton.A));
        Assert.Equal(0, f.State.MouseWheel);
    }

    [Fact]
    public void The_step_has_the_later_reading_for_what_it_already_knew_a_release_is_not_held_back()
    {
        var f = new Frames();
        f.Devices.Hold(Key.W);
        f.Step();
        f.Shown(); // still held here
        f.Devices.Release(Key.W);
        f.Devices.Hold(Key.D); // pressed after the picture: read just before the step
        f.Step();
        Assert.True(f.State.GetKeyUp(Key.W));
        Assert.True(f.State.GetKeyDown(Key.D));
    }
}
