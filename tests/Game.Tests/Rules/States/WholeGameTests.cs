/*
 * Plays whole games with the advisor moving for both seats and checks what their event logs say as
 * a whole, then checks the text lines written to the host log. The seeds are fixed, so a failing
 * game can be played again. The logging tests use short scripted games and a captured host log,
 * and one of them also changes the shared log level and puts it back.
 */
using Quorvanta.Core.Logging;
using Support.Logging;
using Tovalune.Rules.Events;
using Tovalune.Rules.Model;

namespace Game.Tests.Rules.States;

public class WholeGameTests
{
    [Theory]
    [InlineData(1234)]
    [InlineData(77)]
    [InlineData(5000)]
    public void AGamePlaysFromTheFirstDealToTheTargetScore(int gameSeed)
    {
        // One number seeds both the deals and the advice.
        var table = new TableDriver(gameSeed, adviceSeed: gameSeed);
        table.Start();

        table.PlayToTheEnd();

        var finished = Assert.Single(table.Log.Of<GameFinishedEvent>());
        var rounds = table.Log.Of<RoundFinishEvent>().ToList();
        Assert.IsType<GameStartedEvent>(table.Log.Events[0]);
        Assert.IsType<RoundStartEvent>(table.Log.Events[1]);
        // Equal counts show that no further round is dealt after the one that ends the game.
        Assert.Equal(rounds.Count, table.Log.Of<RoundStartEvent>().Count());
        Assert.True(rounds[^1].GameFinished);
        Assert.All(rounds.SkipLast(1), round => Assert.False(round.GameFinished));

        var totals = finished.GameResult.TotalScoreResults.Select(total => total.Score).ToList();
        Assert.True(totals.Max() >= 100);
        // With a tie ruled out, IndexOf of the highest total below can only mean one seat.
        Assert.NotEqual(totals[0], totals[1]);
        Assert.Equal(totals.IndexOf(totals.Max()), finished.GameResult.Winner);
        Assert.Equal(rounds.Count, finished.GameResult.RoundResults.Count);
        Assert.Equal(totals, rounds[^1].TotalScoreResult.Select(total => total.Score));
        // Guards against a conservation handler that was registered but hardly ever ran.
        Assert.True(table.Conservation.Checks > 50);
    }

    [Fact]
    public void ManyGamesTogetherReachEveryKindOfMoveAndRoundEnd()
    {
        // The events of twelve games are pooled because a single game need not show each kind of
        // move or ending. A change to the advisor or the dealing can alter which kinds turn up for
        // these seeds.
        var log = new List<Tovalune.Rules.Framework.Events.IEvent>();
        for (var gameSeed = 1; gameSeed <= 12; gameSeed++)
        {
            var table = new TableDriver(gameSeed, adviceSeed: gameSeed * 7);
            table.Start();
            table.PlayToTheEnd();
            log.AddRange(table.Log.Events);
        }

        var ends = log.OfType<RoundFinishEvent>().ToList();
        // Any pass will do; the predicate only asks that there is at least one.
        Assert.Contains(log.OfType<PassPlayEvent>(), _ => true);
        Assert.Contains(log.OfType<DrawPlayEvent>(), draw => draw.Draw.SourceStackId == StackId.Discard);
        Assert.Contains(log.OfType<DrawPlayEvent>(), draw => draw.Draw.SourceStackId == StackId.Stock);
        Assert.Contains(log.OfType<KnockPlayEvent>(), knock => knock.State == KnockingState.Knocking);
        Assert.Contains(log.OfType<KnockPlayEvent>(), knock => knock.State == KnockingState.Gin);
        Assert.Contains(ends, end => end.LayoffCards.Count > 0);
        Assert.Contains(ends, end => end.RoundScoreResult!.PlayersScoreResults.Any(score => score.Contains("undercut")));
    }

    [Fact]
    public void MovesAndStateChangesAreLogged()
    {
        // The level is static and shared with other tests, so the finally block restores it even
        // when an assertion fails. The capture, declared inside the try, is disposed before that.
        var previous = Logger.LogLevel;
        Logger.LogLevel = PlatformLogLevel.Info;
        try
        {
            using var log = RecordingHostLog.Capture();
            var table = new TableDriver(0, Scenarios.TakeAndKnock);
            table.Start();
            table.Play("draw discard");
            table.Play("knock");

            var lines = log.Texts.ToList();
            Assert.Equal("[TVL]Enter:\tTovalune.Rules.States.StartState", lines[0]);
            Assert.Contains("[TVL]Exit:\tTovalune.Rules.States.StartState", lines);
            Assert.Contains("[TVL]Enter:\tTovalune.Rules.States.PassOrDrawState", lines);
            Assert.Contains("[GAME] DRAW FROM Discard CARD AS01 BY 0", lines);
            Assert.Contains("[GAME] Knocking FROM 0", lines);
            // The seed in the middle of the line is left open; only the round number and the
            // dealer are pinned.
            Assert.Contains(lines, line => line.StartsWith("Round Start. number:1;seed:", StringComparison.Ordinal) && line.EndsWith(";dealer:1", StringComparison.Ordinal));
            Assert.Contains(lines, line => line.StartsWith("Round Finish. number:1;", StringComparison.Ordinal));
            // IndexOf gives -1 for a missing line, so the comparison also fails if RoundStartState
            // was never entered.
            Assert.True(lines.IndexOf("[TVL]Exit:\tTovalune.Rules.States.StartState") < lines.IndexOf("[TVL]Enter:\tTovalune.Rules.States.RoundStartState"));
        }
        finally
        {
            Logger.LogLevel = previous;
        }
    }

    [Fact]
    public void MoveLinesAreWrittenWhateverTheLogLevel()
    {
        // The level is left as it stands here, since the pass line must not depend on it.
        using var log = RecordingHostLog.Capture();
        var table = new TableDriver(0, Scenarios.BothPassThenExhaust);
        table.Start();
        table.Play("pass");

        Assert.Contains("[GAME] PASS FROM 0", log.Texts);
    }
}
