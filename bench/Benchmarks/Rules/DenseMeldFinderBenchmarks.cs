using BenchmarkDotNet.Attributes;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Melds;

namespace Benchmarks.Rules;

/// <summary>
/// Hands with many overlapping melds, the slowest kind for the meld search (four of a kind with runs through them,
/// one long suit, three suits of neighbouring ranks). Target: none slower than 10 µs.
/// </summary>
[MemoryDiagnoser]
public class DenseMeldFinderBenchmarks
{
    private static readonly IReadOnlyList<IMeldRule> Rules = [new Set(), new Run()];

    private List<Card> hand = [];

    [Params(
        "4C 4D 4H 4S 5C 5D 5H 5S 6C 6D 6H",
        "AH 2H 3H 4H 5H 6H 7H 8H 9H TH JH",
        "AC AD AH 2C 2D 2H 3C 3D 3H 4C 4D",
        "3S 4S 5S 6S 3H 4H 5H 6H 3D 4D 5D",
        "5H 5C 5D 5S 6H 7H 8H 6S 7S 8S 9S")]
    public string Hand { get; set; } = string.Empty;

    [GlobalSetup]
    public void Setup() => hand = Hand.Split(' ').Select(Parse).ToList();

    [Benchmark]
    public int FindCombination() => MeldFinder.FindCombination(hand, Rules).Count;

    private static Card Parse(string code)
    {
        var rank = code[0] switch
        {
            'A' => Rank.Ace,
            'T' => Rank.Ten,
            'J' => Rank.Jack,
            'Q' => Rank.Queen,
            'K' => Rank.King,
            var digit => (Rank)(digit - '0'),
        };
        var suit = code[1] switch
        {
            'H' => Suit.Hearts,
            'C' => Suit.Clubs,
            'D' => Suit.Diamonds,
            _ => Suit.Spades,
        };
        return GinCard.NewCard(suit, rank, GinCard.StandardDeadwood(rank));
    }
}
