using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>Progression bought from the menu on a real data folder (an upgrade, the second character, a skin, a skill variant), seen in the run that follows and after a restart.</summary>
public class ProgressionSceneTests
{
    static SceneDriver Menu(string prefsPath)
    {
        var d = new SceneDriver(prefs: PreferenceStore.Open(prefsPath)).Load(MenuScene.Name);
        d.Host.RunFrames(40);
        return d;
    }

    static void Play(SceneDriver d)
    {
        d.PressPlay();
        d.Host.RunUntil(() => d.World.Scenes.ActiveScene == GameScene.Name, 120, "the run");
        d.Host.RunUntil(() => d.World.FindObjectOfType<SistemUpgrade>() is { Terpasang: true }, 60, "the upgrades applied");
    }

    /// <summary>The run shows Kunti, with the HP level, the skin and the skill variant bought.</summary>
    static void AssertApplied(SceneDriver d)
    {
        d.Host.RunFrames(2); // the loadout has handed over the skills
        var k = d.World.Find(PlayerBuilder.PlayerName)!.GetComponent<KembaraDevKontrol3D>()!;
        Assert.Equal(1, KembaraDevKontrol3D.IDKarakter);
        Assert.True(k._Karakter[1].Object3D!.ActiveSelf && !k._Karakter[0].Object3D!.ActiveSelf, "Kunti plays");
        Assert.Equal(k._Karakter[1].StatKarakter.MaxHP + 25, k.MaxHP);
        var skin = k._Karakter[1].Object3D!.GetComponent<KarakterSkin>()!;
        var bought = d.World.Resources.Load<GameTables>(GameTables.ResourceName)!.Progression.Characters[1].Skins[2].MaterialSkin!;
        Assert.Same(bought.Of("Gaun"), skin.MaterialOf("Gaun"));
        Assert.True(skin.Transform.Find("Badan/Selendang")!.GameObject.ActiveSelf, "the skin's shawl");

        // The triple spit: three globs at once, and its longer cooldown.
        Assert.Equal(k._Karakter[1].SetSkill.Skill[0].CDSkill * 1.2f, d.World.FindObjectOfType<KembaraDevSistemCooldown>()!.MaxSkillCooldown[0], 3);
        d.Host.Post(() => k.FungsiSkill(0));
        d.Host.RunFrames(5);
        Assert.Equal(3, d.World.FindAllWithTag("LudahKecil").Count);
    }

    [Fact]
    public void What_the_menu_sells_is_worn_in_the_run_and_after_a_restart()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var d = Menu(path);
        d.World.Prefs.SetInt("duit", 10_000);

        d.Click("UpgradesButton");
        d.Click(d.Find("Upgrade0").Transform.Find("BuyButton")!.GameObject);
        d.Click("CloseButton");
        d.Click(d.Find("Character1").Transform.Find("BuyCharacter")!.GameObject);
        d.Click("Character1");
        d.Click("SkinsButton");
        Assert.Equal("Kunti", d.Find("Character").GetComponent<Text>()!.Value);
        d.Click("SkinTile2");
        d.Click("SkinMainButton");
        d.Click("CloseButton");
        d.Click("SkillsButton");
        d.Host.RunFrames(3);
        d.Click("SkillTile1");
        d.Click("SkillMainButton");
        d.Click("CloseButton");
        Assert.Equal(10_000 - 400 - 2500 - 1500 - 1500, d.World.Prefs.GetInt("duit"));

        Play(d);
        AssertApplied(d);
        d.Host.RunFrames(2);

        var again = Menu(path);
        Play(again);
        AssertApplied(again);
    }
}
