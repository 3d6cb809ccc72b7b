using Tovalune.Rules.Dealing;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Turns;

namespace ChangeHandSeedBanks;

/// <summary>
/// Deals a seed the way the change-hand power-up does (the new-deck order shuffled by the seed, dealt by the given
/// dealer) and measures the player's hand with the game's own meld finder.
/// </summary>
internal sealed class DealJudge
{
    private readonly DealerAddOn dealer = new();

    public DealJudge()
    {
        var game = new Game(new Config(), null, new Players());
        game.Register(new TovaluneRulesAddOn());
        game.Register(new GinHandAddOn(new FixedSettings()));
        game.Register(new TurnAddOn());
        game.Register(new PlayerTurnSequenceAddOn());
        game.Register(dealer);
    }

    public PlayerHand Judge(int seed, int dealerSeat)
    {
        var deal = dealer.Deal(dealerSeat, DeckCreationRulesAddOn.CreateDeck(seed));
        var hand = deal.Hands[Players.SouthSeat];
        return new PlayerHand(seed, hand.DeadwoodScore, hand.Cards.Count - hand.Deadwood.Count, hand.Melds.Count);
    }
}
