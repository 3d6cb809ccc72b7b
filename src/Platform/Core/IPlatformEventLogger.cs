namespace Quorvanta.Core;

/// <summary>Where the platform core reports its own analytics events; the analytics facade implements it.</summary>
public interface IPlatformEventLogger
{
    void LogEvent(string eventName, IReadOnlyDictionary<string, object?> payload);
}
