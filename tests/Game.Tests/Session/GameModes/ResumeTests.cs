/*
 * Checks that a game comes back correctly after the process ends. A test plays to a chosen point,
 * calls Restarted for a table with new services over the same data, and lets its factory Resume.
 * The old and new tables share one dictionary, so whatever either of them writes is visible to the
 * other. Resume only builds the game; Start sets it going again, and some effects, such as newly
 * enabled power-ups, appear only then.
 */
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Model;
using Tovalune.Rules.Save;
using Tovalune.Rules.Seeds;
using Tovalune.Session.Bots;
using Tovalune.Session.GameModes;
using Tovalune.Session.Onboarding;
using Tovalune.Session.PowerUps.ChangeHand;
using Tovalune.Session.PowerUps.Undo;

namespace Game.Tests.Session.GameModes;

/// <summary>Saved games resumed in a new process: same save, every service made anew.</summary>
public sealed class ResumeTests
{
    /// <summary>
    /// Create would give this new player the tutorial; Resume with nothing saved gives a normal
    /// game instead. HasSave is still false afterwards, because the game was built but not started.
    /// </summary>
    [Fact]
    public void WithoutASavedGameResumeGivesANormalGameEvenBeforeTheTutorialIsCompleted()
    {
        var table = new GameModeTable();

        var game = table.Factory.Resume();

        Assert.False(table.Factory.HasSave);
        Assert.False(GameConfig.IsOnboarding(game.Config));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(7)]
    [InlineData(0)]
    public void AResumedNormalGameGoesOnWithTheRoundsAndRoundSeedsOfTheUninterruptedOne(int dealtOnboardingSeeds)
    {
        // 8: onboarding seeds used up before the game; 7: the game's first round takes the last one; 0: all remain.
        var table = new GameModeTable();
        table.AppData.OnboardingCompleted = true;
        table.Save[SaveKeys.OnboardingSeedIndexKey] = dealtOnboardingSeeds;
        var original = table.Factory.Create(GameModeFactory.AppStartSource);
        var player = table.Start(original);
        // Stops in the second round with a decision waiting, so that the resumed game has an open
        // question to ask again and two rounds to compare.
        player.Play(stop: () => GameModel.GetRounds(original.Model).Count == 2 && player.Pending is not null);
        Assert.False(player.IsOver, "the game ended in its first round");

        var restarted = table.Restarted();
        Assert.True(restarted.Factory.HasSave);
        var resumed = restarted.Factory.Resume();
        var restartedPlayer = restarted.Start(resumed);

        Assert.Equal(original.StateMachine.State!.GetType(), resumed.StateMachine.State!.GetType());
        Assert.Equal(player.Pending!.GetType(), restartedPlayer.Pending?.GetType());
        Assert.Equal(
            GameModel.GetRounds(original.Model).Select(round => (round.RoundSeed, round.Dealer)),
            GameModel.GetRounds(resumed.Model).Select(round => (round.RoundSeed, round.Dealer)));

        // Both games read the one saved onboarding index: put it back between the two draws.
        var index = table.Save.Get(SaveKeys.OnboardingSeedIndexKey, 0);
        // Drawing a seed moves the saved index. From a start at 0, two rounds leave it at 2;
        // without the reset the original would take the seed at 2 and the resumed game the one at
        // 3.
        var expected = NextSeed(original);
        table.Save[SaveKeys.OnboardingSeedIndexKey] = index;
        Assert.Equal(expected, NextSeed(resumed));
    }

    [Fact]
    public void StatisticsCountEachRoundAndTheGameOnceHoweverOftenTheGameIsResumed()
    {
        var table = new GameModeTable();
        table.AppData.OnboardingCompleted = true;
        var game = table.Factory.Create(GameModeFactory.AppStartSource);
        var player = table.Start(game);
        var finishedRounds = 0;

        for (var resumes = 0; !player.IsOver; resumes++)
        {
            // Bounds the loop, so a game that makes no progress across resumes fails the test
            // instead of running forever.
            Assert.True(resumes < 200, "the game did not end");

            // Quit at a round's end, before the next round is asked for, and once in the middle of each round.
            var moves = 0;
            // The counter restarts at 0 for each resumed game. The first call never stops, even
            // with nothing pending, so a game resumed at a round's end can move on. After that it
            // stops when nothing is pending, or on the seventh call, when the counter reads 6
            // before it is raised.
            player.Play(stop: () => (player.Pending is null && moves > 0) || moves++ == 6);
            finishedRounds += player.RoundFinishes.Count;
            table = table.Restarted();
            game = table.Factory.Resume();
            player = table.Start(game);
        }

        // The last resumed game is already over once started, so the loop body did not run for it
        // and its finished rounds are added here.
        finishedRounds += player.RoundFinishes.Count;
        // Reads through a new storage over the save, so the figures checked are the stored ones
        // and not those held by a running service.
        var statistics = new Tovalune.Session.Progress.StatisticsStorage(table.Save).GetStatistics();
        Assert.Equal(GameModel.GetRounds(game.Model).Count, finishedRounds);
        Assert.Equal((finishedRounds, 1, 1), (statistics.RoundsCompleted, statistics.GamesPlayed, statistics.GamesCompleted));
    }

