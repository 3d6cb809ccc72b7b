/*
 * Pins down the rules for ending and playing a turn: when a seat may knock, with which card, when
 * the other seat may lay off, and which cards and piles are open to it. The tests call one
 * TovaluneRulesAddOn directly with card lists, scores or states, and only the pile test needs a
 * game with a round.
 */
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;

namespace Game.Tests.Rules.Hands;

public class KnockRulesTests
{
    private readonly TovaluneRulesAddOn rules = new();

    /// <summary>
    /// The knocking card is the costliest deadwood card, and the value is what remains without it:
    /// KS 9D AC gives up the king and keeps 9 + 1 = 10. Among equal costs the first in the list
    /// wins, so JD KC gives JD but KC JD gives KC. KS QD 2C keeps 12, over the limit of ten. With
    /// no deadwood there is no card to give, and the value is -1 to keep big gin apart from gin at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("KS 9D AC", "KS", 10, KnockingState.Knocking)]
    [InlineData("KS QD", "KS", 10, KnockingState.Knocking)]
    [InlineData("KS QD 2C", "KS", 12, KnockingState.None)]
    [InlineData("JD KC", "JD", 10, KnockingState.Knocking)]
    [InlineData("KC JD", "KC", 10, KnockingState.Knocking)]
    [InlineData("7H", "7H", 0, KnockingState.Gin)]
    [InlineData("", "", -1, KnockingState.BigGin)]
    [InlineData("AC AD 3S", "3S", 2, KnockingState.Knocking)]
    public void TheKnockingCardValueAndStateFollowTheDeadwood(string deadwood, string card, int value, KnockingState state)
    {
        var cards = TestCards.List(deadwood);

        Assert.Equal(card, rules.KnockingCard(cards) is { } knocking ? TestCards.Code(knocking) : string.Empty);
        Assert.Equal(value, rules.KnockingValue(cards));
        Assert.Equal(state, rules.GetKnockingState(new GinHand { Deadwood = cards }));
    }

    /// <summary>
    /// Zero is excluded because that is gin, not a knock.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void KnockingNeedsOneToTenDeadwood(int deadwood, bool possible) => Assert.Equal(possible, rules.IsKnockingPossible(deadwood));

    /// <summary>
    /// Seat 0 is the one asked about, so its state decides: in the last row the other seat is
    /// knocking and the answer is still no.
    /// </summary>
    [Theory]
    [InlineData(KnockingState.Knocking, KnockingState.None, true)]
    [InlineData(KnockingState.Gin, KnockingState.None, false)]
    [InlineData(KnockingState.BigGin, KnockingState.None, false)]
    [InlineData(KnockingState.None, KnockingState.Knocking, false)]
    public void OnlyAPlainKnockIsLaidOffOn(KnockingState knocker, KnockingState defender, bool possible) =>
        Assert.Equal(possible, rules.IsLayoffPossible(0, new Dictionary<int, KnockingState> { [0] = knocker, [1] = defender }));

    [Fact]
    public void ACardTakenFromTheDiscardPileCannotBeThrownBackButOneFromTheStockCan()
    {
        var hand = TestCards.List("5H 9C KD");
        // The draw refers to the very card held in the hand, so the rule can find it there.
        // Without a draw nothing is held back.
        var drawn = hand[2];

        Assert.Equal("5H 9C", TestCards.Codes(rules.AvailableCards(hand, new Draw(0, drawn, StackId.Discard))));
        Assert.Equal("5H 9C KD", TestCards.Codes(rules.AvailableCards(hand, new Draw(0, drawn, StackId.Stock))));
        Assert.Equal("5H 9C KD", TestCards.Codes(rules.AvailableCards(hand, null)));
    }

    [Theory]
    [InlineData(true, false, "Discard")]
    [InlineData(false, true, "Stock")]
    [InlineData(false, false, "Stock Discard")]
    public void AvailablePilesDependOnTheOpeningPhase(bool running, bool skipped, string piles)
    {
        var game = RuleGames.Create();
        var round = RuleGames.AddRound(game, "2C", "3C", "4C");

        var stacks = rules.AvailableStacks(round, 0, running, skipped);

        Assert.Equal(piles, string.Join(" ", stacks.Select(stack => stack.Id)));
        // The piles must be the round's own objects; equal copies would fail here.
        Assert.All(stacks, stack => Assert.True(ReferenceEquals(stack, round.StockPile) || ReferenceEquals(stack, round.DiscardPile)));
    }

    [Fact]
    public void GinIsReachedAtNoDeadwood()
    {
        Assert.True(rules.IsGinReached(0));
        Assert.False(rules.IsGinReached(1));
        // A new hand has no deadwood, so the overload taking a hand must agree with the one taking
        // a score.
        Assert.True(rules.IsGinReached(new GinHand()));
        Assert.Equal("low_first", CardSortingRule.LowFirst.ToAnalyticsString());
        Assert.Equal("high_first", CardSortingRule.HighFirst.ToAnalyticsString());
        // A value outside the enum has to throw instead of yielding some text.
        Assert.Throws<ArgumentOutOfRangeException>(() => ((CardSortingRule)5).ToAnalyticsString());
    }
}
