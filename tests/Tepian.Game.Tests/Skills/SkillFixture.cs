/*
 * Builds a small world for skill tests to drive. The constructor writes the three skill choices to
 * the preferences, registers Build as the scene's content and then loads that scene. Build creates
 * the player, then the HUD from the shipped skill tables, and fills the properties that tests
 * read. Tests that depend on the loadout call Settle first, so that its short wait is over.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>A small scene with the skill HUD and a player, registered under a chosen scene name.</summary>
public sealed class SkillFixture
{
    public SceneDriver Driver { get; }
    public World World => Driver.World;
    public KembaraDevSistemCooldown Cooldown { get; private set; } = null!;
    public SetSkill Loadout { get; private set; } = null!;
    public TombolSkill[] Buttons { get; private set; } = [];
    public FixturePlayer Player { get; private set; } = null!;

    public SkillFixture(string scene = "Game", int skill1 = 0, int skill2 = 0, int skill3 = 0)
    {
        Driver = new SceneDriver();
        // Preferences go in before Load, so they are already there when Build creates the loadout.
        Driver.World.Prefs.SetInt("skill1", skill1);
        Driver.World.Prefs.SetInt("skill2", skill2);
        Driver.World.Prefs.SetInt("skill3", skill3);
        Driver.World.Scenes.Register(scene, _ => Build());
        Driver.Load(scene);
    }

    void Build()
    {
        var body = new GameObject("Player");
        body.Transform.Position = new Vector3(3, 0, 2);
        Player = body.AddComponent<FixturePlayer>();
        // The real effect points sit inside the character's scaled model.
        var model = new GameObject("Model", body.Transform);
        model.Transform.LocalScale = new Vector3(16.6f);
        // These offsets are measured inside the scaled model, so 0.1 up is 1.66 units in the world
        // at scale 16.6.
        Player.Ludah = new GameObject("Ludah", model.Transform, new Vector3(0, 0.1f, 0.05f)).Transform;
        Player.Kentut = new GameObject("Kentut", model.Transform, new Vector3(0, 0.05f, -0.03f)).Transform;
        Player.Teriak = new GameObject("Teriak", model.Transform, new Vector3(0, 0.1f, 0.03f)).Transform;
        Player.S1 = new GameObject("SceneSkill1");
        Player.S2 = new GameObject("SceneSkill2");
        Player.S3 = new GameObject("SceneSkill3");
        var canvas = UiBuilder.Canvas("HudCanvas");
        // The shipped skill shops' variants are the loadout's choices.
        var shops = GameTables.Load(TableFiles.ShippedFolder, new EngineLog()).Progression.Skills;
        (Cooldown, Loadout, Buttons, _) = SkillHud.Build(canvas.Transform, variants: [.. shops.Select(k => k.Looks)]);
    }

    /// <summary>Lets the loadout's 0.1 s wait pass.</summary>
    public SkillFixture Settle()
    {
        // Ten frames at 60 per second are about 0.17 s, longer than the wait.
        Driver.Host.RunFrames(10);
        return this;
    }
}
