using BenchmarkDotNet.Attributes;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Randomness;

namespace Benchmarks.Rules;

/// <summary>
/// The best meld combination of a hand, as the hand upkeep asks for it after every move and the advisor inside every
/// bot decision. Target: a million random hands per second on one core (the slowest hands are in
/// <see cref="DenseMeldFinderBenchmarks"/>).
/// Each random-hand benchmark runs over <see cref="HandCount"/> hands; divide by it for the time per hand.
/// </summary>
[MemoryDiagnoser]
public class MeldFinderBenchmarks
{
    public const int HandCount = 4096;

    private static readonly IReadOnlyList<IMeldRule> Rules = [new Set(), new Run()];

    private List<Card>[] tenCardHands = [];
    private List<Card>[] elevenCardHands = [];

    [GlobalSetup]
    public void Setup()
    {
        var random = new SubtractiveRandom(2024);
        var deck = DeckCtor.CreateUspccDeck().Cards;
        tenCardHands = Enumerable.Range(0, HandCount).Select(_ => Deal(deck, 10, random)).ToArray();
        elevenCardHands = Enumerable.Range(0, HandCount).Select(_ => Deal(deck, 11, random)).ToArray();
    }

    [Benchmark(OperationsPerInvoke = HandCount)]
    public int RandomTenCardHands()
    {
        var melds = 0;
        foreach (var hand in tenCardHands)
        {
            melds += MeldFinder.FindCombination(hand, Rules).Count;
        }

        return melds;
    }

    [Benchmark(OperationsPerInvoke = HandCount)]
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
