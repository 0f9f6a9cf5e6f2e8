/*
 * Makes real saves fail on disk and checks what the player sees in the SaveFailureNotice banner.
 * Each test opens a PreferenceStore on a temporary path, hands it to a SceneDriver and loads the
 * menu, then changes a preference and runs frames so that the save is tried. Reopening the store
 * from the same path afterwards proves that the value reached the file and not only memory.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class SaveWarningTests
{
    [Fact]
    public void A_save_that_fails_shows_the_warning_until_a_save_succeeds()
    {
        using var dir = new TempFolder();
        using var device = FullDisk.Hold();
        var path = dir.File("prefs.json");
        var store = PreferenceStore.Open(path);
        var d = new SceneDriver(prefs: store);
        d.Load(MenuScene.Name);
        d.Host.RunFrames(2);
        var banner = d.World.FindObjectOfType<SaveFailureNotice>()!.Banner!;
        Assert.False(banner.ActiveInHierarchy);

        // The write goes to a device that takes no bytes, as a full disk does; the failed write leaves no copy behind,
        // so the next one has room again.
        FullDisk.Link(path + ".tmp");
        d.Host.Post(() => d.World.Prefs.SetInt("duit", 5));
        d.Host.RunFrames(2);
        Assert.True(banner.ActiveInHierarchy);
        Assert.Equal("Progress is not being saved", banner.GetComponentInChildren<Text>()!.Value);

        // Two frames are far shorter than the 5 s retry wait, so it is this new change that brings
        // on the next save.
        d.Host.Post(() => d.World.Prefs.SetInt("duit", 6));
        d.Host.RunFrames(2);
        Assert.False(banner.ActiveInHierarchy);
        Assert.Equal(6, PreferenceStore.Open(path).GetInt("duit"));
    }

    [Fact]
    public void The_banner_says_why_and_when_it_tries_again_and_goes_once_the_folder_can_be_written()
    {
        using var dir = new TempFolder();
        var folder = dir.File("data");
        var path = Path.Combine(folder, "prefs.json");
        // A plain file at the folder's path makes the save fail, because prefs.json cannot be
        // created beneath it.
        File.WriteAllText(folder, "a file where the data folder should be");
        var store = PreferenceStore.Open(path);
        var d = new SceneDriver(prefs: store);
        d.Load(MenuScene.Name);
        var notice = d.World.FindObjectOfType<SaveFailureNotice>()!;
        d.Host.Post(() => d.World.Prefs.SetInt("duit", 250));
        d.Host.RunFrames(2);
        Assert.True(notice.Banner!.ActiveInHierarchy);
        Assert.Equal("The data folder is missing", notice.Reason!.Value);
        Assert.Equal("Trying again in 5 s", notice.Retry!.Value);
        // At 60 frames a second this is one second, so the countdown goes from 5 to 4.
        d.Host.RunFrames(60);
        Assert.Equal("Trying again in 4 s", notice.Retry.Value);
        d.World.GetSystem<Strings>().Set(Language.Indonesian, keep: false);
        d.Host.RunFrames(1);
        Assert.Equal("Folder data tidak ada", notice.Reason.Value);
        Assert.Equal("Dicoba lagi dalam 4 dtk", notice.Retry.Value);

        // The folder can be made again: the timer's next try saves everything without the player doing anything.
        File.Delete(folder);
        // The limit of 300 frames is 5 s, longer than the 4 s still showing. Only the blocking
        // file was removed, so the retry must also create the folder.
        d.Host.RunUntil(() => !notice.Banner.ActiveInHierarchy, 5 * 60, "the banner to go after a retry");
        Assert.Equal(250, PreferenceStore.Open(path).GetInt("duit"));
    }
}
