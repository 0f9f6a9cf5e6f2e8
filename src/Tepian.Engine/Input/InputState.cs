using System.Numerics;

namespace Tepian.Engine;

public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Tab, Backspace, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Up, Down, Left, Right, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

public enum MouseButton { Left = 0, Right = 1, Middle = 2 }

/// <summary>
/// This frame's input, filled by the host from the real devices or from a test script.
/// "Down" means pressed this frame, "Up" released this frame, "Held" held now.
/// </summary>
public sealed class InputState
{
    public const int KeyCount = (int)Key.F12 + 1;
    public const int PadButtonCount = (int)PadButton.StickRight + 1;

    /// <summary>How far the left stick goes over before it counts as a <c>Stick…</c> button, and below which it lets go.</summary>
    public const float StickPress = 0.6f, StickRelease = 0.4f;

    readonly bool[] held = new bool[KeyCount];
    readonly bool[] prevHeld = new bool[KeyCount];
    readonly bool[] mouseHeld = new bool[3];
    readonly bool[] prevMouseHeld = new bool[3];
    readonly bool[] padHeld = new bool[PadButtonCount];
    readonly bool[] prevPadHeld = new bool[PadButtonCount];
    // The move keys: forward, left, back, right (the game's key map sets them).
    readonly Key[][] moveKeys = [[Key.W, Key.Up], [Key.A, Key.Left], [Key.S, Key.Down], [Key.D, Key.Right]];

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float MouseWheel { get; private set; }

    /// <summary>True when the pointer exists (a mouse over the window, or a scripted pointer).</summary>
    public bool HasPointer { get; private set; } = true;

    /// <summary>Left stick of a gamepad, -1..1 each axis, y up (zero without a pad).</summary>
    public Vector2 GamepadStick { get; private set; }

    /// <summary>Right stick of a gamepad, -1..1 each axis, y up (zero without a pad).</summary>
    public Vector2 LookStick { get; private set; }

    /// <summary>The device the player used last: a key, a mouse button or the wheel, or a pad's button or stick.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>Copies last frame's state to "previous" and takes in a new snapshot.</summary>
    public void BeginFrame(IInputSource source)
    {
        Array.Copy(held, prevHeld, KeyCount);
        Array.Copy(mouseHeld, prevMouseHeld, 3);
        Array.Copy(padHeld, prevPadHeld, PadButtonCount);
        var before = MousePosition;
        source.Poll(this);
        MouseDelta = MousePosition - before;
        StickButtons();
        NoteDevice();
    }

    void StickButtons()
    {
        var s = GamepadStick;
        StickButton(PadButton.StickRight, s.X);
        StickButton(PadButton.StickLeft, -s.X);
        StickButton(PadButton.StickUp, s.Y);
        StickButton(PadButton.StickDown, -s.Y);
    }

    void StickButton(PadButton b, float along) => padHeld[(int)b] = along >= (padHeld[(int)b] ? StickRelease : StickPress);

    void NoteDevice()
    {
        for (int k = 1; k < KeyCount; k++) if (held[k] && !prevHeld[k]) { LastDevice = InputDevice.Keyboard; return; }
        for (int b = 0; b < 3; b++) if (mouseHeld[b] && !prevMouseHeld[b]) { LastDevice = InputDevice.Keyboard; return; }
        if (MouseWheel != 0) { LastDevice = InputDevice.Keyboard; return; }
        for (int b = 1; b < PadButtonCount; b++) if (padHeld[b] && !prevPadHeld[b]) { LastDevice = InputDevice.Gamepad; return; }
        if (LookStick.LengthSquared() > StickPress * StickPress) LastDevice = InputDevice.Gamepad;
    }

    public void SetKey(Key key, bool down) => held[(int)key] = down;
    public void SetMouseButton(MouseButton b, bool down) => mouseHeld[(int)b] = down;
    public void SetMousePosition(Vector2 p) => MousePosition = p;
    public void SetMouseWheel(float w) => MouseWheel = w;
    public void SetPointerPresent(bool present) => HasPointer = present;
    public void SetGamepadStick(Vector2 v) => GamepadStick = v;
    public void SetLookStick(Vector2 v) => LookStick = v;
    /// <summary>A device button; the <c>Stick…</c> values follow the left stick and are not set here.</summary>
    public void SetPadButton(PadButton b, bool down)
    {
        if (b is not (PadButton.None or >= PadButton.StickUp)) padHeld[(int)b] = down;
    }

    /// <summary>Gives the move axes their keys (forward, left, back, right); a key in two directions moves neither way.</summary>
    public void SetMoveKeys(IReadOnlyList<Key> forward, IReadOnlyList<Key> left, IReadOnlyList<Key> back, IReadOnlyList<Key> right)
    {
        moveKeys[0] = [.. forward];
        moveKeys[1] = [.. left];
        moveKeys[2] = [.. back];
        moveKeys[3] = [.. right];
    }

    public bool GetKey(Key key) => held[(int)key];
    public bool GetKeyDown(Key key) => held[(int)key] && !prevHeld[(int)key];
    public bool GetKeyUp(Key key) => !held[(int)key] && prevHeld[(int)key];

    public bool GetPad(PadButton b) => padHeld[(int)b];
    public bool GetPadDown(PadButton b) => padHeld[(int)b] && !prevPadHeld[(int)b];
    public bool GetPadUp(PadButton b) => !padHeld[(int)b] && prevPadHeld[(int)b];

    public bool GetMouseButton(MouseButton b) => mouseHeld[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => mouseHeld[(int)b] && !prevMouseHeld[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !mouseHeld[(int)b] && prevMouseHeld[(int)b];

    /// <summary>The move keys (WASD and the arrows unless set) as a -1..1 axis pair (x right, y forward), plus the gamepad stick.</summary>
    public Vector2 MoveAxes
    {
        get
        {
            float x = (AnyHeld(moveKeys[3]) ? 1 : 0) - (AnyHeld(moveKeys[1]) ? 1 : 0);
            float y = (AnyHeld(moveKeys[0]) ? 1 : 0) - (AnyHeld(moveKeys[2]) ? 1 : 0);
            var v = new Vector2(x, y) + GamepadStick;
            return v.LengthSquared() > 1 ? Vector2.Normalize(v) : v;
        }
    }

    bool AnyHeld(Key[] keys)
    {
        foreach (var k in keys) if (held[(int)k]) return true;
        return false;
    }
}

/// <summary>Something that fills an <see cref="InputState"/> once per frame: the real devices or a test script.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}

/// <summary>Static input view for component code.</summary>
public static class Input
{
    static InputState S => World.Current.Input;
    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static bool GetMouseButton(MouseButton b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(MouseButton b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(MouseButton b) => S.GetMouseButtonUp(b);
    public static Vector2 MousePosition => S.MousePosition;
    public static Vector2 MouseDelta => S.MouseDelta;
    public static float MouseWheel => S.MouseWheel;
}
