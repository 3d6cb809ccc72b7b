using Host;
using Host.Frames;
using Host.Inference;
using Host.Logging;
using Host.Preferences;
using Host.Resources;
using Quorvanta.Analytics;
using Quorvanta.Core;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Consent;
using Quorvanta.Core.Config;
using Quorvanta.Core.DataRegulations;
using Quorvanta.Core.Lifecycle;
using Quorvanta.Core.Device;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Modules;
using Quorvanta.Core.Server;
using Tovalune.Session.MlBot;
using Tovalune.Session.Startup;
using Vendors.Android;

namespace Tovalune.App;

/// <summary>The application's platform: the SDK facade and the host services of this process.</summary>
internal sealed class SdkApplicationPlatform : IApplicationPlatform
{
    private readonly FrameLoop loop;

    public SdkApplicationPlatform(FrameLoop loop, IPreferencesStore preferences, IResourceProvider resources)
    {
        this.loop = loop ?? throw new ArgumentNullException(nameof(loop));
        Preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        Resources = resources ?? throw new ArgumentNullException(nameof(resources));
    }

    /// <summary>The launch switch that makes the desktop pretend to have a vibrator and log every pattern it plays.</summary>
    public const string HapticsLogArgument = "haptics-log";

    public IPreferencesStore Preferences { get; }

    // The pretended vibrator is a listed maker's with amplitude control, so the log shows the per-step strengths.
    public IHapticHelperLibrary HapticHelper { get; } = HostServices.Arguments.Has(HapticsLogArgument)
        ? new DesktopHapticHelper(new DesktopVibrator("Google", AmplitudeControl: true), HostLog.Info)
        : DeviceLibraries.HapticHelper;

    public TimeProvider Clock => loop.TimeProvider;

    public IResourceProvider Resources { get; }

    public IRemoteConfig RemoteConfig => SDK.RemoteConfig;

    public Quorvanta.Analytics.Analytics Analytics => SDK.Analytics as Quorvanta.Analytics.Analytics
        ?? throw new InvalidOperationException("The platform's analytics is not the analytics facade.");

    public event Action? SessionResumed
    {
        add => SDK.Analytics.SessionResumed += value;
        remove => SDK.Analytics.SessionResumed -= value;
    }

    public event Action? SessionEnded
    {
        add => SDK.Analytics.SessionEnded += value;
        remove => SDK.Analytics.SessionEnded -= value;
    }

    public IAppLifecycleHelper LifecycleHelper => SDK.LifecycleHelper;

    public DataRegulationsManager DataRegulations => SDK.DataRegulations;

    public IMlBundleSource MlBundles => new AssetBundleManagerMlBundleSource(SDK.AssetBundles);

    public IInferenceRuntime Inference { get; } = new OnnxInferenceRuntime();

    public string InstallId => SDK.GameServer.InstallId;

    public Task ConsentUpdate => GoogleCMP.RequestConsentInfoUpdateTask;

    public Quorvanta.LiveOps.LiveOpsServices LiveOpsServices => new() { Preferences = Preferences, Time = loop.TimeProvider, AppRunning = () => !loop.Lifecycle.IsQuitRequested };

    public bool GameServerDebugMode => SDK.GameServer.DebugMode;

    public bool DebugPanelAtStart => SDK.GameServer.IsEditor || (SDK.GameServer.Config is { } config && config.Environment != ServerEnvironment.Production);

    public PlatformLogLevel LogLevel
    {
        set => Logger.LogLevel = value;
    }

    /// <summary>The developer settings' attribution debug switch, handed to the AppsFlyer SDK.</summary>
    public bool AttributionDebug
    {
        set => SDK.AppsFlyer.SetDebug(value);
    }

    public void ConfigureHost()
    {
        // The window already runs at 60 frames per second and the mouse is the only touch.
    }

    public void RegisterInitCallHandler(Action<InitCallResponse> handler) => SDK.GameServer.RegisterInitCallHandler(handler);

    public Vendors.Dialogs.INativeDialogs Dialogs => Quorvanta.Core.Device.DeviceLibraries.Dialogs;

    public void Start(Action<InitCallResponse> onGameServerInitialized, Action onRemoteConfigUpdated)
    {
        SDK.GameServer.RegisterInitCallHandler(onGameServerInitialized);
        SDK.RemoteConfig.Updated += onRemoteConfigUpdated;
        SDK.Init();
        SDK.AssetBundles.AutoDownload = false;
    }

    public long MillisecondsSinceProcessStart => DeviceLibraries.StartupTime.TimeSinceOnCreate("AppStart");

    public bool FirstStartup => SDK.Stats.FirstStartup;

    public bool InitCallRunning => !SDK.GameServer.InitCallTask.IsCompleted;

    public void InstallAds(IAdManager ads) => SDK.Ads = ads;

    // The ads wait and time on this loop, so a run on a fake clock shows its ads on that clock.
    public AdManagerServices AdServices => AdLibraries?.Services(loop, Audio) ?? new() { Loop = loop, Time = loop.TimeProvider, Audio = Audio };

    /// <summary>The host's sound, which the ads hold while a full-screen ad is up; none before the app hands it over.</summary>
    public IAdAudio? Audio { get; set; }

    /// <summary>The run's ad SDKs; the platform's defaults (without a window) when none are given.</summary>
    public Ads.DesktopAdLibraries? AdLibraries { get; set; }

    public void StartTelemetry() => Telemetry.Initialize(SDK.GetModule<IAnalytics>());

    public void NotifyGameIsPlayable() => Telemetry.NotifyGameIsPlayable();

    public double SessionLength(bool includeBackgroundTime) => SDK.Stats.SessionLength(includeBackgroundTime);

    public Task Delay(TimeSpan delay) => loop.Delay(delay);

    public async Task NextFrame() => await loop.NextFrame();
}
