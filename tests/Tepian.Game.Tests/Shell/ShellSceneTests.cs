/*
 * Drives the menu and game scenes by clicks, keys and frames, then checks scenes, stored money,
 * sounds and texts. InGame starts a run with chosen amounts and EndTheRun takes it to the payout
 * screen; the tests about bonuses build on these two. GameSystem.instance and
 * CanvasSelesai.instance are static, so they are read only after the scene that sets them has
 * loaded. Ads and web replies come from the driver's Ads object and a local server, which lets a
 * test choose success or failure.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>The menu and game shells played through their real UI.</summary>
public class ShellSceneTests
{
    /// <summary>The Game scene after <paramref name="earlier"/> score from earlier runs and <paramref name="gained"/> in this one.</summary>
    static SceneDriver InGame(int gained = 0, int duit = 0, int earlier = 0)
    {
        var d = new SceneDriver();
        // Stored before the load, so the scene treats it as score from earlier runs.
        d.World.Prefs.SetInt("score", earlier);
        d.World.Prefs.SetInt("duit", duit);
        d.Load(GameScene.Name);
        d.Host.RunFrames(40); // the opening fade is over
        // Added after the load, so it counts towards this run. Post queues the call for the host,
        // and the frame that follows carries it out.
        if (gained != 0) d.Host.Post(() => GameSystem.instance!.Info_TambahScore(gained));
        d.Host.RunFrames(1);
        return d;
    }

    /// <summary>
    /// Ends the run through the pause menu and waits for the counting to finish; a label read
    /// sooner could show a partial bonus.
    /// </summary>
    static void EndTheRun(SceneDriver d)
    {
        d.Click("PauseButton");
        d.Click("EndtherunButton");
        d.Host.RunFrames(200); // the bonus has counted up
    }

    [Fact]
    public void Play_in_the_menu_fades_out_and_arrives_in_the_game()
    {
        var d = new SceneDriver().Load(MenuScene.Name);
        d.Host.RunFrames(40);
        d.Click("PlayButton"); // a first run: the how-to-play book first, and its button goes on
        Assert.True(d.Find(HowToPlay.ScreenName).ActiveSelf);
        Assert.Equal(MenuScene.Name, d.World.Scenes.ActiveScene);
        d.Click(HowToPlay.StartButtonName);
        Assert.Equal("Game", UI_Control.Scene_Name);
        // The click only starts the closing fade. The scene changes when the fade ends, so the
        // menu is still active here and the wait below is needed.
        Assert.Equal(TransitionFade.EndState, d.Find("Transisi").GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(MenuScene.Name, d.World.Scenes.ActiveScene); // the fade plays first
        d.Host.RunUntil(() => d.World.Scenes.ActiveScene == GameScene.Name, 90, "arrive in the game");
        Assert.NotNull(GameSystem.instance);
        Assert.True(EngineObject.Exists(KumpulanSuara.instance), "the shared sound player survives the load");
        // The sound player outlives scene loads, so a second one would show that the new scene had
        // added its own.
        Assert.Single(d.World.FindObjectsOfType<KumpulanSuara>());
        Assert.Equal(0, d.World.Log.ErrorCount);
    }

    [Fact]
    public void Esc_pauses_the_game_and_closes_the_top_screen_first()
    {
        var d = InGame();
        d.Tap(Key.Escape);
        Assert.True(d.Find("PauseMenu").ActiveSelf);
        Assert.Equal(0f, d.World.Time.TimeScale);
        d.Click("ControlsButton");
        Assert.True(d.Find("ControlsScreen").ActiveSelf);
        d.Tap(Key.Escape);
        // A closed screen is no longer found by World.Find, so null means closed. The pause menu
        // beneath must still be up after this first Esc.
        Assert.Null(d.World.Find("ControlsScreen"));
        Assert.True(d.Find("PauseMenu").ActiveSelf);
        d.Tap(Key.Escape);
        Assert.Null(d.World.Find("PauseMenu"));
        // Time runs again only when the last screen has closed; Esc on the controls alone leaves
        // the game paused.
        Assert.Equal(1f, d.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(99, 0)]
    [InlineData(100, 10)]
    [InlineData(250, 20)]
    [InlineData(1299, 120)]
    public void The_end_of_run_screen_pays_ten_coins_per_full_hundred_and_restarts(int score, int bonus)
    {
        // Only full hundreds count: 1299 has 12 of them and pays 120, while 99 has none and pays
        // 0. The earlier 5000 would add 500 if the bonus were taken from the total score.
        var d = InGame(gained: score, duit: 7, earlier: 5000);
        EndTheRun(d);
        Assert.Equal("Rp " + bonus.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture), d.Find("Bonus").GetComponent<Text>()!.Value);
        Assert.Equal(bonus > 0 ? "Double: Rp " + (2 * bonus).ToString("#,0", System.Globalization.CultureInfo.InvariantCulture) : "Double", CanvasSelesai.instance!.Teks_Koin_Double!.Value);
        Assert.Equal(bonus > 0, d.Find("DoubleButton").GetComponent<Button>()!.Interactable); // nothing to double, no ad
        d.Click("ClaimButton");
        Assert.Equal(7 + bonus, d.World.Prefs.GetInt("duit"));
        Assert.False(d.Find("ClaimButton").GetComponent<Button>()!.Interactable, "one payout per run");
        int loads = 0;
        // The active scene is "Game" both before and after the restart, so its name cannot show
        // that a load took place. Counting loads can.
        d.World.Scenes.Loaded += _ => loads++;
        d.Host.RunUntil(() => loads == 1, 90, "restart through the transition");
        Assert.Equal(GameScene.Name, d.World.Scenes.ActiveScene);
    }

    [Fact]
    public void Ending_a_run_at_once_pays_nothing_however_much_earlier_runs_scored()
    {
        var d = InGame(earlier: 5000, duit: 7);
        // The run itself scored nothing, so score and bonus are 0 while the earlier 5000 appears
        // only as the best.
        EndTheRun(d);
        Assert.Equal("Rp 0", d.Find("Bonus").GetComponent<Text>()!.Value);
        Assert.Equal("0", d.Find("Score").GetComponent<Text>()!.Value);
        Assert.Equal("5,000", d.Find("Best").GetComponent<Text>()!.Value);
        Assert.Equal("Every 100 points in a run earn Rp 10 of bonus", d.Find("DoubleHint").GetComponent<Text>()!.Value);
        Assert.Equal("Double", CanvasSelesai.instance!.Teks_Koin_Double!.Value);
        d.Click("ClaimButton");
        Assert.Equal(7, d.World.Prefs.GetInt("duit"));
    }

    [Fact]
    public void The_double_claim_pays_twice_after_a_watched_ad_and_nothing_when_no_ad_shows()
    {
        var d = InGame(gained: 250);
        EndTheRun(d);
        d.Ads.LoadError = "no fill"; // the next loads fail, but one rewarded ad is already loaded
        d.Click("DoubleButton");
        d.Host.RunFrames(3);
        // 250 points hold two full hundreds, a bonus of 20, and the watched ad doubles it to 40.
        Assert.Equal(40, d.World.Prefs.GetInt("duit"));
        Assert.Equal(1, d.SharedSoundPlays(SharedSound.Reward));

        // The second game is built only after the first has been checked, because the static
        // instances then belong to the new one.
        var e = InGame(gained: 250);
        e.Ads.LoadError = "no fill";
        // LoadError must be set before this call; otherwise a fresh ad could load after the first
        // is used, and the double would pay.
        AdmobManager_ShowRewardedUntilEmpty(e);
        EndTheRun(e);
        e.Click("DoubleButton");
        e.Host.RunFrames(3);
        // A failed double pays nothing at all, not even the plain bonus.
        Assert.Equal(0, e.World.Prefs.GetInt("duit"));
        Assert.True(e.SharedSoundPlays(SharedSound.Failure) >= 1, "the failure sound");
    }

    [Fact]
    public void A_run_pays_its_bonus_once_whichever_way_comes_first()
    {
        var d = InGame(gained: 250);
        EndTheRun(d);
        d.Click("DoubleButton");
        d.Host.RunFrames(3);
        Assert.Equal(40, d.World.Prefs.GetInt("duit"));
        Assert.False(d.Find("ClaimButton").GetComponent<Button>()!.Interactable);
        // A claim or a second ad answer that races the restart fade pays nothing more.
        var screen = CanvasSelesai.instance!;
        // Calls the handlers directly because the button is already disabled. This reaches the
        // payout guard itself, and the money must stay at 40.
        d.Host.Post(() => { screen.Btn_Klaim(); screen.BerhasilDouble(true); });
        d.Host.RunFrames(2);
        Assert.Equal(40, d.World.Prefs.GetInt("duit"));
    }

    /// <summary>Uses up the one rewarded ad loaded at start, so the next request finds none.</summary>
    static void AdmobManager_ShowRewardedUntilEmpty(SceneDriver d)
    {
        // The empty callback ignores the reward, so using up the ad leaves the money unchanged.
        KembaraDev.AdmobManager.ShowRewarded(_ => { });
        d.Host.RunFrames(5);
    }

    [Fact]
    public void Free_money_arrives_only_after_a_rewarded_ad()
    {
        var d = new SceneDriver().Load(MenuScene.Name);
        d.Host.RunFrames(40);
        d.Click("FreeMoneyButton");
        d.Host.RunFrames(3);
        Assert.Equal(MenuScene.FreeMoney, d.World.Prefs.GetInt("duit"));
        Assert.Equal(1, d.SharedSoundPlays(SharedSound.Reward));
    }

    [Fact]
    public void The_character_cards_choose_the_playable_character()
    {
        var d = new SceneDriver();
        // Set before the menu loads, so the card is already owned when it is built and a click
        // chooses it.
        d.World.Prefs.SetString("BeliKarakterKunti", "Mantap"); // bought (buying is among the progression tests)
        d.Load(MenuScene.Name);
        d.Host.RunFrames(40);
        d.Click("Character1");
        Assert.Equal(1, KembaraDevKontrol3D.IDKarakter);
        Assert.Equal("Chosen", d.Find("Character1").ChildText("Mark"));
        d.Click("Character0");
        Assert.Equal(0, KembaraDevKontrol3D.IDKarakter);
    }

    [Fact]
    public void Settings_stick_the_music_volume_and_the_window_choice()
    {
        var d = new SceneDriver().Load(MenuScene.Name);
        d.Host.RunFrames(40);
        // Nothing was stored beforehand, so 0.6 is the volume the menu starts with, and the slider
        // must show the same.
        Assert.Equal(0.6f, d.World.Prefs.GetFloat("SuaraBGM"));
        d.Click("SettingsButton");
        Assert.Equal(0.6f, d.Find("MusicSlider").GetComponent<Slider>()!.Value, 3);
        d.Click("Size2");
        var display = d.World.GetSystem<DisplaySettings>();
        Assert.Equal((1920, 1080), (display.Width, display.Height));
        // The size is checked both in the live display settings and in the store, since a choice
        // that was only applied would be lost at the next start.
        Assert.Equal(1920, d.World.Prefs.GetInt(DisplaySettings.WidthKey));
        d.Click("SoundToggle");
        Assert.True(d.World.GetSystem<AudioSystem>().Muted);
        Assert.Equal(1, d.World.Prefs.GetInt(SettingsScreen.MuteKey));
    }

    [Fact]
    public void The_supporters_screen_stays_empty_and_sends_nothing_without_an_address()
    {
        var d = new SceneDriver().Load(MenuScene.Name);
        d.Host.RunFrames(40);
        d.Click("SupportersButton");
        d.Host.RunFrames(30);
        Assert.Equal("", d.Find("Names").GetComponent<Text>()!.Value);
        Assert.True(d.Find("EmptyHint").ActiveSelf);
        // No pending request shows that an unset address stops the download before it starts.
        Assert.Equal(0, d.World.GetSystem<HttpService>().PendingCount);
    }

    [Theory]
    [InlineData(200, "Nila\nLele\n", false)]
    [InlineData(500, "<html><body>Internal Server Error</body></html>", true)]
    public void The_supporters_screen_shows_the_downloaded_names_or_the_not_available_hint(int status, string body, bool hint)
    {
        using var web = new LocalWebServer().Serve("/supporters.txt", status, body);
        var d = new SceneDriver().Load(MenuScene.Name);
        // The component sits on a screen that is not open yet, so inactive objects must be
        // included to find it.
        var cek = d.World.FindObjectsOfType<Cek_Data>(includeInactive: true)[0];
        int loads = 0;
        cek.Onload.AddListener(() => loads++);
        // The address has to be set before the click, because opening the screen starts the
        // download.
        cek.url = web.Url("/supporters.txt");
        d.Host.RunFrames(40); // the menu's buttons pop in
        d.Click("SupportersButton");
        // The reply comes over a real connection, so the wait uses real time; simulated frames
        // could all pass before it arrives.
        RealTimeFrames.RunUntil(d.Host, () => loads > 0, "the supporters list");
        d.Host.RunFrames(2);
        var names = d.Find("Names").GetComponent<Text>()!;
        // An error page must not be shown as names: status 500 leaves the list empty and brings up
        // the hint instead.
        Assert.Equal(hint ? "" : "1. Nila\n2. Lele\n", names.Value);
        Assert.Equal(hint, d.World.Find("EmptyHint")?.ActiveInHierarchy ?? false);
        // The list box is as tall as its lines, so the scroll view reaches the last name.
        Assert.Equal((hint ? 1 : 3) * names.FontSize * 1.15f, names.GetComponent<RectTransform>()!.SizeDelta.Y, 1);
    }
}

static class Lookup
{
    /// <summary>
    /// Reads the text of a named child, such as the "Mark" on a character card. A missing child or
    /// Text throws, which fails the test.
    /// </summary>
    public static string ChildText(this GameObject go, string child) =>
        go.Transform.Find(child)!.GameObject.GetComponent<Text>()!.Value;
}
