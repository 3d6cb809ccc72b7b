using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;
using Tovalune.Rules.Utilities;

namespace Tovalune.Rules.Scoring;

/// <summary>Applies the score rules to round results and sums a seat's points over the finished rounds.</summary>
public sealed class ScoringAddOn : IAddOn
{
    private readonly IReadOnlyList<IPlayerScoreRule> playerScoreRules;
    private readonly Dictionary<(int, KnockingState, int, KnockingState), int[]> scoresByOutcome = [];
    private Game? game;

    public ScoringAddOn(IReadOnlyList<IPlayerScoreRule> playerScoreRules)
    {
        this.playerScoreRules = playerScoreRules;
    }

    private Game Game => game ?? throw new InvalidOperationException("The scoring add-on is not registered with a game.");

    public void OnRegister(Game game) => this.game = game;

    public RoundScoreResult GetRoundScoreResult(Round round)
    {
        var roundResult = Results.GetRoundResult(round);
        return new RoundScoreResult(Players.Seats.Select(seat => GetPlayerRoundScoreResult(seat, roundResult)).ToList());
    }

    /// <summary>One entry per rule that applies, in rule order.</summary>
    public PlayerScoreResult GetPlayerRoundScoreResult(int seat, RoundResult roundResult)
    {
        var entries = playerScoreRules
            .Where(rule => rule.IsApplicable(seat, Game.Players, roundResult))
            .Select(rule => rule.Score(seat, Game.Players, roundResult))
            .ToList();
        return new PlayerScoreResult(seat, entries);
    }

    /// <summary>The seat's points over every finished round of the model.</summary>
    public int PlayerTotalScore(int seat)
    {
        if (!GameModel.TryGetRound(Game.Model, out var rounds))
        {
            return 0;
        }

        var turns = Utils.GetTurnAddOn(Game) ?? throw new InvalidOperationException("The game has no turn add-on.");
        var ownResults = Results is ResultsAddOn;
        var total = 0;
        foreach (var round in rounds)
        {
            if (turns.IsRoundFinished(round))
            {
                total += RoundScore(round, seat, ownResults);
            }
        }

        return total;
    }

    /// <summary>
    /// The seat's score of one round. The totals are asked for several times at every round's end, each time over
    /// every round so far; with the game's own results a round's scores follow from each seat's deadwood and knocking
    /// state alone, so they are worked out once per such outcome.
    /// </summary>
    private int RoundScore(Round round, int seat, bool ownResults)
    {
        if (!ownResults || round.Hands.Length != 2)
        {
            return GetRoundScoreResult(round).GetScoreResult(seat)?.RoundScore ?? 0;
        }

        var outcome = (round.GetHand(0).DeadwoodScore, round.KnockingStates.GetValueOrDefault(0), round.GetHand(1).DeadwoodScore, round.KnockingStates.GetValueOrDefault(1));
        if (!scoresByOutcome.TryGetValue(outcome, out var scores))
        {
            var result = GetRoundScoreResult(round);
            scores = [result.GetScoreResult(0)?.RoundScore ?? 0, result.GetScoreResult(1)?.RoundScore ?? 0];
            scoresByOutcome[outcome] = scores;
        }

        return seat is 0 or 1 ? scores[seat] : GetRoundScoreResult(round).GetScoreResult(seat)?.RoundScore ?? 0;
    }

    public List<PlayerTotalResult> GetTotalScoreResult() =>
        Players.Seats.Select(seat => new PlayerTotalResult(seat, PlayerTotalScore(seat))).ToList();

    /// <summary>Totals and every round's scores, finished or not.</summary>
    public void FillScoreForGameResult(GameResult gameResult)
    {
        gameResult.TotalScoreResults = GetTotalScoreResult();
        gameResult.RoundScoreResults = GameModel.GetRounds(Game.Model).Select(GetRoundScoreResult).ToList();
    }

    private IResultsAddOn Results => Utils.GetResultsAddOn(Game) ?? throw new InvalidOperationException("The game has no results add-on.");
}
