/*
 * Checks the components that pick sounds at random: which clips they may choose, when they play
 * them and on which source. A recording backend set up in the constructor keeps the frame, clip
 * and source of each start, and the tests compare those after running frames or calling the sound
 * methods. The world has a fixed seed, which makes runs repeatable and lets the last test compare
 * the game's random numbers with a fresh generator of the same seed.
 */
using Tepian.Engine;

namespace Tepian.Game.Tests.Sound;

public class RandomSoundTests
{
    readonly HeadlessHost host;
    readonly RecordingAudioBackend audio = new();

    public RandomSoundTests()
    {
        host = new HeadlessHost(seed: 7);
        GameStatics.Install(host.World);
        host.World.GetSystem<AudioSystem>().Backend = audio;
    }

    [Theory]
    [InlineData(1)] // one clip: always that clip
    [InlineData(2)] // two clips: only the first
    [InlineData(3)] // the last clip of the list is never chosen
    public void Ambience_repeats_with_three_seconds_after_each_clip_and_never_picks_the_last(int count)
    {
        var clips = new AudioClip[count];
        for (int i = 0; i < count; i++) clips[i] = AudioClip.Silence("ambien" + i, 0.5f + 0.25f * i);
        var go = new GameObject(host.World, "Ambience");
        // Clip is assigned while the object is inactive, so SuaraAcak has its list when it wakes.
        go.SetActive(false);
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        go.AddComponent<SuaraAcak>().Clip = clips;
        go.SetActive(true);
        host.RunFrames(60 * 30);

        var started = audio.Started();
        // The longest clip that can be drawn lasts 0.75 s, so with the 3 s pause a play comes at
        // least about every 3.75 s, some 8 in 30 s; 7 leaves a margin.
        Assert.True(started.Count >= 7, $"{started.Count} plays in 30 s");
        var allowed = count == 1 ? clips : clips[..^1];
        Assert.All(started, e => Assert.Contains(e.Clip, allowed));
        if (count == 3) Assert.Equal(2, started.Select(e => e.Clip).Distinct().Count());
        for (int i = 1; i < started.Count; i++)
        {
            int gap = started[i].Frame - started[i - 1].Frame;
            int expected = (int)Math.Round((started[i - 1].Clip.Length + 3f) * 60);
            // After a 0.5 s clip the next start is due (0.5 + 3) × 60 = 210 frames later; one
            // extra frame is allowed for rounding to whole frames.
            Assert.InRange(gap, expected, expected + 1);
        }
    }

    [Fact]
    public void Hit_sounds_draw_from_the_whole_list_and_death_plays_its_clip_on_the_own_source()
    {
        var hits = new[] { AudioClip.Silence("pukul0", 0.1f), AudioClip.Silence("pukul1", 0.1f) };
        var death = AudioClip.Silence("mati", 0.3f);
        var go = new GameObject(host.World, "Musuh");
        var own = go.AddComponent<AudioSource>();
        own.PlayOnAwake = false;
        var sounds = go.AddComponent<RandomSuara>();
        sounds.Suara_Hit = hits;
        sounds.Suara_Mati = death;
        // This other source is a decoy: the later check that all plays use the object's own source
        // fails if Start leaves it in place.
        sounds.source = new GameObject(host.World, "Lain").AddComponent<AudioSource>();
        host.RunFrames(1); // Start takes the object's own source

        for (int i = 0; i < 30; i++) sounds.SuaraHit();
        sounds.SuaraMati();

        var started = audio.Started();
        Assert.All(started, e => Assert.Same(own, e.Source));
        Assert.Equal(hits, started.Take(30).Select(e => e.Clip).Distinct().OrderBy(c => c.Name));
        Assert.Same(death, started[^1].Clip);
    }

    [Fact]
    public void Ambience_hit_sounds_and_footsteps_leave_the_games_own_randomness_as_it_was()
    {
        var go = new GameObject(host.World, "Sounds");
        go.SetActive(false);
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        go.AddComponent<SuaraAcak>().Clip = [AudioClip.Silence("a", 0.2f), AudioClip.Silence("b", 0.2f), AudioClip.Silence("c", 0.2f)];
        var hits = go.AddComponent<RandomSuara>();
        hits.Suara_Hit = [AudioClip.Silence("h0", 0.1f), AudioClip.Silence("h1", 0.1f)];
        go.SetActive(true);
        host.RunFrames(600);
        for (int i = 0; i < 20; i++) hits.SuaraHit();

        Assert.True(audio.Started().Count > 20);
        // Both generators start from seed 7, so their first draws match only if no sound has drawn
        // from World.Random before.
        Assert.Equal(new RandomService(7).Range(0, 1_000_000), host.World.Random.Range(0, 1_000_000));
    }
}
