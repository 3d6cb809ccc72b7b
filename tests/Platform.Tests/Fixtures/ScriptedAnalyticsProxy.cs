/*
 * Answers the analytics pipeline from settable properties and writes down what the pipeline does.
 * The Get methods return whatever the matching property holds at that moment, so a test can change
 * a value midway and the next call sees it. Vendor calls append one line each to Calls in call
 * order, which lets a test compare the order across AppsFlyer, Adjust and Firebase. Clock moves
 * only when the test advances it, and values such as the session lengths and
 * MillisecondsSinceStartup do not follow it.
 */
using Host.Network;
using Microsoft.Extensions.Time.Testing;
using Quorvanta.Analytics.Pipeline;
using Vendors.Firebase;

namespace Platform.Tests.Fixtures;

/// <summary>
/// A platform for the pipeline's own logic: settable values, a fake clock, a data folder of the test's choosing and
/// a record of every call into the vendors. Uploads go nowhere (the sink's tests use the platform proxy on the
/// loopback server instead).
/// </summary>
public sealed class ScriptedAnalyticsProxy : IAnalyticsProxy
{
    /// <summary>
    /// Subscriptions go into a public list instead of a hidden delegate, so a test can count the
    /// handlers and call them itself. Adding the same handler twice gives two entries, and removing
    /// takes out one.
    /// </summary>
    public event Action IdfaUpdated
    {
        add => IdfaHandlers.Add(value);
        remove => IdfaHandlers.Remove(value);
    }

    public List<Action> IdfaHandlers { get; } = [];

    public bool UpdatingUser { get; set; }

    public string Token { get; set; } = "token-1";

    /// <summary>
    /// Already finished by default, so code awaiting it goes straight on; an unfinished task put
    /// here holds that code back.
    /// </summary>
    public Task InitCallTask { get; set; } = Task.CompletedTask;

    public ScriptedAnalyticsData Data { get; } = new();

    public ScriptedSessionInfo? Session { get; set; } = new();

    public bool IsIdfaAuthorized { get; set; } = true;

    public bool IsOffline { get; set; }

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>
    /// Starts at the same instant as the default SessionStartTime, so advancing it five minutes
    /// puts the time five minutes after the session's start.
    /// </summary>
    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2026, 3, 1, 10, 0, 0, TimeSpan.Zero));

    public TimeProvider Time => Clock;

    public string DataFolder { get; set; } = Path.GetTempPath();

    public Func<string, Stream>? OpenQueueFile { get; set; }

    public string AppVersion { get; set; } = "1.2.3";

    /// <summary>
    /// Must be set apart from Clock. The default of 60000 lies beyond the 20000 in
    /// AnalyticsBatchingStartupDuration, so a test needs a smaller value to fall inside that
    /// duration.
    /// </summary>
    public double MillisecondsSinceStartup { get; set; } = 60000;

    public ScriptedConfigData Config { get; } = new();

    public IFirebaseConfig? FirebaseConfig { get; set; }

    public Task<bool> FirebaseAvailability { get; set; } = Task.FromResult(true);

    /// <summary>
    /// The L suffix matters: 8L &lt;&lt; 30 is 8,589,934,592, while the same shift on an int would
    /// overflow to 0.
    /// </summary>
    public PlatformMemoryInfo Memory { get; set; } = new() { TotalMemory = 8L << 30, AvailableMemory = 3L << 30 };

    /// <summary>Every call into AppsFlyer, Adjust and Firebase, as "vendor name" plus its values.</summary>
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Holds the parameters, which the matching "firebase name" line in Calls leaves out.
    /// </summary>
    public List<(string Name, IReadOnlyList<FirebaseParameter> Parameters)> FirebaseEvents { get; } = [];

    public Task SendAnalyticsEventsAsync(string body) => Task.CompletedTask;

    public ISessionInfo? GetSessionInfo() => Session;

    public IAnalyticsData GetAnalyticsData() => Data;

    /// <summary>
    /// The argument is dropped, so GetAnalyticsData goes on returning the same Data object.
    /// </summary>
    public void SetAnalyticsData(IAnalyticsData data)
    {
    }

    public void InitAppsFlyer() => Calls.Add("appsflyer init");

    public IMemoryInfo GetMemoryInfo() => Memory;

    public DateTime GetDateTimeNowUtc() => Clock.GetUtcNow().UtcDateTime;

    public void SendAppsFlyerEvent(string eventName) => Calls.Add("appsflyer " + eventName);

    /// <summary>
    /// The invariant culture keeps the line equal on every machine: 4.99 gives "appsflyer purchase
    /// USD 4.99 coins" even where the decimal sign is a comma.
    /// </summary>
    public void SendAppsFlyerPurchaseEvent(string currencyIsoCode, decimal revenue, string contentType) =>
        Calls.Add("appsflyer purchase " + currencyIsoCode + " " + revenue.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + contentType);

    public void InitAdjust() => Calls.Add("adjust init");

    /// <summary>
    /// Two entries give a line such as "adjust level_up level=3,coins=10"; an empty payload leaves
    /// a trailing space after the event name.
    /// </summary>
    public void SendAdjustEvent(string eventName, Dictionary<string, string> payload) =>
        Calls.Add("adjust " + eventName + " " + string.Join(",", payload.Select(entry => entry.Key + "=" + entry.Value)));

    public IAnalyticsConfigData GetConfigData() => Config;

    public IFirebaseConfig? GetFirebaseConfig() => FirebaseConfig;

    public void LogFirebaseEvent(string name, IReadOnlyList<FirebaseParameter> parameters)
    {
        FirebaseEvents.Add((name, parameters));
        Calls.Add("firebase " + name);
    }

    public void SetFirebaseUserProperty(string key, string value) => Calls.Add("firebase property " + key + "=" + value);

    public sealed class ScriptedAnalyticsData : IAnalyticsData
    {
        public string GameRoundId { get; set; } = string.Empty;

        public int EventCounter { get; set; }
    }

    public sealed class ScriptedSessionInfo : ISessionInfo
    {
        public int SessionNumber { get; set; } = 7;

        public DateTime SessionStartTime { get; set; } = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);

        public TimeSpan SessionLength { get; set; } = TimeSpan.FromSeconds(600);

        public TimeSpan SessionLastBreakLength { get; set; } = TimeSpan.FromSeconds(30);

        public TimeSpan SessionTotalBreakLength { get; set; } = TimeSpan.FromSeconds(120);
    }

    public sealed class ScriptedConfigData : IAnalyticsConfigData
    {
        public IReadOnlyList<string>? AppsflyerEventAllowlist { get; set; }

        public string? AppsflyerEventWhitelist { get; set; }

        public int AnalyticsBatchingStartupDuration { get; set; } = 20000;

        public int AnalyticsBatchingDelay { get; set; } = 2000;

        public int AnalyticsBatchingDelayStartup { get; set; } = 15000;

        public IReadOnlyDictionary<string, List<int>>? AnalyticsMilestones { get; set; }
    }
}
