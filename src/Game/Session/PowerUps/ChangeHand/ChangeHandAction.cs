using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;

namespace Tovalune.Session.PowerUps.ChangeHand;

/// <summary>Throws the current deal away and deals the round again from a change-hand seed, keeping the dealer.</summary>
public sealed class ChangeHandAction : Rules.Framework.Actions.Action, IPlayerAction<ChangeHandActionResult>
{
    public ChangeHandActionResult Execute(int seat)
    {
        var rounds = GameModel.GetRounds(Game.Model);
        var round = rounds.Count > 0 ? rounds[^1] : throw new InvalidOperationException("There is no round to change.");
        if (Game.Features.Get<ChangeHandPowerUpFeature>() is not { } feature || !feature.CanUse())
        {
            return new ChangeHandActionResult(round, changed: false);
        }

        var deckRules = Game.Rules.GetAddOn<ChangeHandDeckCreationAddOn>() ?? throw new InvalidOperationException("The game has no change-hand deck add-on.");
        var dealerAddOn = Utils.GetDealerAddOn(Game) ?? throw new InvalidOperationException("The game has no dealer add-on.");
        var dealer = round.Dealer;
        var (deck, seed) = deckRules.GenerateDeck();

        // The old round leaves first, so a dealer that looks at the round number sees the round being dealt.
        GameModel.RemoveLastRound(Game.Model);
        var dealt = dealerAddOn.Deal(dealer, deck);
        var seatToMove = Utils.GetTurnSequenceAddOn(Game)?.NextSeat(dealer) ?? Players.OpponentSeat(dealer);
        var changed = new Round(seed, dealt.Hands, deck, dealt.Stock, dealt.DiscardPile, dealer, seatToMove);
        GameModel.AddRound(Game.Model, changed);
        feature.UsePowerup();
        return new ChangeHandActionResult(changed, changed: true);
    }
}
