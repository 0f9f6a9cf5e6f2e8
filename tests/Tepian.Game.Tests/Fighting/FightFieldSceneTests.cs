/*
 * Loads the whole game scene and checks the fight field as the running game builds it, rather than
 * from hand-made parts. The first test lets the scene settle, then measures breakables and targets
 * against the ring and terrain given by WorldPlace. The second clones a loot template beside the
 * player and follows it by frame count until it is taken and the money preference has risen. Both
 * need the scene loaded and some frames run before anything is looked up.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class FightFieldSceneTests
{
    [Fact]
    public void The_field_stands_its_breakables_and_targets_inside_the_ring_settled_on_the_ground_with_their_labels_hidden()
    {
        var d = new SceneDriver(4).Load(GameScene.Name);
        // The jars have rigid bodies, so they need time to come to rest before the height and
        // speed checks below; 120 frames are two seconds at 60 a second.
        d.Host.RunFrames(120);
        var place = d.World.FindObjectOfType<WorldPlace>()!.Info!;
        var field = new Vector2(place.FightFieldCentre.X, place.FightFieldCentre.Z);
        // Distance is measured on the ground plane only, and the 1 taken off the radius keeps
        // objects clear of the edge, not merely inside it.
        bool Inside(Vector3 p) => Vector2.Distance(new Vector2(p.X, p.Z), field) < place.FightFieldRadius - 1f;
        float Ground(Vector3 p) => place.Terrain.HeightAt(p.X, p.Z);

        var crates = d.World.FindObjectsOfType<ObjectBisaDiSerang>();
        var jars = d.World.FindObjectsOfType<KembaraDevObjectSystem>();
        // The field's own: the creatures across the river have hit volumes too.
        var targets = d.World.FindObjectsOfType<En_Dmg_Control>().Where(t => t.Transform.Root.Name == FightField.TargetsName).ToList();
        Assert.Equal(20, crates.Count + jars.Count);
        // Twenty breakables share three names between them, which shows that each kind was put up
        // at least once.
        Assert.Equal(3, crates.Select(c => c.Name).Concat(jars.Select(j => j.Name)).Distinct().Count());
        Assert.Equal(4, targets.Count);
        foreach (var c in crates.Cast<Component>().Concat(jars))
        {
            Assert.True(Inside(c.Transform.Position), $"{c.Name} at {c.Transform.Position} is outside the field");
            Assert.InRange(c.Transform.Position.Y - Ground(c.Transform.Position), -0.05f, 0.1f);
        }
        foreach (var j in jars) Assert.True(j.GetComponent<Rigidbody>()!.Velocity.Length() < 0.05f, $"{j.Name} still moving");
        foreach (var t in targets)
        {
            var root = t.Transform.Parent!;
            Assert.True(Inside(root.Position), $"target at {root.Position} is outside the field");
            Assert.InRange(root.Position.Y - Ground(root.Position), -0.05f, 0.1f);
            // Two unit vectors have a dot product of 1 when parallel, so above 0.99 allows about 8
            // degrees off +X.
            Assert.True(Vector3.Dot(root.Forward, Vector3.UnitX) > 0.99f, "a target does not face the way in");
            Assert.Equal(t.MaxHP, t.Darah);
        }
        // Targets stand apart: no two on one spot.
        var spots = targets.Select(t => t.Transform.Position).ToList();
        for (int i = 0; i < spots.Count; i++)
            for (int j = i + 1; j < spots.Count; j++)
                Assert.True(Vector3.Distance(spots[i], spots[j]) > 1.5f, "two targets share a spot");
        // Hidden labels are inactive, so without includeInactive the search would pass them over
        // and the check would have nothing to look at.
        Assert.All(d.World.FindObjectsOfType<SIstemInfoDarah>(includeInactive: true), l => Assert.False(l.GameObject.ActiveInHierarchy));
        Assert.DoesNotContain(d.World.Log.Entries, e => e.Level != LogLevel.Info && e.Text.Contains("Fight"));
    }

    [Fact]
    public void A_coin_left_lying_comes_to_the_player_after_three_seconds_and_is_taken()
    {
        var d = new SceneDriver(4).Load(GameScene.Name);
        d.Host.RunFrames(60);
        var w = d.World;
        var place = w.FindObjectOfType<WorldPlace>()!.Info!;
        var player = KembaraDevKontrol3D.instance!;
        var template = w.Find("FightTemplates", includeInactive: true)!.Transform.Find("Loot" + LootPickups.Coin)!.GameObject;
        int money = PrefKeys.Duit.Get(w.Prefs);
        // Starting 3.5 away leaves room for the check below that the coin is still more than 2.5
        // off shortly before it flies.
        var at = player.Transform.Position + new Vector3(3.5f, 0, 0);
        GameObject coin = null!;
        d.Host.Post(() => { coin = w.Instantiate(template, at with { Y = place.Terrain.HeightAt(at.X, at.Z) + 0.3f }, Quaternion.Identity); coin.SetActive(true); });
        // 170 frames are about 2.83 seconds, just short of the three-second wait, so the coin must
        // still be lying there.
        d.Host.RunFrames(170);
        Assert.True(EngineObject.Exists(coin), "taken before it came");
        Assert.True(Vector3.Distance(coin.Transform.Position, player.Transform.Position) > 2.5f, "it came before its time");
        d.Host.RunUntil(() => !EngineObject.Exists(coin), 60, "the coin flying in and being taken");
        Assert.True(PrefKeys.Duit.Get(w.Prefs) > money);
    }
}
