using System.Numerics;

namespace Tepian.Engine.Tests.Rendering;

/// <summary>The window as the player left it, read back from a real prefs file and checked against the monitors.</summary>
public class WindowPlacementTests
{
    // A laptop screen and a larger monitor to its right.
    static readonly Rect[] Monitors = [new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440)];

    /// <summary>A new process on the folder's prefs file, written first with <paramref name="values"/> when given.</summary>
    static (DisplaySettings display, EngineLog log) Open(TempFolder folder, string? values = null)
    {
        var path = folder.File("prefs.json");
        if (values != null) File.WriteAllText(path, "{\"format\":1,\"values\":{" + values + "}}");
        var host = new HeadlessHost(1, PreferenceStore.Open(path));
        return (host.World.GetSystem<DisplaySettings>(), host.World.Log);
    }

    [Theory]
    // kept: on the first monitor, and on the second
    [InlineData("1600", "900", "100", "50", 1600, 900, true, null)]
    [InlineData("1600", "900", "2200", "300", 1600, 900, true, null)]
    // a position off every monitor, or hanging off the left edge: the system's place
    [InlineData("1600", "900", "5000", "5000", 1600, 900, false, "off every connected monitor")]
    [InlineData("1600", "900", "-800", "0", 1600, 900, false, "off every connected monitor")]
    [InlineData("1600", "900", "{\"string\":\"left\"}", "50", 1600, 900, false, "off every connected monitor")]
    // a size that is no size, or larger than any monitor: the default size, at the stored place if it fits there
    [InlineData("{\"string\":\"wide\"}", "900", "100", "50", 1280, 720, true, "is not a size")]
    [InlineData("3000", "1600", "0", "0", 1280, 720, true, "fits no connected monitor")]
    public void A_stored_window_is_restored_only_where_it_fits_a_monitor(string width, string height, string x, string y,
        int expectedWidth, int expectedHeight, bool keepsPosition, string? warning)
    {
        using var folder = new TempFolder();
        static string Entry(string key, string v) => $"\"{key}\":" + (v.StartsWith('{') ? v : "{\"int\":" + v + "}");
        var (display, log) = Open(folder, string.Join(",", Entry(DisplaySettings.WidthKey, width), Entry(DisplaySettings.HeightKey, height),
            Entry(DisplaySettings.XKey, x), Entry(DisplaySettings.YKey, y)));

        var saved = display.Saved(Monitors)!.Value;

        Assert.Equal((expectedWidth, expectedHeight), (saved.Width, saved.Height));
        Assert.Equal(keepsPosition, saved.Position != null);
        if (keepsPosition && expectedWidth == 1600) Assert.Equal(new Vector2(int.Parse(x), int.Parse(y)), saved.Position);
        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToList();
        if (warning == null) Assert.Empty(warnings);
        else Assert.Contains(warnings, w => w.Contains(warning, StringComparison.Ordinal));
    }

    [Fact]
    public void A_dragged_window_is_kept_in_the_file_for_the_next_start()
    {
        using var folder = new TempFolder();
        var (display, _) = Open(folder);
        Assert.Null(display.Saved(Monitors)); // never left anywhere: the system's defaults

        display.Remember(new Vector2(2000, 120), 1500, 840);
        Assert.True(display.World.Prefs.Save());

        var (again, log) = Open(folder);
        Assert.Equal(new WindowPlacement(false, 1500, 840, new Vector2(2000, 120)), again.Saved(Monitors));
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }
}
