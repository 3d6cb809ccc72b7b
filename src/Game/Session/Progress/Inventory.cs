using Tovalune.Rules.Save;

namespace Tovalune.Session.Progress;

/// <summary>
/// The inventory over the save: each item's quantity is stored under its own key and written at every change; an
/// item that runs out is removed together with its key.
/// </summary>
public sealed partial class Inventory : IInventory
{
    private readonly ISave save;
    private readonly List<Item> items = [];

    public Inventory(ISave save)
    {
        this.save = save;
        foreach (var type in ItemTypes.Types)
        {
            var key = SaveKeys.ItemQuantityKey(type);
            if (save.ContainsKey(key))
            {
                // Quantities are written as 64-bit numbers, so they are read back at that width: a narrower read
                // would turn a large balance into an unreadable value and so into 0.
                Receive(type, save.Get(key, 0L));
            }
        }
    }

    public bool Contains(string type) => Find(type) is not null;

    public bool CanWithdraw(string type, long amount) => amount >= 0 && Find(type) is { } item && item.Quantity >= amount;

    public long QuantityOf(string type) => Find(type)?.Quantity ?? 0;

    /// <exception cref="ArgumentOutOfRangeException">The amount is negative: taking a negative amount would add items.</exception>
    public long Withdraw(string type, long amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        var item = Find(type);
        if (item is null)
        {
            return 0;
        }

        if (item.Quantity >= amount)
        {
            item.Quantity = Math.Max(0, item.Quantity - amount);
            save[SaveKeys.ItemQuantityKey(type)] = item.Quantity;
        }

        if (item.Quantity == 0)
        {
            save.Remove(SaveKeys.ItemQuantityKey(type));
            items.Remove(item);
        }

        return item.Quantity;
    }

    public long Receive(string type, long amount)
    {
        var item = Find(type);
        if (item is null)
        {
            item = new Item(type) { Quantity = amount };
            items.Add(item);
        }
        else
        {
            item.Quantity += amount;
        }

        save[SaveKeys.ItemQuantityKey(type)] = item.Quantity;
        return item.Quantity;
    }

    private Item? Find(string type) => items.Find(item => string.Equals(item.Type, type, StringComparison.Ordinal));
}
