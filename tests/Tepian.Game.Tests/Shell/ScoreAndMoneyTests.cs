/*
 * Checks the player's money and score from the stored "duit" and "score" values to the labels and
 * bars that show them. Most tests use Fixture, which wires a bare GameSystem to its texts and bars
 * without loading a scene; the wallet limits are also tried in the full game and through the
 * menu's free money button. The preference store is the shared truth: GameSystem, shops and labels
 * all meet there, so the tests compare stored values as well as shown ones.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class ScoreAndMoneyTests
{
    /// <summary>
    /// Builds a GameSystem over the given starting amounts. The amounts are stored first, and the
    /// object stays inactive until its labels and bars are assigned, so that its start-up code
    /// finds both when SetActive(true) and the first frame run it.
    /// </summary>
    static (SceneDriver d, GameSystem system, Text money, GameObject bar) Fixture(int duit = 0, int score = 0)
    {
        var d = new SceneDriver();
        d.World.Prefs.SetInt("duit", duit);
        d.World.Prefs.SetInt("score", score);
        var go = new GameObject(d.World, "GameSystem");
        go.SetActive(false);
        var system = go.AddComponent<GameSystem>();
        system.Teks_Uang = new GameObject(d.World, "MoneyText").AddComponent<Text>();
        system.Teks_Score = new GameObject(d.World, "ScoreText").AddComponent<Text>();
        system.Bar_Uang = new GameObject(d.World, "MoneyBar");
        system.Bar_Score = new GameObject(d.World, "ScoreBar");
        go.SetActive(true);
        d.Host.RunFrames(1);
        return (d, system, system.Teks_Uang, system.Bar_Uang);
    }

    [Fact]
    public void The_money_label_shows_money_in_the_one_money_format_at_start_and_after_a_change()
    {
        var (d, system, money, _) = Fixture(duit: 1500);
        Assert.Equal("Rp 1,500", money.Value);
        system.Info_TambahKoin(250);
        Assert.Equal("Rp 1,750", money.Value);
        Assert.Equal(1750, d.World.Prefs.GetInt("duit"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-40)]
    [InlineData(75)]
    public void Every_change_bounces_its_bar_even_for_zero_and_negative_amounts(int amount)
    {
        // With -40 the money goes from 100 to 60, while the score would go from 10 to -30 and
        // stops at 0. With 75 they become 175 and 85.
        var (d, system, _, moneyBar) = Fixture(duit: 100, score: 10);
        system.Info_TambahKoin(amount);
        system.Info_TambahScore(amount);
        // No frame has run since the calls, so the bounce must start at double size at once.
        Assert.Equal(new Vector3(2), moneyBar.Transform.LocalScale);
        Assert.Equal(new Vector3(2), system.Bar_Score!.Transform.LocalScale);
        d.Host.RunFrames(30); // 0.5 s: the 0.4 s bounce is over
        Assert.Equal(1f, moneyBar.Transform.LocalScale.X, 3);
        Assert.Equal(100 + amount, d.World.Prefs.GetInt("duit"));
        Assert.Equal(Math.Max(0, 10 + amount), d.World.Prefs.GetInt("score")); // like money, never below 0
    }

    [Fact]
    public void A_negative_saved_score_is_repaired_to_zero_so_the_run_counts_from_there()
    {
        var (d, system, _, _) = Fixture(score: int.MinValue);
        Assert.Equal(0, d.World.Prefs.GetInt("score"));
        Assert.Equal(1, d.World.Log.Count("saved score"));
        // Starting from the repaired 0, the largest gain fits exactly. A run counted from
        // int.MinValue would give a difference too large for an int.
        system.Info_TambahScore(int.MaxValue);
        Assert.Equal(int.MaxValue, system.SkorRun);
    }

    [Fact]
    public void Money_written_directly_by_a_shop_is_kept_when_the_counter_adds()
    {
        var (d, system, _, _) = Fixture(duit: 1000);
        d.World.Prefs.SetInt("duit", d.World.Prefs.GetInt("duit") - 300); // a purchase writes the store itself
        // The counter must add to what the store holds now: 1000 - 300 + 50 = 750. Adding to a
        // remembered 1000 would give 1050 and undo the purchase.
        system.Info_TambahKoin(50);
        Assert.Equal(750, d.World.Prefs.GetInt("duit"));
        Assert.Equal(750, system.DataDuit);
    }

    [Fact]
    public void The_labels_follow_the_stored_money_every_frame_and_a_new_language_at_once()
    {
        var (d, _, _, _) = Fixture(duit: 1234567);
        var bar = new GameObject(d.World, "Bar");
        // The two labels are reached differently: BarUang has its text in a child, TextDuit is
        // handed one through Teks.
        new GameObject("Label", bar.Transform).AddComponent<Text>();
        bar.AddComponent<BarUang>();
        var plain = new GameObject(d.World, "Plain").AddComponent<Text>();
        plain.GameObject.AddComponent<TextDuit>().Teks = plain;
        d.Host.RunFrames(2);
        Assert.Equal("Rp 1,234,567", bar.GetComponentInChildren<Text>()!.Value);
        Assert.Equal("Rp 1,234,567", plain.Value);
        d.World.GetSystem<Strings>().Set(Language.Indonesian); // the amount has not changed, the words have
        // No frame runs between the language change and this check, so the labels cannot wait for
        // their next update.
        Assert.Equal(("Rp 1.234.567", "Rp 1.234.567"), (bar.GetComponentInChildren<Text>()!.Value, plain.Value));
        d.World.Prefs.SetInt("duit", 5);
        d.Host.RunFrames(1);
        Assert.Equal("Rp 5", bar.GetComponentInChildren<Text>()!.Value);
        Assert.Equal("Rp 5", plain.Value);
    }

    [Theory]
    [InlineData(-500, 100, 100)]                       // negative money is repaired to 0 as the game opens
    [InlineData(int.MaxValue - 50, 100, int.MaxValue)] // a full wallet stays full instead of wrapping to a debt
    [InlineData(40, -100, 0)]                          // a spending larger than the wallet leaves it empty, not in debt
    public void The_wallet_stays_between_zero_and_the_largest_amount(int stored, int change, int expected)
    {
        // The amount is stored before the game opens, so the repair on opening is tested too. For
        // the full wallet, 2147483597 + 100 is 50 more than an int can hold, and the result must
        // stop at 2147483647.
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
        // Only 10 coins of room are left, so a reward above 10 would overflow in a plain addition.
        d.World.Prefs.SetInt("duit", int.MaxValue - 10);
        d.Load(Tepian.Content.MenuScene.Name);
        d.Host.RunFrames(40);
        d.Click("FreeMoneyButton");
        d.Host.RunFrames(3);
        Assert.Equal(int.MaxValue, d.World.Prefs.GetInt("duit"));
    }
}
