using System.Security.Cryptography;
using Host.Files;
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Quorvanta.Core;
using Quorvanta.Core.Config;
using Quorvanta.Core.Json;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Persistence;
using Support.Files;
using Support.Logging;

namespace Platform.Tests.Core.Config;

public sealed class RemoteConfigTests : IDisposable
{
    private const string Defaults = """
        {
          "bot_config": { "draw_error": 10, "discard_error": 20 },
          "debug": { "log_level": "error", "enabled": false },
          "ads_banner_prefetch_delay": 5,
          "haptic": { "enabled": true },
          "high_meld_seed_probability": 0.25,
          "only_in_defaults": "d"
        }
        """;

    private readonly TemporaryFolder folder = new();
    private readonly RecordingHostLog hostLog = RecordingHostLog.Capture();
    private readonly CapturingLogger logger = new();
    private readonly RecordingEvents events = new();
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2024, 5, 1, 9, 30, 0, TimeSpan.Zero));
    private readonly MemoryResources resources = new();
    private readonly JsonFiles json;
    private readonly SimpleStorage storage;

    public RemoteConfigTests()
    {
        json = new JsonFiles(resources, logger, AtomicFile.Default, new LocalFileCipher(() => new SDKSettings("k"), () => "b"));
        storage = new SimpleStorage(folder.Combine("SimpleStorage"), json, clock, logger);
        resources.Add("RemoteConfig", Defaults);
    }

    public void Dispose()
    {
        hostLog.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void WithNothingStoredAndNoDefaultsEveryGetterGivesItsDefault()
    {
        var config = new RemoteConfig(storage, events, logger, new ResourcesDefaultValuesProvider("Missing", json));

        Assert.Equal(0, config.GetInt("bot_config/draw_error"));
        Assert.Equal(0L, config.GetLong("x"));
        Assert.Equal(0f, config.GetFloat("x"));
        Assert.False(config.GetBool("x"));
        Assert.Null(config.GetString("x"));
        Assert.Equal(4, config.GetIntWithExplicitDefaultValue("x", 4));
        Assert.Null(config.Get<Dictionary<string, int>>("bot_config"));
        Assert.Equal(0, config.Get<int>("bot_config"));
        Assert.Empty(logger.Lines);
    }

    [Fact]
    public void DefaultsComeFromTheRemoteConfigResource()
    {
        var config = Create();

        Assert.Equal(10, config.GetInt("bot_config/draw_error"));
        Assert.Equal("error", config.GetString("debug/log_level"));
        Assert.Equal(0.25f, config.GetFloat("high_meld_seed_probability"));
        Assert.True(config.GetBool("haptic/enabled"));
        Assert.Equal(new Dictionary<string, int> { ["draw_error"] = 10, ["discard_error"] = 20 }, config.Get<Dictionary<string, int>>("bot_config"));
    }

    [Fact]
    public void TheFirstLayerHoldingAKeyWinsWithoutMerging()
    {
        var config = Create();
        config.NewValuesFetched(Settings("""{ "bot_config": { "draw_error": 30 }, "only_in_defaults": null, "debug": { "enabled": true } }"""));
        config.SetLocalOverrides("""{ "debug": { "log_level": "verbose" } }""");

        Assert.Equal(30, config.GetInt("bot_config/draw_error"));
        // The downloaded object hides the whole default object of the same key...
        Assert.Equal(new Dictionary<string, int> { ["draw_error"] = 30 }, config.Get<Dictionary<string, int>>("bot_config"));
        // ...while a member path it lacks is looked up in the layers below.
        Assert.Equal(20, config.GetInt("bot_config/discard_error"));
        // A top-level null falls through to the defaults.
        Assert.Equal("d", config.GetString("only_in_defaults"));
        Assert.Equal("verbose", config.GetString("debug/log_level"));
        Assert.True(config.GetBool("debug/enabled"));
        Assert.Equal(new Dictionary<string, string> { ["log_level"] = "verbose" }, config.Get<Dictionary<string, string>>("debug"));
    }

    [Fact]
    public void PathsThatDoNotResolveInOneLayerAreTriedInTheLowerOnes()
    {
        var config = Create();
        config.SetLocalOverrides("""{ "bot_config": 3, "debug": { "other": 1 } }""");

        Assert.Equal(3, config.GetInt("bot_config"));
        Assert.Equal(10, config.GetInt("bot_config/draw_error"));
        Assert.Equal("error", config.GetString("debug/log_level"));
        Assert.Equal(-1, config.GetIntWithExplicitDefaultValue("debug/nothing/here", -1));
    }

    [Fact]
    public void NewValuesAreStoredAnnouncedAndReadBackOnTheNextRun()
    {
        var config = Create();
        var updates = 0;
        var fetches = 0;
        config.Updated += () => updates++;
        config.Fetched += () => fetches++;

        config.NewValuesFetched(Settings("""{ "ads_banner_prefetch_delay": 9, "popups": { "order": ["rate_us"] } }"""));

        Assert.Equal((1, 1), (updates, fetches));
        Assert.True(config.FetchingTask.IsCompletedSuccessfully);
        var file = JObject.Parse(File.ReadAllText(storage.FilePathForKey(RemoteConfig.StorageKey)));
        Assert.True(JToken.DeepEquals(JObject.Parse("""{ "ads_banner_prefetch_delay": 9, "popups": { "order": ["rate_us"] } }"""), file["value"]));
        Assert.EndsWith(Path.Combine("SimpleStorage", "QVZAnalytics", "remote_config.json"), storage.FilePathForKey(RemoteConfig.StorageKey));

        var nextRun = Create();
        Assert.Equal(9, nextRun.GetInt("ads_banner_prefetch_delay"));
        Assert.Equal("rate_us", nextRun.Get<string[]>("popups/order")![0]);
        Assert.False(nextRun.FetchingTask.IsCompleted);
    }

    [Fact]
    public void EachApplyLogsTheHashOfTheSavedFileWhichChangesWithTheSavingTime()
    {
        var config = Create();

        config.NewValuesFetched(Settings("""{ "a": 1 }"""));
        var firstHash = (string)events.Logged.Single().Payload["hash"]!;
        var bytes = File.ReadAllBytes(storage.FilePathForKey(RemoteConfig.StorageKey));
        clock.Advance(TimeSpan.FromSeconds(1));
        config.NewValuesFetched(Settings("""{ "a": 1 }"""));

        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(bytes)), firstHash);
        Assert.Matches("^[0-9a-f]{64}$", firstHash);
        Assert.Equal(RemoteConfig.SavedEventName, events.Logged[1].Name);
        Assert.NotEqual(firstHash, events.Logged[1].Payload["hash"]);
    }

    [Fact]
    public void NothingFetchedRaisesFetchedOnly()
    {
        var config = Create();
        var updates = 0;
        var fetches = 0;
        config.Updated += () => updates++;
        config.Fetched += () => fetches++;

        config.NewValuesFetched(null);

        Assert.Equal((0, 1), (updates, fetches));
        Assert.False(config.FetchingTask.IsCompleted);
        Assert.False(File.Exists(storage.FilePathForKey(RemoteConfig.StorageKey)));
        Assert.Empty(events.Logged);
    }

    [Fact]
    public void WithoutAutoApplyValuesWaitAndANewerFetchReplacesThem()
    {
        var config = Create();
        config.AutoApplyFetchedValues = false;

        config.NewValuesFetched(Settings("""{ "ads_banner_prefetch_delay": 1 }"""));
        config.NewValuesFetched(Settings("""{ "ads_banner_prefetch_delay": 2 }"""));
        Assert.Equal(5, config.GetInt("ads_banner_prefetch_delay"));

        config.ApplyFetchedValues();
        Assert.Equal(2, config.GetInt("ads_banner_prefetch_delay"));
        config.ApplyFetchedValues();
        Assert.Single(events.Logged);
    }

    [Fact]
    public void AFailingUpdatedHandlerDoesNotStopTheOthers()
    {
        var config = Create();
        var reached = false;
        config.Updated += () => throw new InvalidOperationException("handler");
        config.Updated += () => reached = true;

        config.NewValuesFetched(Settings("{}"));

        Assert.True(reached);
        Assert.Single(hostLog.Exceptions());
    }

    [Fact]
    public void GetLogsAConversionFailureAndGivesTheEmptyValue()
    {
        var config = Create();

        Assert.Null(config.Get<List<int>>("bot_config"));
        Assert.Equal("[QVZSDK][RemoteConfig] Failed to deserialize json object for key \"bot_config\"", Assert.Single(logger.At(LogLevel.Error)));
        Assert.Single(hostLog.Exceptions());
        Assert.Equal(5, config.Get<int>("ads_banner_prefetch_delay"));
        Assert.Equal("d", config.Get<string>("only_in_defaults"));
    }

    [Fact]
    public void SimpleGettersConvertSilently()
    {
        var config = Create();
        config.SetLocalOverrides("""{ "half": 2.5, "odd_half": 3.5, "text": "12", "decimal_text": "12.0", "flag": true, "n": { "f": 1.5, "b": true, "z": null } }""");

        Assert.Equal(2, config.GetInt("half"));
        Assert.Equal(4, config.GetInt("odd_half"));
        Assert.Equal(12, config.GetInt("text"));
        Assert.Equal(-1, config.GetIntWithExplicitDefaultValue("decimal_text", -1));
        Assert.Equal(1, config.GetInt("flag"));
        Assert.Equal("x", config.GetStringWithExplicitDefaultValue("half", "x"));
        Assert.Equal("1.5", config.GetString("n/f"));
        Assert.Equal("True", config.GetString("n/b"));
        Assert.Null(config.GetStringWithExplicitDefaultValue("n/z", "x"));
        Assert.Empty(logger.Lines);
    }

    [Fact]
    public void StoredFilesThatCannotBeReadBehaveAsAnEmptyLayer()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(storage.FilePathForKey(RemoteConfig.StorageKey))!);
        File.WriteAllText(storage.FilePathForKey(RemoteConfig.StorageKey), "{ torn");

        var config = Create();

        Assert.Equal(10, config.GetInt("bot_config/draw_error"));
        Assert.Single(logger.At(LogLevel.Error));
    }

    [Fact]
    public void MalformedOverridesThrowAndLeaveTheOldOnes()
    {
        var config = Create();
        config.SetLocalOverrides("""{ "ads_banner_prefetch_delay": 8 }""");

        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => config.SetLocalOverrides("[1]"));
        Assert.Equal(8, config.GetInt("ads_banner_prefetch_delay"));
    }

    [Fact]
    public void AFailingTextProviderFailsTheLoadingReadAndTheNextReadTriesAgain()
    {
        var config = new RemoteConfig(storage, events, logger, new StringDefaultValuesProvider("{ broken"));

        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => config.GetInt("a"));

        config.DefaultValuesProvider = new StringDefaultValuesProvider("""{ "a": 3 }""");
        Assert.Equal(3, config.GetInt("a"));
        config.DefaultValuesProvider = new DictionaryDefaultValuesProvider(new Dictionary<string, object?> { ["a"] = 4L });
        Assert.Equal(4, config.GetInt("a"));
    }

    [Fact]
    public void AFailedSaveReachesTheCallerWithoutEvents()
    {
        var config = Create();
        var updates = 0;
        config.Updated += () => updates++;
        Directory.CreateDirectory(storage.FilePathForKey(RemoteConfig.StorageKey));

        Assert.ThrowsAny<IOException>(() => config.NewValuesFetched(Settings("""{ "ads_banner_prefetch_delay": 7 }""")));

        Assert.Equal(7, config.GetInt("ads_banner_prefetch_delay"));
        Assert.Equal(0, updates);
        Assert.False(config.FetchingTask.IsCompleted);
    }

    private static Dictionary<string, JToken?> Settings(string json) =>
        JObject.Parse(json).Properties().ToDictionary(p => p.Name, p => (JToken?)p.Value);

    private RemoteConfig Create() => new(storage, events, logger, new ResourcesDefaultValuesProvider("RemoteConfig", json));

    private sealed class RecordingEvents : IPlatformEventLogger
    {
        public List<(string Name, IReadOnlyDictionary<string, object?> Payload)> Logged { get; } = new();

        public void LogEvent(string eventName, IReadOnlyDictionary<string, object?> payload) => Logged.Add((eventName, payload));
    }
}
