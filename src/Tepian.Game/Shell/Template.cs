namespace Tepian.Game;

/// <summary>The one reading of "{...}" placeholders, shared by the key map's templates and the string tables.</summary>
internal static class Template
{
    /// <summary>What stands for a placeholder: it writes its words for the text between the braces, which begins at <c>at</c> in the template.</summary>
    public interface IPlaceholder
    {
        void Write(ReadOnlySpan<char> inner, int at, TextBuffer into);
    }

    /// <summary>
    /// Writes <paramref name="template"/> into <paramref name="into"/> with every "{x}" written by
    /// <paramref name="placeholder"/> for "x"; a brace that is never closed is kept as written.
    /// </summary>
    public static void Fill<T>(string template, ref T placeholder, TextBuffer into) where T : IPlaceholder
    {
        int at = 0;
        while (at < template.Length)
        {
            int open = template.IndexOf('{', at);
            int close = open < 0 ? -1 : template.IndexOf('}', open);
            if (close < 0)
            {
                into.Append(template.AsSpan(at));
                break;
            }
            into.Append(template.AsSpan(at, open - at));
            placeholder.Write(template.AsSpan(open + 1, close - open - 1), open + 1, into);
            at = close + 1;
        }
    }

    /// <summary><paramref name="template"/> with every "{x}" replaced by what <paramref name="replace"/> gives for "x".</summary>
    public static string Fill(string template, Func<string, string> replace)
    {
        if (template.IndexOf('{') < 0) return template;
        var into = new TextBuffer();
        var by = new Replacer(replace);
        Fill(template, ref by, into);
        return into.ToString();
    }

    readonly struct Replacer(Func<string, string> replace) : IPlaceholder
    {
        public void Write(ReadOnlySpan<char> inner, int at, TextBuffer into) => into.Append(replace(inner.ToString()));
    }
}
