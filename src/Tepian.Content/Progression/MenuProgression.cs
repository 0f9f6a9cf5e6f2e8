using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// Progression on the title screen: the row of buttons that open the upgrade, skin and skill screens (above the character
/// cards, in the menu's button style), the screens themselves, and the buy button of a character card.
/// </summary>
public static class MenuProgression
{
    static readonly Vector2 ButtonSize = new(240, 104);
    const float Gap = 20;

    public static void Build(Transform c, RiversideWorldInfo place, ProgressionTables tables, UI_Control transition)
    {
        var (upgrades, _) = UpgradeUi.Build(c, tables.Upgrades, null);
        var (skins, _) = SkinUi.Build(c, place, tables, transition);
        var (skills, _) = SkillShopUi.Build(c, place, tables);
        (string name, string label, GameObject screen)[] buttons =
        [
            ("UpgradesButton", UpgradeUi.TitleKey, upgrades),
            ("SkinsButton", SkinUi.TitleKey, skins),
            ("SkillsButton", SkillShopUi.TitleKey, skills),
        ];
        // Right-aligned over the character panel, level with Play.
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, label, screen) = buttons[i];
            float right = -64 - (buttons.Length - 1 - i) * (ButtonSize.X + Gap);
            var b = UiBuilder.Button(name, c, Phrase.Of(label), new(1, 1), new(right, -330), ButtonSize, Palette.Accent,
                () => { KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick); screen.SetActive(true); });
            b.GetComponent<RectTransform>()!.Pivot = new(1, 1);
        }
    }

    /// <summary>
    /// The buy button of <paramref name="character"/>'s card, in place of the card's <paramref name="mark"/> until it
    /// is bought: the price, then the mark again.
    /// </summary>
    public static BtnBeliKarakter BuyCharacter(Transform card, ProgressionTables.Character character, GameObject mark)
    {
        var button = UiBuilder.Button("BuyCharacter", card, Phrase.None, new(0.5f, 0), new(0, 60), new(250, 76), Palette.Good, null, UiBuilder.Small);
        button.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0.5f);
        var label = button.GetComponentInChildren<Text>(includeInactive: true)!;
        var buy = button.AddComponent<BtnBeliKarakter>();
        buy.IDKarakter = character.Nama;
        buy.Harga = character.Harga;
        buy.TeksNya = label;
        ShellUi.PriceTint(button, label).Harga = character.Harga;
        button.OnClick.AddListener(buy, b => b.v_Beli());
        mark.SetActive(false);
        buy.OnTerbeli.AddListener(button.GameObject, g => g.SetActive(false));
        buy.OnTerbeli.AddListener(mark, m => m.SetActive(true));
        return buy;
    }
}
