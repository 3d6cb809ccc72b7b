using System.Globalization;

namespace Quorvanta.Analytics.Pipeline;

/// <summary>
/// Sends an event once more under a milestone name ("Name_" and the count) when its count is one of the remote
/// "analytics_milestones" of its name. The remote table is read until one is found and then kept for the run.
/// </summary>
public sealed class MilestoneHelper(AnalyticsPipeline pipeline, IAnalyticsProxy proxy)
{
    private IReadOnlyDictionary<string, List<int>>? serverMilestones;

    public IReadOnlyList<int>? GetMilestonesForEvent(string eventName)
    {
        serverMilestones ??= proxy.GetConfigData().AnalyticsMilestones;
        if (serverMilestones is { } table && table.TryGetValue(eventName, out var list))
        {
            return list;
        }

        return pipeline.AttributeMilestones.TryGetValue(eventName, out var own) ? own : null;
    }

    /// <summary>Delivers the decorated event again, renamed, to the same sinks; no other stage runs and the new name is not counted.</summary>
    public void SendMilestoneEvent(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        var name = analyticsEvent.Name;
        if (GetMilestonesForEvent(name) is not { } milestones
            || !pipeline.EventCounter.TryGetEventCount(name, out var count)
            || !milestones.Contains(count))
        {
            return;
        }

        analyticsEvent.Name = pipeline.MilestoneFormats.TryGetValue(name, out var format)
            ? string.Format(CultureInfo.InvariantCulture, format, count)
            : name + "_" + count.ToString(CultureInfo.InvariantCulture);
        pipeline.SendToSinks(analyticsEvent);
    }
}
