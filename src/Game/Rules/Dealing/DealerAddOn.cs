using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Randomness;
using Tovalune.Rules.Utilities;

namespace Tovalune.Rules.Dealing;

/// <summary>
/// Dealers alternate from round to round, the first one drawn from the game seed. A deal gives ten cards to each seat
/// one at a time, the non-dealer first, then 31 cards to the stock and the last card face up on the discard pile.
/// </summary>
public sealed class DealerAddOn : IDealerAddOn
{
    public const int GinHandSize = 10;

    private Game? game;

    private Game Game => game ?? throw new InvalidOperationException("The dealer add-on is not registered with a game.");

    public void OnRegister(Game game) => this.game = game;

    /// <summary>Seat 0 or 1 from a generator seeded with the game seed (0 when there is none).</summary>
    public int GetFirstDealer() => new SubtractiveRandom(Game.Config.Get(GameConfig.GameSeedKey, 0)).Next(0, 2);

    public int GetDealer()
    {
        if (GameModel.TryGetRound(Game.Model, out var rounds) && rounds.Count > 0)
        {
            var dealer = rounds[^1].Dealer;
            return Utils.GetTurnSequenceAddOn(Game)?.NextSeat(dealer) ?? Players.OpponentSeat(dealer);
        }

        return GetFirstDealer();
    }

    public DealtCards Deal(int dealer, Deck deck)
    {
        var cards = deck.Cards;
        var received = new List<Card>[Players.PlayerCount];
        foreach (var seat in Players.Seats)
        {
            received[seat] = [];
        }

        var receiver = Players.OpponentSeat(dealer);
        for (var position = 0; position < GinHandSize * Players.PlayerCount; position++)
        {
            received[receiver].Add(cards[position]);
            receiver = Players.OpponentSeat(receiver);
        }

        var hands = Utils.GetHandAddOn(Game) ?? throw new InvalidOperationException("The game has no hand add-on.");
        var dealt = new GinHand[Players.PlayerCount];
        foreach (var seat in Players.Seats)
        {
            dealt[seat] = hands.Create(seat, received[seat]);
        }

        var stockCards = cards.Skip(GinHandSize * Players.PlayerCount).Take(cards.Length - (GinHandSize * Players.PlayerCount) - 1).ToList();
        var stock = new Stack(StackId.Stock, stockCards);
        var discard = new Stack(StackId.Discard, [cards[^1]]);
        return new DealtCards(dealt, stock, discard);
    }

    /// <summary>
    /// A deck order that <see cref="Deal"/> turns into the wished hands (cards listed in dealing order), stock (listed
    /// in drawing order, its first card on top) and up-card; free cards of the pile fill every other position, in pile
    /// order. Used for scripted and preset deals.
    /// </summary>
    public static Deck Custom(Card[] pile, IReadOnlyList<GinHand> hands, Card? discard, IReadOnlyList<Card> stock, int dealer, IEqualityComparer<Card> comparer)
    {
        var given = hands.SelectMany(hand => hand.Cards).Concat(stock).ToList();
        if (discard is not null)
        {
            given.Add(discard);
        }

        var free = new List<Card>();
        foreach (var card in pile)
        {
            if (!given.Any(wished => comparer.Equals(wished, card)) && !free.Any(kept => comparer.Equals(kept, card)))
            {
                free.Add(card);
            }
        }

        var placed = new Card[pile.Length];
        var seat = Players.OpponentSeat(dealer);
        for (var position = 0; position < GinHandSize * Players.PlayerCount; position++)
        {
            var hand = hands.First(candidate => candidate.Seat == seat);
            var index = position / 2;
            placed[position] = index < hand.Size ? FromPile(pile, hand.Cards[index], comparer) : TakeFree(free);
            seat = Players.OpponentSeat(seat);
        }

        for (var position = GinHandSize * Players.PlayerCount; position <= pile.Length - 2; position++)
        {
            var fromTop = pile.Length - 1 - position;
            placed[position] = stock.Count < fromTop ? TakeFree(free) : FromPile(pile, stock[fromTop - 1], comparer);
        }

        placed[^1] = discard is not null ? FromPile(pile, discard, comparer) : TakeFree(free);
        return new Deck(placed);
    }

    private static Card FromPile(Card[] pile, Card wished, IEqualityComparer<Card> comparer) =>
        pile.FirstOrDefault(card => comparer.Equals(card, wished))
        ?? throw new ArgumentException($"The pile holds no card like {wished}.", nameof(pile));

    private static Card TakeFree(List<Card> free)
    {
        if (free.Count == 0)
        {
            throw new ArgumentException("The wished deal uses more cards than the pile holds.");
        }

        var card = free[0];
        free.RemoveAt(0);
        return card;
    }
}
