using Tovalune.Analytics;
using Tovalune.Rules.Save;
using Tovalune.Session.Progress;

namespace Tovalune.Session.PowerUps;

/// <summary>
/// The grant rule the counted power-ups share. A remote record grants its amount once per item type (the granted
/// types are kept in the save), grants the increase when the amount grows, and grants again when the item switches
/// from unlimited to counted. Every grant is reported as a "seed" item transaction.
/// </summary>
public sealed class CountedPowerUpGrant
{
    private readonly string itemType;
    private readonly string receivedConfigsKey;
    private readonly IInventory inventory;
    private readonly ISave save;
    private readonly ITovaluneAnalytics analytics;
    private readonly List<string> receivedConfigs;

    public CountedPowerUpGrant(string itemType, string receivedConfigsKey, IInventory inventory, ISave save, ITovaluneAnalytics analytics)
    {
        this.itemType = itemType;
        this.receivedConfigsKey = receivedConfigsKey;
        this.inventory = inventory;
        this.save = save;
        this.analytics = analytics;
        receivedConfigs = save.Get<List<string>?>(receivedConfigsKey, null) ?? [];
    }

    /// <summary>The item types granted so far, as stored.</summary>
    public IReadOnlyList<string> ReceivedConfigs => receivedConfigs;

    /// <summary>Grants what the change from the record in force to the new one calls for; the caller then makes the new one current.</summary>
    public void Apply(ICountedPowerUpConfig? current, ICountedPowerUpConfig? remote)
    {
        if (remote is not { Enabled: true })
        {
            return;
        }

        if (current is null)
        {
            if (remote.RewardedEnabled && !receivedConfigs.Contains(itemType))
            {
                Grant(remote.InitialGrant);
                MarkReceived();
            }

            return;
        }

        if (current.RewardedEnabled)
        {
            if (remote.RewardedEnabled)
            {
                // A negative amount was never granted, so it counts as none when the amount later grows.
                Grant(Math.Max(0, remote.InitialGrant) - Math.Max(0, current.InitialGrant));
            }

            return;
        }

        if (remote.RewardedEnabled)
        {
            Grant(remote.InitialGrant);
            MarkReceived();
        }
    }

    private void Grant(int amount)
    {
        // A grant only ever adds: a lowered or negative amount in the remote record takes nothing away.
        if (amount <= 0)
        {
            return;
        }

        var balance = inventory.Receive(itemType, amount);
        analytics.LogItemTransaction(itemType, ItemTransactionTypes.Seed, amount, balance, unlimited: false);
    }

    private void MarkReceived()
    {
        receivedConfigs.Add(itemType);
        save[receivedConfigsKey] = receivedConfigs;
    }
}
