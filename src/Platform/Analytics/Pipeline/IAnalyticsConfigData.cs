namespace Quorvanta.Analytics.Pipeline;

/// <summary>The remote settings of the pipeline, read anew on every access.</summary>
public interface IAnalyticsConfigData
{
    IReadOnlyList<string>? AppsflyerEventAllowlist { get; }

    string? AppsflyerEventWhitelist { get; }

    int AnalyticsBatchingStartupDuration { get; }

    int AnalyticsBatchingDelay { get; }

    int AnalyticsBatchingDelayStartup { get; }

    IReadOnlyDictionary<string, List<int>>? AnalyticsMilestones { get; }
}
