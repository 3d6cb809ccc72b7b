/*
 * Stands in for the sinks, decorators, preprocessors and postprocessors of the analytics pipeline
 * and records what reaches them. A test can hand the same list to several stages, so one sequence
 * holds their calls and can be compared as a whole. The label of a sink or decorator keeps two of
 * a kind apart in that sequence.
 */
using Quorvanta.Analytics.Pipeline;
using Quorvanta.Core.Modules;

namespace Platform.Tests.Analytics.Pipeline;

/// <summary>Stages that note each call as "stage name:event name" in one shared list, so the order shows.</summary>
internal sealed class RecordingSink(List<string> calls, string label = "sink") : IAnalyticsSink
{
    /// <summary>
    /// Makes SendEvent fail, but only after the event is recorded, so a test still sees that the
    /// sink was reached.
    /// </summary>
    public bool Throws { get; set; }

    public List<AnalyticsEvent> Received { get; } = [];

    public List<string> ReceivedNames { get; } = [];

    public void Initialize() => calls.Add(label + " init");

    public void SendEvent(AnalyticsEvent analyticsEvent)
    {
        calls.Add(label + ":" + analyticsEvent.Name);
        Received.Add(analyticsEvent);
        ReceivedNames.Add(analyticsEvent.Name);
        if (Throws)
        {
            throw new InvalidOperationException("sink down");
        }
    }
}

internal sealed class OtherRecordingSink(List<string> calls) : IAnalyticsSink
{
    public void Initialize() => calls.Add("other init");

    public void SendEvent(AnalyticsEvent analyticsEvent) => calls.Add("other:" + analyticsEvent.Name);
}

internal sealed class RecordingDecorator(List<string> calls, string label = "decorator") : IAnalyticsDecorator
{
    public void DecorateEvent(AnalyticsEvent analyticsEvent) => calls.Add(label + ":" + analyticsEvent.Name);
}

internal sealed class RecordingPreprocessor(List<string> calls) : IAnalyticsPreprocessor
{
    public void ProcessEvent(AnalyticsEvent analyticsEvent) => calls.Add("pre:" + analyticsEvent.Name);
}

internal sealed class RecordingPostprocessor(List<string> calls) : IAnalyticsPostprocessor
{
    /// <summary>
    /// Holds the pipeline passed with the latest event, and is null until one arrives.
    /// </summary>
    public IAnalytics? Pipeline { get; private set; }

    public void ProcessEvent(AnalyticsEvent analyticsEvent, IAnalytics analytics)
    {
        Pipeline = analytics;
        calls.Add("post:" + analyticsEvent.Name);
    }
}
