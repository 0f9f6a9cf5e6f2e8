namespace Tepian.Engine;

/// <summary>
/// A short recipe for a synthesised sound, built fluently and rendered once into an <see cref="AudioClip"/>.
/// Notes are placed at a time cursor: <see cref="Tone"/>, <see cref="Sweep"/>, <see cref="Noise"/>, <see cref="Notes"/>
/// and <see cref="Rest"/> append after one another; <see cref="Layer"/> (or <see cref="At"/>) moves the cursor back so
/// further notes are mixed over the earlier ones. Each note uses the current waveform, volume and envelope.
/// A note's release sounds after its duration, so sequenced notes overlap a little, as struck notes do.
/// </summary>
/// <example><code>
/// var coin = new SynthRecipe("coin").WithWave(Waveform.Square).WithVolume(0.4f)
///     .WithEnvelope(Envelope.Pluck(0.15f)).Notes(0.07f, 988, 1319).Render();
/// </code></example>
public sealed class SynthRecipe
{
    struct Note
    {
        public float Start, Duration, FromHz, ToHz, Volume, Brightness;
        public Waveform Wave;
        public Envelope Envelope;
    }

    /// <summary>The longest clip a recipe may render; longer recipes are cut with a log line.</summary>
    public const float MaxSeconds = 60f;

    readonly List<Note> notes = [];
    float cursor;
    Waveform wave = Waveform.Sine;
    float volume = 0.8f;
    Envelope envelope = Envelope.Default;
    AudioClip? rendered;

    public SynthRecipe(string name, int noiseSeed = 1)
    {
        Name = name ?? "";
        NoiseSeed = noiseSeed;
    }

    public string Name { get; }

    /// <summary>Seed of the noise generator, so a recipe always renders the same samples.</summary>
    public int NoiseSeed { get; }

    /// <summary>Where the next note starts, in seconds.</summary>
    public float Cursor => cursor;

    /// <summary>Length of the rendered clip: the end of the last note's release.</summary>
    public float Length
    {
        get
        {
            float end = cursor;
            foreach (var n in notes) end = MathF.Max(end, n.Start + n.Duration + MathF.Max(0, n.Envelope.Release));
            return MathF.Min(end, MaxSeconds);
        }
    }

    public SynthRecipe WithWave(Waveform w) { wave = w; return this; }

    /// <summary>Volume of the following notes, 0..1.</summary>
    public SynthRecipe WithVolume(float v) { volume = Clean(v, 0, 1, 0.8f); return this; }

    public SynthRecipe WithEnvelope(Envelope e) { envelope = e; return this; }

    public SynthRecipe WithEnvelope(float attack, float decay, float sustain, float release) =>
        WithEnvelope(new Envelope(attack, decay, sustain, release));

    /// <summary>A steady tone of the current waveform.</summary>
    public SynthRecipe Tone(float hz, float seconds) => Add(wave, hz, hz, seconds, 1);

    public SynthRecipe Tone(Waveform w, float hz, float seconds) => Add(w, hz, hz, seconds, 1);

    /// <summary>A tone gliding from one pitch to another (evenly in pitch, as the ear hears it).</summary>
    public SynthRecipe Sweep(float fromHz, float toHz, float seconds) => Add(wave, fromHz, toHz, seconds, 1);

    public SynthRecipe Sweep(Waveform w, float fromHz, float toHz, float seconds) => Add(w, fromHz, toHz, seconds, 1);

    /// <summary>A burst of noise; <paramref name="brightness"/> 1 is white noise, lower values are duller (low-passed).</summary>
    public SynthRecipe Noise(float seconds, float brightness = 1f) => Add(Waveform.Noise, 0, 0, seconds, brightness);

    /// <summary>A sequence of notes of equal length; a frequency of 0 is a rest.</summary>
    public SynthRecipe Notes(float secondsEach, params float[] hz)
    {
        foreach (var f in hz)
        {
            if (f <= 0) Rest(secondsEach);
            else Add(wave, f, f, secondsEach, 1);
        }
        return this;
    }

