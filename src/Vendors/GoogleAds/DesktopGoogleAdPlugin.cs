/*
 * Simulates post-bid interstitial and rewarded ads without an ad network. Each public method adds
 * a line to the call list, then starts a load or show whose task is discarded, so outcomes reach
 * the caller only as JSON bridge messages. Both formats share the same load and show routines and
 * differ in their message names, their reward step and the dictionary that holds their ready ads.
 * A load must fill before a show of the same unit and format can succeed, and each show uses up
 * that fill.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Vendors.Android;
using Vendors.AppLovin;
using Vendors.TestAds;

namespace Vendors.GoogleAds;

/// <summary>
/// The post-bid plugin on a desktop: it records every call and answers through the native message bridge, never
/// inside the call: a load after the simulation's delay (a fill with the settings' rate and revenue, none when the
/// floor is above the price), a show with the revenue-paid message at once and the hidden message when the player
/// closes the placeholder (a rewarded video's reward just before it).
/// </summary>
public sealed class DesktopGoogleAdPlugin : IGoogleAdPlugin
{
    public const string NetworkName = "Google AdMob";

    private readonly MaxSimulationSettings settings;
    /// <summary>
    /// Must return a task that is still pending, even for a zero delay: awaiting a completed task
    /// continues inline, and messages would then go out inside the caller's call.
    /// </summary>
    private readonly Func<TimeSpan, Task> delay;
    private readonly ITestAdDisplay display;
    private readonly Random random;
    /// <summary>
    /// Maps ad unit id to the revenue drawn at load; an entry's presence is what makes the unit
    /// ready to show.
    /// </summary>
    private readonly Dictionary<string, double> readyInterstitials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> readyRewarded = new(StringComparer.Ordinal);

    public DesktopGoogleAdPlugin(MaxSimulationSettings settings, Func<TimeSpan, Task> delay, ITestAdDisplay? display = null)
    {
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.delay = delay ?? throw new ArgumentNullException(nameof(delay));
        this.display = display ?? ClosingTestAdDisplay.Instance;
        random = new Random(settings.Seed + 1);
    }

    public List<string> Calls { get; } = new();

    public void RequestInterstitial(string adUnitId, float cpmFloor)
    {
        // Invariant formatting keeps recorded calls the same under every locale: a floor of 1.5
        // never reads "1,5".
        Calls.Add("requestInterstitial(" + adUnitId + ", " + cpmFloor.ToString(CultureInfo.InvariantCulture) + ")");
        _ = Load(adUnitId, cpmFloor, readyInterstitials, "OnInterstitialLoadedEvent", "OnInterstitialLoadFailedEvent");
    }

    public void ShowInterstitial(string adUnitId)
    {
        Calls.Add("showInterstitial(" + adUnitId + ")");
        _ = Show(adUnitId, readyInterstitials, "Interstitial", "OnInterstitialAdFailedToDisplayEvent", "OnInterstitialAdRevenuePaidEvent", null, "OnInterstitialAdHiddenEvent");
    }

    public void RequestRewardedVideo(string adUnitId, float cpmFloor)
    {
        Calls.Add("requestRewardedVideo(" + adUnitId + ", " + cpmFloor.ToString(CultureInfo.InvariantCulture) + ")");
        _ = Load(adUnitId, cpmFloor, readyRewarded, "OnRewardedAdLoadedEvent", "OnRewardedAdLoadFailedEvent");
    }

    public void ShowRewardedVideo(string adUnitId)
    {
        Calls.Add("showRewardedVideo(" + adUnitId + ")");
        _ = Show(adUnitId, readyRewarded, "Rewarded", "OnRewardedAdDisplayFailedEvent", "OnRewardedAdRevenuePaidEvent", "OnRewardedAdReceivedRewardEvent", "OnRewardedAdHiddenEvent");
    }

    private static void Send(JObject message) =>
        NativeMessageBridge.Send(IGoogleAdPlugin.CallbackObjectName, IGoogleAdPlugin.CallbackMethod, message.ToString(Newtonsoft.Json.Formatting.None));

    private static JObject Ad(string action, string adUnitId, double revenue) => new()
    {
        ["action"] = action,
        ["adunit_id"] = adUnitId,
        ["network_name"] = NetworkName,
        ["creative_id"] = "postbid-creative",
        ["revenue"] = revenue,
    };

    private async Task Load(string adUnitId, float cpmFloor, Dictionary<string, double> ready, string loaded, string failed)
    {
        await delay(TimeSpan.FromSeconds(settings.LoadSeconds));
        // Both random draws happen on every load, filled or not, so a failed load does not shift
        // the seeded sequence for later ones.
        var fills = random.NextDouble() < settings.Fill;
        var revenue = Math.Round(settings.RevenueMin + (random.NextDouble() * (settings.RevenueMax - settings.RevenueMin)), 6);
        // Revenue is per impression and the floor per thousand, hence the factor: revenue 0.004
        // counts as 4, so a floor of 5 gets no fill and a floor of 3 does. A negative floor
        // disables the check.
        if (!fills || (cpmFloor >= 0 && cpmFloor > revenue * 1000d))
        {
            // A failed load also discards an earlier fill of this unit, so showing it next reports
            // "Ad not ready".
            ready.Remove(adUnitId);
            Send(new JObject { ["action"] = failed, ["adunit_id"] = adUnitId, ["error_message"] = "No fill" });
            return;
        }

        ready[adUnitId] = revenue;
        Send(Ad(loaded, adUnitId, revenue));
    }

    private async Task Show(string adUnitId, Dictionary<string, double> ready, string format, string displayFailed, string revenuePaid, string? reward, string hidden)
    {
        // The plugin answers from its own thread: never inside the caller's call.
        await delay(TimeSpan.Zero);
        // Removing the entry before display means a second show needs a new load.
        if (!ready.Remove(adUnitId, out var revenue))
        {
            Send(new JObject { ["action"] = displayFailed, ["adunit_id"] = adUnitId, ["error_message"] = "Ad not ready" });
            return;
        }

        Send(Ad(revenuePaid, adUnitId, revenue));
        display.ShowFullScreen(new TestAdCard(format, adUnitId, NetworkName, revenue), () =>
        {
            if (reward is not null)
            {
                // The reward message carries only its action, with no ad unit id.
                Send(new JObject { ["action"] = reward });
            }

            Send(Ad(hidden, adUnitId, revenue));
        });
    }
}
