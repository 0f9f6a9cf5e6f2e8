namespace Tepian.Engine;

/// <summary>
/// The buttons of a gamepad, named by where they sit (face buttons by the common A B X Y labels). The four
/// <c>Stick…</c> values are no buttons of the device: the left stick pushed well over that way counts as one held,
/// so a flick can do what a key press does.
/// </summary>
public enum PadButton
{
    None = 0,
    A, B, X, Y,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    LeftStickPress, RightStickPress,
    Back, Start,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    StickUp, StickDown, StickLeft, StickRight,
}

/// <summary>Which kind of device the player touched last: hints name its buttons.</summary>
public enum InputDevice { Keyboard, Gamepad }
