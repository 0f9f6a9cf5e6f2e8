/*
 * Turns a left press into one held state, with paired true and false events, whether the hold ends
 * by release or by disabling.
 */
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>A button that reports being held: <see cref="OnHold"/> gets true on press and false on release.</summary>
public sealed class HoldButton : Selectable
{
    public GameEvent<bool> OnHold = new();

    [NonSerialized] bool holding;

    public bool IsHolding => holding;

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (data.Button != MouseButton.Left || !IsInteractable || holding) return;
        holding = true;
        OnHold.Invoke(true);
    }

    public override void OnPointerUp(PointerEventData data)
    {
        base.OnPointerUp(data);
        Release();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Ends a hold cut short by disabling, so listeners are not left at true.
        Release();
    }

    void Release()
    {
        if (!holding) return;
        // Cleared before the event, so a handler that disables this button cannot raise false
        // twice.
        holding = false;
        OnHold.Invoke(false);
    }
}
