namespace Tepian.Testing;

/// <summary>
/// A path linked to /dev/full, a device that takes no bytes, so a write there fails as it does on a full disk.
/// The runtime takes an advisory lock on every file it opens, and all test processes share the one device: a test
/// that writes there holds <see cref="Hold"/> meanwhile, or two test runs at once meet on the device's lock and
/// see "in use by another process" instead of "no space left".
/// </summary>
public static class FullDisk
{
    static readonly string LockPath = Path.Combine(Path.GetTempPath(), "tepian-tests-full-disk.lock");

    /// <summary>Waits until no other test writes to the device, and keeps it until disposed.</summary>
    public static IDisposable Hold()
    {
        var giveUp = DateTime.UtcNow.AddMinutes(2);
        while (true)
        {
            try { return new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
            catch (IOException) when (DateTime.UtcNow < giveUp) { Thread.Sleep(10); }
        }
    }

    /// <summary>Makes <paramref name="path"/> a link to the device, replacing whatever link stands there.</summary>
    public static void Link(string path)
    {
        var link = new FileInfo(path);
        if (link.Exists || link.LinkTarget != null) link.Delete();
        File.CreateSymbolicLink(link.FullName, "/dev/full");
    }
}
