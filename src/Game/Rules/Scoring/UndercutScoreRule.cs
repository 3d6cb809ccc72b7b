using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;

namespace Tovalune.Rules.Scoring;

/// <summary>A defender whose deadwood is not higher than a plain knocker's; gin and big gin cannot be undercut.</summary>
public sealed class UndercutScoreRule(int bonus) : IPlayerScoreRule
{
    public const string Name = "undercut";

    public int Bonus { get; } = bonus;

    public bool IsApplicable(int seat, Players players, RoundResult roundResult)
    {
        var (own, opponent) = ScoreRuleSeats.Of(seat, roundResult);
        return own.KnockingState == KnockingState.None
            && opponent.KnockingState == KnockingState.Knocking
            && opponent.Deadwood >= own.Deadwood;
    }

    public ScoreEntry Score(int seat, Players players, RoundResult roundResult) => new(Name, Bonus);
}
