/*
 * Smoke test of the sandbox scene: one run with W held must show falling crates, a walking agent,
 * a moving player and live particles, with no error logged.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class SandboxSceneTests
{
    [Fact]
    public void Every_service_runs_in_the_sandbox_without_errors()
    {
        var d = new SceneDriver().Load(SandboxScene.Name);
        var crate = d.Find("Crate");
        var walker = d.Find("Walker");
        var player = d.Find("Player");
        // The starting points are read before a frame runs, as the checks below measure how far
        // things have moved since.
        float crateStart = crate.Transform.Position.Y;
        var walkerStart = walker.Transform.Position;
        var playerStart = player.Transform.Position;

        d.Host.Script.Hold(Key.W);
        // One stretch of 240 frames serves all the checks, and is long enough for a fall of more
        // than 1 and walks of more than 3.
        d.Host.RunFrames(240);
        d.Host.Script.Release(Key.W);

        Assert.True(crate.Transform.Position.Y < crateStart - 1, "crates fall");
        Assert.True(Vector3.Distance(walker.Transform.Position, walkerStart) > 3, "the agent walks its round");
        Assert.True(Vector3.Distance(player.Transform.Position, playerStart) > 3, "the stick (fed by the keys) moves the player");
        Assert.True(d.World.FindSystem<ParticleSystem>()!.Emitters[0].ParticleCount > 0, "the fountain runs");
        Assert.Equal(0, d.World.Log.ErrorCount);
    }
}
