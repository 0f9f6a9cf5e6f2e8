using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// A UI box relative to its parent's box: anchors (fractions of the parent), a pivot (fraction of itself), the
/// pivot's offset from the anchor point, and a size added to the anchor span. Units are canvas reference units
/// (1920x1080 scaled to the window); y points up, as in the layout maths. The object's local scale scales the box
/// and its children about the pivot. The computed box is refreshed in the UI layout step, which visits only the
/// boxes marked as changed: every setter here (and whatever else the layout reads: activation, parenting, scale,
/// the UI components' settings) marks its box, and the layout groups above it that place it.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100, 100);
    float fitMargin = -1;

    public Vector2 AnchorMin { get => anchorMin; set => Set(this, ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Set(this, ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Set(this, ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(this, ref anchoredPosition, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => Set(this, ref sizeDelta, value); }

    /// <summary>
    /// A box that may not fit its parent (a screen on a small canvas) sets this margin (reference units, 0 or more):
    /// when the box reaches past the parent less the margin on any side it shrinks uniformly about its pivot until it
    /// fits, but not so far that its text would no longer read while shrinking into the margin would help.
    /// Negative: the box keeps its size.
    /// </summary>
    public float FitMargin { get => fitMargin; set => Set(this, ref fitMargin, value); }

    /// <summary>The uniform shrink <see cref="FitMargin"/> applied in the last layout (1: none).</summary>
    public float FitScale => fitScale;

    // Set by the layout: the smallest shrink that keeps text readable (0: any).
    [NonSerialized] internal float readableFit;
    [NonSerialized] float fitScale = 1;
    [NonSerialized] internal float placeScale = 1;   // a short canvas's place may scale the box (ShortCanvasPlace)

    // Computed by the layout step.
    [NonSerialized] internal Vector2 localMin, localSize;   // in the layout space shared with the parent
    [NonSerialized] internal Vector2 mapOffset;             // layout space → canvas: p * mapScale + mapOffset
    [NonSerialized] internal Vector2 mapScale = Vector2.One;
    [NonSerialized] internal Rect canvasRect;
    [NonSerialized] internal Rect clipRect = new(-1e6f, -1e6f, 2e6f, 2e6f);

    // The last layout's inputs, so a layout group that resizes itself can redo its box in the same pass.
    [NonSerialized] Vector2 lastParentMin, lastParentSize, lastParentOffset, lastParentScale = Vector2.One;
    [NonSerialized] float lastOffsetY;

    // Change tracking: this box must be laid out again; some box below must be; everything below must be.
    [NonSerialized] internal bool dirtySelf = true, dirtyChild, dirtyTree;
    [NonSerialized] internal bool laidOut;
    // What the last layout handed to the children (their parent's box, mapping, clip and groups' state), and where
    // this box's graphics sit in the draw list.
    [NonSerialized] internal LayoutFrame inner;
    [NonSerialized] internal bool drawn;
    [NonSerialized] internal int drawStart, drawCount;
    // A control that places this box from elsewhere (a slider's fill): it arranges again when the box is changed.
    [NonSerialized] internal RectTransform? drivenBy;
    [NonSerialized] UiSystem? ui;

    /// <summary>Width and height of the box in its own unscaled units (as of the last layout).</summary>
    public Vector2 Size => localSize;

    /// <summary>The box in canvas reference units, y up from the bottom-left, after scaling (as of the last layout).</summary>
    public Rect CanvasRect => canvasRect;

    /// <summary>The part of the canvas this box's drawing is clipped to (scroll views).</summary>
    public Rect ClipRect => clipRect;

    /// <summary>Canvas units per unit of this box (the product of the scales above it and its own).</summary>
    public Vector2 CanvasScale => mapScale;

    public void SetAnchors(Vector2 min, Vector2 max) { AnchorMin = min; AnchorMax = max; }

    /// <summary>Fills the parent with the given inset on each side.</summary>
    public void Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero; SizeDelta = new(-2 * inset, -2 * inset);
    }

    /// <summary>Anchors and pivots at one point of the parent (0..1 each axis), placed at an offset, with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = offset;
        SizeDelta = size;
    }

    /// <summary>
    /// Lays this box out inside its parent's box and derives its mapping to the canvas: its own scale applies about
    /// its pivot, and <paramref name="offsetY"/> nudges the drawing (a pressed button sinks a little).
    /// </summary>
    internal void Compute(Vector2 parentMin, Vector2 parentSize, Vector2 parentOffset, Vector2 parentScale, Rect parentClip, float offsetY)
    {
        lastParentMin = parentMin; lastParentSize = parentSize; lastParentOffset = parentOffset;
        lastParentScale = parentScale; lastOffsetY = offsetY;
        var aMin = parentMin + parentSize * AnchorMin;
        var aMax = parentMin + parentSize * AnchorMax;
        localSize = Vector2.Max(Vector2.Zero, aMax - aMin + SizeDelta);
        var pivotPos = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        localMin = pivotPos - localSize * Pivot;
        fitScale = FitMargin >= 0 ? Fit(parentMin, parentSize, pivotPos) : 1;
        var k = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y) * (fitScale * placeScale);
        mapScale = parentScale * k;
        mapOffset = parentOffset + pivotPos * parentScale * (Vector2.One - k) + new Vector2(0, offsetY);
        canvasRect = new Rect(localMin * mapScale + mapOffset, localSize * mapScale);
        clipRect = parentClip;
    }

    // The shrink about the pivot that keeps the box inside the parent less the margin; into the margin, or past the
    // parent's edge, only as far as the readable floor asks.
    float Fit(Vector2 parentMin, Vector2 parentSize, Vector2 pivotPos)
    {
        if (localSize.X <= 0 || localSize.Y <= 0) return 1;
        float fit = MathF.Min(1, Room(parentMin, parentSize, pivotPos, FitMargin));
        float whole = MathF.Min(1, Room(parentMin, parentSize, pivotPos, 0));
        return MathF.Max(fit, MathF.Min(readableFit, whole));
    }

    // The largest scale at which each side of the box stays within the margin of the parent's side.
    float Room(Vector2 parentMin, Vector2 parentSize, Vector2 pivotPos, float margin)
    {
        var below = pivotPos - parentMin - new Vector2(margin);
        var above = parentMin + parentSize - pivotPos - new Vector2(margin);
        var lower = localSize * Pivot;
        var upper = localSize * (Vector2.One - Pivot);
        float k = float.MaxValue;
        if (lower.X > 0) k = MathF.Min(k, below.X / lower.X);
        if (upper.X > 0) k = MathF.Min(k, above.X / upper.X);
        if (lower.Y > 0) k = MathF.Min(k, below.Y / lower.Y);
        if (upper.Y > 0) k = MathF.Min(k, above.Y / upper.Y);
        return MathF.Max(0, k);
    }

    /// <summary>Redoes the last layout of this box with its current fields (after a layout group resized it).</summary>
    internal void Recompute() => Compute(lastParentMin, lastParentSize, lastParentOffset, lastParentScale, clipRect, lastOffsetY);

    /// <summary>The size of the parent box this one was laid out in (as of the last layout).</summary>
    internal Vector2 ParentSize => lastParentSize;

    UiSystem? Ui => ui ??= owner?.World.FindSystem<UiSystem>();

    /// <summary>
    /// Marks the box for the next layout, with the layout groups that place it (and theirs, while they fit their
    /// children) and any control that drives it; a change in a structural sense (shown, hidden, reparented, a graphic
    /// added) also has the draw list rebuilt. The box the layout is placing now is not marked: its own writes are in hand.
    /// </summary>
    internal void Changed(bool structural = false)
    {
        var sys = Ui;
        if (sys != null && structural) sys.structureChanged = true;
        var current = sys?.current;
        if (current == this) return;
        dirtySelf = true;
        var top = this;
        for (var p = ParentBox(this); p != null && p != current && p.PlacesChildren; p = ParentBox(p))
        {
            p.dirtySelf = true;
            top = p;
        }
        if (drivenBy != null && drivenBy != current && !drivenBy.dirtySelf && !drivenBy.IsDestroying) drivenBy.Changed();
        MarkPath(top, current);
    }

    /// <summary>Everything below this box is laid out again (a part without a box of its own changed under it).</summary>
    internal void ChangedTree()
    {
        dirtyTree = true;
        Changed(structural: true);
    }

    static void MarkPath(RectTransform from, RectTransform? current)
    {
        for (var t = from.Transform.parent; t != null; t = t.parent)
        {
            var r = t.rect;
            if (r == null) continue;
            if (r == current || r.dirtyChild) return;
            r.dirtyChild = true;
        }
    }

    static RectTransform? ParentBox(RectTransform rt)
    {
        for (var t = rt.Transform.parent; t != null; t = t.parent)
            if (t.rect != null) return t.rect;
        return null;
    }

    bool PlacesChildren => GetComponent<ILayoutGroup>() is Component { Enabled: true };

    /// <summary>
    /// Something the layout reads changed on an object (shown or hidden, reparented, its children, a UI component
    /// enabled or destroyed): its box is marked, or for an object without one the whole box above it.
    /// </summary>
    internal static void Touch(GameObject go)
    {
        var t = go.Transform;
        if (t.rect != null) { t.rect.Changed(structural: true); return; }
        for (var p = t.parent; p != null; p = p.parent)
            if (p.rect != null) { p.rect.ChangedTree(); return; }
    }

    /// <summary>A setting the layout reads changed on a box or a UI component: the box is marked.</summary>
    internal static void Mark(Component c)
    {
        var box = c as RectTransform ?? c.owner?.Transform.rect;
        if (box != null) box.Changed();
        else if (c.owner != null) Touch(c.owner);
    }

    /// <summary>Stores a setting of a box or a UI component, marking the box when the value changed.</summary>
    internal static void Set<T>(Component c, ref T field, T value)
    {
        bool same = EqualityComparer<T>.Default.Equals(field, value);
        field = value;
        if (!same) Mark(c);
    }

    /// <summary>A UI component was enabled, disabled or destroyed: the layout of its object is marked.</summary>
    internal static void Toggled(Component c)
    {
        if (c is RectTransform or Graphic or CanvasGroup or Selectable or RectMask or ShortCanvasPlace or ILayoutGroup or Canvas)
            Touch(c.GameObject);
    }

    /// <summary>A canvas point (y up) in this box's own units, measured from its bottom-left corner.</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint) =>
        (canvasPoint - canvasRect.Min) / new Vector2(mapScale.X == 0 ? 1 : mapScale.X, mapScale.Y == 0 ? 1 : mapScale.Y);

    /// <summary>Does a canvas-space point (y up) fall inside the box?</summary>
    public bool Contains(Vector2 canvasPoint) => CanvasRect.Contains(canvasPoint);
}

