/*
 * Opens the catch screen straight on the first catalogue entry marked as an item, without casting
 * or fighting. It then takes the entry with the button and compares the bag and popup counts with
 * those read beforehand.
 */
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>Something fished up that is not a fish goes to the bag, announced once.</summary>
public sealed class HookedItemTests
{
    [Fact]
    public void Taking_a_hooked_item_puts_one_in_the_bag_and_shows_one_popup()
    {
        using var run = GameRun.Start(11);
        var d = run.D;
        int id = run.Sistem.DaftarIkan.FindIndex(f => f.IsItem);
        Assert.True(id >= 0, "the catalogue has no hooked items");
        string name = run.Sistem.DaftarIkan[id].NamaIkan;
        int had = run.Inventory.v_GetJumlahItem(name);
        d.Host.Post(() => run.CatchScreen.v_Tampilkan(id));
        d.Host.RunFrames(30);
        Assert.True(run.CatchScreen.GameObject.ActiveSelf);

        // Popups are counted by the name they show and compared as a difference, so those of other
        // items do not disturb the result.
        int Popups() => run.W.FindObjectsOfType<BarIndikatorDapatItem>().Count(p => p.TeksNamaIkan!.Value == name);
        int before = Popups();
        d.Click("TakeButton");
        Assert.Equal(had + 1, run.Inventory.v_GetJumlahItem(name));
        Assert.Equal(0, run.Cage.v_JumlahIkan());
        Assert.Equal(before + 1, Popups());
    }
}
