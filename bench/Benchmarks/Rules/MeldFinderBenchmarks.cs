using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Randomness;

namespace Benchmarks.Rules;

/// <summary>
/// The best meld combination of a hand, as the hand upkeep asks for it after every move and the advisor inside every
/// bot decision. Each random-hand benchmark runs over <see cref="HandCount"/> hands; the figures are per hand. The
/// baseline is the independent <see cref="BitmaskDeadwoodSolver"/> on the same hands (checked at set-up to agree on
/// every hand's least deadwood), so the ratio column says how the finder compares on this machine in this run, however
/// busy it is. Target: a ten-card hand in at most 0.4 of the solver's time, which does less (no melds, no tie order);
/// the slowest hands are in <see cref="DenseMeldFinderBenchmarks"/>.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class MeldFinderBenchmarks
{
    public const int HandCount = 4096;

    private static readonly IReadOnlyList<IMeldRule> Rules = [new Set(), new Run()];

    private readonly BitmaskDeadwoodSolver solver = new();
    private List<Card>[] tenCardHands = [];
    private List<Card>[] elevenCardHands = [];

    [GlobalSetup]
    public void Setup()
    {
        var random = new SubtractiveRandom(2024);
        var deck = DeckCtor.CreateUspccDeck().Cards;
        tenCardHands = Enumerable.Range(0, HandCount).Select(_ => Deal(deck, 10, random)).ToArray();
        elevenCardHands = Enumerable.Range(0, HandCount).Select(_ => Deal(deck, 11, random)).ToArray();
        foreach (var hand in tenCardHands.Concat(elevenCardHands))
        {
            var melded = MeldFinder.FindCombination(hand, Rules).Sum(meld => meld.DeadwoodScore);
            var finder = hand.Sum(GinCard.GetDeadwood) - melded;
            var reference = solver.LeastDeadwood(hand);
            if (finder != reference)
            {
                throw new InvalidOperationException($"The finder leaves {finder} deadwood, the solver {reference}: {string.Join(' ', hand)}");
            }
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = HandCount)]
    [BenchmarkCategory("Ten")]
    public int SolverTenCardHands()
    {
        var deadwood = 0;
        foreach (var hand in tenCardHands)
        {
            deadwood += solver.LeastDeadwood(hand);
        }

        return deadwood;
    }

    [Benchmark(OperationsPerInvoke = HandCount)]
    [BenchmarkCategory("Ten")]
    public int RandomTenCardHands()
    {
        var melds = 0;
        foreach (var hand in tenCardHands)
        {
            melds += MeldFinder.FindCombination(hand, Rules).Count;
        }

        return melds;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = HandCount)]
    [BenchmarkCategory("Eleven")]
    public int SolverElevenCardHands()
    {
        var deadwood = 0;
        foreach (var hand in elevenCardHands)
        {
            deadwood += solver.LeastDeadwood(hand);
        }

        return deadwood;
    }

    [Benchmark(OperationsPerInvoke = HandCount)]
    [BenchmarkCategory("Eleven")]
    public int RandomElevenCardHands()
    {
        var melds = 0;
        foreach (var hand in elevenCardHands)
        {
            melds += MeldFinder.FindCombination(hand, Rules).Count;
        }

        return melds;
    }

    private static List<Card> Deal(Card[] deck, int count, SubtractiveRandom random)
    {
        var cards = (Card[])deck.Clone();
        for (var i = 0; i < count; i++)
        {
            var j = random.Next(i, cards.Length);
            (cards[i], cards[j]) = (cards[j], cards[i]);
        }

        return cards.Take(count).ToList();
    }
}
