namespace Quorvanta.Analytics.Pipeline;

/// <summary>Adds standard values to an event before the sinks see it.</summary>
public interface IAnalyticsDecorator
{
    void DecorateEvent(AnalyticsEvent analyticsEvent);
}
