/*
 * Checks the read side of the result types: what an empty result reports, how score entries add
 * up, and how lookups by seat or rule behave on a hit and on a miss. The objects are built
 * directly from literals, so no game or scoring rule is involved.
 */
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;

namespace Game.Tests.Rules.Results;

public class ResultViewsTests
{
    [Fact]
    public void ANewGameResultHasNoWinnerAndEmptyViews()
    {
        var result = new GameResult([]);

        Assert.False(result.HasWinner);
        // Seats count from 0, so "no winner" needs a value outside the seats, and -1 serves as
        // that marker.
        Assert.Equal(-1, result.Winner);
        Assert.Empty(result.TotalScoreResults);
        Assert.Empty(result.RoundScoreResults);
        Assert.Empty(result.WinResult);
        Assert.False(result.ContainsKey(GameResult.TotalScoreKey));
        Assert.Null(result.GetTotalScoreResults(0));
    }

    /// <summary>
    /// Guards against treating 0 as "not set": HasWinner has to tell seat 0 from the -1 of a fresh
    /// result.
    /// </summary>
    [Fact]
    public void SeatZeroIsARealWinner()
    {
        var result = new GameResult([]) { Winner = 0 };

        Assert.True(result.HasWinner);
        Assert.Equal(0, result.Winner);
    }

    [Fact]
    public void ScoreSummariesSumAndFindTheirEntries()
    {
        var score = new PlayerScoreResult(0, [new ScoreEntry("gin", 25), new ScoreEntry("knocking", 12)]);

        // RoundScore is the sum of the entries, 25 + 12 = 37, and an empty list sums to 0, as the
        // last line of this test checks.
        Assert.Equal(37, score.RoundScore);
        Assert.False(score.Contains("undercut"));
        Assert.True(score.TryGetScoreEntry("gin", out var gin));
        Assert.Equal(25, gin!.Score);
        Assert.False(score.TryGetScoreEntry("draw", out var none));
        Assert.Null(none);
        Assert.Equal(0, new PlayerScoreResult(1, []).RoundScore);
    }

    [Fact]
    public void LookupsBySeatFindTheFirstMatch()
    {
        var round = new RoundResult([new PlayerRoundResult(0, 5, KnockingState.Knocking), new PlayerRoundResult(1, 12, KnockingState.None)]);
        var scores = new RoundScoreResult([new PlayerScoreResult(0, [new ScoreEntry("knocking", 7)])]);
        var result = new GameResult([round]) { TotalScoreResults = [new PlayerTotalResult(0, 7), new PlayerTotalResult(1, 0)] };

        Assert.Equal(12, round.GetPlayerResult(1)!.Deadwood);
        // A seat without an entry gives null rather than an exception, so callers must check
        // before using the result.
        Assert.Null(scores.GetScoreResult(1));
        Assert.Equal(7, result.GetTotalScoreResults(0)!.Score);
        Assert.Same(round, Assert.Single(result.RoundResults));
    }
}
