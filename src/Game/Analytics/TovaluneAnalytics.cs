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

    private readonly IPlatformEventLogger analytics;

    public TovaluneAnalytics(IPlatformEventLogger analytics)
    {
        this.analytics = analytics;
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
}
