namespace Tepian.Engine;

/// <summary>
/// A sound held in memory as mono float PCM at <see cref="SampleRate"/>. Clips are shared assets: sources and voices
/// only read them.
/// </summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    readonly float[] samples;

    public AudioClip(string name, float[] samples)
    {
        Name = name ?? "";
        this.samples = samples ?? [];
    }

    /// <summary>A clip of silence, for tests and placeholders.</summary>
    public static AudioClip Silence(string name, float seconds) =>
        new(name, new float[SecondsToSamples(seconds)]);

    public string Name { get; }

    public int SampleCount => samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => samples.Length / (float)SampleRate;

    public ReadOnlySpan<float> Samples => samples;

    internal float[] Data => samples;

    public static int SecondsToSamples(float seconds) =>
        float.IsFinite(seconds) && seconds > 0 ? (int)MathF.Round(seconds * SampleRate) : 0;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
