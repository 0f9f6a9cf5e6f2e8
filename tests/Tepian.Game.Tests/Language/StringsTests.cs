/*
 * Tests the strings service against two small tables held in memory, so the results don't depend
 * on the shipped wording. `Service` builds a headless host, takes the service from its world and
 * gives it a locale and a table source before the first lookup. The tests then go through lookups
 * and fallbacks, the writing of money, weights and times, the choice of the first language, and
 * labels that rewrite themselves when the language or a key binding changes.
 */
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>The strings service on small tables of its own: lookups, arguments, fallbacks, the formatter and the first start.</summary>
public class StringsTests
{
    /// <summary>
    /// The locale defaults to "en" so that results don't hang on the machine running the tests.
    /// Saved preferences must be passed in here, since the host receives them when it is built.
    /// </summary>
    static Strings Service(PreferenceStore? prefs = null, string locale = "en")
    {
        var host = new HeadlessHost(prefs: prefs);
        var strings = host.World.GetSystem<Strings>();
        strings.SystemLocale = locale;
        // The Indonesian table leaves out "a.only_en" and "a.four" on purpose: lookups of these
        // have to fall back to the English text.
        strings.Source = language => language == Language.English
            ? new() { ["time.seconds"] = "{0} s", ["a.hello"] = "Hello {0}, you have {1}", ["a.strike"] = "Strike!  ({Strike})", ["a.only_en"] = "English only", ["a.fish"] = "Nile tilapia", ["a.four"] = "{0} {1} {2} {3}" }
            : new() { ["time.seconds"] = "{0} dtk", ["a.hello"] = "Halo {0}, kamu punya {1}", ["a.strike"] = "Tarik!  ({Strike})", ["a.fish"] = "Nila" };
        return strings;
    }

    [Fact]
    public void Lookups_fill_in_arguments_and_keys_and_fall_back_to_English_then_to_a_logged_marker()
    {
        var strings = Service();
        Assert.Equal("Hello Sari, you have Rp 12,500", strings.Format("a.hello", "Sari", new Money(12500)));
        // `{Strike}` is no numbered argument: it is filled with the key bound to that action,
        // which is E by default.
        Assert.Equal("Strike!  (E)", strings.Format("a.strike"));
        // A phrase given as an argument is looked up itself, so the fish's name follows the
        // language too, as the "Nila" below shows.
        Assert.Equal("Hello Nile tilapia, you have 3", strings.Text(Phrase.Of("a.hello", Phrase.Of("a.fish"), 3)));

        strings.Set(Language.Indonesian);
        Assert.Equal("Halo Nila, kamu punya Rp 12.500", strings.Text(Phrase.Of("a.hello", Phrase.Of("a.fish"), new Money(12500))));
        Assert.Equal("English only", strings.Format("a.only_en"));
        Assert.Equal("[[a.nothing]]", strings.Format("a.nothing"));
        // Asked a second time so that the single log entry expected below proves that a missing
        // key is reported once and not at every lookup.
        Assert.Equal("[[a.nothing]]", strings.Format("a.nothing"));
        Assert.Null(strings.Find("a.nothing"));
        Assert.Single(strings.World.Log.Entries, e => e.Text.Contains("\"a.nothing\""));
        Assert.Equal("Halo {0}, kamu punya {1}", strings.Format("a.hello")); // too few arguments: left as written, and logged
        Assert.True(strings.World.Log.Contains("wants argument 0", LogLevel.Warning));
    }

    [Fact]
    public void A_label_shows_each_value_it_is_given_again_and_a_phrase_holds_more_arguments_of_every_kind()
    {
        var strings = Service();
        var label = new GameObject(strings.World, "Label").AddComponent<Text>();
        // Back and forth, as a health text goes: each value reads its own words, seen before or new.
        foreach (var (hp, words) in new[] { (100f, "100"), (92.5f, "92.5"), (100f, "100"), (92.5f, "92.5"), (7.254f, "7.25"), (0f, "0") })
        {
            // Reuses one label throughout, so words kept from an earlier value would show up as a
            // mismatch. 7.254 must come out as "7.25", with two decimals at most, and 100 without
            // any.
            PhraseText.Show(label, Phrase.Of("a.hello", hp, new Money(1500)));
            Assert.Equal($"Hello {words}, you have Rp 1,500", label.Value);
        }
        // The minus goes before the currency, "-Rp 5", and a `KeyAction` given as an argument
        // turns into its bound key.
        Assert.Equal("1,234,567,890,123 2.5 -Rp 5 E", strings.Text(Phrase.Of("a.four", 1234567890123L, 2.5, new Money(-5), KeyAction.Strike)));
        // The inner "a.hello" has no arguments of its own, so its placeholders stay as written and
        // are not filled from the outer phrase.
        Assert.Equal("Nile tilapia 3 x Hello {0}, you have {1}", strings.Format("a.four", Phrase.Of("a.fish"), (short)3, 'x', Phrase.Of("a.hello")));
        PhraseText.Show(label, Phrase.Of("a.hello", 92.5f, new Money(1500)));
        strings.Set(Language.Indonesian);
        // The label was not shown again after the switch: it keeps the phrase with its raw values,
        // which is how 92.5 can become "92,5".
        Assert.Equal("Halo 92,5, kamu punya Rp 1.500", label.Value);
    }

    [Theory]
    [InlineData(Language.English, 0, "Rp 0")]
    [InlineData(Language.English, 5000, "Rp 5,000")]
    [InlineData(Language.English, 1234567, "Rp 1,234,567")]
    [InlineData(Language.Indonesian, 5000, "Rp 5.000")]
    [InlineData(Language.Indonesian, 2147483647, "Rp 2.147.483.647")]
    [InlineData(Language.Indonesian, 999, "Rp 999")]
    public void Money_is_written_the_way_the_language_writes_it(Language language, int amount, string expected)
    {
        var strings = Service();
        strings.Set(language);
        Assert.Equal(expected, strings.Money(amount));
    }

