using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The screen area behind the HUD that turns a drag into a per-frame distance for the camera. Positions and
/// <see cref="TouchDist"/> are screen pixels with y pointing up (dragging upward gives a positive y).
/// The engine reports only the mouse as a pointer; its id is −1, so a drag always follows the mouse position.
/// </summary>
public sealed class FixedTouchField : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>The pointer id the mouse reports.</summary>
    public const int MousePointerId = -1;

    [NonSerialized] public Vector2 TouchDist;
    [NonSerialized] public Vector2 PointerOld;
    /// <summary>The pointer that pressed the field.</summary>
    [NonSerialized] internal int PointerId = MousePointerId;
    [NonSerialized] public bool Pressed;

    /// <summary>How far a full right stick drags in a second (window pixels).</summary>
    public float LookSpeed = 700f;

    protected override void Awake()
    {
        if (GetComponent<Graphic>() == null) AddComponent<Image>().Color = Color.Clear;
    }

    protected override void OnDisable()
    {
        Pressed = false;
        TouchDist = Vector2.Zero;
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (data.Button != MouseButton.Left) return;
        Pressed = true;
        PointerId = MousePointerId;
        PointerOld = ScreenUp(data.Position);
    }

    public void OnPointerUp(PointerEventData data) => Pressed = false;

    public void OnDrag(PointerEventData data) { }   // claims the drag so nothing beneath takes it

    protected override void Update()
    {
        if (!Pressed)
        {
            // The pad's right stick turns the camera as a steady drag would (at full tilt, LookSpeed pixels a second).
            // Not behind an open screen.
            TouchDist = ModalPanel.Blocks(this) ? Vector2.Zero : World.Input.LookStick * (LookSpeed * World.Time.DeltaTime);
            return;
        }
        // No touch list exists on the desktop, so every pointer reads the mouse.
        var p = ScreenUp(World.Input.MousePosition);
        TouchDist = p - PointerOld;
        PointerOld = p;
    }

    Vector2 ScreenUp(Vector2 windowPixel) => new(windowPixel.X, World.ScreenSize.Y - windowPixel.Y);
}
