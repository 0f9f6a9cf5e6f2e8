using Tepian.Engine;

namespace Tepian.Content;

/// <summary>
/// The riverside's own sounds: footsteps on sand, grass and planks, the river, birds and the wind in the palms, and
/// the villagers' greetings. The ambience takes a while to render (several seconds of it), so all of these render in
/// the background from the moment the bank exists, like the music.
/// </summary>
public sealed partial class SoundBank
{
    readonly Task<RiversideClips> riverside = Task.Run(() => new RiversideClips());

    public RiversideClips Riverside => riverside.Result;

    public sealed class RiversideClips
    {
        public readonly AudioClip[] Sand = [SandStep("langkah_pasir_1", 3, 1f), SandStep("langkah_pasir_2", 5, 0.9f), SandStep("langkah_pasir_3", 7, 1.1f)];
        public readonly AudioClip[] Grass = [GrassStep("langkah_rumput_1", 9, 1f), GrassStep("langkah_rumput_2", 11, 1.12f), GrassStep("langkah_rumput_3", 13, 0.92f)];
        public readonly AudioClip[] Planks = [PlankStep("langkah_papan_1", 15, 1f), PlankStep("langkah_papan_2", 17, 0.9f), PlankStep("langkah_papan_3", 19, 1.08f)];

        // A random ambience never draws the last clip of its list: each list ends with a repeat of its first.
        public readonly AudioClip[] River, Birds, Wind;

        /// <summary>A villager's "mm-hm!" as the player walks up, and a two-note goodbye.</summary>
        public readonly AudioClip[] Greetings = [Voice("sapa_1", 1f, 1.18f), Voice("sapa_2", 1.12f, 0.96f), Voice("sapa_3", 0.9f, 1.3f)];
        public readonly AudioClip Goodbye = Voice("dadah", 1.2f, 0.8f);

        public RiversideClips()
        {
            var river = new[] { RiverFlow("sungai_1", 43, 1f), RiverFlow("sungai_2", 47, 0.85f) };
            var birds = new[] { Chirps("burung_1", [0f, 0.14f, 0.5f, 0.62f, 0.74f], 1f), Chirps("burung_2", [0f, 0.3f, 0.38f, 1.1f], 0.86f) };
            var wind = new[] { PalmWind("angin_1", 61, 1f), PalmWind("angin_2", 67, 0.8f) };
            River = [.. river, river[0]];
            Birds = [.. birds, birds[0]];
            Wind = [.. wind, wind[0]];
        }

        /// <summary>Every clip once (the lists' repeats left out).</summary>
        public IEnumerable<AudioClip> All => [.. Sand, .. Grass, .. Planks, .. River[..^1], .. Birds[..^1], .. Wind[..^1], .. Greetings, Goodbye];
    }

