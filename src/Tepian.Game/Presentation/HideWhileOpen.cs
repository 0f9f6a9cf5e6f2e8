using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Hides <see cref="Groups"/> and keeps the pointer off them while its object is open: the HUD steps aside for the map.
/// Their keys stay theirs (the map's own key closes it again); the open screen keeps the others waiting.
/// </summary>
public sealed class HideWhileOpen : Component
{
    public CanvasGroup[] Groups = [];

    protected override void OnEnable()
    {
        foreach (var g in Groups) if (g != null) StepAside.Of(g).Hold(this);
    }

    protected override void OnDisable()
    {
        foreach (var g in Groups) if (g != null) StepAside.Of(g).Release(this);
    }
}
