using System.Globalization;
using Host.Logging;
using Quorvanta.Analytics.Pipeline;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Modules;
using Quorvanta.Telemetry;

namespace Quorvanta.Analytics;

/// <summary>
/// The front end of performance telemetry: started once over the modular analytics pipeline, it decides per launch
/// (remote switch, device class, activation draw) whether this device reports, applies every later
/// remote-configuration update with the same decision, and runs the collectors that measure. Told when the game
/// first becomes playable, it reports the launch's load time. It lives beside the pipeline (not in the telemetry
/// namespace, whose name would hide it from the rest of the platform).
/// </summary>
public sealed class Telemetry
{
    public const string AlreadyInitializedMessage = "[QVZSDK][Telemetry] Telemetry is already initialized.";
    public const string InitializationErrorFormat = "[QVZSDK][Telemetry] Initialization error: {0}";
    public const string PlatformNotInitializedMessage = "[QVZSDK][Telemetry] Platform SDK not initialized. Invoke SDK.init() before attempting to initialize Telemetry";
    public const string DeprecatedInitializeMessage = "[QVZSDK][Telemetry] Telemetry.Initialize() is deprecated. Please use Telemetry.Initialize(IAnalytics) instead.";
    public const string ConfigurationErrorMessage = "[QVZSDK][Telemetry] Could not apply the telemetry configuration; telemetry stays off.";
    public const string NotInitializedFormat = "[QVZSDK][Telemetry] Cannot invoke Telemetry.{0} before Telemetry is initialized.";

    private static Telemetry? instance;

    private readonly float activationRateValue;
    private readonly bool isLowEndDevice;
    private readonly ICollectorsRegistry collectorsRegistry;
    private readonly IReportersRegistry reportersRegistry;
    private readonly ITraceReporter traceReporter;
    private readonly IPlatformSDKProxy proxy;

    private Telemetry(IPlatformSDKProxy proxy, ICollectorsRegistry collectorsRegistry, IReportersRegistry reportersRegistry, IAnalytics pipeline)
    {
        this.proxy = proxy;
        this.collectorsRegistry = collectorsRegistry;
        this.reportersRegistry = reportersRegistry;
        traceReporter = reportersRegistry.GetTraceReporter();
        Analytics = pipeline;
        activationRateValue = DrawActivation();
        isLowEndDevice = IsLowEnd();
        OnConfigUpdated(proxy.TelemetryConfig);
        proxy.TelemetryConfigUpdated += OnConfigUpdated;
    }

    /// <summary>Whether telemetry has started.</summary>
    public static bool Initialized => instance is not null;

    /// <summary>The pipeline telemetry reports through; none before it started.</summary>
    public static IAnalytics? Pipeline => instance?.Analytics;

    /// <summary>Whether the last configuration switched reporting on.</summary>
    public static bool Enabled => instance?.IsEnabled ?? false;

    /// <summary>The platform as telemetry reads it; replaceable by tests.</summary>
    internal static Func<IPlatformSDKProxy> CreateProxy { get; set; } = () => new PlatformSDKProxy();

    /// <summary>The launch's activation draw, from 0 to 1 with both ends possible; replaceable by tests.</summary>
    internal static Func<float> DrawActivation { get; set; } = DefaultDraw;

    /// <summary>The launch's low-end decision; replaceable by tests.</summary>
    internal static Func<bool> IsLowEnd { get; set; } = LowEndDeviceHelper.IsThisALowEndDevice;

    /// <summary>Milliseconds since the app started; replaceable by tests.</summary>
    internal static Func<long> SinceStartup { get; set; } = StartupTimeHelper.GetTimeFromStartup;

    /// <summary>Makes the collectors over the lifecycle service, the metric reporter and the first-start flag; replaceable by tests.</summary>
    internal static Func<Quorvanta.Core.Lifecycle.IAppLifecycleHelper, IMetricReporter, bool, ICollectorsRegistry> CreateCollectors { get; set; } = DefaultCollectors;

    /// <summary>Makes the reporters over the pipeline and the lifecycle service; replaceable by tests.</summary>
    internal static Func<IAnalytics, Quorvanta.Core.Lifecycle.IAppLifecycleHelper, ReportersRegistry> CreateReporters { get; set; } = DefaultReporters;

    internal static Telemetry? Instance => instance;

    internal IAnalytics Analytics { get; }

    internal ICollectorsRegistry CollectorsRegistry => collectorsRegistry;

    internal IReportersRegistry ReportersRegistry => reportersRegistry;

    internal bool IsEnabled { get; private set; }

    public static void Initialize(IAnalytics? analytics)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(analytics);
            var proxy = CreateProxy();
            var reporters = CreateReporters(analytics, proxy.LifecycleHelper);
            var collectors = CreateCollectors(proxy.LifecycleHelper, reporters, proxy.FirstStartup);
            if (!proxy.Initialized)
            {
                Logger.LogError(PlatformNotInitializedMessage);
                return;
            }

            if (instance is not null)
            {
                Logger.LogWarning(AlreadyInitializedMessage);
                return;
            }

