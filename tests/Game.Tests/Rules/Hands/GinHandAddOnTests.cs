/*
 * Checks how the hand add-on orders a hand, finds its melds and counts its deadwood. Tests of
 * Create pass a card list straight in and read the returned hand. The others first place a round
 * with RuleGames.AddRound, whose first card string goes to seat 0 and second to seat 1, then
 * change the hand through the add-on and read it again with GetHand. Each test builds its own
 * game, so nothing carries over between them. Expected cards are written as space-separated codes,
 * so the order within a string is part of the assertion.
 */
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;

namespace Game.Tests.Rules.Hands;

public class GinHandAddOnTests
{
    /// <summary>
    /// The rows deal the same ten cards and differ only in the settings. OnlyMelds moves the melds
    /// to the front and leaves the free cards as dealt (KS 2C QD), while All also sorts those by
    /// number or suit. Under the suit rule the deadwood reads QD 2C KS for both card orders,
    /// because its three cards have three different suits and only the run changes direction.
    /// </summary>
    [Theory]
    [InlineData(HandSortingRule.None, DeadwoodSortingRule.Number, CardSortingRule.LowFirst, "KS 5H 2C 6H 7H QD 7C 7D 4H 7S")]
    [InlineData(HandSortingRule.OnlyMelds, DeadwoodSortingRule.Number, CardSortingRule.LowFirst, "7D 7C 7S 4H 5H 6H 7H KS 2C QD")]
    [InlineData(HandSortingRule.All, DeadwoodSortingRule.Number, CardSortingRule.LowFirst, "7D 7C 7S 4H 5H 6H 7H 2C QD KS")]
    [InlineData(HandSortingRule.All, DeadwoodSortingRule.Number, CardSortingRule.HighFirst, "7D 7C 7S 7H 6H 5H 4H KS QD 2C")]
    [InlineData(HandSortingRule.All, DeadwoodSortingRule.Suit, CardSortingRule.LowFirst, "7D 7C 7S 4H 5H 6H 7H QD 2C KS")]
    [InlineData(HandSortingRule.All, DeadwoodSortingRule.Suit, CardSortingRule.HighFirst, "7D 7C 7S 7H 6H 5H 4H QD 2C KS")]
    public void HandsAreShownInThePlayersOrder(HandSortingRule hand, DeadwoodSortingRule deadwood, CardSortingRule card, string shown)
    {
        var settings = new TestSettings { HandSortingRule = hand, DeadwoodSortingRule = deadwood, CardSortingRule = card };
        var game = RuleGames.Create(settings: settings);

        var created = Utils.GetHandAddOn(game)!.Create(0, TestCards.List("KS 5H 2C 6H 7H QD 7C 7D 4H 7S"));

        Assert.Equal(shown, TestCards.Codes(created.Cards));
        Assert.Equal(2, created.Melds.Count);
        // Ordering by rank here takes the sorting rule out of the comparison: whichever way the
        // hand is shown, the same three cards must be left over.
        Assert.Equal("2C QD KS", TestCards.Codes(created.Deadwood.OrderBy(c => Tovalune.Rules.Cards.GinCard.GetRank(c))));
        // 2 for the two plus 10 each for queen and king. Melds and score must not depend on how
        // the hand is displayed.
        Assert.Equal(22, created.DeadwoodScore);
    }

    [Fact]
    public void EqualRanksInTheDeadwoodGoInSuitOrder()
    {
        var game = RuleGames.Create(settings: new TestSettings { CardSortingRule = CardSortingRule.HighFirst });

        var created = Utils.GetHandAddOn(game)!.Create(0, TestCards.List("9S 9H 9D 2C 2S"));

        // The nines form the set and the two twos stay as deadwood. Equal ranks are ordered by
        // suit, clubs before spades here, and HighFirst does not reverse that.
        Assert.Equal("9D 9H 9S 2C 2S", TestCards.Codes(created.Cards));
        Assert.Equal("Set", created.Melds.Single().Rule.GetType().Name);
    }

    [Fact]
    public void AddingACardWithoutSortingAppendsItAndTheMeldsStillFollow()
    {
        var settings = new TestSettings { HandSortingRule = HandSortingRule.None };
        var game = RuleGames.Create(settings: settings);
        RuleGames.AddRound(game, "KS 5H 2C 6H", "3D");
        var hands = Utils.GetHandAddOn(game)!;

        // 7H completes 5H 6H 7H although the three cards are not neighbours in the hand. Melds are
        // therefore found independently of the display order, which must stay as dealt with the
        // new card last. KS and 2C remain, giving 10 + 2 = 12.
        hands.AddCard(0, TestCards.Of("7H"));

        var hand = hands.GetHand(0);
        Assert.Equal("KS 5H 2C 6H 7H", TestCards.Codes(hand.Cards));
        Assert.Equal("5H 6H 7H", TestCards.Codes(hand.Melds.Single().Cards));
        Assert.Equal(12, hand.DeadwoodScore);
    }

