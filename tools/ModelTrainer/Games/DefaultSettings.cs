using Tovalune.Rules.Hands;

namespace ModelTrainer.Games;

/// <summary>The player's settings at their defaults, held in memory: the hand is sorted as a new player's is.</summary>
public sealed class DefaultSettings : ISettings
{
    public bool HapticEnabled { get; set; }

    public HandSortingRule HandSortingRule { get; set; } = GinHandAddOn.DefaultHandSortingRule;

    public DeadwoodSortingRule DeadwoodSortingRule { get; set; } = GinHandAddOn.DefaultDeadwoodSortingRule;

    public CardSortingRule CardSortingRule { get; set; } = GinHandAddOn.DefaultCardSortingRule;
}
