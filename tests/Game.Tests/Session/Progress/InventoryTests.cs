/*
 * Checks the item quantities an Inventory holds and the text it writes for them. Each test gets
 * its own dictionary, which DictionarySave uses as the storage, so a test can read the stored
 * strings directly or plant bad ones before the inventory is built. Building a second Inventory
 * over the same save stands for a restart of the application.
 */
using Tovalune.Rules.Save;
using Tovalune.Session.Progress;

namespace Game.Tests.Session.Progress;

public class InventoryTests
{
    private readonly Dictionary<string, string> stored = [];
    private readonly DictionarySave save;

    public InventoryTests()
    {
        save = new DictionarySave(stored, new Tovalune.Rules.Save.JsonSerializer());
    }

    [Fact]
    public void QuantitiesRoundTripUnderTheirKeys()
    {
        var inventory = new Inventory(save);
        // Receive returns the new balance, not the amount added: 3, then 3 + 2 = 5. Withdraw does
        // the same, so taking 1 gives 4.
        Assert.Equal(3, inventory.Receive(ItemTypes.Hint, 3));
        Assert.Equal(5, inventory.Receive(ItemTypes.Hint, 2));
        Assert.Equal(120, inventory.Receive(ItemTypes.Exp, 120));
        Assert.Equal(1, inventory.Receive(ItemTypes.ChangeHand, 1));
        Assert.Equal(4, inventory.Withdraw(ItemTypes.Hint, 1));

        Assert.Equal("4", stored["inventory_hint_quantity"]);
        Assert.Equal("120", stored["inventory_xp_quantity"]);
        Assert.Equal("1", stored["inventory_change_hand_quantity"]);
        // An item that was never received has no key at all, and after a reload it reads as zero
        // without being contained.
        Assert.False(stored.ContainsKey("inventory_undo_quantity"));

        var reloaded = new Inventory(save);
        Assert.Equal(4, reloaded.QuantityOf(ItemTypes.Hint));
        Assert.Equal(120, reloaded.QuantityOf(ItemTypes.Exp));
        Assert.Equal(1, reloaded.QuantityOf(ItemTypes.ChangeHand));
        Assert.False(reloaded.Contains(ItemTypes.Undo));
        Assert.Equal(0, reloaded.QuantityOf(ItemTypes.Undo));
    }

    [Fact]
    public void WithdrawingEverythingRemovesTheItemAndItsKey()
    {
        var inventory = new Inventory(save);
        inventory.Receive(ItemTypes.Undo, 3);

        Assert.Equal(0, inventory.Withdraw(ItemTypes.Undo, 3));

        Assert.False(inventory.Contains(ItemTypes.Undo));
        // The key goes with the item, so a stored "0" is not left behind by a withdrawal down to
        // nothing.
        Assert.False(stored.ContainsKey("inventory_undo_quantity"));
    }

    [Fact]
    public void WithdrawingMoreThanHeldChangesNothing()
    {
        var inventory = new Inventory(save);
        inventory.Receive(ItemTypes.Hint, 2);

        Assert.False(inventory.CanWithdraw(ItemTypes.Hint, 5));
        // A withdrawal is all or nothing. Asking for 5 of 2 does not throw and does not take the
        // 2; the returned balance is simply unchanged, so callers must ask CanWithdraw to learn of
        // a refusal.
        Assert.Equal(2, inventory.Withdraw(ItemTypes.Hint, 5));
        Assert.Equal(2, inventory.QuantityOf(ItemTypes.Hint));
        Assert.Equal("2", stored["inventory_hint_quantity"]);
        Assert.Equal(0, inventory.Withdraw(ItemTypes.Undo, 1));
    }

    /// <summary>
    /// The smallest long is included because negating it overflows, so a check that relied on the
    /// sign-flipped amount would miss it.
    /// </summary>
    [Theory]
    [InlineData(-1L)]
    [InlineData(-5L)]
    [InlineData(long.MinValue)]
    public void ANegativeWithdrawalIsRefusedAndAddsNothing(long amount)
    {
        var inventory = new Inventory(save);
        inventory.Receive(ItemTypes.Hint, 2);

        Assert.False(inventory.CanWithdraw(ItemTypes.Hint, amount));
        Assert.Throws<ArgumentOutOfRangeException>(() => inventory.Withdraw(ItemTypes.Hint, amount));
        // Undo is not held here, yet the call throws instead of returning 0: the sign of the
        // amount matters even for an absent item.
        Assert.Throws<ArgumentOutOfRangeException>(() => inventory.Withdraw(ItemTypes.Undo, amount));

        Assert.Equal(2, inventory.QuantityOf(ItemTypes.Hint));
        Assert.Equal("2", stored["inventory_hint_quantity"]);
        Assert.False(inventory.Contains(ItemTypes.Undo));
    }

    [Fact]
    public void ReceivingZeroCreatesAnEmptyItem()
    {
        var inventory = new Inventory(save);

        Assert.Equal(0, inventory.Receive(ItemTypes.Hint, 0));

        // Holding zero differs from not holding the item: the entry exists and is stored as "0".
        Assert.True(inventory.Contains(ItemTypes.Hint));
        Assert.False(inventory.CanWithdraw(ItemTypes.Hint, 1));
        Assert.True(inventory.CanWithdraw(ItemTypes.Hint, 0));
        Assert.Equal("0", stored["inventory_hint_quantity"]);
    }

    [Fact]
    public void BalancesBeyondThirtyTwoBitsSurviveAReload()
    {
        var inventory = new Inventory(save);
        // Above the int maximum of 2,147,483,647, so both the balance and its parsing need 64
        // bits.
        inventory.Receive(ItemTypes.Exp, 3_000_000_000L);

        Assert.Equal(3_000_000_000L, new Inventory(save).QuantityOf(ItemTypes.Exp));
    }

    [Fact]
    public void UnreadableQuantityReadsAsZeroAndLeavesTheOthersAlone()
    {
        stored["inventory_hint_quantity"] = "lots";
        stored["inventory_undo_quantity"] = "2";

        var inventory = new Inventory(save);

        Assert.Equal(0, inventory.QuantityOf(ItemTypes.Hint));
        Assert.Equal(2, inventory.QuantityOf(ItemTypes.Undo));
        // The unreadable text counts as 0, so receiving 3 gives 3 and overwrites "lots" with a
        // valid number.
        Assert.Equal(3, inventory.Receive(ItemTypes.Hint, 3));
        Assert.Equal("3", stored["inventory_hint_quantity"]);
    }
}
