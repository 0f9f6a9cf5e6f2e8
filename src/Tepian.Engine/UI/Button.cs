namespace Tepian.Engine;

/// <summary>A clickable control: raises <see cref="OnClick"/> when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public GameEvent OnClick = new();

    /// <summary>Plays when clicked (the game's shared button sound is bound by builders).</summary>
    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable || !IsActiveAndEnabled || data.Button != MouseButton.Left) return;
        OnClick.Invoke();
    }

    /// <summary>Clicks as if the pointer did (tests and keyboard shortcuts).</summary>
    public void Click()
    {
        if (IsInteractable && IsActiveAndEnabled) OnClick.Invoke();
    }
}