    [Fact]
    public void ASavedTutorialWhoseWelcomeWasNeverShownStartsAfresh()
    {
        var table = SavedTutorialInRoundOne();
        // Both marks are cleared before the restart, as if the player had quit before seeing
        // either step. The round already saved must then be dropped, which the empty round list
        // below shows.
        new OnboardingState(table.Save).WelcomePopupShown = false;
        new OnboardingState(table.Save).FirstRoundGameGoalShown = false;

        var restarted = table.Restarted();
        var game = restarted.Factory.Resume();

        Assert.True(GameConfig.IsOnboarding(game.Config));
        Assert.Empty(GameModel.GetRounds(game.Model));
        Assert.False(new OnboardingState(restarted.Save).WelcomePopupShown);
        game.Start!();
        Assert.Single(GameModel.GetRounds(game.Model));
    }

    [Fact]
    public void ASavedTutorialWhoseGoalWasNeverShownStartsAfreshWithTheWelcomeMarkedShown()
    {
        var table = SavedTutorialInRoundOne();
        // Only the goal's mark is cleared. That alone makes the tutorial start over, but the
        // welcome still counts as shown.
        new OnboardingState(table.Save).FirstRoundGameGoalShown = false;

        var restarted = table.Restarted();
        var game = restarted.Factory.Resume();

        Assert.Empty(GameModel.GetRounds(game.Model));
        Assert.True(new OnboardingState(restarted.Save).WelcomePopupShown);
    }

    /// <summary>
    /// Here both marks stay as the guided player left them, so the saved round is kept rather than
    /// started over. By the time the third round exists the tutorial must count as completed.
    /// </summary>
    [Fact]
    public void ASavedTutorialPastItsFirstStepsIsResumedWithTheTutorialRecipe()
    {
        var table = SavedTutorialInRoundOne();

        var restarted = table.Restarted();
        var game = restarted.Factory.Resume();
        var player = restarted.Start(game);

        Assert.IsType<SchemePlayerController>(game.InputController.GetController<PlayerController>(Players.NorthSeat));
        Assert.Single(GameModel.GetRounds(game.Model));
        player.Play(stop: () => GameModel.GetRounds(game.Model).Count == 3);
        Assert.True(restarted.AppData.OnboardingCompleted);
    }

    [Fact]
    public void ResumingACompletedTutorialAddsThePowerUpsSwitchedOnSinceOnce()
    {
        // Undo and change-hand are off only for this table. Restarted is called without a remote
        // change, so the resumed game meets the shipped settings, where both are on.
        var table = new GameModeTable(remote =>
        {
            remote["undo_powerup_settings"]!["enabled"] = false;
            remote["change_hand_powerup_settings"]!["enabled"] = false;
        });
        var tutorial = table.Factory.Create(GameModeFactory.AppStartSource);
        var player = table.Start(tutorial, weak: true);
        player.Play(stop: () => GameModel.GetRounds(tutorial.Model).Count == 3 && player.Pending is not null);
        Assert.True(table.AppData.OnboardingCompleted);

        var restarted = table.Restarted();
        var game = restarted.Factory.Resume();
        // Resume restores the game with the features it was saved with; the two power-ups join
        // during Start. Single below also rules out their being added twice.
        Assert.DoesNotContain(game.Features, feature => feature is UndoPowerupFeature or ChangeHandPowerUpFeature);
        restarted.Start(game);

        Assert.Single(game.Features.OfType<UndoPowerupFeature>());
        Assert.Single(game.Features.OfType<ChangeHandPowerUpFeature>());
    }

    [Fact]
    public void ThePlayersSeatFollowsTheSavedDeveloperSwitchAndTheConfigurationTheCurrentOne()
    {
        var table = new GameModeTable();
        table.AppData.OnboardingCompleted = true;
        table.AppConfig.BotPlaysInsteadOfPlayer = true;
        var game = table.Factory.Create(GameModeFactory.AppStartSource);
        game.Start!();

        var restarted = table.Restarted();
        var resumed = restarted.Factory.Resume();

        Assert.IsType<BotPlayerController>(resumed.InputController.GetController<PlayerController>(Players.SouthSeat));
        // The switch was set only on the first table's AppConfig. The resumed configuration shows
        // the new process's value, while the seat keeps the bot that the game was saved with.
        Assert.Equal(false, resumed.Config[GameConfig.BotPlaysInsteadOfPlayer]);
    }

    /// <summary>
    /// Gives a tutorial saved after one move by the guided player. That move takes it past the
    /// welcome and the goal, so a test that needs either unseen has to clear its mark before
    /// restarting.
    /// </summary>
    private static GameModeTable SavedTutorialInRoundOne()
    {
        var table = new GameModeTable();
        var game = table.Factory.Create(GameModeFactory.AppStartSource);
        var player = table.Start(game);
        player.Move();
        Assert.True(table.Factory.HasSave);
        return table;
    }

    /// <summary>
    /// This takes the next seed rather than peeking at it: while onboarding seeds remain, the call
    /// moves the index in the shared save, so the order of calls matters.
    /// </summary>
    private static int NextSeed(Tovalune.Rules.Framework.Game game) => game.Rules.GetAddOn<IRoundSeedAddOn>()!.GenerateSeed();
}
