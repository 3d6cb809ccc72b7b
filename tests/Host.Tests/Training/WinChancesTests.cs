/*
 * Checks the chances of winning a match to 100 points that are estimated from a list of round
 * scores. The first two tests query the chances at given totals, by exact race arithmetic and by
 * general properties. The last feeds a finished round to a score collector and asks what that
 * round was worth to each seat.
 */
using ModelTrainer.Search;

namespace Host.Tests.Training;

public sealed class WinChancesTests
{
    /// <summary>
    /// At 75 to 0 one side needs one more round and the other four, so it loses only by dropping
    /// four tosses in a row: 1 - 1/16 = 15/16.
    /// </summary>
    [Theory]
    [InlineData(75, 0, 15.0 / 16)]
    [InlineData(0, 75, 1.0 / 16)]
    [InlineData(50, 50, 0.5)]
    [InlineData(50, 75, 0.25)]
    [InlineData(99, 99, 0.5)]
    [InlineData(100, 99, 1.0)]
    [InlineData(20, 100, 0.0)]
    public void With_every_round_won_by_25_points_the_chances_are_those_of_a_race_of_coin_tosses(int own, int other, double chance)
    {
        // Rounds nobody scores in change nothing but the pace.
        var chances = WinChances.FromRounds([25, 25, 0, 25]);

        Assert.Equal(chance, chances.Chance(own, other), 12);
    }

    [Fact]
    public void Chances_are_even_at_equal_totals_complementary_and_grow_with_the_seats_points()
    {
        var chances = WinChances.FromRounds([12, 25, 31, 7, 0, 18, 25, 44, 3]);

        for (var own = 0; own < 100; own += 9)
        {
            Assert.Equal(0.5, chances.Chance(own, own), 9);
            for (var other = 0; other < 100; other += 11)
            {
                Assert.Equal(1, chances.Chance(own, other) + chances.Chance(other, own), 9);
                // The step of 5 also takes the highest total, 99, past the end of the match to
                // 104.
                Assert.True(chances.Chance(own + 5, other) >= chances.Chance(own, other));
            }
        }
    }

    [Fact]
    public void A_round_is_worth_the_chance_after_it_from_the_seats_side()
    {
        var chances = WinChances.FromRounds([25]);
        var round = new RoundScores();
        round.OnEventHandler(RoundFinished(south: 0, north: 25));

        // Seat 1 scored 25 on top of 50 each, so seat 0 now stands at 50 to 75 and seat 1 at 75 to
        // 50.
        Assert.Equal(chances.Chance(50, 75), chances.Of(0, [50, 50], round), 12);
        Assert.Equal(chances.Chance(75, 50), chances.Of(1, [50, 50], round), 12);
        Assert.Equal(25, RoundValue.PointMargin.Of(1, [50, 50], round));
    }

    private static Tovalune.Rules.Events.RoundFinishEvent RoundFinished(int south, int north) => new(
        false,
        false,
        1,
        1,
        null!,
        new Tovalune.Rules.Results.RoundScoreResult(
        [
            new Tovalune.Rules.Results.PlayerScoreResult(0, [new Tovalune.Rules.Results.ScoreEntry("knocking", south)]),
            new Tovalune.Rules.Results.PlayerScoreResult(1, [new Tovalune.Rules.Results.ScoreEntry("knocking", north)]),
        ]),
        [],
        [],
        [],
        [],
        []);
}
