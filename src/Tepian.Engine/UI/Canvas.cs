using System.Numerics;

namespace Tepian.Engine;

public enum CanvasMode { ScreenSpace, WorldSpace }

/// <summary>
/// Root of a UI tree. Screen-space canvases cover the window, laid out in 1920x1080 reference units scaled to fit
/// (the smaller of the width and height ratios, so nothing is ever cut off). Higher <see cref="SortOrder"/> draws on top.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    public int SortOrder;
    public CanvasMode Mode = CanvasMode.ScreenSpace;

    /// <summary>Reference units to pixels (as of the last layout).</summary>
    [NonSerialized] public float ScaleFactor = 1f;

    /// <summary>Size of the canvas in reference units (as of the last layout).</summary>
    [NonSerialized] public Vector2 Size = ReferenceResolution;

    [NonSerialized] internal int enableIndex;
    static int enableCounter;

    public static float ScaleFor(Vector2 screen) => MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);

    protected internal override void OnEnable()
    {
        enableIndex = ++enableCounter;
        World.GetSystem<UiSystem>().AddCanvas(this);
    }

    protected internal override void OnDisable() => World.GetSystem<UiSystem>().RemoveCanvas(this);

    /// <summary>Pixel position (y down) of a canvas point (y up).</summary>
    public Vector2 ToScreen(Vector2 canvasPoint) => new(canvasPoint.X * ScaleFactor, (Size.Y - canvasPoint.Y) * ScaleFactor);

    /// <summary>Canvas point (y up) of a pixel position (y down).</summary>
    public Vector2 FromScreen(Vector2 pixel) => new(pixel.X / ScaleFactor, Size.Y - pixel.Y / ScaleFactor);

    /// <summary>A canvas rectangle (y up) as a pixel rectangle (y down, Min = top-left).</summary>
    public Rect ToScreen(Rect r) => new(new Vector2(r.Min.X * ScaleFactor, (Size.Y - r.Max.Y) * ScaleFactor), r.Size * ScaleFactor);
}
