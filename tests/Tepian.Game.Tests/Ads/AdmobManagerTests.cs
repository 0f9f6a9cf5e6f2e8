/*
 * Tests AdmobManager, the static front for loading and showing ads, against a scripted provider
 * that records its calls and can delay or refuse them. The constructor gives every test a fresh
 * world with that provider in place; Start then registers settings, initialises the manager and
 * runs frames until the first ads are held. Tests that need other timing or no settings skip Start
 * and call Initialize themselves. Results are read from the provider's call list, the world's log
 * and the ads the manager holds.
 */
using KembaraDev;
using Tepian.Engine;

namespace Tepian.Game.Tests.Ads;

public class AdmobManagerTests
{
    readonly HeadlessHost host;
    readonly ScriptedAdsProvider ads;

    public AdmobManagerTests()
    {
        // xUnit builds a new instance of the class for each test case, so no ads, log lines or
        // call counts carry over. The provider has to be in place before Initialize, which calls
        // it.
        host = new HeadlessHost();
        GameStatics.Install(host.World);
        ads = host.World.GetSystem<ScriptedAdsProvider>();
        host.World.GetSystem<AdsService>().Provider = ads;
    }

    EngineLog Log => host.World.Log;

    /// <summary>Registers the settings, starts the manager and lets every first load arrive.</summary>
    void Start(AdmobData? data = null)
    {
        // The settings are registered before Initialize because the manager looks them up by
        // resource name; without them it logs an error and loads nothing.
        host.World.Resources.Register(AdmobData.ResourceName, data ?? new AdmobData());
        AdmobManager.Initialize();
        host.RunFrames(4);
    }

    [Fact]
    public void Start_up_happens_once_and_loads_one_ad_of_each_kind()
    {
        Start();
        // The second call must add nothing, which is why the provider's whole call list is
        // compared below and not just the ads that are held.
        AdmobManager.Initialize();
        host.RunFrames(3);

        Assert.Equal(1, ads.Count("Initialize"));
        Assert.Equal(1, Log.Count("AdMob initialized."));
        Assert.Equal(["Initialize", "Load Interstitial desktop-interstitial", "Load Rewarded desktop-rewarded", "Load AppOpen desktop-appopen"], ads.Calls);
        foreach (var line in new[] { "Interstitial ad loaded successfully.", "Rewarded ad loaded successfully.", "App Open ad loaded successfully." })
            Assert.Equal(1, Log.Count(line));
        Assert.NotNull(AdmobManager.interstitialAd);
        Assert.NotNull(AdmobManager.rewardedAd);
        Assert.NotNull(AdmobManager.appOpenAd);
    }

    [Fact]
    public void Each_world_has_its_own_ads_and_a_late_answer_lands_in_the_world_that_asked()
    {
        host.World.Resources.Register(AdmobData.ResourceName, new AdmobData());
        // The long delay keeps the first world's loads unanswered while the second world is built
        // and run.
        ads.LoadDelayFrames = 10;
        AdmobManager.Initialize();
        host.RunFrames(2); // initialised; the first loads are on their way

        var other = new HeadlessHost(); // a second run of the game: nothing of the first is there
        var otherAds = other.World.GetSystem<ScriptedAdsProvider>();
        other.World.GetSystem<AdsService>().Provider = otherAds;
        other.World.Resources.Register(AdmobData.ResourceName, new AdmobData());
        // The manager's members are static but answer for the current world. Building the second
        // host made that one current, so the first world's start-up no longer shows here.
        Assert.False(AdmobManager.isInitialized);
        AdmobManager.Initialize();
        other.RunFrames(4);
        var otherInterstitial = AdmobManager.interstitialAd;
        Assert.NotNull(otherInterstitial);

        // Running the first host makes its world current again, so the static interstitialAd now
        // gives that world's ad. The second world's ad stays in its own AdmobState, untouched by
        // the late answer.
        host.RunFrames(12); // the first world's answers arrive
        Assert.NotNull(AdmobManager.interstitialAd);
        Assert.NotSame(otherInterstitial, AdmobManager.interstitialAd);
        Assert.Same(otherInterstitial, other.World.GetSystem<AdmobState>().interstitialAd);
        Assert.Equal(1, ads.Count("Initialize"));
        Assert.Equal(1, otherAds.Count("Initialize"));
    }

