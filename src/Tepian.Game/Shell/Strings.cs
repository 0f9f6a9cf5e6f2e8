using System.Globalization;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The words of the game in the current language. Each language has one string table (designer data, read through
/// <see cref="Source"/>, which the content sets); the language is the one chosen in Settings and kept in the store,
/// or on a first start the system's. Lookups take arguments ("{0}", "{1}"...) and name keys with the
/// <see cref="KeyMap"/>'s placeholders ("{Strike}"), and money, weights and times are written here, one way per
/// language. A change of language (or of a key) rewrites every <see cref="PhraseText"/> at once, open, closed or a
/// template, then raises <see cref="Changed"/> for the components that write texts themselves; <see cref="Version"/>
/// counts the changes for components that keep what they showed.
/// A key missing from the language's table falls back to the English one; missing from both, it shows as
/// "[[key]]" and is logged once (a test keeps the tables complete).
/// </summary>
public sealed class Strings : WorldSystem
{
    /// <summary>The store key of the chosen language: "en" or "id".</summary>
    public const string LanguageKey = "setting_language";
    public const string MissingOpen = "[[", MissingClose = "]]";

    /// <summary>The key each table gives its own language's name under ("English", "Bahasa Indonesia").</summary>
    public const string NameKey = "language.name";

    /// <summary>
    /// The suffix of a key's words for while the pad is in use ("hint.first@pad" beside "hint.first"): where the table
    /// has them, a hint that speaks of dragging or clicking names the stick or button instead.
    /// </summary>
    public const string PadSuffix = "@pad";

    readonly Dictionary<string, string>?[] tables = new Dictionary<string, string>?[Enum.GetValues<Language>().Length];
    readonly Dictionary<string, string>?[] padWords = new Dictionary<string, string>?[Enum.GetValues<Language>().Length];
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    readonly NumberFormatInfo englishNumbers = Numbers(",", "."), indonesianNumbers = Numbers(".", ",");
    // Words are put together here and become a string only when they are new.
    readonly TextBuffer buffer = new();
    Language? current;
    int keysVersion = -1;

    /// <summary>Reads the string table of a language (key to text); null or a throw counts as an empty table.</summary>
    public Func<Language, Dictionary<string, string>?>? Source { get; set; }

    /// <summary>The system's locale ("id_ID.UTF-8", "en-GB"), which a first start follows.</summary>
    public string SystemLocale { get; set; } = DetectSystemLocale();

    /// <summary>The language shown: the saved choice, else the system's (Indonesian or, for any other, English).</summary>
    public Language Current => current ??= Saved() ?? FromLocale(SystemLocale);

    /// <summary>Counts the changes of language and keys.</summary>
    public int Version { get; private set; }

    /// <summary>Raised after the language (or a key) changed: components that write texts themselves write them again.</summary>
    public event Action? Changed;

    /// <summary>Shows <paramref name="language"/> from now on and, unless told not to, keeps the choice for the next start.</summary>
    public void Set(Language language, bool keep = true)
    {
        if (!Enum.IsDefined(language)) return;
        if (keep) World.Prefs.SetString(LanguageKey, Code(language));
        if (language == Current) return;
        current = language;
        World.Log.Info($"Language: {language}");
        Notify();
    }

    /// <summary>The code a language is saved under: "en", "id".</summary>
    public static string Code(Language language) => language == Language.Indonesian ? "id" : "en";

    /// <summary>The language of a locale name: Indonesian for "id", "id-ID", "id_ID.UTF-8" (and the old "in"), otherwise English.</summary>
    public static Language FromLocale(string? locale)
    {
        var l = (locale ?? "").Trim();
        int cut = l.IndexOfAny(['-', '_', '.', '@']);
        var lang = (cut < 0 ? l : l[..cut]).ToLowerInvariant();
        return lang is "id" or "in" or "ind" ? Language.Indonesian : Language.English;
    }

    Language? Saved()
    {
        var code = World.Prefs.GetString(LanguageKey);
        if (code.Length == 0) return null;
        foreach (var l in Enum.GetValues<Language>())
            if (Code(l) == code) return l;
        World.Log.Warning($"Strings: the saved language \"{code}\" is not one of en, id; the system's language is used");
        return null;
    }

    /// <summary>
    /// The system's locale. The game runs without culture data, so the culture's name is often empty; the POSIX
    /// variables that name the messages' language stand in for it.
    /// </summary>
    static string DetectSystemLocale()
    {
        var name = CultureInfo.CurrentUICulture.Name;
        if (name.Length > 0) return name;
        foreach (var variable in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
            if (Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value) return value;
        return "";
    }

    void Notify()
    {
        Version++;
        foreach (var label in World.FindObjectsOfType<PhraseText>(includeInactive: true)) label.Refresh();
        Changed?.Invoke();
    }

    // A remapped key renames every hint that names it.
    protected override void EndFrame()
    {
        if (keysVersion < 0 || World.FindSystem<KeyMap>() is not { } keys || keys.Version == keysVersion) return;
        keysVersion = keys.Version;
        Notify();
    }

    Dictionary<string, string> Table(Language language)
    {
        ref var table = ref tables[(int)language];
        if (table != null) return table;
        try
        {
            table = Source?.Invoke(language) ?? [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            World.Log.Warning($"Strings: the {language} table could not be read ({ex.Message}); its words show in English");
            table = [];
        }
        return table;
    }

    /// <summary>True when the current language's table, or the English one, has <paramref name="key"/>.</summary>
    public bool Has(string key) => Raw(key) != null;

    string? Raw(string key)
    {
        if (PadWords(key) is { } pad) return pad;
        if (Table(Current).TryGetValue(key, out var text)) return text;
        if (Current != Language.English && Table(Language.English).TryGetValue(key, out text)) return text;
        return null;
    }

    // The current language's pad words for the key while the pad is in use; asking the key map makes a change of
    // device rewrite the label.
    string? PadWords(string key)
    {
        ref var pads = ref padWords[(int)Current];
        if (pads == null)
        {
            pads = [];
            foreach (var (k, v) in Table(Current))
                if (k.EndsWith(PadSuffix, StringComparison.Ordinal)) pads[k[..^PadSuffix.Length]] = v;
        }
        return pads.TryGetValue(key, out var text) && Keys().NamesPad ? text : null;
    }

    /// <summary>The words under <paramref name="key"/> with "{0}", "{1}"... replaced by <paramref name="args"/> and keys named.</summary>
    public string Format(string key, params object?[] args) => Text(Phrase.Of(key, args));

    /// <summary>The words under <paramref name="key"/>, or null when neither table has it (for names data may leave out).</summary>
    public string? Find(string key, params object?[] args) => Raw(key) != null ? Text(Phrase.Of(key, args)) : null;

    /// <summary>
    /// The phrase for a name the data gives by id ("item." + id): the table's words where it has them, else
    /// <paramref name="fallback"/> as it stands (a row a designer added without words yet).
    /// </summary>
    public Phrase Named(string key, string fallback) => Has(key) ? Phrase.Of(key) : Phrase.Text(fallback);

    /// <summary>What <paramref name="phrase"/> reads in the current language.</summary>
    public string Text(Phrase phrase)
    {
        if (AsItStands(phrase) is { } same) return same;
        int start = buffer.Length;
        Write(phrase);
        return Take(start);
    }

    /// <summary>
    /// What <paramref name="phrase"/> reads, without a new string when it reads as <paramref name="current"/> does or as
    /// one of the <paramref name="recent"/> texts (which keeps the new one): a label whose numbers go back and forth
    /// makes each of its texts once.
    /// </summary>
    internal string Text(Phrase phrase, string current, RecentTexts recent)
    {
        if (AsItStands(phrase) is { } same) return same;
        int start = buffer.Length;
        Write(phrase);
        var words = buffer.Span[start..];
        var result = words.SequenceEqual(current) ? current : recent.Find(words) ?? recent.Keep(buffer.ToString(start));
        buffer.Cut(start);
        return result;
    }

    /// <summary>A language's own name, from its own table ("Bahasa Indonesia" whatever the current language).</summary>
    public string NameOf(Language language) => Table(language).TryGetValue(NameKey, out var name) ? name : language.ToString();

    // A plain text, or a key without arguments whose words have no placeholder, is its own string.
    string? AsItStands(Phrase phrase)
    {
        if (phrase.Plain != null) return phrase.Plain;
        if (phrase.Key.Length == 0) return phrase.ArgCount == 0 ? "" : null;
        return phrase.ArgCount == 0 && Raw(phrase.Key) is { } template && template.IndexOf('{') < 0 ? template : null;
    }

    string Take(int start)
    {
        var text = buffer.ToString(start);
        buffer.Cut(start);
        return text;
    }

    /// <summary>Writes what <paramref name="phrase"/> reads at the end of the buffer (a phrase among the arguments writes itself in place).</summary>
    void Write(Phrase phrase)
    {
        if (phrase.Plain != null) { buffer.Append(phrase.Plain); return; }
        if (phrase.Key.Length == 0)
        {
            if (phrase.ArgCount > 0) WriteArg(phrase.Arg(0));
            return;
        }
        var template = Raw(phrase.Key);
        if (template == null)
        {
            if (reported.Add(phrase.Key)) World.Log.Warning($"Strings: no text for \"{phrase.Key}\" in {Current} or English");
            buffer.Append(MissingOpen);
            buffer.Append(phrase.Key);
            buffer.Append(MissingClose);
            return;
        }
        var filler = new Filler(this, phrase, template);
        Template.Fill(template, ref filler, buffer);
    }

    readonly struct Filler(Strings strings, Phrase phrase, string template) : Template.IPlaceholder
    {
        public void Write(ReadOnlySpan<char> inner, int at, TextBuffer into)
        {
            if (!int.TryParse(inner, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            {
                into.Append(strings.KeyNames(template, at, inner));
                return;
            }
            if (index < phrase.ArgCount)
            {
                strings.WriteArg(phrase.Arg(index));
                return;
            }
            if (strings.reported.Add(phrase.Key + "{" + inner.ToString() + "}"))
                strings.World.Log.Warning($"Strings: \"{phrase.Key}\" wants argument {inner.ToString()} but was given {phrase.ArgCount}");
            into.Append('{');
            into.Append(inner);
            into.Append('}');
        }
    }

    // What each key placeholder of a template reads, kept until the keys or the device they name change: a hint
    // written again reads its key names without making them anew.
    readonly Dictionary<(string template, int at), string> keyNames = [];
    int keyNamesVersion = -1;

    string KeyNames(string template, int at, ReadOnlySpan<char> inner)
    {
        var keys = Keys();
        if (keys.Version != keyNamesVersion)
        {
            keyNames.Clear();
            keyNamesVersion = keys.Version;
        }
        if (!keyNames.TryGetValue((template, at), out var names)) keyNames[(template, at)] = names = keys.Names(inner.ToString(), template);
        return names;
    }

    KeyMap Keys()
    {
        var keys = World.GetSystem<KeyMap>();
        if (keysVersion < 0) keysVersion = keys.Version; // from now on a remapping renames what was shown
        return keys;
    }

    string KeyName(KeyAction action) => Keys().Name(action);

    void WriteArg(PhraseArg arg)
    {
        switch (arg.Kind)
        {
            case PhraseArg.Kinds.None: return;
            case PhraseArg.Kinds.Whole: WriteNumber(arg.Whole); return;
            case PhraseArg.Kinds.Single: buffer.Append((float)arg.Number, "0.##", NumberFormat); return;
            case PhraseArg.Kinds.Decimal: buffer.Append(arg.Number, "0.##", NumberFormat); return;
            case PhraseArg.Kinds.Money: WriteMoney((long)arg.Number); return;
            case PhraseArg.Kinds.Weight: WriteWeight((float)arg.Number); return;
            case PhraseArg.Kinds.Key: buffer.Append(KeyName((KeyAction)(int)arg.Number)); return;
        }
        switch (arg.Ref)
        {
            case string text: buffer.Append(text); return;
            case Phrase phrase: Write(phrase); return;
            case IFormattable f: buffer.Append(f.ToString(null, NumberFormat)); return;
            case { } other: buffer.Append(other.ToString()); return;
        }
    }

    // ---- numbers, money, weights and times ----

    static NumberFormatInfo Numbers(string group, string decimals)
    {
        var n = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        n.NumberGroupSeparator = group;
        n.NumberDecimalSeparator = decimals;
        return NumberFormatInfo.ReadOnly(n);
    }

    /// <summary>How the current language writes numbers: "5,000.5" in English, "5.000,5" in Indonesian.</summary>
    public NumberFormatInfo NumberFormat => Current == Language.Indonesian ? indonesianNumbers : englishNumbers;

    /// <summary>A whole number with the language's thousands separator: "12,500", "12.500".</summary>
    public string Number(long n)
    {
        int start = buffer.Length;
        WriteNumber(n);
        return Take(start);
    }

    void WriteNumber(long n) => buffer.Append(n, "#,0", NumberFormat);

    /// <summary>Money: "Rp 5,000" in English, "Rp 5.000" in Indonesian.</summary>
    public string Money(long amount)
    {
        int start = buffer.Length;
        WriteMoney(amount);
        return Take(start);
    }

    void WriteMoney(long amount)
    {
        buffer.Append(amount < 0 ? "-Rp " : "Rp ");
        WriteNumber(amount < 0 ? -amount : amount);
    }

    /// <summary>
    /// A weight in kilograms with as many decimals as matter at its size: "0.05 kg", "1.98 kg", "15.3 kg", "120 kg"
    /// (decimal comma in Indonesian). A stored weight that is not a number or below zero shows as "0 kg".
    /// </summary>
    public string Weight(float kg)
    {
        int start = buffer.Length;
        WriteWeight(kg);
        return Take(start);
    }

    void WriteWeight(float kg)
    {
        if (!float.IsFinite(kg) || kg <= 0) buffer.Append("0");
        else buffer.Append(kg, kg < 10 ? "0.00" : kg < 100 ? "0.0" : "0", NumberFormat);
        buffer.Append(" kg");
    }

    /// <summary>A time: whole seconds under a minute ("45 s", "45 dtk"), else minutes and seconds ("2:05").</summary>
    public string Duration(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0) seconds = 0;
        int whole = (int)MathF.Ceiling(MathF.Min(seconds, 359999));
        if (whole < 60) return Format("time.seconds", whole);
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
