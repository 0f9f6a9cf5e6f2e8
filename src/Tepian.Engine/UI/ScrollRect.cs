using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// A scroll view: moves <see cref="Content"/> inside <see cref="Viewport"/> (give the viewport a
/// <see cref="RectMask"/>) with the mouse wheel and by dragging, never past the content's edges. Content no larger
/// than the viewport does not scroll. On each scrolling axis the content is anchored to the viewport's top-left,
/// so its length there is its SizeDelta (set it, or let a fitting layout group on the content grow it).
/// Linked scroll bars show the position and move it; use BottomToTop for the vertical one.
/// </summary>
public sealed class ScrollRect : Component, IScrollHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? Content;

    /// <summary>The visible window; the scroll view's own box when unset.</summary>
    public RectTransform? Viewport;

    public bool Horizontal;
    public bool Vertical = true;

    /// <summary>Reference units moved per wheel step.</summary>
    public float ScrollSensitivity = 60f;

    public Scrollbar? HorizontalScrollbar;
    public Scrollbar? VerticalScrollbar;

    /// <summary>Raised with <see cref="NormalizedPosition"/> when the position changes.</summary>
    public GameEvent<Vector2> OnValueChanged = new();

    [NonSerialized] bool dragging;
    [NonSerialized] Vector2 lastNotified = new(float.NaN, float.NaN);
    [NonSerialized] float writtenH = float.NaN, writtenV = float.NaN;

    public bool IsDragging => dragging;

    RectTransform? View => Viewport ?? GetComponent<RectTransform>();

    /// <summary>How far the content is scrolled: x right from its left edge, y down from its top edge (reference units).</summary>
    public Vector2 ScrollOffset
    {
        get => Content == null ? Vector2.Zero : new Vector2(Horizontal ? -Content.AnchoredPosition.X : 0, Vertical ? Content.AnchoredPosition.Y : 0);
        set => SetOffset(value);
    }

    /// <summary>The largest offset on each axis: how much longer the content is than the viewport, or 0.</summary>
    public Vector2 MaxScroll
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var view = View?.Size ?? Vector2.Zero;
            var content = Content.SizeDelta;
            return new Vector2(Horizontal ? MathF.Max(0, content.X - view.X) : 0, Vertical ? MathF.Max(0, content.Y - view.Y) : 0);
        }
    }

    /// <summary>0..1 each axis: x 0 at the left edge, y 1 at the top edge (as the scroll bars read it).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var max = MaxScroll;
            var off = ScrollOffset;
            return new Vector2(max.X > 0 ? off.X / max.X : 0f, max.Y > 0 ? 1f - off.Y / max.Y : 1f);
        }
        set
        {
            var max = MaxScroll;
            float x = float.IsFinite(value.X) ? Math.Clamp(value.X, 0f, 1f) : 0f;
            float y = float.IsFinite(value.Y) ? Math.Clamp(value.Y, 0f, 1f) : 1f;
            SetOffset(new Vector2(x * max.X, (1 - y) * max.Y));
        }
    }

    public float VerticalNormalizedPosition { get => NormalizedPosition.Y; set => NormalizedPosition = new Vector2(NormalizedPosition.X, value); }

    public float HorizontalNormalizedPosition { get => NormalizedPosition.X; set => NormalizedPosition = new Vector2(value, NormalizedPosition.Y); }

    /// <summary>
    /// Scrolls the least that brings <paramref name="box"/> (canvas units, as of the last layout, a part of the content)
    /// wholly into the viewport, with <paramref name="margin"/> to spare where the content allows.
    /// </summary>
    public void ShowInView(Rect box, float margin = 12f)
    {
        if (Content == null || View is not { } view) return;
        var v = view.CanvasRect;
        var off = ScrollOffset;
        if (Vertical)
        {
            if (box.Min.Y < v.Min.Y + margin) off.Y += v.Min.Y + margin - box.Min.Y;          // below: the content moves up
            else if (box.Max.Y > v.Max.Y - margin) off.Y -= box.Max.Y - (v.Max.Y - margin);
        }
        if (Horizontal)
        {
            if (box.Max.X > v.Max.X - margin) off.X += box.Max.X - (v.Max.X - margin);
            else if (box.Min.X < v.Min.X + margin) off.X -= v.Min.X + margin - box.Min.X;
        }
        SetOffset(off);
    }

    void SetOffset(Vector2 offset)
    {
        if (Content == null) return;
        AnchorContent();
        var max = MaxScroll;
        var ap = Content.AnchoredPosition;
        if (Horizontal && float.IsFinite(offset.X)) ap.X = -Math.Clamp(offset.X, 0, max.X);
        if (Vertical && float.IsFinite(offset.Y)) ap.Y = Math.Clamp(offset.Y, 0, max.Y);
        Content.AnchoredPosition = ap;
    }

    void AnchorContent()
    {
        var c = Content!;
        if (Vertical && (c.AnchorMin.Y != 1 || c.AnchorMax.Y != 1 || c.Pivot.Y != 1))
        {
            // Keep the box where it was drawn while moving its reference to the top edge.
            c.AnchorMin = new Vector2(c.AnchorMin.X, 1); c.AnchorMax = new Vector2(c.AnchorMax.X, 1); c.Pivot = new Vector2(c.Pivot.X, 1);
            c.SizeDelta = new Vector2(c.SizeDelta.X, c.Size.Y > 0 ? c.Size.Y : c.SizeDelta.Y);
            c.AnchoredPosition = new Vector2(c.AnchoredPosition.X, 0);
        }
        if (Horizontal && (c.AnchorMin.X != 0 || c.AnchorMax.X != 0 || c.Pivot.X != 0))
        {
            c.AnchorMin = new Vector2(0, c.AnchorMin.Y); c.AnchorMax = new Vector2(0, c.AnchorMax.Y); c.Pivot = new Vector2(0, c.Pivot.Y);
            c.SizeDelta = new Vector2(c.Size.X > 0 ? c.Size.X : c.SizeDelta.X, c.SizeDelta.Y);
            c.AnchoredPosition = new Vector2(0, c.AnchoredPosition.Y);
        }
    }

    protected internal override void OnEnable()
    {
        if (Content == null) World.Log.Warning($"ScrollRect '{Name}' has no Content; it will not scroll");
        else AnchorContent();
    }

    protected internal override void OnDisable() => dragging = false;

    public void OnScroll(PointerEventData data)
    {
        if (Content == null) return;
        float wheel = World.Input.MouseWheel;
        if (wheel == 0) return;
        var off = ScrollOffset;
        if (Vertical) off.Y -= wheel * ScrollSensitivity;
        else if (Horizontal) off.X -= wheel * ScrollSensitivity;
        SetOffset(off);
    }

    public void OnBeginDrag(PointerEventData data) => dragging = Content != null;

    public void OnDrag(PointerEventData data)
    {
        if (!dragging || Content == null) return;
        var d = UiPointer.DeltaToCanvas(data);
        // The content follows the pointer.
        SetOffset(ScrollOffset + new Vector2(-d.X, d.Y));
    }

    public void OnEndDrag(PointerEventData data) => dragging = false;

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        // Bars moved by the player since we last wrote them take over the position.
        if (HorizontalScrollbar != null && HorizontalScrollbar.Value != writtenH && !float.IsNaN(writtenH))
            HorizontalNormalizedPosition = HorizontalScrollbar.Value;
        if (VerticalScrollbar != null && VerticalScrollbar.Value != writtenV && !float.IsNaN(writtenV))
            VerticalNormalizedPosition = VerticalScrollbar.Value;
        SetOffset(ScrollOffset);   // re-clamp: the content or the viewport may have changed size

        var pos = NormalizedPosition;
        var view = View?.Size ?? Vector2.Zero;
        var content = Content.SizeDelta;
        if (HorizontalScrollbar != null)
        {
            HorizontalScrollbar.Size = content.X > 0 ? Math.Clamp(view.X / content.X, 0f, 1f) : 1f;
            HorizontalScrollbar.SetValueWithoutNotify(pos.X);
            writtenH = HorizontalScrollbar.Value;
        }
        if (VerticalScrollbar != null)
        {
            VerticalScrollbar.Size = content.Y > 0 ? Math.Clamp(view.Y / content.Y, 0f, 1f) : 1f;
            VerticalScrollbar.SetValueWithoutNotify(pos.Y);
            writtenV = VerticalScrollbar.Value;
        }
        if (pos != lastNotified)
        {
            bool first = float.IsNaN(lastNotified.X);
            lastNotified = pos;
            if (!first) OnValueChanged.Invoke(pos);
        }
    }
}
