/*
 * Checks the weighted draw of WeightedList at three levels: the fallback for an empty or all-zero
 * list, the long-run shares of many draws, and the exact edges of the walk over the running sum.
 * The first two go through PickByWeight with a seeded RandomService, so a run repeats; the last
 * hands PickAt a chosen draw and needs no random numbers. Each test builds its own list and log,
 * so the counts of fallback messages start from nothing.
 */
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class WeightedListTests
{
    static (RandomService rng, EngineLog log) Fixture(int seed = 3) => (new RandomService(seed), new EngineLog());

    [Theory]
    [InlineData(new float[0])]
    [InlineData(new float[] { 0, 0, 0 })]
    public void Empty_or_weightless_lists_fall_back_with_one_log_line(float[] weights)
    {
        var list = new WeightedList<string>();
        for (int i = 0; i < weights.Length; i++) list.Add("item" + i, weights[i]);
        var (rng, log) = Fixture();
        Assert.Null(list.PickByWeight(rng, log));
        Assert.Equal(1, log.Count(WeightedList<string>.FallbackMessage));
        Assert.Equal(LogLevel.Error, log.Entries[0].Level);
    }

    [Fact]
    public void Picks_follow_the_weights_and_a_zero_weight_is_never_drawn()
    {
        // The weights sum to 4, so A is due 1/4 = 0.25 of the draws and C 3/4 = 0.75; the ranges
        // below allow 0.015 either way.
        var list = new WeightedList<char>(('A', 1), ('B', 0), ('C', 3));
        var (rng, log) = Fixture();
        int a = 0, b = 0, c = 0;
        for (int i = 0; i < 40_000; i++)
        {
            switch (list.PickByWeight(rng, log))
            {
                case 'A': a++; break;
                case 'B': b++; break;
                case 'C': c++; break;
            }
        }
        Assert.Equal(0, b);
        Assert.InRange(a / 40_000.0, 0.235, 0.265);
        Assert.InRange(c / 40_000.0, 0.735, 0.765);
    }

    [Theory]
    [InlineData(0f, 7)]        // a draw of 0 takes the first entry
    [InlineData(1.999f, 7)]
    [InlineData(2f, 9)]        // the running sum must exceed the draw, so a tie moves on
    [InlineData(3.999f, 9)]
    [InlineData(4f, 0)]        // a draw equal to the total finds nothing: fallback
    public void The_walk_takes_the_first_running_sum_above_the_draw(float draw, int expected)
    {
        var list = new WeightedList<int>((7, 2), (9, 2));
        var log = new EngineLog();
        Assert.Equal(expected, list.PickAt(draw, log));
        // 0 is no entry of the list, so an expected 0 stands for the fallback and must come with
        // one log line.
        Assert.Equal(expected == 0 ? 1 : 0, log.Count(WeightedList<int>.FallbackMessage));
    }
}
