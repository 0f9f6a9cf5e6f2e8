/*
 * Checks the shared sound player against a recording audio backend, so that starts, ends and stops
 * can be read back as events. The constructor builds a headless world with one KumpulanSuara and
 * thirteen silent clips, and xUnit creates the class anew for each test, so events do not leak
 * between tests. The tests then request sounds by clip or by number, run frames where time matters
 * and compare the events.
 */
using KembaraDev;
using Tepian.Engine;

namespace Tepian.Game.Tests.Sound;

public class KumpulanSuaraTests
{
    readonly HeadlessHost host;
    readonly RecordingAudioBackend audio = new();
    readonly KumpulanSuara player;
    readonly AudioClip[] clips = new AudioClip[13];

    public KumpulanSuaraTests()
    {
        host = new HeadlessHost();
        GameStatics.Install(host.World);
        host.World.GetSystem<AudioSystem>().Backend = audio;
        // Lengths run from 0.2 s for clip 0 to 0.8 s for clip 12; clips 0 and 1 last 0.2 s and
        // 0.25 s.
        for (int i = 0; i < clips.Length; i++) clips[i] = AudioClip.Silence("suara" + i, 0.2f + 0.05f * i);
        var go = new GameObject(host.World, "KumpulanSuara");
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        player = go.AddComponent<KumpulanSuara>();
        player.clips = clips;
    }

    [Fact]
    public void Waking_sets_the_instance_finds_its_source_and_starts_the_ad_manager()
    {
        Assert.Same(player, KumpulanSuara.instance);
        Assert.Same(player.GetComponent<AudioSource>(), player.source);
        Assert.True(AdmobManager.isInitialized);
    }

    [Fact]
    public void A_shared_sound_plays_its_clip_at_full_volume_even_after_a_quiet_one()
    {
        player.PlaySuara(clips[2], 0.3f);
        host.RunFrames(1);
        player.PanggilSuara(5);
        player.PlaySuara(clips[7]);

        var started = audio.Started();
        // The 0.3 of the first play must not carry over to the later two, which give no volume of
        // their own.
        Assert.Equal([(clips[2], 0.3f), (clips[5], 1f), (clips[7], 1f)], started.Select(e => (e.Clip, e.Volume)));
        Assert.All(started, e => Assert.True(e.OneShot));
    }

    [Fact]
    public void Two_shared_sounds_started_in_one_frame_both_play_to_the_end()
    {
        player.PanggilSuara(0);
        player.PanggilSuara(1);
        host.RunFrames(30); // 0.5 s: longer than both clips

        Assert.Equal(2, audio.Started().Count);
        Assert.Equal([clips[0], clips[1]], audio.Finished().Select(e => e.Clip));
        Assert.Empty(audio.Stopped());
    }

    /// <summary>
    /// The thirteen clips have ids 0 to 12, so these are the nearest ids outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(13)]
    public void An_id_outside_the_list_warns_and_plays_nothing(int id)
    {
        player.PanggilSuara(id);
        host.RunFrames(1);
        Assert.Empty(audio.Started());
        Assert.True(host.World.Log.Contains($"no shared sound {id}", LogLevel.Warning));
    }

    [Fact]
    public void Footsteps_play_any_clip_of_their_list_on_the_shared_player_at_low_volume()
    {
        var steps = new GameObject(host.World, "Kaki").AddComponent<RandomSuaraFootStep>();
        steps.suara = [clips[3], clips[4]];
        for (int i = 0; i < 30; i++) steps.v_SuaraAcak();

        var started = audio.Started();
        Assert.Equal(30, started.Count);
        Assert.All(started, e => Assert.Equal((player.source, 0.3f), (e.Source, e.Volume)));
        // Thirty draws make a missed clip very unlikely; sorting by name removes the random order
        // of first appearance.
        Assert.Equal([clips[3], clips[4]], started.Select(e => e.Clip).Distinct().OrderBy(c => c.Name));
    }
}
