using System.Runtime.InteropServices;

namespace Benchmarks.Drawing;

/// <summary>
/// The calling thread's own CPU time (Linux), to tell the main thread's cost of a frame from the time the
/// software GL driver's worker threads take, which the wall clock mixes in on a busy machine.
/// </summary>
internal static class ThreadCpuClock
{
    private const int ThreadUsage = 1;

    /// <summary>Seconds of CPU the calling thread has used, or null where that cannot be read.</summary>
    public static double? Now()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            return GetResourceUsage(ThreadUsage, out var usage) == 0
                ? usage.UserSeconds + (usage.UserMicroseconds / 1e6) + usage.SystemSeconds + (usage.SystemMicroseconds / 1e6)
                : null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "getrusage")]
    private static extern int GetResourceUsage(int who, out ResourceUsage usage);

    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceUsage
    {
        public long UserSeconds;
        public long UserMicroseconds;
        public long SystemSeconds;
        public long SystemMicroseconds;
        public long MaxResidentSet;
        public long SharedMemory;
        public long UnsharedData;
        public long UnsharedStack;
        public long MinorFaults;
        public long MajorFaults;
        public long Swaps;
        public long BlockInputs;
        public long BlockOutputs;
        public long MessagesSent;
        public long MessagesReceived;
        public long Signals;
        public long VoluntarySwitches;
        public long InvoluntarySwitches;
    }
}
