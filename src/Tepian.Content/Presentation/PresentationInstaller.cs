namespace Tepian.Content;

/// <summary>What makes the riverside read and feel alive: the map and the riverside's sounds.</summary>
public static class PresentationInstaller
{
    public static void Install(SceneContext s)
    {
        MapUi.Build(s);
        RiversideSounds.Build(s);
    }
}
