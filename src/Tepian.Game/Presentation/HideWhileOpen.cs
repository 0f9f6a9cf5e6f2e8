using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Hides <see cref="Groups"/> and keeps the pointer off them while its object is open: the HUD steps aside for the map.
/// Their keys stay theirs (the map's own key closes it again); the open screen keeps the others waiting.
/// </summary>
public sealed class HideWhileOpen : Component
{
    public CanvasGroup[] Groups = [];

    [NonSerialized] float[] alphas = [];

    protected override void OnEnable()
    {
        alphas = new float[Groups.Length];
        for (int i = 0; i < Groups.Length; i++)
        {
            var g = Groups[i];
            if (g == null) continue;
            alphas[i] = g.Alpha;
            g.Alpha = 0;
            g.BlocksRaycasts = false;
        }
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < Groups.Length && i < alphas.Length; i++)
        {
            var g = Groups[i];
            if (g == null) continue;
            g.Alpha = alphas[i];
            g.BlocksRaycasts = true;
        }
    }
}
