using System.Globalization;
using System.Text;
using Host.Network;
using Newtonsoft.Json;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Server;

namespace Quorvanta.Analytics;

/// <summary>
/// Delivers the facade's events to the game server. Each valid event becomes a numbered <see cref="Stat"/> kept
/// twice: in memory, which is what is sent, and in the queue file, which carries unsent events over to the next run.
/// One send loop at a time posts batches of at most <see cref="MaxBatchSize"/>, removes a batch from both only after
/// the server answered 200 with a JSON object, and waits <see cref="RetryDelayMs"/> after any failure. The queue file
/// (<see cref="EventQueueFile{TRecord}"/>) keeps what it can of a damaged file and, after a failed write, stays as it
/// is while memory holds the newest events until it can be written again; trouble with it is also reported as
/// diagnostic records, which are sent but never stored. At start the shared id counter is moved above every id in both
/// queue files, so no id is handed out twice. While nothing can be sent the queue keeps at most
/// <see cref="MaxStoredEvents"/> events, dropping the oldest. Main thread only.
/// </summary>
public class QuorvantaAnalyticsTracker : AnalyticsTracker
{
    public const string EventCounterPrefsKey = "QVZ_Analytics_EventCounter";
    public const int BinaryQueueVersion = 8;
    public const string BinaryQueueVersionPrefsKey = "QVZAnalytics_BinaryQueueVersion";
    public const string QueueFileName = "qvz_analytics_binary_queue";
    public const string EndpointFormat = EventLogUpload.EndpointFormat;
    public const string ForceFlushKey = "analytics_binary_queue_force_flush";
    public const string BatchingStartupDurationKey = "analytics_batching_startup_duration";
    public const string BatchingDelayStartupKey = "analytics_batching_delay_startup";
    public const string BatchingDelayKey = "analytics_batching_delay";
    public const string BannerImpressionEvent = "Ad_Impression_Banner";
    public const string QueueLoadedEvent = "BinaryQueueLoaded";
    public const string LoadQueueExceptionEvent = "Analytics_LoadQueue_Exception";
    public const string SaveQueueExceptionEvent = "Analytics_SaveQueue_Exception";
    public const string SaveQueueTooMuchTimeEvent = "Analytics_SaveQueue_TooMuchTime";
    public const int MaxBatchSize = 50;
    public const int RetryDelayMs = 30000;
    public const int SlowFileOperationMs = 100;
    public const int MaxStoredEvents = 10000;

    private readonly AnalyticsServices services;
    private readonly ILogger logger;
    private readonly TimeProvider time;
    private readonly Queue<Stat> events = new();
    private readonly EventSendLoop<Stat> sendLoop;
    private readonly StringBuilder requestBuilder = new(524288);
    private readonly HashSet<string> reportOncePerSession = new(StringComparer.Ordinal);
    private EventQueueFile<Stat>? queueFile;
    private int storedCount;
    private int droppedSinceLog;

    public QuorvantaAnalyticsTracker()
        : this(new AnalyticsServices())
    {
    }

    public QuorvantaAnalyticsTracker(AnalyticsServices services)
    {
        this.services = services ?? throw new ArgumentNullException(nameof(services));
        logger = services.Logger;
        time = services.Time;
        sendLoop = new EventSendLoop<Stat>(
            events,
            MaxBatchSize,
            RetryDelayMs,
            () => QueueIsEmpty,
            records => Send(records),
            RemoveDeliveredFromFile,
            time,
            logger,
            "[QVZSDK][Analytics] ",
            "[QVZSDK][Analytics] The event send loop stopped");
    }

    /// <summary>True when nothing but, at most, one diagnostic record waits.</summary>
    public bool QueueIsEmpty => events.Count == 0 || (events.Count == 1 && events.Peek().WarningEvent);

    /// <summary>The records waiting in memory, oldest first.</summary>
    public IReadOnlyCollection<Stat> Events => events;

    /// <summary>The open queue file; none while memory is ahead of a file that could not be written.</summary>
    public BinaryQueue? Queue => queueFile?.Queue;

    /// <summary>True while the queue file is held back after a failed write and memory alone carries the newest events.</summary>
    public bool QueueFileHeld => queueFile?.Held ?? false;

    public bool SendLoopIsActive => sendLoop.IsActive;

