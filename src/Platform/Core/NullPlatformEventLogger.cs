namespace Quorvanta.Core;

/// <summary>Drops events; used until an analytics facade is installed.</summary>
public sealed class NullPlatformEventLogger : IPlatformEventLogger
{
    public static NullPlatformEventLogger Instance { get; } = new();

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?> payload)
    {
    }
}
