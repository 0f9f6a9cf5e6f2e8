using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests.Presentation;

/// <summary>The how-to-play book in the real scenes: from the pause menu, on a first run, and without its pictures.</summary>
public class HowToPlayTests
{
    static Sprite? Shown(SceneDriver d) => d.Find(HowToPlay.ScreenName).GetComponentInChildren<CanvasInfo>()!.GambarUtama!.Sprite;

    static string PageTitle(SceneDriver d) => d.Find("PageTitle").GetComponent<Text>()!.Value;

    [Fact]
    public void The_pause_menu_opens_the_book_on_its_first_page_and_its_arrows_turn_every_page_and_wrap_both_ways()
    {
        var d = new SceneDriver().Load(GameScene.Name);
        d.Host.RunFrames(40);
        d.Click("PauseButton");
        d.Click("HowToPlayButton");
        Assert.True(d.Find(HowToPlay.ScreenName).ActiveSelf);
        Assert.Equal(0f, d.World.Time.TimeScale); // the world stays paused under the book
        Assert.Equal("Fishing and the fight", PageTitle(d));
        Assert.Equal("1 / 6", d.Find("PageCounter").GetComponent<Text>()!.Value);

        var seen = new List<Sprite?> { Shown(d) };
        var titles = new List<string> { PageTitle(d) };
        for (int i = 0; i < HowToPlay.Pages.Length; i++)
        {
            d.Click("NextPageButton");
            seen.Add(Shown(d));
            titles.Add(PageTitle(d));
        }
        Assert.Equal(HowToPlay.Pages.Length, seen.Take(HowToPlay.Pages.Length).Distinct().Count()); // a picture of its own on every page
        Assert.All(seen, s => Assert.Equal(960, s!.Width)); // read from the shipped pictures, not the plain card
        Assert.Same(seen[0], seen[^1]);                   // on from the last page: the first again
        Assert.Equal(titles[0], titles[^1]);
        d.Click("PreviousPageButton");                    // back from the first: the last
        Assert.Same(seen[^2], Shown(d));
        Assert.Equal("Skills", PageTitle(d));

        d.Tap(Key.Escape);
        Assert.Null(d.World.Find(HowToPlay.ScreenName));
        Assert.True(d.Find("PauseMenu").ActiveSelf);
        Assert.Equal(0, d.World.Log.ErrorCount);
    }

    [Fact]
    public void A_first_run_opens_the_book_once_and_then_Play_goes_straight_in()
    {
        var d = new SceneDriver().Load(MenuScene.Name);
        d.Host.RunFrames(40);
        d.Click("PlayButton");
        Assert.True(d.Find(HowToPlay.ScreenName).ActiveSelf);
        Assert.True(FirstRunBook.Seen(d.World));
        d.Tap(Key.Escape); // closed: back on the title screen
        Assert.Null(d.World.Find(HowToPlay.ScreenName));
        Assert.Equal("", UI_Control.Scene_Name);

        d.Click("PlayButton");
        Assert.Null(d.World.Find(HowToPlay.ScreenName));
        d.Host.RunUntil(() => d.World.Scenes.ActiveScene == GameScene.Name, 120, "arrive in the game");
    }

    [Fact]
    public void The_book_shows_the_pictures_taken_in_the_language_in_use_and_follows_a_change_on_the_page_it_is_on()
    {
        using var data = new DataCopy();
        File.Delete(Path.Combine(data.Path, "HowToPlay", "id", "cage.png")); // a language short of a picture
        var d = new SceneDriver();
        d.World.GetSystem<TableFolder>().Path = data.Path;
        d.Load(GameScene.Name);
        d.Host.RunFrames(40);
        d.Click("PauseButton");
        d.Click("HowToPlayButton");
        var english = Shown(d);

        var strings = d.World.GetSystem<Strings>();
        strings.Set(Language.Indonesian, keep: false);
        d.Host.RunFrames(2);
        var indonesian = Shown(d);
        Assert.NotSame(english, indonesian);
        Assert.Equal(960, indonesian!.Width); // the shipped Indonesian picture, not the plain card
        Assert.Equal("1 / 6", d.Find("PageCounter").GetComponent<Text>()!.Value);

        strings.Set(Language.English, keep: false); // turned to the cage page in English...
        d.Host.RunFrames(2);
        Assert.Same(english, Shown(d));
        d.Click("NextPageButton");
        var englishCage = Shown(d);
        strings.Set(Language.Indonesian, keep: false); // ...and the missing Indonesian one leaves the English one there
        d.Host.RunFrames(2);
        Assert.Same(englishCage, Shown(d));
        Assert.Equal("2 / 6", d.Find("PageCounter").GetComponent<Text>()!.Value);
        Assert.Equal(1, d.World.Log.Count("HowToPlay/id/cage.png could not be read"));
        Assert.Equal(0, d.World.Log.ErrorCount);
    }

    [Fact]
    public void A_data_folder_without_the_pictures_gives_plain_cards_and_one_warning_a_picture()
    {
        using var data = new DataCopy();
        foreach (var (picture, _, _) in HowToPlay.Pages) File.Delete(Path.Combine(data.Path, picture));
        var d = new SceneDriver();
        d.World.GetSystem<TableFolder>().Path = data.Path;
        d.Load(GameScene.Name);
        d.Host.RunFrames(40);
        Assert.Equal(HowToPlay.Pages.Length, d.World.Log.Count("could not be read"));
        d.Click("PauseButton");
        d.Click("HowToPlayButton");
        d.Click("NextPageButton");
        Assert.NotNull(Shown(d));
        Assert.Equal("The cage and selling", PageTitle(d));
        Assert.Equal(0, d.World.Log.ErrorCount);
    }
}
