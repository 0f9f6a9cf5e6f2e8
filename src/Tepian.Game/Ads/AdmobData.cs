namespace Tepian.Game;

/// <summary>
/// Ad settings, loaded as the resource "AdmobData". The unit ids default to the desktop cards' ids so a build without
/// its own data still shows ads; the switch URL defaults to empty, which leaves the guarded interstitials off without
/// sending anything.
/// </summary>
public sealed class AdmobData
{
    public const string ResourceName = "AdmobData";

    /// <summary>The application's id with the ad network (not read by the game).</summary>
    public string AppId = "desktop-app";

    /// <summary>A banner unit (no banners are shown).</summary>
    public string BannerId = "desktop-banner";

    public string InterstitialId = "desktop-interstitial";
    public string RewardedId = "desktop-rewarded";
    public string AppOpenId = "desktop-appopen";

    /// <summary>The remote ad switch: a HEAD request here answered 200 turns the guarded interstitials off.</summary>
    public string UrlCheckId = "";
}
