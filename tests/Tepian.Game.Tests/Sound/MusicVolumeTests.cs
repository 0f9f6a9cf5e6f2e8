/*
 * Checks that the stored music volume, the music sources and the settings slider agree. Most cases
 * use Screen, a minimal world with two sources, a MusicManager and a slider wired to
 * CanvasSettingSuara, built on a preference store that the test supplies. Passing one store to two
 * Screens plays the part of closing and reopening the game. The last test runs the whole game
 * instead, to see how a bad stored value is repaired.
 */
using Tepian.Engine;

namespace Tepian.Game.Tests.Sound;

public class MusicVolumeTests
{
    sealed class Screen
    {
        public readonly HeadlessHost Host;
        public readonly AudioSource[] Music;
        public readonly Slider Slider;

        public Screen(PreferenceStore prefs)
        {
            Host = new HeadlessHost(1, prefs);
            GameStatics.Install(Host.World);
            var w = Host.World;
            var manager = new GameObject(w, "MusicManager");
            // The object stays inactive until Audionya is set, because activating it wakes
            // MusicManager, which needs the sources by then.
            manager.SetActive(false);
            Music = [manager.AddComponent<AudioSource>(), new GameObject(w, "Musik2").AddComponent<AudioSource>()];
            manager.AddComponent<MusicManager>().Audionya = Music;
            manager.SetActive(true);

            var canvas = new GameObject(w, "CanvasSetting");
            canvas.SetActive(false);
            Slider = new GameObject(w, "SliderMusik").AddComponent<Slider>();
            var settings = canvas.AddComponent<CanvasSettingSuara>();
            settings.SliderMusik = Slider;
            // The listener is attached while the canvas is still inactive, so the slider is fully
            // wired before the settings component wakes.
            Slider.OnValueChanged.AddListener(_ => settings.v_SetSuaraMusik());
            canvas.SetActive(true);
        }

        public float Stored => Host.World.Prefs.GetFloat("SuaraBGM");
    }

    [Fact]
    public void A_fresh_install_plays_music_at_the_default_and_shows_it_on_the_slider()
    {
        var s = new Screen(new PreferenceStore());
        Assert.Equal(0.6f, s.Stored);
        Assert.All(s.Music, m => Assert.Equal(0.6f, m.Volume));
        Assert.Equal(0.6f, s.Slider.Value);
    }

    [Fact]
    public void A_stored_volume_is_used_and_not_replaced_by_the_default()
    {
        var prefs = new PreferenceStore();
        prefs.SetFloat("SuaraBGM", 0.25f);
        var s = new Screen(prefs);
        Assert.Equal(0.25f, s.Stored);
        Assert.All(s.Music, m => Assert.Equal(0.25f, m.Volume));
        Assert.Equal(0.25f, s.Slider.Value);
    }

    [Fact]
    public void Moving_the_slider_sets_every_music_source_and_the_next_start_keeps_it()
    {
        var prefs = new PreferenceStore();
        var s = new Screen(prefs);
        s.Slider.Value = 0.35f;
        Assert.All(s.Music, m => Assert.Equal(0.35f, m.Volume));
        Assert.Equal(0.35f, s.Stored);

        // Zero is a real choice and must be stored as such, not taken for a missing value and
        // replaced by 0.6.
        s.Slider.Value = 0f;
        Assert.All(s.Music, m => Assert.Equal(0f, m.Volume));
        Assert.Equal(0f, s.Stored);

        var next = new Screen(prefs);
        Assert.All(next.Music, m => Assert.Equal(0f, m.Volume));
        Assert.Equal(0f, next.Slider.Value);
    }

    /// <summary>
    /// NaN has no nearest valid value, so it gives the default 0.6; 7.5 and -2 go to the nearest
    /// end of the range 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0.6f)]
    [InlineData(7.5f, 1f)]
    [InlineData(-2f, 0f)]
    public void A_music_volume_out_of_range_is_repaired_so_the_slider_shows_what_plays(float stored, float used)
    {
        using var run = GameRun.Start(1, p => p.SetFloat("SuaraBGM", stored));
        Assert.Equal(used, PrefKeys.SuaraBGM.Get(run.W.Prefs));
        foreach (var source in MusicManager.instance!.Audionya) Assert.Equal(used, source.Volume);
        run.D.Click("PauseButton");
        run.D.Click("SettingsButton");
        Assert.Equal(used, run.D.Find("MusicSlider").GetComponent<Slider>()!.Value, 3);
        // The count is taken after the settings were opened, so reading the volume again there
        // must not repeat the message.
        Assert.Equal(1, run.W.Log.Count("saved music volume"));
    }
}
