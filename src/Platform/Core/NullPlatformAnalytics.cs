using Quorvanta.Analytics;

namespace Quorvanta.Core;

/// <summary>Analytics that records nothing, in place until the analytics facade is installed.</summary>
public sealed class NullPlatformAnalytics : IPlatformAnalytics
{
    public void Init()
    {
        // The desktop has no crash SDK whose dependencies must be checked first, so the in-memory reporter is ready
        // as soon as analytics starts; otherwise every crash-log line would wait, and pile up, for the whole run.
        if (CrashReporting.Current is PendingCrashReporting pending)
        {
            pending.CompleteDependencyCheck();
        }
    }

    public void LogStartupEvents()
    {
    }

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?> payload)
    {
    }
}
