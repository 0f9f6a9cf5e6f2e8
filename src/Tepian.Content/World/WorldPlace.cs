using Tepian.Engine;

namespace Tepian.Content;

/// <summary>Keeps the built world's landmarks where the scene's parts (and its tests) can find them.</summary>
public sealed class WorldPlace : Component
{
    public RiversideWorldInfo? Info;
}
