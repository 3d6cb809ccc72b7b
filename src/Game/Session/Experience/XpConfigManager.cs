using Tovalune.Session.Progress;

namespace Tovalune.Session.Experience;

/// <summary>
/// Follows the remote level table for the whole process. When the table changes while experience is on, the stored
/// total is re-based so that the player keeps the level reached and the experience still missing to the next one.
/// </summary>
public sealed class XpConfigManager
{
    private readonly IInventory inventory;

    public XpConfigManager(XpConfig? config, IInventory inventory)
    {
        this.inventory = inventory;
        Override(config);
    }

    /// <summary>The record in force, its table sorted by level.</summary>
    public XpConfig? Config { get; private set; }

    public void Override(XpConfig? remote)
    {
        if (remote is null)
        {
            return;
        }

        // Stable, so rows of equal level keep the order the configuration gives.
        var sorted = remote.LevelConfigs.OrderBy(row => row, XpLevelConfigComparer.Instance).ToList();
        remote.LevelConfigs.Clear();
        remote.LevelConfigs.AddRange(sorted);

        var previous = Config;
        Config = remote;
        if (previous is { Enabled: true })
        {
            var total = inventory.QuantityOf(ItemTypes.Exp);
            SetTotal(XpUtility.CalculateTotalXpAfterOverride(total, previous, remote));
        }
    }

    private void SetTotal(long total)
    {
        var held = inventory.QuantityOf(ItemTypes.Exp);
        if (held == total)
        {
            return;
        }

        if (held > 0)
        {
            held = inventory.Withdraw(ItemTypes.Exp, held);
        }

        inventory.Receive(ItemTypes.Exp, total - held);
    }
}
