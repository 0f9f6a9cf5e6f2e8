using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// Progression in the Game scene: which character plays (the stored choice, if bought), its chosen skin (or the one
/// tried for this run), the owned upgrade levels applied to it, the skill variants in use (checked against what is
/// owned) with their cooldowns, and the upgrade screen in the pause menu, so a level bought during play counts at
/// once. It runs before the player is built, since it decides who plays.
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

        // The skill variants in use: read once (each outside its shop, or not owned, said once), for the loadout and
        // the cooldowns alike.
        var chosen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var shop in tables.Skills) chosen[shop.KataKunci] = SistemSkillShop.Dipilih(s.World, shop.KataKunci, shop.Varian.Length);
        var jeda = sistem.GameObject.AddComponent<SkillJeda>();
        jeda.Jeda = [.. tables.Skills.Select(k => k.Looks[chosen[k.KataKunci]].Jeda)];
        s.WhenBuilt(() =>
        {
            sistem.Pemain = s.Player.Controller;
            skin.SkinKarakter = Dress(tables, s.Player.Characters);
            jeda.Pemain = s.Player.Controller;
            jeda.Cooldown = s.World.FindObjectOfType<KembaraDevSistemCooldown>();
            if (s.World.FindObjectOfType<SetSkill>() is { } loadout)
                loadout.Pilihan = (key, count) => chosen.TryGetValue(key, out var id) && id < count ? id : 0;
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
