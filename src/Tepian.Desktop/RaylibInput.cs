/*
 * Copies the current raylib device state into an InputState each time Poll is called. Keys go
 * through a table built once and indexed by engine key, pad buttons through a list of pairs, and
 * sticks through a dead zone. Nothing is remembered between polls, so whatever is released or
 * unplugged reads as up or centred at the next one.
 */
using System.Numerics;
using Raylib_cs;
using Tepian.Engine;
using RlMouse = Raylib_cs.MouseButton;

namespace Tepian.Desktop;

/// <summary>Feeds keyboard, mouse and the first gamepad from raylib into the engine's input state.</summary>
public sealed class RaylibInput : IInputSource
{
    static readonly KeyboardKey[] map = BuildMap();

    static KeyboardKey[] BuildMap()
    {
        // Engine keys not assigned below keep the array's default, KeyboardKey.Null, and Poll
        // reports them as up.
        var m = new KeyboardKey[InputState.KeyCount];
        // Relies on both enums numbering these runs consecutively: i = 2 pairs Key.A + 2 with
        // KeyboardKey.A + 2. Reordering either enum would silently shift keys.
        for (int i = 0; i < 26; i++) m[(int)Key.A + i] = (KeyboardKey)((int)KeyboardKey.A + i);
        for (int i = 0; i < 10; i++) m[(int)Key.Alpha0 + i] = (KeyboardKey)((int)KeyboardKey.Zero + i);
        for (int i = 0; i < 12; i++) m[(int)Key.F1 + i] = (KeyboardKey)((int)KeyboardKey.F1 + i);
        m[(int)Key.Space] = KeyboardKey.Space;
        m[(int)Key.Enter] = KeyboardKey.Enter;
        m[(int)Key.Escape] = KeyboardKey.Escape;
        m[(int)Key.Tab] = KeyboardKey.Tab;
        m[(int)Key.Backspace] = KeyboardKey.Backspace;
        m[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        m[(int)Key.RightShift] = KeyboardKey.RightShift;
        m[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        m[(int)Key.RightControl] = KeyboardKey.RightControl;
        m[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        m[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        m[(int)Key.Up] = KeyboardKey.Up;
        m[(int)Key.Down] = KeyboardKey.Down;
        m[(int)Key.Left] = KeyboardKey.Left;
        m[(int)Key.Right] = KeyboardKey.Right;
        return m;
    }

    // Device buttons in the order of the engine's pad buttons from A to the d-pad.
    static readonly (PadButton pad, GamepadButton raylib)[] padMap =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1), (PadButton.RightBumper, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2), (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.LeftStickPress, GamepadButton.LeftThumb), (PadButton.RightStickPress, GamepadButton.RightThumb),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    ];

    const float DeadZone = 0.15f;

    public void Poll(InputState state)
    {
        // Starts at 1, so the key with value 0 is never set.
        for (int k = 1; k < InputState.KeyCount; k++)
            state.SetKey((Key)k, map[k] != KeyboardKey.Null && Raylib.IsKeyDown(map[k]));
        state.SetMouseButton(Engine.MouseButton.Left, Raylib.IsMouseButtonDown(RlMouse.Left));
        state.SetMouseButton(Engine.MouseButton.Right, Raylib.IsMouseButtonDown(RlMouse.Right));
        state.SetMouseButton(Engine.MouseButton.Middle, Raylib.IsMouseButtonDown(RlMouse.Middle));
        state.SetMousePosition(Raylib.GetMousePosition());
        state.SetMouseWheel(Raylib.GetMouseWheelMove());
        // An unfocused window still counts as having a pointer while the cursor is over it.
        state.SetPointerPresent(Raylib.IsWindowFocused() || Raylib.IsCursorOnScreen());
        bool pad = Raylib.IsGamepadAvailable(0);
        // Without a pad the sticks are written as zero, so a push held while unplugging does not
        // stick.
        state.SetGamepadStick(pad ? Axes(GamepadAxis.LeftX, GamepadAxis.LeftY) : Vector2.Zero);
        state.SetLookStick(pad ? Axes(GamepadAxis.RightX, GamepadAxis.RightY) : Vector2.Zero);
        // Writes both triggers too, so the axis checks must come after: they only ever set true,
        // and this loop would overwrite them.
        foreach (var (b, rl) in padMap) state.SetPadButton(b, pad && Raylib.IsGamepadButtonDown(0, rl));
        // Some drivers report the triggers only as axes (-1 at rest, 1 pulled).
        if (pad && Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) > 0.5f) state.SetPadButton(PadButton.LeftTrigger, true);
        if (pad && Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) > 0.5f) state.SetPadButton(PadButton.RightTrigger, true);
    }

    /// <summary>A stick of the first pad, y up, with a small dead zone.</summary>
    static Vector2 Axes(GamepadAxis x, GamepadAxis y)
    {
        // Raylib's stick y grows downward, hence the minus. The dead zone is tested on the length
        // of both axes together: (0.1, 0.1) is about 0.141 long and becomes zero, while (0.12,
        // 0.1), about 0.156, passes unscaled.
        var v = new Vector2(Raylib.GetGamepadAxisMovement(0, x), -Raylib.GetGamepadAxisMovement(0, y));
        return v.Length() < DeadZone ? Vector2.Zero : v;
    }
}
