/*
 * Checks the scripted ad provider, whose outcomes are set through properties before a call and
 * whose delays are counted in frames. The constructor also installs it as the provider of
 * AdsService. LoadOne supplies a loaded ad for the show tests, which then compare event order,
 * failure reasons and the provider's record of calls. The last test builds its own world, where no
 * provider has been set.
 */
using Tepian.Engine;

namespace Tepian.Engine.Tests.Ads;

public class ScriptedAdsProviderTests
{
    readonly HeadlessHost host = new();
    readonly ScriptedAdsProvider ads;

    public ScriptedAdsProviderTests()
    {
        ads = host.World.GetSystem<ScriptedAdsProvider>();
        host.World.GetSystem<AdsService>().Provider = ads;
    }

    AdHandle LoadOne(AdKind kind, string unit)
    {
        AdHandle? loaded = null;
        // A load without an ad throws the provider's reason here, so the cause is named where the
        // load failed.
        ads.Load(kind, unit, (ad, error) => loaded = ad ?? throw new Xunit.Sdk.XunitException(error));
        host.RunUntil(() => loaded != null, 10, "ad loads");
        return loaded!;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_rewarded_ad_pays_only_when_watched_to_the_end(bool watch, int rewards)
    {
        ads.WatchToEnd = watch;
        // With three show frames, two frames pass with no event and the third brings the outcome.
        ads.ShowFrames = 3;
        var ad = LoadOne(AdKind.Rewarded, "r1");
        var order = new List<string>();
        ad.Closed += () => order.Add("closed");
        ad.Show(r => order.Add($"reward {r.Amount}"));
        Assert.True(ad.IsShowing);
        Assert.False(ad.CanShow);
        host.RunFrames(2);
        Assert.Empty(order);
        host.RunFrames(1);

        var expected = new List<string>();
        if (rewards == 1) expected.Add("reward 1");
        // Closing is reported whether or not the ad was watched through; the reward, when there is
        // one, comes before it.
        expected.Add("closed");
        Assert.Equal(expected, order);
        Assert.Equal(rewards, ads.Count("Reward"));
        Assert.False(ad.IsShowing);
    }

    [Fact]
    public void Initialize_and_load_complete_after_their_frame_delays_and_calls_are_recorded()
    {
        ads.InitializeDelayFrames = 2;
        ads.LoadDelayFrames = 4;
        bool ready = false;
        AdHandle? ad = null;
        ads.Initialize(() => ready = true);
        // Both requests start in the same frame, so their delays run side by side: initialization
        // is done after frame 2 and the load after frame 4.
        ads.Load(AdKind.Interstitial, "i1", (a, _) => ad = a);
        host.RunFrames(1);
        Assert.False(ready);
        host.RunFrames(1);
        Assert.True(ready);
        Assert.True(ads.IsInitialized);
        host.RunFrames(1);
        Assert.Null(ad);
        host.RunFrames(1);
        Assert.NotNull(ad);

        ad!.Show();
        // The ad must close before Destroy is called, or the record would lack the Closed entry
        // ahead of Destroy.
        host.RunFrames(1);
        ad.Destroy();
        Assert.Equal(["Initialize", "Load Interstitial i1", "Show Interstitial i1", "Closed Interstitial i1", "Destroy Interstitial i1"], ads.Calls);
    }

    [Theory]
    [InlineData("no fill", "r1", "no fill")]
    [InlineData(null, "", "no ad unit id")]
    public void A_failed_load_hands_back_no_ad_and_the_reason(string? configured, string unit, string expected)
    {
        ads.LoadError = configured;
        (AdHandle? ad, string? error) got = (null, null);
        bool called = false;
        ads.Load(AdKind.Rewarded, unit, (a, e) => { got = (a, e); called = true; });
        // Even a load that is bound to fail does not call back from inside Load; the answer comes
        // in a later frame.
        Assert.False(called);
        host.RunUntil(() => called, 5, "load completes");
        Assert.Null(got.ad);
        Assert.Equal(expected, got.error);
    }

    [Fact]
    public void Showing_fails_when_the_network_refuses_when_not_ready_and_when_shown_twice()
    {
        var failures = new List<string>();
        ads.ShowError = "internal error";
        var a = LoadOne(AdKind.Rewarded, "r1");
        a.FailedToShow += failures.Add;
        bool rewarded = false;
        a.Show(_ => rewarded = true);
        Assert.Equal(["internal error"], failures);
        // The refused attempt has used up the ad, so a second Show reports a different reason
        // although nothing was displayed.
        a.Show();
        Assert.Equal("the ad was shown already", failures[1]);

        ads.ShowError = null;
        ads.AdsCanShow = false;
        var b = LoadOne(AdKind.Interstitial, "i1");
        b.FailedToShow += failures.Add;
        Assert.False(b.CanShow);
        b.Show();
        Assert.Equal("the ad cannot be shown now", failures[2]);
        // Extra frames give a wrongly scheduled reward or close time to arrive before both are
        // ruled out.
        host.RunFrames(3);
        Assert.False(rewarded);
        Assert.Equal(0, ads.Count("Closed"));
    }

    [Fact]
    public void Closed_handlers_run_in_attach_order_and_a_throwing_one_does_not_stop_the_rest()
    {
        var ad = LoadOne(AdKind.Rewarded, "r1");
        var order = new List<int>();
        ad.Closed += () => order.Add(1);
        ad.Closed += () => throw new InvalidOperationException("boom");
        ad.Closed += () => order.Add(3);
        ad.Show();
        host.RunFrames(1);
        Assert.Equal([1, 3], order);
        // The exception from the second handler ends up in the log and does not reach the test.
        Assert.True(host.World.Log.Contains("closed handler failed"));
    }

    [Fact]
    public void Without_a_provider_set_every_load_fails_with_a_reason()
    {
        // A fresh world is needed because the constructor has already set a provider in the shared
        // one.
        var world = new HeadlessHost().World;
        string? error = null;
        world.GetSystem<AdsService>().Provider.Load(AdKind.Rewarded, "r", (_, e) => error = e);
        world.Step(HeadlessHost.FrameTime);
        Assert.Equal(NoAdsProvider.LoadError, error);
    }
}
