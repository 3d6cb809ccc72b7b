/*
 * Tests the advice given to seat 0 on drawing, passing, discarding and knocking, together with the
 * counting and meld helpers behind it. AdvisorPosition builds the round and its turn history, and
 * its Advisor method supplies a HintHelper with a fixed seed so that results repeat. Most tests
 * ask for one hint under HelperErrorConfig.NoError and check the pile, the card or the knock.
 * Tests about randomness pass in their own generator and compare it with a second one of the same
 * seed to count the draws.
 */
using Tovalune.Rules.Cards;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Model;
using Tovalune.Rules.Randomness;

namespace Game.Tests.Rules.Hints;

public class HintAdvisorTests
{
    /// <summary>
    /// Eleven cards, ten of them melded as 5H to 8H, three nines and 2C to 4C. Throwing KD leaves
    /// no deadwood.
    /// </summary>
    private const string GinHand = "5H 6H 7H 9C 9D 9S 2C 3C 4C 8H KD";

    /// <summary>Discard decisions of seat 0 with an error model that never errs.</summary>
    [Theory]
    [InlineData("low deadwood plays on for gin", "5H 6H 7H 9C 9D 9S 3D 4D 5D KS 2C", 0, 0, "", false, null)]
    [InlineData("four to six knocks", "5H 6H 7H 9C 9D 9S 3D 4D 5D KS 4C", 0, 0, "", true, "KS")]
    [InlineData("seven to ten waits early", "5H 6H 7H 9C 9D 9S 3D 4D 5D KS 8C", 0, 0, "", false, null)]
    [InlineData("seven to ten knocks late", "5H 6H 7H 9C 9D 9S 3D 4D 5D KS 8C", 8, 0, "", true, "KS")]
    [InlineData("seven to ten knocks when the opponent collects", "5H 6H 7H 9C 9D 9S 3D 4D 5D KS 8C", 3, 2, "", true, "KS")]
    [InlineData("all eleven melded knocks without a card", "5H 6H 7H 8H 9C 9D 9S 2C 3C 4C 9H", 0, 0, "", true, "")]
    [InlineData("gin with many live cards plays on for big gin", GinHand, 0, 0, "", false, "KD")]
    [InlineData("gin late knocks", GinHand, 8, 0, "", true, "KD")]
    [InlineData("gin knocks when the opponent collects", GinHand, 3, 2, "", true, "KD")]
    [InlineData("gin with few live cards knocks", GinHand, 0, 0, "4H 9H AC", true, "KD")]
    public void TheDiscardAdviceFollowsTheKnockRules(string situation, string hand, int finishedTurns, int opponentDiscardDraws, string discarded, bool knock, string? card)
    {
        // The text only labels the row in the test output; the discard keeps the parameter from
        // counting as unused.
        _ = situation;
        // The last card of the hand string is the one just drawn, from the stock by default, so it
        // may be thrown again. Giving up KS leaves 2, 4 or 8 points in the first rows, which
        // selects the band being tested. In the last row 4H, 9H and AC are already discarded, so
        // of the cards that would extend a meld only 5C is still live.
        var position = new AdvisorPosition(hand, discardPile: "QH " + discarded, finishedTurns: finishedTurns, opponentDiscardDraws: opponentDiscardDraws, drawn: hand.Split(' ')[^1]);

        var hint = position.Advisor().SuggestDiscard(0, HelperErrorConfig.NoError);

        Assert.Equal(knock, hint.Knock);
        if (card is not null)
        {
            // An empty expected code stands for a knock without any discard, as when all eleven
            // cards are melded.
            Assert.Equal(card, hint.Discard is null ? string.Empty : TestCards.Code(hint.Discard));
        }
        else
        {
            Assert.NotNull(hint.Discard);
            // Rows with a null card leave the choice open, but it must be a deadwood card of this
            // very hand, so that no meld is broken.
            Assert.Contains(position.Round.GetHand(0).Deadwood, deadwood => ReferenceEquals(deadwood, hint.Discard));
        }
    }

