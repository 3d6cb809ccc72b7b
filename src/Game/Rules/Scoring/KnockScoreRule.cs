using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;

namespace Tovalune.Rules.Scoring;

/// <summary>The seat with less deadwood in a knocked round scores the difference: the knocker, or an undercutting defender.</summary>
public sealed class KnockScoreRule : IPlayerScoreRule
{
    public const string Name = "knocking";

    public bool IsApplicable(int seat, Players players, RoundResult roundResult)
    {
        var (own, opponent) = ScoreRuleSeats.Of(seat, roundResult);
        return (own.KnockingState != KnockingState.None && own.Deadwood < opponent.Deadwood)
            || (opponent.KnockingState != KnockingState.None && opponent.Deadwood > own.Deadwood);
    }

    public ScoreEntry Score(int seat, Players players, RoundResult roundResult)
    {
        var (own, opponent) = ScoreRuleSeats.Of(seat, roundResult);
        return new ScoreEntry(Name, Math.Max(0, opponent.Deadwood - own.Deadwood));
    }
}
