/*
 * Checks how the house provider downloads its creatives, chooses one, plays it on a screen built
 * from a template and reports the outcome to its caller. The constructor wires server, cache,
 * scene and provider to the rig. A test then calls Start with a record, asks for an ad with
 * Request or RequestRewarded, shows it, steps frames until the close button is up and calls Close.
 * The fields completions and rewards gather what the shows hand back. Downloads and decoding take
 * real time while frames run on the fake clock, so longer waits tell the frame loop whether such
 * work is still open.
 */
using System.Numerics;
using Host.Files;
using Host.Resources;
using Host.Scene;
using Host.UI;
using Host.Web;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Providers;
using Quorvanta.Core;
using Quorvanta.Core.Downloads;
using Quorvanta.Core.Json;
using Quorvanta.Core.Logging;
using Support.Files;
using Support.GameServer;
using Support.Http;
using Support.Logging;
using Support.Videos;

namespace Platform.Tests.Ads;

/// <summary>
/// The house video ads over a started manager: videos served by a loopback game server into a real download cache,
/// played by the host's video player (ffmpeg) in a scene run by the rig's frame loop on its fake clock.
/// </summary>
public sealed class QuorvantaAdProviderTests : IAsyncLifetime
{
    private static readonly TimeSpan FakeLimit = TimeSpan.FromSeconds(30);

    private readonly AdsRig rig = new();
    private readonly TemporaryFolder folder = new();
    private readonly LoopbackGameServer server = new();
    private readonly WebRequestClient webRequests = new(TimeSpan.FromSeconds(30));
    private readonly QuorvantaAdProvider house = new();
    private readonly Scene scene = new();
    private readonly FileDownloader downloader;
    private SceneHost? sceneHost;
    /// <summary>
    /// Counts the calls of the callback given to ShowInterstitial. A show owes its caller exactly
    /// one, also when it fails or the close button is tapped twice.
    /// </summary>
    private int completions;

    public QuorvantaAdProviderTests()
    {
        Directory.CreateDirectory(folder.Combine("Resources"));
        var resources = new FileResourceProvider(folder.Combine("Resources"));
        var json = new JsonFiles(resources, rig.Logger, AtomicFile.Default, new LocalFileCipher(() => new SDKSettings("k"), () => "b"));
        downloader = new FileDownloader(folder.Combine("Cache"), webRequests, resources, json, AtomicFile.Default, rig.Logger, rig.Clock);
        rig.Downloader = downloader;
        rig.Scene = scene;
        // Restart comes after the rig has its downloader and scene and before the factory and
        // house provider are set, so that those two land on the manager which Start initialises.
        rig.Restart();
        rig.Manager.AdProviderFactory = new FixedAdProviderFactory(rig.Provider);
        rig.Manager.HouseToCreate = house;
        // The provider finds the nodes of its screen by these names. The display gets only an
        // image here; the button that hears taps on the video is added to it later, outside the
        // template.
        scene.Templates.Register(QuorvantaAdProvider.CanvasTemplateName, root =>
        {
            root.AddComponent(new RectTransform());
            root.Scene.CreateNode(QuorvantaAdProvider.VideoDisplayName, root).AddComponent(new RectTransform()).Node.AddComponent(new UIRawImage());
            root.Scene.CreateNode(QuorvantaAdProvider.CloseButtonName, root).AddComponent(new RectTransform()).Node.AddComponent(new UIButton());
        });
        server.AddFile("/ads/red-blue.mp4", File.ReadAllBytes(TestClips.RedThenBlue));
        server.AddFile("/ads/green.mp4", File.ReadAllBytes(TestClips.Green3Seconds));
        server.AddFile("/ads/white.mp4", File.ReadAllBytes(TestClips.White4By3));
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        // The player stops first, as it reads a video out of the folder deleted below, and the
        // client goes before the server it talks to. The null checks serve tests that never showed
        // a video or never called Start.
        house.VideoPlayer?.Stop();
        sceneHost?.Dispose();
        webRequests.Dispose();
        await server.DisposeAsync();
        folder.Dispose();
        rig.Dispose();
    }

