using Quorvanta.Core.Extensions;

namespace Quorvanta.Core.Device;

/// <summary>The cached advertising id, fetched once and re-fetched on demand.</summary>
public static class IDFAHelper
{
    /// <summary>The advertising id used when none is known or tracking is limited.</summary>
    public const string ZeroIDFA = "00000000-0000-0000-0000-000000000000";

    private const int MaxWaits = 10;
    private static readonly TimeSpan WaitStep = TimeSpan.FromMilliseconds(1000);

    /// <summary>Raised after each <see cref="ForceRefresh"/>; the game server, ads and analytics re-read the id.</summary>
    public static event Action? ForceRefreshed;

    /// <summary>The cached id, empty until known.</summary>
    public static string idfa { get; private set; } = string.Empty;

    public static string Get() => string.IsNullOrEmpty(idfa) ? ZeroIDFA : idfa;

    /// <summary>The id, asking the library when none is cached and waiting at most 10 s (then the all-zero id).</summary>
    public static async Task<string> GetAsync()
    {
        if (!string.IsNullOrEmpty(idfa))
        {
            return idfa;
        }

        IDFAPlugin.RequestIDFA((id, trackingEnabled) => idfa = trackingEnabled ? id : ZeroIDFA);
        for (var waits = 0; string.IsNullOrEmpty(idfa) && waits < MaxWaits; waits++)
        {
            await Task.Delay(WaitStep, DeviceLibraries.Time);
        }

        return Get();
    }

    public static async Task<string> ForceRefresh()
    {
        idfa = string.Empty;
        var id = await GetAsync();
        ForceRefreshed.SafeInvoke();
        return id;
    }

    internal static void Reset()
    {
        idfa = string.Empty;
        ForceRefreshed = null;
        IDFAPlugin.Reset();
    }
}
