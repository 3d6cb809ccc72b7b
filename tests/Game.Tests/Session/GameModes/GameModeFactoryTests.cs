/*
 * Checks what GameModeFactory builds from the saved player state, the remote settings and the
 * seed: the configuration, features, rule add-ons and seat controllers of a game. A test first
 * prepares a GameModeTable, then creates the game, and either inspects it unstarted or starts it
 * and plays to a chosen point. Settings that the factory reads must be in place before Create.
 * Because a fresh save means the tutorial, tests of the normal game first set OnboardingCompleted.
 * Some tests attach a TestPlayer to the player's seat; others let a bot play it and read the
 * outcome from an EventLog.
 */
using Game.Tests.Rules.States;
using Game.Tests.Session.MlBot;
using Tovalune.Analytics;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Dealing;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Model;
using Tovalune.Rules.Scoring;
using Tovalune.Rules.Seeds;
using Tovalune.Rules.Turns;
using Tovalune.Session.Bots;
using Tovalune.Session.Builder;
using Tovalune.Session.Experience;
using Tovalune.Session.Features;
using Tovalune.Session.GameModes;
using Tovalune.Session.MlBot;
using Tovalune.Session.Onboarding;
using Tovalune.Session.PowerUps.ChangeHand;
using Tovalune.Session.PowerUps.Hint;
using Tovalune.Session.PowerUps.Undo;
using Tovalune.Session.Saving;

namespace Game.Tests.Session.GameModes;

public sealed class GameModeFactoryTests
{
    [Fact]
    public void ANormalGameIsConfiguredFromTheRemoteSettingsAndCarriesEveryFeatureInOrder()
    {
        var table = new GameModeTable();
        table.AppData.OnboardingCompleted = true;

        var game = table.Factory.Create("Main_Menu");

        var config = game.Config;
        Assert.IsType<HelperErrorConfig>(config[GameConfig.BotConfig]);
        Assert.Equal(true, config[GameConfig.HintEnabled]);
        Assert.Equal(true, config[GameConfig.XpKey]);
        Assert.Equal(true, config[GameConfig.ChangeHandEnabled]);
        Assert.Equal(true, config[GameConfig.UndoEnabled]);
        // The seed is drawn anew for each configuration, so only its range is fixed here, with 1
        // and 10000 both allowed.
        Assert.InRange((int)config[GameConfig.GameSeedKey]!, 1, 10000);
        Assert.IsType<bool>(config[GameConfig.HighMeldProbabilitySeed]);
        Assert.Equal(false, config[GameConfig.ShowOpponentCards]);
        Assert.Equal(false, config[GameConfig.BotPlaysInsteadOfPlayer]);
        // The whole sequence is compared, so adding, dropping or moving a feature fails here.
        // OnboardingRoundSeedsFeature is in it because this fresh save has not used any onboarding
        // seed yet.
        Assert.Equal(
            [
                typeof(Scoring), typeof(GameStatsFeature), typeof(GameSaver), typeof(OnboardingRoundSeedsFeature), typeof(PauseFeature),
                typeof(XpFeature), typeof(GameplayTrackingFeature), typeof(HintPowerupFeature), typeof(UndoPowerupFeature),
                typeof(ChangeHandPowerUpFeature),
            ],
            game.Features.Select(feature => feature.GetType()));
        Assert.Equal("Main_Menu", game.Features.Get<GameplayTrackingFeature>()!.Source);
        // Compares the exact type, because a bot's controller is a PlayerController too and would
        // pass a looser check.
        Assert.Equal(typeof(PlayerController), Seat(game, Players.SouthSeat).GetType());
        Assert.IsType<BotPlayerController>(Seat(game, Players.NorthSeat));
        Assert.IsType<ScoreWinCondition>(Assert.Single(game.Rules.WinConditions));
        Assert.Equal(GameModeFactory.TargetScore, ((ScoreWinCondition)game.Rules.WinConditions[0]).TargetScore);
    }

