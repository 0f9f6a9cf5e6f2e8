/*
 * Loads the whole game scene through SceneDriver and watches the village children in it. The first
 * test lets the scene settle and inspects the calm children one by one, then in pairs. The second
 * plays a fight in order: it clears away all but one brave and one timid child, startles both with
 * the shout, lets the brave one hit the player, beats it, and waits until both are gone. Its waits
 * are counted in frames, 60 to the second, and each carries the text reported when it runs out.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class ChildrenSceneTests
{
    /// <summary>
    /// ActiveInHierarchy takes the parents into account, so a child under a switched-off parent is
    /// not counted.
    /// </summary>
    static List<MusuhBocil> Children(World w) => w.FindObjectsOfType<MusuhBocil>().Where(b => b.GameObject.ActiveInHierarchy).ToList();

    [Fact]
    public void The_village_children_are_out_in_their_groups_calm_on_walkable_ground_with_their_labels_hidden()
    {
        var d = new SceneDriver(3).Load(GameScene.Name);
        d.Host.RunFrames(30);
        var w = d.World;
        var place = w.FindObjectOfType<WorldPlace>()!.Info!;
        var kids = Children(w);
        Assert.Equal(12, kids.Count);
        var nav = w.GetSystem<NavigationSystem>().Mesh!;
        foreach (var b in kids)
        {
            var at = b.Tempat.Position;
            Assert.True(ChildFixture.Flat(at, place.VillageCentre) < 20f, $"{b.Tempat.Name} at {at} is out of the village");
            Assert.True(nav.IsWalkable(at), $"{b.Tempat.Name} at {at} stands where it cannot walk");
            Assert.Equal(MusuhBocil.Keadaan.Tenang, b.State);
            Assert.True(ChildAnimations.IsCalm(ChildFixture.Playing(b)), $"{b.Tempat.Name} plays {ChildFixture.Playing(b)}");
            // Compares two yes-or-no answers: a child set to sit must play a state whose name
            // begins with Duduk, and any other child must not.
            Assert.Equal(b.AnimasiAwal == MusuhBocil.data.Duduk, ChildFixture.Playing(b).StartsWith(ChildAnimations.Duduk));
            Assert.False(b.TandaKaget!.ActiveSelf);
            Assert.False(b.Object[0].InfoObject!.GameObject.ActiveSelf);
        }
        // No two on one spot, brave and timid ones both about.
        for (int i = 0; i < kids.Count; i++)
            for (int j = i + 1; j < kids.Count; j++)
                Assert.True(ChildFixture.Flat(kids[i].Tempat.Position, kids[j].Tempat.Position) > 0.45f, "two children share a spot");
        Assert.Contains(kids, b => b.Pemberani);
        Assert.Contains(kids, b => !b.Pemberani);
        Assert.DoesNotContain(w.Log.Entries, e => e.Level != LogLevel.Info && e.Text.Contains("Bocil"));
    }

    [Fact]
    public void The_shout_sends_a_timid_child_running_and_a_brave_one_at_the_player_who_beats_it_for_its_score_once()
    {
        var d = new SceneDriver(3).Load(GameScene.Name);
        var w = d.World;
        var turn = new FightTurn(w, d.Host.Script);
        d.Play(turn.HudReady());
        var kids = Children(w);
        var brave = kids.First(b => b.Pemberani);
        var timid = kids.First(b => !b.Pemberani);
        var k = turn.Player;
        var system = GameSystem.instance!;
        // Score and HP are read before the fight because the later checks are relative: HP must
        // fall below this value, and the score must rise by one payout.
        int score = system.DataScore;
        float hp = k.PlayerHP;
        // The roots are kept in variables because the children are destroyed later, and Exists
        // needs something to ask about.
        var timidRoot = timid.Tempat.GameObject;
        var braveRoot = brave.Tempat.GameObject;

        // Only these two are left; they stand a few steps in front of the player, within the shout's reach.
        d.Host.Post(() =>
        {
            foreach (var other in kids)
                if (other != brave && other != timid) w.Destroy(other.Tempat.GameObject);
            timid.PeluangBeku = 0; // it runs rather than freezing
            var feet = k.Transform.Position;
            var ahead = k.Transform.Forward with { Y = 0 };
            // Dropping Y shortens the vector, so it is brought back to length 1 before use as a
            // measure. The brave child then lands about 2.3 units from the player (2.2 ahead, 0.8
            // aside) and the timid one about 2.7.
            ahead = Vector3.Normalize(ahead);
            var side = Vector3.Cross(Vector3.UnitY, ahead);
            brave.Agent!.Warp(feet + ahead * 2.2f + side * 0.8f);
            timid.Agent!.Warp(feet + ahead * 2.5f - side * 1f);
        });
        d.Host.RunFrames(3);
        d.Play(turn.SwitchToFighting());
        d.Play(turn.Move(KeyAction.Skill3, CombatTags.Kaget, 2, "shout"));
        d.Host.RunUntil(() => timid.Kaget && brave.Kaget, 60, "both startled by the shout");
        Assert.Equal(MusuhBocil.Keadaan.Lari, timid.State);
        Assert.True(timid.TandaKaget!.ActiveInHierarchy && brave.TandaKaget!.ActiveInHierarchy);
        Assert.True(d.Sounds.Started().Count(e => SoundBank.Instance.Children.Scream.Contains(e.Clip)) >= 1);

        d.Host.RunUntil(() => k.PlayerHP < hp, 8 * 60, "the brave child landing a hit");

        // The player fights back until the child is beaten, swinging whenever a punch has not just knocked it.
        var attack = w.GetSystem<KeyMap>().Primary(KeyAction.Attack);
        for (int swings = 0; swings < 30 && !brave.Meninggoy; swings++)
        {
            d.Play(Steps.Until(() => !k.AnimasiCustom, 120, "the player to be free to swing"));
            d.Tap(attack);
            // Gives the punch time to reach its hit before the loop looks at Meninggoy again.
            d.Host.RunFrames(40);
        }
        Assert.True(brave.Meninggoy, "thirty swings did not beat the child");
        d.Host.RunUntil(() => !EngineObject.Exists(braveRoot), 180, "the beaten child to go");
        // A running child lasts about 10 seconds from its startle, so 11 more seconds are enough
        // however long the fight took.
        d.Host.RunUntil(() => !EngineObject.Exists(timidRoot), 11 * 60, "the running child to vanish");
        d.Host.RunFrames(60);

        // Equality also proves that the child that ran away paid nothing and that the beaten one
        // paid only once.
        Assert.Equal(score + (int)(k.DoubleScore * brave.DataScore), system.DataScore);
        Assert.Empty(Children(w));
        Assert.Equal(0, w.Log.ErrorCount);
    }
}
