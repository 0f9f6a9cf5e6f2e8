using System.Globalization;

namespace Tepian.Game;

/// <summary>
/// One argument of a <see cref="Phrase"/>, kept as what it is (a whole number, a decimal, money, a weight, a key action,
/// a text, a phrase) so a phrase holds numbers without boxing them and the words are written without garbage.
/// </summary>
public readonly struct PhraseArg
{
    internal enum Kinds : byte { None, Whole, Single, Decimal, Money, Weight, Key, Text, Other }

    internal readonly Kinds Kind;
    internal readonly double Number;
    /// <summary>A text, a boxed phrase, or any other value written through its own formatting.</summary>
    internal readonly object? Ref;

    PhraseArg(Kinds kind, double number, object? reference)
    {
        Kind = kind;
        Number = number;
        Ref = reference;
    }

    // A whole number keeps all its digits: its bits are kept in the number's place.
    public static implicit operator PhraseArg(int n) => new(Kinds.Whole, BitConverter.Int64BitsToDouble(n), null);
    public static implicit operator PhraseArg(long n) => new(Kinds.Whole, BitConverter.Int64BitsToDouble(n), null);

    internal long Whole => BitConverter.DoubleToInt64Bits(Number);
    public static implicit operator PhraseArg(float f) => new(Kinds.Single, f, null);
    public static implicit operator PhraseArg(double d) => new(Kinds.Decimal, d, null);
    public static implicit operator PhraseArg(Money m) => new(Kinds.Money, m.Amount, null);
    public static implicit operator PhraseArg(Kilograms w) => new(Kinds.Weight, w.Kg, null);
    public static implicit operator PhraseArg(KeyAction a) => new(Kinds.Key, (int)a, null);
    public static implicit operator PhraseArg(string? text) => text == null ? default : new(Kinds.Text, 0, text);
    public static implicit operator PhraseArg(Phrase p) => new(Kinds.Other, 0, p);

    /// <summary>Any value as an argument: the kinds above as themselves, anything else written through its own formatting.</summary>
    public static PhraseArg From(object? value) => value switch
    {
        null => default,
        int n => n,
        long n => n,
        float f => f,
        double d => d,
        Money m => m,
        Kilograms w => w,
        KeyAction a => a,
        string s => s,
        _ => new(Kinds.Other, 0, value),
    };

    /// <summary>The argument as a value (numbers boxed), for code that reads a phrase's arguments back.</summary>
    public object? Value => Kind switch
    {
        Kinds.Whole => Whole is >= int.MinValue and <= int.MaxValue ? (int)Whole : Whole,
        Kinds.Single => (float)Number,
        Kinds.Decimal => Number,
        Kinds.Money => new Money((int)Number),
        Kinds.Weight => new Kilograms((float)Number),
        Kinds.Key => (KeyAction)(int)Number,
        _ => Ref,
    };

    public override string ToString() => Convert.ToString(Value, CultureInfo.InvariantCulture) ?? "";
}