    [Fact]
    public void ExperienceCountsLevelsOnTheSortedTableEvenWhenTheRemoteListsItOutOfOrder()
    {
        // The change is applied to the parsed remote values before the table builds AppConfig and
        // the experience manager, so both see only the reversed list.
        var table = new GameModeTable(remote =>
        {
            var levels = (Newtonsoft.Json.Linq.JArray)remote["user_xp_settings"]!["levels_xp_config"]!;
            remote["user_xp_settings"]!["levels_xp_config"] = new Newtonsoft.Json.Linq.JArray(levels.Reverse());
        });
        table.AppData.OnboardingCompleted = true;
        table.Inventory.Receive(Tovalune.Session.Progress.ItemTypes.Exp, 200);

        var game = table.Factory.Create("App_Start");

        // The 200 points received above must read as level 2 with 50 points in it, the result on
        // the sorted table; counting along the reversed list would meet the levels in the wrong
        // order.
        Assert.Equal((2, 50), (game.Features.Get<XpFeature>()!.State.Level, game.Features.Get<XpFeature>()!.State.CurrentLevelXp));
    }

    [Fact]
    public void OnceOnboardingSeedsAreUsedUpANormalGameDealsFromItsGameSeed()
    {
        var table = new GameModeTable();
        table.AppData.OnboardingCompleted = true;
        // Index 8 means that the onboarding seeds, numbered 0 to 7, have been dealt. At a lower
        // index the factory would still add OnboardingRoundSeedsFeature and take seeds from the
        // bank.
        table.Save[Tovalune.Rules.Save.SaveKeys.OnboardingSeedIndexKey] = 8;

        var game = table.Factory.Create("App_Start");

        Assert.Contains(game.Features, feature => feature is RoundSeedsFeature);
        Assert.IsType<RoundSeedAddOn>(game.Rules.GetAddOn<IRoundSeedAddOn>());
        Assert.IsType<DealerAddOn>(game.Rules.GetAddOn<IDealerAddOn>());
    }

    [Fact]
    public void ANewPlayersFirstSeededRoundsComeFromTheOnboardingBankWithAlternatingDealers()
    {
        var table = new GameModeTable();
        table.AppData.OnboardingCompleted = true;
        // This manager is separate from the factory's services but works on the same save, so it
        // can tell which seeds the bank holds and how far the game has moved the index.
        var onboarding = new OnboardingManager(table.Save, SessionTable.Serializer(), table.Resources);
        var game = table.Factory.Create("App_Start");
        var player = table.Start(game);

        // Stops as soon as the third round exists. Its seed has been drawn by then, which is why
        // the index below is 3 and not 2.
        player.Play(stop: () => GameModel.GetRounds(game.Model).Count == 3);

        var rounds = GameModel.GetRounds(game.Model);
        Assert.Equal([onboarding.GetSeed(0), onboarding.GetSeed(1), onboarding.GetSeed(2)], rounds.Select(round => round.RoundSeed));
        Assert.Equal([0, 1, 0], rounds.Select(round => round.Dealer));
        Assert.Equal(3, onboarding.OnboardingSeedIndex);
    }

    [Fact]
    public void PowerUpsSwitchedOffRemotelyStayOutAndTheHintIsNotOffered()
    {
        // The four switches are turned off before the factory reads them; the rest of the remote
        // settings keep their shipped values.
        var table = new GameModeTable(remote =>
        {
            remote["hint_play_powerup_settings"]!["enabled"] = false;
            remote["undo_powerup_settings"]!["enabled"] = false;
            remote["change_hand_powerup_settings"]!["enabled"] = false;
            remote["user_xp_settings"]!["user_xp_enabled"] = false;
        });
        table.AppData.OnboardingCompleted = true;
        var game = table.Factory.Create("App_Start");
        var player = table.Start(game);
        // Plays on to the first discard decision, where the hint would be allowed if it were on,
        // as TheHintIsOfferedWhenItsSwitchIsOn shows. Checked any earlier, its absence might prove
        // nothing.
        player.Play(stop: () => player.Pending is DiscardStartPlayEvent);

        Assert.DoesNotContain(game.Features, feature => feature is HintPowerupFeature or UndoPowerupFeature or ChangeHandPowerUpFeature or XpFeature);
        Assert.DoesNotContain(typeof(TriggerHintAction), game.ActionRegistry.AllowedPlayerActions);
        // Shows that the registry is filled at this point, so the missing hint above is not just
        // the result of an empty list.
        Assert.Contains(typeof(PauseGameAction), game.ActionRegistry.AllowedPlayerActions);
    }

