/*
 * Places a thing with a blob shadow over box colliders and checks where its disc lies, how large
 * and dark it is, and when it is hidden. The disc is a child object found by BlobShadow.DiscName,
 * and it is brought up to date as frames run, so a change to the thing needs a RunFrames before
 * the disc is read. Expected positions are the ground's surface plus 0.03 m, which keeps the disc
 * just above it.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Engine.Tests.Rendering;

public class BlobShadowTests
{
    /// <summary>A 20 m floor whose top is at y = 1, and a thing standing on it.</summary>
    static (HeadlessHost host, BlobShadow shadow, MeshRenderer disc) OnFloor()
    {
        var host = new HeadlessHost(1);
        var floor = new GameObject(host.World, "floor");
        floor.Transform.Position = new Vector3(0, 0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var thing = new GameObject(host.World, "villager");
        thing.Transform.Position = new Vector3(2, 1, 3);
        var shadow = thing.AddComponent<BlobShadow>();
        // The two radii differ, so that a mix-up of the disc's x and z would show.
        shadow.Radius = new Vector2(0.5f, 0.8f);
        // Without this frame the disc would not yet have been laid on the floor for the tests that
        // read it at once.
        host.RunFrames(1);
        return (host, shadow, thing.Transform.Find(BlobShadow.DiscName)!.GameObject.GetComponent<MeshRenderer>()!);
    }

    [Fact]
    public void The_shadow_lies_on_the_ground_below_follows_its_thing_and_fades_as_it_rises()
    {
        var (host, shadow, disc) = OnFloor();
        var t = shadow.Transform;
        Assert.Equal(new Vector3(2, 1.03f, 3), disc.Transform.Position);
        Assert.Equal(1f, shadow.Strength);
        Assert.True(disc.Material.Transparent && disc.Enabled);
        // Its size is the radius in metres whatever the thing's own scale.
        t.LocalScale = new Vector3(2f);
        host.RunFrames(1);
        // The thing is scaled by 2, so the disc has to shrink its own scale to 0.25 for the world
        // size to stay 0.5.
        Assert.Equal(0.5f, disc.Transform.LossyScale.X, 3);
        Assert.Equal(0.8f, disc.Transform.LossyScale.Z, 3);

        // A jump: still on the floor below, smaller and fainter.
        t.Position = new Vector3(-4, 3, 1);
        host.RunFrames(1);
        Assert.Equal(new Vector3(-4, 1.03f, 1), disc.Transform.Position);
        // The thing is now 2 m above the floor's top at y = 1, where half the strength is left. At
        // y = 6 below, 5 m up, none is.
        Assert.Equal(0.5f, shadow.Strength, 3);
        Assert.True(disc.Transform.LossyScale.X < 0.5f);
        Assert.True(disc.Material.Color.A < shadow.Darkness);

        // Too high above the ground, or over nothing at all: no shadow.
        t.Position = new Vector3(-4, 6, 1);
        host.RunFrames(1);
        Assert.False(disc.Enabled);
        // The floor reaches only 10 m from its centre, so at x = 40 there is nothing below.
        t.Position = new Vector3(40, 1, 0);
        host.RunFrames(1);
        Assert.False(disc.Enabled);
        // Back on the floor the disc must return, so hiding it may not be final.
        t.Position = new Vector3(0, 1, 0);
        host.RunFrames(1);
        Assert.True(disc.Enabled);
    }

    [Fact]
    public void A_copied_thing_brings_its_one_disc_along()
    {
        var (host, shadow, _) = OnFloor();
        // The copy brings the child disc with it, so the copied component has to take that one
        // over; making its own would leave two.
        var copy = host.World.Instantiate(shadow.GameObject);
        copy.Transform.Position = new Vector3(-3, 1, -3);
        host.RunFrames(1);
        var discs = copy.Transform.Children.Where(c => c.GameObject.Name == BlobShadow.DiscName).ToList();
        Assert.Single(discs);
        Assert.Equal(new Vector3(-3, 1.03f, -3), discs[0].Position);
    }

    [Fact]
    public void Far_off_on_the_move_the_disc_rides_along_on_the_slope_between_its_looks_at_the_ground()
    {
        var host = new HeadlessHost(1);
        var player = new GameObject(host.World, "player").Transform;
        // The distant player makes the walker unimportant, so its updates are spread out. The
        // check on PeriodAt below confirms it; without that the disc might look at the ground
        // every time and the test would prove nothing.
        player.Position = new Vector3(0, 0, -300);
        var relevance = host.World.GetSystem<Relevance>();
        relevance.Player = player;
        var hill = new GameObject(host.World, "hill");
        hill.Transform.Rotation = MathUtil.Euler(-20, 0, 0);
        hill.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 40);
        var up = hill.Transform.Up;
        // The middle of the slab's upper face: half its thickness of 1 along the tilted up
        // direction.
        var top = hill.Transform.Position + up * 0.5f;
        var thing = new GameObject(host.World, "walker");
        thing.Transform.Position = top;
        thing.AddComponent<BlobShadow>();
        // Found before a frame has run, so the child must exist as soon as the component is added.
        var disc = thing.Transform.Find(BlobShadow.DiscName)!;
        host.RunFrames(1);
        Assert.True(relevance.PeriodAt(top) >= 8);
        for (int i = 0; i < 120; i++)
        {
            // Up the hill at 3 m/s.
            var at = top + hill.Transform.Forward * (i * 0.05f - 3f);
            host.Post(() => thing.Transform.Position = at);
            host.RunFrames(1);
            Assert.Equal(0f, Vector3.Distance(disc.Position, at + up * 0.03f), 3); // where a look at the ground puts it
        }
    }
}
