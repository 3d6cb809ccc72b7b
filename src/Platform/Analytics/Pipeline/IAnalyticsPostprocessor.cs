using Quorvanta.Core.Modules;

namespace Quorvanta.Analytics.Pipeline;

/// <summary>Runs after the sinks; <paramref name="analytics"/> is the pipeline sending the event.</summary>
public interface IAnalyticsPostprocessor
{
    void ProcessEvent(AnalyticsEvent analyticsEvent, IAnalytics analytics);
}
