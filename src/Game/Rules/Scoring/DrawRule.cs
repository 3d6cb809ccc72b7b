using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;

namespace Tovalune.Rules.Scoring;

/// <summary>Nobody knocked (the stock ran out): an entry of 0 for each seat.</summary>
public sealed class DrawRule : IPlayerScoreRule
{
    public const string Name = "draw";

    public bool IsApplicable(int seat, Players players, RoundResult roundResult) =>
        roundResult.PlayerResults.All(result => result.KnockingState == KnockingState.None);

    public ScoreEntry Score(int seat, Players players, RoundResult roundResult) => new(Name, 0);
}
