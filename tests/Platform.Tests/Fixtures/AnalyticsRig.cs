using Host.Network;
using Quorvanta.Analytics;
using Quorvanta.Core.Device;
using Quorvanta.Core.Json;
using Quorvanta.Core.Persistence;
using Quorvanta.Core.Server;
using Support.Files;

namespace Platform.Tests.Fixtures;

/// <summary>
/// The analytics stack over a game-server rig: a data folder of its own, the rig's preferences, remote configuration,
/// lifecycle, statistics and fake clock, and a game-server client on the loopback server. <see cref="Restart"/> plays a
/// new run of the app over the same folder and preferences: a new client (its init call not yet made) and new services.
/// </summary>
public sealed class AnalyticsRig : IAsyncDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly DateTimeOffset started;

    public AnalyticsRig(TimeSpan? idleTimeout = null)
    {
        Rig = new GameServerRig(idleTimeout);
        started = Rig.Clock.GetUtcNow();
        Server = Rig.Client;
    }

    public GameServerRig Rig { get; }

    public GameServer Server { get; private set; }

    public string DataFolder => folder.Path;

    public string QueuePath => folder.Combine(QuorvantaAnalyticsTracker.QueueFileName);

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Milliseconds since the app started; defaults to the fake time since the rig was made.</summary>
    public Func<double>? SinceStartup { get; set; }

    public Func<MemoryInfo> Memory { get; set; } = () => new MemoryInfo(8L << 30, 3L << 30, false);

    public Func<string, Stream>? OpenQueueFile { get; set; }

    public StorageContainer SessionStorage => new(folder.Combine(Storage.SessionFolderName), JsonFiles.Default);

    public AnalyticsServices Services() => new()
    {
        Preferences = Rig.Prefs,
        RemoteConfig = Rig.RemoteConfig,
        GameServer = Server,
        Stats = Rig.Stats,
        Lifecycle = Rig.Lifecycle,
        Time = Rig.Clock,
        DataFolder = folder.Path,
        AppVersion = () => Rig.AppVersion,
        Reachability = () => Reachability,
        MillisecondsSinceStartup = () => SinceStartup?.Invoke() ?? (Rig.Clock.GetUtcNow() - started).TotalMilliseconds,
        Logger = Rig.Logger,
        MemoryInfo = () => Memory(),
        SessionStorage = SessionStorage,
        OpenQueueFile = OpenQueueFile,
    };

    /// <summary>A tracker over these services, started on the loop.</summary>
    public QuorvantaAnalyticsTracker StartTracker()
    {
        var tracker = new QuorvantaAnalyticsTracker(Services());
        Rig.OnLoop(tracker.Init);
        return tracker;
    }

    /// <summary>Starts the game-server client's init loop on the main thread.</summary>
    public void StartServer() => Rig.OnLoop(Server.Init);

    /// <summary>A new run of the app: a new game-server client over the same preferences, its init call not made.</summary>
    public void Restart()
    {
        Server.Stop();
        Server = new GameServer(Rig.Http, Rig.Services);
    }

    /// <summary>From now on the app has no game server configured, as the desktop build by default.</summary>
    public void Unconfigured()
    {
        Server.Stop();
        var services = Rig.Services;
        Server = new GameServer(null, new GameServerServices
        {
            Preferences = services.Preferences,
            RemoteConfig = services.RemoteConfig,
            Lifecycle = services.Lifecycle,
            Analytics = services.Analytics,
            Stats = services.Stats,
            Device = services.Device,
            Time = services.Time,
            Logger = services.Logger,
            LoadConfig = () => null,
        });
        Rig.OnLoop(Server.Init);
    }

    /// <summary>Logs on the main thread, as the game does.</summary>
    public void Log(QuorvantaAnalyticsTracker tracker, string name, int count = 1, Dictionary<string, object?>? payload = null) =>
        Rig.OnLoop(() =>
        {
            for (var index = 0; index < count; index++)
            {
                tracker.LogEventImplementation(new Event(name, payload: payload));
            }
        });

    /// <summary>The ids of the records in the queue file, read by a fresh queue.</summary>
    public List<int> FileIds()
    {
        var queue = new BinaryQueue(true, QueuePath);
        queue.Initialize();
        var ids = new List<int>();
        queue.ForEach(reader => ids.Add((int)Newtonsoft.Json.Linq.JObject.Parse(Stat.Deserialize(reader).Json)["id"]!));
        queue.Close();
        return ids;
    }

    public async ValueTask DisposeAsync()
    {
        Server.Stop();
        await Rig.DisposeAsync();
        folder.Dispose();
    }
}
