using Host.Preferences;
using Newtonsoft.Json.Linq;
using Vendors.Android;
using Vendors.Records;

namespace Vendors.AppsFlyer;

/// <summary>
/// The attribution SDK on a desktop: no service is reached and every call is a line of its call record (the dev key
/// only as whether one was given, never its text). Once started it answers, a moment later, with the conversion data of an organic
/// install, or with what <see cref="DeliverConversionData"/> sends later, as the service would after a reinstall.
/// The AppsFlyer id is made once per install.
/// </summary>
public sealed class DesktopAppsFlyer : IAppsFlyerSdk
{
    public const string RecordFileName = "appsflyer.jsonl";
    public const string IdKey = "Vendors_AppsFlyer_Id";
    public const string OrganicConversionData = "{\"af_status\":\"Organic\",\"media_source\":\"\",\"campaign\":\"\"}";

    private readonly VendorCallRecord record;
    private readonly IPreferencesStore prefs;
    private string? callbackObject;

    public DesktopAppsFlyer(VendorCallRecord record, IPreferencesStore prefs)
    {
        this.record = record ?? throw new ArgumentNullException(nameof(record));
        this.prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
    }

    public VendorCallRecord Record => record;

    /// <summary>What a start answers with; an organic install unless set.</summary>
    public string ConversionData { get; set; } = OrganicConversionData;

    public bool Started { get; private set; }

    public void SetIsDebug(bool debug) => record.Add("set_is_debug", new JObject { ["debug"] = debug });

    public void SetCustomerUserId(string userId) => record.Add("set_customer_user_id", new JObject { ["user_id"] = userId });

    public void InitSdk(string devKey, string appleAppId, string callbackObjectName)
    {
        callbackObject = callbackObjectName;
        record.Add("init_sdk", new JObject
        {
            ["dev_key_set"] = !string.IsNullOrEmpty(devKey),
            ["apple_app_id"] = appleAppId,
            ["callback_object"] = callbackObjectName,
        });
    }

    public void SubscribeForDeepLink() => record.Add("subscribe_for_deep_link");

    public void WaitForATTUserAuthorizationWithTimeoutInterval(int seconds) =>
        record.Add("wait_for_att_user_authorization", new JObject { ["timeout_seconds"] = seconds });

    public void EnableTCFDataCollection(bool enabled) => record.Add("enable_tcf_data_collection", new JObject { ["enabled"] = enabled });

    public void StartSdk()
    {
        record.Add("start_sdk");
        Started = true;

        // As from the service, the answer comes after the start has returned, on a later turn of the caller's thread.
        var answer = ConversionData;
        if (SynchronizationContext.Current is { } context)
        {
            context.Post(_ => DeliverConversionData(answer), null);
        }
        else
        {
            DeliverConversionData(answer);
        }
    }

    public string GetAppsFlyerId() => InstallScopedId.Get(prefs, IdKey);

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values) =>
        record.Add("send_event", new JObject { ["name"] = eventName, ["values"] = JObject.FromObject(values) });

    public void UpdateServerUninstallToken(string token) => record.Add("update_server_uninstall_token", new JObject { ["token_set"] = !string.IsNullOrEmpty(token) });

    public void LogAdRevenue(AppsFlyerAdRevenueData data, IReadOnlyDictionary<string, string> additionalParameters) =>
        record.Add("log_ad_revenue", new JObject
        {
            ["monetization_network"] = data.MonetizationNetwork,
            ["mediation_network"] = data.Mediation.ToString(),
            ["currency"] = data.Currency,
            ["revenue"] = data.Revenue,
            ["additional_parameters"] = JObject.FromObject(additionalParameters),
        });

    /// <summary>Answers the started SDK's receiver with conversion data; nothing before a start.</summary>
    public void DeliverConversionData(string json)
    {
        if (Started && callbackObject is not null)
        {
            NativeMessageBridge.Send(callbackObject, "onConversionDataSuccess", json);
        }
    }
}
