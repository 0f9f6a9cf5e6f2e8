namespace Tepian.Engine;

/// <summary>
/// How finely the 3D world is drawn, in percent of the window's width and height; the UI is always drawn at the
/// window's full resolution. Below 100 the world is drawn into a smaller picture stretched over the window, which
/// costs the software renderer fewer pixels. Automatic (0, the default) picks by the window's size. The choice is kept
/// in the store.
/// </summary>
public sealed class RenderScale : WorldSystem
{
    public const string Key = "display_render_scale";

    /// <summary>The choices Settings steps through: automatic, then percentages from full down.</summary>
    public static readonly int[] Choices = [0, 100, 85, 70, 50];

    /// <summary>Automatic keeps the world's picture near this many pixels (1280x720 and a quarter), which holds 60 fps here.</summary>
    public const int AutoPixels = 1280 * 720 * 5 / 4;

    bool loaded;
    int chosen;

    /// <summary>The player's choice: 0 for automatic, else a percentage from <see cref="Choices"/>.</summary>
    public int Chosen
    {
        get { Load(); return chosen; }
        set
        {
            Load();
            chosen = Array.IndexOf(Choices, value) >= 0 ? value : 0;
            World.Prefs.SetInt(Key, chosen);
        }
    }

    /// <summary>The scale the world is drawn at in a window of this size.</summary>
    public float For(int width, int height) => Chosen > 0 ? Chosen / 100f : Auto(width, height);

    /// <summary>Full resolution up to <see cref="AutoPixels"/>, above that the scale (in steps of 5 %, at least half) that draws about that many.</summary>
    public static float Auto(int width, int height)
    {
        long pixels = (long)Math.Max(1, width) * Math.Max(1, height);
        if (pixels <= AutoPixels) return 1f;
        return Math.Clamp(MathF.Round(MathF.Sqrt(AutoPixels / (float)pixels) * 20f) / 20f, 0.5f, 1f);
    }

    /// <summary>Reads the stored choice once; one that is not among <see cref="Choices"/> is logged and forgotten.</summary>
    void Load()
    {
        if (loaded) return;
        loaded = true;
        var prefs = World.Prefs;
        if (!prefs.HasKey(Key)) return;
        int stored = prefs.GetInt(Key, int.MinValue);
        if (Array.IndexOf(Choices, stored) >= 0) { chosen = stored; return; }
        World.Log.Warning($"Settings: the stored 3D resolution '{prefs.Describe(Key)}' is not one of {string.Join(", ", Choices)} (0 is automatic); choosing automatically");
        prefs.DeleteKey(Key);
    }
}
