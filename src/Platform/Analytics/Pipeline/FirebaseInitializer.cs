namespace Quorvanta.Analytics.Pipeline;

/// <summary>Whether the pipeline may call Firebase in this process; it turns true at most once.</summary>
public static class FirebaseInitializer
{
    public static bool IsFirebaseAvailable { get; private set; }

    /// <summary>
    /// Waits for Firebase's dependency check and keeps its verdict. The check ending is not enough: one that found the
    /// SDK unusable leaves Firebase off, so the pipeline never calls an SDK that cannot work.
    /// </summary>
    public static async Task<bool> Init(IAnalyticsProxy proxy)
    {
        ArgumentNullException.ThrowIfNull(proxy);
        var available = await proxy.FirebaseAvailability;
        IsFirebaseAvailable |= available;
        return available;
    }

    /// <summary>Forgets the availability, for tests.</summary>
    internal static void Reset() => IsFirebaseAvailable = false;
}
