/*
 * Checks the character upgrades from two sides. InGame runs the whole Game scene on a file store
 * and compares the player's totals, while Screen builds the upgrade screen alone over a small
 * table, so that prices and money can be set exactly. A level is stored counting from 0
 * ("data_darah" for HP) but displayed counting from 1, so stored level 2 reads "LEVEL 3/5".
 * Purchases go through Buy, which clicks the button of one upgrade's frame.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>The character upgrades bought on their screen and applied to the player, in the Game scene and on a small screen fixture.</summary>
public class UpgradeTests
{
    /// <summary>The Game scene on the store at <paramref name="prefsPath"/>, once the upgrades have been applied.</summary>
    static SceneDriver InGame(string prefsPath, Action<PreferenceStore>? before = null)
    {
        var prefs = PreferenceStore.Open(prefsPath);
        // Runs before the scene exists, so the levels and money it writes are the ones the run
        // starts with.
        before?.Invoke(prefs);
        var d = new SceneDriver(prefs: prefs).Load(GameScene.Name);
        // Totals read before the upgrades are applied would be the character's bare values.
        d.Host.RunUntil(() => d.World.FindObjectOfType<SistemUpgrade>()!.Terpasang, 60, "the upgrades applied");
        d.Host.RunFrames(30);
        return d;
    }

    static KembaraDevKontrol3D Player(SceneDriver d) => d.World.Find(PlayerBuilder.PlayerName)!.GetComponent<KembaraDevKontrol3D>()!;

    /// <summary>
    /// Returned as one tuple so that two runs can be compared in a single assertion.
    /// </summary>
    static (float maxHp, float hp, float walk, float run, float score, float coins) Totals(SceneDriver d)
    {
        var k = Player(d);
        return (k.MaxHP, k.PlayerHP, k.PlayerSpeed, k.PlayerSpeedLari, k.DoubleScore, k.DoubleKoin);
    }

    static void Buy(SceneDriver d, int upgrade) => d.Click(d.Find("Upgrade" + upgrade).Transform.Find("BuyButton")!.GameObject);

    [Fact]
    public void Levels_bought_during_play_give_the_totals_a_start_at_those_levels_gives()
    {
        using var folder = new TempFolder();
        var d = InGame(folder.File("play.json"), p => p.SetInt("duit", 100_000));
        var before = Totals(d);
        d.Click("PauseButton");
        d.Click("UpgradesButton");
        Buy(d, 0);
        Buy(d, 0);
        Buy(d, 1);
        Buy(d, 3);
        Assert.Equal("LEVEL 3/5", d.Find("Upgrade0").ChildText("Level"));
        var bought = Totals(d);
        // Two HP levels together add 55, taken against the totals before buying and not as a fixed
        // maximum.
        Assert.Equal(before.maxHp + 55, bought.maxHp);
        Assert.Equal(bought.maxHp, bought.hp); // a full bar stays full
        // Compared to four decimals because the speed is a sum of floats.
        Assert.Equal(before.walk + 0.3f, bought.walk, 4);
        Assert.Equal(before.run + 0.3f, bought.run, 4);
        Assert.Equal(1.2f, bought.coins);

        // The same levels as bought above: upgrade 0 twice, upgrade 1 once and upgrade 3, the
        // coins, once. This run reads them at its start instead of adding them one by one.
        var stored = InGame(folder.File("start.json"), p =>
        {
            p.SetInt("data_darah", 2);
            p.SetInt("data_lari", 1);
            p.SetInt("data_koin", 1);
        });
        Assert.Equal(bought, Totals(stored));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_run_starts_with_the_upgraded_bar_full_whether_or_not_a_position_was_saved(bool savedPosition)
    {
        using var folder = new TempFolder();
        var d = InGame(folder.File("prefs.json"), p =>
        {
            p.SetInt("data_darah", 3);
            // A saved position marks a run being continued; the bar has to start full on that path
            // too.
            if (savedPosition) { p.SetFloat("PosX", 1); p.SetFloat("PosY", 2); p.SetFloat("PosZ", 3); }
        });
        var k = Player(d);
        // Level 3 adds 90 to the character's own maximum.
        Assert.Equal(k._Karakter[KembaraDevKontrol3D.IDKarakter].StatKarakter.MaxHP + 90, k.MaxHP);
        Assert.Equal(k.MaxHP, k.PlayerHP);
        Assert.Equal(k.MaxMP, k.PlayerMP);
        Assert.Equal($"{k.MaxHP} / {k.MaxHP} HP", k.TeksDarah!.Value);
    }

    /// <summary>The upgrade screen alone on a canvas, over a one-upgrade table whose level 1 costs <paramref name="price"/>.</summary>
    static (SceneDriver d, CanvasUpgrade screen) Screen(float price, int money)
    {
        var d = new SceneDriver();
        // The canvas builder below is given no world, so the driver's world has to be the current
        // one first.
        d.World.MakeCurrent();
        d.World.Prefs.SetInt("duit", money);
        ShellUi.Bootstrap(d.World);
        var canvas = UiBuilder.Canvas("Canvas").Transform;
        // Value and Harga are indexed by level. Level 0 is the free start, level 1 costs the price
        // under test and level 2 costs 500.
        var table = new DataUprageChar { Upgrade = [new() { NamaUpgrade = "upgrade.hp", Value = [0, 10, 20], Harga = [0, price, 500], PolaNilai = "upgrade.hp.value" }] };
        var (root, screen) = UpgradeUi.Build(canvas, table, null);
        root.SetActive(true);
        d.Host.RunFrames(20);
        return (d, screen);
    }

    [Theory]
    [InlineData(300f, 300, 0, true)]
    [InlineData(299.9f, 299, 299, false)]
    [InlineData(299.9f, 300, 1, true)]
    [InlineData(300f, 299, 299, false)]
    public void A_level_is_bought_when_the_money_covers_its_exact_price_and_costs_its_whole_part(float price, int money, int left, bool bought)
    {
        // With a price of 299.9, 299 is too little and is refused, while 300 is enough and pays
        // 299, leaving 1. The comparison uses the fraction and the payment drops it.
        var (d, _) = Screen(price, money);
        Buy(d, 0);
        Assert.Equal(left, d.World.Prefs.GetInt("duit"));
        Assert.Equal(bought ? 1 : 0, d.World.Prefs.GetInt("data_darah"));
        Assert.Equal(bought ? 1 : 0, d.SharedSoundPlays(SharedSound.Purchase));
        Assert.Equal(bought ? 0 : 1, d.SharedSoundPlays(SharedSound.Failure));
        Assert.Equal(bought ? "LEVEL 2/3" : "LEVEL 1/3", d.Find("Upgrade0").ChildText("Level"));
    }

    [Fact]
    public void The_last_level_reads_level_max_and_its_button_is_off()
    {
        var (d, _) = Screen(100, 10_000);
        Assert.Equal("+0 HP  \u2192  +10 HP", d.Find("Upgrade0").ChildText("Effect"));
        Buy(d, 0);
        Buy(d, 0);
        var frame = d.Find("Upgrade0");
        Assert.Equal("LEVEL 3/3", frame.ChildText("Level"));
        Assert.Equal("LEVEL MAX", frame.Transform.Find("BuyButton")!.GameObject.ChildText("Label"));
        Assert.Equal("+20 HP", frame.ChildText("Effect"));
        Assert.False(frame.Transform.Find("BuyButton")!.GameObject.GetComponent<Button>()!.Interactable);
        // A click on the disabled button must change nothing: the level stays at 2 and the money
        // at 10,000 - 100 - 500.
        Buy(d, 0);
        Assert.Equal(2, d.World.Prefs.GetInt("data_darah"));
        Assert.Equal(10_000 - 600, d.World.Prefs.GetInt("duit"));
    }
}
