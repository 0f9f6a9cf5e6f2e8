using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The visible body of a character built from parts: enabling or disabling this component shows or hides every part
/// renderer at once, the way one skinned mesh would be switched.
/// </summary>
public sealed class KarakterRenderer : Component
{
    public MeshRenderer[] Parts = [];

    protected override void OnEnable() => Show(true);

    protected override void OnDisable() => Show(false);

    void Show(bool on)
    {
        var parts = Parts;
        for (int i = 0; i < parts.Length; i++)
            if (parts[i] != null && EngineObject.Exists(parts[i])) parts[i].Enabled = on;
    }
}
