using Tovalune.Rules.Cards;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Randomness;

namespace Game.Tests.Rules.Hints;

/// <summary>
/// The live cards known by their mask (what the advisor asks about the cards a meld may still draw) against the lists
/// they stand in for: the same potential melds, in the same order with the same card order, and the same cards that
/// extend a meld, on random and dense hands, and the same when the deck cannot be described by masks (a card twice).
/// </summary>
public sealed class LiveCardsTests
{
    private static readonly IReadOnlyList<IMeldRule> Rules = [new Set(), new Run()];

    [Theory]
    [InlineData(10, false, false)]
    [InlineData(11, true, false)]
    [InlineData(11, false, true)]
    public void Live_cards_by_mask_answer_as_the_lists_do(int handSize, bool dense, bool twiceInTheDeck)
    {
        var random = new SubtractiveRandom(handSize * 13 + (dense ? 1 : 0) + (twiceInTheDeck ? 2 : 0));
        var standard = DeckCtor.CreateUspccDeck().Cards;
        Card[] deck = twiceInTheDeck ? [.. standard, standard[7]] : standard;
        var index = new DeckIndex(deck);
        Assert.Equal(!twiceInTheDeck, index.IsExact);
        var helper = new HintGameStateHelper();
        for (var i = 0; i < 1500; i++)
        {
            var low = random.Next(1, 11);
            var pool = dense ? standard.Where(card => (int)GinCard.GetRank(card) >= low && (int)GinCard.GetRank(card) < low + 4).ToArray() : standard;
            var hand = Deal(pool, Math.Min(handSize, pool.Length), random);
            var discarded = Deal(standard.Except(hand).ToArray(), random.Next(0, 20), random);

            var excluded = discarded.Concat(hand).ToList();
            var live = new LiveCards(index, excluded);
            Assert.Equal(CardIdentities.Without(deck, excluded), live.List);
            var expected = HintGameStateHelper.FindPotentialMeldsByLists(hand, Rules, CardIdentities.Without(deck, excluded));
            var found = helper.FindPotentialMelds(hand, Rules, live);
            Assert.Equal(Describe(expected), Describe(found));

            var undiscarded = new LiveCards(index, discarded);
            foreach (var meld in MeldFinder.FindMeldsByLists(hand, Rules, true, 1).Where((_, position) => position % 3 == 0))
            {
                var listed = meld.Rule.Extending(meld.Cards, CardIdentities.Without(deck, discarded));
                Assert.True(PotentialMelds.TryExtendingMask(meld, undiscarded, out var mask) || twiceInTheDeck);
                if (undiscarded.IsExact)
                {
                    Assert.True(CardIdentities.TryMask(listed, out var listedMask));
                    Assert.True(listedMask == mask, $"{Describe([meld])} among {TestCards.Codes(undiscarded.List)}");
                }
            }
        }
    }

    /// <summary>
    /// The deck index is kept from one request to the next; a card whose suit or rank changes, or a card put in
    /// another's place, makes it read the deck again, and the mask follows.
    /// </summary>
    [Theory]
    [InlineData("changed rank")]
    [InlineData("replaced card")]
    [InlineData("unchanged")]
    public void A_kept_deck_index_is_read_again_when_a_card_changes(string change)
    {
        var deck = DeckCtor.CreateUspccDeck().Cards;
        var first = DeckIndex.Of(deck);
        Assert.True(first.IsExact);
        var aceOfHearts = deck.Single(card => GinCard.GetSuit(card) == Suit.Hearts && GinCard.GetRank(card) == Rank.Ace);
        var position = Array.IndexOf(deck, aceOfHearts);
        var identity = (((int)Suit.Hearts - 1) * 13) + (int)Rank.Ace - 1;
        switch (change)
        {
            case "changed rank":
                GinCard.SetRank(aceOfHearts, Rank.Two);
                break;
            case "replaced card":
                deck[position] = GinCard.NewCard(Suit.Hearts, Rank.Two, 2);
                break;
        }

        var again = DeckIndex.Of(deck);
        if (change == "unchanged")
        {
            Assert.Same(first, again);
            Assert.Same(aceOfHearts, again.CardOf(identity));
            return;
        }

        // Two cards of hearts two: the deck can no longer be told apart by suit and rank.
        Assert.NotSame(first, again);
        Assert.False(again.IsExact);
    }

    private static List<Card> Deal(Card[] pool, int count, SubtractiveRandom random)
    {
        var cards = (Card[])pool.Clone();
        for (var i = 0; i < count; i++)
        {
            var j = random.Next(i, cards.Length);
            (cards[i], cards[j]) = (cards[j], cards[i]);
        }

        return cards.Take(count).ToList();
    }

    private static string Describe(IEnumerable<Meld> melds) =>
        string.Join(" | ", melds.Select(meld => meld.Rule.GetType().Name + " " + TestCards.Codes(meld.Cards)));
}
