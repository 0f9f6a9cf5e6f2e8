using System.Globalization;
using Tepian.Engine;

namespace Tepian.Content;

/// <summary>
/// One designer file as read by a <see cref="TableReader"/>: its document, and the problems found in it so far.
/// Places in the file are member paths as the reader names them: "list[3].JualItem[0].NamaItem" is the NamaItem of
/// the first stock row of the fourth row of the file's "list". A problem is one line,
/// "Shops.json: line 12: row 3 \"Tackle\": JualItem[0].NamaItem ...", written when the reader is disposed.
/// </summary>
public abstract class TableFile
{
    readonly string? key;
    readonly JsonReadReport report;
    readonly List<(int line, string text)> lines = [];
    readonly List<(JsonIssue issue, string? outcome)> issues = [];
    readonly HashSet<string> leftOut = new(StringComparer.Ordinal);
    int written;

    private protected TableFile(string name, string fullPath, string? key, JsonReadReport report)
    {
        Name = name;
        FullPath = fullPath;
        this.key = key;
        this.report = report;
    }

    /// <summary>The file's name as messages give it.</summary>
    public string Name { get; }
    public string FullPath { get; }
    /// <summary>True when the file was there and held an object; otherwise the document is a new, empty one.</summary>
    public bool Found { get; private protected set; }
    public int ProblemCount => written + lines.Count + issues.Count;

    /// <summary>The path of row <paramref name="index"/> of a file's "list".</summary>
    public static string Row(int index) => "list[" + index.ToString(CultureInfo.InvariantCulture) + "]";

    /// <summary>
    /// The rows of <paramref name="rows"/> (the file's "list") with their paths; a row that is not an object is left
    /// out (its line says so).
    /// </summary>
    public IEnumerable<(string path, TRow row)> Rows<TRow>(List<TRow> rows)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            var path = Row(i);
            if (Failed(path) && LeftOut(path)) continue;
            yield return (path, rows[i]);
        }
    }

    private protected void TakeIssues()
    {
        foreach (var issue in report.Issues) issues.Add((issue, null));
    }

    /// <summary>One problem at <paramref name="path"/> ("" for the file as a whole): "{file}: line L: {place} {text}".</summary>
    public void Problem(string path, string text) => Problem(path, text, path.Length == 0 ? 0 : report.LineOf(path));

    internal void Problem(string path, string text, int line) =>
        lines.Add((line, path.Length == 0 ? text : At(path) + " " + text));

    /// <summary>A problem that leaves the entry at <paramref name="path"/> out: <see cref="LeftOut"/> is true for it from now on.</summary>
    public void LeaveOut(string path, string text)
    {
        Problem(path, text + "; left out");
        leftOut.Add(path);
    }

    /// <summary>The place <paramref name="path"/> names, as messages say it: "row 3 \"Nila\": GerakIkan", "JumlahDapat[1]".</summary>
    public string At(string path)
    {
        if (!path.StartsWith("list[", StringComparison.Ordinal)) return path;
        int close = path.IndexOf(']');
        var index = path[5..close];
        var label = "row " + index;
        var name = key == null ? null : report.TextAt("list[" + index + "]." + key);
        if (!string.IsNullOrEmpty(name)) label += " \"" + name + "\"";
        var rest = path[(close + 1)..].TrimStart('.');
        return rest.Length == 0 ? label : label + ": " + rest;
    }

    /// <summary>The member at <paramref name="path"/> itself could not be read (of another kind, or missing though required).</summary>
    public bool Failed(string path)
    {
        foreach (var (issue, _) in issues)
            if (issue.Path == path) return true;
        return false;
    }

    /// <summary>The member at <paramref name="path"/>, or one inside it, could not be read.</summary>
    public bool Broken(string path)
    {
        foreach (var (issue, _) in issues)
            if (Inside(issue.Path, path)) return true;
        return false;
    }

    /// <summary>The problems with the member at <paramref name="path"/> and inside it end in <paramref name="outcome"/> ("0.01 used").</summary>
    public void Settle(string path, string outcome)
    {
        for (int i = 0; i < issues.Count; i++)
            if (Inside(issues[i].issue.Path, path)) issues[i] = (issues[i].issue, outcome);
    }

    /// <summary>
    /// True when the entry at <paramref name="path"/> is to be left out: a check left it out, or it (or a member inside
    /// it) could not be read, whose line then says it is left out.
    /// </summary>
    public bool LeftOut(string path)
    {
        for (var p = path; ;)
        {
            if (leftOut.Contains(p)) return true;
            int cut = Math.Max(p.LastIndexOf('.'), p.LastIndexOf('['));
            if (cut <= 0) break;
            p = p[..cut];
        }
        if (!Broken(path)) return false;
        var what = path.StartsWith("list[", StringComparison.Ordinal) && path.IndexOf(']') == path.Length - 1 ? "the row" : At(path);
        for (int i = 0; i < issues.Count; i++)
            if (Inside(issues[i].issue.Path, path)) issues[i] = (issues[i].issue, issues[i].issue.Path == path ? "left out" : what + " left out");
        leftOut.Add(path);
        return true;
    }

    /// <summary>
    /// The <typeparamref name="TEnum"/> value that <paramref name="text"/> (the member at <paramref name="path"/>) names.
    /// Names only: a number would silently pick whatever value it happens to be. Null, with a problem ending in
    /// <paramref name="outcome"/>, when it names none of them or one of <paramref name="refused"/>.
    /// </summary>
    public TEnum? Parse<TEnum>(string path, string text, string outcome, params TEnum[] refused) where TEnum : struct, Enum
    {
        if (Broken(path)) { Settle(path, outcome); return null; }
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) && Enum.TryParse<TEnum>(text, false, out var value)
            && Enum.IsDefined(value) && Array.IndexOf(refused, value) < 0)
            return value;
        var names = new List<string>();
        foreach (var v in Enum.GetValues<TEnum>())
            if (Array.IndexOf(refused, v) < 0) names.Add(v.ToString());
        Problem(path, $"must be one of {string.Join(", ", names)}, not \"{text}\"; {outcome}");
        return null;
    }

    static bool Inside(string member, string path) =>
        member.StartsWith(path, StringComparison.Ordinal) && (member.Length == path.Length || member[path.Length] is '.' or '[');

    internal void Flush(EngineLog log)
    {
        var all = new List<(int line, string text)>(lines);
        foreach (var (issue, outcome) in issues)
        {
            var end = outcome ?? (issue.Kept.Length == 0 ? "its defaults stand" : issue.Kept + " used");
            all.Add((issue.Line, At(issue.Path) + (issue.Missing ? " is missing; " : $" must be {issue.Expected}, not {issue.Found}; ") + end));
        }
        // Stable: problems of one line keep the order they were found in.
        var ordered = all.Select((l, i) => (l, i)).OrderBy(x => x.l.line).ThenBy(x => x.i);
        foreach (var ((line, text), _) in ordered)
            log.Warning(line > 0 ? $"{Name}: line {line.ToString(CultureInfo.InvariantCulture)}: {text}" : $"{Name}: {text}");
        written += all.Count;
        lines.Clear();
        issues.Clear();
    }
}

/// <summary>A designer file read into a <typeparamref name="T"/>.</summary>
public sealed class TableFile<T> : TableFile where T : new()
{
    internal TableFile(string name, string fullPath, string? key, JsonReadReport report)
        : base(name, fullPath, key, report) { }

    public T Data { get; private set; } = new();

    internal void Accept(T data)
    {
        Data = data;
        Found = true;
        TakeIssues();
    }
}
