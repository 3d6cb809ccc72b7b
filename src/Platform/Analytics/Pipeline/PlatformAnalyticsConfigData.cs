/*
 * Maps each pipeline setting to a remote configuration key. The delegate is called on every read,
 * so a replaced configuration takes effect at once, except where a caller keeps the value.
 */
using Quorvanta.Core.Config;

namespace Quorvanta.Analytics.Pipeline;

/// <summary>The pipeline's remote settings, read from the remote configuration on every access.</summary>
public sealed class PlatformAnalyticsConfigData(Func<IAdvancedRemoteConfig> remoteConfig) : IAnalyticsConfigData
{
    public const string AppsflyerEventAllowlistKey = "appsflyer_event_allowlist";
    public const string AppsflyerEventWhitelistKey = "appsflyer_event_whitelist";
    public const string AnalyticsMilestonesKey = "analytics_milestones";

    public IReadOnlyList<string>? AppsflyerEventAllowlist => remoteConfig().GetObject<List<string>>(AppsflyerEventAllowlistKey);

    public string? AppsflyerEventWhitelist => remoteConfig().GetStringWithExplicitDefaultValue(AppsflyerEventWhitelistKey, null);

    /// <summary>
    /// The batching keys are the tracker's own constants, so both read the same remote entries;
    /// 20000 applies when the key is unset.
    /// </summary>
    public int AnalyticsBatchingStartupDuration =>
        remoteConfig().GetIntWithExplicitDefaultValue(QuorvantaAnalyticsTracker.BatchingStartupDurationKey, 20000);

    public int AnalyticsBatchingDelay => remoteConfig().GetIntWithExplicitDefaultValue(QuorvantaAnalyticsTracker.BatchingDelayKey, 2000);

    public int AnalyticsBatchingDelayStartup =>
        remoteConfig().GetIntWithExplicitDefaultValue(QuorvantaAnalyticsTracker.BatchingDelayStartupKey, 15000);

    /// <summary>
    /// MilestoneHelper keeps the first non-null table, so later changes do not reach it.
    /// </summary>
    public IReadOnlyDictionary<string, List<int>>? AnalyticsMilestones =>
        remoteConfig().GetObject<Dictionary<string, List<int>>>(AnalyticsMilestonesKey);
}