    public string QueuePath => Path.Combine(services.DataFolder, QueueFileName);

    /// <summary>The pipeline's queue file, whose ids come from the same counter.</summary>
    public string PipelineQueuePath => Path.Combine(services.DataFolder, Pipeline.AnalyticsSinkCore.AnalyticsBinaryQueuePath);

    /// <summary>Loads the queue file; events left by the previous run leave at once, with its token, before the init call.</summary>
    public override void Init()
    {
        LoadQueue();
        if (!QueueIsEmpty)
        {
            sendLoop.StartSoon();
        }
    }

    public override void LogEventImplementation(Event analyticsEvent, DateTime? customTimestamp = null)
    {
        var offline = services.Reachability() == NetworkReachability.NotReachable;
        if (logger.Info is { } info)
        {
            info.Log(string.Format(
                CultureInfo.InvariantCulture,
                "[QVZSDK][Analytics] Event \"{0}\" (\"{1}\", \"{2}\", \"{3}\") offline: {4}\n[QVZSDK][Analytics] payload: {5}",
                analyticsEvent.Name,
                analyticsEvent.ArgumentType,
                analyticsEvent.ArgumentValue,
                analyticsEvent.ScreenName,
                offline ? "True" : "False",
                JsonConvert.SerializeObject(analyticsEvent.Payload)));
        }

        if (!ValidateEvent(analyticsEvent))
        {
            return;
        }

        var stat = new Stat
        {
            Name = analyticsEvent.Name,
            Payload = analyticsEvent.Payload,
            AppVersion = services.AppVersion(),
            CreatedAt = Stat.FormatCreatedAt(customTimestamp ?? time.GetUtcNow().UtcDateTime),
            Offline = offline,
            SessionNumber = services.Stats.SessionCount,
            GameType = analyticsEvent.GameType,
            ScreenName = analyticsEvent.ScreenName,
            ArgumentType = analyticsEvent.ArgumentType,
            ArgumentValue = analyticsEvent.ArgumentValue,
            Subgame = analyticsEvent.Subgame,
        };
        stat.Id = IncrementEventCounter();
        EnqueueStat(stat);
    }

    /// <summary>The next event id, shared with every other stack that numbers events for this back end.</summary>
    public int IncrementEventCounter()
    {
        var prefs = services.Preferences;
        var next = prefs.GetInt(EventCounterPrefsKey, 0) + 1;
        prefs.SetInt(EventCounterPrefsKey, next);
        return next;
    }

    /// <summary>
    /// Moves the counter up to <paramref name="floor"/> when it is behind: the counter is saved with the preferences
    /// at a frame's end while an event reaches the queue file at once, so a killed process (or preferences reset after
    /// damage) can leave ids in the files above it, which must never be handed out again.
    /// </summary>
    public static void RaiseEventCounter(Func<int> read, Action<int> store, int floor, ILogger logger, string logPrefix)
    {
        ArgumentNullException.ThrowIfNull(read);
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(logger);
        var counter = read();
        if (counter >= floor)
        {
            return;
        }

        store(floor);
        logger.Warning?.Log(string.Format(CultureInfo.InvariantCulture, "{0}The event counter ({1}) was behind the queued events: ids go on from {2}", logPrefix, counter, floor + 1));
    }

    /// <summary>Whether the event's columns fit the back end's limits; the first that does not is logged.</summary>
    public bool ValidateEvent(Event analyticsEvent)
    {
        var name = analyticsEvent.Name ?? throw new ArgumentException("An event needs a name", nameof(analyticsEvent));
        return Check("Name", name, 255)
            && Check("GameType", analyticsEvent.GameType, 32)
            && Check("ScreenName", analyticsEvent.ScreenName, 32)
            && Check("ArgumentType", analyticsEvent.ArgumentType, 32)
            && Check("ArgumentValue", analyticsEvent.ArgumentValue, 255)
            && Check("Subgame", analyticsEvent.Subgame, 24);
    }

    /// <summary>Posts one batch; completes normally only when the server delivered it (<see cref="EventLogUpload"/>).</summary>
    protected virtual Task Send(IReadOnlyList<Stat> records)
    {
        var server = services.GameServer;
        var client = server.HttpClient ?? throw new InvalidOperationException("No game server is configured");
        var body = BuildBody(records, server.Token(), services.Reachability() != NetworkReachability.ReachableViaCarrierDataNetwork);
        return EventLogUpload.SendAsync(client, server.ApiLevel, body);
    }

