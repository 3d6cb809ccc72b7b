using System.Globalization;
using Host.Logging;
using Quorvanta.Core.Logging;

namespace Quorvanta.Core.Testing;

/// <summary>Hooks the AltTester UI test tool calls from outside; the system itself never calls them.</summary>
public static class AltTesterHelper
{
    private static readonly TaskCompletionSource ready = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Marks the tool as ready; later calls do nothing.</summary>
    public static void AltTesterReady() => ready.TrySetResult();

    public static async Task WaitForAltTester()
    {
        var started = TimeProvider.System.GetTimestamp();
        await ready.Task;
        var waited = TimeProvider.System.GetElapsedTime(started).TotalMilliseconds;
        HostLog.Info(string.Format(CultureInfo.InvariantCulture, "[QVZSDK] WaitForAltTester waited {0} ms", (long)waited));
    }

    public static void EnableDebugLogs() => LoggerFactory.Default.Settings.LogLevel = LogLevel.Info;

    public static void EnableAdsDebugLogs() => SDK.Ads.DebugLogsEnabled = true;

    public static void SetRemoteConfigOverrides(string json) => SDK.RemoteConfig.SetLocalOverrides(json);

    public static List<string> GetLoggedAnalyticsEvents() => AltTesterTracker.GetLoggedEvents();
}
