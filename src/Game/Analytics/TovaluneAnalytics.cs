/*
 * Turns each game event into one call on the platform's analytics facade, fixing the event name,
 * argument and payload keys here so that callers pass only values. A call either builds an Event
 * itself or goes through one of the facade's overloads that take the name directly. Counted events
 * first pass a milestone list and end silently when the count is not in it. Caller payloads go
 * through Own and whole numbers mostly through Digits. Both fields are set once in the
 * constructor, so the logging methods can be called in any order; running counts are kept by the
 * caller.
 */
using System.Globalization;
using Quorvanta.Analytics;
using Quorvanta.Core.Device;
using Tovalune.Rules.Save;

namespace Tovalune.Analytics;

/// <summary>
/// The game's analytics wrapper over the platform's facade. Events built field by field (the funnel, app start,
/// screen interactions and settings changes) leave the game type and sub-game empty; every other event takes the
/// facade's. It keeps no state of its own: the funnel length of earlier sessions is read from the save.
/// </summary>
public sealed class TovaluneAnalytics : ITovaluneAnalytics
{
    public const string ItemTransactionEvent = "Item_Transaction";
    /// <summary>
    /// Also used by ScreenInteractionAnalyticsTracker, which builds the same event without this
    /// class, so a change here alters both routes.
    /// </summary>
    public const string ScreenInteractionEvent = "Screen_Interaction";
    /// <summary>
    /// Doubles as a prefix: LogFunnelGameEndEvent appends the count with no separator, so 25 gives
    /// "Game_End25".
    /// </summary>
    public const string GameEndEvent = "Game_End";
    public const string SettingsChangeEvent = "Settings_Change";

    /// <summary>The screen of the game's own events on the table: the platform's spelling.</summary>
    public const string GameScreen = ScreenNames.Game;

    /// <summary>The balance an unlimited item reports.</summary>
    public const string UnlimitedBalance = "null";

    /// <summary>
    /// Reported as "api_left" by LogAppStart while the init call is still running.
    /// </summary>
    public const string InitCallApi = "InitCall";

    /// <summary>
    /// Matched by exact value, so a count of 3 logs nothing and 5 logs "Card_Played_5".
    /// </summary>
    public static readonly IReadOnlyList<int> CardPlayedMilestones = [1, 2, 5, 10, 20, 50, 100];

    public static readonly IReadOnlyList<int> FunnelGameEndMilestones = [5, 25, 50, 100, 125, 150, 175, 200];

    public static readonly IReadOnlyList<int> RoundCompleteMilestones = [1, 2, 3, 4, 5, 10, 15, 20, 25, 30, 40, 50];

    /// <summary>
    /// Must stay above MatchWinMilestones: static initializers run in textual order, and that list
    /// is built from this one, which would still be null if it came later.
    /// </summary>
    public static readonly IReadOnlyList<int> GameCompleteMilestones =
    [
        1, 2, 3, 4, 5, 10, 20, 25, 30, 40, 50, 60, 70, 75, 80, 90, 100, 110, 120, 125, 130, 140, 150, 175, 200, 250, 300,
        350, 400, 450, 500, 550, 600, 650, 700, 750, 800, 900, 1000, 1100, 1200, 1250, 1300, 1400, 1500, 1750, 2000, 2250,
        2500, 2750, 3000,
    ];

    /// <summary>The completed-game milestones and 1350 besides.</summary>
    public static readonly IReadOnlyList<int> MatchWinMilestones = [.. GameCompleteMilestones.Where(value => value < 1350), 1350, .. GameCompleteMilestones.Where(value => value > 1350)];

    /// <summary>
    /// The type name is written in full because inside this namespace a bare "Analytics" resolves
    /// to the namespace Tovalune.Analytics.
    /// </summary>
    private readonly Quorvanta.Analytics.Analytics analytics;
    /// <summary>
    /// Only read here, for the funnel length of earlier sessions; this class never writes the total
    /// back.
    /// </summary>
    private readonly ISave save;

    public TovaluneAnalytics(Quorvanta.Analytics.Analytics analytics, ISave save)
    {
        this.analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        this.save = save ?? throw new ArgumentNullException(nameof(save));
    }

    /// <summary>"on" or "off", as the settings events write a switch.</summary>
    public static string BoolToOnOff(bool flag) => AnalyticEvents.BoolToString(flag).ToLowerInvariant();