    /// <summary>
    /// The absolute address is also the key in DownloadedFilePaths and the entry in
    /// DownloadedVideos, so tests compare against this same form.
    /// </summary>
    private string Url(string name) => new Uri(server.BaseUri, "/ads/" + name).AbsoluteUri;

    private static string Creative(string id, string video, float probability = 1f, float delay = 0f, string? redirect = null)
    {
        var creative = new Newtonsoft.Json.Linq.JObject
        {
            ["id"] = id,
            ["video_url"] = video,
            ["probability"] = probability,
            ["close_button_delay_time"] = delay,
        };
        // The key is left out for null, which is not the same as an empty value: the rewarded
        // tests find the house default where the key is missing.
        if (redirect is not null)
        {
            creative["redirect_url"] = redirect;
        }

        return creative.ToString(Newtonsoft.Json.Formatting.None);
    }

    /// <summary>
    /// The creatives come as JSON objects joined by commas. A limit of 0 means no limit: taken as a
    /// number it would stop the first request, as 0 &gt;= 0 already holds.
    /// </summary>
    private static string Config(string creatives, bool probability = false, int limit = 0) =>
        "{\"ad_remote_config\":{\"placements\":{\"game_end\":{\"interstitial_probability\":1}},\"quorvanta_ads\":{\"interstitials\":{\"creatives\":[" + creatives
        + "],\"enable_probability\":" + (probability ? "true" : "false") + ",\"per_session_impression_limit\":" + limit + "}}}}";

    /// <summary>
    /// True while work outside the fake clock is open: a request, a download or a decoder that has
    /// yet to deliver. Before the first show there is no player and the pattern gives false.
    /// </summary>
    private bool OnTheWire() =>
        webRequests.ActiveRequests > 0 || downloader.ActiveDownloads > 0 || house.VideoPlayer is { IsWaitingForDecoder: true };

    private void StepUntil(Func<bool> condition) => rig.Frames.StepUntil(condition, OnTheWire, FakeLimit);

    /// <summary>Starts the manager with the configuration and waits until every configured download has ended.</summary>
    private void Start(string config, bool waitForDownloads = true)
    {
        // The record is fetched before Init, so the provider finds its creatives when it starts.
        rig.Fetch(config);
        sceneHost = new SceneHost(rig.Frames.Loop, scene);
        var init = rig.Frames.Loop.Start(() => rig.Manager.Init());
        rig.Frames.StepUntil(init);
        Assert.True(init.IsCompletedSuccessfully);
        if (waitForDownloads)
        {
            // A failed download also counts as completed, so tests with broken files get past this
            // wait. With no tasks All is true and the wait ends at once.
            StepUntil(() => house.DownloadTasks.Values.All(task => task.IsCompleted));
        }
    }

    /// <summary>
    /// Changes the record under a running manager, so the provider has to react without a new Init.
    /// </summary>
    private void Update(string config)
    {
        rig.Frames.OnMainThread(() => rig.Fetch(config));
        StepUntil(() => house.DownloadTasks.Values.All(task => task.IsCompleted));
    }

    /// <summary>
    /// No frame is stepped between the call and the return, so the provider has to raise its event
    /// within RequestInterstitial. One side of the tuple is filled: the creative's id or the
    /// failure message. Assigning the events replaces the handlers of an earlier call.
    /// </summary>
    private (string? Loaded, string? Failed) Request()
    {
        string? loaded = null;
        string? failed = null;
        house.InterstitialAdLoaded = info => loaded = info.CreativeId;
        house.InterstitialAdFailedToLoad = error => failed = error.Message;
        house.RequestInterstitial(QuorvantaAdProvider.InterstitialUnitId, -1f, new Quorvanta.Ads.Units.AdUnitSettings(() => QuorvantaAdProvider.InterstitialUnitId));
        return (loaded, failed);
    }

    /// <summary>
    /// The one frame lets the show begin but does not wait for the decoder, so a test that needs a
    /// picture or the close button calls StepUntil next.
    /// </summary>
    private void Show()
    {
        rig.Frames.OnMainThread(() => house.ShowInterstitial(QuorvantaAdProvider.InterstitialUnitId, () => completions++));
        rig.Frames.Step();
    }

