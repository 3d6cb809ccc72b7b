using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;

namespace Tovalune.Rules.Events;

/// <summary>A saved game was replayed into the model and goes on; the piles and hands are copies.</summary>
public sealed class ResumeGameEvent(Game game, GinHand[] hands, Stack discardPile, Stack stockPile, int dealer, int roundSeatTurn, bool passOrDrawRunning, int[] scoreResult, bool newRoundIsStarted, Card? lastPlayerDrawnCard) : IEvent
{
    /// <summary>The game.</summary>
    public Game Game { get; } = game;

    /// <summary>Copies of the current round's hands.</summary>
    public GinHand[] Hands { get; } = hands;

    /// <summary>A copy of the discard pile.</summary>
    public Stack DiscardPile { get; } = discardPile;

    /// <summary>A copy of the stock.</summary>
    public Stack StockPile { get; } = stockPile;

    /// <summary>The dealer.</summary>
    public int Dealer { get; } = dealer;

    /// <summary>The seat to move.</summary>
    public int RoundSeatTurn { get; } = roundSeatTurn;

    /// <summary>The opening phase is running.</summary>
    public bool PassOrDrawRunning { get; } = passOrDrawRunning;

    /// <summary>The two totals, by seat.</summary>
    public int[] ScoreResult { get; } = scoreResult;

    /// <summary>The resume dealt a new round.</summary>
    public bool NewRoundIsStarted { get; } = newRoundIsStarted;

    /// <summary>The card seat 0 drew in the current turn, or none.</summary>
    public Card? LastPlayerDrawnCard { get; } = lastPlayerDrawnCard;
}
