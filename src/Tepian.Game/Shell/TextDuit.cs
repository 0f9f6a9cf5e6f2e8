using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Shows the stored money, written the language's way, every frame.</summary>
public sealed class TextDuit : Component
{
    public Text? Teks;
    int shown = int.MinValue;

    protected override void Update()
    {
        if (Teks == null) return;
        int duit = PrefKeys.Duit.Get(World.Prefs);
        if (duit == shown) return;
        shown = duit;
        PhraseText.Show(Teks, Phrase.Value(new Money(duit)));
    }
}
