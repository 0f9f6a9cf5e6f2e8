using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests.Presentation;

/// <summary>The map's names on a bare canvas: one marker, a pin with its name under it, placed by hand.</summary>
public class MapLabelsTests
{
    [Theory]
    [InlineData(30f, 8f)]      // by the left side: slid in, 8 units from the edge
    [InlineData(960f, 855f)]   // in the middle: centred under its pin
    [InlineData(1900f, 1702f)] // by the right side: slid in
    public void A_name_by_the_screen_side_slides_in_beside_its_pin_and_keeps_whole(float pinX, float nameLeft)
    {
        var d = new SceneDriver();
        var canvas = UiBuilder.Canvas("MapCanvas");
        var go = UiBuilder.Box("MapPlace", canvas.Transform, Vector2.Zero, new(pinX, 540), Vector2.Zero);
        var body = UiBuilder.Box("Body", go.Transform, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var name = UiBuilder.Box("Name", body.Transform, new(0.5f, 0.5f), new(0, -60), new(210, 42));
        var marker = go.AddComponent<MapMarker>();
        (marker.Body, marker.Label) = (body, name);
        var labels = canvas.AddComponent<MapLabels>();
        (labels.Markers, labels.NameSize, labels.NameOffset) = ([marker], new(210, 42), new(0, -60));
        d.Host.RunFrames(3);

        Assert.True(name.ActiveSelf);
        var rect = name.GetComponent<RectTransform>()!.CanvasRect;
        Assert.Equal(nameLeft, rect.Min.X, 1);
        Assert.Equal(pinX, go.GetComponent<RectTransform>()!.CanvasRect.Center.X, 1); // the pin stays over its place
    }
}
