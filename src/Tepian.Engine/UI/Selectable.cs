namespace Tepian.Engine;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// A control that reacts to the pointer: it tints its target graphic by state (hover a little lighter, pressed a
/// little darker and 2 units lower, disabled at half opacity).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    bool interactable = true;
    Graphic? targetGraphic;
    float hoverLighten = 1.08f, pressDarken = 0.85f;

    // The state shows in the layout (tint, sink), so each setting marks the box.
    public bool Interactable { get => interactable; set => RectTransform.Set(this, ref interactable, value); }

    /// <summary>The graphic tinted by state; the first Graphic on the object when left unset.</summary>
    public Graphic? TargetGraphic { get => targetGraphic; set => RectTransform.Set(this, ref targetGraphic, value); }

    public float HoverLighten { get => hoverLighten; set => RectTransform.Set(this, ref hoverLighten, value); }
    public float PressDarken { get => pressDarken; set => RectTransform.Set(this, ref pressDarken, value); }

    /// <summary>False when a canvas group above turns controls off (as of the last layout).</summary>
    [NonSerialized] internal bool groupInteractable = true;

    [NonSerialized] bool focused;
    [NonSerialized] bool hovered;
    [NonSerialized] bool pressed;

    /// <summary>Holds a gamepad's focus: shows as hovered.</summary>
    public bool Focused { get => focused; set => RectTransform.Set(this, ref focused, value); }

    /// <summary>Interactable itself and not turned off by a canvas group above.</summary>
    public bool IsInteractable => Interactable && groupInteractable;

    public SelectionState State =>
        !IsInteractable ? SelectionState.Disabled : pressed ? SelectionState.Pressed : hovered || focused ? SelectionState.Highlighted : SelectionState.Normal;

    public bool IsPressed => pressed && IsInteractable;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisable() { SetHovered(false); SetPressed(false); }

    public virtual void OnPointerDown(PointerEventData data) { if (data.Button == MouseButton.Left) SetPressed(true); }
    public virtual void OnPointerUp(PointerEventData data) => SetPressed(false);
    public virtual void OnPointerEnter(PointerEventData data) => SetHovered(true);
    public virtual void OnPointerExit(PointerEventData data) => SetHovered(false);

    void SetHovered(bool on) => RectTransform.Set(this, ref hovered, on);

    void SetPressed(bool on) => RectTransform.Set(this, ref pressed, on);

    /// <summary>Called by the UI layout step: applies the state's tint to the target graphic.</summary>
    internal void ApplyTint()
    {
        if (targetGraphic == null) return;
        targetGraphic.tint = State switch
        {
            SelectionState.Highlighted => new Color(hoverLighten, hoverLighten, hoverLighten),
            SelectionState.Pressed => new Color(pressDarken, pressDarken, pressDarken),
            SelectionState.Disabled => new Color(1, 1, 1, 0.5f),
            _ => Color.White,
        };
    }

    /// <summary>How far the drawing sinks in its current state (reference units).</summary>
    internal float SinkOffset => State == SelectionState.Pressed ? -2f : 0f;
}
