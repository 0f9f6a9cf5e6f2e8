/*
 * Renders the sounds of the biter and the Kalong from synth recipes and keeps them for the life of
 * the bank. The first read of Enemies constructs EnemyClips, whose field initialisers call the
 * static recipe methods below, one per clip. Each recipe stacks noise and pitched layers, renders
 * them, and passes the result to Finish, which rescales it to a fraction of EffectPeak. The
 * volumes inside a recipe therefore only balance its layers against one another; the peak given to
 * Finish sets how loud the clip ends up.
 */
using Tepian.Engine;

namespace Tepian.Content;

/// <summary>The creatures' sounds: the biter hisses, snaps and spits; the Kalong roars, screeches, beats its wings, breathes fire and stomps.</summary>
public sealed partial class SoundBank
{
    /// <summary>
    /// Lazy lets one thread build the set while others wait for it, so the clips are rendered once
    /// per bank.
    /// </summary>
    readonly Lazy<EnemyClips> enemies = new(() => new EnemyClips());

    /// <summary>
    /// The first read renders all ten clips on the calling thread, unlike Riverside, which starts
    /// in the background with the bank; later reads return the same object.
    /// </summary>
    public EnemyClips Enemies => enemies.Value;

    public sealed class EnemyClips
    {
        /// <summary>The biter's warning before it strikes: a breathy hiss.</summary>
        public readonly AudioClip Hiss = HissClip();
        /// <summary>Its jaws shutting.</summary>
        public readonly AudioClip Snap = SnapClip();
        /// <summary>
        /// Separate from the bank's own Spit, which Ptoo renders.
        /// </summary>
        public readonly AudioClip Spit = SpitClip();
        public readonly AudioClip BiterDown = Squeal();
        /// <summary>The Kalong's roar: a low growl swelling under a rasp.</summary>
        public readonly AudioClip Roar = RoarClip();
        public readonly AudioClip Screech = ScreechClip();
        public readonly AudioClip Flap = FlapClip();
        public readonly AudioClip Fire = FireClip();
        public readonly AudioClip Stomp = StompClip();
        public readonly AudioClip BossDown = BossDownClip();
    }

    static AudioClip HissClip()
    {
        // Noise carries the hiss; the saw at a fifth of its volume only adds a faint throat tone.
        var r = new SynthRecipe("penggigit_desis", 71);
        r.WithEnvelope(0.04f, 0.1f, 0.6f, 0.2f).WithVolume(0.4f).Noise(0.45f, 0.85f);
        r.Layer().WithWave(Waveform.Saw).WithEnvelope(0.03f, 0.2f, 0.2f, 0.1f).WithVolume(0.08f).Sweep(380, 300, 0.35f);
        return Finish(r.Render(), EffectPeak * 0.8f);
    }

    static AudioClip SnapClip() => Finish(new SynthRecipe("penggigit_patuk", 73)
        .WithEnvelope(Envelope.Pluck(0.03f)).WithVolume(0.5f).Noise(0.03f, 0.9f)
        .Layer().WithWave(Waveform.Square).WithEnvelope(Envelope.Pluck(0.05f)).WithVolume(0.3f).Sweep(900, 300, 0.05f)
        .Render(), EffectPeak);

