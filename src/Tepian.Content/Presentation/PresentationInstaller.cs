namespace Tepian.Content;

/// <summary>What makes the riverside read and feel alive: the map, its sounds, the worms a dig turns up, and its boats, washing, windmill and passers-by; what the first hint keeps off; the HUD's places on a short canvas.</summary>
public static class PresentationInstaller
{
    public static void Install(SceneContext s)
    {
        MapUi.Build(s);
        RiversideSounds.Build(s);
        DugWorms.Build(s);
        Dressing.Build(s);
        HintRoom.Install(s);
        ShortHud.Install(s);
    }
}
