/*
 * Checks the turn and pass-or-draw add-ons by writing moves straight into a round's model, without
 * running actions or states. Each test builds a round through RuleGames, sets passes, draws,
 * discards or knocking states by hand, and asks the add-ons what they derive from them. The
 * answers come from the recorded moves, so the order in which a test fills the round decides what
 * each assertion sees.
 */
using Tovalune.Rules.Model;
using Tovalune.Rules.Turns;
using Tovalune.Rules.Utilities;

namespace Game.Tests.Rules.Turns;

public class TurnRulesTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with a
    /// game that has no rounds.
    /// </summary>
    private readonly Tovalune.Rules.Framework.Game game = RuleGames.Create();

    private ITurnAddOn Turns => Utils.GetTurnAddOn(game)!;

    private IPassOrDrawAddOn PassOrDraw => Utils.GetPassOrDrawAddOn(game)!;

    [Fact]
    public void BeforeTheFirstDealThereIsNoRound()
    {
        Assert.Equal(0, Turns.GetRoundNumber());
        Assert.Null(Turns.GetCurrentRound());
        Assert.Null(Turns.GetCurrentTurn());
        Assert.False(Turns.IsRoundFinished());
        Assert.False(Turns.TurnStarted());
    }

    [Fact]
    public void AFreshRoundHasNoOpeningPhaseYet()
    {
        var round = RuleGames.AddRound(game, "2C", "3C", "4C");

        Assert.Equal(1, Turns.GetRoundNumber());
        Assert.False(PassOrDraw.IsPassOrDrawStarted(round));
        Assert.False(PassOrDraw.IsPassOrDrawFinished(round));
        // A null turn asks whether play may move on before any turn exists; here it may not, as
        // the opening phase has not been finished.
        Assert.False(Turns.IsTurnFinished(null));
        Assert.False(Utils.IsPassOrDrawRunning(PassOrDraw, round));
    }

    [Fact]
    public void BothSeatsPassingSkipsThePhaseAndPenalisesOnlyTheFirstPlay()
    {
        var round = RuleGames.AddRound(game, "2C", "3C", "4C 5C");
        // Attaching the empty phase object is what makes the phase count as running; until then it
        // is neither started nor finished.
        round.PassOrDrawTurn = new PassOrDrawTurn();
        Assert.True(Utils.IsPassOrDrawRunning(PassOrDraw, round));
        round.PassOrDrawTurn.Pass[0] = new Pass(0);
        // One pass leaves the other seat its choice, so passing is still allowed; the second pass
        // below closes the phase.
        Assert.True(PassOrDraw.CanPass(round));
        round.PassOrDrawTurn.Pass[1] = new Pass(1);

        Assert.True(PassOrDraw.IsPassOrDrawSkipped(round));
        Assert.True(PassOrDraw.IsPassOrDrawFinished(round));
        Assert.False(PassOrDraw.CanPass(round));
        Assert.False(Utils.IsPassOrDrawRunning(PassOrDraw, round));
        // With the phase over and no turn added yet, null now counts as finished, which lets the
        // first real turn begin.
        Assert.True(Turns.IsTurnFinished(null));

        var first = new Turn { StartSeat = 0 };
        round.Turns.Add(first);
        Assert.True(PassOrDraw.IsPassOrDrawPenaltyApplicable(round, 0));
        Assert.True(PassOrDraw.IsPassOrDrawPenaltyApplicable(round, 1));

        // Once seat 0 has drawn in the first turn, the penalty no longer applies to it.
        first.AddDraw(0, new Draw(0, TestCards.Of("5C"), StackId.Stock));
        Assert.False(PassOrDraw.IsPassOrDrawPenaltyApplicable(round, 0));
    }

    [Fact]
    public void TakingTheUpCardAfterAPassFinishesThePhaseWithoutPenalty()
    {
        var round = RuleGames.AddRound(game, "2C", "3C", "4C");
        round.PassOrDrawTurn = new PassOrDrawTurn();
        round.PassOrDrawTurn.Pass[0] = new Pass(0);
        round.PassOrDrawTurn.Draw = new Draw(1, TestCards.Of("KD"), StackId.Discard);

        // A draw alone does not end the phase: the seat that took the card still has to discard.
        Assert.True(Utils.IsPassOrDrawRunning(PassOrDraw, round));
        // No turn exists yet, so this draw can only come from the opening phase, which the lookup
        // must cover too.
        Assert.Equal("KD", TestCards.Code(Turns.GetLastDraw(round, 1)!.Card));
        Assert.Null(Turns.GetLastDraw(round, 0));
        Assert.True(PassOrDraw.IsDrawPlayed(round, 1));
        Assert.False(PassOrDraw.IsDrawPlayed(round, 0));
        Assert.True(PassOrDraw.IsPassOrDrawPlayed(round, 0));

        round.PassOrDrawTurn.Discard = new Discard(1, TestCards.Of("9S"));

        Assert.True(PassOrDraw.IsPassOrDrawFinished(round));
        Assert.False(PassOrDraw.IsPassOrDrawSkipped(round));
        round.Turns.Add(new Turn { StartSeat = 0 });
        // The same question gave true after two passes; a phase that ended with a draw and a
        // discard carries no penalty into the first turn.
        Assert.False(PassOrDraw.IsPassOrDrawPenaltyApplicable(round, 0));
        Assert.True(Turns.TurnStarted());
    }

    [Fact]
    public void ARoundEndsOnAKnockOrWhenTheStockIsGoneAndBothHandsHoldTenOrTheLastDrawerCannotKnock()
    {
        var round = RuleGames.AddRound(game, "AC 2C 3C 4C 5C 6C 7C 8C 9C TC", "AD 2D 3D 4D 5D 6D 7D 8D 9D TD", "KS");
        Assert.False(Turns.IsRoundFinished(round));

        // Popping the only stock card and adding it to seat 0 imitates a draw: the stock is empty,
        // but that hand holds eleven cards and still owes a discard.
        round.StockPile.PopTopCard();
        round.GetHand(0).Cards.Add(TestCards.Of("KS"));
        Assert.False(Turns.IsRoundFinished(round));

        // Index 10 is the king just added, so both hands are back to ten cards with an empty
        // stock.
        round.GetHand(0).Cards.RemoveAt(10);
        Assert.True(Turns.IsRoundFinished(round));

        // Seat 1's cards form no meld even with the king of spades, so its deadwood is far too
        // high to knock: 77 points over eleven cards, still 67 after throwing a ten-point card.
        var stuck = RuleGames.AddRound(game, "AC 2C 3C 4C 5C 6C 7C 8C 9C TC", "AD 3S 5H 7D 9S JH KD QS JC 2H", "KS");
        stuck.SeatTurn = 1;
        stuck.StockPile.PopTopCard();
        stuck.GetHand(1).Cards.Add(TestCards.Of("KS"));
        // The card went into the hand directly, so the hand add-on has to work the hand out again
        // before the round is judged.
        Utils.GetHandAddOn(game)!.Update(stuck.GetHand(1));
        Assert.True(Turns.IsRoundFinished(stuck));

        var knocked = RuleGames.AddRound(game, "2C", "3C", "4C 5C");
        // A knock by either seat is enough on its own, although two stock cards remain.
        knocked.KnockingStates[1] = KnockingState.Knocking;
        Assert.True(Turns.IsRoundFinished(knocked));
    }

    [Fact]
    public void TurnsFinishWhenBothSeatsDrewAndDiscarded()
    {
        var round = RuleGames.AddRound(game, "2C", "3C", "4C");
        var turn = new Turn { StartSeat = 1 };
        round.Turns.Add(turn);
        Assert.True(Turns.FirstPlayOfTurn(turn));
        Assert.False(Turns.FirstPlayOfTurn(null));
        Assert.True(Turns.IsFirstTurn(round, turn));

        foreach (var seat in new[] { 1, 0 })
        {
            // Both seats reuse the same card code, since only the presence of a draw and a discard
            // per seat matters here.
            turn.AddDraw(seat, new Draw(seat, TestCards.Of("4C"), StackId.Stock));
            turn.AddDiscard(seat, new Discard(seat, TestCards.Of("4C")));
        }

        Assert.True(Turns.IsTurnFinished(turn));
        Assert.Equal(StackId.Stock, Turns.GetLastDraw(round, 0)!.SourceStackId);
        // A turn that was never added to the round is not its first turn.
        Assert.False(Turns.IsFirstTurn(round, new Turn()));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void TheOtherSeatMovesNext(int seat, int next)
    {
        Assert.Equal(next, Utils.GetTurnSequenceAddOn(game)!.NextSeat(seat));
        Assert.Equal(next, Utils.GetTurnSequenceAddOn(game)!.PreviousSeat(seat));
    }

    [Fact]
    public void WithoutAPassOrDrawAddOnNoTurnIsFinishedBeforeItExists()
    {
        var plain = RuleGames.Create(withPassOrDraw: false);
        RuleGames.AddRound(plain, "2C", "3C", "4C");

        // Without the add-on there is no finished opening phase to make a null turn count as
        // finished, unlike after two passes.
        Assert.False(Utils.GetTurnAddOn(plain)!.IsTurnFinished(null));
        Assert.Throws<InvalidOperationException>(() => Utils.GetAddOnRound(new Tovalune.Rules.Framework.Game(new Tovalune.Rules.Framework.Config(), null, new Tovalune.Rules.Framework.Players())));
    }
}
