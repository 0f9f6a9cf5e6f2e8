using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A desktop key that does what an on-screen button does: raises <see cref="OnPressed"/> on the frame one of the
/// keys the <see cref="KeyMap"/> gives <see cref="Action"/> goes down. While a screen is open, only the keys on that
/// screen work (Space does not jump behind the bag).
/// </summary>
public sealed class KeyShortcut : Component
{
    /// <summary>What the key does; no action, no key.</summary>
    public KeyAction? Action;
    public GameEvent OnPressed = new();
    /// <summary>Also clicks the <see cref="Button"/> on this object (when it is interactable), so the key needs no wiring of its own.</summary>
    public bool ClickButton;
    /// <summary>The screen this key opens and closes (a toggle like Tab for the bag): the key also works over it.</summary>
    public GameObject? Toggles;

    protected override void Update()
    {
        if (Action is not { } action || !World.GetSystem<KeyMap>().Down(action)) return;
        if (ModalPanel.Blocks(this) && (Toggles == null || ModalPanel.Top!.GameObject != Toggles)) return;
        OnPressed.Invoke();
        if (ClickButton) GetComponent<Button>()?.Click();
    }
}
