using Tovalune.Analytics;
using Tovalune.Rules.Save;
using Tovalune.Session.Progress;

namespace Tovalune.Session.PowerUps.Hint;

/// <summary>Follows the remote hint settings for the whole process and grants the starting stock of counted hints.</summary>
public sealed class HintConfigManager
{
    public const string ReceivedConfigsKey = "ReceivedConfigs";

    private readonly CountedPowerUpGrant grant;

    public HintConfigManager(IInventory inventory, ITovaluneAnalytics analytics, ISave save, HintPowerupConfig? firstConfig)
    {
        grant = new CountedPowerUpGrant(ItemTypes.Hint, ReceivedConfigsKey, inventory, save, analytics);
        OverrideHintAmount(firstConfig);
    }

    /// <summary>The record in force; handed to the hint feature of each new game.</summary>
    public HintPowerupConfig? HintConfig { get; private set; }

    public IReadOnlyList<string> ReceivedConfigs => grant.ReceivedConfigs;

    /// <summary>Grants what the change calls for, then makes the record current (also when it is absent).</summary>
    public void OverrideHintAmount(HintPowerupConfig? remote)
    {
        grant.Apply(HintConfig, remote);
        HintConfig = remote;
    }
}
