namespace Tepian.Engine;

/// <summary>An on/off control (fullscreen, mute): a click flips <see cref="IsOn"/>; <see cref="Checkmark"/> shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    public Graphic? Checkmark;
    public GameEvent<bool> OnValueChanged = new();

    bool isOn;

    public bool IsOn { get => isOn; set => Set(value, true); }

    /// <summary>Shows a stored setting without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool on) => Set(on, false);

    void Set(bool on, bool notify)
    {
        if (on == isOn) { ShowCheckmark(); return; }
        isOn = on;
        ShowCheckmark();
        if (notify) OnValueChanged.Invoke(on);
    }

    void ShowCheckmark()
    {
        if (Checkmark != null && !Checkmark.IsDestroying) Checkmark.Enabled = isOn;
    }

    protected internal override void OnEnable() => ShowCheckmark();

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable || !IsActiveAndEnabled || data.Button != MouseButton.Left) return;
        IsOn = !isOn;
    }
}
