using Host.Preferences;
using Quorvanta.Analytics;
using Quorvanta.Core.Json;
using Quorvanta.Core.Lifecycle;
using Quorvanta.Core.Persistence;
using Quorvanta.Core.Stats;

namespace Support.Analytics;

/// <summary>
/// The real analytics facade with a recording tracker as its only tracker, started over the given preferences, clock
/// and data folder, so nothing reaches the shared platform services.
/// </summary>
public static class RecordedFacade
{
    public static Quorvanta.Analytics.Analytics Start(RecordingTracker tracker, IPreferencesStore preferences, TimeProvider clock, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(tracker);
        var services = new AnalyticsServices
        {
            Preferences = preferences,
            Time = clock,
            Stats = new SDKStats(preferences, () => "1.0.0", clock),
            Lifecycle = new AppLifecycleHelper(clock),
            SessionStorage = new StorageContainer(Path.Combine(dataFolder, "Session"), JsonFiles.Default),
            DataFolder = dataFolder,
            MillisecondsSinceStartup = () => 0,
        };
        var facade = new Quorvanta.Analytics.Analytics(services);
        facade.SetTrackers([tracker]);
        facade.Init();
        return facade;
    }
}
