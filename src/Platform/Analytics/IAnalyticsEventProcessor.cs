namespace Quorvanta.Analytics;

/// <summary>Sees every event before the trackers and returns the event to continue with.</summary>
public interface IAnalyticsEventProcessor
{
    Event ProcessEvent(Event analyticsEvent);
}
