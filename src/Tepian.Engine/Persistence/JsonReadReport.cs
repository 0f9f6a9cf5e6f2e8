using System.Text;
using System.Text.Json;

namespace Tepian.Engine;

/// <summary>Why a document as a whole could not be read.</summary>
public enum JsonReadFailure
{
    None,
    Empty,
    /// <summary>The text is not JSON; <see cref="JsonReadReport.ErrorLine"/> says where it stops.</summary>
    Syntax,
    NotAnObject,
    /// <summary>JSON, but the record cannot be filled in from it.</summary>
    Unreadable,
}

/// <summary>
/// One member a read could not take as it stands: missing though required (<see cref="Found"/> is null), or of
/// another kind than the field's. <see cref="Path"/> names it like "list[2].HargaBeli"; <see cref="Kept"/> is the
/// value the field keeps, written as JSON ("" for a record).
/// </summary>
public readonly record struct JsonIssue(string Path, int Line, string Expected, string? Found, string Kept)
{
    public bool Missing => Found == null;
}

/// <summary>
/// What a read of a hand-written document (a designer table) found: why it failed as a whole, the members it could
/// not take, and on which line each member stands, so messages can point at the file's own lines.
/// </summary>
public sealed class JsonReadReport
{
    readonly Dictionary<string, (int line, string? text)> members = new(StringComparer.Ordinal);

    public List<JsonIssue> Issues { get; } = [];
    public JsonReadFailure Failure { get; internal set; }
    /// <summary>The line (from 1) where text that is not JSON stops; 0 when unknown.</summary>
    public int ErrorLine { get; internal set; }

    /// <summary>The line of the member at <paramref name="path"/>, or of the nearest one around it; 0 when unknown.</summary>
    public int LineOf(string path)
    {
        while (true)
        {
            if (members.TryGetValue(path, out var m)) return m.line;
            int cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
            if (cut <= 0) return members.TryGetValue("", out var root) ? root.line : 0;
            path = path[..cut];
        }
    }

    /// <summary>The text of the string member at <paramref name="path"/>, or null when it is not a string.</summary>
    public string? TextAt(string path) => members.TryGetValue(path, out var m) ? m.text : null;

    internal void Add(string path, string expected, string? found, string kept) =>
        Issues.Add(new JsonIssue(path, LineOf(path), expected, found, kept));

    internal static string Join(string path, string member) => path.Length == 0 ? member : path + "." + member;

    internal static string Element(string path, int index) => path + "[" + index + "]";

    /// <summary>Walks the text once and notes each member's path, line and (for strings) text.</summary>
    internal void MapMembers(string text, JsonReaderOptions options)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, options);
        var containers = new List<(string path, int next)>(); // next element index of an array, -1 for an object
        string? property = null;
        int line = 1;
        long counted = 0;
        while (reader.Read())
        {
            for (long i = counted; i < reader.TokenStartIndex; i++)
                if (bytes[i] == (byte)'\n') line++;
            counted = reader.TokenStartIndex;
            var token = reader.TokenType;
            if (token is JsonTokenType.EndObject or JsonTokenType.EndArray)
            {
                containers.RemoveAt(containers.Count - 1);
                continue;
            }
            if (token == JsonTokenType.Comment) continue;
            string parent = containers.Count > 0 ? containers[^1].path : "";
            if (token == JsonTokenType.PropertyName)
            {
                property = Join(parent, reader.GetString() ?? "");
                members[property] = (line, null);
                continue;
            }
            string path;
            if (property != null) path = property;
            else if (containers.Count > 0 && containers[^1].next >= 0)
            {
                var top = containers[^1];
                path = Element(top.path, top.next);
                containers[^1] = (top.path, top.next + 1);
            }
            else path = "";
            property = null;
            int at = members.TryGetValue(path, out var known) ? known.line : line;
            members[path] = (at, token == JsonTokenType.String ? reader.GetString() : null);
            if (token == JsonTokenType.StartObject) containers.Add((path, -1));
            else if (token == JsonTokenType.StartArray) containers.Add((path, 0));
        }
    }
}
