/*
 * Pins what the start statistics keep between runs of the app: start count, install date and
 * previous version. Each call to Started plays one run over the same in-memory preferences and
 * fake clock, so a second call in a test sees what the first one stored. xUnit makes a new
 * instance for each test, so nothing carries over between tests.
 */
using Host.Preferences;
using Microsoft.Extensions.Time.Testing;
using Quorvanta.Core.Stats;

namespace Platform.Tests.Core.Stats;

public sealed class SDKStatsTests
{
    private readonly IPreferencesStore prefs = PreferencesStore.InMemory();
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2024, 5, 1, 9, 30, 0, TimeSpan.Zero));

    [Fact]
    public void FirstStartOfAFreshInstall()
    {
        var stats = Started("1.0");

        Assert.Equal(1, stats.AppStartCount);
        Assert.True(stats.FirstStartup);
        // With no earlier version stored, the first run reports its own version as the previous
        // one.
        Assert.Equal("1.0", stats.PrevAppVersion);
        Assert.Equal(new DateTime(2024, 5, 1, 9, 30, 0, DateTimeKind.Utc), stats.InstallDate);
        Assert.Equal("1.0", prefs.GetString(SDKStats.AppVersionKey));
    }

    [Fact]
    public void LaterStartsKeepTheInstallDateAndRememberThePreviousVersion()
    {
        Started("1.0");
        clock.Advance(TimeSpan.FromDays(3));

        var stats = Started("1.1");

        Assert.Equal(2, stats.AppStartCount);
        Assert.False(stats.FirstStartup);
        Assert.Equal("1.0", stats.PrevAppVersion);
        Assert.Equal("1.1", stats.AppVersion);
        Assert.Equal(new DateTime(2024, 5, 1, 9, 30, 0, DateTimeKind.Utc), stats.InstallDate);
    }

    [Fact]
    public void TheOldVersionKeyIsMovedOnStart()
    {
        prefs.SetString(SDKStats.LegacyAppVersionKey, "1.0");

        var stats = Started("1.1");

        Assert.Equal("1.0", stats.PrevAppVersion);
        Assert.False(prefs.HasKey(SDKStats.LegacyAppVersionKey));
        Assert.Equal("1.1", prefs.GetString(SDKStats.AppVersionKey));
    }

    [Fact]
    public void AnInstallThatCountedSessionsContinuesFromThatCount()
    {
        // Stands for an install with seven sessions but no start count: counting goes on at 8, and
        // it is not a first startup.
        prefs.SetInt(SDKStats.SessionNumberKey, 7);

        var stats = Started("1.0");

        Assert.Equal(8, stats.AppStartCount);
        Assert.False(stats.FirstStartup);
        Assert.Equal(7, stats.SessionCount);
    }

    [Fact]
    public void AnUnreadableInstallDateGivesTheEarliestTimeAndIsNotRewritten()
    {
        prefs.SetString(SDKStats.InstallDateKey, "garbage");

        var stats = Started("1.0");

        Assert.Equal(DateTime.MinValue, stats.InstallDate);
        // The unreadable text stays in place; MinValue is only what the reader gets.
        Assert.Equal("garbage", prefs.GetString(SDKStats.InstallDateKey));
    }

    private SDKStats Started(string version)
    {
        // The version is passed as a callback, and nothing is loaded until Init runs.
        var stats = new SDKStats(prefs, () => version, clock);
        stats.Init();
        return stats;
    }
}
