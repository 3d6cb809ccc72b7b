/*
 * Runs the rule actions through the game's action registry and checks both the result object and
 * the round they change. The constructor registers the actions; a test then lays out a round with
 * fixed hands and piles, enables the action where a seat plays it, and executes it by its type.
 * Card strings keep the set-up readable, and draws and discards also need a Turn in the round to
 * be recorded in. xUnit makes a new instance per case, so no round or enabled action carries over.
 */
using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Model;

namespace Game.Tests.Rules.Actions;

public class GameActionTests
{
    private readonly Tovalune.Rules.Framework.Game game = RuleGames.Create(0);

    /// <summary>
    /// Registering makes an action known to the registry. The draw, discard and move tests also
    /// enable theirs before a seat executes it, while round start and layoff are executed here
    /// without that step.
    /// </summary>
    public GameActionTests()
    {
        game.Register(new RoundStartAction());
        game.Register(new TurnStartAction());
        game.Register(new DrawAction());
        game.Register(new DiscardAction());
        game.Register(new LayoffAction());
        game.Register(new MoveCardInHandAction());
        game.Register(new PassOrDrawStartAction());
    }

    [Fact]
    public void TheFirstRoundStartDealsRoundOneWithTheNonDealerToMove()
    {
        Assert.True(game.ActionRegistry.Execute<RoundStartAction, RoundStartActionResult>(out var result));

        Assert.Equal(1, result!.Number);
        Assert.Equal(1, result.Round.Dealer);
        Assert.Equal(0, result.Round.SeatTurn);
        Assert.Same(result.Round, GameModel.GetRounds(game.Model).Single());
        // 52 cards less two hands of ten and one card turned up leave 31.
        Assert.Equal(31, result.Round.StockPile.Size);
    }

    /// <summary>
    /// Pile strings run from bottom to top: the stock "TS 9S" gives 9S and keeps one card, and the
    /// discard pile "KD" is empty after its only card is taken. A name that is not known falls back
    /// to the stock instead of failing.
    /// </summary>
    [Theory]
    [InlineData(StackId.Discard, "KD", 0)]
    [InlineData(StackId.Stock, "9S", 1)]
    [InlineData("Elsewhere", "9S", 1)]
    public void ADrawTakesTheTopOfTheNamedPileAndAnyOtherNameMeansTheStock(string pile, string card, int left)
    {
        var round = RuleGames.AddRound(game, "2C 3D 5H 7S 9C JD QS KH 4D 6S", "AC 2D 3H 4S 5C 6D 7H 8S 9D TH", "TS 9S", "KD");
        round.Turns.Add(new Turn());
        game.ActionRegistry.Enable<DrawAction>();

        Assert.True(game.ActionRegistry.Execute<DrawAction, DrawActionInput, DrawActionResult>(0, new DrawActionInput(pile), out var result));

        Assert.Equal(card, TestCards.Code(result!.Draw.Card));
        Assert.Equal(left, result.StackSize);
        // The turn holds the same draw object as the result, in the slot of the seat that drew.
        Assert.Same(result.Draw, round.Turns[0].GetDraw(0));
        Assert.Equal(11, round.GetHand(0).Size);
    }

    [Fact]
    public void ADrawThatCompletesAMeldReportsItAsFormed()
    {
        // The hand holds 5H and 6H but no meld yet, so the 7H on the stock completes one run and
        // Formed has a single entry.
        var round = RuleGames.AddRound(game, "5H 6H KS QD JC 2C 3D 9S 4C 8D", "AC 2D 3H 4S 5C 6D 7H 8S 9D TH", "7H", "KD");
        round.Turns.Add(new Turn());
        game.ActionRegistry.Enable<DrawAction>();

        game.ActionRegistry.Execute<DrawAction, DrawActionInput, DrawActionResult>(0, new DrawActionInput(StackId.Stock), out var result);

        Assert.Equal("5H 6H 7H", TestCards.Codes(Assert.Single(result!.MeldChange.Formed).Cards));
        Assert.True(result.MeldChange.HasChanges);
    }