    /// <summary>
    /// The upload body. The token goes in as an escaped JSON string, so a quote or backslash in it cannot break the
    /// body or smuggle in fields.
    /// </summary>
    public string BuildBody(IReadOnlyList<EventRecord> records, string token, bool wifi) => BuildBody(requestBuilder, records, token, wifi);

    /// <summary>The upload body, built in <paramref name="builder"/>, which is cleared first and reused by its owner.</summary>
    public static string BuildBody(StringBuilder builder, IReadOnlyList<EventRecord> records, string token, bool wifi)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(records);
        builder.Clear();
        builder.Append("{ \"wifi\" : ").Append(wifi ? "true" : "false");
        builder.Append(", \"token\" : ").Append(JsonConvert.ToString(token ?? string.Empty));
        builder.Append(", \"events\" : [");
        for (var index = 0; index < records.Count; index++)
        {
            if (index > 0)
            {
                builder.Append(", ");
            }

            builder.Append(records[index].Json);
        }

        builder.Append("] }");
        return builder.ToString();
    }

    private bool Check(string column, string? value, int limit)
    {
        if (value is null || value.Length <= limit)
        {
            return true;
        }

        logger.Error?.Log("[QVZSDK][Analytics] Event " + column + " \"" + value + "\" is exceeding " + limit.ToString(CultureInfo.InvariantCulture) + " characters limit. Event will not be logged");
        return false;
    }

    private void EnqueueStat(Stat stat)
    {
        // The text is fixed now, so what the caller does to its payload later changes neither file nor upload,
        // also when the run goes on from memory alone.
        _ = stat.Json;
        events.Enqueue(stat);
        storedCount++;
        SaveQueue(queue => queue.Add(Stat.Serialize(stat)));
        if (storedCount > MaxStoredEvents)
        {
            DropOldest();
        }

        if (stat.Name != BannerImpressionEvent && !sendLoop.IsActive)
        {
            sendLoop.StartAfter(() => UploadSchedule.WaitBeforeSending(services.GameServer.InitCallTask, time, BatchingDelay));
        }
    }

    // Offline play never uploads, so without a cap the queue would grow for as long as the game is played. The batch
    // on the wire may lose its oldest records here too: its delivery then takes off only the rest of it.
    private void DropOldest()
    {
        var fromFile = 0;
        while (storedCount > MaxStoredEvents && events.Count > 0)
        {
            var oldest = events.Dequeue();
            if (!oldest.WarningEvent)
            {
                storedCount--;
                fromFile++;
                droppedSinceLog++;
            }
        }

        if (fromFile > 0)
        {
            SaveQueue(queue => queue.Dequeue(fromFile));
        }

        if (fromFile > 0 && droppedSinceLog == fromFile)
        {
            // One line for the whole run of drops of this frame, however many events it logs.
            _ = LogDroppedSoon();
        }
    }

    private async Task LogDroppedSoon()
    {
        await Task.Yield();
        logger.Warning?.Log(string.Format(
            CultureInfo.InvariantCulture,
            "[QVZSDK][Analytics] No upload succeeded while {0} events were kept: dropped the {1} oldest",
            MaxStoredEvents,
            droppedSinceLog));
        droppedSinceLog = 0;
    }

    private double BatchingDelay()
    {
        var remote = services.RemoteConfig;
        var startup = remote.GetIntWithExplicitDefaultValue(BatchingStartupDurationKey, 20000);
        return services.MillisecondsSinceStartup() < startup
            ? remote.GetIntWithExplicitDefaultValue(BatchingDelayStartupKey, 2000)
            : remote.GetIntWithExplicitDefaultValue(BatchingDelayKey, 15000);
    }

    private void RemoveDeliveredFromFile(int stored)
    {
        storedCount -= stored;
        SaveQueue(queue => queue.Dequeue(stored));
    }

    private void LoadQueue()
    {
        var path = QueuePath;
        var forceFlush = services.RemoteConfig.GetBoolWithExplicitDefaultValue(ForceFlushKey, true);
        services.Preferences.SetInt(BinaryQueueVersionPrefsKey, BinaryQueueVersion);
        queueFile = new EventQueueFile<Stat>(
            path,
            file => NewQueue(forceFlush, file),
            Stat.Deserialize,
            Stat.Serialize,
            Stat.IsRecordStart,
            time,
            logger,
            "[QVZSDK][Analytics] ");
        var started = time.GetTimestamp();
        var loaded = queueFile.Load();
        var highest = 0;
        foreach (var stat in loaded.Records)
        {
            events.Enqueue(stat);
            storedCount++;
            highest = Math.Max(highest, stat.SentId);
        }

        var pipelineHighest = EventQueueFile<Stat>.HighestIdIn(PipelineQueuePath, Pipeline.PipelineStat.ReadSentId, Pipeline.PipelineStat.IsRecordStart);
        RaiseEventCounter(
            () => services.Preferences.GetInt(EventCounterPrefsKey, 0),
            value => services.Preferences.SetInt(EventCounterPrefsKey, value),
            Math.Max(highest, pipelineHighest),
            logger,
            "[QVZSDK][Analytics] ");
        if (loaded.Problem is { } problem)
        {
            QueueError(LoadQueueExceptionEvent, problem);
        }
        else
        {
            var elapsed = time.GetElapsedTime(started).TotalMilliseconds;
            QueueDiagnostic(
                QueueLoadedEvent,
                new Dictionary<string, object?>
                {
                    ["time"] = elapsed.ToString(CultureInfo.InvariantCulture),
                    ["count"] = storedCount.ToString(CultureInfo.InvariantCulture),
                    ["debug_data"] = queueFile.Queue?.InitialDebugData ?? string.Empty,
                },
                IncrementEventCounter());
        }

        logger.Verbose?.Log("[QVZSDK][Analytics] Loaded " + events.Count.ToString(CultureInfo.InvariantCulture) + " events to queue");
    }

    private BinaryQueue NewQueue(bool forceFlush, string path) =>
        services.OpenQueueFile is { } open ? new BinaryQueue(forceFlush, path, open) : new BinaryQueue(forceFlush, path);

    private List<Stat> StoredRecords() => events.Where(stat => !stat.WarningEvent).ToList();

    private void SaveQueue(Action<BinaryQueue> operation)
    {
        if (queueFile is not { } file)
        {
            return;
        }

        var failing = file.Queue;
        var started = time.GetTimestamp();
        if (file.Apply(operation, StoredRecords) is { } failure)
        {
            QueueError(SaveQueueExceptionEvent, failure, failing);
        }

        var elapsed = time.GetElapsedTime(started).TotalMilliseconds;
        logger.Verbose?.Log(string.Format(CultureInfo.InvariantCulture, "[QVZSDK][Analytics] Saving {0} event queue took {1} ms", events.Count, elapsed));
        if (elapsed > SlowFileOperationMs)
        {
            QueueDiagnostic(SaveQueueTooMuchTimeEvent, new Dictionary<string, object?>
            {
                ["ms"] = elapsed.ToString(CultureInfo.CurrentCulture),
                ["event_count"] = events.Count.ToString(CultureInfo.InvariantCulture),
            });
        }
    }

    private void QueueError(string name, Exception exception, BinaryQueue? failing = null)
    {
        var queue = failing ?? queueFile?.Queue;
        QueueDiagnostic(name, new Dictionary<string, object?>
        {
            ["exception"] = exception.GetType().FullName,
            ["exception_message"] = exception.Message,
            ["event_count"] = events.Count.ToString(CultureInfo.InvariantCulture),
            ["stack_trace"] = exception.StackTrace ?? string.Empty,
            ["debug_data"] = queue?.GetDebugData() ?? string.Empty,
            ["debug_data_dequeue"] = queue?.DequeueDebugData ?? string.Empty,
            ["debug_data_init"] = queue?.InitialDebugData ?? string.Empty,
            ["bq_version"] = BinaryQueueVersion.ToString(CultureInfo.InvariantCulture),
        });
    }

    private void QueueDiagnostic(string name, Dictionary<string, object?> payload, int id = 0)
    {
        if (!reportOncePerSession.Add(name))
        {
            return;
        }

        events.Enqueue(new Stat
        {
            Id = id,
            Name = name,
            Payload = payload,
            CreatedAt = Stat.FormatCreatedAt(time.GetUtcNow().UtcDateTime),
            AppVersion = services.AppVersion(),
            WarningEvent = true,
        });
    }
}
