using System.Globalization;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Screenshots the player asks for: each goes into the data folder's <see cref="FolderName"/> folder under a
/// timestamped name that never replaces an earlier picture, and the outcome shows as a short note (the file's name,
/// or that it failed). A picture that cannot be written is a log line and a note, never a crash.
/// </summary>
public sealed class Screenshots : WorldSystem
{
    public const string FolderName = "Screenshots";

    /// <summary>What the note says now.</summary>
    public Phrase Note { get; private set; } = Phrase.None;

    /// <summary>Counts the notes, so the note on screen can tell a new one from the last.</summary>
    public int NoteVersion { get; private set; }

    /// <summary>
    /// Where a picture taken at <paramref name="now"/> goes: Screenshots inside <paramref name="dataFolder"/> (made
    /// if missing), named by the time to the second, with "-2", "-3"... when that name is taken.
    /// </summary>
    public static string NextPath(string dataFolder, DateTime now)
    {
        var folder = Path.Combine(Path.GetFullPath(dataFolder), FolderName);
        Directory.CreateDirectory(folder);
        string stem = "Tepian-" + now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }

    /// <summary>
    /// Takes a picture: <paramref name="write"/> writes the PNG to the path it is given and says whether it did.
    /// Returns the file written, or null (logged, and the note says so).
    /// </summary>
    public string? Take(string dataFolder, DateTime now, Func<string, bool> write)
    {
        string? path = null;
        try
        {
            path = NextPath(dataFolder, now);
            if (write(path))
            {
                World.Log.Info($"Screenshot saved to {path}");
                Show(Phrase.Of("screenshot.saved", Path.GetFileName(path)));
                return path;
            }
            World.Log.Error($"Screenshot could not be written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            World.Log.Error($"Screenshot could not be saved to {path ?? Path.Combine(dataFolder, FolderName)}: {e.Message}");
        }
        Show(Phrase.Of("screenshot.failed"));
        return null;
    }

    void Show(Phrase note)
    {
        Note = note;
        NoteVersion++;
    }
}