    [Fact]
    public void ThePlayerCanPauseAtADecisionAndPlayOnAfterwards()
    {
        var table = new GameModeTable();
        table.AppData.OnboardingCompleted = true;
        var game = table.Factory.Create("App_Start");
        var player = table.Start(game);
        var pause = game.Features.Get<PauseFeature>()!;
        var seat = Seat(game, Players.SouthSeat);

        Assert.True(seat.Send<PauseGameAction, PauseGameResult>());
        Assert.True(pause.IsPaused);
        Assert.True(seat.Send<UnpauseGameAction, UnpauseGameResult>());
        Assert.False(pause.IsPaused);
        // The decision asked before the pause is still the one to answer.
        player.Move();

        Assert.False(table.Restarted().Factory.Resume().Features.Get<PauseFeature>()!.IsPaused);
    }

    [Fact]
    public void TheHintIsOfferedWhenItsSwitchIsOn()
    {
        var table = new GameModeTable();
        table.AppData.OnboardingCompleted = true;
        var game = table.Factory.Create("App_Start");
        var player = table.Start(game);
        player.Play(stop: () => player.Pending is DiscardStartPlayEvent);

        Assert.Contains(typeof(TriggerHintAction), game.ActionRegistry.AllowedPlayerActions);
    }

    [Fact]
    public void WithTheDeveloperSwitchARuleBotWithoutErrorsPlaysThePlayersSeat()
    {
        var table = new GameModeTable();
        table.AppData.OnboardingCompleted = true;
        table.AppConfig.BotPlaysInsteadOfPlayer = true;

        var game = table.Factory.Create("App_Start");
        // The log has to be registered before Start: with bots on both seats the round is played
        // inside that call, and a later listener would miss it.
        var log = new EventLog();
        game.Register(log);
        game.Start!();

        Assert.IsType<BotPlayerController>(Seat(game, Players.SouthSeat));
        // Start returns after one round, since the next one begins only when a NextRoundAction is
        // sent.
        Assert.Single(log.Of<RoundFinishEvent>());
    }

    /// <summary>
    /// Holds back the answers of the bot on the player's seat and runs them one by one. The other
    /// bot is not paced and plays its turns within the same calls, so only the moves of the
    /// player's seat are counted.
    /// </summary>
    [Fact]
    public void APacedBotOnThePlayersSeatMovesOnlyWhenEachAnswerIsRunAndDropsAnAnswerTheLeftGameNoLongerWaitsFor()
    {
        var table = new GameModeTable();
        table.AppData.OnboardingCompleted = true;
        table.AppConfig.BotPlaysInsteadOfPlayer = true;
        var game = table.Factory.Create("App_Start");
        var bot = Assert.IsType<BotPlayerController>(Seat(game, Players.SouthSeat));
        var answers = new Queue<Action>();
        // Pace receives each answer as an action to run; queueing it puts the test in charge of
        // when the bot moves. It must be set before Start, which already asks for the first
        // decision.
        bot.Pace = answers.Enqueue;
        var log = new EventLog();
        game.Register(log);

        game.Start!();
        var heldAtTheStart = answers.Count;
        var playedAtTheStart = PlayerSeatMoves(log);
        var movesPerAnswer = new List<int>();
        // Ends at the round's finish or when no answer is waiting. If the bot stopped answering
        // too early, the loop would end and the check for a finished round would fail instead of
        // the test hanging.
        while (!log.Of<RoundFinishEvent>().Any() && answers.TryDequeue(out var answer))
        {
            var before = PlayerSeatMoves(log);
            answer();
            // The helper counts over the whole log, so the difference is what this one answer did:
            // with 3 moves before and 4 after, it adds 1.
            movesPerAnswer.Add(PlayerSeatMoves(log) - before);
            // At most one answer may wait at a time: one when the bot has been asked again, none
            // when the round has ended.
            Assert.InRange(answers.Count, 0, 1);
        }

        Assert.Equal((1, 0), (heldAtTheStart, playedAtTheStart));
        Assert.Single(log.Of<RoundFinishEvent>());
        // Keeps the next check from passing on an empty list, or on a round that took a single
        // answer.
        Assert.True(movesPerAnswer.Count > 1);
        Assert.All(movesPerAnswer, moves => Assert.Equal(1, moves));

        // The next round's first request is held; the game is left before it is answered.
        Assert.True(bot.Send<NextRoundAction, NextRoundActionResult>());
        Assert.Single(answers);
        var held = answers.Dequeue();
        var movesBeforeTheLeave = PlayerSeatMoves(log);
        game.Leave!();
        // Runs the answer after the game was left. It must neither log a move nor lead to a new
        // request, which the two checks below confirm.
        held();

        Assert.Equal(movesBeforeTheLeave, PlayerSeatMoves(log));
        Assert.Empty(answers);
    }

