using Tepian.Engine;

namespace Tepian.Content;

/// <summary>
/// The game: the riverside and everything in it, built by one installer per subsystem. The installers share a
/// <see cref="SceneContext"/>; what draws over what is the context's HUD layers, so the list's order only says who
/// needs whom.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    static readonly Action<SceneContext>[] Installers =
    [
        WorldInstaller.Install,
        ShellInstaller.Install,
        ProgressionInstaller.Install,
        PlayerInstaller.Install,
        ItemsInstaller.Install,
        FishingInstaller.Install,
        QuestsInstaller.Install,
        StoryQuestsInstaller.Install,
        FightingInstaller.Install,
        ChildrenInstaller.Install,
        EnemiesInstaller.Install,
        PresentationInstaller.Install,
    ];

    public static void Build(World world)
    {
        var scene = new SceneContext(world) { Tables = GameTables.LoadInto(world) };
        foreach (var install in Installers) install(scene);
        scene.FinishBuild();
    }
}
