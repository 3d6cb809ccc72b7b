using Host.Logging;
using Quorvanta.Analytics;

namespace Tovalune.Rules.Utilities;

/// <summary>
/// Log lines for the moments of the round flow that matter when a crash is investigated: written to the host's log
/// at once, whatever the log level, and to the crash reporter's log once that SDK is ready, in call order.
/// </summary>
public static class CriticalSectionLogger
{
    // The last pending line of each crash reporter: every new line waits for it, so lines keep their order.
    private static readonly Dictionary<ICrashReporting, Task> Tails = new(ReferenceEqualityComparer.Instance);

    /// <summary>Returns at once; the crash-log line may follow later on the main thread.</summary>
    public static void Log(string message)
    {
        HostLog.Info(message);
        var reporter = CrashReporting.Current;
        lock (Tails)
        {
            var previous = Tails.GetValueOrDefault(reporter);
            if ((previous is null || previous.IsCompleted) && reporter.DependenciesChecked.IsCompletedSuccessfully)
            {
                Tails.Remove(reporter);
                Write(reporter, message);
                return;
            }

            Tails[reporter] = AppendWhenReadyAsync(previous, reporter, message);
        }
    }

    private static async Task AppendWhenReadyAsync(Task? previous, ICrashReporting reporter, string message)
    {
        if (previous is not null)
        {
            await previous;
        }

        try
        {
            await reporter.DependenciesChecked;
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "The crash reporter failed to become ready; a critical-section line stays out of its log.");
            return;
        }

        Write(reporter, message);
    }

    private static void Write(ICrashReporting reporter, string message)
    {
        try
        {
            reporter.Log(message);
        }
        catch (Exception exception)
        {
            // The callers have moved on long ago; the failure belongs in the host's exception log.
            HostLog.Exception(exception, "Writing a critical-section line to the crash log failed.");
        }
    }
}
