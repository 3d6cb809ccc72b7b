/*
 * Checks scoring from a single round up to the end of a game. The first tests pass hand-made round
 * results to ScoringAddOn and compare its entries as short text. The later ones add whole rounds
 * to a game from RuleGames, set a knocking state to finish them, and read the totals, the winner
 * and the game result. AddKnockedRound turns a wanted score into such rounds, and the target score
 * is the 100 that RuleGames registers.
 */
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;
using Tovalune.Rules.Scoring;
using Tovalune.Rules.Utilities;

namespace Game.Tests.Rules.Scoring;

public class ScoringTests
{
    /// <summary>Seat 0 knocks (or goes gin) against seat 1, with the deadwood after the lay-off.</summary>
    [Theory]
    [InlineData(KnockingState.Knocking, 5, KnockingState.None, 12, "knocking=7", "")]
    [InlineData(KnockingState.Knocking, 8, KnockingState.None, 8, "", "undercut=25")]
    [InlineData(KnockingState.Knocking, 9, KnockingState.None, 4, "", "knocking=5 undercut=25")]
    [InlineData(KnockingState.Gin, 0, KnockingState.None, 0, "gin=25", "")]
    [InlineData(KnockingState.Gin, 0, KnockingState.None, 17, "gin=25 knocking=17", "")]
    [InlineData(KnockingState.BigGin, 0, KnockingState.None, 23, "big_gin=31 knocking=23", "")]
    [InlineData(KnockingState.None, 40, KnockingState.None, 12, "draw=0", "draw=0")]
    public void EveryRoundEndScoresAsTheRulesSay(KnockingState ownState, int ownDeadwood, KnockingState otherState, int otherDeadwood, string own, string other)
    {
        // A knock with 5 against 12 scores 7 for the knocker. At 8 against 8 the defender gets the
        // undercut bonus and no difference entry; at 9 against 4 it gets 5 more. Gin and big gin
        // add their bonus to the defender's deadwood, and without a knock both seats get a zero
        // draw entry.
        var game = RuleGames.Create();
        var scoring = game.Rules.GetAddOn<ScoringAddOn>()!;
        var result = new RoundResult([new PlayerRoundResult(0, ownDeadwood, ownState), new PlayerRoundResult(1, otherDeadwood, otherState)]);

        Assert.Equal(own, Describe(scoring.GetPlayerRoundScoreResult(0, result)));
        Assert.Equal(other, Describe(scoring.GetPlayerRoundScoreResult(1, result)));
    }

    [Fact]
    public void BonusesComeFromTheFeaturesConfiguration()
    {
        // Scoring is left out of Create so that the registration below, with its own bonuses, is
        // the only one in this game.
        var game = RuleGames.Create(withScoring: false);
        game.Register(new Config { ["gin"] = 20, ["big_gin"] = 40, ["undercut"] = 10 }, new Tovalune.Rules.Scoring.Scoring());
        var scoring = game.Rules.GetAddOn<ScoringAddOn>()!;

        var gin = new RoundResult([new PlayerRoundResult(0, 0, KnockingState.Gin), new PlayerRoundResult(1, 0, KnockingState.None)]);
        var bigGin = new RoundResult([new PlayerRoundResult(0, 0, KnockingState.BigGin), new PlayerRoundResult(1, 0, KnockingState.None)]);
        // Equal deadwood is enough for an undercut, and the zero difference leaves the bonus as
        // the sole entry.
        var undercut = new RoundResult([new PlayerRoundResult(0, 3, KnockingState.Knocking), new PlayerRoundResult(1, 3, KnockingState.None)]);

        Assert.Equal("gin=20", Describe(scoring.GetPlayerRoundScoreResult(0, gin)));
        Assert.Equal("big_gin=40", Describe(scoring.GetPlayerRoundScoreResult(0, bigGin)));
        Assert.Equal("undercut=10", Describe(scoring.GetPlayerRoundScoreResult(1, undercut)));
    }

    /// <summary>Totals are built from finished knocked rounds: seat 0 scores its knock difference each time.</summary>
    [Theory]
    [InlineData(104, 60, true, 0)]
    [InlineData(60, 104, true, 1)]
    [InlineData(100, 100, false, -1)]
    [InlineData(99, 0, false, -1)]
    [InlineData(100, 0, true, 0)]
    [InlineData(120, 110, true, 0)]
    public void TheGameEndsWhenASeatReachesTheTargetAndTheTotalsDiffer(int south, int north, bool finished, int winner)
    {
        // The target alone does not end the game: 100 against 100 stays open with winner -1. When
        // both seats are past it, as with 120 against 110, the higher total wins.
        var game = RuleGames.Create();
        AddKnockedRound(game, 0, south);
        AddKnockedRound(game, 1, north);

        var scoring = game.Rules.GetAddOn<ScoringAddOn>()!;
        Assert.Equal(south, scoring.PlayerTotalScore(0));
        Assert.Equal(north, scoring.PlayerTotalScore(1));
        Assert.Equal(finished, game.Rules.IsFinished);

        var result = Utils.GetResultsAddOn(game)!.GetGameResult();
        Assert.Equal(winner, result.Winner);
        Assert.Equal(finished, result.HasWinner);
        Assert.Equal([south, north], result.TotalScoreResults.Select(total => total.Score));
        // The number of rounds depends on the points: 104 and 60 need three and two rounds, so
        // five are expected in both lists.
        var rounds = GameModel.GetRounds(game.Model).Count;
        Assert.Equal(rounds, result.RoundScoreResults.Count);
        Assert.Equal(rounds, result.RoundResults.Count);
    }

