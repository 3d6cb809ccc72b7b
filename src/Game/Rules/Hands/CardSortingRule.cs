/*
 * Chooses the rank direction for runs and sorted deadwood; suit order never reverses.
 */
namespace Tovalune.Rules.Hands;

public enum CardSortingRule
{
    LowFirst = 0,
    HighFirst = 1,
}
