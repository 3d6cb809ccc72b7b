/*
 * Appends events to one list in arrival order, which the name and last-event lookups query afresh
 * on each use.
 */
using Quorvanta.Analytics;

namespace Support.Analytics;

/// <summary>A facade tracker that keeps every event it receives with its timestamp.</summary>
public sealed class RecordingTracker : AnalyticsTracker
{
    public List<(Event Event, DateTime? Timestamp)> Received { get; } = new();

    public Action? OnInit { get; set; }

    public Action<Event>? OnEvent { get; set; }

    public IEnumerable<string> Names => Received.Select(item => item.Event.Name);

    /// <summary>
    /// Throws InvalidOperationException when no event of that name was received.
    /// </summary>
    public Event Last(string name) => Received.Last(item => item.Event.Name == name).Event;

    public override void Init() => OnInit?.Invoke();

    public override void LogEventImplementation(Event analyticsEvent, DateTime? customTimestamp = null)
    {
        // Runs before the add, so a throwing callback leaves the event unrecorded.
        OnEvent?.Invoke(analyticsEvent);
        Received.Add((analyticsEvent, customTimestamp));
    }
}
