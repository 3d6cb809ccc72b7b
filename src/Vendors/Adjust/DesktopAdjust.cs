using Host.Preferences;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vendors.Android;
using Vendors.Records;

namespace Vendors.Adjust;

/// <summary>
/// The Adjust SDK on a desktop: no service is reached and every call is a line of its call record (the app token
/// only as whether one was given). Once started it reports an organic attribution, or the one
/// <see cref="ChangeAttribution"/> sends later, and answers the device-id request with an id made once per install.
/// </summary>
public sealed class DesktopAdjust : IAdjustSdk
{
    public const string RecordFileName = "adjust.jsonl";
    public const string AdidKey = "Vendors_Adjust_Adid";

    private readonly VendorCallRecord record;
    private readonly IPreferencesStore prefs;
    private string? callbackObject;

    public DesktopAdjust(VendorCallRecord record, IPreferencesStore prefs)
    {
        this.record = record ?? throw new ArgumentNullException(nameof(record));
        this.prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
    }

    public VendorCallRecord Record => record;

    /// <summary>What a start reports; an organic install unless set.</summary>
    public AdjustAttribution Attribution { get; set; } = new() { TrackerName = "Organic", Network = "Organic" };

    /// <summary>No short-link service is reached: the link comes back as it was given.</summary>
    public void ProcessDeeplink(string url, Action<string> resolved)
    {
        ArgumentNullException.ThrowIfNull(resolved);
        record.Add("process_deeplink", new JObject { ["url"] = url });
        resolved(url);
    }

    public void AddGlobalCallbackParameter(string key, string value) =>
        record.Add("add_global_callback_parameter", new JObject { ["key"] = key, ["value"] = value });

    public void InitSdk(AdjustSdkConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        record.Add("init_sdk", new JObject
        {
            ["app_token_set"] = config.AppToken.Length > 0,
            ["environment"] = config.Environment.ToString(),
            ["external_device_id"] = config.ExternalDeviceId,
            ["log_level"] = config.LogLevel.ToString(),
            ["send_in_background"] = config.SendInBackground,
            ["preinstall_tracking"] = config.PreinstallTracking,
            ["att_consent_waiting_seconds"] = config.AttConsentWaitingSeconds,
            ["facebook_app_id"] = config.FacebookAppId,
            ["default_tracker"] = config.DefaultTracker,
        });
        callbackObject = config.CallbackObjectName;
        ChangeAttribution(Attribution);
    }

    public void TrackEvent(AdjustEventRecord adjustEvent)
    {
        ArgumentNullException.ThrowIfNull(adjustEvent);
        var parameters = new JObject();
        foreach (var (key, value) in adjustEvent.CallbackParameters)
        {
            parameters[key] = value;
        }

        record.Add("track_event", new JObject
        {
            ["token"] = adjustEvent.Token,
            ["callback_parameters"] = parameters,
            ["revenue"] = adjustEvent.Revenue,
            ["currency"] = adjustEvent.Currency,
            ["deduplication_id"] = adjustEvent.DeduplicationId,
        });
    }

    public void TrackAdRevenue(AdjustAdRevenueRecord adRevenue) => record.Add("track_ad_revenue", JObject.FromObject(adRevenue));

    public void GetAdid()
    {
        record.Add("get_adid");
        if (callbackObject is not null)
        {
            NativeMessageBridge.Send(callbackObject, "OnAdid", InstallScopedId.Get(prefs, AdidKey));
        }
    }

    public void SetPushToken(string token) => record.Add("set_push_token", new JObject { ["token_set"] = !string.IsNullOrEmpty(token) });

    /// <summary>Reports an attribution to the started SDK's receiver, as the service does when it changes.</summary>
    public void ChangeAttribution(AdjustAttribution attribution)
    {
        Attribution = attribution ?? throw new ArgumentNullException(nameof(attribution));
        if (callbackObject is not null)
        {
            NativeMessageBridge.Send(callbackObject, "OnAttributionChanged", JsonConvert.SerializeObject(attribution));
        }
    }
}
