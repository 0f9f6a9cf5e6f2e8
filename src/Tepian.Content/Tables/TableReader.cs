using Tepian.Engine;

namespace Tepian.Content;

/// <summary>
/// Reads the designer tables of one data folder. Every table goes through <see cref="Read{T}"/>, and every mistake
/// in one through one log line that names the file, the line, the row and field, what was expected and what stands
/// instead. A file's lines are written in line order when the reader is disposed, after the tables have been
/// checked against each other. Loading never throws.
/// </summary>
public sealed class TableReader(string folder, EngineLog log) : IDisposable
{
    readonly List<TableFile> files = [];

    public string Folder => folder;
    public EngineLog Log => log;

    /// <summary>How many problems the files read so far hold.</summary>
    public int ProblemCount
    {
        get
        {
            int n = 0;
            foreach (var f in files) n += f.ProblemCount;
            return n;
        }
    }

    /// <summary>A reader for the one table at <paramref name="path"/> (its folder is the reader's).</summary>
    public static TableReader For(string path, EngineLog log) => new(Path.GetDirectoryName(Path.GetFullPath(path))!, log);

    /// <summary>
    /// Reads <paramref name="file"/> (a path under the folder) into a <typeparamref name="T"/>. A file that is missing,
    /// not JSON or not an object gives a new <typeparamref name="T"/> and one line ending in <paramref name="fallback"/>
    /// (what the game does instead). Members of the wrong kind, and required ones that are missing, keep their
    /// defaults and get a line each, unless the table settles them otherwise. <paramref name="key"/> names the
    /// member whose text names a row in messages ("row 3 \"Nila\"").
    /// </summary>
    public TableFile<T> Read<T>(string file, string fallback, string? key = null) where T : new()
    {
        var full = Path.Combine(folder, file);
        var report = new JsonReadReport();
        var table = new TableFile<T>(Path.GetFileName(file), full, key, report);
        files.Add(table);
        string? text = null;
        try
        {
            text = File.ReadAllText(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            table.Problem("", $"{(ex is FileNotFoundException or DirectoryNotFoundException ? "file is missing" : $"could not be read ({ex.Message})")} ({full}); {fallback}");
            return table;
        }
        if (!JsonRecord.TryRead<T>(text, out var data, out var error, report))
        {
            table.Problem("", report.Failure switch
            {
                JsonReadFailure.Empty => $"the file is empty; {fallback}",
                JsonReadFailure.Syntax => $"not valid JSON ({error}); {fallback}",
                JsonReadFailure.NotAnObject => $"expected an object{(typeof(T).GetField("list") != null ? " with a \"list\" array" : "")}; {fallback}",
                _ => $"could not be read ({error}); {fallback}",
            }, report.ErrorLine);
            return table;
        }
        table.Accept(data);
        return table;
    }

    /// <summary>Writes each file's lines, in the order the files were read.</summary>
    public void Dispose()
    {
        foreach (var f in files) f.Flush(log);
    }
}
