/*
 * Simulates mouse and keyboard input on an on-screen joystick and a drag field, then checks the
 * values that game code would read. Joystick builds a stick whose background has a radius of 100
 * units, so a pointer distance divided by 100 gives the expected direction. The drag field is read
 * by a Probe component in its Update, giving one reading a frame, because its movement lasts only
 * for the frame in which it happens. Input is queued on f.Script and shows its effect after
 * f.Frames().
 */
using System.Numerics;

namespace Tepian.Engine.Tests.UI;

public class TouchControlTests
{
    /// <summary>A joystick area over the lower-left quarter, its 200-unit background resting at (250, 250).</summary>
    static (UiFixture f, VariableJoystick stick, RectTransform bg, RectTransform handle) Joystick()
    {
        var f = new UiFixture();
        var area = f.Box("StickArea", new Vector2(480, 270), new Vector2(960, 540), image: false);
        var stick = area.GameObject.AddComponent<VariableJoystick>();
        var bg = f.Box("Background", Vector2.Zero, new Vector2(200, 200), area.Transform);
        bg.Place(Vector2.Zero, new Vector2(250, 250), new Vector2(200, 200), new Vector2(0.5f));
        // The background and handle are kept out of hit testing, so presses land on the area that
        // carries the joystick.
        bg.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        var handle = f.Box("Handle", Vector2.Zero, new Vector2(80, 80), bg.Transform);
        handle.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        stick.Background = bg; stick.Handle = handle;
        f.Frames();
        return (f, stick, bg, handle);
    }

