/*
 * Checks that the hint, undo and change-hand managers grant free items by the same rule when a
 * config record arrives. Each theory runs once per item name: Record builds that item's config
 * type, and Manager.Start builds the matching manager and hides it behind a single Update call.
 * The first record goes in through the constructor and later ones through Update. The grants are
 * then read from the inventory, the recorded transactions and the saved list of received configs.
 */
using Host.Resources;
using Tovalune.Rules.Save;
using Tovalune.Session.PowerUps.ChangeHand;
using Tovalune.Session.PowerUps.Hint;
using Tovalune.Session.PowerUps.Undo;

namespace Game.Tests.Session.PowerUps;

/// <summary>The grant rule as each of the three power-up managers applies it.</summary>
public class CountedPowerUpGrantTests
{
    public static TheoryData<string> PowerUps => new() { "hint", "undo", "change_hand" };

    [Theory]
    [MemberData(nameof(PowerUps))]
    public void The_first_counted_record_grants_its_amount_once_per_install(string item)
    {
        var progress = new PlayerProgress();

        Manager.Start(item, progress, Record(item, counted: true, amount: 3));

        Assert.Equal(3, progress.Inventory.QuantityOf(item));
        Assert.Equal([(item, "seed", 3L, 3L, false)], progress.Recorded.Transactions);
        Assert.Equal($"[\"{item}\"]", progress.Save.Data[Manager.ReceivedKey(item)]);

        // The restart keeps the save but starts with an empty transaction record, so an unchanged
        // quantity and no transactions show that the saved entry blocks a second grant.
        var restarted = progress.Restarted();
        Manager.Start(item, restarted, Record(item, counted: true, amount: 3));
        Assert.Equal(3, restarted.Inventory.QuantityOf(item));
        Assert.Empty(restarted.Recorded.Transactions);
    }

    [Theory]
    [MemberData(nameof(PowerUps))]
    public void A_growing_amount_grants_the_increase_and_a_falling_one_takes_nothing(string item)
    {
        var progress = new PlayerProgress();
        var manager = Manager.Start(item, progress, Record(item, counted: true, amount: 3));

        // Growing from 3 to 5 grants the difference, 2. The drop to 1 changes nothing, and the
        // saved list keeps its single entry because an increase is not recorded as a new config.
        manager.Update(Record(item, counted: true, amount: 5));
        Assert.Equal(5, progress.Inventory.QuantityOf(item));
        manager.Update(Record(item, counted: true, amount: 1));
        Assert.Equal(5, progress.Inventory.QuantityOf(item));

        Assert.Equal([(item, "seed", 3L, 3L, false), (item, "seed", 2L, 5L, false)], progress.Recorded.Transactions);
        Assert.Equal($"[\"{item}\"]", progress.Save.Data[Manager.ReceivedKey(item)]);
    }

    [Theory]
    [MemberData(nameof(PowerUps))]
    public void Switching_from_unlimited_to_counted_grants_the_full_amount_again(string item)
    {
        var progress = new PlayerProgress();
        var manager = Manager.Start(item, progress, Record(item, counted: true, amount: 3));

        manager.Update(Record(item, counted: false, amount: 3));
        Assert.Equal(3, progress.Inventory.QuantityOf(item));
        manager.Update(Record(item, counted: true, amount: 4));

        // The unlimited record in between ends the comparison with the earlier 3: the new counted
        // record grants its full 4, not 1, so 3 + 4 = 7, and the item is listed a second time.
        Assert.Equal(7, progress.Inventory.QuantityOf(item));
        Assert.Equal((item, "seed", 4L, 7L, false), progress.Recorded.Transactions[^1]);
        Assert.Equal($"[\"{item}\",\"{item}\"]", progress.Save.Data[Manager.ReceivedKey(item)]);
    }

