using Host;
using Host.Preferences;
using Quorvanta.Core.Lifecycle;

namespace Quorvanta.Core.Persistence;

/// <summary>
/// The three storage roots: lifetime (the shared simple storage), session (emptied by the analytics session
/// tracker when a session starts) and daily (emptied when the local date changes).
/// </summary>
public static class Storage
{
    public const string SessionFolderName = "SessionStorage";
    public const string DailyFolderName = "DailyStorage";

    private static readonly TimeSpan CheckInterval = TimeSpan.FromSeconds(1);

    private static StorageContainer? session;
    private static StorageContainer? daily;
    private static FrameRoutine? dailyCheck;

    public static SimpleStorage Lifetime => SimpleStorage.Instance;

    public static StorageContainer Session
    {
        get => session ??= new StorageContainer(SessionFolderName);
        set => session = value;
    }

    public static StorageContainer Daily
    {
        get => daily ??= new StorageContainer(DailyFolderName);
        set => daily = value;
    }

    /// <summary>
    /// Starts the daily check: at once, then after every second of real time for the life of the process.
    /// Nothing runs when the lifecycle helper is not attached to the host.
    /// </summary>
    public static FrameRoutine? Init(IAppLifecycleHelper lifecycle, IPreferencesStore? prefs = null, TimeProvider? time = null)
    {
        var clock = time ?? TimeProvider.System;
        var check = new DailyStorageCheck(prefs ?? HostServices.Preferences, Daily, clock);
        check.Load();
        dailyCheck?.Stop();
        dailyCheck = lifecycle.StartFrameRoutine(token => RunDailyCheckAsync(check, lifecycle, token));
        return dailyCheck;
    }

    private static async Task RunDailyCheckAsync(DailyStorageCheck check, IAppLifecycleHelper lifecycle, CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            check.ClearIfNeeded();
            await lifecycle.AwaitHostWait(CheckInterval, token);
        }
    }
}