    [Fact]
    public void ATopCardThatCompletesAMeldIsAlwaysTaken()
    {
        var position = new AdvisorPosition("5H 6H 9C 9D 2C 3C KS QD JC 5S", discardPile: "7H");
        var alwaysWrong = HelperErrorConfig.NoError;
        // With an error chance of 100 the check of the top card is sure to go wrong. 7H completes
        // 5H 6H 7H, and that case must not be subject to the error.
        alwaysWrong.DrawLogicConfig.DiscardedCardCheckErrorProb = 100;

        Assert.Equal(StackId.Discard, position.Advisor().SuggestDraw(0, HelperErrorConfig.NoError).Source);
        Assert.Equal(StackId.Discard, position.Advisor().SuggestDraw(0, alwaysWrong).Source);
    }

    /// <summary>A top card that only pairs with a hand card is taken early, rarely later, never after seven discards.</summary>
    [Theory]
    [InlineData(0, StackId.Discard)]
    [InlineData(5, StackId.Discard)]
    [InlineData(7, StackId.Stock)]
    public void APairWithTheTopCardIsTakenWhileTheSeatHasDiscardedLittle(int discards, string source)
    {
        // 2H pairs with 2S, the only unmelded card. Every finished turn holds one discard of seat
        // 0, so the number of turns is also its number of discards.
        var position = new AdvisorPosition("5H 6H 7H 9C 9D 9S 3D 4D 5D 2S", discardPile: "2H", finishedTurns: discards);

        Assert.Equal(source, position.Advisor().SuggestDraw(0, HelperErrorConfig.NoError).Source);
    }

    [Fact]
    public void AnUpCardThatHelpsNothingIsPassed()
    {
        var taking = new AdvisorPosition("5H 6H 9C 9D 2C 3C KS QD JC 5S", discardPile: "7H", opening: true);
        // TS has no other ten and no neighbouring spade in this hand, so it starts nothing,
        // whereas 7H above completes a run.
        var passing = new AdvisorPosition("5H 6H 9C 9D 2C 3C KS QD JC 5S", discardPile: "TS", opening: true);

        var take = taking.Advisor().SuggestDrawOrPass(0, HelperErrorConfig.NoError);
        Assert.False(take.Pass);
        Assert.Equal(StackId.Discard, take.Source);
        Assert.True(passing.Advisor().SuggestDrawOrPass(0, HelperErrorConfig.NoError).Pass);
        Assert.True(DrawOrPassHint.FromPass().Pass);
    }

    [Fact]
    public void AfterBothPassesTheStockIsTheOnlyPile()
    {
        var position = new AdvisorPosition("5H 6H 9C 9D 2C 3C KS QD JC 5S", discardPile: "7H", opening: true);
        // An opening position is built without a current turn, so the test records both passes and
        // then adds the turn itself. 7H would complete a run, yet the stock must be advised
        // because the discard pile is closed after two passes.
        position.Round.PassOrDrawTurn!.Pass[0] = new Pass(0);
        position.Round.PassOrDrawTurn.Pass[1] = new Pass(1);
        position.Round.Turns.Add(new Turn());

        Assert.Equal(StackId.Stock, position.Advisor().SuggestDraw(0, HelperErrorConfig.NoError).Source);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(100, true)]
    public void AnErrorTurnsTheJudgementRoundByItsChanceAndAlwaysDrawsOneValue(int chance, bool inverted)
    {
        var position = new AdvisorPosition(GinHand, drawn: "KD");
        var generator = new SubtractiveRandom(4);
        var advisor = new HintHelper(position.Game, generator, _ => new IntComparerWithRandomOrderForEqual(0));
        var reference = new SubtractiveRandom(4);

        for (var i = 0; i < 20; i++)
        {
            // Reset for each call, because Error changes the flag it is given and the expected
            // result assumes a start from false.
            var flag = false;
            advisor.Error(chance, ref flag);
            Assert.Equal(inverted, flag);
            reference.Next(1, 101);
        }

        // The reference drew once per call, so equal next values show that Error did the same,
        // even at chances of 0 and 100 where the outcome is certain. Skipping the draw there would
        // shift all later random choices.
        Assert.Equal(reference.Next(), generator.Next());
    }

