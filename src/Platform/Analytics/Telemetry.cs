using System.Globalization;
using Quorvanta.Core;
using Quorvanta.Core.Device;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Modules;

namespace Quorvanta.Analytics;

/// <summary>
/// Start-up telemetry: started once over the modular analytics pipeline, then told when the game first becomes
/// playable, which it reports as the load time since the process started.
/// </summary>
public static class Telemetry
{
    public const string AlreadyInitializedMessage = "[QVZSDK][Telemetry] Telemetry is already initialized.";
    public const string InitializationErrorFormat = "[QVZSDK][Telemetry] Initialization error: {0}";
    public const string NotInitializedMessage = "[QVZSDK][Telemetry] Cannot invoke Telemetry.NotifyGameIsPlayable before Telemetry is initialized.";
    public const string PlatformNotInitializedMessage = "[QVZSDK][Telemetry] The platform is not initialized.";
    public const string PlayableFormat = "[QVZSDK][Telemetry] Game is playable after {0} ms.";

    /// <summary>Whether telemetry has started.</summary>
    public static bool Initialized { get; private set; }

    /// <summary>The pipeline telemetry started over; none when the platform could not make one.</summary>
    public static IAnalytics? Pipeline { get; private set; }

    /// <summary>The load time reported by the last playable notice, in milliseconds; none before it.</summary>
    public static long? LoadTimeMs { get; private set; }

    /// <summary>Milliseconds since the process started; replaceable by tests.</summary>
    internal static Func<long> SinceProcessStart { get; set; } = DefaultClock;

    /// <summary>Whether the platform has been started; replaceable by tests.</summary>
    internal static Func<bool> PlatformInitialized { get; set; } = DefaultPlatformInitialized;

    public static void Initialize(IAnalytics? analytics)
    {
        try
        {
            if (Initialized)
            {
                Logger.LogWarning(AlreadyInitializedMessage);
                return;
            }

            if (!PlatformInitialized())
            {
                Logger.LogError(PlatformNotInitializedMessage);
                return;
            }

            // Without a pipeline (the platform could not make one) telemetry still measures and logs the load time.
            Pipeline = analytics;
            Initialized = true;
        }
        catch (Exception exception)
        {
            Logger.LogError(string.Format(CultureInfo.InvariantCulture, InitializationErrorFormat, exception.Message));
        }
    }

    public static void NotifyGameIsPlayable()
    {
        if (!Initialized)
        {
            Logger.LogWarning(NotInitializedMessage);
            return;
        }

        var loadTime = SinceProcessStart();
        LoadTimeMs = loadTime;
        Logger.Log(string.Format(CultureInfo.InvariantCulture, PlayableFormat, loadTime));
    }

    internal static void Reset()
    {
        Initialized = false;
        Pipeline = null;
        LoadTimeMs = null;
        SinceProcessStart = DefaultClock;
        PlatformInitialized = DefaultPlatformInitialized;
    }

    private static long DefaultClock() => DeviceLibraries.StartupTime.TimeSinceOnCreate("Telemetry");

    private static bool DefaultPlatformInitialized() => SDK.Initialized;
}
