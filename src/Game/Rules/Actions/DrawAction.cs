using Host.Logging;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Rules.SavedGame;

namespace Tovalune.Rules.Actions;

/// <summary>
/// Takes the top card of the named pile (any id but the discard pile's draws from the stock) into the seat's hand.
/// The action trusts its caller about which piles were offered.
/// </summary>
public sealed class DrawAction : Framework.Actions.Action, IPlayerAction<DrawActionInput, DrawActionResult>
{
    public DrawActionResult Execute(int seat, DrawActionInput input)
    {
        var round = RoundAccess.CurrentRound(Game);
        var pile = input.SourceStackId == round.DiscardPile.Id ? round.DiscardPile : round.StockPile;
        var hand = round.GetHand(seat);
        var before = hand.Melds;
        var card = pile.PopTopCard() ?? throw new InvalidOperationException($"The {pile.Id} pile is empty.");
        RoundAccess.Hands(Game).AddCard(seat, card);

        var draw = new Draw(seat, card, pile.Id);
        if (RoundAccess.OpeningRuns(Game, round))
        {
            RoundAccess.Opening(round).Draw = draw;
        }
        else
        {
            RoundAccess.CurrentTurn(Game, round).AddDraw(seat, draw);
        }

        HostLog.Info($"[GAME] DRAW FROM {pile.Id} CARD {GameDataHelper.CardData(card)} BY {seat}");
        return new DrawActionResult(draw, pile.Size, MeldFinder.Compare(before, hand.Melds));
    }
}
