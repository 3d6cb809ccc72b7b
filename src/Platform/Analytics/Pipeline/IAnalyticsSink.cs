namespace Quorvanta.Analytics.Pipeline;

/// <summary>Delivers events to one destination; asynchronous work is started by <see cref="SendEvent"/>, which returns at once.</summary>
public interface IAnalyticsSink
{
    void Initialize();

    void SendEvent(AnalyticsEvent analyticsEvent);
}
