using Game.Tests.Rules;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Dealing;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Model;
using Tovalune.Rules.Randomness;
using Tovalune.Rules.Scoring;
using Tovalune.Rules.Seeds;
using Tovalune.Rules.States;
using Tovalune.Rules.Turns;
using Tovalune.Session.Bots;
using Tovalune.Session.Builder;

namespace Game.Tests.Session.Bots;

/// <summary>Normal games put together by the game builder, without a screen, and the means to play them through.</summary>
internal static class BotGames
{
    public static GameFactory Recipe(int? gameSeed, PlayerController south, PlayerController north, IDealerAddOn? dealer = null)
    {
        var config = new Config();
        if (gameSeed is { } seed)
        {
            config[GameConfig.GameSeedKey] = seed;
        }

        return new GameFactory()
            .Config(config)
            .Players(new Players())
            .Rule(new TurnAddOn())
            .Rule(new PassOrDrawAddOn())
            .Rule(new PlayerTurnSequenceAddOn())
            .Rule(new TovaluneRulesAddOn())
            .Rule(new RoundSeedAddOn(GameConfig.RoundSeedRange, new SeedBank()))
            .Rule(new DeckCreationRulesAddOn())
            .Rule(dealer ?? new DealerAddOn())
            .Rule(new GinHandAddOn(new TestSettings()))
            .Rule(new ResultsAddOn())
            .WinCondition(new ScoreWinCondition(100))
            .Action(new SetTurnAction())
            .Action(new RoundStartAction())
            .Action(new TurnStartAction())
            .Action(new DrawAction())
            .Action(new DiscardAction())
            .Action(new KnockAction())
            .Action(new LayoffAction())
            .Action(new PassAction())
            .Action(new PassOrDrawStartAction())
            .Action(new MoveCardInHandAction())
            .Action(new SettingsChangedAction())
            .Action(new NextRoundAction())
            .Action(new ResumeGameAction())
            .Controller(Players.SouthSeat, south)
            .Controller(Players.NorthSeat, north)
            .BeginState<StartState>()
            .LeaveState<FinishState>()
            .State(new StartState())
            .State(new RoundStartState())
            .State(new PassOrDrawState())
            .State(new TurnStartState())
            .State(new DrawState())
            .State(new DiscardState())
            .State(new RoundFinishState())
            .State(new FinishState())
            .State(new ResumeState())
            .Feature(new Config(), new Tovalune.Rules.Scoring.Scoring());
    }

    /// <summary>
    /// Starts the game and asks for the next round whenever one ends, as the round-end screen does, until the game
    /// is finished; returns the number of rounds played.
    /// </summary>
    public static int PlayToTheEnd(Tovalune.Rules.Framework.Game game, int maxRounds = 200)
    {
        game.Start!();
        var south = game.InputController.GetController<PlayerController>(Players.SouthSeat)!;
        while (game.StateMachine.State is not FinishState)
        {
            Assert.IsType<RoundFinishState>(game.StateMachine.State);
            Assert.True(GameModel.GetRounds(game.Model).Count < maxRounds, $"The game did not end within {maxRounds} rounds.");
            Assert.True(south.Send<NextRoundAction, NextRoundActionResult>());
        }

        return GameModel.GetRounds(game.Model).Count;
    }

    /// <summary>
    /// Advisors for a bot made reproducible: every decision's advisor gets the next generator of the seed for its
    /// error draws, and equal deadwood values are ordered by a comparer seeded the same way every time.
    /// </summary>
    public static Func<Tovalune.Rules.Framework.Game, HintHelper> SeededAdvisors(int seed, int tieSeed = 0)
    {
        return BotRandomness.FromSeed(seed, tieSeed).Advisor;
    }

    /// <summary>Every percentage of the error model set to one value.</summary>
    public static HelperErrorConfig Errors(int percentage)
    {
        var config = new HelperErrorConfig();
        config.DrawLogicConfig.DiscardedCardCheckErrorProb = percentage;
        config.DrawLogicConfig.OpponentMeldCheckErrorProb = percentage;
        config.DiscardLogicConfig.PassedTurnsErrorProb = percentage;
        config.KnockLogicConfig.DeadwoodAmountErrorProb = percentage;
        config.KnockLogicConfig.PassedTurnsErrorProb = percentage;
        config.KnockLogicConfig.OptToKnockErrorProb = percentage;
        config.BigGinLogicConfig.PassedTurnsErrorProb = percentage;
        config.BigGinLogicConfig.ExitCardsAmountErrorProb = percentage;
        config.BigGinLogicConfig.PickedDiscardedCardsErrorProb = percentage;
        config.BigGinLogicConfig.OptToBigGinErrorProb = percentage;
        return config;
    }

}
