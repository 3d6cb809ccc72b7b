/*
 * Checks how the platform proxy turns remote configuration, preferences and version history into
 * what the pipeline asks for. Each test changes the rig first and then builds a proxy over the
 * rig's services through Proxy, so the values are read from real components and not from a script.
 * NewRun starts the rig again under a given app version.
 */
using Platform.Tests.Fixtures;
using Quorvanta.Analytics;
using Quorvanta.Analytics.Pipeline;

namespace Platform.Tests.Analytics.Pipeline;

/// <summary>The platform proxy over the real remote configuration, preferences and statistics of an analytics rig.</summary>
[Collection(PipelineCollection.Name)]
public sealed class PlatformProxyTests : IAsyncLifetime
{
    private readonly AnalyticsRig rig = new();

    public Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// The rig returns a ValueTask while xUnit's interface asks for a Task, hence the conversion.
    /// </summary>
    public Task DisposeAsync() => rig.DisposeAsync().AsTask();

    [Theory]
    [InlineData("{}", 20000, 2000, 15000)]
    [InlineData("{\"analytics_batching_delay\":5000}", 20000, 5000, 15000)]
    [InlineData("{\"analytics_batching_delay\":{\"ms\":5000},\"analytics_batching_delay_startup\":\"7\",\"analytics_batching_startup_duration\":1}", 1, 2000, 7)]
    public void TheBatchingSettingsAreReadWithTheirDefaults(string remote, int duration, int delay, int startupDelay)
    {
        rig.Rig.RemoteConfig.SetLocalOverrides(remote);

        var config = Proxy().GetConfigData();

        Assert.Equal((duration, delay, startupDelay), (config.AnalyticsBatchingStartupDuration, config.AnalyticsBatchingDelay, config.AnalyticsBatchingDelayStartup));
    }

    [Theory]
    [InlineData("{}", null)]
    [InlineData("{\"analytics_milestones\":{\"Telemetry_FPS_Average\":[1,10,100]}}", "Telemetry_FPS_Average:1,10,100")]
    [InlineData("{\"analytics_milestones\":{\"Telemetry_FPS_Average\":\"often\"}}", null)]
    [InlineData("{\"analytics_milestones\":[1,2]}", null)]
    public void MilestonesAreAnObjectOfIntegerArraysAndAnythingElseReadsAsNone(string remote, string? expected)
    {
        rig.Rig.RemoteConfig.SetLocalOverrides(remote);

        var milestones = Proxy().GetConfigData().AnalyticsMilestones;

        Assert.Equal(expected, milestones is null ? null : string.Join(";", milestones.Select(entry => entry.Key + ":" + string.Join(",", entry.Value))));
    }

    [Fact]
    public void TheFirstStartAfterAnUpdateIsAnUpdatingUserAndTheNextStartOfThatVersionIsNot()
    {
        // The rig's first run is a fresh install of its own version.
        Assert.False(Proxy().UpdatingUser);
        rig.NewRun(rig.Rig.AppVersion);
        Assert.False(Proxy().UpdatingUser);

        rig.NewRun("1.1.0");
        Assert.True(Proxy().UpdatingUser);

        // The version is the same as in the run before, so the update is reported for one run
        // only.
        rig.NewRun("1.1.0");
        Assert.False(Proxy().UpdatingUser);
    }

    [Fact]
    public void TheGameRoundIdAndTheEventIdAreTheFacadesOwnPreferences()
    {
        // The data object is fetched before the preference is written, so the read below shows
        // that it looks the value up at each access.
        var data = Proxy().GetAnalyticsData();
        rig.Rig.Prefs.SetString(GameRoundIdEventProcessor.GameRoundIdKey, "round-1");
        Assert.Equal("round-1", data.GameRoundId);

        data.GameRoundId = string.Empty;
        data.EventCounter = 41;

        Assert.Equal(string.Empty, rig.Rig.Prefs.GetString(GameRoundIdEventProcessor.GameRoundIdKey, "unset"));
        // The tracker continues from the 41 written through the proxy, which proves that both use
        // one stored counter.
        Assert.Equal(42, new QuorvantaAnalyticsTracker(rig.Services()).IncrementEventCounter());
    }

    [Fact]
    public void BeforeAnyInitCallThereIsNoFirebaseSectionAndNoSessionWithoutTheFacade()
    {
        var proxy = Proxy();

        Assert.Null(proxy.GetFirebaseConfig());
        Assert.Null(proxy.GetSessionInfo());
        Assert.True(proxy.IsIdfaAuthorized);
    }

    /// <summary>
    /// Both delegates return null, so the proxy gets nothing from either and must answer from the
    /// rig's services alone.
    /// </summary>
    private PlatformAnalyticsProxy Proxy() => new(rig.Services(), () => null, () => null);
}
