/*
 * Clicks through the menu's skill shop and checks the captions, the stored preferences, the sounds
 * and the log. Each test starts from Shop, which stores the money, loads the menu and opens the
 * skills screen with slot 0's page showing; Page, Caption and Buy then work on one slot's page.
 * Pages and tabs count slots from 0 but the stored keys count from 1: for slot 1, "skill2" holds
 * the chosen variant and "skill22" marks variant 2 as owned.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>The skill shop in the menu: one shop per slot behind its tab, buying and using variants, and the wallet read when paying.</summary>
public class SkillShopTests
{
    static SceneDriver Shop(int duit)
    {
        var d = new SceneDriver();
        d.World.Prefs.SetInt("duit", duit);
        d.Load(MenuScene.Name);
        d.Host.RunFrames(40);
        d.Click("SkillsButton");
        d.Host.RunFrames(3);
        return d;
    }

    /// <summary>
    /// Hidden pages are searched too, because only the open tab's page is active and the tests also
    /// look at the others.
    /// </summary>
    static GameObject Page(SceneDriver d, int slot) => d.World.Find("SkillShop" + slot, includeInactive: true)!;

    static string Caption(SceneDriver d, int slot) => Page(d, slot).Transform.Find("SkillMainButton")!.GameObject.ChildText("Label");

    /// <summary>
    /// The tile only selects the variant; the main button then acts on the selection, buying it or,
    /// if it is already owned, putting it in use.
    /// </summary>
    static void Buy(SceneDriver d, int slot, int variant)
    {
        d.Click(Page(d, slot).Transform.Find("SkillList/SkillTile" + variant)!.GameObject);
        d.Click(Page(d, slot).Transform.Find("SkillMainButton")!.GameObject);
    }

    [Fact]
    public void Each_tab_sells_its_slots_variants_and_the_choice_is_stored_for_the_loadout()
    {
        var d = Shop(10_000);
        Assert.True(d.World.Prefs.HasKey("skill10"), "the first variant is owned");
        Assert.Equal("SKILL IN USE", Caption(d, 0));
        Assert.False(Page(d, 1).ActiveSelf, "one category at a time");

        d.Click("SkillTab1");
        Assert.True(Page(d, 1).ActiveSelf && !Page(d, 0).ActiveSelf);
        Assert.True(d.World.Prefs.HasKey("skill20"), "a shop's first variant is owned once it opens");
        d.Click(Page(d, 1).Transform.Find("SkillList/SkillTile2")!.GameObject);
        Assert.Equal("Rp 3,000", Caption(d, 1));
        Assert.Equal("Rose Puff", Page(d, 1).ChildText("EntryName"));
        Assert.Equal("Cloud ×0.9 · Lasts ×2.2 · Clouds: 1 · Cooldown ×1.1", Page(d, 1).ChildText("Numbers"));
        d.Click(Page(d, 1).Transform.Find("SkillMainButton")!.GameObject);
        // 10,000 less the 3,000 on the button.
        Assert.Equal(7000, d.World.Prefs.GetInt("duit"));
        Assert.Equal("Mantap", d.World.Prefs.GetString("skill22"));
        Assert.Equal(2, d.World.Prefs.GetInt("skill2"));
        Assert.Equal("SKILL IN USE", Caption(d, 1));

        // An owned variant is only used again: no money.
        d.Click(Page(d, 1).Transform.Find("SkillList/SkillTile0")!.GameObject);
        Assert.Equal("USE THIS SKILL", Caption(d, 1));
        d.Click(Page(d, 1).Transform.Find("SkillMainButton")!.GameObject);
        Assert.Equal(0, d.World.Prefs.GetInt("skill2"));
        Assert.Equal(7000, d.World.Prefs.GetInt("duit"));
        // Slot 0's choice stays as it was while slot 1 is bought from and switched.
        Assert.Equal(0, d.World.Prefs.GetInt("skill1"));
    }

    [Fact]
    public void The_shop_pays_from_the_money_there_is_when_it_pays_not_from_what_it_read_when_it_opened()
    {
        var d = Shop(5000);
        // Spent elsewhere while the shop stood open: the 1,500 variant is now too dear, and nothing comes back.
        d.Host.Post(() => d.World.Prefs.SetInt("duit", 1000));
        d.Host.RunFrames(2);
        Buy(d, 0, 1);
        Assert.Equal(1000, d.World.Prefs.GetInt("duit"));
        Assert.False(d.World.Prefs.HasKey("skill11"));
        Assert.Equal(1, d.SharedSoundPlays(SharedSound.Failure));
        Assert.Contains(d.World.Log.Entries, e => e.Text == "Duiit Tidak Cukup");

        // Earned elsewhere: the purchase takes its price from all of it.
        d.Host.Post(() => d.World.Prefs.SetInt("duit", 9000));
        d.Host.RunFrames(2);
        Buy(d, 0, 2);
        // 9,000 - 3,000 = 6,000. Paying from the 5,000 present at opening would have left 2,000.
        Assert.Equal(6000, d.World.Prefs.GetInt("duit"));
        Assert.Equal(2, d.World.Prefs.GetInt("skill1"));
    }
}
