/*
 * Checks what a RangeSensor finds, in which order, and when it reports changes. Scene places a
 * sensor at the origin amid targets that each test one filter; one test then calls Sweep by hand
 * after changing settings, the other lets the sensor sweep on its interval. Distances to the
 * nearest surface are 0.7 for Untagged, 1 for OtherLayer, 1.5 for Near, 2 for Twin, 3.5 for Far
 * and 5.1 for Outside, and the expected lists follow from these.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Engine.Tests.Physics;

public class RangeSensorTests
{
    /// <summary>
    /// A sensor on a body with its own collider and a child collider, among: two targets built far first, a target
    /// with two colliders, one on another layer, one untagged, one just outside the radius.
    /// </summary>
    static (HeadlessHost host, RangeSensor sensor) Scene()
    {
        var host = new HeadlessHost();
        var body = PhysicsFixture.Sphere(host, "Self", Vector3.Zero, 0.5f);
        var hand = new GameObject(host.World, "Hand");
        hand.Transform.SetParent(body.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0, 0, 0.6f);
        hand.AddComponent<SphereCollider>().Radius = 0.2f;
        var sensor = body.AddComponent<RangeSensor>();
        sensor.Radius = 5;
        sensor.Tags = ["Musuh", "Peti"];

        Tagged(PhysicsFixture.Sphere(host, "Far", new Vector3(0, 0, 4), 0.5f), "Musuh");
        Tagged(PhysicsFixture.Box(host, "Near", new Vector3(2, 0, 0), Vector3.One, trigger: true), "Peti");
        var twin = Tagged(PhysicsFixture.Sphere(host, "Twin", new Vector3(-3, 0, 0), 0.5f), "Musuh");
        // The box reaches to x = -2, nearer than the sphere's surface at -2.5. Two colliders on
        // one object must still give one entry.
        twin.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        Tagged(PhysicsFixture.Sphere(host, "OtherLayer", new Vector3(0, 0, -1.5f), 0.5f), "Musuh").Layer = 4;
        PhysicsFixture.Sphere(host, "Untagged", new Vector3(0, 1.2f, 0), 0.5f);
        // The surface is at 6 - 0.9 = 5.1, just beyond the sensor's radius of 5.
        Tagged(PhysicsFixture.Sphere(host, "Outside", new Vector3(0, 0, -6f), 0.9f), "Musuh");
        return (host, sensor);
    }

    static GameObject Tagged(GameObject go, string tag)
    {
        go.Tag = tag;
        return go;
    }

    static string[] Names(RangeSensor s) => s.Detected.Select(g => g.Name).ToArray();

    [Fact]
    public void A_sweep_lists_tagged_objects_on_its_layers_once_each_nearest_first_and_never_its_own_tree()
    {
        var (host, sensor) = Scene();
        Assert.Empty(sensor.Detected); // nothing until it is asked
        Assert.Null(sensor.Nearest);

        // Clears bit 4, which leaves out OtherLayer.
        sensor.LayerMask = ~(1 << 4);
        Assert.Equal(3, sensor.Sweep());
        Assert.Equal(["Near", "Twin", "Far"], Names(sensor));
        Assert.Equal("Near", sensor.Nearest!.Name);

        sensor.LayerMask = -1;
        // Near is the one trigger among the targets, so it drops out while OtherLayer returns with
        // the full mask.
        sensor.DetectTriggers = false;
        sensor.Sweep();
        Assert.Equal(["OtherLayer", "Twin", "Far"], Names(sensor));

        sensor.Tags.Clear(); // any tag: the untagged one too, still not the sensor's own colliders
        sensor.DetectTriggers = true;
        // Near's centre is at 2 but its face at 1.5, so reach is measured to the surface. Twin's
        // face at 2 is too far.
        sensor.Radius = 1.9f;
        sensor.Sweep();
        Assert.Equal(["Untagged", "OtherLayer", "Near"], Names(sensor));

        // A radius that is not a number finds nothing and leaves one log entry instead of
        // throwing.
        sensor.Radius = float.NaN;
        Assert.Equal(0, sensor.Sweep());
        Assert.Equal(1, host.World.Log.Count("RangeSensor"));
    }

    [Fact]
    public void Sweeping_by_itself_reports_arrivals_and_departures_and_a_destroyed_object_is_not_the_nearest()
    {
        var (host, sensor) = Scene();
        var came = new List<string>();
        var left = new List<string>();
        sensor.OnDetected.AddListener(g => came.Add(g.Name));
        sensor.OnLost.AddListener(g => left.Add(g.Name));
        sensor.SweepInterval = 0.5f;
        host.RunFrames(1);
        // The first sweep comes with the first frame, and arrivals are reported nearest first.
        Assert.Equal(["OtherLayer", "Near", "Twin", "Far"], came);

        var near = host.World.Find("Near")!;
        near.Transform.Position = new Vector3(20, 0, 0);
        host.RunFrames(20);
        Assert.Empty(left); // the next sweep is half a second after the first
        // 21 frames are 0.35 s and these bring it to 0.6 s, past the sweep due at 0.5 s. Objects
        // already known are not announced again, so the arrivals stay at four.
        host.RunFrames(15);
        Assert.Equal(["Near"], left);
        Assert.Equal(4, came.Count);

        var otherLayer = host.World.Find("OtherLayer")!;
        EngineObject.Destroy(otherLayer);
        host.RunFrames(1);
        Assert.Contains(otherLayer, sensor.Detected); // kept until the next sweep, but gone
        // Nearest skips the destroyed object still in the list and gives the next one, Twin.
        Assert.Equal("Twin", sensor.Nearest!.Name);

        // Disabling empties the list at once, without waiting for a sweep.
        sensor.Enabled = false;
        Assert.Empty(sensor.Detected);
    }
}
