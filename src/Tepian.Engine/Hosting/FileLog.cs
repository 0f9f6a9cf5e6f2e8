using System.Globalization;
using System.Text;

namespace Tepian.Engine;

/// <summary>
/// Writes log lines to the console and to a file. A file that cannot be written (a full disk) costs only the file:
/// the console keeps every line, one warning says why the file stopped, and closing never throws, so the game still
/// quits cleanly.
/// A line is formatted into reused buffers, so logging in play makes no garbage. File lines gather in a buffer that
/// goes out in one write when it fills, on a warning or an error (at once, as a crash may follow), and each second
/// from a timer, so a killed process loses at most its last second. The same line again and again (a creature's
/// patrol) is written once, then "(repeated N more times)" when another line comes, at most a minute later, and on
/// closing, so an hour of it takes a few lines; the in-memory log keeps every entry.
/// </summary>
public sealed class FileLog : IDisposable
{
    /// <summary>How often buffered lines go out to the file, in ms.</summary>
    public const int FlushEvery = 1000;

    /// <summary>How long a run of repeats goes before its count is written anyway, in ms.</summary>
    public const int RepeatsSummedEvery = 60_000;

    const int StampLength = 13; // "HH:mm:ss.fff "

    readonly Lock gate = new();
    readonly Timer? timer;
    FileStream? file;
    char[] chars = new char[256];
    byte[] bytes = new byte[16 * 1024];
    int pending;

    // The last line written and the repeats of it since.
    string? lastText;
    LogLevel lastLevel;
    int repeats, lastFrame;
    long repeatsSince;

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
            // Unbuffered: the buffer here is the only one, so closing has nothing left to write that could throw.
            file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
            Path = path;
            timer = new Timer(_ => { lock (gate) FlushFile(); }, null, FlushEvery, FlushEvery);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Failure = ex.Message;
            Console.Error.WriteLine($"warning: cannot write the log file {path}: {ex.Message}");
        }
    }

    public void Write(LogEntry e)
    {
        lock (gate)
        {
            if (lastText != null && e.Level == lastLevel && string.Equals(e.Text, lastText, StringComparison.Ordinal))
            {
                if (repeats++ == 0) repeatsSince = Environment.TickCount64;
                lastFrame = e.Frame;
                if (Environment.TickCount64 - repeatsSince >= RepeatsSummedEvery) WriteRepeats();
                return;
            }
            WriteRepeats();
            lastText = e.Text;
            lastLevel = e.Level;
            lastFrame = e.Frame;
            Line(e.Frame, e.Level, e.Text, -1);
            if (e.Level != LogLevel.Info) FlushFile();
        }
    }

    /// <summary>Writes the count of repeats still open and every buffered line to the file now.</summary>
    public void Flush()
    {
        lock (gate)
        {
            WriteRepeats();
            FlushFile();
        }
    }

    void WriteRepeats()
    {
        if (repeats == 0) return;
        Line(lastFrame, lastLevel, null, repeats);
        repeats = 0;
    }

    /// <summary>
    /// One line: "[frame] level text" to the console, the same after the time of day to the file. With
    /// <paramref name="repeated"/> at 0 or more, the text says how many more times the line above came.
    /// </summary>
    void Line(int frame, LogLevel level, string? text, int repeated)
    {
        int need = StampLength + 24 + (text?.Length ?? 40) + Environment.NewLine.Length;
        if (chars.Length < need) chars = new char[need * 2];
        var span = chars.AsSpan();
        DateTime.Now.TryFormat(span, out _, "HH:mm:ss.fff", CultureInfo.InvariantCulture);
        span[StampLength - 1] = ' ';
        int n = StampLength;
        span[n++] = '[';
        frame.TryFormat(span[n..], out int digits, default, CultureInfo.InvariantCulture);
        if (digits < 6)
        {
            // Right-aligned in six places, as the lines have always been.
            span.Slice(n, digits).CopyTo(span[(n + 6 - digits)..]);
            span.Slice(n, 6 - digits).Fill(' ');
            digits = 6;
        }
        n += digits;
        Append(span, ref n, "] ");
        // Padded to seven, the longest, so the texts line up.
        Append(span, ref n, level switch { LogLevel.Warning => "warning", LogLevel.Error => "error  ", _ => "info   " });
        span[n++] = ' ';
        if (text != null) Append(span, ref n, text);
        else
        {
            Append(span, ref n, "(repeated ");
            repeated.TryFormat(span[n..], out int r, default, CultureInfo.InvariantCulture);
            n += r;
            Append(span, ref n, repeated == 1 ? " more time)" : " more times)");
        }
        Append(span, ref n, Environment.NewLine);

        var console = span[StampLength..n];
        if (level == LogLevel.Info) Console.Out.Write(console);
        else Console.Error.Write(console);
        if (file != null) ToFile(span[..n]);
    }

    static void Append(Span<char> span, ref int n, string s)
    {
        s.CopyTo(span[n..]);
        n += s.Length;
    }

    void ToFile(ReadOnlySpan<char> line)
    {
        int count = Encoding.UTF8.GetByteCount(line);
        if (pending + count > bytes.Length) FlushFile();
        if (count > bytes.Length) bytes = new byte[count * 2];
        pending += Encoding.UTF8.GetBytes(line, bytes.AsSpan(pending));
    }

    void FlushFile()
    {
        if (file == null || pending == 0) return;
        try
        {
            file.Write(bytes, 0, pending);
            pending = 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            pending = 0;
            Failure = ex.Message;
            Console.Error.WriteLine($"warning: the log file {Path} cannot be written any more ({ex.Message}); logging to the console only");
            Close();
        }
    }

    // The lines still buffered cannot be written either: closing drops them instead of throwing.
    void Close()
    {
        try { file?.Dispose(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Failure ??= ex.Message; }
        file = null;
    }

    public void Dispose()
    {
        timer?.Dispose();
        Flush();
        lock (gate) Close();
    }
}
