/*
 * Guards the rule that stops two bots from passing discards back and forth without end. One test
 * replays a known endless game with and without the breaker, and the other runs a short batch and
 * expects no game to change. The replay depends on a seeded generator, so a change in how games
 * draw from it would lead to a different game.
 */
using ModelTrainer.Games;
using Support.Logging;
using Tovalune.Rules.Randomness;
using Tovalune.Session.Bots;

namespace Host.Tests.Training;

public sealed class CycleCheckTests
{
    /// <summary>The one game of the first 10,000 of the cycles check (seed 1) in which two rule bots would pass cards for ever.</summary>
    private const int EndlessGame = 5599;
    private const int EndlessGameSeed = 351830710;

    [Fact]
    public void The_rule_bots_end_the_one_endless_round_of_the_seeded_run_by_a_single_draw_from_the_stock()
    {
        using var log = RecordingHostLog.Capture();
        var seeds = new SubtractiveRandom(1);
        // The games share one generator, so the 5599 earlier ones, 0 to 5598, are set up in order
        // and discarded just to bring it to the right state. The seed check below fails if that
        // state has drifted.
        for (var index = 0; index < EndlessGame; index++)
        {
            CycleCheck.RuleBotGame(seeds, index);
        }

        var (gameSeed, seats) = CycleCheck.RuleBotGame(seeds, EndlessGame);
        Assert.Equal(EndlessGameSeed, gameSeed);

        var breakers = new List<DiscardCycleBreaker>();
        // The factory keeps each breaker it hands out, so the breaks of both bots can be added up
        // after the game.
        var (south, north) = seats(() =>
        {
            breakers.Add(new DiscardCycleBreaker());
            return breakers[^1];
        });
        var ended = GameRunner.Play(gameSeed, south, north, CycleCheck.EndlessDraws);

        // The same game seed and seats are played again with breakers that never act, so the
        // breaker is the only intended difference between the two games.
        var (plainSouth, plainNorth) = seats(() => DiscardCycleBreaker.Never);
        var endless = GameRunner.Play(gameSeed, plainSouth, plainNorth, CycleCheck.EndlessDraws);

        Assert.Null(ended.Abandoned);
        Assert.True(ended.Winner >= 0);
        // One break between both players is enough to end the round. A higher sum would mean that
        // the breaker interferes more than it needs to.
        Assert.Equal(1, breakers.Sum(breaker => breaker.Breaks));
        Assert.StartsWith("A round went past 1000 draws", endless.Abandoned, StringComparison.Ordinal);
    }

    [Fact]
    public void A_short_check_reports_every_game_ended_and_none_changed()
    {
        using var log = RecordingHostLog.Capture();

        var report = CycleCheck.RuleBots(games: 30, seed: 2, compare: true);

        // With compare set, the check also looks at play without the breaker. The three zeros mean
        // that no game was abandoned, none needed the breaker to end, and none was played
        // differently because of it.
        Assert.Equal((30, 0, 0, 0), (report.Games, report.Abandoned, report.EndlessWithoutBreaker, report.ChangedGames));
        Assert.Contains(report.Summary(compared: true), line => line.Contains("games that ended both ways but played differently: 0", StringComparison.Ordinal));
    }
}
