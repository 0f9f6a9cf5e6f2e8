using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The menu's character cards: marks the chosen one, and chooses a card's character when it is pressed, for this
/// run and the next, once it is bought (a card with a buy button is locked until then).
/// </summary>
public sealed class CharacterChoice : Component
{
    public const string ChooseKey = "menu.choose", ChosenKey = "menu.chosen";

    public Image[] Cards = [];
    public Text[] Marks = [];
    /// <summary>Each card's buy button; null for a character owned from the start.</summary>
    public BtnBeliKarakter?[] Beli = [];
    int shown = -1;

    public bool Terbuka(int id) => id >= 0 && (id >= Beli.Length || Beli[id] is not { } b || b.Terbeli);

    /// <summary>Chooses card <paramref name="id"/>'s character; a locked card only says no.</summary>
    public void Pilih(int id)
    {
        if (!Terbuka(id))
        {
            KumpulanSuara.instance?.PanggilSuara(SharedSound.Failure);
            return;
        }
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
        Koleksi.PilihKarakter(World, id);
    }

    protected override void Update()
    {
        int id = KembaraDevKontrol3D.IDKarakter;
        if (id == shown) return;
        shown = id;
        for (int i = 0; i < Cards.Length; i++)
        {
            Cards[i].BorderColor = i == id ? Palette.Accent : Palette.PanelBorder;
            Cards[i].BorderWidth = i == id ? 8 : 4;
            if (i < Marks.Length) PhraseText.Show(Marks[i], Phrase.Of(i == id ? ChosenKey : ChooseKey));
        }
    }
}