    [Fact]
    public void UnfinishedRoundsDoNotCountTowardsTheTotals()
    {
        var game = RuleGames.Create();
        AddKnockedRound(game, 0, 30);
        // Nobody has knocked and a card is left in the stock, so this round is still open. It is
        // listed among the round results but adds nothing to the total of 30.
        RuleGames.AddRound(game, "KS QS", "2C 3D", stock: "4H");

        Assert.Equal(30, game.Rules.GetAddOn<ScoringAddOn>()!.PlayerTotalScore(0));
        Assert.Equal(2, Utils.GetResultsAddOn(game)!.GetGameResult().RoundScoreResults.Count);
    }

    [Fact]
    public void AnExhaustedStockChangesNoTotal()
    {
        var game = RuleGames.Create();
        // The empty stock ends the round without a knock. Neighbouring ranks differ in suit, so
        // neither hand holds a meld, and the 55 points of deadwood on each side still score
        // nothing.
        var round = RuleGames.AddRound(game, "AC 2D 3H 4S 5C 6D 7H 8S 9C TD", "AD 2H 3S 4C 5D 6H 7S 8C 9D TH", stock: "");

        var scores = game.Rules.GetAddOn<ScoringAddOn>()!.GetRoundScoreResult(round);

        Assert.Equal("draw=0", Describe(scores.GetScoreResult(0)!));
        Assert.Equal("draw=0", Describe(scores.GetScoreResult(1)!));
        Assert.Equal(0, game.Rules.GetAddOn<ScoringAddOn>()!.PlayerTotalScore(0));
    }

    [Fact]
    public void WithoutScoringTheGameNeverEndsByScoreAndTheResultHasNoScores()
    {
        var game = RuleGames.Create(withScoring: false);
        var round = RuleGames.AddRound(game, "KS", "2C");
        // The knock finishes the round, so the lack of a winner comes from the missing scoring and
        // not from an open round.
        round.KnockingStates[0] = KnockingState.Knocking;

        Assert.False(game.Rules.IsFinished);
        var result = Utils.GetResultsAddOn(game)!.GetGameResult();
        Assert.False(result.HasWinner);
        Assert.Empty(result.TotalScoreResults);
        // The round result still carries deadwood without scoring: the lone king counts 10.
        Assert.Equal(10, Assert.Single(result.RoundResults).GetPlayerResult(0)!.Deadwood);
    }

    /// <summary>Knocked rounds in which the knocker (deadwood 1) scores the given points in all.</summary>
    private static void AddKnockedRound(Tovalune.Rules.Framework.Game game, int knocker, int points)
    {
        // Four tens make 40, and less the knocker's 1 that gives at most 39 points a round. 104
        // points become rounds of 39, 39 and 26; 0 points add no round.
        string[] tens = ["KS", "QH", "JD", "TC"];
        for (var remaining = points; remaining > 0; remaining -= 39)
        {
            // Cards of different suits and ranks never meld, so the defender's deadwood is their sum.
            var deadwood = Math.Min(remaining, 39) + 1;
            var cards = tens.Take(deadwood / 10).ToList();
            if (deadwood % 10 > 0)
            {
                // The remainder becomes one spade: a deadwood of 27 is KS, QH and 7S. A remainder
                // of 1 needs the ace, since no card has the code 1S.
                cards.Add(deadwood % 10 == 1 ? "AS" : $"{deadwood % 10}S");
            }

            var defender = string.Join(" ", cards);
            // Hands are passed by seat, so the knocker's ace and the defender's cards swap places
            // when seat 1 knocks.
            var round = knocker == 0 ? RuleGames.AddRound(game, "AC", defender) : RuleGames.AddRound(game, defender, "AC");
            round.KnockingStates[knocker] = KnockingState.Knocking;
        }
    }

    /// <summary>
    /// Entries keep the order of the summary, so expected texts must list them in that order; a
    /// summary without entries gives an empty string.
    /// </summary>
    private static string Describe(PlayerScoreResult result) => string.Join(" ", result.Summary.Select(entry => $"{entry.Rule}={entry.Score}"));
}
