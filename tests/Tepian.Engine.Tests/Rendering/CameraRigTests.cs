/*
 * Checks where the third-person and first-person rigs put their cameras, how input and limits act
 * on them, and how RenderScene picks a camera and blends between views. ThirdPerson and
 * FirstPerson build a host, a followed transform and a rig without running a frame, so a test can
 * set the rig up before its first placement. RunFrames then moves the rig, and the scene takes its
 * View from the active camera. Results are read as world positions or, through WorldToScreen, as
 * pixels.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Engine.Tests.Rendering;

public class CameraRigTests
{
    /// <summary>
    /// Different x and z values reveal swapped axes or a rig that ignores its target. With y at 0
    /// the camera's world height equals its orbit height, which the terrain test relies on.
    /// </summary>
    static readonly Vector3 TargetAt = new(10, 0, 5);

    /// <summary>
    /// Compares by distance, to 1 mm unless told otherwise. A NaN position fails too, since no
    /// comparison with NaN is true.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    static (HeadlessHost host, Transform target, ThirdPersonRig rig) ThirdPerson()
    {
        var host = new HeadlessHost(3);
        var target = new GameObject(host.World, "target").Transform;
        target.Position = TargetAt;
        var rig = new GameObject(host.World, "tps").AddComponent<ThirdPersonRig>();
        // Set before any frame, because a rig without a target stays where it is and logs a
        // message.
        rig.Follow = target;
        // Look at the middle orbit's height so the middle-orbit view is level and its forward is the yaw direction.
        rig.LookHeight = rig.MiddleOrbit.Height;
        return (host, target, rig);
    }

    [Theory]
    [InlineData(0f, 0f, -1f)]    // behind the target, looking along +z
    [InlineData(90f, -1f, 0f)]   // on the -x side, looking along +x
    [InlineData(180f, 0f, 1f)]
    [InlineData(-90f, 1f, 0f)]
    [InlineData(450f, -1f, 0f)]  // unbounded yaw wraps like 90
    public void Third_person_sits_behind_the_target_along_the_yaw(float xAxis, float sideX, float sideZ)
    {
        var (host, _, rig) = ThirdPerson();
        rig.XAxis = xAxis;
        // Halfway along the axis is exactly the middle orbit, whose height is also the look
        // height, so the forward checked below has no y part.
        rig.YAxis = 0.5f;
        host.RunFrames(1);

        var orbit = rig.MiddleOrbit;
        // For a yaw of 90 the side is (-1, 0), so the camera stands one radius towards -x of the
        // target and looks along +x.
        var expected = TargetAt + new Vector3(sideX * orbit.Radius, orbit.Height, sideZ * orbit.Radius);
        Near(expected, rig.Transform.Position);
        Near(new Vector3(-sideX, 0, -sideZ), rig.Transform.Forward);

        var view = host.World.GetSystem<RenderScene>().View;
        Assert.Same(rig.Camera, host.World.GetSystem<RenderScene>().ActiveCamera);
        // The rig's own transform is not what gets drawn, so the scene's view has to have arrived
        // at the same place.
        Near(rig.Transform.Position, view.Position);
    }

    [Fact]
    public void Third_person_view_centres_the_target_and_shows_its_right_side_on_the_right()
    {
        var (host, _, rig) = ThirdPerson();
        rig.XAxis = 0;
        host.RunFrames(1);
        var view = host.World.GetSystem<RenderScene>().View;
        var size = host.World.ScreenSize;
        // The point the rig aims at, which is the target raised by the look height and not the
        // target's own origin.
        var look = TargetAt + new Vector3(0, rig.LookHeight, 0);

        Assert.True(view.WorldToScreen(look, size, out var centre));
        Assert.InRange(centre.X, size.X / 2 - 0.5f, size.X / 2 + 0.5f);
        Assert.InRange(centre.Y, size.Y / 2 - 0.5f, size.Y / 2 + 0.5f);
        // At yaw 0 the camera looks along +z, so a point 1 m towards +x has to come out on the
        // right; a mirrored view would fail here.
        Assert.True(view.WorldToScreen(look + Vector3.UnitX, size, out var right));
        Assert.True(right.X > centre.X + 10, $"+x should show right of centre, got {right.X}");
    }

    [Fact]
    public void A_shoulder_offset_stands_the_target_left_of_centre_and_a_wall_brings_the_camera_in_front_of_it()
    {
        var (host, _, rig) = ThirdPerson();
        rig.XAxis = 0;
        rig.ShoulderOffset = 0.6f;
        // Only layer 3 is in the mask, which is the wall's layer; the glass on layer 5 is not.
        rig.CollisionMask = 1 << 3;
        host.RunFrames(1);
        var view = host.World.GetSystem<RenderScene>().View;
        var size = host.World.ScreenSize;
        Assert.True(view.WorldToScreen(TargetAt + new Vector3(0, rig.LookHeight, 0), size, out var target));
        // The camera moves 0.6 m to its right but keeps looking along +z, so the target drifts to
        // the left while its height on the screen stays centred.
        Assert.True(target.X < size.X / 2 - 20, $"the target should stand left of centre, at {target.X} of {size.X}");
        Assert.InRange(target.Y, size.Y / 2 - 0.5f, size.Y / 2 + 0.5f);
        float full = rig.MiddleOrbit.Radius;
        // The offset moves the camera sideways only; height and distance are still those of the
        // middle orbit.
        Near(TargetAt + new Vector3(0.6f, rig.MiddleOrbit.Height, -full), rig.Transform.Position);

        // A wall across the line of sight 1.5 m behind the target, on a layer the rig stops at; one on another layer it ignores.
        var wall = new GameObject(host.World, "wall") { Layer = 3 };
        // The wall is 0.2 thick, so the face towards the target is at -1.5 + 0.1 = -1.4.
        wall.Transform.Position = TargetAt + new Vector3(0, 1, -1.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6, 6, 0.2f);
        var glass = new GameObject(host.World, "glass") { Layer = 5 };
        // The glass is nearer the target than the wall, so a rig that ignored the mask would stop
        // in front of it, at about -0.7, and miss the range below.
        glass.Transform.Position = TargetAt + new Vector3(0, 1, -0.8f);
        glass.AddComponent<BoxCollider>().Size = new Vector3(6, 6, 0.2f);
        host.RunFrames(2);
        float z = rig.Transform.Position.Z - TargetAt.Z;
        Assert.InRange(z, -1.4f + rig.CollisionMargin - 0.01f, -1.4f + rig.CollisionMargin + 0.01f); // the face is 1.4 m back

        // Once it is gone the camera eases back out rather than jumping.
        wall.SetActive(false);
        host.RunFrames(1);
        // After one frame the camera must have moved back by at least 1 cm and still be at least 5
        // cm short of its full distance, which excludes both a stuck camera and a jump.
        Assert.InRange(rig.Transform.Position.Z - TargetAt.Z, -full + 0.05f, z - 0.01f);
        host.RunFrames(150);
        Near(TargetAt + new Vector3(0.6f, rig.MiddleOrbit.Height, -full), rig.Transform.Position, 1e-2f);
    }

    [Fact]
    public void Standing_by_a_focus_eases_into_a_two_shot_with_both_in_view_and_walking_on_eases_out()
    {
        var (host, target, rig) = ThirdPerson();
        rig.XAxis = 10; // behind the target, a little to the right of the line to the focus
        var focus = new GameObject(host.World, "villager").Transform;
        focus.Position = TargetAt + new Vector3(0, 0, 2); // straight ahead: from behind, the target would hide it
        host.RunFrames(1);
        // Kept as the plain following position, to be compared with the one reached after the
        // two-shot has eased out.
        var followed = rig.Transform.Position;
        rig.Focus = focus;
        host.RunFrames(120);
        // The target has stood still for the 120 frames, or 2 s, which is what lets the weight
        // rise.
        Assert.True(rig.FocusWeight > 0.99f, $"eased in only {rig.FocusWeight}");
        var view = host.World.GetSystem<RenderScene>().View;
        var size = host.World.ScreenSize;
        Assert.True(view.WorldToScreen(TargetAt + new Vector3(0, 1, 0), size, out var a));
        Assert.True(view.WorldToScreen(focus.Position + new Vector3(0, 1, 0), size, out var b));
        // Side by side across the middle, far enough apart that neither stands in front of the other.
        Assert.True(Math.Sign(a.X - size.X / 2) != Math.Sign(b.X - size.X / 2) && Math.Abs(a.X - b.X) > size.X * 0.12f, $"target at {a}, focus at {b}");
        Assert.True(a.Y > 0 && a.Y < size.Y && b.Y > 0 && b.Y < size.Y, $"target at {a}, focus at {b}");

        // Walking on (faster than the still speed) eases back to following.
        for (int i = 0; i < 150; i++)
        {
            // 0.05 m a frame is 3 m/s. The focus stays set, so it is the walking alone that ends
            // the two-shot.
            target.Position += new Vector3(0, 0, -0.05f);
            host.RunFrames(1);
        }
        Assert.True(rig.FocusWeight < 0.01f, $"still {rig.FocusWeight} into the two-shot while walking");
        // 150 frames at 0.05 m make 7.5 m, so the camera must be back at its old place relative to
        // the target.
        Near(followed + new Vector3(0, 0, -7.5f), rig.Transform.Position, 0.05f);
    }

    [Theory]
    [InlineData(0f, "bottom")]
    [InlineData(0.5f, "middle")]
    [InlineData(1f, "top")]
    [InlineData(0.25f, "bottom-middle")]
    [InlineData(0.75f, "middle-top")]
    [InlineData(-3f, "bottom")]  // clamped
    [InlineData(7f, "top")]
    public void Vertical_axis_picks_and_interpolates_the_orbits(float yAxis, string orbitName)
    {
        var (host, _, rig) = ThirdPerson();
        // The three orbits share no height or radius, so picking the wrong one cannot pass.
        rig.BottomOrbit = new CameraOrbit(0.5f, 2f);
        rig.MiddleOrbit = new CameraOrbit(2f, 4f);
        rig.TopOrbit = new CameraOrbit(6f, 1f);
        rig.YAxis = yAxis;
        host.RunFrames(1);

        // A quarter of the axis lies halfway between bottom and middle: (0.5 + 2) / 2 = 1.25 and
        // (2 + 4) / 2 = 3. The last arm serves "middle-top": (2 + 6) / 2 = 4 and (4 + 1) / 2 =
        // 2.5.
        var expected = orbitName switch
        {
            "bottom" => rig.BottomOrbit,
            "middle" => rig.MiddleOrbit,
            "top" => rig.TopOrbit,
            "bottom-middle" => new CameraOrbit(1.25f, 3f),
            _ => new CameraOrbit(4f, 2.5f),
        };
        var offset = rig.Transform.Position - TargetAt;
        Assert.Equal(expected.Height, offset.Y, 3);
        // The radius is the level distance from the target, so y is left out of the length.
        Assert.Equal(expected.Radius, new Vector2(offset.X, offset.Z).Length(), 3);
        // For the inputs -3 and 7 this shows that the stored value is limited, not just the orbit
        // worked out from it.
        Assert.InRange(rig.YAxis, 0f, 1f);
    }

    [Fact]
    public void Third_person_input_turns_wraps_and_looking_up_lowers_the_camera()
    {
        var (host, _, rig) = ThirdPerson();
        rig.XAxis = 170;
        rig.YAxis = 0.5f;
        rig.AddInput(new Vector2(20, 45)); // 45 of the 90 input degrees looks up half the axis
        // 170 + 20 = 190 wraps to -170.
        Assert.Equal(-170f, rig.XAxis, 3);
        // 45 of 90 degrees is half the axis, and looking up subtracts it: 0.5 - 0.5 = 0, the
        // bottom orbit.
        Assert.Equal(0f, rig.YAxis, 3);
        // A NaN must not reach the yaw, where it would stay and spoil every later position.
        rig.AddInput(new Vector2(float.NaN, 10));
        Assert.Equal(-170f, rig.XAxis, 3);
        host.RunFrames(1);
        Assert.Equal(rig.BottomOrbit.Height, rig.Transform.Position.Y - TargetAt.Y, 3);
    }

    [Fact]
    public void Third_person_keeps_above_the_terrain()
    {
        var (host, _, rig) = ThirdPerson();
        var ground = new HeightField(5, 40) { Origin = new Vector3(-10, 0, -15) };
        // Level ground at 8 m stands higher than the bottom orbit, so the camera has to be lifted
        // to 8 plus the clearance of 0.5.
        for (int z = 0; z < 5; z++)
            for (int x = 0; x < 5; x++) ground[x, z] = 8f;
        rig.Terrain = ground;
        rig.TerrainClearance = 0.5f;
        rig.YAxis = 0;
        host.RunFrames(1);
        Assert.Equal(8.5f, rig.Transform.Position.Y, 3);

        ground.Origin = new Vector3(500, 0, 500); // no longer under the camera
        host.RunFrames(1);
        // The lift is worked out anew for the frame, so once the terrain is gone the camera is
        // back at its orbit height straight away.
        Assert.Equal(rig.BottomOrbit.Height, rig.Transform.Position.Y, 3);
    }

    [Fact]
    public void Follow_damping_trails_a_moving_target_and_settles()
    {
        var (host, target, rig) = ThirdPerson();
        rig.FollowDamping = 0.2f;
        host.RunFrames(1);
        var start = rig.Transform.Position; // the first placement snaps
        Near(TargetAt + new Vector3(0, rig.MiddleOrbit.Height, -rig.MiddleOrbit.Radius), start);

        // The target jumps 10 m at once. After one frame the camera must have started but not
        // arrived, and after 3 s it must have made up the whole distance.
        target.Position += new Vector3(0, 0, 10);
        host.RunFrames(1);
        float moved = rig.Transform.Position.Z - start.Z;
        Assert.InRange(moved, 0.1f, 9f);
        host.RunFrames(180);
        Assert.Equal(start.Z + 10, rig.Transform.Position.Z, 2);
    }

    [Fact]
    public void Rig_without_a_target_logs_once_and_stays_put()
    {
        var host = new HeadlessHost(1);
        var rig = new GameObject(host.World, "lonely").AddComponent<ThirdPersonRig>();
        rig.Transform.Position = new Vector3(1, 2, 3);
        // Several frames are run so that a message repeated on every frame would be counted more
        // than once.
        host.RunFrames(5);
        Assert.Equal(1, host.World.Log.Count("has no follow target"));
        Assert.Equal(new Vector3(1, 2, 3), rig.Transform.Position);
    }

    static (HeadlessHost host, Transform head, FirstPersonRig rig) FirstPerson()
    {
        var host = new HeadlessHost(3);
        var body = new GameObject(host.World, "body").Transform;
        body.Position = new Vector3(2, 0, -4);
        var head = new GameObject(host.World, "head").Transform;
        // The head hangs on a body so that a test can turn the parent and see whether the rig
        // takes up that yaw. In the world the head is at (2, 1.7, -4).
        head.SetParent(body, false);
        head.LocalPosition = new Vector3(0, 1.7f, 0);
        var rig = new GameObject(host.World, "fps").AddComponent<FirstPersonRig>();
        rig.Follow = head;
        return (host, head, rig);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 30f)]
    [InlineData(100f, 70f)]
    [InlineData(-100f, -70f)]
    public void First_person_pitch_is_clamped(float set, float expected)
    {
        var (host, head, rig) = FirstPerson();
        rig.Pitch = set;
        host.RunFrames(1);
        // Reading the property back shows the pitch limited to 70 either way. The forward check
        // below then follows from it: at 30 degrees its y is -sin 30° = -0.5.
        Assert.Equal(expected, rig.Pitch, 3);
        Near(head.Position, rig.Transform.Position);
        // Positive pitch looks down.
        Assert.Equal(-MathF.Sin(expected * MathUtil.Deg2Rad), rig.Transform.Forward.Y, 3);
    }

    [Fact]
    public void First_person_input_narrowed_limits_and_yaw_sources()
    {
        var (host, head, rig) = FirstPerson();
        rig.AddInput(new Vector2(90, 20)); // turn right, look up
        Assert.Equal(-20f, rig.Pitch, 3);
        // The pitch is already at -20 when the limit narrows, so the next frame has to pull it in
        // to -10 without new input.
        rig.MinPitch = -10;
        host.RunFrames(1);
        Assert.Equal(-10f, rig.Pitch, 3);
        // Flattened because the camera is also pitched; only its heading, +x after a yaw of 90,
        // matters here.
        var flat = MathUtil.Flat(rig.Transform.Forward);
        Near(Vector3.UnitX, Vector3.Normalize(flat));

        rig.UseFollowYaw = true;
        // The rig keeps its own 90 degrees and adds the parent's 90, which makes 180.
        head.Parent!.Rotation = MathUtil.Euler(0, 90, 0);
        rig.Offset = new Vector3(0, 0, 0.2f);
        host.RunFrames(1);
        // Wrapped first because the same heading could also be held as -180.
        Assert.Equal(180f, MathUtil.Wrap360(rig.Yaw), 2);
        Near(-Vector3.UnitZ, Vector3.Normalize(MathUtil.Flat(rig.Transform.Forward)));
        // At yaw 180 the offset of 0.2 forward becomes -0.2 in z. There is no y part although the
        // pitch is -10, so only the yaw turns the offset.
        Near(head.Position + new Vector3(0, 0, -0.2f), rig.Transform.Position);
    }

    [Fact]
    public void Raising_a_rig_priority_blends_the_view_over_the_blend_time()
    {
        var (host, _, tps) = ThirdPerson();
        var fpsObject = new GameObject(host.World, "fps");
        var fps = fpsObject.AddComponent<FirstPersonRig>();
        fps.Follow = tps.Follow;
        tps.Camera.Priority = 10;
        fps.Camera.Priority = 5;
        host.RunFrames(2);
        var scene = host.World.GetSystem<RenderScene>();
        Assert.Same(tps.Camera, scene.ActiveCamera);
        // Both rigs stay still from here on, so these two positions remain the ends of the blend.
        var from = tps.Transform.Position;
        var to = fps.Transform.Position;
        Near(from, scene.View.Position);

        fps.Camera.Priority = 20;
        // Half the blend time turned into whole frames, so the test follows if the blend time
        // changes.
        int half = (int)MathF.Round(scene.BlendSeconds / 2 / HeadlessHost.FrameTime);
        host.RunFrames(half);
        // The active camera changes as soon as the priority does; only the view lags behind, and
        // it is at the midpoint now.
        Assert.Same(fps.Camera, scene.ActiveCamera);
        Near(Vector3.Lerp(from, to, 0.5f), scene.View.Position, 0.01f);

        // The extra frame makes up for the rounding of the half.
        host.RunFrames(half + 1);
        Near(to, scene.View.Position);
        Assert.True(MathUtil.Angle(fps.Transform.Rotation, scene.View.Rotation) < 0.01f);
    }

    [Fact]
    public void Deactivating_the_active_rig_blends_back_to_the_other()
    {
        var (host, _, tps) = ThirdPerson();
        var fps = new GameObject(host.World, "fps").AddComponent<FirstPersonRig>();
        fps.Follow = tps.Follow;
        fps.Camera.Priority = tps.Camera.Priority; // equal priorities: the later enabled wins
        host.RunFrames(2);
        var scene = host.World.GetSystem<RenderScene>();
        Assert.Same(fps.Camera, scene.ActiveCamera);

        fps.GameObject.SetActive(false);
        host.RunFrames(1);
        // The other rig becomes active within one frame, while the view still has to travel to it.
        Assert.Same(tps.Camera, scene.ActiveCamera);
        Assert.True(Vector3.Distance(scene.View.Position, tps.Transform.Position) > 0.5f, "should still be blending");
        host.RunFrames(40);
        Near(tps.Transform.Position, scene.View.Position);

        // Switched back on mid-frame, the rig is in place before its first LateUpdate.
        fps.Transform.Position = new Vector3(99, 99, 99);
        // No frame runs between this call and the check below, so enabling the rig must place it
        // by itself, overriding the far-off position set just before.
        fps.GameObject.SetActive(true);
        Near(fps.Follow!.Position, fps.Transform.Position);
    }

    [Fact]
    public void An_orthographic_view_maps_points_and_rays_by_its_size_and_is_cut_to_not_blended()
    {
        var host = new HeadlessHost(3);
        var scene = host.World.GetSystem<RenderScene>();
        // A perspective camera is active first, so there is an earlier view from which a blend
        // could start.
        var ground = new GameObject(host.World, "ground").AddComponent<Camera>();
        ground.Transform.Position = new Vector3(0, 2, -10);
        host.RunFrames(2);
        var top = new GameObject(host.World, "map").AddComponent<Camera>();
        top.Orthographic = true;
        // The size is half the height of the view in metres: the centre is at z = 5 and the top
        // edge at 25.
        top.OrthographicSize = 20;
        top.Priority = 50;
        top.Transform.SetPositionAndRotation(new Vector3(10, 60, 5), MathUtil.Euler(90, 0, 0)); // straight down, north up
        host.RunFrames(1);
        var view = scene.View;
        Assert.True(view.Orthographic);
        Near(top.Transform.Position, view.Position); // a cut: a flat view does not blend from a perspective one

        // 800 pixels cover 40 m, so one metre is 20 pixels. The point at x = 20 is 10 m right of
        // the camera and lands at 800 + 200 = 1000.
        var size = new Vector2(1600, 800);
        // 20 m above the centre in world z is the top edge, whatever the height of the ground under it.
        Assert.True(view.WorldToScreen(new Vector3(10, 0, 25), size, out var edge));
        Near(new Vector3(800, 0, 0), new Vector3(edge, 0));
        Assert.True(view.WorldToScreen(new Vector3(20, 17, 5), size, out var right));
        Near(new Vector3(1000, 400, 0), new Vector3(right, 0));
        // The way back from the same pixel: the ray starts beside the camera, at its height of 60,
        // and runs parallel to its view instead of fanning out from one point.
        var (origin, direction) = view.ScreenRay(new Vector2(1000, 400), size);
        Near(new Vector3(20, 60, 5), origin);
        Near(-Vector3.UnitY, direction);
    }
}
