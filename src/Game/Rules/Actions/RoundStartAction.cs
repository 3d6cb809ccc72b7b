/*
 * Builds a round from what the dealer and deck add-ons supply and appends it to the game's model.
 * Both add-ons are looked up first, so a missing one throws before a deck is generated or a round
 * added.
 */
using Tovalune.Rules.Dealing;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;

namespace Tovalune.Rules.Actions;

/// <summary>Deals a new round: the dealer, then the round seed and its deck, then the deal; the non-dealer moves first.</summary>
public sealed class RoundStartAction : Framework.Actions.Action, IGameAction<RoundStartActionResult>
{
    public RoundStartActionResult Execute()
    {
        var dealerAddOn = Utils.GetDealerAddOn(Game) ?? throw new InvalidOperationException("The game has no dealer add-on.");
        var deckAddOn = Game.Rules.GetAddOn<IDeckCreationRulesAddOn>() ?? throw new InvalidOperationException("The game has no deck-creation add-on.");
        var dealer = dealerAddOn.GetDealer();
        var (deck, seed) = deckAddOn.GenerateDeck();
        var dealt = dealerAddOn.Deal(dealer, deck);
        // Without a turn-sequence add-on, the seat opposite the dealer moves first.
        var seatTurn = Utils.GetTurnSequenceAddOn(Game)?.NextSeat(dealer) ?? Players.OpponentSeat(dealer);
        var round = new Round(seed, dealt.Hands, deck, dealt.Stock, dealt.DiscardPile, dealer, seatTurn);
        GameModel.AddRound(Game.Model, round);
        // Counted after AddRound, so the new round is included: the first one in an empty model
        // gets number 1.
        return new RoundStartActionResult(GameModel.GetRounds(Game.Model).Count, round);
    }
}
