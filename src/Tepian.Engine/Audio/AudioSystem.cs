namespace Tepian.Engine;

/// <summary>
/// Tracks every sounding voice and mixes them. Voices run on unscaled frame time (time scale does not slow sound):
/// a voice started during a frame counts from the next frame, and is reported finished at the end of the first frame by
/// which its clip's length has passed. The mix is mono float PCM at <see cref="AudioClip.SampleRate"/>.
/// All calls belong on the main thread; <see cref="Mix"/> too (the desktop polls its stream from the frame loop).
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    public const int MaxVoices = 64;

    /// <summary>How long a finished voice waits for a pulling device to mix its last samples.</summary>
    const double TailSeconds = 0.5;

    struct Voice
    {
        public int Id;              // 0: free slot
        public AudioClip Clip;
        public AudioSource? Source;
        public float Scale, Gain;
        public bool Loop, OneShot, Paused, Tail;
        public double Position, TailAge;
        public int MixCursor, StartFrame;
    }

    readonly Voice[] voices = new Voice[MaxVoices];
    int nextId = 1;
    float master = 1f;
    IAudioBackend backend = new SilentAudioBackend();

    public IAudioBackend Backend
    {
        get => backend;
        set => backend = value ?? new SilentAudioBackend();
    }

    /// <summary>Silences the mix; voices keep running.</summary>
    public bool Muted { get; set; }

    /// <summary>Silences the mix for a while without touching the player's choice (the window is in the background).</summary>
    public bool Hushed { get; set; }

    /// <summary>Scales the whole mix, 0..1.</summary>
    public float MasterVolume
    {
        get => master;
        set => master = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Voices playing now (paused ones included, finished ones waiting for the mixer not).</summary>
    public int ActiveVoiceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < voices.Length; i++) if (voices[i].Id != 0 && !voices[i].Tail) n++;
            return n;
        }
    }

    /// <summary>Plays a clip once with no source (interface sounds). Returns the voice id, 0 if nothing plays.</summary>
    public int PlayOneShot(AudioClip? clip, float volume = 1f) => Start(null, clip, volume, loop: false, oneShot: true);

    // ---- voices, used by AudioSource ----

    internal int Start(AudioSource? source, AudioClip? clip, float scale, bool loop, bool oneShot)
    {
        if (clip == null)
        {
            World.Log.Warning($"Audio: no clip to play on '{source?.Name ?? "(no source)"}'");
            return 0;
        }
        int slot = FreeSlot();
        if (slot < 0)
        {
            World.Log.Warning($"Audio: all {MaxVoices} voices are busy; '{clip.Name}' is not played");
            return 0;
        }
        if (!float.IsFinite(scale) || scale < 0) scale = scale > 0 ? 1f : 0f;
        ref var v = ref voices[slot];
        v = new Voice
        {
            Id = nextId++, Clip = clip, Source = source, Scale = scale, Loop = loop, OneShot = oneShot,
            StartFrame = World.Time.FrameCount,
        };
        if (nextId == int.MaxValue) nextId = 1;
        v.Gain = (source?.Volume ?? 1f) * scale;
        backend.VoiceStarted(Describe(in v, AudioVoiceEventKind.Started));
        return v.Id;
    }

    int FreeSlot()
    {
        for (int i = 0; i < voices.Length; i++) if (voices[i].Id == 0) return i;
        // Finished voices still draining for the mixer give way first.
        for (int i = 0; i < voices.Length; i++) if (voices[i].Tail) { voices[i] = default; return i; }
        return -1;
    }

    int SlotOf(int id)
    {
        if (id == 0) return -1;
        for (int i = 0; i < voices.Length; i++) if (voices[i].Id == id && !voices[i].Tail) return i;
        return -1;
    }

    internal bool IsActive(int id) => SlotOf(id) >= 0;

    internal void Stop(int id)
    {
        int s = SlotOf(id);
        if (s >= 0) End(s, AudioVoiceEventKind.Stopped);
    }

    /// <summary>Stops every voice of a source (its clip and its one-shots).</summary>
    internal void StopAll(AudioSource source)
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].Id != 0 && ReferenceEquals(voices[i].Source, source))
            {
                if (voices[i].Tail) voices[i] = default;
                else End(i, AudioVoiceEventKind.Stopped);
            }
    }

    internal bool HasOneShots(AudioSource source)
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].Id != 0 && !voices[i].Tail && voices[i].OneShot && ReferenceEquals(voices[i].Source, source)) return true;
        return false;
    }

    internal void SetPaused(int id, bool paused)
    {
        int s = SlotOf(id);
        if (s >= 0) voices[s].Paused = paused;
    }

    internal float PositionOf(int id)
    {
        int s = SlotOf(id);
        return s < 0 ? 0f : (float)voices[s].Position;
    }

    internal void SetPosition(int id, float seconds)
    {
        int s = SlotOf(id);
        if (s < 0) return;
        ref var v = ref voices[s];
        double len = v.Clip.Length;
        double p = float.IsFinite(seconds) ? Math.Clamp(seconds, 0, Math.Max(0, len)) : 0;
        v.Position = p;
        v.MixCursor = Math.Min((int)(p * AudioClip.SampleRate), v.Clip.SampleCount);
    }

    void End(int slot, AudioVoiceEventKind kind)
    {
        ref var v = ref voices[slot];
        var e = Describe(in v, kind);
        if (kind == AudioVoiceEventKind.Finished && backend.PullsMix) { v.Tail = true; v.TailAge = 0; }
        else v = default;
        backend.VoiceEnded(e);
    }

    AudioVoiceEvent Describe(in Voice v, AudioVoiceEventKind kind) =>
        new(kind, v.Id, v.Clip, v.Source, v.Gain, v.Loop, v.OneShot, World.Time.FrameCount);

    // ---- frame ----

    protected internal override void EndFrame() => Advance(World.Time.UnscaledDeltaTime);

    void Advance(float dt)
    {
        int frame = World.Time.FrameCount;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.Id == 0) continue;
            if (v.Tail)
            {
                v.TailAge += dt;
                if (!backend.PullsMix || v.TailAge > TailSeconds || v.MixCursor >= v.Clip.SampleCount) v = default;
                continue;
            }
            if (v.Source != null)
            {
                v.Gain = v.Source.Volume * v.Scale;
                if (!v.OneShot) v.Loop = v.Source.Loop;
            }
            if (v.Paused || v.StartFrame == frame) continue;
            v.Position += dt;
            double len = v.Clip.Length;
            if (v.Position + 1e-6 < len) continue;
            if (v.Loop && len > 0) v.Position %= len;
            else End(i, AudioVoiceEventKind.Finished);
        }
    }

    /// <summary>
    /// Mixes the next <c>output.Length</c> samples of every unpaused voice into <paramref name="output"/> (overwritten),
    /// applying source volumes, one-shot scales, the master volume and mute, and clamping to -1..1. No allocation.
    /// </summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        float g = Muted || Hushed ? 0f : master;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.Id == 0 || v.Paused) continue;
            var data = v.Clip.Data;
            int len = data.Length, pos = v.MixCursor;
            if (len == 0) continue;
            float gain = v.Gain * g;
            bool loop = v.Loop && !v.Tail;
            for (int k = 0; k < output.Length; k++)
            {
                if (pos >= len)
                {
                    if (!loop) break;
                    pos = 0;
                }
                output[k] += data[pos++] * gain;
            }
            v.MixCursor = pos;
        }
        for (int k = 0; k < output.Length; k++) output[k] = Math.Clamp(output[k], -1f, 1f);
    }
}
