using System.Text;

namespace Tepian.Game;

/// <summary>The one reading of "{...}" placeholders, shared by the key map's templates and the string tables.</summary>
internal static class Template
{
    /// <summary>
    /// <paramref name="template"/> with every "{x}" replaced by what <paramref name="replace"/> gives for "x"; a brace
    /// that is never closed is kept as written.
    /// </summary>
    public static string Fill(string template, Func<string, string> replace)
    {
        if (template.IndexOf('{') < 0) return template;
        var s = new StringBuilder(template.Length + 16);
        int at = 0;
        while (at < template.Length)
        {
            int open = template.IndexOf('{', at);
            int close = open < 0 ? -1 : template.IndexOf('}', open);
            if (close < 0)
            {
                s.Append(template, at, template.Length - at);
                break;
            }
            s.Append(template, at, open - at);
            s.Append(replace(template.Substring(open + 1, close - open - 1)));
            at = close + 1;
        }
        return s.ToString();
    }
}
