using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// Every sound of the game, synthesised from short recipes. <see cref="Shared"/> is the shared player's list, built
/// from the <see cref="SharedSound"/> names; the two music loops render in the background, since they take the longest.
/// Clips are immutable, so one bank serves every world of the process.
/// </summary>
public sealed partial class SoundBank
{
    public const string ResourceName = "SoundBank";

    /// <summary>Peak level of effects and of music after rendering (headroom for overlapping one-shots).</summary>
    public const float EffectPeak = 0.7f, MusicPeak = 0.6f;

    static readonly Lazy<SoundBank> shared = new(() => new SoundBank());

    // The loops take a good part of a second each, so they render on the thread pool from the moment the bank exists
    // (recipes are plain data) and the first scene that plays music rarely waits for them.
    readonly Task<AudioClip> gameMusic = Task.Run(GameLoop);
    readonly Task<AudioClip> menuMusic = Task.Run(MenuLoop);

    SoundBank()
    {
        var ids = Enum.GetValues<SharedSound>();
        Shared = new AudioClip[ids.Length];
        foreach (var id in ids) Shared[(int)id] = SharedClip(id);
        Hits = [Hit("pukul_1", 11, 1f), Hit("pukul_2", 13, 0.85f)];
        Death = Fall();
        Swing = Whoosh("ayun", 59, 1f);
        Spin = Whoosh("putar", 61, 0.7f);
        Spit = Ptoo();
        Fart = Parp();
        Shout = Haa();
    }

    // One recipe per name: a name without a clip does not build (unnamed values are no ids, so no warning for them).
#pragma warning disable CS8524
    static AudioClip SharedClip(SharedSound id) => id switch
    {
        SharedSound.ButtonClick => Click("tombol", 880, 0.09f, 1f),
        SharedSound.Purchase => Chime(),
        SharedSound.Reward => Arpeggio(),
        SharedSound.Failure => Buzz(),
        SharedSound.SpareClick => Click("klik_cadangan", 1040, 0.07f, 0.7f),
        SharedSound.CastSplash => CastAndSplash(),
        SharedSound.SpareClickSoft => Click("klik_lembut", 660, 0.08f, 0.55f),
        SharedSound.Strike => StrikeSnap(),
        SharedSound.Bite => BitePlunk(),
        SharedSound.LineBreak => Twang(),
        SharedSound.DigHit => DigThud(),
        SharedSound.DigMiss => DigMissThud(),
        SharedSound.QuestChime => QuestBell(),
    };
#pragma warning restore CS8524

    /// <summary>The process-wide bank.</summary>
    public static SoundBank Instance => shared.Value;

    /// <summary>The shared player's clips: entry N is the <see cref="SharedSound"/> numbered N.</summary>
    public AudioClip[] Shared { get; }

    public AudioClip[] Hits { get; }

    public AudioClip Death { get; }

    /// <summary>The attack's swing, and the running attack's lower, longer spin.</summary>
    public AudioClip Swing { get; }
    public AudioClip Spin { get; }

    /// <summary>The three skills, each its own: a wet spit, a rumbling fart, a wavering shout.</summary>
    public AudioClip Spit { get; }
    public AudioClip Fart { get; }
    public AudioClip Shout { get; }

    /// <summary>A relaxed loop for play: plucked strings, bass and soft percussion in G major, 30 s.</summary>
    public AudioClip GameMusic => gameMusic.Result;

    /// <summary>A calmer loop for the menus: pads and slow plucks in C major, 24 s.</summary>
    public AudioClip MenuMusic => menuMusic.Result;

    // ---- effects ----

    static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A woodblock: a short mid tone with a quickly fading upper partial and a tick of noise.</summary>
    static AudioClip Click(string name, float hz, float length, float level) => Finish(new SynthRecipe(name, 5)
        .WithVolume(0.5f).WithEnvelope(Envelope.Pluck(length)).Tone(hz, length)
        .Layer().WithVolume(0.2f).WithEnvelope(Envelope.Pluck(length * 0.4f)).Tone(hz * 2.76f, length * 0.5f)
        .Layer().WithVolume(0.15f).WithEnvelope(Envelope.Pluck(0.012f)).Noise(0.015f, 0.5f)
        .Render(), EffectPeak * level);

    /// <summary>Two bright bell notes, a fourth apart.</summary>
    static AudioClip Chime()
    {
        var r = new SynthRecipe("beli").WithEnvelope(Envelope.Pluck(0.45f));
        Bell(r, 0f, Hz(88), 0.45f, 0.35f);
        Bell(r, 0.1f, Hz(93), 0.55f, 0.35f);
        return Finish(r.Render(), EffectPeak);
    }

