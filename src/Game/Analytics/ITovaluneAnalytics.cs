using Tovalune.Support;

namespace Tovalune.Analytics;

/// <summary>
/// The game's analytics vocabulary: one operation per kind of game event, each with its fixed name, argument, screen
/// and payload keys. The milestone operations log only when the count is one of their listed values.
/// </summary>
public interface ITovaluneAnalytics : ISupportScreenAnalytics
{
    /// <summary>A step of the first-time funnel, with the funnel length so far and the round it happened in.</summary>
    void LogFunnelEvent(string step, int roundNumber);

    void LogFunnelEvent(string step, IReadOnlyDictionary<string, object?>? payload);

    /// <summary>The app's start: its real and in-game times in milliseconds, and whether the init call still runs.</summary>
    void LogAppStart(long realTimeMs, long inGameTimeMs, bool firstStartup, bool initCallRunning);

    /// <summary>The first funnel step, logged on the install's first start.</summary>
    void LogFirstAppStart();

    void LogRoundCompleteEvent(int count);

    void LogGameCompleteEvent(int count);

    void LogMatchWinEvent(int count);

    void LogCardPlayed(int count);

    void LogFunnelGameEndEvent(int count);

    void LogAdImpressionInterstitialEveryFive();

    void LogScreenShown(string screenName, IReadOnlyDictionary<string, object?>? payload);

    void TrackGdprView();

    void TrackGdprConsent();

    void LogGameStartEvent(IReadOnlyDictionary<string, object?> payload);

    void LogGameEndEvent(string reason, IReadOnlyDictionary<string, object?> payload);

    void LogHintPlayingOne();

    void LogHintClick();

    void LogHintAnimationTriggered(string hintType);

    void LogUndoOne();

    void LogChangeHandOne();

    void LogGameEndAnimationEvent();

    /// <summary>A setting changed on <paramref name="sourceScreen"/> from <paramref name="previousValue"/>.</summary>
    void LogSettingsChange(string sourceScreen, string argumentType, string argumentValue, string previousValue);

    /// <summary>A setting changed on the settings screen.</summary>
    void LogSettingsChange(string argumentType, string argumentValue, string previousValue);

    /// <summary>
    /// An inventory change: <paramref name="change"/> items of <paramref name="itemType"/> granted or used, leaving
    /// <paramref name="balance"/>; an unlimited item has no balance.
    /// </summary>
    void LogItemTransaction(string itemType, string transactionType, long change, long balance, bool unlimited);

    void LogXpEarned(long earnedXp, IReadOnlyDictionary<string, object?> payload);

    void LogLevelUp(long level, IReadOnlyDictionary<string, object?> payload);

    void LogXpLevelX(long level);
}
