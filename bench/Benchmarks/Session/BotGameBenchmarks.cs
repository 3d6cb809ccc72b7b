using BenchmarkDotNet.Attributes;
using Host.Logging;
using Quorvanta.Analytics;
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

namespace Benchmarks.Session;

/// <summary>
/// Whole games to 100 points, rule bot against rule bot, headless: built by the game builder and played through the
/// states, with the full advisor deciding every move. Target: at least 2,500 rounds per second on one core, because
/// the opponent's whole turn runs inside the player's action on the main thread, and the trainer and the cycles check
/// play tens of thousands of such games.
/// Each invocation plays the same <see cref="GameCount"/> seeded games; the set's round count is printed at set-up,
/// so rounds per second = that count ÷ the mean time.
/// </summary>
[MemoryDiagnoser]
public class BotGameBenchmarks
{
    public const int GameCount = 20;

    private int rounds;

    /// <summary>The chance, in percent, of each of the bots' judgements being turned round.</summary>
    [Params(0, 20)]
    public int ErrorPercentage { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The move lines would measure the console; a ready crash reporter keeps the round lines from queueing up.
        HostLog.Install(new SilentHostLog());
        var reporting = new PendingCrashReporting();
        reporting.CompleteDependencyCheck();
        CrashReporting.Current = reporting;
        rounds = PlayAll();
        Console.WriteLine($"// {GameCount} games with {ErrorPercentage}% errors: {rounds} rounds per invocation");
    }

    [Benchmark]
    public int WholeGames() => PlayAll();

    private int PlayAll()
    {
        var played = 0;
        for (var seed = 1; seed <= GameCount; seed++)
        {
            played += Play(seed);
        }

        return played;
    }

    private int Play(int seed)
    {
        var south = new BotPlayerController(Errors(ErrorPercentage), SeededAdvisors(seed));
        var north = new BotPlayerController(Errors(ErrorPercentage), SeededAdvisors(-seed));
        var game = Recipe(seed, south, north).ToGame();
        game.Start!();
        while (game.StateMachine.State is RoundFinishState)
        {
            south.Send<NextRoundAction, NextRoundActionResult>();
        }

        if (game.StateMachine.State is not FinishState)
        {
            throw new InvalidOperationException($"Game {seed} stopped in {game.StateMachine.State?.GetType().Name}.");
        }

        return GameModel.GetRounds(game.Model).Count;
    }

    private static GameFactory Recipe(int gameSeed, PlayerController south, PlayerController north) => new GameFactory()
        .Config(new Config { [GameConfig.GameSeedKey] = gameSeed })
        .Players(new Players())
        .Rule(new TurnAddOn())
        .Rule(new PassOrDrawAddOn())
        .Rule(new PlayerTurnSequenceAddOn())
        .Rule(new TovaluneRulesAddOn())
        .Rule(new RoundSeedAddOn(GameConfig.RoundSeedRange, new SeedBank()))
        .Rule(new DeckCreationRulesAddOn())
        .Rule(new DealerAddOn())
        .Rule(new GinHandAddOn(new FixedSettings()))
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

    private static Func<Game, HintHelper> SeededAdvisors(int seed)
    {
        return BotRandomness.FromSeed(seed, seed).Advisor;
    }

    private static HelperErrorConfig Errors(int percentage)
    {
        var config = new HelperErrorConfig();
        config.DrawLogicConfig.DiscardedCardCheckErrorProb = percentage;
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

    private sealed class FixedSettings : ISettings
    {
        public bool HapticEnabled { get; set; }

        public HandSortingRule HandSortingRule { get; set; } = HandSortingRule.All;

        public DeadwoodSortingRule DeadwoodSortingRule { get; set; } = DeadwoodSortingRule.Number;

        public CardSortingRule CardSortingRule { get; set; } = CardSortingRule.LowFirst;
    }

    private sealed class SilentHostLog : IHostLog
    {
        public void Info(string message)
        {
        }

        public void Warning(string message)
        {
        }

        public void Error(string message)
        {
        }

        public void Exception(Exception exception, string? context = null)
        {
        }
    }
}
