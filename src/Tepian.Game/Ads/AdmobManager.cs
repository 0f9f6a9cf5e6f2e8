using Tepian.Engine;
using Tepian.Game;

namespace KembaraDev;

/// <summary>
/// The game's only way to the ad network (<see cref="AdsService.Provider"/>). Initialises it once per process, keeps
/// one loaded ad of each kind, shows interstitials and rewarded ads on request and loads the next one after each show,
/// and runs the remote switch: one HEAD request at start whose 200 answer keeps the guarded interstitials
/// (<see cref="ShowInterstitialChecked"/>) off for the rest of the run.
/// Every callback (network and web) arrives on the main thread, so no lock is needed.
/// </summary>
public static class AdmobManager
{
    public static AdHandle? interstitialAd { get; private set; }
    public static AdHandle? rewardedAd { get; private set; }
    public static AdHandle? appOpenAd { get; private set; }

    public static AdmobData? admobData { get; private set; }

    /// <summary>The network's initialisation has been started.</summary>
    public static bool isInitialized { get; private set; }

    /// <summary>The remote switch: true only once the check found no switch file.</summary>
    public static bool IsCanShowAds { get; private set; }

    static World? world;

    // Bumped by ResetStatics so answers to a previous run's requests are dropped.
    static int generation;

    internal static void ResetStatics()
    {
        interstitialAd = null;
        rewardedAd = null;
        appOpenAd = null;
        admobData = null;
        isInitialized = false;
        IsCanShowAds = false;
        world = null;
        generation++;
    }

    static World? W => world ?? (World.HasCurrent ? World.Current : null);

    static IAdsProvider? Provider => W?.GetSystem<AdsService>().Provider;

    static void Info(string text) => W?.Log.Info(text);

    static void Warn(string text) => W?.Log.Warning(text);

    static void Error(string text) => W?.Log.Error(text);

    /// <summary>Starts the network and, once it answers, loads the settings, the ads and the switch. Only the first call has an effect.</summary>
    public static void Initialize()
    {
        if (isInitialized) return;
        if (!World.HasCurrent)
        {
            Console.Error.WriteLine("error: AdmobManager.Initialize needs a running world");
            return;
        }
        world = World.Current;
        int gen = generation;
        isInitialized = true;
        Provider!.Initialize(() =>
        {
            if (gen != generation) return;
            Info("AdMob initialized.");
            LoadAdmobData();
        });
    }

    internal static void LoadAdmobData()
    {
        var w = W;
        if (w == null) return;
        admobData = w.Resources.Has(AdmobData.ResourceName) ? w.Resources.Load<AdmobData>(AdmobData.ResourceName) : null;
        if (admobData == null)
        {
            Error("AdmobData not found in Resources folder. Please create it via Tools/Admob/Settings.");
            return;
        }
        LoadInterstitialAd();
        LoadRewardedAd();
        LoadAppOpenAd();
        v_CheckFile(admobData.UrlCheckId);
    }

    internal static void LoadInterstitialAd()
    {
        if (admobData == null) return;
        // A second request while the card is up (a lost dig asks twice) must not take it down: its closing loads the next.
        if (interstitialAd is { IsShowing: true }) return;
        interstitialAd?.Destroy();
        string id = admobData.InterstitialId;
        if (string.IsNullOrEmpty(id))
        {
            Warn("Interstitial ID is not set. Please set it in the AdmobData asset.");
            return;
        }
        int gen = generation;
        Provider?.Load(AdKind.Interstitial, id, (ad, error) =>
        {
            if (gen != generation || ad == null || error != null) return;
            Info("Interstitial ad loaded successfully.");
            interstitialAd = ad;
            ad.Closed += OnInterstitialAdClosed;
        });
    }

    internal static void LoadRewardedAd()
    {
        if (admobData == null) return;
        // A showing rewarded ad is never taken down by another request: its player is owed the result.
        if (rewardedAd is { IsShowing: true }) return;
        rewardedAd?.Destroy();
        string id = admobData.RewardedId;
        if (string.IsNullOrEmpty(id))
        {
            Warn("Rewarded ID is not set. Please set it in the AdmobData asset.");
            return;
        }
        int gen = generation;
        Provider?.Load(AdKind.Rewarded, id, (ad, error) =>
        {
            if (gen != generation || ad == null || error != null) return;
            Info("Rewarded ad loaded successfully.");
            rewardedAd = ad;
            ad.Closed += OnRewardedAdClosed;
        });
    }

