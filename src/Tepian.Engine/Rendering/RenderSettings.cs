namespace Tepian.Engine;

/// <summary>Scene-wide look: sky gradient, ambient light and linear fog.</summary>
public sealed class RenderSettings
{
    public Color SkyTop = Color.Hex("#7EC8E3");
    public Color SkyHorizon = Color.Hex("#F6E7C1");
    public Color Ambient = new(0.45f, 0.45f, 0.5f);
    public Color FogColor = Color.Hex("#EBD9B0");
    public float FogStart = 40f;
    public float FogEnd = 160f;
    public bool Fog = true;
    /// <summary>
    /// Where renderers switch to their far meshes: once one pixel at their nearest part covers more metres than this
    /// (0.06 m is 40 m away at 1280x720 and 60 m at 1920x1080 with a 55 degree view; every map view but the closest).
    /// </summary>
    public float FarDetailFrom = 0.06f;
}
