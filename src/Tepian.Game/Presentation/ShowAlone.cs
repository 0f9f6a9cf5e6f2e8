using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A screen that shows alone: while it is open, what else stands on its canvas is hidden (the title screen's
/// buttons over a 3D preview), and each of those comes back as it was when the screen closes.
/// </summary>
public sealed class ShowAlone : Component
{
    readonly List<GameObject> hidden = [];

    protected override void OnEnable()
    {
        hidden.Clear();
        var parent = Transform.Parent;
        if (parent == null) return;
        foreach (var child in parent.Children)
        {
            var go = child.GameObject;
            if (go == GameObject || !go.ActiveSelf) continue;
            hidden.Add(go);
        }
        foreach (var go in hidden) go.SetActive(false);
    }

    protected override void OnDisable()
    {
        foreach (var go in hidden)
            if (EngineObject.Exists(go)) go.SetActive(true);
        hidden.Clear();
    }
}
