using Tovalune.Rules.Cards;
using Tovalune.Rules.Dealing;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;

namespace Tovalune.Session.Builder;

public sealed partial class DealingFactory
{
    /// <summary>
    /// Deals scripted rounds by rebuilding the deck so that a normal deal puts the scripted cards in place; every
    /// other round goes to the fallback. The dealer always comes from the script or from the inner dealer's
    /// alternation, never from the fallback.
    /// </summary>
    public sealed class CustomDealerAddOn : IDealerAddOn
    {
        private static readonly RankSuitComparer SameCard = new();

        private readonly Dictionary<int, List<Card>> stocks = [];
        private readonly Dictionary<int, Card> discards = [];
        private readonly Dictionary<int, int> dealers = [];
        private readonly Dictionary<int, Dictionary<int, List<Card>>> customHands = [];
        private readonly DealerAddOn helper = new();
        private IDealerAddOn fallback;
        private Game? game;

        public CustomDealerAddOn()
        {
            fallback = helper;
        }

        private Game Game => game ?? throw new InvalidOperationException("The scripted dealer is not registered with a game.");

        /// <summary>Registers the inner dealer and the fallback with the same game, even when the game's add-on list no longer holds the fallback.</summary>
        public void OnRegister(Game game)
        {
            this.game = game;
            helper.OnRegister(game);
            fallback.OnRegister(game);
        }

        public int GetDealer() =>
            dealers.TryGetValue(ScriptedRound.NumberToDeal(Game), out var dealer) ? dealer : helper.GetDealer();

        public DealtCards Deal(int dealer, Deck deck)
        {
            var round = ScriptedRound.NumberToDeal(Game);
            if (!customHands.TryGetValue(round, out var scriptedHands))
            {
                return fallback.Deal(dealer, deck);
            }

            var handAddOn = Utils.GetHandAddOn(Game) ?? throw new InvalidOperationException("The game has no hand add-on.");
            var hands = new List<GinHand>();
            foreach (var seat in Players.Seats)
            {
                hands.Add(handAddOn.Create(seat, scriptedHands.TryGetValue(seat, out var cards) ? cards : []));
            }

            var stock = stocks.TryGetValue(round, out var stockCards) ? stockCards : [];
            var upCard = discards.GetValueOrDefault(round);
            var arranged = DealerAddOn.Custom(deck.Cards, hands, upCard, stock, dealer, SameCard);
            return helper.Deal(dealer, arranged);
        }

        public void Hand(int round, int seat, IEnumerable<Card> cards)
        {
            if (!customHands.TryGetValue(round, out var hands))
            {
                hands = [];
                customHands.Add(round, hands);
            }

            hands[seat] = cards.ToList();
        }

        public void Dealer(int round, int seat) => dealers[round] = seat;

        public void Stock(int round, IEnumerable<Card> cards) => stocks[round] = cards.ToList();

        public void Discard(int round, Card card) => discards[round] = card;

        public void Fallback(IDealerAddOn fallback) => this.fallback = fallback;
    }
}
