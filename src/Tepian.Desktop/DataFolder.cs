/*
 * Returns the first usable location as a path, without creating the folder.
 */
namespace Tepian.Desktop;

/// <summary>Where saves and logs live: --data-dir, else TEPIAN_DATA_DIR, else the platform's user data folder.</summary>
public static class DataFolder
{
    public static string Resolve(string? flag)
    {
        // A blank flag counts as not given. A relative one is fixed against the current directory
        // now, so a later directory change does not move the saves.
        if (!string.IsNullOrWhiteSpace(flag)) return Path.GetFullPath(flag);
        var env = Environment.GetEnvironmentVariable("TEPIAN_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Tepian");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Tepian");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored, as the XDG base directory rules require, and
        // ~/.local/share is used.
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "tepian");
    }
}
