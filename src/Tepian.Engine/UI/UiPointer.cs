using System.Numerics;

namespace Tepian.Engine;

/// <summary>Pointer maths shared by the controls: window pixels to the canvas they sit on.</summary>
internal static class UiPointer
{
    /// <summary>The outermost canvas above a component (the one that sets the scale), or null.</summary>
    public static Canvas? RootCanvas(Component c)
    {
        Canvas? found = null;
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas) found = canvas;
        return found;
    }

    /// <summary>A window pixel (y down) as a point of the component's canvas (y up); the pixel itself without a canvas.</summary>
    public static Vector2 ToCanvas(Component c, Vector2 pixel)
    {
        var canvas = RootCanvas(c);
        return canvas != null ? canvas.FromScreen(pixel) : pixel;
    }

    /// <summary>A pixel movement (y down) as a canvas movement (y up).</summary>
    public static Vector2 DeltaToCanvas(PointerEventData data)
    {
        float s = data.CanvasScale > 0 ? data.CanvasScale : 1f;
        return new Vector2(data.Delta.X / s, -data.Delta.Y / s);
    }

    /// <summary>The box of a component's parent, or null.</summary>
    public static RectTransform? ParentRect(RectTransform rt) => rt.Transform.Parent?.GameObject.GetComponent<RectTransform>();

    public static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
