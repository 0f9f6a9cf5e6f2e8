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
        var m = new KeyboardKey[InputState.KeyCount];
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

    public void Poll(InputState state)
    {
        for (int k = 1; k < InputState.KeyCount; k++)
            state.SetKey((Key)k, map[k] != KeyboardKey.Null && Raylib.IsKeyDown(map[k]));
        state.SetMouseButton(Engine.MouseButton.Left, Raylib.IsMouseButtonDown(RlMouse.Left));
        state.SetMouseButton(Engine.MouseButton.Right, Raylib.IsMouseButtonDown(RlMouse.Right));
        state.SetMouseButton(Engine.MouseButton.Middle, Raylib.IsMouseButtonDown(RlMouse.Middle));
        state.SetMousePosition(Raylib.GetMousePosition());
        state.SetMouseWheel(Raylib.GetMouseWheelMove());
        state.SetPointerPresent(Raylib.IsWindowFocused() || Raylib.IsCursorOnScreen());
        var stick = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(0))
        {
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.Length() < 0.15f) stick = Vector2.Zero;
        }
        state.SetGamepadStick(stick);
    }
}
