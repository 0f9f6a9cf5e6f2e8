namespace Tepian.Engine;

/// <summary>Something drawn on a canvas: a colour, and whether it catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;

    /// <summary>Catches pointer events (and so blocks what is beneath it).</summary>
    public bool RaycastTarget = true;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{Name}' has no RectTransform");

    /// <summary>Tint from a button's state, multiplied into the colour when drawn.</summary>
    [NonSerialized] internal Color tint = Color.White;

    /// <summary>Product of the alphas of the canvas groups above (as of the last layout).</summary>
    [NonSerialized] internal float groupAlpha = 1f;

    public Color DrawColor
    {
        get
        {
            var c = Color * tint;
            return c with { A = c.A * groupAlpha };
        }
    }

    /// <summary>The state tint with the canvas groups' alpha, for parts drawn in their own colour (borders).</summary>
    public Color Tint => tint with { A = tint.A * groupAlpha };
}
