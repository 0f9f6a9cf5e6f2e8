using Tepian.Engine;

namespace Tepian.Content;

/// <summary>The fight field's sounds: each breakable knocks and breaks in its own material, the targets thump.</summary>
public sealed partial class SoundBank
{
    readonly Lazy<FightClips> fight = new(() => new FightClips());

    /// <summary>The breakables' and targets' clips.</summary>
    public FightClips Fight => fight.Value;

    /// <summary>The clip of the fight sounds named <paramref name="name"/>, or null.</summary>
    public AudioClip? FightSound(string name)
    {
        foreach (var c in Fight.All) if (c.Name == name) return c;
        return null;
    }

    public sealed class FightClips
    {
        public readonly AudioClip[] CrateHits = [Knock("peti_kena_1", 51, 1f), Knock("peti_kena_2", 53, 0.88f)];
        public readonly AudioClip CrateBreak = Crunch("peti_pecah", 55, 1f);
        public readonly AudioClip[] JarHits = [Clink("tempayan_kena_1", 57, 1f), Clink("tempayan_kena_2", 59, 1.12f)];
        public readonly AudioClip JarBreak = Shatter();
        public readonly AudioClip[] BambooHits = [Tock("bambu_kena_1", 1f), Tock("bambu_kena_2", 0.9f)];
        public readonly AudioClip BambooBreak = Crunch("bambu_patah", 61, 1.5f);
        public readonly AudioClip TargetDown = Topple();
        /// <summary>Something wet landing (a spit hitting home).</summary>
        public readonly AudioClip Splat = SplatClip();

        public IEnumerable<AudioClip> All =>
            [.. CrateHits, CrateBreak, .. JarHits, JarBreak, .. BambooHits, BambooBreak, TargetDown, Splat];
    }

    /// <summary>A knock on a wooden box: a dull falling tone with a woody tick.</summary>
    static AudioClip Knock(string name, int seed, float pitch) => Finish(new SynthRecipe(name, seed)
        .WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(0.1f)).WithVolume(0.55f).Sweep(310 * pitch, 170 * pitch, 0.1f)
        .Layer().WithWave(Waveform.Triangle).WithEnvelope(Envelope.Pluck(0.04f)).WithVolume(0.2f).Tone(820 * pitch, 0.05f)
        .Layer().WithEnvelope(Envelope.Pluck(0.03f)).WithVolume(0.25f).Noise(0.04f, 0.55f)
        .Render(), EffectPeak);

    /// <summary>Something giving way: a crack, splintering bursts and a low thud as the pieces land.</summary>
    static AudioClip Crunch(string name, int seed, float pitch)
    {
        var r = new SynthRecipe(name, seed);
        r.WithEnvelope(Envelope.Pluck(0.05f)).WithVolume(0.45f).Noise(0.05f, 0.8f);
        for (int i = 0; i < 4; i++)
            r.At(0.04f + i * 0.05f).WithEnvelope(Envelope.Pluck(0.06f)).WithVolume(0.3f - i * 0.05f).Noise(0.06f, 0.35f + 0.1f * i);
        r.At(0.02f).WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(0.2f)).WithVolume(0.5f).Sweep(150 * pitch, 55 * pitch, 0.2f);
        return Finish(r.Render(), EffectPeak);
    }

    /// <summary>A clay pot struck: a short ringing tone with an inharmonic partial.</summary>
    static AudioClip Clink(string name, int seed, float pitch) => Finish(new SynthRecipe(name, seed)
        .WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(0.16f)).WithVolume(0.45f).Tone(620 * pitch, 0.16f)
        .Layer().WithEnvelope(Envelope.Pluck(0.08f)).WithVolume(0.2f).Tone(620 * 2.41f * pitch, 0.08f)
        .Layer().WithEnvelope(Envelope.Pluck(0.02f)).WithVolume(0.2f).Noise(0.02f, 0.7f)
        .Render(), EffectPeak * 0.9f);

    /// <summary>A pot shattering: a bright burst, then shards tinkling down.</summary>
    static AudioClip Shatter()
    {
        var r = new SynthRecipe("tempayan_pecah", 63);
        r.WithEnvelope(Envelope.Pluck(0.12f)).WithVolume(0.45f).Noise(0.12f, 0.9f);
        r.Layer().WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(0.12f)).WithVolume(0.35f).Sweep(240, 90, 0.12f);
        float[] shards = [1900, 2600, 2200, 3100, 2450];
        for (int i = 0; i < shards.Length; i++)
            r.At(0.1f + i * 0.07f).WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(0.06f)).WithVolume(0.16f).Tone(shards[i], 0.06f);
        return Finish(r.Render(), EffectPeak);
    }

    /// <summary>A hollow bamboo tock.</summary>
    static AudioClip Tock(string name, float pitch) => Finish(new SynthRecipe(name, 65)
        .WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(0.09f)).WithVolume(0.5f).Tone(480 * pitch, 0.09f)
        .Layer().WithWave(Waveform.Triangle).WithEnvelope(Envelope.Pluck(0.05f)).WithVolume(0.22f).Tone(480 * 1.52f * pitch, 0.05f)
        .Layer().WithEnvelope(Envelope.Pluck(0.015f)).WithVolume(0.18f).Noise(0.02f, 0.6f)
        .Render(), EffectPeak);

    /// <summary>A straw target going over: a rustle and a soft thud on the grass.</summary>
    static AudioClip Topple()
    {
        var r = new SynthRecipe("sasaran_roboh", 67);
        r.WithEnvelope(0.05f, 0.2f, 0.3f, 0.1f).WithVolume(0.3f).Noise(0.3f, 0.3f);
        r.At(0.28f).WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(0.18f)).WithVolume(0.6f).Sweep(130, 50, 0.18f);
        r.At(0.29f).WithEnvelope(Envelope.Pluck(0.1f)).WithVolume(0.2f).Noise(0.1f, 0.15f);
        return Finish(r.Render(), EffectPeak);
    }

    static AudioClip SplatClip()
    {
        var r = new SynthRecipe("ciprat", 69);
        r.WithEnvelope(Envelope.Pluck(0.09f)).WithVolume(0.4f).Noise(0.09f, 0.25f);
        r.Layer().WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(0.08f)).WithVolume(0.4f).Sweep(420, 160, 0.08f);
        return Finish(r.Render(), EffectPeak * 0.8f);
    }
}
