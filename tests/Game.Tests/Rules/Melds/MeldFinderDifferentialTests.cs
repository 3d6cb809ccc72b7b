using Tovalune.Rules.Cards;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Randomness;

namespace Game.Tests.Rules.Melds;

/// <summary>
/// The finder against two independent answers on many hands: the reference search (the same melds, in the same
/// order, with the same card order) and a brute force (the same least deadwood).
/// </summary>
public class MeldFinderDifferentialTests
{
    private static readonly IReadOnlyList<IMeldRule> Rules = [new Set(), new Run()];

    [Theory]
    [InlineData(10, 100_000, 101)]
    [InlineData(11, 100_000, 202)]
    public void RandomHandsMatchTheReferenceAndTheBruteForce(int handSize, int hands, int seed)
    {
        var random = new SubtractiveRandom(seed);
        var deck = DeckCtor.CreateUspccDeck().Cards;
        var dealt = Enumerable.Range(0, hands).Select(_ => Deal(deck, handSize, random)).ToList();

        CheckAll(deck, dealt);
    }

    /// <summary>Hands drawn from a few neighbouring ranks are full of overlapping sets and runs and of full ties.</summary>
    [Theory]
    [InlineData(10, 3)]
    [InlineData(11, 4)]
    [InlineData(11, 5)]
    public void DenseHandsMatchTheReferenceAndTheBruteForce(int handSize, int rankWindow)
    {
        var random = new SubtractiveRandom(rankWindow * 31);
        var deck = DeckCtor.CreateUspccDeck().Cards;
        var dealt = new List<List<Card>>();
        for (var i = 0; i < 10_000; i++)
        {
            var low = random.Next(1, 15 - rankWindow);
            var pool = deck.Where(card => (int)GinCard.GetRank(card) >= low && (int)GinCard.GetRank(card) < low + rankWindow).ToArray();
            dealt.Add(Deal(pool, Math.Min(handSize, pool.Length), random));
        }

        CheckAll(deck, dealt);
    }

    /// <summary>The general search (used where the fast one does not apply) must give the same answers too.</summary>
    [Fact]
    public void TheGeneralSearchMatchesTheReference()
    {
        var random = new SubtractiveRandom(77);
        var deck = DeckCtor.CreateUspccDeck().Cards;
        for (var i = 0; i < 3000; i++)
        {
            var pool = i % 2 == 0 ? deck : deck.Where(card => GinCard.GetRank(card) <= Rank.Five).ToArray();
            var hand = Deal(pool, 11, random);
            var reference = ReferenceMeldFinder.FindMelds(hand, Rules, false, 2);

            AssertSameMelds(reference, MeldFinder.FindMelds(hand, Rules, false, 2), hand);
            AssertSameMelds(ReferenceMeldFinder.FindMelds(hand, Rules, true, 1), MeldFinder.FindMelds(hand, Rules, true, 1), hand);
            AssertSameMelds(ReferenceMeldFinder.FilterMelds(reference, Rules), MeldFinder.FilterMelds(reference, Rules), hand);
        }
    }

    /// <summary>
    /// The mask search for grown melds and the advisor's potential melds over masks against the list searches they
    /// stand in for: the same melds in the same order, each with its cards in the same order, on random and dense
    /// hands, both rule orders, partial minimums of 1 and 2 and complete melds only.
    /// </summary>
    [Theory]
    [InlineData(10, false, false)]
    [InlineData(11, false, false)]
    [InlineData(11, true, false)]
    [InlineData(11, false, true)]
    [InlineData(12, true, true)]
    public void TheMaskSearchesMatchTheListSearches(int handSize, bool dense, bool runsFirst)
    {
        IReadOnlyList<IMeldRule> rules = runsFirst ? [new Run(), new Set()] : [new Set(), new Run()];
        var random = new SubtractiveRandom(handSize * 7 + (dense ? 1 : 0) + (runsFirst ? 2 : 0));
        var deck = DeckCtor.CreateUspccDeck().Cards;
        var helper = new Tovalune.Rules.Hints.HintGameStateHelper();
        for (var i = 0; i < 1500; i++)
        {
            var low = random.Next(1, 11);
            var pool = dense ? deck.Where(card => (int)GinCard.GetRank(card) >= low && (int)GinCard.GetRank(card) < low + 4).ToArray() : deck;
            var hand = Deal(pool, Math.Min(handSize, pool.Length), random);
            foreach (var (incomplete, minimum) in new[] { (true, 1), (true, 2), (false, 0) })
            {
                AssertSameMelds(MeldFinder.FindMeldsByLists(hand, rules, incomplete, minimum), MeldFinder.FindMelds(hand, rules, incomplete, minimum), hand);
            }

            // Live cards: what neither the hand nor a random discard pile holds.
            var discarded = Deal(deck.Except(hand).ToArray(), random.Next(0, 20), random);
            var live = deck.Where(card => !hand.Contains(card) && !discarded.Contains(card)).ToList();
            AssertSameMelds(
                Tovalune.Rules.Hints.HintGameStateHelper.FindPotentialMeldsByLists(hand, rules, live),
                helper.FindPotentialMelds(hand, rules, live),
                hand);

            // The draw decision's pairs with the hand's last card, outside the hand's best melds.
            var best = MeldFinder.FindCombination(hand, rules);
            var top = hand[^1];
            var comparer = new MeldComparer();
            var expected = new List<Meld>();
            foreach (var meld in MeldFinder.FindMeldsByLists(hand, rules, true, 2))
            {
                var ratio = (float)meld.Size / meld.Rule.MinSize;
                if (ratio > 0.6f && ratio < 1.0f && meld.Cards.Contains(top)
                    && !best.Any(complete => complete.Cards.Any(card => meld.Cards.Contains(card)))
                    && !expected.Any(kept => comparer.Equals(kept, meld)))
                {
                    expected.Add(meld);
                }
            }

            var pairs = new List<Meld>();
            Assert.True(Tovalune.Rules.Hints.PotentialMelds.TryFindPairsWithCard(hand, rules, best, top, comparer, pairs));
            AssertSameMelds(expected, pairs, hand);

            // The two-card lists found directly are the growth's, in its order.
            var grownPairs = new List<PartialMeldSearch.Grown>();
            var directPairs = new List<PartialMeldSearch.Grown>();
            Assert.True(PartialMeldSearch.TryGrow(hand, rules, 2, grownPairs, 2));
            Assert.True(PartialMeldSearch.TryGrowPairs(hand, rules, directPairs));
            Assert.Equal(grownPairs, directPairs);

            // The cards that extend a meld among all cards not discarded (the hand's own included).
            var undiscarded = deck.Where(card => !discarded.Contains(card)).ToList();
            foreach (var meld in MeldFinder.FindMeldsByLists(hand, rules, true, 1).Where((_, index) => index % 3 == 0))
            {
                Assert.True(Tovalune.Rules.Hints.PotentialMelds.TryExtendingMask(meld, undiscarded, out var mask));
                Assert.True(Tovalune.Rules.Hints.CardIdentities.TryMask(meld.Rule.Extending(meld.Cards, undiscarded), out var listed));
                Assert.True(listed == mask, $"{Describe([meld])} among {TestCards.Codes(undiscarded)}");
            }
        }
    }

