/*
 * Tests how a SchemePlayerController plays the moves scripted in a MoveScheme and leaves positions
 * without an entry to a rule bot. A scheme holds one table per kind of decision, mapping a round
 * and move number to a delegate that returns the hint. The tests query the scheme directly, send
 * the bot a single input event in a prepared position, or play a whole game beside an
 * AdvisorShadow that records moves and advice. The captured log shows who decided, because
 * scripted moves write no bot line.
 */
using Game.Tests.Rules;
using Support.Logging;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Model;
using Tovalune.Session.Bots;
using Tovalune.Session.Builder;

namespace Game.Tests.Session.Bots;

/// <summary>
/// The collection raises the log level to info and keeps these tests from running in parallel with
/// others. At the default level the bot lines they look for would be hidden.
/// </summary>
[Collection(InfoLogLevel.Name)]
public class SchemePlayerControllerTests
{
    [Fact]
    public void TheSchemeKeysTheOpeningAsMoveOneAndTheFirstTurnAsMoveTwo()
    {
        var scheme = new MoveScheme();
        scheme.DrawMoves[new MoveScheme.When(1, 2)] = (_, _) => new DrawHint(StackId.Stock);
        scheme.PassOrDrawMoves[new MoveScheme.When(1, 2)] = (_, _) => new DrawOrPassHint(StackId.Discard);

        var opening = BotPositions.Opening(new PlayerController());
        Assert.Equal(new MoveScheme.When(1, 1), MoveScheme.Now(opening.Game));
        // Both entries are keyed (1, 2), so the opening at (1, 1) finds none and the hint is null.
        Assert.Null(scheme.GetHint(new PassOrDrawStartPlayEvent(new PlayerController(), []), opening.Game));

        var firstTurn = BotPositions.DrawAfterNorthsDiscard(new PlayerController());
        Assert.Equal(new MoveScheme.When(1, 2), MoveScheme.Now(firstTurn.Game));
        Assert.Equal(StackId.Stock, scheme.GetHint(new DrawStartPlayEvent(new PlayerController(), []), firstTurn.Game)?.Source);
    }

    [Theory]
    [InlineData("pass", "pass")]
    [InlineData("take", "draw Discard")]
    public void AScriptedMoveIsPlayedWithoutALogLine(string scripted, string played)
    {
        using var log = RecordingHostLog.Capture();
        var scheme = new MoveScheme();
        scheme.PassOrDrawMoves[new MoveScheme.When(1, 1)] = (_, _) => scripted == "pass" ? DrawOrPassHint.FromPass() : new DrawOrPassHint(StackId.Discard);
        var bot = new SchemePlayerController(scheme, new BotPlayerController(HelperErrorConfig.NoError, BotGames.SeededAdvisors(1)));
        var position = BotPositions.Opening(bot);
        // Drops what was logged while the position was set up, so the check below sees only lines
        // caused by the input event.
        log.Clear();

        bot.OnInputEvent(new PassOrDrawStartPlayEvent(bot, [position.Round.DiscardPile]));

        Assert.Equal(played, Describe(Assert.Single(position.Moves)));
        Assert.DoesNotContain(log.Texts, text => text.Contains("[Seat", StringComparison.Ordinal));
    }

    [Fact]
    public void APositionOutsideTheSchemeIsPlayedByTheRuleBot()
    {
        using var log = RecordingHostLog.Capture();
        var scheme = new MoveScheme();
        // The position below is round 1, move 2, so this entry for move 3 must not apply. It asks
        // for the discard pile, which makes a wrong match visible: the expected draw is from the
        // stock.
        scheme.DrawMoves[new MoveScheme.When(1, 3)] = (_, _) => new DrawHint(StackId.Discard);
        var bot = new SchemePlayerController(scheme, HelperErrorConfig.NoError);
        var position = BotPositions.DrawAfterNorthsDiscard(bot);
        log.Clear();

        bot.OnInputEvent(new DrawStartPlayEvent(bot, [position.Round.StockPile, position.Round.DiscardPile]));

        var draw = Assert.IsType<DrawActionResult>(Assert.Single(position.Moves));
        Assert.Equal((Players.SouthSeat, StackId.Stock), (draw.Draw.Seat, draw.Draw.SourceStackId));
        Assert.Contains("[Seat0] Draw action", log.Texts);
    }

