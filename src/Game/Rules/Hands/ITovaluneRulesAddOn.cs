/*
 * Grades a hand for knocking: KnockingValue takes the highest card off the deadwood, and the tests
 * on a number judge what is left.
 */
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.Hands;

/// <summary>The meld rules of the game and the rule questions of the draw and discard phases.</summary>
public interface ITovaluneRulesAddOn : IAddOn
{
    bool IsGinReached(GinHand hand);

    bool IsGinReached(int deadwood);

    bool IsKnockingPossible(int deadwood);

    /// <summary>
    /// Grades the hand before its discard, whereas IsGinReached takes its deadwood score as it
    /// stands.
    /// </summary>
    KnockingState GetKnockingState(GinHand hand);

    bool IsLayoffPossible(int seat, IReadOnlyDictionary<int, KnockingState> knockingStates);

    Card? KnockingCard(IReadOnlyList<Card> deadwoodCards);

    /// <summary>
    /// Deadwood values 10, 5 and 3 leave 8; an empty list gives -1, which IsGinReached also
    /// accepts.
    /// </summary>
    int KnockingValue(IReadOnlyList<Card> deadwoodCards);

    IReadOnlyList<IMeldRule> GetMeldRules();

    List<Card> AvailableCards(IReadOnlyList<Card> cards, Draw? draw);

    List<Stack> AvailableStacks(Round round, int seat, bool passOrDrawRunning, bool passOrDrawSkipped);
}
