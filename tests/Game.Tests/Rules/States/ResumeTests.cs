/*
 * Plays an original table to some point, rebuilds it on a second table and compares the two.
 * Resume creates the second table, replays the first one's event log into its model and only then
 * enters ResumeState; Start is not called on it. The tests then look at the state reached, the
 * seat asked and the single ResumeGameEvent. Each read of a Scenarios property builds a new
 * ScriptedDecks, so both tables begin with the same wished deal.
 */
using Tovalune.Rules.Dealing;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework.States;
using Tovalune.Rules.States;

namespace Game.Tests.Rules.States;

/// <summary>A game is played to some point, its moves are replayed into a fresh game, and the resume state must go on from there.</summary>
public class ResumeTests
{
    /// <summary>
    /// Each row holds a label, the moves for PlayScripted and the state expected afterwards. In
    /// "first turn, second seat to draw", both seats pass, seat 0 draws and throws the card back,
    /// and seat 1 is left in DrawState.
    /// </summary>
    public static TheoryData<string, string[], Type> Positions => new()
    {
        { "opening, first decision", [], typeof(PassOrDrawState) },
        { "opening, after a pass", ["pass"], typeof(PassOrDrawState) },
        { "opening, up-card taken", ["draw discard"], typeof(DiscardState) },
        { "first turn, before the draw", ["pass", "pass"], typeof(DrawState) },
        { "first turn, after the draw", ["pass", "pass", "draw stock"], typeof(DiscardState) },
        { "first turn, second seat to draw", ["pass", "pass", "draw stock", "discard-drawn"], typeof(DrawState) },
        { "second turn", ["pass", "pass", "draw stock", "discard-drawn", "draw stock", "discard-drawn"], typeof(DrawState) },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void TheResumedGameGoesOnWhereTheSavedOneStood(string position, string[] moves, Type expected)
    {
        // The label only names the row in the test results; this assignment counts as a use of the
        // parameter.
        _ = position;
        var original = new TableDriver(0, Scenarios.BothPassThenExhaust);
        original.Start();
        foreach (var move in moves)
        {
            PlayScripted(original, move);
        }

        var resumed = Resume(original, Scenarios.BothPassThenExhaust);

        Assert.IsType(expected, resumed.Game.StateMachine.State);
        // Checking the original as well shows that the row describes the position really played,
        // not just the state the resume chose.
        Assert.IsType(expected, original.Game.StateMachine.State);
        // A seat becomes pending only when a start event reaches it, so equal values show that the
        // resume put the question to the same seat again.
        Assert.Equal(original.SeatToAnswer, resumed.SeatToAnswer);
        var resume = Assert.Single(resumed.Log.Of<ResumeGameEvent>());
        Assert.False(resume.NewRoundIsStarted);
        Assert.Equal(original.Round.SeatTurn, resume.RoundSeatTurn);
        Assert.Equal(TestCards.Codes(original.Round.GetHand(0).Cards), TestCards.Codes(resume.Hands[0].Cards));
        // The replay ran RoundStartAction, yet the restored round must not be announced as a new
        // one.
        Assert.Empty(resumed.Log.Of<RoundStartEvent>());
    }

    [Fact]
    public void TheLastCardSeatZeroDrewIsReported()
    {
        var original = new TableDriver(0, Scenarios.TakeAndKnock);
        original.Start();
        original.Play("draw discard");

        var resume = Resume(original, Scenarios.TakeAndKnock).Log.Of<ResumeGameEvent>().Single();

        // Seat 0 has taken the up-card but not yet discarded, so the round is still in its opening
        // turn.
        Assert.True(resume.PassOrDrawRunning);
        Assert.Equal("AS", TestCards.Code(resume.LastPlayerDrawnCard!));
    }

    [Fact]
    public void AFinishedRoundIsFollowedByANewDealInsideTheResume()
    {
        var original = new TableDriver(0, Scenarios.TakeAndKnock);
        original.Start();
        original.Play("draw discard");
        original.Play("knock");

        var resumed = Resume(original, Scenarios.TakeAndKnock);

        var resume = resumed.Log.Of<ResumeGameEvent>().Single();
        Assert.True(resume.NewRoundIsStarted);
        // Seat 0 knocked with 1 against 54 left in the other hand: 54 - 1 = 53.
        Assert.Equal([53, 0], resume.ScoreResult);
        Assert.Empty(resumed.Log.Of<RoundStartEvent>());
        Assert.Empty(resumed.Log.Of<RoundFinishEvent>());
        Assert.IsType<PassOrDrawState>(resumed.Game.StateMachine.State);
        // Seat 1 dealt the first round, so dealer 0 shows that the event describes the new deal.
        Assert.Equal(0, resume.Dealer);
    }

    /// <summary>
    /// The mended fault: a round that ended when a seat drew the last stock card and could not knock used to count as
    /// unfinished, so the resume went back to its discard state and played the round's end (and its statistics) again.
    /// </summary>
    [Fact]
    public void ARoundEndedOnTheExhaustedStockIsNotFinishedASecondTime()
    {
        var original = new TableDriver(0, Scenarios.BothPassThenExhaust);
        original.Start();
        RoundEndTests.Exhaust(original);
        Assert.Single(original.Log.Of<RoundFinishEvent>());

        var resumed = Resume(original, Scenarios.BothPassThenExhaust);

        Assert.Empty(resumed.Log.Of<RoundFinishEvent>());
        Assert.True(resumed.Log.Of<ResumeGameEvent>().Single().NewRoundIsStarted);
        Assert.IsType<PassOrDrawState>(resumed.Game.StateMachine.State);
    }

    [Fact]
    public void AFinishedGameResumesIntoItsEnd()
    {
        // No deck is scripted here, so the resumed table needs the same game seed 321 for the
        // recorded moves to fit its hands. It needs no advice seed, because its moves come from
        // the log.
        var original = new TableDriver(321, adviceSeed: 9);
        original.Start();
        original.PlayToTheEnd();

        var resumed = Resume(original, null, 321);

        Assert.IsType<FinishState>(resumed.Game.StateMachine.State);
        Assert.Single(resumed.Log.Of<GameFinishedEvent>());
        Assert.False(resumed.Log.Of<ResumeGameEvent>().Single().NewRoundIsStarted);
    }

    /// <summary>
    /// Give decks as a fresh instance: ScriptedDecks uses up its queue and keeps the game it was
    /// registered with, so the original's cannot serve twice. The replay must come before the
    /// switch, since the resume state goes on from the model it finds.
    /// </summary>
    private static TableDriver Resume(TableDriver original, IDeckCreationRulesAddOn? decks, int gameSeed = 0)
    {
        var resumed = new TableDriver(gameSeed, decks);
        Replay.Moves(resumed.Game, original.Log.Events);
        resumed.Game.StateMachine.SwitchTo<ResumeState>();
        return resumed;
    }

    private static void PlayScripted(TableDriver table, string move)
    {
        // TableDriver.Play does not know "discard-drawn", so it is turned into "discard" plus the
        // code of the card the pending seat drew last. It needs a turn in Round.Turns, which is
        // still empty during the opening, and the seat must be read before Play clears the pending
        // event.
        if (move == "discard-drawn")
        {
            var seat = table.SeatToAnswer;
            table.Play("discard " + TestCards.Code(table.Round.Turns[^1].Draw[seat]!.Card));
            return;
        }

        table.Play(move);
    }
}
