using System.Collections.Concurrent;

namespace Host.Diagnostics;

/// <summary>
/// The host's crash reporter as the app sees it: user metadata by key, kept with the process so that a
/// report written for a crash can say which install and device it came from.
/// </summary>
public static class CrashReporter
{
    private static readonly ConcurrentDictionary<string, string> userMetadata = new(StringComparer.Ordinal);

    public static IReadOnlyDictionary<string, string> UserMetadata => userMetadata;

    public static void SetUserMetadata(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        userMetadata[key] = value ?? string.Empty;
    }
}
