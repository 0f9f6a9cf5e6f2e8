using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Lets the keyboard fight while the tug-of-war screen is shown: reads the keys only in frames the keyboard is used,
/// so a held on-screen pull is not cancelled by an idle keyboard.
/// </summary>
public sealed class FishingKeys : Component
{
    protected override void Update()
    {
        var sistem = KembaraDevSistemMancing.instance;
        if (sistem == null) return;
        var keys = World.GetSystem<KeyMap>();
        bool used = keys.Held(KeyAction.HoldPull) || keys.Up(KeyAction.HoldPull);
        for (var a = KeyAction.PullLeft; a <= KeyAction.PullCentre && !used; a++) used = keys.Down(a);
        if (used) sistem.v_KeyControl();
    }
}
