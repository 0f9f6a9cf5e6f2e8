using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>Every place to do something in the Game scene can be stood in: ground under it and room to stand.</summary>
public class ZonePlacementTests
{
    [Fact]
    public void Every_zone_has_ground_and_room_for_the_player_to_stand_in()
    {
        var d = new SceneDriver(2).Load(GameScene.Name);
        var physics = d.World.GetSystem<PhysicsWorld>();
        var zones = d.World.FindObjectsOfType<KembaraDevTriggerEvent>().FindAll(z => z.GameObject.Layer == PhysicsLayers.Zone);
        Assert.True(zones.Count >= 15, $"only {zones.Count} zones");
        int solidMask = ~((1 << PhysicsLayers.Zone) | (1 << PhysicsLayers.Player) | (1 << PhysicsLayers.Water));
        var hits = new List<Collider>();
        foreach (var zone in zones)
        {
            var box = zone.GetComponent<BoxCollider>()!;
            var t = zone.Transform;
            int standable = 0, samples = 0;
            for (float u = -0.4f; u <= 0.41f; u += 0.2f)
                for (float v = -0.4f; v <= 0.41f; v += 0.2f)
                {
                    samples++;
                    // A point of the zone's floor, in the world.
                    var floor = t.TransformPoint(new Vector3(u * box.Size.X, -box.Size.Y / 2, v * box.Size.Z));
                    bool ground = physics.Raycast(floor + new Vector3(0, 1.5f, 0), -Vector3.UnitY, out var hit, 3.5f, solidMask)
                        && !hit.Collider.IsTrigger;
                    if (!ground) continue;
                    // Room for a body: nothing solid where the player's chest would be.
                    var chest = hit.Point + new Vector3(0, 0.9f, 0);
                    physics.OverlapSphere(chest, 0.3f, hits, solidMask);
                    if (hits.TrueForAll(c => c.IsTrigger)) standable++;
                }
            Assert.True(standable * 4 >= samples, $"{zone.Name} at {t.Position}: only {standable} of {samples} spots can be stood on");
        }
    }

    [Fact]
    public void No_two_zones_with_a_button_overlap_so_one_interaction_button_shows_at_a_time()
    {
        var d = new SceneDriver(2).Load(GameScene.Name);
        // Bait tins are picked up by walking in; they offer no button.
        var zones = d.World.FindObjectsOfType<KembaraDevTriggerEvent>().FindAll(z =>
            z.GameObject.Layer == PhysicsLayers.Zone && z.GetComponent<KembaraDevItemDrop>() == null);
        // Each zone's footprint fits in a circle of its half diagonal; circles apart means boxes apart, at any turn.
        static (Vector2 at, float r) Footprint(KembaraDevTriggerEvent z)
        {
            var size = z.GetComponent<BoxCollider>()!.Size * z.Transform.LossyScale;
            var p = z.Transform.Position;
            return (new Vector2(p.X, p.Z), new Vector2(size.X, size.Z).Length() / 2);
        }
        var close = new List<string>();
        for (int i = 0; i < zones.Count; i++)
            for (int j = i + 1; j < zones.Count; j++)
            {
                var (a, ra) = Footprint(zones[i]);
                var (b, rb) = Footprint(zones[j]);
                if (Vector2.Distance(a, b) <= ra + rb)
                    close.Add($"{zones[i].Name} and {zones[j].Name} ({Vector2.Distance(a, b):F1} m apart, need {ra + rb:F1})");
            }
        Assert.Empty(close);
    }
}