    /// <summary>A rising major arpeggio that rings on its top note.</summary>
    static AudioClip Arpeggio()
    {
        var r = new SynthRecipe("hadiah");
        int[] notes = [72, 76, 79, 84, 88];
        for (int i = 0; i < notes.Length; i++)
            Bell(r, i * 0.065f, Hz(notes[i]), i == notes.Length - 1 ? 0.7f : 0.35f, 0.22f);
        return Finish(r.Render(), EffectPeak);
    }

    /// <summary>Two low falling notes, soft-edged: something did not work.</summary>
    static AudioClip Buzz()
    {
        var r = new SynthRecipe("gagal").WithEnvelope(0.01f, 0.08f, 0.6f, 0.08f);
        r.WithWave(Waveform.Triangle).WithVolume(0.45f).At(0f).Tone(Hz(50), 0.14f).At(0.16f).Tone(Hz(45), 0.22f);
        r.WithWave(Waveform.Saw).WithVolume(0.07f).At(0f).Tone(Hz(50), 0.14f).At(0.16f).Tone(Hz(45), 0.22f);
        return Finish(r.Render(), EffectPeak * 0.8f);
    }

    /// <summary>A rushing whoosh through the air, then the float's plop and a small splash.</summary>
    static AudioClip CastAndSplash()
    {
        var r = new SynthRecipe("lempar", 17);
        r.WithEnvelope(0.18f, 0f, 1f, 0.12f).WithVolume(0.3f).Noise(0.22f, 0.12f);
        r.Layer().WithEnvelope(0.15f, 0f, 1f, 0.1f).WithVolume(0.08f).Noise(0.2f, 0.45f);
        r.At(0.42f).WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(0.12f)).WithVolume(0.55f).Sweep(700, 180, 0.1f);
        r.At(0.43f).WithEnvelope(0.004f, 0.25f, 0f, 0.05f).WithVolume(0.22f).Noise(0.25f, 0.3f);
        return Finish(r.Render(), EffectPeak);
    }

    /// <summary>The rod whipped up: a quick upward swish ending in a snap.</summary>
    static AudioClip StrikeSnap()
    {
        var r = new SynthRecipe("sentak", 23);
        r.WithEnvelope(0.06f, 0f, 1f, 0.03f).WithVolume(0.25f).Noise(0.08f, 0.35f);
        r.At(0.06f).WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(0.07f)).WithVolume(0.45f).Sweep(380, 1100, 0.06f);
        r.At(0.1f).WithEnvelope(Envelope.Pluck(0.03f)).WithVolume(0.3f).Noise(0.03f, 0.8f);
        return Finish(r.Render(), EffectPeak);
    }

    /// <summary>A deep plunk: the float pulled under.</summary>
    static AudioClip BitePlunk()
    {
        var r = new SynthRecipe("makan", 29);
        r.WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(0.22f)).WithVolume(0.6f).Sweep(260, 85, 0.2f);
        r.Layer().WithEnvelope(Envelope.Pluck(0.1f)).WithVolume(0.2f).Noise(0.1f, 0.18f);
        r.At(0.05f).WithEnvelope(Envelope.Pluck(0.12f)).WithVolume(0.15f).Sweep(520, 300, 0.1f);
        return Finish(r.Render(), EffectPeak);
    }

    /// <summary>A taut line snapping: a crack, then a detuned string twang that sags and fades.</summary>
    static AudioClip Twang()
    {
        var r = new SynthRecipe("putus", 31);
        r.WithEnvelope(Envelope.Pluck(0.03f)).WithVolume(0.35f).Noise(0.03f, 0.9f);
        r.Layer().WithWave(Waveform.Triangle).WithEnvelope(Envelope.Pluck(0.6f)).WithVolume(0.35f).Sweep(392, 330, 0.55f);
        r.Layer().WithWave(Waveform.Triangle).WithVolume(0.25f).Sweep(396, 333, 0.55f);
        r.Layer().WithWave(Waveform.Saw).WithEnvelope(Envelope.Pluck(0.25f)).WithVolume(0.06f).Sweep(784, 660, 0.25f);
        return Finish(r.Render(), EffectPeak);
    }

    /// <summary>A spade into soft earth: a low thud with a crumble of dirt.</summary>
    static AudioClip DigThud()
    {
        var r = new SynthRecipe("gali_kena", 37);
        r.WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(0.14f)).WithVolume(0.6f).Sweep(170, 60, 0.13f);
        r.Layer().WithEnvelope(Envelope.Pluck(0.09f)).WithVolume(0.3f).Noise(0.09f, 0.2f);
        r.At(0.06f).WithEnvelope(Envelope.Pluck(0.12f)).WithVolume(0.12f).Noise(0.12f, 0.45f);
        return Finish(r.Render(), EffectPeak);
    }

    /// <summary>A dull, short knock: the tap missed.</summary>
    static AudioClip DigMissThud()
    {
        var r = new SynthRecipe("gali_luput", 41);
        r.WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(0.08f)).WithVolume(0.5f).Sweep(120, 90, 0.08f);
        r.Layer().WithEnvelope(Envelope.Pluck(0.04f)).WithVolume(0.12f).Noise(0.04f, 0.06f);
        r.At(0.1f).WithWave(Waveform.Triangle).WithEnvelope(Envelope.Pluck(0.1f)).WithVolume(0.15f).Sweep(220, 180, 0.1f);
        return Finish(r.Render(), EffectPeak * 0.75f);
    }

    /// <summary>Three soft bell notes rising through a major chord.</summary>
    static AudioClip QuestBell()
    {
        var r = new SynthRecipe("quest");
        Bell(r, 0f, Hz(79), 0.5f, 0.3f);
        Bell(r, 0.12f, Hz(83), 0.5f, 0.3f);
        Bell(r, 0.24f, Hz(86), 0.8f, 0.3f);
        return Finish(r.Render(), EffectPeak);
    }

    /// <summary>A bell-like note: a sine with a quieter, shorter octave and a faint inharmonic shimmer.</summary>
    static void Bell(SynthRecipe r, float at, float hz, float decay, float volume)
    {
        r.At(at).WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(decay)).WithVolume(volume).Tone(hz, decay);
        r.At(at).WithEnvelope(Envelope.Pluck(decay * 0.5f)).WithVolume(volume * 0.35f).Tone(hz * 2f, decay * 0.5f);
        r.At(at).WithEnvelope(Envelope.Pluck(decay * 0.25f)).WithVolume(volume * 0.12f).Tone(hz * 3.01f, decay * 0.25f);
    }

    static AudioClip Hit(string name, int seed, float pitch) => Finish(new SynthRecipe(name, seed)
        .WithEnvelope(Envelope.Pluck(0.08f)).WithVolume(0.4f).Noise(0.08f, 0.4f)
        .Layer().WithWave(Waveform.Triangle).WithEnvelope(Envelope.Pluck(0.12f)).WithVolume(0.45f).Sweep(240 * pitch, 110 * pitch, 0.12f)
        .Render(), EffectPeak);

    static AudioClip Fall()
    {
        var r = new SynthRecipe("mati");
        r.WithWave(Waveform.Triangle).WithEnvelope(0.01f, 0.1f, 0.7f, 0.15f).WithVolume(0.4f)
            .Notes(0.16f, Hz(67), Hz(63), Hz(60)).Sweep(Hz(55), Hz(48), 0.35f);
        return Finish(r.Render(), EffectPeak);
    }

    /// <summary>Air cut by a quick swing: a noise swell that brightens, with a soft falling tone under it.</summary>
    static AudioClip Whoosh(string name, int seed, float pitch)
    {
        float length = 0.22f / pitch;
        var r = new SynthRecipe(name, seed);
        r.WithEnvelope(length * 0.45f, 0f, 1f, length * 0.5f).WithVolume(0.4f).Noise(length, 0.25f * pitch);
        r.Layer().WithEnvelope(length * 0.5f, 0f, 1f, length * 0.4f).WithVolume(0.15f).Noise(length * 0.9f, 0.6f * pitch);
        r.Layer().WithWave(Waveform.Sine).WithEnvelope(length * 0.4f, 0f, 1f, length * 0.5f).WithVolume(0.12f).Sweep(420 * pitch, 180 * pitch, length);
        return Finish(r.Render(), EffectPeak * 0.8f);
    }

    /// <summary>A spit: a puff of breath, a wet pop, then a little splat as it lands.</summary>
    static AudioClip Ptoo()
    {
        var r = new SynthRecipe("ludah", 67);
        r.WithEnvelope(Envelope.Pluck(0.06f)).WithVolume(0.35f).Noise(0.06f, 0.5f);
        r.At(0.03f).WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(0.08f)).WithVolume(0.5f).Sweep(900, 260, 0.07f);
        r.At(0.05f).WithEnvelope(0.005f, 0.12f, 0f, 0.03f).WithVolume(0.18f).Noise(0.12f, 0.8f);
        return Finish(r.Render(), EffectPeak);
    }

    /// <summary>A fart: a low buzzing rumble that wobbles in pitch and trails off.</summary>
    static AudioClip Parp() => Wobble("kentut", 71, Waveform.Saw, Waveform.Square, 0.5f, [78, 92, 74, 88, 70, 82, 64], 0.085f, 0.32f, 0.12f, 0.1f, 0.1f, 0.9f);

    /// <summary>A shout: a bright "haa" that swells, wavers and falls away, with breath on top.</summary>
    static AudioClip Haa() => Wobble("teriak", 73, Waveform.Saw, Waveform.Triangle, 2.5f, [260, 300, 288, 306, 290, 300, 240], 0.095f, 0.22f, 0.2f, 0.12f, 0.7f, 1f);

    /// <summary>
    /// A voice that wavers: short glides between <paramref name="pitches"/>, <paramref name="step"/> s apart, on two
    /// waves (the second <paramref name="ratio"/> times the first), with a breath of noise under the whole.
    /// </summary>
    static AudioClip Wobble(string name, int seed, Waveform main, Waveform second, float ratio, float[] pitches, float step,
        float mainVolume, float secondVolume, float breath, float breathBrightness, float level)
    {
        var r = new SynthRecipe(name, seed).WithEnvelope(0.03f, 0f, 1f, 0.14f);
        float t = 0;
        for (int i = 0; i < pitches.Length - 1; i++)
        {
            r.At(t).WithWave(main).WithVolume(mainVolume).Sweep(pitches[i], pitches[i + 1], step + 0.005f);
            r.At(t).WithWave(second).WithVolume(secondVolume).Sweep(pitches[i] * ratio, pitches[i + 1] * ratio, step + 0.005f);
            t += step;
        }
        r.Layer().WithEnvelope(0.04f, 0f, 1f, 0.2f).WithVolume(breath).Noise(t, breathBrightness);
        return Finish(r.Render(), EffectPeak * level);
    }

    // ---- music ----

    static AudioClip GameLoop()
    {
        const float beat = 0.625f, bar = beat * 4; // 96 bpm
        const int bars = 12;
        // I V vi IV, I V IV V, vi IV I V: the last bar leads back into the first.
        int[][] chords =
        [
            G, D, Em, C,
            G, D, C, D,
            Em, C, G, D,
        ];
        var r = new SynthRecipe("musik_main", 53);
        for (int b = 0; b < bars; b++)
        {
            float t0 = b * bar;
            int[] c = chords[b];
            // Plucked strings: an eighth-note arpeggio across two octaves that rings on.
            int[] pattern = [c[0] - 12, c[2] - 12, c[0], c[1], c[2], c[1], c[0], c[2] - 12];
            for (int i = 0; i < pattern.Length; i++)
            {
                float t = t0 + i * beat / 2, f = Hz(pattern[i]);
                r.At(t).WithWave(Waveform.Triangle).WithEnvelope(Envelope.Pluck(0.75f)).WithVolume(0.1f).Tone(f, 0.75f);
                r.At(t).WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(0.25f)).WithVolume(0.035f).Tone(f * 2, 0.25f);
            }
            // Bass on beats 1 and 3.
            for (int k = 0; k < 2; k++)
                r.At(t0 + k * 2 * beat).WithWave(Waveform.Sine).WithEnvelope(0.01f, 0.9f, 0.35f, 0.2f).WithVolume(0.22f)
                    .Tone(Hz(c[0] - 24), 1.1f);
            // Soft percussion: a round kick on 1 and 3, a brushed snare on 2 and 4, a shaker on the off-beats.
            for (int k = 0; k < 4; k++)
            {
                float t = t0 + k * beat;
                if (k % 2 == 0) r.At(t).WithWave(Waveform.Sine).WithEnvelope(Envelope.Pluck(0.14f)).WithVolume(0.3f).Sweep(120, 45, 0.14f);
                else r.At(t).WithEnvelope(0.003f, 0.12f, 0f, 0.02f).WithVolume(0.07f).Noise(0.12f, 0.35f);
                r.At(t + beat / 2).WithEnvelope(0.004f, 0.04f, 0f, 0.01f).WithVolume(0.035f).Noise(0.04f, 0.8f);
            }
        }
        // The tune, over the pluck: (bar, beat, note, beats).
        (int bar, float at, int note, float len)[] tune =
        [
            (0, 0, 71, 1.5f), (0, 1.5f, 74, 0.5f), (0, 2, 76, 1), (0, 3, 74, 1),
            (1, 0, 74, 1), (1, 1, 69, 1), (1, 2, 74, 1.5f), (1, 3.5f, 76, 0.5f),
            (2, 0, 79, 1.5f), (2, 1.5f, 76, 0.5f), (2, 2, 74, 1), (2, 3, 71, 1),
            (3, 0, 72, 2), (3, 2, 76, 1), (3, 3, 74, 1),
            (4, 0, 71, 1), (4, 1, 74, 1), (4, 2, 79, 2),
            (5, 0, 78, 1.5f), (5, 1.5f, 76, 0.5f), (5, 2, 74, 2),
            (6, 0, 76, 1), (6, 1, 72, 1), (6, 2, 76, 1), (6, 3, 79, 1),
            (7, 0, 78, 2), (7, 2, 74, 2),
            (8, 0, 71, 1), (8, 1, 74, 0.5f), (8, 1.5f, 76, 0.5f), (8, 2, 79, 2),
            (9, 0, 76, 1.5f), (9, 1.5f, 74, 0.5f), (9, 2, 72, 2),
            (10, 0, 71, 1), (10, 1, 67, 1), (10, 2, 71, 1), (10, 3, 74, 1),
            (11, 0, 69, 2), (11, 2, 66, 1), (11, 3, 69, 1),
        ];
        foreach (var (b, at, note, len) in tune)
        {
            float d = len * beat;
            r.At(b * bar + at * beat).WithWave(Waveform.Triangle).WithEnvelope(0.006f, d + 0.3f, 0f, 0.08f).WithVolume(0.13f)
                .Tone(Hz(note), d);
        }
        return Loop(r.Render(), bars * bar);
    }

    static AudioClip MenuLoop()
    {
        const float beat = 0.75f, bar = beat * 4; // 80 bpm
        const int bars = 8;
        int[][] chords = [C, Am, F, G, C, Am, Dm, G];
        var r = new SynthRecipe("musik_menu", 59);
        for (int b = 0; b < bars; b++)
        {
            float t0 = b * bar;
            int[] c = chords[b];
            // A soft pad that swells in and out across the bar.
            foreach (var n in new[] { c[0] - 12, c[1] - 12, c[2] - 12, c[1] })
                r.At(t0).WithWave(Waveform.Sine).WithEnvelope(0.9f, 0f, 1f, 1.1f).WithVolume(0.06f).Tone(Hz(n), bar - 0.4f);
            r.At(t0).WithWave(Waveform.Sine).WithEnvelope(0.05f, 2.2f, 0.3f, 0.6f).WithVolume(0.15f).Tone(Hz(c[0] - 24), bar - 0.3f);
            // Slow plucks, one a beat.
            int[] pattern = [c[0], c[2], c[1] + 12, c[2]];
            for (int i = 0; i < pattern.Length; i++)
                r.At(t0 + i * beat).WithWave(Waveform.Triangle).WithEnvelope(Envelope.Pluck(1.1f)).WithVolume(0.08f).Tone(Hz(pattern[i]), 1.1f);
            // A bell on the first beat of every other bar.
            if (b % 2 == 0) Bell(r, t0, Hz(c[2] + 12), 1.6f, 0.06f);
        }
        return Loop(r.Render(), bars * bar);
    }

    // Chords as MIDI notes (root, third, fifth) around middle C.
    static readonly int[] C = [60, 64, 67], Dm = [62, 65, 69], Em = [64, 67, 71], F = [65, 69, 72], G = [67, 71, 74],
        Am = [69, 72, 76], D = [62, 66, 69];

    // ---- finishing ----

    /// <summary>Scales the clip so its loudest sample is <paramref name="peak"/>: every effect sits at the same level.</summary>
    static AudioClip Finish(AudioClip clip, float peak)
    {
        var src = clip.Samples;
        float max = 0;
        foreach (var s in src) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0) return clip;
        var data = src.ToArray();
        float k = peak / max;
        for (int i = 0; i < data.Length; i++) data[i] *= k;
        return new AudioClip(clip.Name, data);
    }

    /// <summary>Cuts a rendering to exactly <paramref name="seconds"/>, folding the tail that rings past the end back
    /// onto the start, so the loop joins without a click.</summary>
    static AudioClip Loop(AudioClip clip, float seconds)
    {
        int n = AudioClip.SecondsToSamples(seconds);
        var src = clip.Samples;
        var data = new float[n];
        for (int i = 0; i < src.Length; i++) data[i % n] += src[i];
        return Finish(new AudioClip(clip.Name, data), MusicPeak);
    }
}
