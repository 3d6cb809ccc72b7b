/*
 * Joins two flows that may run on different threads. A device status reaches
 * OnThermalStateChanged, which stores the parsed state and marks it pending; OnFrame, driven by
 * the frame tick, takes the mark once per interval and reports the stored state by name.
 * SetEnabled connects or disconnects both flows together.
 */
using Quorvanta.Core.Lifecycle;

namespace Quorvanta.Telemetry;

/// <summary>
/// Reports the device's thermal state when it changes, at most once per 10 s (the last state of the window). The
/// device may report from another thread, so the state and its pending mark are handed over atomically.
/// </summary>
public sealed class ThermalStateCollector : MetricCollector
{
    public const float CheckIntervalInSeconds = CollectorsConfig.ThermalState.CheckIntervalInSeconds;

    private static readonly HashSet<Metric> Metrics = [Metric.ThermalState];
    /// <summary>
    /// Indexed by enum value plus one: Unknown (-1) is entry 0 and Critical (3) is entry 4, so a
    /// change to ThermalState must be matched here.
    /// </summary>
    private static readonly string[] StateNames = ["Unknown", "Nominal", "Fair", "Serious", "Critical"];

    private readonly IAppLifecycleHelper lifecycle;
    private readonly ThermalStateHelper thermalStateHelper;
    private readonly Action<int> statusCallback;
    private int reportStatus;
    private int lastThermalState = (int)ThermalState.Unknown;
    private bool isEnabled;
    private float elapsedCheckTime;

    public ThermalStateCollector(IMetricReporter metricReporter, IAppLifecycleHelper lifecycle, ThermalStateHelper? thermalStateHelper = null)
        : base(metricReporter)
    {
        this.lifecycle = lifecycle ?? throw new ArgumentNullException(nameof(lifecycle));
        this.thermalStateHelper = thermalStateHelper ?? new ThermalStateHelper(new ThermalStatusAndroidProxy());
        statusCallback = OnThermalStateChanged;
    }

    public override IReadOnlySet<Metric> CollectableMetrics => Metrics;

    /// <summary>
    /// Statuses 3, 4 and 5 share one state, so a move from 3 to 4 is no change and causes no
    /// report.
    /// </summary>
    public static ThermalState ParseThermalState(int status) => status switch
    {
        0 => ThermalState.Nominal,
        1 => ThermalState.Fair,
        2 => ThermalState.Serious,
        3 or 4 or 5 => ThermalState.Critical,
        _ => ThermalState.Unknown,
    };

    public override void SetEnabled(bool enabled)
    {
        // A repeated call must end here, or the callbacks would be subscribed twice.
        if (enabled == isEnabled)
        {
            return;
        }

        if (enabled)
        {
            thermalStateHelper.Subscribe(statusCallback);
            lifecycle.UnscaledFrameTick += FrameCallback;
        }
        else
        {
            thermalStateHelper.Unsubscribe(statusCallback);
            lifecycle.UnscaledFrameTick -= FrameCallback;
        }

        isEnabled = enabled;
        // Comes after the callback is subscribed, so a status raised during activation is not
        // missed.
        thermalStateHelper.SetEnabled(enabled);
    }

    private void OnThermalStateChanged(int status)
    {
        var state = (int)ParseThermalState(status);
        // The state is stored before the mark is written, so a frame that sees the mark reads this
        // state or a newer one. A first status that parses to Unknown equals the starting value
        // and marks nothing.
        if (Interlocked.Exchange(ref lastThermalState, state) != state)
        {
            Volatile.Write(ref reportStatus, (int)ReportStatus.Pending);
        }
    }

    protected override void OnFrame(float unscaledDeltaTime)
    {
        elapsedCheckTime += unscaledDeltaTime;
        if (elapsedCheckTime < CheckIntervalInSeconds)
        {
            return;
        }

        elapsedCheckTime = 0f;
        // Pending turns to Sent in one step before the state is read, so a change arriving in
        // between sets Pending again instead of being lost.
        if (Interlocked.CompareExchange(ref reportStatus, (int)ReportStatus.Sent, (int)ReportStatus.Pending) == (int)ReportStatus.Pending)
        {
            ReportEvent(Metric.ThermalState, StateNames[Volatile.Read(ref lastThermalState) + 1]);
        }
    }
}
