namespace Tepian.Engine;

/// <summary>
/// The characters a renderer draws text with: Latin-1 and the few symbols the game prints (stars, arrows, the close
/// cross and tick, dashes and the ellipsis). A character outside them shows as a box, so the string tables keep to them.
/// </summary>
public static class Glyphs
{
    static readonly int[] Symbols = [0x2605, 0x2606, 0x2022, 0x2190, 0x2192, 0x2191, 0x2193, 0x2715, 0x2713, 0x20AC, 0x2026, 0x2013, 0x2014];

    /// <summary>Every code point the font is loaded with.</summary>
    public static int[] Codepoints()
    {
        var all = new List<int>(224 + Symbols.Length);
        for (int c = 32; c < 256; c++) all.Add(c);
        all.AddRange(Symbols);
        return [.. all];
    }

    /// <summary>True when <paramref name="c"/> is drawn (a line break counts: it is no glyph).</summary>
    public static bool Drawable(char c) => c == '\n' || (c >= 32 && c < 256) || Array.IndexOf(Symbols, (int)c) >= 0;
}
