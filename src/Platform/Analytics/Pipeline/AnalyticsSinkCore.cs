using System.Globalization;
using System.Text;
using Host.Network;
using Newtonsoft.Json;
using Quorvanta.Core.Logging;

namespace Quorvanta.Analytics.Pipeline;

/// <summary>
/// The engine behind every <see cref="QuorvantaAnalyticsSink"/> of the process. Each event becomes a numbered
/// <see cref="PipelineStat"/> kept in memory, which is what is sent, and in its own queue file
/// (<see cref="PipelineBinaryQueue"/>, version-1 records), which carries unsent events to the next run. One send loop
/// at a time waits for the init call and the batching delay, posts batches of at most <see cref="BatchSize"/> through
/// the proxy, removes a batch from both only after it was delivered and waits <see cref="RetryDelayMs"/> after any
/// failure. The file is kept as the facade tracker's is (<see cref="EventQueueFile{TRecord}"/>): what reads of a
/// damaged file is kept, and a failed write leaves the file as it is while memory holds the newest events. At start
/// the shared id counter is moved above every id in both queue files. While nothing can be sent (the desktop has no
/// game server by default) at most <see cref="MaxStoredEvents"/> are kept, the oldest dropped first, as the facade's
/// tracker does. Main thread only.
/// </summary>
public sealed class AnalyticsSinkCore
{
    public const string AdImpressionBannerName = QuorvantaAnalyticsTracker.BannerImpressionEvent;
    public const string AnalyticsBinaryQueuePath = "new_qvz_analytics_binary_queue";
    public const int BatchSize = QuorvantaAnalyticsTracker.MaxBatchSize;
    public const int RetryDelayMs = QuorvantaAnalyticsTracker.RetryDelayMs;
    public const int MaxStoredEvents = QuorvantaAnalyticsTracker.MaxStoredEvents;

    private static readonly string[] Columns = ["game_type", "screen_name", "argument_type", "argument_value", "subgame"];

    private readonly Queue<PipelineStat> _events = new();
    private readonly EventSendLoop<PipelineStat> _sendLoop;
    private readonly StringBuilder _requestBuilder = new(524288);
    private readonly ILogger _logger;
    private readonly EventIdProvider _eventIdProvider;
    private EventQueueFile<PipelineStat>? _queueFile;
    private bool _isInitialized;
    private int droppedSinceLog;

    public AnalyticsSinkCore(ILogger logger, IAnalyticsProxy proxy)
    {
        _logger = logger ?? throw new ArgumentNullException(nameof(logger));
        Proxy = proxy ?? throw new ArgumentNullException(nameof(proxy));
        _eventIdProvider = new EventIdProvider(proxy);
        _sendLoop = new EventSendLoop<PipelineStat>(
            _events,
            BatchSize,
            RetryDelayMs,
            () => _events.Count == 0,
            Send,
            delivered => SaveQueue(queue => queue.Dequeue(delivered)),
            proxy.Time,
            _logger,
            string.Empty,
            "[QVZSDK][Analytics] The pipeline's event send loop stopped");
    }

    public IAnalyticsProxy Proxy { get; }

    public IReadOnlyCollection<PipelineStat> Events => _events;

    /// <summary>The open queue file; none while memory is ahead of a file that could not be written.</summary>
    public BinaryQueue? Queue => _queueFile?.Queue;

    /// <summary>True while the queue file is held back after a failed write and memory alone carries the newest events.</summary>
    public bool QueueFileHeld => _queueFile?.Held ?? false;

    public bool SendLoopIsActive => _sendLoop.IsActive;

    public bool IsInitialized => _isInitialized;

    public string QueuePath => Path.Combine(Proxy.DataFolder, AnalyticsBinaryQueuePath);

    /// <summary>The facade tracker's queue file, whose ids come from the same counter.</summary>
    public string FacadeQueuePath => Path.Combine(Proxy.DataFolder, QuorvantaAnalyticsTracker.QueueFileName);

    /// <summary>Opens the queue file once per process; events a run left behind leave at once.</summary>
    public void Initialize()
    {
        if (_isInitialized)
        {
            return;
        }

        LoadQueue();
        _isInitialized = true;
        if (_events.Count > 0 && !_sendLoop.IsActive)
        {
            _sendLoop.StartSoon();
        }
    }

    public void SendEvent(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        if (_logger.Info is { } info)
        {
            info.Log(string.Format(CultureInfo.InvariantCulture, "Event \"{0}\" offline: {1}", analyticsEvent.Name, Proxy.IsOffline ? "True" : "False"));
            info.Log("Data: " + JsonConvert.SerializeObject(analyticsEvent.Data));
            info.Log("Payload: " + JsonConvert.SerializeObject(analyticsEvent.Payload));
        }

        Enqueue(ConvertToStat(analyticsEvent));
    }

