using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// One thing to draw on a canvas, in draw order; <see cref="Scale"/> is canvas units per unit of its box (the scales
/// above it and its own, such as a screen shrunk to fit), which its text, corners and borders follow.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, Rect Rect, Rect Clip, float Scale = 1);

/// <summary>
/// Lays out every canvas each frame, visiting only what changed since the last (sibling order is draw order: later
/// children draw on top), keeps the draw list the renderer reads, and routes the pointer: down, up, click, drag and
/// scroll go to the topmost raycast target under the pointer and from there to the nearest handler up the parent chain.
/// </summary>
public sealed class UiSystem : WorldSystem
{
    readonly List<Canvas> canvases = [];
    readonly List<UiDrawItem> drawList = [];
    readonly List<bool> drawRaycast = [];   // per draw item: no canvas group above lets the pointer through
    readonly List<Canvas> sorted = [];
    readonly PointerEventData pointer = new();
    bool sortDirty = true;

    GameObject? hovered;
    GameObject? pressHandler;     // object that got pointer-down
    GameObject? clickHandler;     // object that will get the click
    GameObject? dragHandler;
    bool dragging;
    Vector2 pressPos;
    Vector2 lastPointer;

    public const float DragThreshold = 6f;

    /// <summary>The player's UI size: a factor on the fitted 1920x1080 scale (1 = as designed), 0.75 to 2.</summary>
    public float RequestedScale
    {
        get => requested;
        set => requested = float.IsFinite(value) ? Math.Clamp(value, MinRequestedScale, MaxRequestedScale) : 1f;
    }
    float requested = 1f;

    public const float MinRequestedScale = 0.75f, MaxRequestedScale = 2f;

    /// <summary>Pixels per reference unit the UI never goes under, so the smallest text stays readable (0: no floor).</summary>
    public float MinPixelsPerUnit { get; set; }

    /// <summary>The smallest canvas (reference units) the layouts fit in without overlapping: a larger scale is held back to it.</summary>
    public Vector2 MinCanvas { get; set; }

    /// <summary>
    /// Pixels per reference unit on a screen of this size: the fitted scale times the requested factor, held under the
    /// scale at which the canvas would shrink below <see cref="MinCanvas"/> (never under the fitted scale) and over the
    /// readable floor where that fits.
    /// </summary>
    public float PixelsPerUnit(Vector2 screen)
    {
        float fitted = Canvas.ScaleFor(screen);
        float most = MinCanvas.X > 0 && MinCanvas.Y > 0 ? MathF.Max(fitted, MathF.Min(screen.X / MinCanvas.X, screen.Y / MinCanvas.Y)) : float.MaxValue;
        float least = MathF.Min(MinPixelsPerUnit, most);
        return Math.Clamp(fitted * requested, least, most);
    }

    /// <summary>The factor on the fitted scale that shows on a screen of this size (the requested one unless held back).</summary>
    public float EffectiveScale(Vector2 screen) => PixelsPerUnit(screen) / Canvas.ScaleFor(screen);

    /// <summary>
    /// Measures one line of text at a font size, in the same units (the desktop sets it from its font). Unset, as in
    /// headless runs, <see cref="TextWidth"/> estimates from the length.
    /// </summary>
    public Func<string, float, bool, float>? Measure { get; set; }

    /// <summary>How wide <paramref name="text"/> is on one line at <paramref name="size"/>, for boxes sized to their text.</summary>
    public float TextWidth(string text, float size, bool bold) =>
        Measure?.Invoke(text, size, bold) ?? text.Length * size * (bold ? 0.64f : 0.58f);

    /// <summary>Draw list of all screen canvases, bottom to top (as of the last layout).</summary>
    public IReadOnlyList<UiDrawItem> DrawList => drawList;

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The topmost raycast target under the pointer as of this frame, or null.</summary>
    public GameObject? PointerTarget => hovered;

    /// <summary>True when the pointer is over a raycast target (world input such as camera drags should then hold off).</summary>
    public bool IsPointerOverUi => hovered != null;

    /// <summary>True while the pointer is held after pressing on a raycast target.</summary>
    public bool IsPointerCaptured => pressHandler != null || dragHandler != null;

    internal void AddCanvas(Canvas c) { canvases.Add(c); sortDirty = true; }

    internal void RemoveCanvas(Canvas c) { canvases.Remove(c); sortDirty = true; }

