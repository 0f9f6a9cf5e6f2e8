/*
 * Drives the encyclopedia screen through its HUD button and the Escape key, and checks what its
 * cards show. Fixture registers and loads a small scene with a catalogue of six entries. Landing
 * records sit in the PreferenceStore that each test passes in, under a prefix followed by the
 * entry's NamaIkan. The cards take their content from that store when the screen opens, so a test
 * may write records before the first opening or between two openings. Cards and Texts then read
 * the built cards back for comparison.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class EncyclopediaTests
{
    const string Scene = "EncyclopediaTest";

    /// <summary>
    /// The real screen and its HUD button over a fishing controller whose catalogue mixes rarities, cases and an item,
    /// in no particular order.
    /// </summary>
    static (SceneDriver d, CanvasIkanPedia screen) Fixture(PreferenceStore prefs)
    {
        // The driver works on the caller's own store, so a test that keeps its reference can
        // change records after the scene has loaded.
        var d = new SceneDriver(prefs: prefs);
        // Only registers the scene; the body builds its objects in the world it is given once Load
        // asks for this name.
        d.World.Scenes.Register(Scene, w =>
        {
            ShellUi.Bootstrap(w);
            var c = UiBuilder.Canvas("HudCanvas").Transform;
            var fishing = new GameObject("SistemMancing").AddComponent<KembaraDevSistemMancing>();
            fishing.DaftarIkan =
            [
                new DataIkan { NamaIkan = "Arwana", DataBintang = Bintang.Bintang4, UmpanFavorit = Umpan.Jangkrik },
                new DataIkan { NamaIkan = "Toman", DataBintang = Bintang.Bintang2, UmpanFavorit = Umpan.AnakIkan },
                new DataIkan { NamaIkan = "Zebra", DataBintang = Bintang.Bintang1, UmpanFavorit = Umpan.Lumut },
                new DataIkan { NamaIkan = "Sepatu Butut", DataBintang = Bintang.Bintang1, IsItem = true },
                new DataIkan { NamaIkan = "Betok", DataBintang = Bintang.Bintang1, UmpanFavorit = Umpan.Cacing },
                new DataIkan { NamaIkan = "Baung", DataBintang = Bintang.Bintang2, UmpanFavorit = Umpan.Udang },
            ];
            // A separate sprite for each entry lets the Assert.Same check below tell a card's own
            // picture from another's.
            foreach (var f in fishing.DaftarIkan) f.Ikon = new Sprite(f.NamaIkan, 4, 4);
            EncyclopediaUi.Build(c);
            ShellUi.EscapeHandler();
        });
        d.Load(Scene);
        // Inactive objects are searched too, so the screen is found while it is closed.
        return (d, d.World.FindObjectOfType<CanvasIkanPedia>(includeInactive: true)!);
    }

    /// <summary>
    /// Follows the child order under LokasiSpawn, which makes the order of cards testable. A child
    /// without an IkanPediaBar would put a null into the list.
    /// </summary>
    static List<IkanPediaBar> Cards(CanvasIkanPedia screen)
    {
        var list = new List<IkanPediaBar>();
        var t = screen.LokasiSpawn!;
        for (int i = 0; i < t.ChildCount; i++) list.Add(t.GetChild(i).GameObject.GetComponent<IkanPediaBar>()!);
        return list;
    }

    /// <summary>
    /// Name, weight, count, favourite bait: the expected arrays in the tests rely on this order.
    /// </summary>
    static string[] Texts(IkanPediaBar c) => [c.TeksNamaIkan!.Value, c.TeksBerat!.Value, c.TeksJumlahDapat!.Value, c.TeksUmpanFavorit!.Value];

    [Fact]
    public void Cards_go_by_rarity_then_name_and_show_known_species_from_their_records_and_the_rest_as_question_marks()
    {
        var prefs = new PreferenceStore();
        // The key ends in the stored NamaIkan exactly as the catalogue spells it, including the
        // space in "Sepatu Butut".
        prefs.SetInt("JumlahIkan_Zebra", 3);
        prefs.SetFloat("BeratIkan_Zebra", 2.5f);
        prefs.SetInt("JumlahIkan_Baung", 1);       // landed once and released: a count, no weight record
        prefs.SetInt("JumlahIkan_Sepatu Butut", 2);
        prefs.SetFloat("BeratIkan_Sepatu Butut", 0.35f);
        prefs.SetFloat("BeratIkan_Arwana", 9f);    // a weight without a landing is not a landing
        var (d, screen) = Fixture(prefs);

        d.Click("EncyclopediaButton");
        Assert.True(screen.GameObject.ActiveInHierarchy);
        var cards = Cards(screen);
        // Within a rarity the stored name decides, not the text shown: Sepatu Butut stands between
        // Betok and Zebra although its card reads "Old Boot".
        Assert.Equal(
            ["Bintang1 : Betok", "Bintang1 : Sepatu Butut", "Bintang1 : Zebra", "Bintang2 : Baung", "Bintang2 : Toman", "Bintang4 : Arwana"],
            cards.ConvertAll(c => c.Name));
        Assert.Equal(cards.ConvertAll(c => c.GameObject), screen.ObjTombolCreated);

        // Keyed by the stored name, because undiscovered cards all show the same text.
        var byName = cards.ToDictionary(c => c.ItemNya!.NamaIkan);
        Assert.Equal(["Zebra", "2.50 kg", "3x", "Moss"], Texts(byName["Zebra"]));
        // With no weight record the card gives a plain "0 kg", whereas a recorded 2.5 is written
        // with two decimals as "2.50 kg".
        Assert.Equal(["Baung (river catfish)", "0 kg", "1x", "Prawn"], Texts(byName["Baung"]));
        // An item counts as discovered like a fish, but has no favourite bait and shows a dash
        // there.
        Assert.Equal(["Old Boot", "0.35 kg", "2x", "\u2013"], Texts(byName["Sepatu Butut"]));
        // The strip is 182 wide for each star, so Bintang1 gives 182 and Bintang2 gives 364.
        Assert.Equal(182f, byName["Zebra"].GambarBintang!.SizeDelta.X);
        Assert.Equal(2 * 182f, byName["Baung"].GambarBintang!.SizeDelta.X);

        // Arwana belongs here in spite of its recorded weight of 9, since only the count decides
        // whether an entry is known.
        foreach (var name in new[] { "Arwana", "Toman", "Betok" })
        {
            var c = byName[name];
            Assert.Equal([IkanPediaBar.Unknown, IkanPediaBar.Unknown, IkanPediaBar.Unknown, IkanPediaBar.Unknown], Texts(c));
            Assert.Equal(0f, c.GambarBintang!.SizeDelta.X);
            Assert.Equal(182f, c.GambarBintang.SizeDelta.Y); // the strip keeps its height
            Assert.Equal(c.WarnaIkan[1], c.GambarIkan!.Color);
            Assert.Same(c.ItemNya!.Ikon, c.GambarIkan.Sprite); // tinted, still its own shape
        }
        Assert.Equal(byName["Zebra"].WarnaIkan[0], byName["Zebra"].GambarIkan!.Color);
        // If the two tints were equal, the colour checks above could not tell a known card from an
        // unknown one.
        Assert.NotEqual(byName["Zebra"].WarnaIkan[0], byName["Zebra"].WarnaIkan[1]);
        // The three are Zebra, Baung and Sepatu Butut, so items are part of both numbers.
        Assert.Equal("3 / 6 discovered", screen.TeksTemuan!.Value);
    }

    [Fact]
    public void Esc_closes_it_and_reopening_rebuilds_the_cards_with_new_landings()
    {
        var prefs = new PreferenceStore();
        var (d, screen) = Fixture(prefs);
        d.Click("EncyclopediaButton");
        Assert.Equal(6, Cards(screen).Count);
        Assert.All(Cards(screen), c => Assert.Equal(IkanPediaBar.Unknown, c.TeksNamaIkan!.Value));

        d.Tap(Key.Escape);
        Assert.False(screen.GameObject.ActiveSelf);
        // Written while the screen is closed; only a rebuild on opening can bring it onto the
        // card.
        prefs.SetInt("JumlahIkan_Toman", 1);
        prefs.SetFloat("BeratIkan_Toman", 4.75f);
        d.Click("EncyclopediaButton");

        var cards = Cards(screen);
        Assert.Equal(6, cards.Count);                       // the old cards went, none doubled
        Assert.Equal(6, screen.ObjTombolCreated.Count);
        var toman = cards.Find(c => c.ItemNya!.NamaIkan == "Toman")!;
        Assert.Equal(["Toman (giant snakehead)", "4.75 kg", "1x", "Baitfish"], Texts(toman));
        // Gives any removal put off to the end of a frame time to happen, so the child count is
        // checked in its settled state as well.
        d.Host.RunFrames(1);
        Assert.Equal(6, screen.LokasiSpawn!.ChildCount);
    }

    /// <summary>
    /// Every word on a card, however long the name or bait, stays at a size that reads on a small window (the smallest
    /// body size at the reference canvas, about 14 px at 960x540).
    /// </summary>
    [Fact]
    public void Card_texts_never_shrink_below_the_readable_size()
    {
        var (d, screen) = Fixture(new PreferenceStore());
        d.Click("EncyclopediaButton");
        var texts = Cards(screen)[0].GameObject.GetComponentsInChildren<Text>(includeInactive: true);
        Assert.Equal(7, texts.Count); // the name and three label/value pairs
        // A best-fit text can shrink to MinFontSize, so that is the size to judge; a fixed one
        // stays at FontSize.
        foreach (var t in texts)
            Assert.True((t.BestFit ? t.MinFontSize : t.FontSize) >= UiBuilder.Small, $"{t.GameObject.Name} may fall to {(t.BestFit ? t.MinFontSize : t.FontSize)}");

    }
}
