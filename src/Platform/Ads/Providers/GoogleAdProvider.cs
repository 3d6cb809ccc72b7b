/*
 * Connects the ad units to the post-bid plugin and turns its JSON messages back into provider
 * events. Requests and shows go straight to the plugin; answers enter through ProcessCallback,
 * which parses the text, picks a branch by "action" and reads the ad or error fields before
 * raising the event. A show leaves its callback in a field, and the hidden or failed-to-display
 * message of that format later calls it. Init must run first, as it creates the units and connects
 * the receiver. The Debug methods send made-up messages down the same path.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Units;
using Quorvanta.Core.Logging;
using Vendors.GoogleAds;

namespace Quorvanta.Ads.Providers;

/// <summary>
/// The post-bid provider ("google"): at most one interstitial and one rewarded unit of the post-bid configuration,
/// requested and shown through the post-bid plugin, which answers as JSON messages to the scene object
/// "QuorvantaGoogleAdProviderCallbacks". An impression counts when the plugin reports its paid revenue.
/// </summary>
public sealed class GoogleAdProvider : AdProvider
{
    public const string ProviderName = "google";
    public const string UnitTag = "postbid";
    public const string Mediation = AdManager.PostBidMediation;
    public const string CallbackObjectName = IGoogleAdPlugin.CallbackObjectName;

    private const string Tag = "[QVZSDK][Ads][GoogleAdProvider] ";

    private readonly IGoogleAdPlugin plugin;
    private Action? interstitialCallback;
    /// <summary>
    /// Tells whether a reward message has come since the last ShowRewardedVideo; the hidden message
    /// reads it to report the outcome.
    /// </summary>
    private bool rewardedVideoResult;
    private Action<bool>? rewardedVideoCallback;

    public GoogleAdProvider(IGoogleAdPlugin plugin)
    {
        this.plugin = plugin ?? throw new ArgumentNullException(nameof(plugin));
    }

    public override string Name => ProviderName;

    /// <summary>The receiver object's component; none before <see cref="Init"/>.</summary>
    public CallbackHelper? Callbacks { get; private set; }

    private ILogger Logger => AdManager.Services.Logger;

    /// <summary>
    /// Prepares the existing first unit for another request and creates nothing. An empty list, or
    /// a unit that is not an AdUnit, makes it do nothing.
    /// </summary>
    public override void ReloadInterstitialAdUnits() => (Interstitials.FirstOrDefault() as AdUnit)?.PrepareForRequest();

    public override void ReloadRewardedVideoAdUnits() => (RewardedVideos.FirstOrDefault() as AdUnit)?.PrepareForRequest();

    public override async Task Init(AdManager adManager)
    {
        await base.Init(adManager);
        // The layouts receive the list objects before the units below are made, so units must be
        // added to these same lists, not to new ones.
        InterstitialAdSlot = new ProxyAdSlotLayout(Interstitials, ReloadInterstitialAdUnits);
        RewardedVideoAdSlot = new ProxyAdSlotLayout(RewardedVideos, ReloadRewardedVideoAdUnits);
        // The interstitial unit is made only when no interstitial slots are configured; the
        // rewarded unit is made in both cases.
        if (AdsConfig.InterstitialAdSlots is null)
        {
            CreateInterstitialAdUnit();
        }

        CreateRewardedVideoAdUnit();

        // The receiver lives for the rest of the process: the plugin may answer at any time.
        Callbacks = new CallbackHelper(CallbackObjectName);
        // Connected after the units are made, so a message handled from here on finds them in
        // place.
        Callbacks.Received += ProcessCallback;
        Initialized = true;
    }

    public override void RequestInterstitial(string adUnitId, float cpmFloor, IAdUnitSettings settings)
    {
        Logger.Info?.Log(string.Format(CultureInfo.InvariantCulture, Tag + "Request interstitial \"{0}\" cpm: {1}", adUnitId, cpmFloor));
        plugin.RequestInterstitial(adUnitId, cpmFloor);
    }

    public override void ShowInterstitial(string adUnitId, Action completion)
    {
        // Stored before the plugin is called, so an answer that arrives during the call already
        // finds it. There is one field per format, so a new show replaces the callback of the one
        // before.
        interstitialCallback = completion;
        plugin.ShowInterstitial(adUnitId);
    }

    public override void RequestRewardedVideo(string adUnitId, float cpmFloor, IAdUnitSettings settings)
    {
        Logger.Info?.Log(string.Format(CultureInfo.InvariantCulture, Tag + "Request rewarded video \"{0}\" cpm: {1}", adUnitId, cpmFloor));
        plugin.RequestRewardedVideo(adUnitId, cpmFloor);
    }

    public override void ShowRewardedVideo(string adUnitId, Action<bool> completion)
    {
        rewardedVideoCallback = completion;
        // Cleared for each show, so a reward from an earlier one does not count when this one is
        // hidden.
        rewardedVideoResult = false;
        plugin.ShowRewardedVideo(adUnitId);
    }

    /// <summary>
    /// A null or empty id stands for the first interstitial unit. With no unit either, the payload
    /// carries a null "adunit_id", ReadAd throws, and Raise logs that instead of raising the event.
    /// </summary>
    public void DebugLoadInterstitial(string? adUnitId) =>
        ProcessCallback(FakePayloadForAdUnit("OnInterstitialLoadedEvent", string.IsNullOrEmpty(adUnitId) ? Interstitials.FirstOrDefault()?.AdUnitId : adUnitId));

    /// <summary>
    /// The payload has no "error_message", so listeners receive an empty error text.
    /// </summary>
    public void DebugFailToLoadInterstitial(string? adUnitId) =>
        ProcessCallback(FakePayloadForAdUnit("OnInterstitialLoadFailedEvent", string.IsNullOrEmpty(adUnitId) ? Interstitials.FirstOrDefault()?.AdUnitId : adUnitId));

    public void DebugLoadRewardedVideo(string? adUnitId) =>
        ProcessCallback(FakePayloadForAdUnit("OnRewardedAdLoadedEvent", string.IsNullOrEmpty(adUnitId) ? RewardedVideos.FirstOrDefault()?.AdUnitId : adUnitId));

    public void DebugFailToLoadRewardedVideo(string? adUnitId) =>
        ProcessCallback(FakePayloadForAdUnit("OnRewardedAdLoadFailedEvent", string.IsNullOrEmpty(adUnitId) ? RewardedVideos.FirstOrDefault()?.AdUnitId : adUnitId));

    /// <summary>Handles one plugin message; text that is not a JSON object, or has no "action", is logged and dropped.</summary>
    public void ProcessCallback(string message)
    {
        Logger.Info?.Log(Tag + "MessageFromNative \"" + message + "\"");
        JObject fields;
        try
        {
            // Valid JSON that is not an object, such as [1] or 5, is turned into a JsonException
            // too, so one catch handles it together with malformed text.
            fields = JToken.Parse(message) as JObject ?? throw new JsonReaderException("The message is not a JSON object.");
        }
        catch (JsonException exception)
        {
            Logger.Error?.Log(Tag + "Dropped a plugin message that is not a JSON object: " + exception.Message);
            return;
        }

        if (!fields.TryGetValue("action", out var actionToken))
        {
            Logger.Error?.Log(Tag + "Dropped a plugin message without \"action\"");
            return;
        }

        // An "action" of another type, such as 5 or null, is dropped without an error line; only
        // the message log above shows it.
        if (actionToken.Type != JTokenType.String)
        {
            return;
        }

        var action = (string)actionToken!;
        // An action that matches no case falls through and has no effect.
        switch (action)
        {
            case "OnInterstitialLoadedEvent":
                Raise(action, fields, info => InterstitialAdLoaded?.Invoke(info));
                break;
            case "OnInterstitialLoadFailedEvent":
                RaiseError(action, fields, error => InterstitialAdFailedToLoad?.Invoke(error));
                break;
            case "OnInterstitialAdFailedToDisplayEvent":
                // The fields are read inside the delegate, not here, so a missing "adunit_id"
                // throws within CompleteAfter's try and the show still completes.
                CompleteAfter(action, () => ReadError(fields) is { } error ? () => InterstitialAdFailedToDisplay?.Invoke(error) : null, CompleteInterstitial);
                break;
            case "OnInterstitialAdHiddenEvent":
                CompleteAfter(action, () => ReadAd(fields) is { } info ? () => InterstitialAdHidden?.Invoke(info) : null, CompleteInterstitial);
                break;
            case "OnInterstitialAdRevenuePaidEvent":
                Raise(action, fields, info => InterstitialAdShown?.Invoke(info));
                break;
            case "OnInterstitialAdClickedEvent":
                Raise(action, fields, info => InterstitialAdClicked?.Invoke(info));
                break;
            case "OnRewardedAdLoadedEvent":
                Raise(action, fields, info => RewardedAdLoaded?.Invoke(info));
                break;
            case "OnRewardedAdLoadFailedEvent":
                RaiseError(action, fields, error => RewardedAdFailedToLoad?.Invoke(error));
                break;
            case "OnRewardedAdDisplayFailedEvent":
                // A failed display reports false whatever the reward flag holds.
                CompleteAfter(action, () => ReadError(fields) is { } error ? () => RewardedAdFailedToDisplay?.Invoke(error) : null, () => CompleteRewarded(false));
                break;
            case "OnRewardedAdHiddenEvent":
                // The flag is read when the completion runs, after the hidden listeners. The
                // reward message must therefore come before the hidden one: show, reward, hidden
                // gives true, while show, hidden gives false.
                CompleteAfter(action, () => ReadAd(fields) is { } info ? () => RewardedAdHidden?.Invoke(info) : null, () => CompleteRewarded(rewardedVideoResult));
                break;
            case "OnRewardedAdRevenuePaidEvent":
                Raise(action, fields, info => RewardedAdShown?.Invoke(info));
                break;
            case "OnRewardedAdClickedEvent":
                Raise(action, fields, info => RewardedAdClicked?.Invoke(info));
                break;
            case "OnRewardedAdReceivedRewardEvent":
                // Raises no event and runs no callback; the caller hears of the reward when the ad
                // closes.
                rewardedVideoResult = true;
                break;
        }
    }

    /// <summary>
    /// Written out as text and parsed again, so the debug calls exercise the same parsing as real
    /// plugin messages.
    /// </summary>
    private static string FakePayloadForAdUnit(string action, string? adUnitId) =>
        new JObject
        {
            ["action"] = action,
            ["adunit_id"] = adUnitId,
            ["network_name"] = "Google AdMob",
            ["revenue"] = 1.0,
            ["creative_id"] = "postbid_creative",
        }.ToString(Formatting.None);

    /// <summary>
    /// A missing key, a JSON null and a value of another type all give null, so a numeric id 123
    /// counts as missing and is not converted to "123".
    /// </summary>
    private static string? StringOrNone(JObject fields, string key) =>
        fields.TryGetValue(key, out var token) && token.Type == JTokenType.String ? (string?)token : null;

    /// <summary>The ad fields; throws <see cref="FormatException"/> for a missing required field or a creative id that is not text.</summary>
    private static AdInfo ReadAd(JObject fields)
    {
        var adUnit = StringOrNone(fields, "adunit_id") ?? throw new FormatException("the message has no \"adunit_id\"");
        var network = StringOrNone(fields, "network_name") ?? throw new FormatException("the message has no \"network_name\"");
        string? creative = null;
        // A missing or null creative id is allowed and stays null; another type, such as 7,
        // throws, and the event is not raised.
        if (fields.TryGetValue("creative_id", out var creativeToken) && creativeToken.Type != JTokenType.Null)
        {
            creative = creativeToken.Type == JTokenType.String ? (string?)creativeToken : throw new FormatException("\"creative_id\" is not text");
        }

        // -1 marks a revenue that is missing or not a JSON number, which keeps it apart from a
        // reported 0. An integer 2 becomes 2.0, while a quoted "1.5" gives -1.
        var revenue = fields.TryGetValue("revenue", out var revenueToken) && revenueToken.Type is JTokenType.Float or JTokenType.Integer
            ? (double)revenueToken
            : -1d;
        return new AdInfo(adUnit, network, creative, revenue);
    }

    /// <summary>
    /// Only the unit id is required; a message without error text is still reported, with an empty
    /// one.
    /// </summary>
    private static ErrorInfo ReadError(JObject fields)
    {
        var adUnit = StringOrNone(fields, "adunit_id") ?? throw new FormatException("the message has no \"adunit_id\"");
        return new ErrorInfo(adUnit, StringOrNone(fields, "error_message") ?? string.Empty);
    }

    private void CreateInterstitialAdUnit()
    {
        // The id and limit are passed as functions, so they are looked up in AdsConfig whenever
        // the settings ask rather than fixed here. Without an Interstitial section the id is null
        // and the limit is NoLimit.
        var settings = new AdUnitSettings(() => AdsConfig.PostBid.Interstitial?.GoogleAndroidId, () => AdsConfig.PostBid.Interstitial?.RequestCountLimit ?? AdUnitSettings.NoLimit);
        var unit = GetInterstitialAdUnit(null, UnitTag, settings);
        unit.CpmFloorProvider = new GoogleInterstitialCpmFloorProvider(AdManager, Logger);
        ((AdUnit)unit).Mediation = Mediation;
        Interstitials.Add(unit);
    }

    private void CreateRewardedVideoAdUnit()
    {
        // The RewardedVideo section is looked up late in the same way, with the same results when
        // it is absent.
        var settings = new AdUnitSettings(() => AdsConfig.PostBid.RewardedVideo?.GoogleAndroidId, () => AdsConfig.PostBid.RewardedVideo?.RequestCountLimit ?? AdUnitSettings.NoLimit);
        var unit = GetRewardedVideoAdUnit(null, UnitTag, settings);
        unit.CpmFloorProvider = new GoogleRewardedVideoCpmFloorProvider(AdManager, Logger);
        ((AdUnit)unit).Mediation = Mediation;
        RewardedVideos.Add(unit);
    }

    /// <summary>
    /// A closing message that comes before the first show finds a null callback and does nothing.
    /// </summary>
    private void CompleteInterstitial() => interstitialCallback?.Invoke();

    private void CompleteRewarded(bool rewarded) => rewardedVideoCallback?.Invoke(rewarded);

    private void Raise(string action, JObject fields, Action<AdInfo> raise)
    {
        try
        {
            // Reading and raising share one try, so a bad field and a throwing listener both end
            // as one log line. Listeners registered after a throwing one are not called for that
            // event.
            raise(ReadAd(fields));
        }
        catch (Exception exception)
        {
            Logger.Error?.Log(Tag + action + " failed: " + exception.Message);
        }
    }

    private void RaiseError(string action, JObject fields, Action<ErrorInfo> raise)
    {
        try
        {
            raise(ReadError(fields));
        }
        catch (Exception exception)
        {
            Logger.Error?.Log(Tag + action + " failed: " + exception.Message);
        }
    }

    /// <summary>
    /// Raises a closing message's event, then completes the pending show in a finally: a message missing a field, or
    /// a listener that throws, is logged and still ends the show, so the game is never left waiting for it.
    /// </summary>
    private void CompleteAfter(string action, Func<Action?> readEvent, Action complete)
    {
        try
        {
            // First reads the fields and builds the event call, then runs it; a null result would
            // skip the event but not the completion.
            readEvent()?.Invoke();
        }
        catch (Exception exception)
        {
            Logger.Error?.Log(Tag + action + " failed: " + exception.Message);
        }
        finally
        {
            try
            {
                // Has its own try, so a throwing completion is logged separately and does not
                // escape from the finally block.
                complete();
            }
            catch (Exception exception)
            {
                Logger.Error?.Log(Tag + action + " completion failed: " + exception.Message);
            }
        }
    }
}
