namespace Tovalune.Session.Progress;

/// <summary>Counted items (experience points and the power-ups), each with a signed 64-bit quantity.</summary>
public interface IInventory
{
    /// <summary>Whether an item of the type exists, whatever its quantity.</summary>
    bool Contains(string type);

    /// <summary>The item exists and holds at least the amount; never for a negative amount.</summary>
    bool CanWithdraw(string type, long amount);

    /// <summary>The quantity held, 0 when there is no item.</summary>
    long QuantityOf(string type);

    /// <summary>Takes the amount when that much is held; returns the quantity left. A negative amount is refused with an <see cref="ArgumentOutOfRangeException"/>.</summary>
    long Withdraw(string type, long amount);

    /// <summary>Adds the amount (creating the item); returns the new quantity.</summary>
    long Receive(string type, long amount);
}
