/*
 * Stands in for the analytics service in tests by turning each LogEvent call into a record
 * appended to one in-memory list, which tests read directly or filter by name. Init and
 * LogStartupEvents log nothing themselves; they only run the callback a test has set, if there is
 * one.
 */
using Quorvanta.Core;

namespace Platform.Tests.Fixtures;

/// <summary>Analytics that keeps every event with its argument and the clock's time when it was logged.</summary>
public sealed class RecordingAnalytics : IPlatformAnalytics
{
    private readonly TimeProvider clock;

    public RecordingAnalytics(TimeProvider? clock = null)
    {
        this.clock = clock ?? TimeProvider.System;
    }

    /// <summary>
    /// The empty accessors discard handlers, so subscribing to any of the three session events has
    /// no effect.
    /// </summary>
    public event Action? SessionStarted
    {
        add { }
        remove { }
    }

    public event Action? SessionResumed
    {
        add { }
        remove { }
    }

    public event Action? SessionEnded
    {
        add { }
        remove { }
    }

    public List<LoggedEvent> Events { get; } = new();

    public Action? OnInit { get; set; }

    public Action? OnStartupEvents { get; set; }

    /// <summary>
    /// The filter is lazy: each enumeration sees events logged since, and logging during one makes
    /// it throw.
    /// </summary>
    public IEnumerable<LoggedEvent> Named(string name) => Events.Where(e => e.Name == name);

    public void Init() => OnInit?.Invoke();

    public void LogStartupEvents() => OnStartupEvents?.Invoke();

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?> payload) => LogEvent(eventName, null, null, payload);

    public void LogEvent(string eventName, string? argumentType, string? argumentValue, IReadOnlyDictionary<string, object?> payload) =>
        Events.Add(new LoggedEvent(eventName, argumentType, argumentValue, payload, clock.GetUtcNow()));

    /// <summary>
    /// The game type is dropped, and a null payload is stored as an empty dictionary so that
    /// readers need no null check.
    /// </summary>
    public void LogEvent(string eventName, string? argumentType, string? argumentValue, string? gameType, string? screenName, IReadOnlyDictionary<string, object?>? payload) =>
        Events.Add(new LoggedEvent(eventName, argumentType, argumentValue, payload ?? new Dictionary<string, object?>(), clock.GetUtcNow(), screenName));

    public sealed record LoggedEvent(string Name, string? ArgumentType, string? ArgumentValue, IReadOnlyDictionary<string, object?> Payload, DateTimeOffset At, string? ScreenName = null);
}
