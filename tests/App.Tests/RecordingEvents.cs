using Quorvanta.Analytics;

namespace App.Tests;

/// <summary>An analytics processor of the running application that keeps every event it is handed, in order.</summary>
internal sealed class RecordingEvents : IAnalyticsEventProcessor
{
    public List<Event> Received { get; } = [];

    public Event ProcessEvent(Event analyticsEvent)
    {
        Received.Add(analyticsEvent);
        return analyticsEvent;
    }
}
