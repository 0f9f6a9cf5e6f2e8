using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>A cast over the open east edge of the map touches nothing: it must come back, not leave the player planted.</summary>
public sealed class CastOffTheEdgeTests
{
    [Fact]
    public void A_cast_off_the_open_edge_is_called_back_and_the_player_can_walk_and_fish_again()
    {
        using var run = GameRun.Start(11);
        var d = run.D;
        const float x = 158.5f, z = 40f; // a step from the east rim, on dry ground
        run.Stand(new Vector3(x, run.Place.Terrain.HeightAt(x, z), z), 90f);
        int worms = run.Worms;
        d.Tap(Key.F);
        d.Host.RunUntil(() => run.Sistem.b_LagiMancing, 240, "the cast release");
        d.Host.RunUntil(() => !run.Sistem.b_LagiMancing, 10 * 60, "the lost cast being called back");
        d.Host.RunFrames(5);
        Assert.False(run.Sistem.GetComponent<FishingStance>()!.Planted);
        Assert.True(d.Find("JumpButton").ActiveSelf);
        Assert.True(run.Ui.FishingButton.Interactable);
        Assert.Equal(worms, run.Worms);
    }
}
