using Host.Logging;
using Quorvanta.Analytics;

namespace Tovalune.Rules.Utilities;

/// <summary>
/// Log lines for the moments of the round flow that matter when a crash is investigated: written to the host's log
/// at once, whatever the log level, and to the crash reporter's log once that SDK is ready, in call order.
/// </summary>
public static class CriticalSectionLogger
{
    private static readonly Queue<(ICrashReporting Reporter, string Message)> Waiting = new();
    private static bool draining;

    /// <summary>Returns at once; the crash-log line may follow later on the main thread.</summary>
    public static void Log(string message)
    {
        HostLog.Info(message);
        var reporter = CrashReporting.Current;
        if (!draining && reporter.DependenciesChecked.IsCompletedSuccessfully)
        {
            reporter.Log(message);
            return;
        }

        // One waiter drains every queued line, so lines reach the crash log in the order they were written.
        Waiting.Enqueue((reporter, message));
        if (!draining)
        {
            draining = true;
            _ = DrainAsync();
        }
    }

    private static async Task DrainAsync()
    {
        try
        {
            while (Waiting.Count > 0)
            {
                var (reporter, message) = Waiting.Peek();
                await reporter.DependenciesChecked;
                Waiting.Dequeue();
                reporter.Log(message);
            }
        }
        catch (Exception exception)
        {
            // The callers have long moved on; the failure belongs in the host's exception log.
            Waiting.Clear();
            HostLog.Exception(exception, "Writing a critical-section line to the crash log failed.");
        }
        finally
        {
            draining = false;
        }
    }
}
