namespace Quorvanta.Core;

/// <summary>Where the platform core reports its own analytics events; the analytics facade implements it.</summary>
public interface IPlatformEventLogger
{
    void LogEvent(string eventName, IReadOnlyDictionary<string, object?> payload);

    /// <summary>
    /// An event with an argument (a type such as "endpoint" or "stage" and its value). A logger that keeps no
    /// arguments records the event with its payload only.
    /// </summary>
    void LogEvent(string eventName, string? argumentType, string? argumentValue, IReadOnlyDictionary<string, object?> payload) =>
        LogEvent(eventName, payload);

    /// <summary>
    /// The full form: an argument type and value, the game type (null for the facade's own), a screen name and a
    /// payload, each of which may be absent. A logger without these fields records the name and the payload.
    /// </summary>
    void LogEvent(string eventName, string? argumentType, string? argumentValue, string? gameType, string? screenName, IReadOnlyDictionary<string, object?>? payload) =>
        LogEvent(eventName, payload ?? new Dictionary<string, object?>());
}
