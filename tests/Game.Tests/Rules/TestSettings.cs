/*
 * Gives the rules plain in-memory settings with fixed starting values, which a test may overwrite
 * because each property has a setter.
 */
using Tovalune.Rules.Hands;

namespace Game.Tests.Rules;

internal sealed class TestSettings : ISettings
{
    public bool HapticEnabled { get; set; }

    public HandSortingRule HandSortingRule { get; set; } = HandSortingRule.All;

    public DeadwoodSortingRule DeadwoodSortingRule { get; set; } = DeadwoodSortingRule.Number;

    public CardSortingRule CardSortingRule { get; set; } = CardSortingRule.LowFirst;
}
