using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tepian.Bench;

/// <summary>
/// CPU time of the calling thread, where the system tells it (Linux), else wall time. On a busy machine the wall clock
/// also counts the time the thread waited for a core; the thread's own CPU time does not, so growth ratios stay readable.
/// </summary>
internal static partial class ThreadClock
{
    const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    static readonly bool available = OperatingSystem.IsLinux() && Probe();

    static bool Probe()
    {
        try { return ClockGetTime(ThreadCpuTime, out _) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    /// <summary>What <see cref="Seconds"/> measures, for the report.</summary>
    public static string Kind => available ? "thread CPU time" : "wall time";

    public static double Seconds()
    {
        if (available && ClockGetTime(ThreadCpuTime, out var t) == 0) return t.Seconds + t.Nanoseconds * 1e-9;
        return Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
    }
}
