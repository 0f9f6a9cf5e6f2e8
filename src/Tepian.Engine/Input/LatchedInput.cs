namespace Tepian.Engine;

/// <summary>
/// Devices read twice a frame: once where the window takes in its events anyway (as the picture is shown), by
/// <see cref="Latch"/>, and again just before the step, by <see cref="Poll"/>, so the step acts on the newest state
/// rather than on one a frame's wait old. A press seen at the earlier reading and gone by the later still reaches the
/// step once, and the wheel's turns at both readings add up; everything else is as the later reading has it (a
/// release there is not held back).
/// </summary>
public sealed class LatchedInput(IInputSource devices) : IInputSource
{
    readonly InputState seen = new();
    readonly bool[] keys = new bool[InputState.KeyCount], given = new bool[InputState.KeyCount];
    readonly bool[] mouse = new bool[3], mouseGiven = new bool[3];
    // The pad's own buttons: the stick's follow the stick.
    readonly bool[] pads = new bool[(int)PadButton.StickUp], padsGiven = new bool[(int)PadButton.StickUp];
    float wheel;

    /// <summary>Takes note of what the devices show now, for the next <see cref="Poll"/>.</summary>
    public void Latch()
    {
        devices.Poll(seen);
        // Only presses: a button the step already has down needs nothing kept.
        for (int k = 1; k < keys.Length; k++) keys[k] |= seen.GetKey((Key)k) && !given[k];
        for (int b = 0; b < mouse.Length; b++) mouse[b] |= seen.GetMouseButton((MouseButton)b) && !mouseGiven[b];
        for (int b = 1; b < pads.Length; b++) pads[b] |= seen.GetPad((PadButton)b) && !padsGiven[b];
        wheel += seen.MouseWheel;
    }

    public void Poll(InputState state)
    {
        devices.Poll(state);
        for (int k = 1; k < keys.Length; k++)
        {
            if (keys[k]) state.SetKey((Key)k, true);
            given[k] = state.GetKey((Key)k);
        }
        for (int b = 0; b < mouse.Length; b++)
        {
            if (mouse[b]) state.SetMouseButton((MouseButton)b, true);
            mouseGiven[b] = state.GetMouseButton((MouseButton)b);
        }
        for (int b = 1; b < pads.Length; b++)
        {
            if (pads[b]) state.SetPadButton((PadButton)b, true);
            padsGiven[b] = state.GetPad((PadButton)b);
        }
        state.SetMouseWheel(state.MouseWheel + wheel);
        Array.Clear(keys);
        Array.Clear(mouse);
        Array.Clear(pads);
        wheel = 0;
    }
}
