using Tepian.Engine;

namespace Tepian.Game;

/// <summary>A desktop key that does what an on-screen button does: raises <see cref="OnPressed"/> on the frame it goes down.</summary>
public sealed class KeyShortcut : Component
{
    public Key Key = Key.None;
    public GameEvent OnPressed = new();
    /// <summary>Also clicks the <see cref="Button"/> on this object (when it is interactable), so the key needs no wiring of its own.</summary>
    public bool ClickButton;

    protected override void Update()
    {
        if (Key == Key.None || !World.Input.GetKeyDown(Key)) return;
        OnPressed.Invoke();
        if (ClickButton) GetComponent<Button>()?.Click();
    }
}
