/*
 * Checks how XpConfigManager swaps level tables while a player already holds experience. Each test
 * but the sorting one stores a total in the inventory, builds the manager with the old table,
 * calls Override with a new one and reads the total or the kept table back. The total is rewritten
 * so that the level and the experience still missing survive where the new table allows it.
 */
using Game.Tests.Session.PowerUps;
using Tovalune.Session.Experience;

namespace Game.Tests.Session.Experience;

public class XpConfigManagerTests
{
    [Fact]
    public void A_new_table_rebases_the_stored_total_so_the_level_and_missing_experience_stay()
    {
        var progress = new PlayerProgress();
        progress.Inventory.Receive("xp", 230);
        var manager = new XpConfigManager(XpTables.Of((1, 100), (20, 0)), progress.Inventory);

        manager.Override(XpTables.Of((1, 150), (20, 0)));

        // 230 is level 3 with 70 missing. With 150 per level, level 3 ends at 450, and 450 - 70 =
        // 380.
        Assert.Equal(380, progress.Inventory.QuantityOf("xp"));
        Assert.Equal("380", progress.Save.Data["inventory_xp_quantity"]);
    }

    [Fact]
    public void A_table_that_needs_less_than_is_missing_keeps_the_player_on_the_level_reached()
    {
        var progress = new PlayerProgress();
        progress.Inventory.Receive("xp", 2010);
        var manager = new XpConfigManager(XpTables.Of((1, 1000), (20, 0)), progress.Inventory);

        manager.Override(XpTables.Of((1, 100), (20, 0)));

        var state = XpUtility.GetState(progress.Inventory.QuantityOf("xp"), manager.Config!);
        // 2010 is level 3 with 990 missing, more than the 100 the new level needs, so the total
        // becomes 200, the start of level 3.
        Assert.Equal((3L, 0L), (state.Level, state.CurrentLevelXp));
    }

    [Fact]
    public void A_damaged_negative_total_comes_back_to_zero_at_the_next_update()
    {
        var progress = new PlayerProgress();
        progress.Save.Data["inventory_xp_quantity"] = "-75";
        // Restarted after the save is edited, so the inventory under test is loaded with the
        // damaged value.
        var restarted = progress.Restarted();
        var manager = new XpConfigManager(XpTables.Of((1, 100), (20, 0)), restarted.Inventory);

        // The table is unchanged, so the correction to zero does not depend on different level
        // needs.
        manager.Override(XpTables.Of((1, 100), (20, 0)));

        Assert.Equal(0, restarted.Inventory.QuantityOf("xp"));
    }

    [Fact]
    public void Nothing_is_rebased_while_experience_was_off_and_a_missing_record_keeps_the_current_one()
    {
        var progress = new PlayerProgress();
        progress.Inventory.Receive("xp", 230);
        var off = XpTables.Of((1, 100), (20, 0));
        off.Enabled = false;
        var manager = new XpConfigManager(off, progress.Inventory);

        // The replaced table is disabled, so its total is left alone although the new table is
        // enabled and adopted; the null that follows changes neither.
        manager.Override(XpTables.Of((1, 10), (20, 0)));
        manager.Override(null);

        Assert.Equal(230, progress.Inventory.QuantityOf("xp"));
        Assert.Equal(10, manager.Config!.LevelConfigs[0]!.XpToNextLevel);
    }

    [Fact]
    public void A_disabled_update_still_rebases_from_the_enabled_table()
    {
        var progress = new PlayerProgress();
        progress.Inventory.Receive("xp", 230);
        var manager = new XpConfigManager(XpTables.Of((1, 100), (20, 0)), progress.Inventory);
        var disabled = XpTables.Of((1, 150), (20, 0));
        disabled.Enabled = false;

        // Only the table being replaced has to be enabled for the rebase, so this gives the same
        // 380 as an enabled update.
        manager.Override(disabled);

        Assert.Equal(380, progress.Inventory.QuantityOf("xp"));
    }

    [Fact]
    public void The_manager_sorts_the_table_it_keeps_by_level()
    {
        var progress = new PlayerProgress();

        // Given out of order on purpose, since level lookups follow row order.
        var manager = new XpConfigManager(XpTables.Of((10, 0), (1, 100), (5, 200)), progress.Inventory);

        Assert.Equal([1, 5, 10], manager.Config!.LevelConfigs.Select(row => row!.Level));
    }
}