    [Fact]
    public void ADiscardGoesOnTopOfThePileAndIntoTheSeatsSlot()
    {
        var round = RuleGames.AddRound(game, "5H 6H 7H KS QD JC 2C 3D 9S 4C 8D", "AC 2D 3H 4S 5C 6D 7H 8S 9D TH", "7C", "KD");
        round.Turns.Add(new Turn());
        game.ActionRegistry.Enable<DiscardAction>();
        // Taken from the hand itself, so that Assert.Same can show that this very object moves to
        // the pile. The king is outside the 5H 6H 7H run, which is why no meld changes.
        var king = round.GetHand(0).Cards.Single(card => TestCards.Code(card) == "KS");

        game.ActionRegistry.Execute<DiscardAction, DiscardActionInput, DiscardActionResult>(0, new DiscardActionInput(king), out var result);

        Assert.Same(king, round.DiscardPile.PeekTopCard());
        Assert.Same(result!.Discard, round.Turns[0].GetDiscard(0));
        Assert.Equal(10, round.GetHand(0).Size);
        Assert.False(result.MeldChange.HasChanges);
    }

    [Fact]
    public void ALayoffWithNothingThatFitsChangesNothing()
    {
        // Seat 0 knocks with 5H 6H 7H, three nines and 2C 3C 4C. Only 4H, 8H, 9H, AC or 5C would
        // extend these, and seat 1 holds none of them.
        var round = RuleGames.AddRound(game, "5H 6H 7H 9C 9D 9S 2C 3C 4C AS", "KC QH JD TS 8S 7D 6C 2H 3D 4S", "7C", "KD");
        round.KnockingStates[0] = KnockingState.Knocking;
        // Copied as text before the action, so a change to the hand itself would show in the
        // comparison.
        var defender = TestCards.Codes(round.GetHand(1).Cards);

        game.ActionRegistry.Execute<LayoffAction, LayoffActionResult>(out var result);

        Assert.Empty(result!.LayOffCards);
        Assert.Empty(round.LayoffCards);
        Assert.Equal(defender, TestCards.Codes(round.GetHand(1).Cards));
        Assert.Equal(10, round.GetHand(0).Size);
    }

    /// <summary>
    /// An index beyond either end is brought to the nearest one: 99 puts 2C last and -3 puts 5C
    /// first. A card that is not in the hand, such as 9D, leaves the order as it was.
    /// </summary>
    [Theory]
    [InlineData("9D", 2, "2C 3C 4C 5C")]
    [InlineData("2C", 99, "3C 4C 5C 2C")]
    [InlineData("5C", -3, "5C 2C 3C 4C")]
    [InlineData("3C", 0, "3C 2C 4C 5C")]
    public void MovingACardWithinTheHandIsReportedAndKeepsEveryCard(string card, int index, string expected)
    {
        // Sorting is off, since a sorted hand would hide where the card was put. That needs other
        // settings, hence a separate game with its own registration.
        var settings = new TestSettings { HandSortingRule = Tovalune.Rules.Hands.HandSortingRule.None };
        var unsorted = RuleGames.Create(0, settings);
        unsorted.Register(new MoveCardInHandAction());
        var round = RuleGames.AddRound(unsorted, "2C 3C 4C 5C", "AD");
        unsorted.ActionRegistry.Enable<MoveCardInHandAction>();

        unsorted.ActionRegistry.Execute<MoveCardInHandAction, MoveCardInHandInput, MoveCardInHandActionResult>(0, new MoveCardInHandInput(TestCards.Of(card), index), out var result);

        Assert.Equal(expected, TestCards.Codes(round.GetHand(0).Cards));
        // The result repeats the index that was asked for, even 99 or -3, and not the place where
        // the card ended up.
        Assert.Equal(index, result!.NewIndex);
    }

    [Fact]
    public void AnActionWithoutItsPreconditionFailsLoudly()
    {
        // Enabled but with no round added, so the draw has nothing to act on and must throw
        // instead of returning false.
        game.ActionRegistry.Enable<DrawAction>();

        Assert.Throws<InvalidOperationException>(() =>
            game.ActionRegistry.Execute<DrawAction, DrawActionInput, DrawActionResult>(0, new DrawActionInput(StackId.Stock), out _));
    }
}
