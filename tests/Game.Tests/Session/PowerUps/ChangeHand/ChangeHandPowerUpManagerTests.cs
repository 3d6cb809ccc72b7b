/*
 * Builds a ChangeHandPowerUpManager over in-memory resources, an empty save and a fresh inventory,
 * and checks when its seed banks load and how they decide whether the power-up is on. The config
 * and both banks have to agree: an enabled config with one unusable bank still leaves Enabled
 * false. Each test constructs its own manager, so only the read-only Counted config is shared.
 */
using Game.Tests.Rules;
using Support.Logging;
using Tovalune.Rules.Save;
using Tovalune.Session.PowerUps.ChangeHand;

namespace Game.Tests.Session.PowerUps.ChangeHand;

public class ChangeHandPowerUpManagerTests
{
    private static readonly ChangeHandPowerUpConfig Counted = new() { Enabled = true, RewardedEnabled = true, Free = 2, CounterPerAd = 1 };

    [Fact]
    public void The_banks_load_from_the_resources_of_each_dealer()
    {
        var resources = new TestResources(new()
        {
            ["ChangeHandPowerup/SeedBank_0"] = "{\"Seeds\":[20001,20002]}",
            ["ChangeHandPowerup/SeedBank_1"] = "{\"Seeds\":[29999]}",
        });

        var manager = new ChangeHandPowerUpManager(Counted, new PlayerProgress().Inventory, new DictionarySave(new JsonSerializer()), new JsonSerializer(), new Analytics.RecordingGameAnalytics().Wrapper, resources);

        Assert.Equal([20001, 20002], manager.SeedBanks[0].Seeds);
        Assert.Equal([29999], manager.SeedBanks[1].Seeds);
        Assert.True(manager.Enabled);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{\"Seeds\":[]}")]
    [InlineData("not json")]
    public void A_missing_or_empty_bank_turns_the_power_up_off_with_a_logged_error(string? secondBank)
    {
        using var log = RecordingHostLog.Capture();
        var texts = new Dictionary<string, string> { ["ChangeHandPowerup/SeedBank_0"] = "{\"Seeds\":[20001]}" };
        // A null row leaves the key out altogether, so the three rows cover a resource that is
        // absent, one that parses to an empty list and one that does not parse.
        if (secondBank is not null)
        {
            texts["ChangeHandPowerup/SeedBank_1"] = secondBank;
        }

        var manager = new ChangeHandPowerUpManager(Counted, new PlayerProgress().Inventory, new DictionarySave(new JsonSerializer()), new JsonSerializer(), new Analytics.RecordingGameAnalytics().Wrapper, new TestResources(texts));

        Assert.False(manager.Enabled);
        Assert.False(manager.SeedBanks.IsUsable);
        // The message names the second bank, the one at fault; the first bank's valid seed does
        // not keep the pair usable.
        Assert.Contains(log.Lines, line => line.Severity == HostLogSeverity.Error && line.Text.Contains("ChangeHandPowerup/SeedBank_1 holds no seeds", StringComparison.Ordinal));
    }

    [Fact]
    public void While_the_power_up_is_disabled_the_banks_wait_and_load_once_it_is_enabled()
    {
        var resources = new TestResources(new()
        {
            ["ChangeHandPowerup/SeedBank_0"] = "{\"Seeds\":[20001]}",
            ["ChangeHandPowerup/SeedBank_1"] = "{\"Seeds\":[20002]}",
        });
        var manager = new ChangeHandPowerUpManager(new ChangeHandPowerUpConfig(), new PlayerProgress().Inventory, new DictionarySave(new JsonSerializer()), new JsonSerializer(), new Analytics.RecordingGameAnalytics().Wrapper, resources);
        Assert.True(manager.SeedBanks[0].IsEmpty);

        // The empty bank above shows that the constructor skipped loading under a disabled config;
        // this update is what reads the resources.
        manager.UpdateRemoteConfig(Counted);

        Assert.Equal([20001], manager.SeedBanks[0].Seeds);
        Assert.True(manager.Enabled);
    }
}
