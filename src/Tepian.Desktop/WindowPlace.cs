using System.Numerics;
using Raylib_cs;
using Tepian.Engine;

namespace Tepian.Desktop;

/// <summary>
/// Opens the window as the player left it, where it fits a connected monitor, and keeps where they drag or resize it
/// once it has stood still for half a second (a drag is not written to disk sixty times a second).
/// </summary>
public sealed class WindowPlace
{
    const int StillFrames = 30;

    Vector2 lastPosition;
    int lastWidth, lastHeight, still;
    bool moved;

    /// <summary>The connected monitors as pixel rectangles on the desktop.</summary>
    static List<Rect> Monitors()
    {
        var monitors = new List<Rect>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new Rect(at.X, at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    /// <summary>Puts the new window where the store says, unless the command line decides this run's size or fullscreen.</summary>
    public void Restore(DisplaySettings display, DesktopOptions options)
    {
        if (display.Saved(Monitors()) is { } saved)
        {
            if (!options.Fullscreen) options.Fullscreen = saved.Fullscreen;
            if (!options.SizeGiven)
            {
                options.Width = saved.Width;
                options.Height = saved.Height;
                if (Raylib.GetScreenWidth() != saved.Width || Raylib.GetScreenHeight() != saved.Height) Raylib.SetWindowSize(saved.Width, saved.Height);
                if (saved.Position is { } p) Raylib.SetWindowPosition((int)p.X, (int)p.Y);
            }
        }
        lastPosition = Raylib.GetWindowPosition();
        lastWidth = Raylib.GetScreenWidth();
        lastHeight = Raylib.GetScreenHeight();
    }

    /// <summary>Watches the windowed window each frame and keeps its place once the player has let it be.</summary>
    public void Track(DisplaySettings display)
    {
        if (Raylib.IsWindowFullscreen()) return;
        var position = Raylib.GetWindowPosition();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (position != lastPosition || width != lastWidth || height != lastHeight)
        {
            (lastPosition, lastWidth, lastHeight) = (position, width, height);
            moved = true;
            still = 0;
            return;
        }
        if (moved && ++still >= StillFrames) Flush(display);
    }

    /// <summary>Keeps a place not yet kept (the window closed right after a drag).</summary>
    public void Flush(DisplaySettings display)
    {
        if (!moved) return;
        moved = false;
        display.Remember(lastPosition, lastWidth, lastHeight);
    }
}
