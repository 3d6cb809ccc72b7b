using System.Globalization;
using Quorvanta.Core;
using Tovalune.Support;

namespace Tovalune.Analytics;

/// <summary>The game's analytics wrapper: builds the game's events and hands them to the platform's analytics.</summary>
public sealed class TovaluneAnalytics : ITovaluneAnalytics, ISupportScreenAnalytics
{
    public const string ItemTransactionEvent = "Item_Transaction";

    public const string ScreenShownEvent = "Screen_Shown";

    public const string ScreenInteractionEvent = "Screen_Interaction";

    /// <summary>The balance an unlimited item reports.</summary>
    public const string UnlimitedBalance = "null";

    public const string AppStartEvent = "App_Start";

    public const string AppStartScreen = "Game_Screen";

    public const string UserFunnelEvent = "User_Funnel";

    public const string FirstTimeUserExperience = "FTUE";

    public const string FirstAppStartStep = "app_start_1";

    public const string InitCallApi = "InitCall";

    private readonly IPlatformEventLogger analytics;
    private readonly Func<double> funnelLength;

    /// <param name="analytics">The platform's analytics.</param>
    /// <param name="funnelLength">Seconds played since install, the running session included; none counts as 0.</param>
    public TovaluneAnalytics(IPlatformEventLogger analytics, Func<double>? funnelLength = null)
    {
        this.analytics = analytics;
        this.funnelLength = funnelLength ?? (() => 0);
    }

    public void LogAppStart(long realTimeMs, long inGameTimeMs, bool firstStart, bool initCallRunning)
    {
        var payload = new Dictionary<string, object?>
        {
            ["first_startup"] = Flag(firstStart),
            ["timeout"] = Flag(initCallRunning),
            ["api_left"] = initCallRunning ? InitCallApi : null,
            ["game_time"] = inGameTimeMs,
        };
        analytics.LogEvent(AppStartEvent, "time", realTimeMs.ToString(CultureInfo.InvariantCulture), null, AppStartScreen, payload);
    }

    public void LogFirstAppStart() => LogFunnelEvent(FirstAppStartStep, 1);

    /// <summary>A step of the first-time funnel, with the funnel length so far and the round it happened in.</summary>
    public void LogFunnelEvent(string step, int roundNumber)
    {
        var payload = new Dictionary<string, object?>
        {
            ["funnel_length"] = funnelLength().ToString("F2", CultureInfo.InvariantCulture),
            ["details"] = "round_" + roundNumber.ToString(CultureInfo.InvariantCulture),
        };
        analytics.LogEvent(UserFunnelEvent, FirstTimeUserExperience, step, payload);
    }

    public void LogItemTransaction(string itemType, string transactionType, long change, long balance, bool unlimited)
    {
        var payload = new Dictionary<string, object?>
        {
            ["itemtype"] = itemType,
            ["balance"] = unlimited ? UnlimitedBalance : balance,
            ["type"] = transactionType,
        };
        analytics.LogEvent(ItemTransactionEvent, "amount", change.ToString(CultureInfo.InvariantCulture), payload);
    }

    public void LogScreenShown(string screenName) =>
        analytics.LogEvent(ScreenShownEvent, null, null, null, screenName, new Dictionary<string, object?>());

    public void LogScreenInteraction(string element, string screenName, IReadOnlyDictionary<string, object?>? payload) =>
        analytics.LogEvent(ScreenInteractionEvent, "screen_element", element, null, screenName, payload);

    private static string Flag(bool value) => value ? "TRUE" : "FALSE";
}
