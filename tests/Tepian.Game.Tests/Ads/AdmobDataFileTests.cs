/*
 * Checks how ad settings are read from a JSON file, first by calling the loader directly and
 * comparing fields, then by registering it as the AdmobData resource and starting AdmobManager in
 * a headless world. Both tests use a temporary file and delete it in a finally block.
 */
using KembaraDev;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests.Ads;

public class AdmobDataFileTests
{
    [Theory]
    [InlineData("{\"RewardedId\":\"r-1\",\"UrlCheckId\":\"https://contoh.id/files/.txt\"}", "r-1", "https://contoh.id/files/.txt")]
    [InlineData("{\"RewardedId\":null,\"Extra\":1}", "desktop-rewarded", "")]
    public void The_settings_file_sets_what_it_names_and_keeps_the_defaults_for_the_rest(string json, string rewarded, string url)
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, json);
            var data = ShellContent.LoadAdmobData(path, new EngineLog());
            // In the second row a null id counts as not named and the unknown key is ignored.
            // Neither row names InterstitialId, so it shows the default.
            Assert.Equal((rewarded, url, "desktop-interstitial"), (data.RewardedId, data.UrlCheckId, data.InterstitialId));
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData(null)] // no file
    public void A_broken_or_missing_file_counts_as_no_settings(string? json)
    {
        var host = new HeadlessHost();
        GameStatics.Install(host.World);
        // The missing case needs a path where nothing exists, which GetTempFileName would not give
        // since it creates the file.
        var path = Path.Combine(Path.GetTempPath(), $"admob-{Guid.NewGuid():N}.json");
        if (json != null) File.WriteAllText(path, json);
        try
        {
            host.World.Resources.Register(AdmobData.ResourceName, () => ShellContent.LoadAdmobData(path, host.World.Log));
            var ads = host.World.GetSystem<ScriptedAdsProvider>();
            host.World.GetSystem<AdsService>().Provider = ads;
            AdmobManager.Initialize();
            host.RunFrames(3);
            Assert.True(host.World.Log.Contains("AdmobData not found in Resources folder.", LogLevel.Error));
            Assert.Equal(["Initialize"], ads.Calls);
        }
        finally { File.Delete(path); }
    }
}
