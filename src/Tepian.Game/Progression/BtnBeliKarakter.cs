using Tepian.Engine;

namespace Tepian.Game;

/// <summary>The buy button of one playable character: it shows the price until the character is bought.</summary>
public sealed class BtnBeliKarakter : Component
{
    /// <summary>The character's id in its bought key ("BeliKarakter" + id), shown once bought.</summary>
    public string IDKarakter = "";
    public int Harga;
    public Text? TeksNya;
    /// <summary>Raised when pressed for a character already bought.</summary>
    public GameEvent OnSudahTerbeli = new();
    /// <summary>Raised whenever the button finds the character bought: at start and right after the purchase.</summary>
    public GameEvent OnTerbeli = new();

    public bool Terbeli => Koleksi.PunyaKarakter(World, IDKarakter, Harga);

    protected override void Start() => Check();

    void Check()
    {
        if (Terbeli)
        {
            PhraseText.Show(TeksNya, Phrase.Text(IDKarakter));
            OnTerbeli.Invoke();
        }
        else PhraseText.Show(TeksNya, Phrase.Value(new Money(Harga)));
    }

    public void v_Beli()
    {
        if (Terbeli) { OnSudahTerbeli.Invoke(); return; }
        if (Dompet.Bayar(World, Harga))
        {
            World.Prefs.MarkOwned(PrefKeys.CharacterBought(IDKarakter));
            Check();
            KumpulanSuara.instance?.PanggilSuara(SharedSound.Purchase);
        }
        else KumpulanSuara.instance?.PanggilSuara(SharedSound.Failure);
    }
}
