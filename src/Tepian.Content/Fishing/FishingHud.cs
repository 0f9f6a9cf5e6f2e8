using Tepian.Engine;

namespace Tepian.Content;

/// <summary>Keeps the fishing HUD's parts where the scene's other parts (and its tests) can find them.</summary>
public sealed class FishingHud : Component
{
    public FishingUiObjects? Objects;
}
