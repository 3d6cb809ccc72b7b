using Tovalune.Rules.Hands;

namespace SeedBankBuilder;

/// <summary>A fresh player's settings; sorting does not change which melds a hand holds.</summary>
internal sealed class DefaultSettings : ISettings
{
    public bool HapticEnabled { get; set; }

    public HandSortingRule HandSortingRule { get; set; } = GinHandAddOn.DefaultHandSortingRule;

    public DeadwoodSortingRule DeadwoodSortingRule { get; set; } = GinHandAddOn.DefaultDeadwoodSortingRule;

    public CardSortingRule CardSortingRule { get; set; } = GinHandAddOn.DefaultCardSortingRule;
}
