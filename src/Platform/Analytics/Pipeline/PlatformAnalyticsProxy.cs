using System.Globalization;
using Host.Network;
using Quorvanta.Core.Config;
using Quorvanta.Core.Device;
using Quorvanta.Core.Network;
using Quorvanta.Core.Server;
using Vendors.Firebase;

namespace Quorvanta.Analytics.Pipeline;

/// <summary>
/// The pipeline's view of the platform: the game server, remote configuration, preferences, the facade's sessions
/// and Firebase check, the AppsFlyer and Adjust managers and the device's memory, all read anew on every access.
/// </summary>
public sealed class PlatformAnalyticsProxy : IAnalyticsProxy
{
    public const string FirebaseSectionName = "firebase_config";
    public const string FailedUploadMessage = EventLogUpload.FailedUploadMessage;

    private readonly AnalyticsServices services;
    private readonly Func<AnalyticsSessionHelper?> sessions;
    private readonly Func<FirebaseAnalyticsTracker?> firebase;
    private readonly PlatformAnalyticsData data;
    private readonly PlatformAnalyticsConfigData config;
    private readonly InitSectionConfigProvider<PlatformFirebaseConfig> firebaseSection;

    public PlatformAnalyticsProxy()
        : this(Facade()?.Services ?? new AnalyticsServices(), () => Facade()?.SessionHelper, () => Facade()?.Firebase)
    {
    }

    /// <param name="sessions">The platform facade's session helper, none before the facade started.</param>
    /// <param name="firebase">The platform facade's Firebase tracker, whose dependency check decides whether Firebase is used.</param>
    public PlatformAnalyticsProxy(AnalyticsServices services, Func<AnalyticsSessionHelper?> sessions, Func<FirebaseAnalyticsTracker?> firebase)
    {
        this.services = services ?? throw new ArgumentNullException(nameof(services));
        this.sessions = sessions ?? throw new ArgumentNullException(nameof(sessions));
        this.firebase = firebase ?? throw new ArgumentNullException(nameof(firebase));
        data = new PlatformAnalyticsData(services.Preferences);
        config = new PlatformAnalyticsConfigData(() => services.RemoteConfig);
        firebaseSection = new InitSectionConfigProvider<PlatformFirebaseConfig>(
            FirebaseSectionName, string.Empty, services.GameServer, services.Downloader, services.Preferences);
    }

    public event Action IdfaUpdated
    {
        add => IDFAHelper.ForceRefreshed += value;
        remove => IDFAHelper.ForceRefreshed -= value;
    }

    public bool UpdatingUser => services.Stats.AppVersion != services.Stats.PrevAppVersion;

    public string Token => services.GameServer.Token();

    public Task InitCallTask => services.GameServer.InitCallTask;

    public bool IsIdfaAuthorized => IDFAPlugin.AuthorizationStatus == IDFAPlugin.Status.Authorized;

    public bool IsOffline => services.Reachability() == NetworkReachability.NotReachable;

    public NetworkReachability Reachability => services.Reachability();

    public TimeProvider Time => services.Time;

    public Func<string, Stream>? OpenQueueFile => services.OpenQueueFile;

    public string DataFolder => services.DataFolder;

    public string AppVersion => services.AppVersion();

    public double MillisecondsSinceStartup => services.MillisecondsSinceStartup();

    public Task<bool> FirebaseAvailability => CheckFirebase();

    /// <summary>The game server's client, on the configured server's address; none while no server is configured.</summary>
    public IHttpClient? Client => services.GameServer.HttpClient;

    /// <summary>The upload goes as an unsigned POST; anything but a delivering 200 (<see cref="EventLogUpload"/>) fails the task.</summary>
    public Task SendAnalyticsEventsAsync(string body)
    {
        var client = Client ?? throw new InvalidOperationException("No game server is configured");
        return EventLogUpload.SendAsync(client, services.GameServer.ApiLevel, body);
    }

    public ISessionInfo? GetSessionInfo() => sessions() is { } helper ? new PlatformSessionInfo(helper) : null;

    public IAnalyticsData GetAnalyticsData() => data;

    // Every value is written through when it is set.
    public void SetAnalyticsData(IAnalyticsData analyticsData)
    {
    }

    public void InitAppsFlyer() => services.AppsFlyer().Init();

    public IMemoryInfo GetMemoryInfo()
    {
        var memory = services.MemoryInfo();
        return new PlatformMemoryInfo { TotalMemory = memory.TotalMemory, AvailableMemory = memory.AvailableMemory, IsLowMemory = memory.IsLowMemory };
    }

    public DateTime GetDateTimeNowUtc() => services.Time.GetUtcNow().UtcDateTime;

    public void SendAppsFlyerEvent(string eventName) => services.AppsFlyer().SendEvent(eventName, new Dictionary<string, string>());

    public void SendAppsFlyerPurchaseEvent(string currencyIsoCode, decimal revenue, string contentType) =>
        services.AppsFlyer().SendPurchaseEvent(currencyIsoCode, revenue, contentType);

    public void InitAdjust() => _ = services.Adjust().Init();

    public void SendAdjustEvent(string eventName, Dictionary<string, string> payload) => services.Adjust().SendEvent(eventName, payload);

    public IAnalyticsConfigData GetConfigData() => config;

    public IFirebaseConfig? GetFirebaseConfig() => firebaseSection.Config;

    public void LogFirebaseEvent(string name, IReadOnlyList<FirebaseParameter> parameters)
    {
        if (parameters.Count > 0)
        {
            services.Firebase.LogEvent(name, parameters);
        }
        else
        {
            services.Firebase.LogEvent(name);
        }
    }

    public void SetFirebaseUserProperty(string key, string value) => services.Firebase.SetUserProperty(key, value);

    // The pipeline works over the platform facade's services (its clock, folder and managers), so both stacks
    // see one platform.
    private static Analytics? Facade() => Core.SDKCore.Analytics as Analytics;

    // The facade's tracker ends the check whatever its outcome; whether Firebase may be called is its own flag.
    private async Task<bool> CheckFirebase()
    {
        await services.CrashReporting.DependenciesChecked;
        return firebase()?.IsFirebaseAvailable == true;
    }
}
