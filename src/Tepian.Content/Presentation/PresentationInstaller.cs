namespace Tepian.Content;

/// <summary>What makes the riverside read and feel alive: the map, the riverside's sounds and the worms a dig turns up.</summary>
public static class PresentationInstaller
{
    public static void Install(SceneContext s)
    {
        MapUi.Build(s);
        RiversideSounds.Build(s);
        DugWorms.Build(s);
    }
}
