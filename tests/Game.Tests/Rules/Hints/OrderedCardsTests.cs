using Tovalune.Rules.Cards;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Randomness;

namespace Game.Tests.Rules.Hints;

public class OrderedCardsTests
{
    /// <summary>
    /// The advisor's orderings against the framework's ordered queries: the same order and the same number of draws
    /// from a comparer that orders equal values at random, for every length up to the limit, keys full of ties, one to
    /// three keys in either direction.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void OrdersAsTheQueriesDoWithTheSameDrawsOfARandomComparer(int keyCount)
    {
        var random = new SubtractiveRandom(keyCount * 13);
        var deck = DeckCtor.CreateUspccDeck().Cards;
        for (var trial = 0; trial < 3000; trial++)
        {
            var count = random.Next(0, OrderedCards.MaxCount + 1);
            var cards = deck.OrderBy(_ => random.Next()).Take(count).ToList();
            var seed = random.Next();
            var specs = Enumerable.Range(0, keyCount)
                .Select(_ => (Values: Enumerable.Range(0, count).Select(_ => random.Next(0, 4)).ToArray(), Random: random.Next(2) == 0, Descending: random.Next(2) == 0))
                .ToList();

            var queryComparer = new IntComparerWithRandomOrderForEqual(seed);
            var orderComparer = new IntComparerWithRandomOrderForEqual(seed);
            var positions = cards.Select((card, index) => (card, index)).ToDictionary(pair => pair.card, pair => pair.index);

            IOrderedEnumerable<Card>? query = null;
            foreach (var spec in specs)
            {
                IComparer<int> comparer = spec.Random ? queryComparer : Comparer<int>.Default;
                Func<Card, int> key = card => spec.Values[positions[card]];
                query = query is null
                    ? (spec.Descending ? cards.OrderByDescending(key, comparer) : cards.OrderBy(key, comparer))
                    : (spec.Descending ? query.ThenByDescending(key, comparer) : query.ThenBy(key, comparer));
            }

            var expected = new List<Card>();
            expected.AddRange(query!);
            var keys = specs.Select(spec => new OrderedCards.Key(spec.Values, spec.Random ? orderComparer : Comparer<int>.Default, spec.Descending)).ToArray();
            var ordered = new List<Card>();

            Assert.True(OrderedCards.TryOrder(cards, keys, ordered));
            Assert.Equal(expected, ordered, ReferenceEqualityComparer.Instance);
            // Both generators stand at the same place: their next draws agree.
            Assert.Equal(Enumerable.Range(0, 12).Select(_ => queryComparer.Compare(1, 1)), Enumerable.Range(0, 12).Select(_ => orderComparer.Compare(1, 1)));
        }
    }

    [Fact]
    public void LongerListsAreLeftToTheQueries()
    {
        var cards = DeckCtor.CreateUspccDeck().Cards.Take(OrderedCards.MaxCount + 1).ToList();
        var ordered = new List<Card>();

        Assert.False(OrderedCards.TryOrder(cards, [new OrderedCards.Key(new int[cards.Count], Comparer<int>.Default, false)], ordered));
        Assert.Empty(ordered);
    }
}