    /// <summary>The record of an event: the id first, the columns from <see cref="AnalyticsEvent.Data"/>, an empty payload as none.</summary>
    public PipelineStat ConvertToStat(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        var id = _eventIdProvider.GetEventId();
        var data = analyticsEvent.Data;
        var texts = Columns.Select(key => data.TryGetValue(key, out var value) && value is not null ? Convert.ToString(value, CultureInfo.InvariantCulture) : null).ToArray();
        var createdAt = data.TryGetValue("created_at", out var created) && created is not null
            ? Convert.ToString(created, CultureInfo.InvariantCulture)
            : Stat.FormatCreatedAt(Proxy.GetDateTimeNowUtc());
        var stat = new PipelineStat
        {
            Id = id,
            Name = analyticsEvent.Name,
            GameType = texts[0],
            ScreenName = texts[1],
            ArgumentType = texts[2],
            ArgumentValue = texts[3],
            Subgame = texts[4],
            Payload = analyticsEvent.Payload is { Count: > 0 } payload ? new Dictionary<string, object?>(payload, StringComparer.Ordinal) : null,
            CreatedAt = createdAt,
            AppVersion = Proxy.AppVersion,
            Offline = Proxy.IsOffline,
            SessionNumber = data.TryGetValue("session_number", out var session) && session is int number ? number : 0,
        };

        // The text is fixed now: the pipeline goes on changing the event (a milestone renames it) after this sink.
        _ = stat.Json;
        return stat;
    }

    /// <summary>Closes the queue file, for tests that play a new run.</summary>
    public void Close() => _queueFile?.Close();

    private void Enqueue(PipelineStat stat)
    {
        _events.Enqueue(stat);
        SaveQueue(queue => queue.Add(PipelineStat.Serialize(stat)));
        if (_events.Count > MaxStoredEvents)
        {
            DropOldest();
        }
        if (stat.Name != AdImpressionBannerName && !_sendLoop.IsActive)
        {
            _sendLoop.StartAfter(() => UploadSchedule.WaitBeforeSending(Proxy.InitCallTask, Proxy.Time, BatchingDelay));
        }
    }

    // Offline play never uploads, so without a cap the file would grow, and be read whole at every start, for as
    // long as the game is played. The batch on the wire may lose its oldest records here too: its delivery then takes
    // off only the rest of it.
    private void DropOldest()
    {
        var dropped = 0;
        while (_events.Count > MaxStoredEvents)
        {
            _events.Dequeue();
            dropped++;
        }

        SaveQueue(queue => queue.Dequeue(dropped));
        droppedSinceLog += dropped;
        if (droppedSinceLog == dropped)
        {
            // One line for the whole run of drops of this frame, however many events it sends.
            _ = LogDroppedSoon();
        }
    }

    private async Task LogDroppedSoon()
    {
        await Task.Yield();
        _logger.Warning?.Log(string.Format(
            CultureInfo.InvariantCulture,
            "No upload succeeded while {0} events were kept: dropped the {1} oldest",
            MaxStoredEvents,
            droppedSinceLog));
        droppedSinceLog = 0;
    }

    private double BatchingDelay()
    {
        var config = Proxy.GetConfigData();
        return Proxy.MillisecondsSinceStartup < config.AnalyticsBatchingStartupDuration
            ? config.AnalyticsBatchingDelayStartup
            : config.AnalyticsBatchingDelay;
    }

    private Task Send(IReadOnlyList<PipelineStat> records)
    {
        var body = QuorvantaAnalyticsTracker.BuildBody(_requestBuilder, records, Proxy.Token, Proxy.Reachability != NetworkReachability.ReachableViaCarrierDataNetwork);
        return Proxy.SendAnalyticsEventsAsync(body);
    }

    private void LoadQueue()
    {
        _queueFile = new EventQueueFile<PipelineStat>(
            QueuePath,
            NewQueue,
            PipelineStat.Deserialize,
            PipelineStat.Serialize,
            PipelineStat.IsRecordStart,
            Proxy.Time,
            _logger,
            string.Empty);
        var loaded = _queueFile.Load();
        var highest = 0;
        foreach (var stat in loaded.Records)
        {
            _events.Enqueue(stat);
            highest = Math.Max(highest, stat.SentId);
        }

        var facadeHighest = EventQueueFile<PipelineStat>.HighestIdIn(FacadeQueuePath, Stat.ReadSentId, Stat.IsRecordStart);
        var data = Proxy.GetAnalyticsData();
        QuorvantaAnalyticsTracker.RaiseEventCounter(
            () => data.EventCounter,
            value =>
            {
                data.EventCounter = value;
                Proxy.SetAnalyticsData(data);
            },
            Math.Max(highest, facadeHighest),
            _logger,
            string.Empty);
        _logger.Info?.Log("Loaded " + _events.Count.ToString(CultureInfo.InvariantCulture) + " events to queue");
    }

    private BinaryQueue NewQueue(string path) =>
        Proxy.OpenQueueFile is { } open ? new PipelineBinaryQueue(path, open) : new PipelineBinaryQueue(path);

    private void SaveQueue(Action<BinaryQueue> operation)
    {
        if (_queueFile is not { } file)
        {
            return;
        }

        var started = Proxy.Time.GetTimestamp();
        file.Apply(operation, () => _events.ToList());
        _logger.Verbose?.Log(string.Format(CultureInfo.InvariantCulture, "Saving {0} event queue took {1} ms", _events.Count, Proxy.Time.GetElapsedTime(started).TotalMilliseconds));
    }
}
