using Tovalune.Rules.Cards;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Model;
using Tovalune.Rules.Randomness;

namespace Game.Tests.Rules.Hints;

/// <summary>
/// A position for the advisor, seat 0 to move: its hand (eleven cards in the discard phase, ten before), the opponent's
/// hand, the piles, and a history of finished turns; the opening phase is over unless it is still to be decided.
/// </summary>
internal sealed class AdvisorPosition
{
    public AdvisorPosition(
        string hand,
        string opponent = "KC QC JH TD 7S 4S AD 2D 6C 8S",
        string discardPile = "QH",
        string stock = "3H 3S 6D",
        int finishedTurns = 0,
        int opponentDiscardDraws = 0,
        bool opening = false,
        string? drawn = null,
        string drawnFrom = StackId.Stock)
    {
        Game = RuleGames.Create();
        Round = RuleGames.AddRound(Game, hand, opponent, stock, discardPile, dealer: 1);
        if (opening)
        {
            Round.PassOrDrawTurn = new PassOrDrawTurn();
            return;
        }

        // The opponent took the first up-card and threw it back: the phase is over and no penalty applies.
        var filler = TestCards.Of("AC");
        Round.PassOrDrawTurn = new PassOrDrawTurn(new Draw(1, filler, StackId.Discard), new Discard(1, filler));
        for (var i = 0; i < finishedTurns; i++)
        {
            var turn = new Turn { StartSeat = 0 };
            turn.AddDraw(0, new Draw(0, filler, StackId.Stock));
            turn.AddDiscard(0, new Discard(0, filler));
            turn.AddDraw(1, new Draw(1, filler, i < opponentDiscardDraws ? StackId.Discard : StackId.Stock));
            turn.AddDiscard(1, new Discard(1, filler));
            Round.Turns.Add(turn);
        }

        var current = new Turn { StartSeat = 0 };
        if (drawn is not null)
        {
            current.AddDraw(0, new Draw(0, Round.GetHand(0).Cards.Single(card => TestCards.Code(card) == drawn), drawnFrom));
        }

        Round.Turns.Add(current);
    }

    public Tovalune.Rules.Framework.Game Game { get; }

    public Round Round { get; }

    public HintHelper Advisor(int seed = 1) => new(Game, new SubtractiveRandom(seed), _ => new IntComparerWithRandomOrderForEqual(0));
}
