namespace Tepian.Game;

/// <summary>The last few texts a label showed, so words it shows again (a count going up and down) are not made anew.</summary>
internal sealed class RecentTexts
{
    readonly string?[] texts = new string?[4];
    int next;

    public string? Find(ReadOnlySpan<char> words)
    {
        foreach (var t in texts)
            if (t != null && words.SequenceEqual(t)) return t;
        return null;
    }

    public string Keep(string text)
    {
        texts[next] = text;
        next = (next + 1) % texts.Length;
        return text;
    }
}
