/*
 * Checks the digging game's set-up at two levels: a running game handed amounts and speeds that do
 * not match, and the table read from JSON. The first theory writes values straight into the game
 * that DiggingFixture makes, opens it and plays it to a win. The other tests hand text or a path
 * to the loader and compare the entries kept, the problem count and the log. Good is the sound
 * table, and most bad ones are made from it by text replacement, so its spelling and spacing
 * matter to BadTables.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>Amounts outside the difficulty table, and broken tables, never stop a game.</summary>
public class DiggingTableTests
{
    /// <summary>
    /// Speeds are matched to amounts counted from one: with three speeds, 9 falls back to the last,
    /// 0.03, while 0 and -4 fall back to the first, 0.01.
    /// </summary>
    public static TheoryData<int[], float[], int, float> OutOfRange => new()
    {
        // amounts drawn, speeds by amount, the game's worth, the lower bar's speed
        { [9], [0.01f, 0.02f, 0.03f], 9, 0.03f },     // past the table: the hardest speed, the full amount
        { [0], [0.01f, 0.02f, 0.03f], 1, 0.01f },     // nothing is not a game: worth one
        { [-4], [0.01f, 0.02f, 0.03f], 1, 0.01f },
        { [], [0.01f, 0.02f, 0.03f], 1, 0.01f },      // an empty list draws the default
        { [2], [], 2, 0.02f },                        // no speeds at all: as fast as the upper bar
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void An_amount_with_no_speed_entry_plays_on_with_the_nearest_speed_and_a_log_line(int[] amounts, float[] speeds, int worth, float speed)
    {
        var f = new DiggingFixture(still: false);
        var g = f.Game;
        // Must equal the speed expected in the last OutOfRange row, where an empty speed list
        // makes the lower bar take this value.
        g.SpeedAtas = 0.02f;
        g.JumlahDapat = new WeightedList<int>();
        // A row holds at most one amount, so the weighted draw has a single possible result; the
        // empty row leaves the list with nothing to draw.
        foreach (var a in amounts) g.JumlahDapat.Add(a, 1);
        g.TingkatKesulitan = speeds;
        g.TipeUmpan = new WeightedList<int>(((int)Umpan.Cacing, 1));
        f.Open();

        Assert.True(g.GameObject.ActiveSelf);
        Assert.Equal(worth, g.DapatBerapaItem);
        Assert.Equal(speed, g.SpeedBawah);
        Assert.True(f.Warnings("Digging:") > 0, "no log line for the bad amount");
        // No error beyond the weighted list's own line for an empty list.
        Assert.DoesNotContain(f.Driver.World.Log.Entries, e => e.Level == LogLevel.Error && e.Text != WeightedList<int>.FallbackMessage);

        // And the game can still be won for that amount.
        g.SpeedAtas = 0;
        // Both speeds are zero by now, so neither bar is driven on between the three taps.
        g.SpeedBawah = 0;
        // Read before the taps, because the win is checked as a gain on whatever was already held.
        int before = f.Inv.v_GetJumlahItem("Cacing");
        for (int i = 0; i < 3; i++) { f.Tap(true); f.Rest(); }
        // The inventory stops at MaxJumlah, so a win that would pass it is expected to end exactly
        // there.
        Assert.Equal(Math.Min(before + worth, KembaraDevInventory.MaxJumlah), f.Inv.v_GetJumlahItem("Cacing"));
    }

    /// <summary>
    /// Sound because its amounts, 1 and 3, lie within the three speeds; changing 3 to 4 is enough
    /// to leave an amount without a speed.
    /// </summary>
    const string Good = """
        { "SpeedAtas": 0.02, "TresholdSentuh": 0.1, "StaminaHabis": -5, "TingkatKesulitan": [0.004, 0.006, 0.008],
          "JumlahDapat": [ { "Jumlah": 1, "Bobot": 2 }, { "Jumlah": 3, "Bobot": 1 } ],
          "TipeUmpan": [ { "Umpan": "Cacing", "Bobot": 3 }, { "Umpan": "Ulat", "Bobot": 1 } ] }
        """;

    [Fact]
    public void A_good_table_is_read_whole()
    {
        var log = new EngineLog();
        var t = DiggingFixture.Table(Good, log);
        Assert.Equal(0, t.ProblemCount);
        Assert.Equal((0.02f, 0.1f, -5), (t.SpeedAtas, t.TresholdSentuh, t.StaminaHabis));
        Assert.Equal([0.004f, 0.006f, 0.008f], t.TingkatKesulitan);
        // Entries keep the order of the file, and each weight comes back unscaled: 2 and 1 stay 2
        // and 1.
        Assert.Equal([(1, 2f), (3, 1f)], t.JumlahDapat);
        Assert.Equal([(Umpan.Cacing, 3f), (Umpan.Ulat, 1f)], t.TipeUmpan);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Info && e.Text.StartsWith("Digging table read from") && e.Text.Contains("0 problem(s)"));
    }

    /// <summary>
    /// A replacement must match Good to the letter. Replace returns the text unchanged when nothing
    /// matches, and the row then fails because a sound table reports no problem.
    /// </summary>
    public static TheoryData<string, string, int[], Umpan[]> BadTables => new()
    {
        // file text, a word of the expected log line, amounts kept, baits kept
        { Good.Replace("\"Jumlah\": 3", "\"Jumlah\": 4"), "amount 4 has no speed entry", [1], [Umpan.Cacing, Umpan.Ulat] },
        { Good.Replace("\"Jumlah\": 1,", "\"Jumlah\": 0,"), "amount 0 has no speed entry", [3], [Umpan.Cacing, Umpan.Ulat] },
        { Good.Replace("\"Jumlah\": 1,", "\"Jumlah\": \"one\","), "JumlahDapat[0].Jumlah must be a whole number, not \"one\"; JumlahDapat[0] left out", [3], [Umpan.Cacing, Umpan.Ulat] },
        { Good.Replace("\"Ulat\"", "\"Belut\""), "TipeUmpan[1].Umpan must be one of Cacing", [1, 3], [Umpan.Cacing] },
        { Good.Replace("\"Ulat\"", "\"None\""), "not \"None\"; TipeUmpan[1] left out", [1, 3], [Umpan.Cacing] },
        { Good.Replace("\"Ulat\"", "\"7\""), "not \"7\"; TipeUmpan[1] left out", [1, 3], [Umpan.Cacing] },
        { Good.Replace("\"Bobot\": 2", "\"Bobot\": -2"), "JumlahDapat[0].Bobot must be a weight of 0 or more, not -2; left out", [3], [Umpan.Cacing, Umpan.Ulat] },
        { "{ not json", "not valid JSON", [1], [Umpan.Cacing] },
        { "[1, 2]", "expected an object", [1], [Umpan.Cacing] },
        { "{}", "TingkatKesulitan is missing", [1], [Umpan.Cacing] },
        { Good.Replace("\"Cacing\", \"Bobot\": 3", "\"Cacing\", \"Bobot\": 0").Replace("\"Ulat\", \"Bobot\": 1", "\"Ulat\", \"Bobot\": 0"),
            "every game is for Cacing", [1, 3], [Umpan.Cacing] },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_bad_entry_or_file_is_logged_and_left_out_or_replaced_by_a_playable_default(string json, string logged, int[] amounts, Umpan[] baits)
    {
        var log = new EngineLog();
        var t = DiggingFixture.Table(json, log);
        Assert.True(t.ProblemCount > 0);
        // One and the same entry must be a warning, name the file and hold the row's words; parts
        // spread over several entries do not count.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("CariCacing.json: ") && e.Text.Contains(logged));
        Assert.Equal(amounts, t.JumlahDapat.ConvertAll(e => e.amount));
        // Entries of weight zero may stay in the list, so they are filtered out first. In the last
        // row both baits weigh 0, and Cacing alone must come out with a positive weight.
        Assert.Equal(baits, t.TipeUmpan.FindAll(e => e.weight > 0).ConvertAll(e => e.bait));
        // Holds for the defaults too: an amount of n needs at least n speeds, so even the table
        // made from "{}" must bring a speed for its amount of 1.
        foreach (var (amount, _) in t.JumlahDapat) Assert.InRange(amount, 1, t.TingkatKesulitan.Length);
        Assert.True(t.SpeedAtas > 0 && t.TresholdSentuh > 0);
    }

    [Fact]
    public void A_missing_file_gives_the_built_in_game()
    {
        var log = new EngineLog();
        // The folder is missing as well as the file, so the loader must get past both without
        // throwing.
        var t = DiggingTable.Load(Path.Combine(Path.GetTempPath(), "no-such-dir-tepian", "CariCacing.json"), log);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("file is missing"));
        Assert.Equal([(1, 1f)], t.JumlahDapat);
        Assert.Equal([(Umpan.Cacing, 1f)], t.TipeUmpan);
        // The built-in game draws only amount 1 yet still carries three speeds.
        Assert.Equal(3, t.TingkatKesulitan.Length);
    }
}