    static AudioClip SpitClip()
    {
        var r = new SynthRecipe("penggigit_ludah", 75);
        r.WithEnvelope(Envelope.Pluck(0.12f)).WithVolume(0.45f).Noise(0.12f, 0.35f);
        // The tone rises an octave, 260 to 520 Hz, where Ptoo's pop falls.
        r.Layer().WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(0.1f)).WithVolume(0.35f).Sweep(260, 520, 0.1f);
        return Finish(r.Render(), EffectPeak * 0.8f);
    }

    static AudioClip Squeal()
    {
        var r = new SynthRecipe("penggigit_mati", 77);
        r.WithWave(Waveform.Saw).WithEnvelope(0.01f, 0.2f, 0.3f, 0.15f).WithVolume(0.25f).Sweep(900, 320, 0.4f);
        // The noise lasts 0.2 s, so it roughens only the first half of the 0.4 s fall.
        r.Layer().WithEnvelope(Envelope.Pluck(0.2f)).WithVolume(0.25f).Noise(0.2f, 0.5f);
        return Finish(r.Render(), EffectPeak);
    }

    static AudioClip RoarClip()
    {
        var r = new SynthRecipe("kalong_aum", 79);
        r.WithWave(Waveform.Saw).WithEnvelope(0.15f, 0.3f, 0.7f, 0.4f).WithVolume(0.35f).Sweep(95, 70, 1.1f);
        // Starts an octave above the saw (190 over 95 Hz) but ends at 150 over 70, slightly off
        // the octave.
        r.Layer().WithWave(Waveform.Square).WithEnvelope(0.1f, 0.4f, 0.5f, 0.3f).WithVolume(0.12f).Sweep(190, 150, 1.0f);
        r.Layer().WithEnvelope(0.2f, 0.3f, 0.6f, 0.4f).WithVolume(0.3f).Noise(1.1f, 0.3f);
        return Finish(r.Render(), EffectPeak);
    }

    static AudioClip ScreechClip()
    {
        var r = new SynthRecipe("kalong_pekik", 81);
        r.WithWave(Waveform.Saw).WithEnvelope(0.02f, 0.2f, 0.4f, 0.2f).WithVolume(0.22f).Sweep(1400, 1900, 0.45f);
        // Falls while the saw climbs, so the two cross: 700 Hz apart at the start, 300 Hz apart
        // the other way at the end.
        r.Layer().WithWave(Waveform.Square).WithEnvelope(0.02f, 0.2f, 0.3f, 0.2f).WithVolume(0.1f).Sweep(2100, 1600, 0.45f);
        r.Layer().WithEnvelope(0.02f, 0.2f, 0.3f, 0.2f).WithVolume(0.15f).Noise(0.45f, 0.9f);
        return Finish(r.Render(), EffectPeak * 0.75f);
    }

    static AudioClip FlapClip()
    {
        var r = new SynthRecipe("kalong_kepak", 83);
        // A sustain of 0 lets the gust die away within the beat instead of holding.
        r.WithEnvelope(0.05f, 0.15f, 0f, 0.05f).WithVolume(0.45f).Noise(0.22f, 0.12f);
        r.Layer().WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(0.18f)).WithVolume(0.35f).Sweep(80, 45, 0.18f);
        return Finish(r.Render(), EffectPeak * 0.8f);
    }

    static AudioClip FireClip()
    {
        var r = new SynthRecipe("kalong_api", 85);
        r.WithEnvelope(0.03f, 0.3f, 0.4f, 0.25f).WithVolume(0.45f).Noise(0.6f, 0.45f);
        r.Layer().WithWave(Waveform.Sine).WithEnvelope(0.02f, 0.3f, 0.2f, 0.2f).WithVolume(0.3f).Sweep(160, 70, 0.5f);
        return Finish(r.Render(), EffectPeak);
    }

    static AudioClip StompClip()
    {
        var r = new SynthRecipe("kalong_injak", 87);
        r.WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(0.45f)).WithVolume(0.7f).Sweep(90, 32, 0.45f);
        r.Layer().WithEnvelope(Envelope.Pluck(0.3f)).WithVolume(0.35f).Noise(0.3f, 0.2f);
        // Three debris bursts start at 0.12, 0.21 and 0.30 s with volumes 0.15, 0.12 and 0.09. A
        // sixth burst would reach volume 0, so a longer loop needs a smaller step.
        for (int i = 0; i < 3; i++)
            r.At(0.12f + i * 0.09f).WithEnvelope(Envelope.Pluck(0.08f)).WithVolume(0.15f - i * 0.03f).Noise(0.08f, 0.5f);
        return Finish(r.Render(), EffectPeak);
    }

    static AudioClip BossDownClip()
    {
        var r = new SynthRecipe("kalong_mati", 89);
        r.WithWave(Waveform.Saw).WithEnvelope(0.05f, 0.4f, 0.4f, 0.6f).WithVolume(0.3f).Sweep(700, 120, 1.4f);
        r.Layer().WithWave(Waveform.Sine).WithEnvelope(0.3f, 0.5f, 0.5f, 0.5f).WithVolume(0.4f).Sweep(70, 35, 1.5f);
        // The body's thud lands at 1.2 s, while both falling tones are still sounding.
        r.At(1.2f).WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(0.4f)).WithVolume(0.6f).Sweep(80, 30, 0.4f);
        return Finish(r.Render(), EffectPeak);
    }
}