    // ---- layout ----

    // Change tracking (see RectTransform.Changed): the box being placed now, whether the draw list must be rebuilt,
    // whether everything must be laid out again, and what the last layout was laid out against.
    internal RectTransform? current;
    internal bool structureChanged = true;
    bool everything = true;
    float lastScale = -1, lastMinPixels = -1;
    Vector2 lastSize;
    readonly List<Canvas> laidOut = [], laying = [];

    /// <summary>Boxes computed by the last layout (none when nothing changed).</summary>
    internal int BoxesLaidOut { get; private set; }

    /// <summary>Whether the last layout rebuilt the draw list (something was shown, hidden or reordered).</summary>
    internal bool DrawListRebuilt { get; private set; }

    /// <summary>Has the next layout compute every box and rebuild the draw list, as the first one does.</summary>
    internal void Invalidate() { everything = true; structureChanged = true; }

    protected internal override void Layout() => LayoutNow();

    public void LayoutNow()
    {
        BoxesLaidOut = 0;
        if (sortDirty)
        {
            sorted.Clear();
            sorted.AddRange(canvases);
            sorted.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.enableIndex.CompareTo(b.enableIndex));
            sortDirty = false;
            structureChanged = true;
        }
        var screen = World.ScreenSize;
        float scale = PixelsPerUnit(screen);
        var size = screen / scale;
        // The canvas's size and scale reach every box (short places, the readable floor): a change lays out all.
        if (scale != lastScale || size != lastSize || MinPixelsPerUnit != lastMinPixels)
        {
            everything = true;
            (lastScale, lastSize, lastMinPixels) = (scale, size, MinPixelsPerUnit);
        }
        bool all = everything;
        everything = false;
        laying.Clear();
        foreach (var canvas in sorted)
        {
            if (canvas.Mode != CanvasMode.ScreenSpace || IsNested(canvas)) continue;
            laying.Add(canvas);
            canvas.ScaleFactor = scale;
            canvas.Size = size;
            var rt = BoxOf(canvas.GameObject);
            if (rt != null)
            {
                rt.AnchorMin = Vector2.Zero; rt.AnchorMax = Vector2.Zero; rt.Pivot = Vector2.Zero;
                rt.AnchoredPosition = Vector2.Zero; rt.SizeDelta = size;
            }
            // A canvas not laid out last time, or without a box of its own to track it by, is laid out whole.
            bool force = all || rt == null || !Contains(laidOut, canvas);
            Visit(canvas.GameObject, canvas, new LayoutFrame(Vector2.Zero, size, Vector2.Zero, Vector2.One, NoClip, 1f, true, true), force);
        }
        if (!Same(laying, laidOut))
        {
            structureChanged = true;
            laidOut.Clear();
            laidOut.AddRange(laying);
        }
        DrawListRebuilt = structureChanged;
        if (structureChanged)
        {
            structureChanged = false;
            drawList.Clear();
            drawRaycast.Clear();
            foreach (var canvas in laidOut) Collect(canvas.GameObject, canvas);
        }
    }

    static bool Contains(List<Canvas> list, Canvas c)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], c)) return true;
        return false;
    }

    static bool Same(List<Canvas> a, List<Canvas> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }

    static readonly Rect NoClip = new(-1e6f, -1e6f, 2e6f, 2e6f);

    static bool IsNested(Canvas c)
    {
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() != null) return true;
        return false;
    }

    static RectTransform? BoxOf(GameObject go)
    {
        var rt = go.Transform.rect;
        if (rt != null && rt.IsDestroyed) rt = go.Transform.rect = go.GetComponent<RectTransform>();
        return rt;
    }

    /// <summary>
    /// Lays out the boxes under <paramref name="go"/> that changed: a marked box is computed, and its children with it
    /// when what it hands them changed; a box with a marked box below is passed through; the rest keep their layout.
    /// </summary>
    void Visit(GameObject go, Canvas canvas, in LayoutFrame parent, bool force)
    {
        if (!go.activeSelf) return;
        var rt = BoxOf(go);
        if (rt == null || rt.IsDestroying)
        {
            // No box of its own: its children sit in the parent's box, under its canvas group.
            var through = WithGroup(go, parent);
            VisitChildren(go, canvas, through, force || rt != null);
            return;
        }
        bool redo = force || rt.dirtySelf || rt.dirtyTree;
        if (!redo && !rt.dirtyChild) return;
        bool below = force || rt.dirtyTree;
        rt.dirtySelf = rt.dirtyChild = rt.dirtyTree = false;
        if (redo)
        {
            var inner = Place(go, rt, canvas, parent);
            if (!rt.laidOut || inner != rt.inner) below = true;
            rt.inner = inner;
            rt.laidOut = true;
        }
        VisitChildren(go, canvas, rt.inner, below);
    }

    void VisitChildren(GameObject go, Canvas canvas, in LayoutFrame frame, bool force)
    {
        var kids = go.Transform.children;
        for (int i = 0; i < kids.Count; i++) Visit(kids[i].GameObject, canvas, frame, force);
    }

    static LayoutFrame WithGroup(GameObject go, LayoutFrame f)
    {
        if (go.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            if (group.IgnoreParentGroups) f = f with { Alpha = 1f, Raycasts = true, Interactable = true };
            f = f with
            {
                Alpha = f.Alpha * group.EffectiveAlpha,
                Raycasts = f.Raycasts && group.EffectiveBlocksRaycasts,
                Interactable = f.Interactable && group.Interactable,
            };
        }
        return f;
    }

    /// <summary>Computes one box in its parent's frame, has its layout group place the children, and returns what they get.</summary>
    LayoutFrame Place(GameObject go, RectTransform rt, Canvas canvas, in LayoutFrame parent)
    {
        BoxesLaidOut++;
        current = rt;
        var f = WithGroup(go, parent);
        float sink = 0;
        var sel = go.GetComponent<Selectable>();
        if (sel != null)
        {
            sel.groupInteractable = f.Interactable;
            if (sel.Enabled) { sel.ApplyTint(); sink = sel.SinkOffset; }
        }
        if (go.GetComponent<ShortCanvasPlace>() is { Enabled: true } place) place.Apply(rt, canvas.Size.Y);
        // A box that shrinks to fit keeps its text over the readable floor where it can.
        if (rt.FitMargin >= 0) rt.readableFit = MinPixelsPerUnit / (canvas.ScaleFactor * parent.Scale.Y);
        rt.Compute(parent.Min, parent.Size, parent.Offset, parent.Scale, parent.Clip, sink);
        // A layout group places the children, and may resize its own box to fit them first.
        var layout = go.GetComponent<ILayoutGroup>();
        if (layout != null && ((Component)layout).Enabled) layout.ArrangeChildren(rt);
        current = null;
        var clip = go.GetComponent<RectMask>() is { Enabled: true } ? parent.Clip.Intersect(rt.canvasRect) : parent.Clip;
        // Fully faded, click-through parts are skipped; a faded part that still blocks keeps its place for the raycast.
        bool drawn = f.Alpha > 0f || f.Raycasts;
        int n = 0;
        if (drawn)
        {
            foreach (var c in go.components)
                if (c is Graphic g && g.Enabled)
                {
                    g.groupAlpha = f.Alpha;
                    // Unchanged in shape, the draw list takes the box's new place where its items are.
                    if (!structureChanged && rt.drawn && n < rt.drawCount)
                    {
                        drawList[rt.drawStart + n] = new UiDrawItem(g, canvas, rt.canvasRect, clip, rt.mapScale.Y);
                        drawRaycast[rt.drawStart + n] = f.Raycasts;
                    }
                    n++;
                }
        }
        if (drawn != rt.drawn || n != rt.drawCount) structureChanged = true;
        rt.drawn = drawn;
        return new LayoutFrame(rt.localMin, rt.localSize, rt.mapOffset, rt.mapScale, clip, f.Alpha, f.Raycasts, f.Interactable);
    }

    /// <summary>Rebuilds the draw list from the boxes as laid out, in draw order.</summary>
    void Collect(GameObject go, Canvas canvas)
    {
        if (!go.activeSelf) return;
        var rt = BoxOf(go);
        if (rt != null && !rt.IsDestroying)
        {
            rt.drawStart = drawList.Count;
            rt.drawCount = 0;
            if (rt.drawn)
            {
                foreach (var c in go.components)
                    if (c is Graphic g && g.Enabled)
                    {
                        drawList.Add(new UiDrawItem(g, canvas, rt.canvasRect, rt.inner.Clip, rt.mapScale.Y));
                        drawRaycast.Add(rt.inner.Raycasts);
                        rt.drawCount++;
                    }
            }
        }
        var kids = go.Transform.children;
        for (int i = 0; i < kids.Count; i++) Collect(kids[i].GameObject, canvas);
    }

    // ---- pointer ----

    protected internal override void BeforeUpdate()
    {
        var input = World.Input;
        var pos = input.MousePosition;
        var target = input.HasPointer ? Raycast(pos) : null;
        pointer.Position = pos;
        pointer.Delta = pos - lastPointer;
        pointer.Target = target;
        pointer.CanvasScale = PixelsPerUnit(World.ScreenSize);

        if (target != hovered)
        {
            var oldEnter = hovered == null ? null : FindHandler<IPointerExitHandler>(hovered);
            var newEnter = target == null ? null : FindHandler<IPointerEnterHandler>(target);
            if (oldEnter != null && (newEnter == null || !ReferenceEquals(oldEnter, newEnter))) oldEnter.OnPointerExit(pointer);
            if (newEnter != null && (oldEnter == null || !ReferenceEquals(oldEnter, newEnter))) newEnter.OnPointerEnter(pointer);
            hovered = target;
        }

        if (input.GetMouseButtonDown(MouseButton.Left) && target != null)
        {
            pointer.Button = MouseButton.Left;
            pointer.PressPosition = pos;
            pointer.PressTarget = target;
            pointer.Dragging = false;
            pressPos = pos;
            dragging = false;
            var down = FindHandler<IPointerDownHandler>(target);
            pressHandler = (down as Component)?.GameObject ?? target;
            down?.OnPointerDown(pointer);
            clickHandler = (FindHandler<IPointerClickHandler>(target) as Component)?.GameObject;
            dragHandler = (FindHandler<IDragHandler>(target) as Component)?.GameObject;
        }

        if (input.GetMouseButton(MouseButton.Left) && dragHandler != null && Exists(dragHandler))
        {
            if (!dragging && Vector2.Distance(pos, pressPos) >= DragThreshold)
            {
                dragging = true;
                pointer.Dragging = true;
                FindHandler<IBeginDragHandler>(dragHandler)?.OnBeginDrag(pointer);
                // A drag owned by another object (a scroll view under a button) cancels that click.
                if (clickHandler != null && clickHandler != dragHandler) clickHandler = null;
            }
            if (dragging && pointer.Delta != Vector2.Zero) FindHandler<IDragHandler>(dragHandler)?.OnDrag(pointer);
        }

        if (input.GetMouseButtonUp(MouseButton.Left) && (pressHandler != null || dragHandler != null))
        {
            if (pressHandler != null && Exists(pressHandler)) FindHandler<IPointerUpHandler>(pressHandler)?.OnPointerUp(pointer);
            if (dragging && dragHandler != null && Exists(dragHandler)) FindHandler<IEndDragHandler>(dragHandler)?.OnEndDrag(pointer);
            if (clickHandler != null && Exists(clickHandler) && target != null)
            {
                var releasedOn = FindHandler<IPointerClickHandler>(target);
                if (releasedOn is Component rc && rc.GameObject == clickHandler) releasedOn.OnPointerClick(pointer);
            }
            pressHandler = clickHandler = dragHandler = null;
            dragging = false;
            pointer.Dragging = false;
        }

        if (input.MouseWheel != 0 && target != null)
            FindHandler<IScrollHandler>(target)?.OnScroll(pointer);

        lastPointer = pos;
    }

    /// <summary>The topmost raycast target under a pixel position, or null.</summary>
    public GameObject? Raycast(Vector2 pixel)
    {
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            if (!drawRaycast[i]) continue;
            var item = drawList[i];
            var g = item.Graphic;
            if (!g.RaycastTarget || !g.IsActiveAndEnabled || g.Color.A <= 0.001f && g is not Image) continue;
            var p = item.Canvas.FromScreen(pixel);
            if (item.Rect.Contains(p) && item.Clip.Contains(p)) return g.GameObject;
        }
        return null;
    }

    static bool Exists(GameObject go) => !go.IsDestroyed && go.ActiveInHierarchy;

    /// <summary>The nearest enabled component implementing <typeparamref name="T"/> on the object or up its parents.</summary>
    static T? FindHandler<T>(GameObject from) where T : class
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.components)
                if (c is T h && c.IsActiveAndEnabled) return h;
        }
        return null;
    }
}
