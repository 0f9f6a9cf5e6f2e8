using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>Resting at the hut: the way back to fishing once MP runs low.</summary>
public class RestTests
{
    [Fact]
    public void A_player_too_tired_to_fish_rests_at_the_hut_and_can_fish_again()
    {
        var d = new SceneDriver(4).Load(GameScene.Name);
        var w = d.World;
        var k = KembaraDevKontrol3D.instance!;
        var place = w.FindObjectOfType<WorldPlace>()!.Info!;
        var fish = w.FindObjectOfType<FishingHud>()!.Objects!.FishingButton;
        d.Host.RunFrames(30);
        d.Host.Post(() => { k.PlayerMP = 5; k.PlayerHP = 40; });
        d.Host.RunFrames(2);
        Assert.False(fish.Interactable);
        Assert.True(d.Find("Notice2").ActiveSelf);

        // Walk up to the hut's door: its button offers a rest, and E takes it.
        d.Host.Post(() => k.Transform.Position = place.RestPoint + new Vector3(0.5f, 0.3f, 0.5f));
        d.Host.RunUntil(() => w.Find("RestButton") != null, 120, "the rest button at the hut");
        int shows = d.Ads.Count("Show Interstitial");
        d.Tap(Key.E);
        d.Host.RunUntil(() => k.PlayerMP == k.MaxMP, 120, "MP refilled");
        Assert.Equal(k.MaxHP, k.PlayerHP);
        Assert.True(Vector3.Distance(place.RestPoint, k.Transform.Position) < 0.5f, $"the character rests at {k.Transform.Position}");
        Assert.Equal(shows + 1, d.Ads.Count("Show Interstitial"));
        d.Host.RunFrames(30);
        Assert.True(fish.Interactable);
        Assert.False(w.Find("Notice2")?.ActiveSelf ?? false);
    }
}
