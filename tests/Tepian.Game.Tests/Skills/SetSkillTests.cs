/*
 * Checks how the stored skill choices reach the player when a scene starts. SkillFixture stores
 * three choices and builds the scene with a player that already holds SceneSkill1 to SceneSkill3;
 * Settle then lets the delayed assignment happen, and the tests compare the player's slots with
 * the loadout's template lists. Slot 1 receives the template itself, while slots 2 and 3 receive
 * inactive clones parented to the player's effect points. Wherever a choice can't be applied, the
 * scene's own object stays.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class SetSkillTests
{
    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void In_the_game_scene_the_stored_choices_become_the_players_skills_after_a_tenth_of_a_second()
    {
        // Choices are zero-based positions in the three template lists. All three differ, so a
        // mix-up between slots would show.
        var f = new SkillFixture(skill1: 2, skill2: 3, skill3: 1);
        var p = f.Player;
        Assert.Equal("SceneSkill2", p.Skill2!.Name); // still waiting for the character's effect points

        f.Settle();
        Assert.Same(f.Loadout.Temp_Skill1[2], p.Skill1); // the template itself: each shot copies it

        var fart = Assert.Single(f.Loadout.Skill2);
        Assert.Same(fart, p.Skill2);
        Assert.Equal(f.Loadout.Temp_Skill2[3].Name + "(Clone)", fart.Name);
        Assert.Same(p.Kentut, fart.Transform.Parent);
        Assert.False(fart.ActiveSelf);
        AssertNear(new Vector3(0.06011675f), fart.Transform.LocalScale);
        // A rotated unit vector is compared because a quaternion and its negation describe the
        // same rotation and would differ component by component.
        AssertNear(Vector3.Transform(Vector3.UnitY, MathUtil.Euler(180, 0, 0)), Vector3.Transform(Vector3.UnitY, fart.Transform.LocalRotation));

        var shout = Assert.Single(f.Loadout.Skill3);
        Assert.Same(shout, p.Skill3);
        Assert.Equal(f.Loadout.Temp_Skill3[1].Name + "(Clone)", shout.Name);
        Assert.Same(p.Teriak, shout.Transform.Parent);
        Assert.False(shout.ActiveSelf);
        AssertNear(new Vector3(0.0006f, 0.009f, 0.0061f), shout.Transform.LocalPosition);
        AssertNear(Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(-16.574f, -180, 0)), Vector3.Transform(Vector3.UnitZ, shout.Transform.LocalRotation));
        Assert.Equal(0, f.World.Log.Count("SetSkill"));
    }

    /// <summary>
    /// "game" differs from the scene name only in case, so the name must match exactly.
    /// </summary>
    [Theory]
    [InlineData("Sandbox")]
    [InlineData("game")]
    public void Outside_the_game_scene_the_player_keeps_the_skills_its_scene_gave_it(string scene)
    {
        var f = new SkillFixture(scene, skill2: 1).Settle();
        Assert.Equal("SceneSkill1", f.Player.Skill1!.Name);
        Assert.Equal("SceneSkill2", f.Player.Skill2!.Name);
        Assert.Equal("SceneSkill3", f.Player.Skill3!.Name);
        Assert.Empty(f.Loadout.Skill2);
    }

    /// <summary>
    /// The values fall on both sides of the lists, out to int.MinValue. Each bad choice is logged
    /// once, giving 3 lines, none of them an error.
    /// </summary>
    [Theory]
    [InlineData(99, -1, 4)]
    [InlineData(-5, 1000, int.MinValue)]
    public void A_stored_choice_outside_the_list_is_logged_and_the_first_choice_is_used(int s1, int s2, int s3)
    {
        var f = new SkillFixture(skill1: s1, skill2: s2, skill3: s3).Settle();
        Assert.Same(f.Loadout.Temp_Skill1[0], f.Player.Skill1);
        Assert.Equal(f.Loadout.Temp_Skill2[0].Name + "(Clone)", f.Player.Skill2!.Name);
        Assert.Equal(f.Loadout.Temp_Skill3[0].Name + "(Clone)", f.Player.Skill3!.Name);
        Assert.Equal(3, f.World.Log.Count("is not one of the"));
        Assert.Equal(0, f.World.Log.ErrorCount);
    }

    [Fact]
    public void Missing_effect_points_or_templates_are_logged_and_the_players_own_objects_stay()
    {
        var f = new SkillFixture();
        // The gaps are made before Settle, while the assignment is still waiting. Slot 1 has what
        // it needs and is still filled, so one failing slot doesn't stop the others.
        f.Player.Kentut = null;
        f.Loadout.Temp_Skill3.Clear();
        f.Settle();
        Assert.Equal("SceneSkill2", f.Player.Skill2!.Name);
        Assert.Equal("SceneSkill3", f.Player.Skill3!.Name);
        Assert.Same(f.Loadout.Temp_Skill1[0], f.Player.Skill1);
        Assert.True(f.World.Log.Contains("no effect point for \"skill2\""));
        Assert.True(f.World.Log.Contains("no choices for \"skill3\""));
    }
}
