using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>Registers every scene and resource of the game with a world.</summary>
public static class GameContent
{
    public const string FirstScene = "Menu";

    /// <summary>What the game's own ad cards say while they count down.</summary>
    public static readonly string[] AdTips =
    [
        "Strike while the float is under: the bite window is short.",
        "Pull the way the fish swims to win the tug-of-war, and watch the line tension.",
        "Worms dug from the riverbank make good bait for the common fish.",
        "Heavier catches sell for more at the stalls by the jetty.",
        "Villagers pay well for the fish they ask for: check the quest boards.",
        "Your cage has room for only so many fish: sell before you set off again.",
    ];

    public static void Install(World world)
    {
        GameStatics.Install(world);
        ShellContent.Register(world);
        // The world's table folder is read when a language's words are first wanted, so it can be pointed elsewhere first.
        world.GetSystem<Strings>().Source = language => StringTable.Load(world.GetSystem<TableFolder>().Path, language, world.Log);
        world.Scenes.Register(MenuScene.Name, MenuScene.Build);
        world.Scenes.Register(GameScene.Name, GameScene.Build);
        world.Scenes.Register(SandboxScene.Name, SandboxScene.Build);
    }
}
