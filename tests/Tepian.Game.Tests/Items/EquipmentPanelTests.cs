/*
 * Checks how the equipment panel divides items between its slots and its list. Three tests build a
 * small inventory through InventoryFixture and read back the slots and the order of cells; changes
 * are posted to the host and take effect once a frame has run. The last test starts a whole game
 * on a saved document with two equipped rods. The panel shows the state of its last redraw, so a
 * test that only changes counts has to call v_DrawItem before it reads the slots.
 */
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class EquipmentPanelTests
{
    /// <summary>
    /// Goes by the equipped flag of the item behind the button, so an emptied slot reads as an
    /// empty string whatever name its item carries. The slot itself must not be null.
    /// </summary>
    static string SlotName(KembaraDevIntentoryButton? slot) => slot!.ItemNya.LagiEquiped ? slot.ItemNya.NamaItem : "";

    [Fact]
    public void The_list_holds_owned_unequipped_equipment_by_category_then_name_then_every_empty_cell()
    {
        // Seven items give seven cells: three names, then four xxx___ for the equipped JoranB and
        // Cacing and for the two items that are not equipment. The number in front is the
        // category, as with 5 for bait.
        var f = new InventoryFixture(InventoryFixture.Small());
        // Equipped items, consumables and materials are empty cells; the order within a category is by name.
        Assert.Equal(["1 - JoranA", "2 - Reel", "5 - Lumut", "xxx___", "xxx___", "xxx___", "xxx___"], f.LayoutOrder());
        Assert.Equal("JoranB", SlotName(f.Inv.TombolJoran));
        Assert.Equal("Cacing", SlotName(f.Inv.TombolUmpan));
        Assert.Equal("", SlotName(f.Inv.TombolReel));
        var lumut = f.Cell("Lumut");
        Assert.True(lumut.Tombol!.Interactable);
        Assert.True(lumut.GambarItem!.Enabled);
        Assert.Equal("3x", lumut.TulisanJumlah!.Value);
        Assert.False(f.Cell("JoranA").TulisanJumlah!.Enabled);   // a single item shows no count
    }

    [Fact]
    public void Taps_keep_one_item_per_category_and_a_slot_tap_takes_its_item_off()
    {
        var f = new InventoryFixture(InventoryFixture.Small());
        int redraws = 0;
        f.Inv.OnPanelRedrawn.AddListener(() => redraws++);
        // Each row starts from the state the row before left, so their order matters: JoranA
        // replaces JoranB, Lumut replaces Cacing, two slot taps then clear bait and rod, and the
        // fifth tap meets a slot already empty. Cells are looked up when the tap runs, not when
        // the table is built.
        var taps = new (string what, Action tap, string rod, string bait, string[] order)[]
        {
            ("second rod from the list", () => f.Cell("JoranA").v_Tombol(), "JoranA", "Cacing", ["1 - JoranB", "2 - Reel", "5 - Lumut"]),
            ("other bait from the list", () => f.Cell("Lumut").v_Tombol(), "JoranA", "Lumut", ["1 - JoranB", "2 - Reel", "5 - Cacing"]),
            ("the bait slot", () => f.Inv.TombolUmpan!.v_Tombol(), "JoranA", "", ["1 - JoranB", "2 - Reel", "5 - Cacing", "5 - Lumut"]),
            ("the rod slot", () => f.Inv.TombolJoran!.v_Tombol(), "", "", ["1 - JoranA", "1 - JoranB", "2 - Reel", "5 - Cacing", "5 - Lumut"]),
            ("an empty slot", () => f.Inv.TombolJoran!.v_Tombol(), "", "", ["1 - JoranA", "1 - JoranB", "2 - Reel", "5 - Cacing", "5 - Lumut"]),
        };
        // Baseline for the click count. All five taps must sound, the one on the empty slot
        // included, although only four of them redraw.
        int sounds = f.Driver.SharedSoundPlays(SharedSound.ButtonClick);
        foreach (var (what, tap, rod, bait, order) in taps)
        {
            f.Driver.Host.Post(tap);
            f.Driver.Host.RunFrames(1);
            Assert.True(rod == SlotName(f.Inv.TombolJoran), what + ": rod slot");
            Assert.True(bait == SlotName(f.Inv.TombolUmpan), what + ": bait slot");
            Assert.Equal(order, f.LayoutOrder().FindAll(n => n != "xxx___"));
            foreach (var k in new[] { KategoriItem.Pancing, KategoriItem.Umpan })
                Assert.True(f.Inv.v_GetAllItemByCat(k).FindAll(i => i.LagiEquiped).Count <= 1, what + ": one per category");
        }
        Assert.Equal(taps.Length, f.Driver.SharedSoundPlays(SharedSound.ButtonClick) - sounds);
        Assert.Equal(4, redraws);   // the empty slot's tap stops before redrawing
    }

    [Fact]
    public void Running_out_unequips_at_the_next_redraw_and_empties_the_bait_slot()
    {
        var f = new InventoryFixture(InventoryFixture.Small());
        // Both items are equipped with a count of 1, so each ends at 0 with its flag still set.
        f.Driver.Host.Post(() =>
        {
            f.Inv.v_AddItem("Cacing", -1);
            f.Inv.v_AddItem("JoranB", -1);
        });
        f.Driver.Host.RunFrames(1);
        Assert.True(f.Stored("Cacing").LagiEquiped);   // adding never redraws
        // The redraw is the step that clears the flag of an item whose count is 0 and then fills
        // the slots.
        f.Driver.Host.Post(f.Inv.v_DrawItem);
        f.Driver.Host.RunFrames(1);
        Assert.False(f.Stored("Cacing").LagiEquiped);
        Assert.False(f.Stored("JoranB").LagiEquiped);
        Assert.False(f.Inv.CheckUmpanAdaEquip());
        Assert.Equal("", SlotName(f.Inv.TombolUmpan));
        // The slot must end up with a blank item and a dead button, not with the last worm still
        // showing.
        Assert.Equal("", f.Inv.TombolUmpan!.ItemNya.NamaItemTampil);
        Assert.False(f.Inv.TombolUmpan.Tombol!.Interactable);
        Assert.Equal(["1 - JoranA", "2 - Reel", "5 - Lumut"], f.LayoutOrder().FindAll(n => n != "xxx___"));
    }

    [Fact]
    public void Two_saved_rods_on_the_hook_leave_one_in_the_slot_and_the_other_in_the_list()
    {
        // Master list order: 0 JoranBambu, 1 JoranFiber; both owned and both marked equipped.
        using var run = GameRun.Start(1, p => p.SetString("DataInventory",
            "{\"list\":[{\"JumlahItem\":1,\"LagiEquiped\":true},{\"JumlahItem\":1,\"LagiEquiped\":true}]}"));
        var rods = run.Inventory.v_GetAllItemByCat(KategoriItem.Pancing);
        Assert.Single(rods, r => r.LagiEquiped);
        // Which rod keeps the slot is left open: the test reads the slot first, then expects the
        // other name in the list.
        var inSlot = run.Inventory.TombolJoran!.ItemNya.NamaItem;
        var listed = run.Inventory.TombolInventory.ConvertAll(c => c.ItemNya.NamaItem);
        string other = inSlot == "JoranBambu" ? "JoranFiber" : "JoranBambu";
        Assert.Contains(other, listed);
        Assert.Equal(1, run.W.Log.Count("also marked equipped"));
    }
}
