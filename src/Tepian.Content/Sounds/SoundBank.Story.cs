using Tepian.Engine;

namespace Tepian.Content;

/// <summary>
/// The story quests' panel sounds: a light two-note ping when a step of the story is done, and a short fanfare when
/// the quest is finished and paid, apart from the board's quest bell and the shared reward arpeggio.
/// </summary>
public sealed partial class SoundBank
{
    readonly Lazy<StoryClips> story = new(() => new StoryClips());

    /// <summary>The story quest panel's clips.</summary>
    public StoryClips Story => story.Value;

    public sealed class StoryClips
    {
        /// <summary>A step of the story done: a soft pluck and a bell a fifth above it.</summary>
        public readonly AudioClip PhaseDone = StepPing();
        /// <summary>A story finished and paid: two pick-up notes into a ringing major chord with a sparkle on top.</summary>
        public readonly AudioClip QuestDone = Fanfare();

        public IEnumerable<AudioClip> All => [PhaseDone, QuestDone];
    }

    static AudioClip StepPing()
    {
        var r = new SynthRecipe("cerita_langkah", 157);
        r.WithWave(Waveform.Triangle).WithEnvelope(Envelope.Pluck(0.18f)).WithVolume(0.3f).Tone(Hz(76), 0.18f);
        Bell(r, 0.11f, Hz(83), 0.5f, 0.32f);
        return Finish(r.Render(), EffectPeak * 0.85f);
    }

    static AudioClip Fanfare()
    {
        var r = new SynthRecipe("cerita_selesai", 163);
        r.WithWave(Waveform.Triangle).WithEnvelope(Envelope.Pluck(0.12f)).WithVolume(0.3f).At(0f).Tone(Hz(67), 0.1f).At(0.1f).Tone(Hz(72), 0.1f);
        // The chord: plucked strings under bells, all struck together and left to ring.
        foreach (var n in new[] { 60, 64, 67, 72 })
            r.At(0.2f).WithWave(Waveform.Triangle).WithEnvelope(Envelope.Pluck(0.9f)).WithVolume(0.14f).Tone(Hz(n), 0.9f);
        Bell(r, 0.2f, Hz(76), 0.9f, 0.26f);
        Bell(r, 0.2f, Hz(84), 0.8f, 0.16f);
        r.At(0.32f).WithEnvelope(0.005f, 0.35f, 0f, 0.05f).WithVolume(0.04f).Noise(0.35f, 0.95f);
        return Finish(r.Render(), EffectPeak);
    }
}
