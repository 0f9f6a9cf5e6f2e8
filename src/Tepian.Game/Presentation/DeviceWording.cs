using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A label worded one way for the keys and mouse and another for the pad, where more than a key's name differs
/// ("drag to look" has no button to name: the pad looks with its right stick); it follows the device the hints name.
/// </summary>
public sealed class DeviceWording : Component
{
    public Text? Label;
    public Phrase Keys = Phrase.None, Pad = Phrase.None;

    [NonSerialized] int shown = -1;

    protected override void LateUpdate()
    {
        int pad = World.GetSystem<KeyMap>().NamesPad ? 1 : 0;
        if (pad == shown) return;
        shown = pad;
        PhraseText.Show(Label, pad == 1 ? Pad : Keys);
    }
}
