using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A left click on the world (the look-around field, without dragging) presses the attack button, while that button
/// shows; a drag still only turns the view.
/// </summary>
public sealed class ClickToAttack : Component, IPointerClickHandler
{
    public Button? Tombol;

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button != MouseButton.Left || data.Dragging) return;
        if (Tombol != null && EngineObject.Exists(Tombol) && Tombol.GameObject.ActiveInHierarchy) Tombol.Click();
    }
}