    [Fact]
    public void RemovingCardsRefreshesTheHandAndNullsAreIgnored()
    {
        var game = RuleGames.Create();
        RuleGames.AddRound(game, "5H 6H 7H KS", "3D");
        var hands = Utils.GetHandAddOn(game)!;

        // A null card or null list has to leave the hand at its four cards instead of throwing.
        hands.AddCard(0, null);
        hands.AddCards(0, null);
        hands.RemoveCards(0, null);
        Assert.Equal(4, hands.GetHand(0).Size);

        // Without the six the run breaks up, so its other cards count again: 5 + 7 + 10 = 22.
        hands.RemoveCard(0, TestCards.Of("6H"));
        Assert.Empty(hands.GetHand(0).Melds);
        Assert.Equal(22, hands.GetHand(0).DeadwoodScore);

        hands.RemoveCards(0, TestCards.List("5H KS"));
        Assert.Equal("7H", TestCards.Codes(hands.GetHand(0).Cards));
    }

    [Fact]
    public void TheOpponentsHandIsUnsortedUnlessItsCardsAreShown()
    {
        var settings = new TestSettings { HandSortingRule = HandSortingRule.All, CardSortingRule = CardSortingRule.HighFirst };
        var hidden = RuleGames.Create(settings: settings);
        var shown = RuleGames.Create(settings: settings);
        shown.Config[GameConfig.ShowOpponentCards] = true;

        // Seat 1 is the opponent. With its cards hidden, the dealt order is kept even though the
        // settings ask for full sorting.
        Assert.Equal("KS 5H 6H 7H", TestCards.Codes(Utils.GetHandAddOn(hidden)!.Create(1, TestCards.List("KS 5H 6H 7H")).Cards));
        // Once shown, the meld moves ahead of the king, but the run ascends although the setting
        // is HighFirst, which gives seat 0 descending runs.
        Assert.Equal("5H 6H 7H KS", TestCards.Codes(Utils.GetHandAddOn(shown)!.Create(1, TestCards.List("KS 5H 6H 7H")).Cards));
    }

    [Theory]
    [InlineData(HandSortingRule.None, "5H", true)]
    [InlineData(HandSortingRule.All, "KS", false)]
    [InlineData(HandSortingRule.OnlyMelds, "KS", true)]
    [InlineData(HandSortingRule.OnlyMelds, "5H", false)]
    [InlineData(HandSortingRule.OnlyMelds, "2D", false)]
    public void OnlyFreeCardsMayBeMovedUnderTheMeldsOnlyRule(HandSortingRule rule, string card, bool movable)
    {
        var settings = new TestSettings { HandSortingRule = rule };
        var game = RuleGames.Create(settings: settings);
        // 5H 6H 7H form a run and KS is free. 2D is in neither hand, which covers asking about a
        // card the seat does not hold.
        RuleGames.AddRound(game, "5H 6H 7H KS", "3D");

        Assert.Equal(movable, Utils.GetHandAddOn(game)!.CanBeMovedInHand(0, TestCards.Of(card)));
    }

    [Fact]
    public void AfterALayoffTheKnockersOwnDeadwoodNeverJoinsAMeld()
    {
        var game = RuleGames.Create();
        RuleGames.AddRound(game, "5H 6H 7H 9C 9D 9S 2C 3C 4C 8H", "KD");
        var hands = Utils.GetHandAddOn(game)!;
        var knocker = hands.GetHand(0);
        hands.RemoveCard(0, TestCards.Of("8H"));
        Assert.Equal(0, knocker.DeadwoodScore);
        hands.AddCard(0, TestCards.Of("KS"));
        Assert.Equal("KS", TestCards.Codes(hands.GetHand(0).Deadwood));

        // Both cards go onto the heart run, one after the other: 9H fits only once 8H is there.
        // The king must come through the layoff as deadwood.
        hands.AddLayOffCards(0, TestCards.List("8H 9H"));

        var hand = hands.GetHand(0);
        Assert.Equal("KS", TestCards.Codes(hand.Deadwood));
        Assert.Contains(hand.Melds, meld => TestCards.Codes(meld.Cards) == "5H 6H 7H 8H 9H");
    }

    [Fact]
    public void AKnockersDeadwoodCardThatWouldFitAnExtendedMeldStaysDeadwood()
    {
        var game = RuleGames.Create();
        RuleGames.AddRound(game, "5H 6H 7H 2C 3C 4C KD KC KS 9H", "QD");
        var hands = Utils.GetHandAddOn(game)!;

        // The defender's eight extends the run to the eight; the knocker's own nine would extend it further but may not.
        hands.AddLayOffCards(0, TestCards.List("8H"));

        var hand = hands.GetHand(0);
        // A fresh meld search over all eleven cards would find 5H to 9H and leave no deadwood.
        // Keeping the nine apart is what makes the score 9 instead of 0.
        Assert.Equal("9H", TestCards.Codes(hand.Deadwood));
        Assert.Contains(hand.Melds, meld => TestCards.Codes(meld.Cards) == "5H 6H 7H 8H");
        Assert.Equal(9, hand.DeadwoodScore);
    }

    [Fact]
    public void UpdateAllRecomputesWithoutSortingAndNeedsNoRound()
    {
        var game = RuleGames.Create();
        var hands = Utils.GetHandAddOn(game)!;
        // Called before any round exists, this has to pass without an exception.
        hands.UpdateAll();

        var round = RuleGames.AddRound(game, "5H 6H 7H", "3D");
        // The card goes directly into the list, bypassing AddCard, so the test relies on UpdateAll
        // to bring the melds in line with the cards.
        round.GetHand(0).Cards.Add(TestCards.Of("8H"));
        hands.UpdateAll();

        Assert.Equal("5H 6H 7H 8H", TestCards.Codes(round.GetHand(0).Melds.Single().Cards));
    }
}
