using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A label that shows a <see cref="Phrase"/> in the current language. <see cref="Strings"/> rewrites every one of
/// them, on open screens, closed ones and templates alike, the moment the language (or a named key) changes. A
/// component that changes what such a label says sets the new phrase through <see cref="Show"/>.
/// </summary>
public sealed class PhraseText : Component
{
    public Text? Target;
    public Phrase Phrase;
    int version = -1;
    RecentTexts? recent;

    /// <summary>
    /// Makes <paramref name="text"/> show <paramref name="phrase"/> from now on: a key or a value through a
    /// <see cref="PhraseText"/> (added the first time), a plain text as it stands.
    /// </summary>
    public static void Show(Text? text, Phrase phrase)
    {
        if (text == null) return;
        var label = text.GetComponent<PhraseText>();
        if (label == null)
        {
            if (!phrase.Follows)
            {
                text.Value = phrase.Plain!;
                return;
            }
            label = text.GameObject.AddComponent<PhraseText>();
            label.Target = text;
        }
        label.Show(phrase);
    }

    /// <summary>Shows <paramref name="phrase"/> from now on.</summary>
    public void Show(Phrase phrase)
    {
        Phrase = phrase;
        Refresh();
    }

    // A label made before its world had tables (or changed while it was away) catches up as it shows.
    protected override void OnEnable()
    {
        if (version != World.GetSystem<Strings>().Version) Refresh();
    }

    internal void Refresh()
    {
        var strings = World.GetSystem<Strings>();
        version = strings.Version;
        if (Target != null) Target.Value = strings.Text(Phrase, Target.Value, recent ??= new());
    }
}
