/*
 * Tests a log file writer in two respects: a full disk must end in a recorded reason and not in an
 * exception, and repeated lines must be folded into a count. Entries are written through FileLog,
 * and the second test reads the file back while it is still open to see what has reached it.
 */
using System.Text.RegularExpressions;

namespace Tepian.Engine.Tests;

public class FileLogTests
{
    [Fact]
    public void A_log_file_on_a_full_disk_stops_with_its_reason_and_closes_without_throwing()
    {
        using var dir = new TempFolder();
        using var device = FullDisk.Hold();
        var path = dir.File("tepian.log");
        FullDisk.Link(path); // takes no bytes: "No space left on device"
        var file = new FileLog(path, keepPrevious: false);
        // Opening succeeds even here; the failure appears once bytes have to be written.
        Assert.Null(file.Failure);

        file.Write(new LogEntry(LogLevel.Error, "Could not save preferences", 12));
        // A write after the failed one must pass quietly too.
        file.Write(new LogEntry(LogLevel.Info, "Ran 60 frames headless", 60));
        Assert.Contains("space", file.Failure);
        file.Dispose(); // threw here, and the game exited with an abort instead of quitting
    }

    [Fact]
    public void A_line_repeated_is_written_once_with_its_count_and_an_error_reaches_the_file_at_once()
    {
        using var dir = new TempFolder();
        var path = dir.File("tepian.log");
        var file = new FileLog(path, keepPrevious: false);
        file.Write(new LogEntry(LogLevel.Info, "Tepian starting", 1));
        // Four equal entries, at frames 20, 40, 60 and 80. The first is written and three are
        // counted, and the count line carries the frame of the last one. It comes out when a
        // different line follows.
        for (int frame = 20; frame <= 80; frame += 20) file.Write(new LogEntry(LogLevel.Info, "Patrol ", frame));
        file.Write(new LogEntry(LogLevel.Warning, "Patrol ", 85)); // the same text at another level is another line
        // The frame number has seven digits, one more than the column holds, and must widen it
        // without being cut.
        file.Write(new LogEntry(LogLevel.Error, "Could not save preferences", 1234567));

        // Still open, as when the process is killed next.
        Assert.Equal(
        [
            "[     1] info    Tepian starting",
            "[    20] info    Patrol ",
            "[    80] info    (repeated 3 more times)",
            "[    85] warning Patrol ",
            "[1234567] error   Could not save preferences",
        ], Lines(path));

        file.Write(new LogEntry(LogLevel.Info, "Patrol ", 100));
        file.Write(new LogEntry(LogLevel.Info, "Patrol ", 120));
        // No other line follows the repeat, so closing the file has to write the pending count.
        file.Dispose();
        Assert.Equal(["[   100] info    Patrol ", "[   120] info    (repeated 1 more time)"], Lines(path)[^2..]);
    }

    static string[] Lines(string path)
    {
        // The log may still be open for writing, so the reader has to share write access or the
        // open would fail.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The time of day changes from run to run, so its form is checked here and then cut off:
        // twelve characters and a space make the 13 dropped below.
        foreach (var line in lines) Assert.Matches(new Regex(@"^\d\d:\d\d:\d\d\.\d\d\d \["), line);
        return Array.ConvertAll(lines, l => l[13..]);
    }
}
