using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>The player's HUD controls as built: drag field, stick, HP and MP bars with their texts, and the buttons.</summary>
public sealed record PlayerHud(
    FixedTouchField DragField,
    VariableJoystick Joystick,
    Slider HpBar,
    Text HpText,
    Slider MpBar,
    Text MpText,
    Button JumpButton,
    HoldButton RunButton,
    Button CameraButton);
