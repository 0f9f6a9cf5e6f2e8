using Tepian.Engine;

namespace Tepian.Engine.Tests.Physics;

public class PairTableTests
{
    // Random adds, changes and removals against a dictionary, with ids crowded together (their sums round the top of the
    // range, so runs of full slots wrap past the end of the table) and removals that must close gaps inside the runs.
    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 3000)]
    public void KeepsWhatADictionaryKeeps(int seed, int idRange)
    {
        var random = new Random(seed);
        var table = new PairTable();
        var expected = new Dictionary<long, int>();
        for (int n = 0; n < 20000; n++)
        {
            int a = (1 << 30) - random.Next(1, idRange), b = a + random.Next(1, idRange);
            long key = ((long)a << 32) | (uint)b;
            if (random.Next(3) == 0) { table.Remove(key); expected.Remove(key); }
            else { table.Set(key, n); expected[key] = n; }
        }
        Assert.Equal(expected.Count, table.Count);
        foreach (var (key, value) in expected)
        {
            Assert.True(table.TryGetValue(key, out int found), $"lost {key:X}");
            Assert.Equal(value, found);
        }
        Assert.False(table.TryGetValue((1L << 32) | 2u, out _));
    }
}