    private UIButton CloseButton => house.AdCanvas!.Find(QuorvantaAdProvider.CloseButtonName)!.GetComponent<UIButton>()!;

    private UIButton DisplayButton => house.AdCanvas!.Find(QuorvantaAdProvider.VideoDisplayName)!.GetComponent<UIButton>()!;

    /// <summary>Taps the close button (a hidden button hears no tap).</summary>
    private void Close()
    {
        rig.Frames.OnMainThread(() => CloseButton.OnPointerClick(new PointerEventData()));
        rig.Frames.Step();
    }

    /// <summary>
    /// The weights 1, 1 and 2 give running sums 1, 2 and 4. A draw of 1.0 is reached by the first
    /// sum and takes a, 1.5 needs the second and takes b, 3.9 needs the third and takes c. A draw
    /// equal to a sum still belongs to that creative.
    /// </summary>
    [Theory]
    [InlineData(0.0, "a")]
    [InlineData(1.0, "a")]
    [InlineData(1.5, "b")]
    [InlineData(2.0, "b")]
    [InlineData(3.9, "c")]
    [InlineData(4.0, "c")]
    public void ByWeightTheDrawTakesTheFirstCreativeWhoseRunningSumReachesIt(double draw, string expected)
    {
        Start(Config(string.Join(",", Creative("a", Url("red-blue.mp4"), 1f), Creative("b", Url("green.mp4"), 1f), Creative("c", Url("white.mp4"), 2f)), probability: true));
        // The random source gives a share between 0 and 1, which the provider multiplies by the
        // total weight of 4, hence the division.
        rig.Random.Enqueue(draw / 4.0);

        Assert.Equal((expected, (string?)null), Request());
        Assert.Contains($"[QVZSDK][Ads][QuorvantaAdProvider] Selected quorvanta ad by probability {draw.ToString(System.Globalization.CultureInfo.InvariantCulture)} from (0, 4) range", rig.Logger.At(LogLevel.Info));
    }

    [Fact]
    public void WithEveryWeightZeroTheFirstAvailableCreativeIsTaken()
    {
        Start(Config(string.Join(",", Creative("a", Url("red-blue.mp4"), 0f), Creative("b", Url("green.mp4"), 0f)), probability: true));
        // The total weight is 0, so each draw is scaled to 0, and the first running sum, also 0,
        // already reaches it.
        rig.Random.Enqueue(0.7, 0.0, 1.0);

        Assert.Equal(["a", "a", "a"], Enumerable.Range(0, 3).Select(_ => Request().Loaded));
    }

    [Fact]
    public void InTurnTheCreativesAlternateAndANewCreativeKeepsTheCounterRunning()
    {
        var two = string.Join(",", Creative("a", Url("red-blue.mp4")), Creative("b", Url("green.mp4")));
        Start(Config(two));
        // The counter runs 0, 1, 2 over two creatives and gives a, b, a. It stands at 3 when the
        // third creative arrives, and 3, 4, 5 modulo 3 give a, b, c.
        var firstThree = Enumerable.Range(0, 3).Select(_ => Request().Loaded).ToList();

        Update(Config(two + "," + Creative("c", Url("white.mp4"))));

        Assert.Equal(["a", "b", "a"], firstThree);
        Assert.Equal(["a", "b", "c"], Enumerable.Range(0, 3).Select(_ => Request().Loaded));
    }

    [Fact]
    public void ACreativeWhoseDownloadHasNotFinishedIsNeverChosen()
    {
        // Start returns with the download still open, so the first request finds no file; the
        // second comes after the task has ended and loads.
        Start(Config(Creative("a", Url("red-blue.mp4"))), waitForDownloads: false);

        Assert.Equal((null, "No suitable creative available"), Request());
        StepUntil(() => house.DownloadTasks.Values.All(task => task.IsCompleted));
        Assert.Equal(("a", (string?)null), Request());
    }