/// <summary>
/// What a box hands to its children in the layout: its box and mapping to the canvas, the clip, and the canvas
/// groups' alpha and flags above them.
/// </summary>
internal readonly record struct LayoutFrame(Vector2 Min, Vector2 Size, Vector2 Offset, Vector2 Scale, Rect Clip, float Alpha, bool Raycasts, bool Interactable);

/// <summary>An axis-aligned rectangle by corner and size.</summary>
public readonly record struct Rect(Vector2 Min, Vector2 Size)
{
    public Rect(float x, float y, float w, float h) : this(new Vector2(x, y), new Vector2(w, h)) { }
    public float X => Min.X;
    public float Y => Min.Y;
    public float Width => Size.X;
    public float Height => Size.Y;
    public Vector2 Max => Min + Size;
    public Vector2 Center => Min + Size * 0.5f;
    public bool Contains(Vector2 p) => p.X >= Min.X && p.Y >= Min.Y && p.X <= Max.X && p.Y <= Max.Y;

    public Rect Intersect(Rect o)
    {
        var min = Vector2.Max(Min, o.Min);
        var max = Vector2.Min(Max, o.Max);
        return new Rect(min, Vector2.Max(Vector2.Zero, max - min));
    }

    public bool Overlaps(Rect o) => Min.X < o.Max.X && Max.X > o.Min.X && Min.Y < o.Max.Y && Max.Y > o.Min.Y;
}
