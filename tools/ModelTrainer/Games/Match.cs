/*
 * Plays a run of games one after another and adds each outcome to a single tally. The runtime and
 * both models are shared by all games, while the controllers and their generators are built anew
 * for each. GameRunner takes a game to its end, and its outcome is then read from the learned
 * bot's seat.
 */
using System.Diagnostics;
using Host.Inference;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Randomness;
using Tovalune.Session.MlBot;

namespace ModelTrainer.Games;

/// <summary>
/// Seeded games of the learned-model bot (through the game's own bridge, with a rule-bot fallback) against the rule
/// bot. The bots change seats every game, so neither profits from the seat it plays on.
/// </summary>
public sealed class Match
{
    private readonly IInferenceRuntime runtime;
    private readonly InferenceModel drawModel;
    private readonly InferenceModel discardModel;

    public Match(IInferenceRuntime runtime, InferenceModel drawModel, InferenceModel discardModel)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        this.drawModel = drawModel ?? throw new ArgumentNullException(nameof(drawModel));
        this.discardModel = discardModel ?? throw new ArgumentNullException(nameof(discardModel));
    }

    public MatchResult Play(int games, int seed, HelperErrorConfig opponentErrors, Action<int>? gameFinished = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(games);
        ArgumentNullException.ThrowIfNull(opponentErrors);
        var result = new MatchResult();
        // One generator feeds the whole run, three values a game in fixed order: the fallback
        // bot's seed, the rule bot's, then the deal's. Adding, dropping or reordering a Next()
        // call changes the games that follow.
        var seeds = new SubtractiveRandom(seed);
        var clock = Stopwatch.StartNew();
        for (var index = 0; index < games; index++)
        {
            // Games 0, 2 and 4 seat the learned bot north, 1 and 3 south, so an odd count gives
            // north one more.
            var learnedSeat = index % 2 == 0 ? Players.NorthSeat : Players.SouthSeat;
            var fallback = new CountingController(SeededRuleBots.Create(HelperErrorConfig.NoError, new SubtractiveRandom(seeds.Next())));
            var learned = new MlBotPlayerController(runtime, drawModel, discardModel, "match", fallback);
            var ruleBot = SeededRuleBots.Create(opponentErrors, new SubtractiveRandom(seeds.Next()));
            var outcome = learnedSeat == Players.SouthSeat
                ? GameRunner.Play(seeds.Next(), learned, ruleBot)
                : GameRunner.Play(seeds.Next(), ruleBot, learned);

            result.Games++;
            result.Rounds += outcome.Rounds;
            // An abandoned game has winner -1 and totals of 0: it raises the game and round counts
            // but adds no win or points.
            result.LearnedWins += outcome.Winner == learnedSeat ? 1 : 0;
            result.LearnedPoints += outcome.Totals[learnedSeat];
            result.RuleBotPoints += outcome.Totals[Players.OpponentSeat(learnedSeat)];
            result.FallbackDecisions += fallback.Decisions;
            result.LearnedDecisions += learned.Decisions;
            gameFinished?.Invoke(index + 1);
        }

        result.Elapsed = clock.Elapsed;
        return result;
    }
}
