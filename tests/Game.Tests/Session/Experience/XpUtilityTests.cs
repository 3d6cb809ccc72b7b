using Tovalune.Session.Experience;

namespace Game.Tests.Session.Experience;

public class XpUtilityTests
{
    private static readonly XpConfig Stepped = XpTables.Of((1, 100), (5, 200), (10, 0));

    [Theory]
    [InlineData(0, 1, 0, 100)]
    [InlineData(99, 1, 99, 100)]
    [InlineData(100, 2, 0, 100)]
    [InlineData(399, 4, 99, 100)]
    [InlineData(450, 5, 50, 200)]
    [InlineData(1399, 9, 199, 200)]
    [InlineData(1400, 10, 0, 0)]
    [InlineData(5000, 10, 3600, 0)]
    public void A_total_places_the_player_on_the_rows_that_govern_each_level(long total, long level, long inLevel, long needed)
    {
        var state = XpUtility.GetState(total, Stepped);

        Assert.Equal(new XpState(total, inLevel, needed, level), state);
    }

    [Fact]
    public void The_top_level_shows_full_progress_and_nothing_missing()
    {
        var state = XpUtility.GetState(1400, Stepped);

        Assert.Equal(0, state.XpToNextLevel);
        Assert.Equal(1f, state.NormalizedProgress);
    }

    [Fact]
    public void Inside_a_level_progress_is_the_share_earned()
    {
        var state = XpUtility.GetState(450, Stepped);

        Assert.Equal(150, state.XpToNextLevel);
        Assert.Equal(0.25f, state.NormalizedProgress);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12345)]
    public void An_empty_table_is_level_one_with_nothing_needed(long total)
    {
        var state = XpUtility.GetState(total, new XpConfig());

        Assert.Equal(1, state.Level);
        Assert.Equal(0, state.TotalXpToNextLevel);
        Assert.Equal(1f, state.NormalizedProgress);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 100)]
    [InlineData(5, 400)]
    [InlineData(10, 1400)]
    [InlineData(15, 1400)]
    public void A_level_begins_at_the_sum_of_the_levels_below(long level, long start)
    {
        Assert.Equal(start, XpUtility.TotalXpForLevel(level, Stepped));
    }

    [Fact]
    public void Rows_apply_in_the_order_the_table_gives()
    {
        // The feature reads the table unsorted: the last row in array order is the top, whatever its level.
        var unsorted = XpTables.Of((1, 100), (5, 200), (3, 50));

        Assert.Equal(100, XpUtility.TotalXpForNextLevel(2, unsorted));
        Assert.Equal(0, XpUtility.TotalXpForNextLevel(3, unsorted));
        Assert.Equal(0, XpUtility.TotalXpForNextLevel(7, unsorted));
    }

    [Fact]
    public void Missing_rows_and_negative_needs_count_as_nothing()
    {
        var damaged = XpTables.Of((1, -50), (4, 0));
        damaged.LevelConfigs.Insert(1, null);

        var state = XpUtility.GetState(-30, damaged);

        Assert.Equal(1, state.Level);
        Assert.Equal(0, state.CurrentLevelXp);
        Assert.Equal(0, XpUtility.TotalXpForLevel(3, damaged));
    }

    [Fact]
    public void Rebasing_keeps_the_level_and_the_experience_still_missing()
    {
        var before = XpTables.Of((1, 100), (20, 0));
        var after = XpTables.Of((1, 150), (20, 0));

        var total = XpUtility.CalculateTotalXpAfterOverride(230, before, after);

        Assert.Equal(380, total);
        var state = XpUtility.GetState(total, after);
        Assert.Equal((3L, 80L, 150L, 70), (state.Level, state.CurrentLevelXp, state.TotalXpToNextLevel, state.XpToNextLevel));
    }

    [Theory]
    // Unchanged table: unchanged total.
    [InlineData(new[] { 1, 100, 20, 0 }, new[] { 1, 100, 20, 0 }, 230, 230)]
    // The new level needs less than is still missing: the player starts the same level rather than dropping one.
    [InlineData(new[] { 1, 1000, 20, 0 }, new[] { 1, 100, 20, 0 }, 2010, 200)]
    // The first level needs less than is missing: the total stays at zero, never below.
    [InlineData(new[] { 1, 1000, 20, 0 }, new[] { 1, 10, 20, 0 }, 5, 0)]
    // The new table ends below the player's level: the player is put at its top.
    [InlineData(new[] { 1, 100, 20, 0 }, new[] { 1, 100, 10, 0 }, 1450, 900)]
    // At the old top, a new table that would give a lower level starts the player at the old top level.
    [InlineData(new[] { 1, 100, 5, 0 }, new[] { 1, 200, 5, 0 }, 450, 800)]
    // At the old top, a new table that gives the same or a higher level leaves the total alone.
    [InlineData(new[] { 1, 100, 5, 0 }, new[] { 1, 50, 20, 0 }, 450, 450)]
    public void Rebasing_never_takes_a_level_or_the_total_below_zero(int[] oldRows, int[] newRows, long total, long expected)
    {
        var before = Table(oldRows);
        var after = Table(newRows);

        var rebased = XpUtility.CalculateTotalXpAfterOverride(total, before, after);

        Assert.Equal(expected, rebased);
        var levelBefore = XpUtility.GetState(total, before).Level;
        var newTop = XpUtility.GetState(long.MaxValue / 4, after).Level;
        Assert.True(XpUtility.GetState(rebased, after).Level >= Math.Min(levelBefore, newTop));
    }

    [Fact]
    public void Levels_sort_by_first_level_with_missing_rows_first()
    {
        var low = new XpLevelConfig { Level = 1 };
        var high = new XpLevelConfig { Level = 7 };
        var rows = new List<XpLevelConfig?> { high, null, low };

        rows.Sort(XpLevelConfigComparer.Instance);

        Assert.Equal(new[] { null, low, high }, rows);
        Assert.Equal(0, XpLevelConfigComparer.Instance.Compare(low, low));
    }

    [Fact]
    public void An_award_records_the_level_before_and_the_state_after()
    {
        var after = XpUtility.GetState(450, Stepped);

        var change = new XpChange(after, previousLevel: 4, earnedXp: 50);

        Assert.Equal(new XpChange(4, 5, 50, 200, 50, 450), change);
        Assert.True(change.IsLevelUp);
        Assert.Equal(0.25f, change.LevelNormalizedProgress);
    }

    private static XpConfig Table(int[] pairs) =>
        XpTables.Of(Enumerable.Range(0, pairs.Length / 2).Select(i => (pairs[2 * i], pairs[2 * i + 1])).ToArray());
}
