using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quorvanta.Core.Config;

namespace Quorvanta.Analytics;

/// <summary>
/// The facade's tracker of AppsFlyer: the events whose lower-cased name the remote allow list holds, and "GC_pro"
/// always, with the columns that are set; the payload stays here. The list is read once, at the start.
/// </summary>
public sealed class AppsFlyerAnalyticsTracker : AnalyticsTracker
{
    public const string AllowlistKey = "appsflyer_event_allowlist";
    public const string WhitelistKey = "appsflyer_event_whitelist";

    private readonly Analytics facade;
    private readonly AppsFlyerManager manager;
    private readonly IAdvancedRemoteConfig remoteConfig;
    private HashSet<string> eventWhitelist = new(StringComparer.Ordinal);

    public AppsFlyerAnalyticsTracker(Analytics facade, AppsFlyerManager manager, IAdvancedRemoteConfig remoteConfig)
    {
        this.facade = facade ?? throw new ArgumentNullException(nameof(facade));
        this.manager = manager ?? throw new ArgumentNullException(nameof(manager));
        this.remoteConfig = remoteConfig ?? throw new ArgumentNullException(nameof(remoteConfig));
    }

    public IReadOnlySet<string> EventWhitelist => eventWhitelist;

    public override void Init()
    {
        manager.Init(facade);
        InitEventWhitelist();
    }

    public override void LogEventImplementation(Event analyticsEvent, DateTime? customTimestamp = null)
    {
        if (EventIsWhitelisted(analyticsEvent.Name))
        {
            manager.SendEvent(AdaptEventName(analyticsEvent.Name), ColumnPayload(analyticsEvent));
        }
    }

    public bool EventIsWhitelisted(string name) => eventWhitelist.Contains(name.ToLowerInvariant()) || name == "GC_pro";

    /// <summary>Underscores and blanks off both ends, inner blanks as underscores, no apostrophes.</summary>
    public static string AdaptEventName(string name) => name.Trim('_', ' ').Replace(' ', '_').Replace("'", string.Empty, StringComparison.Ordinal);

    /// <summary>The columns of the event that are set, as the attribution services take them.</summary>
    public static Dictionary<string, string> ColumnPayload(Event analyticsEvent)
    {
        var payload = new Dictionary<string, string>();
        Add("game_type", analyticsEvent.GameType);
        Add("screen_name", analyticsEvent.ScreenName);
        Add("argument_type", analyticsEvent.ArgumentType);
        Add("argument_value", analyticsEvent.ArgumentValue);
        Add("subgame", analyticsEvent.Subgame);
        return payload;

        void Add(string key, string? value)
        {
            if (value is not null)
            {
                payload[key] = value;
            }
        }
    }

    public static void LogInAppPurchaseRevenue(AppsFlyerManager manager, string currencyIsoCode, decimal revenue, string? contentType) =>
        manager.SendPurchaseEvent(currencyIsoCode, revenue, contentType);

    private void InitEventWhitelist()
    {
        if (ReadAllowlist() is { } allowlist)
        {
            eventWhitelist = new HashSet<string>(allowlist, StringComparer.Ordinal);
            return;
        }

        var text = remoteConfig.GetStringWithExplicitDefaultValue(WhitelistKey, null);
        if (!string.IsNullOrEmpty(text))
        {
            foreach (var piece in text.Split(','))
            {
                eventWhitelist.Add(piece);
            }
        }
    }

    // Only an array counts; a value of another shape is read as no list, so the older text key still applies.
    private List<string>? ReadAllowlist() =>
        remoteConfig.GetObject<JToken>(AllowlistKey) is JArray names
            ? names.Select(item => item.Type == JTokenType.String ? (string)item! : item.ToString(Formatting.None)).ToList()
            : null;
}
