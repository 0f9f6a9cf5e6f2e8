/*
 * Checks that the log works as a ring of fixed capacity: old lines give way to new ones, order is
 * kept when it wraps or shrinks, and writing allocates nothing once it is warm.
 */
namespace Tepian.Engine.Tests;

public class EngineLogTests
{
    [Fact]
    public void A_full_log_keeps_its_newest_entries_in_order_and_a_smaller_capacity_keeps_the_newest_that_fit()
    {
        var log = new EngineLog { Capacity = 40 };
        for (int i = 0; i < 100; i++) log.Write(i % 7 == 0 ? LogLevel.Error : LogLevel.Info, $"line {i}");

        Assert.Equal(Enumerable.Range(60, 40).Select(i => $"line {i}"), log.Entries.Select(e => e.Text));
        Assert.Equal("line 99", log.Entries[^1].Text);
        Assert.True(log.Contains("line 63", LogLevel.Error));
        Assert.False(log.Contains("line 59"));
        // Multiples of 7 from 0 to 98 make 15 errors, though just six of them (63 to 98) are among
        // the kept lines.
        Assert.Equal(15, log.ErrorCount); // counted as written, not as kept
        Assert.Throws<ArgumentOutOfRangeException>(() => log.Entries[40]);

        log.Capacity = 3;
        Assert.Equal(["line 97", "line 98", "line 99"], log.Entries.Select(e => e.Text));
        log.Write(LogLevel.Info, "line 100");
        Assert.Equal(["line 98", "line 99", "line 100"], log.Entries.Select(e => e.Text));
        log.Clear();
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Lines_logged_in_play_make_no_garbage_however_many_come()
    {
        // The ring must not grow as lines come: a log that filled up in play would make a bigger array each time.
        var log = new EngineLog();
        // One line goes in before measuring so that one-time allocations stay out of the count.
        // The literal text costs the caller nothing either.
        log.Info("Patrol ");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < log.Capacity * 2; i++) log.Info("Patrol ");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(log.Capacity, log.Entries.Count);
    }
}
