using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Whether the map view is open in this world.</summary>
public sealed class MapState : WorldSystem
{
    public bool MapOpen { get; internal set; }
}
