namespace Quorvanta.Ads.Core;

/// <summary>
/// The names that tell one full-screen ad format's show from the other's: the operation its log lines name, its funnel
/// events, its crash-report keys and the format its revenue is reported under. The steps of a show, alike for both,
/// are <see cref="AdShowFlow"/>'s.
/// </summary>
internal sealed class FullScreenAdFormat
{
    public static readonly FullScreenAdFormat Interstitial = new()
    {
        ShowOperation = "ShowInterstitial",
        RequestOperation = "RequestInterstitial",
        RequestLogName = "interstitial",
        CallEvent = AnalyticEvents.AdCallInterstitial,
        NotInitializedEvent = AnalyticEvents.AdCallFailNotInitializedInterstitial,
        NotEnabledEvent = AnalyticEvents.AdCallFailNotEnabledInterstitial,
        StillLoadingEvent = AnalyticEvents.AdCallFailStillLoadingInterstitial,
        NoAdToShowEvent = AnalyticEvents.AdCallFailNoAdToShowInterstitial,
        CallSuccessEvent = AnalyticEvents.AdCallSuccessInterstitial,
        ImpressionEvent = AnalyticEvents.AdImpressionInterstitial,
        ClickEvent = AnalyticEvents.AdClickInterstitial,
        CloseEvent = AnalyticEvents.AdCloseInterstitial,
        FailedToDisplayEvent = AnalyticEvents.AdFailedToDisplayInterstitial,
        CrashAdType = "interstitial",
        CrashTimestampKey = "interstitial_ts",
        RevenueFormat = "interstitial",
    };

    public static readonly FullScreenAdFormat RewardedVideo = new()
    {
        ShowOperation = "ShowRewardedVideo",
        RequestOperation = "RequestRewardedVideo",
        RequestLogName = "rewarded video",
        CallEvent = AnalyticEvents.AdCallRewarded,
        NotInitializedEvent = AnalyticEvents.AdCallFailNotInitializedRewarded,
        NotEnabledEvent = AnalyticEvents.AdCallFailNotEnabledRewarded,
        StillLoadingEvent = AnalyticEvents.AdCallFailStillLoadingRewarded,
        NoAdToShowEvent = AnalyticEvents.AdCallFailNoAdToShowRewarded,
        CallSuccessEvent = AnalyticEvents.AdCallSuccessRewarded,
        ImpressionEvent = AnalyticEvents.AdImpressionRewarded,
        ClickEvent = AnalyticEvents.AdClickRewarded,
        CloseEvent = AnalyticEvents.AdCloseRewarded,
        FailedToDisplayEvent = AnalyticEvents.AdFailedToDisplayRewarded,
        CrashAdType = "rewarded",
        CrashTimestampKey = "rewarded_ts",
        RevenueFormat = "rewardedVideo",
    };

    private FullScreenAdFormat()
    {
    }

    /// <summary>The manager's show operation, as its log lines name it ("ShowInterstitial(game_end)", "… failed", "… finished").</summary>
    public required string ShowOperation { get; init; }

    /// <summary>The manager's request operation, as the warning of a request before start-up names it.</summary>
    public required string RequestOperation { get; init; }

    /// <summary>The format in the line of the first request's delay.</summary>
    public required string RequestLogName { get; init; }

    public required string CallEvent { get; init; }

    public required string NotInitializedEvent { get; init; }

    public required string NotEnabledEvent { get; init; }

    public required string StillLoadingEvent { get; init; }

    public required string NoAdToShowEvent { get; init; }

    public required string CallSuccessEvent { get; init; }

    /// <summary>The impression event; followed by a count it also names the format's lifetime milestones.</summary>
    public required string ImpressionEvent { get; init; }

    public required string ClickEvent { get; init; }

    public required string CloseEvent { get; init; }

    public required string FailedToDisplayEvent { get; init; }

    /// <summary>The crash report's "ad_type" while an ad of this format is up.</summary>
    public required string CrashAdType { get; init; }

    /// <summary>The crash-report key of the time the format's last ad went up.</summary>
    public required string CrashTimestampKey { get; init; }

    /// <summary>The ad format the revenue of an impression is reported under.</summary>
    public required string RevenueFormat { get; init; }
}
