namespace Quorvanta.Analytics.Pipeline;

/// <summary>Runs first, before the decorators, for the categories it is registered under.</summary>
public interface IAnalyticsPreprocessor
{
    void ProcessEvent(AnalyticsEvent analyticsEvent);
}
