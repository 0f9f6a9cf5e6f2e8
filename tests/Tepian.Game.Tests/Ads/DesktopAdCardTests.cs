/*
 * Plays ads inside the real scenes. The first test uses the desktop provider, whose card holds the
 * world until it is closed; Start prepares that provider and the Game scene. The second uses the
 * scene driver's own ads in the menu, where two rewarded requests overlap.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests.Ads;

/// <summary>The Game scene with the desktop's own ad cards, as the desktop build shows them.</summary>
public class DesktopAdCardTests
{
    static (SceneDriver d, DesktopAdsProvider ads) Start()
    {
        var d = new SceneDriver(7);
        var ads = d.World.GetSystem<DesktopAdsProvider>();
        ads.Attach(d.Host);
        d.World.GetSystem<AdsService>().Provider = ads;
        d.Load(GameScene.Name);
        // An interstitial must be held before the dig is lost, or there would be no ad to show.
        d.Host.RunUntil(() => KembaraDev.AdmobManager.interstitialAd != null, 120, "the interstitial loading");
        return (d, ads);
    }

    [Fact]
    public void Losing_the_dig_shows_one_interstitial_card_that_stays_until_it_is_closed()
    {
        var (d, ads) = Start();
        var w = d.World;
        var place = w.FindObjectOfType<WorldPlace>()!.Info!;
        var player = w.Find(PlayerBuilder.PlayerName)!;
        player.GetComponent<KembaraDevKontrol3D>()!.PlayerMP = 100;
        var dig = KembaraDevEquipmentPancing.instance!.TombolCariCacing!;
        var game = w.FindObjectOfType<CanvasCariCacing>(includeInactive: true)!;
        d.Host.Post(() => player.Transform.Position = place.WormPatchCentre + new Vector3(0.5f, 0.3f, 0.5f));
        var ui = w.GetSystem<UiSystem>();
        // Being active is not enough: the pointer must hit the button at its centre, or the click
        // would land on whatever covers it.
        d.Host.RunUntil(() => dig.GameObject.ActiveInHierarchy && ui.Raycast(d.ScreenCenter(dig.GameObject)) == dig.GameObject, 300, "the dig button");
        d.Click(dig);

        // Three misses: dig while the spade is far from the worm.
        for (int i = 0; i < 3; i++)
        {
            // Waiting for three times the touch threshold leaves room for the sliders to move
            // before the key is read, so the dig stays a miss.
            d.Host.RunUntil(() => game.SistemAktif && MathF.Abs(game.SliderAtas!.Value - game.SliderBawah!.Value) > game.TresholdSentuh * 3,
                3000, $"the spade away from the worm (dig {i + 1})");
            d.Tap(Key.Space);
        }
        Assert.Equal(3, game.DataSalah);
        d.Host.RunUntil(() => ads.Card != null, 120, "the interstitial card");

        // The card stays up, the world held, until its close button shows and is pressed.
        d.Host.RunFrames(30);
        Assert.NotNull(ads.Card);
        Assert.True(w.HoldCount > 0);
        d.Host.RunUntil(() => ads.Card!.CloseVisible, 6 * 60, "the close button");
        Assert.True(ads.PressClose());
        d.Host.RunFrames(3);
        Assert.Null(ads.Card);
        Assert.Equal(0, w.HoldCount);
        Assert.Equal(1, w.Log.Count("Interstitial ad closed."));
        d.Host.RunUntil(() => KembaraDev.AdmobManager.interstitialAd is { CanShow: true }, 120, "the next interstitial loading");
    }

    [Fact]
    public void A_rewarded_request_while_the_free_money_ad_shows_does_not_cancel_it()
    {
        var d = new SceneDriver().Load(MenuScene.Name);
        d.Ads.ShowFrames = 30;
        d.Host.RunFrames(40);
        d.Click("FreeMoneyButton");
        bool? second = null;
        // The request is posted to run in a frame while the first ad, set to last 30 frames, is
        // still up. The 40 frames after it outlast that ad, so its reward can be checked.
        d.Host.Post(() => KembaraDev.AdmobManager.ShowRewarded(r => second = r));
        d.Host.RunFrames(40);
        // The second request is refused, yet the first still pays its money into the saved "duit"
        // value.
        Assert.False(second);
        Assert.Equal(MenuScene.FreeMoney, d.World.Prefs.GetInt("duit"));
    }
}