    [Fact]
    public void Joystick_moves_to_the_press_reads_the_drag_and_recentres_on_release()
    {
        var (f, stick, bg, handle) = Joystick();
        Assert.True(stick.GetComponent<Image>() != null, "adds a clear image to catch the pointer");

        f.Script.MoveMouse(f.Px(600, 300));
        f.Script.HoldMouse();
        f.Frames();
        Assert.Equal(Vector2.Zero, stick.Direction);
        // The background jumps under the press, so the direction starts at zero and is measured
        // from (600, 300) until release.
        Assert.Equal(new Vector2(600, 300), bg.CanvasRect.Center);

        f.Script.MoveMouse(f.Px(650, 300));   // half the radius right, under the drag threshold
        f.Frames();
        Assert.Equal(0.5f, stick.Horizontal, 0.001f);
        Assert.Equal(0f, stick.Vertical, 0.001f);

        f.Script.MoveMouse(f.Px(600, 900));   // far up and out of the area: clamped to length 1
        f.Frames();
        // The pull is (0, 600), cut to length 1. The handle stops on the rim, 100 units above the
        // centre, while the pointer is much further away.
        Assert.Equal(new Vector2(0, 1), stick.Direction);
        Assert.Equal(new Vector2(600, 400), handle.CanvasRect.Center);

        f.Script.MoveMouse(f.Px(400, 100));   // diagonal, past the rim
        f.Frames();
        // The pull is (-200, -200). Clamping its length, not each axis, gives -0.707 on both.
        Assert.Equal(-MathF.Sqrt(0.5f), stick.Horizontal, 0.001f);
        Assert.Equal(-MathF.Sqrt(0.5f), stick.Vertical, 0.001f);

        f.Script.ReleaseMouse();
        f.Frames();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.IsPressed);
        // Release also returns the background to its resting place, not just the handle to the
        // middle.
        Assert.Equal(new Vector2(250, 250), bg.CanvasRect.Center);
        Assert.Equal(new Vector2(250, 250), handle.CanvasRect.Center);
    }

    [Fact]
    public void Joystick_reads_the_move_keys_when_the_pointer_is_off_it()
    {
        var (f, stick, _, handle) = Joystick();
        f.Script.Hold(Key.D);
        f.Frames();
        Assert.Equal(new Vector2(1, 0), stick.Direction);
        // Keys push the handle to the rim at 250 + 100, and the background stays at rest as there
        // is no press to move to.
        Assert.Equal(new Vector2(350, 250), handle.CanvasRect.Center);
        f.Script.Hold(Key.W);
        f.Frames();
        // Two keys together are scaled to length 1 as well, so a diagonal is no faster than a
        // straight direction.
        Assert.Equal(MathF.Sqrt(0.5f), stick.Vertical, 0.001f);

        // The pointer takes over while it holds the stick.
        f.Script.MoveMouse(f.Px(600, 300));
        f.Script.HoldMouse();
        f.Frames();
        f.Script.MoveMouse(f.Px(560, 300));
        f.Frames();
        // The press centred the stick at x 600, so 560 reads -40 / 100. D and W are still held but
        // have no part in the result.
        Assert.Equal(new Vector2(-0.4f, 0), stick.Direction);
        f.Script.ReleaseMouse();
        // The keys go up in the same frame as the mouse; left down, they would steer the stick
        // again and the direction would not be zero.
        f.Script.Release(Key.D); f.Script.Release(Key.W);
        f.Frames();
        Assert.Equal(Vector2.Zero, stick.Direction);

        stick.KeyboardFeed = false;
        f.Script.Hold(Key.Left);
        f.Frames();
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void Drag_field_reports_each_frames_movement_only_while_dragged()
    {
        var f = new UiFixture();
        var area = f.Box("TouchField", new Vector2(1440, 540), new Vector2(960, 1080), image: false);
        var field = area.GameObject.AddComponent<DragField>();
        var readings = new List<Vector2>();
        var reader = new GameObject(f.World, "Reader").AddComponent<Probe>();
        // The lambda runs once per Update, so the list holds one entry a frame, including frames
        // without movement.
        reader.Read = () => readings.Add(field.Delta);
        f.Frames();

        f.Script.MoveMouse(new Vector2(700, 300));   // a move before the press counts for nothing
        f.Frames();
        f.Script.MoveMouse(new Vector2(900, 300));
        f.Script.HoldMouse();
        f.Frames();
        Assert.True(field.IsDragging);
        f.Script.MoveMouse(new Vector2(903, 296));
        f.Frames();
        f.Frames();   // held still
        f.Script.MoveMouse(new Vector2(1200, 400));   // leaving the field keeps the drag
        f.Frames();
        f.Script.ReleaseMouse();
        f.Script.MoveMouse(new Vector2(1000, 400));
        f.Frames();
        f.Script.MoveMouse(new Vector2(1100, 400));
        f.Frames();

        // The first entry belongs to the setup frame, and the other seven to the frames run since.
        // Movement is the difference between mouse positions in window pixels, y downward: 903 -
        // 900 and 296 - 300, then 1200 - 903 and 400 - 296. The move made together with the
        // release counts for nothing.
        Vector2[] expected = [Vector2.Zero, Vector2.Zero, Vector2.Zero, new(3, -4), Vector2.Zero, new(297, 104), Vector2.Zero, Vector2.Zero];
        // Comparing only the tail keeps the check independent of how many readings the setup
        // recorded.
        Assert.Equal(expected, readings.Skip(readings.Count - expected.Length));
        Assert.False(field.IsDragging);

        // A press outside the field (on the left half) never drags it.
        f.Script.MoveMouse(new Vector2(100, 300));
        f.Script.HoldMouse();
        f.Frames();
        f.Script.MoveMouse(new Vector2(300, 300));
        f.Frames();
        Assert.False(field.IsDragging);
        Assert.Equal(Vector2.Zero, readings[^1]);
    }

    /// <summary>Reads a value in Update, as game code does.</summary>
    sealed class Probe : Component
    {
        public Action? Read;
        /// <summary>
        /// Does nothing while Read is unset, so the component may be added before its callback is
        /// assigned.
        /// </summary>
        protected internal override void Update() => Read?.Invoke();
    }
}