    [Fact]
    public void DiscardingFromOneOrNoCardDrawsNothing()
    {
        var position = new AdvisorPosition(GinHand, drawn: "KD");
        var generator = new SubtractiveRandom(4);
        var advisor = new HintHelper(position.Game, generator, _ => new IntComparerWithRandomOrderForEqual(0));
        var single = TestCards.List("KD");

        Assert.Same(single[0], advisor.Discard(single));
        Assert.Null(advisor.Discard([]));
        // A new generator with the same seed still agrees, so neither call used up a value.
        Assert.Equal(new SubtractiveRandom(4).Next(), generator.Next());
    }

    [Fact]
    public void SeatZeroGetsTheSameDiscardForTheSamePosition()
    {
        var position = new AdvisorPosition("5H 6H 7H 9C 9D 9S KS QD JS 4C 4D", drawn: "4D");

        // No generator is passed, so two separate helpers must arrive at the same card by
        // themselves.
        var first = new HintHelper(position.Game).SuggestDiscard(0, HelperErrorConfig.NoError);
        var second = new HintHelper(position.Game).SuggestDiscard(0, HelperErrorConfig.NoError);

        Assert.Same(first.Discard, second.Discard);
        // Deadwood is 38, and throwing a ten-point card still leaves 28, far above the knocking
        // limit.
        Assert.False(first.Knock);
    }

    [Fact]
    public void ACardJustTakenFromTheDiscardPileIsNeverAdvisedBack()
    {
        // QH costs as much as KS, QD and JS and would be a natural discard, but it was drawn from
        // the discard pile this turn.
        var position = new AdvisorPosition("5H 6H 7H 9C 9D 9S KS QD JS 4C QH", discardPile: "TC", drawn: "QH", drawnFrom: StackId.Discard);

        var hint = position.Advisor().SuggestDiscard(0, HelperErrorConfig.NoError);

        Assert.NotEqual("QH", TestCards.Code(hint.Discard!));
    }

    [Fact]
    public void TheMoveSchemeKeyCountsTheOpeningAsTheFirstMove()
    {
        var helper = new HintGameStateHelper();
        var opening = new AdvisorPosition(GinHand, opening: true);
        var firstTurn = new AdvisorPosition(GinHand);
        var later = new AdvisorPosition(GinHand, finishedTurns: 3);

        Assert.Equal((1, 1), helper.GetWhen(opening.Game));
        Assert.Equal((1, 2), helper.GetWhen(firstTurn.Game));
        // One for the opening, three finished turns and the current one make five.
        Assert.Equal((1, 5), helper.GetWhen(later.Game));
        Assert.Equal(3, helper.GetPassedTurnCount(later.Game));
        // Seat 1 also threw a card back in the opening, so it has one discard more than seat 0.
        Assert.Equal(4, helper.GetDiscardedCardCount(later.Game, 1));
        Assert.Equal(3, helper.GetDiscardedCardCount(later.Game, 0));
    }

    [Fact]
    public void PotentialMeldsDropThoseInsideALargerOneAndOrderTheLeastLikelyFirst()
    {
        var helper = new HintGameStateHelper();
        var position = new AdvisorPosition(GinHand);
        var cards = TestCards.List("7S 8S KD KC");

        // 9S and 6S are given as gone, and no other card extends 7S 8S, so that pair must
        // disappear. KD KC can still become a set with one of the other kings. Single cards must
        // not be listed, since each of the four also lies in a pair.
        var melds = helper.FindPotentialMeldsAndOrderByProbabilityOfForming(cards, [new Tovalune.Rules.Melds.Set(), new Tovalune.Rules.Melds.Run()], position.Round.Deck.Cards, TestCards.List("9S 6S"));

        Assert.DoesNotContain(melds, meld => meld.Size == 1 && (TestCards.Code(meld.Cards[0]) is "7S" or "8S" or "KD" or "KC"));
        Assert.Contains(melds, meld => TestCards.Codes(meld.Cards) == "KD KC");
        Assert.DoesNotContain(melds, meld => TestCards.Codes(meld.Cards) == "7S 8S");
    }
}
