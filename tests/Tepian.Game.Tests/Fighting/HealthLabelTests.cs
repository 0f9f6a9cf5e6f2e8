/*
 * Exercises the health label that floats over a fighter or prop: its text and bar, how long it
 * stays up, its translated name and how overlapping labels are thinned out. Owner builds a label
 * for a bare object, and the tests then drive it through NamaObject, which draws the name, sets
 * the values and restarts the timer. Time passes only when the fixture's host runs frames, so
 * timing is counted at 60 frames to the second.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class HealthLabelTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own world
    /// and labels.
    /// </summary>
    readonly FightFixture f = new();

    (GameObject owner, NamaObject data) Owner(params string[] names)
    {
        var owner = new GameObject(f.World, "Owner");
        // The label is built on the owner but is also given the layer it will live in, which it
        // joins once it has been shown.
        var data = new NamaObject { Nama = names, InfoObject = HealthLabel.Build(owner, f.Labels, 1.5f) };
        f.Host.RunFrames(1);
        return (owner, data);
    }

    /// <summary>
    /// The first case gives 35 / 50 = 0.7. The other two hold the bar at 0 where the plain ratio
    /// would be negative or a division by zero.
    /// </summary>
    [Theory]
    [InlineData(35, 50, "35 / 50", 0.7f)]
    [InlineData(-5, 10, "0 / 10", 0f)]   // a hit past 0 reads 0
    [InlineData(3, 0, "3 / 0", 0f)]     // no maximum: an empty bar, not a division by zero
    public void A_label_reads_current_over_maximum_with_the_bar_at_their_ratio(int hp, int max, string text, float fill)
    {
        var (_, data) = Owner("Fish crate");
        data.RandomNama(f.World.Random);
        data.SetData(hp, max);
        var label = data.InfoObject!;
        Assert.True(label.GameObject.ActiveSelf);
        Assert.Equal("Fish crate", label.TeksNama!.Value);
        Assert.Equal(text, label.TeksDarah!.Value);
        Assert.Equal(fill, label.GambarDarah!.FillAmount, 4);
        Assert.True(float.IsFinite(label.GambarDarah.FillAmount));
    }

    [Fact]
    public void A_label_moves_into_the_label_layer_hides_5_s_after_it_shows_unless_its_timer_is_set_again_and_goes_with_its_owner()
    {
        var (owner, data) = Owner("Fish crate");
        var label = data.InfoObject!;
        Assert.False(label.GameObject.ActiveSelf);
        data.SetData(2, 3);
        f.Host.RunFrames(1);
        Assert.Same(f.Labels, label.Transform.Parent);

        // 240 frames are 4 seconds, so the label is still within its 5 seconds when the timer is
        // set again.
        f.Host.RunFrames(4 * 60);
        data.SetData(1, 3);   // a new value alone does not keep it up
        data.SetTimer(SIstemInfoDarah.LamaTampil);
        // The label has now been up for about 8 seconds in all, and it could only still be showing
        // because the timer was restarted at 4.
        f.Host.RunFrames(4 * 60);
        Assert.True(label.GameObject.ActiveSelf);
        // About one second of the restarted 5 is left, 60 frames, and 62 allows two frames of
        // slack.
        f.Host.RunUntil(() => !label.GameObject.ActiveSelf, 62, "the label to hide 5 s after its timer was set");
        // Once hidden, the timer stands at its full length again, so the next showing starts with
        // a whole 5 seconds.
        Assert.Equal(SIstemInfoDarah.LamaTampil, label.TimerSaatIni);

        f.World.Destroy(owner);
        // By now the label hangs under the label layer and not under its owner, so destroying the
        // owner does not take it along; Buang removes it.
        data.Buang();
        f.Host.RunFrames(1);
        Assert.False(EngineObject.Exists(label));
    }

    [Fact]
    public void A_name_from_the_string_tables_reads_in_the_current_language_and_follows_a_change_at_once()
    {
        var (_, data) = Owner("fight.crate_fish");
        data.RandomNama(f.World.Random);
        data.SetData(2, 3);
        var name = data.InfoObject!.TeksNama!;
        Assert.Equal("Fish crate", name.Value);
        // The name is not drawn again and SetData is not called after the switch, so the label has
        // to pick up the new language by itself.
        f.World.GetSystem<Strings>().Set(Language.Indonesian, keep: false);
        f.Host.RunFrames(1);
        Assert.Equal("Peti ikan", name.Value);
    }

    [Fact]
    public void A_name_is_drawn_from_the_whole_list_and_an_empty_list_gives_no_name()
    {
        var (_, data) = Owner("A", "B", "C");
        var names = new HashSet<string>();
        // The set drops repeats, and 100 draws from three names make it very unlikely that one is
        // missed by chance.
        for (int i = 0; i < 100; i++) names.Add(data.RandomNama(f.World.Random));
        Assert.Equal(["A", "B", "C"], names.Order());

        // The earlier name must not linger: an empty list has to give an empty string, and the
        // label must then show that.
        data.Nama = [];
        Assert.Equal("", data.RandomNama(f.World.Random));
        data.SetData(1, 1);
        Assert.Equal("", data.InfoObject!.TeksNama!.Value);
    }

    [Fact]
    public void Labels_hit_together_show_the_nearest_where_they_would_overlap_and_all_once_they_stand_apart()
    {
        // The component goes on the parent of all labels, and the camera made next gives it the
        // view in which they can overlap.
        f.Labels.GameObject.AddComponent<HealthLabelsApart>();
        var eye = new GameObject(f.World, "Eye");
        eye.Transform.Position = new System.Numerics.Vector3(0, 1.5f, -10); // looking along +Z at the three
        eye.AddComponent<Camera>();
        var near = Owner("Budi");
        var far = Owner("Fitri");
        var aside = Owner("Hana");
        near.owner.Transform.Position = new System.Numerics.Vector3(0, 0, 0);
        // Seen from z = -10 this owner is about 11 away and the near one 10, on almost the same
        // line, so their labels fall on each other.
        far.owner.Transform.Position = new System.Numerics.Vector3(0.3f, 0, 1f); // just behind the near one
        aside.owner.Transform.Position = new System.Numerics.Vector3(-8f, 0, 0);
        foreach (var o in new[] { near, far, aside }) o.data.SetData(5, 20);
        f.Host.RunFrames(3);
        // An overlapped label is hidden by its alpha and not by deactivating it, so ActiveSelf
        // would not tell the two states apart.
        float Alpha((GameObject owner, NamaObject data) o) => o.data.InfoObject!.GetComponent<CanvasGroup>()!.Alpha;
        Assert.Equal((1f, 0f, 1f), (Alpha(near), Alpha(far), Alpha(aside)));

        // Only the position changes here; no new hit is needed for the hidden label to come back.
        far.owner.Transform.Position = new System.Numerics.Vector3(8f, 0, 0);
        f.Host.RunFrames(3);
        Assert.Equal((1f, 1f, 1f), (Alpha(near), Alpha(far), Alpha(aside)));
    }
}
