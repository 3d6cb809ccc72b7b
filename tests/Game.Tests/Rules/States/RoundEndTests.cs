/*
 * Plays scripted deals through TableDriver and checks how a round opens, ends and is scored. Each
 * test builds its own table, calls Start before the first Play, and reads the outcome from the
 * event log, the live round and the current state. The expected numbers follow from the hands in
 * Scenarios, so changing a deal there means working them out again. Exhaust, which plays a round
 * until its stock is empty, also serves ResumeTests.
 */
using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Model;
using Tovalune.Rules.States;

namespace Game.Tests.Rules.States;

public class RoundEndTests
{
    [Fact]
    public void BothSeatsPassingLeaveTheFirstDrawToTheStock()
    {
        var table = new TableDriver(0, Scenarios.BothPassThenExhaust);
        table.Start();

        table.Play("pass");
        table.Play("pass");

        var openings = table.Log.Of<PassOrDrawStartPlayEvent>().ToList();
        Assert.Equal(2, openings.Count);
        // During the opening each seat is offered the discard pile alone.
        Assert.All(openings, opening => Assert.Equal(StackId.Discard, Assert.Single(opening.AvailableStacks).Id));
        Assert.Equal([0, 1], table.Log.Of<PassPlayEvent>().Select(pass => pass.Seat));
        var draw = Assert.Single(table.Log.Of<DrawStartPlayEvent>());
        Assert.Equal(0, draw.Controller.Seat);
        // Once both have refused the up-card, seat 0 may draw only from the stock.
        Assert.Equal(StackId.Stock, Assert.Single(draw.AvailableStacks).Id);
        // The opening is not counted as a turn: two passes and one draw decision have produced a
        // single TurnStartEvent.
        Assert.Single(table.Log.Of<TurnStartEvent>());
        Assert.False(table.Game.ActionRegistry.CanExecute<PassAction>());

        table.Play("draw stock");
        // A turn keeps one draw per seat, indexed by seat number. Throwing the drawn card back
        // completes seat 0's part, and seat 1 may then choose between both piles.
        table.Play("discard " + TestCards.Code(table.Round.Turns[0].Draw[0]!.Card));
        var next = table.Log.Of<DrawStartPlayEvent>().Last();
        Assert.Equal(1, next.Controller.Seat);
        Assert.Equal(2, next.AvailableStacks.Count);
    }

    [Fact]
    public void TakingTheUpCardAndKnockingAtOnceEndsTheRoundWithoutATurnAndLaysOff()
    {
        var table = new TableDriver(0, Scenarios.TakeAndKnock);
        table.Start();

        table.Play("draw discard");
        var discardStart = table.Log.Of<DiscardStartPlayEvent>().Single();
        Assert.Equal(KnockingState.Knocking, discardStart.KnockingState);
        // The hand melds 5H 6H 7H, 9C 9D 9S and 2C 3C 4C. Throwing KD leaves only the ace, which
        // counts 1.
        Assert.Equal(1, discardStart.KnockingValue);
        // The card just taken from the discard pile may not be thrown straight back.
        Assert.DoesNotContain(discardStart.AvailableCards, card => TestCards.Code(card) == "AS");
        table.Play("knock");

        var round = table.Round;
        Assert.Empty(round.Turns);
        // The card knocked with is kept as the opening turn's discard but does not go onto the
        // discard pile.
        Assert.Equal("KD", TestCards.Code(round.PassOrDrawTurn!.Discard!.Card!));
        Assert.Equal(KnockingState.Knocking, round.KnockingStates[0]);
        Assert.DoesNotContain(round.DiscardPile.Cards, card => TestCards.Code(card) == "KD");

        var knock = table.Log.Of<KnockPlayEvent>().Single();
        // Value is that of the card knocked with, here the king at 10; Deadwood is the ace that
        // stays in the hand.
        Assert.Equal(10, knock.Value);
        Assert.Equal(1, knock.Deadwood);

        var end = table.Log.Of<RoundFinishEvent>().Single();
        Assert.Equal("5C 8H", TestCards.Codes(end.LayoffCards));
        Assert.Equal(0, end.KnockSeat);
        // After 5C joins the clubs and 8H the hearts, seat 1 keeps KC QC JH TD 7S 4S AD 2D: 10 +
        // 10 + 10 + 10 + 7 + 4 + 1 + 2 = 54. Seat 0 scores 54 - 1 = 53.
        Assert.Equal(54, end.RoundResult.GetPlayerResult(1)!.Deadwood);
        Assert.Equal(53, end.RoundScoreResult!.GetScoreResult(0)!.RoundScore);
        Assert.Equal(10, end.OpponentCardsBeforeLayOffInOrder.Count);
        Assert.Equal(8, end.Hands[1].Size);
        // The laid-off cards move into the knocker's hand: 11 cards, less the king, plus two gives
        // 12, while seat 1 goes from 10 to 8.
        Assert.Equal(12, end.Hands[0].Size);
        Assert.False(end.GameFinished);
        Assert.IsType<RoundFinishState>(table.Game.StateMachine.State);
        Assert.True(table.Game.ActionRegistry.CanExecute<NextRoundAction>());

        table.Play("next");
        Assert.Equal(2, table.Log.Of<RoundStartEvent>().Count());
    }

