/*
 * Checks the shipped RemoteConfig.json by turning its records into the config types the game uses
 * and testing their values. The tests share one parsed JSON object and look up records in it by
 * remote key. The experience test also runs the level table through XpUtility, so a change of the
 * numbers in the JSON can fail it even when the record still parses.
 */
using Newtonsoft.Json.Linq;
using Tovalune.Session.Experience;
using Tovalune.Session.PowerUps;
using Tovalune.Session.PowerUps.ChangeHand;
using Tovalune.Session.PowerUps.Hint;
using Tovalune.Session.PowerUps.Undo;

namespace Game.Tests.Session;

/// <summary>The power-up and experience records the game ships as its remote-configuration defaults.</summary>
public class BuiltInRemoteConfigTests
{
    /// <summary>
    /// Parsed once for the class from the copy in the test output folder; if the file is missing or
    /// malformed, each test fails in type initialization.
    /// </summary>
    private static readonly JObject Defaults = JObject.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "RemoteConfig.json")));

    public static TheoryData<string> PowerUps => new() { HintPowerupConfig.RemoteKey, UndoPowerupConfig.RemoteKey, ChangeHandPowerUpConfig.RemoteKey };

    [Theory]
    [MemberData(nameof(PowerUps))]
    public void Each_power_up_starts_counted_with_a_few_to_try(string key)
    {
        // The last arm takes whatever key is left, so a key added to PowerUps needs its own arm or
        // it is read as a change-hand record.
        ICountedPowerUpConfig config = key switch
        {
            HintPowerupConfig.RemoteKey => Defaults[key]!.ToObject<HintPowerupConfig>()!,
            UndoPowerupConfig.RemoteKey => Defaults[key]!.ToObject<UndoPowerupConfig>()!,
            _ => Defaults[key]!.ToObject<ChangeHandPowerUpConfig>()!,
        };

        Assert.True(config.Enabled);
        Assert.True(config.RewardedEnabled);
        Assert.InRange(config.InitialGrant, 1, 10);
    }

    [Fact]
    public void The_haptic_record_lists_the_games_placements_with_their_default_impact_types()
    {
        var config = Defaults["haptic"]!.ToObject<Tovalune.Presenter.HapticConfig>()!;

        Assert.True(config.Enabled);
        Assert.True(config.DefaultToggleValue);
        // Compares pairs in sequence, so the JSON must keep the creator's order as well as its
        // values.
        Assert.Equal(
            Tovalune.Presenter.HapticPlacementsConfigCreator.Create().Select(p => (p.Placement, p.ImpactType)),
            config.PlacementConfigs!.Select(p => (p.Placement, p.ImpactType)));
    }

    [Fact]
    public void The_level_table_rises_steadily_to_a_top_level_and_a_win_moves_the_bar()
    {
        var config = Defaults[XpConfig.RemoteKey]!.ToObject<XpConfig>()!;
        var rows = config.LevelConfigs.Select(row => row!).ToList();

        Assert.True(config.Enabled);
        Assert.Equal(rows.OrderBy(row => row.Level).Select(row => row.Level), rows.Select(row => row.Level));
        Assert.Equal(1, rows[0].Level);
        // Compares neighbouring rows without the last one, whose need does not follow the rise;
        // with four rows the pairs are first-second and second-third. Equal needs are allowed.
        Assert.True(rows.SkipLast(1).Zip(rows.Skip(1).SkipLast(1)).All(pair => pair.First.XpToNextLevel <= pair.Second.XpToNextLevel));
        var award = config.GameWinReward!.Quantity;
        // One win from zero must reach exactly level 2, and ten wins must land between levels 4
        // and 7.
        Assert.Equal(2, XpUtility.GetState(award, config).Level);
        Assert.InRange(XpUtility.GetState(award * 10, config).Level, 4, 7);
        // A total far beyond the table stands at the top level, where nothing more is needed.
        Assert.Equal(0, XpUtility.GetState(long.MaxValue / 2, config).TotalXpToNextLevel);
    }
}