    [Fact]
    public void TheOtherRuleOrderIsHonoured()
    {
        IReadOnlyList<IMeldRule> runsFirst = [new Run(), new Set()];
        var random = new SubtractiveRandom(5);
        var pool = DeckCtor.CreateUspccDeck().Cards.Where(card => GinCard.GetRank(card) <= Rank.Four).ToArray();
        for (var i = 0; i < 2000; i++)
        {
            var hand = Deal(pool, 10, random);
            AssertSameMelds(ReferenceMeldFinder.FindCombination(hand, runsFirst), MeldFinder.FindCombination(hand, runsFirst), hand);
        }
    }

    /// <summary>Shuffles a copy of the pool with the random generator and takes the first cards, in that order.</summary>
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

    /// <summary>
    /// Checks every hand against both answers. The hands are independent, so they are checked on all cores; the
    /// shared deck cards are read once first so that the parallel part only reads them.
    /// </summary>
    private static void CheckAll(Card[] deck, List<List<Card>> hands)
    {
        foreach (var card in deck)
        {
            _ = GinCard.GetRank(card);
        }

        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(hands, hand =>
        {
            var found = MeldFinder.FindCombination(hand, Rules);
            var reference = ReferenceMeldFinder.FindCombination(hand, Rules);
            if (!SameMelds(reference, found))
            {
                failures.Add($"hand {TestCards.Codes(hand)}: expected {Describe(reference)}, got {Describe(found)}");
            }

            var least = BruteForceDeadwood.Minimum(hand);
            var left = hand.GetDeadwood(found).CalculateCardsDeadwood();
            if (least != left)
            {
                failures.Add($"hand {TestCards.Codes(hand)}: deadwood {left}, least possible {least}");
            }
        });

        Assert.True(failures.IsEmpty, $"{failures.Count} failures, for example {failures.FirstOrDefault()}");
    }

    private static bool SameMelds(IReadOnlyList<Meld> expected, IReadOnlyList<Meld> actual) =>
        expected.Count == actual.Count
        && expected.Zip(actual).All(pair => pair.First.Rule.GetType() == pair.Second.Rule.GetType()
            && pair.First.Cards.SequenceEqual(pair.Second.Cards, ReferenceEqualityComparer.Instance)
            && pair.First.DeadwoodScore == pair.Second.DeadwoodScore);

    private static void AssertSameMelds(IReadOnlyList<Meld> expected, IReadOnlyList<Meld> actual, IReadOnlyList<Card> hand)
    {
        var because = $"hand {TestCards.Codes(hand)}: expected {Describe(expected)}, got {Describe(actual)}";
        Assert.True(expected.Count == actual.Count, because);
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.True(expected[i].Rule.GetType() == actual[i].Rule.GetType(), because);
            Assert.True(expected[i].Cards.SequenceEqual(actual[i].Cards, ReferenceEqualityComparer.Instance), because);
            Assert.True(expected[i].DeadwoodScore == actual[i].DeadwoodScore, because);
        }
    }

    private static string Describe(IReadOnlyList<Meld> melds) =>
        string.Join(" | ", melds.Select(meld => $"{meld.Rule.GetType().Name}: {TestCards.Codes(meld.Cards)}"));
}
