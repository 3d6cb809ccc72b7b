/*
 * Checks the providers that hand out a typed configuration record: from a section of the init
 * response, a shipped default, a custom function, the remote configuration, or a primary with a
 * fallback. For the section provider the init response carries only a URL; the file behind it is
 * downloaded, and the record and the URL in the preferences change only when that file could be
 * read. Tests therefore set the server's section first, create the provider, then use InitCall to
 * start the client and wait for both the call and the update after it. The custom, fallback and
 * remote providers need no server and are driven by raising their updates directly.
 */
using Host.Files;
using Host.Resources;
using Host.Web;
using Newtonsoft.Json;
using Platform.Tests.Fixtures;
using Quorvanta.Core;
using Quorvanta.Core.Config;
using Quorvanta.Core.Downloads;
using Quorvanta.Core.Json;
using Quorvanta.Core.Logging;
using Support.Files;
using Support.GameServer;
using Support.Http;

namespace Platform.Tests.Core.Config;

public sealed class ConfigProviderTests : IAsyncLifetime
{
    /// <summary>
    /// Names the section in the init response and, behind PreferencesKeyPrefix, the preference that
    /// holds its URL.
    /// </summary>
    private const string Section = "adjust_config";

    private readonly GameServerRig rig = new();
    private readonly TemporaryFolder folder = new();
    private readonly WebRequestClient webRequests = new(TimeSpan.FromSeconds(5));
    private readonly JsonFiles json;
    private readonly FileDownloader downloader;

