/*
 * Loads the Game scene, checks each bait tin against the navigation mesh, then sets the player
 * down on one tin and expects the inventory to gain one bait and the tin to be gone.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>The bait tins lying about the Game scene's riverbank.</summary>
public class BaitDropTests
{
    [Fact]
    public void Every_tin_lies_where_the_player_can_walk_and_walking_into_one_picks_it_up()
    {
        var d = new SceneDriver(5).Load(GameScene.Name);
        var drops = d.World.FindObjectsOfType<KembaraDevItemDrop>();
        Assert.True(drops.Count >= 4, $"only {drops.Count} bait tins");
        var nav = d.World.GetSystem<NavigationSystem>();
        foreach (var drop in drops)
            Assert.True(nav.Mesh!.IsWalkable(drop.Transform.Position), $"{drop.Name} at {drop.Transform.Position} is out of reach");

        var inv = KembaraDevInventory.instance!;
        var tin = drops[0];
        string bait = tin._Umpan.ToString();
        // The player may already own this bait, so the pickup is measured as a difference.
        int before = inv.v_GetItemByName(bait).JumlahItem;
        var player = d.Find(PlayerBuilder.PlayerName);
        // Placed straight onto the tin, slightly raised, since the walkable check above already
        // covers the way there; the frames that follow let the contact be noticed.
        player.Transform.Position = tin.Transform.Position + new Vector3(0, 0.2f, 0);
        d.Host.RunFrames(10);
        Assert.Equal(before + 1, inv.v_GetItemByName(bait).JumlahItem);
        Assert.False(EngineObject.Exists(tin));
    }
}
