using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Keeps the map's names readable where places crowd together: each frame, going through <see cref="Markers"/> from
/// the most important, a marker's name shows only when it would not lie over a pin or a name already shown. Pins
/// always show. It works from where the markers were laid out last frame, a frame behind at most.
/// </summary>
public sealed class MapLabels : Component
{
    /// <summary>The markers, most important first.</summary>
    public MapMarker[] Markers = [];
    /// <summary>The pin's size and the name's size and place under the pin's centre, in canvas units.</summary>
    public float PinSize = 72f;
    public Vector2 NameSize = new(220, 44), NameOffset = new(0, -62);
    /// <summary>How far in from the screen's side a name slid in from the edge stays (canvas units).</summary>
    public float EdgeGap = 8f;

    [NonSerialized] readonly List<Rect> taken = [];
    [NonSerialized] readonly List<int> owner = [];

    protected override void LateUpdate()
    {
        // Every shown pin is taken first: a name never covers a place. A name may touch only its own pin.
        float width = GetComponentInParent<Canvas>()?.Size.X ?? 0f;
        taken.Clear();
        owner.Clear();
        for (int i = 0; i < Markers.Length; i++)
            if (Shown(Markers[i], out var at))
            {
                taken.Add(new Rect(at - new Vector2(PinSize / 2), new Vector2(PinSize)));
                owner.Add(i);
            }
        for (int i = 0; i < Markers.Length; i++)
        {
            var m = Markers[i];
            if (m.Label == null || !Shown(m, out var at)) continue;
            var name = new Rect(at + NameOffset - NameSize / 2, NameSize);
            // A place near the left or right edge keeps its whole name on the screen, slid in beside the pin.
            float shift = width > NameSize.X + 2 * EdgeGap ? Math.Clamp(name.Min.X, EdgeGap, width - EdgeGap - NameSize.X) - name.Min.X : 0f;
            name = new Rect(name.Min + new Vector2(shift, 0), NameSize);
            if (m.Label.GetComponent<RectTransform>() is { } tag && tag.AnchoredPosition != NameOffset + new Vector2(shift, 0))
                tag.AnchoredPosition = NameOffset + new Vector2(shift, 0);
            bool free = true;
            for (int k = 0; k < taken.Count && free; k++)
                free = owner[k] == i || !taken[k].Overlaps(name);
            if (m.Label.ActiveSelf != free) m.Label.SetActive(free);
            if (!free) continue;
            taken.Add(name);
            owner.Add(i);
        }
    }

    static bool Shown(MapMarker? m, out Vector2 at)
    {
        at = default;
        if (m == null || !Exists(m) || m.Body == null || !m.Body.ActiveSelf) return false;
        var rt = m.GetComponent<RectTransform>();
        if (rt == null) return false;
        var follow = m.GetComponent<WorldLabel>();
        if (follow != null && !follow.IsVisible) return false;
        at = rt.CanvasRect.Center;
        return true;
    }
}