    [Fact]
    public void TheLearnedModelBotPlaysWhenItsModelsAreReadyAndStatisticsNameIt()
    {
        var ml = new StubMlManager().Ready("ml_bot_models");
        // The choices for drawing and discarding are scripted before the game starts, because the
        // stub runtime has to answer as soon as the bot is asked.
        ml.Runtime.ScriptChoice("draw", MlTable.FirstLegal);
        ml.Runtime.ScriptChoice("discard", MlTable.FirstLegal);
        var table = new GameModeTable(ml: ml);
        table.AppData.OnboardingCompleted = true;

        var game = table.Factory.Create("App_Start");
        var player = table.Start(game);
        player.Play();

        Assert.IsType<MlBotPlayerController>(Seat(game, Players.NorthSeat));
        Assert.Equal(1, ml.Applied);
        Assert.Equal(true, game.Config[GameConfig.MlBotEnabled]);
        var model = table.Statistics.GetMlStatistics("ml_bot_models");
        // The model's figures are kept under its bundle name, the same one given to Ready. One
        // whole game was played, so it has one game and as many rounds as the player saw finish.
        Assert.Equal((1, player.RoundFinishes.Count), (model.TotalGamesPlayed, model.RoundsCompleted));
    }

    [Fact]
    public void WithTheLearnedModelSwitchedOnButItsModelsNotLoadedTheRuleBotPlays()
    {
        // The configuration enables the model and names its bundle, but Ready is not called, so
        // being switched on is not enough to get the learned bot.
        var ml = new StubMlManager { Config = new MlConfig { Enabled = true, BundleId = "ml_bot_models" } };
        var table = new GameModeTable(ml: ml);
        table.AppData.OnboardingCompleted = true;

        var game = table.Factory.Create("App_Start");

        Assert.IsType<BotPlayerController>(Seat(game, Players.NorthSeat));
        // The key must be absent, not merely false: code that only looks for its presence would
        // otherwise take this for a learned-model game.
        Assert.False(game.Config.ContainsKey(GameConfig.MlBotEnabled));
    }

