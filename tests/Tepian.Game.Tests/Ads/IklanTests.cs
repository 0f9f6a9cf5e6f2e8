/*
 * Follows an Iklan component through scene loads: the first scene creates one, another scene
 * replaces it, and going back creates a second. The first must still be the instance, and ads must
 * have been started just once.
 */
using KembaraDev;
using Tepian.Engine;

namespace Tepian.Game.Tests.Ads;

public class IklanTests
{
    [Fact]
    public void The_first_bootstrap_survives_loads_and_later_copies_remove_themselves()
    {
        var host = new HeadlessHost();
        GameStatics.Install(host.World);
        var ads = host.World.GetSystem<ScriptedAdsProvider>();
        host.World.GetSystem<AdsService>().Provider = ads;
        host.World.Resources.Register(AdmobData.ResourceName, new AdmobData());
        host.World.Scenes.Register("Awal", w => new GameObject(w, "Iklan").AddComponent<Iklan>());
        host.World.Scenes.Register("Lain", w => new GameObject(w, "Isi"));

        host.LoadScene("Awal");
        host.RunFrames(2);
        var first = Iklan.instance;
        Assert.NotNull(first);
        Assert.Equal(60, host.World.Time.TargetFrameRate);
        Assert.True(AdmobManager.isInitialized);

        host.LoadScene("Lain");
        host.RunFrames(1);
        host.LoadScene("Awal"); // back to the first scene: its new bootstrap gives way
        host.RunFrames(2);

        Assert.Same(first, Iklan.instance);
        Assert.True(EngineObject.Exists(first));
        Assert.Single(host.World.FindObjectsOfType<Iklan>());
        // "Awal" was loaded twice, so its builder made two Iklan components; a count of 1 shows
        // that the second went without starting the ads again.
        Assert.Equal(1, ads.Count("Initialize"));
    }
}
