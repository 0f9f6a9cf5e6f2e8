/*
 * Sends each log entry to the console and, when the log file could be opened, to that file too, so
 * a folder that can't be written costs only the file copy.
 */
using Tepian.Engine;

namespace Tepian.Desktop;

/// <summary>Writes log lines to the console and to tepian.log in the data folder (the previous run's kept as tepian.log.1).</summary>
public sealed class FileLog : IDisposable
{
    readonly StreamWriter? writer;

    public string? Path { get; }

    public FileLog(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            // Set before the file is opened, so a non-null Path does not prove that writer exists.
            Path = System.IO.Path.Combine(folder, "tepian.log");
            if (File.Exists(Path)) File.Move(Path, Path + ".1", overwrite: true);
            writer = new StreamWriter(Path, append: false) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: cannot write the log file in {folder}: {ex.Message}");
        }
    }

    public void Write(LogEntry e)
    {
        string line = $"[{e.Frame,6}] {e.Level.ToString().ToLowerInvariant(),-7} {e.Text}";
        if (e.Level == LogLevel.Info) Console.WriteLine(line);
        else Console.Error.WriteLine(line);
        // Only the file copy carries the wall-clock time; with no writer this line does nothing.
        writer?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}");
    }

    public void Dispose() => writer?.Dispose();
}
