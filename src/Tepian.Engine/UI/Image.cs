namespace Tepian.Engine;

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A picture or a plain (optionally rounded and bordered) panel.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>0 fills from the left (or bottom); 1 from the right (or top).</summary>
    public int FillOrigin;

    float fillAmount = 1f;

    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Rounded corners in reference units (0 = square).</summary>
    public float CornerRadius;
    public float BorderWidth;
    public Color BorderColor = Color.Black;

    /// <summary>A soft drop shadow under panels.</summary>
    public bool Shadow;

    public bool PreserveAspect;
}
