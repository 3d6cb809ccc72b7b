using System.Globalization;
using Host.Resources;
using Quorvanta.Core.Logging;
using Tovalune.Analytics;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Save;
using Tovalune.Rules.Seeds;
using Tovalune.Session.Progress;

namespace Tovalune.Session.PowerUps.ChangeHand;

/// <summary>
/// Follows the remote change-hand settings for the whole process, grants the starting stock of counted changes and
/// loads the two seed banks. A bank that is missing or empty turns the power-up off (logged) rather than leaving a
/// change with no seed to deal.
/// </summary>
public sealed class ChangeHandPowerUpManager
{
    public const string ReceivedConfigsKey = "ChangeHandPowerUp.ReceivedConfigs";
    public const string ChangeHandSeedBankIdMask = "ChangeHandPowerup/SeedBank_{0}";

    private readonly ISerializer serializer;
    private readonly IResourceProvider resources;
    private readonly CountedPowerUpGrant grant;
    private ChangeHandSeedBanks? seedBanks;

    public ChangeHandPowerUpManager(
        ChangeHandPowerUpConfig? config,
        IInventory inventory,
        ISave save,
        ISerializer serializer,
        ITovaluneAnalytics analytics,
        IResourceProvider resources)
    {
        Inventory = inventory;
        this.serializer = serializer;
        this.resources = resources;
        grant = new CountedPowerUpGrant(ItemTypes.ChangeHand, ReceivedConfigsKey, inventory, save, analytics);
        UpdateRemoteConfig(config);
        LoadSeedBanks();
    }

    /// <summary>The record in force; handed to the change-hand feature of each new game.</summary>
    public ChangeHandPowerUpConfig? Config { get; private set; }

    /// <summary>The record is enabled and both dealers have seeds to deal.</summary>
    public bool Enabled => Config is { Enabled: true } && SeedBanks.IsUsable;

    public IInventory Inventory { get; }

    public IReadOnlyList<string> ReceivedConfigs => grant.ReceivedConfigs;

    /// <summary>The banks, loaded on first use while the power-up is enabled; empty banks until then.</summary>
    public ChangeHandSeedBanks SeedBanks
    {
        get
        {
            LoadSeedBanks();
            return seedBanks ?? ChangeHandSeedBanks.None;
        }
    }

    /// <summary>Grants what the change calls for, then makes the record current (also when it is absent); the banks stay as loaded.</summary>
    public void UpdateRemoteConfig(ChangeHandPowerUpConfig? remote)
    {
        grant.Apply(Config, remote);
        Config = remote;
    }

    private void LoadSeedBanks()
    {
        if (seedBanks is not null || Config is not { Enabled: true })
        {
            return;
        }

        var banks = Players.Seats.Select(seat => SeedBankHelper.LoadFromResources(resources, BankName(seat), serializer)).ToArray();
        seedBanks = new ChangeHandSeedBanks(banks[0], banks[1]);
        foreach (var seat in Players.Seats.Where(seat => banks[seat].IsEmpty))
        {
            Logger.LogError($"[TVL] The change-hand seed bank {BankName(seat)} holds no seeds: the change-hand power-up is off.");
        }
    }

    private static string BankName(int seat) => string.Format(CultureInfo.InvariantCulture, ChangeHandSeedBankIdMask, seat);
}
