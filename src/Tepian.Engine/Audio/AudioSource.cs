namespace Tepian.Engine;

/// <summary>
/// Plays clips on its object. <see cref="Play"/> plays <see cref="Clip"/> (restarting it if it plays already);
/// <see cref="PlayOneShot"/> starts an extra voice that overlaps everything else and interrupts nothing. Volume is read
/// live, so changing it also changes one-shots still sounding. Disabling the component or its object stops every voice;
/// enabling it again with <see cref="PlayOnAwake"/> plays the clip again.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? clip;
    float volume = 1f;

    [NonSerialized] int mainVoice;
    [NonSerialized] bool paused;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            if (mainVoice != 0) { Audio.Stop(mainVoice); mainVoice = 0; paused = false; }
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Warning($"AudioSource '{Name}': volume {value} is not a number; 1 is used");
                value = 1f;
            }
            volume = Math.Clamp(value, 0f, 1f);
        }
    }

    public bool Loop { get; set; }

    /// <summary>Play the clip whenever the source becomes enabled (true unless a builder says otherwise).</summary>
    public bool PlayOnAwake { get; set; } = true;

    AudioSystem Audio => World.GetSystem<AudioSystem>();

    /// <summary>True while the clip plays (not while paused) or any one-shot of this source still sounds.</summary>
    public bool IsPlaying
    {
        get
        {
            if (owner == null) return false;
            var audio = Audio;
            return (!paused && audio.IsActive(mainVoice)) || audio.HasOneShots(this);
        }
    }

    public bool IsPaused => paused && owner != null && Audio.IsActive(mainVoice);

    /// <summary>Position of the clip in seconds (0 when it is not playing).</summary>
    public float Time
    {
        get => owner == null ? 0f : Audio.PositionOf(mainVoice);
        set { if (owner != null) Audio.SetPosition(mainVoice, value); }
    }

    public void Play()
    {
        if (!CanPlay("Play")) return;
        var audio = Audio;
        if (mainVoice != 0) audio.Stop(mainVoice);
        paused = false;
        mainVoice = audio.Start(this, clip, 1f, Loop, oneShot: false);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once at <see cref="Volume"/> times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (!CanPlay("PlayOneShot")) return;
        Audio.Start(this, oneShotClip, volumeScale, loop: false, oneShot: true);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        paused = false;
        mainVoice = 0;
        if (owner != null) Audio.StopAll(this);
    }

    public void Pause()
    {
        if (mainVoice == 0 || owner == null) return;
        paused = true;
        Audio.SetPaused(mainVoice, true);
    }

    public void UnPause()
    {
        if (!paused || owner == null) return;
        paused = false;
        Audio.SetPaused(mainVoice, false);
    }

    bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"AudioSource '{Name}': {what} on a disabled or inactive source is ignored");
        return false;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();
}
