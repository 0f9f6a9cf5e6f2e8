namespace Tepian.Engine;

/// <summary>
/// Attack, decay, sustain, release shaping of one note. Attack and decay run from the note's start; the sustain level
/// holds until the note's end; the release then fades from whatever level was reached, after the note's duration.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short fade in and out, enough to avoid clicks.</summary>
    public static Envelope Default => new(0.005f, 0f, 1f, 0.01f);

    /// <summary>A plucked or struck sound: instant attack, decays to silence over <paramref name="decay"/> seconds.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.01f);

    /// <summary>Level (0..1) at <paramref name="t"/> seconds into a note of <paramref name="duration"/> seconds.</summary>
    public float LevelAt(float t, float duration)
    {
        if (t < 0) return 0;
        if (t <= duration) return HeldLevel(t);
        float release = MathF.Max(Release, 0f);
        if (release <= 0) return 0;
        float r = (t - duration) / release;
        return r >= 1 ? 0 : HeldLevel(duration) * (1 - r);
    }

    float HeldLevel(float t)
    {
        float attack = MathF.Max(Attack, 0f), decay = MathF.Max(Decay, 0f), sustain = Math.Clamp(Sustain, 0f, 1f);
        if (t < attack) return t / attack;
        t -= attack;
        if (t < decay) return 1 - (1 - sustain) * (t / decay);
        return sustain;
    }
}
