using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Marks which playable character card is chosen.</summary>
public sealed class CharacterChoice : Component
{
    public const string ChooseKey = "menu.choose", ChosenKey = "menu.chosen";

    public Image[] Cards = [];
    public Text[] Marks = [];
    int shown = -1;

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