    [Fact]
    public void Missing_settings_log_one_error_and_load_nothing()
    {
        AdmobManager.Initialize();
        host.RunFrames(4);
        Assert.True(Log.Contains("AdmobData not found in Resources folder. Please create it via Tools/Admob/Settings.", LogLevel.Error));
        Assert.Equal(["Initialize"], ads.Calls);
        Assert.False(AdmobManager.IsCanShowAds);

        // Starting from null proves the callback ran inside the call: Assert.False fails on a null
        // value, and no frame runs in between.
        bool? result = null;
        AdmobManager.ShowRewarded(ok => result = ok);
        Assert.False(result);
    }

    [Fact]
    public void An_empty_unit_id_warns_at_each_attempt_and_that_kind_is_never_held()
    {
        Start(new AdmobData { InterstitialId = "" });
        AdmobManager.ShowInterstitial();
        host.RunFrames(2);
        // One warning comes from the load at start-up and one from the show request, which finds
        // no ad and tries to load again.
        Assert.Equal(2, Log.Count("Interstitial ID is not set. Please set it in the AdmobData asset."));
        Assert.Equal(0, ads.Count("Load Interstitial"));
        Assert.Null(AdmobManager.interstitialAd);
        Assert.NotNull(AdmobManager.rewardedAd);
    }

    [Fact]
    public void Rewarded_before_any_ad_has_loaded_answers_false_at_once_and_starts_a_load()
    {
        host.World.Resources.Register(AdmobData.ResourceName, new AdmobData());
        ads.InitializeDelayFrames = 1;
        ads.LoadDelayFrames = 30;
        AdmobManager.Initialize();
        host.RunFrames(2); // initialised, first load still on its way
        // The provider counts load requests when they are made, not when they are answered, so the
        // load still under way is already in this number.
        int loads = ads.Count("Load Rewarded");

        bool? result = null;
        AdmobManager.ShowRewarded(ok => result = ok);

        Assert.False(result);
        Assert.Equal(loads + 1, ads.Count("Load Rewarded"));
    }

    [Theory]
    [InlineData(true)]  // watched to the end
    [InlineData(false)] // closed early: still true, the reward follows the closing
    public void A_shown_rewarded_ad_reports_true_when_closed_and_a_new_one_loads(bool watchToEnd)
    {
        Start();
        ads.WatchToEnd = watchToEnd;
        var shown = AdmobManager.rewardedAd;
        var results = new List<bool>();
        AdmobManager.ShowRewarded(results.Add);
        Assert.Empty(results); // the ad is up
        host.RunFrames(4);

        // Comparing the whole list checks that the callback ran exactly once, as well as what it
        // was given.
        Assert.Equal([true], results);
        Assert.Equal(1, Log.Count("Rewarded ad closed. Loading a new one."));
        Assert.NotNull(AdmobManager.rewardedAd);
        Assert.NotSame(shown, AdmobManager.rewardedAd);
        Assert.True(AdmobManager.rewardedAd!.CanShow);
    }

    [Theory]
    [InlineData("show fails")]
    [InlineData("cannot show")]
    public void A_rewarded_ad_that_does_not_show_reports_false(string how)
    {
        // The failure is set after Start, so a rewarded ad has already loaded and the refusal
        // comes at the show, not at the load.
        Start();
        if (how == "show fails") ads.ShowError = "no fill";
        else ads.AdsCanShow = false;
        var results = new List<bool>();
        AdmobManager.ShowRewarded(results.Add);
        host.RunFrames(3);
        Assert.Equal([false], results);
        Assert.Equal(0, ads.Count("Reward"));
    }

