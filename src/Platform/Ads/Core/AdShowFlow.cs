using System.Globalization;
using Quorvanta.Ads.Providers;
using Quorvanta.Ads.Units;

namespace Quorvanta.Ads.Core;

/// <summary>
/// The show of one full-screen ad format for its <see cref="AdManager"/>, written once for both formats: it makes a
/// request's data, shows the request's first candidate or logs why not, follows the ad on screen through the unit's
/// events and completes the caller's task. The unit's events reach the manager's overridable handlers, which come back
/// here (<see cref="OnShown"/> and the rest), so a game that overrides one still gets this behaviour from its base
/// call. The flow owns the format's analytics map and shown time, which every later event of the format reads until
/// the next show replaces them. What the formats do differently (the back-to-back pair of interstitials, the reward
/// of a rewarded video) is in <see cref="InterstitialShowFlow"/> and <see cref="RewardedVideoShowFlow"/>.
/// Main thread only, as the manager.
/// </summary>
internal abstract class AdShowFlow
{
    protected const string Tag = "[QVZSDK][Ads] ";

    private readonly Action<string> raiseWillBeShown;
    private readonly Action<string> raiseWasShown;

    /// <param name="raiseWillBeShown">Raises the manager's will-be-shown events, the general one first, for a placement.</param>
    /// <param name="raiseWasShown">Raises the manager's was-shown events, the general one first, for a placement.</param>
    protected AdShowFlow(AdManager manager, FullScreenAdFormat format, AdUnitHandlers handlers, Action<string> raiseWillBeShown, Action<string> raiseWasShown)
    {
        Manager = manager ?? throw new ArgumentNullException(nameof(manager));
        Format = format ?? throw new ArgumentNullException(nameof(format));
        Handlers = handlers ?? throw new ArgumentNullException(nameof(handlers));
        this.raiseWillBeShown = raiseWillBeShown ?? throw new ArgumentNullException(nameof(raiseWillBeShown));
        this.raiseWasShown = raiseWasShown ?? throw new ArgumentNullException(nameof(raiseWasShown));
    }

    public FullScreenAdFormat Format { get; }

    /// <summary>The manager's unit handlers of this format, which a shown unit is given.</summary>
    public AdUnitHandlers Handlers { get; }

    /// <summary>The analytics map of the format's latest show: the caller's own map object, with the show's keys merged in.</summary>
    public Dictionary<string, object?> CustomAnalyticsParams { get; private set; } = new();

    /// <summary>When the format's latest ad went up (UTC).</summary>
    public DateTime ShownTime { get; private set; }

    protected AdManager Manager { get; }

    protected AdManagerServices Services => Manager.Services;

    protected AdStats Stats => Manager.Stats;

    /// <summary>Whether the remote switch of the format lets it show, read at every show.</summary>
    protected abstract bool Enabled { get; }

    /// <summary>The format's lifetime impression count, kept in the preferences.</summary>
    protected abstract int LifetimeImpressions { get; set; }

    /// <summary>The lifetime impression counts of the format at which a milestone event is logged.</summary>
    protected abstract IReadOnlyList<int> Milestones { get; }

    /// <summary>
    /// One show request: the placement (also told to the test-ad provider), the caller's map (or a new one) and the
    /// candidates as the selector orders them now. The expiry check runs after the selection, so a unit it finds
    /// expired can still head the list; the show then finds it not loaded.
    /// </summary>
    public AdData CreateAdData(string placement, Dictionary<string, object?>? customAnalyticsParams)
    {
        ArgumentNullException.ThrowIfNull(placement);
        Services.Logger.Info?.Log(Tag + Format.ShowOperation + "(" + placement + ")");
        if (Manager.FakeProvider is FakeAdProvider fake)
        {
            TellPlacement(fake, placement);
        }

        var parameters = customAnalyticsParams ?? new Dictionary<string, object?>();
        var units = Select(parameters);
        Manager.CheckExpiredAds();
        return new AdData(placement, parameters, units);
    }

