using Host.Inference;
using Host.Preferences;
using Host.Resources;
using Quorvanta.Core;
using Quorvanta.Ads.Core;
using Quorvanta.Core.Config;
using Quorvanta.Core.DataRegulations;
using Quorvanta.Core.Lifecycle;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Server;
using Tovalune.Session.MlBot;
using Vendors.Android;

namespace Tovalune.Session.Startup;

/// <summary>The platform and host services the application is composed over and starts.</summary>
public interface IApplicationPlatform
{
    IPreferencesStore Preferences { get; }

    IResourceProvider Resources { get; }

    /// <summary>Readable before the platform starts: stored or built-in values.</summary>
    IRemoteConfig RemoteConfig { get; }

    /// <summary>The platform's analytics facade, which the game's analytics wrapper logs through.</summary>
    Quorvanta.Analytics.Analytics Analytics { get; }

    /// <summary>Raised when the player returns within the analytics session's time-out (not at start-up).</summary>
    event Action? SessionResumed;

    /// <summary>Raised when a return from the background ended the analytics session (not at start-up).</summary>
    event Action? SessionEnded;

    IAppLifecycleHelper LifecycleHelper { get; }

    DataRegulationsManager DataRegulations { get; }

    IMlBundleSource MlBundles { get; }

    IInferenceRuntime Inference { get; }

    string InstallId { get; }

    /// <summary>The device's haptic helper, which the haptic service probes once at start-up.</summary>
    IHapticHelperLibrary HapticHelper { get; }

    /// <summary>The frame loop's clock: the haptic shapes' durations are measured on it.</summary>
    TimeProvider Clock { get; }

    /// <summary>The consent-information update; complete once the consent bridge has answered.</summary>
    Task ConsentUpdate { get; }

    /// <summary>The host services the LiveOps client is built over.</summary>
    Quorvanta.LiveOps.LiveOpsServices LiveOpsServices { get; }

    /// <summary>Whether the game server runs in debug mode.</summary>
    bool GameServerDebugMode { get; }

    /// <summary>Whether the debug panel shows at start: inside the host's editor, or on a non-production server.</summary>
    bool DebugPanelAtStart { get; }

    PlatformLogLevel LogLevel { set; }

    bool AttributionDebug { set; }

    /// <summary>Multi-touch off, 60 frames per second.</summary>
    void ConfigureHost();

    /// <summary>
    /// Registers the init-call handler and the remote-configuration listener, then starts the platform without
    /// waiting for any of its services, with the asset bundles' automatic download off.
    /// </summary>
    void Start(Action<InitCallResponse> onGameServerInitialized, Action onRemoteConfigUpdated);

    /// <summary>Adds a handler of the game server's init-call answers; called at once when one has already arrived.</summary>
    void RegisterInitCallHandler(Action<InitCallResponse> handler);

    /// <summary>The native-dialog package (the rate dialog).</summary>
    Vendors.Dialogs.INativeDialogs Dialogs { get; }

    /// <summary>Makes the given manager the platform's ads module; done before <see cref="Start"/>.</summary>
    void InstallAds(IAdManager ads);

    /// <summary>What the game's ad manager reads of the platform and the host.</summary>
    AdManagerServices AdServices { get; }

    /// <summary>Starts telemetry over the platform's modular analytics pipeline.</summary>
    void StartTelemetry();

    /// <summary>Tells telemetry that the game has become playable.</summary>
    void NotifyGameIsPlayable();

    /// <summary>Milliseconds since the process started.</summary>
    long MillisecondsSinceProcessStart { get; }

    /// <summary>Whether this is the first start of the app on this install.</summary>
    bool FirstStartup { get; }

    /// <summary>Whether the game server's init call is still running.</summary>
    bool InitCallRunning { get; }

    /// <summary>The session's length in seconds.</summary>
    double SessionLength(bool includeBackgroundTime);

    /// <summary>A wait on the frame loop's clock.</summary>
    Task Delay(TimeSpan delay);

    /// <summary>Ends in the next frame of the frame loop, whatever its time scale.</summary>
    Task NextFrame();
}
