using Tepian.Engine;
using Tepian.Game;

namespace KembaraDev;

/// <summary>
/// What <see cref="AdmobManager"/> holds for one world: the loaded ads, the settings and the remote switch. A new world
/// starts from nothing, so a test (or a second run) never sees the ads or the answers of another.
/// </summary>
public sealed class AdmobState : WorldSystem
{
    public AdHandle? interstitialAd, rewardedAd, appOpenAd;
    public AdmobData? admobData;
    public bool isInitialized;
    public bool IsCanShowAds;

    internal IAdsProvider? Provider => World.GetSystem<AdsService>().Provider;
}
