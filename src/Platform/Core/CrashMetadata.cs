using Host.Diagnostics;
using Host.Logging;
using Quorvanta.Analytics;

namespace Quorvanta.Core;

/// <summary>
/// Crash-report metadata: set on the host's crash reporter at once, and as a custom key of the crash-reporting SDK's
/// reports once that SDK has finished its dependency check.
/// </summary>
public static class CrashMetadata
{
    /// <summary>Returns at once; the SDK's copy follows later on the main thread, and its failure reaches nobody but the log.</summary>
    public static void Set(string key, string value)
    {
        CrashReporter.SetUserMetadata(key, value);
        _ = SetCustomKeyWhenReadyAsync(CrashReporting.Current, key, value);
    }

    private static async Task SetCustomKeyWhenReadyAsync(ICrashReporting reporting, string key, string value)
    {
        try
        {
            await reporting.DependenciesChecked;
            reporting.SetCustomKey(key, value);
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, $"Setting the crash-report key \"{key}\" failed.");
        }
    }
}
