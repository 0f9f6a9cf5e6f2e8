namespace Tepian.Game;

/// <summary>
/// What a text shows: a key of the string tables with its arguments, a value written the language's way (money, a
/// number), or a text shown as it stands (a symbol, a name from outside). <see cref="Strings.Text"/> turns it into
/// words of the current language; a <see cref="PhraseText"/> keeps a label in step with the language. Arguments may
/// be other phrases, <see cref="Money"/>, <see cref="Kilograms"/>, numbers, a <see cref="KeyAction"/> (the name of its
/// key) or texts; up to three are held in the phrase itself, so a phrase of numbers is made without garbage.
/// </summary>
public readonly struct Phrase
{
    readonly PhraseArg a0, a1, a2;
    readonly PhraseArg[]? more; // the fourth argument on
    readonly int count;

    Phrase(string key, string? plain)
    {
        Key = key;
        Plain = plain;
    }

    Phrase(string key, ReadOnlySpan<PhraseArg> args)
    {
        Key = key ?? "";
        count = args.Length;
        if (count > 0) a0 = args[0];
        if (count > 1) a1 = args[1];
        if (count > 2) a2 = args[2];
        if (count > 3) more = args[3..].ToArray();
    }

    /// <summary>The table key, or "" for a value or a plain text.</summary>
    public string Key { get; }
    /// <summary>The text itself, when this phrase is not a table key.</summary>
    public string? Plain { get; }

    /// <summary>How many arguments fill the key's "{0}", "{1}"...</summary>
    public int ArgCount => count;

    /// <summary>Argument <paramref name="index"/> (0 for "{0}").</summary>
    public PhraseArg Arg(int index) => index switch
    {
        0 => a0,
        1 => a1,
        2 => a2,
        _ => more![index - 3],
    };

    /// <summary>No text at all: a label a component fills in.</summary>
    public static Phrase None => new("", "");
    /// <summary>True when the words depend on the language (a key or a value), false for a plain text.</summary>
    public bool Follows => Plain == null;

    /// <summary>The words under <paramref name="key"/>.</summary>
    public static Phrase Of(string key) => new(key, []);

    /// <summary>The words under <paramref name="key"/>, "{0}" replaced by <paramref name="arg0"/>.</summary>
    public static Phrase Of(string key, PhraseArg arg0) => new(key, [arg0]);

    public static Phrase Of(string key, PhraseArg arg0, PhraseArg arg1) => new(key, [arg0, arg1]);

    public static Phrase Of(string key, PhraseArg arg0, PhraseArg arg1, PhraseArg arg2) => new(key, [arg0, arg1, arg2]);

    public static Phrase Of(string key, params ReadOnlySpan<PhraseArg> args) => new(key, args);

    /// <summary>The words under <paramref name="key"/>, "{0}", "{1}"... replaced by <paramref name="args"/> of any type.</summary>
    public static Phrase Of(string key, params object?[] args)
    {
        var converted = new PhraseArg[args.Length];
        for (int i = 0; i < args.Length; i++) converted[i] = PhraseArg.From(args[i]);
        return new(key, converted);
    }

    /// <summary><paramref name="value"/> alone, written the language's way: <c>Value(new Money(5000))</c> reads "Rp 5,000" or "Rp 5.000".</summary>
    public static Phrase Value(PhraseArg value) => new("", [value]);

    /// <summary>Any value alone, written the language's way.</summary>
    public static Phrase Value(object value) => Value(PhraseArg.From(value));

    /// <summary>A text that is the same in every language ("II", "✕", a number).</summary>
    public static Phrase Text(string text) => new("", text ?? "");

    public override string ToString() => Plain ?? Key;
}