    [Fact]
    public void A_throwing_reward_callback_is_logged_not_thrown()
    {
        Start();
        // The exception is thrown from inside the ad's closing, so letting it out would break the
        // frame. It must end up in the log, with a rewarded ad still held afterwards.
        AdmobManager.ShowRewarded(_ => throw new InvalidOperationException("boom"));
        host.RunFrames(3);
        Assert.True(Log.ErrorCount > 0);
        Assert.NotNull(AdmobManager.rewardedAd);
    }

    [Fact]
    public void Interstitials_show_reload_after_closing_and_the_guarded_ones_wait_for_the_switch()
    {
        Start(); // no check URL: the switch stays off
        Assert.False(AdmobManager.IsCanShowAds);

        AdmobManager.ShowInterstitialChecked();
        host.RunFrames(3);
        Assert.Equal(0, ads.Count("Show Interstitial"));

        // The unguarded call shows an ad although the switch is off, which proves that the guarded
        // call above was stopped by the switch and not by a missing ad.
        AdmobManager.ShowInterstitial();
        host.RunFrames(4);
        Assert.Equal(1, ads.Count("Show Interstitial"));
        Assert.Equal(1, Log.Count("Interstitial ad closed. Loading a new one."));
        // One load is from start-up, the other follows the closing.
        Assert.Equal(2, ads.Count("Load Interstitial"));
        Assert.True(AdmobManager.interstitialAd!.CanShow);
    }

    [Fact]
    public void With_no_check_url_nothing_is_sent_and_one_info_line_says_so()
    {
        Start();
        host.RunFrames(5);
        // FindSystem looks without creating, so null shows that nothing ever asked for the HTTP
        // service.
        Assert.Null(host.World.FindSystem<HttpService>());
        Assert.False(AdmobManager.IsCanShowAds);
        var lines = Log.Entries.Where(e => e.Text.StartsWith("Ad switch", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.Equal(LogLevel.Info, lines[0].Level);
    }

    public enum Switch { FilePresent, FileMissing, NoServer }

    /// <summary>
    /// The switch works by absence: ads are allowed when the server answers that the file is
    /// missing. A file that exists, or a server that cannot be reached, keeps them off.
    /// </summary>
    [Theory]
    [InlineData(Switch.FilePresent, false)]
    [InlineData(Switch.FileMissing, true)]
    [InlineData(Switch.NoServer, false)]
    public void The_remote_switch_follows_the_answer_to_one_HEAD_request(Switch server, bool guardedShown)
    {
        using var web = new LocalWebServer().Serve("/files/iklan.txt", "");
        string url = server switch
        {
            Switch.FilePresent => web.Url("/files/iklan.txt"),
            Switch.FileMissing => web.Url("/files/lain.txt"),
            _ => $"http://127.0.0.1:{LocalWebServer.FreePort()}/files/iklan.txt",
        };
        Start(new AdmobData { UrlCheckId = url });
        var http = host.World.GetSystem<HttpService>();
        // The request goes over a real socket, so the wait follows real time instead of a fixed
        // number of frames.
        RealTimeFrames.RunUntil(host, () => http.PendingCount == 0, "the switch answer");

        Assert.Equal(guardedShown, AdmobManager.IsCanShowAds);
        if (server == Switch.NoServer)
        {
            Assert.True(Log.Contains("Ad switch check of " + url + " failed", LogLevel.Error));
            Assert.Equal(0, web.Hits);
        }
        else Assert.Equal(["HEAD"], web.Methods);

        AdmobManager.ShowInterstitialChecked();
        host.RunFrames(2);
        Assert.Equal(guardedShown ? 1 : 0, ads.Count("Show Interstitial"));
        // If the guarded ad was shown, these frames let it close and its successor load; otherwise
        // the next call would find no ad to show.
        host.RunFrames(3);
        AdmobManager.ShowInterstitial(); // the unguarded kind ignores the switch
        host.RunFrames(2);
        Assert.Equal(guardedShown ? 2 : 1, ads.Count("Show Interstitial"));
    }
}
