using Host;
using Host.Preferences;
using Quorvanta.Ads.Consent;
using Quorvanta.Core;
using Quorvanta.Core.Config;
using Quorvanta.Core.DataRegulations;
using Quorvanta.Core.Device;
using Quorvanta.Core.Logging;
using Quorvanta.Core.NativePopups;
using Quorvanta.Core.PushNotifications;
using Quorvanta.Core.Server;

namespace Quorvanta.UI;

/// <summary>What the standard start-up popups ask of the platform: permissions, consent, texts, dialogs and analytics.</summary>
public sealed record StandardPopupServices(
    IPreferencesStore Preferences,
    IRemoteConfig RemoteConfig,
    IPlatformEventLogger Analytics,
    INativePopups NativePopups,
    IPushNotifications PushNotifications,
    GoogleCMPBridge Consent,
    DataRegulationsManager DataRegulations,
    Action<Action<InitCallResponse>> RegisterInitCallHandler,
    Func<Task> NextFrame,
    ILogger Logger)
{
    /// <summary>The tracking authorisation as the device reports it.</summary>
    public Func<IDFAPlugin.Status> TrackingStatus { get; init; } = () => IDFAPlugin.AuthorizationStatus;

    /// <summary>Asks the device for tracking authorisation; the callback gets the answer.</summary>
    public Action<Action<IDFAPlugin.Status>> RequestTracking { get; init; } = IDFAPlugin.RequestAuthorization;

    /// <summary>Fetches the advertising id again after tracking was allowed.</summary>
    public Func<Task> RefreshAdvertisingId { get; init; } = IDFAHelper.ForceRefresh;

    /// <summary>The device's language code, such as "pt-BR".</summary>
    public Func<string> DeviceLanguage { get; init; } = LanguageCode.Get;

    /// <summary>The running process's platform services.</summary>
    public static StandardPopupServices FromSdk() => new(
        HostServices.Preferences,
        SDK.RemoteConfig,
        SDK.Analytics,
        Core.NativePopups.NativePopups.Implementation,
        SDK.PushNotifications,
        GoogleCMP.Bridge,
        SDK.DataRegulations,
        handler => SDK.GameServer.RegisterInitCallHandler(handler),
        async () => await HostServices.FrameLoop.NextFrame(),
        LoggerFactory.Default.GetDefaultLogger());
}