    internal static void LoadAppOpenAd()
    {
        if (admobData == null) return;
        string id = admobData.AppOpenId;
        if (string.IsNullOrEmpty(id))
        {
            Warn("App Open ID is not set. Please set it in the AdmobData asset.");
            return;
        }
        int gen = generation;
        Provider?.Load(AdKind.AppOpen, id, (ad, error) =>
        {
            if (gen != generation || ad == null || error != null) return;
            appOpenAd = ad;
            ad.Closed += OnAppOpenAdClosed;
            Info("App Open ad loaded successfully.");
        });
    }

    internal static void OnInterstitialAdClosed()
    {
        Info("Interstitial ad closed. Loading a new one.");
        LoadInterstitialAd();
    }

    internal static void OnRewardedAdClosed()
    {
        Info("Rewarded ad closed. Loading a new one.");
        LoadRewardedAd();
    }

    internal static void OnAppOpenAdClosed()
    {
        Info("App Open ad closed. Loading a new one.");
        LoadAppOpenAd();
    }

    /// <summary>Shows the loaded interstitial if it can be shown, otherwise starts loading one. Ignores the switch.</summary>
    public static void ShowInterstitial()
    {
        var ad = interstitialAd;
        if (ad != null && ad.CanShow) ad.Show();
        else LoadInterstitialAd();
    }

    /// <summary>As <see cref="ShowInterstitial"/>, but only while the remote switch allows it.</summary>
    public static void ShowInterstitialChecked()
    {
        if (!IsCanShowAds) return;
        ShowInterstitial();
    }

    /// <summary>
    /// Shows the loaded rewarded ad. <paramref name="onCompleted"/> gets true once the shown ad is closed (the reward
    /// follows the closing, not the network's reward notice), false when nothing is shown or showing fails.
    /// </summary>
    public static void ShowRewarded(Action<bool>? onCompleted)
    {
        var ad = rewardedAd;
        if (ad != null && ad.CanShow)
        {
            ad.Closed += () =>
            {
                Complete(onCompleted, true);
                LoadRewardedAd();
            };
            ad.FailedToShow += _ =>
            {
                Complete(onCompleted, false);
                LoadRewardedAd();
            };
            ad.Show(static _ => { });
            return;
        }
        Complete(onCompleted, false);
        LoadRewardedAd();
    }

    static void Complete(Action<bool>? onCompleted, bool result)
    {
        if (onCompleted == null) return;
        try { onCompleted(result); }
        catch (Exception ex) { Error($"Rewarded ad callback failed: {ex}"); }
    }

    /// <summary>Runs the remote switch check and sets <see cref="IsCanShowAds"/> from its answer.</summary>
    internal static void v_CheckFile(string url)
    {
        if (string.IsNullOrEmpty(url))
        {
            Info("Ad switch: no check URL is set; guarded interstitials stay off.");
            return;
        }
        int gen = generation;
        CheckFileExistsOnUrlAsync(url,
            exists =>
            {
                if (gen == generation) IsCanShowAds = !exists;
            },
            error =>
            {
                if (gen == generation) Error($"Ad switch check of {url} failed: {error}");
            });
    }

    /// <summary>
    /// Asks with HEAD whether the file at <paramref name="url"/> exists; the answer comes later on the main thread.
    /// Exists exactly on status 200; any other server status, or an address that cannot be requested, means it does
    /// not. No answer at all (no connection, no server, time-out) is reported to <paramref name="onError"/> instead.
    /// </summary>
    internal static void CheckFileExistsOnUrlAsync(string url, Action<bool> onResult, Action<string> onError)
    {
        var w = W;
        if (w == null) return;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Warn($"Ad switch: '{url}' is not an http or https address; treated as no switch file");
            onResult(false);
            return;
        }
        HttpRequest? request = null;
        request = w.GetSystem<HttpService>().Head(url, status =>
        {
            if (status == 0) onError(request?.Error ?? "no answer");
            else onResult(status == 200);
        });
    }
}
