using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;

namespace Tovalune.Rules.Events;

/// <summary>A round ended and was scored.</summary>
public sealed class RoundFinishEvent(bool gameFinished, bool isOnboardingRound, int knockSeat, int round, RoundResult roundResult, RoundScoreResult? roundScoreResult, List<PlayerTotalResult> totalScoreResult, Dictionary<int, GinHand> hands, List<Card> layoffCards, List<Card> opponentCardsBeforeLayOffInOrder, List<Meld> opponentMeldsBeforeLayOffInOrder) : IEvent
{
    /// <summary>A win condition is now met.</summary>
    public bool GameFinished { get; } = gameFinished;

    /// <summary>The round was dealt from a tutorial seed.</summary>
    public bool IsOnboardingRound { get; } = isOnboardingRound;

    /// <summary>The seat to move at the end: the knocker after a knock.</summary>
    public int KnockSeat { get; } = knockSeat;

    /// <summary>The round number.</summary>
    public int Round { get; } = round;

    /// <summary>Each seat's outcome.</summary>
    public RoundResult RoundResult { get; } = roundResult;

    /// <summary>Each seat's scored items; none when the game keeps no score.</summary>
    public RoundScoreResult? RoundScoreResult { get; } = roundScoreResult;

    /// <summary>The running totals; empty when the game keeps no score.</summary>
    public List<PlayerTotalResult> TotalScoreResult { get; } = totalScoreResult;

    /// <summary>The live hands by seat, after the lay-off.</summary>
    public Dictionary<int, GinHand> Hands { get; } = hands;

    /// <summary>The cards laid off; empty when none.</summary>
    public List<Card> LayoffCards { get; } = layoffCards;

    /// <summary>A copy of seat 1's cards before the lay-off, sorted by the player's rules.</summary>
    public List<Card> OpponentCardsBeforeLayOffInOrder { get; } = opponentCardsBeforeLayOffInOrder;

    /// <summary>A copy of seat 1's melds at that moment.</summary>
    public List<Meld> OpponentMeldsBeforeLayOffInOrder { get; } = opponentMeldsBeforeLayOffInOrder;
}
