using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// An on-screen stick. Its own box is the touch area (it adds a clear image to catch the pointer when it has no
/// graphic). Pressing anywhere in it moves <see cref="Background"/> there (when <see cref="MoveToPress"/>), and the
/// stick reads the pointer's offset from that centre, up to the background's radius × <see cref="HandleRange"/>;
/// <see cref="Handle"/> (a child of the background) shows it. Released, the stick reads 0 and the background goes back.
/// With <see cref="KeyboardFeed"/> the move keys (and a gamepad) drive the same axes while the pointer is not on it.
/// </summary>
public sealed class VariableJoystick : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, ILayoutGroup
{
    RectTransform? background, handle;
    float handleRange = 1f;

    // The handle is placed at the layout, so the settings mark the stick's box.
    public RectTransform? Background { get => background; set => RectTransform.Set(this, ref background, value); }
    public RectTransform? Handle { get => handle; set => RectTransform.Set(this, ref handle, value); }

    /// <summary>How far the handle travels, as a fraction of the background's radius.</summary>
    public float HandleRange { get => handleRange; set => RectTransform.Set(this, ref handleRange, value); }

    /// <summary>Readings shorter than this (0..1) count as 0.</summary>
    public float DeadZone;

    public bool MoveToPress = true;
    public bool KeyboardFeed = true;

    [NonSerialized] bool pressed;
    [NonSerialized] Canvas? canvas;
    [NonSerialized] Vector2 center;          // canvas units
    [NonSerialized] float radius = 1f;       // canvas units
    [NonSerialized] bool moved;
    [NonSerialized] Vector2 restAnchorMin, restAnchorMax, restPosition;
    [NonSerialized] Vector2 shown;           // the reading the handle was last placed for

    /// <summary>True while the pointer holds the stick.</summary>
    public bool IsPressed => pressed && World.Input.GetMouseButton(MouseButton.Left);

    /// <summary>The stick's reading, each axis −1..1, length at most 1 (x right, y up/forward).</summary>
    public Vector2 Direction
    {
        get
        {
            Vector2 v;
            if (IsPressed)
            {
                var p = canvas != null ? canvas.FromScreen(World.Input.MousePosition) : World.Input.MousePosition;
                v = (p - center) / radius;
            }
            else if (KeyboardFeed && IsActiveAndEnabled) v = World.Input.MoveAxes;
            else return Vector2.Zero;
            float len = v.Length();
            if (len > 1) v /= len;
            return len < DeadZone ? Vector2.Zero : v;
        }
    }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    protected internal override void Awake()
    {
        if (GetComponent<Graphic>() == null) AddComponent<Image>().Color = Color.Clear;
    }

    protected internal override void OnDisable() => Release();

    // The reading follows the pointer and the keys, which the layout cannot see change: a new one marks the box.
    protected internal override void LateUpdate()
    {
        if (Handle != null && Direction != shown) RectTransform.Mark(this);
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (data.Button != MouseButton.Left) return;
        canvas = UiPointer.RootCanvas(this);
        var p = canvas != null ? canvas.FromScreen(data.Position) : data.Position;
        if (Background != null)
        {
            radius = MathF.Max(1e-3f, Background.CanvasRect.Width * 0.5f * HandleRange);
            var area = UiPointer.ParentRect(Background);
            if (MoveToPress && area != null)
            {
                if (!moved) { restAnchorMin = Background.AnchorMin; restAnchorMax = Background.AnchorMax; restPosition = Background.AnchoredPosition; }
                moved = true;
                Background.AnchorMin = Background.AnchorMax = Vector2.Zero;
                Background.AnchoredPosition = area.CanvasToLocal(p) + (Background.Pivot - new Vector2(0.5f)) * Background.SizeDelta;
                center = p;
            }
            else center = Background.CanvasRect.Center;
        }
        else
        {
            radius = MathF.Max(1e-3f, 100f * HandleRange);
            center = p;
        }
        pressed = true;
    }

    public void OnDrag(PointerEventData data) { }   // claims the drag; the reading follows the pointer itself

    public void OnPointerUp(PointerEventData data) => Release();

    void Release()
    {
        pressed = false;
        if (moved && Background != null)
        {
            Background.AnchorMin = restAnchorMin; Background.AnchorMax = restAnchorMax; Background.AnchoredPosition = restPosition;
        }
        moved = false;
    }

    void ILayoutGroup.ArrangeChildren(RectTransform self)
    {
        if (Handle == null) return;
        shown = Direction;
        Handle.drivenBy = self;
        var bgSize = Background == null ? new Vector2(200) : Background.Size.X > 0 ? Background.Size : Background.SizeDelta;
        Handle.AnchorMin = Handle.AnchorMax = new Vector2(0.5f);
        Handle.AnchoredPosition = shown * (bgSize.X * 0.5f * HandleRange) + (Handle.Pivot - new Vector2(0.5f)) * Handle.SizeDelta;
    }
}
