/*
 * Tests the fish cage together with the catch screen that feeds it. Most tests build a small scene
 * through Fixture; the last two start a whole game with GameRun. Actions are clicks, key taps or
 * calls posted to the host, and posted calls need frames to run before their effect is checked.
 * Results are read from the cage, from its rows on screen and from the preference store, where
 * "DataIkan" holds the cage as JSON and "score" and "duit" hold the points and the money.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class CageTests
{
    const string Scene = "CageTest";

    /// <summary>
    /// Passing the store of an earlier driver imitates a restart, since the new scene then loads
    /// what the old one saved.
    /// </summary>
    static (SceneDriver d, CanvasDapatIkan screen, KembaraDevSistemKerambaIkan cage) Fixture(PreferenceStore? prefs = null, int capacity = 3)
    {
        var d = new SceneDriver(prefs: prefs);
        d.World.Scenes.Register(Scene, w =>
        {
            // Sepatu is in the inventory with a count of 0, so taking it from the hook shows as a
            // rise to 1.
            var (c, _) = ItemFixture.Hud(w, [ItemFixture.Item("Sepatu", KategoriItem.Lainnya, count: 0)]);
            new GameObject("GameSystem").AddComponent<GameSystem>();
            var fishing = new GameObject("SistemMancing").AddComponent<KembaraDevSistemMancing>();
            // v_Tampilkan takes an index into this list: 0 is the fish, 1 the hooked item. The two
            // weight bounds are equal, which leaves one possible weight and lets the tests expect
            // exact texts.
            fishing.DaftarIkan =
            [
                new DataIkan { NamaIkan = "Nila", DataBintang = Bintang.Bintang3, Val_HargaIkan = 40, Val_EXPIkan = 7, Val_BeratIkan = new Vector2(1.25f, 1.25f) },
                new DataIkan { NamaIkan = "Sepatu", IsItem = true, Val_EXPIkan = 1, Val_BeratIkan = new Vector2(0.5f, 0.5f) },
            ];
            CageUi.Build(c, capacity);
        });
        d.Load(Scene);
        return (d, UnityFind<CanvasDapatIkan>(d), KembaraDevSistemKerambaIkan.instance!);
    }

    static InfoIkan Fish(string name, int price = 10) => new() { NamaIkan = name, GambarIkan = name, HargaIkan = price };

    /// <summary>
    /// Searches the scene at each call, inactive rows included, so call it again after a sale or
    /// removal instead of keeping an old list.
    /// </summary>
    static List<KerambaBarIkan> Rows(KembaraDevSistemKerambaIkan cage) =>
        cage.LokasiSpawn!.GameObject.GetComponentsInChildren<KerambaBarIkan>(includeInactive: true);

    /// <summary>
    /// Finds hidden components too, and throws with the type's name when there is none, so a badly
    /// built scene fails here and not later on a null.
    /// </summary>
    static T UnityFind<T>(SceneDriver d) where T : Component
    {
        foreach (var t in d.World.FindObjectsOfType<T>(includeInactive: true)) return t;
        throw new InvalidOperationException(typeof(T).Name);
    }

    [Fact]
    public void Catch_screen_shows_the_fish_counts_landings_and_takes_it_into_the_cage()
    {
        var (d, screen, cage) = Fixture();
        var prefs = d.World.Prefs;
        // A stored record heavier than the coming 1.25 kg catch, to show that a lighter fish does
        // not overwrite it.
        prefs.SetFloat("BeratIkan_Nila", 2f);
        d.Host.Post(() => screen.v_Tampilkan(0));
        d.Host.RunFrames(2);
        Assert.Equal("Nila (Nile tilapia)", screen.TeksNamaIkan!.Value);
        Assert.Equal("You caught a fish!", screen.TeksJudul!.Value);
        Assert.Equal("Weight: 1.25 kg  \u00b7  Price: Rp 40", screen.TeksInfoIkan!.Value);
        Assert.Equal("0 / 3 fish in the cage", screen.TeksJumlahIkan!.Value);
        d.World.GetSystem<Strings>().Set(Language.Indonesian); // the open screen follows at once, in the game's own words
        Assert.Equal(("Nila", "Berat : 1,25 kg | Harga : Rp 40", "0 / 3 Ikan"), (screen.TeksNamaIkan.Value, screen.TeksInfoIkan.Value, screen.TeksJumlahIkan.Value));
        d.World.GetSystem<Strings>().Set(Language.English);
        // Three stars at a width of 182 each, 546 in all.
        Assert.Equal(3 * 182f, screen.GambarBintang!.SizeDelta.X);
        // The landing is already counted while the screen is open, before Take is clicked.
        Assert.Equal(1, prefs.GetInt("JumlahIkan_Nila"));
        Assert.Equal(2f, prefs.GetFloat("BeratIkan_Nila"));   // a lighter catch keeps the record
        d.Click(screen.TombolAmbil!);
        Assert.Equal(1, cage.v_JumlahIkan());
        // Taking adds the fish's Val_EXPIkan to the score: 0 + 7.
        Assert.Equal(7, prefs.GetInt("score"));
        // The exact text pins the saved format: field names, their order, and the star rating as a
        // number (Bintang3 is 2). Renaming a saved field fails here. No save was asked for, so
        // taking a fish writes the document by itself.
        Assert.Equal("{\"list\":[{\"NamaIkan\":\"Nila\",\"GambarIkan\":\"Nila\",\"DataBintang\":2,\"HargaIkan\":40,\"EXPIkan\":7,\"BeratIkan\":1.25,\"IsItem\":false}]}",
            prefs.GetString("DataIkan"));

        d.Host.Post(() => screen.v_Tampilkan(1));   // a hooked item goes to the inventory, not the cage
        d.Host.RunFrames(2);
        Assert.Equal("Look what you fished up!", screen.TeksJudul.Value);
        d.Click(screen.TombolAmbil!);
        Assert.Equal(1, cage.v_JumlahIkan());
        Assert.Equal(1, KembaraDevInventory.instance!.v_GetJumlahItem("Sepatu"));
    }

    [Fact]
    public void Full_cage_blocks_taking_and_selling_works_only_at_the_buyer()
    {
        var (d, screen, cage) = Fixture(capacity: 2);
        // The two fish fill the capacity of 2 before the catch screen opens, so it has to open in
        // its full state.
        d.Host.Post(() => { cage.v_AddIkan(new InfoIkan { NamaIkan = "A", HargaIkan = 5 }); cage.v_AddIkan(new InfoIkan { NamaIkan = "B", HargaIkan = 9 }); screen.v_Tampilkan(0); });
        d.Host.RunFrames(2);
        Assert.Equal("The cage is full!", screen.TeksJumlahIkan!.Value);
        Assert.False(screen.TombolAmbil!.Interactable);
        Assert.Equal("Cage full", cage.TeksIkan!.Value);
        Assert.True(d.Find("CageFullBadge").ActiveSelf, "the HUD's cage button says it is full");

        d.Host.Post(() => cage.v_CheckAllButton());
        d.Host.RunFrames(2);
        var rows = cage.LokasiSpawn!.GameObject.GetComponentsInChildren<KerambaBarIkan>(includeInactive: true);
        Assert.Equal(2, rows.Count);
        // The row's handler is called directly, without its button, so the refusal comes from the
        // code behind it.
        d.Host.Post(() => rows[1].btn_JualIkan());
        d.Host.RunFrames(2);
        Assert.Equal(2, cage.v_JumlahIkan());   // not at the buyer
        // Row 1 is B with a price of 9, so the money goes from 0 to 9 and A's row is the one left.
        d.Host.Post(() => { cage.v_SetBisaJualIkan(true); rows[1].btn_JualIkan(); });
        d.Host.RunFrames(2);
        Assert.Equal(1, cage.v_JumlahIkan());
        Assert.Equal(9, d.World.Prefs.GetInt("duit"));
        Assert.False(d.World.Find("CageFullBadge")?.ActiveSelf ?? false);
        Assert.Single(cage.LokasiSpawn!.GameObject.GetComponentsInChildren<KerambaBarIkan>(includeInactive: true));
    }

    [Fact]
    public void The_cage_survives_a_restart_and_bad_text_is_kept_aside()
    {
        var (d, _, cage) = Fixture();
        d.Host.Post(() => { cage.v_AddIkan(new InfoIkan { NamaIkan = "Nila", BeratIkan = 1.5f }); cage.v_SaveData(); });
        d.Host.RunFrames(1);
        // The new driver gets the first one's store, so the fish has to come back through the
        // saved text, weight included.
        var (d2, _, cage2) = Fixture(d.World.Prefs);
        Assert.Equal("Nila", cage2.v_DataInfoIkan(0).NamaIkan);
        Assert.Equal(1.5f, cage2.v_DataInfoIkan(0).BeratIkan);

        var prefs = new PreferenceStore();
        prefs.SetString("DataIkan", "{not json");
        var (_, _, cage3) = Fixture(prefs);
        Assert.Equal(0, cage3.v_JumlahIkan());
        // Text that cannot be parsed gives an empty cage and is kept under a second key, where a
        // later save of "DataIkan" does not replace it.
        Assert.Equal("{not json", prefs.GetString("DataIkan_rusak"));
    }

    [Fact]
    public void Selling_the_third_of_five_at_the_buyer_pays_its_price_and_renumbers_the_rows()
    {
        var (d, _, cage) = Fixture(capacity: 10);
        d.Host.Post(() =>
        {
            // The prices run from 100 to 500, all different, so the money earned tells which fish
            // was sold: row index 2 is F3, at 300.
            for (int i = 1; i <= 5; i++) cage.v_AddIkan(Fish("F" + i, i * 100));
            cage.v_SetBisaJualIkan(true);
        });
        d.Click("CageButton");
        Assert.True(Rows(cage).TrueForAll(r => r.BtnJualIkan!.ActiveSelf));
        d.Click(Rows(cage)[2].BtnJualIkan!);
        d.Host.RunFrames(1);
        var rows = Rows(cage);
        // Numbers follow the position in the list: with F3 gone, F4 moves from 4 to 3 and F5 from
        // 5 to 4.
        Assert.Equal(["1 F1", "2 F2", "3 F4", "4 F5"], rows.ConvertAll(r => r.TeksNomor!.Value + " " + r.TeksNama!.Value));
        Assert.Equal(300, d.World.Prefs.GetInt("duit"));
        var column = KembaraDevIndikatorDapatItem.instance!.TempatSpawn!;
        // The newest popup is the last child of the column.
        Assert.Equal("Rp 300", column.GetChild(column.ChildCount - 1).GameObject.GetComponent<BarIndikatorDapatItem>()!.TeksNamaIkan!.Value);
        // Away from the buyer the rows have no sell button.
        d.Host.Post(() => cage.v_SetBisaJualIkan(false));
        d.Host.RunFrames(1);
        Assert.True(Rows(cage).TrueForAll(r => !r.BtnJualIkan!.ActiveSelf));
    }

    [Fact]
    public void Throwing_away_asks_first_and_pays_nothing()
    {
        var (d, _, cage) = Fixture();
        d.Host.Post(() => { cage.v_AddIkan(Fish("A")); cage.v_AddIkan(Fish("B")); });
        d.Click("CageButton");
        // This button only opens the question; both fish stay until ConfirmThrowButton is clicked.
        d.Click(Rows(cage)[0].GameObject.Transform.Find("DiscardButton")!.GameObject);
        Assert.True(cage.BarTombolHapus!.ActiveSelf);
        d.Click("KeepButton");
        Assert.False(cage.BarTombolHapus.ActiveSelf);
        Assert.Equal(2, cage.v_JumlahIkan());

        d.Click(Rows(cage)[0].GameObject.Transform.Find("DiscardButton")!.GameObject);
        d.Click("ConfirmThrowButton");
        d.Host.RunFrames(1);
        Assert.Equal("B", cage.v_DataInfoIkan(0).NamaIkan);
        Assert.Single(Rows(cage));
        Assert.False(cage.BarTombolHapus.ActiveSelf);
        // Fish gives a price of 10 by default, so a throw that paid like a sale would show up
        // here.
        Assert.Equal(0, d.World.Prefs.GetInt("duit"));
    }

    [Fact]
    public void Queries_go_by_name_and_removal_by_the_very_record()
    {
        var (d, _, cage) = Fixture(capacity: 10);
        // The twin has the same name and price as the first fish added. Removing it must take out
        // this very object and leave its double, so records are matched by reference and not by
        // content.
        var twin = Fish("Nila", 5);
        d.Host.Post(() => { cage.v_AddIkan(Fish("Nila", 5)); cage.v_AddIkan(Fish("Lele", 7)); cage.v_AddIkan(twin); cage.v_AddIkan(Fish("Nila", 9)); });
        d.Host.RunFrames(2);
        // The three Nila cost 5, 5 and 9 in the order added, and the last one counts. A name that
        // is not in the cage gives 0.
        Assert.Equal(9, cage.v_GetItemHarga("Nila"));   // the last of that name
        Assert.Equal(0, cage.v_GetItemHarga("Patin"));
        Assert.Equal(3, cage.v_GetJumlahIkanByName("Nila"));
        Assert.Equal(3, cage.v_GetIkanByNama("Nila").Count);
        Assert.Equal("4 / 10", cage.TeksIkan!.Value);

        d.Host.Post(() => cage.v_RemoveIkan(twin));
        d.Host.RunFrames(1);
        Assert.Equal(3, cage.v_JumlahIkan());
        Assert.DoesNotContain(twin, cage.v_GetIkanByNama("Nila"));
        Assert.Equal(2, cage.v_GetIkanByNama("Nila").Count);
    }

    [Fact]
    public void Landing_without_taking_still_counts_and_a_first_landing_writes_its_weight()
    {
        var (d, screen, cage) = Fixture();
        // The fish is released both times, so the count of 2 comes from landing alone.
        for (int i = 0; i < 2; i++)
        {
            d.Host.Post(() => screen.v_Tampilkan(0));
            d.Host.RunFrames(1);
            d.Click("ReleaseButton");
        }
        Assert.Equal(2, d.World.Prefs.GetInt("JumlahIkan_Nila"));
        // No record was stored before, so the first catch writes its 1.25 kg, and the second, just
        // as heavy, leaves it there.
        Assert.Equal(1.25f, d.World.Prefs.GetFloat("BeratIkan_Nila"));
        Assert.Equal(0, cage.v_JumlahIkan());
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_catch_on_full_counters_keeps_the_score_and_the_landing_count_at_the_largest_int()
    {
        var prefs = new PreferenceStore();
        // Adding 7 to a score 3 below the limit would pass it by 4 and wrap to a negative number;
        // the sum must stop at int.MaxValue.
        prefs.SetInt("score", int.MaxValue - 3);
        prefs.SetInt("JumlahIkan_Nila", int.MaxValue);
        var (d, screen, _) = Fixture(prefs);
        // This static field outlives each scene, so the test sets its own starting value.
        GameSystem.SaveScore = int.MaxValue - 3; // the process-wide sum of gains
        d.Host.Post(() => screen.v_Tampilkan(0));
        d.Host.RunFrames(2);
        d.Click(screen.TombolAmbil!); // 7 points for the Nila
        Assert.Equal(int.MaxValue, prefs.GetInt("JumlahIkan_Nila"));
        Assert.Equal(int.MaxValue, prefs.GetInt("score"));
        Assert.Equal(int.MaxValue, GameSystem.SaveScore);
    }

    [Fact]
    public void Keys_5_and_6_write_and_read_the_document_and_quitting_writes_it()
    {
        var (d, _, cage) = Fixture();
        d.Host.Post(() => cage.v_AddIkan(Fish("A")));
        // Key 5 saves while only A is in the cage. B comes after that save, so loading with key 6
        // drops it and the count is 1 again.
        d.Tap(Key.Alpha5);
        Assert.Contains("\"A\"", d.World.Prefs.GetString("DataIkan"));
        d.Host.Post(() => cage.v_AddIkan(Fish("B")));
        d.Tap(Key.Alpha6);
        Assert.Equal(1, cage.v_JumlahIkan());   // the stored list replaces the cage's whole

        // A removal is written at once (a sold fish must not come back after a crash); quitting writes the rest.
        d.Host.Post(() => { cage.IDIkanTerpilih = 0; cage.v_RemoveIkan(); });
        d.Host.RunFrames(1);
        Assert.Equal("{\"list\":[]}", d.World.Prefs.GetString("DataIkan"));
        d.Host.Post(() => cage.v_AddIkan(Fish("C")));
        d.Host.RunFrames(1);
        d.World.Shutdown();
        Assert.Contains("\"C\"", d.World.Prefs.GetString("DataIkan"));
    }

    // Something fished up that is not a fish goes to the bag, announced once.
    [Fact]
    public void Taking_a_hooked_item_puts_one_in_the_bag_and_shows_one_popup()
    {
        using var run = GameRun.Start(11);
        var d = run.D;
        // FindIndex gives -1 when nothing matches, so the result is checked before it is used as
        // an index.
        int id = run.Sistem.DaftarIkan.FindIndex(f => f.IsItem);
        Assert.True(id >= 0, "the catalogue has no hooked items");
        string name = run.Sistem.DaftarIkan[id].NamaIkan;
        int had = run.Inventory.v_GetJumlahItem(name);
        d.Host.Post(() => run.CatchScreen.v_Tampilkan(id));
        d.Host.RunFrames(30);
        Assert.True(run.CatchScreen.GameObject.ActiveSelf);

        // Popups show the name in the current language, so the item's name is put through the same
        // lookup before comparing.
        string shown = run.W.GetSystem<Strings>().Text(ItemWords.Name(run.W, run.Inventory.v_GetItemByName(name)));
        int Popups() => run.W.FindObjectsOfType<BarIndikatorDapatItem>().Count(p => p.TeksNamaIkan!.Value == shown);
        // Counted before the click, so that a matching popup already on screen does not spoil the
        // check for one more.
        int before = Popups();
        d.Click("TakeButton");
        Assert.Equal(had + 1, run.Inventory.v_GetJumlahItem(name));
        Assert.Equal(0, run.Cage.v_JumlahIkan());
        Assert.Equal(before + 1, Popups());
    }

    [Fact]
    public void Cage_entries_that_are_no_fish_are_left_out_and_a_negative_price_is_zero()
    {
        // The text is put in the store for the game to load. Of its three entries, the null and
        // the one with an empty name are dropped with a log line each, which makes 2. The Nila is
        // kept, its price of -50 becomes 0, and that logs one line of its own.
        using var run = GameRun.Start(1, p => p.SetString("DataIkan",
            "{\"list\":[null,{\"NamaIkan\":\"\"},{\"NamaIkan\":\"Nila\",\"GambarIkan\":\"Nila\",\"HargaIkan\":-50,\"BeratIkan\":1.2}]}"));
        Assert.Equal(1, run.Cage.v_JumlahIkan());
        Assert.Equal(("Nila", 0), (run.Cage.v_DataInfoIkan(0).NamaIkan, run.Cage.v_DataInfoIkan(0).HargaIkan));
        Assert.Equal(2, run.W.Log.Count("Saved cage entry"));
        Assert.Equal(1, run.W.Log.Count("saved price"));

        // The cage screen shows the one fish, with no blank row for the broken entries.
        run.D.Click("CageButton");
        Assert.Single(run.W.FindObjectsOfType<KerambaBarIkan>());
    }
}
