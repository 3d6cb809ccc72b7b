/*
 * Checks how RevenueTracker spreads ad and purchase revenue over AppsFlyer, Adjust and Firebase.
 * Set-up initialises the facade and builds a RevenueTracker over its services; the tests then
 * track revenue on the loop and read the shared vendor record, which keeps the calls of the three
 * services in one sequence. Initialisation may leave calls of its own there, so tests note the
 * count beforehand and look at what was added. AdRevenueTracker is tested as a thin adapter that
 * takes plain arguments and passes them to RevenueTracker.
 */
using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Quorvanta.Analytics;
using Quorvanta.Core.Logging;
using Support.GameServer;

namespace Platform.Tests.Analytics.Attribution;

[Collection(AttributionCollection.Name)]
public sealed class RevenueFanOutTests : IAsyncLifetime
{
    /// <summary>
    /// The calls that carry revenue or events; the order test uses the list to filter other vendor
    /// calls out of the record.
    /// </summary>
    private static readonly string[] RevenueCalls = ["send_event", "log_ad_revenue", "track_event", "track_ad_revenue", "log_event"];

    private readonly AnalyticsRig rig = new();
    private Quorvanta.Analytics.Analytics facade = null!;
    private RevenueTracker revenue = null!;

    public Task InitializeAsync()
    {
        rig.ConfigureAttribution();
        facade = new Quorvanta.Analytics.Analytics(rig.Services());
        rig.Rig.OnLoop(facade.Init);
        // The services are passed as functions, so the tracker looks them up when it needs them
        // instead of holding the instances that exist now.
        revenue = new RevenueTracker(() => rig.AppsFlyer, () => rig.Adjust, () => facade.Firebase, rig.Rig.Logger);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await rig.DisposeAsync();

    /// <summary>
    /// Each provider name is translated twice: into Adjust's source string and into AppsFlyer's
    /// mediation network. google_postbid shows that the two can differ widely, with "Custom" on
    /// AppsFlyer's side.
    /// </summary>
    [Theory]
    [InlineData("max", "applovin_max_sdk", "ApplovinMax")]
    [InlineData("google_postbid", "publisher_sdk", "Custom")]
    [InlineData("ironsource", "ironsource_sdk", "IronSource")]
    public void AnImpressionGoesToAppsFlyerThenAdjustThenFirebaseWithItsSourceAndSixParameters(string provider, string adjustSource, string mediation)
    {
        var before = rig.VendorRecord.Calls.Count;

        // 0.02 stays below the first milestone of 0.05, so no ccrtcumulative event mixes into the
        // expected order. The EUR is there on purpose: ad revenue is expected to go out as USD all
        // the same.
        Track(new AdRevenueData { Revenue = 0.02m, CurrencyCode = "EUR", AdProviderName = provider, NetworkName = "net", AdUnitId = "unit-1", AdFormat = "interstitial" });

        var calls = rig.VendorRecord.Calls.Skip(before).Where(call => RevenueCalls.Contains((string)call["call"]!)).ToList();
        // The custom events of AppsFlyer and Adjust come first, then their own ad revenue calls,
        // then Firebase with ad_impression last; the parameter check below relies on that last
        // place.
        Assert.Equal(
            new[]
            {
                "send_event client_ad_revenue", "track_event placeholder_client_ad_revenue", "log_ad_revenue", "track_ad_revenue",
                "log_event client_ad_revenue", "log_event client_ad_revenue_2", "log_event client_ad_revenue_3",
                "log_event client_ad_revenue_4", "log_event client_ad_revenue_5", "log_event ad_impression",
            },
            calls.Select(Describe));
        var adjust = calls.Single(call => (string)call["call"]! == "track_ad_revenue")["args"]!;
        Assert.Equal(adjustSource, (string)adjust["Source"]!);
        Assert.Equal("USD", (string)adjust["Currency"]!);
        Assert.Equal(mediation, (string)calls.Single(call => (string)call["call"]! == "log_ad_revenue")["args"]!["mediation_network"]!);
        // JToken.EqualityComparer compares by content, so the order of the six properties does not
        // matter.
        Assert.Equal(
            new JObject { ["ad_platform"] = provider, ["ad_source"] = "net", ["ad_unit_name"] = "unit-1", ["ad_format"] = "interstitial", ["value"] = 0.02, ["currency"] = "USD" },
            calls.Last()["args"]!["parameters"]!,
            JToken.EqualityComparer);
    }

    [Fact]
    public void AFirebaseAllowListFromTheInitCallLetsExactlyItsEventsThrough()
    {
        // Must be registered before the server starts, so that the first init answer already
        // carries the section.
        rig.Rig.Server.ConfigSections[FirebaseAnalyticsTracker.SectionName] = rig.Rig.Server.AddFile("/configs/firebase_config.json", "{\"event_allowlist\":[\"ad_impression\"]}");
        rig.StartServer();
        // The list is null until the download has finished; revenue tracked earlier would not be
        // filtered by it.
        rig.Rig.StepUntil(() => facade.Firebase!.StaticAllowlist is not null);
        var before = rig.VendorCalls("log_event").Count;

        Track(new AdRevenueData { Revenue = 0.001m, AdProviderName = "max", NetworkName = "net", AdUnitId = "u", AdFormat = "banner" });
        Track(new AdRevenueData { Revenue = 0.001m, AdProviderName = "max", NetworkName = "net", AdUnitId = "u", AdFormat = "banner" });
        rig.Rig.OnLoop(() => facade.LogEvent(AnalyticEvents.GameStart));

        // Each impression would otherwise produce several Firebase events, and the game start one
        // more. Two impressions leave exactly two ad_impression calls.
        Assert.Equal(new[] { "ad_impression", "ad_impression" }, rig.VendorCalls("log_event").Skip(before).Select(call => (string)call["args"]!["name"]!));
    }

    [Fact]
    public void ASandboxPurchaseReachesNoServiceAndARealOneReachesAppsFlyerAndAdjust()
    {
        var before = rig.VendorRecord.Calls.Count;
        rig.Rig.OnLoop(() => revenue.TrackIapRevenue(new IapRevenueData { Revenue = 1.99m, CurrencyCode = "EUR", TransactionId = "t-1", Sandbox = true }));
        // The whole record is compared, not just the revenue calls, so a sandbox purchase may not
        // cause any vendor call.
        Assert.Equal(before, rig.VendorRecord.Calls.Count);

        rig.Rig.OnLoop(() => revenue.TrackIapRevenue(new IapRevenueData { Revenue = 1.99m, CurrencyCode = "EUR", TransactionId = "t-2" }));

        var purchase = Assert.Single(rig.VendorCalls("send_event"), call => (string)call["args"]!["name"]! == "af_purchase")["args"]!["values"]!;
        // Unlike ad revenue, a purchase keeps its own currency, and its amount is sent as "1.99"
        // without padding to five decimals.
        Assert.Equal(new JObject { ["af_currency"] = "EUR", ["af_revenue"] = "1.99" }, purchase, JToken.EqualityComparer);
        var adjust = Assert.Single(rig.VendorCalls("track_event"), call => (string)call["args"]!["token"]! == "placeholder_iap_purchase")["args"]!;
        Assert.Equal(1.99, (double)adjust["revenue"]!);
        Assert.Equal("EUR", (string)adjust["currency"]!);
        // The transaction id serves as Adjust's deduplication id.
        Assert.Equal("t-2", (string)adjust["deduplication_id"]!);
    }

    [Fact]
    public void ANegativeRevenueIsRefusedBeforeAnyService()
    {
        var before = rig.VendorRecord.Calls.Count;

        Track(new AdRevenueData { Revenue = -1m, AdProviderName = "max", NetworkName = "net", AdUnitId = "u", AdFormat = "interstitial" });
        // NaN has to come in through the adapter, which takes a double; AdRevenueData holds a
        // decimal and cannot represent it. Each of the two refusals leaves its own warning.
        rig.Rig.OnLoop(() => new AdRevenueTracker(() => revenue, rig.Rig.Logger).ProcessAdRevenue("max", "net", "u", "interstitial", double.NaN));

        Assert.Equal(before, rig.VendorRecord.Calls.Count);
        Assert.Equal(2, rig.Rig.Logger.At(LogLevel.Warning).Count(line => line.StartsWith("[QVZSDK][Analytics] An ad revenue of ", StringComparison.Ordinal)));
    }

    [Fact]
    public void ThePlainArgumentAdapterReportsThroughTheRevenueTracker()
    {
        rig.Rig.OnLoop(() => new AdRevenueTracker(() => revenue, rig.Rig.Logger).ProcessAdRevenue("max", "net", "u", "rewardedVideo", 0.003));

        // 0.003 arrives as "0.00300", so the adapter's amount goes through the same five-decimal
        // formatting.
        Assert.Equal("0.00300", (string)Assert.Single(rig.VendorCalls("send_event"), call => (string)call["args"]!["name"]! == "client_ad_revenue")["args"]!["values"]!["af_revenue"]!);
        Assert.Single(rig.VendorCalls("track_ad_revenue"));
    }

    /// <summary>
    /// Adds the event name or token where a call has one, so that expected sequences can be written
    /// as plain strings; other calls keep just their own name.
    /// </summary>
    private static string Describe(JObject call) => (string)call["call"]! switch
    {
        "send_event" => "send_event " + call["args"]!["name"],
        "track_event" => "track_event " + call["args"]!["token"],
        "log_event" => "log_event " + call["args"]!["name"],
        var other => other,
    };

    private void Track(AdRevenueData data) => rig.Rig.OnLoop(() => revenue.TrackAdRevenue(data));
}
