using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// Progression in the Game scene: which character plays (the stored choice, if bought), its chosen skin (or the one
/// tried for this run), the owned upgrade levels applied to it, and the upgrade screen in the pause menu, so a level
/// bought during play counts at once. It runs before the player is built, since it decides who plays.
/// </summary>
public static class ProgressionInstaller
{
    public static void Install(SceneContext s)
    {
        var tables = s.Tables.Progression;
        KembaraDevKontrol3D.IDKarakter = Koleksi.Karakter(s.World, tables.Roster);

        var sistem = new GameObject("SistemUpgrade").AddComponent<SistemUpgrade>();
        sistem.CharData = tables.Upgrades;
        var (upgrades, _) = UpgradeUi.Build(s.Hud, tables.Upgrades, sistem);
        s.PauseScreens.Add(("UpgradesButton", UpgradeUi.TitleKey, () => { KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick); upgrades.SetActive(true); }));

        var skin = new GameObject("SetSkin").AddComponent<SetSkin>();
        s.WhenBuilt(() =>
        {
            sistem.Pemain = s.Player.Controller;
            skin.SkinKarakter = Dress(tables, s.Player.Characters);
        });
    }

    /// <summary>The skin entries of the built <paramref name="models"/>, in character order.</summary>
    public static SetSkin.Karakter[] Dress(ProgressionTables tables, IReadOnlyList<CharacterModel> models)
    {
        var result = new SetSkin.Karakter[Math.Min(models.Count, tables.Characters.Length)];
        for (int i = 0; i < result.Length; i++)
        {
            var c = tables.Characters[i];
            result[i] = new SetSkin.Karakter
            {
                NamaKarakter = c.NamaKarakter,
                NamaLama = c.Nama,
                RenderKarakter = models[i].Skin,
                Mat = [.. c.Skins.Select(k => k.MaterialSkin)],
            };
        }
        return result;
    }
}
