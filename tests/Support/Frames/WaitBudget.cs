using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Support.Frames;

/// <summary>
/// How long a test may wait for work to finish while it steps the loop. A loaded machine (many test processes at
/// once beside other work) starves a test process of processor time rather than of frames: a test that needs 407
/// frames got 158 in 90 s of real time. So the budget is the processor time the waiting thread itself spends
/// (stepping frames), which a starved thread spends slowly and a hang that keeps stepping spends at the usual pace.
/// A wait that spends none (a hang on another thread) ends after ten times the budget in real time, or at the frame
/// limit of its caller. Start it on the thread that waits, and check it on that thread only.
/// </summary>
public sealed class WaitBudget
{
    private const int ThreadCpuClock = 3;
    private const int RealTimeFactor = 10;

    private readonly TimeSpan limit;
    private readonly TimeSpan cpuStart;
    private readonly long realStart;

    private WaitBudget(TimeSpan limit)
    {
        this.limit = limit;
        cpuStart = ThreadCpuTime() ?? TimeSpan.Zero;
        realStart = Stopwatch.GetTimestamp();
    }

    /// <summary>A budget of <paramref name="limit"/> of this thread's processor time, from now.</summary>
    public static WaitBudget Start(TimeSpan limit) => new(limit);

    public bool IsSpent
    {
        get
        {
            var real = Stopwatch.GetElapsedTime(realStart);
            if (ThreadCpuTime() is not { } cpu)
            {
                // Where the thread's own clock cannot be read, real time is all there is.
                return real > limit;
            }

            return cpu - cpuStart > limit || real > limit * RealTimeFactor;
        }
    }

    /// <summary>What the limit was, for the failure's message.</summary>
    public string Describe() =>
        $"{limit.TotalSeconds} s of the test thread's processor time ({Stopwatch.GetElapsedTime(realStart).TotalSeconds:F0} s of real time)";

    private static TimeSpan? ThreadCpuTime()
    {
        try
        {
            return ClockGetTime(ThreadCpuClock, out var time) == 0 ? TimeSpan.FromTicks((time.Seconds * TimeSpan.TicksPerSecond) + (time.Nanoseconds / 100)) : null;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
