namespace Quorvanta.Core;

/// <summary>Analytics that records nothing, in place until the analytics facade is installed.</summary>
public sealed class NullPlatformAnalytics : IPlatformAnalytics
{
    public void Init()
    {
    }

    public void LogStartupEvents()
    {
    }

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?> payload)
    {
    }
}
