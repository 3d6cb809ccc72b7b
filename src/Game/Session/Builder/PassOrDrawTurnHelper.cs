using Tovalune.Rules.Actions;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Turns;
using Tovalune.Rules.Utilities;

namespace Tovalune.Session.Builder;

/// <summary>The opening up-card phase of the current round, run directly on the game.</summary>
public sealed class PassOrDrawTurnHelper
{
    private static readonly RankSuitComparer SameCard = new();

    private readonly Game game;

    public PassOrDrawTurnHelper(Game game)
    {
        this.game = game;
    }

    private IPassOrDrawAddOn PassOrDraw =>
        Utils.GetPassOrDrawAddOn(game) ?? throw new InvalidOperationException("The game has no pass-or-draw add-on.");

    /// <summary>The seat to move passes and the other seat is to move, while the phase runs and passing is allowed.</summary>
    public PassOrDrawTurnHelper Pass()
    {
        var round = DirectActions.CurrentRound(game);
        if (PassOrDraw.IsPassOrDrawFinished(round) || !PassOrDraw.CanPass(round))
        {
            return this;
        }

        var seat = round.SeatTurn;
        DirectActions.Get<PassAction>(game).Execute(seat, new PassActionInput());
        DirectActions.Get<SetTurnAction>(game).Execute(DirectActions.NextSeat(game, seat));
        return this;
    }

    /// <summary>The seat to move takes the up-card, while the phase runs.</summary>
    public PassOrDrawTurnHelper Draw()
    {
        var round = DirectActions.CurrentRound(game);
        if (PassOrDraw.IsPassOrDrawFinished(round))
        {
            return this;
        }

        DirectActions.Get<DrawAction>(game).Execute(round.SeatTurn, new DrawActionInput(StackId.Discard));
        return this;
    }

    /// <summary>
    /// Discards the round's card of that rank and suit and passes the turn on, unless the seat to move has made the
    /// opening discard.
    /// </summary>
    public PassOrDrawTurnHelper Discard(Card card)
    {
        var round = DirectActions.CurrentRound(game);
        var seat = round.SeatTurn;
        if (round.PassOrDrawTurn?.Discard is { } made && made.Seat == seat)
        {
            return this;
        }

        var dealt = round.Deck.Cards.First(candidate => SameCard.Equals(candidate, card));
        DirectActions.Get<DiscardAction>(game).Execute(seat, new DiscardActionInput(dealt));
        DirectActions.Get<SetTurnAction>(game).Execute(DirectActions.NextSeat(game, seat));
        return this;
    }
}
