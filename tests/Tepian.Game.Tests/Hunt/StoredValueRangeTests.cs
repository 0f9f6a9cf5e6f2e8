using Tepian.Engine;

namespace Tepian.Game.Tests.Hunt;

/// <summary>
/// A save edited by hand or damaged on disk holds numbers the game never writes. The Game scene opens on it, says
/// what it repaired, and plays on with values it can use.
/// </summary>
public class StoredValueRangeTests
{
    [Fact]
    public void Item_counts_out_of_range_are_brought_back_into_range()
    {
        // Master list order: 0 JoranBambu, 1 JoranFiber, 2 JoranKarbon.
        using var run = GameRun.Start(1, p => p.SetString("DataInventory",
            "{\"list\":[{\"JumlahItem\":1,\"LagiEquiped\":true},{\"JumlahItem\":-5},{\"JumlahItem\":100000}]}"));
        var items = run.Inventory.ItemKembara.list;
        Assert.Equal(("JoranFiber", 0), (items[1].NamaItem, items[1].JumlahItem));
        Assert.Equal(("JoranKarbon", KembaraDevInventory.MaxJumlah), (items[2].NamaItem, items[2].JumlahItem));
        Assert.Equal(2, run.W.Log.Count("saved count"));

        // A rod bought now is owned: the purchase is not swallowed by the negative count.
        run.D.Host.Post(() => run.Inventory.v_AddItem("JoranFiber", 1));
        run.D.Host.RunFrames(1);
        Assert.Equal(1, run.Inventory.v_GetJumlahItem("JoranFiber"));
        Assert.Contains("JoranFiber", string.Join(",", run.Inventory.v_GetAllItemByCat(KategoriItem.Pancing).ConvertAll(i => i.NamaItem)));
    }
}

public class StoredMoneyTests
{
    [Theory]
    [InlineData(-500, 100, 100)]                       // negative money is repaired to 0 as the game opens
    [InlineData(int.MaxValue - 50, 100, int.MaxValue)] // a full wallet stays full instead of wrapping to a debt
    [InlineData(40, -100, 0)]                          // a spending larger than the wallet leaves it empty, not in debt
    public void The_wallet_stays_between_zero_and_the_largest_amount(int stored, int change, int expected)
    {
        using var run = GameRun.Start(1, p => p.SetInt("duit", stored));
        run.D.Host.Post(() => GameSystem.instance!.Info_TambahKoin(change));
        run.D.Host.RunFrames(2);
        Assert.Equal(expected, run.Money);
        Assert.Equal(stored < 0 ? 1 : 0, run.W.Log.Count("saved money"));
    }

    [Fact]
    public void Free_money_on_a_full_wallet_keeps_it_full()
    {
        var d = new SceneDriver();
        d.World.Prefs.SetInt("duit", int.MaxValue - 10);
        d.Load(Tepian.Content.MenuScene.Name);
        d.Host.RunFrames(40);
        d.Click("FreeMoneyButton");
        d.Host.RunFrames(3);
        Assert.Equal(int.MaxValue, d.World.Prefs.GetInt("duit"));
    }
}

public class StoredMusicVolumeTests
{
    [Theory]
    [InlineData(float.NaN, 0.6f)]
    [InlineData(7.5f, 1f)]
    [InlineData(-2f, 0f)]
    public void A_music_volume_out_of_range_is_repaired_so_the_slider_shows_what_plays(float stored, float used)
    {
        using var run = GameRun.Start(1, p => p.SetFloat("SuaraBGM", stored));
        Assert.Equal(used, PrefKeys.SuaraBGM.Get(run.W.Prefs));
        foreach (var source in MusicManager.instance!.Audionya) Assert.Equal(used, source.Volume);
        run.D.Click("PauseButton");
        run.D.Click("SettingsButton");
        Assert.Equal(used, run.D.Find("MusicSlider").GetComponent<Slider>()!.Value, 3);
        Assert.Equal(1, run.W.Log.Count("saved music volume"));
    }
}

public class StoredCageTests
{
    [Fact]
    public void Cage_entries_that_are_no_fish_are_left_out_and_a_negative_price_is_zero()
    {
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

public class StoredEquipmentTests
{
    [Fact]
    public void Two_saved_rods_on_the_hook_leave_one_in_the_slot_and_the_other_in_the_list()
    {
        // Master list order: 0 JoranBambu, 1 JoranFiber; both owned and both marked equipped.
        using var run = GameRun.Start(1, p => p.SetString("DataInventory",
            "{\"list\":[{\"JumlahItem\":1,\"LagiEquiped\":true},{\"JumlahItem\":1,\"LagiEquiped\":true}]}"));
        var rods = run.Inventory.v_GetAllItemByCat(KategoriItem.Pancing);
        Assert.Single(rods, r => r.LagiEquiped);
        var inSlot = run.Inventory.TombolJoran!.ItemNya.NamaItem;
        var listed = run.Inventory.TombolInventory.ConvertAll(c => c.ItemNya.NamaItem);
        string other = inSlot == "JoranBambu" ? "JoranFiber" : "JoranBambu";
        Assert.Contains(other, listed);
        Assert.Equal(1, run.W.Log.Count("also marked equipped"));
    }
}
