using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Keeps a passing panel (the first hint) off what else shows in its band (a boss's bar, a notice, a confirmation, an
/// interaction button): the panel hangs from the top of this box, and while something in <see cref="Others"/> (or a
/// child of something in <see cref="Holders"/>) lies where it would be, it slides down to just under it. When the box
/// has no room left for it there, it waits out of sight, and comes back when the band clears (a hint's time runs on
/// meanwhile: one that comes back minutes later would be about nothing the player is doing).
/// </summary>
public sealed class KeepsClear : Component
{
    /// <summary>The moved panel: anchored to this box's top edge, as wide as it.</summary>
    public RectTransform? Panel;
    /// <summary>The panel's own group, faded out while it waits.</summary>
    public CanvasGroup? Shown;
    /// <summary>Boxes that count while they are active.</summary>
    public List<RectTransform> Others = [];
    /// <summary>Boxes whose active children count (a column of popups, a toast's place).</summary>
    public List<RectTransform> Holders = [];
    /// <summary>Reference units left between the panel and what it goes under.</summary>
    public float Gap = 12;
    public float SlideSeconds = 0.12f;

    [NonSerialized] float drop;   // how far down the panel stands now (canvas units), 0 in its own place
    [NonSerialized] bool waiting;

    /// <summary>True while it waits for room, out of sight.</summary>
    public bool Waiting => waiting;

    protected override void OnEnable()
    {
        drop = 0;
        if (Panel != null) Panel.AnchoredPosition = Panel.AnchoredPosition with { Y = 0 };
        waiting = false;
        if (Shown != null) Shown.Alpha = 1;
    }

    protected override void LateUpdate()
    {
        if (Panel == null || GetComponent<RectTransform>() is not { } room) return;
        var area = room.CanvasRect;
        float height = Panel.Size.Y * Panel.CanvasScale.Y;
        // Down past each thing it would lie on, until it lies on none: each step only goes lower, so it ends.
        float top = area.Max.Y;
        for (int pass = 0; pass < 16; pass++)
        {
            float below = Lowest(new Rect(area.Min.X, top - height, area.Width, height));
            if (below >= top) break;
            top = below;
        }
        bool fits = top - height >= area.Min.Y - 0.5f;
        float target = fits ? area.Max.Y - top : 0;
        float step = SlideSeconds > 0 ? 1 - MathF.Exp(-World.Time.UnscaledDeltaTime * 3 / SlideSeconds) : 1;
        // While it waits it goes back to its own place unseen, so it comes back there.
        drop = !fits || MathF.Abs(target - drop) < 0.5f ? target : drop + (target - drop) * step;
        float scale = room.CanvasScale.Y > 0 ? room.CanvasScale.Y : 1;
        var at = Panel.AnchoredPosition with { Y = -drop / scale };
        if (at != Panel.AnchoredPosition) Panel.AnchoredPosition = at;
        waiting = !fits;
        if (Shown != null)
        {
            float alpha = fits ? MathF.Min(1, Shown.Alpha + step) : 0;
            if (alpha != Shown.Alpha) Shown.Alpha = alpha;
        }
    }

    // The top the panel may have to clear everything showing across it (less the gap), or float.MaxValue when nothing does.
    float Lowest(Rect panel)
    {
        float top = float.MaxValue;
        foreach (var o in Others)
            if (o != null && o.GameObject.ActiveInHierarchy) Under(o.CanvasRect, panel, ref top);
        foreach (var h in Holders)
        {
            if (h == null || !h.GameObject.ActiveInHierarchy) continue;
            var t = h.Transform;
            for (int i = 0; i < t.ChildCount; i++)
                if (t.GetChild(i).GameObject is { ActiveSelf: true } child && child.GetComponent<RectTransform>() is { } rt) Under(rt.CanvasRect, panel, ref top);
        }
        return top;
    }

    void Under(Rect other, Rect panel, ref float top)
    {
        if (other.Size.X > 0 && other.Size.Y > 0 && other.Overlaps(panel)) top = MathF.Min(top, other.Min.Y - Gap);
    }
}
