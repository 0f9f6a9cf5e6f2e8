namespace Tepian.Engine;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// A control that reacts to the pointer: it tints its target graphic by state (hover a little lighter, pressed a
/// little darker and 2 units lower, disabled at half opacity).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool Interactable = true;

    /// <summary>The graphic tinted by state; the first Graphic on the object when left unset.</summary>
    public Graphic? TargetGraphic;

    public float HoverLighten = 1.08f;
    public float PressDarken = 0.85f;

    /// <summary>False when a canvas group above turns controls off (as of the last layout).</summary>
    [NonSerialized] internal bool groupInteractable = true;

    /// <summary>Holds a gamepad's focus: shows as hovered.</summary>
    [NonSerialized] public bool Focused;

    [NonSerialized] bool hovered;
    [NonSerialized] bool pressed;

    /// <summary>Interactable itself and not turned off by a canvas group above.</summary>
    public bool IsInteractable => Interactable && groupInteractable;

    public SelectionState State =>
        !IsInteractable ? SelectionState.Disabled : pressed ? SelectionState.Pressed : hovered || Focused ? SelectionState.Highlighted : SelectionState.Normal;

    public bool IsPressed => pressed && IsInteractable;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisable() { hovered = false; pressed = false; }

    public virtual void OnPointerDown(PointerEventData data) { if (data.Button == MouseButton.Left) pressed = true; }
    public virtual void OnPointerUp(PointerEventData data) { pressed = false; }
    public virtual void OnPointerEnter(PointerEventData data) { hovered = true; }
    public virtual void OnPointerExit(PointerEventData data) { hovered = false; }

    /// <summary>Called by the UI layout step: applies the state's tint to the target graphic.</summary>
    internal void ApplyTint()
    {
        if (TargetGraphic == null) return;
        TargetGraphic.tint = State switch
        {
            SelectionState.Highlighted => new Color(HoverLighten, HoverLighten, HoverLighten),
            SelectionState.Pressed => new Color(PressDarken, PressDarken, PressDarken),
            SelectionState.Disabled => new Color(1, 1, 1, 0.5f),
            _ => Color.White,
        };
    }

    /// <summary>How far the drawing sinks in its current state (reference units).</summary>
    internal float SinkOffset => State == SelectionState.Pressed ? -2f : 0f;
}
