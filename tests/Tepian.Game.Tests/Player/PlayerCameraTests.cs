/*
 * Drives a headless game through clicks, key taps and mouse drags, and checks the camera switch
 * between third and first person. Each test builds its own PlayerFixture, sends input through the
 * driver or the input script, then runs frames so the controller and the view blend can react. The
 * rendered view is read from RenderScene and compared with the chosen rig, so a blend shows as a
 * distance that shrinks.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class PlayerCameraTests
{
    static float Gap(PlayerFixture f, CameraRig rig) =>
        Vector3.Distance(f.World.GetSystem<RenderScene>().View.Position, rig.Transform.Position);

    [Fact]
    public void Toggling_blends_the_view_to_the_other_rig_within_half_a_second_and_hides_the_body_in_first_person()
    {
        var f = new PlayerFixture();
        var body = f.K.Karakter3DMesh!;
        f.D.Click(f.P.Hud.CameraButton);   // the click lands two frames before Click returns
        Assert.Equal(CamSet.Mode_FPS, f.K.TipeKamera);
        Assert.True(f.P.FirstPerson.GameObject.ActiveSelf);
        Assert.False(f.P.ThirdPerson.GameObject.ActiveSelf);
        Assert.True(Gap(f, f.P.FirstPerson) > 0.5f, "the view jumped instead of blending");
        // With the two frames already spent inside Click this makes 31, just past the 30 frames
        // that half a second takes at 60 a second.
        f.Host.RunFrames(29);
        Assert.True(Gap(f, f.P.FirstPerson) < 0.01f, "the view had not reached the first-person rig after 0.5 s");
        Assert.False(body.Enabled);

        f.D.Tap(Key.V);
        Assert.Equal(CamSet.Mode_TPS, f.K.TipeKamera);
        Assert.True(body.Enabled);
        f.Host.RunFrames(29);
        Assert.True(Gap(f, f.P.ThirdPerson) < 0.01f, "the view had not reached the third-person rig after 0.5 s");
    }

    [Fact]
    public void Leaving_first_person_before_the_body_was_hidden_keeps_it_visible()
    {
        var f = new PlayerFixture();
        f.D.Tap(Key.V);
        f.Host.RunFrames(10);
        f.D.Tap(Key.V);
        // Sixty frames outlast the half-second blend, so a hide still pending from the first
        // switch would have struck by now.
        f.Host.RunFrames(60);
        Assert.True(f.K.Karakter3DMesh!.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mouse_drag_on_the_field_turns_the_view(bool firstPerson)
    {
        var f = new PlayerFixture();
        if (firstPerson) f.D.Tap(Key.V);
        var s = f.Host.Script;
        var start = new Vector2(640, 330);
        s.MoveMouse(start);
        f.Host.RunFrames(1);
        s.HoldMouse();
        f.Host.RunFrames(1);
        // Ten steps of (10, -5) add up to (100, -50), the factors in the angle checks below.
        for (int i = 1; i <= 10; i++)
        {
            s.MoveMouse(start + new Vector2(10 * i, -5 * i));   // right and up (window y points down)
            f.Host.RunFrames(1);
        }
        s.ReleaseMouse();
        f.Host.RunFrames(3);

        var k = f.K;
        Assert.Equal(100 * k.CameraSpeed.X, k.CameraAngle, 3);
        Assert.Equal(0.5f - 50 * k.CameraSpeed.Y, k.CameraAngleY, 3);
        var rig = k.Kamera[firstPerson ? 1 : 0]!;
        Assert.Equal(k.CameraAngle, rig.XAxis, 3);
        if (firstPerson) Assert.Equal(-50 * k.CameraSpeedFPS, f.P.FirstPerson.Pitch, 3);   // dragging up looks up
        else Assert.Equal(k.CameraAngleY, rig.YAxis, 3);
    }
}