    [Fact]
    public void GinIsNeverLaidOffOn()
    {
        var table = new TableDriver(0, Scenarios.TakeForGin);
        table.Start();
        table.Play("draw discard");
        // 8H lengthens the heart run to four cards, so ten cards are melded and KD is left over to
        // knock with.
        Assert.Equal(KnockingState.Gin, table.Log.Of<DiscardStartPlayEvent>().Single().KnockingState);
        table.Play("knock");

        var end = table.Log.Of<RoundFinishEvent>().Single();
        Assert.Empty(end.LayoffCards);
        var score = end.RoundScoreResult!.GetScoreResult(0)!;
        // The order of the summary matters: the gin entry with its 25 points comes first, then the
        // knocking entry.
        Assert.Equal(25, score.Summary[0].Score);
        Assert.Equal("gin knocking", string.Join(" ", score.Summary.Select(entry => entry.Rule)));
    }

    [Fact]
    public void BigGinKeepsAllElevenCards()
    {
        var table = new TableDriver(0, Scenarios.TakeForBigGin);
        table.Start();
        table.Play("draw discard");
        Assert.Equal(KnockingState.BigGin, table.Log.Of<DiscardStartPlayEvent>().Single().KnockingState);
        // With 5H to 9H, three nines and 2C 3C 4C, all eleven cards are melded. No card is left to
        // throw, and the knocking value is then -1 instead of a count.
        Assert.Equal(-1, table.Log.Of<DiscardStartPlayEvent>().Single().KnockingValue);
        table.Play("knock");

        var knock = table.Log.Of<KnockPlayEvent>().Single();
        Assert.Null(knock.CardToRemove);
        Assert.Equal(0, knock.Value);
        Assert.Equal(0, knock.Deadwood);
        Assert.Equal(11, knock.HandCardsInOrder.Count);
        // The discard entry itself exists, but it holds no card.
        Assert.Null(table.Round.PassOrDrawTurn!.Discard!.Card);
        Assert.Equal("big_gin", table.Log.Of<RoundFinishEvent>().Single().RoundScoreResult!.GetScoreResult(0)!.Summary[0].Rule);
    }

    [Fact]
    public void TheSeatThatDrawsTheLastStockCardAndCannotKnockEndsTheRoundWithoutADiscard()
    {
        var table = new TableDriver(0, Scenarios.BothPassThenExhaust);
        table.Start();
        Exhaust(table);

        var end = table.Log.Of<RoundFinishEvent>().Single();
        var last = table.Log.Of<DrawPlayEvent>().Last();
        Assert.Equal(0, table.Round.StockPile.Size);
        // Nobody knocked here, yet KnockSeat still names a seat: the one that drew the last card.
        Assert.Equal(last.Draw.Seat, end.KnockSeat);
        Assert.Empty(end.LayoffCards);
        Assert.Equal(11, end.Hands[last.Draw.Seat].Size);
        Assert.All(end.RoundScoreResult!.PlayersScoreResults, score => Assert.Equal("draw", Assert.Single(score.Summary).Rule));
        // The stock starts with 52 - 20 - 1 = 31 cards. Each is drawn once, and the last draw ends
        // the round with no discard, hence 30 discards and a hand of 11.
        Assert.Equal(31, table.Log.Of<DrawPlayEvent>().Count());
        Assert.Equal(30, table.Log.Of<DiscardPlayEvent>().Count());
        Assert.IsType<RoundFinishState>(table.Game.StateMachine.State);
    }

    [Fact]
    public void LeavingAGameGivesItsResultWithoutAWinner()
    {
        var table = new TableDriver(0, Scenarios.TakeAndKnock);
        table.Start();
        table.Play("draw discard");
        table.Play("knock");

        table.Game.Leave!();

        var left = table.Log.Of<GameLeftEvent>().Single();
        Assert.False(left.GameResult.HasWinner);
        Assert.Equal(-1, left.GameResult.Winner);
        // The points of the finished round are kept in the result even though leaving names no
        // winner.
        Assert.Equal([53, 0], left.GameResult.TotalScoreResults.Select(total => total.Score));
        Assert.Empty(table.Log.Of<GameFinishedEvent>());
    }

    [Fact]
    public void ARoundStartEventKeepsTheDealtPositionWhileTheStartOfADiscardShowsTheLiveHand()
    {
        var table = new TableDriver(0, Scenarios.TakeAndKnock);
        table.Start();
        var dealt = table.Log.Of<RoundStartEvent>().Single();

        table.Play("draw discard");

        Assert.Equal(10, dealt.Hands[0].Size);
        Assert.Equal("AS", TestCards.Code(dealt.DiscardPile.PeekTopCard()!));
        // The start event still shows ten cards and the ace on the pile after the draw, but this
        // event holds the round's own hand object, so a test that reads it later sees later
        // changes.
        Assert.Same(table.Round.GetHand(0), table.Log.Of<DiscardStartPlayEvent>().Single().Hand);
        Assert.Equal(1, dealt.Number);
        Assert.Equal(1, dealt.Dealer);
    }

    /// <summary>Both seats pass, then each draws from the stock and throws the drawn card back until the stock is gone.</summary>
    internal static void Exhaust(TableDriver table)
    {
        table.Play("pass");
        table.Play("pass");
        while (table.SeatToAnswer >= 0)
        {
            table.Play("draw stock");
            // The draw of the last stock card ends the round, so no seat is pending; without this
            // check the discard would be looked up for seat -1.
            if (table.SeatToAnswer < 0)
            {
                break;
            }

            var seat = table.SeatToAnswer;
            var turn = table.Round.Turns[^1];
            table.Play("discard " + TestCards.Code(turn.Draw[seat]!.Card));
        }
    }
}
