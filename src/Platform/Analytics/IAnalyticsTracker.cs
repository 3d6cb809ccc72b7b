/*
 * Accepts one event for logging, with a timestamp that may be left out.
 */
namespace Quorvanta.Analytics;

public interface IAnalyticsTracker
{
    void LogEvent(Event analyticsEvent, DateTime? customTimestamp = null);
}
