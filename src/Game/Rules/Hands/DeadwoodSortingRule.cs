/*
 * Picks the deadwood's first sort key, rank or suit; the other breaks ties.
 */
namespace Tovalune.Rules.Hands;

public enum DeadwoodSortingRule
{
    Number = 0,
    Suit = 1,
}
