namespace Quorvanta.Analytics.Pipeline;

/// <summary>Event ids in the one sequence the platform facade's tracker also numbers from.</summary>
public sealed class EventIdProvider(IAnalyticsProxy proxy)
{
    public int GetEventId()
    {
        var data = proxy.GetAnalyticsData();
        var next = data.EventCounter + 1;
        data.EventCounter = next;
        proxy.SetAnalyticsData(data);
        return next;
    }
}
