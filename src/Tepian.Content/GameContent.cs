using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>Registers every scene and resource of the game with a world.</summary>
public static class GameContent
{
    public const string FirstScene = "Menu";

    /// <summary>What the game's own ad cards say while they count down: keys of the string tables, read as the card shows.</summary>
    public static readonly string[] AdTips = ["ad.tip.strike", "ad.tip.pull", "ad.tip.worms", "ad.tip.heavy", "ad.tip.villagers", "ad.tip.cage"];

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