    /// <summary>Silence: moves the cursor on.</summary>
    public SynthRecipe Rest(float seconds)
    {
        cursor += Clean(seconds, 0, MaxSeconds, 0);
        rendered = null;
        return this;
    }

    /// <summary>Moves the cursor to an absolute time, to mix a note over others.</summary>
    public SynthRecipe At(float seconds)
    {
        cursor = Clean(seconds, 0, MaxSeconds, 0);
        return this;
    }

    /// <summary>Starts a new layer at time 0, mixed over everything before it.</summary>
    public SynthRecipe Layer() => At(0);

    SynthRecipe Add(Waveform w, float fromHz, float toHz, float seconds, float brightness)
    {
        float dur = Clean(seconds, 0, MaxSeconds, 0);
        if (dur <= 0)
        {
            Log.Warning($"Synth recipe '{Name}': a note of {seconds} s is ignored");
            return this;
        }
        if (w != Waveform.Noise && (!(fromHz > 0) || !(toHz > 0) || !float.IsFinite(fromHz) || !float.IsFinite(toHz)))
        {
            Log.Warning($"Synth recipe '{Name}': frequency {fromHz}..{toHz} Hz is not playable; a rest is used");
            return Rest(dur);
        }
        notes.Add(new Note
        {
            Start = cursor, Duration = dur, FromHz = fromHz, ToHz = toHz, Volume = volume, Wave = w,
            Envelope = envelope, Brightness = Clean(brightness, 0.01f, 1, 1),
        });
        cursor += dur;
        rendered = null;
        return this;
    }

    static float Clean(float v, float min, float max, float fallback) =>
        float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;

    /// <summary>Renders the recipe (once; later calls return the same clip until the recipe changes).</summary>
    public AudioClip Render()
    {
        if (rendered != null) return rendered;
        float length = Length;
        if (length >= MaxSeconds) Log.Warning($"Synth recipe '{Name}' is cut at {MaxSeconds} s");
        var data = new float[AudioClip.SecondsToSamples(length)];
        uint noise = (uint)NoiseSeed * 2654435761u | 1u;
        foreach (var n in notes) RenderNote(n, data, ref noise);
        for (int i = 0; i < data.Length; i++) data[i] = Math.Clamp(data[i], -1f, 1f);
        return rendered = new AudioClip(Name, data);
    }

    static void RenderNote(in Note n, float[] data, ref uint noise)
    {
        const double rate = AudioClip.SampleRate;
        int first = (int)Math.Round(n.Start * rate);
        float total = n.Duration + MathF.Max(0, n.Envelope.Release);
        int count = (int)Math.Round(total * rate);
        bool glide = n.FromHz != n.ToHz;
        double logRatio = glide ? Math.Log(n.ToHz / (double)n.FromHz) : 0;
        double phase = 0;
        float filtered = 0;
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= data.Length) break;
            float t = (float)(i / rate);
            float level = n.Envelope.LevelAt(t, n.Duration);
            if (level <= 0 && t > n.Duration) break;
            float s;
            if (n.Wave == Waveform.Noise)
            {
                // xorshift: cheap, and the same seed gives the same burst.
                noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
                float white = noise / (float)uint.MaxValue * 2f - 1f;
                filtered += (white - filtered) * n.Brightness;
                s = filtered;
            }
            else
            {
                double hz = glide ? n.FromHz * Math.Exp(logRatio * Math.Min(1.0, t / n.Duration)) : n.FromHz;
                phase += hz / rate;
                phase -= Math.Floor(phase);
                s = Shape(n.Wave, (float)phase);
            }
            data[at] += s * level * n.Volume;
        }
    }

    static float Shape(Waveform w, float p) => w switch
    {
        Waveform.Square => p < 0.5f ? 1f : -1f,
        Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
        Waveform.Saw => 2f * p - 1f,
        _ => MathF.Sin(p * MathF.Tau),
    };
}
