/*
 * Checks sound playback from two sides: the frame clock, which decides when a voice starts,
 * finishes or is stopped, and the mixer, which turns active voices into samples. Most tests build
 * a Rig, drive its AudioSource, step the host and read what the recording backend noted, or call
 * Mix directly and compare the buffer. A default host frame lasts 1/60 s, so clip lengths convert
 * straight to frame counts: 0.5 s is 30 frames. Finished and stopped voices are recorded
 * separately, and the tests rely on that split.
 */
using Tepian.Engine;

namespace Tepian.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Holds one world with its audio system, recording backend and a single source, so voices and
    /// log lines do not carry over between tests.
    /// </summary>
    sealed class Rig
    {
        public readonly HeadlessHost Host = new();
        public readonly RecordingAudioBackend Backend;
        public readonly AudioSystem Audio;
        public readonly AudioSource Source;

        /// <summary>
        /// The backend must be in place before the source plays, or the first starts would not be
        /// recorded. With pulls set, the backend reports that its device fetches the mix itself.
        /// </summary>
        public Rig(bool pulls = false)
        {
            Backend = new RecordingAudioBackend { PullsMix = pulls };
            Audio = Host.World.GetSystem<AudioSystem>();
            Audio.Backend = Backend;
            Source = new GameObject(Host.World, "speaker").AddComponent<AudioSource>();
        }
    }

    /// <summary>A clip holding one value throughout, so mixed samples show the gain directly.</summary>
    static AudioClip Constant(string name, float value, float seconds)
    {
        var data = new float[AudioClip.SecondsToSamples(seconds)];
        Array.Fill(data, value);
        return new AudioClip(name, data);
    }

    /// <summary>
    /// Both starts happen inside a posted action so that they share a known frame. Started in frame
    /// 1, the 30-frame clip must still sound after frame 30 and finish in frame 31, while the
    /// 60-frame clip finishes in frame 61. The empty Stopped list shows that neither one-shot cut
    /// the other off.
    /// </summary>
    [Fact]
    public void Two_one_shots_started_in_one_frame_both_play_to_their_end()
    {
        var rig = new Rig();
        var shortClip = AudioClip.Silence("short", 0.5f);   // 30 frames
        var longClip = AudioClip.Silence("long", 1.0f);     // 60 frames
        int startFrame = -1;
        rig.Host.Post(() =>
        {
            startFrame = rig.Host.Frame;
            rig.Source.PlayOneShot(shortClip);
            rig.Source.PlayOneShot(longClip, 0.5f);
        });
        rig.Host.RunFrames(1);
        Assert.Equal(2, rig.Backend.Started().Count);

        rig.Host.RunFrames(29);
        Assert.Empty(rig.Backend.Finished());
        rig.Host.RunFrames(1);
        var first = Assert.Single(rig.Backend.Finished());
        Assert.Same(shortClip, first.Clip);
        Assert.Equal(startFrame + 30, first.Frame);
        Assert.True(rig.Source.IsPlaying, "the longer one-shot still sounds");

        rig.Host.RunUntil(() => !rig.Source.IsPlaying, 40, "second one-shot ends");
        var second = rig.Backend.Finished(longClip);
        Assert.Equal(startFrame + 60, Assert.Single(second).Frame);
        Assert.Empty(rig.Backend.Stopped());
    }

    /// <summary>
    /// With a time scale of 0 game time stands still, yet 0.25 s of sound must finish after 15
    /// frames of 1/60 s.
    /// </summary>
    [Fact]
    public void Sound_runs_on_unscaled_time()
    {
        var rig = new Rig();
        rig.Host.World.Time.TimeScale = 0;
        rig.Source.PlayOneShot(AudioClip.Silence("blip", 0.25f));
        rig.Host.RunFrames(15);
        Assert.Single(rig.Backend.Finished());
    }

    /// <summary>
    /// 100 frames are about 1.67 s, so the 0.2 s loop has wrapped several times while the 10 s
    /// one-shot is still in its first pass. Wrapping must not count as finishing, and Time must
    /// stay within the clip.
    /// </summary>
    [Fact]
    public void A_loop_keeps_playing_until_stopped_and_stop_also_cuts_one_shots()
    {
        var rig = new Rig();
        var music = AudioClip.Silence("music", 0.2f);
        rig.Source.Clip = music;
        rig.Source.Loop = true;
        rig.Source.Play();
        rig.Source.PlayOneShot(AudioClip.Silence("long", 10f));
        rig.Host.RunFrames(100);

        Assert.True(rig.Source.IsPlaying);
        Assert.Empty(rig.Backend.Finished());
        Assert.InRange(rig.Source.Time, 0f, 0.2f);

        rig.Source.Stop();
        Assert.False(rig.Source.IsPlaying);
        Assert.Equal(2, rig.Backend.Stopped().Count);
        Assert.Equal(0, rig.Audio.ActiveVoiceCount);
        // Cut voices count as stopped, so running on must not report them as finished later.
        rig.Host.RunFrames(20);
        Assert.Empty(rig.Backend.Finished());
    }

    /// <summary>
    /// The position follows the frames: 30 give 0.5 s, the paused 30 add nothing, and 6 more after
    /// UnPause give 0.6 s.
    /// </summary>
    [Fact]
    public void Play_restarts_pause_holds_the_position_and_disabling_stops()
    {
        var rig = new Rig();
        rig.Source.Clip = AudioClip.Silence("tune", 1f);
        rig.Source.Play();
        rig.Host.RunFrames(30);
        Assert.Equal(0.5f, rig.Source.Time, 3);

        rig.Source.Pause();
        rig.Host.RunFrames(30);
        Assert.False(rig.Source.IsPlaying);
        Assert.True(rig.Source.IsPaused);
        Assert.Equal(0.5f, rig.Source.Time, 3);
        rig.Source.UnPause();
        rig.Host.RunFrames(6);
        Assert.Equal(0.6f, rig.Source.Time, 3);

        // Play on a sounding source goes back to 0 and records the replaced voice as stopped.
        // Disabling the object then adds the second stop.
        rig.Source.Play();
        Assert.Equal(0f, rig.Source.Time);
        Assert.Single(rig.Backend.Stopped());

        rig.Source.GameObject.SetActive(false);
        Assert.False(rig.Source.IsPlaying);
        Assert.Equal(2, rig.Backend.Stopped().Count);
        // An inactive source refuses to play. The two recorded starts are the first Play and the
        // restart, which also shows that UnPause resumed the old voice without starting a new one.
        rig.Source.Play();
        Assert.Equal(2, rig.Backend.Started().Count);
        Assert.True(rig.Host.World.Log.Contains("disabled or inactive source"));
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_enabled()
    {
        var host = new HeadlessHost();
        var backend = new RecordingAudioBackend();
        host.World.GetSystem<AudioSystem>().Backend = backend;
        var clip = AudioClip.Silence("ambience", 1f);
        // The clip is assigned after AddComponent, so playback has to begin after the build action
        // has filled in the fields. No Play call is made here.
        var go = host.World.Build(() =>
        {
            var g = new GameObject(host.World, "ambience");
            var s = g.AddComponent<AudioSource>();
            s.Clip = clip;
            s.Loop = true;
            return g;
        });
        Assert.True(go.GetComponent<AudioSource>()!.IsPlaying);
        var e = Assert.Single(backend.Started());
        Assert.True(e.Loop);
        Assert.False(e.OneShot);
    }

    /// <summary>
    /// The expected sample is 0.5 × clamped volume × scale × master, or 0 when muted. Row two gives
    /// 0.5 × 0.5 × 0.5 = 0.125.
    /// </summary>
    [Theory]
    // source volume, one-shot scale, master, muted, expected sample
    [InlineData(1.0f, 1.0f, 1.0f, false, 0.5f)]
    [InlineData(0.5f, 0.5f, 1.0f, false, 0.125f)]
    [InlineData(0.5f, 1.0f, 0.5f, false, 0.125f)]
    [InlineData(1.0f, 1.0f, 1.0f, true, 0f)]
    [InlineData(3.0f, 1.0f, 1.0f, false, 0.5f)]   // volume clamps to 1
    public void Mixed_samples_carry_source_volume_scale_and_master(float volume, float scale, float master, bool muted, float expected)
    {
        var rig = new Rig();
        rig.Audio.MasterVolume = master;
        rig.Audio.Muted = muted;
        rig.Source.Volume = volume;
        rig.Source.PlayOneShot(Constant("dc", 0.5f, 0.1f), scale);
        var buffer = new float[64];
        rig.Audio.Mix(buffer);
        Assert.All(buffer, s => Assert.Equal(expected, s, 5));
        // The volume given to the backend holds source volume and scale but leaves out master and
        // mute: the muted row still starts at 1.
        Assert.Equal(Math.Clamp(volume, 0, 1) * scale, rig.Backend.Started()[0].Volume, 5);
    }

    /// <summary>
    /// The one-shot starts at full volume and the source is halved afterwards, so 0.5 × 0.5 = 0.25
    /// shows that the gain is not frozen at the start.
    /// </summary>
    [Fact]
    public void Volume_changes_reach_one_shots_that_still_sound()
    {
        var rig = new Rig();
        rig.Source.PlayOneShot(Constant("dc", 0.5f, 1f));
        rig.Source.Volume = 0.5f;
        rig.Host.RunFrames(1);
        var buffer = new float[16];
        rig.Audio.Mix(buffer);
        Assert.Equal(0.25f, buffer[0], 5);
    }

    /// <summary>
    /// Three voices of 0.6 sum to 1.8 and must come out as 1. The comparison needs no tolerance
    /// because a clamped value is exactly the bound.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 1f)]
    [InlineData(-0.6f, -1f)]
    public void Mixing_clamps_the_sum(float each, float expected)
    {
        var rig = new Rig();
        for (int i = 0; i < 3; i++) rig.Source.PlayOneShot(Constant("dc", each, 0.1f));
        var buffer = new float[32];
        rig.Audio.Mix(buffer);
        Assert.All(buffer, s => Assert.Equal(expected, s));
    }

    /// <summary>
    /// Five samples are asked of a three-sample clip, so the one-shot pads with silence and the
    /// loop begins again inside the same buffer.
    /// </summary>
    [Fact]
    public void The_mix_plays_a_clip_through_once_then_falls_silent_and_loops_wrap()
    {
        var rig = new Rig();
        var ramp = new AudioClip("ramp", [0.1f, 0.2f, 0.3f]);
        rig.Source.PlayOneShot(ramp);
        var buffer = new float[5];
        rig.Audio.Mix(buffer);
        Assert.Equal([0.1f, 0.2f, 0.3f, 0f, 0f], buffer);

        rig.Source.Stop();
        rig.Source.Clip = ramp;
        rig.Source.Loop = true;
        rig.Source.Play();
        // The buffer still holds the first mix, so the expected values also require Mix to
        // overwrite what it finds.
        rig.Audio.Mix(buffer);
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.1f, 0.2f], buffer);
    }

    /// <summary>
    /// The 0.1 s clip ends after about 6 frames although no sample has been fetched yet. The next
    /// Mix must still deliver the whole clip up to its last sample, then zeros. After one more
    /// frame the voice is gone and the mix is silent.
    /// </summary>
    [Fact]
    public void A_pulling_device_still_gets_the_tail_of_a_voice_that_finished_by_the_frame_clock()
    {
        var rig = new Rig(pulls: true);
        var clip = Constant("dc", 0.5f, 0.1f);
        rig.Source.PlayOneShot(clip);
        rig.Host.RunUntil(() => rig.Backend.Finished().Count == 1, 10, "one-shot finishes");
        Assert.False(rig.Source.IsPlaying);

        var buffer = new float[clip.SampleCount + 10];
        rig.Audio.Mix(buffer);
        Assert.Equal(0.5f, buffer[clip.SampleCount - 1]);
        Assert.Equal(0f, buffer[clip.SampleCount]);
        rig.Host.RunFrames(1);
        rig.Audio.Mix(buffer);
        Assert.All(buffer, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Missing_clip_and_full_voice_table_are_refused_with_a_log_line()
    {
        var rig = new Rig();
        rig.Source.PlayOneShot(null);
        Assert.True(rig.Host.World.Log.Contains("no clip to play"));

        var clip = AudioClip.Silence("tick", 5f);
        // No frame runs in this loop, so no voice can end and free its place. The extra start is
        // the one refused.
        for (int i = 0; i < AudioSystem.MaxVoices + 1; i++) rig.Source.PlayOneShot(clip);
        Assert.Equal(AudioSystem.MaxVoices, rig.Audio.ActiveVoiceCount);
        Assert.True(rig.Host.World.Log.Contains("voices are busy"));
    }
}
