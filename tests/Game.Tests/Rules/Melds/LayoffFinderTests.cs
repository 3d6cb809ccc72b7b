/*
 * Checks which of a defender's loose cards LayoffFinder.FindLayoffCards attaches to the knocker's
 * melds. Card codes become a knocker's hand, and the found cards are compared as an ordered
 * string.
 */
using Tovalune.Rules.Cards;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;

namespace Game.Tests.Rules.Melds;

public class LayoffFinderTests
{
    private static readonly IReadOnlyList<IMeldRule> Rules = [new Set(), new Run()];

    /// <summary>
    /// 9H joins 5H 6H 7H only with 8H in between, so the first row takes both and the second only
    /// 4H.
    /// </summary>
    [Theory]
    [InlineData("5H 6H 7H", "8H 9H KS", "8H 9H")]
    [InlineData("5H 6H 7H", "9H 4H", "4H")]
    [InlineData("5H 6H 7H | 7C 7D 7S", "4H 8H QD", "4H 8H")]
    [InlineData("5H 6H 7H", "KS 2C", "")]
    [InlineData("9C 9D 9S", "9H 8C", "9H")]
    public void FindsTheDefendersCardsTheKnockersMeldsTake(string knockerMelds, string defenderDeadwood, string layoff)
    {
        var melds = knockerMelds.Split('|').Select(codes => TestCards.List(codes)).ToList();
        // Single throws unless a group yields exactly one meld.
        var hand = new GinHand
        {
            Cards = melds.SelectMany(cards => cards).ToList(),
            Melds = melds.Select(cards => cards.GetMelds(Rules).Single()).ToList(),
        };

        var found = LayoffFinder.FindLayoffCards(hand, TestCards.List(defenderDeadwood), Rules);

        Assert.Equal(layoff, TestCards.Codes(found));
    }
}
