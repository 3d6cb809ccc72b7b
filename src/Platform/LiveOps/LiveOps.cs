using Host.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvanta.LiveOps;

/// <summary>
/// The LiveOps client's facade. The game makes one, gives it a process delegate, calls <see cref="Init"/> once
/// with the install id, and afterwards reports the user id and attributes. <see cref="Init"/> builds the client's
/// services and starts the init call in the background; nothing in it waits, and no LiveOps failure reaches the game.
/// </summary>
public sealed class LiveOps
{
    public const string NoServerLine = "[QVZLiveOps] No LiveOps server is configured for the game server's environment: nothing is sent";

    private readonly LiveOpsServices services;
    private bool debugLogsEnabled;
    private ILiveOpsLogger? logger;
    private LiveOpsUser? user;
    private ILiveOpsProcessDelegate? processDelegate;
    private Task? initTask;

    public LiveOps(LiveOpsServices? services = null)
    {
        this.services = services ?? new LiveOpsServices();
    }

    /// <summary>Whether the information lines are written; error lines always are.</summary>
    public bool DebugLogsEnabled
    {
        get => debugLogsEnabled;
        set
        {
            debugLogsEnabled = value;
            if (logger is not null)
            {
                logger.Enabled = value;
            }
        }
    }

    /// <summary>The game's delegate, wrapped so that translations come from the localization package.</summary>
    public ILiveOpsProcessDelegate? LiveOpsProcessDelegate
    {
        get => processDelegate;
        set => processDelegate = value is null ? null : new LiveOpsLocalizationProxyProcessDelegate(value);
    }

    public IServiceLocator? ServiceLocator { get; set; }

    public IRequestHandler? InitializationRequestHandler { get; private set; }

    public IServerAccessMonitor? ServerAccessMonitor { get; private set; }

    /// <summary>
    /// The user: made by <see cref="Init"/>, or earlier by the first user id or attribute the game reports, so that
    /// nothing reported before the start is lost.
    /// </summary>
    public LiveOpsUser LiveOpsUser => user ??= new LiveOpsUser(Logger, services.Preferences, services.DataFolder);

    /// <summary>The shop catalogue of the last answer, raw; none before one arrives.</summary>
    public JToken? Shop => user?.Shop;

    /// <summary>The client's own logger: made with the debug switch's value at the moment it is first needed.</summary>
    public ILiveOpsLogger Logger => logger ??= new EngineLiveOpsLogger(debugLogsEnabled);

    public Task Init(string? installId) => Init(installId, null);

    /// <summary>
    /// Builds the client and starts the init call; a given HTTP client replaces the one it would build. A second call
    /// answers the first one's task and builds nothing, so one process never runs two clients side by side.
    /// </summary>
    public Task Init(string? installId, IHttpClient? httpClient)
    {
        return initTask ??= Start(installId, httpClient);
    }

    public void SetUserId(string? userId)
    {
        Logger.Log("[QVZLiveOps] UserId \"" + userId + "\"");
        LiveOpsUser.UserId = userId ?? string.Empty;
    }

    /// <summary>Stores the attribute on the user; it travels with the next request, none is sent now.</summary>
    public void SetAttribute<T>(string key, T value)
    {
        Logger.Log("[QVZLiveOps] Attribute \"" + key + "\" -> " + JsonConvert.SerializeObject(value));
        LiveOpsUser.SetAttribute(key, value);
    }

    private Task Start(string? installId, IHttpClient? givenClient)
    {
        var locator = new ServiceLocator();
        ServiceLocator = locator;
        var deviceIdentifier = services.DeviceIdentifier;
        locator.RegisterService(Logger);
        var config = services.LoadConfig();
        var monitor = new ServerAccessMonitor();
        ServerAccessMonitor = monitor;
        var gameServer = services.GameServerConfig();
        var userOfRun = LiveOpsUser;
        userOfRun.InstallId = installId;
        if (config is null)
        {
            // The source has already written its error line.
            return Task.CompletedTask;
        }

        var baseText = gameServer is null ? null : config.UrlForEnvironment((LiveOpsEnvironment)(int)gameServer.Environment);
        Uri? baseAddress = null;
        if (givenClient is null)
        {
            if (string.IsNullOrWhiteSpace(baseText))
            {
                HostLog.Info(NoServerLine);
                return Task.CompletedTask;
            }

            if (!Uri.TryCreate(baseText, UriKind.Absolute, out baseAddress) || (baseAddress.Scheme != Uri.UriSchemeHttp && baseAddress.Scheme != Uri.UriSchemeHttps))
            {
                Logger.LogError("[QVZLiveOps] The LiveOps address \"" + baseText + "\" is not an absolute http or https address: nothing is sent");
                return Task.CompletedTask;
            }
        }

        var client = givenClient ?? new LiveOpsEngineHttpClient(baseAddress, Logger, services.WebRequests, services.Time) { RequestTimeout = services.RequestTimeout };
        var proxy = new ServerAccessMonitorHttpClientProxy(client, monitor);
        var platformProvider = new LiveOpsPlatformProvider();
        var utcOffset = UtcOffsetText.Format(services.Time.LocalTimeZone.GetUtcOffset(services.Time.GetUtcNow()));
        new RequestBuildersInitialisation(
            userOfRun, gameServer?.AppId, LiveOpsVersion.Version, deviceIdentifier, utcOffset, platformProvider, services.AppVersion, new LanguageCode(services.Language))
            .Initialise(locator);
        new RequestCreatorsInitialisation().Initialise(locator);
        var eventsCache = new FileDataCache<EventsCurrentResponse>(Logger, Path.Combine(services.DataFolder, "LiveOps", "v2", "eventsX.json"));
        var initDistributor = new CompositeResponseDistributor<InitResponseWithRequest>(
            new InitResponseHostUrlOverrider(proxy, Logger),
            new InitResponseDistributor(userOfRun),
            new InitResponseEventsDistributor(eventsCache));
        var initHandler = new InitRequestHandler(true, RequestOrder.Interruption, Logger, proxy, initDistributor, locator, services.Time);
        InitializationRequestHandler = new PlatformBlockerRequestHandler(initHandler, platformProvider, Logger);
        InitializationRequestHandler.Invoke();
        return InitializationRequestHandler.RequestToken.Task;
    }
}
