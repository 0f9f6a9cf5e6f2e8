/*
 * Checks which buttons, notices and models the equipment screen shows for a given rig, MP and
 * mode. A test builds its own EquipmentFixture, whose player starts with all five slots filled and
 * enough MP to cast, so nothing carries over between tests. It then changes one thing through
 * TakeOff, PutOn or an action passed to Do, and reads the outcome from f.Eq, f.Mancing or the
 * fixture's Notices and Strengths.
 */
namespace Tepian.Game.Tests;

public class EquipmentReadinessTests
{
    /// <summary>
    /// None means a complete rig. Notices come back as joined digits: 0 for an incomplete rig, 1
    /// added when the bait is the missing slot, 2 added below 10 MP. So no bait at 9 MP reads 012,
    /// and the pair 10 and 9.5 shows that exactly 10 is enough.
    /// </summary>
    [Theory]
    [InlineData(KategoriItem.None, 150f, true, "")]
    [InlineData(KategoriItem.None, 10f, true, "")]
    [InlineData(KategoriItem.None, 9.5f, false, "2")]
    [InlineData(KategoriItem.Pancing, 150f, false, "0")]
    [InlineData(KategoriItem.Reel, 150f, false, "0")]
    [InlineData(KategoriItem.Tali, 150f, false, "0")]
    [InlineData(KategoriItem.Pelampung, 150f, false, "0")]
    [InlineData(KategoriItem.Umpan, 150f, false, "01")]
    [InlineData(KategoriItem.Umpan, 9f, false, "012")]
    public void The_cast_button_needs_all_five_slots_and_ten_MP(KategoriItem missing, float mp, bool ready, string notices)
    {
        var f = new EquipmentFixture();
        if (missing != KategoriItem.None) f.TakeOff(missing);
        f.Do(() => f.Player.PlayerMP = mp);

        // Readiness looks at the slots alone: a full rig at 9.5 MP is still ready here, while the
        // button below is not usable.
        Assert.Equal(missing == KategoriItem.None, f.Eq.v_DataSiapMancing());
        Assert.Equal(ready, f.Eq.TombolMancing!.Interactable);
        Assert.Equal(notices, f.Notices());
        Assert.Equal(missing == KategoriItem.None, f.Shown(f.Eq.ObjectMancing));
        Assert.Equal(missing == KategoriItem.None, f.Shown(f.Eq.ObjHilang));
    }

    [Fact]
    public void The_rig_hands_over_summed_strengths_and_the_bait_kind_and_an_incomplete_rig_keeps_the_last_sums()
    {
        var f = new EquipmentFixture();
        // The bait gives 16 and the float 8, which leaves 7 for the other three slots. Swapping
        // the float gives 31 - 8 + 32 = 55, and the second and third sums follow at ten and a
        // hundred times the first.
        Assert.Equal((31f, 310f, 3100f), f.Strengths());
        Assert.Equal(Umpan.Cacing, f.Mancing.AlatJenisUmpan);

        f.PutOn("PelampungB");   // float 8 out, 32 in
        Assert.Equal((55f, 550f, 5500f), f.Strengths());
        f.PutOn("Lumut");        // bait 16 out, 0 in
        Assert.Equal((39f, 390f, 3900f), f.Strengths());
        Assert.Equal(Umpan.Lumut, f.Mancing.AlatJenisUmpan);

        f.TakeOff(KategoriItem.Umpan);
        Assert.Equal(Umpan.None, f.Mancing.AlatJenisUmpan);
        // Lumut adds 0, so losing it alone could not show whether the sums were worked out again.
        // The reel has a share of its own, so an unchanged 39 proves the old sums were kept.
        f.TakeOff(KategoriItem.Reel);
        Assert.Equal((39f, 390f, 3900f), f.Strengths());
    }

    [Fact]
    public void The_float_model_follows_the_equipped_float()
    {
        var f = new EquipmentFixture();
        var a = f.Eq.ObjectPelampung[0];
        var b = f.Eq.ObjectPelampung[1];
        Assert.True(f.Shown(a) && !f.Shown(b));
        f.PutOn("PelampungB");
        Assert.True(!f.Shown(a) && f.Shown(b));
        f.TakeOff(KategoriItem.Pelampung);
        Assert.True(!f.Shown(a) && !f.Shown(b));
    }

    [Fact]
    public void An_active_enemy_blocks_fishing_and_digging_until_it_is_cleared()
    {
        var f = new EquipmentFixture();
        f.Do(() => f.Eq.v_TombolCariCacing(true));
        Assert.True(f.Eq.TombolMancing!.Interactable && f.Eq.TombolCariCacing!.Interactable);
        Assert.False(f.Shown(f.Eq.InfoMusuh));

        f.Do(() => { f.Eq.IsAdaMusuh = true; f.Eq.v_GantiMode(); });
        Assert.False(f.Eq.TombolMancing.Interactable);
        Assert.False(f.Eq.TombolCariCacing.Interactable);
        Assert.True(f.Shown(f.Eq.InfoMusuh));
        Assert.True(f.Shown(f.Eq.RootMancing));   // the mode switch waits while the enemy is there

        f.Do(() => { f.Eq.IsAdaMusuh = false; f.Eq.v_GantiMode(); });
        Assert.True(f.Eq.TombolMancing.Interactable && f.Eq.TombolCariCacing.Interactable);
        Assert.False(f.Shown(f.Eq.InfoMusuh));
    }

    [Fact]
    public void The_worm_digging_button_shows_on_request_and_needs_ten_MP()
    {
        var f = new EquipmentFixture();
        // Visibility follows the request and usability follows MP, so at 9.9 the button is shown
        // but cannot be pressed.
        f.Do(() => { f.Player.PlayerMP = 9.9f; f.Eq.v_TombolCariCacing(true); });
        Assert.True(f.Shown(f.Eq.TombolCariCacing!.GameObject));
        Assert.False(f.Eq.TombolCariCacing.Interactable);
        // Only MP changes here; the button has to pick it up without a second request.
        f.Do(() => f.Player.PlayerMP = 10f);
        Assert.True(f.Eq.TombolCariCacing.Interactable);
        f.Do(() => f.Eq.v_TombolCariCacing(false));
        Assert.False(f.Shown(f.Eq.TombolCariCacing.GameObject));
    }

    [Fact]
    public void Fighting_mode_swaps_the_cast_button_for_the_attack_button_and_hides_every_fishing_notice()
    {
        var f = new EquipmentFixture();
        // Taking the bait and the MP together raises all three notices, so the switch has
        // something to hide and the switch back has something to restore.
        f.TakeOff(KategoriItem.Umpan);
        f.Do(() => f.Player.PlayerMP = 0);
        Assert.Equal("012", f.Notices());

        f.Do(() => f.Eq.v_GantiMode());
        Assert.False(f.Eq.ModeMancing);
        Assert.Equal("", f.Notices());
        Assert.False(f.Shown(f.Eq.TombolMancing!.GameObject));
        Assert.True(f.Shown(f.Eq.TombolATK));
        Assert.False(f.Shown(f.Eq.RootMancing));
        Assert.True(f.Shown(f.Eq.RootSenjata));
        Assert.False(f.Shown(f.Eq.ObjHilang));

        f.Do(() => f.Eq.v_GantiMode());
        Assert.Equal("012", f.Notices());
        Assert.True(f.Shown(f.Eq.TombolMancing.GameObject));
        Assert.False(f.Shown(f.Eq.TombolATK));
        Assert.True(f.Shown(f.Eq.RootMancing) && !f.Shown(f.Eq.RootSenjata));
    }
}
