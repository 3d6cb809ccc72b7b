using Host.Inference;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Randomness;
using Tovalune.Session.Bots;
using Tovalune.Session.MlBot;

namespace ModelTrainer.Games;

/// <summary>
/// Plays many seeded games between bots and reports how many rounds needed the bots' cycle breaker. With
/// <c>compare</c> each game is played a second time with the breakers switched off (a round past
/// <see cref="EndlessDraws"/> draws counts as endless): every game that ends both ways must play the same moves, so
/// the breaker changes only rounds that would never have ended.
/// </summary>
public static class CycleCheck
{
    public const int EndlessDraws = 1000;

    /// <summary>Rule bot against rule bot; the error chances of both seats go round 0, 10 and 20 %.</summary>
    public static CycleReport RuleBots(int games, int seed, bool compare)
    {
        var report = new CycleReport("rule bot against rule bot");
        var seeds = new SubtractiveRandom(seed);
        for (var index = 0; index < games; index++)
        {
            var (gameSeed, seats) = RuleBotGame(seeds, index);
            Play(report, compare, gameSeed, seats);
        }

        return report;
    }

    /// <summary>
    /// The game of the given number (from 0) in a run of rule-bot games: its seed and its two seats, each with the
    /// breaker it is given. Takes three values from <paramref name="seeds"/>, so games must be asked for in order.
    /// </summary>
    public static (int GameSeed, Func<Func<DiscardCycleBreaker>, (PlayerController South, PlayerController North)> Seats) RuleBotGame(SubtractiveRandom seeds, int index)
    {
        ArgumentNullException.ThrowIfNull(seeds);
        var errors = Errors(index % 3 * 10);
        var (southSeed, northSeed, gameSeed) = (seeds.Next(), seeds.Next(), seeds.Next());
        return (gameSeed, breaker => (
            SeededRuleBots.Create(errors, new SubtractiveRandom(southSeed), breaker()),
            SeededRuleBots.Create(errors, new SubtractiveRandom(northSeed), breaker())));
    }

    /// <summary>The learned-model bot (a rule bot behind it) against the rule bot without errors, seats alternating.</summary>
    public static CycleReport LearnedBot(IInferenceRuntime runtime, InferenceModel draw, InferenceModel discard, int games, int seed, bool compare)
    {
        var report = new CycleReport("learned-model bot against rule bot");
        var seeds = new SubtractiveRandom(seed);
        for (var index = 0; index < games; index++)
        {
            var learnedSouth = index % 2 == 1;
            var (fallbackSeed, ruleSeed, gameSeed) = (seeds.Next(), seeds.Next(), seeds.Next());
            Play(report, compare, gameSeed, breaker =>
            {
                var fallback = SeededRuleBots.Create(HelperErrorConfig.NoError, new SubtractiveRandom(fallbackSeed), breaker());
                var learned = new MlBotPlayerController(runtime, draw, discard, "cycles", fallback, breaker());
                var ruleBot = SeededRuleBots.Create(HelperErrorConfig.NoError, new SubtractiveRandom(ruleSeed), breaker());
                return learnedSouth ? (learned, ruleBot) : (ruleBot, learned);
            });
        }

        return report;
    }

    private static void Play(CycleReport report, bool compare, int gameSeed, Func<Func<DiscardCycleBreaker>, (PlayerController South, PlayerController North)> seats)
    {
        var breakers = new List<DiscardCycleBreaker>();
        var (south, north) = seats(() =>
        {
            var breaker = new DiscardCycleBreaker();
            breakers.Add(breaker);
            return breaker;
        });
        var watch = new BreakWatch(breakers);
        var moves = new MoveDigest();
        var outcome = GameRunner.Play(gameSeed, south, north, EndlessDraws, game =>
        {
            game.ActionRegistry.RegisterHandler(moves);
            game.Register(watch);
        });
        report.Games++;
        report.Rounds += outcome.Rounds;
        report.RoundsBroken += watch.RoundsBroken;
        if (watch.RoundsBroken > 0 && report.BrokenGames.Count < 10)
        {
            report.BrokenGames.Add((report.Games, gameSeed));
        }

        report.Breaks += breakers.Sum(breaker => breaker.Breaks);
        report.Abandoned += outcome.Abandoned is null ? 0 : 1;
        report.LongestRound = Math.Max(report.LongestRound, outcome.LongestRound);
        if (!compare)
        {
            return;
        }

        var (plainSouth, plainNorth) = seats(() => DiscardCycleBreaker.Never);
        var plainMoves = new MoveDigest();
        var plain = GameRunner.Play(gameSeed, plainSouth, plainNorth, EndlessDraws, game => game.ActionRegistry.RegisterHandler(plainMoves));
        if (plain.Abandoned is not null)
        {
            report.EndlessWithoutBreaker++;
        }
        else if (outcome.Abandoned is null && plainMoves.Digest != moves.Digest)
        {
            report.ChangedGames++;
        }
    }

    private static HelperErrorConfig Errors(int percentage)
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

    /// <summary>Counts the rounds in which any of the breakers stepped in.</summary>
    private sealed class BreakWatch(List<DiscardCycleBreaker> breakers) : IRoundFinishEventHandler
    {
        private int seen;

        public int RoundsBroken { get; private set; }

        public void OnEventHandler(RoundFinishEvent gameEvent)
        {
            var now = breakers.Sum(breaker => breaker.Breaks);
            RoundsBroken += now > seen ? 1 : 0;
            seen = now;
        }
    }
}
