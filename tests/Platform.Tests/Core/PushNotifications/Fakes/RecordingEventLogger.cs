/*
 * Collects events from both LogEvent overloads into one list of tuples, in call order.
 */
using Quorvanta.Core;

namespace Platform.Tests.Core.PushNotifications.Fakes;

public sealed class RecordingEventLogger : IPlatformEventLogger
{
    public List<(string Name, string? ArgumentType, string? ArgumentValue, string? GameType, string? Screen, IReadOnlyDictionary<string, object?>? Payload)> Events { get; } = new();

    /// <summary>
    /// The short overload has no argument, game type or screen, so those four fields are recorded
    /// as null.
    /// </summary>
    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?> payload) => Events.Add((eventName, null, null, null, null, payload));

    public void LogEvent(string eventName, string? argumentType, string? argumentValue, string? gameType, string? screenName, IReadOnlyDictionary<string, object?>? payload) =>
        Events.Add((eventName, argumentType, argumentValue, gameType, screenName, payload));
}