    /// <summary>
    /// Decimals shrink as the weight grows: 1.983472 gives 1.98, 15.34 gives 15.3 and 120.4 gives
    /// 120. NaN, negative and infinite weights all read as "0 kg".
    /// </summary>
    [Theory]
    [InlineData(Language.English, 1.983472f, "1.98 kg")]
    [InlineData(Language.English, 0.05f, "0.05 kg")]
    [InlineData(Language.English, 15.34f, "15.3 kg")]
    [InlineData(Language.English, 120.4f, "120 kg")]
    [InlineData(Language.Indonesian, 1.983472f, "1,98 kg")]
    [InlineData(Language.Indonesian, 15.34f, "15,3 kg")]
    [InlineData(Language.English, float.NaN, "0 kg")]
    [InlineData(Language.English, -2.5f, "0 kg")]
    [InlineData(Language.Indonesian, float.PositiveInfinity, "0 kg")]
    public void Weights_have_one_unit_spelling_sensible_decimals_and_show_bad_values_safely(Language language, float kg, string expected)
    {
        var strings = Service();
        strings.Set(language);
        Assert.Equal(expected, strings.Weight(kg));
    }

    /// <summary>
    /// Part seconds round up, so 44.2 shows as 45 and a countdown doesn't reach 0 early. From the
    /// minutes on, seconds are padded to two digits: 125 is 2 × 60 + 5, written "2:05".
    /// </summary>
    [Theory]
    [InlineData(Language.English, 44.2f, "45 s")]
    [InlineData(Language.Indonesian, 44.2f, "45 dtk")]
    [InlineData(Language.English, 125f, "2:05")]
    [InlineData(Language.English, float.NaN, "0 s")]
    public void Times_count_whole_seconds_then_minutes(Language language, float seconds, string expected)
    {
        var strings = Service();
        strings.Set(language);
        Assert.Equal(expected, strings.Duration(seconds));
    }

    /// <summary>
    /// The language part of the locale decides, whatever separator or encoding follows it. "in" is
    /// the older code for Indonesian; Malay, "C" and an empty locale end at English.
    /// </summary>
    [Theory]
    [InlineData("id_ID.UTF-8", Language.Indonesian)]
    [InlineData("id-ID", Language.Indonesian)]
    [InlineData("id", Language.Indonesian)]
    [InlineData("in_ID", Language.Indonesian)]
    [InlineData("en_GB.UTF-8", Language.English)]
    [InlineData("ms_MY", Language.English)]
    [InlineData("C.UTF-8", Language.English)]
    [InlineData("", Language.English)]
    public void A_first_start_follows_the_system_language(string locale, Language expected)
    {
        var strings = Service(locale: locale);
        Assert.Equal(expected, strings.Current);
        Assert.False(strings.World.Prefs.HasKey(Strings.LanguageKey)); // only a choice is kept
    }

    [Theory]
    [InlineData("en", Language.English)]
    [InlineData("id", Language.Indonesian)]
    [InlineData("klingon", Language.Indonesian)] // not a language: logged, and the system's stands
    public void A_saved_choice_wins_over_the_system_language(string saved, Language expected)
    {
        var prefs = new PreferenceStore();
        prefs.SetString(Strings.LanguageKey, saved);
        var strings = Service(prefs, locale: "id_ID");
        Assert.Equal(expected, strings.Current);
        // Checks both directions: the unknown word must be logged as a warning, and a valid choice
        // must not be.
        Assert.Equal(saved == "klingon", strings.World.Log.Contains("\"klingon\"", LogLevel.Warning));
    }

    [Fact]
    public void A_change_of_language_or_of_a_key_rewrites_every_label_at_once_even_on_a_hidden_one()
    {
        var strings = Service();
        var open = Label(strings, "Open", Phrase.Of("a.strike"));
        var closed = Label(strings, "Closed", Phrase.Of("a.hello", Phrase.Of("a.fish"), 2));
        // Hidden after its phrase was shown, so the label has words that would be out of date if
        // the switch passed over inactive objects.
        closed.GameObject.SetActive(false);
        int notices = 0;
        strings.Changed += () => notices++;

        strings.Set(Language.Indonesian);
        // No step has been run since `Set`, so the labels must change within the call itself.
        Assert.Equal(("Tarik!  (E)", "Halo Nila, kamu punya 2"), (open.Value, closed.Value));
        strings.Set(Language.Indonesian); // no change: no notice
        Assert.Equal((1, "id"), (notices, strings.World.Prefs.GetString(Strings.LanguageKey)));

        var host = strings.World;
        host.GetSystem<KeyMap>().Bind(KeyAction.Strike, Key.Q);
        // Unlike a language switch, the new binding is read here after one step of the world. It
        // raises `Changed` as well, which brings the notices to 2.
        host.Step(1f / 60);
        Assert.Equal(("Tarik!  (Q)", 2), (open.Value, notices));
    }

    /// <summary>
    /// Builds a text with a `PhraseText` beside it and returns the text, whose value the tests
    /// read. `Target` is set before `Show`, so the phrase has a text to go to.
    /// </summary>
    static Text Label(Strings strings, string name, Phrase phrase)
    {
        var go = new GameObject(strings.World, name);
        var text = go.AddComponent<Text>();
        var label = go.AddComponent<PhraseText>();
        label.Target = text;
        label.Show(phrase);
        return text;
    }
}
