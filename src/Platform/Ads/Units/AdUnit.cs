using Quorvanta.Ads.Core;
using Quorvanta.Core.Logging;

namespace Quorvanta.Ads.Units;

/// <summary>
/// What the interstitial and rewarded units share: the request, load and show state of one id, the provider's
/// id-keyed events turned into the unit's own, and the request part of the ad funnel. A unit takes an event only when
/// its id equals the unit's, and never looks at its own state to do so.
/// </summary>
public abstract class AdUnit : IAdUnit
{
    private readonly IAdUnitSettings settings;
    private int requestCount;

    protected AdUnit(AdProvider adProvider, AnalyticsHelper analyticsHelper, AdStats stats, string tag, IAdUnitSettings settings, ILogger? logger)
    {
        AdProvider = adProvider ?? throw new ArgumentNullException(nameof(adProvider));
        AnalyticsHelper = analyticsHelper ?? throw new ArgumentNullException(nameof(analyticsHelper));
        Stats = stats ?? throw new ArgumentNullException(nameof(stats));
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        Logger = logger ?? LoggerFactory.Default.GetDefaultLogger();
        Tag = tag ?? string.Empty;
        Mediation = adProvider.Name;
        AdUnitId = settings.AdUnitId ?? string.Empty;
        AdInfo = EmptyAdInfo;
    }

    public Action<IAdUnit, AdInfo>? OnLoaded { get; set; }

    public Action<IAdUnit, ErrorInfo>? OnFailedToLoad { get; set; }

    public Action<IAdUnit>? OnExpired { get; set; }

    public Action<IAdUnit, AdInfo>? OnShown { get; set; }

    public Action<IAdUnit, AdInfo>? OnClicked { get; set; }

    public Action<IAdUnit, AdInfo>? OnHidden { get; set; }

    public Action<IAdUnit, ErrorInfo>? OnFailedToDisplay { get; set; }

    public IAdUnitSettings Settings => settings;

    public bool IsConfigured => !string.IsNullOrEmpty(settings.AdUnitId);

    public bool IsLoading { get; set; }

    public bool IsLoaded { get; set; }

    public string Tag { get; set; }

    public string AdUnitId { get; set; }

    public AdInfo AdInfo { get; set; }

    public AdInfo EmptyAdInfo => AdInfo.Empty(AdUnitId);

    public string Mediation { get; set; }

    public abstract string AnalyticsType { get; }

    public abstract double RankingRevenue { get; }

    public abstract string RankingRevenueDescription { get; }

    public float CpmFloor { get; set; } = CpmFloorProvider.NoFloor;

    public CpmFloorProvider? CpmFloorProvider { get; set; }

    public int FunnelId { get; set; }

    public string? AdSlotId { get; set; }

    public RequestSlotId? RequestSlotId { get; set; }

    public DateTime RequestStartedTime { get; set; }

    /// <summary>The clock of the request times; the system's unless a test gives its own.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    protected AdProvider AdProvider { get; }

    protected AnalyticsHelper AnalyticsHelper { get; }

    protected AdStats Stats { get; }

    protected ILogger Logger { get; }

    /// <summary>"interstitial" or "rewarded video", as the log lines name the format.</summary>
    protected abstract string LogName { get; }

    protected abstract string RequestEvent { get; }

    protected abstract string RequestSuccessEvent { get; }

    protected abstract string RequestFailedEvent { get; }

    protected abstract string ExpiredEvent { get; }

    /// <summary>
    /// Sends one provider request unless the unit has no id, is already loading or holds an ad. While the provider is
    /// not ready the request is counted and logged but not sent, so the unit stays idle.
    /// </summary>
    public void Request(int retryCount)
    {
        Logger.Info?.Log("[QVZSDK][Ads] Request " + LogName + " " + this);
        if (!IsConfigured || IsLoading || IsLoaded)
        {
            Logger.Info?.Log("[QVZSDK][Ads] Request " + LogName + " skipped: configured=" + IsConfigured + " loading=" + IsLoading + " loaded=" + IsLoaded);
            return;
        }

        requestCount = CountRequest();
        FunnelId = Stats.NextFunnelId();
        PrepareForRequest();
        LogUnitEvent(RequestEvent, new Dictionary<string, object?>
        {
            ["count"] = requestCount,
            ["retry_count"] = retryCount,
            ["cpm_floor"] = CpmFloor,
        });
        RequestStartedTime = Time.GetUtcNow().UtcDateTime;
        if (!AdProvider.Initialized || AdUnitId.Length == 0)
        {
            return;
        }

        IsLoading = true;
        SendRequest();
    }

