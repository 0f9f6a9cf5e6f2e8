using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>While a screen is open the world's keys wait behind it; the screen's own keys still work.</summary>
public class ScreenKeysTests
{
    [Fact]
    public void Behind_the_bag_W_does_not_walk_and_Space_does_not_jump_and_Tab_closes_it_again()
    {
        var d = new SceneDriver(3).Load(GameScene.Name);
        var player = d.Find(PlayerBuilder.PlayerName);
        d.Host.RunFrames(60);
        d.Tap(Key.Tab);
        Assert.True(d.Find("BagScreen").ActiveSelf);
        var at = player.Transform.Position;
        d.Host.Script.Hold(Key.W);
        d.Host.RunFrames(30);
        d.Host.Script.Release(Key.W);
        d.Tap(Key.Space);
        d.Host.RunFrames(20);
        Assert.True(Vector3.Distance(at, player.Transform.Position) < 0.05f, $"the player moved behind the bag to {player.Transform.Position}");

        d.Tap(Key.Tab);
        Assert.False(d.World.Find("BagScreen")?.ActiveSelf ?? false);
        d.Host.Script.Hold(Key.W);
        d.Host.RunFrames(30);
        d.Host.Script.Release(Key.W);
        Assert.True(Vector3.Distance(at, player.Transform.Position) > 0.5f, "W no longer walks once the bag is closed");
    }
}
