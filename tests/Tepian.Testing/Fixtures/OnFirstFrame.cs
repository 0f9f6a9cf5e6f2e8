using Tepian.Engine;

namespace Tepian.Testing;

/// <summary>
/// Runs an action once, in the first Update of the scene it is built into (after every Start), so a fixture scene can
/// open a screen that has no button of its own to open it.
/// </summary>
public sealed class OnFirstFrame : Component
{
    public Action? Action;

    public static void Run(Action action) => new GameObject("OnFirstFrame").AddComponent<OnFirstFrame>().Action = action;

    protected override void Update()
    {
        var action = Action;
        Action = null;
        Enabled = false;
        action?.Invoke();
    }
}
