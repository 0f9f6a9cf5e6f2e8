/*
 * Tests screen UI tied to points in the 3D world: labels that follow a target, and damage numbers
 * that rise, fade and are pooled. The tests build their scene through WithCamera, move a target or
 * spawn numbers, run frames and then read rectangles, visibility and the draw list. Expected
 * positions are in canvas units, where the middle of the screen is (960, 540) at both window sizes
 * used.
 */
using System.Numerics;

namespace Tepian.Engine.Tests.UI;

public class WorldOverlayTests
{
    /// <summary>A camera at (0, 2, -10) looking along +z: world (0, 2, 0) shows at the middle of the screen.</summary>
    static UiFixture WithCamera(int w = 1280, int h = 720)
    {
        var f = new UiFixture(w, h);
        var cam = new GameObject(f.World, "Camera");
        cam.Transform.Position = new Vector3(0, 2, -10);
        cam.AddComponent<Camera>();
        f.Frames();
        return f;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void World_label_follows_its_target_and_hides_behind_the_camera(int w, int h)
    {
        var f = WithCamera(w, h);
        var target = new GameObject(f.World, "Enemy");
        var label = f.Box("Label", Vector2.Zero, new Vector2(200, 50));
        var wl = label.GameObject.AddComponent<WorldLabel>();
        wl.Target = target.Transform;
        wl.WorldOffset = new Vector3(0, 2, 0);
        wl.ScreenOffset = new Vector2(0, 30);
        var image = label.GameObject.GetComponent<Image>()!;
        f.Frames(2);
        // The tracked point (0, 2, 0) is straight ahead of the camera and projects to (960, 540);
        // ScreenOffset then lifts the label by 30 to 570. The offset counts canvas units, not
        // pixels, so the same number holds at both window sizes.
        Assert.Equal(new Vector2(960, 570), label.CanvasRect.Center);
        Assert.Contains(f.Ui.DrawList, d => d.Graphic == image);

        // A point to the right at the same depth lands right of centre, by the projection.
        target.Transform.Position = new Vector3(3, 0, 0);
        f.Frames(2);
        var view = f.World.GetSystem<RenderScene>().View;
        Assert.True(view.WorldToScreen(new Vector3(3, 2, 0), f.World.ScreenSize, out var px));
        // WorldToScreen answers in window pixels while CanvasRect is in canvas units, so the point
        // is converted before comparing; at 1280x720 one pixel is 1.5 units.
        var canvas = f.Canvas.GetComponent<Canvas>()!;
        Assert.Equal(canvas.FromScreen(px).X, label.CanvasRect.Center.X, 0.01f);
        Assert.True(label.CanvasRect.Center.X > 960);

        // The camera stands at z = -10, so this is 20 units behind it. A hidden label has to leave
        // the draw list and also stop catching the pointer.
        target.Transform.Position = new Vector3(0, 0, -30);
        f.Frames(2);
        Assert.False(wl.IsVisible);
        Assert.DoesNotContain(f.Ui.DrawList, d => d.Graphic == image);
        Assert.Null(f.Ui.Raycast(f.Px(label.CanvasRect.Center)));

        target.Transform.Position = Vector3.Zero;
        f.Frames(2);
        Assert.True(wl.IsVisible);
        Assert.Contains(f.Ui.DrawList, d => d.Graphic == image);

        // With its target gone the label has nothing to follow, and it must hide rather than stay
        // at its last place.
        f.World.Destroy(target);
        f.Frames(2);
        Assert.False(wl.IsVisible);
    }

    [Fact]
    public void A_world_label_with_a_range_shows_only_within_it()
    {
        var f = WithCamera();
        var target = new GameObject(f.World, "Shopkeeper");
        var label = f.Box("Label", Vector2.Zero, new Vector2(200, 50));
        var wl = label.GameObject.AddComponent<WorldLabel>();
        wl.Target = target.Transform;
        wl.WorldOffset = new Vector3(0, 2, 0);
        // The three target positions lie on the camera's axis, so the distance is the target's z
        // plus 10. The last one, z = 1, gives 11 and comes back under the limit of 12.
        wl.MaxDistance = 12f;
        f.Frames(2);
        Assert.True(wl.IsVisible);   // 10 m in front of the camera
        target.Transform.Position = new Vector3(0, 0, 5);
        f.Frames(2);
        Assert.False(wl.IsVisible);  // 15 m: still on screen, but too far to name
        Assert.Null(f.Ui.Raycast(f.Px(label.CanvasRect.Center)));
        target.Transform.Position = new Vector3(0, 0, 1);
        f.Frames(2);
        Assert.True(wl.IsVisible);
    }

    /// <summary>
    /// The margins leave x 440 to 1720 and y 300 to 930 of the 1920x1080 canvas, and half the
    /// 200x50 label narrows that for its centre. The last row shows that one world unit is about
    /// 103.7 canvas units at this depth, so x = -8 would put the centre near 130 and it is held at
    /// 540.
    /// </summary>
    [Theory]
    [InlineData(-8f, 0f, 440f + 100f, 540f)]       // near the left edge: slid right to clear the left margin
    [InlineData(8f, 0f, 1920f - 200f - 100f, 540f)]
    [InlineData(0f, 3.8f, 960f, 1080f - 150f - 25f)] // near the top: held under the top margin
    [InlineData(0f, -4f, 960f, 300f + 25f)]
    [InlineData(1f, 0f, 1063.7f, 540f)]            // inside the margins: left where the projection puts it
    public void A_label_kept_inside_stays_within_its_margins_while_its_point_is_on_screen(float x, float y, float cx, float cy)
    {
        var f = WithCamera(1920, 1080);
        var target = new GameObject(f.World, "Keeper");
        target.Transform.Position = new Vector3(x, y, 0);
        var label = f.Box("Label", Vector2.Zero, new Vector2(200, 50));
        var wl = label.GameObject.AddComponent<WorldLabel>();
        wl.Target = target.Transform;
        wl.WorldOffset = new Vector3(0, 2, 0);
        wl.KeepInside = new Padding(left: 440, right: 200, top: 150, bottom: 300);
        f.Frames(2);
        Assert.True(wl.IsVisible);
        Assert.Equal(cx, label.CanvasRect.Center.X, 1f);
        Assert.Equal(cy, label.CanvasRect.Center.Y, 1f);

        // A point off the screen's side takes its label along rather than pinning it to the edge.
        target.Transform.Position = new Vector3(-12, 0, 0);
        // Twelve units left puts the centre near 960 - 1244 = -284 and the right edge near -184,
        // which a label held to the margins could not reach.
        f.Frames(2);
        Assert.True(label.CanvasRect.Max.X < 0, $"label at {label.CanvasRect}");
    }

    [Fact]
    public void Damage_numbers_rise_fade_and_return_to_the_pool()
    {
        var f = WithCamera();
        var layer = f.Box("Numbers", Vector2.Zero, Vector2.Zero, image: false);
        layer.Stretch();
        var numbers = layer.GameObject.AddComponent<DamageNumbers>();
        numbers.Rise = 100;
        f.Frames();

        numbers.Spawn(new Vector3(0, 2, 0), 35);
        numbers.Spawn(new Vector3(0, 2, 0), 12.5f);
        numbers.Spawn(new Vector3(0, 2, 0), "Miss");
        f.Frames();
        var texts = layer.GameObject.GetComponentsInChildren<Text>();
        Assert.Equal(["35", "12.5", "Miss"], texts.Select(t => t.Value));
        float startY = texts[0].RectTransform.CanvasRect.Center.Y;
        Assert.InRange(startY, 540, 560);
        Assert.Equal(1f, texts[0].Color.A);

        // With the frame already run this makes 45, at 60 frames a second. Most of the 100-unit
        // rise is done and about half the opacity is left.
        f.Frames(44);   // 0.75 s in
        var mid = texts[0].RectTransform.CanvasRect.Center;
        Assert.Equal(960, mid.X, 0.01f);
        Assert.InRange(mid.Y - 540, 85, 100);
        Assert.InRange(texts[0].Color.A, 0.4f, 0.6f);

        // At 65 frames all three numbers have ended, and their Text components are no longer found
        // under the layer.
        f.Frames(20);
        Assert.Equal(0, numbers.ActiveCount);
        Assert.Empty(layer.GameObject.GetComponentsInChildren<Text>());

        for (int i = 0; i < 3; i++) numbers.Spawn(new Vector3(1, 2, 0), 99);
        f.Frames();
        // A second batch of three leaves both the pool and the child count at 3, so the first
        // batch's objects were reused, not added to.
        Assert.Equal(3, numbers.PoolSize);
        Assert.Equal(3, numbers.ActiveCount);
        Assert.Equal(3, layer.Transform.ChildCount);

        numbers.MaxActive = 3;
        numbers.Spawn(new Vector3(1, 2, 0), 7);   // full: the oldest is reused
        Assert.Equal(3, numbers.PoolSize);
    }
}
