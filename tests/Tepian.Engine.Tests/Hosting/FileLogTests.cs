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
        Assert.Null(file.Failure);

        file.Write(new LogEntry(LogLevel.Error, "Could not save preferences", 12));
        file.Write(new LogEntry(LogLevel.Info, "Ran 60 frames headless", 60));
        Assert.Contains("space", file.Failure);
        file.Dispose(); // threw here, and the game exited with an abort instead of quitting
    }
}
