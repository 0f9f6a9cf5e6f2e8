using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along its track
/// (the parent of the handle, else of the fill, else the slider's own box) or from code. It stretches
/// <see cref="FillRect"/> up to the value and moves <see cref="HandleRect"/> to it (by their anchors along the axis).
/// <see cref="OnValueChanged"/> is raised once per actual change.
/// </summary>
public sealed class Slider : Selectable, ILayoutGroup, IDragHandler
{
    RectTransform? fillRect, handleRect;
    SliderDirection direction = SliderDirection.LeftToRight;

    // The fill and handle are placed at the layout, so the settings mark the slider's box.
    public RectTransform? FillRect { get => fillRect; set => RectTransform.Set(this, ref fillRect, value); }
    public RectTransform? HandleRect { get => handleRect; set => RectTransform.Set(this, ref handleRect, value); }
    public SliderDirection Direction { get => direction; set => RectTransform.Set(this, ref direction, value); }
    public GameEvent<float> OnValueChanged = new();

    float minValue;
    float maxValue = 1f;
    float value;
    bool wholeNumbers;

    public float MinValue { get => minValue; set { minValue = Finite(value, 0f); Set(this.value, true); } }

    public float MaxValue { get => maxValue; set { maxValue = Finite(value, 1f); Set(this.value, true); } }

    /// <summary>Snaps the value to whole numbers.</summary>
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, true); } }

    public float Value { get => value; set => Set(value, true); }

    /// <summary>The value as a 0..1 fraction of the range.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(Finite(value, 0f), 0f, 1f);
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/> (showing a stored setting).</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;

    void Set(float v, bool notify)
    {
        if (!float.IsFinite(v))
        {
            if (World.HasCurrent) World.Current.Log.Warning($"Slider '{Name}': value {v} is not a number; kept {value}");
            return;
        }
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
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
        float t = NormalizedValue;
        int axis = Axis;
        if (FillRect != null)
        {
            FillRect.drivenBy = GetComponent<RectTransform>();
            FillRect.AnchorMin = UiPointer.WithAxis(FillRect.AnchorMin, axis, Reversed ? 1 - t : 0);
            FillRect.AnchorMax = UiPointer.WithAxis(FillRect.AnchorMax, axis, Reversed ? 1 : t);
        }
        if (HandleRect != null)
        {
            float at = Reversed ? 1 - t : t;
            HandleRect.drivenBy = GetComponent<RectTransform>();
            HandleRect.AnchorMin = UiPointer.WithAxis(HandleRect.AnchorMin, axis, at);
            HandleRect.AnchorMax = UiPointer.WithAxis(HandleRect.AnchorMax, axis, at);
        }
    }

    RectTransform? Track =>
        (HandleRect != null ? UiPointer.ParentRect(HandleRect) : null)
        ?? (FillRect != null ? UiPointer.ParentRect(FillRect) : null)
        ?? GetComponent<RectTransform>();

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (data.Button == MouseButton.Left) SetFromPointer(data.Position);
    }

    public void OnDrag(PointerEventData data) => SetFromPointer(data.Position);

    void SetFromPointer(Vector2 pixel)
    {
        if (!IsInteractable || !IsActiveAndEnabled) return;
        var track = Track;
        if (track == null) return;
        var r = track.CanvasRect;
        float len = UiPointer.Axis(r.Size, Axis);
        if (len <= 0) return;
        var p = UiPointer.ToCanvas(this, pixel);
        float t = Math.Clamp((UiPointer.Axis(p, Axis) - UiPointer.Axis(r.Min, Axis)) / len, 0f, 1f);
        NormalizedValue = Reversed ? 1 - t : t;
    }
}
