using Host.Logging;
using Quorvanta.Core;
using Quorvanta.Core.Logging;

namespace Quorvanta.Analytics;

/// <summary>
/// The platform's one entry point for analytics events. A call becomes one <see cref="Event"/>, which passes through
/// the event processors in the order they were added and then goes to every started tracker in order (the own back
/// end's first). Analytics never breaks its caller: a processor or tracker that throws is logged and skipped for
/// that event, and the rest still see it. Owns the analytics sessions and relays their events. Main thread only.
/// </summary>
public class Analytics : IPlatformAnalytics
{
    public const string GameStartTypeArgument = "game_start_type";
    public const string ReasonArgument = "reason";
    public const int SessionTimeoutSeconds = 300;

    private readonly AnalyticsServices services;
    private readonly List<AnalyticsTracker> initializedTrackers = new();
    private readonly List<IAnalyticsEventProcessor> processors = new();
    private readonly ILogger logger;
    private List<AnalyticsTracker>? trackers;
    private bool initialized;

    public Analytics()
        : this(new AnalyticsServices())
    {
    }

    public Analytics(AnalyticsServices services)
    {
        this.services = services ?? throw new ArgumentNullException(nameof(services));
        logger = services.Logger;
        Time = services.Time;
    }

    public event Action? SessionStarted;

    public event Action? SessionResumed;

    public event Action? SessionEnded;

    public string? GameType { get; set; }

    public string? Subgame { get; set; }

    /// <summary>The screen of the last "Screen_Shown"; the session events are stamped with it.</summary>
    public string? LastShownScreenName { get; private set; } = ScreenNames.AppStart;

    public AnalyticsSessionHelper? SessionHelper { get; private set; }

    public AnalyticsSessionTracker? SessionTracker { get; private set; }

    public TimeProvider Time { get; }

    public AnalyticsServices Services => services;

    /// <summary>The trackers that started, in the order they receive events.</summary>
    public IReadOnlyList<AnalyticsTracker> Trackers => initializedTrackers;

    public IReadOnlyList<IAnalyticsEventProcessor> Processors => processors;

    /// <summary>The Firebase tracker of the default tracker list, which the revenue events and the user ids go through.</summary>
    public FirebaseAnalyticsTracker? Firebase { get; private set; }

    /// <summary>Replaces the trackers <see cref="Init"/> starts; only effective before it.</summary>
    public void SetTrackers(List<AnalyticsTracker> trackerList)
    {
        if (!initialized)
        {
            trackers = trackerList;
        }
    }

    public void AddEventProcessor(IAnalyticsEventProcessor processor) => processors.Add(processor ?? throw new ArgumentNullException(nameof(processor)));

    /// <summary>
    /// Adds the game-round id processor, starts each tracker in turn (one whose start throws is logged and left out),
    /// then starts the sessions: the start-up session check is logged but raises none of
    /// this facade's session events, whose relays are subscribed only after it.
    /// </summary>
    public void Init()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        processors.Insert(0, new GameRoundIdEventProcessor(services.Preferences));
        trackers ??= SetupTrackerList();
        foreach (var tracker in trackers)
        {
            try
            {
                tracker.Init();
                initializedTrackers.Add(tracker);
            }
            catch (Exception exception)
            {
                logger.Error?.Log("[QVZSDK][Analytics] Exception during " + tracker.GetType().Name + " initialization");
                HostLog.Exception(exception);
            }
        }

