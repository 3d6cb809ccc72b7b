using Tovalune.Rules.Hands;

namespace ChangeHandSeedBanks;

/// <summary>The default sorting rules: how a hand looks does not change how strong it is.</summary>
internal sealed class FixedSettings : ISettings
{
    public bool HapticEnabled { get; set; }

    public HandSortingRule HandSortingRule { get; set; } = HandSortingRule.All;

    public DeadwoodSortingRule DeadwoodSortingRule { get; set; } = DeadwoodSortingRule.Number;

    public CardSortingRule CardSortingRule { get; set; } = CardSortingRule.LowFirst;
}
