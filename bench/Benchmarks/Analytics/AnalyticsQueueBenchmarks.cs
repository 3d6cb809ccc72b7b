using BenchmarkDotNet.Attributes;
using Host.Network;
using Host.Preferences;
using Quorvanta.Analytics;
using Quorvanta.Core;
using Quorvanta.Core.Config;
using Quorvanta.Core.Json;
using Quorvanta.Core.Lifecycle;
using Quorvanta.Core.Persistence;
using Quorvanta.Core.Server;
using Quorvanta.Core.Stats;

namespace Benchmarks.Analytics;

/// <summary>
/// The cost of one analytics event: through the facade (round-id processor, validation, the record's JSON, a flushed
/// append of a record of about 500 bytes to the queue file), and the queue file's append alone. Each iteration
/// starts from a queue already holding <see cref="QueuedBefore"/> events, to show that the cost per event does not
/// grow with the queue. The game server is never configured, so nothing is sent.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsQueueBenchmarks
{
    // Below the offline cap of 10,000 even with the fuller queue, so every event is a plain append.
    private const int EventsPerInvoke = 4000;
    private const int AppendsPerInvoke = 25000;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "tovalune-bench-" + Guid.NewGuid().ToString("N"));
    private Quorvanta.Analytics.Analytics analytics = null!;
    private BinaryQueue queue = null!;
    private MemoryStream record = null!;

    [Params(0, 5000)]
    public int QueuedBefore { get; set; }

    [IterationSetup(Target = nameof(LogEvent))]
    public void SetUpFacade()
    {
        Fresh();
        var prefs = PreferencesStore.InMemory();
        var logger = new SilentLogger();
        var storage = new SimpleStorage(Path.Combine(folder, "SimpleStorage"), JsonFiles.Default, TimeProvider.System, logger);
        var remote = new RemoteConfig(storage, NullPlatformEventLogger.Instance, logger, new StringDefaultValuesProvider("{}"));
        var lifecycle = new AppLifecycleHelper(TimeProvider.System);
        var stats = new SDKStats(prefs, () => "1.0.0", TimeProvider.System);
        var server = new GameServer(null, new GameServerServices { Preferences = prefs, RemoteConfig = remote, Lifecycle = lifecycle, Stats = stats, Logger = logger, LoadConfig = () => null });
        analytics = new Quorvanta.Analytics.Analytics(new AnalyticsServices
        {
            Preferences = prefs,
            RemoteConfig = remote,
            GameServer = server,
            Stats = stats,
            Lifecycle = lifecycle,
            DataFolder = folder,
            AppVersion = () => "1.0.0",
            Reachability = () => NetworkReachability.ReachableViaLocalAreaNetwork,
            MillisecondsSinceStartup = () => 0,
            Logger = logger,
            MemoryInfo = () => new Quorvanta.Core.Device.MemoryInfo(8L << 30, 3L << 30, false),
            SessionStorage = new StorageContainer(Path.Combine(folder, "SessionStorage"), JsonFiles.Default),
        });
        analytics.Init();
        analytics.LogEvent("Game_Start");
        for (var index = 0; index < QueuedBefore; index++)
        {
            analytics.LogEvent("Card_Played", "card", "7H", Payload());
        }
    }

    [IterationSetup(Target = nameof(BinaryQueueAdd))]
    public void SetUpQueue()
    {
        Fresh();
        queue = new BinaryQueue(true, Path.Combine(folder, QuorvantaAnalyticsTracker.QueueFileName));
        queue.Initialize();
        record = new MemoryStream();
        record.Write(new byte[500]);
        for (var index = 0; index < QueuedBefore; index++)
        {
            queue.Add(record);
        }
    }

    [IterationCleanup]
    public void CleanUp()
    {
        queue?.Close();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>One event as the game logs it, inside a round, with a payload that makes its record about 510 bytes.</summary>
    [Benchmark(OperationsPerInvoke = EventsPerInvoke)]
    [InvocationCount(1)]
    public void LogEvent()
    {
        for (var index = 0; index < EventsPerInvoke; index++)
        {
            analytics.LogEvent("Card_Played", "card", "7H", Payload());
        }
    }

    /// <summary>A flushed append of a 500-byte record.</summary>
    [Benchmark(OperationsPerInvoke = AppendsPerInvoke)]
    [InvocationCount(1)]
    public void BinaryQueueAdd()
    {
        for (var index = 0; index < AppendsPerInvoke; index++)
        {
            queue.Add(record);
        }
    }

    private static Dictionary<string, object?> Payload() => new()
    {
        ["hand"] = "2C 3C 4C 7D 8D 9D JH QH KH AS",
        ["discard_pile"] = "5S 6S 9C",
        ["deadwood"] = 17,
        ["turn"] = 12,
        ["round"] = 2,
        ["time_in_round"] = 53.25,
        ["hint_used"] = false,
        ["opponent"] = "rule_bot",
        ["knock_possible"] = true,
        ["melds"] = new List<object?> { "2C 3C 4C", "7D 8D 9D", "JH QH KH" },
    };

    private void Fresh()
    {
        queue?.Close();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(folder);
    }
}
