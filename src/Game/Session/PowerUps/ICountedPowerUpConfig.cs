namespace Tovalune.Session.PowerUps;

/// <summary>What the shared grant rule reads of a power-up's remote record.</summary>
public interface ICountedPowerUpConfig
{
    /// <summary>The power-up exists in new games.</summary>
    bool Enabled { get; }

    /// <summary>Uses are counted items (bought with rewarded ads); otherwise they are free and unlimited.</summary>
    bool RewardedEnabled { get; }

    /// <summary>The items granted when counted uses are first configured.</summary>
    int InitialGrant { get; }
}
