using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// Keeps a screen-canvas element over a point of the world (names and health over heads): each frame its pivot is
/// put where <see cref="Target"/> plus <see cref="WorldOffset"/> shows through the current camera view, nudged by
/// <see cref="ScreenOffset"/> (reference units). It hides (through a canvas group it adds) while the point is behind
/// the camera or the target is gone, and keeps running so it shows again.
/// </summary>
public sealed class WorldLabel : Component
{
    public Transform? Target;
    public Vector3 WorldOffset = new(0, 2f, 0);
    public Vector2 ScreenOffset;
    public bool HideWhenBehind = true;
    /// <summary>Hidden while the point is farther than this from the camera (metres); 0 shows it at any distance.</summary>
    public float MaxDistance;
    /// <summary>
    /// While its point is on the screen the label is kept this far inside the canvas edges (reference units), so it is
    /// never cut by the edge or hidden under controls along it; zero on a side lets it reach that edge.
    /// </summary>
    public Padding KeepInside;

    [NonSerialized] CanvasGroup? group;
    [NonSerialized] bool visible = true;

    /// <summary>True when the last update placed the label on the view (in front of the camera).</summary>
    public bool IsVisible => visible;

    protected internal override void Awake() => group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();

    protected internal override void OnDisable() { if (group != null) group.Hidden = false; }

    protected internal override void LateUpdate() => Refresh();

    /// <summary>Places the label now (after moving the target outside the frame loop).</summary>
    public void Refresh()
    {
        var rt = GetComponent<RectTransform>();
        bool show = false;
        if (rt != null && Target != null && !Target.IsDestroying)
        {
            var view = World.GetSystem<RenderScene>().View;
            var point = Target.Position + WorldOffset;
            if (MaxDistance > 0f && Vector3.DistanceSquared(point, view.Position) > MaxDistance * MaxDistance) show = false;
            else if (view.WorldToScreen(point, World.ScreenSize, out var pixel))
            {
                var canvas = UiPointer.RootCanvas(this);
                var p = (canvas != null ? canvas.FromScreen(pixel) : pixel) + ScreenOffset;
                if (canvas != null && pixel.X >= 0 && pixel.Y >= 0 && pixel.X <= World.ScreenSize.X && pixel.Y <= World.ScreenSize.Y)
                    p = Inside(p, rt, canvas.Size);
                var parent = UiPointer.ParentRect(rt);
                rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
                rt.AnchoredPosition = parent != null ? parent.CanvasToLocal(p) : p;
                show = true;
            }
            else show = !HideWhenBehind;
        }
        visible = show;
        group ??= GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        group.Hidden = !show;
    }

    /// <summary>A canvas point moved so the label's rectangle around it lies within <see cref="KeepInside"/> of the edges.</summary>
    Vector2 Inside(Vector2 p, RectTransform rt, Vector2 canvasSize)
    {
        var size = rt.Size;
        float minX = KeepInside.Left + size.X * rt.Pivot.X, maxX = canvasSize.X - KeepInside.Right - size.X * (1 - rt.Pivot.X);
        float minY = KeepInside.Bottom + size.Y * rt.Pivot.Y, maxY = canvasSize.Y - KeepInside.Top - size.Y * (1 - rt.Pivot.Y);
        // A screen too small for the margins keeps the label centred between them rather than flickering from side to side.
        p.X = minX <= maxX ? Math.Clamp(p.X, minX, maxX) : (minX + maxX) / 2;
        p.Y = minY <= maxY ? Math.Clamp(p.Y, minY, maxY) : (minY + maxY) / 2;
        return p;
    }
}