    /// <summary>
    /// The three faults end at different points: an error status, a body that breaks off, and a
    /// connection dropped without an answer.
    /// </summary>
    [Theory]
    [InlineData("404")]
    [InlineData("cut")]
    [InlineData("dropped")]
    public void ACreativeThatCannotBeDownloadedStaysUnavailable(string fault)
    {
        server.Script("/ads/broken.mp4", fault switch
        {
            "404" => LoopbackResponse.Empty(404),
            "cut" => LoopbackResponse.Text(200, new string('x', 4096)) with { Fault = LoopbackFault.CloseMidBody },
            _ => LoopbackResponse.Dropped(),
        });
        Start(Config(Creative("a", Url("broken.mp4"))));

        Assert.Equal((null, "No suitable creative available"), Request());
        Assert.Empty(house.DownloadedVideos);
        Assert.Contains("[QVZSDK][Ads][QuorvantaAdProvider] Failed to download video: " + Url("broken.mp4"), rig.Logger.At(LogLevel.Error));
        // No partial video may stay behind. The folder is looked for first, because GetFiles
        // throws on one that does not exist.
        Assert.Empty(Directory.Exists(downloader.DownloadPath) ? Directory.GetFiles(downloader.DownloadPath, "*.mp4") : []);
    }

    [Fact]
    public void WithoutTheSectionTheUnitsHaveNoIdAndThePredownloadOnlyCleansUp()
    {
        Start("""{"ad_remote_config":{"placements":{"game_end":{"interstitial_probability":1}}}}""");

        Assert.Equal(string.Empty, house.Interstitials.Single().AdUnitId);
        Assert.Equal(string.Empty, house.RewardedVideos.Single().AdUnitId);
        Assert.Empty(house.DownloadTasks);
        Assert.Contains("[QVZSDK][Ads][QuorvantaAdProvider] No creatives found in configuration, videos won't be downloaded", rig.Logger.At(LogLevel.Warning));
        Assert.Equal((null, "No suitable creative available"), Request());
    }

    [Fact]
    public void AnUpdateThatDropsADownloadedCreativeDeletesItsFileAndTakesItOutOfTheChoice()
    {
        Start(Config(string.Join(",", Creative("a", Url("red-blue.mp4")), Creative("b", Url("green.mp4")))));
        // The path is taken before the update, because the entry goes with the dropped creative.
        var dropped = house.DownloadedFilePaths[Url("green.mp4")];
        Assert.True(File.Exists(dropped));

        Update(Config(Creative("a", Url("red-blue.mp4"))));

        Assert.False(File.Exists(dropped));
        Assert.Equal([Url("red-blue.mp4")], house.DownloadedVideos);
        Assert.Contains("[QVZSDK][Ads][QuorvantaAdProvider] Removed URL from cache: " + Url("green.mp4"), rig.Logger.At(LogLevel.Info));
        Assert.Equal(["a", "a"], Enumerable.Range(0, 2).Select(_ => Request().Loaded));
    }

    /// <summary>
    /// A file address, a bare path and an ftp address are refused alike. They get no download task,
    /// and a creative without a downloaded file is not chosen.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("/etc/hostname")]
    [InlineData("ftp://cdn.example/clip.mp4")]
    public void AVideoAddressThatIsNotAWebAddressIsRefusedSoNoLocalFileIsPlayedOrDeleted(string video)
    {
        Start(Config(Creative("local", video)));

        Assert.Empty(house.DownloadTasks);
        Assert.Contains(rig.Logger.At(LogLevel.Warning), line => line.Contains("not an http(s) address", StringComparison.Ordinal) && line.Contains(video, StringComparison.Ordinal));
        Assert.Equal((null, "No suitable creative available"), Request());
    }

    [Fact]
    public void TheSessionLimitStopsTheThirdRequestUntilANewAnalyticsSessionStarts()
    {
        Start(Config(Creative("a", Url("red-blue.mp4")), limit: 2));
        for (var show = 0; show < 2; show++)
        {
            Assert.Equal("a", Request().Loaded);
            Show();
            StepUntil(() => house.IsCloseButtonShown);
            Close();
        }

        // The count stands at 2 after the two shows, so 2 >= 2 refuses this request. The answer is
        // kept in a variable because the session changes before it is asserted.
        var limited = Request();
        rig.Lifecycle.HandlePause(true);
        // The clock moves between pause and resume, so the two hours count as time in the
        // background; that starts a new session and the count begins again.
        rig.Clock.Advance(TimeSpan.FromHours(2));
        rig.Lifecycle.HandlePause(false);
        rig.Frames.Step();

        Assert.Equal((null, "Session impression limit reached"), limited);
        Assert.Contains("[QVZSDK][Ads][QuorvantaAdProvider] Session impression limit reached: 2 >= 2", rig.Logger.At(LogLevel.Info));
        Assert.Equal(("a", (string?)null), Request());
        Assert.Equal(2, completions);
    }

