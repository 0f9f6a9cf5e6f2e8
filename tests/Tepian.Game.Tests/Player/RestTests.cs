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

    [Fact]
    public void Resting_shows_the_ad_card_first_then_fades_to_black_where_the_bars_fill_to_full_then_fades_back()
    {
        // The desktop's own card, which holds the game still while it is up.
        var d = new SceneDriver(4);
        var card = d.World.GetSystem<DesktopAdsProvider>();
        card.Attach(d.Host);
        card.InterstitialSeconds = 0.25f;
        d.World.GetSystem<AdsService>().Provider = card;
        d.Load(GameScene.Name);
        var k = KembaraDevKontrol3D.instance!;
        var overlay = d.World.FindObjectOfType<RestingOverlay>()!;
        var fade = overlay.GetComponent<CanvasGroup>()!;
        d.Host.RunFrames(60); // the interstitial loads
        d.Host.Post(() => { k.PlayerHP = 30; k.PlayerMP = 75; k.btn_stirahat(); });
        d.Host.RunFrames(20);
        Assert.NotNull(card.Card);
        Assert.Equal(0f, fade.Alpha); // the card shows over the world as it was, not over a black screen
        Assert.Equal(30, k.PlayerHP);

        Assert.True(card.PressClose());
        var hp = new List<float>();
        var mp = new List<float>();
        d.Host.RunUntil(() =>
        {
            if (fade.Alpha >= 0.999f)
            {
                Assert.Equal("Resting…", overlay.Panel!.GetComponentInChildren<Text>()!.Value);
                hp.Add(overlay.HpBar!.Value);
                mp.Add(overlay.MpBar!.Value);
            }
            return hp.Count > 0 && fade.Alpha == 0;
        }, 200, "the blink to black and back");
        Assert.False(overlay.Panel!.ActiveSelf);
        Assert.True(overlay.Caption!.ActiveSelf);

        // Seen in the black: from where HP and MP stood, rising, to full.
        Assert.Equal(0.2f, hp[0], 0.05f);
        Assert.Equal(0.5f, mp[0], 0.05f);
        Assert.Equal(1f, hp[^1], 0.001f);
        Assert.Equal(1f, mp[^1], 0.001f);
        for (int i = 1; i < hp.Count; i++) Assert.True(hp[i] >= hp[i - 1], $"the HP bar went back at {i}");
        Assert.Contains(hp, v => v is > 0.4f and < 0.9f);
        Assert.Equal("150 / 150 HP", overlay.HpText!.Value);
        Assert.Equal(k.MaxHP, k.PlayerHP);
    }
}
