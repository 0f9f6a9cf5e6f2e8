using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Who keeps a HUD layer out of sight (the open map, a talk as it plays): the layer shows and takes the pointer
/// again only once the last of them lets go, so a talk ending under the map leaves the names over heads hidden.
/// </summary>
public sealed class StepAside : Component
{
    [NonSerialized] readonly List<Component> holders = [];

    public bool Hidden => holders.Count > 0;

    public static StepAside Of(CanvasGroup group) => group.GetComponent<StepAside>() ?? group.GameObject.AddComponent<StepAside>();

    public void Hold(Component who)
    {
        if (holders.Contains(who)) return;
        holders.Add(who);
        Apply();
    }

    public void Release(Component who)
    {
        if (holders.Remove(who)) Apply();
    }

    void Apply()
    {
        if (GetComponent<CanvasGroup>() is not { } group) return;
        group.Alpha = Hidden ? 0f : 1f;
        group.BlocksRaycasts = !Hidden;
    }
}
