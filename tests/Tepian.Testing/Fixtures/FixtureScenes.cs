using Tepian.Engine;

namespace Tepian.Testing;

/// <summary>
/// The fixture scenes the tests play, by name, so the desktop can open them too (<c>--scene Fixture.Shop</c>). Each is
/// registered here with sample contents; a test registers its own contents under the same name before it loads.
/// </summary>
public static class FixtureScenes
{
    /// <summary>Every fixture scene's name starts with this, so none can be taken for a scene of the game.</summary>
    public const string Prefix = "Fixture.";

    public const string Inventory = Prefix + "Inventory", Bag = Prefix + "Bag", Shop = Prefix + "Shop",
        Equipment = Prefix + "Equipment", Digging = Prefix + "Digging", Quests = Prefix + "Quests";

    /// <summary>The Game scene with the player put before the boss or a biter (<see cref="EnemyFixture"/>).</summary>
    public const string Kalong = Prefix + "Kalong", Biter = Prefix + "Biter";

    /// <summary>The Game scene with a story under way (<see cref="StoryFixture"/>).</summary>
    public const string StoryTalk = Prefix + "StoryTalk", StoryHandIn = Prefix + "StoryHandIn", StoryCounting = Prefix + "StoryCounting",
        StoryStepDone = Prefix + "StoryStepDone", StoryClaim = Prefix + "StoryClaim";

    public static void Register(World world)
    {
        world.Scenes.Register(Inventory, w => ItemFixture.Hud(w, InventoryFixture.Small()));
        world.Scenes.Register(Bag, w => BagFixture.Build(w, InventoryFixture.Small()));
        world.Scenes.Register(Shop, w => ShopFixture.Build(w, ShopFixture.SampleItems(), ShopFixture.SampleStock()));
        world.Scenes.Register(Equipment, EquipmentFixture.Build);
        world.Scenes.Register(Digging, w =>
        {
            var game = DiggingFixture.Build(w, null);
            OnFirstFrame.Run(() => Tepian.Content.DiggingUi.Open(game));
        });
        world.Scenes.Register(Quests, w => QuestFixture.Build(w, QuestFixture.Sample()));
        world.Scenes.Register(Kalong, EnemyFixture.Kalong);
        world.Scenes.Register(Biter, EnemyFixture.Biter);
        world.Scenes.Register(StoryTalk, StoryFixture.Talk);
        world.Scenes.Register(StoryHandIn, StoryFixture.HandIn);
        world.Scenes.Register(StoryCounting, StoryFixture.Counting);
        world.Scenes.Register(StoryStepDone, StoryFixture.StepDone);
        world.Scenes.Register(StoryClaim, StoryFixture.Claim);
    }
}
