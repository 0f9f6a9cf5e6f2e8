using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// A 0..1 position with a handle that covers <see cref="Size"/> of its track (the handle's parent, else the bar's
/// own box). Dragging the handle moves it; pressing the track off the handle jumps the handle there.
/// <see cref="OnValueChanged"/> is raised once per actual change.
/// </summary>
public sealed class Scrollbar : Selectable, ILayoutGroup, IDragHandler
{
    RectTransform? handleRect;
    SliderDirection direction = SliderDirection.LeftToRight;

    // The handle is placed at the layout, so the settings mark the bar's box.
    public RectTransform? HandleRect { get => handleRect; set => RectTransform.Set(this, ref handleRect, value); }
    public SliderDirection Direction { get => direction; set => RectTransform.Set(this, ref direction, value); }
    public GameEvent<float> OnValueChanged = new();

    float value;
    float size = 0.2f;

    public float Value { get => value; set => Set(value, true); }

    /// <summary>The handle's share of the track, 0..1.</summary>
    public float Size { get => size; set { size = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : size; UpdateVisuals(); } }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        v = Math.Clamp(v, 0f, 1f);
        if (v == value) return;
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    int Axis => Direction.Axis();

    bool Reversed => Direction.Reversed();

    protected internal override void OnEnable() => UpdateVisuals();

    void ILayoutGroup.ArrangeChildren(RectTransform self) => UpdateVisuals();

    void UpdateVisuals()
    {
        if (HandleRect == null) return;
        float start = value * (1 - size);
        if (Reversed) start = 1 - size - start;
        HandleRect.drivenBy = GetComponent<RectTransform>();
        HandleRect.AnchorMin = UiPointer.WithAxis(HandleRect.AnchorMin, Axis, start);
        HandleRect.AnchorMax = UiPointer.WithAxis(HandleRect.AnchorMax, Axis, start + size);
    }

    RectTransform? Track => (HandleRect != null ? UiPointer.ParentRect(HandleRect) : null) ?? GetComponent<RectTransform>();

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (data.Button != MouseButton.Left || !IsInteractable) return;
        var p = UiPointer.ToCanvas(this, data.Position);
        if (HandleRect != null && HandleRect.Contains(p)) return;
        var track = Track;
        if (track == null) return;
        var r = track.CanvasRect;
        float len = UiPointer.Axis(r.Size, Axis);
        float free = len * (1 - size);
        if (free <= 0) return;
        float t = (UiPointer.Axis(p, Axis) - UiPointer.Axis(r.Min, Axis) - len * size * 0.5f) / free;
        Value = Reversed ? 1 - t : t;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!IsInteractable || !IsActiveAndEnabled) return;
        var track = Track;
        if (track == null) return;
        float free = UiPointer.Axis(track.CanvasRect.Size, Axis) * (1 - size);
        if (free <= 0) return;
        float d = UiPointer.Axis(UiPointer.DeltaToCanvas(data), Axis) / free;
        Value = value + (Reversed ? -d : d);
    }
}
