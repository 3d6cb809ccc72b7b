/*
 * Checks how attribution data from AppsFlyer and Adjust travels through the analytics code: stored
 * by the manager, announced by an event, and carried to the game server in the body of the next
 * init call. Each test starts from a rig whose server has answered one init call and whose first
 * AppsFlyer answer has already been logged. The tests then push vendor answers in on the loop,
 * step until the expected number of init calls is reached, and read back the managers, the
 * preferences and the recorded requests. The counts are absolute, so an extra init call during
 * set-up would shift them all.
 */
using Support.Analytics;
using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Quorvanta.Analytics;
using Support.GameServer;
using Vendors.Adjust;
using Vendors.Android;

namespace Platform.Tests.Analytics.Attribution;

/// <summary>
/// xUnit builds a new instance per test, so the rig and tracker are not shared between tests.
/// Classes in the same collection do not run in parallel with each other.
/// </summary>
[Collection(AttributionCollection.Name)]
public sealed class AttributionTests : IAsyncLifetime
{
    private const string Campaign = "{\"af_status\":\"Non-organic\",\"media_source\":\"sharing\",\"campaign\":\"spring\",\"af_siteid\":\"site-7\"}";

    private readonly AnalyticsRig rig = new();
    private readonly RecordingTracker tracker = new();