    /// <summary>
    /// Seconds played since install: the saved total of the earlier sessions plus the running one, background time
    /// included.
    /// </summary>
    public double CalculateFunnelLength() =>
        save.Get(AnalyticsStrings.FunnelLengthKey, 0f) + (analytics.SessionHelper?.GetSessionLength(true) ?? 0);

    /// <summary>
    /// Stamps the step with the current funnel length and its round, then hands over to the payload
    /// overload. With 120.5 seconds saved and 30.25 in the running session, round 2 sends "150.75"
    /// and "round_2".
    /// </summary>
    public void LogFunnelEvent(string step, int roundNumber) =>
        LogFunnelEvent(step, new Dictionary<string, object?>
        {
            // Invariant, so a report never depends on the desktop's locale.
            [AnalyticsStrings.FunnelLengthKey] = CalculateFunnelLength().ToString("F2", CultureInfo.InvariantCulture),
            ["details"] = "round_" + Digits(roundNumber),
        });

    /// <summary>
    /// Sends the payload as given: a caller that uses this overload directly gets no funnel length
    /// or round added.
    /// </summary>
    public void LogFunnelEvent(string step, IReadOnlyDictionary<string, object?>? payload) =>
        analytics.LogEvent(new Event(AnalyticsStrings.UserFunnelEvent, argumentType: AnalyticsStrings.FirstTimeUserExperience, argumentValue: step, payload: Own(payload)));

    public void LogAppStart(long realTimeMs, long inGameTimeMs, bool firstStartup, bool initCallRunning)
    {
        // One flag drives two keys: while the init call runs, "timeout" is "TRUE" and "api_left"
        // names the call; otherwise "timeout" is "FALSE" and "api_left" stays in the payload with
        // a null value.
        var payload = new Dictionary<string, object?>
        {
            ["first_startup"] = UpperFlag(firstStartup),
            ["api_left"] = initCallRunning ? InitCallApi : null,
            ["timeout"] = UpperFlag(initCallRunning),
            ["game_time"] = Digits(inGameTimeMs),
        };
        // The real time is the event's argument, while the in-game time travels in the payload.
        analytics.LogEvent(new Event(TovaluneAnalyticsEvents.AppStart, screenName: GameScreen, argumentType: "time", argumentValue: Digits(realTimeMs), payload: payload));
    }

    /// <summary>
    /// Always reports "round_1", since the step goes through the round overload.
    /// </summary>
    public void LogFirstAppStart() => LogFunnelEvent(AnalyticsStrings.FirstAppStart, 1);

    public void LogRoundCompleteEvent(int count)
    {
        // Only an exact match logs, so the caller has to report every count: a jump from 9 to 11
        // loses the event for 10.
        if (RoundCompleteMilestones.Contains(count))
        {
            analytics.LogEvent(string.Format(CultureInfo.InvariantCulture, TovaluneAnalyticsEvents.RoundCompletedCountMask, count));
        }
    }

    public void LogGameCompleteEvent(int count)
    {
        if (GameCompleteMilestones.Contains(count))
        {
            analytics.LogEvent("GameComplete_" + Digits(count), LanguagePayload());
        }
    }

    public void LogMatchWinEvent(int count)
    {
        // At 1350 this logs "Match_win_1350", while LogGameCompleteEvent stays silent for the same
        // count.
        if (MatchWinMilestones.Contains(count))
        {
            analytics.LogEvent(string.Format(CultureInfo.InvariantCulture, TovaluneAnalyticsEvents.MatchWinEventMask, count), LanguagePayload());
        }
    }

    public void LogCardPlayed(int count)
    {
        if (CardPlayedMilestones.Contains(count))
        {
            analytics.LogEvent("Card_Played_" + Digits(count));
        }
    }

    public void LogFunnelGameEndEvent(int count)
    {
        if (FunnelGameEndMilestones.Contains(count))
        {
            analytics.LogEvent(GameEndEvent + Digits(count));
        }
    }

    public void LogAdImpressionInterstitialEveryFive() => analytics.LogEvent("Ad_Impression_Interstitial_Every5");

    public void LogScreenInteraction(string element, string screenName, IReadOnlyDictionary<string, object?>? payload) =>
        analytics.LogEvent(new Event(ScreenInteractionEvent, screenName: screenName, argumentType: "screen_element", argumentValue: element, payload: Own(payload)));

    public void LogScreenShown(string screenName) => analytics.LogScreenShown(screenName, null, null);

    public void LogScreenShown(string screenName, IReadOnlyDictionary<string, object?>? payload) =>
        analytics.LogScreenShown(screenName, null, null, Own(payload));

