/*
 * The constructor builds a canvas with a zoom slider and an inactive map camera, and each test
 * opens the map by activating that object. Mouse input goes through the host's script and takes
 * effect as frames run. Panning moves the camera's transform, while the slider's change event
 * calls `SetCamOrto`, which brings the new value to the camera's orthographic size. xUnit makes a
 * new instance for each test, so no position or zoom carries over.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game.Tests.Presentation;

/// <summary>The map camera on a small fixture: dragging pans within bounds, the right-hand fifth is the zoom's, the world holds still.</summary>
public class MapCameraTests
{
    readonly HeadlessHost host = new();
    readonly MapKameraGerak map;
    readonly Camera camera;
    readonly Slider zoom;

    public MapCameraTests()
    {
        GameStatics.Install(host.World);
        // Round numbers for the drags: 100 pixels are a tenth of the width and a fifth of the
        // height, and the right-hand fifth begins at x = 800.
        host.World.ScreenSize = new Vector2(1000, 500);
        var canvas = new GameObject(host.World, "Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        zoom = new GameObject("Zoom", canvas.Transform).AddComponent<Slider>();
        zoom.MinValue = 10;
        zoom.MaxValue = 60;
        zoom.Value = 30;
        var go = new GameObject(host.World, "MapCamera");
        // Inactive while it is put together, so the map component has its camera, slider and
        // bounds before it first opens.
        go.SetActive(false);
        camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        map = go.AddComponent<MapKameraGerak>();
        map.cam = go.Transform;
        map.CamMap = camera;
        map.slider = zoom;
        // The upper bound comes first in both pairs.
        map.BatasX = new Vector2(50, -50);
        map.BatasY = new Vector2(40, -40);
        // The height the camera opens at. The saved position below gives only the place on the
        // ground, so its own Y of 0 is not used.
        map.Tinggi = 60;
        map.SavePosition = new Vector3(5, 0, 5);
        zoom.OnValueChanged.AddListener(_ => map.SetCamOrto());
    }

    /// <summary>
    /// The press gets a frame of its own at the starting point, so the pan is measured from there.
    /// The last frame lets the release register before another drag begins.
    /// </summary>
    void Drag(Vector2 from, Vector2 to, int heldFrames)
    {
        var input = host.Script;
        input.MoveMouse(from);
        input.HoldMouse();
        host.RunFrames(1);
        input.MoveMouse(to);
        host.RunFrames(heldFrames);
        input.ReleaseMouse();
        host.RunFrames(1);
    }

    [Fact]
    public void Opening_puts_the_camera_over_its_place_and_says_the_map_is_open_until_it_closes()
    {
        Assert.False(MapKameraGerak.MapOpen(host.World));
        map.GameObject.SetActive(true);
        Assert.True(MapKameraGerak.MapOpen(host.World));
        Assert.Equal(new Vector3(5, 60, 5), map.Transform.Position);
        Assert.Equal(30f, camera.OrthographicSize);
        map.GameObject.SetActive(false);
        Assert.False(MapKameraGerak.MapOpen(host.World));
    }

    [Fact]
    public void A_drag_pans_by_its_length_every_frame_it_is_held_and_stops_at_the_bounds()
    {
        map.GameObject.SetActive(true);
        host.RunFrames(1);
        // Counted after opening, so only lines written during the drags would show.
        int lines = host.World.Log.Entries.Count;
        // A tenth of the screen to the left and a fifth down: each frame the camera goes 0.1 m east and 0.2 m north.
        Drag(new Vector2(500, 250), new Vector2(400, 350), heldFrames: 10);
        var p = map.Transform.Position;
        Assert.Equal(5f + 10 * 0.1f, p.X, 3);
        Assert.Equal(5f + 10 * 0.2f, p.Z, 3);
        Assert.Equal(60f, p.Y);

        // Half the screen each way is 0.5 m a frame. From 6 and 7 the bounds at 50 and 40 are
        // reached after 88 and 66 frames, well within the 400.
        Drag(new Vector2(500, 250), new Vector2(0, 500), heldFrames: 400); // far and long: into the corner, not past it
        Assert.Equal(new Vector3(50, 60, 40), map.Transform.Position);
        Assert.Equal(lines, host.World.Log.Entries.Count); // no line per frame, nor per press
    }

    [Theory]
    [InlineData(801f)]  // just inside the right-hand fifth
    [InlineData(999f)]
    public void A_press_that_begins_in_the_right_hand_fifth_never_pans_however_it_is_dragged(float x)
    {
        map.GameObject.SetActive(true);
        host.RunFrames(1);
        // The pointer leaves the fifth at once and stays out, so what counts is where the press
        // began.
        Drag(new Vector2(x, 250), new Vector2(0, 0), heldFrames: 60);
        Assert.Equal(new Vector3(5, 60, 5), map.Transform.Position);
    }

    [Fact]
    public void The_wheel_and_the_slider_zoom_within_the_sliders_range()
    {
        map.GameObject.SetActive(true);
        host.Script.Scroll(2);
        host.RunFrames(1);
        Assert.Equal(30f - 2 * map.LangkahRoda, camera.OrthographicSize);
        // The slider holds 200 to its maximum of 60, and its listener updates the camera at once,
        // with no frame run in between.
        zoom.Value = 200;
        Assert.Equal(60f, camera.OrthographicSize);
    }

    [Fact]
    public void Zone_shown_objects_hold_still_while_the_map_is_open()
    {
        var prompt = new GameObject(host.World, "Prompt");
        var trigger = prompt.AddComponent<SpecialTrigger>();
        trigger.Aktif(false);
        Assert.False(prompt.ActiveSelf);
        map.GameObject.SetActive(true);
        // A request to show is refused while the map is open. Once it has closed, the same call
        // shows the object again.
        trigger.Aktif(true);
        Assert.False(prompt.ActiveSelf);
        map.GameObject.SetActive(false);
        trigger.Aktif(true);
        Assert.True(prompt.ActiveSelf);
    }
}
