using Tepian.Engine;
using Tepian.Game;

namespace KembaraDev;

/// <summary>
/// The game's only way to the ad network (<see cref="AdsService.Provider"/>). Initialises it once per world, keeps
/// one loaded ad of each kind, shows interstitials and rewarded ads on request and loads the next one after each show,
/// and runs the remote switch: one HEAD request at start whose 200 answer keeps the guarded interstitials
/// (<see cref="ShowInterstitialChecked"/>) off for the rest of the run.
/// Its state lives in the world (<see cref="AdmobState"/>); callbacks keep the state they were made for.
/// Every callback (network and web) arrives on the main thread, so no lock is needed.
/// </summary>
public static class AdmobManager
{
    /// <summary>The running world's ad state, or null when no world runs on this thread.</summary>
    static AdmobState? State => World.HasCurrent ? World.Current.GetSystem<AdmobState>() : null;

    public static AdHandle? interstitialAd => State?.interstitialAd;
    public static AdHandle? rewardedAd => State?.rewardedAd;
    public static AdHandle? appOpenAd => State?.appOpenAd;

    public static AdmobData? admobData => State?.admobData;

    /// <summary>The network's initialisation has been started.</summary>
    public static bool isInitialized => State?.isInitialized ?? false;

    /// <summary>The remote switch: true only once the check found no switch file.</summary>
    public static bool IsCanShowAds => State?.IsCanShowAds ?? false;

    /// <summary>Starts the network and, once it answers, loads the settings, the ads and the switch. Only the first call has an effect.</summary>
    public static void Initialize()
    {
        var s = State;
        if (s == null)
        {
            Console.Error.WriteLine("error: AdmobManager.Initialize needs a running world");
            return;
        }
        if (s.isInitialized) return;
        s.isInitialized = true;
        s.Provider!.Initialize(() =>
        {
            s.World.Log.Info("AdMob initialized.");
            LoadAdmobData(s);
        });
    }

    internal static void LoadAdmobData(AdmobState s)
    {
        var w = s.World;
        s.admobData = w.Resources.Has(AdmobData.ResourceName) ? w.Resources.Load<AdmobData>(AdmobData.ResourceName) : null;
        if (s.admobData == null)
        {
            w.Log.Error("AdmobData not found in Resources folder. Please create it via Tools/Admob/Settings.");
            return;
        }
        LoadInterstitialAd(s);
        LoadRewardedAd(s);
        LoadAppOpenAd(s);
        v_CheckFile(s, s.admobData.UrlCheckId);
    }

    internal static void LoadInterstitialAd(AdmobState s)
    {
        if (s.admobData == null) return;
        // A second request while the card is up (a lost dig asks twice) must not take it down: its closing loads the next.
        if (s.interstitialAd is { IsShowing: true }) return;
        s.interstitialAd?.Destroy();
        string id = s.admobData.InterstitialId;
        if (string.IsNullOrEmpty(id))
        {
            s.World.Log.Warning("Interstitial ID is not set. Please set it in the AdmobData asset.");
            return;
        }
        s.Provider?.Load(AdKind.Interstitial, id, (ad, error) =>
        {
            if (ad == null || error != null) return;
            s.World.Log.Info("Interstitial ad loaded successfully.");
            s.interstitialAd = ad;
            ad.Closed += () => OnInterstitialAdClosed(s);
        });
    }

    internal static void LoadRewardedAd(AdmobState s)
    {
        if (s.admobData == null) return;
        // A showing rewarded ad is never taken down by another request: its player is owed the result.
        if (s.rewardedAd is { IsShowing: true }) return;
        s.rewardedAd?.Destroy();
        string id = s.admobData.RewardedId;
        if (string.IsNullOrEmpty(id))
        {
            s.World.Log.Warning("Rewarded ID is not set. Please set it in the AdmobData asset.");
            return;
        }
        s.Provider?.Load(AdKind.Rewarded, id, (ad, error) =>
        {
            if (ad == null || error != null) return;
            s.World.Log.Info("Rewarded ad loaded successfully.");
            s.rewardedAd = ad;
            ad.Closed += () => OnRewardedAdClosed(s);
        });
    }

    internal static void LoadAppOpenAd(AdmobState s)
    {
        if (s.admobData == null) return;
        string id = s.admobData.AppOpenId;
        if (string.IsNullOrEmpty(id))
        {
            s.World.Log.Warning("App Open ID is not set. Please set it in the AdmobData asset.");
            return;
        }
        s.Provider?.Load(AdKind.AppOpen, id, (ad, error) =>
        {
            if (ad == null || error != null) return;
            s.appOpenAd = ad;
            ad.Closed += () => OnAppOpenAdClosed(s);
            s.World.Log.Info("App Open ad loaded successfully.");
        });
    }

    internal static void OnInterstitialAdClosed(AdmobState s)
    {
        s.World.Log.Info("Interstitial ad closed. Loading a new one.");
        LoadInterstitialAd(s);
    }

    internal static void OnRewardedAdClosed(AdmobState s)
    {
        s.World.Log.Info("Rewarded ad closed. Loading a new one.");
        LoadRewardedAd(s);
    }

    internal static void OnAppOpenAdClosed(AdmobState s)
    {
        s.World.Log.Info("App Open ad closed. Loading a new one.");
        LoadAppOpenAd(s);
    }

    /// <summary>Shows the loaded interstitial if it can be shown, otherwise starts loading one. Ignores the switch.</summary>
    public static void ShowInterstitial()
    {
        var s = State;
        if (s == null) return;
        var ad = s.interstitialAd;
        if (ad != null && ad.CanShow) ad.Show();
        else LoadInterstitialAd(s);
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
        var s = State;
        if (s == null) return;
        var ad = s.rewardedAd;
        if (ad != null && ad.CanShow)
        {
            ad.Closed += () =>
            {
                Complete(s, onCompleted, true);
                LoadRewardedAd(s);
            };
            ad.FailedToShow += _ =>
            {
                Complete(s, onCompleted, false);
                LoadRewardedAd(s);
            };
            ad.Show(static _ => { });
            return;
        }
        Complete(s, onCompleted, false);
        LoadRewardedAd(s);
    }

    static void Complete(AdmobState s, Action<bool>? onCompleted, bool result)
    {
        if (onCompleted == null) return;
        try { onCompleted(result); }
        catch (Exception ex) { s.World.Log.Error($"Rewarded ad callback failed: {ex}"); }
    }

    /// <summary>Runs the remote switch check and sets <see cref="IsCanShowAds"/> from its answer.</summary>
    internal static void v_CheckFile(AdmobState s, string url)
    {
        if (string.IsNullOrEmpty(url))
        {
            s.World.Log.Info("Ad switch: no check URL is set; guarded interstitials stay off.");
            return;
        }
        CheckFileExistsOnUrlAsync(s.World, url,
            exists => s.IsCanShowAds = !exists,
            error => s.World.Log.Error($"Ad switch check of {url} failed: {error}"));
    }

    /// <summary>
    /// Asks with HEAD whether the file at <paramref name="url"/> exists; the answer comes later on the main thread.
    /// Exists exactly on status 200; any other server status, or an address that cannot be requested, means it does
    /// not. No answer at all (no connection, no server, time-out) is reported to <paramref name="onError"/> instead.
    /// </summary>
    internal static void CheckFileExistsOnUrlAsync(World w, string url, Action<bool> onResult, Action<string> onError)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            w.Log.Warning($"Ad switch: '{url}' is not an http or https address; treated as no switch file");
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
