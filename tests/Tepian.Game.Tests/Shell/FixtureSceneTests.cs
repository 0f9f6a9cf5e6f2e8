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
}