        try
        {
            var helper = new AnalyticsSessionHelper(Time, services) { SessionTimeout = SessionTimeoutSeconds };
            SessionHelper = helper;
            SessionTracker = new AnalyticsSessionTracker(helper, this, services.MemoryInfo, logger);
            services.Stats.SessionLengths = helper;
            helper.Init();
            helper.CheckForSessionRestart(true);
            helper.SessionStarted += () => SessionStarted?.Invoke();
            helper.SessionResumed += () => SessionResumed?.Invoke();
            helper.SessionEnded += () => SessionEnded?.Invoke();
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "[QVZSDK][Analytics] The analytics sessions failed to start");
        }
    }

    /// <summary>The start-up, install and device events, in their order; nothing here throws.</summary>
    public void LogStartupEvents() => AnalyticsExtensions.LogStartupEvents(this);

    public void LogEvent(string eventName, Dictionary<string, object?>? payload = null) =>
        LogEvent(new Event(eventName, GameType, null, null, null, Subgame, payload), null);

    internal void LogEvent(string eventName, Dictionary<string, object?>? payload, DateTime? customTimestamp) =>
        LogEvent(new Event(eventName, GameType, null, null, null, Subgame, payload), customTimestamp);

    public void LogEvent(string eventName, string? argumentType, string? argumentValue, Dictionary<string, object?>? payload = null) =>
        LogEvent(new Event(eventName, GameType, null, argumentType, argumentValue, Subgame, payload), null);

    public void LogEvent(string eventName, string? argumentType, string? argumentValue, string? gameType, string? screenName, Dictionary<string, object?>? payload = null) =>
        LogEvent(new Event(eventName, gameType, screenName, argumentType, argumentValue, Subgame, payload), null);

    internal void LogEvent(string eventName, string? argumentType, string? argumentValue, string? gameType, string? screenName, Dictionary<string, object?>? payload, DateTime? customTimestamp) =>
        LogEvent(new Event(eventName, gameType, screenName, argumentType, argumentValue, Subgame, payload), customTimestamp);

    public void LogEvent(Event analyticsEvent) => LogEvent(analyticsEvent, null);

    /// <summary>The core: processors in order, then each started tracker with its own copy of the event.</summary>
    internal void LogEvent(Event analyticsEvent, DateTime? customTimestamp)
    {
        if (analyticsEvent.Name is null)
        {
            logger.Error?.Log("[QVZSDK][Analytics] An event without a name is dropped");
            return;
        }

        foreach (var processor in processors)
        {
            try
            {
                analyticsEvent = processor.ProcessEvent(analyticsEvent);
            }
            catch (Exception exception)
            {
                logger.Error?.Log("[QVZSDK][Analytics] " + processor.GetType().Name + " failed on the event \"" + analyticsEvent.Name + "\"; the event goes on without it");
                HostLog.Exception(exception);
            }
        }

        foreach (var tracker in initializedTrackers)
        {
            try
            {
                tracker.LogEventImplementation(analyticsEvent, customTimestamp);
            }
            catch (Exception exception)
            {
                logger.Error?.Log("[QVZSDK][Analytics] " + tracker.GetType().Name + " failed on the event \"" + analyticsEvent.Name + "\"");
                HostLog.Exception(exception);
            }
        }
    }

    public void LogGameStart(GameStartType startType, string? screenName, Dictionary<string, object?>? payload = null) =>
        LogEvent(AnalyticEvents.GameStart, GameStartTypeArgument, startType.ToAnalyticsString(), GameType, screenName, payload);

    public void LogGameEnd(GameEndReason reason, string? screenName, Dictionary<string, object?>? payload = null) =>
        LogEvent(AnalyticEvents.GameEnded, ReasonArgument, reason.ToString().ToLowerInvariant(), GameType, screenName, payload);

    public void LogScreenShown(string? screenName, string? argumentType, string? argumentValue, Dictionary<string, object?>? payload = null) =>
        LogScreenShown(new Event(AnalyticEvents.ScreenShown, GameType, screenName, argumentType, argumentValue, Subgame, payload));

    public void LogScreenShown(Event analyticsEvent)
    {
        LastShownScreenName = analyticsEvent.ScreenName;
        analyticsEvent.Name = AnalyticEvents.ScreenShown;
        LogEvent(analyticsEvent, null);
    }

    void IPlatformEventLogger.LogEvent(string eventName, IReadOnlyDictionary<string, object?> payload) =>
        LogEvent(eventName, Shared(payload));

    void IPlatformEventLogger.LogEvent(string eventName, string? argumentType, string? argumentValue, IReadOnlyDictionary<string, object?> payload) =>
        LogEvent(eventName, argumentType, argumentValue, Shared(payload));

    void IPlatformEventLogger.LogEvent(string eventName, string? argumentType, string? argumentValue, string? gameType, string? screenName, IReadOnlyDictionary<string, object?>? payload) =>
        LogEvent(eventName, argumentType, argumentValue, gameType, screenName, Shared(payload));

    /// <summary>The own back end's tracker, then Firebase's, AppsFlyer's and Adjust's.</summary>
    protected virtual List<AnalyticsTracker> SetupTrackerList()
    {
        var firebase = new FirebaseAnalyticsTracker(services);
        Firebase = firebase;
        return
        [
            new QuorvantaAnalyticsTracker(services),
            firebase,
            new AppsFlyerAnalyticsTracker(this, services.AppsFlyer(), services.RemoteConfig),
            new AdjustAnalyticsTracker(services.Adjust),
        ];
    }

    // The caller's own dictionary travels with the event, so a processor's key lands in it.
    private static Dictionary<string, object?>? Shared(IReadOnlyDictionary<string, object?>? payload) =>
        payload is null ? null : payload as Dictionary<string, object?> ?? new Dictionary<string, object?>(payload);
}
