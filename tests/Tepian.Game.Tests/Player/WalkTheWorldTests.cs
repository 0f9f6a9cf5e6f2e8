using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>The character walked through the real Game scene with the keyboard.</summary>
public class WalkTheWorldTests
{
    sealed class Walk(SceneDriver d)
    {
        public readonly KembaraDevKontrol3D Player = KembaraDevKontrol3D.instance!;
        public readonly RiversideWorldInfo Place = d.World.FindObjectOfType<WorldPlace>()!.Info!;
        public Vector3 Position => Player.Transform.Position;

        static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

        /// <summary>Turns the camera toward the target (as a mouse drag would) and holds W until close.</summary>
        public void To(Vector3 target, float within, int maxFrames, string what)
        {
            d.Host.Script.Hold(Key.W);
            d.Host.RunUntil(() =>
            {
                var to = target - Position;
                Player.CameraAngle = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
                return Flat(Position, target) <= within;
            }, maxFrames, what);
            d.Host.Script.Release(Key.W);
            d.Host.RunFrames(20);
        }
    }

    [Fact]
    public void From_the_spawn_to_the_jetty_onto_a_crate_and_off_the_edge_back_to_the_reset_point()
    {
        var d = new SceneDriver(seed: 5).Load(GameScene.Name);
        d.Host.RunFrames(60);
        var walk = new Walk(d);
        Assert.InRange(Vector3.Distance(walk.Position, walk.Place.SpawnPoint), 0, 1.5f);

        walk.To(walk.Place.JettyRoot, 1.5f, 60 * 60, "walk to the jetty");
        walk.To(walk.Place.JettyEnd, 1.5f, 60 * 30, "walk out along the jetty");
        Assert.True(walk.Position.Y > walk.Place.WaterLevel + 0.3f, "on the planks, not in the water");

        // Up onto the crate: walk at it and jump about two metres out, as a player would.
        var crate = walk.Place.CrateTop;
        float Away() => Vector2.Distance(new(walk.Position.X, walk.Position.Z), new(crate.X, crate.Z));
        // From the side away from the small crate beside it.
        walk.To(crate + new Vector3(-4, 0, 0), 0.6f, 60 * 60, "walk up to the crate");
        d.Host.Script.Hold(Key.W);
        d.Host.RunUntil(() =>
        {
            var to = crate - walk.Position;
            walk.Player.CameraAngle = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
            return Away() <= 2.1f;
        }, 120, "close in on the crate");
        d.Host.Script.Tap(Key.Space);
        d.Host.RunUntil(() => Away() < 0.5f, 120, "over the crate");
        d.Host.Script.Release(Key.W);
        d.Host.RunFrames(60);
        Assert.InRange(walk.Position.Y, crate.Y - 0.3f, crate.Y + 0.5f);

        // Off the open edge of the world: the fall reset puts the character back on the reset pad.
        // Across the river first (which only lets the player wade), onto the land short of the rim.
        var far = walk.Place.FallResetPoint with { X = walk.Place.Terrain.Origin.X + walk.Place.Terrain.Size + 40 };
        float nearRim = walk.Place.Terrain.Origin.X + walk.Place.Terrain.Size - 15;
        walk.Player.Transform.Position = new Vector3(nearRim, walk.Place.Terrain.HeightAt(nearRim, far.Z) + 0.2f, far.Z);
        d.Host.RunFrames(20);
        d.Host.Script.Hold(Key.W);
        bool fell = false;
        d.Host.RunUntil(() =>
        {
            var to = far - walk.Position;
            walk.Player.CameraAngle = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
            if (walk.Position.Y < walk.Place.WaterLevel - 1) fell = true;
            return fell && Vector3.Distance(walk.Position, walk.Place.FallResetPoint) < 2f;
        }, 60 * 180, "fall off the edge and come back to the reset point");
        Assert.Equal(0, d.World.Log.ErrorCount);
    }

    [Fact]
    public void Walking_the_bank_makes_no_garbage_once_the_world_has_settled()
    {
        // As the frame benchmark walks, with nothing of the test kit's own recording sounds or clicks.
        var host = new HeadlessHost(3);
        GameContent.Install(host.World);
        host.World.GetSystem<AudioSystem>().Muted = true;
        host.LoadScene(GameScene.Name);
        host.RunFrames(400); // past the first hint's fade
        var player = KembaraDevKontrol3D.instance!;
        var start = player.Transform.Position;
        Action back = () => player.Transform.Position = start;
        host.Script.Hold(Key.W);
        host.RunFrames(60);

        // Thirty seconds of the same stretch: the villagers, biters and log go on meanwhile, and a buffer that
        // fills up late (the log's lines) shows here as it would in play.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int stretch = 0; stretch < 12; stretch++)
        {
            host.Post(back);
            host.RunFrames(150);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(Vector3.Distance(player.Transform.Position, start) > 3, "the character walked");
    }
}
