using Tepian.Engine;

namespace Tepian.Desktop;

/// <summary>
/// The devices (or a demo's script) with keys and pad buttons that <c>--click key:NAME</c> and <c>--click pad:NAME</c>
/// hold down for one frame on top, so a picture can show what a key press or the gamepad brings up.
/// </summary>
public sealed class ScriptedTaps(IInputSource inner) : IInputSource
{
    readonly List<Key> keys = [];
    readonly List<PadButton> pads = [];

    public void Tap(Key key) => keys.Add(key);
    public void Tap(PadButton button) => pads.Add(button);

    public void Poll(InputState state)
    {
        inner.Poll(state);
        foreach (var k in keys) state.SetKey(k, true);
        foreach (var b in pads) state.SetPadButton(b, true);
        keys.Clear();
        pads.Clear();
    }
}
