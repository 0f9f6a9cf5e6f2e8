using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Keeps the move keys off the stick while a screen is open, so W A S D do not walk the player behind the shop.</summary>
public sealed class ModalKeyboardGate : Component
{
    public VariableJoystick? Stick;

    protected override void LateUpdate()
    {
        if (Stick != null) Stick.KeyboardFeed = ModalPanel.Top == null;
    }
}
