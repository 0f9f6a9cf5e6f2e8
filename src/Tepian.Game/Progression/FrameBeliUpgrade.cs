using Tepian.Engine;

namespace Tepian.Game;

/// <summary>One upgrade's buy frame: title, icon, "LEVEL k/n", what the level gives, and a button with the next price or "LEVEL MAX".</summary>
public sealed class FrameBeliUpgrade : Component
{
    /// <summary>The upgrade this frame buys (its place in the screen's frames).</summary>
    public int ID;
    public Text? TeksAtas;
    public Image? GambarTengah;
    public Text? TeksLevel;
    public Text? TeksTombol;
    public Button? Tombol;
    /// <summary>What the owned level gives and what the next one would.</summary>
    public Text? TeksEfek;
    /// <summary>One dot per level; the owned ones are lit.</summary>
    public Image[] Titik = [];
    public Color WarnaTitik = Color.White, WarnaKosong = Color.Clear;
    public CanvasUpgrade? Canvas;
    /// <summary>Pales the button while the wallet cannot pay for the next level.</summary>
    public PriceTint? Tint;

    public void FungsiTombol() => Canvas?.Beli(ID);

    /// <summary>Shows <paramref name="u"/> at owned level <paramref name="k"/>.</summary>
    public void Tampil(DataUprageChar.DataUpgrade? u, int k)
    {
        if (u == null)
        {
            PhraseText.Show(TeksAtas, Phrase.None);
            if (Tombol != null) Tombol.Interactable = false;
            return;
        }
        int n = u.Levels;
        var next = u.NextPrice(k);
        var strings = World.GetSystem<Strings>();
        PhraseText.Show(TeksAtas, strings.Named(u.NamaUpgrade, u.NamaUpgrade));
        if (GambarTengah != null) GambarTengah.Sprite = u.GambarIcon;
        PhraseText.Show(TeksLevel, Phrase.Of("upgrade.level", next != null ? k + 1 : n, n));
        PhraseText.Show(TeksTombol, next is { } price ? Phrase.Value(new Money((int)price)) : Phrase.Of("upgrade.max"));
        if (Tombol != null) Tombol.Interactable = next != null;
        if (Tint != null) Tint.Harga = next ?? 0;
        Phrase Nilai(int level) => Phrase.Of(u.PolaNilai, u.Value[level]);
        PhraseText.Show(TeksEfek, next != null && k + 1 < n ? Phrase.Of("upgrade.step", Nilai(k), Nilai(k + 1))
            : n > 0 ? Nilai(Math.Clamp(k, 0, n - 1)) : Phrase.None);
        for (int i = 0; i < Titik.Length; i++)
        {
            Titik[i].GameObject.SetActive(i < n);
            Titik[i].Color = i <= k ? WarnaTitik : WarnaKosong;
        }
    }
}
