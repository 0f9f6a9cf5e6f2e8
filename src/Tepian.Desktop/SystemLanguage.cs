using System.Runtime.InteropServices;

namespace Tepian.Desktop;

/// <summary>
/// The system's display language where the environment does not say it: the game runs without culture data, and a
/// Windows desktop sets no locale variables, so there the user's interface language is asked for.
/// </summary>
static partial class SystemLanguage
{
    const int IndonesianLanguageId = 0x21;

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    /// <summary>"id" or "en" on Windows, else null (the POSIX locale variables stand).</summary>
    public static string? WindowsLocale()
    {
        if (!OperatingSystem.IsWindows()) return null;
        try
        {
            return (GetUserDefaultUILanguage() & 0x3FF) == IndonesianLanguageId ? "id" : "en";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
