using System.Numerics;

namespace Tepian.Engine;

/// <summary>How the window was left: fullscreen or not, its size, and where it stood (null: the system's place).</summary>
public readonly record struct WindowPlacement(bool Fullscreen, int Width, int Height, Vector2? Position);

/// <summary>
/// What the player asked of the window (fullscreen, size) and where they dragged it, kept in the store so it sticks.
/// The desktop opens the window as saved (unless the command line says otherwise) when it fits a connected monitor,
/// and applies a request when <see cref="Version"/> changes; headless hosts just keep the values.
/// </summary>
public sealed class DisplaySettings : WorldSystem
{
    public const string FullscreenKey = "display_fullscreen", WidthKey = "display_width", HeightKey = "display_height";
    public const string XKey = "display_x", YKey = "display_y";
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    const int MinWidth = 640, MaxWidth = 7680, MinHeight = 360, MaxHeight = 4320;

    public bool Fullscreen { get; private set; }
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;
    public int Version { get; private set; }

    public void Request(bool fullscreen, int width, int height)
    {
        width = Math.Clamp(width, MinWidth, MaxWidth);
        height = Math.Clamp(height, MinHeight, MaxHeight);
        if (fullscreen == Fullscreen && width == Width && height == Height) return;
        Fullscreen = fullscreen;
        Width = width;
        Height = height;
        Version++;
        World.Prefs.SetInt(FullscreenKey, fullscreen ? 1 : 0);
        World.Prefs.SetInt(WidthKey, width);
        World.Prefs.SetInt(HeightKey, height);
    }

    /// <summary>
    /// The saved window, or null when the player never left one. A size that is no size or fits no monitor in
    /// <paramref name="monitors"/> (pixel rectangles, top-left and size) becomes the default size, and a position
    /// that would put the window off every monitor becomes the system's place, each with a log line. No monitors
    /// known: the size is only checked for sense and the position is left out.
    /// </summary>
    public WindowPlacement? Saved(IReadOnlyList<Rect> monitors)
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(WidthKey) && !prefs.HasKey(HeightKey)) return null;
        bool fullscreen = prefs.GetInt(FullscreenKey) == 1;
        int? w = StoredInt(WidthKey, MinWidth, MaxWidth), h = StoredInt(HeightKey, MinHeight, MaxHeight);
        int width = DefaultWidth, height = DefaultHeight;
        if (w == null || h == null)
            World.Log.Warning($"Display: the stored window size '{World.Prefs.Describe(WidthKey)}' x '{World.Prefs.Describe(HeightKey)}' is not a size; the window opens at {DefaultWidth} x {DefaultHeight}");
        else if (monitors.Count > 0 && !Fits(monitors, w.Value, h.Value))
            World.Log.Warning($"Display: the stored window size {w} x {h} fits no connected monitor; the window opens at {DefaultWidth} x {DefaultHeight}");
        else (width, height) = (w.Value, h.Value);

        Vector2? position = null;
        if (prefs.HasKey(XKey) || prefs.HasKey(YKey))
        {
            int? x = StoredInt(XKey, int.MinValue, int.MaxValue), y = StoredInt(YKey, int.MinValue, int.MaxValue);
            var window = x != null && y != null ? new Rect(x.Value, y.Value, width, height) : (Rect?)null;
            if (window is { } r && Inside(monitors, r)) position = r.Min;
            else if (monitors.Count > 0 || window == null)
                World.Log.Warning($"Display: the stored window position '{World.Prefs.Describe(XKey)}', '{World.Prefs.Describe(YKey)}' is off every connected monitor; the window opens where the system puts it");
        }
        return new WindowPlacement(fullscreen, width, height, position);
    }

    /// <summary>
    /// Keeps where the player left the window (dragged, resized) without asking for a change; a fullscreen window
    /// keeps the windowed place it will come back to.
    /// </summary>
    public void Remember(Vector2 position, int width, int height)
    {
        Width = Math.Clamp(width, MinWidth, MaxWidth);
        Height = Math.Clamp(height, MinHeight, MaxHeight);
        World.Prefs.SetInt(WidthKey, Width);
        World.Prefs.SetInt(HeightKey, Height);
        World.Prefs.SetInt(XKey, (int)position.X);
        World.Prefs.SetInt(YKey, (int)position.Y);
    }

    /// <summary>Records what the window is now (set by the desktop) without asking for a change.</summary>
    public void Observe(bool fullscreen, int width, int height)
    {
        Fullscreen = fullscreen;
        Width = width;
        Height = height;
    }

    int? StoredInt(string key, int min, int max)
    {
        int v = World.Prefs.GetInt(key, int.MinValue);
        return v != int.MinValue && v >= min && v <= max ? v : null;
    }

    static bool Fits(IReadOnlyList<Rect> monitors, int width, int height)
    {
        foreach (var m in monitors) if (width <= m.Width && height <= m.Height) return true;
        return false;
    }

    static bool Inside(IReadOnlyList<Rect> monitors, Rect window)
    {
        foreach (var m in monitors)
            if (window.Min.X >= m.Min.X && window.Min.Y >= m.Min.Y && window.Max.X <= m.Max.X && window.Max.Y <= m.Max.Y) return true;
        return false;
    }
}