    public Task InitializeAsync()
    {
        rig.ConfigureAttribution();
        rig.StartServer();
        // The first init call must be out before the facade starts, so attribution can only show
        // up in call 2 and later, which is what the tests wait for.
        rig.Rig.StepUntil(() => InitCalls() == 1);
        rig.Rig.OnLoop(new TrackedAnalytics(rig.Services(), tracker).Init);
        // Waiting for this flag uses up the one AF_Conversion_Data event, so a later delivery in a
        // test is a change and not the first answer.
        rig.Rig.StepUntil(() => rig.AppsFlyer.IsConversionDataEventSent);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await rig.DisposeAsync();

    [Fact]
    public void NewConversionDataIsLoggedOnceStoredAndCarriedByTheNextInitCall()
    {
        // The organic answer at the start changes nothing stored, but is the first conversion data.
        Assert.Equal(new[] { "AF_Conversion_Data" }, tracker.Names.Where(name => name == "AF_Conversion_Data"));
        Assert.Equal(string.Empty, rig.AppsFlyer.MediaSource);

        rig.Rig.OnLoop(() => rig.AppsFlyerSdk.DeliverConversionData(Campaign));
        rig.Rig.StepUntil(() => InitCalls() == 2);

        // Still a single event after two different answers: new data is stored and sent to the
        // server, but the event belongs to the first answer alone.
        Assert.Single(tracker.Names, name => name == "AF_Conversion_Data");
        Assert.Equal(("sharing", "spring"), (rig.AppsFlyer.MediaSource, rig.AppsFlyer.Campaign));
        Assert.Equal("site-7", (string)rig.AppsFlyer.RawAttributionData!["af_siteid"]!);
        var sent = LastInitBody()["attribution"]!["appsflyer"]!;
        Assert.Equal(("sharing", "spring"), ((string)sent["media_source"]!, (string)sent["campaign"]!));
        Assert.Equal("Non-organic", (string)sent["raw"]!["af_status"]!);

        // The same campaign again differs in nothing from what is stored, so no third init call
        // may follow in the 30 seconds.
        rig.Rig.OnLoop(() => rig.AppsFlyerSdk.DeliverConversionData(Campaign));
        rig.Rig.Pass(TimeSpan.FromSeconds(30));
        Assert.Equal(2, InitCalls());
    }

    [Fact]
    public void AFirstConversionDataLogsItsSourceCampaignAndSite()
    {
        var payload = tracker.Last("AF_Conversion_Data").Payload!;

        Assert.Equal(new Dictionary<string, object?> { ["source"] = string.Empty, ["campaign"] = string.Empty, ["site_id"] = string.Empty }, payload);
        Assert.True(rig.AppsFlyer.IsConversionDataEventSent);
    }

    [Fact]
    public void AnAdjustAttributionChangeIsStoredAndCarriedByTheNextInitCallAndAnUnchangedOneOnlyRaisesTheEvent()
    {
        var raised = new List<Dictionary<string, object?>>();
        rig.Adjust.AttributionChanged += raised.Add;
        // The second init call comes without any change made by the test; by then Adjust's first
        // attribution, "Organic", is stored.
        rig.Rig.StepUntil(() => InitCalls() == 2);
        Assert.Equal("Organic", rig.Adjust.MediaSource);

        var attribution = new AdjustAttribution { TrackerToken = "abc", Network = "Facebook Installs", Campaign = "autumn", CostAmount = 0.5 };
        rig.Rig.OnLoop(() => rig.AdjustSdk.ChangeAttribution(attribution));
        rig.Rig.StepUntil(() => InitCalls() == 3);

        Assert.Equal(("Facebook Installs", "autumn"), (rig.Rig.Prefs.GetString(AdjustManager.MediaSourceKey), rig.Rig.Prefs.GetString(AdjustManager.CampaignKey)));
        var sent = LastInitBody()["attribution"]!["adjust"]!;
        Assert.Equal(("Facebook Installs", "autumn"), ((string)sent["media_source"]!, (string)sent["campaign"]!));
        // The sequence comparison fixes the order of the keys as well as their names. Single()
        // also shows that one change raises one event, so it has to run before the second change
        // below.
        Assert.Equal(
            new[] { "TrackerToken", "TrackerName", "Network", "Campaign", "Adgroup", "Creative", "ClickLabel", "CostType", "CostAmount", "CostCurrency", "FbInstallReferrer" },
            raised.Single().Keys);
        Assert.Equal(0.5, raised.Single()["CostAmount"]);

        // A different TrackerName alone does not count as a change: the event is raised again (2
        // in all), yet the init calls stay at 3.
        rig.Rig.OnLoop(() => rig.AdjustSdk.ChangeAttribution(attribution with { TrackerName = "other" }));
        rig.Rig.Pass(TimeSpan.FromSeconds(30));
        Assert.Equal(3, InitCalls());
        Assert.Equal(2, raised.Count);
        Assert.Equal("abc", (string)rig.Adjust.RawAttributionData!["TrackerToken"]!);
    }

    [Fact]
    public void TheAdjustDeviceIdIsTheStandInsIdOfThisInstall()
    {
        var first = rig.Rig.Await(rig.Adjust.GetId());

        Assert.False(string.IsNullOrEmpty(first));
        Assert.Equal(rig.Rig.Prefs.GetString(DesktopAdjust.AdidKey), first);
    }

    [Fact]
    public void ATokenTableFromTheInitCallReplacesTheShippedOneOnceDownloaded()
    {
        var adjust = Assert.IsType<AdjustManager>(rig.Adjust);
        Assert.Equal("placeholder_game_end", adjust.TokenTable!.Config!.AndroidTokenRemap!["Game_End"]);
        // The section has to be on the server before the forced init, because the answer to that
        // call is what points to the new table.
        rig.Rig.Server.ConfigSections[AdjustManager.SectionName] = rig.Rig.Server.AddFile("/configs/adjust_v2.json", "{\"android_token_remap\":{\"Game_Start\":\"token_start\"}}");

        rig.Rig.OnLoop(rig.Server.ForceReinit);
        // The table is downloaded after the init answer, so the wait is for its content and not
        // for the call.
        rig.Rig.StepUntil(() => adjust.TokenTable.Config!.AndroidTokenRemap!.ContainsKey("Game_Start"));
        rig.Rig.OnLoop(() => adjust.SendEvent("Game_Start"));
        rig.Rig.OnLoop(() => adjust.SendEvent("Game_End"));

        // The new table replaces the old one instead of being merged: Game_End had a token before
        // and now produces no track_event.
        Assert.Equal(new[] { "token_start" }, rig.VendorCalls("track_event").Select(call => (string)call["args"]!["token"]!));
    }

    [Fact]
    public void AFoundDeepLinkReachesItsSubscribersWithItsErrorAndOtherAnswersChangeNothing()
    {
        var links = new List<Dictionary<string, object?>>();
        rig.AppsFlyer.OnDeepLinkActivated += links.Add;
        var received = new List<Dictionary<string, object?>>();
        rig.AppsFlyer.OnConversionDataReceived += received.Add;

        rig.Rig.OnLoop(() =>
        {
            Send("onDeepLinking", "{\"status\":\"NOT_FOUND\",\"error\":\"NONE\"}");
            Send("onDeepLinking", "{\"status\":\"FOUND\",\"error\":\"NONE\",\"deepLink\":{\"deep_link_value\":\"table-7\"}}");
            // One text that is not JSON and one that is valid JSON but no object: both are dropped
            // with a log line, hence the count of 2, and neither raises the conversion event.
            Send("onConversionDataSuccess", "not json");
            Send("onConversionDataSuccess", "[1]");
        });

        var link = Assert.Single(links);
        // The subscriber gets the fields inside "deepLink" with the outer "error" added; "status"
        // is left out.
        Assert.Equal(new Dictionary<string, object?> { ["deep_link_value"] = "table-7", ["error"] = "NONE" }, link);
        Assert.Empty(received);
        Assert.Equal(2, rig.Rig.HostLog.Lines.Count(line => line.Text == "[QVZSDK][AppsFlyer] An unreadable \"onConversionDataSuccess\" answer was dropped"));
    }

    /// <summary>
    /// Goes in by the message bridge, so a test can pass raw text of any shape, malformed answers
    /// included.
    /// </summary>
    private static void Send(string method, string argument) =>
        NativeMessageBridge.Send(AppsFlyerConversionDataHelper.Name, method, argument);

    /// <summary>
    /// An init call can arrive on either of two paths, so both are counted as one series.
    /// </summary>
    private int InitCalls() =>
        rig.Rig.Server.Requests.Count(request => request.Path is LoopbackGameServer.InitPath or LoopbackGameServer.InstallInitPath);

    private JObject LastInitBody() =>
        JObject.Parse(rig.Rig.Server.Requests.Last(request => request.Path is LoopbackGameServer.InitPath or LoopbackGameServer.InstallInitPath).BodyText);
}
