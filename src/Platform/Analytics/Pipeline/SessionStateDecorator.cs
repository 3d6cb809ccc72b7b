using Quorvanta.Core.Logging;

namespace Quorvanta.Analytics.Pipeline;

/// <summary>The session columns of the three session events (those of category "SessionState").</summary>
public sealed class SessionStateDecorator(ILogger logger, IAnalyticsProxy proxy) : IAnalyticsDecorator
{
    public void DecorateEvent(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        if (!analyticsEvent.Categories.Contains(AnalyticsPipeline.EventCategories.SessionState))
        {
            return;
        }

        switch (analyticsEvent.Name)
        {
            case AnalyticsPipeline.EventNames.SessionStart:
                Decorate(analyticsEvent, (data, session) =>
                {
                    data["session_number"] = session.SessionNumber;
                    data["created_at"] = Stat.FormatCreatedAt(session.SessionStartTime);
                    data["offline"] = proxy.IsOffline;
                });
                break;
            case AnalyticsPipeline.EventNames.SessionEnd:
                Decorate(analyticsEvent, (data, session) =>
                {
                    data["session_number"] = session.SessionNumber;
                    data["ended_at"] = Stat.FormatCreatedAt(session.SessionStartTime + session.SessionLength);
                    data["app_version"] = proxy.AppVersion;
                    data["offline"] = proxy.IsOffline;
                    data["session_length_seconds"] = (float)(session.SessionLength - session.SessionTotalBreakLength).TotalSeconds;
                });
                break;
            case AnalyticsPipeline.EventNames.SessionResume:
                Decorate(analyticsEvent, (data, session) =>
                {
                    data["session_number"] = session.SessionNumber;
                    data["break_length_seconds"] = (float)session.SessionLastBreakLength.TotalSeconds;
                    data["app_version"] = proxy.AppVersion;
                    data["offline"] = proxy.IsOffline;
                });
                break;
            default:
                logger.Warning?.Log("[SessionStateDecorator] Unhandled event name: " + analyticsEvent.Name);
                break;
        }
    }

    private void Decorate(AnalyticsEvent analyticsEvent, Action<Dictionary<string, object?>, ISessionInfo> write)
    {
        if (proxy.GetSessionInfo() is { } session)
        {
            write(analyticsEvent.Data, session);
        }
    }
}