    /// <summary>
    /// The clip lasts 3 seconds. A delay of 5 is not reached, so the button comes with the end of
    /// the video, at frame 30 with the player stopped. A delay of 0 brings it within the first
    /// frames, while the video still plays.
    /// </summary>
    [Theory]
    [InlineData(5f, "[QVZSDK][Ads][QuorvantaAdProvider] Showing close button at video end")]
    [InlineData(0f, "[QVZSDK][Ads][QuorvantaAdProvider] Showing close button after 0 seconds")]
    public void TheCloseButtonComesAfterItsDelayOrAtTheVideosEnd(float delay, string line)
    {
        Start(Config(Creative("g", Url("green.mp4"), delay: delay)));
        Request();
        Show();
        Assert.False(house.IsCloseButtonShown);
        Assert.False(CloseButton.Node.ActiveSelf);

        StepUntil(() => house.IsCloseButtonShown);

        var player = house.VideoPlayer!;
        Assert.True(CloseButton.Node.ActiveSelf);
        Assert.Contains(line, rig.Logger.At(LogLevel.Info));
        if (delay > 0f)
        {
            Assert.Equal(30, player.FrameIndex);
            Assert.False(player.IsPlaying);
        }
        else
        {
            Assert.InRange(player.FrameIndex, 1, 3);
            Assert.True(player.IsPlaying);
        }

        // Neither the end of the video nor the button completes the show; the tap does. The second
        // tap meets a hidden screen and must not complete it again.
        Assert.Equal(0, completions);
        Close();
        Close();
        Assert.Equal(1, completions);
        Assert.False(house.AdCanvas!.ActiveSelf);
    }

    [Fact]
    public void ABannerWantedAtTheStartIsHiddenForTheVideoAndShownAgainAtClose()
    {
        Start(Config(Creative("a", Url("red-blue.mp4"))));
        rig.Frames.OnMainThread(() => rig.Manager.ShowBanner(BannerPosition.Top));
        Request();

        Show();
        var during = rig.Manager.BannerShouldBeShown;
        StepUntil(() => house.IsCloseButtonShown);
        Close();

        Assert.False(during);
        Assert.True(rig.Manager.BannerShouldBeShown);
    }

