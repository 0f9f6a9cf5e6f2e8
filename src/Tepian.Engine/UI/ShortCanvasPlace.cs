using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// Where a box goes on a short canvas (a large UI size leaves fewer reference units): while the canvas is shorter
/// than <see cref="Below"/> the box takes these anchors, pivot, position and size in place of its own, and gets its
/// own back once the canvas is tall again. The layout applies it before the box is placed, and only when the
/// canvas crosses the line, so a tween or a script may still move the box in between.
/// </summary>
public sealed class ShortCanvasPlace : Component
{
    float below = 1080;

    /// <summary>The canvas height (reference units) under which the short place holds.</summary>
    public float Below { get => below; set => RectTransform.Set(this, ref below, value); }

    public Vector2 Anchor, Pivot, Position;

    /// <summary>The size on a short canvas; null keeps the box's own.</summary>
    public Vector2? Size;

    /// <summary>The box keeps its own horizontal position (a panel that slides in from the side moves it).</summary>
    public bool KeepsX;

    /// <summary>A uniform scale on a short canvas, about the pivot, over the box's own (1: none).</summary>
    public float Scale = 1;

    [NonSerialized] bool isShort;
    [NonSerialized] Vector2 tallAnchorMin, tallAnchorMax, tallPivot, tallPosition, tallSize;

    /// <summary>True while the short place holds (as of the last layout).</summary>
    public bool IsShort => isShort;

    internal void Apply(RectTransform rt, float canvasHeight)
    {
        bool wanted = canvasHeight < below - 0.5f;
        if (wanted == isShort) return;
        isShort = wanted;
        rt.placeScale = wanted ? Scale : 1;
        if (wanted)
        {
            (tallAnchorMin, tallAnchorMax, tallPivot, tallPosition, tallSize) = (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta);
            rt.AnchorMin = rt.AnchorMax = Anchor;
            rt.Pivot = Pivot;
            rt.AnchoredPosition = KeepsX ? Position with { X = rt.AnchoredPosition.X } : Position;
            if (Size is { } size) rt.SizeDelta = size;
        }
        else
        {
            if (KeepsX) tallPosition.X = rt.AnchoredPosition.X;
            (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta) = (tallAnchorMin, tallAnchorMax, tallPivot, tallPosition, tallSize);
        }
    }
}
