/*
 * Plays the real Game scene and checks which riverside clips start, using the sounds that
 * SceneDriver records. Each test loads the scene and runs some frames, and the later two then move
 * the player with Put and clear the record, so that only sounds caused by the tested step or
 * meeting are counted. Moves and steps are posted to the host, and the frames run afterwards carry
 * them out. Expected clips come from the same SoundBank instance that Clips exposes.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests.Sound;

/// <summary>The riverside's sounds in the real Game scene: ambience, footsteps by the ground, villagers' greetings.</summary>
public class RiversideSoundTests
{
    static SoundBank.RiversideClips Clips => SoundBank.Instance.Riverside;

    /// <summary>
    /// Places the player just above the given ground point, 0.05 up so that the feet do not start
    /// inside the ground. The velocity is cleared so that speed from an earlier fall or walk does
    /// not carry the player off the spot.
    /// </summary>
    static void Put(Transform player, Vector3 feet)
    {
        player.Position = feet + new Vector3(0, 0.05f, 0);
        if (player.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
    }

    [Fact]
    public void The_river_the_birds_and_the_wind_each_play_from_the_start()
    {
        var d = new SceneDriver().Load(GameScene.Name);
        d.Host.RunFrames(5);
        var started = d.Sounds.Started().Select(e => e.Clip).ToList();
        Assert.Contains(started, c => Clips.River.Contains(c));
        Assert.Contains(started, c => Clips.Birds.Contains(c));
        Assert.Contains(started, c => Clips.Wind.Contains(c));
    }

    [Fact]
    public void Footsteps_sound_of_planks_on_the_jetty_sand_by_the_water_and_grass_in_the_village()
    {
        var d = new SceneDriver().Load(GameScene.Name);
        d.Host.RunFrames(30);
        var info = d.World.FindObjectOfType<WorldPlace>()!.Info!;
        var player = KembaraDevKontrol3D.instance!.Transform;
        // Single also guards the setup: it throws unless exactly one active FootstepGround exists,
        // so the steps below cannot come from the wrong character.
        var feet = d.World.FindObjectsOfType<FootstepGround>().Single(f => f.GameObject.ActiveInHierarchy);

        // The sand: low dry land on the bank beside the jetty's foot, clear of its deck.
        var sand = (from dz in Enumerable.Range(3, 10) from dx in Enumerable.Range(0, 40) select info.JettyRoot + new Vector3(-dx * 0.5f, 0, dz * 2f))
            .Select(p => p with { Y = info.Terrain.HeightAt(p.X, p.Z) }).First(p => p.Y is > 0.15f and < 0.8f);
        (Vector3 at, AudioClip[] clips)[] grounds =
        [
            (Vector3.Lerp(info.JettyRoot, info.JettyEnd, 0.5f), Clips.Planks),
            (sand, Clips.Sand),
            (info.VillageCentre, Clips.Grass),
        ];
        foreach (var (at, clips) in grounds)
        {
            d.Host.Post(() => Put(player, at));
            // Three frames let the player settle on the new ground before the record is cleared;
            // the step that follows must then be the only sound started.
            d.Host.RunFrames(3);
            d.Sounds.Clear();
            d.Host.Post(feet.Step);
            d.Host.RunFrames(1);
            var step = Assert.Single(d.Sounds.Started());
            Assert.True(clips.Contains(step.Clip), $"{step.Clip.Name} at {at} (ground {feet.Under()}, {player.Position})");
            Assert.Equal(RandomSuaraFootStep.Volume, step.Volume);
        }

        // Walking on the village's grass: the walk's own steps, twice a cycle.
        d.Sounds.Clear();
        d.Host.Script.Hold(Key.W);
        d.Host.RunFrames(84); // 1.4 s: two walk cycles of 0.7 s once under way
        d.Host.Script.Release(Key.W);
        var steps = d.Sounds.Started().Where(e => Clips.Grass.Contains(e.Clip) || Clips.Sand.Contains(e.Clip)).ToList();
        // Two cycles with two steps each give about 4 steps; 3 to 6 allows for getting under way
        // and for where in the cycle the walk begins and ends. Sand counts too, as the path may
        // leave the grass.
        Assert.InRange(steps.Count, 3, 6);
    }

    [Fact]
    public void A_villager_greets_the_player_walking_up_and_says_goodbye_as_they_leave()
    {
        var d = new SceneDriver().Load(GameScene.Name);
        d.Host.RunFrames(30);
        var player = KembaraDevKontrol3D.instance!.Transform;
        var land = d.World.FindObjectOfType<WorldPlace>()!.Info!.Terrain;
        var npc = d.World.FindObjectsOfType<Sistem_NPC>()[0];
        var zone = d.Find("Zone" + npc.NamaNPC);
        d.Sounds.Clear();
        // The zone's position lies above the ground, so the player is put 1.5 lower to stand
        // inside it.
        d.Host.Post(() => Put(player, zone.Transform.Position - new Vector3(0, 1.5f, 0)));
        d.Host.RunFrames(10);
        Assert.Single(d.Sounds.Started(), e => Clips.Greetings.Contains(e.Clip) && e.Source!.GameObject == npc.GameObject);
        // Twelve units sideways takes the player out of the zone; the height is read from the
        // terrain at the new spot, as the ground there may be higher or lower.
        var away = zone.Transform.Position + new Vector3(12, 0, 0);
        d.Host.Post(() => Put(player, away with { Y = land.HeightAt(away.X, away.Z) }));
        d.Host.RunFrames(10);
        Assert.Single(d.Sounds.Started(Clips.Goodbye));
    }
}
