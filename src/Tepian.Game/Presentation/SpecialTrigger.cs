using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Shows or hides its object when a zone says so, except while the map is open: the world holds still under the map.</summary>
public sealed class SpecialTrigger : Component
{
    public void Aktif(bool on)
    {
        if (World.GetSystem<MapState>().MapOpen) return;
        GameObject.SetActive(on);
    }
}
