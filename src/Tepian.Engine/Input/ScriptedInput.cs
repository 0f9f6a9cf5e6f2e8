using System.Numerics;

namespace Tepian.Engine;

/// <summary>Input for tests: hold or tap keys, the mouse and a gamepad's buttons, set its sticks; taps last exactly one frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    readonly HashSet<Key> held = [];
    readonly HashSet<Key> taps = [];
    readonly bool[] mouse = new bool[3];
    readonly bool[] mouseTaps = new bool[3];
    readonly HashSet<PadButton> padHeld = [];
    readonly HashSet<PadButton> padTaps = [];
    Vector2 mousePos = new(-1, -1);
    float wheel;

    /// <summary>The gamepad's left stick (y up).</summary>
    public Vector2 Stick { get; set; }

    /// <summary>The gamepad's right stick (y up).</summary>
    public Vector2 LookStick { get; set; }

    public void HoldPad(PadButton b) => padHeld.Add(b);
    public void ReleasePad(PadButton b) => padHeld.Remove(b);
    /// <summary>Down for the next frame only.</summary>
    public void TapPad(PadButton b) => padTaps.Add(b);

    public void Hold(Key key) => held.Add(key);
    public void Release(Key key) => held.Remove(key);
    /// <summary>Down for the next frame only.</summary>
    public void Tap(Key key) => taps.Add(key);

    public void MoveMouse(Vector2 p) => mousePos = p;
    public void HoldMouse(MouseButton b = MouseButton.Left) => mouse[(int)b] = true;
    public void ReleaseMouse(MouseButton b = MouseButton.Left) => mouse[(int)b] = false;
    public void TapMouse(MouseButton b = MouseButton.Left) => mouseTaps[(int)b] = true;
    public void Scroll(float amount) => wheel += amount;

    public void Poll(InputState state)
    {
        for (int k = 1; k < InputState.KeyCount; k++)
            state.SetKey((Key)k, held.Contains((Key)k) || taps.Contains((Key)k));
        taps.Clear();
        for (int b = 0; b < 3; b++)
        {
            state.SetMouseButton((MouseButton)b, mouse[b] || mouseTaps[b]);
            mouseTaps[b] = false;
        }
        state.SetMousePosition(mousePos);
        state.SetMouseWheel(wheel);
        wheel = 0;
        state.SetGamepadStick(Stick);
        state.SetLookStick(LookStick);
        for (int b = 1; b < InputState.PadButtonCount; b++)
            state.SetPadButton((PadButton)b, padHeld.Contains((PadButton)b) || padTaps.Contains((PadButton)b));
        padTaps.Clear();
    }
}
