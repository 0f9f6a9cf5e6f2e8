/*
 * Plays the skin screen and the character cards through menu clicks, then loads the Game scene
 * where the result has to show on the player. Menu prepares the store and opens the menu; small
 * helpers read captions, tile parts and cloth colours. Expected colours come from the loaded game
 * tables through SkinCloth and are compared with what the model wears, so no colour value is
 * repeated here. Ownership is the presence of a key such as "SkinPocong1", while the worn skin is
 * a number under "skinSkinPocong", and the tests check the two separately.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>The skin screen, the trial after an ad, and buying and choosing the second character, played through the menu.</summary>
public class SkinAndCharacterTests
{
    static SceneDriver Menu(PreferenceStore? prefs = null, int duit = 0)
    {
        var d = new SceneDriver(prefs: prefs);
        // Zero leaves the store alone, so a store reopened from disk keeps the money it already
        // holds.
        if (duit != 0) d.World.Prefs.SetInt("duit", duit);
        d.Load(MenuScene.Name);
        d.Host.RunFrames(40);
        return d;
    }

    static string MainCaption(SceneDriver d) => d.Find("SkinMainButton").ChildText("Label");

    static GameObject Tile(SceneDriver d, int i) => d.Find("SkinTile" + i);

    static bool Shows(GameObject tile, string part) => tile.Transform.Find(part)!.GameObject.ActiveSelf;

    /// <summary>The material the cloth (Pocong) or gown (Kunti) of <paramref name="model"/> shows.</summary>
    static Color Cloth(KarakterSkin model) => model.MaterialOf(model.Name == KuntiModel.Name ? "Gaun" : "Kain")!.Color;

    static GameTables Tables(SceneDriver d) => d.World.Resources.Load<GameTables>(GameTables.ResourceName)!;

    /// <summary>
    /// Character 1 wears a gown and character 0 a cloth, so the part name has to follow the
    /// character, as it does in Cloth for the model.
    /// </summary>
    static Color SkinCloth(SceneDriver d, int character, int skin)
    {
        var look = Tables(d).Progression.Characters[character].Skins[skin].MaterialSkin!;
        return look.Of(character == 1 ? "Gaun" : "Kain")!.Color;
    }

    [Fact]
    public void The_skin_screen_previews_buys_and_wears_skins_against_the_money()
    {
        var d = Menu(duit: 700);
        d.Click("SkinsButton");
        Assert.True(d.World.Prefs.HasKey("SkinPocong0") && d.World.Prefs.HasKey("SkinKunti0"), "the default skins are owned");
        Assert.Equal("SKIN IN USE", MainCaption(d));
        Assert.True(Shows(Tile(d, 0), "Check"));
        Assert.False(Shows(Tile(d, 0), "Price"));
        for (int i = 1; i < 5; i++) Assert.True(Shows(Tile(d, i), "Price") && Shows(Tile(d, i), "Try") && !Shows(Tile(d, i), "Check"), $"skin {i}");
        // The model on the stage inside the skin screen. Selecting a tile dresses it before
        // anything is paid.
        var turntable = d.Find("SkinStage").GetComponentInChildren<KarakterSkin>()!;

        d.Click(Tile(d, 1));
        Assert.Equal("Rp 700", MainCaption(d));
        Assert.True(d.Find("SkinTryButton").ActiveSelf);
        // The preview already shows skin 1 although it is not yet owned.
        Assert.Equal(SkinCloth(d, 0, 1), Cloth(turntable));
        Assert.True(turntable.Transform.Find("Badan/Kepala/Kacamata")!.GameObject.ActiveSelf, "the previewed costume");

        // Skin 2 costs more than the 700 held, so the purchase is refused: money and ownership
        // stay as they were and the failure sound plays once.
        d.Click(Tile(d, 2));
        d.Click("SkinMainButton");
        Assert.Equal(700, d.World.Prefs.GetInt("duit"));
        Assert.False(d.World.Prefs.HasKey("SkinPocong2"));
        Assert.Equal(1, d.SharedSoundPlays(SharedSound.Failure));
        Assert.Contains(d.World.Log.Entries, e => e.Text == "Duiit Tidak Cukup");

        d.Click(Tile(d, 1));
        d.Click("SkinMainButton");
        Assert.Equal(0, d.World.Prefs.GetInt("duit"));
        Assert.True(d.World.Prefs.HasKey("SkinPocong1"));
        Assert.Equal(1, d.World.Prefs.GetInt("skinSkinPocong"));
        Assert.Equal("SKIN IN USE", MainCaption(d));
        Assert.True(Shows(Tile(d, 1), "Check") && !Shows(Tile(d, 1), "Price") && !Shows(Tile(d, 1), "Try"));

        // An owned skin is only worn: no money, the press sound.
        int clicks = d.SharedSoundPlays(SharedSound.ButtonClick);
        d.Click(Tile(d, 0));
        Assert.Equal("USE THIS SKIN", MainCaption(d));
        d.Click("SkinMainButton");
        Assert.Equal(0, d.World.Prefs.GetInt("skinSkinPocong"));
        // Two presses, the tile and the main button. Counting from the earlier value leaves out
        // the clicks made before.
        Assert.Equal(clicks + 2, d.SharedSoundPlays(SharedSound.ButtonClick));
        Assert.Equal("SKIN IN USE", MainCaption(d));
        // The skin is already in use, so this press does nothing and the count stays at two.
        d.Click("SkinMainButton");
        Assert.Equal(clicks + 2, d.SharedSoundPlays(SharedSound.ButtonClick));
    }

    [Fact]
    public void A_skin_tried_after_an_ad_is_worn_for_that_run_only_and_never_owned()
    {
        var d = Menu();
        d.Click("SkinsButton");
        d.Click(Tile(d, 3));
        d.Click("SkinTryButton");
        // The button leads through the ad into the run without a press on Play; 240 frames is the
        // longest the test waits for both.
        d.Host.RunUntil(() => d.World.Scenes.ActiveScene == GameScene.Name, 240, "the ad, then the run");
        d.Host.RunFrames(5);
        var pocong = d.World.Find(PlayerBuilder.PlayerName)!.GetComponentInChildren<KarakterSkin>()!;
        Assert.Equal(SkinCloth(d, 0, 3), Cloth(pocong));
        Assert.Equal("Syal", pocong.Dipakai!.Kostum);
        // The trial writes neither an ownership key nor a new worn skin, so the store cannot bring
        // it back later.
        Assert.False(d.World.Prefs.HasKey("SkinPocong3"), "a tried skin is not owned");
        Assert.Equal(0, d.World.Prefs.GetInt("skinSkinPocong"));

        // Loading the scene again starts a second run, where the trial must be over and the stored
        // skin 0 is worn.
        d.Host.LoadScene(GameScene.Name); // the next run
        d.Host.RunFrames(5);
        pocong = d.World.Find(PlayerBuilder.PlayerName)!.GetComponentInChildren<KarakterSkin>()!;
        Assert.Equal(PocongModel.SkinSlots[0].colour, Cloth(pocong));
        Assert.Equal("", pocong.Dipakai!.Kostum);
    }

    [Fact]
    public void The_second_character_is_bought_before_it_can_be_chosen_and_the_choice_is_kept()
    {
        using var folder = new TempFolder();
        // A store backed by a file, so the purchase and the choice can be read back by a second
        // menu below.
        var d = Menu(PreferenceStore.Open(folder.File("prefs.json")), duit: 1000);
        var card = d.Find("Character1");
        Assert.Equal("Rp 2,500", card.Transform.Find("BuyCharacter")!.GameObject.ChildText("Label"));
        Assert.False(card.Transform.Find("Mark")!.GameObject.ActiveSelf);
        // Clicking the card of a character that is not owned leaves character 0 chosen.
        d.Click(card);
        Assert.Equal(0, KembaraDevKontrol3D.IDKarakter);
        d.Click(card.Transform.Find("BuyCharacter")!.GameObject);
        Assert.Equal(1000, d.World.Prefs.GetInt("duit"));
        // Both refused clicks are counted, the one on the card and the one on the buy button.
        Assert.Equal(2, d.SharedSoundPlays(SharedSound.Failure));

        d.World.Prefs.SetInt("duit", 2600);
        d.Click(card.Transform.Find("BuyCharacter")!.GameObject);
        // 2,600 - 2,500 = 100.
        Assert.Equal(100, d.World.Prefs.GetInt("duit"));
        Assert.True(d.World.Prefs.HasKey("BeliKarakterKunti"));
        Assert.False(card.Transform.Find("BuyCharacter")!.GameObject.ActiveSelf);
        Assert.Equal("Choose", card.ChildText("Mark"));
        // Buying does not choose: the mark reads "Choose" until the card itself is clicked.
        d.Click(card);
        Assert.Equal(1, KembaraDevKontrol3D.IDKarakter);
        Assert.Equal("Chosen", card.ChildText("Mark"));
        d.Host.RunFrames(2);

        // A new driver on a store opened from the same file, so what shows here has been through
        // the disk. No money is passed, and the stored 100 stays.
        var again = Menu(PreferenceStore.Open(folder.File("prefs.json")));
        Assert.Equal("Chosen", again.Find("Character1").ChildText("Mark"));
        Assert.False(again.Find("Character1").Transform.Find("BuyCharacter")!.GameObject.ActiveSelf);
        again.PressPlay();
        again.Host.RunUntil(() => again.World.Scenes.ActiveScene == GameScene.Name, 120, "the run");
        again.Host.RunFrames(5);
        var k = again.World.Find(PlayerBuilder.PlayerName)!.GetComponent<KembaraDevKontrol3D>()!;
        // Both models hang on the player and just the chosen one is active.
        Assert.True(k._Karakter[1].Object3D!.ActiveSelf && !k._Karakter[0].Object3D!.ActiveSelf, "Kunti plays");
    }
}
