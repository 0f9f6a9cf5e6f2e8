namespace Tepian.Engine;

/// <summary>
/// What the player asked of the window (fullscreen, size), kept in the store so it sticks. The desktop opens the
/// window as saved (unless the command line says otherwise) and applies a request when <see cref="Version"/>
/// changes; headless hosts just keep the values.
/// </summary>
public sealed class DisplaySettings : WorldSystem
{
    public const string FullscreenKey = "display_fullscreen", WidthKey = "display_width", HeightKey = "display_height";

    public bool Fullscreen { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public int Version { get; private set; }

    public void Request(bool fullscreen, int width, int height)
    {
        width = Math.Clamp(width, 640, 7680);
        height = Math.Clamp(height, 360, 4320);
        if (fullscreen == Fullscreen && width == Width && height == Height) return;
        Fullscreen = fullscreen;
        Width = width;
        Height = height;
        Version++;
        World.Prefs.SetInt(FullscreenKey, fullscreen ? 1 : 0);
        World.Prefs.SetInt(WidthKey, width);
        World.Prefs.SetInt(HeightKey, height);
    }

    /// <summary>The saved choice, or null when the player never made one.</summary>
    public (bool fullscreen, int width, int height)? Saved(PreferenceStore prefs) =>
        prefs.HasKey(WidthKey) && prefs.HasKey(HeightKey)
            ? (prefs.GetInt(FullscreenKey) == 1, Math.Clamp(prefs.GetInt(WidthKey), 640, 7680), Math.Clamp(prefs.GetInt(HeightKey), 360, 4320))
            : null;

    /// <summary>Records what the window is now (set by the desktop) without asking for a change.</summary>
    public void Observe(bool fullscreen, int width, int height)
    {
        Fullscreen = fullscreen;
        Width = width;
        Height = height;
    }
}
