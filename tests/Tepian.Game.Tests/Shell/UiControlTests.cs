/*
 * Tests UI_Control, the handlers behind the menu buttons, in a world with two empty scenes instead
 * of the real ones. Fixture places the control beside an Animator with the transition controller,
 * because a scene change goes through that animation: the button stores the target and the
 * animation's end event loads it. The target, the remembered scene and the ad counters are static,
 * so they belong to no single control.
 */
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class UiControlTests
{
    /// <summary>
    /// Leaves "Here" as the active scene with the overlay ready. The controller is assigned before
    /// any transition is asked for, since without its end event no scene would load.
    /// </summary>
    static (SceneDriver d, UI_Control control) Fixture()
    {
        var d = new SceneDriver();
        d.World.Scenes.Register("Here", _ => { });
        d.World.Scenes.Register("There", _ => { });
        d.Host.LoadScene("Here");
        var go = new GameObject(d.World, "Overlay");
        var animator = go.AddComponent<Animator>();
        animator.Controller = TransitionFade.Controller();
        var control = go.AddComponent<UI_Control>();
        d.Host.RunFrames(1);
        return (d, control);
    }

    [Fact]
    public void A_transition_remembers_its_target_and_loads_it_when_the_end_animation_finishes()
    {
        var (d, control) = Fixture();
        control.Btn_Pindah("There");
        Assert.Equal("There", UI_Control.Scene_Name);
        // After 20 frames the fade must still be playing, and the load must follow within 30 more.
        d.Host.RunFrames(20);
        Assert.Equal("Here", d.World.Scenes.ActiveScene);
        d.Host.RunUntil(() => d.World.Scenes.ActiveScene == "There", 30, "the end event loads the scene");
    }

    [Fact]
    public void Returning_to_a_remembered_scene_does_nothing_until_one_was_remembered()
    {
        var (d, control) = Fixture();
        // Relies on no scene having been remembered yet. The 60 frames outlast a whole transition,
        // so one started by mistake would show.
        control.Btn_Pindah_SaveScene();
        d.Host.RunFrames(60);
        Assert.Equal("Here", d.World.Scenes.ActiveScene);
        Assert.True(d.World.Log.Contains("No remembered scene", LogLevel.Warning));

        control.SaveSceneName();
        Assert.Equal("Here", UI_Control.SaveScene);
    }

    [Theory]
    [InlineData("https://example.org/tepian", true)]
    [InlineData("http://127.0.0.1:8080/page", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("steam://run/1", false)]
    [InlineData("not a url", false)]
    public void Only_web_addresses_are_opened(string site, bool opened)
    {
        var (d, control) = Fixture();
        control.Btn_Url(site);
        // Only http and https pass; other schemes and text that is no address must leave the list
        // of opened addresses empty.
        Assert.Equal(opened, d.Host.OpenedUrls.Count == 1);
    }

    [Fact]
    public void Paced_interstitials_count_requests_and_start_over_after_each_show()
    {
        var (_, control) = Fixture();
        control.Fungsi_Iklan();
        // With the starting pace a single request already shows an ad, so the counter is back at 0
        // after each call.
        Assert.Equal(0, UI_Control.IklanSekarang);
        control.Fungsi_Iklan();
        Assert.Equal(0, UI_Control.IklanSekarang);
        // At a pace of 3 the first two requests raise the counter to 2, and the third shows the ad
        // and resets it to 0.
        UI_Control.IklanMuncul = 3;
        control.Fungsi_Iklan();
        control.Fungsi_Iklan();
        Assert.Equal(2, UI_Control.IklanSekarang);
        control.Fungsi_Iklan();
        Assert.Equal(0, UI_Control.IklanSekarang);
    }

    [Fact]
    public void Exit_quits_the_game_on_the_desktop()
    {
        var (d, control) = Fixture();
        control.Btn_ExitGame();
        Assert.True(d.World.QuitRequested);
    }

    [Fact]
    public void Set_time_pauses_and_a_skipped_free_money_ad_pays_nothing()
    {
        var (d, control) = Fixture();
        control.SetTime(0);
        Assert.Equal(0f, d.World.Time.TimeScale);
        control.SetTime(1);
        // False stands for an ad that was not watched to its reward, so the wallet must stay at 0.
        control.GratisDuit(false);
        Assert.Equal(0, d.World.Prefs.GetInt("duit"));
    }
}
