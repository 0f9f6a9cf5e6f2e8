using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// An invisible area that turns a pointer drag into a per-frame movement (camera drags). It adds a clear image to
/// catch the pointer when it has no graphic. <see cref="Delta"/> is this frame's movement in window pixels
/// (x right, y down) while the pointer that pressed the field is held; zero otherwise and on the press frame.
/// </summary>
public sealed class DragField : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    [NonSerialized] bool pressed;
    [NonSerialized] int pressFrame = -1;

    public bool IsDragging => pressed && IsActiveAndEnabled && World.Input.GetMouseButton(MouseButton.Left);

    public Vector2 Delta => IsDragging && World.Time.FrameCount != pressFrame ? World.Input.MouseDelta : Vector2.Zero;

    protected internal override void Awake()
    {
        if (GetComponent<Graphic>() == null) AddComponent<Image>().Color = Color.Clear;
    }

    protected internal override void OnDisable() => pressed = false;

    public void OnPointerDown(PointerEventData data)
    {
        if (data.Button != MouseButton.Left) return;
        pressed = true;
        pressFrame = World.Time.FrameCount;
    }

    public void OnDrag(PointerEventData data) { }   // claims the drag so nothing beneath takes it

    public void OnPointerUp(PointerEventData data) => pressed = false;
}
