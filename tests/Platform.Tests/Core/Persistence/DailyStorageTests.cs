using Host.Files;
using Host.Preferences;
using Microsoft.Extensions.Time.Testing;
using Platform.Tests.Fixtures;
using Support.Files;
using Quorvanta.Core;
using Quorvanta.Core.Json;
using Quorvanta.Core.Lifecycle;
using Quorvanta.Core.Persistence;

namespace Platform.Tests.Core.Persistence;

[Collection(StorageRoots.Name)]
public sealed class DailyStorageTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly IPreferencesStore prefs = PreferencesStore.InMemory();
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2024, 5, 1, 22, 0, 0, TimeSpan.Zero));
    private readonly StorageContainer daily;

    public DailyStorageTests()
    {
        var json = new JsonFiles(new MemoryResources(), new CapturingLogger(), AtomicFile.Default, new LocalFileCipher(() => new SDKSettings("k"), () => "b"));
        daily = new StorageContainer(folder.Combine("DailyStorage"), json);
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheDailyFolderSurvivesChecksWithinOneLocalDayAndGoesOnTheNext()
    {
        var check = Loaded();
        check.ClearIfNeeded();
        daily.Save("streak", 3);

        clock.Advance(TimeSpan.FromHours(1.9));
        check.ClearIfNeeded();
        Assert.Equal(3, daily.Load("streak", 0));

        clock.Advance(TimeSpan.FromHours(0.2));
        check.ClearIfNeeded();
        Assert.Equal(0, daily.Load("streak", 0));
    }

    [Fact]
    public void TheDayBoundaryIsTheLocalOneAndATimeZoneChangeThatMovesTheDateCounts()
    {
        clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("plus3", TimeSpan.FromHours(3), "plus3", "plus3"));
        var check = Loaded();
        check.ClearIfNeeded();
        daily.Save("k", 1);

        // 22:00 UTC is already 01:00 the next day at +3; one more hour is the same local day.
        clock.Advance(TimeSpan.FromHours(1));
        check.ClearIfNeeded();
        Assert.Equal(1, daily.Load("k", 0));

        clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        check.ClearIfNeeded();
        Assert.Equal(0, daily.Load("k", 0));
    }

    [Fact]
    public void TheLastCheckIsStoredAndCarriesAcrossRestarts()
    {
        Loaded().ClearIfNeeded();
        Assert.Equal(new DateTime(2024, 5, 1, 22, 0, 0, DateTimeKind.Utc), prefs.GetDateTime(DailyStorageCheck.LastTimeCheckedKey, DateTime.MinValue));
        daily.Save("k", 1);

        clock.Advance(TimeSpan.FromMinutes(30));
        Loaded().ClearIfNeeded();
        Assert.Equal(1, daily.Load("k", 0));

        clock.Advance(TimeSpan.FromDays(1));
        Loaded().ClearIfNeeded();
        Assert.Equal(0, daily.Load("k", 0));
    }

    [Fact]
    public async Task StorageInitChecksAtOnceAndThenEverySecond()
    {
        var lifecycle = new AppLifecycleHelper(clock);
        lifecycle.Init(new LifecycleHelperBehaviour());
        Storage.Daily = daily;
        daily.Save("k", 1);

        using var routine = Storage.Init(lifecycle, prefs, clock)!;
        Assert.Equal(0, daily.Load("k", 0));
        daily.Save("k", 2);

        clock.Advance(TimeSpan.FromHours(2) + TimeSpan.FromSeconds(1));
        await Task.Yield();
        Assert.Equal(0, daily.Load("k", 0));
        Assert.True(routine.IsRunning);
        routine.Stop();
        await routine.Completion;
    }

    [Fact]
    public void WithoutAnAttachedLifecycleHelperNoCheckRuns()
    {
        Storage.Daily = daily;
        Assert.Null(Storage.Init(new AppLifecycleHelper(clock), prefs, clock));
        Assert.False(prefs.HasKey(DailyStorageCheck.LastTimeCheckedKey));
    }

    private DailyStorageCheck Loaded()
    {
        var check = new DailyStorageCheck(prefs, daily, clock);
        check.Load();
        return check;
    }
}
