/*
 * Pins down how cards and rounds become the numbers the models read, and back. MlCardParser maps a
 * card to an index from 0 to 51, optionally shifted by a range start. MlStateSerializer uses the
 * same indexes in five blocks of 52, seen from one seat. The tests build small rounds with
 * NewRound and read the marked indexes of a block with Set.
 */
using Game.Tests.Rules;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Session.MlBot;

namespace Game.Tests.Session.MlBot;

public sealed class MlEncodingTests
{
    /// <summary>
    /// The index is the suit's offset plus the rank counted from 0, so the seven of diamonds is 26
    /// + 6 = 32.
    /// </summary>
    [Theory]
    [InlineData("AH", 0)]
    [InlineData("KH", 12)]
    [InlineData("AC", 13)]
    [InlineData("KC", 25)]
    [InlineData("AD", 26)]
    [InlineData("7D", 32)]
    [InlineData("AS", 39)]
    [InlineData("KS", 51)]
    public void CardIndexesRunHeartsClubsDiamondsSpadesAceToKing(string code, int index)
    {
        Assert.Equal(index, MlCardParser.GetCardIndex(TestCards.Of(code)));
        Assert.Equal(TestCards.Of(code), MlCardParser.GetCard(index, 0));
        // The range start is subtracted first: with start 2, index 53 gives 51, the king of
        // spades.
        Assert.Equal(TestCards.Of(code), MlCardParser.GetCard(index + 2, 2));
    }

    [Fact]
    public void ACardFromTheDiscardRangeEqualsTheGameCardWithItsDeadwood()
    {
        var card = MlCardParser.GetCard(53, 2);

        Assert.Equal(CardCtor.KingOfSpades, card);
        Assert.Equal(10, GinCard.GetDeadwood(card));
        Assert.Equal(new[] { GinCard.SuitKey, GinCard.RankKey, GinCard.DeadwoodKey }, card.Props.Select(entry => entry.Key));
    }

    /// <summary>
    /// After subtracting the start, 0 to 51 is valid. The rows sit just outside: -1, 52, 1 - 2 = -1
    /// and 54 - 2 = 52.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(52, 0)]
    [InlineData(1, 2)]
    [InlineData(54, 2)]
    public void AnIndexOutsideTheDeckGivesACardWithNoProperties(int index, int rangeStart)
    {
        Assert.Empty(MlCardParser.GetCard(index, rangeStart).Props);
        Assert.Equal(-1, MlCardParser.GetCardIndex(new Card()));
    }

    [Fact]
    public void TheStateVectorHasOneBlockPerPlaceAndTheTopCardApart()
    {
        var round = NewRound(hand0: "AH KS 5D", hand1: "2C 3C", stock: "9S TS", discard: "QD 4H JC");
        var state = new float[MlStateSerializer.StateSize];
        // Filling with 7 exposes any slot the serializer leaves untouched, because the ones and
        // zeros below must add up to 260.
        Array.Fill(state, 7f);

        MlStateSerializer.GetNewTypeState(state, null!, round, 0);

        // The blocks are own hand at 0, discards below the top at 52, top discard at 104, other
        // hand at 156 and stock at 208. The last card listed is the top, so the jack of clubs (13
        // + 10 = 23) stands apart from the four of hearts and queen of diamonds.
        Assert.Equal(new[] { 0, 30, 51 }, Set(state, 0));
        Assert.Equal(new[] { 3, 37 }, Set(state, 52));
        Assert.Equal(new[] { 23 }, Set(state, 104));
        Assert.Equal(new[] { 14, 15 }, Set(state, 156));
        Assert.Equal(new[] { 47, 48 }, Set(state, 208));
        Assert.Equal(10, state.Count(value => value == 1f));
        Assert.Equal(250, state.Count(value => value == 0f));
    }

    [Fact]
    public void TheOpponentsViewSwapsTheHandsAndAnEmptyDiscardPileHasNoTopCard()
    {
        var round = NewRound(hand0: "AH", hand1: "KS", stock: "2D", discard: "");
        var state = new float[MlStateSerializer.StateSize];

        MlStateSerializer.GetNewTypeState(state, null!, round, 1);

        // Seen from seat 1, the king of spades moves to the own-hand block and the ace of hearts
        // to the other one.
        Assert.Equal(new[] { 51 }, Set(state, 0));
        Assert.Empty(Set(state, 52));
        Assert.Empty(Set(state, 104));
        Assert.Equal(new[] { 0 }, Set(state, 156));
        Assert.Equal(new[] { 27 }, Set(state, 208));
    }

    [Fact]
    public void OnlyCardsEqualToTheStandardCardsAreMarked()
    {
        // A king of hearts with deadwood 13 does not equal the standard king, so index 12 stays
        // unmarked.
        var odd = GinCard.NewCard(Suit.Hearts, Rank.King, 13);
        var round = NewRound(hand0: "AH", hand1: "", stock: "", discard: "");
        round.GetHand(0).Cards.Add(odd);
        var state = new float[MlStateSerializer.StateSize];

        MlStateSerializer.GetNewTypeState(state, null!, round, 0);

        Assert.Equal(new[] { 0 }, Set(state, 0));
    }

    internal static Round NewRound(string hand0, string hand1, string stock, string discard, int seatTurn = 0) =>
        new(
            1,
            [new GinHand { Seat = 0, Cards = TestCards.List(hand0) }, new GinHand { Seat = 1, Cards = TestCards.List(hand1) }],
            DeckCtor.CreateUspccDeck(),
            new Stack(StackId.Stock, TestCards.List(stock)),
            new Stack(StackId.Discard, TestCards.List(discard)),
            Players.NorthSeat,
            seatTurn);

    /// <summary>
    /// Returns positions relative to the block's start, so they can be compared directly with card
    /// indexes.
    /// </summary>
    private static int[] Set(float[] state, int block) =>
        [.. Enumerable.Range(0, 52).Where(index => state[block + index] == 1f)];
}
