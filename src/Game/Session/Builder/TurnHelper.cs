using Tovalune.Rules.Actions;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;

namespace Tovalune.Session.Builder;

/// <summary>The draw and discard of the seat to move in the current turn, run directly on the game.</summary>
public sealed class TurnHelper
{
    private static readonly RankSuitComparer SameCard = new();

    private readonly Game game;

    public TurnHelper(Game game)
    {
        this.game = game;
    }

    /// <summary>Draws from the named pile, unless the seat to move has drawn in this turn.</summary>
    public TurnHelper Draw(string stackId)
    {
        var round = DirectActions.CurrentRound(game);
        var seat = round.SeatTurn;
        if (round.Turns[^1].DrawPlayed(seat))
        {
            return this;
        }

        DirectActions.Get<DrawAction>(game).Execute(seat, new DrawActionInput(stackId));
        return this;
    }

    /// <summary>
    /// Discards the round's card of that rank and suit and passes the turn on, unless the seat to move has discarded
    /// in this turn.
    /// </summary>
    public TurnHelper Discard(Card card)
    {
        var round = DirectActions.CurrentRound(game);
        var seat = round.SeatTurn;
        if (round.Turns[^1].DiscardPlayed(seat))
        {
            return this;
        }

        var dealt = round.Deck.Cards.First(candidate => SameCard.Equals(candidate, card));
        DirectActions.Get<DiscardAction>(game).Execute(seat, new DiscardActionInput(dealt));
        DirectActions.Get<SetTurnAction>(game).Execute(DirectActions.NextSeat(game, seat));
        return this;
    }
}