    /// <summary>
    /// A click is reported for each address, but only the http and https ones are opened. A tap
    /// does not end the show, so the canvas stays and nothing completes.
    /// </summary>
    [Theory]
    [InlineData("https://www.example.com/game", true)]
    [InlineData("http://www.example.com/game", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void ATapOpensOnlyAWebRedirectAddressAndTheAdStays(string redirect, bool opened)
    {
        Start(Config(Creative("a", Url("red-blue.mp4"), redirect: redirect)));
        var clicks = 0;
        house.InterstitialAdClicked = _ => clicks++;
        Request();
        Show();

        rig.Frames.OnMainThread(() => DisplayButton.OnPointerClick(new PointerEventData()));
        rig.Frames.Step();

        Assert.Equal(opened ? [redirect] : [], rig.UrlOpener.Opened);
        Assert.Equal(1, clicks);
        Assert.True(house.AdCanvas!.ActiveSelf);
        Assert.Equal(0, completions);
        Assert.Contains("[QVZSDK][Ads][QuorvantaAdProvider] Interstitial clicked, opening URL", rig.Logger.At(LogLevel.Info));
    }

    [Fact]
    public void AShowWithoutADownloadedCreativeCompletesAtOnceAndReportsIt()
    {
        Start("""{"ad_remote_config":{}}""");
        string? failure = null;
        house.InterstitialAdFailedToDisplay = error => failure = error.Message;

        // Nothing was requested and no creative exists, so the show itself has to raise the
        // failure and complete the caller, with no video to wait for.
        Show();

        Assert.Equal(("No valid creative selected", 1), (failure, completions));
    }

    [Fact]
    public void AVideoTheDecoderCannotReadFailsTheShowAndStillCompletesTheCaller()
    {
        // The bytes are repeatable and form no video. The download succeeds, so the request loads
        // the creative; only the decoder finds out, which is why the test steps frames after Show
        // until the caller is completed.
        server.AddFile("/ads/garbage.mp4", Enumerable.Range(0, 4096).Select(i => (byte)(i * 31)).ToArray());
        Start(Config(Creative("bad", Url("garbage.mp4"))));
        string? failure = null;
        house.InterstitialAdFailedToDisplay = error => failure = error.Message;
        Assert.Equal("bad", Request().Loaded);

        Show();
        StepUntil(() => completions > 0);

        Assert.StartsWith("Cannot read video", failure);
        Assert.Equal(1, completions);
        Assert.False(house.AdCanvas!.ActiveSelf);
    }

    [Fact]
    public void FiftyShowsReuseOneScreenAndPlayerAndLeaveNoDecoderRunning()
    {
        Start(Config(Creative("a", Url("red-blue.mp4"))));
        Node? first = null;
        var allExited = true;
        for (var show = 0; show < 50; show++)
        {
            Request();
            Show();
            StepUntil(() => house.VideoPlayer!.FrameIndex > 0);
            first ??= house.AdCanvas;
            Assert.Same(first, house.AdCanvas);
            StepUntil(() => house.IsCloseButtonShown);
            Close();
            // The task is taken right after Close, before the next show puts the same player to
            // use again. OnTheWire does not cover a decoder's exit, so this wait brings its own
            // condition for open work.
            var exited = house.VideoPlayer!.DecoderExited;
            rig.Frames.StepUntil(() => exited.IsCompleted, () => !exited.IsCompleted, FakeLimit);
            allExited &= exited.IsCompletedSuccessfully;
        }

        Assert.True(allExited);
        Assert.Equal(50, completions);
        Assert.Single(scene.Roots, node => node.Name.StartsWith(QuorvantaAdProvider.CanvasTemplateName, StringComparison.Ordinal));
        Assert.Single(house.AdCanvas!.Find(QuorvantaAdProvider.VideoDisplayName)!.GetComponentsInChildren<Host.Video.VideoPlayer>(true));
    }

    /// <summary>
    /// Gets one entry for each finished rewarded show, true when the reward was earned. An empty
    /// list means that no show has completed yet.
    /// </summary>
    private readonly List<bool> rewards = new();

    /// <summary>
    /// Works as Request does, for the rewarded events. It passes the interstitial unit id, which is
    /// the one named in the request's log line.
    /// </summary>
    private (string? Loaded, string? Failed) RequestRewarded()
    {
        string? loaded = null;
        string? failed = null;
        house.RewardedAdLoaded = info => loaded = info.CreativeId;
        house.RewardedAdFailedToLoad = error => failed = error.Message;
        house.RequestRewardedVideo(QuorvantaAdProvider.InterstitialUnitId, -1f, new Quorvanta.Ads.Units.AdUnitSettings(() => QuorvantaAdProvider.InterstitialUnitId));
        return (loaded, failed);
    }

    private void ShowRewarded()
    {
        rig.Frames.OnMainThread(() => house.ShowRewardedVideo(QuorvantaAdProvider.InterstitialUnitId, rewards.Add));
        rig.Frames.Step();
    }

    // The load names the creative of the last show ("null" before any); the creative is chosen at the show.
    [Theory]
    [InlineData(true, "null", null)]
    [InlineData(false, null, "No videos available and no downloads in progress")]
    public void ARewardedRequestLoadsOnceACreativeIsOnTheDeviceAndFailsWithoutOneAndKnowsNoSessionLimit(bool withCreative, string? loaded, string? failed)
    {
        Start(withCreative ? Config(Creative("g", Url("green.mp4")), limit: 1) : """{"ad_remote_config":{}}""");

        // The text "null" and a null differ here: the first is the id that a load event reported,
        // the second means that no such event came. With a limit of 1 in the record, both requests
        // still load.
        Assert.Equal((loaded, failed), RequestRewarded());
        Assert.Equal((loaded, failed), RequestRewarded());
        Assert.Contains("[QVZSDK][Ads][QuorvantaAdProvider] Request rewarded video \"quorvanta_interstitial\" cpm: -1", rig.Logger.At(LogLevel.Info));
    }

    /// <summary>
    /// With a delay of 5 the 3-second clip ends before the button comes, so closing follows a
    /// complete view and earns the reward. With 0 the button is up while the video still plays, and
    /// closing then gives false. The reward is reported at the tap, and once for two taps.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(0f, false)]
    public void ARewardedVideoEarnsItsRewardOnlyWhenWatchedToTheEnd(float delay, bool rewarded)
    {
        Start(Config(Creative("g", Url("green.mp4"), delay: delay)));
        RequestRewarded();
        var hidden = 0;
        house.RewardedAdHidden = _ => hidden++;

        ShowRewarded();
        StepUntil(() => house.IsCloseButtonShown);

        Assert.Contains("[QVZSDK][Ads][QuorvantaAdProvider] Using creative for rewarded: Id=g, URL=" + Url("green.mp4") + ", RedirectURL=https://www.quorvanta.com/, CloseDelay=" + delay.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Logger.At(LogLevel.Info));
        Assert.Equal(rewarded, !house.VideoPlayer!.IsPlaying);
        Assert.Empty(rewards);
        Close();
        Close();
        Assert.Equal([rewarded], rewards);
        Assert.Equal(1, hidden);
        Assert.False(house.AdCanvas!.ActiveSelf);
    }

    [Theory]
    [InlineData(null, "https://www.quorvanta.com/")]
    [InlineData("https://www.example.com/offer", "https://www.example.com/offer")]
    public void ATappedRewardedVideoOpensItsCreativesAddressOrTheHouseDefault(string? redirect, string opened)
    {
        Start(Config(Creative("a", Url("red-blue.mp4"), redirect: redirect)));
        var clicks = 0;
        house.RewardedAdClicked = _ => clicks++;
        // Adds 100 so that a click sent to the interstitial event shows in the sum and cannot pass
        // for the one rewarded click.
        house.InterstitialAdClicked = _ => clicks += 100;
        RequestRewarded();
        ShowRewarded();

        rig.Frames.OnMainThread(() => DisplayButton.OnPointerClick(new PointerEventData()));
        rig.Frames.Step();

        Assert.Equal([opened], rig.UrlOpener.Opened);
        Assert.Equal(1, clicks);
        Assert.True(house.AdCanvas!.ActiveSelf);
        Assert.Empty(rewards);
    }

    [Fact]
    public void ARewardedShowThatCannotPlayCompletesWithoutTheRewardAndReportsWhy()
    {
        server.AddFile("/ads/garbage.mp4", Enumerable.Range(0, 4096).Select(i => (byte)(i * 31)).ToArray());
        Start(Config(Creative("bad", Url("garbage.mp4"))));
        var failures = new List<string>();
        house.RewardedAdFailedToDisplay = error => failures.Add(error.Message);
        Assert.Equal("null", RequestRewarded().Loaded);

        ShowRewarded();
        // The failure comes from the decoder, so frames have to be stepped until the callback has
        // run.
        StepUntil(() => rewards.Count > 0);

        Assert.StartsWith("Cannot read video", Assert.Single(failures));
        Assert.Equal([false], rewards);
        Assert.False(house.AdCanvas!.ActiveSelf);
    }

    [Fact]
    public void ARewardedShowWithoutADownloadedCreativeCompletesAtOnceWithoutTheReward()
    {
        Start("""{"ad_remote_config":{}}""");
        string? failure = null;
        house.RewardedAdFailedToDisplay = error => failure = error.Message;

        // No load comes first. The show has to raise the failure and call back with false by
        // itself, so that the caller is not left waiting.
        ShowRewarded();

        Assert.Equal("No valid creative selected", failure);
        Assert.Equal([false], rewards);
    }
}
