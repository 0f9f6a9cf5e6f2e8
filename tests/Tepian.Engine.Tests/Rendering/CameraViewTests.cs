using System.Numerics;
using Tepian.Engine;

namespace Tepian.Engine.Tests.Rendering;

public class CameraViewTests
{
    [Theory]
    // A 90 degree view 100 px tall sees 2 m per 1 m of distance across its height.
    [InlineData(90f, 0f, 50f, 100f, 1f)]
    [InlineData(90f, 0f, 100f, 100f, 2f)]     // twice as far, twice the metres per pixel
    [InlineData(90f, 0f, 50f, 200f, 0.5f)]    // twice the pixels, half
    [InlineData(55f, 0f, 40f, 720f, 0.0578f)] // the game's view: far detail (0.06) starts about 40 m off at 720p
    [InlineData(55f, 30f, 5f, 720f, 0.0833f)] // a parallel view of half-height 30: the same at any distance
    [InlineData(55f, 30f, 500f, 720f, 0.0833f)]
    public void Metres_per_pixel_grow_with_distance_in_perspective_only(float fov, float orthoSize, float distance, float height, float expected)
    {
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, fov, 0.1f, 400f, orthoSize);
        Assert.Equal(expected, view.MetresPerPixel(distance, height), 3);
    }
}
