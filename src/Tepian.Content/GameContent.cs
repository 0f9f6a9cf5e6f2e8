using Tepian.Engine;

namespace Tepian.Content;

/// <summary>Registers every scene and resource of the game with a world.</summary>
public static class GameContent
{
    public const string FirstScene = "Menu";

    public static void Install(World world)
    {
        ShellContent.Register(world);
        world.Scenes.Register("Menu", PlaceholderMenuScene.Build);
        world.Scenes.Register(SandboxScene.Name, SandboxScene.Build);
    }
}
