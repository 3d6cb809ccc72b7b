using Tovalune.Analytics;
using Tovalune.Session.Progress;

namespace Tovalune.Session.PowerUps;

/// <summary>What one use of a power-up costs: one item in counted mode, nothing when unlimited; reported either way.</summary>
public static class PowerUpCharge
{
    public const int AmountPerUse = 1;

    /// <summary>Whether a use may start: counted uses need an item in the inventory.</summary>
    public static bool CanUse(IInventory inventory, string itemType, bool counted) =>
        !counted || inventory.CanWithdraw(itemType, AmountPerUse);

    /// <summary>Takes one item in counted mode and logs the "in_game" transaction with the balance left.</summary>
    public static void Use(IInventory inventory, ITovaluneAnalytics analytics, string itemType, bool counted)
    {
        if (counted)
        {
            inventory.Withdraw(itemType, AmountPerUse);
        }

        analytics.LogItemTransaction(itemType, ItemTransactionTypes.InGame, -AmountPerUse, inventory.QuantityOf(itemType), unlimited: !counted);
    }

    /// <summary>The items held for the counter on the power-up's button; 0 when uses are unlimited.</summary>
    public static long Count(IInventory inventory, string itemType, bool counted) => counted ? inventory.QuantityOf(itemType) : 0;
}
