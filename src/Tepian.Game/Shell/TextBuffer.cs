namespace Tepian.Game;

/// <summary>
/// Characters written one piece after another into a buffer that is kept and reused, so words can be put together,
/// compared with what a label shows and turned into a string only when they differ.
/// </summary>
internal sealed class TextBuffer
{
    char[] chars = new char[128];

    public int Length { get; private set; }

    public ReadOnlySpan<char> Span => chars.AsSpan(0, Length);

    public void Clear() => Length = 0;

    /// <summary>Cuts what was written back to <paramref name="length"/> characters.</summary>
    public void Cut(int length) => Length = Math.Clamp(length, 0, Length);

    public void Append(char c)
    {
        Room(1);
        chars[Length++] = c;
    }

    public void Append(ReadOnlySpan<char> text)
    {
        Room(text.Length);
        text.CopyTo(chars.AsSpan(Length));
        Length += text.Length;
    }

    /// <summary>Writes <paramref name="value"/> in <paramref name="format"/> without making a string of it.</summary>
    public void Append<T>(T value, ReadOnlySpan<char> format, IFormatProvider provider) where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(chars.AsSpan(Length), out written, format, provider)) Room(chars.Length);
        Length += written;
    }

    /// <summary>What was written from <paramref name="start"/> on, as a string.</summary>
    public string ToString(int start) => new(chars, start, Length - start);

    public override string ToString() => ToString(0);

    void Room(int more)
    {
        if (Length + more <= chars.Length) return;
        Array.Resize(ref chars, Math.Max(chars.Length * 2, Length + more));
    }
}
