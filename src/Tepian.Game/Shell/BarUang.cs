using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Shows the stored money, written the language's way ("Rp 5,000", "Rp 5.000"), every frame.</summary>
public sealed class BarUang : Component
{
    Text? teks;
    int shown = int.MinValue;

    protected override void Start() => teks = GameObject.GetComponentInChildren<Text>(includeInactive: true);

    protected override void Update()
    {
        if (teks == null) return;
        int duit = PrefKeys.Duit.Get(World.Prefs);
        if (duit == shown) return; // the text only changes with the amount
        shown = duit;
        PhraseText.Show(teks, Phrase.Value(new Money(duit)));
    }
}
