namespace Tepian.Game;

/// <summary>
/// What a text shows: a key of the string tables with its arguments, a value written the language's way (money, a
/// number), or a text shown as it stands (a symbol, a name from outside). <see cref="Strings.Text"/> turns it into
/// words of the current language; a <see cref="PhraseText"/> keeps a label in step with the language. Arguments may
/// be other phrases, <see cref="Money"/>, <see cref="Kilograms"/>, numbers, a <see cref="KeyAction"/> (the name of its
/// key) or texts.
/// </summary>
public readonly struct Phrase
{
    readonly object?[]? args;

    Phrase(string key, string? plain, object?[]? args)
    {
        Key = key;
        Plain = plain;
        this.args = args;
    }

    /// <summary>The table key, or "" for a value or a plain text.</summary>
    public string Key { get; }
    /// <summary>The text itself, when this phrase is not a table key.</summary>
    public string? Plain { get; }
    public object?[] Args => args ?? [];

    /// <summary>No text at all: a label a component fills in.</summary>
    public static Phrase None => new("", "", null);
    /// <summary>True when the words depend on the language (a key or a value), false for a plain text.</summary>
    public bool Follows => Plain == null;

    /// <summary>The words under <paramref name="key"/>, "{0}", "{1}"... replaced by <paramref name="args"/>.</summary>
    public static Phrase Of(string key, params object?[] args) => new(key ?? "", null, args.Length == 0 ? null : args);

    /// <summary><paramref name="value"/> alone, written the language's way: <c>Value(new Money(5000))</c> reads "Rp 5,000" or "Rp 5.000".</summary>
    public static Phrase Value(object value) => new("", null, [value]);

    /// <summary>A text that is the same in every language ("II", "✕", a number).</summary>
    public static Phrase Text(string text) => new("", text ?? "", null);

    public override string ToString() => Plain ?? Key;
}
