using Game.Tests.Analytics;
using Host.Preferences;
using Tovalune.Ads;
using Tovalune.Analytics;
using Tovalune.Rules.Save;

namespace Game.Tests.Ads;

public class TovaluneAdManagerTests
{
    private readonly AppData appData = new(new PrefsSave(new JsonSerializer(), PreferencesStore.InMemory()));
    private readonly ManualAdShower shower = new();

    [Fact]
    public async Task WithAdsSwitchedOffTheShowFailsAtOnceAndNoAdIsInProgress()
    {
        appData.AdsEnabled = false;
        var manager = CreateManager();

        var show = manager.ShowInterstitial("session_resume", new Dictionary<string, object?> { ["from"] = "test" });

        Assert.True(show.IsCompleted);
        Assert.False(manager.AdInProgress);
        Assert.Equal(AdShowResult.Failed(TovaluneAdManager.AdsDisabledReason), await show);
        Assert.Equal("Ads disabled", TovaluneAdManager.AdsDisabledReason);
        Assert.Empty(shower.Placements);
    }

    [Fact]
    public async Task AShownAdIsInProgressUntilItCompletes()
    {
        var manager = CreateManager();

        var show = manager.ShowInterstitial("session_resume");

        Assert.True(manager.AdInProgress);
        Assert.Equal(["session_resume"], shower.Placements);
        shower.Complete(AdShowResult.Shown);
        Assert.Equal(AdShowResult.Shown, await show);
        Assert.False(manager.AdInProgress);
    }

    [Fact]
    public async Task AFailedShowEndsTheAdInProgress()
    {
        var manager = CreateManager();
        var show = manager.ShowInterstitial("session_resume");

        shower.Fail(new InvalidOperationException("no fill"));

        await Assert.ThrowsAsync<InvalidOperationException>(() => show);
        Assert.False(manager.AdInProgress);
    }

    [Fact]
    public async Task TheDesktopTestAdIsShownAtOnce()
    {
        var manager = new TovaluneAdManager(new RecordingGameAnalytics().Wrapper, appData, 5);

        var result = await manager.ShowInterstitial("session_resume");

        Assert.Equal(AdShowResult.Shown, result);
        Assert.False(manager.AdInProgress);
        Assert.Equal(5, manager.BannerPrefetchDelay);
    }

    private TovaluneAdManager CreateManager() =>
        new(new RecordingGameAnalytics().Wrapper, appData, 0, shower);
}