    [Theory]
    [MemberData(nameof(PowerUps))]
    public void Unlimited_disabled_or_missing_records_grant_nothing(string item)
    {
        var progress = new PlayerProgress();
        // Three records that must not grant follow each other: unlimited, missing, then counted
        // but disabled. The received key must stay absent as well, since an entry there marks a
        // grant as done.
        var manager = Manager.Start(item, progress, Record(item, counted: false, amount: 3));

        manager.Update(null);
        manager.Update(Record(item, counted: true, amount: 3, enabled: false));

        Assert.False(progress.Inventory.Contains(item));
        Assert.Empty(progress.Recorded.Transactions);
        Assert.False(progress.Save.ContainsKey(Manager.ReceivedKey(item)));
    }

    [Theory]
    [MemberData(nameof(PowerUps))]
    public void A_negative_amount_never_takes_items_away(string item)
    {
        var progress = new PlayerProgress();
        progress.Inventory.Receive(item, 2);
        var manager = Manager.Start(item, progress, Record(item, counted: true, amount: -4));
        Assert.Equal(2, progress.Inventory.QuantityOf(item));

        manager.Update(Record(item, counted: true, amount: 3));

        // Nothing was granted for the negative amount, so growing to 3 grants 3, not 7.
        Assert.Equal(5, progress.Inventory.QuantityOf(item));
        Assert.Equal([(item, "seed", 3L, 5L, false)], progress.Recorded.Transactions);
    }

    [Fact]
    public void An_unreadable_granted_list_counts_as_empty()
    {
        var progress = new PlayerProgress();
        // Broken JSON is planted in the save before the manager is built; it must neither throw
        // nor block the grant, and a valid list replaces it.
        progress.Save.Data[HintConfigManager.ReceivedConfigsKey] = "{not json";

        Manager.Start("hint", progress, Record("hint", counted: true, amount: 2));

        Assert.Equal(2, progress.Inventory.QuantityOf("hint"));
        Assert.Equal("[\"hint\"]", progress.Save.Data[HintConfigManager.ReceivedConfigsKey]);
    }

    /// <summary>
    /// The amount goes into a different property per config type: InitialAmount for undo, Free for
    /// the other two. Any name other than "hint" or "undo" gets the change-hand config.
    /// </summary>
    private static object Record(string item, bool counted, int amount, bool enabled = true) => item switch
    {
        "hint" => new HintPowerupConfig { Enabled = enabled, RewardedEnabled = counted, Free = amount },
        "undo" => new UndoPowerupConfig { Enabled = enabled, RewardedEnabled = counted, InitialAmount = amount, CountPerAd = 1 },
        _ => new ChangeHandPowerUpConfig { Enabled = enabled, RewardedEnabled = counted, Free = amount, CounterPerAd = 1 },
    };

    /// <summary>One of the three managers behind one face.</summary>
    private sealed class Manager(Action<object?> update)
    {
        public static string ReceivedKey(string item) => item switch
        {
            "hint" => HintConfigManager.ReceivedConfigsKey,
            "undo" => UndoPowerupManager.ReceivedConfigsKey,
            _ => ChangeHandPowerUpManager.ReceivedConfigsKey,
        };

        public static Manager Start(string item, PlayerProgress progress, object? record)
        {
            switch (item)
            {
                case "hint":
                    var hints = new HintConfigManager(progress.Inventory, progress.Analytics, progress.Save, (HintPowerupConfig?)record);
                    // Each delegate casts back to its own config type, so Start and later Updates
                    // must be given records for the same item; a null record passes the cast.
                    return new Manager(next => hints.OverrideHintAmount((HintPowerupConfig?)next));
                case "undo":
                    var undos = new UndoPowerupManager((UndoPowerupConfig?)record, progress.Inventory, progress.Save, progress.Analytics);
                    return new Manager(next => undos.UpdateRemoteConfig((UndoPowerupConfig?)next));
                default:
                    // Resource files are read here because this manager reports itself as not
                    // enabled when a seed bank is missing.
                    var resources = new FileResourceProvider(FileResourceProvider.DefaultRootFolder);
                    var changes = new ChangeHandPowerUpManager((ChangeHandPowerUpConfig?)record, progress.Inventory, progress.Save, new JsonSerializer(), progress.Analytics, resources);
                    return new Manager(next => changes.UpdateRemoteConfig((ChangeHandPowerUpConfig?)next));
            }
        }

        public void Update(object? record) => update(record);
    }
}