    [Fact]
    public void BeforeTheTutorialIsCompletedANewGameIsTheScriptedTutorial()
    {
        // Only undo is switched off, so the feature list below shows that the tutorial follows the
        // remote switches: change-hand is in it and undo is not, although the configuration has
        // keys for both.
        var table = new GameModeTable(remote => remote["undo_powerup_settings"]!["enabled"] = false);

        var game = table.Factory.Create("App_Start");

        Assert.True(GameConfig.IsOnboarding(game.Config));
        Assert.Equal([GameConfig.ShowOpponentCards, GameConfig.ChangeHandEnabled, GameConfig.UndoEnabled], game.Config.Keys);
        Assert.IsType<SchemePlayerController>(Seat(game, Players.NorthSeat));
        Assert.Equal(
            [
                typeof(Scoring), typeof(GameStatsFeature), typeof(GameSaver), typeof(OnboardingRoundSeedsFeature), typeof(PauseFeature),
                typeof(ChangeHandPowerUpFeature), typeof(OnboardingFeature), typeof(OnboardingTrackingFeature),
                typeof(PowerupFeaturesCheckerOnOnboardingFeature),
            ],
            game.Features.Select(feature => feature.GetType()));
        var recipe = new[]
        {
            typeof(TurnAddOn), typeof(PassOrDrawAddOn), typeof(PlayerTurnSequenceAddOn), typeof(TovaluneRulesAddOn), typeof(OnboardingRoundSeedOn),
            typeof(GinHandAddOn), typeof(ResultsAddOn), typeof(DealingFactory.CustomDealerAddOn), typeof(CustomDeckCreationRules),
        };
        // Other add-ons are filtered out first, so they may stand anywhere. Those in the recipe
        // must each occur once and in this relative order.
        Assert.Equal(recipe, game.Rules.AddOns.Select(addOn => addOn.GetType()).Where(recipe.Contains));
        Assert.Equal(1, table.Ml.Applied);
    }

    [Fact]
    public void TheRuleBotsMistakesComeFromTheFactorysSeedSoOneSeedPlaysOneGameMoveForMove()
    {
        // The shipped error model makes the bot err now and then: with one deal, only the bots' generators differ.
        static string Play(int seed)
        {
            var table = new GameModeTable(seed: seed);
            table.AppData.OnboardingCompleted = true;
            var config = table.Factory.CreateConfig();
            // CreateConfig draws the game seed from the generator under test, so seeds 7 and 8
            // could give different deals. Overwriting it with one value leaves the bots' choices
            // as the only difference.
            config[GameConfig.GameSeedKey] = 840;
            var game = table.Factory.CreateNormal(config, "App_Start");
            // Attached before the start, so that the digest covers the game from its first move.
            var moves = Bots.MoveList.Attach(game);
            table.Start(game).Play();
            return moves.Digest;
        }

        Assert.Equal(Play(7), Play(7));
        Assert.NotEqual(Play(7), Play(8));
    }

    [Fact]
    public void NewGamesSeedsComeFromTheFactorysSeed()
    {
        static int[] Seeds(int seed)
        {
            var table = new GameModeTable(seed: seed);
            table.AppData.OnboardingCompleted = true;
            // Takes three configurations from one factory, so the comparison covers how the
            // generator moves on from game to game and not just its first value.
            return [.. Enumerable.Range(0, 3).Select(_ => table.Factory.CreateConfig().Get(GameConfig.GameSeedKey, 0))];
        }

        Assert.Equal(Seeds(7), Seeds(7));
        Assert.NotEqual(Seeds(7), Seeds(8));
    }

    /// <summary>
    /// Counts the passes, draws, discards and knocks logged so far for the player's seat. A draw
    /// carries its seat inside Draw, unlike the others. A kind of move not listed here would count
    /// as 0 and break the one-move-per-answer check.
    /// </summary>
    private static int PlayerSeatMoves(EventLog log) =>
        log.Of<PassPlayEvent>().Count(play => play.Seat == Players.SouthSeat)
        + log.Of<DrawPlayEvent>().Count(play => play.Draw.Seat == Players.SouthSeat)
        + log.Of<DiscardPlayEvent>().Count(play => play.Seat == Players.SouthSeat)
        + log.Of<KnockPlayEvent>().Count(play => play.Seat == Players.SouthSeat);

    /// <summary>
    /// Asks for the base type, so it finds a human, rule-bot, scripted or learned-model controller
    /// alike and leaves the check of the concrete type to the test.
    /// </summary>
    private static PlayerController Seat(Tovalune.Rules.Framework.Game game, int seat) =>
        game.InputController.GetController<PlayerController>(seat)!;
}