    /// <summary>A soft crunch into sand: dark noise over a low thump.</summary>
    static AudioClip SandStep(string name, int seed, float pitch) => Finish(new SynthRecipe(name, seed)
        .WithEnvelope(0.008f, 0.09f, 0f, 0.02f).WithVolume(0.45f).Noise(0.11f, 0.07f * pitch)
        .Layer().WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(0.06f)).WithVolume(0.35f).Sweep(95 * pitch, 50 * pitch, 0.06f)
        .Render(), EffectPeak * 0.7f);

    /// <summary>A swish through grass: brighter noise that rises and falls, with a faint stalk snap.</summary>
    static AudioClip GrassStep(string name, int seed, float pitch) => Finish(new SynthRecipe(name, seed)
        .WithEnvelope(0.03f, 0.09f, 0f, 0.03f).WithVolume(0.4f).Noise(0.14f, 0.32f * pitch)
        .Layer().WithEnvelope(Envelope.Pluck(0.015f)).WithVolume(0.12f).Noise(0.02f, 0.85f)
        .Layer().WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(0.05f)).WithVolume(0.2f).Sweep(80 * pitch, 50 * pitch, 0.05f)
        .Render(), EffectPeak * 0.6f);

    /// <summary>A foot on a hollow plank: a woody knock with a short boom under it.</summary>
    static AudioClip PlankStep(string name, int seed, float pitch) => Finish(new SynthRecipe(name, seed)
        .WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(0.09f)).WithVolume(0.5f).Sweep(230 * pitch, 150 * pitch, 0.09f)
        .Layer().WithWave(Waveform.Triangle).WithEnvelope(Envelope.Pluck(0.03f)).WithVolume(0.18f).Tone(560 * pitch, 0.04f)
        .Layer().WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(0.16f)).WithVolume(0.25f).Tone(105 * pitch, 0.16f)
        .Layer().WithEnvelope(Envelope.Pluck(0.02f)).WithVolume(0.2f).Noise(0.03f, 0.6f)
        .Render(), EffectPeak * 0.75f);

    /// <summary>Water running past: a slow swell of dark noise, a brighter trickle and a few gurgles.</summary>
    static AudioClip RiverFlow(string name, int seed, float pitch)
    {
        var r = new SynthRecipe(name, seed);
        r.WithEnvelope(1.4f, 0f, 1f, 1.6f).WithVolume(0.45f).Noise(5.5f, 0.05f);
        r.Layer().WithEnvelope(1.8f, 0f, 1f, 1.8f).WithVolume(0.1f).Noise(5.5f, 0.28f);
        float[] gurgles = [1.1f, 1.9f, 2.6f, 3.7f, 4.3f];
        for (int i = 0; i < gurgles.Length; i++)
            r.At(gurgles[i]).WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(0.07f)).WithVolume(0.05f)
                .Sweep((320 + 70 * i) * pitch, (520 + 90 * i) * pitch, 0.07f);
        return Finish(r.Render(), EffectPeak * 0.5f);
    }

    /// <summary>Little birds in the trees: quick rising and falling whistles.</summary>
    static AudioClip Chirps(string name, float[] starts, float pitch)
    {
        var r = new SynthRecipe(name).WithWave(Waveform.Sine).WithEnvelope(0.01f, 0.05f, 0.4f, 0.03f).WithVolume(0.3f);
        foreach (var t in starts) r.At(t).Sweep(2600 * pitch, 3400 * pitch, 0.07f).Sweep(3300 * pitch, 2700 * pitch, 0.04f);
        return Finish(r.Render(), EffectPeak * 0.45f);
    }

    /// <summary>Wind through palm fronds: a long soft rush with dry rustles in it.</summary>
    static AudioClip PalmWind(string name, int seed, float strength)
    {
        var r = new SynthRecipe(name, seed);
        r.WithEnvelope(1.6f, 0f, 1f, 1.8f).WithVolume(0.4f).Noise(4.5f, 0.14f);
        float[] rustles = [0.9f, 1.4f, 1.55f, 2.3f, 2.9f, 3.1f];
        for (int i = 0; i < rustles.Length; i++)
            r.At(rustles[i]).WithEnvelope(0.05f, 0.18f, 0f, 0.05f).WithVolume(0.1f * strength).Noise(0.25f, 0.55f);
        return Finish(r.Render(), EffectPeak * 0.45f * strength);
    }

    /// <summary>A small hummed voice: two gliding notes, the second <paramref name="lift"/> above the first.</summary>
    static AudioClip Voice(string name, float pitch, float lift)
    {
        var r = new SynthRecipe(name, 71).WithWave(Waveform.Triangle).WithEnvelope(0.02f, 0.05f, 0.8f, 0.05f).WithVolume(0.4f);
        r.At(0f).Sweep(210 * pitch, 200 * pitch, 0.13f);
        r.At(0.17f).Sweep(200 * pitch * lift * 0.95f, 200 * pitch * lift, 0.2f);
        r.At(0f).WithWave(Waveform.Sine).WithVolume(0.12f).Sweep(420 * pitch, 400 * pitch, 0.13f);
        r.At(0.17f).Sweep(400 * pitch * lift * 0.95f, 400 * pitch * lift, 0.2f);
        return Finish(r.Render(), EffectPeak * 0.6f);
    }
}
