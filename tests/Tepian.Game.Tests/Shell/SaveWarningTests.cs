using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class SaveWarningTests
{
    [Fact]
    public void A_save_that_fails_shows_the_warning_until_a_save_succeeds()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var store = PreferenceStore.Open(path);
        var d = new SceneDriver(prefs: store);
        d.Load(MenuScene.Name);
        d.Host.RunFrames(2);
        var banner = d.World.FindObjectOfType<SaveFailureNotice>()!.Banner!;
        Assert.False(banner.ActiveInHierarchy);

        // The write goes to a device that takes no bytes, as a full disk does; the failed write leaves no copy behind,
        // so the next one has room again.
        File.CreateSymbolicLink(path + ".tmp", "/dev/full");
        d.Host.Post(() => d.World.Prefs.SetInt("duit", 5));
        d.Host.RunFrames(2);
        Assert.True(banner.ActiveInHierarchy);
        Assert.Equal("Progress is not being saved", banner.GetComponentInChildren<Text>()!.Value);

        d.Host.Post(() => d.World.Prefs.SetInt("duit", 6));
        d.Host.RunFrames(2);
        Assert.False(banner.ActiveInHierarchy);
        Assert.Equal(6, PreferenceStore.Open(path).GetInt("duit"));
    }
}
