using Tovalune.Rules.Save;
using Tovalune.Session.Startup;

namespace Game.Tests.Session.Startup;

public class AppConfigTests
{
    private readonly FakeRemoteConfig remote = new();
    private readonly DictionarySave save = new(new JsonSerializer());

    private AppConfig Config => new(remote, save);

    [Fact]
    public void MissingKeysGiveTheDefaults()
    {
        var config = Config;

        Assert.Equal(0, config.BannerPrefetchDelay);
        Assert.Equal(0, config.HighMeldSeedProbability);
        Assert.Null(config.HapticConfig);
        Assert.Null(config.HintPowerupConfig);
        Assert.Null(config.XpConfig);
        Assert.Null(config.MlConfig);
        Assert.Null(config.ChangeHandPowerUpConfig);
        Assert.Null(config.UndoPowerupConfig);
        Assert.False(config.BotPlaysInsteadOfPlayer);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void TheDebugOverridesSwitchTheHapticAndHintRecordsOn(bool remoteEnabled, bool overridden, bool expected)
    {
        var flag = remoteEnabled ? "true" : "false";
        remote.Update("{\"haptic\":{\"enabled\":" + flag + "},\"hint_play_powerup_settings\":{\"enabled\":" + flag + "}}");
        save[DebugSaveKeys.IsHapticEnabledOverridenKey] = overridden;
        save[DebugSaveKeys.IsHintEnabledOverridenKey] = overridden;

        Assert.Equal(expected, Config.HapticConfig!.Enabled);
        Assert.Equal(expected, Config.HintPowerupConfig!.Enabled);
    }

    [Fact]
    public void AHapticRecordWithoutPlacementsGetsTheDefaultOnesAndOneWithPlacementsKeepsThem()
    {
        remote.Update("{\"haptic\":{\"enabled\":true}}");
        Assert.Equal(Tovalune.Presenter.HapticPlacementsConfigCreator.Create().Count, Config.HapticConfig!.PlacementConfigs!.Count);

        remote.Update("{\"haptic\":{\"enabled\":true,\"placement_configs\":[{\"placement\":\"card_draw\",\"intensity\":0.9}]}}");
        var placement = Assert.Single(Config.HapticConfig!.PlacementConfigs!);
        Assert.Equal(0.9f, placement.Intensity);
    }

    [Fact]
    public void GettersReadTheRemoteConfigurationAnewOnEveryCall()
    {
        var config = Config;
        remote.Update("{\"ads_banner_prefetch_delay\":3}");
        Assert.Equal(3, config.BannerPrefetchDelay);
        remote.Update("{\"ads_banner_prefetch_delay\":7}");
        Assert.Equal(7, config.BannerPrefetchDelay);
    }
}