    /// <summary>Takes the settings' current id and the floor provider's current floor, as a request does.</summary>
    public void PrepareForRequest()
    {
        AdUnitId = settings.AdUnitId ?? string.Empty;
        CpmFloor = CpmFloorProvider?.CpmFloor ?? CpmFloorProvider.NoFloor;
    }

    public abstract void CheckIfExpired();

    public abstract void Show(Action<bool> completion);

    /// <summary>Drops every subscriber of the unit and stops hearing the provider; the flags and ad stay as they are.</summary>
    public void Destroy()
    {
        OnLoaded = null;
        OnFailedToLoad = null;
        OnExpired = null;
        OnShown = null;
        OnClicked = null;
        OnHidden = null;
        OnFailedToDisplay = null;
        Unsubscribe();
    }

    public override string ToString() => "(" + Mediation + ",\"" + AdUnitId + "\",\"" + Tag + "\")";

    protected abstract int CountRequest();

    protected abstract void SendRequest();

    protected abstract void Unsubscribe();

    /// <summary>The success payload's keys before the ad's own; the interstitial names its tag early.</summary>
    protected abstract Dictionary<string, object?> SuccessPayload(double milliseconds);

    protected void HandleLoaded(AdInfo info)
    {
        if (info.AdUnit != AdUnitId)
        {
            return;
        }

        AdInfo = info;
        IsLoading = false;
        IsLoaded = true;
        Logger.Info?.Log("[QVZSDK][Ads] Loaded " + LogName + " " + this);
        LogUnitEvent(RequestSuccessEvent, AnalyticsHelper.SetAdInfoAnalyticsPayload(SuccessPayload(MillisecondsSinceRequest()), info));
        OnLoaded?.Invoke(this, info);
    }

    protected void HandleFailedToLoad(ErrorInfo error)
    {
        if (error.AdUnit != AdUnitId)
        {
            return;
        }

        IsLoading = false;
        IsLoaded = false;
        AdInfo = EmptyAdInfo;
        Logger.Info?.Log("[QVZSDK][Ads] Failed to load " + LogName + " " + this);
        LogUnitEvent(RequestFailedEvent, new Dictionary<string, object?>
        {
            ["count"] = requestCount,
            ["time"] = MillisecondsSinceRequest(),
            ["cpm_floor"] = CpmFloor,
            ["error"] = error.Message,
        });
        OnFailedToLoad?.Invoke(this, error);
    }

    protected void HandleExpired(string adUnitId)
    {
        if (adUnitId != AdUnitId)
        {
            return;
        }

        Logger.Info?.Log("[QVZSDK][Ads] Expired " + LogName + " " + this);
        AdInfo = EmptyAdInfo;
        LogUnitEvent(ExpiredEvent, new Dictionary<string, object?>());
        OnExpired?.Invoke(this);
    }

    protected void HandleShown(AdInfo info)
    {
        if (info.AdUnit == AdUnitId)
        {
            OnShown?.Invoke(this, info);
        }
    }

    protected void HandleClicked(AdInfo info)
    {
        if (info.AdUnit == AdUnitId)
        {
            OnClicked?.Invoke(this, info);
        }
    }

    protected void HandleHidden(AdInfo info)
    {
        if (info.AdUnit != AdUnitId)
        {
            return;
        }

        AdInfo = EmptyAdInfo;
        OnHidden?.Invoke(this, info);
    }

    protected void HandleFailedToDisplay(ErrorInfo error)
    {
        if (error.AdUnit != AdUnitId)
        {
            return;
        }

        Logger.Info?.Log("[QVZSDK][Ads] Failed to display " + LogName + " " + this);
        AdInfo = EmptyAdInfo;
        OnFailedToDisplay?.Invoke(this, error);
    }

    protected Dictionary<string, object?> RequestCountPayload(double milliseconds) => new()
    {
        ["count"] = requestCount,
        ["time"] = milliseconds,
    };

    private double MillisecondsSinceRequest() => (Time.GetUtcNow().UtcDateTime - RequestStartedTime).TotalMilliseconds;

    private void LogUnitEvent(string eventName, Dictionary<string, object?> payload)
    {
        payload["adunit"] = AdUnitId;
        payload["adunit_tag"] = Tag;
        payload["mediation"] = Mediation;
        payload["ad_slot_id"] = AdSlotId;
        payload["funnel_id"] = FunnelId;
        payload["request_slot_id"] = RequestSlotId?.Get();
        AnalyticsHelper.LogEvent(eventName, payload);
    }
}
