using Tepian.Engine;

namespace Tepian.Testing;

/// <summary>
/// Web answers come in real time, so frames are paced a little while waiting for them. The limit is generous and only
/// guards against a hang; it is not a measure of speed.
/// </summary>
public static class RealTimeFrames
{
    /// <summary>Steps frames until <paramref name="condition"/> holds; returns how many were stepped.</summary>
    public static int RunUntil(HeadlessHost host, Func<bool> condition, string what, double maxSeconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(maxSeconds);
        int frames = 0;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"{what} not seen after {frames} frames; log:\n{host.RecentLog(12)}");
            host.RunFrames(1);
            frames++;
            Thread.Sleep(2);
        }
        return frames;
    }
}
