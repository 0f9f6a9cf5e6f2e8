/*
 * Covers the two things that put objects into the fight: spawn areas, which fill a set of points
 * with copies of given kinds, and loot bursts, which throw weighted random drops. Area and Dropper
 * build a configured component in the fixture's world, and the tests then run frames and inspect
 * the copies, recognised by the template's name. Drops go back to a shared SpawnPool when their
 * time is up, so the later tests also check that a reused drop carries nothing over from its last
 * throw.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class SpawnAndLootTests
{
    readonly FightFixture f = new();

    /// <summary>
    /// Builds a spawn area with its points in a row 3 apart on X, and returns it after it has
    /// spawned.
    /// </summary>
    SistemSpawnArea Area(GameObject[] kinds, int points, int count)
    {
        var go = new GameObject(f.World, "Area");
        // The object stays inactive until its fields are filled, so the component cannot start
        // with no kinds, points or count.
        go.SetActive(false);
        var area = go.AddComponent<SistemSpawnArea>();
        area.BatasMusuh = count;
        area.Musuh = kinds;
        area.LokasiUtama = new GameObject(f.World, "Targets").Transform;
        area.TempatSpawnMusuh = Enumerable.Range(0, points).Select(i =>
        {
            var p = new GameObject("Point", go.Transform);
            p.Transform.Position = new Vector3(i * 3, 0, 5);
            return p.Transform;
        }).ToArray();
        go.SetActive(true);
        // Spawning happens during these frames, so callers can read area.Object at once.
        f.Host.RunFrames(2);
        return area;
    }

    /// <summary>
    /// The kinds get no rigid body, so a copy stays exactly on its point and its position tells
    /// which point was used.
    /// </summary>
    GameObject[] Kinds(int n) => Enumerable.Range(0, n).Select(i => f.DropTemplate("Kind" + i, body: false)).ToArray();

    [Fact]
    public void A_spawn_area_uses_every_kind_puts_each_on_a_free_point_until_all_are_taken_and_parents_them()
    {
        // Ten copies on four points make two full rounds and two left over, and are more than
        // enough for each of the three kinds to appear.
        var kinds = Kinds(3);
        var area = Area(kinds, points: 4, count: 10);

        Assert.Equal(10, area.Object.Count);
        Assert.All(kinds, k => Assert.Contains(area.Object, o => o.Name == k.Name + "(Clone)"));
        Assert.All(area.Object, o => Assert.Same(area.LokasiUtama, o.Transform.Parent));
        Assert.All(area.Object, o => Assert.True(o.ActiveInHierarchy));
        // The first four take the four points; no point is used a third time before every point is used twice.
        var spots = area.Object.Select(o => o.Transform.Position.X).ToList();
        // The points differ only in X (0, 3, 6, 9), so four distinct X values mean four different
        // points.
        Assert.Equal(4, spots.Take(4).Distinct().Count());
        Assert.Equal(4, spots.Skip(4).Take(4).Distinct().Count());

        // With a single point every round is one copy long, so all three must share it instead of
        // the area stopping when it is taken.
        var one = Area(kinds, points: 1, count: 3);
        Assert.All(one.Object, o => Assert.Equal(one.TempatSpawnMusuh[0].Position, o.Transform.Position));
    }

    [Fact]
    public void Pruning_half_a_second_after_it_is_asked_leaves_the_survivors_in_their_order()
    {
        var area = Area(Kinds(2), points: 3, count: 10);
        // The survivors are noted before anything is destroyed, because the indices refer to the
        // full list of ten.
        var survivors = area.Object.Where((_, i) => i is not (1 or 4 or 7)).ToList();
        foreach (int i in new[] { 1, 4, 7 }) f.World.Destroy(area.Object[i]);
        f.Host.RunFrames(1);
        area.CheckNull();
        f.Host.RunFrames(20);
        // After 20 frames, a third of a second, the destroyed entries are still listed; code
        // reading the list in this gap meets them.
        Assert.Equal(10, area.Object.Count);
        // This makes 35 frames since the request, past the 30 of half a second, and the seven
        // survivors must now be all that is left, in order.
        f.Host.RunFrames(15);
        Assert.Equal(survivors, area.Object);
    }

    [Fact]
    public void A_spawn_area_with_no_kinds_or_no_points_makes_nothing_and_says_so()
    {
        // Either missing half is enough to stop the spawning, and the list must then be empty and
        // not null.
        Assert.Empty(Area([], points: 3, count: 4).Object);
        Assert.Empty(Area(Kinds(1), points: 0, count: 4).Object);
        Assert.Contains("not made", f.Host.RecentLog(10));
    }

    /// <summary>
    /// Builds a loot thrower one unit up; drops says what may come out and counts how many come out
    /// per burst.
    /// </summary>
    Loot_Drop Dropper(WeightedList<GameObject> drops, WeightedList<int> counts)
    {
        var go = new GameObject(f.World, "Dropper");
        go.Transform.Position = new Vector3(0, 1, 0);
        var loot = go.AddComponent<Loot_Drop>();
        loot._ListDrop = drops;
        loot._GachaRate = counts;
        f.Host.RunFrames(1);
        return loot;
    }

    [Fact]
    public void A_burst_throws_its_drawn_count_of_drops_up_and_out_on_every_side_and_they_go_after_20_s()
    {
        var coin = f.DropTemplate("Koin");
        var heart = f.DropTemplate("Darah");
        var star = f.DropTemplate("Skor");
        // The kinds weigh the same, and the count list has only one entry, so each burst throws
        // exactly three.
        var loot = Dropper(new WeightedList<GameObject>((coin, 1f), (heart, 1f), (star, 1f)), new WeightedList<int>((3, 1f)));
        var thrown = new List<GameObject>();
        var moves = new List<Vector3>();
        for (int i = 0; i < 20; i++)
        {
            f.Host.Post(loot.SpawnRandom);
            f.Host.RunFrames(2);
            Assert.Equal(3, loot.Jumlah);
            // Taking away the drops already seen leaves this burst's own. That works because all
            // 20 bursts take only 40 frames, so none has gone back to the pool to be thrown again.
            var fresh = f.Copies(coin).Concat(f.Copies(heart)).Concat(f.Copies(star)).Except(thrown).ToList();
            Assert.Equal(3, fresh.Count);
            moves.AddRange(fresh.Select(d => d.GetComponent<Rigidbody>()!.Velocity));
            thrown.AddRange(fresh);
        }
        Assert.All([coin, heart, star], t => Assert.NotEmpty(f.Copies(t)));   // the last kind of the list too
        Assert.All(moves, v => Assert.True(v.Y > 1f, $"thrown at {v}"));
        // With 60 throws, a missing negative side would mean the sideways push only ever goes one
        // way.
        Assert.Contains(moves, v => v.X < 0);
        Assert.Contains(moves, v => v.Z < 0);
        // Each leaves with a tilt of at most about a degree on each axis.
        Assert.All(thrown, d => Assert.InRange(2 * MathF.Acos(MathF.Min(1, MathF.Abs(d.Transform.Rotation.W))) * 180 / MathF.PI, 0, 1.8f));

        // The last burst is only two frames old here, so a full 20 seconds are run to outlast
        // every drop.
        f.Host.RunFrames(20 * 60);
        var pool = f.World.GetSystem<SpawnPool>();
        // Expired drops are put away inactive and free for reuse, not destroyed.
        Assert.All(thrown, d => Assert.True(!d.ActiveInHierarchy && pool.IsFree(d)));
    }

    [Fact]
    public void A_drop_thrown_again_from_the_pool_comes_back_as_it_was_made_lying_still_and_out_of_reach()
    {
        var holder = new GameObject(f.World, "Templates");
        // An inactive parent keeps the templates out of the running world, and Copies counts only
        // active objects.
        holder.SetActive(false);
        var coin = LootPickups.Templates(holder.Transform)[LootPickups.Coin];
        var loot = Dropper(new WeightedList<GameObject>((coin, 1f)), new WeightedList<int>((1, 1f)));
        var model = coin.Transform.Find("Model")!;
        var pool = f.World.GetSystem<SpawnPool>();

        loot.SpawnRandom();
        var first = Assert.Single(f.Copies(coin));
        // Two frames beyond the delay make sure the coin has begun flying to the player, the state
        // that changes most on it.
        f.Host.RunFrames((int)(AutoKePlayer.Delay * 60) + 2);
        // Its first life leaves it changed: taking off, reachable, spun, then back in the pool after its 20 s.
        Assert.True(first.GetComponent<AutoKePlayer>()!.Auto && first.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(PhysicsLayers.Flying, first.Layer);
        // These frames come on top of those already run, so the coin's lifetime is surely over.
        f.Host.RunFrames((int)(Loot_Drop.LamaHidup * 60));
        Assert.True(pool.IsFree(first));

        // Moving the thrower means a coin left at its old place cannot pass the position check
        // below.
        f.Host.Post(() => loot.Transform.Position = new Vector3(4, 1, -2));
        f.Host.RunFrames(1);
        loot.SpawnRandom();
        var again = Assert.Single(f.Copies(coin));
        // The same object must come back; a fresh copy would pass the state checks below without
        // proving any reset.
        Assert.Same(first, again);
        var body = again.GetComponent<Rigidbody>()!;
        // The coin carries a solid sphere and a trigger sphere; the trigger is the one that lets
        // the player pick it up.
        var reach = again.GetComponents<SphereCollider>().Single(c => c.IsTrigger);
        Assert.Equal(loot.Transform.Position, again.Transform.Position);
        Assert.Equal(coin.Layer, again.Layer);
        Assert.False(body.IsKinematic || again.GetComponent<AutoKePlayer>()!.Auto || reach.Enabled);
        Assert.InRange(body.Velocity.Y, 3f, 8f);   // this throw's impulse only, nothing left of the last life
        var spun = again.Transform.Find("Model")!;
        // The template's model is the reference, since the coin's own model was turned and moved
        // during its first life.
        Assert.Equal((model.LocalPosition, model.LocalRotation, model.LocalScale), (spun.LocalPosition, spun.LocalRotation, spun.LocalScale));

        // It flies and falls as a fresh one does, and opens to pickup after its delay.
        float startY = again.Transform.Position.Y;
        // 12 frames, a fifth of a second, are short enough to catch the coin above its start and
        // before pickup opens.
        f.Host.RunFrames(12);
        Assert.True(again.Transform.Position.Y > startY, "it did not fly up");
        Assert.False(reach.Enabled);
        f.Host.RunFrames((int)(LootPickups.PickupDelay * 60));
        Assert.True(reach.Enabled);
        // Two throws but one object made, so the second came wholly from the pool.
        Assert.Equal(1, pool.Made);
    }

    [Fact]
    public void A_drop_without_a_body_lies_where_it_came_out_and_empty_lists_throw_nothing()
    {
        var sign = f.DropTemplate("Papan", body: false);
        var loot = Dropper(new WeightedList<GameObject>((sign, 1f)), new WeightedList<int>((2, 1f)));
        loot.SpawnRandom();
        Assert.Equal(2, f.Copies(sign).Count);
        Assert.All(f.Copies(sign), s => Assert.Equal(loot.Transform.Position, s.Transform.Position));

        // Without counts the burst size is 0. The next case has a count of 2 but nothing to draw,
        // and must get through without throwing an error or a drop.
        var empty = Dropper(new WeightedList<GameObject>(), new WeightedList<int>());
        empty.SpawnRandom();
        Assert.Equal(0, empty.Jumlah);
        var noKinds = Dropper(new WeightedList<GameObject>(), new WeightedList<int>((2, 1f)));
        noKinds.SpawnRandom();
        Assert.Equal(2, f.Copies(sign).Count);
    }
}
