namespace Tepian.Engine;

/// <summary>
/// Writes log lines to the console and to a file. A file that cannot be written (a full disk) costs only the file:
/// the console keeps every line, one warning says why the file stopped, and closing never throws, so the game still
/// quits cleanly.
/// </summary>
public sealed class FileLog : IDisposable
{
    StreamWriter? writer;

    /// <summary>The file lines go to, or null when it could not be opened.</summary>
    public string? Path { get; }

    /// <summary>Why the file stopped taking lines, or null while it takes them.</summary>
    public string? Failure { get; private set; }

    /// <summary>tepian.log in <paramref name="folder"/>, the previous run's kept as tepian.log.1.</summary>
    public FileLog(string folder) : this(System.IO.Path.Combine(folder, "tepian.log"), keepPrevious: true) { }

    public FileLog(string path, bool keepPrevious)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            if (keepPrevious && File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            writer = new StreamWriter(path, append: false) { AutoFlush = true };
            Path = path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Failure = ex.Message;
            Console.Error.WriteLine($"warning: cannot write the log file {path}: {ex.Message}");
        }
    }

    public void Write(LogEntry e)
    {
        string line = $"[{e.Frame,6}] {e.Level.ToString().ToLowerInvariant(),-7} {e.Text}";
        if (e.Level == LogLevel.Info) Console.WriteLine(line);
        else Console.Error.WriteLine(line);
        if (writer == null) return;
        try { writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Failure = ex.Message;
            Console.Error.WriteLine($"warning: the log file {Path} cannot be written any more ({ex.Message}); logging to the console only");
            Close();
        }
    }

    // The lines still buffered cannot be written either: closing drops them instead of throwing.
    void Close()
    {
        try { writer?.Dispose(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Failure ??= ex.Message; }
        writer = null;
    }

    public void Dispose() => Close();
}
