using Tovalune.Rules.Containers;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Results;

namespace Tovalune.Rules.Scoring;

/// <summary>
/// The game ends when, after a round, some seat has reached the target and the totals differ; the higher total wins.
/// Equal totals at or above the target play another round. A game without scoring never ends by score.
/// </summary>
public sealed class ScoreWinCondition(int targetScore) : IWinCondition
{
    private Game? game;

    public int TargetScore { get; } = targetScore;

    public void OnRegister(Game game) => this.game = game;

    public bool IsCompleted(out KeyContainer<string>? result)
    {
        result = null;
        if (game is null || !game.HasFeature<Scoring>())
        {
            return false;
        }

        var scoring = game.Rules.GetAddOn<ScoringAddOn>();
        if (scoring is null)
        {
            return false;
        }

        var totals = Players.Seats.Select(scoring.PlayerTotalScore).ToList();
        if (totals.All(total => total < TargetScore) || totals.All(total => total == totals[0]))
        {
            return false;
        }

        var winner = Players.Seats[totals.IndexOf(totals.Max())];
        result = new KeyContainer<string> { [GameResult.WinnerKey] = winner };
        return true;
    }
}
