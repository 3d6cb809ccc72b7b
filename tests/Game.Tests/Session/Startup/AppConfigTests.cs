/*
 * Checks how typed settings are read out of the remote JSON and the local save. Each test puts
 * JSON into the fake remote source or flags into the save, then reads the getters of an AppConfig
 * built over both. The cases cover absent keys, debug flags that win over remote values, records
 * that cannot be parsed, and reads that follow a later update.
 */
using Tovalune.Rules.Save;
using Tovalune.Session.Startup;

namespace Game.Tests.Session.Startup;

public class AppConfigTests
{
    private readonly FakeRemoteConfig remote = new();
    private readonly DictionarySave save = new(new JsonSerializer());

    /// <summary>
    /// Builds a new AppConfig on each access, over the same remote source and save, so a test may
    /// arrange either one before or after an earlier read.
    /// </summary>
    private AppConfig Config => new(remote, save);

    [Fact]
    public void MissingKeysGiveTheDefaults()
    {
        var config = Config;

        Assert.Equal(0, config.BannerPrefetchDelay);
        Assert.Equal(0, config.HighMeldSeedProbability);
        Assert.False(config.HapticConfig.Enabled);
        Assert.Equal(Tovalune.Presenter.HapticPlacementsConfigCreator.Create().Count, config.HapticConfig.PlacementConfigs!.Count);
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
        // Both records are sent in every case, so the flag alone decides Enabled: remote false
        // with the override true must give true.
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

        // An impact type is accepted by name or by number: "Trumpets" gives Trumpets and 3 gives
        // ImpactHeavy.
        remote.Update("{\"haptic\":{\"enabled\":true,\"placement_configs\":[{\"placement\":\"deal_animation\",\"impact_type\":\"Trumpets\"},{\"placement\":\"x\",\"impact_type\":3}]}}");
        var placements = Config.HapticConfig.PlacementConfigs!;
        Assert.Equal(
            [("deal_animation", Tovalune.Presenter.HapticImpactType.Trumpets), ("x", Tovalune.Presenter.HapticImpactType.ImpactHeavy)],
            placements.Select(p => (p.Placement, p.ImpactType)));
    }

    /// <summary>
    /// The three inputs fail differently: a string instead of an object, a field of the wrong type,
    /// and an explicit null.
    /// </summary>
    [Theory]
    [InlineData("{\"haptic\":\"not a record\"}")]
    [InlineData("{\"haptic\":{\"enabled\":\"maybe\"}}")]
    [InlineData("{\"haptic\":null}")]
    public void AnUnreadableHapticRecordGivesTheFeatureOffWithTheDefaultPlacements(string json)
    {
        remote.Update(json);

        var config = Config.HapticConfig;

        Assert.False(config.Enabled);
        Assert.False(config.DefaultToggleValue);
        Assert.Equal(Tovalune.Presenter.HapticPlacementsConfigCreator.Create().Count, config.PlacementConfigs!.Count);
    }

    [Fact]
    public void GettersReadTheRemoteConfigurationAnewOnEveryCall()
    {
        // One instance is kept here, unlike the other reads through Config, so the change from 3
        // to 7 proves that the getter itself rereads.
        var config = Config;
        remote.Update("{\"ads_banner_prefetch_delay\":3}");
        Assert.Equal(3, config.BannerPrefetchDelay);
        remote.Update("{\"ads_banner_prefetch_delay\":7}");
        Assert.Equal(7, config.BannerPrefetchDelay);
    }
}
