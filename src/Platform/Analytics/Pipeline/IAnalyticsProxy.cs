namespace Quorvanta.Analytics.Pipeline;

/// <summary>Everything the modular pipeline and its components read of the platform, and the calls they make into it.</summary>
public interface IAnalyticsProxy
{
    /// <summary>Raised after the advertising id was fetched again once the user allowed tracking.</summary>
    event Action IdfaUpdated;

    /// <summary>True on the first start after an app update.</summary>
    bool UpdatingUser { get; }

    /// <summary>The game server's session token; empty before the first init call.</summary>
    string Token { get; }

    /// <summary>Completes after the game server's first successful init call.</summary>
    Task InitCallTask { get; }

    /// <summary>Posts one upload body; fails unless the server answered 200 with a JSON object.</summary>
    Task SendAnalyticsEventsAsync(string body);

    ISessionInfo? GetSessionInfo();

    IAnalyticsData GetAnalyticsData();

    void SetAnalyticsData(IAnalyticsData data);

    bool IsIdfaAuthorized { get; }

    void InitAppsFlyer();

    IMemoryInfo GetMemoryInfo();

    DateTime GetDateTimeNowUtc();

    /// <summary>True when the host reports no network reachability.</summary>
    bool IsOffline { get; }

    /// <summary>How the device reaches the network now.</summary>
    Host.Network.NetworkReachability Reachability { get; }

    /// <summary>The clock the pipeline's waits run on.</summary>
    TimeProvider Time { get; }

    /// <summary>The app's persistent data folder, where the pipeline keeps its files.</summary>
    string DataFolder { get; }

    /// <summary>Opens the pipeline's queue file; none for the ordinary file.</summary>
    Func<string, Stream>? OpenQueueFile { get; }

    /// <summary>The app's version text.</summary>
    string AppVersion { get; }

    /// <summary>Milliseconds since the app started.</summary>
    double MillisecondsSinceStartup { get; }

    void SendAppsFlyerEvent(string eventName);

    void SendAppsFlyerPurchaseEvent(string currencyIsoCode, decimal revenue, string contentType);

    void InitAdjust();

    void SendAdjustEvent(string eventName, Dictionary<string, string> payload);

    IAnalyticsConfigData GetConfigData();

    /// <summary>The "firebase_config" section of the latest init call; none until one was downloaded.</summary>
    IFirebaseConfig? GetFirebaseConfig();

    /// <summary>
    /// Completes when Firebase's dependency check has ended, with whether Firebase can be used: a check that found
    /// the SDK unusable gives false.
    /// </summary>
    Task<bool> FirebaseAvailability { get; }

    /// <summary>Logs one event with Firebase.</summary>
    void LogFirebaseEvent(string name, IReadOnlyList<Vendors.Firebase.FirebaseParameter> parameters);

    /// <summary>Sets a Firebase user property.</summary>
    void SetFirebaseUserProperty(string key, string value);
}