    [Fact]
    public void TheTutorialOpponentPlaysItsSchemeThenHandsOverToTheRuleBot()
    {
        using var log = RecordingHostLog.Capture();
        var scheme = new MoveScheme();
        scheme.DrawMoves[new MoveScheme.When(1, 2)] = (_, _) => new DrawHint(StackId.Stock);
        // The card is picked from the event's own hand, so the hint names a card object that North
        // really holds. First throws if the 5D is not there.
        scheme.DiscardMoves[new MoveScheme.When(1, 2)] = (gameEvent, _) => new DiscardHint(gameEvent.Hand.Cards.First(card => TestCards.Code(card) == "5D"), false);
        var shadow = new AdvisorShadow(tieSeed: 3);
        // North's rule bot has the same tie seed as the shadow. The comparison of moves with
        // advice further down relies on both settling equal choices alike.
        var north = new SchemePlayerController(scheme, new BotPlayerController(HelperErrorConfig.NoError, BotGames.SeededAdvisors(2, tieSeed: 3)));
        var south = new BotPlayerController(HelperErrorConfig.NoError, BotGames.SeededAdvisors(1, tieSeed: 3));
        var dealing = new DealingFactory()
            .Dealer(Players.NorthSeat)
            .Hand(Players.SouthSeat, TestCards.List("2D 8D JD 6C 7C 8C JC JH AS KS"))
            .Hand(Players.NorthSeat, TestCards.List("5D 2C 3H 4H 7H 8H 9H 2S 4S 5S"))
            .Discard(TestCards.Of("9C"))
            .Stock(TestCards.List("QH AD"));
        var game = BotGames.Recipe(null, south, north, dealing.ToDealerAddOn()).EventHandler(shadow).ToGame();
        shadow.Attach(game);

        BotGames.PlayToTheEnd(game);

        var northMoves = shadow.Played.Where(move => move.Seat == Players.NorthSeat).Select(move => move.Move).ToList();
        var northAdvice = shadow.Advised.Where(move => move.Seat == Players.NorthSeat).Select(move => move.Advice).ToList();
        // South takes the up-card (it completes 6-7-8 of clubs), so North's first decisions are those of move 2.
        Assert.Equal(["draw Stock", "discard 5D"], northMoves.Take(2).Select(Code));
        // The shadow advises on North's two scripted decisions as well, so both lists start with
        // those two and are compared only after them.
        Assert.Equal(northAdvice.Skip(2), northMoves.Skip(2));
        // More than ten moves means that at least nine unscripted ones were compared, so the check
        // above cannot pass on an empty remainder.
        Assert.True(northMoves.Count > 10);

        // Only the rule bots' own decisions write bot lines: the two scripted ones are silent.
        var southDecisions = shadow.Advised.Count(move => move.Seat == Players.SouthSeat);
        // && binds tighter than ||: a line counts if it starts with "[TVL][Seat" and contains
        // "action", or if it simply starts with "[Seat".
        var botLines = log.Texts.Count(text => text.StartsWith("[TVL][Seat", StringComparison.Ordinal) && text.Contains("action", StringComparison.Ordinal) || text.StartsWith("[Seat", StringComparison.Ordinal));
        // One line per rule bot decision: with 12 decisions by South and 14 by North, 12 + 14 - 2
        // = 24 lines are expected.
        Assert.Equal(southDecisions + northAdvice.Count - 2, botLines);
    }

    private static string Describe(object move) => move switch
    {
        PassActionResult => "pass",
        DrawActionResult draw => "draw " + draw.Draw.SourceStackId,
        _ => move.GetType().Name,
    };

    /// <summary>
    /// Cuts a move at its first '#', so "discard 5D#x" becomes "discard 5D"; a move without one,
    /// such as "draw Stock", is returned whole.
    /// </summary>
    private static string Code(string move) => move.Contains('#', StringComparison.Ordinal) ? move[..move.IndexOf('#', StringComparison.Ordinal)] : move;
}