            instance = new Telemetry(proxy, collectors, reporters, analytics);
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, string.Format(CultureInfo.InvariantCulture, InitializationErrorFormat, exception.Message));
        }
    }

    /// <summary>Builds its own pipeline to the own back end; kept for callers of the older start.</summary>
    [Obsolete("Use Initialize(IAnalytics) with the SDK's analytics module.")]
    public static void Initialize()
    {
        Logger.LogWarning(DeprecatedInitializeMessage);
        try
        {
            var proxy = new PlatformSDKProxy();
            var pipeline = new AnalyticsBuilder(proxy.AnalyticsProxy)
                .WithGlobalSinks([new QuorvantaAnalyticsSink(proxy.AnalyticsProxy)])
                .WithGlobalDecorators([new AnalyticsTrackerDecorator(proxy.AnalyticsProxy)])
                .Build();
            pipeline.Init();
            Initialize(pipeline);
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, string.Format(CultureInfo.InvariantCulture, InitializationErrorFormat, exception.Message));
        }
    }

    public static void NotifyGameIsPlayable()
    {
        if (instance is null)
        {
            Logger.LogError(NotInitialized(nameof(NotifyGameIsPlayable)));
            return;
        }

        try
        {
            instance.collectorsRegistry.ReportLoadTime(SinceStartup());
        }
        catch (Exception exception)
        {
            // The playable notice comes from the app's start-up, which must go on whatever telemetry does.
            HostLog.Exception(exception, "[QVZSDK][Telemetry] Could not report the load time.");
        }
    }

    [Obsolete("Use NotifyGameIsPlayable.")]
    public static void ReportLoadTime()
    {
        if (instance is null)
        {
            Logger.LogError(NotInitialized(nameof(ReportLoadTime)));
            return;
        }

        NotifyGameIsPlayable();
    }

    public static void StartTrace(string traceName)
    {
        if (Check(nameof(StartTrace)) is { } current)
        {
            current.traceReporter.StartTrace(traceName);
        }
    }

    public static void StopTrace(string traceName)
    {
        if (Check(nameof(StopTrace)) is { } current)
        {
            current.traceReporter.StopTrace(traceName);
        }
    }

    public static void SetAttribute(string traceName, string attribute, string value)
    {
        if (Check(nameof(SetAttribute)) is { } current)
        {
            current.traceReporter.SetAttribute(traceName, attribute, value);
        }
    }

    public static void SetMetric(string traceName, string metricName, long value)
    {
        if (Check(nameof(SetMetric)) is { } current)
        {
            current.traceReporter.SetMetric(traceName, metricName, value);
        }
    }

    internal static void Reset()
    {
        // A test's next platform must not hear the last one's collectors and updates.
        if (instance is { } last)
        {
            last.proxy.TelemetryConfigUpdated -= last.OnConfigUpdated;
            last.SwitchOff();
        }

        instance = null;
        CreateProxy = () => new PlatformSDKProxy();
        DrawActivation = DefaultDraw;
        IsLowEnd = LowEndDeviceHelper.IsThisALowEndDevice;
        SinceStartup = StartupTimeHelper.GetTimeFromStartup;
        CreateCollectors = DefaultCollectors;
        CreateReporters = DefaultReporters;
    }

    internal bool ShouldEnableTelemetry(TelemetryConfig? config) =>
        config is not null
        && config.Enabled
        && (config.LowEndDevicesEnabled || !isLowEndDevice)
        && activationRateValue <= config.ActivationRate;

    /// <summary>
    /// Applies a configuration with the launch's fixed draw and device class. A failure part-way (a device bridge
    /// that throws) switches everything off again, so telemetry is never left half on.
    /// </summary>
    internal void OnConfigUpdated(TelemetryConfig? config)
    {
        try
        {
            var enabled = ShouldEnableTelemetry(config);
            reportersRegistry.SetEnabled(enabled);
            IsEnabled = enabled;
            collectorsRegistry.SetupCollectors(MetricAliases.ParseToMetrics(enabled ? config!.EnabledMetrics : null));
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, ConfigurationErrorMessage);
            IsEnabled = false;
            SwitchOff();
        }
    }

    private void SwitchOff()
    {
        try
        {
            collectorsRegistry.SetupCollectors([]);
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, ConfigurationErrorMessage);
        }

        try
        {
            reportersRegistry.SetEnabled(false);
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, ConfigurationErrorMessage);
        }
    }

    private static Telemetry? Check(string operation)
    {
        if (instance is null)
        {
            Logger.LogError(NotInitialized(operation));
        }

        return instance;
    }

    private static string NotInitialized(string operation) => string.Format(CultureInfo.InvariantCulture, NotInitializedFormat, operation);

    private static float DefaultDraw()
    {
        // A whole number from 0 to 2^24 over 2^24: uniform, and both 0 and 1 can come up.
        const long steps = 1L << 24;
        return (float)(Random.Shared.NextInt64(0, steps + 1) / (double)steps);
    }

    private static ICollectorsRegistry DefaultCollectors(Quorvanta.Core.Lifecycle.IAppLifecycleHelper lifecycle, IMetricReporter reporter, bool firstStartup) =>
        new CollectorsRegistry(lifecycle, reporter, firstStartup);

    private static ReportersRegistry DefaultReporters(IAnalytics analytics, Quorvanta.Core.Lifecycle.IAppLifecycleHelper lifecycle) =>
        new(analytics, lifecycle);
}
