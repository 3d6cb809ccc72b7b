using Host.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quorvanta.LiveOps.CreativeContainers;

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
    private CreativeContainer? creativeContainer;
    private PiggyBankCreativeContainer? piggyBankCreativeContainer;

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

    /// <summary>The triggers' entry point, made by <see cref="Init"/> (or given to it).</summary>
    public ITriggersFacade? TriggersFacade { get; private set; }

    public IRequestHandler? TriggerRequestHandler { get; private set; }

    /// <summary>Makes the shown copies of popup templates; set before <see cref="Init"/> to replace the default, which copies into the running scene.</summary>
    public ICreativeInstantiateTemplateFactory InstantiateTemplateFactory { get; set; } = new CreativeInstantiateTemplateFactory();

    /// <summary>Turns the campaign creative records into creatives; made by <see cref="Init"/>.</summary>
    public CreativeProcessor? CreativeProcessor { get; private set; }

    public CreativeModelReceivedMediator? CreativeModelReceivedMediator { get; private set; }

    /// <summary>Loads the lasting creatives of the last campaigns answer (or of its file) one load at a time; made by <see cref="Init"/>.</summary>
    public ILastingCreativeLoader? LastingCreativeLoader { get; private set; }

    /// <summary>The lasting creatives of the last load and their prepared and loaded events; made by <see cref="Init"/>.</summary>
    public LastingCreativeContainer? LastingCreativeContainer { get; private set; }

    /// <summary>Turns the lasting creatives' records into creatives for the lasting container; made by <see cref="Init"/>.</summary>
    public CreativeProcessor? LastingCreativeProcessor { get; private set; }

    /// <summary>The campaign creatives made ready and not yet closed; empty before <see cref="Init"/>.</summary>
    public List<Creative?> Creatives => creativeContainer?.Creatives ?? [];

    /// <summary>The current piggy bank's request; made by <see cref="Init"/>.</summary>
    public IRequestHandler? PiggyBankRequestHandler { get; private set; }

    /// <summary>Where the piggy bank's creatives arrive, one two-place container per call; made by <see cref="Init"/>.</summary>
    public PiggyBankCreativeContainer? PiggyBankCreativeContainer => piggyBankCreativeContainer;

    /// <summary>Turns the piggy bank's creative records into creatives; made by <see cref="Init"/>.</summary>
    public CreativeProcessor? PiggyBankCreativeProcessor { get; private set; }

    /// <summary>Raised with the link of every app-link button a player uses; the host opens it.</summary>
    public event EventHandler<string>? AppLinkInvoked;

    /// <summary>Raises the app links of popups; made by <see cref="Init"/>.</summary>
    public IAppLinkInvoker? AppLinkInvoker { get; private set; }

    /// <summary>The stored counts of sequential offers bought per creative; made by <see cref="Init"/>.</summary>
    public IDataCache<SequentialOffersCurrentPositionsData>? SequentialOffersCurrentPositionsCache { get; private set; }

    /// <summary>Raised for every campaign creative made ready, after it is in <see cref="Creatives"/>.</summary>
    public event EventHandler<Creative?>? CreativeReceived;

    /// <summary>
    /// The user: made by <see cref="Init"/>, or earlier by the first user id or attribute the game reports, so that
    /// nothing reported before the start is lost.
    /// </summary>
    public LiveOpsUser LiveOpsUser => user ??= new LiveOpsUser(Logger, services.Preferences, services.DataFolder);

    /// <summary>The user's shop catalogue; none before one arrives.</summary>
    public Shop? Shop => user?.Shop;

    /// <summary>Loads the catalogue (from the server once the init call has succeeded, else from the shop file); made by <see cref="Init"/>.</summary>
    public IShopLoader? ShopLoader { get; private set; }

    public IRequestHandler? ShopRequestHandler { get; private set; }

    /// <summary>The current live events, from the server or the events file; made by <see cref="Init"/>.</summary>
    public IDataLoader<EventsCurrentResponse>? EventsLoader { get; private set; }

    public IRequestHandler? EventsRequestHandler { get; private set; }

    public IRequestHandler? OpenChestsRequestHandler { get; private set; }

    /// <summary>The client's own logger: made with the debug switch's value at the moment it is first needed.</summary>
    public ILiveOpsLogger Logger => logger ??= new EngineLiveOpsLogger(debugLogsEnabled);

    public Task Init(string? installId) => Init(installId, null);

    /// <summary>Queues a trigger for the next campaigns request; before <see cref="Init"/> has built the client it is none.</summary>
    public TriggerRequest? Trigger(string name, Dictionary<string, JToken?>? arguments) => TriggersFacade?.SendTrigger(name, arguments);

    public TriggerRequest? Trigger(ILiveOpsTrigger trigger) => TriggersFacade?.SendTrigger(trigger);

    /// <summary>
    /// Builds the client and starts the init call; a given HTTP client replaces the one it would build. A second call
    /// answers the first one's task and builds nothing, so one process never runs two clients side by side. The task
    /// fails when there is no LiveOps record or the record has no settings for the game server's environment.
    /// </summary>
    public Task Init(string? installId, IHttpClient? httpClient) => Init(installId, httpClient, null, null);

    /// <summary>As <see cref="Init(string?, IHttpClient?)"/>; a given file downloader replaces the bundle download chain.</summary>
    public Task Init(string? installId, IHttpClient? httpClient, ILiveOpsFileDownloader? fileDownloader) => Init(installId, httpClient, fileDownloader, null);

    public Task Init(string? installId, IHttpClient? httpClient, ILiveOpsFileDownloader? fileDownloader, ITriggersFacade? triggersFacade)
    {
        return initTask ??= Start(installId, httpClient, fileDownloader, triggersFacade);
    }

    /// <summary>Loads the catalogue and answers the one the user then holds; before <see cref="Init"/> has built the client nothing is loaded.</summary>
    public async Task<ShopResult> LoadShopAsync()
    {
        if (ShopLoader is not null)
        {
            await ShopLoader.LoadShopAsync();
        }

        return new ShopResult(user?.Shop, user?.LastShopRequestWasSuccessful ?? false);
    }

    /// <summary>The current live events, or none (also before <see cref="Init"/> has built the client).</summary>
    public Task<EventsCurrentResponse?> LoadEvents() => EventsLoader?.LoadDataAsync() ?? Task.FromResult<EventsCurrentResponse?>(null);

    /// <summary>
    /// Opens the chests and answers the events the server sends back, or none; with <paramref name="repeatUntilSuccess"/>
    /// the opening is tried again every second, each attempt carrying the chests once, until it succeeds or the app quits.
    /// </summary>
    public Task<EventsCurrentResponse?> OpenChestAsync(ChestRequestModel[]? chests, bool repeatUntilSuccess)
    {
        if (ServiceLocator is null || OpenChestsRequestHandler is null)
        {
            return Task.FromResult<EventsCurrentResponse?>(null);
        }

        var loader = new OpenChestsEventsDataLoader(chests, ServiceLocator);
        return repeatUntilSuccess
            ? new RepeatUntilNotNullDataLoader<EventsCurrentResponse>(loader, Logger, services.Time, services.AppRunning).LoadDataAsync()
            : loader.LoadDataAsync();
    }

    /// <summary>
    /// Asks for the current piggy bank and answers its icon and popup creatives, or none: without a bank, on a failure,
    /// before <see cref="Init"/> has built the client, or when the creatives have not both arrived within
    /// <see cref="LiveOpsServices.PiggyBankLoadTimeLimit"/>.
    /// </summary>
    public async Task<List<Creative?>> LoadPiggyBankCreativesAsync()
    {
        if (piggyBankCreativeContainer is not { } piggy || PiggyBankRequestHandler is not { } handler)
        {
            return [];
        }

        var call = piggy.GetPiggyCreativeContainer();
        handler.Invoke();
        if (!call.IsCompleted)
        {
            using var limit = new CancellationTokenSource();
            var finished = await Task.WhenAny(call, Task.Delay(services.PiggyBankLoadTimeLimit, services.Time, limit.Token));
            limit.Cancel();
            if (finished != call)
            {
                Logger.LogError("[QVZLiveOps][PiggyBank] The piggy bank's creatives did not arrive within " + services.PiggyBankLoadTimeLimit.TotalSeconds + " s: completing with empty entries");
                for (var place = 0; place < PiggyBankCreativeContainer.PiggyCreativesAmount && !call.IsCompleted; place++)
                {
                    piggy.EnqueueCreative(null);
                }
            }
        }

        var container = await call;
        return container.Creatives.ToList();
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

    private void OnCreativeReceived(object? sender, Creative? creative)
    {
        Logger.Log("[QVZLiveOps] creative received \"" + creative?.Model.InternalName + "\"");
        CreativeReceived?.Invoke(this, creative);
    }

    private Task Start(string? installId, IHttpClient? givenClient, ILiveOpsFileDownloader? givenDownloader, ITriggersFacade? givenTriggers)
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
        creativeContainer = new CreativeContainer();
        creativeContainer.CreativeReceived += OnCreativeReceived;
        var lasting = new LastingCreativeLoader(Logger, services.DataFolder, services.Time, services.LastingCreativesLoadTimeLimit);
        LastingCreativeLoader = new LastingCreativeLoaderQueue(lasting, Logger);
        LastingCreativeContainer = lasting.LastingCreativeContainer;
        if (config is null)
        {
            // The source has already written its line; the start fails, and the caller logs it and goes on.
            return Task.FromException(new InvalidOperationException("[QVZLiveOps] Failed to initialize: there is no \"" + LiveOpsConfig.ResourceName + "\" record"));
        }

        // Without a game server the run is offline and there is no environment to pick: nothing is sent. An
        // environment the record has no settings for is a broken deployment and fails the start; settings with an
        // empty address are the offline record as shipped.
        string? baseText = null;
        if (gameServer is not null)
        {
            var environment = (LiveOpsEnvironment)(int)gameServer.Environment;
            var settings = config.SettingsForEnvironment(environment);
            if (settings is null)
            {
                return Task.FromException(new InvalidOperationException("[QVZLiveOps] Failed to initialize: the \"" + LiveOpsConfig.ResourceName + "\" record has no settings for the " + environment + " environment"));
            }

            baseText = settings.ServerUrl;
        }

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
        var eventsHandler = new EventsCurrentRequestHandler(true, RequestOrder.Waiting, Logger, proxy, eventsCache, locator);
        EventsRequestHandler = eventsHandler;
        var chestDistributor = new OpenChestResponseDistributor();
        OpenChestsRequestHandler = new OpenChestsRequestHandler(true, RequestOrder.Waiting, Logger, proxy, chestDistributor, locator);
        var eventsMediator = new EventsCurrentReceivedMediator(eventsHandler);
        var chestsMediator = new EventsCurrentReceivedMediator(chestDistributor);
        var initHandler = new InitRequestHandler(true, RequestOrder.Interruption, Logger, proxy, initDistributor, locator, services.Time);
        InitializationRequestHandler = new PlatformBlockerRequestHandler(initHandler, platformProvider, Logger);
        eventsHandler.AddBlockingRequestToken(InitializationRequestHandler.RequestToken);
        var firstEventsLoader = new EventsXLoaderRequestTokenProgress(InitializationRequestHandler.RequestToken, eventsCache, monitor, Logger);
        firstEventsLoader
            .SetNext(new EventsXCacheUpdatingLoader(monitor, eventsHandler, Logger, services.Time))
            .SetNext(new EventsXLoader(eventsHandler, eventsMediator));
        EventsLoader = new EventsXDataLoader(firstEventsLoader);
        new EventsLoadingInitialisation(OpenChestsRequestHandler, chestsMediator).Initialise(locator);
        piggyBankCreativeContainer = new PiggyBankCreativeContainer();
        var piggyDistributor = new PiggyBankCreativeModelsDistributor();
        var campaignCreatives = new CampaignCreativesDistributor(Logger);
        var positionsCache = new FileDataCache<SequentialOffersCurrentPositionsData>(Logger, Path.Combine(services.DataFolder, "LiveOps", "SequentialOffersCurrentPositionsData.json"));
        SequentialOffersCurrentPositionsCache = positionsCache;
        var campaignsDistributor = new CompositeResponseDistributor<LiveOpsCampaignsResponse>(
            campaignCreatives,
            lasting.CampaignsResponseDistributor,
            new CampaignCreativesReceivedTriggerDistributor(locator),
            new SequentialOfferCurrentPositionResponseDistributor(positionsCache, Logger));
        var triggerHandler = new TriggerRequestHandler(true, RequestOrder.Interruption, userOfRun, Logger, proxy, campaignsDistributor, locator, services.Time);
        triggerHandler.AddBlockingRequestToken(InitializationRequestHandler.RequestToken);
        TriggerRequestHandler = triggerHandler;
        TriggersFacade = givenTriggers ?? new TriggersFacade(triggerHandler, userOfRun, Logger);
        locator.RegisterService(TriggersFacade);
        var shopHandler = new LoadShopRequestHandler(true, RequestOrder.Waiting, userOfRun, Logger, proxy, locator);
        shopHandler.AddBlockingRequestToken(InitializationRequestHandler.RequestToken);
        shopHandler.AddBlockingRequestToken(triggerHandler.RequestToken);
        ShopRequestHandler = shopHandler;
        ShopLoader = new CacheProxyShopLoader(new LiveOpsShopLoader(shopHandler), InitializationRequestHandler.RequestToken, userOfRun, new ShopCache(services.DataFolder, Logger), Logger);
        var piggyHandler = new PiggyBankRequestHandler(true, RequestOrder.Waiting, Logger, proxy, piggyDistributor, piggyBankCreativeContainer, locator);
        piggyHandler.AddBlockingRequestToken(InitializationRequestHandler.RequestToken);
        PiggyBankRequestHandler = piggyHandler;
        InitializationRequestHandler.Invoke();
        if (userOfRun.TriggerCount > 0)
        {
            // Triggers left by an earlier run go out as soon as the init call has finished.
            triggerHandler.Invoke();
        }

        var appLinks = new AppLinkInvoker();
        appLinks.AppLinkInvoked += (_, link) => AppLinkInvoked?.Invoke(this, link);
        AppLinkInvoker = appLinks;
        var fabric = new LiveOpsLayoutInteractivityFabric(TriggersFacade, Logger, appLinks, positionsCache);
        var lastingFabric = new LastingCreativeLayoutInteractivityFabric(lasting.LastingCreativeContainer, fabric);
        var clock = new LiveOpsTime(services.Time);
        var filesInUse = new CompositeLiveOpsFilesInUse(creativeContainer, lasting.LastingCreativeContainer, piggyBankCreativeContainer);
        _ = new LastingCreativeContainerExpiration(lasting.LastingCreativeContainer, clock, Logger);
        var bundles = new AssetBundleDownloader(Logger, services.BundleCache(), services.Time);
        var manifests = new ManifestCachingAssetBundleDownloaderProxy(
            new LiveOpsAssetBundleDownloader(bundles, Logger),
            Logger,
            new FileDataCache<CachedManifests>(Logger, Path.Combine(services.DataFolder, "LiveOps", "CachedAssetBundleManifests.json")));
        var fileDownloader = givenDownloader ?? new LiveOpsQueuedDownloader(new LiveOpsCompositeDownloader(Logger, filesInUse, manifests, services.TemplateFonts()), Logger);
        var pictures = new PictureCreativeModelProcessor(
            Logger,
            new LiveOpsPictureCache(Path.Combine(services.DataFolder, "LiveOps", "Pictures"), Logger),
            new LiveOpsPictureLoader(new PictureDownloader(Logger, services.WebRequests)));
        CreativeProcessor = new CreativeProcessor(fileDownloader, processDelegate, Logger, fabric, creativeContainer, clock, pictures, InstantiateTemplateFactory);
        PiggyBankCreativeProcessor = new CreativeProcessor(
            fileDownloader, processDelegate, Logger, new PiggyBankLayoutInteractivityFabric(TriggersFacade, Logger), piggyBankCreativeContainer, clock, pictures, InstantiateTemplateFactory);
        CreativeModelReceivedMediator = new CreativeModelReceivedMediator(campaignCreatives, piggyDistributor, CreativeProcessor, PiggyBankCreativeProcessor);
        LastingCreativeProcessor = new CreativeProcessor(fileDownloader, processDelegate, Logger, lastingFabric, lasting.LastingCreativeContainer, clock, pictures, InstantiateTemplateFactory);
        _ = new CreativeModelReceivedProcessorMediator(lasting.CreativeReceiver, LastingCreativeProcessor);
        return InitializationRequestHandler.RequestToken.Task;
    }
}
