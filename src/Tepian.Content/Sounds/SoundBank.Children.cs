using Tepian.Engine;

namespace Tepian.Content;

/// <summary>
/// The village children's voices, each a little kazoo-like voice of sweeps (a bright fundamental with a formant a
/// fifth and an octave up): babbling chatter, a scream when startled, a wail running away, a teasing sing-song
/// between attacks, an "ow!" when hit, and sobbing when beaten.
/// </summary>
public sealed partial class SoundBank
{
    readonly Lazy<ChildClips> children = new(() => new ChildClips());

    /// <summary>The children's clips, by sound set.</summary>
    public ChildClips Children => children.Value;

    public sealed class ChildClips
    {
        public readonly AudioClip[] Chatter =
            [Babble("bocil_ngobrol_1", 101, 1f, 6), Babble("bocil_ngobrol_2", 103, 1.12f, 8), Babble("bocil_ngobrol_3", 107, 0.9f, 5), Babble("bocil_ngobrol_4", 109, 1.22f, 7)];
        public readonly AudioClip[] Scream = [Scream("bocil_kaget_1", 111, 1f), Scream("bocil_kaget_2", 113, 1.15f), Scream("bocil_kaget_3", 117, 0.9f)];
        public readonly AudioClip[] Wail = [Wail("bocil_lari_1", 119, 1f), Wail("bocil_lari_2", 121, 1.12f)];
        public readonly AudioClip[] Sob = [Sob("bocil_nangis_1", 123, 1f), Sob("bocil_nangis_2", 127, 1.1f)];
        public readonly AudioClip[] Taunt = [Taunt("bocil_ejek_1", 129, 1f, false), Taunt("bocil_ejek_2", 131, 1.1f, true), Taunt("bocil_ejek_3", 137, 0.94f, false)];
        public readonly AudioClip[] Ow = [Ow("bocil_aduh_1", 139, 1f), Ow("bocil_aduh_2", 149, 1.14f), Ow("bocil_aduh_3", 151, 0.88f)];

        public IEnumerable<AudioClip> All => [.. Chatter, .. Scream, .. Wail, .. Sob, .. Taunt, .. Ow];
    }

    /// <summary>One sung vowel: a sweep with its formants layered over it, starting at <paramref name="at"/>.</summary>
    static void Voice(SynthRecipe r, float at, float fromHz, float toHz, float seconds, float volume, Envelope envelope)
    {
        r.At(at).WithWave(Waveform.Triangle).WithEnvelope(envelope).WithVolume(volume).Sweep(fromHz, toHz, seconds);
        r.At(at).WithWave(Waveform.Saw).WithEnvelope(envelope).WithVolume(volume * 0.22f).Sweep(fromHz * 1.5f, toHz * 1.5f, seconds);
        r.At(at).WithWave(Waveform.Sine).WithEnvelope(envelope).WithVolume(volume * 0.3f).Sweep(fromHz * 2f, toHz * 2f, seconds);
    }

    /// <summary>Chatter: a run of quick syllables going up and down, as if telling a story.</summary>
    static AudioClip Babble(string name, int seed, float pitch, int syllables)
    {
        var r = new SynthRecipe(name, seed);
        var rng = new System.Random(seed);
        float t = 0;
        for (int i = 0; i < syllables; i++)
        {
            float len = 0.07f + (float)rng.NextDouble() * 0.07f;
            float hz = (420 + (float)rng.NextDouble() * 260) * pitch;
            float bend = i == syllables - 1 ? 1.25f : 0.85f + (float)rng.NextDouble() * 0.3f;
            Voice(r, t, hz, hz * bend, len, 0.5f, new Envelope(0.01f, 0.03f, 0.6f, 0.03f));
            r.At(t).WithEnvelope(Envelope.Pluck(0.015f)).WithVolume(0.06f).Noise(0.015f, 0.7f);
            t += len + 0.025f + (i % 3 == 2 ? 0.08f : 0f);
        }
        return Finish(r.Render(), EffectPeak * 0.55f);
    }

