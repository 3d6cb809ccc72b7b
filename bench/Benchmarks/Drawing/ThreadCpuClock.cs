using System.Runtime.InteropServices;

namespace Benchmarks.Drawing;

/// <summary>
/// The calling thread's own CPU time (Linux), to tell the main thread's cost of a frame from the time the
/// software GL driver's worker threads take, which the wall clock mixes in on a busy machine. Read from the thread's
/// CPU clock, which counts to the nanosecond; the resource-usage counters move in scheduler ticks and read 0 for most
/// frames.
/// </summary>
internal static class ThreadCpuClock
{
    private const int ThreadCpuTimeClock = 3;

    /// <summary>Seconds of CPU the calling thread has used, or null where that cannot be read.</summary>
    public static double? Now()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            return GetTime(ThreadCpuTimeClock, out var time) == 0 ? time.Seconds + (time.Nanoseconds / 1e9) : null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int GetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