    /// <summary>Shows the first candidate of the request (only it is tried), without asking the placement rules.</summary>
    public AdShowResult Show(AdData adData)
    {
        ArgumentNullException.ThrowIfNull(adData);
        var unit = adData.AdUnit;
        var count = CountShowCall();
        var parameters = adData.CustomAnalyticsParams;
        parameters["count"] = count;
        parameters["placement"] = adData.Placement;
        parameters["funnel_id"] = unit?.FunnelId;
        CustomAnalyticsParams = parameters;
        LogEvent(Format.CallEvent);
        if (ReasonNotShowable(unit) is { } reason)
        {
            return Fail(reason, adData);
        }

        var adInfo = unit!.AdInfo;
        raiseWillBeShown(adData.Placement);
        Manager.AnalyticsHelper.SetAdUnitAnalyticsPayload(parameters, unit);
        LogCandidates(count, unit, adData);
        LogEvent(Format.CallSuccessEvent);
        var now = Services.Time.GetUtcNow().UtcDateTime;
        Services.SetCrashMetadata("ad_type", Format.CrashAdType);
        Services.SetCrashMetadata(Format.CrashTimestampKey, now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
        Services.SetCrashMetadata("network", adInfo.NetworkName);
        Services.SetCrashMetadata("creative_id", adInfo.CreativeId ?? string.Empty);
        ShownTime = now;
        CountShowSuccess();
        var completion = HoldScreen(adData);

        // Off with every handler of both formats first: a unit shown again, or shown before as the other format,
        // never calls a handler twice.
        Manager.RemoveUnitHandlers(unit);
        Handlers.AddTo(unit);
        ShowUnit(adData, unit, adInfo, completion);
        return new AdShowResult(true, adInfo, completion.Task);
    }

    /// <summary>An impression: its keys join the map, the impression and its revenue are reported and counted.</summary>
    public void OnShown(IAdUnit unit, AdInfo adInfo)
    {
        var parameters = Manager.AnalyticsHelper.SetAdInfoAnalyticsPayload(CustomAnalyticsParams, adInfo);
        LogEvent(Format.ImpressionEvent);
        Manager.ProcessAdRevenue(adInfo, unit.Mediation, Format.RevenueFormat);
        OnImpression(unit);
        CountImpression(parameters);
    }

    public void OnClicked(IAdUnit unit, AdInfo adInfo) => LogEvent(Format.ClickEvent);

    public void OnHidden(IAdUnit unit, AdInfo adInfo)
    {
        AddCloseReason(adInfo);
        CustomAnalyticsParams["time"] = (Services.Time.GetUtcNow().UtcDateTime - ShownTime).TotalMilliseconds;
        LogEvent(Format.CloseEvent);
    }

    /// <summary>A display failure is only logged: the provider's completion call, which follows it, ends the show.</summary>
    public void OnFailedToDisplay(IAdUnit unit, ErrorInfo error)
    {
        CustomAnalyticsParams["error"] = error.Message;
        LogEvent(Format.FailedToDisplayEvent);
    }

    /// <summary>Counts one impression of the format over the app's life and logs the milestones it reaches.</summary>
    public void CountImpression(Dictionary<string, object?> parameters)
    {
        var count = LifetimeImpressions + 1;
        LifetimeImpressions = count;
        if (Milestones.Contains(count))
        {
            Manager.LogEvent(Format.ImpressionEvent + count, new Dictionary<string, object?>(parameters));
        }

        // Both formats together have milestones of their own.
        var total = Stats.ImpressionLifetimeCount;
        if (AdManager.LifetimeImpressionCountToSendEvent.Contains(total))
        {
            Manager.LogEvent(AnalyticEvents.AdImpression + total, new Dictionary<string, object?>());
        }
    }

    protected abstract void TellPlacement(FakeAdProvider fake, string placement);

    protected abstract List<IAdUnit>? Select(Dictionary<string, object?> parameters);

    /// <summary>Counts a show call of the format and returns the new count.</summary>
    protected abstract int CountShowCall();

    protected abstract void CountShowSuccess();

    /// <summary>Asks the format's root slots to load; through the manager's overridable request.</summary>
    protected abstract void RequestAds();

    /// <summary>The result of a show that could not go ahead, its warning logged.</summary>
    protected abstract AdShowResult Fail(string reason, AdData adData);

    /// <summary>What a successful show logs of its candidates, before its success event.</summary>
    protected virtual void LogCandidates(int count, IAdUnit unit, AdData adData)
    {
    }

    /// <summary>Takes the screen for the ad and gives the completion the caller's task comes from.</summary>
    protected abstract TaskCompletionSource<bool> HoldScreen(AdData adData);

    /// <summary>Shows the unit; its completion call ends the show (<see cref="EndShow"/>).</summary>
    protected abstract void ShowUnit(AdData adData, IAdUnit unit, AdInfo adInfo, TaskCompletionSource<bool> completion);

    /// <summary>Tells the placement rules that an ad of the format has ended.</summary>
    protected abstract void RecordShown(string placement, IAdUnit? unit);

    protected virtual void OnImpression(IAdUnit unit)
    {
    }

    protected virtual void AddCloseReason(AdInfo adInfo)
    {
    }

    /// <summary>The ad blocker on, the manager showing; the audio paused when <paramref name="pauseAudio"/>.</summary>
    protected void BeginFullScreen(bool pauseAudio)
    {
        Manager.AdBlocker.Enable();
        Manager.IsShowingAd = true;
        if (pauseAudio)
        {
            Services.Audio?.Pause();
        }
    }

    /// <summary>
    /// Gives the screen back and completes the request with <paramref name="result"/>: the caller's continuation runs
    /// after the was-shown events and with <see cref="AdManager.IsShowingAd"/> cleared.
    /// </summary>
    /// <param name="ended">The ad that ended, whose creative goes to the crash report; none when no ad of this show went up.</param>
    protected void EndShow(string placement, IAdUnit? unit, TaskCompletionSource<bool> completion, bool result, AdInfo? ended)
    {
        Manager.AdBlocker.Disable();
        RecordShown(placement, unit);
        if (ended is not null)
        {
            Services.SetCrashMetadata("successful_creative_id", ended.CreativeId ?? string.Empty);
        }

        Services.Audio?.Resume();
        raiseWasShown(placement);
        Manager.IsShowingAd = false;
        completion.TrySetResult(result);
    }

    /// <summary>Logs an event of the format with a copy of the current map, as it stands now.</summary>
    protected void LogEvent(string eventName) => Manager.LogEvent(eventName, new Dictionary<string, object?>(CustomAnalyticsParams));

    /// <summary>The reason a show cannot go ahead, its call-failure event logged; none when it can.</summary>
    private string? ReasonNotShowable(IAdUnit? unit)
    {
        if (!Manager.Initialized)
        {
            LogEvent(Format.NotInitializedEvent);
            return AdFailureReasons.NotInitialized;
        }

        if (!Enabled)
        {
            LogEvent(Format.NotEnabledEvent);
            return AdFailureReasons.NotEnabled;
        }

        // A selector that finds no unit at all leaves nothing to show: the same answer as an unfilled unit.
        if (unit is null || !unit.IsLoaded)
        {
            LogEvent(unit?.IsLoading == true ? Format.StillLoadingEvent : Format.NoAdToShowEvent);
            RequestAds();
            return AdFailureReasons.NothingToShow;
        }

        return null;
    }
}
