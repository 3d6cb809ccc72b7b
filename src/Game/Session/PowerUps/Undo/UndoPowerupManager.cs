using Tovalune.Analytics;
using Tovalune.Rules.Save;
using Tovalune.Session.Progress;

namespace Tovalune.Session.PowerUps.Undo;

/// <summary>Follows the remote undo settings for the whole process and grants the starting stock of counted undos.</summary>
public sealed class UndoPowerupManager
{
    public const string ReceivedConfigsKey = "UndoPowerup.ReceivedConfigs";

    private readonly CountedPowerUpGrant grant;

    public UndoPowerupManager(UndoPowerupConfig? config, IInventory inventory, ISave save, ITovaluneAnalytics analytics)
    {
        Inventory = inventory;
        grant = new CountedPowerUpGrant(ItemTypes.Undo, ReceivedConfigsKey, inventory, save, analytics);
        UpdateRemoteConfig(config);
    }

    /// <summary>The record in force; handed to the undo feature of each new game.</summary>
    public UndoPowerupConfig? Config { get; private set; }

    public bool Enabled => Config?.Enabled ?? false;

    public IInventory Inventory { get; }

    public IReadOnlyList<string> ReceivedConfigs => grant.ReceivedConfigs;

    /// <summary>Grants what the change calls for, then makes the record current (also when it is absent).</summary>
    public void UpdateRemoteConfig(UndoPowerupConfig? remote)
    {
        grant.Apply(Config, remote);
        Config = remote;
    }
}