    public ConfigProviderTests()
    {
        Directory.CreateDirectory(folder.Combine("Resources", "BuiltInConfigs"));
        File.WriteAllText(folder.Combine("Resources", "BuiltInConfigs", "adjust_config.json"), "{\"app_token\":\"shipped\"}");
        var resources = new FileResourceProvider(folder.Combine("Resources"));
        json = new JsonFiles(resources, rig.Logger, AtomicFile.Default, new LocalFileCipher(() => new SDKSettings("k"), () => "b"));
        downloader = new FileDownloader(folder.Combine("FileDownloader"), webRequests, resources, json, AtomicFile.Default, rig.Logger, rig.Clock);
        // Downloads run in real time, so the fake clock must wait for them; otherwise a two-second
        // StepUntil limit could run out before the answer arrived.
        rig.Busy = () => downloader.ActiveDownloads > 0;
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        await rig.DisposeAsync();
        webRequests.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void AShippedDefaultGivesARecordBeforeAnyInitCallAndANewSectionReplacesItOnceDownloaded()
    {
        using var provider = Create("resources://BuiltInConfigs/adjust_config");
        var updates = 0;
        provider.ConfigUpdated += () => updates++;
        // Read before the rig is started, so this record can only come from the shipped file.
        Assert.Equal("shipped", provider.Config!.AppToken);

        var url = rig.Server.AddFile("/configs/adjust_v2.json", "{\"app_token\":\"from-server\"}");
        rig.Server.ConfigSections[Section] = url;
        InitCall(provider);

        Assert.Equal("from-server", provider.Config!.AppToken);
        Assert.Equal(1, updates);
        Assert.Equal(url, rig.Prefs.GetString(provider.PreferencesKey));
    }

    [Fact]
    public void AnInitCallWithoutTheSectionOrWithTheStoredUrlChangesNothingAndDownloadsNothing()
    {
        var url = rig.Server.AddFile("/configs/a.json", "{\"app_token\":\"a\"}");
        // Plays the part of an earlier run that had already taken this URL.
        rig.Prefs.SetString(InitSectionConfigProvider<AdjustConfig>.PreferencesKeyPrefix + Section, url);
        using var provider = Create(null);
        var updates = 0;
        provider.ConfigUpdated += () => updates++;

        InitCall(provider);
        // The first init call carried no section; from here on it carries the URL that is already
        // stored.
        rig.Server.ConfigSections[Section] = url;
        rig.Client.ForceReinit();
        rig.StepUntil(() => rig.Server.Requests.Count(r => r.Path == LoopbackGameServer.InitPath) == 1, TimeSpan.FromSeconds(2));
        rig.Await(AsResult(provider.Updating));

        Assert.Equal(0, updates);
        // Fetching the section file would show up as a GET.
        Assert.DoesNotContain(rig.Server.Requests, r => r.Method == "GET");
    }

    [Fact]
    public void AFailedDownloadKeepsTheOldRecordAndUrlAndTheNextInitCallTriesAgain()
    {
        using var provider = Create("resources://BuiltInConfigs/adjust_config");
        rig.Server.ConfigSections[Section] = new Uri(rig.Server.BaseUri, "/configs/new.json").AbsoluteUri;
        // The scripted 503 answers the first request for this path; the file added below under the
        // same path answers the second.
        rig.Server.Script("/configs/new.json", LoopbackResponse.Text(503, "busy"));
        rig.Server.AddFile("/configs/new.json", "{\"app_token\":\"new\"}");

        InitCall(provider);
        Assert.Equal("shipped", provider.Config!.AppToken);
        // The URL must not be stored after a failure. If it were, the next init call would take
        // the section as unchanged and not try again.
        Assert.False(rig.Prefs.HasKey(provider.PreferencesKey));

        rig.Client.ForceReinit();
        // Two requests are the failed one and the retry. The server having seen the retry does not
        // mean the record is in place, hence the wait on Updating that follows.
        rig.StepUntil(() => rig.Server.Requests.Count(r => r.Path == "/configs/new.json") == 2, TimeSpan.FromSeconds(2));
        rig.Await(AsResult(provider.Updating));
        Assert.Equal("new", provider.Config!.AppToken);
    }

    /// <summary>
    /// One body does not parse at all, the other is valid JSON whose root is an array and not an
    /// object. Both download without trouble and fail only when read.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    public void AnUnreadableSectionFileKeepsTheOldRecord(string body)
    {
        using var provider = Create("resources://BuiltInConfigs/adjust_config");
        rig.Server.ConfigSections[Section] = rig.Server.AddFile("/configs/bad.json", body);

        InitCall(provider);

        Assert.Equal("shipped", provider.Config!.AppToken);
        Assert.False(rig.Prefs.HasKey(provider.PreferencesKey));
    }

    [Fact]
    public void AfterARestartTheCachedFileOfTheStoredUrlIsReadWithoutTheNetwork()
    {
        const string url = "https://cdn.example/configs/adjust.json";
        Directory.CreateDirectory(downloader.DownloadPath);
        // The file goes where the downloader itself would put this URL's download, which is how
        // the provider finds it. The folder has to be created first because WriteAllText does not
        // create it.
        File.WriteAllText(downloader.LocalFilenameForUrl(url), "{\"app_token\":\"cached\"}");
        rig.Prefs.SetString(InitSectionConfigProvider<AdjustConfig>.PreferencesKeyPrefix + Section, url);

        using var provider = Create(null);

        Assert.Equal("cached", provider.Config!.AppToken);
        // The rig is not started here, so the record is available before any init call.
        Assert.Empty(rig.Server.Requests);
    }

    [Fact]
    public void AProviderMadeAfterTheInitCallSeesTheSectionOnlyWithTheNextOne()
    {
        rig.Server.ConfigSections[Section] = rig.Server.AddFile("/configs/late.json", "{\"app_token\":\"late\"}");
        rig.Start();
        rig.Await(rig.Client.InitCallTask);

        using var provider = Create(null);
        // The finished init call is not replayed to a provider created later, so the section stays
        // unknown to it until another call completes.
        Assert.Null(provider.Config);

        rig.Client.ForceReinit();
        rig.StepUntil(() => provider.Config is not null, TimeSpan.FromSeconds(2));
        Assert.Equal("late", provider.Config!.AppToken);
    }

    [Fact]
    public void WithNoDefaultAndNothingStoredThereIsNoRecordAndNoErrorLine()
    {
        using var provider = Create(string.Empty);

        Assert.Null(provider.Config);
        // Having no record is a normal state: no error is logged, and the host log stays empty.
        Assert.Empty(rig.Logger.At(LogLevel.Error));
        Assert.Empty(rig.HostLog.Lines);
    }

    [Theory]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    public void ASectionUrlNamingALocalPathOutsideTheAppIsNeverRead(string url)
    {
        using var provider = Create("resources://BuiltInConfigs/adjust_config");
        rig.Server.ConfigSections[Section] = url;

        InitCall(provider);

        Assert.Equal("shipped", provider.Config!.AppToken);
        // A refused URL is not stored either, so the preferences stay as they were before the
        // call.
        Assert.False(rig.Prefs.HasKey(provider.PreferencesKey));
    }

    [Fact]
    public void AFallbackGivesTheSecondaryUntilThePrimaryHasARecordAndFollowsItsAnnouncements()
    {
        var primaryRecord = (AdjustConfig?)null;
        // The lambda captures the variable, so assigning primaryRecord later changes what the
        // primary gives on its next read.
        var primary = new CustomConfigProvider<AdjustConfig>(() => primaryRecord);
        var secondary = new CustomConfigProvider<AdjustConfig>(() => new AdjustConfig { AppToken = "secondary" });
        using var fallback = new FallbackConfigProvider<AdjustConfig>(primary, secondary);
        var updates = 0;
        fallback.ConfigUpdated += () => updates++;
        Assert.Equal("secondary", fallback.Config!.AppToken);

        primaryRecord = new AdjustConfig { AppToken = "primary" };
        // The assignment alone announces nothing; this raises the primary's event, which the
        // fallback passes on once.
        primary.TriggerUpdated();

        Assert.Equal("primary", fallback.Config!.AppToken);
        Assert.Equal(1, updates);

        // Disposing must detach the fallback from its sources, so the secondary's update below is
        // not counted. The using declaration disposes it again at the end, so a second call has to
        // be harmless.
        fallback.Dispose();
        secondary.TriggerUpdated();
        Assert.Equal(1, updates);
    }

    [Fact]
    public void ACustomProviderAsksItsFunctionOnEveryReadUntilItFirstGivesARecord()
    {
        var calls = 0;
        // Calls 1 and 2 give null and call 3 gives the record. The fourth read returns the kept
        // record without asking again, so the count stays at 3.
        var provider = new CustomConfigProvider<AdjustConfig>(() => ++calls < 3 ? null : new AdjustConfig { AppToken = "third" });

        Assert.Null(provider.Config);
        Assert.Null(provider.Config);
        Assert.Equal("third", provider.Config!.AppToken);
        Assert.Equal("third", provider.Config!.AppToken);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void ARemoteConfigurationProviderRereadsItsKeyOnEveryUpdate()
    {
        var remote = rig.RemoteConfig;
        using var provider = new RemoteConfigConfigProvider<AdjustConfig>("adjust", remote);
        var updates = 0;
        provider.ConfigUpdated += () => updates++;
        Assert.Null(provider.Config);

        remote.NewValuesFetched(new Dictionary<string, Newtonsoft.Json.Linq.JToken?> { ["adjust"] = Newtonsoft.Json.Linq.JToken.Parse("{\"app_token\":\"remote\"}") });

        Assert.Equal("remote", provider.Config!.AppToken);
        Assert.Equal(1, updates);
        provider.Dispose();
        // An update without the key would be announced too if the provider were still listening;
        // the count staying at 1 shows that Dispose detached it.
        remote.NewValuesFetched(new Dictionary<string, Newtonsoft.Json.Linq.JToken?>());
        Assert.Equal(1, updates);
    }

    // Completes on the thread that completes the task (the loop's main thread): a hop to a busy thread pool let the
    // rig step its whole fake-time limit before the result arrived.
    private static Task<bool> AsResult(Task task) =>
        task.ContinueWith(_ => true, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    /// <summary>
    /// Each provider works over the same preferences and downloader, so creating one after seeding
    /// them acts like a restart. The caller disposes it.
    /// </summary>
    private InitSectionConfigProvider<AdjustConfig> Create(string? defaultUrl) =>
        new(Section, defaultUrl, rig.Client, downloader, rig.Prefs, json);

    /// <summary>
    /// Starts the client, so a test uses this for its first init call and ForceReinit for later
    /// ones. The section download may outlast the init call, which is why Updating is awaited after
    /// InitCallTask.
    /// </summary>
    private void InitCall(InitSectionConfigProvider<AdjustConfig> provider)
    {
        rig.Start();
        rig.Await(rig.Client.InitCallTask);
        rig.Await(AsResult(provider.Updating));
    }

    /// <summary>
    /// With OptIn, only members marked with JsonProperty are read from the file.
    /// </summary>
    [JsonObject(MemberSerialization.OptIn)]
    private sealed class AdjustConfig
    {
        [JsonProperty("app_token")]
        public string? AppToken { get; set; }
    }
}
