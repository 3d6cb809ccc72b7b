using Host;
using Host.Build;
using Host.Preferences;
using Quorvanta.Core.Attribution;
using Quorvanta.Core.Config;
using Quorvanta.Core.Lifecycle;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Network;
using Quorvanta.Core.Retry;
using Quorvanta.Core.Stats;

namespace Quorvanta.Core.Server;

/// <summary>
/// What the game-server client works with. Each member not set falls back, when first read, to the shared
/// service of the platform (through <see cref="SDKCore"/>) or of the host, so the client can be made before the
/// platform is started.
/// </summary>
public sealed class GameServerServices
{
    private readonly IPreferencesStore? preferences;
    private readonly IAdvancedRemoteConfig? remoteConfig;
    private readonly IAppLifecycleHelper? lifecycle;
    private readonly IPlatformEventLogger? analytics;
    private readonly SDKStats? stats;
    private readonly IAttributionSource? appsFlyer;
    private readonly IAttributionSource? adjust;
    private readonly IInitCallDeviceInfo? device;
    private readonly TimeProvider? time;
    private readonly IRetryCooldown? cooldown;
    private readonly Func<GameServerConfig?>? loadConfig;
    private readonly Func<GameServerConfig, IHttpClient>? createHttpClient;
    private readonly ILogger? logger;
    private readonly Func<string>? appVersion;
    private readonly bool? isEditor;

    public IPreferencesStore Preferences { get => preferences ?? HostServices.Preferences; init => preferences = value; }

    public IAdvancedRemoteConfig RemoteConfig { get => remoteConfig ?? SDKCore.RemoteConfig; init => remoteConfig = value; }

    public IAppLifecycleHelper Lifecycle { get => lifecycle ?? SDKCore.LifecycleHelper; init => lifecycle = value; }

    public IPlatformEventLogger Analytics { get => analytics ?? SDKCore.Analytics; init => analytics = value; }

    public SDKStats Stats { get => stats ?? SDKCore.Stats; init => stats = value; }

    public IAttributionSource AppsFlyer { get => appsFlyer ?? SDKCore.AppsFlyer; init => appsFlyer = value; }

    public IAttributionSource Adjust { get => adjust ?? SDKCore.Adjust; init => adjust = value; }

    public IInitCallDeviceInfo Device { get => device ?? SDKCore.DeviceInfo; init => device = value; }

    public TimeProvider Time { get => time ?? TimeProvider.System; init => time = value; }

    public IRetryCooldown Cooldown { get => cooldown ?? SDKCore.Cooldown; init => cooldown = value; }

    /// <summary>Loads the configuration record; null when none is deployed.</summary>
    public Func<GameServerConfig?> LoadConfig { get => loadConfig ?? (() => GameServerConfigSource.Load()); init => loadConfig = value; }

    /// <summary>Makes the HTTP client for a valid configuration, used when the client was not given one.</summary>
    public Func<GameServerConfig, IHttpClient> CreateHttpClient
    {
        get => createHttpClient ?? (config => new EngineHttpClient { baseUri = new Uri(config.ServerUrl!) });
        init => createHttpClient = value;
    }

    public ILogger Logger { get => logger ?? LoggerFactory.Default.GetDefaultLogger(); init => logger = value; }

    public Func<string> AppVersion { get => appVersion ?? (() => AppIdentity.Current.Version); init => appVersion = value; }

    /// <summary>The command-line switch that makes a desktop run count as the host's editor.</summary>
    public const string EditorArgument = "dev";

    /// <summary>
    /// Whether the app runs inside the host's editor: on the desktop, a run started with "--dev" (the developers'
    /// run, with the debug panel from the start).
    /// </summary>
    public bool IsEditor { get => isEditor ?? HostServices.Arguments.Has(EditorArgument); init => isEditor = value; }
}
