using Host.Preferences;
using Microsoft.Extensions.Time.Testing;
using Quorvanta.Analytics;
using Quorvanta.Core.Device;
using Quorvanta.Core.Json;
using Quorvanta.Core.Lifecycle;
using Quorvanta.Core.Persistence;
using Quorvanta.Core.Stats;

namespace Support.Analytics;

/// <summary>
/// The real analytics facade, started with a <see cref="RecordingTracker"/> as its only tracker, over preferences in
/// memory (unless given), a fake clock and a lifecycle helper of its own. Events reach the tracker exactly as the
/// facade hands them on, after its processors (so a round's events carry "game_round_id"). Its session starts at
/// construction (its start-up events are not kept), so the session length is the fake time advanced since then.
/// </summary>
public sealed class RecordingAnalytics
{
    public RecordingAnalytics(FakeTimeProvider? clock = null, IPreferencesStore? preferences = null, IAppLifecycleHelper? lifecycle = null)
    {
        Clock = clock ?? new FakeTimeProvider(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero));
        Preferences = preferences ?? PreferencesStore.InMemory();
        var services = new AnalyticsServices
        {
            Preferences = Preferences,
            Time = Clock,
            Lifecycle = lifecycle ?? new AppLifecycleHelper(Clock),
            Stats = new SDKStats(Preferences, () => "1.0.0", Clock),
            MemoryInfo = () => new MemoryInfo(8L << 30, 3L << 30, false),
            MillisecondsSinceStartup = () => 0,

            // Never created: nothing of a recording run is stored per session, and a new session deletes the folder.
            SessionStorage = new StorageContainer(Path.Combine(Path.GetTempPath(), "tovalune-tests-session-" + Guid.NewGuid().ToString("N")), JsonFiles.Default),
        };
        Facade = new Quorvanta.Analytics.Analytics(services);
        Facade.SetTrackers([Tracker]);
        Facade.Init();

        // The start's own session events are the facade's business, not what a test of its callers reads.
        Clear();
    }

    public FakeTimeProvider Clock { get; }

    public IPreferencesStore Preferences { get; }

    public Quorvanta.Analytics.Analytics Facade { get; }

    public RecordingTracker Tracker { get; } = new();

    /// <summary>The events received so far, in order.</summary>
    public IReadOnlyList<Event> Events => Tracker.Received.Select(item => item.Event).ToList();

    /// <summary>The names of the events received so far, in order.</summary>
    public IReadOnlyList<string> Names => Tracker.Names.ToList();

    /// <summary>The events of one name, in order.</summary>
    public IReadOnlyList<Event> Named(string name) => Tracker.Received.Select(item => item.Event).Where(item => item.Name == name).ToList();

    /// <summary>Forgets what was received so far.</summary>
    public void Clear() => Tracker.Received.Clear();
}
