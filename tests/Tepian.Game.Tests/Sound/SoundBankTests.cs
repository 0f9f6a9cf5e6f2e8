/*
 * Checks the sound bank's clips by their samples and then checks that the game's sound objects use
 * them. Peak and LongestRunAtPeak measure loudness and clipping for the effect, ambience and music
 * tests, each with its own limits. EffectNames supplies one theory case per short sound by name,
 * and Effect finds the clip again from that name. The final tests leave the samples aside and look
 * at resource registration and at what a recording backend hears.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests.Sound;

public class SoundBankTests
{
    static SoundBank Bank => SoundBank.Instance;

    /// <summary>
    /// Takes the largest absolute sample, so negative swings count as much as positive ones; a clip
    /// without samples gives 0.
    /// </summary>
    static float Peak(AudioClip c)
    {
        float p = 0;
        foreach (var s in c.Samples) p = MathF.Max(p, MathF.Abs(s));
        return p;
    }

    /// <summary>Clipping leaves flat tops: runs of samples stuck at the loudest level.</summary>
    static int LongestRunAtPeak(AudioClip c)
    {
        float p = Peak(c);
        int run = 0, longest = 0;
        foreach (var s in c.Samples)
        {
            // The small tolerance catches samples that differ from the peak only by rounding. For
            // 0.5, 0.9, -0.9, 0.2 the run reaches 2 and then resets, which the tests still accept;
            // a third sample at 0.9 would fail them.
            run = MathF.Abs(s) >= p * 0.9999f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }

    public static TheoryData<string> EffectNames()
    {
        var data = new TheoryData<string>();
        foreach (var c in Bank.Shared) data.Add(c.Name);
        // Riverside clips of 1.5 s or longer are left out, since the effect test sets that as the
        // upper limit on length.
        foreach (var c in Bank.Riverside.All) if (c.Length < 1.5f) data.Add(c.Name);
        foreach (var c in Bank.Hits) data.Add(c.Name);
        data.Add(Bank.Death.Name);
        foreach (var c in Bank.Fight.All) data.Add(c.Name);
        foreach (var c in Bank.Story.All) data.Add(c.Name);
        return data;
    }

    /// <summary>
    /// Single throws when a name is missing or used twice, so clip names must be unique across all
    /// these groups.
    /// </summary>
    static AudioClip Effect(string name) =>
        Bank.Shared.Concat(Bank.Riverside.All).Concat(Bank.Hits).Append(Bank.Death).Concat(Bank.Fight.All).Concat(Bank.Story.All).Single(c => c.Name == name);

    [Fact]
    public void The_shared_list_holds_one_distinct_clip_for_every_shared_sound_name_at_its_number()
    {
        // The names number the list from 0 without a gap, and the game plays ids up to 12.
        var ids = Enum.GetValues<SharedSound>();
        // Callers cast a SharedSound to int to index the list, so a gap or a reordered number
        // would play the wrong clip.
        Assert.Equal(Enumerable.Range(0, ids.Length), ids.Select(i => (int)i));
        Assert.True(ids.Length >= 13);
        Assert.Equal(ids.Length, Bank.Shared.Length);
        Assert.Equal(Bank.Shared.Length, Bank.Shared.Select(c => c.Name).Distinct().Count());
        // Comparing the first 2000 samples catches two entries that differ in name but hold the
        // same sound.
        Assert.Equal(Bank.Shared.Length, Bank.Shared.Select(c => string.Join(",", c.Samples.ToArray().Take(2000))).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Effects_are_short_audible_and_never_clip(string name)
    {
        var c = Effect(name);
        Assert.InRange(c.Length, 0.03f, 1.5f);
        Assert.InRange(Peak(c), 0.2f, 0.95f);
        Assert.True(LongestRunAtPeak(c) <= 2, "flat top: clipped");
        // Two decimals means the last sample must lie within about 0.005 of zero.
        Assert.Equal(0f, c.Samples[^1], 2); // ends in silence, no click
    }

    [Fact]
    public void Ambience_fades_in_and_out_over_seconds_and_each_list_repeats_its_first_clip_where_the_draw_never_reaches()
    {
        var r = Bank.Riverside;
        foreach (var list in new[] { r.River, r.Birds, r.Wind })
        {
            // The ambience draw skips the last slot of a list with more than one clip. Repeating
            // the first clip there keeps the others reachable: in a list a, b, a the draw can give
            // both a and b. A new clip must therefore go before the last slot, or it would never
            // play.
            Assert.Same(list[0], list[^1]);
            Assert.Equal(list.Length - 1, list.Distinct().Count());
            foreach (var c in list[..^1])
            {
                Assert.InRange(c.Length, 0.8f, 8f);
                Assert.InRange(Peak(c), 0.15f, 0.6f); // under the effects: a bed, not an event
                Assert.True(LongestRunAtPeak(c) <= 2, $"{c.Name}: flat top");
                Assert.Equal(0f, c.Samples[0], 2);
                Assert.Equal(0f, c.Samples[^1], 2);
            }
        }
    }

    [Fact]
    public void The_music_loops_have_their_lengths_join_smoothly_and_never_clip()
    {
        foreach (var (clip, min, max) in new[] { (Bank.GameMusic, 20f, 40f), (Bank.MenuMusic, 20f, 40f) })
        {
            Assert.InRange(clip.Length, min, max);
            Assert.InRange(Peak(clip), 0.2f, 0.95f);
            Assert.True(LongestRunAtPeak(clip) <= 2, $"{clip.Name}: flat top");
            // The loop point is no jump bigger than the steps inside the music.
            float join = MathF.Abs(clip.Samples[0] - clip.Samples[^1]);
            // When the music loops, its last sample is followed by its first, so a large
            // difference between them would be heard as a click.
            Assert.True(join < 0.05f, $"{clip.Name}: jump of {join} at the loop point");
        }
        Assert.NotSame(Bank.GameMusic, Bank.MenuMusic);
    }

    [Fact]
    public void Shell_content_registers_the_bank_and_the_ad_settings_file()
    {
        var host = new HeadlessHost();
        ShellContent.Register(host.World);
        Assert.Same(SoundBank.Instance, host.World.Resources.Load<SoundBank>(SoundBank.ResourceName));

        var data = host.World.Resources.Load<AdmobData>(AdmobData.ResourceName);
        Assert.NotNull(data);
        Assert.Equal(("desktop-interstitial", "desktop-rewarded", "desktop-appopen", ""),
            (data.InterstitialId, data.RewardedId, data.AppOpenId, data.UrlCheckId));
    }

    [Fact]
    public void The_sound_objects_play_the_bank_and_the_music_at_the_stored_volume()
    {
        var host = new HeadlessHost();
        GameStatics.Install(host.World);
        var audio = new RecordingAudioBackend();
        host.World.GetSystem<AudioSystem>().Backend = audio;
        var player = SoundObjects.SharedPlayer(host.World);
        var music = SoundObjects.Music(host.World, Bank.MenuMusic);
        player.PanggilSuara(SharedSound.Purchase);
        host.RunFrames(2);

        Assert.Same(player, KumpulanSuara.instance);
        Assert.Same(music, MusicManager.instance);
        var started = audio.Started();
        // Nothing was saved in this new host's preferences, so the music plays at the default 0.6,
        // while the shared sound keeps full volume.
        Assert.Contains(started, e => e.Clip == Bank.MenuMusic && e.Loop && e.Volume == 0.6f);
        Assert.Contains(started, e => e.Clip == Bank.Shared[(int)SharedSound.Purchase] && e.Volume == 1f);
    }
}
