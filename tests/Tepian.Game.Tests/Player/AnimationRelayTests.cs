/*
 * Covers the components that turn animation and camera cues into events, and the random picks of
 * the emote and idle states. Most tests write a line to a log from each listener and compare the
 * whole log, so a missing, extra or misplaced event fails alike. Time passes just as far as the
 * host runs frames, which makes the frame counts between calls part of what is tested.
 */
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class AnimationRelayTests
{
    [Fact]
    public void A_new_camera_moment_cancels_the_pending_end_of_the_earlier_one()
    {
        var d = new SceneDriver();
        var log = new List<string>();
        var relay = new GameObject(d.World, "Moments").AddComponent<KembaraDevKustomKameraEvent>();
        // Labels are separate from keys because two entries share the key "pan" and the log has to
        // tell them apart.
        KembaraDevKustomKameraEvent._Event Moment(string key, string label)
        {
            var e = new KembaraDevKustomKameraEvent._Event { KeyName = key };
            e.OnActive.AddListener(() => log.Add(label + " on"));
            e.OnEnd.AddListener(() => log.Add(label + " end"));
            return e;
        }
        relay.CustomKamera = [Moment("zoom", "a"), Moment("pan", "b"), Moment("pan", "c")];

        relay.v_AktifKamera("zoom", 1f);
        d.Host.RunFrames(30);
        relay.v_AktifKamera("pan", 0.5f);   // both "pan" entries start; only the last keeps its end
        d.Host.RunFrames(60);
        // No entry has this key, so nothing starts and the log gains no line.
        relay.v_AktifKamera("none", 1f);
        d.Host.RunFrames(60);
        // "a end" is absent because "pan" began while the end of "zoom" was still waiting, and "b
        // end" because "c" took over the one pending end.
        Assert.Equal(["a on", "b on", "c on", "c end"], log);
    }

    [Theory]
    [InlineData("iya", true)]
    [InlineData("", false)]
    [InlineData("Iya", false)]
    [InlineData("tidak", false)]
    public void Clip_events_set_the_custom_action_flag_only_for_iya(string argument, bool expected)
    {
        var f = new PlayerFixture();
        // Starts at the opposite of the expected value, so an event that left the flag untouched
        // would fail. The match is exact: "Iya" with a capital clears the flag.
        f.K.AnimasiCustom = !expected;
        ((IAnimationEventReceiver)f.Anim.GetComponent<KembaraDevAction>()!).OnAnimationEvent(new AnimationClipEvent(0, "CustomAnimasi", argument));
        Assert.Equal(expected, f.K.AnimasiCustom);
    }

    [Fact]
    public void An_attack_clip_holds_the_controls_raises_its_action_and_gives_them_back()
    {
        var f = new PlayerFixture();
        int hits = 0;
        f.K.ActionEvent(AnimationAction.Attack)!.AddListener(() => hits++);
        f.Anim.Play("Serang");
        f.Host.RunFrames(5);
        Assert.True(f.K.AnimasiCustom);
        // Waits for the flag to clear rather than for a fixed count, with 60 frames as the limit.
        f.Host.RunUntil(() => !f.K.AnimasiCustom, 60, "the attack clip to end");
        // Counted after the clip has ended, so an action raised twice in one swing would be
        // caught.
        Assert.Equal(1, hits);
        f.Host.RunUntil(() => f.State == "Idle", 30, "the attack to settle into Idle");
    }

    [Fact]
    public void Named_animation_events_raise_their_entries_and_only_auto_ends_follow_later()
    {
        var d = new SceneDriver();
        var log = new List<string>();
        var table = new GameObject(d.World, "Animated").AddComponent<L_Animation_Event>();
        CustomEventAnimasi Entry(string name, bool autoEnd, float t)
        {
            var e = new CustomEventAnimasi { NamaFungsi = name, IsAutoEndEvent = autoEnd, TimerAktif = t };
            e.Eventnya.AddListener(() => log.Add(name));
            e.EventEnd.AddListener(() => log.Add(name + " end"));
            return e;
        }
        // "kedip" has a timer but no auto end, so its end must stay out of the log however long
        // the test runs.
        table._Animasi = [Entry("kedip", false, 0.1f), Entry("asap", true, 0.5f)];

        table._PlayAnimasi("kedip");
        table._PlayAnimasi("asap");
        d.Host.RunFrames(15);
        table._PlayAnimasi("asap");   // each raise keeps its own end
        d.Host.RunFrames(60);
        // Both raises of "asap" come before the first end, and two ends still follow: a second
        // raise doesn't cancel the first one's end, in contrast to the camera moments.
        Assert.Equal(["kedip", "asap", "asap", "asap end", "asap end"], log);
    }

    [Fact]
    public void Random_emotes_and_idles_stay_inside_their_ranges()
    {
        var f = new PlayerFixture();
        var emotes = new HashSet<int>();
        var idles = new HashSet<float>();
        // Alternates the two states for 150 entries each, enough draws for every value to turn up,
        // since the checks below demand the full sets and not merely the bounds.
        for (int i = 0; i < 300; i++)
        {
            f.Anim.Play(i % 2 == 0 ? "Emote" : "Idle", 0);
            f.Host.RunFrames(1);
            emotes.Add(f.Anim.GetInteger("TipeEmote"));
            idles.Add(f.Anim.GetFloat("TipeIdle"));
        }
        Assert.Equal([0, 1, 2, 3, 4, 5], emotes.Order());
        Assert.Equal([0f, 1f, 2f], idles.Order());
    }
}
