using System.Globalization;
using System.Text;
using Host.Logging;
using Host.Network;
using Newtonsoft.Json;
using Quorvanta.Core.Logging;

namespace Quorvanta.Analytics.Pipeline;

/// <summary>
/// The engine behind every <see cref="QuorvantaAnalyticsSink"/> of the process. Each event becomes a numbered
/// <see cref="Stat"/> kept in memory, which is what is sent, and in its own queue file, which carries unsent events
/// to the next run. One send loop at a time waits for the init call and the batching delay, posts batches of at most
/// <see cref="BatchSize"/> through the proxy, removes a batch from both only after its 200 and waits
/// <see cref="RetryDelayMs"/> after any failure. Trouble with the file drops the file for the run; memory goes on.
/// While nothing can be sent (the desktop has no game server by default) at most <see cref="MaxStoredEvents"/> are
/// kept, the oldest dropped first, as the facade's tracker does. Main thread only.
/// </summary>
public sealed class AnalyticsSinkCore
{
    public const string AdImpressionBannerName = QuorvantaAnalyticsTracker.BannerImpressionEvent;
    public const string AnalyticsBinaryQueuePath = "new_qvz_analytics_binary_queue";
    public const int BatchSize = QuorvantaAnalyticsTracker.MaxBatchSize;
    public const int RetryDelayMs = QuorvantaAnalyticsTracker.RetryDelayMs;
    public const int MaxStoredEvents = QuorvantaAnalyticsTracker.MaxStoredEvents;

    private static readonly string[] Columns = ["game_type", "screen_name", "argument_type", "argument_value", "subgame"];

    private readonly Queue<Stat> _events = new();
    private readonly List<Stat> batch = new(BatchSize);
    private readonly StringBuilder _requestBuilder = new(524288);
    private readonly ILogger _logger;
    private readonly EventIdProvider _eventIdProvider;
    private BinaryQueue? _binaryQueue;
    private bool _sendLoopIsActive;
    private bool _isInitialized;
    private int inFlight;
    private int droppedSinceLog;

    public AnalyticsSinkCore(ILogger logger, IAnalyticsProxy proxy)
    {
        _logger = logger ?? throw new ArgumentNullException(nameof(logger));
        Proxy = proxy ?? throw new ArgumentNullException(nameof(proxy));
        _eventIdProvider = new EventIdProvider(proxy);
    }

    public IAnalyticsProxy Proxy { get; }

    public IReadOnlyCollection<Stat> Events => _events;

    public BinaryQueue? Queue => _binaryQueue;

    public bool SendLoopIsActive => _sendLoopIsActive;

    public bool IsInitialized => _isInitialized;

    public string QueuePath => Path.Combine(Proxy.DataFolder, AnalyticsBinaryQueuePath);

