namespace Quorvanta.Analytics.Pipeline;

/// <summary>The standard columns: app version, creation time, offline and, when a session is known, its number.</summary>
public sealed class AnalyticsTrackerDecorator(IAnalyticsProxy proxy) : IAnalyticsDecorator
{
    public void DecorateEvent(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        var data = analyticsEvent.Data;
        data.Add("app_version", proxy.AppVersion);
        data.Add("created_at", Stat.FormatCreatedAt(proxy.GetDateTimeNowUtc()));
        data.Add("offline", proxy.IsOffline);
        if (proxy.GetSessionInfo() is { } session)
        {
            data.Add("session_number", session.SessionNumber);
        }
    }
}
