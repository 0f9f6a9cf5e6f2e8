using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>The fixture scenes as the desktop opens them with <c>--scene Fixture.NAME</c>, on their sample contents.</summary>
public class FixtureSceneTests
{
    [Theory]
    [InlineData(FixtureScenes.Inventory, "GearButton")]
    [InlineData(FixtureScenes.Bag, "BagButton")]
    [InlineData(FixtureScenes.Shop, "ShopScreen")]          // no button opens it in the fixture: the scene does
    [InlineData(FixtureScenes.Equipment, "GearButton")]
    [InlineData(FixtureScenes.Digging, "CanvasCariCacing")] // likewise
    [InlineData(FixtureScenes.Quests, "QuestButton")]
    [InlineData(FixtureScenes.Kalong, "BossBar")]          // the player stands in the boss's clearing
    [InlineData(FixtureScenes.StoryClaim, "ClaimMark")]    // the story's reward waits on the quest tab
    public void A_fixture_scene_plays_on_its_samples_without_an_error_and_shows_its_screen(string scene, string shown)
    {
        var d = new SceneDriver();
        FixtureScenes.Register(d.World);
        d.Load(scene);
        d.Host.RunFrames(60);
        Assert.DoesNotContain(d.World.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(d.Find(shown).ActiveInHierarchy, $"{shown} is not shown");
    }

    /// <summary>The fixtures built as the game get the game's skill loadout: the fart and the shout show when pressed.</summary>
    [Theory]
    [InlineData(FixtureScenes.Kalong)]
    [InlineData(FixtureScenes.Biter)]
    [InlineData(FixtureScenes.StoryTalk)]
    public void A_fixture_built_as_the_game_has_the_games_skills(string scene)
    {
        var d = new SceneDriver();
        FixtureScenes.Register(d.World);
        d.Load(scene);
        d.Host.RunFrames(30);
        var k = d.World.FindObjectOfType<KembaraDevKontrol3D>()!;
        var loadout = d.World.FindObjectOfType<SetSkill>()!;
        Assert.Same(Assert.Single(loadout.Skill2), k.Skill2);
        Assert.Same(Assert.Single(loadout.Skill3), k.Skill3);

        d.Click("Skill2Button");
        d.Host.RunUntil(() => k.Skill2!.ActiveSelf, 120, "the fart to show");
        d.Host.RunFrames(600); // past the fart's cooldown and the shout's
        d.Click("Skill3Button");
        d.Host.RunUntil(() => k.Skill3!.ActiveSelf, 120, "the shout to show");
        Assert.False(d.World.Log.Contains("has no effect object"));
    }
}