    /// <summary>Opens the queue file once per process; events a run left behind leave at once.</summary>
    public void Initialize()
    {
        if (_isInitialized)
        {
            return;
        }

        LoadQueue();
        _isInitialized = true;
        if (_events.Count > 0 && !_sendLoopIsActive)
        {
            _sendLoopIsActive = true;
            _ = SendLoopAfterStart();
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
    public Stat ConvertToStat(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        var id = _eventIdProvider.GetEventId();
        var data = analyticsEvent.Data;
        var texts = Columns.Select(key => data.TryGetValue(key, out var value) && value is not null ? Convert.ToString(value, CultureInfo.InvariantCulture) : null).ToArray();
        var createdAt = data.TryGetValue("created_at", out var created) && created is not null
            ? Convert.ToString(created, CultureInfo.InvariantCulture)
            : Stat.FormatCreatedAt(Proxy.GetDateTimeNowUtc());
        var stat = new Stat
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
    public void Close() => _binaryQueue?.Close();

    private void Enqueue(Stat stat)
    {
        _events.Enqueue(stat);
        SaveQueue(queue => queue.Add(Stat.Serialize(stat)));
        if (_events.Count > MaxStoredEvents)
        {
            DropOldest();
        }
        if (stat.Name != AdImpressionBannerName && !_sendLoopIsActive)
        {
            _sendLoopIsActive = true;
            _ = ScheduleSendLoop();
        }
    }

    // Offline play never uploads, so without a cap the file would grow, and be read whole at every start, for as
    // long as the game is played.
    private void DropOldest()
    {
        var dropped = 0;
        while (_events.Count > MaxStoredEvents)
        {
            _events.Dequeue();
            if (inFlight > 0)
            {
                inFlight--;
            }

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

    private async Task ScheduleSendLoop()
    {
        try
        {
            await UploadSchedule.WaitBeforeSending(Proxy.InitCallTask, Proxy.Time, BatchingDelay);
            await SendLoop();
        }
        catch (Exception exception)
        {
            _sendLoopIsActive = false;
            HostLog.Exception(exception, "[QVZSDK][Analytics] The pipeline's event send loop stopped");
        }
    }

    private async Task SendLoopAfterStart()
    {
        try
        {
            // Let the platform's start finish first, so the game server has its client.
            await Task.Yield();
            await SendLoop();
        }
        catch (Exception exception)
        {
            _sendLoopIsActive = false;
            HostLog.Exception(exception, "[QVZSDK][Analytics] The pipeline's event send loop stopped");
        }
    }

    private async Task SendLoop()
    {
        while (_events.Count > 0)
        {
            var count = Math.Min(_events.Count, BatchSize);
            try
            {
                _logger.Verbose?.Log("Sending " + count.ToString(CultureInfo.InvariantCulture) + " events to server");
                batch.Clear();
                batch.AddRange(_events.Take(count));
                var body = QuorvantaAnalyticsTracker.BuildBody(_requestBuilder, batch, Proxy.Token, Proxy.Reachability != NetworkReachability.ReachableViaCarrierDataNetwork);
                inFlight = count;
                await Proxy.SendAnalyticsEventsAsync(body);

                // Only the records of this batch still in memory leave: those the cap dropped meanwhile are gone from
                // both already, and records that arrived during the flight stay behind them.
                var sent = inFlight;
                inFlight = 0;
                for (var index = 0; index < sent; index++)
                {
                    _events.Dequeue();
                }

                SaveQueue(queue => queue.Dequeue(sent));
            }
            catch (Exception exception)
            {
                inFlight = 0;
                _logger.Verbose?.Log("Sending events failed (" + exception.Message + "); retrying in " + RetryDelayMs.ToString(CultureInfo.InvariantCulture) + " ms");
                await Task.Delay(TimeSpan.FromMilliseconds(RetryDelayMs), Proxy.Time);
            }
        }

        _sendLoopIsActive = false;
    }

    private void LoadQueue()
    {
        var path = QueuePath;
        try
        {
            _binaryQueue = NewQueue(path);
            _binaryQueue.Initialize();
            var unreadable = 0;
            _binaryQueue.ForEach(reader =>
            {
                try
                {
                    _events.Enqueue(Stat.Deserialize(reader));
                }
                catch (Exception exception) when (exception is EndOfStreamException or InvalidDataException or IOException or FormatException or DecoderFallbackException or OverflowException)
                {
                    unreadable++;
                    _logger.Error?.Log("A queued pipeline event could not be read and is dropped: " + exception.Message);
                }
            });
            if (unreadable > 0)
            {
                RewriteWithoutUnreadable(path);
            }

            _logger.Info?.Log("Loaded " + _events.Count.ToString(CultureInfo.InvariantCulture) + " events to queue");
        }
        catch (Exception exception)
        {
            _events.Clear();
            _logger.Error?.Log("The pipeline's event queue file could not be read; a new one is started: " + exception.Message);
            try
            {
                DropFile(path);
                _binaryQueue = NewQueue(path);
                _binaryQueue.Initialize();
            }
            catch (Exception second)
            {
                _binaryQueue = null;
                HostLog.Exception(second, "[QVZSDK][Analytics] No new pipeline event queue file could be made");
            }
        }
    }

    // Dropping a record only in memory would make every later removal take the wrong records off the file, so the
    // file is written again, whole, from the records that did read, and moved over the old one.
    private void RewriteWithoutUnreadable(string path)
    {
        var rewritten = path + ".rewrite";
        if (File.Exists(rewritten))
        {
            File.Delete(rewritten);
        }

        var fresh = NewQueue(rewritten);
        fresh.Initialize();
        foreach (var stat in _events)
        {
            fresh.Add(Stat.Serialize(stat));
        }

        fresh.Close();
        _binaryQueue?.Close();
        File.Move(rewritten, path, overwrite: true);
        _binaryQueue = NewQueue(path);
        _binaryQueue.Initialize();
    }

    private BinaryQueue NewQueue(string path) =>
        Proxy.OpenQueueFile is { } open ? new BinaryQueue(true, path, open) : new BinaryQueue(true, path);

    private void DropFile(string path)
    {
        if (_binaryQueue is { } queue)
        {
            queue.Delete();
            _binaryQueue = null;
        }
        else if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    private void SaveQueue(Action<BinaryQueue> operation)
    {
        if (_binaryQueue is not { } queue)
        {
            return;
        }

        var started = Proxy.Time.GetTimestamp();
        try
        {
            operation(queue);
        }
        catch (Exception exception)
        {
            _logger.Error?.Log("The pipeline's event queue file failed and is dropped for this run: " + exception.Message);
            try
            {
                queue.Delete();
            }
            catch (Exception deleting)
            {
                HostLog.Exception(deleting, "[QVZSDK][Analytics] The failing pipeline event queue file could not be deleted");
            }

            _binaryQueue = null;
        }

        _logger.Verbose?.Log(string.Format(CultureInfo.InvariantCulture, "Saving {0} event queue took {1} ms", _events.Count, Proxy.Time.GetElapsedTime(started).TotalMilliseconds));
    }
}
