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
