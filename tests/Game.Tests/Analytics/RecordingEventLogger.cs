/*
 * Flattens the LogEvent overloads into one list of tuples in call order, so a test reads events
 * the same way whichever overload was called.
 */
using Quorvanta.Core;

namespace Game.Tests.Analytics;

/// <summary>Keeps every event handed to the platform's analytics.</summary>
internal sealed class RecordingEventLogger : IPlatformEventLogger
{
    public List<(string Name, string? ArgumentType, string? ArgumentValue, IReadOnlyDictionary<string, object?> Payload, string? ScreenName)> Events { get; } = [];

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?> payload) => Events.Add((eventName, null, null, payload, null));

    public void LogEvent(string eventName, string? argumentType, string? argumentValue, IReadOnlyDictionary<string, object?> payload) =>
        Events.Add((eventName, argumentType, argumentValue, payload, null));

    /// <summary>
    /// A null payload is stored as an empty dictionary, keeping Payload non-null for readers;
    /// gameType is not kept, so Events can't show it.
    /// </summary>
    public void LogEvent(string eventName, string? argumentType, string? argumentValue, string? gameType, string? screenName, IReadOnlyDictionary<string, object?>? payload) =>
        Events.Add((eventName, argumentType, argumentValue, payload ?? new Dictionary<string, object?>(), screenName));
}