    public void TrackGdprView() => analytics.LogEvent("GDPR_View", GdprPayload());

    public void TrackGdprConsent() => analytics.LogEvent("GDPR_Consent", GdprPayload());

    public void LogGameStartEvent(IReadOnlyDictionary<string, object?> payload) => analytics.LogEvent(AnalyticEvents.GameStart, Own(payload));

    public void LogGameEndEvent(string reason, IReadOnlyDictionary<string, object?> payload) =>
        analytics.LogEvent(GameEndEvent, "reason", reason, Own(payload));

    public void LogHintPlayingOne() => analytics.LogEvent(TovaluneAnalyticsEvents.HintPlayingOne);

    public void LogHintClick() => analytics.LogEvent(TovaluneAnalyticsEvents.HintClick);

    public void LogHintAnimationTriggered(string hintType) => analytics.LogEvent(TovaluneAnalyticsEvents.HintAnimationTriggered, "type", hintType);

    public void LogUndoOne() => analytics.LogEvent(TovaluneAnalyticsEvents.UndoOne);

    public void LogChangeHandOne() => analytics.LogEvent(TovaluneAnalyticsEvents.ChangeHandOne);

    public void LogGameEndAnimationEvent() => analytics.LogEvent(TovaluneAnalyticsEvents.GameEndAnimation);

    /// <summary>
    /// The new value is the event's argument and the old one goes into the payload as
    /// "original_value".
    /// </summary>
    public void LogSettingsChange(string sourceScreen, string argumentType, string argumentValue, string previousValue) =>
        analytics.LogEvent(new Event(
            SettingsChangeEvent,
            screenName: sourceScreen,
            argumentType: argumentType,
            argumentValue: argumentValue,
            payload: new Dictionary<string, object?> { ["original_value"] = previousValue }));

    public void LogSettingsChange(string argumentType, string argumentValue, string previousValue) =>
        LogSettingsChange(TovaluneScreenNames.Settings, argumentType, argumentValue, previousValue);

    public void LogItemTransaction(string itemType, string transactionType, long change, long balance, bool unlimited)
    {
        // The balance is stored as a number, or as the text "null" when unlimited, in which case
        // the balance passed in is ignored.
        var payload = new Dictionary<string, object?>
        {
            ["itemtype"] = itemType,
            ["balance"] = unlimited ? UnlimitedBalance : balance,
            ["type"] = transactionType,
        };
        analytics.LogEvent(ItemTransactionEvent, "amount", Digits(change), payload);
    }

    /// <summary>
    /// Uses the longer overload to name the game screen, which means the facade's current game type
    /// has to be passed along explicitly.
    /// </summary>
    public void LogXpEarned(long earnedXp, IReadOnlyDictionary<string, object?> payload) =>
        analytics.LogEvent(TovaluneAnalyticsEvents.UserProgress, "amount", Digits(earnedXp), analytics.GameType, GameScreen, Own(payload));

    public void LogLevelUp(long level, IReadOnlyDictionary<string, object?> payload) =>
        analytics.LogEvent(TovaluneAnalyticsEvents.LevelUp, "level", Digits(level), analytics.GameType, GameScreen, Own(payload));

    /// <summary>
    /// No milestone list applies, so every call logs; level 7 gives "xp_level_7".
    /// </summary>
    public void LogXpLevelX(long level) => analytics.LogEvent(TovaluneAnalyticsEvents.XpLevelX + Digits(level));

    /// <summary>
    /// Spelled out because bool.ToString would give "True" and "False".
    /// </summary>
    private static string UpperFlag(bool value) => value ? "TRUE" : "FALSE";

    /// <summary>
    /// Takes long so that int counts widen into it; the invariant culture keeps names and values
    /// the same on every locale.
    /// </summary>
    private static string Digits(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds a new dictionary per call, so the language is read at the moment of logging and no
    /// two events share a payload.
    /// </summary>
    private static Dictionary<string, object?> LanguagePayload() => new() { ["language_config"] = LanguageCode.Get() };

    private static Dictionary<string, object?> GdprPayload() => new() { ["type"] = "gdpr_popup" };

    // The caller's own dictionary travels with the event, as the facade passes it on.
    private static Dictionary<string, object?>? Own(IReadOnlyDictionary<string, object?>? payload) =>
        payload is null ? null : payload as Dictionary<string, object?> ?? new Dictionary<string, object?>(payload);
}
