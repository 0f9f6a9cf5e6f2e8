using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>The shared shell objects, the riverside itself and its music.</summary>
public static class WorldInstaller
{
    public static void Install(SceneContext s)
    {
        ShellUi.Bootstrap(s.World);
        s.Place = RiversideWorld.Build(s.World);
        new GameObject("WorldPlace").AddComponent<WorldPlace>().Info = s.Place;
        SoundObjects.Music(s.World, SoundBank.Instance.GameMusic);
    }
}
