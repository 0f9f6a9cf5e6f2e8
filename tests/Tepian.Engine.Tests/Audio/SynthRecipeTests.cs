/*
 * Renders synth recipes to clips and checks their length, pitch, level and handling of bad notes.
 * Pitch is measured by counting sign changes in the samples, and envelope levels are read directly
 * without rendering. Slices stop at one second where needed, so that the release tail does not
 * disturb the count.
 */
using Tepian.Engine;

namespace Tepian.Engine.Tests.Audio;

public class SynthRecipeTests
{
    /// <summary>
    /// The expected length is the longest layer including its release: three notes of 0.1 s give
    /// 0.31, and layers of 0.4 and 0.05 s give 0.41. The noise row sets its own release of 0.2 s.
    /// In the last row the tone's release fits inside the 0.5 s rest, so nothing is added to 0.6.
    /// </summary>
    public static TheoryData<string, SynthRecipe, float> Recipes => new()
    {
        // release 0.01 s follows the last note
        { "tone", new SynthRecipe("tone").Tone(440, 0.25f), 0.26f },
        { "notes", new SynthRecipe("notes").WithWave(Waveform.Square).Notes(0.1f, 523, 0, 659), 0.31f },
        { "sweep", new SynthRecipe("sweep").WithWave(Waveform.Saw).Sweep(200, 800, 0.5f), 0.51f },
        { "noise", new SynthRecipe("noise").WithEnvelope(0, 0.1f, 0, 0.2f).Noise(0.1f, 0.3f), 0.3f },
        { "layers", new SynthRecipe("layers").Tone(Waveform.Triangle, 220, 0.4f).Layer().Noise(0.05f), 0.41f },
        { "rest at end", new SynthRecipe("rest").Tone(330, 0.1f).Rest(0.5f), 0.6f },
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void A_clip_holds_as_many_samples_as_its_length_and_stays_in_range(string name, SynthRecipe recipe, float seconds)
    {
        var clip = recipe.Render();
        Assert.Equal(seconds, clip.Length, 3);
        Assert.Equal((int)MathF.Round(seconds * AudioClip.SampleRate), clip.SampleCount);
        Assert.Equal(recipe.Name, clip.Name);
        float peak = 0;
        foreach (var s in clip.Samples)
        {
            Assert.InRange(s, -1f, 1f);
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.True(peak > 0.05f, $"{name} is audible");
        // Rendering again must return the same clip object, so a recipe can be asked repeatedly
        // without new sample data.
        Assert.Same(clip, recipe.Render());
    }

    /// <summary>
    /// Zero counts as not negative, so a sample lying exactly on 0 between a negative and a
    /// positive one adds one crossing, not two.
    /// </summary>
    static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void A_tone_has_its_pitch(Waveform wave)
    {
        var clip = new SynthRecipe("a").WithWave(wave).Tone(440, 1f).Render();
        // two sign changes per cycle
        Assert.InRange(ZeroCrossings(clip.Samples[..AudioClip.SampleRate]), 875, 885);
    }

    /// <summary>
    /// The averages fit a glide by equal ratios, 200 × 4^t, and not by equal steps in Hz. They give
    /// about 43 crossings in the first tenth and 149 in the last.
    /// </summary>
    [Fact]
    public void A_sweep_glides_from_its_first_pitch_to_its_last()
    {
        var clip = new SynthRecipe("up").Sweep(200, 800, 1f).Render();
        int tenth = AudioClip.SampleRate / 10;
        var start = ZeroCrossings(clip.Samples[..tenth]);
        var end = ZeroCrossings(clip.Samples[(AudioClip.SampleRate - tenth)..AudioClip.SampleRate]);
        Assert.InRange(start, 40, 46);   // ~214 Hz average over the first tenth
        Assert.InRange(end, 144, 154);   // ~747 Hz over the last
    }

    [Fact]
    public void Layers_mix_and_the_mix_is_clamped()
    {
        var loud = new SynthRecipe("loud").WithVolume(1).WithWave(Waveform.Square)
            .Tone(100, 0.2f).Layer().Tone(100, 0.2f).Render();
        // The middle of the 0.2 s tones is clear of attack and release. It is also ten whole
        // cycles of 100 Hz, where a square wave changes sign, hence the absolute value.
        int mid = AudioClip.SampleRate / 10;
        Assert.Equal(1f, MathF.Abs(loud.Samples[mid]));
    }

    /// <summary>
    /// The second argument is how long the note is held. At 0.15 s the decay is halfway from 1 to
    /// 0.5, giving 0.75. At 1.1 s half of the 0.2 s release has passed, giving 0.25.
    /// </summary>
    [Fact]
    public void The_envelope_shapes_the_level()
    {
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(0.5f, env.LevelAt(0.05f, 1f), 4);
        Assert.Equal(1f, env.LevelAt(0.1f, 1f), 4);
        Assert.Equal(0.75f, env.LevelAt(0.15f, 1f), 4);
        Assert.Equal(0.5f, env.LevelAt(0.8f, 1f), 4);
        Assert.Equal(0.25f, env.LevelAt(1.1f, 1f), 4);
        Assert.Equal(0f, env.LevelAt(1.2f, 1f), 4);
        // released during the attack: fades from the level reached
        Assert.Equal(0.25f, env.LevelAt(0.15f, 0.05f), 4);
    }

    /// <summary>
    /// The NaN pitch still takes up its 0.1 s, while the negative length adds nothing: 0.1 + 0.1 +
    /// 0.01 of release = 0.21.
    /// </summary>
    [Fact]
    public void Bad_notes_are_skipped_with_a_log_line()
    {
        var host = new HeadlessHost();
        var clip = new SynthRecipe("bad").Tone(float.NaN, 0.1f).Tone(440, -1f).Tone(440, 0.1f).Render();
        Assert.Equal(0.21f, clip.Length, 3);
        Assert.True(host.World.Log.Contains("not playable"));
        Assert.True(host.World.Log.Contains("is ignored"));
    }
}
