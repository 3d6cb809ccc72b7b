namespace Quorvanta.Analytics;

/// <summary>The base of the facade's trackers: one destination of every event.</summary>
public abstract class AnalyticsTracker : IAnalyticsTracker
{
    public virtual void LogEvent(Event analyticsEvent, DateTime? customTimestamp = null) => LogEventImplementation(analyticsEvent, customTimestamp);

    /// <summary>Starts the tracker; a tracker whose start throws receives no events for the rest of the process.</summary>
    public virtual void Init()
    {
    }

    /// <summary>The tracker's handling of one event; <paramref name="customTimestamp"/> is the event's creation time when given.</summary>
    public abstract void LogEventImplementation(Event analyticsEvent, DateTime? customTimestamp = null);

    public virtual void SetUserProperty(string key, string value)
    {
    }
}
