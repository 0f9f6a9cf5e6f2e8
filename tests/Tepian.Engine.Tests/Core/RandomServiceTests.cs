/*
 * Checks the bounds, evenness and repeatability of RandomService. All generators here get fixed
 * seeds, so the statistical checks give the same result on each run. Integer ranges leave out max
 * while float ranges include it, which is why the two are tested differently.
 */
namespace Tepian.Engine.Tests;

public class RandomServiceTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(10, 11)]
    public void The_integer_draw_covers_min_to_max_minus_one_evenly(int min, int max)
    {
        var rng = new RandomService(42);
        int span = max - min;
        var counts = new int[span];
        // Scales with the span so that each value is expected 20,000 times and one tolerance fits
        // all rows: 0 to 3 makes 60,000 draws over three values.
        int draws = 20_000 * span;
        for (int i = 0; i < draws; i++)
        {
            int v = rng.Range(min, max);
            Assert.InRange(v, min, max - 1);
            // Shifts the value to a zero-based index: with min -2, a draw of -2 counts in slot 0
            // and 1 in slot 3.
            counts[v - min]++;
        }
        foreach (var c in counts) Assert.InRange(c, 19_000, 21_000);
    }

    [Fact]
    public void An_empty_integer_range_returns_min()
    {
        var rng = new RandomService(1);
        Assert.Equal(5, rng.Range(5, 5));
        // A max below min counts as empty too, and gives min instead of throwing.
        Assert.Equal(5, rng.Range(5, 2));
    }

    [Fact]
    public void A_pick_can_land_on_every_entry_the_last_included_and_an_empty_or_missing_list_gives_nothing()
    {
        var rng = new RandomService(3);
        string[] list = ["a", "b", "c"];
        var seen = new HashSet<string>();
        for (int i = 0; i < 200; i++) seen.Add(rng.Pick(list)!);
        Assert.Equal(list, seen.Order());
        Assert.Null(rng.Pick(Array.Empty<string>()));
        Assert.Null(rng.Pick<string>(null));
        Assert.Equal(7, rng.Pick([7]));
    }

    [Fact]
    public void The_float_draw_includes_both_bounds()
    {
        // Each bound has a chance of 1 in 2^24 + 1 per draw; 10^8 draws give about six of each.
        var rng = new RandomService(7);
        int atMin = 0, atMax = 0;
        // A double, because a float total would stop growing near 16.8 million when adding values
        // below 1, far short of the expected 50 million.
        double sum = 0;
        const int draws = 100_000_000;
        for (int i = 0; i < draws; i++)
        {
            float v = rng.Range(0f, 1f);
            if (v == 0f) atMin++;
            else if (v == 1f) atMax++;
            else if (v < 0f || v > 1f) Assert.Fail($"{v} is out of range");
            sum += v;
        }
        Assert.True(atMin > 0, "0 never drawn");
        Assert.True(atMax > 0, "1 never drawn");
        Assert.Equal(0.5, sum / draws, 3);

        var r2 = new RandomService(3);
        for (int i = 0; i < 10_000; i++) Assert.InRange(r2.Range(-4f, -2f), -4f, -2f);
        Assert.Equal(2.5f, r2.Range(2.5f, 2.5f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws_and_reseeding_restarts_them()
    {
        var a = new RandomService(123);
        var b = new RandomService(123);
        var c = new RandomService(124);
        var first = new List<float>();
        bool differs = false;
        for (int i = 0; i < 100; i++)
        {
            float x = a.Range(0f, 10f);
            first.Add(x);
            Assert.Equal(x, b.Range(0f, 10f));
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            if (c.Range(0f, 10f) != x) differs = true;
            // Result unused: it keeps c on the same sequence of calls as a and b, so only the seed
            // differs.
            c.Range(0, 1000);
        }
        Assert.True(differs);
        a.Reseed(123);
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(first[i], a.Range(0f, 10f));
            // The first pass drew a float and then an integer each time, so the replay must do the
            // same for its floats to line up.
            a.Range(0, 1000);
        }

        // The host seeds the world's service.
        Assert.Equal(new HeadlessHost(9).World.Random.Range(0, 1_000_000), new HeadlessHost(9).World.Random.Range(0, 1_000_000));
    }
}
