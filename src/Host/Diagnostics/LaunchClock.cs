using System.Diagnostics;

namespace Host.Diagnostics;

/// <summary>Time since the process was launched (runtime start-up included), for the start-up milestones in the log.</summary>
public static class LaunchClock
{
    private static readonly Lazy<DateTime> Launched = new(() =>
    {
        using var process = Process.GetCurrentProcess();
        return process.StartTime.ToUniversalTime();
    });

    public static TimeSpan Elapsed => DateTime.UtcNow - Launched.Value;

    /// <summary>Whole milliseconds since launch, for a log line.</summary>
    public static string ElapsedText => ((long)Elapsed.TotalMilliseconds).ToString(System.Globalization.CultureInfo.InvariantCulture) + " ms";
}
