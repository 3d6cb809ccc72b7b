/*
 * Plays two games in a row on one GameModeTable, so the second starts from the save and statistics
 * the first left behind. Both are asked for with the same call; the tutorial marking onboarding as
 * completed is what turns the second into a normal game. At the end the statistics must cover both
 * games and the save must hold neither a game nor tutorial progress.
 */
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Model;
using Tovalune.Session.Bots;
using Tovalune.Session.GameModes;
using Tovalune.Session.Onboarding;

namespace Game.Tests.Session.GameModes;

/// <summary>A new player's first two games, headless: the tutorial to its end, then a normal game to its end.</summary>
public sealed class GameFlowTests
{
    [Fact]
    public void ANewPlayerPlaysTheTutorialToTheEndAndThenANormalGameAgainstTheRuleBot()
    {
        var table = new GameModeTable();

        var tutorial = table.Factory.Create(GameModeFactory.AppStartSource);
        Assert.True(GameConfig.IsOnboarding(tutorial.Config));
        Assert.IsType<SchemePlayerController>(tutorial.InputController.GetController<PlayerController>(Players.NorthSeat));
        var first = table.Start(tutorial, weak: true);
        first.Play();

        Assert.NotNull(first.Finished);
        Assert.True(first.RoundStarts.Count > 2, $"the tutorial plays on after its scripted rounds: {first.RoundStarts.Count} rounds, totals {string.Join("/", first.Finished!.GameResult.TotalScoreResults.Select(t => t.Score))}, rounds {GameModel.GetRounds(tutorial.Model).Count}");
        Assert.True(table.AppData.OnboardingCompleted);
        Assert.True(tutorial.Rules.IsFinished);

        var normal = table.Factory.Create(GameModeFactory.AppStartSource);
        Assert.False(GameConfig.IsOnboarding(normal.Config));
        Assert.IsType<BotPlayerController>(normal.InputController.GetController<PlayerController>(Players.NorthSeat));
        var second = table.Start(normal);
        second.Play();

        Assert.NotNull(second.Finished);
        Assert.Equal(2, table.Statistics.GetStatistics().GamesPlayed);
        // The tutorial's rounds count as well: the total is the sum of what the two players saw
        // finish, so a round missed or counted twice shows up here.
        Assert.Equal(first.RoundFinishes.Count + second.RoundFinishes.Count, table.Statistics.GetStatistics().RoundsCompleted);
        // The save outlives the game, so finishing has to remove the configuration and round
        // entries itself.
        Assert.DoesNotContain(table.Data.Keys, key => key == "config" || key.StartsWith("game_round_", StringComparison.Ordinal));
        Assert.DoesNotContain(table.Data.Keys, key => OnboardingState.Keys.Contains(key));
    }
}