    /// <summary>A startled scream: a sharp rise to a high held "aah!".</summary>
    static AudioClip Scream(string name, int seed, float pitch)
    {
        var r = new SynthRecipe(name, seed);
        Voice(r, 0f, 620 * pitch, 1350 * pitch, 0.12f, 0.6f, new Envelope(0.005f, 0.02f, 0.9f, 0.02f));
        Voice(r, 0.12f, 1350 * pitch, 1180 * pitch, 0.3f, 0.6f, new Envelope(0.005f, 0.1f, 0.7f, 0.12f));
        r.At(0f).WithEnvelope(Envelope.Pluck(0.08f)).WithVolume(0.12f).Noise(0.08f, 0.9f);
        return Finish(r.Render(), EffectPeak * 0.8f);
    }

    /// <summary>Running away: a long wail that wavers down, "waaa-aa".</summary>
    static AudioClip Wail(string name, int seed, float pitch)
    {
        var r = new SynthRecipe(name, seed);
        float t = 0;
        float[] steps = [1000, 1120, 940, 1060, 880, 960, 760];
        for (int i = 0; i < steps.Length - 1; i++)
        {
            Voice(r, t, steps[i] * pitch, steps[i + 1] * pitch, 0.12f, 0.5f, new Envelope(0.01f, 0f, 1f, 0.03f));
            t += 0.11f;
        }
        return Finish(r.Render(), EffectPeak * 0.7f);
    }

    /// <summary>Beaten: three sobs falling away, "hu-hu-huuu".</summary>
    static AudioClip Sob(string name, int seed, float pitch)
    {
        var r = new SynthRecipe(name, seed);
        Voice(r, 0f, 620 * pitch, 520 * pitch, 0.14f, 0.5f, new Envelope(0.01f, 0.05f, 0.6f, 0.04f));
        Voice(r, 0.2f, 600 * pitch, 500 * pitch, 0.14f, 0.5f, new Envelope(0.01f, 0.05f, 0.6f, 0.04f));
        Voice(r, 0.42f, 640 * pitch, 380 * pitch, 0.5f, 0.55f, new Envelope(0.01f, 0.15f, 0.6f, 0.15f));
        r.At(0.38f).WithEnvelope(Envelope.Pluck(0.06f)).WithVolume(0.08f).Noise(0.06f, 0.4f);
        return Finish(r.Render(), EffectPeak * 0.75f);
    }

    /// <summary>A teasing sing-song, "nya-nya-na-nya-nya", on two notes a minor third apart.</summary>
    static AudioClip Taunt(string name, int seed, float pitch, bool longer)
    {
        var r = new SynthRecipe(name, seed);
        float hi = 740 * pitch, lo = 622 * pitch;
        float[] tune = longer ? [hi, lo, hi, hi, lo, hi] : [hi, lo, hi, hi, lo];
        float[] lens = longer ? [0.16f, 0.12f, 0.16f, 0.1f, 0.1f, 0.26f] : [0.17f, 0.12f, 0.17f, 0.12f, 0.28f];
        float t = 0;
        for (int i = 0; i < tune.Length; i++)
        {
            Voice(r, t, tune[i] * 0.97f, tune[i], lens[i], 0.5f, new Envelope(0.012f, 0.04f, 0.7f, 0.04f));
            t += lens[i] + 0.03f;
        }
        return Finish(r.Render(), EffectPeak * 0.7f);
    }

    /// <summary>Hit: a short "ow!" dropping in pitch.</summary>
    static AudioClip Ow(string name, int seed, float pitch)
    {
        var r = new SynthRecipe(name, seed);
        Voice(r, 0f, 900 * pitch, 560 * pitch, 0.2f, 0.6f, new Envelope(0.004f, 0.06f, 0.6f, 0.05f));
        r.At(0f).WithEnvelope(Envelope.Pluck(0.04f)).WithVolume(0.15f).Noise(0.04f, 0.8f);
        return Finish(r.Render(), EffectPeak * 0.8f);
    }
}
